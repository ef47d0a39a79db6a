/*
 * Measures how long the game takes to paint, how often a still screen repaints and how fast a
 * match simulates, then prints these beside the figures of the other benches. Run goes through
 * them in order and ends with the load figures, which RunLoad can also give alone. The three
 * measurements here each build their own World from the same seed, drive a phone client through
 * its interface and step simulated time, while a Stopwatch supplies wall time where it is needed.
 * A measurement that cannot be taken throws ScriptError, which Run turns into a failing result.
 */
using System.Diagnostics;
using System.Globalization;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes;
using Dicevale.Simulation.Match;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Scenarios;
using Dicevale.Simulation.Scenarios.Offline;
using Dicevale.Simulation.Worlds;
using SkiaSharp;

namespace Dicevale.Simulation.Bench;

/// <summary>Figures of painting and simulating, printed as <c>name value</c> lines. Nothing asserts them.</summary>
public static class Benchmarks
{
    private const int Seed = 11;
    private const int PaintWidth = 540;
    private const int PaintHeight = 960;
    private const int PaintSamples = 400;

    // Paints of a pawn moving that are left out before sampling: the first ones of a run carry the
    // just-in-time compiler's work, which a player's match, minutes into the game, no longer has.
    private const int WarmUpPaints = 200;
    private const double IdleSeconds = 5;
    private const double SettleSeconds = 2;
    /// <summary>
    /// Simulated seconds, not wall time: the point at which a match that does not finish is given
    /// up.
    /// </summary>
    private const double MatchBoundSeconds = 3 * 60 * 60;
    private const double Percentile = 0.99;

    private static readonly OfflineSetup FourSeats =
        new(MyGameMode.Classic, 4, VsComputer: true, MaxThinkSeconds: 0.3, Names: Array.Empty<string>());

    /// <summary>
    /// The shortest and longest frame are the same and idle frames are not skipped, so world time
    /// advances in even steps and a repaint on a still screen cannot go unnoticed.
    /// </summary>
    private static readonly WorldOptions EveryFrame = new()
    {
        MinFrameSeconds = WorldOptions.FastFrame,
        MaxFrameSeconds = WorldOptions.FastFrame,
        SkipIdleFrames = false,
        MaxThinkSeconds = FourSeats.MaxThinkSeconds,
    };

    /// <summary>
    /// Returns 0 when the figures are printed and 1 on a ScriptError. Lines printed before the
    /// error stay in the output, and the benches after it do not run; other exceptions pass through
    /// to the caller.
    /// </summary>
    public static int Run(TextWriter output, IReadOnlyList<int> loadSizes)
    {
        try
        {
            Print(output, "paint_p99_ms", PaintWhileMoving(cached: true));
            Print(output, "paint_uncached_p99_ms", PaintWhileMoving(cached: false));
            Print(output, "idle_paints", IdlePaints());
            Print(output, "sim_speedup", SimSpeedup());
            // ToList finishes the whole bench before its first line is printed, unlike the load
            // figures, which are printed as they are enumerated.
            WalletBench.Measure().ToList().ForEach(figure => Print(output, figure.Name, figure.Value));
            LedgerBench.Measure().ToList().ForEach(figure => Print(output, figure.Name, figure.Value));
            RelayBench.Measure().ToList().ForEach(figure => Print(output, figure.Name, figure.Value));
            DiceBench.Measure().ToList().ForEach(figure => Print(output, figure.Name, figure.Value));
            RefereeBench.Measure().ToList().ForEach(figure => Print(output, figure.Name, figure.Value));
            WindowBench.Measure(output).ToList().ForEach(figure => Print(output, figure.Name, figure.Value));
            return RunLoad(output, loadSizes);
        }
        catch (ScriptError e)
        {
            output.WriteLine($"bench: {e.Message}");
            return 1;
        }
    }

    /// <summary>The host at load beside the bare server, a line as soon as each figure is known.</summary>
    public static int RunLoad(TextWriter output, IReadOnlyList<int> sizes)
    {
        foreach (var (name, value) in LoadBench.Measure(sizes))
        {
            Print(output, name, value);
            // Flushed line by line, so a figure is visible while the next size is still being
            // measured.
            output.Flush();
        }

        return 0;
    }

