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

        var bench = new Command("bench", "Prints painting and simulation figures, one 'name value' line each.");
        bench.SetAction(_ => Benchmarks.Run(output));
        root.Subcommands.Add(bench);
        root.Subcommands.Add(FuzzCommand.Build(output));
        return root;
    }

    private static PixelSize Fail(System.CommandLine.Parsing.ArgumentResult result)
    {
        result.AddError($"'{result.Tokens.Single().Value}' is not a size such as 405x720.");
        return default;
    }
}
