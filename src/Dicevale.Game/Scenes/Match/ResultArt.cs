/*
 * Draws the result pictures as paths around a centre point, with nearly every measure a share of
 * the radius passed in. The methods are independent of each other and keep no state between calls;
 * the caller picks the metal, the place number and the position.
 */
using Dicevale.Engine.Drawing;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>The pictures of a result: the light behind a win, the cup of a paid place, the thumb of a lost board.</summary>
public static class ResultArt
{
    private const int RayCount = 14;

    /// <summary>The cups' metals, first place first.</summary>
    public static readonly SKColor[] Metals = { Theme.Gold, new(0xC9, 0xCF, 0xDB), new(0xE0, 0x8A, 0x4A) };

    /// <summary>Soft wedges of light around a won trophy, fading outwards.</summary>
    public static void Rays(SKCanvas canvas, SKPoint c, float reach, SKColor colour)
    {
        using var builder = new SKPathBuilder();
        for (var i = 0; i < RayCount; i++)
        {
            // The circle is cut into 14 steps of about 25.7 degrees, and each wedge fills half a
            // step, leaving an equal gap. Starting a quarter step back centres wedge 0 on the
            // horizontal, from about -6.4 to +6.4 degrees.
            var from = (i * 2 * MathF.PI / RayCount) - (MathF.PI / RayCount / 2);
            var to = from + (MathF.PI / RayCount);
            builder.MoveTo(c);
            builder.LineTo(c.X + reach * MathF.Cos(from), c.Y + reach * MathF.Sin(from));
            builder.LineTo(c.X + reach * MathF.Cos(to), c.Y + reach * MathF.Sin(to));
            builder.Close();
        }

        using var rays = builder.Detach();
        using var paint = new SKPaint { IsAntialias = true };
        // The colour fades to nothing exactly at the wedges' tips, so their straight outer edges
        // do not show.
        paint.Shader = SKShader.CreateRadialGradient(c, reach, new[] { colour.WithAlpha(0x70), colour.WithAlpha(0) }, SKShaderTileMode.Clamp);
        canvas.DrawPath(rays, paint);
    }

    /// <summary>A cup with two handles on a stepped base, its place on the bowl.</summary>
    public static void Trophy(SKCanvas canvas, SKPoint c, float r, SKColor metal, int place)
    {
        using var paint = new SKPaint { IsAntialias = true };
        var dark = Theme.Darken(metal, 0.28f);
        using (var handles = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.16f, Color = dark })
        {
            // Skia measures angles clockwise from the right, so 90 with a sweep of 180 runs from
            // the bottom over the left side to the top. The right handle starts at -90 and mirrors
            // it.
            canvas.DrawArc(SKRect.Create(c.X - r * 1.05f, c.Y - r * 0.85f, r * 0.7f, r * 0.8f), 90, 180, false, handles);
            canvas.DrawArc(SKRect.Create(c.X + r * 0.35f, c.Y - r * 0.85f, r * 0.7f, r * 0.8f), -90, 180, false, handles);
        }

