using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// The result window of tables and offline matches. It leads with the player's own outcome (a
/// cup in the light for a win, the player's own face in a quiet ring for a loss), the place and
/// the rupees won or lost in large type; then the slots its controller fills, finishers first
/// with their places and prizes, then the players who did not finish, and "Continue".
/// </summary>
public sealed class ResultWindow : MatchDialog
{
    public const string WonHeadline = "You won!";
    public const string LostHeadline = "Better luck next time";

    private const float CardWidth = 620;
    private const float RowHeight = 92;
    private const float RibbonHeight = 112;
    private const float EmblemTop = 20;
    private const float EmblemSize = 156;
    private const float HeadlineTop = EmblemTop + EmblemSize + 6;
    private const float RaysStretch = 1.8f;

    private static readonly string[] Ordinals = { "1st", "2nd", "3rd", "4th" };

    private readonly GameFinishWindowController window;
    private readonly Sketch hero;
    private readonly Label headline;
    private readonly Label amount;
    private readonly Label caption;
    private readonly Sketch rows;
    private readonly Button next;
    private readonly List<int> shown = new();

    public ResultWindow(GameFinishWindowController window, Action continued)
        : base(CardWidth, 900)
    {
        this.window = window;
        GuardSeconds = UnaskedGuardSeconds;
        hero = Body.Add(new Sketch(DrawHero) { Width = CardWidth, Height = EmblemTop + EmblemSize });
        headline = Title(string.Empty, HeadlineTop);
        headline.Name = "ResultHeadline";
        amount = Body.Add(new Label(string.Empty, Theme.Text(Theme.Display, FontWeight.Black, Theme.MintDeep, TextAlign.Center)) { Name = "ResultAmount", ShrinkToFit = true });
        caption = Body.Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Bold, Theme.InkSoft, TextAlign.Center)) { Name = "ResultCaption", ShrinkToFit = true });
        rows = Body.Add(new Sketch(DrawRows) { Name = "ResultRows", Width = CardWidth, Height = RowHeight * GameFinishWindowController.Slots });
        // The back key does what "Continue" does.
        Cancelled += continued;
        next = Action("Continue", Theme.PrimaryButton, Theme.Margin * 2, 0, CardWidth - Theme.Margin * 4, continued);
    }

    /// <summary>The window's lead as it reads: the headline, the amount (empty when none) and the caption.</summary>
    public (string Headline, string Amount, string Caption) Lead => (headline.Text, amount.Text, caption.Text);

    /// <summary>Lays out the slots the controller has filled and opens.</summary>
    public void ShowWindow()
    {
        shown.Clear();
        for (var i = 0; i < GameFinishWindowController.Slots; i++)
        {
            if (window.AvatarsMain[i])
            {
                shown.Add(i);
            }
        }

        var outcome = window.Outcome;
        var mode = GameManager.Instance.mode;
        var modeName = mode == MyGameMode.None ? string.Empty : mode.ToString();
        headline.Text = Headline(outcome);
        amount.Text = outcome.Amount is { } rupees ? (outcome.Kind == ResultKind.Lost ? "−₹" : "+₹") + GameManager.formatCurrency(rupees) : string.Empty;
        amount.Style = Theme.Text(Theme.Display, FontWeight.Black, outcome.Kind == ResultKind.Lost ? Theme.InkSoft : Theme.MintDeep, TextAlign.Center);
        caption.Text = string.Join("  ·  ", new[] { PlaceText(outcome), modeName }.Where(t => t.Length > 0));

        rows.Text = string.Join("\n", shown.Select(RowText));
        var top = HeadlineTop + 58;
        amount.Visible = amount.Text.Length > 0;
        if (amount.Visible)
        {
            amount.SetBounds(Theme.Margin, top, CardWidth - Theme.Margin * 2, 92);
            top += 92;
        }

        caption.SetBounds(Theme.Margin, top, CardWidth - Theme.Margin * 2, 30);
        rows.Y = top + 40;
        var rowsHeight = RowHeight * Math.Max(1, shown.Count);
        rows.Height = rowsHeight;
        next.Y = rows.Y + rowsHeight + Theme.Margin;
        Body.Height = next.Y + Theme.ButtonHeight + Theme.Margin;
        hero.Invalidate();
        rows.Invalidate();
        base.Show();
    }

    /// <summary>A row as it reads, top to bottom: the name, then the prize when the place has one.</summary>
    private string RowText(int slot) =>
        slot < GameFinishWindowController.PrizePlaces && window.PrizeMainObjects[slot] ? $"{window.Names[slot]} ₹{window.prizeText[slot]}" : window.Names[slot];

    private string Headline(ResultOutcome outcome) => outcome.Kind switch
    {
        ResultKind.Won => WonHeadline,
        ResultKind.Placed => $"You came {Ordinals[outcome.Place!.Value - 1]}!",
        ResultKind.Lost => LostHeadline,
        _ => window.Winner is { } winner ? winner.name + " wins!" : "Match over",
    };

    /// <summary>The player's place, or who won when the player holds none.</summary>
    private string PlaceText(ResultOutcome outcome) => outcome switch
    {
        { Kind: ResultKind.Over } => string.Empty,
        { Place: { } place } when place <= Ordinals.Length => Ordinals[place - 1] + " place",
        _ => window.Winner is { } winner ? winner.name + " won" : string.Empty,
    };

    private void DrawHero(SKCanvas canvas, Sketch node)
    {
        var outcome = window.Outcome;
        var festive = outcome.Kind is ResultKind.Won or ResultKind.Placed || (outcome.Kind == ResultKind.Over && window.Winner is not null);
        using var paint = new SKPaint { IsAntialias = true };
        var ribbon = festive ? new[] { Theme.Violet, Theme.Indigo } : new[] { Theme.Lilac, Theme.Violet.WithAlpha(0xC0) };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, RibbonHeight), ribbon, SKShaderTileMode.Clamp);
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, node.Width, RibbonHeight));
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, node.Width, RibbonHeight + Theme.Radius), Theme.Radius), paint);
        canvas.Restore();
        paint.Shader = null;

        var c = new SKPoint(node.Width / 2, EmblemTop + EmblemSize / 2);
        var metal = outcome.Place is { } place and <= 3 && outcome.Kind != ResultKind.Lost ? ResultArt.Metals[place - 1] : Theme.Gold;
        if (festive)
        {
            // Wider than tall, so the light stays behind the emblem and off the headline.
            canvas.Save();
            canvas.Scale(RaysStretch, 1, c.X, c.Y);
            ResultArt.Rays(canvas, c, EmblemSize / 2, metal);
            canvas.Restore();
        }

        paint.Color = SKColors.White;
        canvas.DrawCircle(c, EmblemSize / 2 - 6, paint);
        paint.Color = (festive ? metal : Theme.Lilac).WithAlpha(0x3C);
        canvas.DrawCircle(c, EmblemSize / 2 - 6, paint);
        switch (outcome.Kind)
        {
            case ResultKind.Won or ResultKind.Placed:
                ResultArt.Trophy(canvas, c, 48, metal, outcome.Place ?? 1);
                break;
            case ResultKind.Lost:
                // A loss is met quietly: the player's own face, no light and no cup.
                DrawAvatar(canvas, window.LocalPlayer?.avatar, c, EmblemSize / 2 - 26, Theme.Lilac);
                break;
            default:
                if (window.Winner is { } winner)
                {
                    DrawAvatar(canvas, winner.avatar, c, EmblemSize / 2 - 26, Theme.Gold);
                    Glyphs.Crown(canvas, SKRect.Create(c.X - 30, c.Y - EmblemSize / 2 - 8, 60, 40));
                }

                break;
        }
    }

    private void DrawRows(SKCanvas canvas, Sketch node)
    {
        for (var row = 0; row < shown.Count; row++)
        {
            var slot = shown[row];
            var rect = SKRect.Create(Theme.Margin, row * RowHeight + 6, node.Width - Theme.Margin * 2, RowHeight - 12);
            var colour = SeatColours.Of(window.slotPlayers[slot]?.AvatarObject?.ColourIndex ?? 0);
            var prize = slot < GameFinishWindowController.PrizePlaces && window.PrizeMainObjects[slot] ? "₹" + GameManager.formatCurrency(int.Parse(window.prizeText[slot], System.Globalization.CultureInfo.InvariantCulture)) : null;
            DrawPlaceRow(canvas, rect, window.Backgrounds[slot], window.placeIndicators[slot] ? slot : null, window.AvatarsImage[slot], colour, window.Names[slot], prize);
        }
    }
}
