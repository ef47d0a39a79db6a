/*
 * Paints a glint into any rectangle, either through the ready-made Sprite or by calling Draw
 * directly. Draw lays down a fading halo, then a large upright star, then a smaller, fainter one
 * turned by 45 degrees; Star builds the outline for both.
 */
using Dicevale.Engine.Drawing;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Art;

/// <summary>A four-pointed glint of light with a warm halo, for flourishes over gold and glossy art.</summary>
public static class Glint
{
    public static readonly Sprite Sprite = new VectorSprite("glint", Draw);

    private static readonly SKColor Halo = new(0xFF, 0xE0, 0x7A);

    public static void Draw(SKCanvas canvas, SKRect rect)
    {
        var c = new SKPoint(rect.MidX, rect.MidY);
        var r = Math.Min(rect.Width, rect.Height) / 2;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(c, r * 0.8f, new[] { Halo.WithAlpha(0xB0), Halo.WithAlpha(0) }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, r * 0.8f, paint);
        // Without this the stars would be painted with the halo's gradient instead of the paper
        // colour.
        paint.Shader = null;

        paint.Color = Theme.Paper;
        Star(canvas, paint, c, r, r * 0.12f);
        paint.Color = Theme.Paper.WithAlpha(0xC0);
        canvas.Save();
        canvas.RotateDegrees(45, c.X, c.Y);
        Star(canvas, paint, c, r * 0.45f, r * 0.08f);
        canvas.Restore();
    }

    /// <summary>Four long points pinched to a waist of <paramref name="waist"/> round the centre.</summary>
    private static void Star(SKCanvas canvas, SKPaint paint, SKPoint c, float reach, float waist)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(c.X, c.Y - reach);
        // The waist is a control point, which the curve bends towards but does not touch. With
        // reach 100 and waist 12 it passes 31 right of and 31 above the centre (100/4 + 12/2).
        builder.QuadTo(c.X + waist, c.Y - waist, c.X + reach, c.Y);
        builder.QuadTo(c.X + waist, c.Y + waist, c.X, c.Y + reach);
        builder.QuadTo(c.X - waist, c.Y + waist, c.X - reach, c.Y);
        builder.QuadTo(c.X - waist, c.Y - waist, c.X, c.Y - reach);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }
}
