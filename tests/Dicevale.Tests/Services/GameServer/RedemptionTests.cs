/*
 * Checks how a player turns balance into a bank transfer: the conditions that must hold first, the
 * amounts accepted, and what happens when requests collide. A redemption passes when the documents
 * are approved, bank details are saved and the balance covers it, so the tests set these up
 * through the same game server paths before calling Redeem. Results are read from the reply and
 * then from the balance, the ledger audit or the fund_transfers table, since a right reply alone
 * would not show that money moved correctly.
 */
using Dapper;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Services.GameServer;

public sealed class RedemptionTests : IDisposable
{
    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    /// <summary>
    /// Returns status and message as a pair so that a refusal can be compared whole. The amount
    /// stays a string, which lets tests send text such as "1.5" or nothing at all.
    /// </summary>
    private async Task<(string? Status, string? Message)> Redeem(TestPlayer player, string amount, string? cookie = null)
    {
        var (_, reply) = await services.Game(GameServerPaths.CreateFundTransfer, new { player_id = player.Id, amount }, cookie ?? player.Cookie);
        return ((string?)reply["status"], (string?)reply["message"]);
    }

    [Fact]
    public async Task A_redemption_needs_both_documents_approved_and_saved_bank_details_on_the_servers_own_records()
    {
        var asha = await services.NewPlayer();

        // Nothing is set up yet, and the answer speaks of documents, not of the bank: documents
        // are checked first. The later attempt, with bank details saved and documents sent in but
        // not yet approved, must give the very same answer.
        var bare = await Redeem(asha, "500");
        await services.Game(GameServerPaths.AddBeneficiary, Kyc.Bank(asha), asha.Cookie);
        await services.Game(GameServerPaths.CreateDocument, Kyc.Good(asha), asha.Cookie);
        var pending = await Redeem(asha, "500");
        // Approval comes with time, so the clock is moved by exactly the configured number of
        // seconds; at that moment the documents already count as approved.
        services.Clock.Advance(TimeSpan.FromSeconds(services.Settings.DocumentApprovalSeconds));
        var (_, done) = await services.Game(GameServerPaths.CreateFundTransfer, new { player_id = asha.Id, amount = "500" }, asha.Cookie);

        var ravi = await services.NewPlayer("Ravi");
        // Ravi has the opposite gap, approved documents and no bank details, which is what brings
        // out the second refusal.
        await Kyc.Approve(services, ravi);
        var withoutBank = await Redeem(ravi, "500");

        Assert.Equal(("error", "Both of your identity documents must be approved before you redeem."), bare);
        Assert.Equal(bare, pending);
        Assert.Equal("success", (string?)done["status"]);
        // The amount goes in as text, but the balance must come back as a JSON number, so its kind
        // is checked before its value.
        Assert.Equal(System.Text.Json.JsonValueKind.Number, done["balance"]!.GetValueKind());
        Assert.Equal(services.Settings.OpeningCredit - 500, (long)done["balance"]!);
        Assert.Equal(("error", "Save your bank details before you redeem."), withoutBank);
        Assert.Equal(services.Settings.OpeningCredit, await services.Balance(ravi));
        // QuerySingle throws unless there is exactly one row, so this also proves that none of the
        // refused attempts left a transfer behind. The bank fields come from the saved details, as
        // the request carried just the player and the amount.
        var recorded = services.Set.Database.Read(c => c.QuerySingle<(string, long, string, string)>("SELECT player, amount, bank_account, ifsc FROM fund_transfers"));
        Assert.Equal((asha.Id, 500L, "123456789012", "SBIN0001234"), recorded);
    }

