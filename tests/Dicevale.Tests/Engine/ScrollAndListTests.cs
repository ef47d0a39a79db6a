/*
 * Tests scrolling through a real stage: a RecycledList that reuses a handful of rows for a very
 * long list, and a ScrollView that must tell a drag from a tap. MakeList builds the list in a
 * UiFixture and records each bind, so the tests can compare the rows made with the items shown.
 * Offsets are in stage units, with ScrollY growing as the content moves up.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Tests.Engine;

public class ScrollAndListTests
{
    private const int Items = 100_000;
    private const float RowHeight = 100;

    /// <summary>
    /// The second callback fills a row for an index and notes it in Binds. It must set all that
    /// depends on the item, since the same row object is handed back later for another index.
    /// </summary>
    private static (UiFixture Ui, RecycledList List, List<int> Binds) MakeList(int count)
    {
        RecycledList list = null!;
        var binds = new List<int>();
        var ui = new UiFixture(root =>
        {
            list = root.Add(new RecycledList(RowHeight, () => new Label(string.Empty, new TextStyle(24, FontWeight.Regular, SKColors.Black)), (row, i) =>
            {
                ((Label)row).Text = $"Item {i}";
                binds.Add(i);
            }));
            list.SetBounds(0, 100, 720, 500);
            list.EmptyState = new Label("Nothing here yet", new TextStyle(24, FontWeight.Regular, SKColors.Black));
            list.ItemCount = count;
        });
        return (ui, list, binds);
    }

    [Fact]
    public void A_long_list_makes_only_the_rows_on_screen_and_binds_them_again_while_scrolling()
    {
        var (_, list, binds) = MakeList(Items);
        var madeAtFirst = list.CreatedRows;

        // Steps of 37 are shorter than a row, so no row is jumped over. The last one lands on
        // 4995, which is why the exact offset of 5000 is set after the loop.
        for (var y = 0f; y <= 50 * RowHeight; y += 37)
        {
            list.ScrollTo(y);
        }

        list.ScrollTo(50 * RowHeight);

        // Rows of 100 in a view of 500 need five when aligned and six when the edges cut through
        // them. At offset 5000 the list still holds six, 50 to 55.
        Assert.InRange(madeAtFirst, 5, 7);
        Assert.InRange(list.CreatedRows, madeAtFirst, madeAtFirst + 1);
        Assert.Equal(Enumerable.Range(50, 6), list.VisibleRows.Select(r => r.Index));
        Assert.All(list.VisibleRows, r => Assert.Equal($"Item {r.Index}", ((Label)r.Row).Text));
        // The list's top is at stage y 100, which is taken off before comparing. Row 52 at offset
        // 5000 must stand 200 below that top.
        Assert.All(list.VisibleRows, r => Assert.Equal(r.Index * RowHeight - list.ScrollY, r.Row.LocalToStage(default).Y - 100, 3));
        Assert.Contains(25, binds);

        // A jump to the far end of the list makes no more rows either.
        list.ScrollTo((Items - 5) * RowHeight);
        Assert.InRange(list.CreatedRows, madeAtFirst, madeAtFirst + 1);
        Assert.Equal(Items - 1, list.VisibleRows.Max(r => r.Index));
    }

    [Fact]
    public void An_empty_list_shows_its_empty_state_and_hides_it_when_items_come()
    {
        var (_, list, _) = MakeList(0);
        var emptyShown = list.EmptyState!.IsShown;

        list.ItemCount = 3;

        Assert.True(emptyShown);
        Assert.False(list.EmptyState.IsShown);
        Assert.Equal(3, list.VisibleRows.Count());
    }

    [Fact]
    public void A_drag_over_a_button_scrolls_and_a_tap_still_clicks_it()
    {
        ScrollView view = null!;
        Button button = null!;
        var ui = new UiFixture(root =>
        {
            view = root.Add(new ScrollView());
            view.SetBounds(0, 0, 720, 600);
            view.Content.Height = 2000;
            button = view.Content.Add(new Button("Join", new ButtonStyle { Normal = new BoxStyle(), Text = new TextStyle(24, FontWeight.Bold, SKColors.Black) }));
            button.SetBounds(100, 200, 400, 100);
        });
        var clicks = 0;
        button.Clicked += () => clicks++;

        // The finger travels 120, but the view moves only by what lies beyond the drag threshold.
        // The button must not count this as a click.
        ui.Drag(button, -120);
        var scrolled = view.ScrollY;
        ui.Run(2);
        var flung = view.ScrollY;
        // Going back to 0 makes the final offset exactly one wheel step, provided the drag of 6
        // scrolls nothing. That short drag stays a tap and gives the single click.
        view.ScrollTo(0);
        ui.Drag(button, -6);
        ui.Stage.Wheel(360, 300, -1);

        Assert.Equal(120 - view.DragThreshold, scrolled, 1);
        Assert.Equal(1, clicks);
        Assert.True(flung > scrolled);
        Assert.Equal(view.WheelStep, view.ScrollY);
        // With the fling over, the view must leave no frame updates running.
        Assert.False(ui.Runtime.HasFrameWork);
    }
}
