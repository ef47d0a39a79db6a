using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Dicevale.Simulation.Players;

namespace Dicevale.Simulation.Bench;

/// <summary>
/// The game's window beside a bare one of the same libraries (SDL's window and renderer, one frame
/// painted by Skia), where a display exists: when the first frame was on the screen, as each
/// process says it, the median of runs taken in turn; and the share of a core each takes while its
/// screen stands still, the game's with its embedded host up and idle. Both are the builds beside
/// this one in the repository; without a display, or without them, there are no figures.
/// </summary>
public static partial class WindowBench
{
    private const int Runs = 5;
    private const string GameName = "Dicevale";
    private const string BareName = "Dicevale.BareWindow";
    private const string ServicesUp = "The services listen on";
    private static readonly TimeSpan FirstFrameBound = TimeSpan.FromSeconds(30);

    // A window just up still compiles its code anew and its host's pool threads retire; a still
    // screen is the one that has been still this long.
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(40);
    private static readonly TimeSpan Still = TimeSpan.FromSeconds(30);

    public static IEnumerable<(string Name, double Value)> Measure(TextWriter output)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("bench: no display, so no window figures");
            return Array.Empty<(string, double)>();
        }

        if (Build(Path.Combine("src", "Dicevale.Desktop"), GameName) is not { } game || Build(Path.Combine("tests", "Dicevale.BareWindow"), BareName) is not { } bare)
        {
            output.WriteLine("bench: the window builds are not there, so no window figures");
            return Array.Empty<(string, double)>();
        }

        var folder = Directory.CreateTempSubdirectory("dicevale-window-bench-").FullName;
        try
        {
            var gameFrames = new List<double>();
            var bareFrames = new List<double>();
            for (var i = 0; i < Runs; i++)
            {
                gameFrames.Add(FirstFrame(game, GameArguments(Path.Combine(folder, "first-" + i.ToString(CultureInfo.InvariantCulture)))));
                bareFrames.Add(FirstFrame(bare, Array.Empty<string>()));
            }

            var stillSeconds = (Settle + Still).TotalSeconds.ToString(CultureInfo.InvariantCulture);
            var (gameIdle, bareIdle) = (Task.Run(() => IdleShare(game, GameArguments(Path.Combine(folder, "still")), ServicesUp)), Task.Run(() => IdleShare(bare, new[] { stillSeconds }, "first frame")));
            return new[]
            {
                ("window_first_frame_s", Median(gameFrames)),
                ("bare_window_first_frame_s", Median(bareFrames)),
                ("window_idle_core_percent", gameIdle.GetAwaiter().GetResult()),
                ("bare_window_idle_core_percent", bareIdle.GetAwaiter().GetResult()),
            };
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A data folder of its own and a free port, so the window starts an embedded host of its own.</summary>
    private static string[] GameArguments(string data) => new[] { "--data", data, "--port", FreePort().ToString(CultureInfo.InvariantCulture) };

    /// <summary>The seconds a window says its first frame took, then the window closed as a person closes it.</summary>
    private static double FirstFrame(string program, string[] arguments)
    {
        using var window = new Window(program, arguments);
        var line = window.WaitFor("first frame", FirstFrameBound);
        return double.Parse(Seconds().Match(line).Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>Percent of one core a window takes over <see cref="Still"/>, once it has shown what it waits for and settled.</summary>
    private static double IdleShare(string program, string[] arguments, string ready)
    {
        using var window = new Window(program, arguments);
        window.WaitFor(ready, FirstFrameBound);
        Thread.Sleep(Settle);
        var (cpu, clock) = (window.Process.TotalProcessorTime, Stopwatch.StartNew());
        Thread.Sleep(Still);
        window.Process.Refresh();
        return 100 * (window.Process.TotalProcessorTime - cpu).TotalSeconds / clock.Elapsed.TotalSeconds;
    }

    /// <summary>The program of a project built in this build's configuration, found from this build's own folder.</summary>
    private static string? Build(string project, string name)
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var (framework, configuration) = (output.Name, output.Parent?.Name);
        for (var root = output; root is not null; root = root.Parent)
        {
            if (File.Exists(Path.Combine(root.FullName, "Dicevale.slnx")))
            {
                var program = Path.Combine(root.FullName, project, "bin", configuration ?? "Release", framework, name);
                return File.Exists(program) ? program : null;
            }
        }

        return null;
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    [GeneratedRegex(@"on the screen ([0-9.]+) s")]
    private static partial Regex Seconds();

    /// <summary>A window process whose printed lines are kept; disposing it asks it to close, as Ctrl+C does, and waits.</summary>
    private sealed class Window : IDisposable
    {
        private const int Terminate = 15;
        private readonly List<string> lines = new();

        public Window(string program, string[] arguments)
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            arguments.ToList().ForEach(start.ArgumentList.Add);
            Process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
            Process.OutputDataReceived += (_, e) => Keep(e.Data);
            Process.ErrorDataReceived += (_, e) => Keep(e.Data);
            Process.BeginOutputReadLine();
            Process.BeginErrorReadLine();
        }

        public Process Process { get; }

        public string WaitFor(string text, TimeSpan bound)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < bound)
            {
                lock (lines)
                {
                    if (lines.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal)) is { } line)
                    {
                        return line;
                    }
                }

                if (Process.HasExited)
                {
                    break;
                }

                Thread.Sleep(20);
            }

            lock (lines)
            {
                throw new ScriptError($"{Path.GetFileName(Process.StartInfo.FileName)} did not say \"{text}\": {string.Join(" / ", lines)}");
            }
        }

        public void Dispose()
        {
            if (!Process.HasExited)
            {
                _ = Kill(Process.Id, Terminate);
                if (!Process.WaitForExit(TimeSpan.FromSeconds(10)))
                {
                    Process.Kill(entireProcessTree: true);
                }
            }

            Process.WaitForExit();
            Process.Dispose();
        }

        [DllImport("libc", EntryPoint = "kill")]
        private static extern int Kill(int pid, int signal);

        private void Keep(string? line)
        {
            if (line is not null)
            {
                lock (lines)
                {
                    lines.Add(line);
                }
            }
        }
    }
}
