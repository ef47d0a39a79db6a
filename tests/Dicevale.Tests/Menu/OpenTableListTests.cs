/*
 * Covers the list of open tables from filling to joining. OpenList signs a client in through the
 * Lobby fixture, puts the tables of Listed into the manager's list and into the relay, and then
 * opens the screen; the tests read or click the rows. A join has to pay the row's fee through the
 * wallet before it enters the room, so the tests compare the wallet's requests, the relay's joined
 * rooms and the calls recorded by the rooms side.
 */
using System.Globalization;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;

namespace Dicevale.Tests.Menu;

/// <summary>The list of tables that wait for players, their prizes, and joining one.</summary>
public sealed class OpenTableListTests
{
    /// <summary>What the rooms side makes of the lobby: variant, kind, fee, seated, room. The host's shares are 90 for two, and 50, 30 and 10 for four.</summary>
    private static readonly (string Mode, string Kind, string Fee, string Players, string Room)[] Listed =
    {
        ("Classic", "TwoPlayer", "1000", "1", "r-classic"),
        ("Knockout", "TwoPlayer", "1000", "1", "r-knockout"),
        (MultiplayerListItemScript.OlderOxenfreeName, "TwoPlayer", "1000", "1", "r-older"),
        ("Master", "TwoPlayer", "2000000000", "1", "r-large"),
        ("Classic", "TwoPlayer", "500", "0", "r-empty"),
        ("Classic", "TwoPlayer", "lots", "1", "r-foreign"),
        ("Classic", "FourPlayer", "250", "2", "r-four"),
        ("Oxenfree", "FourPlayer", "250", "1", "r-four-all"),
        ("Knockout", "FourPlayer", "2000000000", "3", "r-four-large"),
    };

    /// <summary>
    /// The test framework builds a new instance of this class for each test, so recorded calls and
    /// wallet requests start empty every time.
    /// </summary>
    private readonly Lobby lobby = new();

    [Fact]
    public void Each_list_shows_its_own_size_of_waiting_table_with_the_prizes_of_the_rows_own_variant()
    {
        var client = OpenList();

        // Six two-player tables are listed but four appear: "r-empty" has nobody seated and the
        // fee of "r-foreign" is not a number. Classic pays 90% of the pot, 2 x 1000 x 0.9 = 1800,
        // while Knockout and the older name pay all 2000. Master gives 2 x 2,000,000,000 x 0.9 =
        // 3,600,000,000, which does not fit in an int.
        Assert.Equal(
            new[]
            {
                ("Classic", "2 Players", "1000", "1800", false),
                ("Knockout", "2 Players", "1000", "2000", false),
                (MultiplayerListItemScript.OlderOxenfreeCaption, "2 Players", "1000", "2000", false),
                ("Master", "2 Players", "2000000000", "3600000000", false),
            },
            Rows(client).Select(r => (r.GameMode.Text, r.PlayerRange.Text, r.Amount.Text, r.FirstPrize.Text, r.ParentofSecondPrize.Visible)));
        Assert.True(client.Sees("create2PlayerGameButton"));
        Assert.False(client.Sees(OpenTablesScreen.EmptyTitle));

        client.Press("FourPlayerTables");

        // For Classic the pot is 4 x 250 = 1000, split by 50, 30 and 10 percent into 500, 300 and
        // 100. The other two variants give the first player the whole pot, so the second prize is
        // hidden and both lower texts are empty; Knockout reaches 4 x 2,000,000,000 =
        // 8,000,000,000.
        Assert.Equal(
            new[]
            {
                ("Classic", "4 Players", "500", true, "300", "100"),
                ("Oxenfree", "4 Players", "1000", false, string.Empty, string.Empty),
                ("Knockout", "4 Players", "8000000000", false, string.Empty, string.Empty),
            },
            Rows(client).Select(r => (r.GameMode.Text, r.PlayerRange.Text, r.FirstPrize.Text, r.ParentofSecondPrize.Visible, r.SecondPrize.Text, r.ThirdPrize.Text)));
        Assert.True(client.Sees("create4PlayerGameButton"));
        Assert.False(client.Sees("create2PlayerGameButton"));
        // Opening the screen asks for the tables once, and changing to the four-player list asks
        // again.
        Assert.Equal(new[] { "updateGameList", "updateGameList" }, lobby.Rooms.Calls);
        client.Do(gm => Assert.Equal((MyGameType.FourPlayer, 4), (gm.type, gm.requiredPlayers)));
    }

    [Fact]
    public void A_list_with_no_waiting_table_says_so_and_offers_a_new_one()
    {
        // The relay still holds the rooms here, so an empty screen shows that the rows come from
        // the manager's item list.
        var client = OpenList(listed: false);

        Assert.Empty(Rows(client));
        Assert.True(client.Sees(OpenTablesScreen.EmptyTitle));
        Assert.False(client.Sees(LoadingScreen.DefaultText));

        client.Press(OpenTablesScreen.NewTwoPlayerTable);
        client.Do(gm => Assert.Equal(MyGameType.TwoPlayer, gm.type));
        Assert.True(client.Sees("Play"));
    }

