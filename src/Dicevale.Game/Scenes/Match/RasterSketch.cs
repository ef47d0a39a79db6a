using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// A still drawing kept as pixels at the scale it is shown at, so a frame only copies it: a
/// recorded picture replays every gradient and blur, which costs the board several milliseconds.
/// It draws afresh when told to, or when it is shown at another scale.
/// </summary>
public sealed class RasterSketch : Node
{
    private readonly Action<SKCanvas, RasterSketch> draw;
    private SKImage? image;
    private float imageScale;

    public RasterSketch(Action<SKCanvas, RasterSketch> draw, float margin = 0)
    {
        this.draw = draw;
        Margin = margin;
        Lifetime.Register(() => image?.Dispose());
    }

    /// <summary>How far, in the node's units, the drawing spills past its rectangle.</summary>
    public float Margin { get; }

    /// <summary>Draws afresh on the next paint.</summary>
    public void Redraw()
    {
        image?.Dispose();
        image = null;
        Invalidate();
    }

    protected override void OnPaint(SKCanvas canvas)
    {
        var m = canvas.TotalMatrix;
        var scale = MathF.Sqrt(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY);
        if (scale <= 0)
        {
            return;
        }

        if (image is null || MathF.Abs(scale - imageScale) > 0.001f)
        {
            image?.Dispose();
            image = Render(scale);
            imageScale = scale;
        }

        if (image is not null)
        {
            canvas.DrawImage(image, SKRect.Create(-Margin, -Margin, Width + Margin * 2, Height + Margin * 2), new SKSamplingOptions(SKFilterMode.Linear));
        }
    }

    private SKImage? Render(float scale)
    {
        var w = (int)MathF.Ceiling((Width + Margin * 2) * scale);
        var h = (int)MathF.Ceiling((Height + Margin * 2) * scale);
        if (w <= 0 || h <= 0)
        {
            return null;
        }

        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(w / (Width + Margin * 2), h / (Height + Margin * 2));
        canvas.Translate(Margin, Margin);
        draw(canvas, this);
        return surface.Snapshot();
    }
}
