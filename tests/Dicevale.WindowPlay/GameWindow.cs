using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Dicevale.WindowPlay;

/// <summary>
/// One real window of the game and the person in front of it. The person reads the window's stage
/// map as a person reads the screen, and presses with the real mouse and keys through xdotool, so
/// every press goes through the window's own input. A control that is hidden, disabled, covered or
/// missing is not pressed: the step fails with what could be pressed instead.
/// </summary>
public sealed partial class GameWindow : IDisposable
{
    public const double DefaultPatience = 60;
    private const int GlanceMs = 100;
    private const double ClosingSeconds = 10;

    private readonly Process process;
    private ScreenMap last = ScreenMap.Empty;

    private GameWindow(string name, Process process, string mapPath, string logPath)
    {
        Name = name;
        this.process = process;
        MapPath = mapPath;
        LogPath = logPath;
    }

    public string Name { get; }

    public int Pid => process.Id;

    public string MapPath { get; }

    public string LogPath { get; }

    public string? WindowId { get; private set; }

    public int Left { get; private set; }

    public int Top { get; private set; }

    public bool HasExited => process.HasExited;

    /// <summary>Starts the executable with a profile of its own, its output going to a log file, and its stage map to a file.</summary>
    public static GameWindow Start(string name, string executable, IEnumerable<string> args, string folder, IReadOnlyDictionary<string, string> environment)
    {
        var mapPath = Path.Combine(folder, $"{name}.map.json");
        var logPath = Path.Combine(folder, $"{name}.log");
        var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("log=$1; shift; exec \"$@\" >\"$log\" 2>&1");
        start.ArgumentList.Add("sh");
        start.ArgumentList.Add(logPath);
        start.ArgumentList.Add(executable);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.ArgumentList.Add("--stage-map");
        start.ArgumentList.Add(mapPath);
        foreach (var (key, value) in environment)
        {
            start.Environment[key] = value;
        }

        var process = Process.Start(start) ?? throw new CheckFailure($"the window of {name} could not be started");

        // The check's script ends whatever is still running when it stops, by these ids.
        File.WriteAllText(Path.Combine(folder, $"{name}.pid"), process.Id.ToString(CultureInfo.InvariantCulture));
        return new GameWindow(name, process, mapPath, logPath);
    }

    /// <summary>Waits for the process's X window and puts it at the given place on the display.</summary>
    public void Place(int left, int top, double patience = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(patience);
        while (WindowId is null)
        {
            ThrowIfExited();
            var (ok, output) = Tools.Try("xdotool", "search", "--pid", Pid.ToString(CultureInfo.InvariantCulture));
            WindowId = ok ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() : null;
            if (WindowId is null)
            {
                if (DateTime.UtcNow > deadline)
                {
                    throw new CheckFailure($"the window of {Name} did not open in {patience:0} s");
                }

                Thread.Sleep(250);
            }
        }

        Tools.Run("xdotool", "windowmove", "--sync", WindowId, left.ToString(CultureInfo.InvariantCulture), top.ToString(CultureInfo.InvariantCulture));
        var geometry = Tools.Run("xdotool", "getwindowgeometry", "--shell", WindowId);
        Left = int.Parse(Field(geometry, "X"), CultureInfo.InvariantCulture);
        Top = int.Parse(Field(geometry, "Y"), CultureInfo.InvariantCulture);
        WaitUntil(map => map.Scene is not null, "the first screen", patience);
    }

    /// <summary>The screen as the window last mapped it.</summary>
    public ScreenMap Look()
    {
        if (ScreenMap.Read(MapPath) is { } map)
        {
            last = map;
        }

        return last;
    }

    /// <summary>Presses the one pressable control with this name or caption.</summary>
    public GameWindow Press(string control)
    {
        var map = Look();
        var found = map.Pressable(control);
        if (found.Count == 1)
        {
            return Press(found[0]);
        }

        var why = found.Count > 1
            ? $"it sees {found.Count} of them"
            : map.Nodes.FirstOrDefault(n => n.Matches(control)) is { } shown
                ? shown.Covered ? "it is covered" : !shown.Enabled ? "it is disabled" : "it is not a control"
                : "there is none";
        throw new CheckFailure($"{Name} cannot press '{control}': {why}. {map.Summary()}");
    }

    /// <summary>Moves the real mouse to the middle of the node and clicks there.</summary>
    public GameWindow Press(MapNode node)
    {
        ThrowIfExited();
        var x = (Left + (int)MathF.Round(node.CentreX)).ToString(CultureInfo.InvariantCulture);
        var y = (Top + (int)MathF.Round(node.CentreY)).ToString(CultureInfo.InvariantCulture);
        // No --sync: it waits for a motion that never comes when the pointer is there already.
        Tools.Run("xdotool", "mousemove", x, y);
        Thread.Sleep(50);
        Tools.Run("xdotool", "click", "1");
        return this;
    }

