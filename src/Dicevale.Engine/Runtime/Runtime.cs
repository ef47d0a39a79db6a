using System.Collections.Concurrent;

namespace Dicevale.Engine.Runtime;

/// <summary>
/// One client: its clock, its random generator, its scenes, its routines and its platform. Many
/// runtimes may live side by side in a process; code finds its own through <see cref="Current"/>,
/// which is set only while that runtime's frame is running.
/// </summary>
public sealed partial class Runtime
{
    [ThreadStatic]
    private static Runtime? current;

    private readonly PriorityQueue<ScheduledCall, (double Due, long Seq)> timers = new();
    private readonly List<Waiter> waiters = new();
    private readonly List<FrameUpdate> updates = new();
    private readonly ConcurrentQueue<(Lifetime Owner, Action Action)> posted = new();
    private readonly Dictionary<Type, object> services = new();
    private readonly RoutineContext rootContext;
    private long sequence;
    private long frameStartSequence;

    public Runtime(RuntimeOptions options)
    {
        Clock = new ManualClock(options.Start, options.TimeZone);
        Random = new Random(options.Seed);
        Name = options.Name;
        Log = options.Log ?? (_ => { });
        Audio = options.Audio ?? new SilentAudio();
        Lifetime = new Lifetime();
        rootContext = new RoutineContext(this, Lifetime);
        Stage = new Ui.Stage(this, StageWidth, StageHeight);
        Scenes = new SceneManager(this);
    }

    /// <summary>The runtime whose frame is running on this thread.</summary>
    public static Runtime Current =>
        current ?? throw new InvalidOperationException("No runtime frame is running on this thread.");

    public static Runtime? CurrentOrNull => current;

    public string Name { get; }

    public ManualClock Clock { get; }

    /// <summary>Seconds of game time since the runtime started.</summary>
    public double Time => Clock.Seconds;

    /// <summary>Seconds that the frame being run covers.</summary>
    public double DeltaTime { get; private set; }

    public long Frame { get; private set; }

    /// <summary>The runtime's own generator; local chance only, never shared with other clients.</summary>
    public Random Random { get; private set; }

    public Action<string> Log { get; }

    public IAudio Audio { get; set; }

    public const float StageWidth = 720;

    public const float StageHeight = 1280;

    public SceneManager Scenes { get; }

    /// <summary>The retained node tree that is drawn and receives input.</summary>
    public Ui.Stage Stage { get; }

    /// <summary>Lives as long as the runtime: the owner of objects that survive scene loads.</summary>
    public Lifetime Lifetime { get; }

    /// <summary>Exceptions thrown by routines and callbacks. A simulation fails its run on any.</summary>
    public List<Exception> Failures { get; } = new();

    public bool QuitRequested { get; private set; }

    /// <summary>The lifetime of the code that is running: its routine's owner, or the runtime's.</summary>
    public Lifetime CurrentOwner => (SynchronizationContext.Current as RoutineContext) is { } ctx && ctx.Runtime == this
        ? ctx.Owner
        : Lifetime;

    public void Reseed(int seed) => Random = new Random(seed);

    public void RequestQuit() => QuitRequested = true;

    /// <summary>A per-runtime singleton, made on first use.</summary>
    public T Get<T>(Func<T> create)
        where T : class
    {
        if (!services.TryGetValue(typeof(T), out var value))
        {
            value = create();
            services[typeof(T)] = value;
        }

        return (T)value;
    }

    public T? Find<T>()
        where T : class => services.TryGetValue(typeof(T), out var value) ? (T)value : null;

    public void Set<T>(T value)
        where T : class => services[typeof(T)] = value;

    public void Remove<T>()
        where T : class => services.Remove(typeof(T));

    /// <summary>Makes this runtime current on this thread until the scope is disposed.</summary>
    public Scope Enter() => new(this);

