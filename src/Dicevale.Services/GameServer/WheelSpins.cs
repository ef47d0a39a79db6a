using System.Globalization;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>
/// The fortune wheel's money. A fee is the host's own price and opens one paid spin; a prize is
/// paid only for one of the wheel's amounts, against the oldest paid spin that has none yet, or
/// else against a free spin that is due. The ledger itself is the record of both: a paid spin is
/// its fee's movement, and the last free spin is the last free prize (or, before any, the
/// account's creation, when the game counts its first free spin from). The phone draws the
/// sector; the host bounds what a spin can be worth and how many spins are paid.
/// </summary>
public sealed class WheelSpins
{
    public const string WheelFee = "WheelFee";
    public const string WheelPrize = "WheelPrize";

    /// <summary>The house's side of every fee and prize.</summary>
    public const string WheelAccount = "house:wheel";

    private const string FeePurpose = "wheel-fee:";
    private const string PaidPrizePurpose = "wheel-prize:";
    private const string FreePrizePurpose = "wheel-free:";

    private readonly Database database;
    private readonly Ledger ledger;
    private readonly TimeProvider time;
    private readonly RewardSettings settings;

    public WheelSpins(Database database, Ledger ledger, TimeProvider time, RewardSettings settings)
    {
        settings.Check();
        this.database = database;
        this.ledger = ledger;
        this.time = time;
        this.settings = settings;
    }

    /// <summary>Takes the host's fee for one paid spin, whatever amount the phone names; never below a balance of 0.</summary>
    public async Task<GameReply> Fee(string player)
    {
        var id = ledger.NewId();
        var fee = settings.WheelFee;
        var result = await database.WriteAsync(write => ledger.Post(write, new Movement(
            FeePurpose + id,
            WheelFee,
            player,
            string.Empty,
            new[] { new LedgerLine(LedgerAccounts.Player(player), -fee), new LedgerLine(WheelAccount, fee) },
            id)));
        return result.Status == PostStatus.Overdrawn
            ? GameReply.Refused(GameReply.ResultKey, $"A spin costs {fee.ToString(CultureInfo.InvariantCulture)}; your balance is too low.")
            : Payouts.Paid("The spin is paid.", result);
    }

    /// <summary>Pays a sector's amount once for a spin that has been paid for or a free spin that is due.</summary>
    public async Task<GameReply> Prize(string player, string amountText)
    {
        if (!FlatBody.TryAmount(amountText, out var amount) || amount == 0 || !settings.WheelPrizes.Contains(amount))
        {
            return GameReply.Refused(GameReply.ResultKey, "The wheel has no sector of that amount.");
        }

        var result = await database.WriteAsync<PostResult?>(write =>
        {
            var purpose = OpenPaidSpin(write, player) is { } fee
                ? PaidPrizePurpose + fee
                : DueFreeSpin(write, player) is { } after ? FreePrizePurpose + player + ":" + after.ToString(CultureInfo.InvariantCulture) : null;
            return purpose is null
                ? null
                : ledger.Post(write, new Movement(
                    purpose,
                    WheelPrize,
                    player,
                    string.Empty,
                    new[] { new LedgerLine(WheelAccount, -amount), new LedgerLine(LedgerAccounts.Player(player), amount) }));
        });
        return result switch
        {
            null => GameReply.Refused(GameReply.ResultKey, "There is no spin of yours to pay a prize for: pay for a spin, or wait for the free one."),
            { Status: PostStatus.AlreadyPosted } => GameReply.Refused(GameReply.ResultKey, "The prize of this spin has been paid already."),
            _ => Payouts.Paid("Your prize is paid.", result),
        };
    }

    /// <summary>The id of the player's oldest fee whose spin has had no prize yet.</summary>
    private static string? OpenPaidSpin(WriteScope write, string player) => write.Single<string>(
        """
        SELECT f.public_id FROM ledger_transactions f
        WHERE f.player = @player AND f.kind = @kind
          AND NOT EXISTS (SELECT 1 FROM ledger_transactions p WHERE p.purpose = @prefix || f.public_id)
        ORDER BY f.id LIMIT 1
        """,
        new { player, kind = WheelFee, prefix = PaidPrizePurpose });

    /// <summary>
    /// When a free spin is due, the time (ms) of the free spin it follows: it names the prize, so a
    /// second claim for the same free spin is the same movement.
    /// </summary>
    private long? DueFreeSpin(WriteScope write, string player)
    {
        var last = write.Scalar<long?>(
            "SELECT MAX(created_at) FROM ledger_transactions WHERE player = @player AND kind = @kind AND purpose LIKE @like",
            new { player, kind = WheelPrize, like = FreePrizePurpose + "%" })
            ?? write.Scalar<long?>("SELECT created_at FROM accounts WHERE player = @player", new { player });
        if (last is not { } since)
        {
            return null;
        }

        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        return now + (long)settings.ClockSlack.TotalMilliseconds >= since + (long)settings.FreeSpinEvery.TotalMilliseconds ? since : null;
    }
}
