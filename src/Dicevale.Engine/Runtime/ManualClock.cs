namespace Dicevale.Engine.Runtime;

/// <summary>
/// The runtime's clock. It only moves when the runtime steps, so a simulation can run a match in
/// virtual time while a window advances it by the real time between frames.
/// </summary>
public sealed class ManualClock : TimeProvider
{
    private readonly DateTimeOffset start;
    private readonly TimeZoneInfo zone;
    private long elapsedTicks;

    public ManualClock(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        this.start = start;
        this.zone = zone ?? TimeZoneInfo.Utc;
    }

    public override TimeZoneInfo LocalTimeZone => zone;

    /// <summary>Seconds since the clock was made.</summary>
    public double Seconds => elapsedTicks / (double)TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => start.AddTicks(elapsedTicks);

    public override long GetTimestamp() => elapsedTicks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(by), "Time never runs backwards.");
        }

        elapsedTicks += by.Ticks;
    }
}
