/*
 * Draws dice and their coloured tiles with plain canvas calls, scaled from the rectangle given.
 * Die looks up the pips of a face in a table of grid places, and Faces wraps it in six named
 * sprites for code that wants pictures. Tile is separate and paints only the background in a
 * seat's colours.
 */
using Dicevale.Engine.Drawing;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>A die with its pips, and the seat-coloured tile it sits on.</summary>
public static class DiceArt
{
    // Pip places on a 3×3 grid, per face.
    private static readonly (int X, int Y)[][] Pips =
    {
        Array.Empty<(int, int)>(),
        new[] { (1, 1) },
        new[] { (0, 0), (2, 2) },
        new[] { (0, 0), (1, 1), (2, 2) },
        new[] { (0, 0), (2, 0), (0, 2), (2, 2) },
        new[] { (0, 0), (2, 0), (1, 1), (0, 2), (2, 2) },
        new[] { (0, 0), (2, 0), (0, 1), (2, 1), (0, 2), (2, 2) },
    };

    /// <summary>The six faces as pictures, face 1 first.</summary>
    public static readonly IReadOnlyList<Sprite> Faces =
        Enumerable.Range(1, 6).Select(face => (Sprite)new VectorSprite("Dice" + face, (canvas, rect) => Die(canvas, rect, face))).ToArray();

    /// <summary>
    /// The shadow is painted first and reaches 6% of the height below the rectangle, so the caller
    /// needs room there.
    /// </summary>
    public static void Tile(SKCanvas canvas, SKRect rect, int colourIndex)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(0x05, 0x02, 0x14, 0x60);
        canvas.DrawRoundRect(SKRect.Create(rect.Left, rect.Top + rect.Height * 0.06f, rect.Width, rect.Height), rect.Width * 0.24f, rect.Width * 0.24f, paint);
        // Opaque white replaces the translucent shadow colour, whose alpha would otherwise weaken
        // the gradient.
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
            new[] { SeatColours.Light(colourIndex), SeatColours.Deep(colourIndex) }, SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(rect, rect.Width * 0.24f, rect.Width * 0.24f, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2;
        paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 0x60);
        var rim = rect;
        // A stroke 2 wide, set in by 1.5, covers 0.5 to 2.5 units inside the edge and so stays
        // within the tile.
        rim.Inflate(-1.5f, -1.5f);
        canvas.DrawRoundRect(rim, rect.Width * 0.22f, rect.Width * 0.22f, paint);
    }

    /// <summary>
    /// Meant for a square rectangle: corner radius, pip size and pip spacing all come from the
    /// width. The shadow extends 7% of the height below it.
    /// </summary>
    public static void Die(SKCanvas canvas, SKRect rect, int face)
    {
        using var paint = new SKPaint { IsAntialias = true };
        var radius = rect.Width * 0.2f;
        paint.Color = new SKColor(0x1A, 0x0E, 0x40, 0x50);
        canvas.DrawRoundRect(SKRect.Create(rect.Left, rect.Top + rect.Height * 0.07f, rect.Width, rect.Height), radius, radius, paint);
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Right, rect.Bottom),
            new[] { SKColors.White, new SKColor(0xE4, 0xDE, 0xF4) }, SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(rect, radius, radius, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(1, rect.Width * 0.03f);
        paint.Color = new SKColor(0xBC, 0xB3, 0xD9);
        canvas.DrawRoundRect(rect, radius, radius, paint);
        paint.Style = SKPaintStyle.Fill;
        var pipRadius = rect.Width * 0.09f;
        var step = rect.Width * 0.27f;
        // Out-of-range faces are clamped, not refused: 9 draws a six, and 0 or less picks the
        // empty entry and draws a blank die.
        foreach (var (x, y) in Pips[Math.Clamp(face, 0, 6)])
        {
            // Grid places 0 to 2 become -1 to 1 around the centre. On a die 100 wide, face 2 has
            // its pips 27 up and left, and 27 down and right.
            var c = new SKPoint(rect.MidX + (x - 1) * step, rect.MidY + (y - 1) * step);
            paint.Color = face == 1 ? Theme.Coral : Theme.Ink;
            // The single pip of face 1 is larger, 12.6 instead of 9 on a die 100 wide.
            canvas.DrawCircle(c, face == 1 ? pipRadius * 1.4f : pipRadius, paint);
        }
    }
}
