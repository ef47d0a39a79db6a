using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>
/// A node's subtree kept as an image at the scale it is shown at. Drawn unscaled on whole device
/// pixels it is a plain copy, which is what makes a cached screen cheap. While the scale keeps
/// changing (a card popping in) the old image is stretched; it is redrawn once the scale holds.
/// </summary>
internal sealed class KeptPixels : IDisposable
{
    /// <summary>The widest image kept, in pixels; a larger node is drawn at this size and stretched.</summary>
    private const int MaxSide = 4096;
    private const float SameScale = 0.0005f;

    private SKImage? image;
    private float scaleX;
    private float scaleY;
    private float lastScaleX;
    private float lastScaleY;

    // Where the image's first pixel fell inside a device pixel when it was drawn, so that a node at
    // rest lands exactly where painting it afresh would put it.
    private float fractionX;
    private float fractionY;

    public void Paint(SKCanvas canvas, Node node, bool changed)
    {
        var m = canvas.TotalMatrix;
        var axisAligned = m.SkewX == 0 && m.SkewY == 0 && m.Persp0 == 0 && m.Persp1 == 0 && m.ScaleX > 0 && m.ScaleY > 0;
        var sx = MathF.Sqrt(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY);
        var sy = MathF.Sqrt(m.SkewX * m.SkewX + m.ScaleY * m.ScaleY);
        if (sx <= 0 || sy <= 0)
        {
            return;
        }

        var margin = node.PaintMargin;
        var bounds = new SKRect(-margin, -margin, node.Width + margin, node.Height + margin);
        var left = m.TransX + bounds.Left * m.ScaleX;
        var top = m.TransY + bounds.Top * m.ScaleY;
        var settled = Same(sx, lastScaleX) && Same(sy, lastScaleY);
        lastScaleX = sx;
        lastScaleY = sy;
        var rescaled = !Same(sx, scaleX) || !Same(sy, scaleY);
        if (image is null || changed || (rescaled && settled))
        {
            Render(node, bounds, sx, sy, axisAligned ? left : 0, axisAligned ? top : 0);
            rescaled = !Same(sx, scaleX) || !Same(sy, scaleY);
        }

        if (image is null)
        {
            return;
        }

        if (axisAligned && !rescaled)
        {
            canvas.Save();
            canvas.ResetMatrix();
            canvas.DrawImage(image, MathF.Round(left - fractionX), MathF.Round(top - fractionY), SKSamplingOptions.Default);
            canvas.Restore();
            return;
        }

        var drawn = new SKRect(bounds.Left, bounds.Top, bounds.Left + image.Width / scaleX, bounds.Top + image.Height / scaleY);
        canvas.DrawImage(image, drawn, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
    }

    public void Dispose()
    {
        image?.Dispose();
        image = null;
    }

    private void Render(Node node, SKRect bounds, float sx, float sy, float left, float top)
    {
        image?.Dispose();
        image = null;
        sx = Math.Min(sx, MaxSide / Math.Max(1, bounds.Width));
        sy = Math.Min(sy, MaxSide / Math.Max(1, bounds.Height));
        fractionX = left - MathF.Floor(left);
        fractionY = top - MathF.Floor(top);
        var w = (int)MathF.Ceiling(bounds.Width * sx + fractionX);
        var h = (int)MathF.Ceiling(bounds.Height * sy + fractionY);
        scaleX = sx;
        scaleY = sy;
        if (w <= 0 || h <= 0)
        {
            return;
        }

        var opaque = node.IsOpaque && node.PaintMargin == 0 && fractionX == 0 && fractionY == 0;
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul));
        if (surface is null)
        {
            return;
        }

        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(fractionX, fractionY);
        canvas.Scale(sx, sy);
        canvas.Translate(-bounds.Left, -bounds.Top);
        node.PaintContent(canvas);
        image = surface.Snapshot();
    }

    private static bool Same(float a, float b) => MathF.Abs(a - b) <= SameScale * Math.Max(1, a);
}
