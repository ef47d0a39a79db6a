/*
 * Plays one seeded tournament in a simulated world and turns what happened into a RunResult. Run
 * derives the setup from the seed, shapes the world with Options, lets a TournamentRun register
 * and then play, and only then reads the finished run with the checks. A cheater works alongside
 * on the same world and adds its own checks and counts. The result is built before the world is
 * disposed, since it still reads the clients' boards.
 */
using Dicevale.Simulation.Network;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Runs;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Tournaments;

/// <summary>
/// Tournaments: 2 to 32 people register on the world's services, for a fee or a coupon; some never
/// come, one may withdraw, the host may restart; those who come play every board they are called to.
/// Then the book's outcome, the prizes and every fee and coupon are checked.
/// </summary>
public sealed class TournamentsScenario : IScenario
{
    public string Name => "tournaments";

    public string Description => "Tournaments of 2 to 32 entrants, for a fee or a coupon, with no-shows, a withdrawal and host restarts.";

    public bool WritesTrace => false;

    public RunResult Run(int seed, RunOptions options)
    {
        var setup = TournamentsSetup.FromSeed(seed);
        using var world = new World(seed, Options(setup) with { EventLines = options.Events, ServerHost = WorldOptions.ServerHostFor(seed) });
        var run = new TournamentRun(world, setup);
        // The cheater gets delegates rather than values because it is made before anyone
        // registers. Each call reads the run as it then stands, leaving out people who have no
        // PlayerId yet.
        var cheat = new Cheats.Cheater(world, seed, () => run.People.Where(p => p.PlayerId is not null).Select(p => (p.PlayerId!, p.Name)).ToList(), tournament: () => run.Tournament?.Name);
        var problems = new List<string>();
        try
        {
            run.Register();
            run.Play();
            problems.AddRange(TournamentChecks.Of(run, cheat.EnteredTournament ? 1 : 0, cheat.CameToTournament ? 1 : 0));
            problems.AddRange(run.Gathering.Problems);
            problems.AddRange(Cheats.CheatChecks.Of(cheat, world.Services));
        }
        catch (ScriptError e)
        {
            // A ScriptError skips whatever checks had not yet run, but the run still yields a
            // result with this message among its problems. Other exceptions pass through.
            problems.Add(e.Message);
        }

        var failed = Checks.NoRoutineFailed(world).Concat(Checks.NoServiceFailed(world)).ToList();
        // Failed routines and services go in front, so that they are read before the problems that
        // may follow from them.
        problems.InsertRange(0, failed);
        var byClient = run.People.ToDictionary(p => p.Client, p => p);
        var summary = setup.Describe() + (run.Tournament is { } t ? $": {t.Status}" : string.Empty);
        var result = Results.Of(world, summary, problems, Array.Empty<string>(), c => byClient.TryGetValue(c, out var p) && p.Probe.InMatch ? p.Probe.DescribeBoard() : null);
        // ToDictionary throws on a repeated key, so the cheater's count names must differ from
        // those made by Counts.
        return result with { Counts = Counts(setup, run).Concat(cheat.Counts()).ToDictionary() };
    }

    /// <summary>How the tournament ended, how large it was, what the host went through, and what the result windows showed.</summary>
    private static Dictionary<string, int> Counts(TournamentsSetup setup, TournamentRun run)
    {
        // The first four entries put the outcome in the key and 1 in the value, so adding up runs
        // counts the runs per bucket: 9 entrants give "entrants: 9-16" = 1.
        var counts = new Dictionary<string, int>
        {
            ["ended: " + (run.Tournament?.Status ?? "unknown")] = 1,
            ["entrants: " + (setup.Entrants switch { <= 4 => "2-4", <= 8 => "5-8", <= 16 => "9-16", _ => "17-32" })] = 1,
            ["came: " + (setup.Comers.Count() switch { 0 => "nobody", 1 => "one", _ => "two or more" })] = 1,
            ["host: " + (run.HostRestarted ? "restarted in " + setup.Host : "stayed")] = 1,
            ["boards: results seen"] = run.Goers.Sum(g => g.Ranks.Count),
            ["gathering: count-downs looked at"] = run.Gathering.Looks,
        };
        foreach (var rank in run.Goers.SelectMany(g => g.Ranks))
        {
            // A rank seen for the first time starts from 0, so ranks 1, 1 and 2 give "windows: 1"
            // = 2 and "windows: 2" = 1.
            counts["windows: " + rank] = counts.GetValueOrDefault("windows: " + rank) + 1;
        }

        return counts;
    }

    /// <summary>
    /// Setups from FromSeed keep each minimum within its maximum: the pace is at least 0.3 against
    /// a think time of 0.1, and the shortest delay is a fraction of the longest.
    /// </summary>
    public static WorldOptions Options(TournamentsSetup setup) => new()
    {
        MinThinkSeconds = TournamentsSetup.MinThinkSeconds,
        MaxThinkSeconds = setup.MaxThinkSeconds,
        MinFrameSeconds = WorldOptions.FastFrame,
        MaxFrameSeconds = setup.SlowestFrameSeconds,
        Network = new NetworkOptions { MinDelaySeconds = setup.MinDelaySeconds, MaxDelaySeconds = setup.MaxDelaySeconds },
        Services = TournamentRun.Settings(setup),
    };
}
