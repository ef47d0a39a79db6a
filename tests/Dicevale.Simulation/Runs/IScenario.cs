namespace Dicevale.Simulation.Runs;

/// <summary>A kind of run that a seed decides: the command line runs one per seed, in parallel.</summary>
public interface IScenario
{
    /// <summary>The command's name, e.g. "offline".</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Whether the scenario writes a play trace (the command then takes --trace FILE).</summary>
    bool WritesTrace { get; }

    /// <summary>Plays one seed on the calling thread and says how it went; it must not throw.</summary>
    RunResult Run(int seed, RunOptions options);
}

/// <summary>What the command line asks of every run.</summary>
public sealed record RunOptions
{
    /// <summary>Collect the play trace of the run.</summary>
    public bool Trace { get; init; }

    /// <summary>How many of the last events a failed run reports.</summary>
    public int Events { get; init; } = Worlds.EventLog.DefaultCapacity;
}
