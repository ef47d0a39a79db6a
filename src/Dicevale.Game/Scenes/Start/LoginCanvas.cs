/*
 * Builds the glass card of login choices in its constructor and exposes each button for the caller
 * to wire, as no press is handled here. A running y places the rows, so changing one height moves
 * all that follows it and must still fit CardHeight. The static drawing methods below supply the
 * Facebook and die icons and the divider between the sign-in choices and offline play.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Start;

/// <summary>The login choices at the foot of the start screen: Facebook, guest, account, registration, offline, and the legal and contact links.</summary>
public sealed class LoginCanvas : Node
{
    /// <summary>
    /// The rows end at 644: 104 for the first, 212, 320, 434 for the divider, 478 for offline play
    /// and 588 for the links, which are 56 high. That leaves 16 below, so a new row needs a taller
    /// card.
    /// </summary>
    public const float CardHeight = 660;

    private const float Inset = 36;
    private const float Row = 92;
    private const float RowGap = 16;

    /// <summary>
    /// Used for the button's fill and for the letter in FacebookMark, so the f looks cut out of the
    /// white disc.
    /// </summary>
    public static readonly SKColor FacebookBlue = new(0x18, 0x77, 0xF2);
    public static readonly SKColor FacebookBlueDeep = new(0x0B, 0x5C, 0xD5);

    public LoginCanvas(float stageWidth, float top)
    {
        Name = "LoginCanvas";
        SetBounds(Theme.Margin, top, stageWidth - 2 * Theme.Margin, CardHeight);
        Add(new Box(Theme.GlassCard with { Radius = Theme.RadiusLarge }) { Width = Width, Height = Height });
        var title = Add(new Label("Ready to roll?", Theme.OnDark(Theme.Title, FontWeight.Black, TextAlign.Center)));
        title.SetBounds(Inset, 26, Width - 2 * Inset, 60);

        var full = Width - 2 * Inset;
        // Two half-width buttons and the gap between them add up to one full row, which keeps
        // their outer edges in line with the rows above.
        var half = (full - Theme.Gap) / 2;
        var y = 104f;
        Facebook = Add(new Button("Continue with Facebook", Theme.Filled(FacebookBlue, FacebookBlueDeep, Theme.Paper)) { Name = "FacebookLogin", Icon = FacebookMark });
        Facebook.SetBounds(Inset, y, full, Row);
        y += Row + RowGap;
        Guest = Add(new Button("Play as guest", Theme.ConfirmButton) { Name = "GuestLogin", Icon = Icons.Of(Icon.People, Theme.Paper) });
        Guest.SetBounds(Inset, y, full, Row);
        y += Row + RowGap;
        Account = Add(new Button("Log in", Theme.GhostButton) { Name = "AccountLogin" });
        Account.SetBounds(Inset, y, half, Row);
        Register = Add(new Button("Create account", Theme.PrimaryButton) { Name = "Register" });
        Register.SetBounds(Inset + half + Theme.Gap, y, half, Row);
        y += Row + 22;

        var or = Add(new Sketch(DrawOr) { Name = "Or" });
        or.SetBounds(Inset, y, full, 30);
        y += 30 + 14;
        PlayOffline = Add(new Button("Play offline", Theme.GhostButton) { Name = "Play offline", Icon = DieIcon });
        PlayOffline.SetBounds(Inset, y, full, Row);
        y += Row + 18;

        var linkWidth = (full - Theme.Gap) / 2;
        Terms = Add(new Button("Terms & Conditions", Theme.LinkButton));
        Terms.SetBounds(Inset, y, linkWidth, 56);
        Contact = Add(new Button("Contact us", Theme.LinkButton));
        Contact.SetBounds(Inset + linkWidth + Theme.Gap, y, linkWidth, 56);
        // A thin rule between the two links. The gap's middle falls at Width / 2, so stepping back
        // 1 centres the 2 wide box; 14 above and below its 28 fill the links' 56.
        Add(new Box(new BoxStyle { Fill = Theme.Paper.WithAlpha(0x40) })).SetBounds(Width / 2 - 1, y + 14, 2, 28);
    }

    public Button Facebook { get; }

    public Button Guest { get; }

    public Button Account { get; }

    public Button Register { get; }

    public Button PlayOffline { get; }

    public Button Terms { get; }

    public Button Contact { get; }

    /// <summary>A lower-case f in a white disc: the look people know the sign-in button by.</summary>
    public static void FacebookMark(SKCanvas canvas, SKRect rect)
    {
        using var disc = new SKPaint { IsAntialias = true, Color = Theme.Paper };
        // Every measure below scales with this radius, so the mark keeps its shape at any size: a
        // rect 100 wide gives a radius of 42 and a stroke of 12.6.
        var r = rect.Width * 0.42f;
        canvas.DrawCircle(rect.MidX, rect.MidY, r, disc);
        using var f = new SKPaint { IsAntialias = true, Color = FacebookBlue, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.3f, StrokeCap = SKStrokeCap.Butt };
        using var builder = new SKPathBuilder();
        var x = rect.MidX + r * 0.12f;
        builder.MoveTo(x + r * 0.42f, rect.MidY - r * 0.62f);
        // Bends the hook from its tip at the upper right into the top of the stem; the control
        // point sits almost straight above the stem, which makes the join smooth.
        builder.QuadTo(x - r * 0.02f, rect.MidY - r * 0.66f, x - r * 0.02f, rect.MidY - r * 0.2f);
        // The stem runs down to the disc's lower edge, where the butt cap ends it flat.
        builder.LineTo(x - r * 0.02f, rect.MidY + r);
        // Detach hands the finished path over as an object of its own, so it is disposed
        // separately from the builder.
        using var stem = builder.Detach();
        canvas.DrawPath(stem, f);
        canvas.DrawLine(x - r * 0.42f, rect.MidY, x + r * 0.38f, rect.MidY, f);
    }

    /// <summary>
    /// Draws the words with a line on either side, sized from the node's own width and height.
    /// </summary>
    private static void DrawOr(SKCanvas canvas, Sketch node)
    {
        var style = Theme.OnDark(Theme.Caption, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft);
        const string word = "or play without an account";
        var width = Text.Measure(word, style);
        var mid = node.Height / 2;
        using var line = new SKPaint { IsAntialias = true, Color = Theme.Paper.WithAlpha(0x38), StrokeWidth = 2 };
        var gap = 18;
        // Each line stops 18 short of the measured words. With a node 600 wide and words 300 wide,
        // the left one ends at 132 and the right one starts at 468.
        canvas.DrawLine(0, mid, (node.Width - width) / 2 - gap, mid, line);
        canvas.DrawLine((node.Width + width) / 2 + gap, mid, node.Width, mid, line);
        Text.DrawLine(canvas, word, 0, Text.CenteredBaseline(mid, style), node.Width, style);
    }

    /// <summary>
    /// Fits Logo.DrawDie to the canvas and rect form that a button's Icon takes, centred in the
    /// rect.
    /// </summary>
    private static void DieIcon(SKCanvas canvas, SKRect rect) =>
        Logo.DrawDie(canvas, new SKPoint(rect.MidX, rect.MidY), rect.Width * 0.9f, -12, 5, Theme.Paper, Theme.Mist, Theme.GoldDeep, shadow: false);
}
