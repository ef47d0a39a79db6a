using System.Text.Json.Nodes;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>
/// Redeeming winnings: a movement from the player to the house, recorded with the bank account it
/// is said to go to. Play money, so nothing reaches a bank. The server's own records decide: both
/// identity documents approved and a bank account saved. The ledger refuses to overdraw inside the
/// same write, so redemptions sent at once never take more than the balance.
/// </summary>
public sealed class FundTransfers
{
    public const string Redeem = "Redeem";

    private readonly Database database;
    private readonly Ledger ledger;
    private readonly Documents documents;
    private readonly TimeProvider time;

    public FundTransfers(Database database, Ledger ledger, Documents documents, TimeProvider time)
    {
        this.database = database;
        this.ledger = ledger;
        this.documents = documents;
        this.time = time;
    }

    private enum Outcome
    {
        NotApproved,
        NoBankAccount,
        Overdrawn,
        Done,
    }

    public async Task<GameReply> Transfer(string player, FlatBody body)
    {
        if (!FlatBody.TryAmount(body["amount"], out var amount) || amount == 0)
        {
            return GameReply.Refused(GameReply.StatusKey, "The amount must be a whole number of rupees above 0.");
        }

        var (outcome, result) = await database.WriteAsync(write =>
        {
            if (!documents.BothApproved(write, player))
            {
                return (Outcome.NotApproved, null);
            }

            if (Beneficiaries.Of(write.Connection, write.Transaction, player) is not { } bank)
            {
                return (Outcome.NoBankAccount, null);
            }

            var id = ledger.NewId();
            var posted = ledger.Post(write, new Movement(
                "redeem:" + id,
                Redeem,
                player,
                string.Empty,
                new[] { new LedgerLine(LedgerAccounts.Player(player), -amount), new LedgerLine(LedgerAccounts.Redemptions, amount) },
                id));
            if (posted.Status == PostStatus.Overdrawn)
            {
                return (Outcome.Overdrawn, posted);
            }

            write.Execute(
                "INSERT INTO fund_transfers (id, player, amount, bank_account, ifsc, created_at) VALUES (@id, @player, @amount, @account, @ifsc, @now)",
                new { id = posted.TransactionId, player, amount, account = bank.BankAccount, ifsc = bank.Ifsc, now = time.GetUtcNow().ToUnixTimeMilliseconds() });
            return (Outcome.Done, (PostResult?)posted);
        });
        return outcome switch
        {
            Outcome.NotApproved => GameReply.Refused(GameReply.StatusKey, "Both of your identity documents must be approved before you redeem."),
            Outcome.NoBankAccount => GameReply.Refused(GameReply.StatusKey, "Save your bank details before you redeem."),
            Outcome.Overdrawn => GameReply.Refused(GameReply.StatusKey, "You don't have enough money!"),
            _ => GameReply.Ok(
                GameReply.StatusKey,
                "Your redemption is recorded. This is play money: nothing is sent to a bank.",
                new JsonObject { ["balance"] = result!.PlayerBalance }),
        };
    }
}
