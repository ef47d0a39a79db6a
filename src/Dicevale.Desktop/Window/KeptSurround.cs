using SkiaSharp;

namespace Dicevale.Desktop.Window;

/// <summary>
/// The bars beside the stage, drawn once per window size and then copied, so a wide window pays
/// for their gradient and shadow only when it is resized.
/// </summary>
internal sealed class KeptSurround : IDisposable
{
    private readonly Action<SKCanvas, SKRect> draw;
    private SKImage? image;
    private SKRectI size;
    private SKRect stage;

    public KeptSurround(Action<SKCanvas, SKRect> draw) => this.draw = draw;

    public void Paint(SKCanvas canvas, SKRect stageRect)
    {
        var bounds = canvas.DeviceClipBounds;
        if (image is null || bounds != size || stageRect != stage)
        {
            image?.Dispose();
            image = Render(bounds, stageRect);
            size = bounds;
            stage = stageRect;
        }

        if (image is null)
        {
            return;
        }

        // The stage covers its own rectangle; only the bars need the copy.
        canvas.ClipRect(stageRect, SKClipOperation.Difference);
        canvas.DrawImage(image, bounds.Left, bounds.Top, SKSamplingOptions.Default);
    }

    public void Dispose()
    {
        image?.Dispose();
        image = null;
    }

    private SKImage? Render(SKRectI bounds, SKRect stageRect)
    {
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return null;
        }

        using var surface = SKSurface.Create(new SKImageInfo(bounds.Width, bounds.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        if (surface is null)
        {
            return null;
        }

        surface.Canvas.Translate(-bounds.Left, -bounds.Top);
        draw(surface.Canvas, stageRect);
        return surface.Snapshot();
    }
}
