using Dapper;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>
/// Settles, as the services start, the matches that the last run left open. The relay keeps its
/// rooms in memory only, so a booked match that never closed was still being played when the host
/// stopped or died, and nobody can finish it now. When it had paid no place, each person's entry
/// fee bound to a seat goes back at its own amount; the bots' seats were the house's stake and
/// hand nothing back. Once a place was paid the match stands as it was. Either way it is closed as
/// lost, in the same write as its refunds, so a second start settles nothing twice; and a refund's
/// ledger purpose is the fee's own, so not even a book that lost its marks could pay one twice.
/// </summary>
public static class LostTables
{
    public static void Settle(Database database, Ledger ledger, TimeProvider time, Action<string> log)
    {
        var open = database.Read(c => c.Query<long>("SELECT id FROM table_matches WHERE closed_at IS NULL ORDER BY id").ToList());
        if (open.Count == 0)
        {
            return;
        }

        var now = time.GetUtcNow().ToUnixTimeMilliseconds();

        // Queued together, they share a commit; each match is a write of its own, which fails alone.
        var writes = open.Select(id => (Id: id, Write: Write(database, write => SettleOne(write, ledger, id, now, time.LocalTimeZone)))).ToList();
        foreach (var (id, write) in writes)
        {
            try
            {
                if (write.GetAwaiter().GetResult() is { Fees: > 0 } settled)
                {
                    log($"The table book refunded {settled.Fees} entry fees, {settled.Total} in all, of match {id}, a {settled.Kind} table lost when the services last stopped.");
                }
            }
            catch (Exception e)
            {
                log($"The table book could not settle lost match {id}: {e.GetType().Name}. It is tried again at the next start.");
            }
        }
    }

    private static Task<T> Write<T>(Database database, Func<WriteScope, T> work)
    {
        try
        {
            return database.WriteAsync(work);
        }
        catch (Exception e)
        {
            // Without a writer thread the write runs, and throws, here.
            return Task.FromException<T>(e);
        }
    }

    private static Settled? SettleOne(WriteScope write, Ledger ledger, long id, long now, TimeZoneInfo zone)
    {
        var kind = write.Scalar<string>("SELECT kind FROM table_matches WHERE id = @id AND closed_at IS NULL", new { id });
        if (kind is null)
        {
            return null;
        }

        var fees = 0;
        var total = 0L;
        if (write.Scalar<long>("SELECT COUNT(*) FROM table_prizes WHERE match_id = @id", new { id }) == 0)
        {
            var seats = write.Query<BoundSeat>(
                """
                SELECT s.player AS Player, s.fee_id AS FeeId FROM table_seats s
                WHERE s.match_id = @id AND s.fee_id IS NOT NULL AND NOT EXISTS (SELECT 1 FROM table_refunds r WHERE r.fee_id = s.fee_id)
                ORDER BY s.player
                """,
                new { id }).ToList();
            foreach (var seat in seats)
            {
                if (Refund(write, ledger, id, seat, now, zone) is { } amount)
                {
                    fees++;
                    total += amount;
                }
            }
        }

        write.Execute("UPDATE table_matches SET closed_at = @now, closed_as = @lost WHERE id = @id", new { now, lost = MatchClose.Lost, id });
        return new Settled(kind, fees, total);
    }

    /// <summary>Hands the seat's fee back; its amount, or null when the ledger had made this refund before.</summary>
    private static long? Refund(WriteScope write, Ledger ledger, long matchId, BoundSeat seat, long now, TimeZoneInfo zone)
    {
        var account = LedgerAccounts.Player(seat.Player);
        var fee = write.Single<PaidFee>(
            """
            SELECT t.category AS Category, -e.amount AS Amount FROM ledger_transactions t
            JOIN ledger_entries e ON e.transaction_id = t.id AND e.account = @account
            WHERE t.public_id = @feeId AND t.player = @player AND t.kind = @kind
            """,
            new { account, feeId = seat.FeeId, player = seat.Player, kind = Wallet.EntryFee });
        if (fee is not { Amount: > 0 })
        {
            return null;
        }

        var result = ledger.Post(write, new Movement(
            Payouts.RefundPurpose(seat.FeeId),
            Payouts.Refund,
            seat.Player,
            fee.Category,
            new[] { new LedgerLine(LedgerAccounts.EntryFees, -fee.Amount), new LedgerLine(account, fee.Amount) }));
        var refunded = write.Execute(
            """
            INSERT INTO table_refunds (fee_id, match_id, player, amount, refund_id, refunded_at)
            VALUES (@feeId, @matchId, @player, @amount, @refundId, @now) ON CONFLICT (fee_id) DO NOTHING
            """,
            new { feeId = seat.FeeId, matchId, player = seat.Player, amount = fee.Amount, refundId = result.TransactionId, now });
        if (refunded > 0)
        {
            // The match paid no place, so the seat had counted as a game played and its fee as lost.
            var matchFee = write.Scalar<long>("SELECT fee FROM table_matches WHERE id = @matchId", new { matchId });
            Standings.Add(write, seat.Player, Standings.WeekOfMatch(write, matchId, zone), new Standing(-1, 0, 0, -matchFee));
        }

        return result.Status == PostStatus.Posted ? fee.Amount : null;
    }

    private sealed record BoundSeat(string Player, string FeeId);

    private sealed record PaidFee(string Category, long Amount);

    private sealed record Settled(string Kind, int Fees, long Total);
}
