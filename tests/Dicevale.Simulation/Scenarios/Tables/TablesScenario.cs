using Dicevale.Simulation.Cheats;
using Dicevale.Simulation.Network;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Runs;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Tables;

/// <summary>
/// Online tables: people register on the world's services, come to a random, listed or private
/// table, play it with bots and leavers over a slow and uneven network, and go back to the menu;
/// one more may give up a search. Then what the clients saw and what the services paid are checked.
/// </summary>
public sealed class TablesScenario : IScenario
{
    public string Name => "tables";

    public string Description => "Random, listed and private tables, with bots and leavers; 0 to 400 ms of delay and uneven frame rates.";

    public bool WritesTrace => false;

    public RunResult Run(int seed, RunOptions options)
    {
        var setup = TablesSetup.FromSeed(seed);
        using var world = new World(seed, Options(setup) with { ServerHost = WorldOptions.ServerHostFor(seed) });
        var run = new TableRun(world, setup);
        var cheat = new Cheater(world, seed, () => Honest(run.Everyone), LastSeat(setup));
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

        var failed = Checks.NoRoutineFailed(world).Concat(Checks.NoServiceFailed(world)).ToList();
        problems.InsertRange(0, failed);
        var byClient = run.Everyone.ToDictionary(p => p.Client, p => p);
        return Results.Of(world, setup.Describe(), problems, Array.Empty<string>(), c => byClient.TryGetValue(c, out var p) && p.Probe.InMatch ? p.Probe.DescribeBoard() : null) with { Counts = cheat.Counts() };
    }

    /// <summary>The ids and names of the people the cheat may aim at: those whose id is known by now.</summary>
    public static IReadOnlyList<(string Id, string Name)> Honest(IEnumerable<TablePerson> people) =>
        people.Where(p => p.PlayerId is not null).Select(p => (p.PlayerId!, p.Name)).ToList();

    /// <summary>
    /// The table the cheat may sit at: one the people come to for themselves, which they leave one
    /// seat short of full, so that no bot sits there, and where more than one of them plays on once
    /// the cheat has left: one person alone would win before playing anything.
    /// </summary>
    public static HonestTable? LastSeat(TablesSetup setup) =>
        setup.Way != TableWay.Private && setup.People == setup.Seats - 1 && setup.People >= 2
            ? new HonestTable(setup.Variant.ToString(), setup.Seats == 2 ? "TwoPlayer" : "FourPlayer", setup.Seats, setup.People)
            : null;

    /// <summary>The world of a seed: its people's pace, the clients' frame rates and the network's delays.</summary>
    public static WorldOptions Options(TablesSetup setup) => new()
    {
        MinThinkSeconds = TablesSetup.MinThinkSeconds,
        MaxThinkSeconds = setup.MaxThinkSeconds,
        MinFrameSeconds = WorldOptions.FastFrame,
        MaxFrameSeconds = setup.SlowestFrameSeconds,
        Network = new NetworkOptions { MinDelaySeconds = setup.MinDelaySeconds, MaxDelaySeconds = setup.MaxDelaySeconds },
    };

    private static void Play(TableRun run, List<string> problems)
    {
        run.ToTable();
        if (!run.WaitForMatch())
        {
            var missing = run.People.Where(p => !p.Played).Select(p => p.Name);
            problems.Add($"the match did not start within {TableRun.StartBoundSeconds:0} s for {string.Join(", ", missing)}");
            return;
        }

        run.PlayMatch();
        if (!run.Ended)
        {
            problems.AddRange(run.Stalled ? Checks.Progressing(true, TableRun.StallSeconds) : Checks.MatchEnded(false, TableRun.MatchBoundSeconds, run.World));
        }

        problems.AddRange(Checks.ValuesWerePlayed(run.ValuesPlayed));
        run.BackToMenu();
        problems.AddRange(TableChecks.Of(run));
    }
}
