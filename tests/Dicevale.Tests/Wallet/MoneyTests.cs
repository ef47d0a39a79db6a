/*
 * Covers money going into and out of the profile: the parsing of typed amounts, the terms shown
 * once, payment orders and redemptions. The screen tests script replies by server path, open the
 * profile through ProfileClient, press and type as a player would, and then compare the dialog
 * text, the requests that arrived and the balance, which starts at 10000. Adding money sends one
 * CreateOrder and opens the returned link, but the terms window comes first until
 * OneTimeRuleBookKey is stored. Redeeming takes two calls in a fixed order: GetDocuments must
 * report both documents approved before CreateFundTransfer is sent.
 */
using System.Text.Json.Nodes;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Wallet;
using Dicevale.Protocol.GameServer;
using Dicevale.Tests.Menu;

namespace Dicevale.Tests.Profile;

public class MoneyTests
{
    /// <summary>
    /// Goes into the scripted replies and into the expected list of opened links, so both sides
    /// compare the same text.
    /// </summary>
    private const string PaymentLink = "https://127.0.0.1:8443/pay?order=OR-17";

    /// <summary>
    /// Accepted are digits with an optional sign and surrounding blanks, within the range of an
    /// int: 2147483647 passes and 2147483648 does not. Since "-20" parses, a true result does not
    /// mean that the amount is positive.
    /// </summary>
    [Theory]
    [InlineData("500", 500)]
    [InlineData("  500 ", 500)]
    [InlineData("+500", 500)]
    [InlineData("-20", -20)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("5.0", null)]
    [InlineData("1e3", null)]
    [InlineData("1,000", null)]
    [InlineData("₹500", null)]
    [InlineData("", null)]
    [InlineData("2147483648", null)]
    public void An_amount_is_a_whole_number_with_blanks_and_a_sign_at_most(string typed, int? amount)
    {
        Assert.Equal(amount is not null, WalletAmount.TryParse(typed, out var parsed));
        // A failed parse leaves 0 in the out value, so callers must go by the returned bool.
        Assert.Equal(amount ?? 0, parsed);
    }

    [Fact]
    public void The_terms_come_once_and_stay_accepted_across_restarts_until_the_store_is_cleared()
    {
        var client = ProfileClient.Open().Press("Add money");
        Assert.True(client.Sees("Help_Window"));
        // Both buttons, the cancelling one included, stay disabled until the terms are ticked.
        Assert.False(client.Find("AcceptBtn").IsEnabledInTree);
        Assert.False(client.Find("CancelBtn").IsEnabledInTree);
        client.Press("AcceptTerms");
        Assert.True(client.Find("AcceptBtn").IsEnabledInTree && client.Find("CancelBtn").IsEnabledInTree);
        // AcceptTerms is a toggle: this second press disables the buttons again, and a third is
        // needed before AcceptBtn can be pressed.
        client.Press("AcceptTerms");
        Assert.False(client.Find("AcceptBtn").IsEnabledInTree);
        client.Press("AcceptTerms").Press("AcceptBtn");
        Assert.True(client.Sees("AddMoney_Window"));
        Assert.False(client.Sees("Help_Window"));
        var stored = client.Settings.GetInt(PlayerProfileController.OneTimeRuleBookKey);
        Assert.Equal(1, stored);

        // The restart is a second client, into whose settings the stored value is copied by hand
        // before the profile opens.
        var restarted = ProfileClient.Open(state: _ => Dicevale.Game.Platform.GamePlatform.Current.Settings.SetInt(PlayerProfileController.OneTimeRuleBookKey, stored)).Press("Add money");
        Assert.True(restarted.Sees("AddMoney_Window"));
        Assert.False(restarted.Sees("Help_Window"));

        restarted.Press("AddMoney_WindowCancel").Press("Switch user").Run(1);
        // HasKey tells a removed key from one stored as 0; switching the user has to remove it.
        Assert.False(restarted.Settings.HasKey(PlayerProfileController.OneTimeRuleBookKey));
    }

