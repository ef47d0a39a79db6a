/*
 * Covers wallet transactions at two levels. Read and Body of WalletTransaction are called directly
 * on given replies and values, while the other tests send a transaction through a signed-in menu
 * client and look at the coin label, the balance and the current transaction. The Send helper
 * picks between the two ways of handling a reply: KeepEntryFee for an entry fee and Report for
 * other types. Both act on the running game, so Send does its work inside the client's runtime and
 * then lets the client run.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;

namespace Dicevale.Tests.Menu;

public class WalletTransactionTests
{
    /// <summary>
    /// The HTTP status counts before the body, so a 500 that says "success" is a failure. The body
    /// then has to be an object with a result; a status key does not do. A success whose Balance is
    /// missing or unreadable stays a success with a null balance, because the transaction itself
    /// went through.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"result\":\"success\",\"transactionId\":\"TX9\",\"Balance\":\"1500\"}", WalletOutcome.Success, 1500, "")]
    [InlineData(200, "{\"result\":\"success\",\"transactionId\":\"TX9\",\"Balance\":1500}", WalletOutcome.Success, 1500, "")]
    [InlineData(200, "{\"result\":\"success\",\"transactionId\":\"TX9\",\"Balance\":\"abc\"}", WalletOutcome.Success, null, "")]
    [InlineData(200, "{\"result\":\"success\",\"transactionId\":\"TX9\"}", WalletOutcome.Success, null, "")]
    [InlineData(200, "{\"result\":\"error\",\"message\":\"Not enough balance  to pay the fee.\"}", WalletOutcome.Refused, null, "Not enough balance  to pay the fee.")]
    [InlineData(200, "{\"result\":\"error\"}", WalletOutcome.Refused, null, WalletTransaction.FailedText)]
    [InlineData(500, "{\"result\":\"success\",\"Balance\":\"1500\"}", WalletOutcome.Failed, null, WalletTransaction.FailedText)]
    [InlineData(200, "<html>Bad gateway</html>", WalletOutcome.Failed, null, WalletTransaction.FailedText)]
    [InlineData(200, "{\"status\":\"success\"}", WalletOutcome.Failed, null, WalletTransaction.FailedText)]
    [InlineData(200, "[1,2]", WalletOutcome.Failed, null, WalletTransaction.FailedText)]
    public void A_reply_is_read_once_an_unreadable_one_as_a_failure(int status, string text, WalletOutcome outcome, int? balance, string message)
    {
        var reply = WalletTransaction.Read(new ServerReply(false, status, false, text));

        Assert.Equal(outcome, reply.Outcome);
        Assert.Equal(balance, reply.Balance);
        Assert.Equal(message, reply.Message);
        Assert.Equal(outcome == WalletOutcome.Success ? "TX9" : null, reply.TransactionId);
        Assert.False(reply.NoConnection);
    }

    [Fact]
    public void A_missing_connection_is_told_apart()
    {
        Assert.True(WalletTransaction.Read(ServerReply.Unreachable).NoConnection);
        // A 503 is an answer from a server, even with an empty body, so it does not count as a
        // missing connection.
        Assert.False(WalletTransaction.Read(new ServerReply(false, 503, true, string.Empty)).NoConnection);
    }

    /// <summary>
    /// With "abc" the account keeps its 10000. The types other than EntryFee must leave the
    /// transaction set beforehand, TX-FEE, in its place.
    /// </summary>
    [Theory]
    [InlineData(WalletTransaction.EntryFee, "1500", 1500, "1500")]
    [InlineData(WalletTransaction.EntryFee, "abc", 10000, "10000")]
    [InlineData(WalletTransaction.WheelPrize, "1500", 1500, "1500")]
    [InlineData(WalletTransaction.ShareGift, "abc", 10000, "10000")]
    public void A_readable_balance_reaches_the_coin_label_and_only_an_entry_fee_becomes_the_current_transaction(string type, string balance, int expected, string shown)
    {
        var host = new MenuHost();
        host.Answers[GameServerPaths.WalletTransaction] = _ => MenuHost.Json(new Dictionary<string, string> { ["result"] = "success", ["transactionId"] = "TX42", ["Balance"] = balance });
        var client = MenuClient.SignedIn(host);
        // A known transaction is set first, so that the test can tell a replaced one from one left
        // alone.
        client.Do(gm => gm.currentTransectionObj = Finance.FromReply("TX-FEE"));

        Send(client, type, 1000);

        client.Do(gm =>
        {
            Assert.Equal(type == WalletTransaction.EntryFee ? "TX42" : "TX-FEE", gm.currentTransectionObj!.transectionId);
            Assert.Equal(string.Empty, gm.currentTransectionObj.GameID);
            Assert.Equal(expected, gm.virtualCurrency);
        });
        Assert.Equal(shown, client.Text("CoinsText"));
        Assert.False(client.Sees("MessageDialog"));
    }

    [Theory]
    [InlineData("error")]
    [InlineData("unreachable")]
    public void A_refusal_or_a_failure_shows_its_text_and_leaves_balance_and_transaction(string how)
    {
        var host = new MenuHost();
        // The two ways to fail: the host answers and refuses in its own words, or the request
        // throws and the fixed text has to serve.
        host.Answers[GameServerPaths.WalletTransaction] = how == "error"
            ? _ => MenuHost.Json(new { result = "error", message = "Your wallet is locked, please contact us." })
            : _ => throw new WireException("connection refused");
        var client = MenuClient.SignedIn(host);
        client.Do(gm => gm.currentTransectionObj = Finance.FromReply("TX1"));

        Send(client, WalletTransaction.WheelFee, 50);

        Assert.True(client.Sees(how == "error" ? "Your wallet is locked, please contact us." : WalletTransaction.FailedText));
        client.Do(gm =>
        {
            Assert.Equal("TX1", gm.currentTransectionObj!.transectionId);
            Assert.Equal(10000, gm.virtualCurrency);
        });
    }

    [Fact]
    public void The_body_carries_its_keys_in_order_and_a_type_may_name_the_game()
    {
        // The extra pairs go in as position, then game_id, and come out the other way round: Body
        // sets the order of the keys, not the caller. The amount becomes text.
        var body = WalletTransaction.Body("P1", 250, "TwoPlayer", WalletTransaction.PrizeMoney, ("position", "1"), ("game_id", "room-7"));

        Assert.Equal(new[] { "player", "transaction_amount", "game_category_ref", "transaction_type", "game_id", "position" }, body.Select(p => p.Key));
        Assert.Equal(new[] { "P1", "250", "TwoPlayer", "PrizeMoney", "room-7", "1" }, body.Select(p => p.Value));
    }

    private static void Send(MenuClient client, string type, int amount)
    {
        // The work is asynchronous and bound to the current scene's lifetime, so a scene has to be
        // open. Do returns without waiting for the reply; the Run at the end lets it arrive and be
        // handled.
        client.Do(_ => client.Runtime.Start(client.Runtime.Scenes.Current!.Lifetime, async () =>
        {
            var reply = await WalletTransaction.Send(WalletTransaction.Body("P1", amount, string.Empty, type));
            if (type == WalletTransaction.EntryFee)
            {
                WalletTransaction.KeepEntryFee(reply);
            }
            else
            {
                WalletTransaction.Report(reply);
            }
        }));
        client.Run();
    }
}
