/*
 * Measures how long a relay takes to pass events on and to answer pings, and how many bytes each
 * player's link carries. Run starts a host on a temporary folder, connects and logs in the
 * players, fills the rooms, and then lets one pump send an event and a ping per slot. Each Player
 * has a write loop fed by a queue and a read loop that reports arrivals to the shared Stats, which
 * keeps them only between Start and Stop. Send times travel inside the messages as ticks of one
 * Stopwatch, so any receiver in this process can subtract them.
 */
using System.Diagnostics;
using System.Net.WebSockets;
using System.Threading.Channels;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

namespace Dicevale.Simulation.Bench;

/// <summary>
/// The relay under the load of many tables, over real TLS WebSockets, the host in the bench's own
/// process: four players a table, each table raising two events a second. A relayed event is timed
/// from its sender to each receiver. On the same links every player also pings the relay: the
/// ping's round trip is answered under the relay's lock and through the same send queue as the
/// event, so it shows the relay's own delay beside its fan-out, not a baseline; the load bench's
/// bare server is the baseline.
/// </summary>
public static class RelayBench
{
    private const int Tables = 1000;
    private const int Seats = 4;
    private const double EventsPerTablePerSecond = 2;
    private const int ConnectAtOnce = 64;
    private const string AppVersion = "bench";
    private const byte Code = 51;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(10);
    /// <summary>
    /// Time between the last send and the closing of the sockets, for frames still under way.
    /// Nothing heard in it is counted, as the window is already shut.
    /// </summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);

