/*
 * Takes a signed-in menu client through the set-up screen of a two-player, four-player or private
 * table and checks the fee and the start that follow. SetUp opens the screen, the test steps or
 * types a stake and presses Play, and Run lets the wallet's reply come in. A paid fee must lead to
 * the rooms side's calls for that kind of table, while a refused or unasked one must leave that
 * list of calls empty. The private creator's start is tried without a fee, by joining a listed
 * room through the relay.
 */
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Relay;
using Dicevale.Protocol.Transport;

namespace Dicevale.Tests.Menu;

/// <summary>The set-up screen's stake and entry fee, and the start that follows by the kind of table.</summary>
public sealed class LobbyTests
{
    private readonly Lobby lobby = new();

    private MenuHost host => lobby.Host;

    private RoomCalls rooms => lobby.Rooms;

    /// <summary>
    /// A null second column means the stake is stepped with Plus, otherwise it is typed. The last
    /// column lists the expected calls in their order.
    /// </summary>
    public static TheoryData<string, string?, int, MyGameType, string[]> Tables => new()
    {
        // The second stake of the table (500) at a balance of exactly 500.
        { OnlineChoice.TwoPlayerTable, null, 500, MyGameType.TwoPlayer, new[] { "startRandomOnlineGame", "StartCountdown(0)" } },
        { OnlineChoice.FourPlayerTable, null, 500, MyGameType.FourPlayer, new[] { "startRandomOnlineGame", "StartCountdown(0)" } },
        { OnlineChoice.PrivateTable, "750", 750, MyGameType.Private, new[] { "CreatePrivateRoom", "HideFailedJoin", "MatchPlayer" } },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_paid_fee_starts_the_table_of_its_kind_and_a_balance_equal_to_the_fee_passes(string choice, string? typed, int fee, MyGameType type, string[] calls)
    {
        // The fee doubles as the balance, so the check has to let equality pass and the coins end
        // at 0.
        var client = SetUp(choice, balance: fee);
        if (typed is null)
        {
            // One step takes the stake from the first, 100, to the second, 500.
            client.Press("Plus");
        }
        else
        {
            client.Type("customBet", typed);
        }

        client.Press(nameof(MyGameMode.Master)).Press("Play").Run();

        var body = Assert.Single(WalletBodies());
        // The whole body is compared, so a field too many fails as well as a wrong value. The
        // amount travels as text and the category as the enum's name.
        Assert.Equal(
            new Dictionary<string, string>
            {
                ["player"] = host.PlayFabId,
                ["transaction_amount"] = fee.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["game_category_ref"] = type.ToString(),
                ["transaction_type"] = WalletTransaction.EntryFee,
                ["game_id"] = string.Empty,
            },
            body);
        Assert.Equal(calls, rooms.Calls);
        client.Do(gm =>
        {
            // The id from the wallet's reply has to be kept, because a refund names the fee by it.
            Assert.Equal("TX000001", gm.currentTransectionObj!.transectionId);
            Assert.Equal((MyGameMode.Master, fee, 0, false), (gm.mode, gm.payoutCoins, gm.virtualCurrency, gm.JoinedByID));
        });
        Assert.Equal("0", client.Text("CoinsText"));
    }

    /// <summary>
    /// The host's own message is shown word for word when it refuses. A broken connection and a 502
    /// without JSON each have a fixed text of their own.
    /// </summary>
    public static TheoryData<string, Func<WireRequest, WireReply>, string> Unpaid => new()
    {
        { "500", _ => MenuHost.Json(new { result = "error", message = "Your wallet is locked, please contact us." }), "Your wallet is locked, please contact us." },
        { "500", _ => MenuHost.Json(new { result = "error", message = "The amount must be a whole number of rupees above 0." }), "The amount must be a whole number of rupees above 0." },
        { "500", _ => throw new WireException("connection refused"), WalletTransaction.NoConnectionText },
        { "500", _ => MenuHost.Text("Bad gateway", 502), WalletTransaction.FailedText },
    };

    [Theory]
    [MemberData(nameof(Unpaid))]
    public void A_fee_that_does_not_go_through_says_why_and_starts_nothing(string typed, Func<WireRequest, WireReply> answer, string told)
    {
        host.Answers[GameServerPaths.WalletTransaction] = answer;
        var client = SetUp(OnlineChoice.PrivateTable).Type("customBet", typed).Press("Play").Run();

        Assert.True(client.Sees(told));
        // Exactly one request: the default balance of 10,000 covers the fee, so it is asked for,
        // and a failure is not tried again.
        Assert.Single(WalletBodies());
        Assert.Empty(rooms.Calls);
        client.Do(gm => Assert.Equal((10_000, (Finance?)null), (gm.virtualCurrency, gm.currentTransectionObj)));
    }

    /// <summary>
    /// 10001 is one above the default balance of SetUp. An empty field and 0 get the same message.
    /// </summary>
    [Theory]
    [InlineData("10001", LobbyScreens.BalanceTitle)]
    [InlineData("", GameConfigrationController.NoBetText)]
    [InlineData("0", GameConfigrationController.NoBetText)]
    public void A_fee_above_the_balance_or_of_nothing_is_never_asked_for(string typed, string told)
    {
        var client = SetUp(OnlineChoice.PrivateTable).Type("customBet", typed).Press("Play");

        Assert.True(client.Sees(told));
        Assert.Empty(WalletBodies());
        Assert.Empty(rooms.Calls);
    }

    [Fact]
    public void The_stake_steps_through_the_table_and_opening_again_starts_from_its_first()
    {
        var client = SetUp(OnlineChoice.TwoPlayerTable);
        Assert.False(client.Find("Minus").Enabled);
        for (var i = 0; i < 5; i++)
        {
            client.Press("Plus");
        }

        // Five steps reach the end of the table, where Plus is disabled. The label is shortened,
        // but payoutCoins keeps the full number.
        Assert.Equal("10K", client.Text("bidText"));
        Assert.False(client.Find("Plus").Enabled);
        client.Do(gm => Assert.Equal(10_000, gm.payoutCoins));

        // Leaves a changed mode and a high stake behind, so that opening another table has
        // something to reset: back to Classic and 100.
        client.Press(nameof(MyGameMode.Knockout)).Press("Back").Press(MenuSceneScene.OnlineCaption).Press(OnlineChoice.FourPlayerTable);

        Assert.Equal("100", client.Text("bidText"));
        client.Do(gm => Assert.Equal((MyGameMode.Classic, 100), (gm.mode, gm.payoutCoins)));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void A_private_creator_starts_with_two_or_more_and_alone_is_told_to_wait(int others, bool starts)
    {
        // The relay adds the client on top of the players listed, so the room holds others + 1,
        // the number currentPlayersCount is set to below.
        lobby.Relay.Rooms.Add(LobbyRelay.Private("27182818", 500, players: others));
        var client = SetUp(OnlineChoice.PrivateTable);
        client.Do(gm =>
        {
            gm.playfabManager!.Relay!.JoinRoom("27182818");
            gm.currentPlayersCount = others + 1;
        });
        client.Run();

        client.Do(gm => gm.gameConfigrationController!.OnClkLayButtonOfPrivateRoom());
        client.Run(0.1);

        Assert.Equal(starts ? new[] { "StartOfGame" } : Array.Empty<string>(), rooms.Calls);
        Assert.Equal(!starts, client.Sees(PrivateStartNote.Message));
        // Starting a table for four with 2 + 1 players lowers the required number to 3; waiting
        // alone leaves it at 4.
        client.Do(gm => Assert.Equal(starts ? 3 : 4, gm.requiredPlayers));
        // The note has to go away by itself after this time. In the case that starts it had not
        // come up.
        client.Run(GameConfigrationController.PrivateJoinfailSeconds);
        Assert.False(client.Sees(PrivateStartNote.Message));
    }

    /// <summary>
    /// The balance has to be chosen here, because Lobby gives it to the host before signing in.
    /// </summary>
    private MenuClient SetUp(string choice, int balance = 10_000) =>
        lobby.SignIn(balance).Press(MenuSceneScene.OnlineCaption).Press(choice);

    private List<Dictionary<string, string>> WalletBodies() => lobby.WalletBodies();
}
