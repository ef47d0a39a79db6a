/*
 * Cancels a scheduled call by flagging it; the runtime skips it once dequeued.
 */
namespace Dicevale.Engine.Runtime;

/// <summary>A pending delayed call.</summary>
public readonly struct Invocation
{
    private readonly Runtime.ScheduledCall? call;

    internal Invocation(Runtime.ScheduledCall call) => this.call = call;

    public void Cancel()
    {
        // Null in a default handle.
        if (call is not null)
        {
            call.Cancelled = true;
        }
    }
}
