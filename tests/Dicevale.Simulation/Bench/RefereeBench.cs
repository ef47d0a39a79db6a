/*
 * Compares the 99th percentile delivery time of table events on two hosts, one that referees and
 * one that does not, run one after the other. A run seats its tables, starts a reader per seat,
 * then lets one pump call Act on the tables in turn while Heard collects times during a fixed
 * window. Each table is a small state machine shared by the pump, which plans and sends, and its
 * readers, which match arrivals to send times and hand rolled values back. Readers have to be
 * listening before the pump starts, and the pump has to end before the links are disposed.
 */
using System.Diagnostics;
using Dicevale.Protocol.Relay;
using Dicevale.Rules;
using Dicevale.Simulation.Fuzz;

namespace Dicevale.Simulation.Bench;

/// <summary>
/// What keeping the boards costs the host: begun tables for four on one host over real TLS
/// WebSockets, at the relay bench's load of tables and events, each played honestly (an ask for
/// the roll, the move, the hand-over). A relayed event is timed from its sender to each receiver,
/// once with the host refereeing every table and once with a host that only relays.
/// </summary>
public static class RefereeBench
{
    private const int Tables = 1000;
    private const int Seats = 4;
    private const double EventsPerTablePerSecond = 2;
    private const int ConnectAtOnce = 64;
    private const byte PawnMove = 51;
    private const byte NextPlayerTurn = 172;
    private const byte StartGame = 174;
    /// <summary>
    /// Limits each single wait for a message, both while seating players and in the readers, where
    /// a wait that yields nothing ends that seat's reader.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Not an iterator, so both runs finish inside the call. They run in sequence, and the first
    /// host is disposed before the second starts, so neither takes processor time from the other.
    /// </summary>
    public static IEnumerable<(string Name, double Value)> Measure()
    {
        var refereed = Run(refereesTables: true).GetAwaiter().GetResult();
        var relayed = Run(refereesTables: false).GetAwaiter().GetResult();
        return new[] { ("table_relay_p99_ms", refereed), ("table_relay_p99_no_referee_ms", relayed) };
    }

    private static async Task<double> Run(bool refereesTables)
    {
        await using var host = await FuzzHost.StartAsync(refereesTables: refereesTables);
        var clock = Stopwatch.StartNew();
        var latencies = new List<double>();
        var measuring = false;
        var tables = new BenchTable[Tables];
        using (var gate = new SemaphoreSlim(ConnectAtOnce))
        {
            // Each task writes only its own slot of the array, so no lock is needed, and WhenAll
            // guarantees that the slots are filled before anyone reads them.
            await Task.WhenAll(Enumerable.Range(0, Tables).Select(async t =>
            {
                await gate.WaitAsync();
                try
                {
                    tables[t] = await BenchTable.Begin(host, t);
                }
                finally
                {
                    gate.Release();
                }
            }));
        }

        // Called from the readers' threads, so the list and the flag share one lock. The moment of
        // hearing decides whether a time counts: an event sent during warm-up but heard inside the
        // window is included.
        void Heard(double ms)
        {
            lock (latencies)
            {
                if (measuring)
                {
                    latencies.Add(ms);
                }
            }
        }

        using var stop = new CancellationTokenSource();
        // ToList starts the readers here. Left lazy, the sequence would first be enumerated at the
        // final WhenAll, after the links are gone.
        var readers = tables.SelectMany(t => t.Listen(clock, Heard, stop.Token)).ToList();
        var period = TimeSpan.FromSeconds(1 / EventsPerTablePerSecond);
        var pump = Task.Run(async () =>
        {
            var started = clock.Elapsed;
            for (long tick = 0; !stop.IsCancellationRequested; tick++)
            {
                // Due times are reckoned from the start, not from the previous tick, so a late
                // pump catches up without waiting. With a period of 0.5 s, tick 2500 is due at
                // 1.25 s and goes to table 500.
                var wait = started + (period * (tick / (double)Tables)) - clock.Elapsed;
                if (wait > TimeSpan.FromMilliseconds(1))
                {
                    await Task.Delay(wait);
                }

                await tables[tick % Tables].Act(clock);
            }
        });

        await Task.Delay(WarmUp);
        lock (latencies)
        {
            measuring = true;
        }

        await Task.Delay(Measured);
        lock (latencies)
        {
            measuring = false;
        }

        stop.Cancel();
        // Once the pump has ended no Act is under way, so no send can meet a link that is being
        // disposed.
        await pump;
        foreach (var table in tables)
        {
            await table.DisposeAsync();
        }

        // Heard may add to the list until the last reader returns, so sorting has to wait for
        // them.
        await Task.WhenAll(readers);
        latencies.Sort();
        // Nearest rank: 150 times give ceil(148.5) = 149, hence index 148. An empty window gives
        // NaN instead of an index of -1.
        return latencies.Count == 0 ? double.NaN : latencies[(int)Math.Ceiling(0.99 * latencies.Count) - 1];
    }

