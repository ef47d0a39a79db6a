using System.Globalization;
using System.Text.Json.Nodes;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>
/// The money that goes back to players: prizes and refunds. The server decides both from its own
/// book, never from the amounts a client names; each is one ledger movement, written in the same
/// write as the record that keeps it from being made twice.
/// </summary>
public sealed class Payouts
{
    public const string PrizeMoney = "PrizeMoney";
    public const string Refund = "Refund";

    internal const string TournamentKind = "Tournament";

    private readonly Database database;
    private readonly Ledger ledger;
    private readonly GameTable table;
    private readonly TimeProvider time;

    public Payouts(Database database, Ledger ledger, GameTable table, TimeProvider time)
    {
        this.database = database;
        this.ledger = ledger;
        this.table = table;
        this.time = time;
    }

    private enum RefundOutcome
    {
        NotYours,
        NoneLeft,
        Tournament,
        Begun,
        Refunded,
        Paid,
    }

    /// <summary>
    /// Pays the caller's place at the table's latest match in "game_id": the place the host booked,
    /// which the claimed "position" must agree with. A request that comes before the host saw the
    /// finish is kept, and the booking pays it; a place the host never books pays nothing.
    /// </summary>
    public async Task<GameReply> Prize(string player, FlatBody body)
    {
        var room = body["game_id"]!;
        if (room.Length == 0)
        {
            return Bad("\"game_id\" must name the table's room.");
        }

        if (!FlatBody.TryAmount(body["position"], out var claimed) || claimed is < 1 or > TablePrizes.Places)
        {
            return Bad($"\"position\" must be a place from 1 to {TablePrizes.Places}.");
        }

        var (outcome, amount, result) = await database.WriteAsync(write => PayPrize(write, player, room, claimed));
        return outcome switch
        {
            PrizeOutcome.NoMatch => Refused("No match has begun at this table."),
            PrizeOutcome.NotSeated => Refused("You did not sit at this table's match."),
            PrizeOutcome.Unpaid => Refused("Your seat at this table was not paid for, so it wins no prize."),
            PrizeOutcome.PlayerPaid => Refused("Your prize for this match has been paid already."),
            PrizeOutcome.NothingWon => Refused("There is no prize for this place."),
            PrizeOutcome.PlacePaid => Refused("The prize for this place has been paid already."),
            PrizeOutcome.Refunded => Refused("This table's match was lost when the services stopped, and your entry fee was refunded."),
            PrizeOutcome.Lost => Refused("This table's match was lost when the services stopped, before your finish was seen."),
            PrizeOutcome.NotYourPlace => Refused($"Your finish at this table was seen in place {amount.ToString(CultureInfo.InvariantCulture)}, not {claimed.ToString(CultureInfo.InvariantCulture)}."),
            PrizeOutcome.Held => GameReply.Ok(GameReply.ResultKey, "Your finish has not been seen yet; your prize is paid as soon as it is.", new JsonObject()),
            _ => Paid($"Your prize of {GameTable.Caption(amount)} is paid.", result!),
        };
    }

    /// <summary>
    /// Gives back one entry fee of the caller that no begun match holds: the one "transaction_id"
    /// names, or else the latest. A table's fee only; a tournament's goes back with its entry.
    /// </summary>
    public async Task<GameReply> RefundFee(string player, FlatBody body)
    {
        var named = body[WalletFields.RefundedFee] is { Length: > 0 } id ? id : null;
        var (outcome, result) = await database.WriteAsync(write => RefundOne(write, player, named));
        return outcome switch
        {
            RefundOutcome.NotYours => Refused("That is not one of your entry fees."),
            RefundOutcome.NoneLeft => Refused("You have no entry fee to refund."),
            RefundOutcome.Tournament => Refused("A tournament's entry fee is not refunded here."),
            RefundOutcome.Begun => Refused("This entry fee is for a match that has begun, so it cannot be refunded."),
            RefundOutcome.Refunded => Refused("This entry fee has been refunded already."),
            _ => Paid("Your entry fee is refunded.", result!),
        };
    }

