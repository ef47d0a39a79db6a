using Dicevale.Services.Hosting;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>A match as the table book holds it: <see cref="Bots"/> the house staked for, and whether the host books their finishes.</summary>
public sealed record BookedMatch(long Id, string MatchKey, string Room, string Kind, string Mode, long Fee, long Seats, long Bots, long BotPlaces)
{
    /// <summary>The host booked the bots' finishes too, so a person's booked place is the whole truth.</summary>
    public bool BooksEveryFinish => BotPlaces != 0;
}

/// <summary>One seat at a match: the entry fee bound to it (none: the seat is unpaid, or a bot's) and the place the host saw.</summary>
public sealed record BookedSeat(long MatchId, string Player, string? FeeId, long? FinishPlace);

/// <summary>
/// The game server's book of the tables' matches, kept from what the relay saw: when each began,
/// who sat there on which entry fee, and the order in which they finished. The relay calls under
/// its lock, so each report only queues a write; the one writer keeps the reports in order, and
/// the requests that pay by them queue behind.
/// </summary>
public sealed class TableBook : ITableWatch
{
    /// <summary>How long a paid entry fee may go without a table that names it before it is handed back.</summary>
    public static readonly TimeSpan OrphanFeeAge = TimeSpan.FromMinutes(10);

    /// <summary>How far back the look at such fees goes: a day, which a host that was down longer may leave behind.</summary>
    public static readonly TimeSpan OrphanFeeHorizon = TimeSpan.FromDays(1);

    internal const string MatchColumns =
        """
        SELECT id AS Id, match_key AS MatchKey, room AS Room, kind AS Kind, mode AS Mode, fee AS Fee, seats AS Seats, bots AS Bots, bot_places AS BotPlaces
        FROM table_matches
        """;

    private readonly Database database;
    private readonly Ledger ledger;
    private readonly Action<string> log;
    private readonly TimeZoneInfo zone;
    private readonly GameSettings game;

    /// <param name="zone">The host's local time zone, whose weeks the leaderboard counts in.</param>
    /// <param name="game">The prize percentages a prize asked for before its finish is paid by.</param>
    public TableBook(Database database, Ledger ledger, Action<string> log, TimeZoneInfo zone, GameSettings game)
    {
        this.database = database;
        this.ledger = ledger;
        this.log = log;
        this.zone = zone;
        this.game = game;
    }

    public void TableStarted(TableStart start)
    {
        var mode = TablePrizes.ModeName(start.Mode);
        if (start.MatchKey.Length == 0 || start.RoomName.Length == 0 || !TablePrizes.Kinds.Contains(start.Kind) || mode is null
            || start.Seats < 1 || start.Players.Count > start.Seats || start.Players.Count + start.Bots.Count > start.Seats)
        {
            // The kind and the variant come from a room's properties, which its creator wrote; they stay out of the log.
            log($"The table book left out a match start it could not read ({start.Seats} seats, {start.Players.Count} people).");
            return;
        }

        Queue("a match start", write => Record(write, start, mode, zone));
    }

    public void Finished(string matchKey, string playerId, DateTimeOffset at) =>
        Queue("a finish", write =>
        {
            var matchId = write.Scalar<long?>("SELECT id FROM table_matches WHERE match_key = @matchKey", new { matchKey });
            if (matchId is { } id && Seat(write, id, playerId) is { FinishPlace: null })
            {
                RecordFinish(write, id, playerId, at.ToUnixTimeMilliseconds());
                TablePayment.PayHeld(write, ledger, game, id, playerId, at.ToUnixTimeMilliseconds(), zone, log);
            }

            return true;
        });

    public void TableClosed(string matchKey, DateTimeOffset at) =>
        Queue("a table's close", write =>
        {
            write.Execute(
                "UPDATE table_matches SET closed_at = @at, closed_as = @ended WHERE match_key = @matchKey AND closed_at IS NULL",
                new { at = at.ToUnixTimeMilliseconds(), ended = MatchClose.Ended, matchKey });
            return true;
        });

