using Dicevale.Game.Scenes.Match;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Art;

/// <summary>
/// The fortune wheel, drawn in code: a gold rim studded with lights, sectors in two alternating
/// colours (the top prize in gold), the pointer at the top and the hub in the middle. Sector i's
/// middle lies (i + 1) sector widths anticlockwise from the top, so that turning the wheel
/// clockwise by (i + 1) widths brings it under the pointer.
/// </summary>
public static class WheelArt
{
    /// <summary>The rim's share of the radius.</summary>
    public const float RimShare = 0.09f;

    private const int Lights = 16;

    private static readonly SKColor SectorA = new(0x5B, 0x2E, 0xD1);
    private static readonly SKColor SectorB = new(0xE8, 0x3E, 0x8C);
    private static readonly SKColor RimDark = new(0xB8, 0x5C, 0x00);
    private static readonly SKColor LightOn = new(0xFF, 0xF6, 0xC8);

    /// <summary>Where sector <paramref name="index"/>'s middle lies, in degrees clockwise from the top of the unturned wheel.</summary>
    public static float MiddleOf(int index, int count) => -(index + 1) * (360f / count);

    /// <summary>The turning part: the rim, its lights and the sectors.</summary>
    public static void DrawWheel(SKCanvas canvas, SKRect rect, IReadOnlyList<int> amounts)
    {
        var c = new SKPoint(rect.MidX, rect.MidY);
        var r = Math.Min(rect.Width, rect.Height) / 2;
        using var shadow = new SKPaint { IsAntialias = true, Color = Theme.ShadowColor, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.04f) };
        canvas.DrawCircle(c.X, c.Y + r * 0.03f, r * 0.98f, shadow);

        using var rim = new SKPaint { IsAntialias = true };
        rim.Shader = SKShader.CreateLinearGradient(new SKPoint(c.X - r, c.Y - r), new SKPoint(c.X + r, c.Y + r), new[] { Theme.Lighten(Theme.Gold, 0.35f), Theme.Gold, RimDark }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, r, rim);

        var inner = r * (1 - RimShare);
        var count = Math.Max(1, amounts.Count);
        var sweep = 360f / count;
        var top = amounts.Count == 0 ? 0 : amounts.Max();
        using var fill = new SKPaint { IsAntialias = true };
        var oval = new SKRect(c.X - inner, c.Y - inner, c.X + inner, c.Y + inner);
        for (var i = 0; i < amounts.Count; i++)
        {
            // Skia's angles run clockwise from three o'clock; the wheel's from twelve.
            var start = MiddleOf(i, count) - (sweep / 2) - 90;
            var colour = amounts[i] == top && top > 0 ? Theme.Gold : i % 2 == 0 ? SectorA : SectorB;
            fill.Shader = SKShader.CreateRadialGradient(c, inner, new[] { Theme.Lighten(colour, 0.25f), colour, Theme.Darken(colour, 0.18f) }, new[] { 0f, 0.7f, 1f }, SKShaderTileMode.Clamp);
            using var builder = new SKPathBuilder();
            builder.MoveTo(c);
            builder.ArcTo(oval, start, sweep, false);
            builder.Close();
            using var path = builder.Detach();
            canvas.DrawPath(path, fill);
        }

        fill.Shader = null;
        using var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.012f, Color = Theme.Paper.WithAlpha(0xB0) };
        for (var i = 0; i < amounts.Count; i++)
        {
            var a = DegreesToRadians(MiddleOf(i, count) - (sweep / 2));
            canvas.DrawLine(c, new SKPoint(c.X + MathF.Sin(a) * inner, c.Y - MathF.Cos(a) * inner), seam);
        }

        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.018f, Color = RimDark };
        canvas.DrawCircle(c, inner, edge);

        // The rim's lights, every other one lit.
        using var bulb = new SKPaint { IsAntialias = true };
        using var glow = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.02f) };
        var ring = r * (1 - (RimShare / 2));
        for (var i = 0; i < Lights; i++)
        {
            var a = DegreesToRadians(i * 360f / Lights);
            var p = new SKPoint(c.X + MathF.Sin(a) * ring, c.Y - MathF.Cos(a) * ring);
            var lit = i % 2 == 0;
            if (lit)
            {
                glow.Color = LightOn.WithAlpha(0xC0);
                canvas.DrawCircle(p, r * 0.04f, glow);
            }

            bulb.Color = lit ? LightOn : new SKColor(0xFF, 0xD2, 0x6A);
            canvas.DrawCircle(p, r * 0.022f, bulb);
        }
    }

    /// <summary>The still part over the middle: a gold hub with a star.</summary>
    public static void DrawHub(SKCanvas canvas, SKPoint c, float r)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = Theme.ShadowColor, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.15f) };
        canvas.DrawCircle(c.X, c.Y + r * 0.12f, r, shadow);
        using var face = new SKPaint { IsAntialias = true };
        face.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - r * 0.3f, c.Y - r * 0.35f), r * 1.5f, new[] { Theme.Lighten(Theme.Gold, 0.5f), Theme.Gold, RimDark }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, r, face);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.1f, Color = Theme.Paper.WithAlpha(0x90) };
        canvas.DrawCircle(c, r * 0.8f, ring);
        using var star = new SKPaint { IsAntialias = true, Color = Theme.Paper };
        using var path = Glyphs.Star(c, r * 0.5f, r * 0.22f);
        canvas.DrawPath(path, star);
    }

    /// <summary>The pointer: a red drop pointing down at the wheel, its tip at <paramref name="tip"/>.</summary>
    public static void DrawPointer(SKCanvas canvas, SKPoint tip, float size)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(tip);
        builder.CubicTo(tip.X - size * 0.2f, tip.Y - size * 0.35f, tip.X - size * 0.5f, tip.Y - size * 0.55f, tip.X - size * 0.5f, tip.Y - size * 0.8f);
        builder.ArcTo(new SKRect(tip.X - size * 0.5f, tip.Y - size * 1.3f, tip.X + size * 0.5f, tip.Y - size * 0.3f), 180, 180, false);
        builder.CubicTo(tip.X + size * 0.5f, tip.Y - size * 0.55f, tip.X + size * 0.2f, tip.Y - size * 0.35f, tip.X, tip.Y);
        builder.Close();
        using var path = builder.Detach();
        using var shadow = new SKPaint { IsAntialias = true, Color = Theme.ShadowColor, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.08f) };
        canvas.Save();
        canvas.Translate(0, size * 0.06f);
        canvas.DrawPath(path, shadow);
        canvas.Restore();
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(tip.X - size / 2, tip.Y - size), new SKPoint(tip.X + size / 2, tip.Y), new[] { Theme.Lighten(Theme.Coral, 0.3f), Theme.Coral, new SKColor(0xB8, 0x1E, 0x2E) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawPath(path, fill);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.05f, Color = Theme.Paper };
        canvas.DrawPath(path, rim);
        using var stud = new SKPaint { IsAntialias = true, Color = Theme.Paper };
        canvas.DrawCircle(tip.X, tip.Y - size * 0.8f, size * 0.14f, stud);
    }

    private static float DegreesToRadians(float degrees) => degrees * MathF.PI / 180;

}
