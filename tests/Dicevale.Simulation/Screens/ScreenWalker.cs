using System.Globalization;
using Dicevale.Simulation.Players;

namespace Dicevale.Simulation.Screens;

/// <summary>A screen to visit: what the person does to get there from the previous one.</summary>
public sealed record ScreenStep(string Name, Action<ScreenTour> Go);

/// <summary>Walks the steps in order with one person at one client and saves <c>NN-name.png</c> after each.</summary>
public static class ScreenWalker
{
    public static int Walk(DirectoryInfo folder, IReadOnlyList<ScreenStep> steps, TextWriter output, int seed = ScreenTour.DefaultSeed)
    {
        folder.Create();
        using var tour = new ScreenTour(seed);
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            var file = Path.Combine(folder.FullName, string.Create(CultureInfo.InvariantCulture, $"{i + 1:000}-{step.Name}.png"));
            try
            {
                step.Go(tour);
                tour.Settle();
            }
            catch (ScriptError e)
            {
                output.WriteLine($"screen {step.Name}: {e.Message}");
                return 1;
            }

            if (tour.World.HasFailures)
            {
                output.WriteLine($"screen {step.Name}: a routine failed: {tour.Phone.Runtime.Failures[0]}");
                return 1;
            }

            Snapshot.SavePng(tour.Phone.Stage, file);
            output.WriteLine($"saved {Path.GetFileName(file)}");
        }

        return 0;
    }
}
