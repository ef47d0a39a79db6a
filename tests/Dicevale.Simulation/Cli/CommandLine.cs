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
        var screens = new Command("screens", "Walks to every screen and dialog and saves a picture of each.") { folder };
        screens.SetAction(parse => ScreenWalker.Walk(parse.GetValue(folder)!, ScreenTour.Steps, output));
        root.Subcommands.Add(screens);

        var bench = new Command("bench", "Prints painting and simulation figures, one 'name value' line each.");
        bench.SetAction(_ => Benchmarks.Run(output));
        root.Subcommands.Add(bench);
        root.Subcommands.Add(FuzzCommand.Build(output));
        return root;
    }
}