    /// <summary>How the match closed, one of <see cref="MatchClose"/>; null while it is open.</summary>
    public static string? ClosedAs(WriteScope write, long matchId) =>
        write.Scalar<string>("SELECT closed_as FROM table_matches WHERE id = @matchId", new { matchId });

    /// <summary>The match that began last in this room; null when none has.</summary>
    public static BookedMatch? LatestMatch(WriteScope write, string room) =>
        write.Single<BookedMatch>(MatchColumns + " WHERE room = @room ORDER BY id DESC LIMIT 1", new { room });

    /// <summary>The player's seat at the match; null when they did not sit there.</summary>
    public static BookedSeat? Seat(WriteScope write, long matchId, string player) =>
        write.Single<BookedSeat>(
            "SELECT match_id AS MatchId, player AS Player, fee_id AS FeeId, finish_place AS FinishPlace FROM table_seats WHERE match_id = @matchId AND player = @player",
            new { matchId, player });

    /// <summary>Gives a seated player who has not finished yet the next place of the match's finishing order.</summary>
    public static long RecordFinish(WriteScope write, long matchId, string player, long at)
    {
        var place = write.Scalar<long>("SELECT COUNT(*) FROM table_seats WHERE match_id = @matchId AND finish_place IS NOT NULL", new { matchId }) + 1;
        write.Execute(
            "UPDATE table_seats SET finish_place = @place, finished_at = @at WHERE match_id = @matchId AND player = @player AND finish_place IS NULL",
            new { place, at, matchId, player });
        return place;
    }

    private static bool Record(WriteScope write, TableStart start, string mode, TimeZoneInfo zone)
    {
        var at = start.At.ToUnixTimeMilliseconds();
        var matchId = write.Scalar<long?>(
            """
            INSERT INTO table_matches (match_key, room, kind, mode, fee, seats, started_at, bots, bot_places)
            VALUES (@key, @room, @kind, @mode, @fee, @seats, @at, @bots, @botPlaces)
            ON CONFLICT (match_key) DO NOTHING RETURNING id
            """,
            new { key = start.MatchKey, room = start.RoomName, kind = start.Kind, mode, fee = start.Fee, seats = start.Seats, at, bots = start.Bots.Count, botPlaces = start.BooksEveryFinish });
        if (matchId is not { } id)
        {
            // The relay reported this match before; its seats are bound already.
            return false;
        }

        foreach (var player in start.Players.Distinct(StringComparer.Ordinal))
        {
            var fee = write.Single<string>(
                """
                SELECT t.public_id FROM ledger_transactions t
                JOIN ledger_entries e ON e.transaction_id = t.id AND e.account = @account
                WHERE t.player = @player AND t.kind = @kind AND t.category = @category AND e.amount = -@fee
                  AND NOT EXISTS (SELECT 1 FROM entry_fee_uses u WHERE u.fee_id = t.public_id)
                ORDER BY t.id DESC LIMIT 1
                """,
                new { account = LedgerAccounts.Player(player), player, kind = Wallet.EntryFee, category = start.Kind, fee = start.Fee });
            if (fee is not null)
            {
                write.Execute(
                    "INSERT INTO entry_fee_uses (fee_id, use, match_id, used_at) VALUES (@fee, @use, @id, @at)",
                    new { fee, use = FeeUse.Seat, id, at });

                // A paid seat is a game played, and its fee is lost until a prize or a refund says otherwise.
                Standings.Add(write, player, Standings.WeekOf(start.At, zone), new Standing(1, 0, 0, start.Fee));
            }

            write.Execute("INSERT INTO table_seats (match_id, player, fee_id) VALUES (@id, @player, @fee)", new { id, player, fee });
        }

        foreach (var bot in start.Bots.Distinct(StringComparer.Ordinal).Except(start.Players, StringComparer.Ordinal))
        {
            write.Execute("INSERT INTO table_seats (match_id, player, house) VALUES (@id, @bot, 1)", new { id, bot });
        }

        return true;
    }

