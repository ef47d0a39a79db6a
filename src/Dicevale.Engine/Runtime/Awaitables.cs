/*
 * Turns awaits into runtime scheduling: GetAwaiter passes on the runtime, delay and condition,
 * OnCompleted queues the continuation as a timer or a waiter, and a later Step resumes it.
 */
using System.Runtime.CompilerServices;

namespace Dicevale.Engine.Runtime;

/// <summary>An await inside a routine that resumes on a later frame of the same runtime.</summary>
public readonly struct FrameAwaitable
{
    private readonly Runtime runtime;
    private readonly double delay;
    private readonly Func<bool>? until;

    internal FrameAwaitable(Runtime runtime, double delay, Func<bool>? until)
    {
        this.runtime = runtime;
        this.delay = delay;
        this.until = until;
    }

    public Awaiter GetAwaiter() => new(runtime, delay, until);

    public readonly struct Awaiter : INotifyCompletion
    {
        private readonly Runtime runtime;
        private readonly double delay;
        private readonly Func<bool>? until;

        internal Awaiter(Runtime runtime, double delay, Func<bool>? until)
        {
            this.runtime = runtime;
            this.delay = delay;
            this.until = until;
        }

        /// <summary>
        /// False even for a zero delay, so the awaiting code suspends and resumes through the
        /// runtime's queues.
        /// </summary>
        public bool IsCompleted => false;

        public void GetResult()
        {
        }

        public void OnCompleted(Action continuation)
        {
            // Read here, while the awaiting code's context is still set; if this owner ends first,
            // the continuation is dropped.
            var owner = runtime.CurrentOwner;
            if (until is null)
            {
                runtime.Schedule(owner, delay, continuation);
            }
            else
            {
                runtime.ScheduleWhen(owner, until, continuation);
            }
        }
    }
}
