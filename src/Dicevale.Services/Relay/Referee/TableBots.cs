using Dicevale.Rules;

namespace Dicevale.Services.Relay.Referee;

/// <summary>
/// The bots of a table as the host plays them: their ids, the room's shared tables of dice values
/// and delays, and the counter into those tables, which every window advances alike.
/// </summary>
internal sealed class TableBots
{
    private readonly HashSet<string> ids;
    private readonly IReadOnlyList<int> values;
    private readonly IReadOnlyList<float> delays;

    public TableBots(IEnumerable<string> ids, IReadOnlyList<int> values, IReadOnlyList<float> delays)
    {
        this.ids = new HashSet<string>(ids, StringComparer.Ordinal);
        this.values = values;
        this.delays = delays;
    }

    /// <summary>How far the bots have read the tables: once per roll, and once more for a move the bot took its time over.</summary>
    public int Counter { get; set; }

    public bool Holds(string id) => ids.Contains(id);

    /// <summary>The next roll's value: the counter moves on first, as a window's bot rolls after its delay.</summary>
    public int Roll()
    {
        Counter++;
        return BotTables.Value(values, delays, Counter);
    }
}
