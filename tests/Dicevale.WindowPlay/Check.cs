using System.Diagnostics;
using System.Globalization;

namespace Dicevale.WindowPlay;

/// <summary>
/// The steps of the check in order: each passes or fails whole. A failed step names itself, prints
/// the windows' logs and keeps pictures of both windows; later steps are not run.
/// </summary>
public sealed class Check
{
    private readonly string folder;
    private readonly List<GameWindow> windows = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private int passed;

    public Check(string folder)
    {
        this.folder = folder;
        Shots = Path.Combine(folder, "shots");
        Directory.CreateDirectory(Shots);
    }

    /// <summary>The folder of the pictures taken after each step, and of both windows when a step fails.</summary>
    public string Shots { get; }

    public int Passed => passed;

    public void Watch(GameWindow window) => windows.Add(window);

    /// <summary>Runs one step; false when it failed, after saying why.</summary>
    public bool Step(string name, Action step)
    {
        var from = clock.Elapsed.TotalSeconds;
        try
        {
            step();
        }
        catch (Exception e) when (e is CheckFailure or IOException or InvalidOperationException)
        {
            Console.WriteLine($"window-play: FAILED at step {passed + 1}, {name}: {e.Message}");
            foreach (var window in windows)
            {
                Console.WriteLine($"--- the last lines of {window.Name}'s log ({window.LogPath}):");
                Console.WriteLine(window.LogTail());
            }

            Pictures($"failed-{passed + 1:00}");
            Console.WriteLine($"window-play: pictures of both windows are in {Shots}");
            return false;
        }

        passed++;
        Pictures($"{passed:00}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window-play: {name} passed ({clock.Elapsed.TotalSeconds - from:0.0} s)"));
        return true;
    }

    /// <summary>Pictures of both windows as they are now, under the given prefix.</summary>
    public void Pictures(string prefix)
    {
        foreach (var window in windows)
        {
            window.Screenshot(Path.Combine(Shots, $"{prefix}-{window.Name}.png"));
        }
    }
}
