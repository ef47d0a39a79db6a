using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Dicevale.Services.GameServer;
using Dicevale.Services.Hosting;
using Dicevale.Services.Storage;

namespace Dicevale.Services.Tournaments;

/// <summary>
/// What becomes of a tournament once its room is made: the relay tells the book when the first
/// round began, the final's places and the end, and the book pays each place once; the players'
/// own requests about a tournament are answered from that.
/// </summary>
public sealed partial class TournamentBook : ITournamentWatch
{
    public const string TournamentPrize = "TournamentPrize";

    public void TournamentKickedOff(long tournamentId, IReadOnlyList<string> players, DateTimeOffset at) =>
        Later("kick-off", write => write.Execute(
            "UPDATE tournaments SET status = @KickedOff, kicked_off_at = @at WHERE id = @tournamentId AND status = @Started",
            new { KickedOff, Started, at = at.ToUnixTimeMilliseconds(), tournamentId }));

    public void TournamentAborted(long tournamentId, DateTimeOffset at) =>
        Later("abort", write => AbortIf(write, tournamentId, Started, at.ToUnixTimeMilliseconds()) ? 1 : 0);

    public void PlaceDecided(long tournamentId, int place, string playerId, DateTimeOffset at) =>
        Later("prize", write => Pay(write, tournamentId, place, playerId, at.ToUnixTimeMilliseconds()));

    public void TournamentCompleted(long tournamentId, DateTimeOffset at) =>
        Later("end", write => write.Execute(
            "UPDATE tournaments SET status = @Completed, ended_at = @at WHERE id = @tournamentId AND status = @KickedOff",
            new { Completed, KickedOff, at = at.ToUnixTimeMilliseconds(), tournamentId }));

    /// <summary>
    /// Settles the tournaments the last run left in play, whose rooms were lost with it: one that
    /// paid a prize stands as it is, Completed; every other is aborted and gives its fees and
    /// coupons back. Runs before the relay takes a link.
    /// </summary>
    public void Recover()
    {
        var at = time.GetUtcNow().ToUnixTimeMilliseconds();
        var (aborted, completed) = database.WriteAsync(write =>
        {
            var open = write.Query<BookedTournament>(Select + " WHERE status IN (@Started, @KickedOff) ORDER BY start_at", new { Started, KickedOff }).ToList();
            var aborted = 0;
            foreach (var tournament in open)
            {
                if (tournament.Status == KickedOff && write.Scalar<long>("SELECT COUNT(*) FROM tournament_prizes WHERE tournament_id = @id", new { id = tournament.Id }) > 0)
                {
                    write.Execute("UPDATE tournaments SET status = @Completed, ended_at = @at WHERE id = @id", new { Completed, at, id = tournament.Id });
                    continue;
                }

                Abort(write, tournament, at);
                aborted++;
            }

            return (aborted, open.Count - aborted);
        }).GetAwaiter().GetResult();
        if (aborted + completed > 0)
        {
            log($"The tournament book aborted {aborted} and completed {completed} tournaments left in play when the services last stopped.");
        }
    }

    /// <summary>The entry the player holds in the tournament of this name: the fee's transaction, empty for a coupon entry.</summary>
    public GameReply EntryTransaction(string player, string name)
    {
        var entry = database.Read(c => c.QueryFirstOrDefault<Entry>(
            """
            SELECT e.player AS Player, e.fee_id AS FeeId, e.coupon_use AS CouponUse FROM tournament_entries e
            WHERE e.player = @player AND e.tournament_id = (SELECT id FROM tournaments WHERE name = @name ORDER BY start_at DESC LIMIT 1)
            """,
            new { player, name }));
        return entry is null
            ? GameReply.Refused(GameReply.ResultKey, NotEntered)
            : GameReply.Ok(GameReply.ResultKey, "Your tournament entry.", new JsonObject { ["transactionId"] = entry.FeeId ?? string.Empty });
    }

