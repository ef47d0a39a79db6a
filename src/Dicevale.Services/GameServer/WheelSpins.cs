using System.Globalization;
using System.Text.Json.Nodes;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>
/// The fortune wheel. The host draws every spin's sector by the sectors' weights and pays its
/// amount in the same write as the draw: a paid spin when its fee is taken, a free spin when the
/// window asks for the prize of one that is due. The window only turns the wheel onto the sector
/// the host names; what a request says a spin is worth counts for nothing. Each draw is a row of
/// wheel_spins, so a free spin that won nothing still starts the next wait.
/// </summary>
public sealed class WheelSpins
{
    public const string WheelFee = "WheelFee";
    public const string WheelPrize = "WheelPrize";

    /// <summary>The house's side of every fee and prize.</summary>
    public const string WheelAccount = "house:wheel";

    /// <summary>The reply's keys: the drawn sector's place on the wheel, from 0, and what it paid.</summary>
    public const string SectorKey = "sector";
    public const string AwardKey = "award";

    private const string FeePurpose = "wheel-fee:";
    private const string PaidPrizePurpose = "wheel-prize:";
    private const string FreePrizePurpose = "wheel-free:";

    private readonly Database database;
    private readonly Ledger ledger;
    private readonly TimeProvider time;
    private readonly RewardSettings settings;
    private readonly Secrets secrets;

    public WheelSpins(Database database, Ledger ledger, TimeProvider time, RewardSettings settings, Secrets secrets)
    {
        settings.Check();
        this.database = database;
        this.ledger = ledger;
        this.time = time;
        this.settings = settings;
        this.secrets = secrets;
    }

    /// <summary>Takes the host's fee for one paid spin, whatever amount the phone names, draws its sector and pays it.</summary>
    public async Task<GameReply> Fee(string player)
    {
        var id = ledger.NewId();
        var fee = settings.WheelFee;
        var (result, sector, award) = await database.WriteAsync(write =>
        {
            var taken = ledger.Post(write, new Movement(
                FeePurpose + id,
                WheelFee,
                player,
                string.Empty,
                new[] { new LedgerLine(LedgerAccounts.Player(player), -fee), new LedgerLine(WheelAccount, fee) },
                id));
            if (taken.Status != PostStatus.Posted)
            {
                return (taken, -1, 0);
            }

            var (drawn, amount, paid) = Spin(write, player, PaidPrizePurpose + id, id, free: false);
            return (paid ?? taken, drawn, amount);
        });
        return result.Status == PostStatus.Overdrawn
            ? GameReply.Refused(GameReply.ResultKey, $"A spin costs {fee.ToString(CultureInfo.InvariantCulture)}; your balance is too low.")
            : Drawn("The spin is paid.", result, sector, award);
    }

    /// <summary>Draws and pays the free spin that is due; the amount the phone names is not read.</summary>
    public async Task<GameReply> Prize(string player)
    {
        var outcome = await database.WriteAsync<(PostResult? Result, int Sector, int Award)?>(write =>
        {
            if (DueFreeSpin(write, player) is not { } after)
            {
                return null;
            }

            var (drawn, amount, paid) = Spin(write, player, FreePrizePurpose + player + ":" + after.ToString(CultureInfo.InvariantCulture), feeId: null, free: true);
            return (paid, drawn, amount);
        });
        if (outcome is not var (result, sector, award))
        {
            return GameReply.Refused(GameReply.ResultKey, "There is no spin of yours to pay a prize for: pay for a spin, or wait for the free one.");
        }

        return result is null
            ? GameReply.Ok(GameReply.ResultKey, "The wheel stopped on nothing this time.", new JsonObject { [SectorKey] = Text(sector), [AwardKey] = "0" })
            : Drawn("Your prize is paid.", result, sector, award);
    }

    /// <summary>The sector a number from 1 up to the weights' sum gives: the first whose running sum reaches it.</summary>
    public static int SectorOf(IReadOnlyList<int> weights, int drawn)
    {
        var sum = 0;
        for (var i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
            if (sum >= drawn)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Draws a sector, keeps the draw, and pays its amount when it has one.</summary>
    private (int Sector, int Amount, PostResult? Paid) Spin(WriteScope write, string player, string purpose, string? feeId, bool free)
    {
        var weights = settings.WheelSectorWeights;

        // The top of the range is left out, as the window's own draw always did: the last unit of the last weight never comes up.
        var sector = SectorOf(weights, 1 + secrets.NewNumber(Math.Max(1, weights.Sum() - 1)));
        var amount = settings.WheelPrizes[sector];
        var paid = amount > 0
            ? ledger.Post(write, new Movement(
                purpose,
                WheelPrize,
                player,
                string.Empty,
                new[] { new LedgerLine(WheelAccount, -amount), new LedgerLine(LedgerAccounts.Player(player), amount) }))
            : null;
        write.Execute(
            "INSERT INTO wheel_spins (id, player, free, sector, amount, fee_id, prize_id, drawn_at) VALUES (@id, @player, @free, @sector, @amount, @feeId, @prize, @now)",
            new { id = purpose, player, free, sector, amount, feeId, prize = paid?.TransactionId, now = time.GetUtcNow().ToUnixTimeMilliseconds() });
        return (sector, amount, paid);
    }

    /// <summary>
    /// When a free spin is due, the time (ms) of the free spin it follows: it names the spin, so a
    /// second claim for the same free spin is the same draw. Before the host kept its draws, the
    /// last free prize paid was the last free spin; before any, the account's creation is.
    /// </summary>
    private long? DueFreeSpin(WriteScope write, string player)
    {
        var last = write.Scalar<long?>("SELECT MAX(drawn_at) FROM wheel_spins WHERE player = @player AND free = 1", new { player })
            ?? write.Scalar<long?>(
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

    private static GameReply Drawn(string message, PostResult result, int sector, int award)
    {
        var reply = Payouts.Paid(message, result);
        var body = reply.Body.AsObject();
        body[SectorKey] = Text(sector);
        body[AwardKey] = Text(award);
        return reply;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
