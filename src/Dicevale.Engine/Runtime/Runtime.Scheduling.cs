namespace Dicevale.Engine.Runtime;

/// <summary>Delayed calls, conditions waited on, per-frame updates and work posted from other threads.</summary>
public sealed partial class Runtime
{
    /// <summary>Runs an action after a delay, while its owner lives; the handle cancels it.</summary>
    public Invocation Invoke(Lifetime owner, double delay, Action action, string? key = null)
    {
        var call = Schedule(owner, delay, action);
        call.Key = key;
        return new Invocation(call);
    }

    /// <summary>Cancels the pending invocations of an owner that carry the given key.</summary>
    public void CancelInvokes(Lifetime owner, string key)
    {
        foreach (var (call, _) in timers.UnorderedItems)
        {
            if (call.Owner == owner && call.Key == key)
            {
                call.Cancelled = true;
            }
        }
    }

    public bool IsInvoking(Lifetime owner, string key)
    {
        foreach (var (call, _) in timers.UnorderedItems)
        {
            if (!call.Cancelled && call.Owner == owner && call.Key == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls <paramref name="action"/> on every frame while the owner lives.</summary>
    public IDisposable EveryFrame(Lifetime owner, Action<double> action)
    {
        var update = new FrameUpdate(owner, action);
        updates.Add(update);
        return update;
    }

    /// <summary>Queues work for the start of the next frame; safe from any thread.</summary>
    public void Post(Lifetime owner, Action action)
    {
        posted.Enqueue((owner, action));
        WorkQueued?.Invoke();
    }

    /// <summary>Raised on the posting thread when work is queued, so a sleeping window can wake up for it.</summary>
    public event Action? WorkQueued;

    /// <summary>The earliest game time at which a scheduled call is due, if any.</summary>
    public double? NextDue
    {
        get
        {
            while (timers.TryPeek(out var call, out var key))
            {
                if (!call.Cancelled && call.Owner.IsAlive)
                {
                    return key.Due;
                }

                timers.Dequeue();
            }

            return null;
        }
    }

    /// <summary>True while anything runs every frame, waits on a condition, or a scene waits to load.</summary>
    public bool HasFrameWork => updates.Count > 0 || waiters.Count > 0 || !posted.IsEmpty || Scenes.IsLoadPending;

    internal ScheduledCall Schedule(Lifetime owner, double delay, Action action)
    {
        var call = new ScheduledCall(owner, action);
        timers.Enqueue(call, (Time + Math.Max(0, delay), sequence++));
        return call;
    }

    internal void ScheduleWhen(Lifetime owner, Func<bool> condition, Action continuation) =>
        waiters.Add(new Waiter(owner, condition, continuation, sequence++));


    internal sealed class ScheduledCall
    {
        public ScheduledCall(Lifetime owner, Action action)
        {
            Owner = owner;
            Action = action;
        }

        public Lifetime Owner { get; }

        public Action Action { get; }

        public string? Key { get; set; }

        public bool Cancelled { get; set; }
    }

    private sealed record Waiter(Lifetime Owner, Func<bool> Condition, Action Continuation, long Seq);

    private sealed class FrameUpdate : IDisposable
    {
        public FrameUpdate(Lifetime owner, Action<double> action)
        {
            Owner = owner;
            Action = action;
        }

        public Lifetime Owner { get; }

        public Action<double> Action { get; }

        public bool Removed { get; set; }

        public void Dispose() => Removed = true;
    }
}
