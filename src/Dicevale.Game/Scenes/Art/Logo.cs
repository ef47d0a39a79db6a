/*
 * Paints the logo into any rectangle, and can also draw a single die. Draw fits a box of the
 * logo's proportions into the rectangle, then calls DrawDie twice and DrawWordmark last, so the
 * word lies over the dice. All sizes derive from the box's height, so the logo scales as a whole.
 * DrawDie takes its pip positions from Pips.
 */
using Dicevale.Engine.Drawing;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Art;

/// <summary>The game's logo: two tumbling dice over the "Dicevale" wordmark.</summary>
public static class Logo
{
    public const string Wordmark = "Dicevale";

    /// <summary>Width over height of the whole logo.</summary>
    public const float Aspect = 1.9f;

    private static readonly SKColor RedTop = new(0xFF, 0x6B, 0x6B);
    private static readonly SKColor RedBottom = new(0xD6, 0x22, 0x3B);
    private static readonly SKColor CreamTop = new(0xFF, 0xFF, 0xFF);
    private static readonly SKColor CreamBottom = new(0xE9, 0xE2, 0xFF);
    private static readonly SKColor WordTop = new(0xFF, 0xE0, 0x7A);
    private static readonly SKColor WordOutline = new(0x2A, 0x11, 0x66);

    /// <summary>Draws the dice and the wordmark fitted into the rectangle.</summary>
    public static void Draw(SKCanvas canvas, SKRect rect)
    {
        // Takes the largest height at which the width still fits. A rectangle of 380 by 300 gives
        // 200 high and 380 wide, centred, with 50 left free above and below; the first die is then
        // 88 across.
        var h = Math.Min(rect.Height, rect.Width / Aspect);
        var w = h * Aspect;
        var box = SKRect.Create(rect.MidX - w / 2, rect.MidY - h / 2, w, h);
        var die = h * 0.44f;
        DrawDie(canvas, new SKPoint(box.MidX - die * 0.52f, box.Top + die * 0.56f), die, -14, 5, RedTop, RedBottom, SKColors.White);
        DrawDie(canvas, new SKPoint(box.MidX + die * 0.55f, box.Top + die * 0.66f), die * 0.92f, 11, 6, CreamTop, CreamBottom, Theme.Indigo);
        DrawWordmark(canvas, new SKRect(box.Left, box.Top + h * 0.52f, box.Right, box.Bottom));
    }

    /// <summary>One rounded die with its pips, centred on <paramref name="centre"/> and turned by <paramref name="degrees"/>.</summary>
    public static void DrawDie(SKCanvas canvas, SKPoint centre, float size, float degrees, int face, SKColor top, SKColor bottom, SKColor pip, bool shadow = true)
    {
        canvas.Save();
        canvas.Translate(centre.X, centre.Y);
        // From here the origin is the die's centre and the axes turn with it, so the shadow, gloss
        // and pips all tilt with the body.
        canvas.RotateDegrees(degrees);
        var half = size / 2;
        var body = new SKRoundRect(new SKRect(-half, -half, half, half), size * 0.2f);
        if (shadow)
        {
            using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0x05, 0x02, 0x14, 0x80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.06f) };
            canvas.Save();
            canvas.Translate(0, size * 0.07f);
            canvas.DrawRoundRect(body, shade);
            canvas.Restore();
        }

        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -half), new SKPoint(0, half), new[] { top, bottom }, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(body, fill);
        }

        using (var gloss = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0x50), Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.035f })
        {
            var inner = new SKRoundRect(new SKRect(-half * 0.86f, -half * 0.86f, half * 0.86f, half * 0.86f), size * 0.16f);
            canvas.Save();
            // Only the top 40 percent of the die is left open, so the inner outline shows as a
            // highlight along the upper edge and not as a full frame.
            canvas.ClipRect(new SKRect(-half, -half, half, -half * 0.2f));
            canvas.DrawRoundRect(inner, gloss);
            canvas.Restore();
        }

        using var dot = new SKPaint { IsAntialias = true, Color = pip };
        foreach (var (x, y) in Pips(face))
        {
            // A pip at 1 sits 0.27 of the size from the centre and is 0.085 in radius, so it ends
            // at 0.355, well inside the edge at 0.5.
            canvas.DrawCircle(x * size * 0.27f, y * size * 0.27f, size * 0.085f, dot);
        }

        canvas.Restore();
    }

    /// <summary>Where the pips of a face sit, from −1 to 1 on each axis.</summary>
    public static IEnumerable<(float X, float Y)> Pips(int face) => face switch
    {
        1 => new[] { (0f, 0f) },
        2 => new[] { (-1f, -1f), (1f, 1f) },
        3 => new[] { (-1f, -1f), (0f, 0f), (1f, 1f) },
        4 => new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) },
        5 => new[] { (-1f, -1f), (1f, -1f), (0f, 0f), (-1f, 1f), (1f, 1f) },
        _ => new[] { (-1f, -1f), (1f, -1f), (-1f, 0f), (1f, 0f), (-1f, 1f), (1f, 1f) },
    };

    private static void DrawWordmark(SKCanvas canvas, SKRect rect)
    {
        using var font = new SKFont(Fonts.Get(FontWeight.Black), rect.Height * 0.78f) { Subpixel = true };
        var width = font.MeasureText(Wordmark);
        if (width > rect.Width)
        {
            // Text width grows in step with font size, so one scaling makes the word fit and the
            // width can be set without measuring again. Everything below uses the reduced size, so
            // this has to come first.
            font.Size *= rect.Width / width;
            width = rect.Width;
        }

        var x = rect.MidX - width / 2;
        // 0.36 is half of the 0.72 that the gradient spans above the baseline, so letters of that
        // height are centred in the rectangle.
        var baseline = rect.MidY + font.Size * 0.36f;
        using var depth = new SKPaint { IsAntialias = true, Color = WordOutline };
        canvas.DrawText(Wordmark, x, baseline + font.Size * 0.07f, SKTextAlign.Left, font, depth);
        // The order builds the effect: a lowered copy for depth, then the outline, then the fill.
        // The stroke is centred on the letters' edges, and the fill hides its inner half, leaving
        // 0.05 of the font size visible outside.
        using var outline = new SKPaint
        {
            IsAntialias = true,
            Color = WordOutline,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = font.Size * 0.1f,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawText(Wordmark, x, baseline, SKTextAlign.Left, font, outline);
        using var fill = new SKPaint { IsAntialias = true };
        // The gradient lies in canvas coordinates, so it is tied to the baseline: lightest at the
        // top of the letters, darkest at their foot.
        fill.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, baseline - font.Size * 0.72f),
            new SKPoint(0, baseline),
            new[] { WordTop, Theme.Gold, Theme.GoldDeep },
            new[] { 0f, 0.55f, 1f },
            SKShaderTileMode.Clamp);
        canvas.DrawText(Wordmark, x, baseline, SKTextAlign.Left, font, fill);
    }
}