    /// <summary>
    /// One table's four players, in seat order, and the board they play on, which the host's
    /// referee also keeps: each act is one event, and every event sent waits to be heard by its receivers.
    /// </summary>
    private sealed class BenchTable : IAsyncDisposable
    {
        private readonly FrameLink<RelayMessage>[] links;
        private readonly RulesBoard board = new(Variant.Classic, SeatCorners.Table(Seats));
        private readonly DiceStack stack = new();
        private readonly int[] asked = new int[Seats];
        /// <summary>
        /// Guards the board, the dice stack, the queues and the turn fields, which the pump and
        /// four readers touch.
        /// </summary>
        private readonly object gate = new();

        // What each seat has still to hear, with when it was sent; the host keeps each link's order.
        private readonly Queue<long>[] unheard = Enumerable.Range(0, Seats).Select(_ => new Queue<long>()).ToArray();
        private int current;
        /// <summary>
        /// Set by the reader of the current seat and consumed by Next; null means that no roll is
        /// waiting to be played.
        /// </summary>
        private int? rolled;
        /// <summary>
        /// True from the ask until its roll is heard. Meanwhile the table skips its slots, so slow
        /// answers lower the number of events sent.
        /// </summary>
        private bool awaitsRoll;
        private bool handsOver;

        private BenchTable(FrameLink<RelayMessage>[] links)
        {
            this.links = links;
        }

        public static async Task<BenchTable> Begin(FuzzHost host, int number)
        {
            var name = "bench-board-" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var ids = new List<string>();
            // Links are kept by id because the ids are sorted into seat order below, which can
            // differ from the order of joining.
            var byId = new Dictionary<string, FrameLink<RelayMessage>>();
            for (var s = 0; s < Seats; s++)
            {
                var id = await host.Host.Services.Database.WriteAsync(write => host.Host.Services.Accounts.Create(write, new Services.Accounts.NewAccount(CustomId: $"{name}-{s}")));
                var token = (await host.Host.Services.RelayTokens.Issue(id, new Protocol.Accounts.RelayTokenRequest(host.Settings.RelayApplicationId))).Value!.Token;
                var link = await FrameLink<RelayMessage>.OpenAsync(host, SocketPaths.Relay, CancellationToken.None);
                await link.SendAsync(new RelayAuthenticate(host.Settings.RelayApplicationId, FuzzWorld.AppVersion, id, id, token, id));
                _ = await link.WaitForAsync<RelayAuthenticated>(Patience) ?? throw new InvalidOperationException("The relay refused a bench player.");
                await link.SendAsync(s == 0
                    ? new RelayCreateRoom(name, new RoomSetup(Seats, 0, 0, true, false, new Dictionary<string, RelayValue?> { ["m"] = new RelayText("Classic|FourPlayer|0"), ["fp"] = new RelayInt(0) }, new List<string>()))
                    : new RelayJoinRoom(name, false));
                _ = await link.WaitForAsync<RelayJoinedRoom>(Patience) ?? throw new InvalidOperationException("A bench player could not enter its table.");
                ids.Add(id);
                byId[id] = link;
            }

            // Sent before the sort, while ids[0] is still the player who created the room.
            await byId[ids[0]].SendAsync(new RelayRaiseEvent(StartGame, null, EventTarget.Others));
            SeatOrder.Sort(ids, id => id);
            return new BenchTable(ids.Select(id => byId[id]).ToArray());
        }

