using System.Collections.Concurrent;
using System.Net;

namespace Dicevale.Services.Hosting;

/// <summary>
/// A token bucket of requests per address: up to <c>burst</c> at once, refilled at <c>perSecond</c>.
/// Every request of the host passes it, so taking a token costs one dictionary read and a short
/// lock on that address's own bucket, and allocates nothing once the address is known. Buckets
/// that have filled up again are swept out now and then, so the dictionary holds only the
/// addresses that asked lately.
/// </summary>
internal sealed class AddressBudget
{
    private static readonly TimeSpan SweepEvery = TimeSpan.FromSeconds(30);

    private readonly ConcurrentDictionary<IPAddress, Bucket> buckets = new();
    private readonly double burst;
    private readonly double perSecond;
    private readonly TimeProvider time;
    private long nextSweep;

    public AddressBudget(int burst, int perSecond, TimeProvider time)
    {
        this.burst = Math.Max(1, burst);
        this.perSecond = Math.Max(1, perSecond);
        this.time = time;
        nextSweep = time.GetTimestamp() + Ticks(SweepEvery);
    }

    /// <summary>Addresses with a bucket now; the ones idle long enough to be full again go at the next sweep.</summary>
    public int Addresses => buckets.Count;

    /// <summary>Takes a token for the address; false, and nothing taken, when its bucket is empty.</summary>
    public bool TryTake(IPAddress? address)
    {
        var now = time.GetTimestamp();
        SweepIfDue(now);
        var bucket = buckets.GetOrAdd(address ?? IPAddress.None, static (_, full) => new Bucket(full.burst, full.now), (burst, now));
        lock (bucket)
        {
            bucket.Refill(now, burst, perSecond * ElapsedSeconds(bucket.At, now));
            if (bucket.Tokens < 1)
            {
                return false;
            }

            bucket.Tokens -= 1;
            return true;
        }
    }

    private void SweepIfDue(long now)
    {
        var due = Interlocked.Read(ref nextSweep);
        if (now < due || Interlocked.CompareExchange(ref nextSweep, now + Ticks(SweepEvery), due) != due)
        {
            return;
        }

        foreach (var (address, bucket) in buckets)
        {
            lock (bucket)
            {
                if (bucket.Tokens + (perSecond * ElapsedSeconds(bucket.At, now)) >= burst)
                {
                    buckets.TryRemove(new KeyValuePair<IPAddress, Bucket>(address, bucket));
                }
            }
        }
    }

    private double ElapsedSeconds(long from, long to) => time.GetElapsedTime(from, to).TotalSeconds;

    private long Ticks(TimeSpan span) => (long)(span.TotalSeconds * time.TimestampFrequency);

    private sealed class Bucket(double tokens, long at)
    {
        public double Tokens { get; set; } = tokens;

        public long At { get; private set; } = at;

        public void Refill(long now, double burst, double added)
        {
            if (now > At)
            {
                Tokens = Math.Min(burst, Tokens + added);
                At = now;
            }
        }
    }
}
