using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>
/// A container that places its children itself: again whenever a child comes, goes, or changes its
/// size or visibility, and whenever its own size changes. Hidden children take no space.
/// </summary>
public abstract class LayoutNode : Node
{
    private Insets padding;
    private float spacing;
    private BoxStyle? background;
    private bool arranging;
    private bool sizeToContent;

    public Insets Padding { get => padding; set { padding = value; Arrange(); } }

    /// <summary>Space between neighbouring children.</summary>
    public float Spacing { get => spacing; set { spacing = value; Arrange(); } }

    /// <summary>Grows or shrinks the container along its main axis to hold its children exactly.</summary>
    public bool SizeToContent { get => sizeToContent; set { sizeToContent = value; Arrange(); } }

    /// <summary>An optional panel drawn behind the children: a card, a strip.</summary>
    public BoxStyle? Background
    {
        get => background;
        set
        {
            background = value;
            Invalidate();
        }
    }

    protected IEnumerable<Node> Placed => Children.Where(c => c.Visible);

    /// <summary>Lays the children out now; also runs by itself whenever something changes.</summary>
    public void Arrange()
    {
        if (arranging)
        {
            return;
        }

        arranging = true;
        try
        {
            ArrangeChildren();
        }
        finally
        {
            arranging = false;
        }
    }

    protected abstract void ArrangeChildren();

    protected internal override void OnChildLayoutChanged(Node child) => Arrange();

    protected override void SizeChanged() => Arrange();

    protected internal override void OnPaint(SKCanvas canvas)
    {
        if (background is not null)
        {
            Box.Paint(canvas, new SKRect(0, 0, Width, Height), background);
        }
    }

    protected static float Offset(Align align, float free) => align switch
    {
        Align.Center => free / 2,
        Align.End => free,
        _ => 0,
    };
}