    /// <summary>Presses a field and types into it: select all, delete, type; then waits until the field shows what was typed.</summary>
    public GameWindow Type(string field, string text, bool masked = false)
    {
        // A card sliding in over the field as the finger comes down takes the press: press again.
        PressUntil(field, map => map.Nodes.Any(n => n.Matches(field) && n.Focused), $"'{field}' to take the keys", 15, retrySeconds: 2);
        Tools.Run("xdotool", "windowfocus", "--sync", WindowId!);
        Tools.Run("xdotool", "key", "--clearmodifiers", "ctrl+a", "BackSpace");
        Tools.Run("xdotool", "type", "--delay", "25", text);
        var shown = masked ? null : text;
        WaitUntil(
            map => map.Nodes.Any(n => n.Matches(field) && (shown is null ? n.Text?.Length == text.Length : n.Text == shown)),
            $"'{field}' to show what was typed",
            10);
        return this;
    }

    /// <summary>Looks at the screen every glance until the control can be pressed.</summary>
    public GameWindow WaitFor(string control, double patience = DefaultPatience) =>
        WaitUntil(map => map.Pressable(control).Count > 0, $"'{control}'", patience);

    /// <summary>Waits for the control, then presses it.</summary>
    public GameWindow PressWhenReady(string control, double patience = DefaultPatience) => WaitFor(control, patience).Press(control);

    /// <summary>Waits for the field, then types into it.</summary>
    public GameWindow TypeWhenReady(string field, string text, bool masked = false, double patience = DefaultPatience) =>
        WaitFor(field, patience).Type(field, text, masked);

    /// <summary>Looks at the screen every glance until the condition holds; fails with what the screen shows when it does not come.</summary>
    public GameWindow WaitUntil(Func<ScreenMap, bool> condition, string what, double patience = DefaultPatience)
    {
        var deadline = DateTime.UtcNow.AddSeconds(patience);
        while (!condition(Look()))
        {
            ThrowIfExited();
            if (DateTime.UtcNow > deadline)
            {
                throw new CheckFailure($"{Name} waited {patience:0} s for {what} in vain. {Look().Summary()}");
            }

            Thread.Sleep(GlanceMs);
        }

        return this;
    }

    /// <summary>
    /// Presses a control until what it leads to shows: a screen that is replaced while the finger
    /// comes down (a menu loaded again, say) takes the press away, and a person then presses again.
    /// </summary>
    public GameWindow PressUntil(string control, Func<ScreenMap, bool> done, string what, double patience = DefaultPatience, double retrySeconds = 4)
    {
        var deadline = DateTime.UtcNow.AddSeconds(patience);
        while (true)
        {
            WaitUntil(map => done(map) || map.Pressable(control).Count > 0, $"'{control}'", Math.Max(1, (deadline - DateTime.UtcNow).TotalSeconds));
            if (done(Look()))
            {
                return this;
            }

            Press(control);
            var settle = DateTime.UtcNow.AddSeconds(retrySeconds);
            while (DateTime.UtcNow < settle && !done(Look()))
            {
                ThrowIfExited();
                Thread.Sleep(GlanceMs);
            }

            if (done(Look()))
            {
                return this;
            }

            if (DateTime.UtcNow > deadline)
            {
                throw new CheckFailure($"{Name} pressed '{control}' for {patience:0} s but {what} did not come. {Look().Summary()}");
            }
        }
    }

    /// <summary>A picture of the window as it is on the display.</summary>
    public bool Screenshot(string path)
    {
        if (WindowId is null || HasExited)
        {
            return false;
        }

        return Tools.Try("import", "-window", WindowId, path).Ok;
    }

    /// <summary>The last lines of the window's log.</summary>
    public string LogTail(int lines = 60)
    {
        try
        {
            var all = File.ReadAllLines(LogPath);
            return string.Join('\n', all.Skip(Math.Max(0, all.Length - lines)));
        }
        catch (IOException e)
        {
            return $"(no log: {e.Message})";
        }
    }

    /// <summary>Closes the window as a signal to end does, and kills it when it does not go.</summary>
    public void Dispose()
    {
        if (!process.HasExited)
        {
            Tools.Terminate(process.Id);
            if (!process.WaitForExit(TimeSpan.FromSeconds(ClosingSeconds)))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }

        process.Dispose();
    }

    private void ThrowIfExited()
    {
        if (process.HasExited)
        {
            throw new CheckFailure($"the window of {Name} ended with {process.ExitCode}");
        }
    }

    private static string Field(string shell, string key) =>
        KeyValue().Matches(shell).First(m => m.Groups[1].Value == key).Groups[2].Value;

    [GeneratedRegex(@"^(\w+)=(.*)$", RegexOptions.Multiline)]
    private static partial Regex KeyValue();
}
