using Dicevale.Protocol.Transport;

namespace Dicevale.Services.GameServer;

/// <summary>
/// Replies kept per period for a while. A kept reply is never changed, so callers share it
/// without a lock; only one caller at a time computes a reply that has run out, and those that
/// arrive meanwhile wait for it rather than compute it again.
/// </summary>
public sealed class KeptBoards
{
    private readonly TimeProvider time;
    private readonly TimeSpan keptFor;
    private readonly Lock computing = new();
    private volatile IReadOnlyDictionary<long, Kept> boards = new Dictionary<long, Kept>();

    public KeptBoards(TimeProvider time, TimeSpan keptFor)
    {
        this.time = time;
        this.keptFor = keptFor;
    }

    public WireReply Get(long period, Func<WireReply> compute)
    {
        if (Fresh(period) is { } reply)
        {
            return reply;
        }

        lock (computing)
        {
            if (Fresh(period) is { } computed)
            {
                return computed;
            }

            var kept = new Kept(compute(), time.GetUtcNow());

            // Copied, not changed in place: readers outside the lock hold the old dictionary.
            boards = new Dictionary<long, Kept>(boards.Where(b => Live(b.Value))) { [period] = kept };
            return kept.Reply;
        }
    }

    private WireReply? Fresh(long period) => boards.TryGetValue(period, out var kept) && Live(kept) ? kept.Reply : null;

    private bool Live(Kept kept) => time.GetUtcNow() - kept.At < keptFor;

    private sealed record Kept(WireReply Reply, DateTimeOffset At);
}
