using System.Globalization;
using Dicevale.Services.Hosting;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>What became of a prize request at a table.</summary>
internal enum PrizeOutcome
{
    NoMatch,
    NotSeated,
    Unpaid,
    PlayerPaid,
    NothingWon,
    PlacePaid,
    Refunded,
    Lost,
    NotYourPlace,
    Held,
    Paid,
}

/// <summary>
/// The payment of a place the host booked. The pool is what the match's stakes hold: the fees its
/// people paid and a house stake for each bot the host seated. Places go by the host's finishing
/// order among the staked seats, so a seat nobody paid for wins nothing and takes no paid place.
/// </summary>
internal static class TablePayment
{
    public static (PrizeOutcome Outcome, long Amount, PostResult? Result) Pay(
        WriteScope write, Ledger ledger, GameSettings game, BookedMatch match, BookedSeat seat, int claimed, long now, TimeZoneInfo zone)
    {
        if (seat.FinishPlace is not { } booked)
        {
            return (PrizeOutcome.Held, 0, null);
        }

        // While the host does not book every finish, the bots' and any whose word was lost on the
        // way may stand ahead of a person's booked place, never behind it.
        var unseen = match.BooksEveryFinish ? 0 : Math.Max(0, match.Seats - booked);
        if (claimed < booked || claimed > booked + unseen)
        {
            return (PrizeOutcome.NotYourPlace, booked, null);
        }

        var unpaidAhead = write.Scalar<long>(
            "SELECT COUNT(*) FROM table_seats WHERE match_id = @id AND fee_id IS NULL AND house = 0 AND finish_place < @booked",
            new { id = match.Id, booked });
        var place = (int)((unseen > 0 ? claimed : booked) - unpaidAhead);
        var paidSeats = write.Scalar<long>("SELECT COUNT(*) FROM table_seats WHERE match_id = @id AND fee_id IS NOT NULL", new { id = match.Id });
        var prizes = TablePrizes.For(match.Kind, match.Mode, match.Fee, (int)(paidSeats + match.Bots), game);
        var amount = place <= prizes.Length ? prizes[place - 1] : 0;
        if (amount <= 0)
        {
            return (PrizeOutcome.NothingWon, 0, null);
        }

        if (write.Scalar<long>("SELECT COUNT(*) FROM table_prizes WHERE match_id = @id AND place = @place", new { id = match.Id, place }) > 0)
        {
            return (PrizeOutcome.PlacePaid, 0, null);
        }

        var player = seat.Player;
        var transactionId = ledger.NewId();
        var result = ledger.Post(write, new Movement(
            "prize:" + match.MatchKey + ":" + place.ToString(CultureInfo.InvariantCulture),
            Payouts.PrizeMoney,
            player,
            match.Kind,
            new[] { new LedgerLine(LedgerAccounts.Prizes, -amount), new LedgerLine(LedgerAccounts.Player(player), amount) },
            transactionId));

        // The keys of this table refuse a second payment of the place or to the player, inside this
        // same write: should one slip past the checks above, the movement is undone with it.
        write.Execute(
            "INSERT INTO table_prizes (match_id, place, player, amount, transaction_id, paid_at) VALUES (@id, @place, @player, @amount, @transactionId, @now)",
            new { id = match.Id, place, player, amount, transactionId = result.TransactionId, now });
        write.Execute("DELETE FROM table_claims WHERE match_id = @id AND player = @player", new { id = match.Id, player });

        // The seat's fee counted as lost until now; the prize less the fee is the game's outcome.
        Standings.Add(write, player, Standings.WeekOfMatch(write, match.Id, zone), PlayerProfiles.PrizeChange(match.Fee, amount, place == 1));
        return (PrizeOutcome.Paid, amount, result);
    }

    /// <summary>Keeps a request for a place the host has not booked yet; the booking pays it.</summary>
    public static void Hold(WriteScope write, long matchId, string player, int claimed, long now) =>
        write.Execute(
            "INSERT INTO table_claims (match_id, player, position, claimed_at) VALUES (@matchId, @player, @claimed, @now) ON CONFLICT DO NOTHING",
            new { matchId, player, claimed, now });

    /// <summary>The booking of a finish pays the prize its player asked for before, when there is one.</summary>
    public static void PayHeld(WriteScope write, Ledger ledger, GameSettings game, long matchId, string player, long now, TimeZoneInfo zone, Action<string> log)
    {
        var claimed = write.Scalar<long?>("SELECT position FROM table_claims WHERE match_id = @matchId AND player = @player", new { matchId, player });
        if (claimed is not { } position
            || write.Single<BookedMatch>(TableBook.MatchColumns + " WHERE id = @matchId", new { matchId }) is not { } match
            || TableBook.Seat(write, matchId, player) is not { FeeId: not null } seat
            || write.Scalar<long>("SELECT COUNT(*) FROM table_prizes WHERE match_id = @matchId AND player = @player", new { matchId, player }) > 0
            || write.Scalar<long>("SELECT COUNT(*) FROM table_refunds WHERE fee_id = @fee", new { fee = seat.FeeId }) > 0)
        {
            return;
        }

        var (outcome, _, _) = Pay(write, ledger, game, match, seat, (int)position, now, zone);
        if (outcome != PrizeOutcome.Paid)
        {
            log($"The table book did not pay a prize asked for before the finish was seen: {outcome}.");
        }
    }
}
