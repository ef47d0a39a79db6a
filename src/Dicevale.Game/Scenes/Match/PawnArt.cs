using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>A shaded standing pawn with its colour's mark on the head, and the joint picture of two pawns bound together.</summary>
public static class PawnArt
{
    /// <summary>A pawn's box is this many times as tall as it is wide.</summary>
    public const float Aspect = 1.3f;

    /// <summary>Where in its box (as a share of the width) the pawn stands on its square.</summary>
    public const float FootY = 1.08f;

    public static void Draw(SKCanvas canvas, float w, int colourIndex, bool joint)
    {
        if (joint)
        {
            canvas.Save();
            canvas.Translate(-w * 0.16f, -w * 0.08f);
            canvas.Scale(0.9f, 0.9f, w / 2, w * FootY);
            Single(canvas, w, colourIndex, shadow: true);
            canvas.Restore();
            canvas.Save();
            canvas.Translate(w * 0.14f, w * 0.02f);
            Single(canvas, w, colourIndex, shadow: true);
            canvas.Restore();
            return;
        }

        Single(canvas, w, colourIndex, shadow: true);
    }

    public static void Single(SKCanvas canvas, float w, int colourIndex, bool shadow)
    {
        var colour = SeatColours.Of(colourIndex);
        var outline = SeatColours.Outline(colourIndex);
        using var paint = new SKPaint { IsAntialias = true };
        if (shadow)
        {
            paint.Color = new SKColor(0x10, 0x08, 0x30, 0x55);
            canvas.DrawOval(w * 0.5f, w * 1.16f, w * 0.36f, w * 0.1f, paint);
        }

        // Base.
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(w * 0.14f, 0), new SKPoint(w * 0.86f, 0),
            new[] { Theme.Lighten(colour, 0.25f), SeatColours.Deep(colourIndex) }, SKShaderTileMode.Clamp);
        canvas.DrawOval(w * 0.5f, w * 1.06f, w * 0.36f, w * 0.12f, paint);

        // Body, a bell from the base to the neck.
        using var bell = new SKPathBuilder();
        bell.MoveTo(w * 0.16f, w * 1.04f);
        bell.CubicTo(w * 0.2f, w * 0.86f, w * 0.34f, w * 0.78f, w * 0.38f, w * 0.56f);
        bell.LineTo(w * 0.62f, w * 0.56f);
        bell.CubicTo(w * 0.66f, w * 0.78f, w * 0.8f, w * 0.86f, w * 0.84f, w * 1.04f);
        bell.QuadTo(w * 0.5f, w * 1.16f, w * 0.16f, w * 1.04f);
        bell.Close();
        using var body = bell.Detach();
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(w * 0.16f, 0), new SKPoint(w * 0.84f, 0),
            new[] { Theme.Lighten(colour, 0.4f), colour, SeatColours.Deep(colourIndex) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawPath(body, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = w * 0.035f;
        paint.Color = outline;
        canvas.DrawPath(body, paint);

        // Head.
        var head = new SKPoint(w * 0.5f, w * 0.38f);
        var r = w * 0.27f;
        paint.Style = SKPaintStyle.Fill;
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(head.X - r * 0.35f, head.Y - r * 0.4f), r * 1.45f,
            new[] { Theme.Lighten(colour, 0.6f), colour, SeatColours.Deep(colourIndex) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(head, r, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.Color = outline;
        canvas.DrawCircle(head, r, paint);

        // The mark, white with a dark rim so it reads on every colour.
        using var mark = Glyphs.Mark(colourIndex, head, r * 0.5f);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = w * 0.04f;
        paint.Color = new SKColor(0, 0, 0, 0x50);
        canvas.DrawPath(mark, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = SKColors.White;
        canvas.DrawPath(mark, paint);

        // A gloss on the head.
        paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 0x70);
        canvas.DrawOval(head.X - r * 0.4f, head.Y - r * 0.55f, r * 0.28f, r * 0.16f, paint);
    }

    /// <summary>The pulsing marker under a movable pawn; <paramref name="phase"/> runs 0..1.</summary>
    public static void Marker(SKCanvas canvas, float w, float phase)
    {
        var pulse = 0.5f + 0.5f * MathF.Sin(phase * MathF.PI * 2);
        using var paint = new SKPaint { IsAntialias = true };
        var cx = w * 0.5f;
        var cy = w * FootY;
        paint.Color = new SKColor(0xFF, 0xD8, 0x40, (byte)(0x70 + 0x60 * pulse));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.08f);
        canvas.DrawOval(cx, cy - w * 0.02f, w * (0.52f + 0.1f * pulse), w * (0.24f + 0.05f * pulse), paint);
        paint.MaskFilter = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = w * 0.08f;
        paint.Color = Theme.Gold.WithAlpha((byte)(0xB0 + 0x4F * pulse));
        canvas.DrawOval(cx, cy, w * (0.46f + 0.1f * pulse), w * (0.18f + 0.04f * pulse), paint);

        // A white line inside the gold, so the ring stands out on a yellow square or pawn too.
        paint.StrokeWidth = w * 0.035f;
        paint.Color = SKColors.White.WithAlpha((byte)(0xC0 + 0x3F * pulse));
        canvas.DrawOval(cx, cy, w * (0.4f + 0.1f * pulse), w * (0.14f + 0.04f * pulse), paint);
    }

    /// <summary>A chevron that bobs over the head of a movable pawn.</summary>
    public static void Chevron(SKCanvas canvas, float w, float phase)
    {
        var pulse = 0.5f + 0.5f * MathF.Sin(phase * MathF.PI * 2);
        var cx = w * 0.5f;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke };
        var top = w * (-0.26f - 0.1f * pulse);
        using var chevronPath = new SKPathBuilder();
        chevronPath.MoveTo(cx - w * 0.2f, top);
        chevronPath.LineTo(cx, top + w * 0.18f);
        chevronPath.LineTo(cx + w * 0.2f, top);
        paint.StrokeWidth = w * 0.1f;
        paint.Color = new SKColor(0x5A, 0x30, 0x00, 0x90);
        using var under = chevronPath.Snapshot();
        canvas.Save();
        canvas.Translate(0, w * 0.03f);
        canvas.DrawPath(under, paint);
        canvas.Restore();
        paint.StrokeCap = SKStrokeCap.Round;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.Color = Theme.Gold;
        using var chevron = chevronPath.Detach();
        canvas.DrawPath(chevron, paint);
    }
}
