using Dapper;
using Dicevale.Services.GameServer;
using Dicevale.Services.Hosting;
using Dicevale.Services.Storage;

namespace Dicevale.Simulation.Network;

/// <summary>One movement of a player's money as the ledger holds it: its kind, what it is for, and the amount into the player's account.</summary>
public sealed record PlayerMovement(string Id, string Kind, string Purpose, string Category, long Amount);

/// <summary>An entry fee and what it was used for: a seat at a begun match, a refund, or nothing yet.</summary>
public sealed record PaidFee(string FeeId, long Amount, string? Use, long? MatchId);

/// <summary>A match the game server's table book holds, with its seats and the prizes paid for it.</summary>
public sealed record BookedTable(BookedMatch Match, IReadOnlyList<BookedSeat> Seats, IReadOnlyList<PaidPrize> Prizes);

/// <summary>A prize paid for a place of a match.</summary>
public sealed record PaidPrize(long MatchId, long Place, string Player, long Amount, string TransactionId);

/// <summary>
/// What the world's services wrote about money, read straight from their database after a run:
/// each player's movements and fees, the table book's matches and the prizes paid.
/// </summary>
public sealed class LedgerView
{
    private readonly ServiceSet set;
    private readonly ServiceSettings settings;

    public LedgerView(ServiceSet set, ServiceSettings settings)
    {
        this.set = set;
        this.settings = settings;
    }

    public LedgerAudit Audit() => set.Ledger.Audit();

    public long Balance(string player) => set.Ledger.Balance(LedgerAccounts.Player(player));

    /// <summary>Every movement of the player's account, oldest first.</summary>
    public IReadOnlyList<PlayerMovement> Movements(string player) => set.Database.Read(c => c.Query<PlayerMovement>(
        """
        SELECT t.public_id AS Id, t.kind AS Kind, t.purpose AS Purpose, t.category AS Category, e.amount AS Amount
        FROM ledger_transactions t JOIN ledger_entries e ON e.transaction_id = t.id AND e.account = @account
        ORDER BY e.id
        """,
        new { account = LedgerAccounts.Player(player) }).ToList());

    /// <summary>The player's entry fees, oldest first, each with its use.</summary>
    public IReadOnlyList<PaidFee> Fees(string player) => set.Database.Read(c => c.Query<PaidFee>(
        """
        SELECT t.public_id AS FeeId, -e.amount AS Amount, u.use AS Use, u.match_id AS MatchId
        FROM ledger_transactions t
        JOIN ledger_entries e ON e.transaction_id = t.id AND e.account = @account
        LEFT JOIN entry_fee_uses u ON u.fee_id = t.public_id
        WHERE t.player = @player AND t.kind = @kind
        ORDER BY t.id
        """,
        new { account = LedgerAccounts.Player(player), player, kind = Wallet.EntryFee }).ToList());

    /// <summary>The refunds made, each with the fee it gave back.</summary>
    public IReadOnlyList<(string FeeId, string RefundId)> Refunds() => set.Database.Read(c => c.Query<(string, string)>(
        "SELECT fee_id, refund_id FROM entry_fee_uses WHERE use = @use ORDER BY fee_id",
        new { use = FeeUse.Refund }).ToList());

    /// <summary>Every match of the table book, with its seats and prizes.</summary>
    public IReadOnlyList<BookedTable> Tables() => set.Database.Read(c =>
    {
        var matches = c.Query<BookedMatch>(
            "SELECT id AS Id, match_key AS MatchKey, room AS Room, kind AS Kind, mode AS Mode, fee AS Fee, seats AS Seats, bots AS Bots, bot_places AS BotPlaces FROM table_matches ORDER BY id").ToList();
        var seats = c.Query<BookedSeat>(
            "SELECT match_id AS MatchId, player AS Player, fee_id AS FeeId, finish_place AS FinishPlace FROM table_seats").ToList();
        var prizes = c.Query<PaidPrize>(
            "SELECT match_id AS MatchId, place AS Place, player AS Player, amount AS Amount, transaction_id AS TransactionId FROM table_prizes").ToList();
        return matches.Select(m => new BookedTable(m, seats.Where(s => s.MatchId == m.Id).ToList(), prizes.Where(p => p.MatchId == m.Id).OrderBy(p => p.Place).ToList())).ToList();
    });

    /// <summary>The prizes of each place of a booked match, as the server works them out.</summary>
    public long[] PrizesOf(BookedMatch match) =>
        TablePrizes.For(match.Kind, match.Mode, match.Fee, (int)match.Seats, settings.Game);

    /// <summary>
    /// The prizes of each place of a booked match worked out apart from the host's own formula:
    /// the pool is what the ledger says the seats' fees were, and a stake of the table's fee for
    /// each bot the host seated; a place takes its share of that pool, the whole of it in the
    /// variants whose winner takes all.
    /// </summary>
    public long[] PrizesPaidIn(BookedTable table)
    {
        var fees = table.Seats.Where(s => s.FeeId is not null).Select(s => FeeAmount(s.FeeId!)).ToList();
        var stakes = fees.Count + table.Match.Bots;
        var pool = fees.Sum() + (table.Match.Bots * table.Match.Fee);
        var game = settings.Game;
        var kind = table.Match.Kind;
        int[] byKind = kind switch
        {
            "TwoPlayer" => new[] { game.TwoPlayerFirstPrizePercentage, game.TwoPlayerSecondPrizePercentage, 0 },
            "Private" when stakes == 2 => new[] { game.TwoPlayerFirstPrizePercentage, 0, 0 },
            "FourPlayer" or "Private" => new[] { game.FourPlayerFirstPrizePercentage, game.FourPlayerSecondPrizePercentage, game.FourPlayerThirdPrizePercentage },
            _ => new[] { 0, 0, 0 },
        };
        var shares = (stakes, table.Match.Mode) switch
        {
            ( >= 2 and <= 4, "Oxenfree" or "Knockout") => new[] { 100, 0, 0 },
            (2, _) => new[] { byKind[0], 0, 0 },
            (3, _) => new[] { game.ThreePlayerFirstPrizePercentage, game.ThreePlayerSecondPrizePercentage, 0 },
            (4, _) => byKind,
            _ => null,
        };

        // A table of one stake hands its fee back to the one who finishes.
        return shares is null
            ? new[] { table.Match.Fee, 0, 0, 0 }
            : shares.Select(percent => pool * percent / 100).Append(0).ToArray();
    }

    private long FeeAmount(string feeId) => set.Database.Read(c => c.ExecuteScalar<long>(
        """
        SELECT -e.amount FROM ledger_transactions t
        JOIN ledger_entries e ON e.transaction_id = t.id AND e.account = 'player:' || t.player
        WHERE t.public_id = @feeId
        """,
        new { feeId }));
}
