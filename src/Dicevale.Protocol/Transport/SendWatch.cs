using System.Buffers;

namespace Dicevale.Protocol.Transport;

/// <summary>
/// Watches a link's send loop from outside it. When frames wait and none has been written for the
/// timeout, the far end no longer reads, or the loop no longer runs, and the callback comes once.
/// It looks a few times a timeout, so it notices within a quarter more than the timeout. The watches
/// of one timeout share one timer: a host holds many thousands of links, and a timer each would
/// keep the runtime's timer queues busy for nothing.
/// </summary>
public sealed class SendWatch : IDisposable
{
    private const int LooksPerTimeout = 4;

    private readonly long timeoutMs;
    private readonly Action stalled;
    private readonly Ticker ticker;
    private long queued;
    private long written;

    // Touched by the shared timer's looks only, which never run two at once.
    private long seen = -1;
    private long movedAt;
    private int ended;

    public SendWatch(TimeSpan timeout, Action stalled)
    {
        timeoutMs = (long)timeout.TotalMilliseconds;
        this.stalled = stalled;
        ticker = Ticker.For(timeout / LooksPerTimeout);
    }

    /// <summary>The link opened: from now on frames are to be written.</summary>
    public void Start()
    {
        if (Volatile.Read(ref ended) == 0)
        {
            ticker.Add(this);
        }
    }

    /// <summary>A frame was handed to the send loop.</summary>
    public void Queued() => Interlocked.Increment(ref queued);

    /// <summary>The send loop wrote a frame.</summary>
    public void Written() => Interlocked.Increment(ref written);

    public void Dispose()
    {
        if (Interlocked.Exchange(ref ended, 1) == 0)
        {
            ticker.Remove(this);
        }
    }

    private void Look()
    {
        if (Volatile.Read(ref ended) != 0)
        {
            return;
        }

        // Written before queued: a frame counted between the two reads shows as waiting for one look only.
        var wrote = Interlocked.Read(ref written);
        var now = Environment.TickCount64;
        if (wrote != seen || Interlocked.Read(ref queued) <= wrote)
        {
            seen = wrote;
            movedAt = now;
        }
        else if (now - movedAt >= timeoutMs)
        {
            Dispose();
            stalled();
        }
    }

    /// <summary>One timer for every watch of one period; it runs only while a watch is started.</summary>
    private sealed class Ticker
    {
        private static readonly Dictionary<TimeSpan, Ticker> ByPeriod = new();

        private readonly TimeSpan period;
        private readonly HashSet<SendWatch> watches = new();
        private readonly object looking = new();
        private Timer? timer;

        private Ticker(TimeSpan period) => this.period = period;

        public static Ticker For(TimeSpan period)
        {
            lock (ByPeriod)
            {
                if (!ByPeriod.TryGetValue(period, out var ticker))
                {
                    ticker = new Ticker(period);
                    ByPeriod[period] = ticker;
                }

                return ticker;
            }
        }

        public void Add(SendWatch watch)
        {
            lock (watches)
            {
                watches.Add(watch);
                timer ??= new Timer(_ => Tick(), null, period, period);
            }
        }

        public void Remove(SendWatch watch)
        {
            lock (watches)
            {
                watches.Remove(watch);
                if (watches.Count == 0 && timer is { } idle)
                {
                    idle.Dispose();
                    timer = null;
                }
            }
        }

        private void Tick()
        {
            // A tick that finds the last one still looking leaves the looks to it.
            if (!Monitor.TryEnter(looking))
            {
                return;
            }

            SendWatch[]? batch = null;
            var count = 0;
            try
            {
                lock (watches)
                {
                    count = watches.Count;
                    batch = ArrayPool<SendWatch>.Shared.Rent(count);
                    watches.CopyTo(batch);
                }

                // Outside the set's lock: a stalled link's callback ends the link, which takes its watch out.
                for (var i = 0; i < count; i++)
                {
                    batch[i].Look();
                }
            }
            finally
            {
                if (batch is not null)
                {
                    ArrayPool<SendWatch>.Shared.Return(batch, clearArray: true);
                }

                Monitor.Exit(looking);
            }
        }
    }
}
