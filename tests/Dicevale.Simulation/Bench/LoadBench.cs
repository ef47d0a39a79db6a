using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography.X509Certificates;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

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
    private const int ConnectAtOnce = 64;
    private static readonly int[] RoomSizes = [4, 2];
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);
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
        using var server = StartServer(kind, links, folder);
        try
        {
            var ready = (await server.StandardOutput.ReadLineAsync().WaitAsync(ServerWait))?.Split(' ', 3);
            if (ready is not [LoadServer.ReadyLine, var portText, var certificatePath])
            {
                throw new InvalidOperationException($"The {kind} server did not start.");
            }

            var idleBytes = WorkingSet(server);
            var trusted = HostCertificate.LoadTrusted(certificatePath);
            var port = int.Parse(portText, CultureInfo.InvariantCulture);
            var stats = new LoadStats();
            var rooms = Rooms(links);
            var seated = kind == LoadServer.Relay
                ? await SeatAtRelay(port, trusted, stats, rooms, File.ReadAllLines(Path.Combine(folder, LoadServer.CredentialsFile))).WaitAsync(SetUpWait)
                : await SeatAtBare(port, trusted, stats, rooms).WaitAsync(SetUpWait);

            using var stop = new CancellationTokenSource();
            var playing = seated.Select((link, i) => link.Play(i, stop.Token)).ToArray();
            await Task.Delay(WarmUp);
            stats.Open(Stopwatch.GetTimestamp());
            long loadedBytes = 0;
            var end = Stopwatch.GetTimestamp() + (long)(Measured.TotalSeconds * Stopwatch.Frequency);
            while (Stopwatch.GetTimestamp() < end)
            {
                await Task.Delay(TimeSpan.FromSeconds(1));
                loadedBytes = Math.Max(loadedBytes, WorkingSet(server));
            }

            stats.Shut(Stopwatch.GetTimestamp());
            await Task.Delay(Settle);
            stop.Cancel();
            await Task.WhenAll(playing);
            foreach (var link in seated)
            {
                link.Close();
            }

            var prefix = kind + "_" + links.ToString(CultureInfo.InvariantCulture);
            return
            [
                (prefix + "_p99_ms", stats.P99()),
                (prefix + "_mb", loadedBytes / 1e6),
                (prefix + "_kb_per_link", (loadedBytes - idleBytes) / 1e3 / links),
                (prefix + "_lost", stats.Expected - stats.Delivered + stats.BrokenLinks),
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

    /// <summary>The sizes of the rooms the links fill in turn; a last odd one or two make a room of three.</summary>
    private static List<int> Rooms(int links)
    {
        var rooms = new List<int>();
        for (var left = links; left > 0;)
        {
            var seats = Math.Min(RoomSizes[rooms.Count % RoomSizes.Length], left);
            seats = left - seats == 1 ? seats - 1 : seats;
            seats = seats < 2 ? left : seats;
            rooms.Add(seats);
            left -= seats;
        }

        return rooms;
    }

    private static async Task<LoadLink[]> SeatAtRelay(int port, X509Certificate2 trusted, LoadStats stats, List<int> rooms, string[] credentials)
    {
        var address = new Uri($"wss://127.0.0.1:{port}{SocketPaths.Relay}");
        var settings = LoadServer.Settings(credentials.Length);
        return await ForEachRoom(rooms, async (room, first, seats) =>
        {
            var name = "load-" + room.ToString(CultureInfo.InvariantCulture);
            var links = new LoadLink[seats];
            for (var s = 0; s < seats; s++)
            {
                var (id, token) = credentials[first + s].Split(' ') is [var i, var t] ? (i, t) : throw new InvalidOperationException("A link has no token.");
                links[s] = await LoadLink.Connect(address, trusted, stats);
                if (await links[s].Ask(new RelayAuthenticate(settings.RelayApplicationId, "load", id, id, token, id)) is not RelayAuthenticated)
                {
                    throw new InvalidOperationException("The relay refused a link of the load.");
                }

                RelayMessage enter = s == 0
                    ? new RelayCreateRoom(name, new RoomSetup(seats, 0, 0, true, true, new Dictionary<string, RelayValue?>(), new List<string>()))
                    : new RelayJoinRoom(name, false);
                if (await links[s].Ask(enter) is not RelayJoinedRoom)
                {
                    throw new InvalidOperationException("A link of the load could not take its seat.");
                }
            }

            return links;
        });
    }

    private static async Task<LoadLink[]> SeatAtBare(int port, X509Certificate2 trusted, LoadStats stats, List<int> rooms) =>
        await ForEachRoom(rooms, async (room, _, seats) =>
        {
            var address = new Uri($"wss://127.0.0.1:{port}/?room=load-{room}");
            var links = new LoadLink[seats];
            for (var s = 0; s < seats; s++)
            {
                links[s] = await LoadLink.Connect(address, trusted, stats);
            }

            return links;
        });

    /// <summary>Seats the rooms a few at a time; each link then knows how many hear it.</summary>
    private static async Task<LoadLink[]> ForEachRoom(List<int> rooms, Func<int, int, int, Task<LoadLink[]>> seat)
    {
        var firsts = new int[rooms.Count];
        for (var r = 1; r < rooms.Count; r++)
        {
            firsts[r] = firsts[r - 1] + rooms[r - 1];
        }

        var seated = new LoadLink[rooms.Count][];
        using var gate = new SemaphoreSlim(ConnectAtOnce);
        await Task.WhenAll(Enumerable.Range(0, rooms.Count).Select(async r =>
        {
            await gate.WaitAsync();
            try
            {
                seated[r] = await seat(r, firsts[r], rooms[r]);
                foreach (var link in seated[r])
                {
                    link.Hearers = rooms[r] - 1;
                }
            }
            finally
            {
                gate.Release();
            }
        }));
        return seated.SelectMany(room => room).ToArray();
    }

    private static Process StartServer(string kind, int links, string folder)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // Run from its dll, the simulation's own program is started by the runtime's host.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
        {
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }

        foreach (var argument in new[] { LoadServer.Command, kind, links.ToString(CultureInfo.InvariantCulture), folder })
        {
            start.ArgumentList.Add(argument);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("The load's server could not be started.");
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { } text)
            {
                Console.Error.WriteLine($"{kind} {links}: {text}");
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
