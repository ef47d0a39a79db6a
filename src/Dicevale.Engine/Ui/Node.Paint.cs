using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>Where a node lies on the stage, and how its subtree paints: afresh or from its kept pixels.</summary>
public partial class Node
{
    /// <summary>Maps a point of this node's rectangle to stage units.</summary>
    public SKPoint LocalToStage(SKPoint point)
    {
        var m = ToStageMatrix();
        return m.MapPoint(point);
    }

    public SKPoint StageToLocal(SKPoint point)
    {
        var m = ToStageMatrix();
        return m.TryInvert(out var inverse) ? inverse.MapPoint(point) : point;
    }

    /// <summary>The node's centre in stage units.</summary>
    public SKPoint StageCenter => LocalToStage(new SKPoint(Width / 2, Height / 2));

    public SKMatrix LocalMatrix
    {
        get
        {
            var m = SKMatrix.CreateTranslation(x, y);
            if (rotation != 0 || scaleX != 1 || scaleY != 1)
            {
                var cx = width / 2;
                var cy = height / 2;
                m = m.PreConcat(SKMatrix.CreateTranslation(cx, cy));
                if (rotation != 0)
                {
                    m = m.PreConcat(SKMatrix.CreateRotationDegrees(rotation));
                }

                m = m.PreConcat(SKMatrix.CreateScale(scaleX, scaleY));
                m = m.PreConcat(SKMatrix.CreateTranslation(-cx, -cy));
            }

            return m;
        }
    }

    public void Paint(SKCanvas canvas)
    {
        if (!visible || opacity <= 0)
        {
            return;
        }

        canvas.Save();
        var m = LocalMatrix;
        canvas.Concat(in m);
        if (opacity < 1)
        {
            using var fade = new SKPaint { Color = SKColors.White.WithAlpha((byte)(opacity * 255)) };
            canvas.SaveLayer(fade);
        }

        if (CachePicture && Stage is { PictureCacheEnabled: true })
        {
            kept ??= new KeptPixels();
            kept.Paint(canvas, this, dirty);
        }
        else
        {
            PaintContent(canvas);
        }

        dirty = false;
        if (opacity < 1)
        {
            canvas.Restore();
        }

        canvas.Restore();
    }

    protected internal virtual void OnPaint(SKCanvas canvas)
    {
    }

    /// <summary>Drawn after the children.</summary>
    protected internal virtual void OnPaintOver(SKCanvas canvas)
    {
    }

    internal void PaintContent(SKCanvas canvas)
    {
        OnPaint(canvas);
        if (children.Count > 0)
        {
            if (ClipChildren)
            {
                canvas.Save();
                canvas.ClipRect(new SKRect(0, 0, width, height));
            }

            foreach (var child in children)
            {
                child.Paint(canvas);
            }

            if (ClipChildren)
            {
                canvas.Restore();
            }
        }

        OnPaintOver(canvas);
    }

    private SKMatrix ToStageMatrix()
    {
        var m = SKMatrix.Identity;
        for (var n = this; n is not null; n = n.Parent)
        {
            m = n.LocalMatrix.PreConcat(m);
        }

        return m;
    }

    /// <summary>
    /// Covers the canvas with the scrim of every open dialog at or under this node, at the opacity
    /// it is shown with, so the bars beside the stage dim with it. Hidden subtrees are passed over.
    /// </summary>
    internal void PaintScrimsBeyond(SKCanvas canvas, float inherited)
    {
        if (!visible)
        {
            return;
        }

        var shown = inherited * opacity;
        if (shown <= 0)
        {
            return;
        }

        if (this is Dialog dialog && dialog.Scrim.Alpha > 0)
        {
            using var paint = new SKPaint { Color = dialog.Scrim.WithAlpha((byte)(dialog.Scrim.Alpha * shown)) };
            canvas.DrawPaint(paint);
        }

        foreach (var child in children)
        {
            child.PaintScrimsBeyond(canvas, shown);
        }
    }
}
