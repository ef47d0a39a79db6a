using System.Globalization;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>
/// The reward for sharing the game: one of the listed amounts, once per cool-down by the host's
/// clock. The cool-down runs from the player's last reward, or from the account's creation before
/// the first, as the game's own does from its first look at the share screen.
/// </summary>
public sealed class ShareGifts
{
    public const string ShareGift = "ShareGift";

    /// <summary>The house's side of every share reward.</summary>
    public const string GiftsAccount = "house:share-gifts";

    private const string Purpose = "share-gift:";

    private readonly Database database;
    private readonly Ledger ledger;
    private readonly TimeProvider time;
    private readonly RewardSettings settings;

    public ShareGifts(Database database, Ledger ledger, TimeProvider time, RewardSettings settings)
    {
        settings.Check();
        this.database = database;
        this.ledger = ledger;
        this.time = time;
        this.settings = settings;
    }

    public async Task<GameReply> Gift(string player, string amountText)
    {
        if (!FlatBody.TryAmount(amountText, out var amount) || !settings.ShareGifts.Contains(amount))
        {
            return GameReply.Refused(GameReply.ResultKey, "Sharing earns no reward of that amount.");
        }

        var result = await database.WriteAsync<PostResult?>(write =>
        {
            var last = write.Scalar<long?>("SELECT MAX(created_at) FROM ledger_transactions WHERE player = @player AND kind = @kind", new { player, kind = ShareGift })
                ?? write.Scalar<long?>("SELECT created_at FROM accounts WHERE player = @player", new { player });
            var now = time.GetUtcNow().ToUnixTimeMilliseconds();
            if (last is not { } since || now + (long)settings.ClockSlack.TotalMilliseconds < since + (long)settings.ShareGiftEvery.TotalMilliseconds)
            {
                return null;
            }

            // Named by the reward it follows, so two claims for one cool-down are one movement.
            return ledger.Post(write, new Movement(
                Purpose + player + ":" + since.ToString(CultureInfo.InvariantCulture),
                ShareGift,
                player,
                string.Empty,
                new[] { new LedgerLine(GiftsAccount, -amount), new LedgerLine(LedgerAccounts.Player(player), amount) }));
        });
        return result switch
        {
            null => GameReply.Refused(GameReply.ResultKey, "Your next share reward is not ready yet."),
            { Status: PostStatus.AlreadyPosted } => GameReply.Refused(GameReply.ResultKey, "This share reward has been paid already."),
            _ => Payouts.Paid("Your share reward is paid.", result),
        };
    }
}