    /// <summary>Runs one frame: advances the clock, delivers what arrived, resumes what is due.</summary>
    public void Step(double seconds)
    {
        using var scope = Enter();
        DeltaTime = seconds;
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Frame++;
        frameStartSequence = sequence;

        var pending = posted.Count;
        while (pending-- > 0 && posted.TryDequeue(out var item))
        {
            Invoke(item.Owner, item.Action);
        }

        RunDueCalls();

        if (waiters.Count > 0)
        {
            foreach (var waiter in waiters.ToArray())
            {
                if (waiter.Seq >= frameStartSequence)
                {
                    continue;
                }

                if (!waiter.Owner.IsAlive)
                {
                    waiters.Remove(waiter);
                    continue;
                }

                bool done;
                try
                {
                    done = waiter.Condition();
                }
                catch (Exception e)
                {
                    waiters.Remove(waiter);
                    Fail(e);
                    continue;
                }

                if (done)
                {
                    waiters.Remove(waiter);
                    Invoke(waiter.Owner, waiter.Continuation);
                }
            }
        }

        if (updates.Count > 0)
        {
            foreach (var update in updates.ToArray())
            {
                if (update.Removed)
                {
                    continue;
                }

                if (!update.Owner.IsAlive)
                {
                    update.Removed = true;
                    continue;
                }

                Invoke(update.Owner, () => update.Action(seconds));
            }

            updates.RemoveAll(u => u.Removed);
        }

        Scenes.ApplyPendingLoad();
    }

    /// <summary>
    /// Moves the clock over a span in which nothing ran every frame, such as a window asleep until
    /// its next due call: the calls due in it run, and no frame update sees the span, so nothing
    /// that starts moving now jumps ahead.
    /// </summary>
    public void Skip(double seconds)
    {
        using var scope = Enter();
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        frameStartSequence = sequence;
        RunDueCalls();
    }

    /// <summary>Calls scheduled during this frame wait for the next, so a call that schedules itself runs once a frame.</summary>
    private void RunDueCalls()
    {
        while (timers.TryPeek(out var call, out var key) && key.Due <= Time && key.Seq < frameStartSequence)
        {
            timers.Dequeue();
            if (!call.Cancelled)
            {
                Invoke(call.Owner, call.Action);
            }
        }
    }

    /// <summary>Starts a routine owned by <paramref name="owner"/>; it stops when the owner ends.</summary>
    public void Start(Lifetime owner, Func<Task> routine)
    {
        Invoke(owner, () =>
        {
            var task = routine();
            if (task.IsCompleted)
            {
                ReportIfFaulted(task);
                return;
            }

            task.ContinueWith(ReportIfFaulted, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        });
    }

    /// <summary>Waits the given seconds of game time (at least until the next frame).</summary>
    public FrameAwaitable Wait(double seconds) => new(this, seconds, null);

    public FrameAwaitable NextFrame() => new(this, 0, null);

    /// <summary>Resumes on the first frame on which the condition holds (tested once per frame).</summary>
    public FrameAwaitable Until(Func<bool> condition) => new(this, 0, condition);

    /// <summary>Runs input handling as part of this runtime: current, and with a handler's exception kept as a failure instead of ending the program.</summary>
    internal void Dispatch(Action action)
    {
        using var scope = Enter();
        Invoke(Lifetime, action);
    }

    internal void Fail(Exception e)
    {
        Failures.Add(e);
        Log($"[{Name}] routine failed: {e}");
    }

    private void Invoke(Lifetime owner, Action action)
    {
        if (!owner.IsAlive)
        {
            return;
        }

        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(owner == Lifetime ? rootContext : new RoutineContext(this, owner));
        try
        {
            action();
        }
        catch (Exception e)
        {
            Fail(e);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void ReportIfFaulted(Task task)
    {
        if (task.Exception is { } e)
        {
            Fail(e.InnerExceptions.Count == 1 ? e.InnerExceptions[0] : e);
        }
    }

    public readonly struct Scope : IDisposable
    {
        private readonly Runtime? previous;
        private readonly SynchronizationContext? previousContext;

        internal Scope(Runtime runtime)
        {
            previous = current;
            previousContext = SynchronizationContext.Current;
            current = runtime;
            SynchronizationContext.SetSynchronizationContext(runtime.rootContext);
        }

        public void Dispose()
        {
            current = previous;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }
}
