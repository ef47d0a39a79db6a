/*
 * Builds one vector badge per place, each of which paints its medal when drawn and so fits
 * whatever rectangle it is given.
 */
using Dicevale.Engine.Drawing;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>The place badges, first place first: a medal of the place's metal with its ordinal on it.</summary>
public static class PlaceArt
{
    /// <summary>
    /// Must stay declared above Badges, whose initializer reads its length, and must not outgrow
    /// Metals, which is read with the same index.
    /// </summary>
    private static readonly string[] Ordinals = { "1st", "2nd", "3rd", "4th" };

    private static readonly SKColor[] Metals = { Theme.Gold, new(0xC9, 0xCF, 0xDC), new(0xD9, 0x8A, 0x4E), Theme.Lilac };

    public static readonly IReadOnlyList<Sprite> Badges =
        Enumerable.Range(0, Ordinals.Length).Select(i => (Sprite)new VectorSprite("Place" + Ordinals[i], (canvas, rect) => Draw(canvas, rect, i))).ToArray();

    private static void Draw(SKCanvas canvas, SKRect rect, int index)
    {
        // The shorter side sets the radius, so a 52 by 52 rectangle gives 26; the shadow, lowered
        // and slightly larger, reaches 1.16 radii below the centre and so spills past the
        // rectangle.
        var r = Math.Min(rect.Width, rect.Height) / 2;
        var c = new SKPoint(rect.MidX, rect.MidY);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(0x05, 0x02, 0x14, 0x70);
        canvas.DrawCircle(c.X, c.Y + r * 0.11f, r * 1.05f, paint);
        paint.Color = Metals[index];
        canvas.DrawCircle(c, r, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = r * 0.12f;
        paint.Color = SKColors.White;
        canvas.DrawCircle(c, r, paint);
        var size = r * 0.8f;
        Text.DrawLine(canvas, Ordinals[index], c.X - r, c.Y + size * 0.36f, r * 2, Theme.Text(size, FontWeight.Black, Theme.Ink, TextAlign.Center));
    }
}
