/*
 * Checks when an entry fee is given back after a join goes wrong, and which transaction the refund
 * names. Joining and paying are separate exchanges, so the tests control the order of the answers:
 * HoldJoins and AnswerJoin delay the relay, Host.Hold delays the wallet. RefundLikeTheRooms is set
 * up after sign-in and before the join, and the wallet requests are then filtered by type to find
 * the refunds.
 */
using Dicevale.Game.Core.Server;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Relay;

namespace Dicevale.Tests.Menu;

/// <summary>The entry fee given back when the player ends up outside the room after paying, and only then.</summary>
public sealed class RefundTests
{
    private const string Code = "31415926";

    private readonly Lobby lobby = new();

    [Fact]
    public void A_listed_table_that_is_full_refunds_its_fee_once_quoting_the_fees_own_transaction_though_a_bonus_came_between()
    {
        // Keeps the join unanswered until AnswerJoin, which leaves time for the fee to be paid and
        // a bonus to be asked for before the refusal arrives.
        lobby.Relay.HoldJoins = true;
        lobby.Relay.RefuseJoinsWith = RoomErrors.RoomFull;
        var client = lobby.SignIn();
        lobby.RefundLikeTheRooms(client);
        // The row in the list and the room at the relay share the id r-full; the first gives the
        // player something to click, the second gives the join its target.
        client.Do(gm => gm.createMultiplayerScrollList!.itemList.Add(new itemMultiplayer { gameMode = "Classic", name = "TwoPlayer", amount = "500", players = "1", roomId = "r-full" }));
        lobby.Relay.Rooms.Add(LobbyRelay.Table("r-full", "Classic|TwoPlayer|500"));
        client.Press(MenuSceneScene.OnlineCaption).Press(OnlineChoice.OpenTables);
        Lobby.Click(client, client.With(gm => gm.createMultiplayerScrollList!.Rows[0].start));

        client.Do(gm => gm.initMenuScript!.getBonusPrize());
        client.Run();
        lobby.Relay.AnswerJoin();
        client.Run();
        // Asks for the refund again; the single refund found below shows that nothing more is
        // sent.
        client.Do(gm => gm.initMenuScript!.refundEnteryFeeForGame());
        client.Run();

        Assert.Equal(
            new Dictionary<string, string>
            {
                ["player"] = lobby.Host.PlayFabId,
                ["transaction_amount"] = "500",
                ["game_category_ref"] = "TwoPlayer",
                ["transaction_type"] = WalletTransaction.Refund,
                ["game_id"] = string.Empty,
                [InitMenuScript.RefundKey] = "TX000001",
            },
            Assert.Single(lobby.Wallet(WalletTransaction.Refund)));
        Assert.Equal("10000", client.Text("CoinsText"));
        client.Do(gm => Assert.Null(gm.currentTransectionObj));
    }

    [Fact]
    public void A_table_joined_by_its_code_whose_fee_is_refused_is_left_without_a_refund()
    {
        lobby.Host.Answers[GameServerPaths.WalletTransaction] = _ => MenuHost.Json(new { result = "error", message = "Your wallet is locked, please contact us." });
        var client = JoinByCode();

        Assert.Equal(new[] { Code }, lobby.Relay.Joined);
        Assert.True(lobby.Relay.Left);
        // One wallet request in all, the refused fee: with nothing taken, no refund follows.
        Assert.Single(lobby.WalletBodies());
        Assert.True(client.Sees("Your wallet is locked, please contact us."));
        Assert.DoesNotContain("MatchPlayer", lobby.Rooms.Calls);
        client.Do(gm => Assert.False(gm.isPlayerInRoom));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_join_that_fails_while_its_fee_is_on_its_way_is_refunded_once_the_reply_is_in_and_only_if_it_was_paid(bool paid)
    {
        lobby.Relay.RefuseJoinsWith = RoomErrors.RoomFull;
        var fee = lobby.Host.Hold(GameServerPaths.WalletTransaction);
        var client = JoinByCode();
        // The join has failed by now but the fee is still unanswered, so it is not yet known
        // whether there is anything to give back.
        Assert.Empty(lobby.Wallet(WalletTransaction.Refund));

        // Lifted before the reply is given, since a refund goes to the same path and would
        // otherwise be held as well.
        lobby.Host.Held.Remove(GameServerPaths.WalletTransaction);
        fee.SetResult(paid
            ? MenuHost.Json(new { result = "success", transactionId = "TX-FEE", Balance = "9500" })
            : MenuHost.Json(new { result = "error", message = "Your wallet is locked, please contact us." }));
        client.Run();

        var refunds = lobby.Wallet(WalletTransaction.Refund);
        Assert.Equal(paid ? new[] { "TX-FEE" } : Array.Empty<string>(), refunds.Select(r => r[InitMenuScript.RefundKey]));
        Assert.DoesNotContain("MatchPlayer", lobby.Rooms.Calls);
        client.Do(gm => Assert.Null(gm.currentTransectionObj));
    }

    /// <summary>Types the code of a private table for 500 and presses Join, with the rooms side's refunds in place.</summary>
    private MenuClient JoinByCode()
    {
        lobby.Relay.Rooms.Add(LobbyRelay.Private(Code, 500));
        var client = lobby.SignIn();
        lobby.RefundLikeTheRooms(client);
        return client.Press(MenuSceneScene.OnlineCaption).Press(OnlineChoice.PrivateTable).Press(GameSetupScreen.JoinByCodeCaption)
            .Type("Code", Code).Press("Join").Run();
    }
}
