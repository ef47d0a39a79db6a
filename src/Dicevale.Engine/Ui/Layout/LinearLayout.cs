namespace Dicevale.Engine.Ui;

/// <summary>
/// Children one after another along an axis. Along it, each keeps its size, and children with a
/// <see cref="Node.Grow"/> share share the space left over; across it, <see cref="CrossAlign"/>
/// places them or, with <see cref="Align.Stretch"/>, gives them the full inner size.
/// </summary>
public abstract class LinearLayout : LayoutNode
{
    private Align crossAlign = Align.Stretch;
    private Align mainAlign = Align.Start;

    public Align CrossAlign { get => crossAlign; set { crossAlign = value; Arrange(); } }

    /// <summary>Where the children sit along the axis when they leave space over; Stretch spreads it between them.</summary>
    public Align MainAlign { get => mainAlign; set { mainAlign = value; Arrange(); } }

    protected abstract bool Horizontal { get; }

    protected override void ArrangeChildren()
    {
        var items = Placed.ToList();
        var mainPadding = Horizontal ? Padding.Horizontal : Padding.Vertical;
        var crossInner = Horizontal ? Height - Padding.Vertical : Width - Padding.Horizontal;
        var gaps = Spacing * Math.Max(0, items.Count - 1);
        var totalGrow = items.Sum(c => Math.Max(0, c.Grow));
        var fixedSize = items.Where(c => c.Grow <= 0).Sum(MainSize);
        if (SizeToContent && totalGrow <= 0)
        {
            SetMain(this, fixedSize + gaps + mainPadding);
        }

        var available = (Horizontal ? Width : Height) - mainPadding - gaps;
        var free = Math.Max(0, available - fixedSize);
        foreach (var child in items.Where(c => c.Grow > 0))
        {
            SetMain(child, free * child.Grow / totalGrow);
        }

        var used = items.Sum(MainSize) + gaps;
        var leftover = Math.Max(0, available + gaps - used);
        var between = mainAlign == Align.Stretch && items.Count > 1 ? leftover / (items.Count - 1) : 0;
        var position = (Horizontal ? Padding.Left : Padding.Top) + (mainAlign == Align.Stretch ? 0 : Offset(mainAlign, leftover));
        foreach (var child in items)
        {
            if (crossAlign == Align.Stretch)
            {
                SetCross(child, crossInner);
            }

            var cross = (Horizontal ? Padding.Top : Padding.Left) + Offset(crossAlign, crossInner - CrossSize(child));
            if (Horizontal)
            {
                child.X = position;
                child.Y = cross;
            }
            else
            {
                child.X = cross;
                child.Y = position;
            }

            position += MainSize(child) + Spacing + between;
        }
    }

    private float MainSize(Node n) => Horizontal ? n.Width : n.Height;

    private float CrossSize(Node n) => Horizontal ? n.Height : n.Width;

    private void SetMain(Node n, float size)
    {
        if (Horizontal)
        {
            n.Width = size;
        }
        else
        {
            n.Height = size;
        }
    }

    private void SetCross(Node n, float size)
    {
        if (Horizontal)
        {
            n.Height = size;
        }
        else
        {
            n.Width = size;
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public class Row : LinearLayout
{
    protected override bool Horizontal => true;
}

/// <summary>Children one below another, top to bottom.</summary>
public class Column : LinearLayout
{
    protected override bool Horizontal => false;
}
