namespace Dicevale.Services.Hosting;

/// <summary>
/// Each address's budget of requests: a bucket that holds a burst and fills again at a steady rate
/// a second. The fill is worked out from the time at each request, so nothing runs while no
/// request comes and an idle host sleeps. Kept in memory; a restart forgets it.
/// </summary>
internal sealed class AddressBudget
{
    /// <summary>Addresses kept before the full buckets, which say nothing, are swept out.</summary>
    private const int SweepAbove = 10_000;

    private readonly double burst;
    private readonly double perSecond;
    private readonly TimeProvider time;
    private readonly Dictionary<string, Bucket> buckets = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public AddressBudget(int burst, int perSecond, TimeProvider time)
    {
        this.burst = burst;
        this.perSecond = perSecond;
        this.time = time;
    }

    /// <summary>Takes one request from the address's budget; false, and nothing taken, when it is spent.</summary>
    public bool TryTake(string address)
    {
        var now = time.GetTimestamp();
        lock (gate)
        {
            if (buckets.Count > SweepAbove)
            {
                Sweep(now);
            }

            var left = buckets.TryGetValue(address, out var bucket) ? Filled(bucket, now) : burst;
            if (left < 1)
            {
                return false;
            }

            buckets[address] = new Bucket(left - 1, now);
            return true;
        }
    }

    private double Filled(Bucket bucket, long now) => Math.Min(burst, bucket.Left + (time.GetElapsedTime(bucket.At, now).TotalSeconds * perSecond));

    private void Sweep(long now)
    {
        foreach (var (address, bucket) in buckets.ToList())
        {
            if (Filled(bucket, now) >= burst)
            {
                buckets.Remove(address);
            }
        }
    }

    private readonly record struct Bucket(double Left, long At);
}