        /// <summary>One reader per seat, which times each event as it is heard and takes in its own rolls.</summary>
        public IEnumerable<Task> Listen(Stopwatch clock, Action<double> heard, CancellationToken stop) =>
            Enumerable.Range(0, Seats).Select(seat => Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested && await links[seat].WaitForAsync<RelayEvent>(Patience) is { } e)
                {
                    long sent;
                    lock (gate)
                    {
                        // The start event was never queued, so it must not take an entry; it would
                        // shift each later pairing by one. Events carry no send time, so the
                        // oldest queued one belongs to the event just heard.
                        if (e.Code == StartGame || !unheard[seat].TryDequeue(out sent))
                        {
                            continue;
                        }

                        // Only the current seat's reader takes the roll, so a roll that reaches
                        // four seats is stored once.
                        if (e.Code == DiceRolls.Code && seat == current && DiceRolls.ReadRoll((e.Content as RelayText)?.Value) is { } roll)
                        {
                            rolled = roll.Value;
                            awaitsRoll = false;
                        }
                    }

                    heard((clock.ElapsedTicks - sent) * 1000.0 / Stopwatch.Frequency);
                }
            }));

        /// <summary>The table's next event: a hand-over that is due, the move of a value rolled, or an ask for the next roll.</summary>
        public async Task Act(Stopwatch clock)
        {
            (int Seat, RelayRaiseEvent Event, bool ToAll)? act;
            lock (gate)
            {
                act = Next();
                if (act is { } a)
                {
                    // Send times are queued under the gate before the send, so a receiver cannot
                    // hear an event that has no entry yet. The send itself follows outside, since
                    // a lock cannot be held across an await.
                    for (var s = 0; s < Seats; s++)
                    {
                        if (a.ToAll || s != a.Seat)
                        {
                            unheard[s].Enqueue(clock.ElapsedTicks);
                        }
                    }
                }
            }

            if (act is { } send)
            {
                await links[send.Seat].SendAsync(send.Event);
            }
        }

        public async ValueTask DisposeAsync()
        {
            foreach (var link in links)
            {
                await link.DisposeAsync();
            }
        }

        /// <summary>
        /// Must be called under the gate. It changes the state as if the event had already been
        /// sent, and returns null while a roll is outstanding.
        /// </summary>
        private (int, RelayRaiseEvent, bool)? Next()
        {
            if (awaitsRoll)
            {
                return null;
            }

            var seat = current;
            if (handsOver)
            {
                handsOver = false;
                stack.Reset();
                // The seat was saved before the turn moves on, so the player who has finished
                // sends the hand-over, with the positions as they stand after the move.
                current = TurnOrder.Next(current, Seats, _ => true);
                return (seat, DiceTable.Raise(NextPlayerTurn, BoardPayloads.NextTurn(seat, board.Seats.SelectMany(s => s.Positions()).ToArray())), false);
            }

            if (rolled is not { } value)
            {
                awaitsRoll = true;
                return (seat, DiceTable.Raise(DiceRolls.Code, DiceRolls.Ask(seat, ++asked[seat])), true);
            }

            rolled = null;
            var next = stack.PlayedAsRolled(value);
            // Plays the first movable pawn. The turn passes on unless the move earns a roll or the
            // stack calls for another.
            if (next != StackNext.VoidTurn && board.Movable(seat, value) is [var pawn, ..])
            {
                handsOver = !board.Move(seat, pawn, value)!.EarnsRoll && next != StackNext.RollAgain;
                return (seat, DiceTable.Raise(PawnMove, BoardPayloads.PawnMove(pawn, seat, value)), false);
            }

            handsOver = next != StackNext.RollAgain;
            // Nothing to play, so this slot goes to the hand-over or the next ask. It recurses
            // once at most, because rolled is now null.
            return Next();
        }
    }
}
