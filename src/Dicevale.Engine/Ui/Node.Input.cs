using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>Hit testing and the input a node can answer; the stage routes events to these.</summary>
public partial class Node
{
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

        for (var i = ChildrenTakeInput ? children.Count - 1 : -1; i >= 0; i--)
        {
            var hit = children[i].HitTest(local);
            if (hit is not null)
            {
                return hit;
            }
        }

        return inside && (Interactive || BlocksInput) && HitInside(local) ? this : null;
    }

    /// <summary>False while the node's children are to be passed over by presses, which stop at the node if it blocks them.</summary>
    protected virtual bool ChildrenTakeInput => true;

    /// <summary>Whether a point inside the rectangle counts as on the node (round shapes say no at corners).</summary>
    protected virtual bool HitInside(SKPoint local) => true;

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
}
