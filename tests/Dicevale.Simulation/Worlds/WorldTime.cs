namespace Dicevale.Simulation.Worlds;

/// <summary>
/// The world's clock as the services see it: now is the world's start plus its game time, and
/// timers fire when the world reaches their time, on the world's thread, in order of time and then
/// of setting. Services that take a <see cref="TimeProvider"/> run on it unchanged.
/// </summary>
public sealed class WorldTime : TimeProvider, IWorldPart
{
    private readonly Func<double> seconds;
    private readonly DateTimeOffset start;
    private readonly TimeZoneInfo zone;
    private readonly object gate = new();
    private readonly PriorityQueue<WorldTimer, (double Due, long Seq)> timers = new();
    private long sequence;
    private bool halted;

    public WorldTime(DateTimeOffset start, TimeZoneInfo zone, Func<double> seconds)
    {
        this.start = start.ToUniversalTime();
        this.zone = zone;
        this.seconds = seconds;
    }

    public override TimeZoneInfo LocalTimeZone => zone;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public double NextDue
    {
        get
        {
            lock (gate)
            {
                while (timers.TryPeek(out var timer, out var key))
                {
                    if (timer.Due == key.Due && timer.Seq == key.Seq)
                    {
                        return key.Due;
                    }

                    // Changed or disposed since it was queued; its new entry, if any, is elsewhere in the queue.
                    timers.Dequeue();
                }

                return double.PositiveInfinity;
            }
        }
    }

    /// <summary>The services on this clock are gone: no timer fires any more, nor can be set again.</summary>
    public void Halt()
    {
        lock (gate)
        {
            halted = true;
            timers.Clear();
        }
    }

    public override DateTimeOffset GetUtcNow() => start + Elapsed;

    public override long GetTimestamp() => Elapsed.Ticks;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new WorldTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    public void RunTo(double worldTime)
    {
        while (true)
        {
            WorldTimer? due;
            lock (gate)
            {
                if (NextDue > worldTime || !timers.TryDequeue(out due, out _))
                {
                    return;
                }

                due.Fired();
            }

            due.Invoke();
        }
    }

    private TimeSpan Elapsed => TimeSpan.FromSeconds(seconds());

    private sealed class WorldTimer : ITimer
    {
        private readonly WorldTime time;
        private readonly TimerCallback callback;
        private readonly object? state;
        private double period = double.PositiveInfinity;

        public WorldTimer(WorldTime time, TimerCallback callback, object? state)
        {
            this.time = time;
            this.callback = callback;
            this.state = state;
        }

        public double Due { get; private set; } = double.PositiveInfinity;

        public long Seq { get; private set; } = -1;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (time.gate)
            {
                Seq = -1;
                this.period = period == Timeout.InfiniteTimeSpan || period == TimeSpan.Zero ? double.PositiveInfinity : period.TotalSeconds;
                if (dueTime != Timeout.InfiniteTimeSpan)
                {
                    Queue(time.seconds() + Math.Max(0, dueTime.TotalSeconds));
                }
            }

            return true;
        }

        public void Dispose()
        {
            lock (time.gate)
            {
                Seq = -1;
                period = double.PositiveInfinity;
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }

        /// <summary>Called under the clock's lock as the timer leaves the queue: a periodic one goes back in.</summary>
        public void Fired()
        {
            Seq = -1;
            if (!double.IsPositiveInfinity(period))
            {
                Queue(Due + period);
            }
        }

        public void Invoke() => callback(state);

        private void Queue(double due)
        {
            if (time.halted)
            {
                return;
            }

            Due = due;
            Seq = time.sequence++;
            time.timers.Enqueue(this, (Due, Seq));
        }
    }
}
