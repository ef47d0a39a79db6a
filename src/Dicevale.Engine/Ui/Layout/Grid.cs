namespace Dicevale.Engine.Ui;

/// <summary>
/// Children in cells, row by row. With no <see cref="CellWidth"/> the columns share the inner width;
/// every child is sized to its cell.
/// </summary>
public class Grid : LayoutNode
{
    private int columns = 2;
    private float cellWidth;
    private float cellHeight = 100;
    private float rowGap;

    public int Columns { get => columns; set { columns = Math.Max(1, value); Arrange(); } }

    /// <summary>0 divides the inner width among the columns.</summary>
    public float CellWidth { get => cellWidth; set { cellWidth = value; Arrange(); } }

    public float CellHeight { get => cellHeight; set { cellHeight = value; Arrange(); } }

    /// <summary>Space between rows; <see cref="LayoutNode.Spacing"/> is the space between columns.</summary>
    public float RowGap { get => rowGap; set { rowGap = value; Arrange(); } }

    protected override void ArrangeChildren()
    {
        var items = Placed.ToList();
        var width = cellWidth > 0
            ? cellWidth
            : Math.Max(0, (Width - Padding.Horizontal - Spacing * (columns - 1)) / columns);
        var rows = (items.Count + columns - 1) / columns;
        if (SizeToContent)
        {
            Height = Padding.Vertical + rows * cellHeight + Math.Max(0, rows - 1) * rowGap;
        }

        var rowWidth = columns * width + (columns - 1) * Spacing;
        var left = Padding.Left + Math.Max(0, (Width - Padding.Horizontal - rowWidth) / 2);
        for (var i = 0; i < items.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            items[i].SetBounds(left + column * (width + Spacing), Padding.Top + row * (cellHeight + rowGap), width, cellHeight);
        }
    }
}
