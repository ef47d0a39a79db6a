/*
 * Plays the links of a load test against a server that is already running, and reports through the
 * given writer. Rooms splits the links into rooms, and SeatAtRelay or SeatAtBare connects them
 * through ForEachRoom. RunAsync then sets them playing, warms up, opens and shuts the window, lets
 * late deliveries arrive, stops the links and tells the figures, all drawn from one shared
 * LoadStats. LoadBench reads these lines as they come and samples the server's memory between the
 * two marks, so their wording and order must match what it expects.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography.X509Certificates;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

namespace Dicevale.Simulation.Bench;

/// <summary>
/// The load's own side, in a process of its own: it seats the links in rooms of four and of two,
/// plays them, says when its measured window opens and shuts so that the server's memory is read
/// in it, then tells its figures as <c>name value</c> lines.
/// </summary>
internal static class LoadClient
{
    public const string Command = "bench-load";
    public const string Measuring = "measuring";
    public const string Measured = "measured";
    /// <summary>
    /// LoadBench looks the figures up by this name and the next, and fails the run if either is
    /// missing.
    /// </summary>
    public const string P99 = "p99_ms";
    public const string Lost = "lost";

    /// <summary>
    /// Counts rooms under way. A room seats its links one after another, so at most 64 links are
    /// connecting at once.
    /// </summary>
    private const int ConnectAtOnce = 64;
    private static readonly int[] RoomSizes = [4, 2];
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Window = TimeSpan.FromSeconds(20);
    /// <summary>
    /// Links play on for this long after the window shuts, so that events raised near its end still
    /// have time to arrive.
    /// </summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);

    public static int Run(string kind, int links, string folder, int port, string certificatePath, TextWriter output) =>
        RunAsync(kind, links, folder, port, certificatePath, output).GetAwaiter().GetResult();

    private static async Task<int> RunAsync(string kind, int links, string folder, int port, string certificatePath, TextWriter output)
    {
        var trusted = HostCertificate.LoadTrusted(certificatePath);
        var stats = new LoadStats();
        var rooms = Rooms(links);
        var seated = kind == LoadServer.Relay
            ? await SeatAtRelay(port, trusted, stats, rooms, File.ReadAllLines(Path.Combine(folder, LoadServer.CredentialsFile)))
            : await SeatAtBare(port, trusted, stats, rooms);

        using var stop = new CancellationTokenSource();
        // ToArray starts all the links here; left lazy, the sequence would not run until the wait
        // at the end.
        var playing = seated.Select((link, i) => link.Play(i, stop.Token)).ToArray();
        await Task.Delay(WarmUp);
        Say(output, Measuring);
        stats.Open(Stopwatch.GetTimestamp());
        await Task.Delay(Window);
        stats.Shut(Stopwatch.GetTimestamp());
        Say(output, Measured);
        await Task.Delay(Settle);
        stop.Cancel();
        // Waiting for every play to end ensures that no link is closed while it still plays.
        await Task.WhenAll(playing);
        foreach (var link in seated)
        {
            link.Close();
        }

        Say(output, string.Create(CultureInfo.InvariantCulture, $"{P99} {stats.P99()}"));
        // A broken link counts as one more loss: 1,000 expected, 990 delivered and 2 broken links
        // give 12.
        Say(output, string.Create(CultureInfo.InvariantCulture, $"{Lost} {stats.Expected - stats.Delivered + stats.BrokenLinks}"));
        return 0;
    }

    /// <summary>
    /// Flushed at once because the marks are timing signals: held in a buffer, they would reach
    /// LoadBench late and shift its memory readings.
    /// </summary>
    private static void Say(TextWriter output, string line)
    {
        output.WriteLine(line);
        output.Flush();
    }

    /// <summary>The sizes of the rooms the links fill in turn; a last odd one or two make a room of three.</summary>
    private static List<int> Rooms(int links)
    {
        var rooms = new List<int>();
        for (var left = links; left > 0;)
        {
            var seats = Math.Min(RoomSizes[rooms.Count % RoomSizes.Length], left);
            // Keeps a single link from being left over: 5 links facing a room of 4 become rooms of
            // 3 and 2.
            seats = left - seats == 1 ? seats - 1 : seats;
            // With 3 left and a room of 2, the line above gives 1, so all 3 sit together: 7 links
            // make rooms of 4 and 3.
            seats = seats < 2 ? left : seats;
            rooms.Add(seats);
            left -= seats;
        }

        return rooms;
    }

    private static async Task<LoadLink[]> SeatAtRelay(int port, X509Certificate2 trusted, LoadStats stats, List<int> rooms, string[] credentials)
    {
        var address = new Uri($"wss://127.0.0.1:{port}{SocketPaths.Relay}");
        var settings = LoadServer.Settings();
        return await ForEachRoom(rooms, async (room, first, seats) =>
        {
            var name = "load-" + room.ToString(CultureInfo.InvariantCulture);
            var links = new LoadLink[seats];
            for (var s = 0; s < seats; s++)
            {
                // Here first is the number of links in earlier rooms, so each link takes a line of
                // its own, an id and a token parted by one space.
                var (id, token) = credentials[first + s].Split(' ') is [var i, var t] ? (i, t) : throw new InvalidOperationException("A link has no token.");
                links[s] = await LoadLink.Connect(address, trusted, stats);
                if (await links[s].Ask(new RelayAuthenticate(settings.RelayApplicationId, "load", id, id, token, id)) is not RelayAuthenticated)
                {
                    throw new InvalidOperationException("The relay refused a link of the load.");
                }

                // Each answer is awaited before the next link starts, as the first link must have
                // made the room before the others join it.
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

    /// <summary>
    /// There is no login here: the address names the room, so a link has its seat once it is
    /// connected.
    /// </summary>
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
        // Rooms of 4, 2 and 4 start at links 0, 4 and 6.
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
                // Stored by room index, so the order of the links does not depend on which room
                // finishes first.
                seated[r] = await seat(r, firsts[r], rooms[r]);
                foreach (var link in seated[r])
                {
                    link.Hearers = rooms[r] - 1;
                }
            }
            finally
            {
                // Released even when a room fails: WhenAll waits for all the rooms, and those at
                // the gate could otherwise wait for ever.
                gate.Release();
            }
        }));
        return seated.SelectMany(room => room).ToArray();
    }

}