    [Fact]
    public async Task Redemptions_sent_at_once_never_take_more_than_the_balance()
    {
        var asha = await services.NewPlayer();
        await services.Game(GameServerPaths.AddBeneficiary, Kyc.Bank(asha), asha.Cookie);
        await Kyc.Approve(services, asha);

        // Task.Run puts the six calls on the thread pool so that they can overlap. Three of 3000
        // fit into the opening credit and a fourth does not; a balance check made apart from the
        // withdrawal could let more through.
        var answers = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => Task.Run(() => Redeem(asha, "3000"))));

        Assert.Equal(3, answers.Count(a => a.Status == "success"));
        Assert.Equal(3, answers.Count(a => a == ("error", "You don't have enough money!")));
        Assert.Equal(services.Settings.OpeningCredit - 9000, await services.Balance(asha));
        Assert.True(services.Set.Ledger.Audit().IsSound);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-100")]
    [InlineData("1.5")]
    [InlineData("")]
    [InlineData("all of it")]
    public async Task An_amount_that_is_not_a_whole_number_above_zero_is_refused(string amount)
    {
        // Bank details and approval are in place first, so that the amount is the one thing left
        // to refuse.
        var asha = await services.NewPlayer();
        await services.Game(GameServerPaths.AddBeneficiary, Kyc.Bank(asha), asha.Cookie);
        await Kyc.Approve(services, asha);

        Assert.Equal(("error", "The amount must be a whole number of rupees above 0."), await Redeem(asha, amount));
        Assert.Equal(services.Settings.OpeningCredit, await services.Balance(asha));
    }

    /// <summary>
    /// Several rows sit just outside a rule: 8 digits where 9 is the least, one letter where 2 are,
    /// and a 1 in the fifth place of the IFSC code where a 0 must stand.
    /// </summary>
    [Theory]
    [InlineData("name", "A", "The account holder's name must be 2 to 60 letters, spaces, dots, apostrophes or hyphens.")]
    [InlineData("name", "Asha <Rao>", "The account holder's name must be 2 to 60 letters, spaces, dots, apostrophes or hyphens.")]
    [InlineData("account", "12345678", "The bank account number must be 9 to 18 digits.")]
    [InlineData("account", "1234-5678-90", "The bank account number must be 9 to 18 digits.")]
    [InlineData("bank", "S", "The bank's name must be 2 to 60 characters.")]
    [InlineData("ifsc", "sbin0001234", "The IFSC code is four capital letters, a 0, then six capital letters or digits.")]
    [InlineData("ifsc", "SBIN1001234", "The IFSC code is four capital letters, a 0, then six capital letters or digits.")]
    public async Task Bank_details_with_a_wrong_field_are_refused_saying_which_and_good_ones_read_back_to_their_owner_only(string field, string value, string message)
    {
        var asha = await services.NewPlayer("Asha");
        var ravi = await services.NewPlayer("Ravi");
        // Replaces one field and leaves the others at the helper's defaults, so the message can be
        // pinned to that field. The last arm takes whatever is not named above it, here "ifsc".
        var bad = field switch
        {
            "name" => Kyc.Bank(asha, name: value),
            "account" => Kyc.Bank(asha, account: value),
            "bank" => Kyc.Bank(asha, bank: value),
            _ => Kyc.Bank(asha, ifsc: value),
        };

        var (_, refused) = await services.Game(GameServerPaths.AddBeneficiary, bad, asha.Cookie);
        // Reading before anything is saved is a success without a bankAccount, not an error; it
        // also shows that the refused details were not stored.
        var (_, nothingYet) = await services.Game(GameServerPaths.GetBeneficiaryDetails, new { player_id = asha.Id }, asha.Cookie);
        var (_, saved) = await services.Game(GameServerPaths.AddBeneficiary, Kyc.Bank(asha, name: "Asha D'Souza-Rao"), asha.Cookie);
        var (_, read) = await services.Game(GameServerPaths.GetBeneficiaryDetails, new { player_id = asha.Id }, asha.Cookie);
        // Asking for another player's details gives 403, whereas Ravi's request for his own is
        // answered and simply holds no account.
        var (byRavi, _) = await services.Game(GameServerPaths.GetBeneficiaryDetails, new { player_id = asha.Id }, ravi.Cookie);
        var (_, ravisOwn) = await services.Game(GameServerPaths.GetBeneficiaryDetails, new { player_id = ravi.Id }, ravi.Cookie);

        Assert.Equal(("error", message), ((string?)refused["status"], (string?)refused["message"]));
        Assert.Equal(("success", null), ((string?)nothingYet["status"], (string?)nothingYet["bankAccount"]));
        Assert.Equal("Your bank details are saved.", (string?)saved["message"]);
        Assert.Equal(("Asha D'Souza-Rao", "123456789012", "State Bank", "SBIN0001234"), ((string?)read["name"], (string?)read["bankAccount"], (string?)read["bankName"], (string?)read["ifsc"]));
        Assert.Equal(403, byRavi);
        Assert.Null(ravisOwn["bankAccount"]);
    }
}
