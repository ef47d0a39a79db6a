/*
 * Declares the fuzz command and its options, and passes the parsed values to the fuzz run. Only
 * the number of requests is required; the seed defaults to 1 and the workers to 8, and without a
 * log file the run is given null.
 */
using System.CommandLine;

namespace Dicevale.Simulation.Fuzz;

/// <summary><c>fuzz --requests N [--seed S] [--workers W] [--log FILE]</c>: mutated requests and frames against a real host.</summary>
public static class FuzzCommand
{
    public static Command Build(TextWriter output)
    {
        var requests = new Option<int>("--requests")
        {
            Description = "How many requests and frames to send, all told.",
            HelpName = "N",
            Required = true,
        };
        var seed = new Option<int>("--seed")
        {
            Description = "The seed every mutation is drawn from; the same seed sends the same requests.",
            HelpName = "S",
            DefaultValueFactory = _ => 1,
        };
        var workers = new Option<int>("--workers")
        {
            Description = "How many requests and links are under way at once.",
            HelpName = "W",
            DefaultValueFactory = _ => 8,
        };
        var log = new Option<FileInfo?>("--log")
        {
            Description = "Writes every line the host logged.",
            HelpName = "FILE",
        };
        var command = new Command("fuzz", "Sends mutated requests and relay and chat frames at a real host and checks that it holds.") { requests, seed, workers, log };
        // A negative number of requests becomes 0. The action is synchronous, so it blocks until
        // the run has finished, and GetResult rethrows a failure as itself rather than inside an
        // AggregateException.
        command.SetAction(parse => FuzzRun.RunAndReportAsync(Math.Max(0, parse.GetValue(requests)), parse.GetValue(seed), parse.GetValue(workers), output, parse.GetValue(log)).GetAwaiter().GetResult());
        return command;
    }
}
