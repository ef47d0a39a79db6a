/*
 * Turns pointer and wheel positions into calls on the node tree. A press climbs from the hit node
 * to the first node that accepts it; that node is kept in pressed and gets the later moves and the
 * release wherever the pointer is, unless an ancestor takes over the drag. With nothing pressed,
 * moves only update hovered. SetLocal must run before an event is handed to a node, because one
 * event object can visit several nodes with different local coordinates.
 */
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>Pointer routing: presses go to the top-most interactive node, which keeps them until release.</summary>
public sealed partial class Stage
{
    /// <summary>Seconds and stage units within which a second press counts as a double press.</summary>
    private const double MultiClickSeconds = 0.4;
    private const float MultiClickDistance = 12;

    /// <summary>
    /// Set and cleared together with pressed; HandOver replays it to the new owner.
    /// </summary>
    private PointerEvent? pressStart;
    /// <summary>
    /// Negative infinity makes the first press infinitely late, so it counts as 1.
    /// </summary>
    private double lastDownTime = double.NegativeInfinity;
    private SKPoint lastDownPoint;
    private int clickCount;

    public void PointerDown(float x, float y, KeyModifiers modifiers = KeyModifiers.None) => Runtime.Dispatch(() => PointerDownNow(x, y, modifiers));

    private void PointerDownNow(float x, float y, KeyModifiers modifiers)
    {
        var now = Runtime.Time;
        var point = new SKPoint(x, y);
        // Each press is compared with the one before it, not with the first, so presses at 0, 0.3
        // and 0.6 seconds on one spot count 1, 2, 3.
        clickCount = now - lastDownTime <= MultiClickSeconds && SKPoint.Distance(point, lastDownPoint) <= MultiClickDistance
            ? clickCount + 1
            : 1;
        lastDownTime = now;
        lastDownPoint = point;
        var e = new PointerEvent(x, y) { ClickCount = clickCount, Modifiers = modifiers };
        var target = HitTest(x, y);
        // A press on empty stage gives a null target, which also clears the focus.
        if (Focused is not null && !IsWithin(target, Focused))
        {
            Focus(null);
        }

        for (var n = target; n is not null; n = n.Parent)
        {
            // A disabled node, or a blocker that is not interactive, swallows the press, so no
            // ancestor hears of it.
            if (!n.IsEnabledInTree || n.BlocksInput && !n.Interactive)
            {
                break;
            }

            if (!n.Interactive)
            {
                continue;
            }

            SetLocal(e, n);
            if (n.OnPointerDown(e))
            {
                pressed = n;
                pressStart = e;
                n.IsPressed = true;
                n.Invalidate();
                if (n.CanFocus)
                {
                    Focus(n);
                }

                return;
            }
        }
    }

    public void PointerMove(float x, float y) => Runtime.Dispatch(() => PointerMoveNow(x, y));

    private void PointerMoveNow(float x, float y)
    {
        var e = new PointerEvent(x, y);
        if (pressed is not null)
        {
            // The distance runs from the press, not from the last move: pressed at (100, 200) and
            // now at (103, 230), ancestors are asked about (3, 30). The same move then goes on to
            // the new owner.
            if (pressStart is { } start && FindDragInterceptor(pressed, x - start.X, y - start.Y) is { } interceptor)
            {
                HandOver(interceptor, start);
            }

            SetLocal(e, pressed);
            pressed.OnPointerMove(e);
            return;
        }

        var target = HitTest(x, y);
        while (target is not null && !target.Interactive)
        {
            target = target.Parent;
        }

        if (target != hovered)
        {
            if (hovered is not null)
            {
                hovered.IsHovered = false;
                hovered.OnHoverChanged();
            }

            hovered = target;
            if (hovered is not null)
            {
                hovered.IsHovered = true;
                hovered.OnHoverChanged();
            }
        }
    }

    public void PointerUp(float x, float y) => Runtime.Dispatch(() => PointerUpNow(x, y));

    private void PointerUpNow(float x, float y)
    {
        var node = pressed;
        // Cleared before the callback, so a handler that hides the node does not make OnHidden
        // cancel a press already finished.
        pressed = null;
        pressStart = null;
        if (node is null)
        {
            return;
        }

        node.IsPressed = false;
        node.Invalidate();
        var e = new PointerEvent(x, y) { ClickCount = clickCount };
        SetLocal(e, node);
        var inside = IsWithin(HitTest(x, y), node) && node.IsShown && node.IsEnabledInTree;
        node.OnPointerUp(e, inside);
    }

    /// <summary>Mouse wheel: positive <paramref name="delta"/> scrolls up, in notches.</summary>
    public void Wheel(float x, float y, float delta) => Runtime.Dispatch(() => WheelNow(x, y, delta));

    private void WheelNow(float x, float y, float delta)
    {
        for (var n = HitTest(x, y); n is not null; n = n.Parent)
        {
            // Unlike a press, the wheel passes over disabled nodes; a blocker is offered it first,
            // then stops it.
            if (n.IsEnabledInTree && n.OnWheel(delta))
            {
                return;
            }

            if (n.BlocksInput)
            {
                return;
            }
        }
    }

    private static Node? FindDragInterceptor(Node pressedNode, float dx, float dy)
    {
        for (var n = pressedNode.Parent; n is not null; n = n.Parent)
        {
            if (n.BlocksInput && !n.Interactive)
            {
                return null;
            }

            if (n.Interactive && n.IsEnabledInTree && n.InterceptsDrag(dx, dy))
            {
                return n;
            }
        }

        return null;
    }

    /// <summary>Cancels the press of the node under the pointer and gives it, from its start, to a dragging ancestor.</summary>
    private void HandOver(Node interceptor, PointerEvent start)
    {
        var previous = pressed!;
        previous.IsPressed = false;
        previous.OnPointerCancel();
        previous.Invalidate();
        pressed = interceptor;
        interceptor.IsPressed = true;
        SetLocal(start, interceptor);
        // The return value is ignored: the interceptor owns the press from here on, and the focus
        // stays where it is.
        interceptor.OnPointerDown(start);
    }

    private static void SetLocal(PointerEvent e, Node node)
    {
        var local = node.StageToLocal(new SKPoint(e.X, e.Y));
        e.LocalX = local.X;
        e.LocalY = local.Y;
    }
}
