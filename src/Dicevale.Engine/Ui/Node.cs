using Dicevale.Engine.Runtime;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>
/// A retained node: a rectangle in its parent's units with children drawn on top of it. Changing
/// what a node shows invalidates it, so the stage paints only when something changed, and a node
/// marked <see cref="CachePicture"/> replays a recorded picture until it changes.
/// </summary>
public class Node
{
    private readonly List<Node> children = new();
    private float x;
    private float y;
    private float width;
    private float height;
    private float scaleX = 1;
    private float scaleY = 1;
    private float rotation;
    private float opacity = 1;
    private bool visible = true;
    private bool enabled = true;
    private SKPicture? picture;
    private bool dirty = true;
    private float grow;

    public Node()
    {
        Lifetime = new Lifetime();
    }

    /// <summary>The name a scripted player or a test finds the node by.</summary>
    public string? Name { get; set; }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    public Lifetime Lifetime { get; }

    public bool IsDestroyed => !Lifetime.IsAlive;

    public object? Tag { get; set; }

    public float X { get => x; set => SetLayout(ref x, value); }

    public float Y { get => y; set => SetLayout(ref y, value); }

    public float Width { get => width; set => SetSize(ref width, value); }

    public float Height { get => height; set => SetSize(ref height, value); }

    public float ScaleX { get => scaleX; set => SetLayout(ref scaleX, value); }

    public float ScaleY { get => scaleY; set => SetLayout(ref scaleY, value); }

    public float Scale { set { ScaleX = value; ScaleY = value; } }

    /// <summary>Degrees clockwise about the node's centre.</summary>
    public float Rotation { get => rotation; set => SetLayout(ref rotation, value); }

    public float Opacity { get => opacity; set => SetLayout(ref opacity, value); }

    public bool Visible
    {
        get => visible;
        set
        {
            if (visible != value)
            {
                visible = value;
                if (!value)
                {
                    Stage?.OnHidden(this);
                }

                Parent?.Invalidate();
                Stage?.RequestPaint();
                VisibilityChanged(value);
                Parent?.OnChildLayoutChanged(this);
            }
        }
    }

