namespace Dicevale.Simulation.Match;

/// <summary>The players' ids a result window lists, top to bottom, and how many of the top rows are finishers with places.</summary>
public sealed record ResultRows(IReadOnlyList<string> Ids, int Placed)
{
    public static readonly ResultRows None = new(Array.Empty<string>(), 0);
}
