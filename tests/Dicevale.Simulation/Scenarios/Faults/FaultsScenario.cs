using Dicevale.Simulation.Cheats;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Runs;
using Dicevale.Simulation.Scenarios.Tables;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Faults;

/// <summary>
/// The tables scenario with faults: links cut for 1 to 120 s, minimised windows, killed clients,
/// idle players and a host that dies and starts again, each landing at a moment of the table the
/// seed picks. Then what the clients saw and what the services paid are checked, and the run
/// counts which faults, moments and snapshot triggers came.
/// </summary>
public sealed class FaultsScenario : IScenario
{
    public string Name => "faults";

    public string Description => "The tables scenario with links cut for 1 to 120 s, minimised windows, windows that hang a moment, killed clients, idle players and a host restart, at any moment.";

    public bool WritesTrace => false;

    public RunResult Run(int seed, RunOptions options)
    {
        var setup = FaultsSetup.FromSeed(seed);
        using var world = new World(seed, TablesScenario.Options(setup.Table) with { EventLines = options.Events, ServerHost = WorldOptions.ServerHostFor(seed) });
        var run = new FaultRun(world, setup);
        var cheat = new Cheater(world, seed, () => TablesScenario.Honest(run.People.Select(p => p.Table)), TablesScenario.LastSeat(setup.Table));
        var problems = new List<string>();
        try
        {
            Play(run, problems);
            problems.AddRange(CheatChecks.Of(cheat, world.Services));
        }
        catch (ScriptError e)
        {
            problems.Add(e.Message);
        }

        foreach (var (fault, landed) in run.Injector.Outcomes.Where(o => !o.Landed))
        {
            run.Count("fault missed", fault.Moment.ToString());
        }

        var failed = Checks.NoRoutineFailed(world).Concat(Checks.NoServiceFailed(world)).ToList();
        problems.InsertRange(0, failed);
        var byClient = run.People.ToDictionary(p => p.Table.Client, p => p.Table);
        var result = Results.Of(world, setup.Describe(), problems, Array.Empty<string>(), c => byClient.TryGetValue(c, out var p) && p.Probe.InMatch ? p.Probe.DescribeBoard() + "\n" + Controls.Summary(c.Stage) : null);
        return result with { Counts = run.Counts.Concat(cheat.Counts()).ToDictionary() };
    }

    private static void Play(FaultRun run, List<string> problems)
    {
        run.ToTable();
        if (!run.WaitForMatch())
        {
            var missing = run.People.Where(p => !p.Table.Played).Select(p => p.Name);
            problems.Add($"the match did not start within {TableRun.StartBoundSeconds:0} s for {string.Join(", ", missing)}");
            return;
        }

        if (run.NobodyPlayed)
        {
            run.BackToMenu();
            problems.AddRange(FaultChecks.Of(run));
            return;
        }

        run.PlayMatch();
        if (!run.Ended)
        {
            problems.AddRange(run.Stalled ? Checks.Progressing(true, TableRun.StallSeconds) : Checks.MatchEnded(false, TableRun.MatchBoundSeconds, run.World));
        }

        // A fault may end the match before anyone plays: removals can leave one player at the table.
        if (run.Injector.Outcomes.All(o => !o.Landed))
        {
            problems.AddRange(Checks.ValuesWerePlayed(run.ValuesPlayed));
        }
        run.BackToMenu();
        problems.AddRange(FaultChecks.Of(run));
    }
}