    [Fact]
    public void Joining_a_row_pays_its_own_fee_for_its_own_variant_then_joins_exactly_that_room()
    {
        // The balance equals the fee exactly, which must be enough.
        var client = OpenList(balance: 1000);
        var row = Rows(client).Single(r => r.RoomId.Text == "r-older");

        Lobby.Click(client, row.start);

        var fee = Assert.Single(lobby.WalletBodies());
        Assert.Equal(("1000", "TwoPlayer", WalletTransaction.EntryFee), (fee["transaction_amount"], fee["game_category_ref"], fee["transaction_type"]));
        Assert.Equal(new[] { "r-older" }, lobby.Relay.Joined);
        Assert.Equal(new[] { "updateGameList", "MatchPlayer", "StartCountdown(0)" }, lobby.Rooms.Calls);
        // The row carries the older name of the variant, yet the game has to start in Oxenfree
        // mode with that row's fee as its stake.
        client.Do(gm => Assert.Equal((MyGameMode.Oxenfree, MyGameType.TwoPlayer, 1000, false), (gm.mode, gm.type, gm.payoutCoins, gm.offlineMode)));
    }

    /// <summary>
    /// The first row's fee is 1000, so a balance of 999 is one short and needs no wallet answer.
    /// The other two cases can afford it and fail at the wallet: a refusal shows the host's own
    /// message, and a thrown WireException shows the general failure text.
    /// </summary>
    public static TheoryData<string, int, Func<WireRequest, WireReply>?, string> NoJoin => new()
    {
        { "a balance below the fee", 999, null, LobbyScreens.BalanceTitle },
        { "a refused fee", 10_000, _ => MenuHost.Json(new { result = "error", message = "Tables are closed for the night." }), "Tables are closed for the night." },
        { "no answer", 10_000, _ => throw new WireException("connection refused"), WalletTransaction.FailedText },
    };

    [Theory]
    [MemberData(nameof(NoJoin))]
    public void A_row_whose_fee_is_not_paid_is_not_joined(string what, int balance, Func<WireRequest, WireReply>? answer, string told)
    {
        if (answer is not null)
        {
            lobby.Host.Answers[GameServerPaths.WalletTransaction] = answer;
        }

        var client = OpenList(balance);
        Lobby.Click(client, Rows(client)[0].start);

        Assert.True(client.Sees(told), what);
        // A balance that is too low is stopped before any request is made; the other failures send
        // exactly one, so a failed payment is not repeated.
        Assert.Equal(answer is null ? 0 : 1, lobby.WalletBodies().Count);
        Assert.Empty(lobby.Relay.Joined);
        Assert.True(client.Sees(OpenTablesScreen.Title));
    }

    [Fact]
    public void A_row_without_a_room_does_nothing()
    {
        var client = OpenList();
        var row = Rows(client)[0];
        // Emptying the label after the row was built is enough to disarm it, because a click goes
        // by the label's current text. Neither a payment nor a match call may follow.
        row.RoomId.Text = string.Empty;

        Lobby.Click(client, row.start);

        Assert.Empty(lobby.WalletBodies());
        Assert.Equal(new[] { "updateGameList" }, lobby.Rooms.Calls);
    }

    /// <summary>
    /// Takes a copy of the current rows, so call it again after changing lists. The manager must
    /// already have its scroll list, which OpenList relies on too.
    /// </summary>
    private static List<MultiplayerListItemScript> Rows(MenuClient client) =>
        client.With(gm => gm.createMultiplayerScrollList!.Rows.ToList());

    /// <summary>The two-player list, with the listed rooms in it as the rooms side would have put them.</summary>
    private MenuClient OpenList(int balance = 10_000, bool listed = true)
    {
        var client = lobby.SignIn(balance);
        if (listed)
        {
            // The tables go in before the screen is opened, so the first display already has them
            // to filter and price.
            client.Do(gm => gm.createMultiplayerScrollList!.itemList.AddRange(Listed.Select(t => new itemMultiplayer
            {
                gameMode = t.Mode,
                name = t.Kind,
                amount = t.Fee,
                players = t.Players,
                roomId = t.Room,
            })));
        }

        foreach (var (mode, kind, fee, players, room) in Listed)
        {
            // The relay gets the same tables under the same room ids, with variant, kind and fee
            // joined by bars, so that a clicked row has a room to join. This happens even when the
            // visible list is left empty.
            lobby.Relay.Rooms.Add(LobbyRelay.Table(room, string.Join('|', mode, kind, fee), int.Parse(players, CultureInfo.InvariantCulture)));
        }

        return client.Press(MenuSceneScene.OnlineCaption).Press(OnlineChoice.OpenTables);
    }
}