    /// <summary>The 99th percentile of whole-stage paints of a four-seat match, taken while a pawn moves.</summary>
    private static double PaintWhileMoving(bool cached)
    {
        var world = new World(Seed, EveryFrame);
        var phone = world.AddGameClient("phone");
        // Set before the match is reached, so both runs play the same seed and setup and differ in
        // the picture cache alone.
        phone.Stage.PictureCacheEnabled = cached;
        var probe = new MatchProbe(phone);
        OfflineJourney.ToSetUp(phone.Player, FourSeats);
        OfflineJourney.StartMatch(phone.Player, FourSeats);
        var player = new MatchPlayer(phone.Player, world.Time);
        world.Add(player);

        using var surface = SKSurface.Create(new SKImageInfo(PaintWidth, PaintHeight, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        var samples = new List<double>();
        var moving = 0;
        var clock = new Stopwatch();
        var deadline = world.Time + MatchBoundSeconds;
        // Stops at 400 samples, at the end of the match or at the time bound, whichever comes
        // first, so the percentile may rest on fewer samples.
        while (samples.Count < PaintSamples && !player.Finished && world.Time < deadline)
        {
            world.Step();
            if (!phone.Stage.NeedsPaint)
            {
                continue;
            }

            // The surface's flush is timed with the paint, so drawing work Skia has put off is
            // counted; the world's step is not.
            clock.Restart();
            phone.Stage.Paint(surface.Canvas, PaintWidth, PaintHeight, Theme.Night);
            surface.Flush();
            clock.Stop();
            // The stage is painted whether or not a pawn moves, but only paints during a move
            // advance the counter. The first 200 of those are dropped and the 201st is the first
            // sample.
            if (probe.MovesInProgress > 0 && ++moving > WarmUpPaints)
            {
                samples.Add(clock.Elapsed.TotalMilliseconds);
            }
        }

        if (samples.Count == 0)
        {
            throw new ScriptError("no pawn moved in the benchmark's match, so there is no paint time to give.");
        }

        samples.Sort();
        // Nearest rank in the sorted list: with 400 samples, 0.99 * 400 gives rank 396, index 395,
        // leaving four slower paints above it. A single sample gives index 0.
        return samples[(int)Math.Ceiling(Percentile * samples.Count) - 1];
    }

    /// <summary>Paints of a still menu over five seconds at 60 frames a second; a still screen should need none.</summary>
    private static double IdlePaints()
    {
        var world = new World(Seed, EveryFrame);
        var phone = world.AddGameClient("phone");
        phone.Player.PressWhenReady("Play offline").WaitFor("Vs Computer");
        using var surface = SKSurface.Create(new SKImageInfo(PaintWidth, PaintHeight, SKImageInfo.PlatformColorType, SKAlphaType.Premul));

        // Steps the world for the given simulated time and paints only when the stage asks, as
        // leaving a request unanswered would distort the count.
        void PaintFor(double seconds)
        {
            var end = world.Time + seconds;
            while (world.Time < end)
            {
                world.Step();
                if (phone.Stage.NeedsPaint)
                {
                    phone.Stage.Paint(surface.Canvas, PaintWidth, PaintHeight, Theme.Night);
                }
            }
        }

        // Lets the menu's opening paints pass first; the stage's running count is read after them,
        // so the difference covers the idle seconds alone.
        PaintFor(SettleSeconds);
        var before = phone.Stage.Paints;
        PaintFor(IdleSeconds);
        return phone.Stage.Paints - before;
    }

    /// <summary>Game seconds per wall second of a whole offline match against three bots, on this one thread.</summary>
    private static double SimSpeedup()
    {
        // Started before the world is built, so setting up the client and walking the menus count
        // as wall time. A world at 600 seconds after 3 wall seconds gives 200.
        var clock = Stopwatch.StartNew();
        // Frame lengths and idle skipping stay at the options' defaults here, unlike in the paint
        // measurements.
        var world = new World(Seed, new WorldOptions { MaxThinkSeconds = FourSeats.MaxThinkSeconds });
        var phone = world.AddGameClient("phone");
        OfflineJourney.ToSetUp(phone.Player, FourSeats);
        OfflineJourney.StartMatch(phone.Player, FourSeats);
        var player = new MatchPlayer(phone.Player, world.Time);
        world.Add(player);
        if (!world.RunUntil(() => player.Finished, MatchBoundSeconds, "the result window"))
        {
            throw new ScriptError($"the benchmark's match did not end. {Controls.Summary(phone.Stage)}");
        }

        return world.Time / clock.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a point on any machine. At most three decimals
    /// are kept and trailing zeros dropped: 12.5 prints as 12.5, and 0.0004 as 0.
    /// </summary>
    private static void Print(TextWriter output, string name, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###}"));
}
