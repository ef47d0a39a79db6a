/*
 * Plays one seeded offline match on a single simulated phone and collects whatever went wrong as
 * text. Run subscribes to the probe's events before Play starts, and those handlers feed the rules
 * oracle, the event list, the optional trace and the two progress variables. Play then takes the
 * person through the menus, lets a MatchPlayer act until the result window or a time limit, and
 * returns to the menu. Both methods write to the same problem list, so findings made before a
 * ScriptError are kept.
 */
using Dicevale.Game;
using Dicevale.Simulation.Match;
using Dicevale.Simulation.Oracle;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Runs;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Offline;

/// <summary>
/// One phone, two to four seats, people or the computer, any variant: from the start screen through
/// a whole match and back to the menu.
/// </summary>
public sealed class OfflineScenario : IScenario
{
    /// <summary>Game time a match may take before the run counts as hung.</summary>
    public const double MatchBoundSeconds = 3 * 60 * 60;

    /// <summary>Game time without a dice value played after which a match counts as hung.</summary>
    public const double StallSeconds = 10 * 60;

    /// <summary>Game time from pressing the result window's button to the menu.</summary>
    public const double MenuBoundSeconds = 30;

    public string Name => "offline";

    public string Description => "Offline matches on one phone: two to four seats, people and bots, all variants.";

    public bool WritesTrace => true;

    public RunResult Run(int seed, RunOptions options)
    {
        var setup = OfflineSetup.FromSeed(seed);
        var world = new World(seed, new WorldOptions { MinThinkSeconds = OfflineSetup.MinThinkSeconds, MaxThinkSeconds = setup.MaxThinkSeconds });
        var phone = world.AddGameClient("phone");
        var probe = new MatchProbe(phone);
        var trace = new List<string>();
        var played = 0;
        var lastPlayedAt = 0.0;
        RulesOracle? oracle = null;
        // Created at the first roll or play, when mode, corners and local seat are read from the
        // probe. If neither event comes, oracle stays null, hence the null-conditional uses
        // further down.
        RulesOracle Oracle() => oracle ??= new RulesOracle(probe.Mode, probe.Corners, TurnOrder.Next(probe.LocalSeat, probe.Corners.Select(_ => true).ToList()), _ => false);
        probe.Rolled += (seat, value) => Oracle().Rolled(seat, value);
        probe.Offered += v => world.Events.Add(phone.Name, $"seat {v.Seat}{(v.Bot ? " (bot)" : string.Empty)} is offered {v.Value}, movable [{string.Join(",", v.Movable)}]");
        probe.Played += v =>
        {
            played++;
            lastPlayedAt = world.Time;
            Oracle().Played(v);
            world.Events.Add(phone.Name, $"seat {v.Seat} plays {v.Value} with {(v.Pawn is { } p ? "pawn " + p : "no pawn")}");
            if (options.Trace)
            {
                trace.Add(TraceFormat.Line(seed, probe.Mode, probe.Corners, v));
            }
        };

        var problems = new List<string>();
        try
        {
            Play(world, phone, probe, setup, problems, () => lastPlayedAt, finishOrder => oracle?.Ended(finishOrder));
        }
        catch (ScriptError e)
        {
            problems.Add(e.Message);
        }

        // Failed routines go to the front of the list, ahead of the script and match problems
        // already gathered.
        problems.InsertRange(0, Checks.NoRoutineFailed(world));
        if (oracle?.Problem is { } disagreement)
        {
            problems.Add(disagreement);
        }

        // A match without a single played value is reported only when nothing else was, since an
        // earlier problem may already account for it.
        if (played == 0 && problems.Count == 0)
        {
            problems.AddRange(Checks.ValuesWerePlayed(played));
        }

        return Results.Of(world, setup.Describe(), problems, trace, c => c == phone ? probe.DescribeBoard() : null);
    }

    private static void Play(World world, SimClient phone, MatchProbe probe, OfflineSetup setup, List<string> problems, Func<double> lastPlayedAt, Action<IReadOnlyList<int>> matchEnded)
    {
        var person = phone.Player;
        OfflineJourney.ToSetUp(person, setup);
        OfflineJourney.StartMatch(person, setup);

        var player = new MatchPlayer(person, world.Time);
        world.Add(player);
        var start = world.Time;
        // lastPlayedAt is a delegate so that each look sees the current value. It starts at 0, so
        // the later of it and the match's start counts: with a start at 40 s and nothing played,
        // the match is stalled after 640 s.
        bool Stalled() => world.Time - Math.Max(start, lastPlayedAt()) > StallSeconds;
        // The wait also stops on a stall, so Finished is tested again to tell a real end from a
        // hang.
        var ended = world.RunUntil(() => player.Finished || Stalled(), MatchBoundSeconds, "the result window") && player.Finished;
        world.Remove(player);
        if (!ended)
        {
            problems.AddRange(Stalled() ? Checks.Progressing(true, StallSeconds) : Checks.MatchEnded(false, MatchBoundSeconds, world));
            return;
        }

        problems.AddRange(Checks.EveryPlayerHasResult(probe.FinishOrder, setup.Variant, setup.Seats));
        // The oracle gets the finishing order only for a match that reached its result window; Run
        // reads its verdict after Play returns.
        matchEnded(probe.FinishOrder);
        // MatchPlayer only notices this button and stops there, so the press is made here.
        person.PressWhenReady(MatchPlayer.Continue);
        world.RunUntil(() => phone.SceneName == GameClient.MenuScene, MenuBoundSeconds, "the menu");
        problems.AddRange(Checks.OnMenu(phone));
    }
}