    /// <summary>False greys a control out and makes it ignore input.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
            {
                enabled = value;
                Invalidate();
            }
        }
    }

    /// <summary>The node takes pointer input itself (buttons, fields, lists).</summary>
    public bool Interactive { get; set; }

    /// <summary>Input that reaches this node and none of its children stops here (dialog backdrops).</summary>
    public bool BlocksInput { get; set; }

    /// <summary>Pointer input passes through the node and everything below it (toasts, fading dialogs).</summary>
    public bool IgnoresInput { get; set; }

    /// <summary>A row or column gives children with a share of it the space left over, in proportion.</summary>
    public float Grow
    {
        get => grow;
        set
        {
            if (grow != value)
            {
                grow = value;
                Parent?.OnChildLayoutChanged(this);
            }
        }
    }

    /// <summary>Children outside the node's rectangle are cut off.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>Keep the painted subtree as a picture until something in it changes.</summary>
    public bool CachePicture { get; set; }

    /// <summary>How far the node's drawing may spill past its rectangle (shadows, glows).</summary>
    public float PaintMargin { get; set; } = 24;

    public bool CanFocus { get; set; }

    public bool IsFocused => Stage?.Focused == this;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    public Stage? Stage => Root is StageRoot root ? root.Owner : null;

    /// <summary>Visible, and every ancestor visible too.</summary>
    public bool IsShown
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
            {
                if (!n.visible)
                {
                    return false;
                }

                if (n is StageRoot)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Enabled, and no ancestor disabled.</summary>
    public bool IsEnabledInTree
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
            {
                if (!n.enabled)
                {
                    return false;
                }
            }

            return true;
        }
    }

    private Node Root
    {
        get
        {
            var n = this;
            while (n.Parent is not null)
            {
                n = n.Parent;
            }

            return n;
        }
    }

    public T Add<T>(T child)
        where T : Node
    {
        child.Parent?.Remove(child);
        children.Add(child);
        child.Parent = this;
        Invalidate();
        OnChildLayoutChanged(child);
        return child;
    }

    public T Insert<T>(int index, T child)
        where T : Node
    {
        child.Parent?.Remove(child);
        children.Insert(index, child);
        child.Parent = this;
        Invalidate();
        OnChildLayoutChanged(child);
        return child;
    }

    public void Remove(Node child)
    {
        if (children.Remove(child))
        {
            Stage?.OnHidden(child);
            child.Parent = null;
            Invalidate();
            OnChildLayoutChanged(child);
        }
    }

    public void Clear()
    {
        foreach (var child in children.ToArray())
        {
            child.Destroy();
        }
    }

    /// <summary>Draws this node last among its siblings.</summary>
    public void BringToFront()
    {
        if (Parent is { } parent && parent.children[^1] != this)
        {
            parent.children.Remove(this);
            parent.children.Add(this);
            parent.Invalidate();
        }
    }

    /// <summary>Removes the node and ends the lifetime of it and everything below it.</summary>
    public void Destroy()
    {
        foreach (var child in children.ToArray())
        {
            child.Destroy();
        }

        Parent?.Remove(this);
        picture?.Dispose();
        picture = null;
        Lifetime.End();
    }

    public void SetBounds(float left, float top, float w, float h)
    {
        X = left;
        Y = top;
        Width = w;
        Height = h;
    }

    /// <summary>Marks the node's drawing as changed.</summary>
    public void Invalidate()
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            if (n.dirty && n != this)
            {
                break;
            }

            n.dirty = true;
        }

        Stage?.RequestPaint();
    }

    public IEnumerable<Node> Descendants()
    {
        foreach (var child in children)
        {
            yield return child;
            foreach (var d in child.Descendants())
            {
                yield return d;
            }
        }
    }

    public T? FindByName<T>(string name)
        where T : Node => Descendants().OfType<T>().FirstOrDefault(n => n.Name == name);

    /// <summary>The node's own text that a person reads, if it has any.</summary>
    public virtual string? ReadableText => null;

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
            if (picture is null || dirty)
            {
                picture?.Dispose();
                using var recorder = new SKPictureRecorder();
                var cull = new SKRect(-PaintMargin, -PaintMargin, width + PaintMargin, height + PaintMargin);
                var recording = recorder.BeginRecording(cull);
                PaintContent(recording);
                picture = recorder.EndRecording();
            }

            canvas.DrawPicture(picture);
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

    /// <summary>The top-most node under a point given in this node's parent's units.</summary>
    internal Node? HitTest(SKPoint inParent)
    {
        if (!visible || IgnoresInput)
        {
            return null;
        }

        if (!LocalMatrix.TryInvert(out var inverse))
        {
            return null;
        }

        var local = inverse.MapPoint(inParent);
        var inside = local.X >= 0 && local.Y >= 0 && local.X < width && local.Y < height;
        if (ClipChildren && !inside)
        {
            return null;
        }

        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = children[i].HitTest(local);
            if (hit is not null)
            {
                return hit;
            }
        }

        return inside && (Interactive || BlocksInput) && HitInside(local) ? this : null;
    }

    /// <summary>Whether a point inside the rectangle counts as on the node (round shapes say no at corners).</summary>
    protected virtual bool HitInside(SKPoint local) => true;

    protected internal virtual void OnPaint(SKCanvas canvas)
    {
    }

    /// <summary>Drawn after the children.</summary>
    protected internal virtual void OnPaintOver(SKCanvas canvas)
    {
    }

    protected internal virtual void VisibilityChanged(bool nowVisible)
    {
    }

    protected internal virtual bool OnPointerDown(PointerEvent e) => Interactive;

    protected internal virtual void OnPointerMove(PointerEvent e)
    {
    }

    protected internal virtual void OnPointerUp(PointerEvent e, bool inside)
    {
    }

    protected internal virtual void OnPointerCancel()
    {
    }

    protected internal virtual bool OnWheel(float delta) => false;

    /// <summary>
    /// Asked of the ancestors of a pressed node while the pointer moves (stage units since the press):
    /// a scroll view answers true once the drag is long enough, and takes the press over.
    /// </summary>
    protected internal virtual bool InterceptsDrag(float dx, float dy) => false;

    /// <summary>A child was added or removed, or changed its size, visibility or share: layouts arrange again.</summary>
    protected internal virtual void OnChildLayoutChanged(Node child)
    {
    }

    protected internal virtual bool OnKey(Key key, KeyModifiers modifiers) => false;

    protected internal virtual void OnTextInput(string text)
    {
    }

    protected internal virtual void OnFocusChanged(bool focused) => Invalidate();

    protected internal virtual void OnHoverChanged() => Invalidate();

    private void PaintContent(SKCanvas canvas)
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

    private void SetLayout(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            Parent?.Invalidate();
            Stage?.RequestPaint();
        }
    }

    private void SetSize(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            Invalidate();
            SizeChanged();
            Parent?.OnChildLayoutChanged(this);
        }
    }

    protected virtual void SizeChanged()
    {
    }
}

/// <summary>The top of the stage's tree; it knows which stage it belongs to.</summary>
internal sealed class StageRoot : Node
{
    public StageRoot(Stage owner)
    {
        Owner = owner;
    }

    public Stage Owner { get; }
}
