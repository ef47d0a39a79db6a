/*
 * Draws a menu card in two layers: four child pictures, filled from outside through Pictures, and
 * over them the hover glow, title, line and right-hand sign that the card paints itself.
 * SizeChanged places the pictures from the current size and OnPaintOver places the text from the
 * same constants, so the two move together. The pointer overrides raise PressStarted and
 * PressEnded before handing the event on to Button.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// A big pressable card of the menu: a box with a face-off of two players and a versus badge, the
/// game's name and a line about it. Its pictures are set from outside (the pressed look is the
/// menu's); the card says when a press starts and ends.
/// </summary>
public sealed class GameCard : Button
{
    private const float Disc = 84;
    private const float DiscLeft = 22;
    private const float DiscGap = 20;
    private const float Badge = 50;
    private const float TextGap = 22;
    /// <summary>
    /// Width kept free at the right edge for the lock or the chevron. The lock starts 62 from the
    /// edge, which leaves 10 between it and the text.
    /// </summary>
    private const float Trailer = 72;

    private readonly string line;
    /// <summary>
    /// Only chooses the lock over the chevron when painting; a locked card raises the same press
    /// events.
    /// </summary>
    private readonly bool locked;

    public GameCard(string caption, string line, bool locked = false)
        : base(caption, Theme.PrimaryButton)
    {
        Name = caption;
        this.line = line;
        this.locked = locked;
        PaintMargin = 48;
        CachePicture = true;
        Box = Add(new Picture { Name = "Box", PaintMargin = 48 });
        Left = Add(new Picture { Name = "Left" });
        Right = Add(new Picture { Name = "Right", ScaleX = -1 });
        Versus = Add(new Picture { Name = "Versus" });
    }

    public Picture Box { get; }

    public Picture Left { get; }

    /// <summary>Mirrored, so the two players face each other.</summary>
    public Picture Right { get; }

    public Picture Versus { get; }

    public KindPictures Pictures => new(Left, Right, Versus, Box);

    public event Action? PressStarted;

    /// <summary>The press ended, whether released on the card, off it, or taken away.</summary>
    public event Action? PressEnded;

    /// <summary>
    /// Where the text column begins, past both discs: 22 + 2 * 84 + 20 + 22 = 232.
    /// </summary>
    private float TextLeft => DiscLeft + 2 * Disc + DiscGap + TextGap;

    protected override void SizeChanged()
    {
        Box.SetBounds(0, 0, Width, Height);
        var top = (Height - Disc) / 2;
        Left.SetBounds(DiscLeft, top, Disc, Disc);
        Right.SetBounds(DiscLeft + Disc + DiscGap, top, Disc, Disc);
        // The badge is centred on the gap between the discs: its centre is at 22 + 84 + 10 = 116,
        // and at 50 wide it overlaps each disc by 15.
        Versus.SetBounds(DiscLeft + Disc + DiscGap / 2 - Badge / 2, (Height - Badge) / 2, Badge, Badge);
    }

    protected override bool OnPointerDown(PointerEvent e)
    {
        PressStarted?.Invoke();
        return base.OnPointerDown(e);
    }

    protected override void OnPointerUp(PointerEvent e, bool inside)
    {
        PressEnded?.Invoke();
        base.OnPointerUp(e, inside);
    }

    protected override void OnPointerCancel()
    {
        PressEnded?.Invoke();
        base.OnPointerCancel();
    }

    /// <summary>
    /// Left empty, without a base call, so that Button's own painting does not run; the Box picture
    /// is the background.
    /// </summary>
    protected override void OnPaint(SKCanvas canvas)
    {
    }

    protected override void OnPaintOver(SKCanvas canvas)
    {
        if (IsHovered && !IsPressed)
        {
            using var glow = new SKPaint { IsAntialias = true, Color = Theme.Paper.WithAlpha(0x16) };
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, Width, Height), Theme.RadiusLarge), glow);
        }

        var left = TextLeft;
        var room = Width - left - Trailer;
        var title = Theme.OnDark(Theme.Title, FontWeight.Black) with { Shadow = new SKColor(0, 0, 0, 0x40) };
        Text.DrawLine(canvas, Text.Fit(Caption, room, title), left, Height / 2 - 6, room, title);
        var sub = Theme.OnDark(Theme.Caption, FontWeight.Medium).WithColor(Theme.Paper.WithAlpha(0xE0));
        var lines = Text.Wrap(line, room, sub);
        // At most two wrapped lines are drawn under the title; further ones are left out.
        for (var i = 0; i < Math.Min(2, lines.Count); i++)
        {
            Text.DrawLine(canvas, lines[i], left, Height / 2 + 34 + i * sub.Size * 1.3f, room, sub);
        }

        if (locked)
        {
            Icons.Draw(canvas, SKRect.Create(Width - 62, Height / 2 - 17, 34, 34), Art.Icon.Lock, Theme.Paper);
            // The lock stands where the chevron would, so a locked card is finished here.
            return;
        }

        using var chevron = new SKPaint { IsAntialias = true, Color = Theme.Paper, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var path = SKPath.ParseSvgPathData($"M{Width - 52} {Height / 2 - 16}l14 16-14 16");
        canvas.DrawPath(path, chevron);
    }
}