    public static IEnumerable<(string Name, double Value)> Measure()
    {
        var folder = Directory.CreateTempSubdirectory("dicevale-relay-bench-").FullName;
        try
        {
            return Run(folder).GetAwaiter().GetResult();
        }
        finally
        {
            // Pooled connections can keep the database files open after the host is disposed, and
            // on Windows an open file makes the delete fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<(string, double)[]> Run(string folder)
    {
        // The players all connect from the loopback address, so an ordinary budget per address
        // would throttle the set-up.
        var settings = new ServiceSettings { RequestsPerSecondPerAddress = 1_000_000, RequestBurstPerAddress = 1_000_000 };
        await using var host = await ServicesHost.StartAsync(new ServicesHostOptions { DataFolder = folder, Port = 0, Settings = settings });
        var trusted = HostCertificate.LoadTrusted(host.CertificatePath);
        var address = new Uri($"wss://127.0.0.1:{host.Port}{SocketPaths.Relay}");
        var clock = Stopwatch.StartNew();
        var stats = new Stats();

        // Laid out table by table: seat s of table t is at t * Seats + s, which both the room
        // set-up and the pump rely on.
        var players = new Player[Tables * Seats];
        using (var gate = new SemaphoreSlim(ConnectAtOnce))
        {
            await Task.WhenAll(Enumerable.Range(0, players.Length).Select(async i =>
            {
                await gate.WaitAsync();
                try
                {
                    var customId = "bench-" + i.ToString("D5", System.Globalization.CultureInfo.InvariantCulture);
                    var id = await host.Services.Database.WriteAsync(write => host.Services.Accounts.Create(write, new Dicevale.Services.Accounts.NewAccount(CustomId: customId)));
                    var token = (await host.Services.RelayTokens.Issue(id, new RelayTokenRequest(settings.RelayApplicationId))).Value!.Token;
                    players[i] = await Player.Connect(address, trusted, clock, stats);
                    await players[i].Login(new RelayAuthenticate(settings.RelayApplicationId, AppVersion, id, id, token, id));
                }
                finally
                {
                    gate.Release();
                }
            }));
        }

        for (var t = 0; t < Tables; t++)
        {
            var name = "bench-table-" + t.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var setup = new RoomSetup(Seats, 0, 0, true, true, new Dictionary<string, RelayValue?>(), new List<string>());
            // Awaited before the others join, because they find the room by its name and it has to
            // exist by then.
            await players[t * Seats].Enter(new RelayCreateRoom(name, setup));
            for (var s = 1; s < Seats; s++)
            {
                await players[t * Seats + s].Enter(new RelayJoinRoom(name, false));
            }
        }

        // Each table raises its events in turn from each seat, the tables spread evenly over the period.
        using var stop = new CancellationTokenSource();
        var period = TimeSpan.FromSeconds(1 / EventsPerTablePerSecond);
        var pump = Task.Run(async () =>
        {
            var started = clock.Elapsed;
            for (long tick = 0; !stop.IsCancellationRequested; tick++)
            {
                var slot = tick % Tables;
                var round = tick / Tables;
                // Measured from the start, so delays do not add up. Tick 5003 is slot 3 of round
                // 5: due at 2.5015 s, and sent by seat 5 % 4 = 1, which is players[13].
                var due = started + period * (tick / (double)Tables);
                var wait = due - clock.Elapsed;
                if (wait > TimeSpan.FromMilliseconds(1))
                {
                    await Task.Delay(wait);
                }

                var sender = players[(slot * Seats) + (int)(round % Seats)];
                // Stamped before the frame is queued, so time spent in the player's own send queue
                // is part of the latency.
                var now = clock.ElapsedTicks;
                sender.Send(new RelayRaiseEvent(Code, new RelayLong(now), EventTarget.Others));
                sender.Send(new RelayPing(now));
            }
        });

        await Task.Delay(WarmUp);
        // An event goes to the others at the table, so three receivers each add one time for it.
        stats.Start(Seats - 1);
        await Task.Delay(Measured);
        // The window shuts before the pump is stopped, so the load stays up to its very end.
        stats.Stop();
        stop.Cancel();
        await pump;
        await Task.Delay(Settle);
        foreach (var player in players)
        {
            player.Close();
        }

        // Counts bytes sent and received by the players, as encoded messages without WebSocket or
        // TLS overhead. The factor 60 / 10 below turns the window into a minute: 10 KB per player
        // becomes 60.
        var perPlayerKb = stats.Bytes / 1024.0 / players.Length;
        return new[]
        {
            ("relay_p99_ms", stats.RelayP99),
            ("echo_p99_ms", stats.EchoP99),
            ("relay_kb_per_player", perPlayerKb * (60 / Measured.TotalSeconds)),
        };
    }

    /// <summary>Latencies of the measured window, from every receive loop.</summary>
    private sealed class Stats
    {
        private readonly object gate = new();
        private readonly List<double> relay = new();
        private readonly List<double> echo = new();
        private long bytes;
        /// <summary>
        /// Volatile because the receive loops and the pump read it without taking the gate.
        /// </summary>
        private volatile bool measuring;

        public long Bytes => Interlocked.Read(ref bytes);

        public double RelayP99 => P99(relay);

        public double EchoP99 => P99(echo);

        public void Start(int receiversPerEvent)
        {
            lock (gate)
            {
                // Room for 1000 * 2 * 10 * 3 = 60,000 times, reserved before measuring begins so
                // that the list need not be copied under the lock during the window.
                relay.Capacity = (int)(Tables * EventsPerTablePerSecond * Measured.TotalSeconds * receiversPerEvent);
            }

            measuring = true;
        }

        public void Stop() => measuring = false;

        /// <summary>
        /// Runs on the read loops of all players at once. The size is added for any decoded message
        /// in the window, but a time only for pongs and for events that carry a RelayLong.
        /// </summary>
        public void Received(RelayMessage message, int size, long nowTicks)
        {
            if (!measuring)
            {
                return;
            }

            Interlocked.Add(ref bytes, size);
            // ClientTimeMs holds Stopwatch ticks here, not milliseconds, because the pump puts its
            // tick stamp into the ping.
            var (list, sentTicks) = message switch
            {
                RelayEvent { Content: RelayLong sent } => (relay, sent.Value),
                RelayPong pong => (echo, pong.ClientTimeMs),
                _ => (null, 0L),
            };
            if (list is null)
            {
                return;
            }

            var ms = (nowTicks - sentTicks) * 1000.0 / Stopwatch.Frequency;
            lock (gate)
            {
                list.Add(ms);
            }
        }

        /// <summary>
        /// Counted when the frame is queued, which may be before it reaches the socket.
        /// </summary>
        public void Sent(int size)
        {
            if (measuring)
            {
                Interlocked.Add(ref bytes, size);
            }
        }

        /// <summary>
        /// Sorts the list in place and takes the nearest rank: 250 values give ceil(247.5) = 248,
        /// so index 247. An empty list throws, since there is no percentile to report.
        /// </summary>
        private double P99(List<double> values)
        {
            lock (gate)
            {
                if (values.Count == 0)
                {
                    throw new InvalidOperationException("Nothing arrived in the measured window.");
                }

                values.Sort();
                return values[(int)Math.Ceiling(0.99 * values.Count) - 1];
            }
        }
    }

    /// <summary>One player's link: a writer that sends frames in order, and a reader that times what comes back.</summary>
    private sealed class Player
    {
        private readonly ClientWebSocket socket;
        private readonly Stopwatch clock;
        private readonly Stats stats;
        /// <summary>
        /// Unbounded, so Send returns at once and a slow link cannot hold up the pump. WriteLoop is
        /// the single reader, which keeps frames in order and the socket to one send at a time.
        /// </summary>
        private readonly Channel<byte[]> outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
        /// <summary>
        /// Holds one pending request. Answers are matched by their kind, not by request, so a
        /// player must not ask again before the previous answer is in.
        /// </summary>
        private TaskCompletionSource<RelayMessage>? awaited;

        private Player(ClientWebSocket socket, Stopwatch clock, Stats stats)
        {
            this.socket = socket;
            this.clock = clock;
            this.stats = stats;
        }

        public static async Task<Player> Connect(Uri address, System.Security.Cryptography.X509Certificates.X509Certificate2 trusted, Stopwatch clock, Stats stats)
        {
            var socket = new ClientWebSocket();
            socket.Options.RemoteCertificateValidationCallback = HostCertificate.Trusting(trusted);
            await socket.ConnectAsync(address, CancellationToken.None);
            var player = new Player(socket, clock, stats);
            _ = player.WriteLoop();
            // The read loop has to run before the first Ask, as it alone completes the awaited
            // answer.
            _ = player.ReadLoop();
            return player;
        }

        public async Task Login(RelayAuthenticate login)
        {
            // A refusal also completes the wait, so it fails here at once and not through the
            // timeout.
            if (await Ask(login) is not RelayAuthenticated)
            {
                throw new InvalidOperationException("The relay refused a bench player.");
            }
        }

        public async Task Enter(RelayMessage request)
        {
            if (await Ask(request) is not RelayJoinedRoom)
            {
                throw new InvalidOperationException("A bench player could not enter its table.");
            }
        }

        public void Send(RelayMessage message)
        {
            var frame = FrameCodec.Write(message);
            stats.Sent(frame.Length);
            outgoing.Writer.TryWrite(frame);
        }

        /// <summary>
        /// Completing the queue lets the write loop finish, and aborting the socket ends a pending
        /// receive.
        /// </summary>
        public void Close()
        {
            outgoing.Writer.TryComplete();
            socket.Abort();
        }

        private async Task<RelayMessage> Ask(RelayMessage request)
        {
            // Set before sending, so that a quick answer finds it. Asynchronous continuations keep
            // the caller's next steps off the read loop, which would otherwise stop reading while
            // they run.
            awaited = new TaskCompletionSource<RelayMessage>(TaskCreationOptions.RunContinuationsAsynchronously);
            Send(request);
            // Throws TimeoutException when no answer of a matching kind arrives in time.
            return await awaited.Task.WaitAsync(TimeSpan.FromSeconds(30));
        }

        private async Task WriteLoop()
        {
            await foreach (var frame in outgoing.Reader.ReadAllAsync())
            {
                try
                {
                    await socket.SendAsync(frame, WebSocketMessageType.Binary, true, CancellationToken.None);
                }
                catch (WebSocketException)
                {
                    return;
                }
            }
        }

        private async Task ReadLoop()
        {
            var buffer = new byte[FrameCodec.MaxFrameBytes];
            try
            {
                while (socket.State == WebSocketState.Open)
                {
                    var length = 0;
                    ValueWebSocketReceiveResult result;
                    do
                    {
                        // A message may arrive in several pieces; each is placed behind the last
                        // until EndOfMessage. The buffer is then reused for the next message.
                        result = await socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                        length += result.Count;
                    }
                    while (!result.EndOfMessage);

                    // Taken before decoding, so the bench's own parsing does not count towards the
                    // latency.
                    var now = clock.ElapsedTicks;
                    if (FrameCodec.Read<RelayMessage>(buffer.AsMemory(0, length)) is not { } message)
                    {
                        continue;
                    }

                    stats.Received(message, length, now);
                    if (message is RelayAuthenticated or RelayRefused or RelayJoinedRoom or RelayRoomFailed)
                    {
                        // TrySetResult ignores a further message of these kinds after the request
                        // has been answered, where SetResult would throw and end the loop.
                        awaited?.TrySetResult(message);
                    }
                }
            }
            catch (WebSocketException)
            {
            }
            catch (OperationCanceledException)
            {
            }
        }
    }
}
