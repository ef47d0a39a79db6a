namespace Dicevale.Protocol.Transport;

/// <summary>
/// Watches a link's send loop from outside it. When frames wait and none has been written for the
/// timeout, the far end no longer reads, or the loop no longer runs, and the callback comes once.
/// It looks a few times a timeout, so it notices within a quarter more than the timeout.
/// </summary>
public sealed class SendWatch : IDisposable
{
    private const int LooksPerTimeout = 4;

    private readonly long timeoutMs;
    private readonly TimeSpan period;
    private readonly Action stalled;
    private readonly Timer timer;
    private readonly object gate = new();
    private long queued;
    private long written;

    // Touched by the timer's callback only, which never runs twice at once: each look sets the next.
    private long seen = -1;
    private long movedAt;
    private bool ended;

    public SendWatch(TimeSpan timeout, Action stalled)
    {
        timeoutMs = (long)timeout.TotalMilliseconds;
        period = timeout / LooksPerTimeout;
        this.stalled = stalled;
        timer = new Timer(_ => Look());
    }

    /// <summary>The link opened: from now on frames are to be written.</summary>
    public void Start()
    {
        lock (gate)
        {
            if (!ended)
            {
                timer.Change(period, Timeout.InfiniteTimeSpan);
            }
        }
    }

    /// <summary>A frame was handed to the send loop.</summary>
    public void Queued() => Interlocked.Increment(ref queued);

    /// <summary>The send loop wrote a frame.</summary>
    public void Written() => Interlocked.Increment(ref written);

    public void Dispose()
    {
        lock (gate)
        {
            ended = true;
            timer.Dispose();
        }
    }

    private void Look()
    {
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
            return;
        }

        lock (gate)
        {
            if (!ended)
            {
                timer.Change(period, Timeout.InfiniteTimeSpan);
            }
        }
    }
}
