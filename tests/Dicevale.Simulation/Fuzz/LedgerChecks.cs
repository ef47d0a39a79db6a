using Dapper;
using Dicevale.Services.Hosting;

namespace Dicevale.Simulation.Fuzz;

/// <summary>What the ledger's own keys cannot refuse on their own: one fee both seated and given back, a refund of another amount than its fee, a prize to someone who did not sit or pay.</summary>
internal static class LedgerChecks
{
    public static IReadOnlyList<string> PaidTwice(ServiceSet set) => set.Database.Read(c =>
    {
        var problems = new List<string>();
        problems.AddRange(c.Query<string>(
            """
            SELECT s.fee_id FROM table_seats s
            JOIN ledger_transactions r ON r.purpose = 'refund:' || s.fee_id
            """).Select(fee => $"the fee {fee} paid a seat and was refunded"));
        problems.AddRange(c.Query<(string, long, long)>(
            """
            SELECT f.public_id, -fe.amount, re.amount FROM ledger_transactions r
            JOIN ledger_transactions f ON r.purpose = 'refund:' || f.public_id
            JOIN ledger_entries fe ON fe.transaction_id = f.id AND fe.account = 'player:' || f.player
            JOIN ledger_entries re ON re.transaction_id = r.id AND re.account = 'player:' || f.player
            WHERE -fe.amount <> re.amount
            """).Select(r => $"the fee {r.Item1} of {r.Item2} was refunded as {r.Item3}"));
        problems.AddRange(c.Query<(long, long, string)>(
            """
            SELECT p.match_id, p.place, p.player FROM table_prizes p
            LEFT JOIN table_seats s ON s.match_id = p.match_id AND s.player = p.player
            WHERE s.player IS NULL OR s.fee_id IS NULL
            """).Select(p => $"the prize of place {p.Item2} of match {p.Item1} went to {p.Item3}, who did not sit there for a fee"));
        return problems;
    });
}
