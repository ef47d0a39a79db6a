using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Wallet;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>
/// One row of the statement: a card with a disc that shows money in or out, the transaction's
/// name and time, and its amount over the server's credit or debit mark.
/// </summary>
public sealed class StatementRow : Node
{
    public const float RowHeight = 130;

    private const float CardInset = 8;
    private const float Disc = 30;
    private const float AmountWidth = 220;
    private const float ChipTop = 64;
    private const float ChipHeight = 32;
    private const float ChipPadding = 14;

    public StatementRow(float width)
    {
        Name = "StatementRow";
        Width = width;
        Height = RowHeight;
        var card = Add(new RowCard { Name = PlayerProfileListItemScript.UpperLayer, PaintMargin = 30 });
        card.SetBounds(0, CardInset, width, RowHeight - 2 * CardInset);
        var textLeft = 24 + 2 * Disc + 20;
        var textWidth = width - textLeft - AmountWidth - 32;
        var name = card.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Bold, Theme.Ink)) { Name = PlayerProfileListItemScript.NameText, ShrinkToFit = true });
        name.SetBounds(textLeft, 16, textWidth, 42);
        var time = card.Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Medium, Theme.InkSoft)) { Name = PlayerProfileListItemScript.TimeText, ShrinkToFit = true });
        time.SetBounds(textLeft, 60, textWidth, 34);
        var amount = card.Add(new Label(string.Empty, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink, TextAlign.Right)) { Name = PlayerProfileListItemScript.AmountText, ShrinkToFit = true });
        amount.SetBounds(width - 24 - AmountWidth, 12, AmountWidth, 46);
        var type = card.Add(new Label(string.Empty, Theme.Text(Theme.Small, FontWeight.Black, Theme.Paper, TextAlign.Right)) { Name = PlayerProfileListItemScript.TypeText });
        type.SetBounds(width - 24 - AmountWidth, ChipTop, AmountWidth - ChipPadding, ChipHeight);
        card.Type = type;
        Script = new PlayerProfileListItemScript { Name = name, Time = time, Amount = amount, CrOrDr = type };
    }

    public PlayerProfileListItemScript Script { get; }

    /// <summary>Which way the money went, by the server's mark: "Cr" or "credit" in, "Dr" or "debit" out.</summary>
    public static int Flow(string mark)
    {
        var m = mark.Trim();
        if (m.StartsWith("cr", StringComparison.OrdinalIgnoreCase))
        {
            return 1;
        }

        return m.StartsWith("dr", StringComparison.OrdinalIgnoreCase) || m.StartsWith("de", StringComparison.OrdinalIgnoreCase) ? -1 : 0;
    }

    /// <summary>The row's card: it paints the disc and the mark's chip from the mark it holds.</summary>
    private sealed class RowCard : Node
    {
        public Label Type { get; set; } = null!;

        protected override void OnPaint(SKCanvas canvas)
        {
            Box.Paint(canvas, new SKRect(0, 0, Width, Height), Theme.Card with { Radius = Theme.Radius, ShadowBlur = 14, ShadowOffsetY = 5 });
            var flow = Flow(Type.Text);
            var (top, bottom, icon) = flow switch
            {
                > 0 => (Theme.Mint, Theme.MintDeep, ProfileIcon.MoneyIn),
                < 0 => (Theme.Coral, new SKColor(0xD9, 0x33, 0x3F), ProfileIcon.MoneyOut),
                _ => (Theme.Lilac, Theme.Violet, ProfileIcon.Statement),
            };
            ProfileIcons.DrawDisc(canvas, new SKPoint(24 + Disc, Height / 2), Disc, top, bottom, icon);
            if (Type.Text.Length > 0)
            {
                // The chip hugs the mark, which is set flush right inside it.
                var chipWidth = Math.Min(Text.Measure(Type.Text, Type.Style) + 2 * ChipPadding, AmountWidth);
                var chip = SKRect.Create(Width - 24 - chipWidth, ChipTop, chipWidth, ChipHeight);
                Box.Paint(canvas, chip, new BoxStyle { Fill = top, FillBottom = bottom, Radius = ChipHeight / 2 });
            }
        }
    }
}