    [Fact]
    public void Rejecting_the_terms_stores_nothing()
    {
        // The terms are ticked first because CancelBtn is disabled until then. Ticking alone must
        // store nothing.
        var client = ProfileClient.Open().Press("Add money").Press("AcceptTerms").Press("CancelBtn");

        Assert.False(client.Sees("Help_Window") || client.Sees("AddMoney_Window"));
        Assert.False(client.Settings.HasKey(PlayerProfileController.OneTimeRuleBookKey));
    }

    /// <summary>
    /// The columns are the typed amount, the HTTP status, the reply body, the expected dialog text
    /// (null for none) and whether the link opens. The refusal expects no dialog although its reply
    /// has a message, whereas an HTTP failure shows FailedText. The last row has a good reply
    /// ready, so only the parsing of "2.5" can stop it.
    /// </summary>
    public static TheoryData<string, int, string, string?, bool> Orders => new()
    {
        { "250", 200, "{\"status\":\"success\",\"paymentLink\":\"" + PaymentLink + "\"}", null, true },
        { "250", 200, "{\"status\":\"error\",\"message\":\"Below the minimum.\"}", null, false },
        { "250", 502, "{}", WalletTransaction.FailedText, false },
        { "2.5", 200, "{\"status\":\"success\",\"paymentLink\":\"" + PaymentLink + "\"}", WalletAmount.UnableToProcess, false },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void An_order_opens_its_payment_link_and_leaves_the_balance_to_the_next_read(string typed, int status, string reply, string? message, bool opened)
    {
        var host = new MenuHost();
        host.Answers[GameServerPaths.CreateOrder] = _ => MenuHost.Text(reply, status);
        // Marks the terms as accepted beforehand, so that "Add money" leads straight to the amount
        // window.
        var client = ProfileClient.Open(host, gm => Dicevale.Game.Platform.GamePlatform.Current.Settings.SetInt(PlayerProfileController.OneTimeRuleBookKey, 1));

        client.Press("Add money").Type("AddAmount", typed).Press("Pay").Run(1);

        Assert.Equal(message, client.Message());
        Assert.Equal(opened ? new[] { PaymentLink } : Array.Empty<string>(), client.Device.Opened);
        var orders = host.To(GameServerPaths.CreateOrder);
        // An amount that does not parse stops before any request is sent.
        Assert.Equal(typed == "2.5" ? 0 : 1, orders.Count);
        if (orders.Count == 1)
        {
            Assert.Equal(new Dictionary<string, string> { ["playfabId"] = host.PlayFabId, ["amount"] = typed }, MenuHost.BodyOf(orders[0]));
        }

        // Opening the link is not yet a payment, so the balance stays at 10000 even after a
        // successful order.
        Assert.Equal(10_000, client.With(gm => gm.virtualCurrency));
    }

    /// <summary>
    /// The columns are the GetDocuments reply, the expected dialog text (null for none) and whether
    /// the transfer follows. Two exact "Approved" entries are needed: one alone, one Pending or a
    /// lower-case "approved" gives KycNotDone. The entries may lack an id and a type, since only
    /// the status decides. An unknown status or unreadable text ends without a dialog, while a
    /// success without info shows the fixed text.
    /// </summary>
    public static TheoryData<string, string?, bool> Documents => new()
    {
        { "{\"status\":\"success\",\"info\":[{\"documentId\":\"A1\",\"documentType\":\"Pan Card\",\"status\":\"Approved\"},{\"documentId\":\"B2\",\"documentType\":\"Voter ID\",\"status\":\"Approved\"}]}", MoneyReplies.Redeemed, true },
        { "{\"status\":\"success\",\"info\":[{\"status\":\"Approved\"},{\"status\":\"Pending\"}]}", MoneyReplies.KycNotDone, false },
        { "{\"status\":\"success\",\"info\":[{\"status\":\"Approved\"}]}", MoneyReplies.KycNotDone, false },
        { "{\"status\":\"success\",\"info\":[{\"status\":\"approved\"},{\"status\":\"Approved\"}]}", MoneyReplies.KycNotDone, false },
        { "{\"status\":\"success\"}", StaticStrings.SomethingWentWrong, false },
        { "{\"status\":\"error\",\"message\":\"Your documents are under review.\"}", "Your documents are under review.", false },
        { "{\"status\":\"queued\"}", null, false },
        { "not json", null, false },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Winnings_leave_only_when_both_documents_are_approved(string documents, string? message, bool transferred)
    {
        var host = new MenuHost();
        host.Answers[GameServerPaths.GetDocuments] = _ => MenuHost.Text(documents);
        // Scripted for every row, so a transfer that does not happen was held back by the document
        // check and not by a missing answer.
        host.Answers[GameServerPaths.CreateFundTransfer] = _ => ProfileClient.Status("success", ("balance", JsonValue.Create(9_000)));
        var client = ProfileClient.Open(host);

        client.Press("Redeem").Type("RedeemAmount", "1000").Press("Redeem now").Run(1);

        Assert.Equal(message, client.Message());
        Assert.Equal(new Dictionary<string, string> { ["playerId"] = host.PlayFabId, ["docType"] = "KYC" }, MenuHost.BodyOf(Assert.Single(host.To(GameServerPaths.GetDocuments))));
        Assert.Equal(transferred ? 1 : 0, host.To(GameServerPaths.CreateFundTransfer).Count);
        Assert.Equal(transferred ? 9_000 : 10_000, client.With(gm => gm.virtualCurrency));
        Assert.Equal(transferred ? "9000" : "10000", client.Label("AccountBalance").Text);
    }

    [Fact]
    public void A_transport_failure_of_the_identity_check_says_so()
    {
        var host = new MenuHost();
        // An HTTP error on the check does raise a dialog, unlike a 200 reply whose text cannot be
        // read.
        host.Answers[GameServerPaths.GetDocuments] = _ => MenuHost.Text("{}", 503);
        var client = ProfileClient.Open(host).Press("Redeem").Type("RedeemAmount", "10").Press("Redeem now").Run(1);

        Assert.Equal(StaticStrings.SomethingWentWrong, client.Message());
        Assert.Empty(host.To(GameServerPaths.CreateFundTransfer));
    }

    /// <summary>
    /// The columns are the typed amount, the HTTP status, the transfer reply, the dialog text, the
    /// balance afterwards and the text shown for it. The new balance is taken from the reply, as a
    /// number or as digits in a string. If it is absent or not whole, as with 96.5, the redemption
    /// still counts as done and the balance stays at 10000. Redeeming the entire 10000 is allowed.
    /// </summary>
    public static TheoryData<string, int, string, string?, int, string> Transfers => new()
    {
        { "10000", 200, "{\"status\":\"success\",\"balance\":0}", MoneyReplies.Redeemed, 0, "0" },
        { "+400", 200, "{\"status\":\"success\",\"balance\":\"9600\"}", MoneyReplies.Redeemed, 9_600, "9600" },
        { "400", 200, "{\"status\":\"success\"}", MoneyReplies.Redeemed, 10_000, "10000" },
        { "400", 200, "{\"status\":\"success\",\"balance\":96.5}", MoneyReplies.Redeemed, 10_000, "10000" },
        { "400", 200, "{\"status\":\"error\",\"message\":\"Minimum redemption is 500.\"}", "Minimum redemption is 500.", 10_000, "10000" },
        { "400", 500, "{}", WalletTransaction.FailedText, 10_000, "10000" },
    };

    [Theory]
    [MemberData(nameof(Transfers))]
    public void A_transfer_brings_its_balance_to_the_three_texts(string typed, int status, string reply, string? message, int balance, string shown)
    {
        var host = new MenuHost();
        host.Answers[GameServerPaths.GetDocuments] = _ => MenuHost.Text("{\"status\":\"success\",\"info\":[{\"status\":\"Approved\"},{\"status\":\"Approved\"}]}");
        host.Answers[GameServerPaths.CreateFundTransfer] = _ => MenuHost.Text(reply, status);
        var client = ProfileClient.Open(host);
        // A marker that shows whether the labels were rewritten, which the balance alone cannot
        // tell when it stays the same.
        client.Label("RedeemBalance").Text = "stale";

        client.Press("Redeem").Type("RedeemAmount", typed).Press("Redeem now").Run(1);

        Assert.Equal(message, client.Message());
        // The amount is sent in normalised form: "+400" parses to 400 and goes out as the text of
        // that number. The -1 would apply to an amount that does not parse, which no row has.
        var amount = WalletAmount.TryParse(typed, out var a) ? a : -1;
        Assert.Equal(new Dictionary<string, string> { ["player_id"] = host.PlayFabId, ["amount"] = WalletAmount.Text(amount) }, MenuHost.BodyOf(Assert.Single(host.To(GameServerPaths.CreateFundTransfer))));
        Assert.Equal(balance, client.With(gm => gm.virtualCurrency));
        var success = message == MoneyReplies.Redeemed;
        foreach (var name in new[] { "virtualCurrency", "AccountBalance", "RedeemBalance" })
        {
            // The condition groups as (success or another label) ? shown : "stale". After a
            // refusal the first two labels still read "10000" and RedeemBalance keeps "stale";
            // after a success all three show the balance, even if it did not change.
            Assert.Equal(success || name != "RedeemBalance" ? shown : "stale", client.Label(name).Text);
        }

        // The loading screen counts its holds, so each one taken on the way must have been
        // released, on failure as well.
        Assert.Equal(0, client.Profile().loadingscreen.Holds);
    }

    /// <summary>
    /// 10001 is one more than the balance of 10000, and "ten" does not parse. Both are turned down
    /// before the document check, the first request of a redemption.
    /// </summary>
    [Theory]
    [InlineData("10001", MoneyReplies.NotEnoughMoney)]
    [InlineData("ten", WalletAmount.UnableToProcess)]
    public void An_amount_that_cannot_be_redeemed_asks_the_server_nothing(string typed, string message)
    {
        var host = new MenuHost();
        var client = ProfileClient.Open(host).Press("Redeem").Type("RedeemAmount", typed).Press("Redeem now").Run(1);

        Assert.Equal(message, client.Message());
        Assert.Empty(host.To(GameServerPaths.GetDocuments));
    }

    [Fact]
    public void A_second_press_while_a_redemption_is_on_its_way_pays_nothing_more()
    {
        var host = new MenuHost();
        // Holds back the answer until SetResult is called, so the second press of "Redeem now"
        // falls while the first redemption is still waiting.
        var documents = host.Hold(GameServerPaths.GetDocuments);
        host.Answers[GameServerPaths.CreateFundTransfer] = _ => ProfileClient.Status("success", ("balance", JsonValue.Create(9_000)));
        var client = ProfileClient.Open(host).Press("Redeem").Type("RedeemAmount", "1000").Press("Redeem now").Press("Redeem now");

        // Releases the held check with both documents approved, so the waiting redemption goes on
        // to its transfer.
        documents.SetResult(MenuHost.Text("{\"status\":\"success\",\"info\":[{\"status\":\"Approved\"},{\"status\":\"Approved\"}]}"));
        client.Run(1);

        // One request of each kind shows that the second press neither started another check nor
        // queued another payment.
        Assert.Single(host.To(GameServerPaths.GetDocuments));
        Assert.Single(host.To(GameServerPaths.CreateFundTransfer));
        Assert.Equal(MoneyReplies.Redeemed, client.Message());
    }
}
