namespace Dicevale.Simulation.Runs;

/// <summary>The board of one client at the end of a run, as text.</summary>
public sealed record ClientBoard(string Client, string Scene, string Board);

/// <summary>How one seed's run went: its problems, and for a failure the last events and every client's board.</summary>
public sealed record RunResult(
    int Seed,
    string Summary,
    IReadOnlyList<string> Problems,
    IReadOnlyList<string> LastEvents,
    IReadOnlyList<ClientBoard> Boards,
    IReadOnlyList<string> Trace)
{
    public bool Passed => Problems.Count == 0;

    /// <summary>What the run counted, by "group: name"; a run of seeds prints the sums.</summary>
    public IReadOnlyDictionary<string, int> Counts { get; init; } = new Dictionary<string, int>();
}
