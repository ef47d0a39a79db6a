/*
 * Turns a scenario into a command and runs it over a range of seeds. For declares the options and
 * an action that calls Run; Run gives the seeds to the runner, whose callback adds up the counts,
 * writes trace lines and prints failed runs. The totals follow once the runner returns, and the
 * exit code is 0 only when no run failed.
 */
using System.CommandLine;
using Dicevale.Simulation.Runs;

namespace Dicevale.Simulation.Cli;

/// <summary><c>SCENARIO --seeds FROM..TO [--trace FILE]</c>: runs the seeds on all cores and reports the failures.</summary>
public static class ScenarioCommand
{
    public static Command For(IScenario scenario, TextWriter output)
    {
        var seeds = new Option<SeedRange>("--seeds")
        {
            Description = "The seeds to run, both ends included, e.g. 1..1000.",
            HelpName = "FROM..TO",
            Required = true,
            CustomParser = result =>
            {
                // Any number of tokens but one becomes null, so TryParse words the error for that
                // case too.
                var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : null;
                if (SeedRange.TryParse(text, out var range, out var error))
                {
                    return range;
                }

                result.AddError(error);
                return default;
            },
        };
        var events = new Option<int>("--events")
        {
            Description = "How many of the last events to print for a failed run.",
            HelpName = "N",
            DefaultValueFactory = _ => Worlds.EventLog.DefaultCapacity,
        };
        var command = new Command(scenario.Name, scenario.Description) { seeds, events };
        // Stays null for a scenario that writes no trace. Its command then has no such option, and
        // the action must check for null before asking for the value.
        Option<FileInfo?>? trace = null;
        if (scenario.WritesTrace)
        {
            trace = new Option<FileInfo?>("--trace")
            {
                Description = "Writes a JSON line per dice value played, seed after seed.",
                HelpName = "FILE",
            };
            command.Options.Add(trace);
        }

        // An event count of zero or less is raised to 1.
        command.SetAction(parse => Run(scenario, parse.GetValue(seeds), trace is null ? null : parse.GetValue(trace), output, Math.Max(1, parse.GetValue(events))));
        return command;
    }

    public static int Run(IScenario scenario, SeedRange seeds, FileInfo? traceFile, TextWriter output, int events = Worlds.EventLog.DefaultCapacity)
    {
        // StreamWriter creates a missing file but not a missing folder, so the folder has to be
        // there first.
        if (traceFile?.Directory is { Exists: false } folder)
        {
            folder.Create();
        }

        using var trace = traceFile is null ? null : new StreamWriter(traceFile.FullName) { NewLine = "\n" };
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        // The callback changes the counts and the trace writer without a lock, so it relies on
        // getting one result at a time.
        var (runs, failures) = SeedRunner.Run(scenario, seeds, new RunOptions { Trace = trace is not null, Events = events }, result =>
        {
            foreach (var (key, count) in result.Counts)
            {
                counts[key] = counts.GetValueOrDefault(key) + count;
            }

            foreach (var line in result.Trace)
            {
                trace!.WriteLine(line);
            }

            if (!result.Passed)
            {
                Report.Failure(output, result);
            }
        });
        Report.Counts(output, counts);
        output.WriteLine(Report.Totals(runs, failures));
        return failures == 0 ? 0 : 1;
    }
}
