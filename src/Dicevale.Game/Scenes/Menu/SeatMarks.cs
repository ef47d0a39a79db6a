using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>Small shaded discs in the seat colours, one per player.</summary>
public static class SeatMarks
{
    /// <summary>A row of <paramref name="count"/> discs centred in the rectangle.</summary>
    public static void Draw(SKCanvas canvas, SKRect rect, int count, float radius)
    {
        var step = radius * 2.5f;
        var left = rect.MidX - (count - 1) * step / 2;
        for (var i = 0; i < count; i++)
        {
            DrawOne(canvas, new SKPoint(left + i * step, rect.MidY), radius, i);
        }
    }

    /// <summary>One disc in a seat's colour.</summary>
    public static void DrawOne(SKCanvas canvas, SKPoint centre, float radius, int seat)
    {
        var color = Theme.Seats[seat % Theme.Seats.Count];
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(centre.X - radius * 0.35f, centre.Y - radius * 0.4f),
            radius * 1.3f,
            new[] { Theme.Lighten(color, 0.45f), color, Theme.Darken(color, 0.25f) },
            new[] { 0f, 0.55f, 1f },
            SKShaderTileMode.Clamp);
        canvas.DrawCircle(centre, radius, paint);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = radius * 0.18f, Color = Theme.Paper.WithAlpha(0xC0) };
        canvas.DrawCircle(centre, radius, ring);
    }
}
