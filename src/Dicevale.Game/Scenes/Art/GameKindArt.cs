/*
 * Draws the pictures on the menu's game cards as vector sprites and hands them out by name.
 * Pictures is filled once, when the class is initialised, by the factories Disc, Versus and Box,
 * and Get looks a name up in it. A factory paints nothing itself: it wraps a callback that keeps
 * the colours it was given and draws into the rectangle it later receives. Disc scales a 100-unit
 * grid to that rectangle and calls DrawGlyph on it, while Versus and Box work in the canvas's own
 * units.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Art;

/// <summary>
/// The pictures of the menu's game cards, by resource name: each card is a box with a face-off of two
/// players and a versus badge. At rest the boxes are violet and the emblems neutral; pressed, a card
/// takes its kind's colour, light blue for the computer, pink for people on one computer, yellow for
/// online play.
/// </summary>
public static class GameKindArt
{
    /// <summary>
    /// Side of the square grid on which Disc and DrawGlyph lay out their shapes, so their numbers
    /// read as percentages of the picture.
    /// </summary>
    private const float Grid = 100;

    /// <summary>
    /// Both pinks must stay above Pictures: static fields are initialised in the order they are
    /// written, and a colour read too early would be fully transparent.
    /// </summary>
    private static readonly SKColor Pink = new(0xFF, 0x5F, 0x8F);
    private static readonly SKColor PinkDeep = new(0xD9, 0x33, 0x6F);

    /// <summary>
    /// ToDictionary throws on a repeated name, which would stop the whole class from initialising,
    /// so names have to be unique. The comparison is ordinal: callers must use the exact spelling
    /// and case listed here.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, Sprite> Pictures = new[]
    {
        Disc("local", Glyph.Person, Theme.Coral, null),
        Disc("local_light_blue", Glyph.Person, Theme.SkyDeep, Theme.Sky),
        Disc("local-clicked", Glyph.Person, PinkDeep, Pink),
        Disc("robot", Glyph.Robot, Theme.Violet, null),
        Disc("robol-clicked", Glyph.Robot, Theme.SkyDeep, Theme.Sky),
        Disc("online", Glyph.Globe, Theme.SkyDeep, null),
        Disc("online-clicked", Glyph.Globe, Theme.GoldDeep, Theme.Gold),
        Versus("VS_white", Theme.Paper, Theme.Night),
        Versus("VS_lightblue", Theme.SkyDeep, Theme.Paper),
        Versus("VS_pink", PinkDeep, Theme.Paper),
        Versus("VS_yello", Theme.GoldDeep, Theme.Paper),
        Box("box", Theme.Violet, Theme.Plum),
        Box("box_light_blue", Theme.Sky, Theme.SkyDeep),
        Box("box_pink", Pink, PinkDeep),
        Box("box_yel", Theme.Gold, Theme.GoldDeep),
    }.ToDictionary(s => s.Name, StringComparer.Ordinal);

    /// <summary>
    /// Picks the branch in DrawGlyph. A new member needs a case there, because a value without one
    /// leaves the disc blank.
    /// </summary>
    private enum Glyph
    {
        Person,
        Robot,
        Globe,
    }

    /// <summary>The picture of that resource name.</summary>
    public static Sprite Get(string name) =>
        Pictures.TryGetValue(name, out var sprite) ? sprite : throw new ArgumentException($"No game card picture is named {name}.", nameof(name));

    /// <summary>A player of the face-off: a white disc with a glyph, ringed in the kind's colour when pressed.</summary>
    private static Sprite Disc(string name, Glyph glyph, SKColor ink, SKColor? ring) => new VectorSprite(name, (canvas, rect) =>
    {
        canvas.Save();
        canvas.Translate(rect.Left, rect.Top);
        // Width and height scale separately, so the disc is round only in a square rectangle; in
        // one of 200 by 100 it becomes an ellipse.
        canvas.Scale(rect.Width / Grid, rect.Height / Grid);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(0, 0, 0, 0x38);
        canvas.DrawCircle(50, 53, 48, paint);
        // This circle fills the grid cell and the face covers its middle with a radius of 47 or
        // 44, so the visible rim is 3 units wide at rest and 6 with a ring colour.
        paint.Color = ring ?? Theme.Paper.WithAlpha(0xE0);
        canvas.DrawCircle(50, 50, 50, paint);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, 94), new[] { Theme.Paper, Theme.Mist }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(50, 50, ring is null ? 47 : 44, paint);
        // A shader replaces the paint's colour, so it has to be cleared before the glyph can come
        // out in ink.
        paint.Shader = null;
        paint.Color = ink;
        DrawGlyph(canvas, paint, glyph);
        canvas.Restore();
    });

    /// <summary>The round "VS" badge between the two players.</summary>
    private static Sprite Versus(string name, SKColor letters, SKColor fill) => new VectorSprite(name, (canvas, rect) =>
    {
        var c = new SKPoint(rect.MidX, rect.MidY);
        // Half the shorter side keeps the badge round in any rectangle. At 100 by 60, r is 30 and
        // the fill reaches 25.2, leaving a rim of 4.8 in the letters' colour.
        var r = Math.Min(rect.Width, rect.Height) / 2;
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 0x40) };
        canvas.DrawCircle(c.X, c.Y + r * 0.08f, r, paint);
        paint.Color = letters;
        canvas.DrawCircle(c, r, paint);
        paint.Color = fill;
        canvas.DrawCircle(c, r * 0.84f, paint);
        var style = new TextStyle(r * 0.78f, FontWeight.Black, letters) { Align = TextAlign.Center };
        Text.DrawLine(canvas, "VS", rect.Left, Text.CenteredBaseline(c.Y, style), rect.Width, style);
    });

    /// <summary>The card itself: a glossy rounded panel with two soft circles of light.</summary>
    private static Sprite Box(string name, SKColor top, SKColor bottom) => new VectorSprite(name, (canvas, rect) =>
    {
        // The longer name is needed because the method Box hides the type Box inside this class.
        // Painting comes before the clip is set, so the clip cannot cut off the panel's shadow.
        Engine.Ui.Box.Paint(canvas, rect, new BoxStyle
        {
            Fill = top,
            FillBottom = bottom,
            Radius = Theme.RadiusLarge,
            Shadow = Theme.ShadowColor,
            ShadowBlur = 30,
            ShadowOffsetY = 12,
            Highlight = Theme.Paper.WithAlpha(0x70),
        });
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(rect, Theme.RadiusLarge), antialias: true);
        using var sheen = new SKPaint { IsAntialias = true, Color = Theme.Paper.WithAlpha(0x1A) };
        // Offsets and radii are fixed, not scaled to the card. On a card 300 wide this circle
        // starts 60 from the left edge and ends 160 below the top; the clip trims the rest.
        canvas.DrawCircle(rect.Right - 70, rect.Top - 10, 170, sheen);
        canvas.DrawCircle(rect.Right - 10, rect.Bottom + 20, 90, sheen);
        canvas.Restore();
    });

    private static void DrawGlyph(SKCanvas canvas, SKPaint paint, Glyph glyph)
    {
        switch (glyph)
        {
            case Glyph.Person:
                canvas.DrawCircle(50, 37, 15, paint);
                using (var body = SKPath.ParseSvgPathData("M23 80C23 63 35 56 50 56S77 63 77 80Q77 84 73 84H27Q23 84 23 80Z"))
                {
                    canvas.DrawPath(body, paint);
                }

                break;
            case Glyph.Robot:
                canvas.DrawRoundRect(new SKRoundRect(new SKRect(26, 36, 74, 76), 12), paint);
                canvas.DrawRoundRect(new SKRoundRect(new SKRect(18, 48, 24, 64), 3), paint);
                canvas.DrawRoundRect(new SKRoundRect(new SKRect(76, 48, 82, 64), 3), paint);
                canvas.DrawRect(48, 24, 4, 12, paint);
                canvas.DrawCircle(50, 22, 5, paint);
                // Eyes and mouth are cut out in the paper colour, then the caller's paint gets its
                // own colour back.
                var ink = paint.Color;
                paint.Color = Theme.Paper;
                canvas.DrawCircle(40, 52, 6, paint);
                canvas.DrawCircle(60, 52, 6, paint);
                canvas.DrawRoundRect(new SKRoundRect(new SKRect(39, 63, 61, 68), 2.5f), paint);
                paint.Color = ink;
                break;
            case Glyph.Globe:
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = 5;
                canvas.DrawCircle(50, 50, 28, paint);
                canvas.DrawOval(new SKRect(37, 22, 63, 78), paint);
                canvas.DrawLine(22, 50, 78, 50, paint);
                using (var latitudes = SKPath.ParseSvgPathData("M27 36Q50 42 73 36M27 64Q50 58 73 64"))
                {
                    canvas.DrawPath(latitudes, paint);
                }

                // The paint belongs to the caller, so it is handed back in fill mode.
                paint.Style = SKPaintStyle.Fill;
                break;
        }
    }
}
