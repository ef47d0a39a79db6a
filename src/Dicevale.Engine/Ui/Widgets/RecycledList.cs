namespace Dicevale.Engine.Ui;

/// <summary>
/// A scrolling list over <see cref="ItemCount"/> items that makes only the rows on screen (and one
/// more) and binds them again to other items while scrolling. With no items it shows
/// <see cref="EmptyState"/> instead.
/// </summary>
public class RecycledList : ScrollView
{
    private readonly Func<Node> createRow;
    private readonly Action<Node, int> bindRow;
    private readonly Dictionary<int, Node> bound = new();
    private readonly Stack<Node> spare = new();
    private int itemCount;
    private float rowHeight;
    private float rowSpacing;
    private Node? emptyState;

    public RecycledList(float rowHeight, Func<Node> createRow, Action<Node, int> bindRow)
    {
        this.rowHeight = rowHeight;
        this.createRow = createRow;
        this.bindRow = bindRow;
    }

    public int ItemCount
    {
        get => itemCount;
        set
        {
            itemCount = Math.Max(0, value);
            Refresh();
        }
    }

    public float RowHeight { get => rowHeight; set { rowHeight = value; Refresh(); } }

    public float RowSpacing { get => rowSpacing; set { rowSpacing = value; Refresh(); } }

    /// <summary>Shown in place of the rows while there are no items: a picture and a line that says so.</summary>
    public Node? EmptyState
    {
        get => emptyState;
        set
        {
            emptyState?.Destroy();
            emptyState = value;
            if (value is not null)
            {
                Add(value);
                value.SetBounds(0, 0, Width, Height);
            }

            Refresh();
        }
    }

    /// <summary>How many row nodes exist, bound or spare.</summary>
    public int CreatedRows { get; private set; }

    /// <summary>The rows on screen with the item each shows, top to bottom.</summary>
    public IEnumerable<(int Index, Node Row)> VisibleRows => bound.OrderBy(p => p.Key).Select(p => (p.Key, p.Value));

    private float Step => rowHeight + rowSpacing;

    /// <summary>Binds every row on screen again, after the items changed.</summary>
    public void Refresh()
    {
        Content.Height = itemCount == 0 ? 0 : itemCount * Step - rowSpacing;
        if (emptyState is not null)
        {
            emptyState.Visible = itemCount == 0;
        }

        foreach (var (_, row) in bound)
        {
            Release(row);
        }

        bound.Clear();
        Fill();
    }

    public void ScrollToItem(int index) =>
        ScrollIntoView(index * Step, index * Step + rowHeight);

    protected override void OnScrolled() => Fill();

    protected override void OnViewportChanged()
    {
        emptyState?.SetBounds(0, 0, Width, Height);
        foreach (var row in bound.Values)
        {
            row.Width = Width;
        }

        Fill();
    }

    /// <summary>Releases rows that left the view and binds rows for items that came into it.</summary>
    private void Fill()
    {
        if (createRow is null || Step <= 0)
        {
            return;
        }

        var first = Math.Max(0, (int)(ScrollY / Step));
        var last = Math.Min(itemCount - 1, (int)((ScrollY + Height) / Step));
        foreach (var index in bound.Keys.Where(i => i < first || i > last).ToList())
        {
            Release(bound[index]);
            bound.Remove(index);
        }

        for (var i = first; i <= last; i++)
        {
            if (bound.ContainsKey(i))
            {
                continue;
            }

            var row = spare.Count > 0 ? spare.Pop() : Make();
            row.SetBounds(0, i * Step, Width, rowHeight);
            row.Visible = true;
            bindRow(row, i);
            bound[i] = row;
        }
    }

    private Node Make()
    {
        CreatedRows++;
        return Content.Add(createRow());
    }

    private void Release(Node row)
    {
        row.Visible = false;
        spare.Push(row);
    }
}
