namespace Dicevale.Services.Relay;

/// <summary>
/// A delayed or repeated action of the relay, run under its lock. In the real host timers fire on
/// pool threads, so a timer may already wait for the lock when it is stopped: the stop flag,
/// checked under the lock, keeps a stopped timer from acting.
/// </summary>
internal sealed class RelayTimer
{
    private readonly object gate;
    private readonly Action action;
    private readonly Action<string> log;
    private readonly bool repeats;
    private ITimer? timer;
    private bool stopped;

    private RelayTimer(object gate, Action action, Action<string> log, bool repeats)
    {
        this.gate = gate;
        this.action = action;
        this.log = log;
        this.repeats = repeats;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="due"/>, then every <paramref name="period"/> when one is given.</summary>
    public static RelayTimer Start(TimeProvider time, object gate, Action<string> log, TimeSpan due, Action action, TimeSpan? period = null)
    {
        var relayTimer = new RelayTimer(gate, action, log, period is not null);
        relayTimer.timer = time.CreateTimer(static state => ((RelayTimer)state!).Fire(), relayTimer, due, period ?? Timeout.InfiniteTimeSpan);
        return relayTimer;
    }

    /// <summary>Stops the timer for good. Called under the lock.</summary>
    public void Stop()
    {
        stopped = true;
        timer?.Dispose();
    }

    private void Fire()
    {
        lock (gate)
        {
            if (stopped)
            {
                return;
            }

            if (!repeats)
            {
                Stop();
            }

            try
            {
                action();
            }
            catch (Exception e)
            {
                // A pool thread's exception would end the host; the relay carries on without this one action.
                log("A relay timer failed: " + e);
            }
        }
    }
}
