/*
 * Checks the simulation's command line from the seed range typed to the report printed. Range
 * parsing and the trace format are called directly; the runs go through ScenarioCommand.Run with
 * two small scenarios in place of real ones, one failing on odd seeds and one throwing on seed 7.
 * What the command prints is caught in a StringWriter, and its exit code is 1 when any seed
 * failed.
 */
using Dicevale.Game.Core;
using Dicevale.Simulation.Cli;
using Dicevale.Simulation.Match;
using Dicevale.Simulation.Runs;

namespace Dicevale.Tests.Simulation;

public class CommandLineTests
{
    [Theory]
    [InlineData("1..1000", 1, 1000)]
    [InlineData("7..7", 7, 7)]
    [InlineData("0..3", 0, 3)]
    public void Seed_ranges_include_both_ends(string text, int from, int to)
    {
        Assert.True(SeedRange.TryParse(text, out var range, out _));
        Assert.Equal(new SeedRange(from, to), range);
        // Enumerable.Range takes a count, not an end, hence the + 1: 0..3 gives four seeds and
        // 7..7 gives one.
        Assert.Equal(Enumerable.Range(from, to - from + 1), range.Seeds);
    }

    /// <summary>
    /// Besides malformed text, this covers a negative start, an end below its start, and an end too
    /// large for an int.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("7")]
    [InlineData("1..")]
    [InlineData("..9")]
    [InlineData("1...9")]
    [InlineData("1..2..3")]
    [InlineData("-1..4")]
    [InlineData("a..b")]
    [InlineData("9..3")]
    [InlineData("1..99999999999")]
    public void Bad_seed_ranges_are_refused_before_anything_runs(string text)
    {
        Assert.False(SeedRange.TryParse(text, out _, out var error));
        Assert.NotEmpty(error);
        // The same text must also be an error of the parsed command line, which is known without
        // invoking the command.
        var parse = CommandLine.Build(TextWriter.Null).Parse(new[] { "offline", "--seeds", text });
        Assert.NotEmpty(parse.Errors);
    }

    [Fact]
    public void A_trace_line_has_the_keys_in_order_and_no_spaces()
    {
        var moved = new PlayedValue(1, true, 6, new[] { 0, 1, 2, 3 }, 0, new[] { -1, -1, -1, -1, 0, -1, -1, -1 });
        // The copy keeps the seat and positions, and shows that no movable pawns are written as []
        // and no pawn as null, with neither key left out.
        var none = moved with { Bot = false, Value = 3, Movable = Array.Empty<int>(), Pawn = null };

        Assert.Equal(
            """{"seed":7,"mode":"Master","corners":[0,2],"seat":1,"bot":true,"value":6,"movable":[0,1,2,3],"pawn":0,"positions":[-1,-1,-1,-1,0,-1,-1,-1]}""",
            TraceFormat.Line(7, MyGameMode.Master, new[] { 0, 2 }, moved));
        Assert.Equal(
            """{"seed":12,"mode":"Knockout","corners":[0,1,2],"seat":1,"bot":false,"value":3,"movable":[],"pawn":null,"positions":[-1,-1,-1,-1,0,-1,-1,-1]}""",
            TraceFormat.Line(12, MyGameMode.Knockout, new[] { 0, 1, 2 }, none));
    }

    [Fact]
    public void Parallel_runs_report_in_seed_order_and_close_with_the_totals()
    {
        var output = new StringWriter();
        // The folder has a fresh name and is not made here, so the command has to create it before
        // it writes the trace.
        var trace = new FileInfo(Path.Combine(Path.GetTempPath(), $"trace-{Guid.NewGuid():N}", "t.jsonl"));
        try
        {
            var exit = ScenarioCommand.Run(new OddSeedsFail(), new SeedRange(1, 40), trace, output);

            // The writer ends lines as the platform does, so a trailing \r is trimmed to let the
            // comparisons hold everywhere.
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
            Assert.Equal(1, exit);
            Assert.Equal("40 runs, 20 failures", lines[^1]);
            var failed = lines.Where(l => l.StartsWith("seed ", StringComparison.Ordinal)).ToList();
            // The odd seeds of 1 to 40 are 2i + 1 for i from 0 to 19: 1, 3, up to 39.
            Assert.Equal(Enumerable.Range(0, 20).Select(i => $"seed {2 * i + 1} failed (odd):"), failed);
            Assert.Contains("    the last thing seed 39 did", lines);
            // Failed seeds keep their trace too: two lines for each of the 40 seeds, 80 in all, in
            // seed order.
            Assert.Equal(Enumerable.Range(1, 40).SelectMany(s => new[] { $"{s} a", $"{s} b" }), File.ReadAllLines(trace.FullName));
        }
        finally
        {
            trace.Directory!.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_scenario_that_throws_fails_its_seed_only()
    {
        var output = new StringWriter();

        var exit = ScenarioCommand.Run(new ThrowsOnSeven(), new SeedRange(5, 9), null, output);

        // The exception becomes a failure of seed 7 and does not leave Run; seeds 8 and 9 still
        // count among the five runs.
        Assert.Equal(1, exit);
        Assert.Contains("seed 7 failed", output.ToString());
        Assert.Contains("InvalidOperationException: seven", output.ToString());
        Assert.EndsWith("5 runs, 1 failures" + Environment.NewLine, output.ToString());
    }

    private sealed class OddSeedsFail : IScenario
    {
        /// <summary>
        /// Printed in brackets on each failure line, as in "seed 1 failed (odd):".
        /// </summary>
        public string Name => "odd";

        public string Description => "fails on odd seeds";

        public bool WritesTrace => true;

        public RunResult Run(int seed, RunOptions options)
        {
            // Uneven work, so later seeds often finish before earlier ones.
            Thread.Sleep((41 - seed) % 5);
            var problems = seed % 2 == 1 ? new[] { "odd seed" } : Array.Empty<string>();
            // Trace lines are returned only when the options ask for them, so the file's content
            // also shows that giving a trace file turned tracing on.
            return new RunResult(seed, Name, problems, new[] { $"the last thing seed {seed} did" }, Array.Empty<ClientBoard>(), options.Trace ? new[] { $"{seed} a", $"{seed} b" } : Array.Empty<string>());
        }
    }

    private sealed class ThrowsOnSeven : IScenario
    {
        public string Name => "seven";

        public string Description => "throws on seed 7";

        public bool WritesTrace => false;

        public RunResult Run(int seed, RunOptions options) => seed == 7
            ? throw new InvalidOperationException("seven")
            : new RunResult(seed, Name, Array.Empty<string>(), Array.Empty<string>(), Array.Empty<ClientBoard>(), Array.Empty<string>());
    }
}