        using var bowlBuilder = new SKPathBuilder();
        // The outline runs along the rim, down the right side, across the narrow foot and up the
        // left; the two curves mirror each other about c.X, so a change to one needs the same
        // change to the other.
        bowlBuilder.MoveTo(c.X - r * 0.72f, c.Y - r * 0.9f);
        bowlBuilder.LineTo(c.X + r * 0.72f, c.Y - r * 0.9f);
        bowlBuilder.CubicTo(c.X + r * 0.72f, c.Y + r * 0.1f, c.X + r * 0.3f, c.Y + r * 0.38f, c.X + r * 0.12f, c.Y + r * 0.42f);
        bowlBuilder.LineTo(c.X - r * 0.12f, c.Y + r * 0.42f);
        bowlBuilder.CubicTo(c.X - r * 0.3f, c.Y + r * 0.38f, c.X - r * 0.72f, c.Y + r * 0.1f, c.X - r * 0.72f, c.Y - r * 0.9f);
        bowlBuilder.Close();
        using var bowl = bowlBuilder.Detach();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(c.X - r, c.Y), new SKPoint(c.X + r, c.Y), new[] { Theme.Lighten(metal, 0.35f), metal, dark }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawPath(bowl, paint);
        // A shader takes the place of the paint's colour, so it must be cleared before the solid
        // stem and base are drawn.
        paint.Shader = null;
        paint.Color = dark;
        // Stem and steps overlap by 0.02 of the radius, as the stem ends at 0.7 and the first step
        // starts at 0.68, which keeps seams from showing between them.
        canvas.DrawRect(SKRect.Create(c.X - r * 0.1f, c.Y + r * 0.4f, r * 0.2f, r * 0.3f), paint);
        canvas.DrawRoundRect(SKRect.Create(c.X - r * 0.42f, c.Y + r * 0.68f, r * 0.84f, r * 0.2f), 4, 4, paint);
        paint.Color = Theme.Darken(metal, 0.4f);
        canvas.DrawRoundRect(SKRect.Create(c.X - r * 0.58f, c.Y + r * 0.86f, r * 1.16f, r * 0.22f), 5, 5, paint);
        // The number keeps the heading size whatever the radius, so a much smaller cup would need
        // a smaller style.
        var style = Theme.Text(Theme.Heading, FontWeight.Black, SKColors.White, TextAlign.Center);
        Text.DrawLine(canvas, place.ToString(System.Globalization.CultureInfo.InvariantCulture), c.X - r * 0.5f, c.Y - r * 0.05f, r, style);
    }

    /// <summary>A thumb pointing down, for a board lost.</summary>
    public static void ThumbDown(SKCanvas canvas, SKPoint c, float r)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Theme.Violet };
        // The cuff is painted before the shader is set, so it stays plain violet; it ends at -0.53
        // of the radius and the hand starts at -0.42, leaving a narrow slit between them.
        canvas.DrawRoundRect(SKRect.Create(c.X - r * 0.95f, c.Y - r * 0.9f, r * 0.42f, r * 1.05f), 6, 6, paint);
        using var handBuilder = new SKPathBuilder();
        handBuilder.MoveTo(c.X - r * 0.42f, c.Y - r * 0.9f);
        handBuilder.LineTo(c.X + r * 0.55f, c.Y - r * 0.9f);
        handBuilder.CubicTo(c.X + r * 0.85f, c.Y - r * 0.9f, c.X + r * 0.95f, c.Y - r * 0.7f, c.X + r * 0.9f, c.Y - r * 0.45f);
        handBuilder.LineTo(c.X + r * 0.78f, c.Y + r * 0.1f);
        handBuilder.CubicTo(c.X + r * 0.72f, c.Y + r * 0.3f, c.X + r * 0.6f, c.Y + r * 0.34f, c.X + r * 0.4f, c.Y + r * 0.34f);
        handBuilder.LineTo(c.X + r * 0.12f, c.Y + r * 0.34f);
        // From here the outline turns down the thumb and round its tip, which dips just past one
        // radius below the centre, then climbs back to the wrist.
        handBuilder.LineTo(c.X + r * 0.2f, c.Y + r * 0.8f);
        handBuilder.CubicTo(c.X + r * 0.24f, c.Y + r * 1.05f, c.X - r * 0.12f, c.Y + r * 1.1f, c.X - r * 0.16f, c.Y + r * 0.85f);
        handBuilder.LineTo(c.X - r * 0.42f, c.Y + r * 0.2f);
        handBuilder.Close();
        using var hand = handBuilder.Detach();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(c.X, c.Y - r), new SKPoint(c.X, c.Y + r), new[] { Theme.Lilac, Theme.Violet }, SKShaderTileMode.Clamp);
        canvas.DrawPath(hand, paint);
    }
}
