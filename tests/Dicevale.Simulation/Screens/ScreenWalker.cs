using System.Globalization;
using Dicevale.Simulation.Players;

namespace Dicevale.Simulation.Screens;

/// <summary>A screen to visit: what the person does to get there from the previous one.</summary>
public sealed record ScreenStep(string Name, Action<ScreenTour> Go);

/// <summary>A picture's width and height in pixels.</summary>
public readonly record struct PixelSize(int Width, int Height)
{
    public static readonly PixelSize Default = new(Snapshot.Width, Snapshot.Height);

    /// <summary>Reads <c>WxH</c>, as in <c>405x720</c>; null when it is not two positive whole numbers.</summary>
    public static PixelSize? Parse(string text)
    {
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is > 0 and <= MaxSide && h is > 0 and <= MaxSide
            ? new PixelSize(w, h)
            : null;
    }

    /// <summary>A side beyond this is surely a typing slip, and its picture would not fit in memory.</summary>
    private const int MaxSide = 8192;
}

/// <summary>Walks the steps in order with one person at one client and saves <c>NN-name.png</c> after each.</summary>
public static class ScreenWalker
{
    /// <param name="size">The pictures' pixel size; the stage is fitted into it and letterboxed as a window would be.</param>
    public static int Walk(DirectoryInfo folder, IReadOnlyList<ScreenStep> steps, TextWriter output, int seed = ScreenTour.DefaultSeed, PixelSize? size = null)
    {
        var (width, height) = size ?? PixelSize.Default;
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

            Snapshot.SavePng(tour.Phone.Stage, file, width, height);
            output.WriteLine($"saved {Path.GetFileName(file)}");
        }

        return 0;
    }
}
