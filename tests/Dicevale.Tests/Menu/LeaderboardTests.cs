/*
 * Runs the leaderboard screen of a signed-in menu client against a host whose leaderboard path is
 * served by the replaceable answer delegate. A test sets answer, presses the title or a tab to
 * send a request, and lets Run bring the reply to the list; Rows then reads the resulting rows.
 * Request bodies gather in asked in the order sent, so index 0 belongs to the list opened by the
 * title and index 1 to the next tab. All-time and weekly rows are held apart, and fetching one
 * must not disturb the other.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;

namespace Dicevale.Tests.Menu;

/// <summary>The leaderboard fetched from the menu's footer: what is asked, how rows read, and what a useless reply leaves.</summary>
public sealed class LeaderboardTests
{
    private readonly MenuClient client;
    private readonly List<JsonObject> asked = new();
    private Func<WireReply> answer = () => Reply();

    public LeaderboardTests()
    {
        var host = new MenuHost();
        // The handler reads the answer field when a request comes in, not when it is registered,
        // so a test can swap the reply between two presses.
        host.Answers[GameServerPaths.Leaderboard] = request =>
        {
            asked.Add(JsonNode.Parse(request.Body)!.AsObject());
            return answer();
        };
        client = MenuClient.SignedIn(host);
    }

    /// <summary>
    /// net_coins_won is a number while the other figures are texts by default, so the reader has to
    /// take both. There is no player_id unless WithId adds one.
    /// </summary>
    private static JsonObject Player(string name, string rank, JsonNode? avatar, JsonNode? played = null) => new()
    {
        ["player_name"] = name,
        ["multiplayer_played"] = played ?? "40",
        ["multiplayer_won"] = "17",
        ["net_coins_won"] = 5200,
        ["rank"] = rank,
        ["avtar_id"] = avatar,
        ["ledger_balance"] = "8800",
    };

    /// <summary>
    /// A JsonNode can have only one parent, so each player is cloned before it goes into the array
    /// and the caller's object stays free for another reply.
    /// </summary>
    private static WireReply Reply(params JsonObject[] players) =>
        MenuHost.Json(new JsonObject { ["status"] = "success", ["info"] = new JsonArray(players.Select(p => (JsonNode?)p.DeepClone()).ToArray()) });

    /// <summary>
    /// ToList takes a snapshot, so rows read before a later fetch can be compared with those after
    /// it.
    /// </summary>
    private List<LeaderboardListItemScript> Rows(bool weekly) =>
        client.With(gm => (weekly ? gm.createLeaderboardScrollList!.WeeklyRows : gm.createLeaderboardScrollList!.Rows).ToList());

    [Fact]
    public void All_time_rows_are_numbered_by_place_whatever_the_rank_says_and_read_every_value_as_text()
    {
        // The ranks 9, 1, 2, 2 contradict the order on purpose; the rows must still count 1 to 4.
        // The first name has 15 characters and stays whole, while the second has 16 and is cut to
        // its first 14 plus two dots.
        answer = () => Reply(
            Player("Fifteen letters", "9", "4", played: 123),
            Player("Sixteen letters!", "1", string.Empty),
            Player("Ravi", "2", "fb"),
            Player("Meera", "2", "12"));

        client.Press(LeaderboardScreen.Title).Run();

        var rows = Rows(weekly: false);
        Assert.Equal(new[] { "1", "2", "3", "4" }, rows.Select(r => r.Rank.Text));
        Assert.Equal(new[] { "Fifteen letters", "Sixteen letter..", "Ravi", "Meera" }, rows.Select(r => r.Name.Text));
        Assert.Equal(("123", "17", "5200", "8800"), (rows[0].GamePlayed!.Text, rows[0].GameWon!.Text, rows[0].Score.Text, rows[0].CoinBalance.Text));

        // An empty value, an "fb" of another player and a position past the list all show the first avatar.
        client.Do(_ => Assert.Equal(new[] { Avatars.All[4], Avatars.All[0], Avatars.All[0], Avatars.All[0] }, rows.Select(r => r.PlayerImage.Sprite)));
        // The empty avatar value is already stored as "0" in the item, not just drawn as the first
        // avatar.
        client.Do(gm => Assert.Equal("0", gm.createLeaderboardScrollList!.itemList[1].avtar_id));

        var body = Assert.Single(asked);
        // The flag has to be a JSON boolean, not the text "false", and the all-time request leaves
        // the week number out altogether.
        Assert.Equal(JsonValueKind.False, body["Isweekly"]!.GetValueKind());
        Assert.False(body.ContainsKey("weeknum"));
        Assert.Equal(client.With(_ => Dicevale.Game.Core.StaticStrings.Build.AppVersion), (string?)body["version"]);
        // A hold left over here would mean that the fetch had not let go of the loading screen.
        client.Do(gm => Assert.Equal(0, ((LoadingScreen)gm.loadingScreen!).Holds));
    }

    [Fact]
    public void The_weekly_list_asks_for_the_running_week_and_gives_medals_to_as_many_rows_as_it_has()
    {
        answer = () => Reply(Player("Asha", "1", "2"), Player("Ravi", "2", "5"), Player("Meera", "3", "1"));
        client.Press(LeaderboardScreen.Title).Run();
        // Two rows after three: medals have to follow the rows present, and the lists can be told
        // apart by their names.
        answer = () => Reply(Player("Kabir", "1", "3"), Player("Dev", "2", "6"));

        client.Press(LeaderboardScreen.WeeklyTab).Run();

        var weekly = Rows(weekly: true);
        Assert.Equal(2, weekly.Count);
        client.Do(_ =>
        {
            for (var i = 0; i < weekly.Count; i++)
            {
                // The picture takes the place of the rank number. Row i uses the badge and
                // background at index i, so first place takes index 0.
                Assert.False(weekly[i].RankText.Visible);
                Assert.True(weekly[i].RankImg!.Visible);
                Assert.Same(Medals.Badges[i], weekly[i].RankImg!.Sprite);
                Assert.Same(Medals.Backgrounds[i], weekly[i].Background!.Sprite);
                Assert.Equal(CreateLeaderboardScrollList.WeeklyPrize, weekly[i].PrizeText!.Text);
            }
        });

        Assert.Equal(JsonValueKind.True, asked[1]["Isweekly"]!.GetValueKind());
        // 0 stands for the running week.
        Assert.Equal(0, (int)asked[1]["weeknum"]!);

        // The all-time rows stay under their parent until that list is fetched again.
        Assert.Equal(new[] { "Asha", "Ravi", "Meera" }, Rows(weekly: false).Select(r => r.Name.Text));
    }

    /// <summary>
    /// The last column says whether FailedText is logged, which here only the status 500 does. The
    /// last row puts a valid player before the 7, to show that a partly good list is not taken over
    /// in part.
    /// </summary>
    public static TheoryData<string, WireReply, bool> Useless => new()
    {
        { "a success without rows", MenuHost.Json(new JsonObject { ["status"] = "success" }), false },
        { "an HTTP error", MenuHost.Json(new JsonObject { ["info"] = new JsonArray() }, 500), true },
        { "rows that are no list", MenuHost.Json(new JsonObject { ["info"] = "none" }), false },
        { "a text that is no JSON", MenuHost.Text("info unavailable"), false },
        { "an element that is no player", MenuHost.Json(new JsonObject { ["info"] = new JsonArray(Player("Asha", "1", "2"), 7) }), false },
    };

    [Theory]
    [MemberData(nameof(Useless))]
    public void A_reply_that_cannot_be_used_leaves_the_list_as_it_was(string what, WireReply reply, bool logged)
    {
        answer = () => Reply(Player("Asha", "1", "2"), Player("Ravi", "2", "5"));
        client.Press(LeaderboardScreen.Title).Run();
        var before = Rows(weekly: false);

        answer = () => reply;
        // Both tabs get the useless reply, which is why a logged failure is counted twice below.
        client.Press(LeaderboardScreen.WeeklyTab).Run().Press(LeaderboardScreen.AllTimeTab).Run();

        Assert.True(before.SequenceEqual(Rows(weekly: false)), what);
        Assert.Empty(Rows(weekly: true));
        client.Do(gm => Assert.Equal(new[] { "Asha", "Ravi" }, gm.createLeaderboardScrollList!.itemList.Select(i => i.player_name)));
        client.Do(gm => Assert.Equal(0, ((LoadingScreen)gm.loadingScreen!).Holds));
        Assert.Equal(logged ? 2 : 0, client.Log.Count(l => l == CreateLeaderboardScrollList.FailedText));
    }

    [Fact]
    public void Only_the_row_of_the_players_own_id_is_marked_as_theirs_whoever_else_shares_the_name()
    {
        var me = client.With(gm => gm.playfabManager!.PlayFabId!);
        var name = client.With(gm => gm.nameMy!);
        // All three rows bear the player's own name. Only the second has the player's id; a row
        // with another id, or with none, must not match.
        answer = () => Reply(
            WithId(Player(name, "1", "2"), "someone-else"),
            WithId(Player(name, "2", "5"), me),
            Player(name, "3", "1"));

        client.Press(LeaderboardScreen.Title).Run();
        var allTime = Rows(weekly: false);
        client.Press(LeaderboardScreen.WeeklyTab).Run();
        var weekly = Rows(weekly: true);

        Assert.Equal(new[] { false, true, false }, allTime.Select(r => r.IsMine));
        Assert.Equal(new[] { false, true, false }, weekly.Select(r => r.IsMine));
    }

    /// <summary>
    /// Changes the row it is given and returns the same object, so the call can be nested inside
    /// Reply.
    /// </summary>
    private static JsonObject WithId(JsonObject row, string id)
    {
        row["player_id"] = id;
        return row;
    }

    /// <summary>
    /// 0 players hide the podium, 1 and 2 fill part of it, and 5 fill its three places and leave
    /// Kabir and Dev to the list.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    public void The_first_three_stand_on_the_podium_with_their_rows_figures_and_the_list_goes_on_from_the_fourth(int count, bool weekly)
    {
        var names = new[] { "Asha", "Ravi", "Meera", "Kabir", "Dev" };
        answer = () => Reply(names.Take(count).Select((n, i) => Player(n, "1", "2", played: i)).ToArray());
        client.Press(LeaderboardScreen.Title).Run();
        if (weekly)
        {
            client.Press(LeaderboardScreen.WeeklyTab).Run();
        }

        // Holds the podium's players too; their rows exist but are not shown, hence the filter on
        // IsShown below.
        var rows = Rows(weekly);
        client.Do(_ =>
        {
            var list = client.Named(weekly ? "WeeklyList" : "AllTimeList");
            var podium = list.FindByName<LeaderboardPodium>("Podium")!;
            Assert.Equal(count > 0, podium.IsShown);
            // Both sides are sorted, so the order of the podium's places in the tree does not
            // matter.
            var standing = podium.Descendants().OfType<Label>().Where(l => l.Name == "PodiumName" && l.IsShown).Select(l => l.Text).Order();
            Assert.Equal(names.Take(Math.Min(3, count)).Order(), standing);
            Assert.All(podium.Descendants().OfType<Label>().Where(l => l.Name == "PodiumScore" && l.IsShown), l => Assert.Equal("5200", l.Text));

            // The list under the podium: the fourth place on, numbered as before, its top under the podium's foot.
            var listed = rows.Where(r => r.Row.IsShown).ToList();
            // A count of 5 gives Kabir and Dev, numbered 4 and 5; with the smaller counts both
            // sides are empty.
            Assert.Equal(names.Skip(3).Take(Math.Max(0, count - 3)), listed.Select(r => r.Name.Text));
            Assert.Equal(Enumerable.Range(4, listed.Count).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), listed.Select(r => r.Rank.Text));
            // Both edges are turned into stage coordinates so that they can be compared whatever
            // their parents. Y grows downwards, so a row below the foot has the larger value.
            var foot = podium.LocalToStage(new SkiaSharp.SKPoint(0, podium.Height)).Y;
            Assert.All(listed, r => Assert.True(r.Row.LocalToStage(default).Y >= foot));
        });

        Assert.Equal(count == 0, client.Sees(LeaderboardScreen.EmptyTitle));
    }

    [Fact]
    public void A_list_with_nobody_on_it_says_so()
    {
        answer = () => Reply();

        client.Press(LeaderboardScreen.Title).Run();

        Assert.True(client.Sees(LeaderboardScreen.EmptyTitle));
    }

    /// <summary>
    /// Days are 7 less the weekday counted from Sunday as 0, hours are 24 less the hour, and
    /// minutes are dropped. Sunday 00:30 gives 7d 24h, Saturday 23:10 gives 7 - 6 = 1d and 24 - 23
    /// = 1h, and Wednesday 18:40 gives 4d 6h.
    /// </summary>
    [Theory]
    [InlineData("2026-03-15 00:30", "Time Remaining: 7d 24h")]
    [InlineData("2026-03-21 23:10", "Time Remaining: 1d 1h")]
    [InlineData("2026-03-18 18:40", "Time Remaining: 4d 6h")]
    public void The_weekly_caption_counts_from_the_phones_weekday_and_hour(string local, string caption) =>
        Assert.Equal(caption, CreateLeaderboardScrollList.TimeRemaining(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture)));
}
