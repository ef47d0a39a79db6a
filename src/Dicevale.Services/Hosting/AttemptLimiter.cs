namespace Dicevale.Services.Hosting;

/// <summary>
/// Counts attempts per key in a sliding window and refuses those over the limit: logins per
/// account, codes per mobile number, mails per address. Kept in memory; a restart forgets it.
/// </summary>
public sealed class AttemptLimiter
{
    /// <summary>Keys kept before the expired ones are swept out.</summary>
    private const int SweepAbove = 10_000;

    private readonly int limit;
    private readonly TimeSpan window;
    private readonly TimeProvider time;
    private readonly Dictionary<string, Queue<DateTimeOffset>> attempts = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public AttemptLimiter(int limit, TimeSpan window, TimeProvider time)
    {
        this.limit = limit;
        this.window = window;
        this.time = time;
    }

    /// <summary>Counts an attempt; false, and nothing counted, when the key has used up its window.</summary>
    public bool TryAttempt(string key)
    {
        var now = time.GetUtcNow();
        lock (gate)
        {
            if (attempts.Count > SweepAbove)
            {
                Sweep(now);
            }

            if (!attempts.TryGetValue(key, out var times))
            {
                times = new Queue<DateTimeOffset>();
                attempts[key] = times;
            }

            Expire(times, now);
            if (times.Count >= limit)
            {
                return false;
            }

            times.Enqueue(now);
            return true;
        }
    }

    /// <summary>True when the key may make another attempt now; counts nothing.</summary>
    public bool Allows(string key)
    {
        var now = time.GetUtcNow();
        lock (gate)
        {
            if (!attempts.TryGetValue(key, out var times))
            {
                return true;
            }

            Expire(times, now);
            return times.Count < limit;
        }
    }

    /// <summary>Forgets the key's attempts, as a successful login does for its failures.</summary>
    public void Clear(string key)
    {
        lock (gate)
        {
            attempts.Remove(key);
        }
    }

    private void Expire(Queue<DateTimeOffset> times, DateTimeOffset now)
    {
        while (times.Count > 0 && now - times.Peek() >= window)
        {
            times.Dequeue();
        }
    }

    private void Sweep(DateTimeOffset now)
    {
        foreach (var (key, times) in attempts.ToList())
        {
            Expire(times, now);
            if (times.Count == 0)
            {
                attempts.Remove(key);
            }
        }
    }
}
