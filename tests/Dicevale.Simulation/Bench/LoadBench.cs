using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Dicevale.Simulation.Bench;

/// <summary>
/// The host at full load beside its baseline. For each size the whole host runs alone in a process
/// of its own and takes that many playing links, logged in with real relay tokens and seated in
/// rooms of four and of two, each link raising an event every one to two seconds; then a bare
/// Kestrel fan-out takes the same links at the same rate in the same rooms. Each prints its 99th
/// percentile from raising to hearing, its memory under load, what a link adds to it, and how many
/// deliveries of the measured window never came.
/// </summary>
public static class LoadBench
{
    public const int DefaultLinks = 19_000;
    private static readonly TimeSpan ServerWait = TimeSpan.FromMinutes(3);
    private static readonly TimeSpan SetUpWait = TimeSpan.FromMinutes(5);

    public static IEnumerable<(string Name, double Value)> Measure(IReadOnlyList<int> sizes)
    {
        foreach (var links in sizes)
        {
            if (links < 2)
            {
                throw new ArgumentOutOfRangeException(nameof(sizes), "A load needs at least two links, one room.");
            }

            foreach (var kind in new[] { LoadServer.Relay, LoadServer.Bare })
            {
                foreach (var figure in Run(kind, links).GetAwaiter().GetResult())
                {
                    yield return figure;
                }
            }
        }
    }

    private static async Task<(string, double)[]> Run(string kind, int links)
    {
        var folder = Directory.CreateTempSubdirectory("dicevale-load-").FullName;

        // The server runs the collector the host runs; the load's own side, whose many links must not
        // pause it, runs the server collector, so its pauses do not count against either.
        using var server = Start(kind + " " + links, false, LoadServer.Command, kind, links.ToString(CultureInfo.InvariantCulture), folder);
        try
        {
            var ready = (await server.StandardOutput.ReadLineAsync().WaitAsync(ServerWait))?.Split(' ', 3);
            if (ready is not [LoadServer.ReadyLine, var port, var certificatePath])
            {
                throw new InvalidOperationException($"The {kind} server did not start.");
            }

            var idleBytes = WorkingSet(server);
            using var client = Start(kind + " " + links + " load", true, LoadClient.Command, kind, links.ToString(CultureInfo.InvariantCulture), folder, port, certificatePath);
            long loadedBytes = 0;
            var figures = new Dictionary<string, double>(StringComparer.Ordinal);
            var measuring = false;
            using var sampling = new PeriodicTimer(TimeSpan.FromSeconds(1));
            var sampler = Task.Run(async () =>
            {
                while (await sampling.WaitForNextTickAsync())
                {
                    if (Volatile.Read(ref measuring))
                    {
                        loadedBytes = Math.Max(loadedBytes, WorkingSet(server));
                    }
                }
            });
            while (await client.StandardOutput.ReadLineAsync().WaitAsync(SetUpWait) is { } line)
            {
                switch (line.Split(' '))
                {
                    case [LoadClient.Measuring]:
                        Volatile.Write(ref measuring, true);
                        break;
                    case [LoadClient.Measured]:
                        Volatile.Write(ref measuring, false);
                        break;
                    case [var name, var value]:
                        figures[name] = double.Parse(value, CultureInfo.InvariantCulture);
                        break;
                }
            }

            sampling.Dispose();
            await sampler;
            if (!figures.TryGetValue(LoadClient.P99, out var p99) || !figures.TryGetValue(LoadClient.Lost, out var lost) || loadedBytes == 0)
            {
                throw new InvalidOperationException($"The load on the {kind} server ended without its figures.");
            }

            var prefix = kind + "_" + links.ToString(CultureInfo.InvariantCulture);
            return
            [
                (prefix + "_p99_ms", p99),
                (prefix + "_mb", loadedBytes / 1e6),
                (prefix + "_kb_per_link", (loadedBytes - idleBytes) / 1e3 / links),
                (prefix + "_lost", lost),
            ];
        }
        finally
        {
            server.StandardInput.Close();
            if (!server.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                server.Kill(entireProcessTree: true);
            }

            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Starts the simulation's own program on one side of the load; what it tells on its error stream is passed on.</summary>
    private static Process Start(string label, bool serverCollector, params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DOTNET_gcServer"] = serverCollector ? "1" : "0";

        // Run from its dll, the simulation's own program is started by the runtime's host.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("A side of the load could not be started.");
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { } text)
            {
                Console.Error.WriteLine($"{label}: {text}");
            }
        };
        process.BeginErrorReadLine();
        return process;
    }

    private static long WorkingSet(Process process)
    {
        process.Refresh();
        return process.WorkingSet64;
    }
}
