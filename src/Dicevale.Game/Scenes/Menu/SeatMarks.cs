using Dicevale.Game.Match.Controller;
using Dicevale.Game.Scenes.Match;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>Small shaded discs in the colours the board gives the seats, one per player.</summary>
public static class SeatMarks
{
    /// <summary>A row of <paramref name="count"/> discs centred in the rectangle, in the colours of a match of that many seats.</summary>
    public static void Draw(SKCanvas canvas, SKRect rect, int count, float radius)
    {
        var step = radius * 2.5f;
        var left = rect.MidX - (count - 1) * step / 2;
        for (var i = 0; i < count; i++)
        {
            DrawOne(canvas, new SKPoint(left + i * step, rect.MidY), radius, SeatLayout.ColourOfIndex(i, count));
        }
    }

    /// <summary>One disc in a seat colour, by its colour index.</summary>
    public static void DrawOne(SKCanvas canvas, SKPoint centre, float radius, int colourIndex)
    {
        var color = SeatColours.Of(colourIndex);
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
