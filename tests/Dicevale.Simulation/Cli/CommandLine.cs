/*
 * Builds the command tree the simulation is started with: a root whose subcommands each carry
 * their own options and an action that passes the parsed values on to the code doing the work.
 * Scenario commands come from the catalog and the fuzz command from its own builder, while the
 * picture, bench and load commands are put together here. Unreadable option text is recorded as a
 * parse error by the two helpers at the end, and a command line with such an error does not reach
 * its action. What the actions print goes to the writer handed to Build.
 */
using System.CommandLine;
using Dicevale.Simulation.Bench;
using Dicevale.Simulation.Fuzz;
using Dicevale.Simulation.Scenarios;
using Dicevale.Simulation.Screens;

namespace Dicevale.Simulation.Cli;

/// <summary>The simulation's commands: one per scenario, and screens, bench and fuzz.</summary>
public static class CommandLine
{
    public static RootCommand Build(TextWriter output)
    {
        var root = new RootCommand("Plays Dicevale with scripted people on a virtual clock.");
        foreach (var scenario in ScenarioCatalog.All)
        {
            root.Subcommands.Add(ScenarioCommand.For(scenario, output));
        }

        var folder = new Argument<DirectoryInfo>("DIR") { Description = "Where the pictures go." };
        var size = new Option<PixelSize>("--size")
        {
            Description = "The pictures' size in pixels, WxH; a window of another shape is letterboxed.",
            DefaultValueFactory = _ => PixelSize.Default,
            CustomParser = result => PixelSize.Parse(result.Tokens.Single().Value) ?? Fail(result),
        };
        var screens = new Command("screens", "Walks to every screen and dialog and saves a picture of each.") { folder, size };
        screens.SetAction(parse => ScreenWalker.Walk(parse.GetValue(folder)!, ScreenTour.Steps, output, size: parse.GetValue(size)));
        root.Subcommands.Add(screens);

        var links = new Option<int[]>("--links")
        {
            Description = "The load's sizes in playing links, such as 1000,10000,19000.",
            DefaultValueFactory = _ => [LoadBench.DefaultLinks],
            CustomParser = result => ParseSizes(result),
        };
        var bench = new Command("bench", "Prints painting and simulation figures, one 'name value' line each.") { links };
        bench.SetAction(parse => Benchmarks.Run(output, parse.GetValue(links)!));
        // Shares the option object with bench, so both read the list by the same rules and fall
        // back on the same default.
        var load = new Command("load", "Prints only the host at load beside the bare server.") { links };
        load.SetAction(parse => Benchmarks.RunLoad(output, parse.GetValue(links)!));
        bench.Subcommands.Add(load);
        root.Subcommands.Add(bench);

        // The load's server side, which the bench starts in a process of its own.
        var kind = new Argument<string>("KIND").AcceptOnlyFromAmong(LoadServer.Relay, LoadServer.Bare);
        var count = new Argument<int>("LINKS");
        var data = new Argument<string>("FOLDER");
        var serve = new Command(LoadServer.Command) { Hidden = true };
        // Arguments are matched by position, so the order of these Add calls is the order in which
        // whoever starts the process must pass them.
        serve.Arguments.Add(kind);
        serve.Arguments.Add(count);
        serve.Arguments.Add(data);
        serve.SetAction(parse => LoadServer.Run(parse.GetValue(kind)!, parse.GetValue(count), parse.GetValue(data)!, output));
        root.Subcommands.Add(serve);
        var port = new Argument<int>("PORT");
        var certificate = new Argument<string>("CERTIFICATE");
        // Takes the same three argument objects as the serving command, in the same order,
        // followed by the port and the certificate.
        var play = new Command(LoadClient.Command) { Hidden = true };
        play.Arguments.Add(kind);
        play.Arguments.Add(count);
        play.Arguments.Add(data);
        play.Arguments.Add(port);
        play.Arguments.Add(certificate);
        play.SetAction(parse => LoadClient.Run(parse.GetValue(kind)!, parse.GetValue(count), parse.GetValue(data)!, parse.GetValue(port), parse.GetValue(certificate)!, output));
        root.Subcommands.Add(play);
        root.Subcommands.Add(FuzzCommand.Build(output));
        return root;
    }

    private static int[] ParseSizes(System.CommandLine.Parsing.ArgumentResult result)
    {
        var text = result.Tokens.Single().Value;
        // NumberStyles.None refuses signs, spaces and separators. A part that cannot be read or is
        // below 2 becomes 0, which no accepted size can equal: "1000,1,x" gives 1000, 0, 0, and
        // the whole list is then refused.
        var sizes = text.Split(',').Select(part => int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n >= 2 ? n : 0).ToArray();
        if (sizes.Contains(0))
        {
            result.AddError($"'{text}' is not a list of sizes such as 1000,10000,19000, each of two links or more.");
        }

        return sizes;
    }

    private static PixelSize Fail(System.CommandLine.Parsing.ArgumentResult result)
    {
        result.AddError($"'{result.Tokens.Single().Value}' is not a size such as 405x720.");
        // The value only completes the ?? expression in the parser; the error recorded above is
        // what stops the command.
        return default;
    }
}
