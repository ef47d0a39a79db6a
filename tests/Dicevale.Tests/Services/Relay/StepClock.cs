namespace Dicevale.Tests.Services.Relay;

/// <summary>
/// A clock that moves only when the test moves it. Its timers fire during <see cref="Advance"/>,
/// on the test's thread, in order of time and then of setting, each at its own moment.
/// </summary>
public sealed class StepClock : TimeProvider
{
    private readonly DateTimeOffset start;
    private readonly List<StepTimer> timers = new();
    private long elapsedTicks;
    private long sequence;

    public StepClock(DateTimeOffset start)
    {
        this.start = start;
    }

    public override DateTimeOffset GetUtcNow() => start.AddTicks(elapsedTicks);

    public override long GetTimestamp() => elapsedTicks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>Timers that are set and not yet fired for the last time.</summary>
    public int Pending => timers.Count(t => t.Due is not null);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new StepTimer(this, callback, state);
        timer.Change(dueTime, period);
        lock (timers)
        {
            timers.Add(timer);
        }

        return timer;
    }

    /// <summary>
    /// Fires every timer due on the way, in order. A host over real sockets may set timers from its
    /// own threads meanwhile; none is fired under the lock, so a callback may take locks of its own.
    /// </summary>
    public void Advance(TimeSpan by)
    {
        var end = elapsedTicks + by.Ticks;
        while (true)
        {
            StepTimer? next;
            lock (timers)
            {
                next = timers.Where(t => t.Due <= end).MinBy(t => (t.Due, t.Sequence));
                if (next is null)
                {
                    break;
                }

                elapsedTicks = next.Due!.Value;
            }

            next.Fire();
        }

        lock (timers)
        {
            elapsedTicks = end;
            timers.RemoveAll(t => t.Due is null);
        }
    }

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    private sealed class StepTimer : ITimer
    {
        private readonly StepClock clock;
        private readonly TimerCallback callback;
        private readonly object? state;
        private long period;

        public StepTimer(StepClock clock, TimerCallback callback, object? state)
        {
            this.clock = clock;
            this.callback = callback;
            this.state = state;
        }

        public long? Due { get; private set; }

        public long Sequence { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            Due = dueTime == Timeout.InfiniteTimeSpan ? null : clock.elapsedTicks + dueTime.Ticks;
            this.period = period == Timeout.InfiniteTimeSpan ? 0 : period.Ticks;
            Sequence = clock.sequence++;
            return true;
        }

        public void Fire()
        {
            Due = period > 0 ? Due + period : null;
            callback(state);
        }

        public void Dispose() => Due = null;

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
