/*
 * Holds the building blocks the profile's screens have in common. Card and TopBar add nodes to a
 * parent and return the one the caller goes on with, while DrawCaption and DrawStep paint straight
 * onto a canvas and keep nothing. SignedLabel is a label that picks its colour from the sign of
 * its text each time it is painted.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>Small pieces the profile's screens share.</summary>
public static class ProfileParts
{
    /// <summary>A white card with the game's shadow.</summary>
    public static Box Card(Node parent, float x, float y, float width, float height, string? name = null)
    {
        var card = parent.Add(new Box(Theme.Card with { Radius = Theme.RadiusLarge }) { Name = name, PaintMargin = 40 });
        card.SetBounds(x, y, width, height);
        return card;
    }

    /// <summary>A row along the top of a screen: a round back button and the screen's title.</summary>
    public static Button TopBar(Node parent, string title, string backName = "Back")
    {
        // The same back button and title as every other full screen, so moving between them nothing jumps.
        var back = parent.Add(new Button(string.Empty, Theme.IconButton) { Name = backName, Icon = Icons.Back });
        back.SetBounds(Theme.Margin, TopBarTop, ScreenFrame.BackSize, ScreenFrame.BackSize);
        var heading = parent.Add(new Label(title, Theme.OnDark(Theme.Title, FontWeight.Black, TextAlign.Center) with { Shadow = new SKColor(0, 0, 0, 0x40) }) { Name = "Title", ShrinkToFit = true });
        // The same inset of 130 on both sides keeps the title centred on the screen and not in the
        // space beside the button. The parent needs its width before this runs.
        heading.SetBounds(TitleInset, TopBarTop, parent.Width - 2 * TitleInset, TopBarHeight);
        // The button has no click handler yet; the caller adds it.
        return back;
    }

    public const float TopBarTop = ScreenFrame.TitleTop;
    public const float TopBarHeight = ScreenFrame.TitleHeight;

    private const float TitleInset = 130;

    /// <summary>A caption, with a gold coin before it when it names money.</summary>
    public static void DrawCaption(SKCanvas canvas, SKRect rect, string caption, bool money, TextStyle style)
    {
        const float CoinRadius = 11;
        const float CoinGap = 8;
        // The coin adds 30 to the width, so that coin and text are centred as one. A text 70 wide
        // in a rectangle from 0 to 200 gives 100 in all: the coin starts at 50 and the text at 80.
        var width = Text.Measure(caption, style) + (money ? CoinRadius * 2 + CoinGap : 0);
        // The width is capped at the rectangle's, so a caption that is too long starts at the left
        // edge and not outside it. Any alignment but Center also starts there.
        var left = style.Align == TextAlign.Center ? rect.MidX - Math.Min(width, rect.Width) / 2 : rect.Left;
        var baseline = Text.CenteredBaseline(rect.MidY, style);
        if (money)
        {
            CoinPill.DrawCoin(canvas, new SKPoint(left + CoinRadius, rect.MidY), CoinRadius);
            left += CoinRadius * 2 + CoinGap;
        }

        // The start is already worked out, so the text must be drawn left-aligned; with Center it
        // would be centred a second time in the space that remains.
        var plain = style with { Align = TextAlign.Left };
        Text.DrawLine(canvas, Text.Fit(caption, rect.Right - left, plain), left, baseline, rect.Right - left, plain);
    }

    /// <summary>A numbered list of steps, each with its disc, title and line.</summary>
    public static void DrawStep(SKCanvas canvas, SKRect rect, int number, string title, string line, SKColor colour)
    {
        Box.Paint(canvas, rect, new BoxStyle { Fill = Theme.Paper, FillBottom = Theme.Mist, Radius = Theme.Radius, Shadow = Theme.ShadowColor, ShadowBlur = 18, ShadowOffsetY = 6 });
        var c = new SKPoint(rect.Left + 56, rect.MidY);
        using var disc = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, c.Y - 30), new SKPoint(0, c.Y + 30), new[] { Theme.Lighten(colour, 0.15f), colour }, SKShaderTileMode.Clamp) };
        canvas.DrawCircle(c, 30, disc);
        var digit = Theme.Text(Theme.Heading, FontWeight.Black, Theme.Paper, TextAlign.Center);
        Text.DrawLine(canvas, number.ToString(System.Globalization.CultureInfo.InvariantCulture), c.X - 30, Text.CenteredBaseline(c.Y, digit), 60, digit);
        // The disc covers 26 to 86 from the left edge, so the text starts 24 after it and stops 24
        // before the right edge.
        var left = rect.Left + 110;
        var width = rect.Right - 24 - left;
        var head = Theme.Text(Theme.Body, FontWeight.Black, Theme.Ink);
        Text.DrawLine(canvas, Text.Fit(title, width, head), left, rect.Top + 48, width, head);
        var body = Theme.Text(Theme.Caption, FontWeight.Medium, Theme.InkSoft);
        var lines = Text.Wrap(line, width, body);
        // At most two lines are drawn and further ones are dropped, so the step's text has to be
        // short.
        for (var i = 0; i < lines.Count && i < 2; i++)
        {
            Text.DrawLine(canvas, lines[i], left, rect.Top + 84 + i * body.Size * body.LineHeight, width, body);
        }
    }
}

/// <summary>A whole amount that is green when it is at least zero and red below.</summary>
public sealed class SignedLabel : Label
{
    public SignedLabel(string text, TextStyle style)
        : base(text, style)
    {
    }

    protected override void OnPaint(SKCanvas canvas)
    {
        var (lines, s) = Layout();
        if (lines.Count == 0)
        {
            return;
        }

        // Only the first character counts: "0" and "12" are green, "-5" is coral. A caller must
        // therefore write the minus as a plain hyphen at the very start. This colour replaces the
        // one in the label's style.
        var colour = Text.StartsWith('-') ? Theme.Coral : Theme.MintDeep;
        var baseline = Dicevale.Engine.Drawing.Text.CenteredBaseline(Height / 2, s);
        // Only the first line is drawn, in the style that Layout returned, which also gave the
        // baseline.
        Dicevale.Engine.Drawing.Text.DrawLine(canvas, lines[0], 0, baseline, Width, s.WithColor(colour));
    }
}