    /// <summary>Records a board of the player's tournament once, or the place the player reports at it; the prizes do not go by these.</summary>
    public async Task<GameReply> Board(string player, string name, int board, int? position)
    {
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        var refusal = await database.WriteAsync(write =>
        {
            if (Find(write, name) is not { } tournament || !IsEntrant(write, tournament.Id, player))
            {
                return NotEntered;
            }

            if (tournament.Status != KickedOff && tournament.Status != Completed)
            {
                return "This tournament's rounds are not being played.";
            }

            write.Execute(
                position is { } place
                    ? "INSERT INTO tournament_reports (tournament_id, board, player, position, reported_at) VALUES (@id, @board, @player, @place, @now) ON CONFLICT DO NOTHING"
                    : "INSERT INTO tournament_boards (tournament_id, board, posted_by, posted_at) VALUES (@id, @board, @player, @now) ON CONFLICT DO NOTHING",
                new { id = tournament.Id, board, player, place = position, now });
            return null;
        });
        if (refusal is not null)
        {
            return GameReply.Refused(GameReply.ResultKey, refusal);
        }

        return position is null
            ? GameReply.Ok(GameReply.ResultKey, "The board is recorded.", new JsonObject { ["GameId"] = name + "#" + board.ToString(CultureInfo.InvariantCulture) })
            : GameReply.Ok(GameReply.ResultKey, "Your result is recorded.");
    }

    /// <summary>A player's prize for a place of the tournament, as the host paid it when the place was decided; never paid here.</summary>
    public GameReply PrizeAnswer(string player, string name, int position)
    {
        var paid = database.Read(c => c.QueryFirstOrDefault<PaidPrize>(
            """
            SELECT p.place AS Place, p.amount AS Amount, p.transaction_id AS TransactionId FROM tournament_prizes p
            WHERE p.player = @player AND p.tournament_id = (SELECT id FROM tournaments WHERE name = @name ORDER BY start_at DESC LIMIT 1)
            """,
            new { player, name }));
        if (paid is null || paid.Place != position)
        {
            return GameReply.Refused(GameReply.ResultKey, "You have no prize for this place in this tournament.");
        }

        var balance = ledger.Balance(LedgerAccounts.Player(player));
        return Payouts.Paid($"Your prize of {GameTable.Caption(paid.Amount)} was paid.", new PostResult(PostStatus.AlreadyPosted, paid.TransactionId, balance));
    }

    private const string NotEntered = "You are not registered for this tournament.";

    private static bool IsEntrant(WriteScope write, long id, string player) =>
        write.Scalar<long>("SELECT COUNT(*) FROM tournament_entries WHERE tournament_id = @id AND player = @player", new { id, player }) > 0;

    /// <summary>Pays a place of the final once, to an entrant of a tournament still in play, and stores the winner's name.</summary>
    private int Pay(WriteScope write, long id, int place, string player, long at)
    {
        if (write.Query<BookedTournament>(Select + " WHERE id = @id AND status = @KickedOff", new { id, KickedOff }).FirstOrDefault() is not { } tournament
            || place is < 1 or > 2 || !IsEntrant(write, id, player))
        {
            return 0;
        }

        write.Execute(
            place == 1 ? "UPDATE tournaments SET first_winner = @name WHERE id = @id" : "UPDATE tournaments SET second_winner = @name WHERE id = @id",
            new { name = PlayerProfiles.NameOf(write, player), id });
        var paidEntries = write.Scalar<long>("SELECT COUNT(*) FROM tournament_entries WHERE tournament_id = @id AND fee_id IS NOT NULL", new { id });
        var (first, second) = TournamentPrizes.Of(tournament.Kind, tournament.Fee, tournament.FirstPrize, tournament.SecondPrize, paidEntries);
        var amount = place == 1 ? first : second;
        if (amount <= 0)
        {
            return 0;
        }

        var result = ledger.Post(write, new Movement(
            "tournament-prize:" + id.ToString(CultureInfo.InvariantCulture) + ":" + place.ToString(CultureInfo.InvariantCulture),
            TournamentPrize,
            player,
            Payouts.TournamentKind,
            new[] { new LedgerLine(LedgerAccounts.Prizes, -amount), new LedgerLine(LedgerAccounts.Player(player), amount) },
            ledger.NewId()));
        if (result.Status != PostStatus.Posted)
        {
            return 0;
        }

        // Its keys refuse a second payment of the place or to the player within this write.
        write.Execute(
            "INSERT INTO tournament_prizes (tournament_id, place, player, amount, transaction_id, paid_at) VALUES (@id, @place, @player, @amount, @transaction, @at)",
            new { id, place, player, amount, transaction = result.TransactionId, at });
        return 1;
    }

    /// <summary>Queues a write that the relay asked for under its lock; a failure is logged, as nobody waits for it.</summary>
    private void Later(string what, Func<WriteScope, int> work) =>
        database.WriteAsync(work).ContinueWith(
            t => log($"The tournament book could not record a tournament's {what}: {t.Exception!.GetBaseException().GetType().Name}."),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    private sealed record PaidPrize(long Place, long Amount, string TransactionId);
}
