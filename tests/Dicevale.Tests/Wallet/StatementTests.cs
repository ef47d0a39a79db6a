/*
 * Checks the account statement: how its pages are requested, how their rows are put in order and
 * how few row nodes a long list needs. A scripted host builds each page from the index in the
 * request, so a row's title tells which page and place it came from. Pull and Drag move the real
 * list through stage input, and Pages reads back the indexes the host received, in order. A pull
 * is ignored while a page is still on its way, so the helpers run the client long enough for a
 * reply to land. The last case wires a list by hand, without a client or host.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Profile;
using Dicevale.Game.Wallet;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;
using Dicevale.Tests.Menu;

namespace Dicevale.Tests.Profile;

public class StatementTests
{
    /// <summary>
    /// The size of a whole page. A reply with fewer rows counts as the last one and takes the cue
    /// away, so generated pages must have exactly this many.
    /// </summary>
    private const int PageRows = 25;

    [Fact]
    public void Pages_are_asked_for_one_after_another_and_their_rows_follow_in_order()
    {
        var host = Paged(new MenuHost());
        var client = ProfileClient.Open(host).Press("Statement").Run(1);
        Assert.Equal(new[] { 1 }, Pages(host));

        Pull(client, PullDirection.Bottom);
        Pull(client, PullDirection.Bottom);
        Pull(client, PullDirection.Bottom);

        Assert.Equal(new[] { 1, 2, 3, 4 }, Pages(host));
        var rows = client.Profile().playerProfileCrateScrollList.Rows;
        Assert.Equal(4 * PageRows, rows.Count);
        // The row number gives both parts of the title: row 60 is 60 / 25 + 1 = page 3 and 60 % 25
        // = row 10.
        Assert.Equal(Enumerable.Range(0, 4 * PageRows).Select(i => Title(i / PageRows + 1, i % PageRows)), rows.Select(r => r.transactionType));
    }

    [Fact]
    public void A_pull_while_a_page_is_on_its_way_asks_for_nothing_so_pages_cannot_land_out_of_order()
    {
        var host = Paged(new MenuHost());
        var client = ProfileClient.Open(host).Press("Statement").Run(1);
        // From here the host records a request for this path but keeps its reply back until the
        // test completes it.
        var page = host.Hold(GameServerPaths.FinancialTransactions);
        Pull(client, PullDirection.Bottom);
        Assert.Equal(PlayerProfileCrateScrollList.LoadingMoreText, client.Text("StatementCue"));

        // The loading screen covers the list meanwhile; the list's own pulls still reach the statement.
        var statement = client.Profile().playerProfileCrateScrollList;
        client.Do(_ =>
        {
            statement.OnPullItem(PullDirection.Bottom);
            statement.OnPullItem(PullDirection.Top);
        });
        // Page 2 appears once: neither direct pull sent a request while its reply was outstanding.
        Assert.Equal(new[] { 1, 2 }, Pages(host));

        // The hold is lifted before the waiting reply is completed, so that the request for page 3
        // is answered at once instead of being held too.
        host.Held.Remove(GameServerPaths.FinancialTransactions);
        page.SetResult(PageReply(2));
        client.Run(1);
        Pull(client, PullDirection.Bottom);

        Assert.Equal(new[] { 1, 2, 3 }, Pages(host));
        var titles = statement.Rows.Select(r => r.transactionType).ToList();
        // Index 25 is the first row after page 1 and index 50 the first after page 2, so these two
        // would show a page that was lost, doubled or swapped.
        Assert.Equal(Title(2, 0), titles[PageRows]);
        Assert.Equal(Title(3, 0), titles[2 * PageRows]);
        Assert.Equal(StatementCanvas.PullCue, client.Text("StatementCue"));
    }

    [Fact]
    public void A_failed_page_is_asked_for_again_and_a_pull_at_the_top_after_the_first_page_sends_nothing()
    {
        var host = Paged(new MenuHost());
        var client = ProfileClient.Open(host).Press("Statement").Run(1);
        var fails = true;
        // The handler reads the variable at each request, so changing it later turns failures into
        // pages without setting a new answer.
        host.Answers[GameServerPaths.FinancialTransactions] = r => fails ? MenuHost.Text("{}", 502) : PageReply(PageOf(r));

        Pull(client, PullDirection.Bottom);
        fails = false;
        Pull(client, PullDirection.Bottom);
        Pull(client, PullDirection.Top);

        // Page 2 is asked for twice because a failed reply does not move the index on. The pull at
        // the top adds no fourth entry, since rows are already there.
        Assert.Equal(new[] { 1, 2, 2 }, Pages(host));
        Assert.Equal(2 * PageRows, client.Profile().playerProfileCrateScrollList.Rows.Count);
        // The failure must leave nothing behind: no message on screen and no hold on the loading
        // screen.
        Assert.Null(client.Message());
        Assert.Equal(0, client.Profile().loadingscreen.Holds);
    }

    [Fact]
    public void An_empty_first_page_leaves_the_empty_state_and_a_pull_at_either_end_asks_for_the_next()
    {
        var host = new MenuHost();
        // The first page succeeds without rows, which is a different case from a failure: the
        // index does move on.
        host.Answers[GameServerPaths.FinancialTransactions] = r => PageOf(r) == 1
            ? ProfileClient.Status("success", ("info", new JsonArray()))
            : PageReply(PageOf(r));
        var client = ProfileClient.Open(host).Press("Statement").Run(1);
        var statement = client.Profile().playerProfileCrateScrollList;

        Assert.True(client.Sees(StatementCanvas.EmptyTitle));
        // This stays false until rows arrive. In that state a pull at the top does ask for a page,
        // whereas once rows are there it sends nothing.
        Assert.False(statement.initDataIsDone);

        Pull(client, PullDirection.Top);

        Assert.Equal(new[] { 1, 2 }, Pages(host));
        Assert.True(statement.initDataIsDone);
        Assert.Equal(Title(2, 0), statement.Rows[0].transactionType);
        Assert.False(client.Sees(StatementCanvas.EmptyTitle));
    }

    [Fact]
    public void Rows_show_the_servers_words_and_an_amount_split_by_thousands_or_a_dash()
    {
        var host = new MenuHost();
        // The three rows cover an amount sent as text, one that is no number, and one sent as a
        // JSON number with the time and the mark left out. An unreadable amount becomes a dash,
        // while missing members become empty text.
        host.Answers[GameServerPaths.FinancialTransactions] = _ => ProfileClient.Status("success", ("info", new JsonArray(
            Row("PrizeMoney", "2026-12-30 18:04:11", "Cr", "12345"),
            Row("EntryFee", "2026-12-30 17:58:02", "Dr", "abc"),
            new JsonObject { ["transactionType"] = "Refund", ["transactionAmount"] = 500 })));
        var client = ProfileClient.Open(host).Press("Statement").Run(1);

        // The labels of the rows on screen are read, not the data behind them, so the formatting
        // of the amount is checked too.
        var shown = client.Profile().playerProfileCrateScrollList.Scroll.VisibleRows.Select(v => Texts(v.Row)).ToList();

        Assert.Equal(("PrizeMoney", "2026-12-30 18:04:11", "12,345", "Cr"), shown[0]);
        Assert.Equal(("EntryFee", "2026-12-30 17:58:02", "-", "Dr"), shown[1]);
        Assert.Equal(("Refund", string.Empty, "500", string.Empty), shown[2]);
        Assert.Equal(3, shown.Count);

        // A page shorter than a whole one was the last: nothing more is offered.
        Assert.Equal(string.Empty, client.Text("StatementCue"));
    }

    [Fact]
    public void Opening_the_statement_again_keeps_its_rows_and_asks_for_nothing()
    {
        var host = Paged(new MenuHost());
        var client = ProfileClient.Open(host).Press("Statement").Run(1).Press("StatementClose").Press("Statement").Run(1);

        // Closing the statement keeps its rows, so opening it again finds them and sends no second
        // request for page 1.
        Assert.Equal(new[] { 1 }, Pages(host));
        Assert.Equal(PageRows, client.Profile().playerProfileCrateScrollList.Rows.Count);
    }

    [Fact]
    public void A_drag_past_the_bottom_pulls_and_a_short_one_does_not()
    {
        var host = Paged(new MenuHost());
        var client = ProfileClient.Open(host).Press("Statement").Run(1);
        var list = client.Profile().playerProfileCrateScrollList.Scroll;
        // The list is brought to its end first, so that the whole length of the drags below counts
        // as pulling past the bottom.
        ToEnd(client, list, PullDirection.Bottom);

        // Half the pull distance is released without effect; twice the distance then asks for page
        // 2.
        Drag(client, list, PullList.PullDistance / 2);
        Assert.Equal(new[] { 1 }, Pages(host));
        Drag(client, list, PullList.PullDistance * 2);
        Assert.Equal(new[] { 1, 2 }, Pages(host));
    }

    [Fact]
    public void A_hundred_thousand_rows_keep_only_the_rows_on_screen()
    {
        var list = new PullList(StatementRow.RowHeight, () => new StatementRow(656)) { Width = 656, Height = 780 };
        var statement = new PlayerProfileCrateScrollList { Lifetime = new Dicevale.Engine.Runtime.Lifetime(), Scroll = list };
        // Without a scene, nobody else connects the list to the statement: these callbacks fill a
        // row, give its height and react to a pull.
        list.Register(statement.OnFillItem, statement.OnHeightItem, statement.OnPullItem);
        statement.AddPage(Enumerable.Range(0, 100_000).Select(i => new ItemStatement { transactionType = "Row " + i, transactionAmount = "1" }).ToList(), PullDirection.Bottom);

        list.ScrollToItem(61_234);

        // The limit is the whole rows that fit plus one partly visible at each edge. With rows 100
        // high, a height of 780 would give 7 + 2 = 9.
        Assert.InRange(list.CreatedRows, 1, (int)(list.Height / StatementRow.RowHeight) + 2);
        Assert.Contains(list.VisibleRows, v => Texts(v.Row).Name == "Row 61234" && v.Index == 61_234);
        // The content keeps the height of all the rows although few nodes exist, so the scroll
        // range covers the whole statement.
        Assert.Equal(100_000 * StatementRow.RowHeight, list.Content.Height);
    }

    private static string Title(int page, int row) => $"Page {page} row {row}";

    /// <summary>
    /// All four members are written as strings, the amount included; a row with other types or
    /// missing members has to be built by hand.
    /// </summary>
    private static JsonObject Row(string type, string time, string mark, string amount) =>
        new() { ["transactionType"] = type, ["dateTime"] = time, ["drCr"] = mark, ["transactionAmount"] = amount };

    /// <summary>
    /// Amounts run from 100 for row 0 to 2500 for row 24, and the mark alternates, starting with
    /// Cr. The cast makes the sequence one of JsonNode, as the array's constructor needs.
    /// </summary>
    private static WireReply PageReply(int page) => ProfileClient.Status("success", ("info", new JsonArray(Enumerable.Range(0, PageRows)
        .Select(i => (JsonNode?)Row(Title(page, i), "2026-12-30 12:00:00", i % 2 == 0 ? "Cr" : "Dr", (100 * (i + 1)).ToString(CultureInfo.InvariantCulture))).ToArray())));

    /// <summary>
    /// Sets the answer on the host it is given and returns that same host, so it can wrap the
    /// creation in one expression.
    /// </summary>
    private static MenuHost Paged(MenuHost host)
    {
        host.Answers[GameServerPaths.FinancialTransactions] = r => PageReply(PageOf(r));
        return host;
    }

    /// <summary>The page a request asks for; the body must carry it as a JSON number.</summary>
    private static int PageOf(WireRequest request)
    {
        var page = request.Body()["pageIndex"]!;
        Assert.Equal(JsonValueKind.Number, page.GetValueKind());
        return page.GetValue<int>();
    }

    /// <summary>
    /// The order is that in which the host received the requests. Each goes through PageOf, so an
    /// index sent as text fails here as well.
    /// </summary>
    private static int[] Pages(MenuHost host) => host.To(GameServerPaths.FinancialTransactions).Select(PageOf).ToArray();

    /// <summary>Turns the wheel over the list to its end, then once more: a pull.</summary>
    private static void Pull(MenuClient client, PullDirection end)
    {
        var list = client.Profile().playerProfileCrateScrollList.Scroll;
        ToEnd(client, list, end);
        // The list is already at its end, so this notch cannot scroll it and counts as the pull.
        Wheel(client, list, end);
        client.Run(0.5);
    }

    private static void ToEnd(MenuClient client, PullList list, PullDirection end)
    {
        // The half unit of slack stops the loop when the position ends up just short of the limit.
        // A list with nothing to scroll takes no notch at all, since 0 is not below 0 - 0.5.
        for (var notches = 0; end == PullDirection.Bottom ? list.ScrollY < list.MaxScroll - 0.5f : list.ScrollY > 0.5f; notches++)
        {
            // Fails with a clear reason instead of looping forever when the wheel has no effect.
            Assert.True(notches < 1000, "The wheel does not move the list.");
            Wheel(client, list, end);
        }
    }

    private static void Wheel(MenuClient client, PullList list, PullDirection end)
    {
        var centre = list.StageCenter;
        // A negative notch moves towards the bottom and a positive one towards the top.
        client.Stage.Wheel(centre.X, centre.Y, end == PullDirection.Bottom ? -1 : 1);
        client.Run(0.05);
    }

    /// <summary>Drags the list up by <paramref name="distance"/>, as a finger pulls at its bottom.</summary>
    private static void Drag(MenuClient client, PullList list, float distance)
    {
        var centre = list.StageCenter;
        client.Stage.PointerDown(centre.X, centre.Y);
        // The pointer travels in steps of 20 with a little time between them, so the list sees a
        // drag and not a jump. For a distance of 40 it moves to 20 and then 40 above the centre,
        // and is released at 40.
        for (var moved = 0f; moved < distance; moved = Math.Min(distance, moved + 20))
        {
            client.Stage.PointerMove(centre.X, centre.Y - moved - 20);
            client.Run(0.02);
        }

        client.Stage.PointerUp(centre.X, centre.Y - distance);
        // Gives the list time to settle and a requested page time to arrive before the caller
        // looks at the requests.
        client.Run(0.5);
    }

    /// <summary>
    /// Finds the labels by name anywhere in the row, so their layout may change freely, but
    /// renaming one makes the lookup fail.
    /// </summary>
    private static (string Name, string Time, string Amount, string Type) Texts(Node row)
    {
        string Of(string name) => row.FindByName<Label>(name)!.Text;
        return (Of("Name"), Of("Time"), Of("Amount"), Of("Type"));
    }
}
