using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// The round badge at the top of a dialog that asks for an answer: a soft halo, a disc shaded from a
/// lighter tint of its colour down to the deep one, and a white icon at its centre.
/// </summary>
public static class DialogBadge
{
    private const float Halo = 10;
    private const float IconShare = 0.62f;

    public static void Draw(SKCanvas canvas, SKPoint c, float radius, SKColor colour, SKColor deep, Icon icon)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour.WithAlpha(0x30) };
        canvas.DrawCircle(c, radius + Halo, paint);

        // The paint's own alpha would fade the gradient.
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(c.X, c.Y - radius), new SKPoint(c.X, c.Y + radius), new[] { Theme.Lighten(colour, 0.15f), deep }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, radius, paint);
        paint.Shader = null;
        var size = radius * IconShare;
        Icons.Draw(canvas, SKRect.Create(c.X - size, c.Y - size, size * 2, size * 2), icon, Theme.Paper);
    }
}
