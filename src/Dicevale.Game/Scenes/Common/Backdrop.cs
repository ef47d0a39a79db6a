using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Common;

/// <summary>The game's ground: a deep gradient with soft light and faint dice scattered over it, kept as one picture.</summary>
public static class Backdrop
{
    /// <summary>How much darker than the ground the bars beside the stage are.</summary>
    private const float SurroundDim = 0.55f;

    /// <summary>The stage's shadow on the bars, in stage units.</summary>
    private const float SurroundShadow = 28;

    private static readonly (float X, float Y, float Size, float Degrees, int Face)[] Dice =
    {
        (70, 150, 70, -18, 3), (640, 300, 54, 22, 5), (110, 760, 48, 12, 2), (620, 980, 76, -10, 6),
        (360, 1190, 44, 30, 4), (600, 640, 40, -25, 1), (60, 1110, 60, 8, 5),
    };

    /// <summary>The ground as a node; <paramref name="dice"/> false leaves the dice off, under busy screens.</summary>
    public static Sketch Make(float width, float height, bool dice = true) =>
        new((canvas, node) => Draw(canvas, new SKRect(0, 0, node.Width, node.Height), dice)) { Name = "Backdrop", Width = width, Height = height, CachePicture = true, IsOpaque = true, PaintMargin = 0 };

    public static void Draw(SKCanvas canvas, SKRect rect, bool dice = true)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(rect.Left, rect.Top),
            new SKPoint(rect.Left, rect.Bottom),
            new[] { Theme.Night, Theme.Indigo, Theme.Plum },
            new[] { 0f, 0.55f, 1f },
            SKShaderTileMode.Clamp);
        canvas.DrawRect(rect, paint);
        Glow(canvas, paint, new SKPoint(rect.Width * 0.15f, rect.Height * 0.08f), rect.Width * 0.7f, Theme.Violet.WithAlpha(0x90));
        Glow(canvas, paint, new SKPoint(rect.Width * 0.95f, rect.Height * 0.55f), rect.Width * 0.6f, Theme.SkyDeep.WithAlpha(0x40));
        Glow(canvas, paint, new SKPoint(rect.Width * 0.2f, rect.Height * 0.98f), rect.Width * 0.7f, Theme.Coral.WithAlpha(0x30));
        var faint = Theme.Paper.WithAlpha(0x12);
        var pip = Theme.Paper.WithAlpha(0x1C);
        if (!dice)
        {
            return;
        }

        foreach (var (x, y, size, degrees, face) in Dice)
        {
            Logo.DrawDie(canvas, new SKPoint(rect.Left + x, rect.Top + y), size, degrees, face, faint, faint, pip, shadow: false);
        }
    }

    /// <summary>
    /// What a window of another shape than the stage shows beside it: the ground's gradient, dimmed
    /// so the stage stays the lit part, and a soft shadow that lifts the stage off it. Given to the
    /// stage's painting; <paramref name="stage"/> is where the stage lies, in pixels.
    /// </summary>
    public static void DrawSurround(SKCanvas canvas, SKRect stage)
    {
        var bounds = canvas.LocalClipBounds;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, stage.Top),
            new SKPoint(0, stage.Bottom),
            new[] { Theme.Darken(Theme.Night, SurroundDim), Theme.Darken(Theme.Indigo, SurroundDim), Theme.Darken(Theme.Plum, SurroundDim) },
            new[] { 0f, 0.55f, 1f },
            SKShaderTileMode.Clamp);
        canvas.DrawRect(bounds, paint);
        paint.Shader = null;

        // The shadow's spread follows the stage's scale, so it looks the same at any window size.
        var spread = stage.Width / Runtime.StageWidth * SurroundShadow;
        paint.Color = Theme.ShadowColor.WithAlpha(0xB0);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Outer, spread);
        canvas.DrawRect(stage, paint);
        paint.MaskFilter = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(1, stage.Width / Runtime.StageWidth * 2);
        paint.Color = Theme.Lilac.WithAlpha(0x40);
        canvas.DrawRect(stage, paint);
    }

    private static void Glow(SKCanvas canvas, SKPaint paint, SKPoint centre, float radius, SKColor color)
    {
        paint.Shader = SKShader.CreateRadialGradient(centre, radius, new[] { color, color.WithAlpha(0) }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(centre, radius, paint);
    }
}
