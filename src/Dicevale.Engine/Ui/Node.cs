using Dicevale.Engine.Runtime;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>
/// A retained node: a rectangle in its parent's units with children drawn on top of it. Changing
/// what a node shows invalidates it, so the stage paints only when something changed, and a node
/// marked <see cref="CachePicture"/> keeps its subtree as pixels at the screen's resolution until it changes.
/// </summary>
public partial class Node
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
    private KeptPixels? kept;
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
        set => SetDrawn(ref enabled, value);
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

    /// <summary>
    /// Keep the painted subtree as pixels at the resolution it is shown at, until something in it
    /// changes. Drawing outside the rectangle and <see cref="PaintMargin"/> is cut off.
    /// </summary>
    public bool CachePicture { get; set; }

    /// <summary>
    /// The node paints every pixel of its rectangle with opaque colour and nothing outside it, so
    /// its kept pixels can be copied without blending.
    /// </summary>
    public bool IsOpaque { get; set; }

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

        // Nothing under a hidden node reaches the screen; showing it asks for the paint.
        if (IsShown)
        {
            Stage?.RequestPaint();
        }
    }

    /// <summary>The node's own text that a person reads, if it has any.</summary>
    public virtual string? ReadableText => null;

    /// <summary>Sets a field that the node's drawing shows, and marks the drawing changed when it did change.</summary>
    protected void SetDrawn<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Invalidate();
        }
    }

    private void SetLayout(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            if (visible)
            {
                Parent?.Invalidate();
            }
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