    /// <summary>
    /// The named fee goes back when it is the player's own entry fee for a table of this kind and
    /// amount that no begun match holds and nobody handed back. Anything else the client named is
    /// left as it is: the relay passes on what the client wrote.
    /// </summary>
    public void SeatLapsed(LapsedSeat seat) =>
        Queue("a lapsed seat", write =>
        {
            var fee = write.Single<LapsedFee>(
                """
                SELECT t.category AS Category, -e.amount AS Amount FROM ledger_transactions t
                JOIN ledger_entries e ON e.transaction_id = t.id AND e.account = @account
                WHERE t.public_id = @feeId AND t.player = @player AND t.kind = @kind
                  AND NOT EXISTS (SELECT 1 FROM entry_fee_uses u WHERE u.fee_id = t.public_id)
                """,
                new { account = LedgerAccounts.Player(seat.PlayerId), feeId = seat.FeeId, player = seat.PlayerId, kind = Wallet.EntryFee });
            if (fee is null || fee.Category != seat.Kind || fee.Amount != seat.Fee || fee.Amount <= 0)
            {
                return false;
            }

            Payouts.PostRefund(write, ledger, seat.PlayerId, seat.FeeId, fee.Category, fee.Amount, seat.At.ToUnixTimeMilliseconds());
            log($"The table book refunded an entry fee of {fee.Amount} for a seat that lapsed before its match began.");
            return true;
        });

    /// <summary>
    /// Entry fees of tables that no table names, that no match holds, nobody handed back, and that
    /// were paid more than <see cref="OrphanFeeAge"/> ago go back: their players never sat down.
    /// </summary>
    public void FeesNamed(IReadOnlySet<string> named, DateTimeOffset at) =>
        Queue("the fees of no table", write =>
        {
            var before = (at - OrphanFeeAge).ToUnixTimeMilliseconds();
            var fees = write.Query<OrphanFee>(
                """
                SELECT t.id AS Row, t.public_id AS Id, t.player AS Player, t.category AS Category FROM ledger_transactions t
                WHERE t.kind = @kind AND t.created_at >= @since AND t.created_at < @before AND t.category <> @tournament AND t.player IS NOT NULL
                  AND NOT EXISTS (SELECT 1 FROM entry_fee_uses u WHERE u.fee_id = t.public_id)
                ORDER BY t.id
                """,
                new { kind = Wallet.EntryFee, tournament = Payouts.TournamentKind, before, since = (at - OrphanFeeHorizon).ToUnixTimeMilliseconds() }).ToList();
            var refunded = 0;
            foreach (var fee in fees.Where(f => !named.Contains(f.Id)))
            {
                var amount = -write.Scalar<long>(
                    "SELECT amount FROM ledger_entries WHERE transaction_id = @row AND account = @account",
                    new { row = fee.Row, account = LedgerAccounts.Player(fee.Player) });
                if (amount > 0)
                {
                    Payouts.PostRefund(write, ledger, fee.Player, fee.Id, fee.Category, amount, at.ToUnixTimeMilliseconds());
                    refunded++;
                }
            }

            if (refunded > 0)
            {
                log($"The table book refunded {refunded} entry fees that no table held for {OrphanFeeAge.TotalMinutes:0} minutes.");
            }

            return refunded > 0;
        });

    private void Queue(string what, Func<WriteScope, bool> work)
    {
        try
        {
            database.WriteAsync(work).ContinueWith(
                t => log($"The table book could not record {what}: {t.Exception!.GetBaseException().GetType().Name}."),
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }
        catch (Exception e)
        {
            // Without a writer thread the write runs here, under the relay's lock, which must not see it fail.
            log($"The table book could not record {what}: {e.GetType().Name}.");
        }
    }
}

internal sealed record LapsedFee(string Category, long Amount);

internal sealed record OrphanFee(long Row, string Id, string Player, string Category);

/// <summary>What an entry fee was used for: a seat at a begun match, or a refund. A fee has one use at most.</summary>
public static class FeeUse
{
    public const string Seat = "seat";
    public const string Refund = "refund";
}

/// <summary>How a booked match closed.</summary>
public static class MatchClose
{
    /// <summary>The relay let its room go while it ran: the match was played out or abandoned.</summary>
    public const string Ended = "ended";

    /// <summary>The host stopped or died while it was played; settled when the services started again.</summary>
    public const string Lost = "lost";
}