    private (PrizeOutcome, long, PostResult?) PayPrize(WriteScope write, string player, string room, int claimed)
    {
        if (TableBook.LatestMatch(write, room) is not { } match)
        {
            return (PrizeOutcome.NoMatch, 0, null);
        }

        var seat = TableBook.Seat(write, match.Id, player);
        if (seat is null)
        {
            return (PrizeOutcome.NotSeated, 0, null);
        }

        if (seat.FeeId is null)
        {
            return (PrizeOutcome.Unpaid, 0, null);
        }

        if (write.Scalar<long>("SELECT COUNT(*) FROM table_prizes WHERE match_id = @id AND player = @player", new { id = match.Id, player }) > 0)
        {
            return (PrizeOutcome.PlayerPaid, 0, null);
        }

        if (write.Scalar<long>("SELECT COUNT(*) FROM table_refunds WHERE fee_id = @fee", new { fee = seat.FeeId }) > 0)
        {
            return (PrizeOutcome.Refunded, 0, null);
        }

        // A lost match that had paid a place stands as the relay left it: only a finish it saw can still be paid.
        if (seat.FinishPlace is null && TableBook.ClosedAs(write, match.Id) == MatchClose.Lost)
        {
            return (PrizeOutcome.Lost, 0, null);
        }

        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        if (seat.FinishPlace is null)
        {
            TablePayment.Hold(write, match.Id, player, claimed, now);
            return (PrizeOutcome.Held, 0, null);
        }

        return TablePayment.Pay(write, ledger, table.Settings, match, seat, claimed, now, time.LocalTimeZone);
    }

    private (RefundOutcome, PostResult?) RefundOne(WriteScope write, string player, string? named)
    {
        const string Fees =
            """
            SELECT t.public_id AS Id, t.category AS Category, -e.amount AS Amount, u.use AS Use, r.refund_id AS LostRefund
            FROM ledger_transactions t
            JOIN ledger_entries e ON e.transaction_id = t.id AND e.account = @account
            LEFT JOIN entry_fee_uses u ON u.fee_id = t.public_id
            LEFT JOIN table_refunds r ON r.fee_id = t.public_id
            WHERE t.player = @player AND t.kind = @kind
            """;
        var parameters = new { account = LedgerAccounts.Player(player), player, kind = Wallet.EntryFee, named, tournament = TournamentKind };
        var fee = named is not null
            ? write.Single<Fee>(Fees + " AND t.public_id = @named", parameters)
            : write.Single<Fee>(Fees + " AND u.fee_id IS NULL AND t.category <> @tournament ORDER BY t.id DESC LIMIT 1", parameters);
        if (fee is null)
        {
            return (named is null ? RefundOutcome.NoneLeft : RefundOutcome.NotYours, null);
        }

        if (fee.Use is not null)
        {
            return (fee.Use == FeeUse.Refund || fee.LostRefund is not null ? RefundOutcome.Refunded : RefundOutcome.Begun, null);
        }

        if (fee.Category == TournamentKind)
        {
            return (RefundOutcome.Tournament, null);
        }

        return (RefundOutcome.Paid, PostRefund(write, ledger, player, fee.Id, fee.Category, fee.Amount, time.GetUtcNow().ToUnixTimeMilliseconds()));
    }

    /// <summary>Hands an unused entry fee back to its player and marks it used by the refund; the caller has checked the fee.</summary>
    internal static PostResult PostRefund(WriteScope write, Ledger ledger, string player, string feeId, string category, long amount, long now)
    {
        var result = ledger.Post(write, new Movement(
            RefundPurpose(feeId),
            Refund,
            player,
            category,
            new[] { new LedgerLine(LedgerAccounts.EntryFees, -amount), new LedgerLine(LedgerAccounts.Player(player), amount) }));
        write.Execute(
            "INSERT INTO entry_fee_uses (fee_id, use, refund_id, used_at) VALUES (@fee, @use, @refund, @now)",
            new { fee = feeId, use = FeeUse.Refund, refund = result.TransactionId, now });
        return result;
    }

    /// <summary>The ledger purpose of a fee's refund, whichever way it is made, so that a fee goes back once.</summary>
    internal static string RefundPurpose(string feeId) => "refund:" + feeId;

    internal static GameReply Paid(string message, PostResult result) =>
        GameReply.Ok(GameReply.ResultKey, message, new JsonObject
        {
            ["transactionId"] = result.TransactionId,
            ["Balance"] = result.PlayerBalance.ToString(CultureInfo.InvariantCulture),
        });

    private static GameReply Refused(string message) => GameReply.Refused(GameReply.ResultKey, message);

    private static GameReply Bad(string message) => GameReply.Bad(GameReply.ResultKey, message);

    private sealed record Fee(string Id, string Category, long Amount, string? Use, string? LostRefund);
}
