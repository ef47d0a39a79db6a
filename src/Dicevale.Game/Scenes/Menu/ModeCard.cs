/*
 * Paints a toggle as a card with a check mark on the left and two lines of text on the right. The
 * mode given to the constructor supplies the caption, the node name and the rule, which then stay
 * with the card. The base class holds the on and hover states, and OnPaint reads them afresh to
 * pick the fill, border, mark and text colours. RuleOf is static, so a rule can be had without
 * building a card.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>One variant on the set-up screen: its name with its rule in a line; the chosen one lights up.</summary>
public sealed class ModeCard : Toggle
{
    private const float Check = 44;

    public ModeCard(MyGameMode mode)
        : base(mode.ToString())
    {
        Name = mode.ToString();
        Pressed += Sfx.Toggle;
        Rule = RuleOf(mode);
        // The chosen card's shadow, with a blur of 20 and an offset of 8, falls outside the bounds
        // and needs this room around them.
        PaintMargin = 30;
    }

    public string Rule { get; }

    /// <summary>The variant's rule in one line.</summary>
    public static string RuleOf(MyGameMode mode) => mode switch
    {
        MyGameMode.Classic => "Out on a 6 · bring all four pawns home.",
        MyGameMode.Quick => "Capture to unlock home · first pawn home wins.",
        MyGameMode.Master => "Two pawns make a joint · capture to unlock home.",
        MyGameMode.Oxenfree => "Out on a 1 or a 6 · first pawn home wins.",
        MyGameMode.Knockout => "Out on a 1 or a 6 · first capture wins.",
        _ => string.Empty,
    };

    protected override void OnPaint(SKCanvas canvas)
    {
        var rect = new SKRect(0, 0, Width, Height);
        // Hover changes the fill of an unchosen card only; a chosen one looks the same under the
        // pointer.
        var style = IsOn
            ? new BoxStyle { Fill = Theme.Paper, FillBottom = new SKColor(0xFF, 0xF6, 0xE0), Radius = Theme.Radius, Border = Theme.Gold, BorderWidth = 4, Shadow = Theme.ShadowColor, ShadowBlur = 20, ShadowOffsetY = 8 }
            : new BoxStyle { Fill = IsHovered ? Theme.Paper.WithAlpha(0x2C) : Theme.PaperFaint, Radius = Theme.Radius, Border = Theme.Paper.WithAlpha(0x38), BorderWidth = 2 };
        Box.Paint(canvas, rect, style);

        var centre = new SKPoint(28 + Check / 2, Height / 2);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Theme.Paper.WithAlpha(0x80) };
        if (IsOn)
        {
            using var dot = new SKPaint { IsAntialias = true, Color = Theme.Gold };
            canvas.DrawCircle(centre, Check / 2, dot);
            Icons.Draw(canvas, SKRect.Create(centre.X - 14, centre.Y - 14, 28, 28), Icon.Check, Theme.Paper);
        }
        else
        {
            // The ring's radius is 20 and its stroke 3, so it reaches 21.5 and stays just within
            // the 22 of the filled disc that replaces it.
            canvas.DrawCircle(centre, Check / 2 - 2, ring);
        }

        var left = 28 + Check + 24;
        // The text starts at 28 + 44 + 24 = 96 and keeps 24 free on the right, which leaves Width
        // - 120 for both lines.
        var room = Width - left - 24;
        var title = IsOn ? Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink) : Theme.OnDark(Theme.Heading, FontWeight.Bold);
        Text.DrawLine(canvas, Text.Fit(Caption, room, title), left, Height / 2 - 6, room, title);
        var rule = IsOn ? Theme.Text(Theme.Caption, FontWeight.Medium, Theme.InkSoft) : Theme.OnDark(Theme.Caption).WithColor(Theme.PaperSoft);
        Text.DrawLine(canvas, Text.Fit(Rule, room, rule), left, Height / 2 + 30, room, rule);
    }
}
