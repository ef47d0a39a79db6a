namespace Dicevale.Engine.Runtime;

/// <summary>
/// The synchronisation context under which runtime code runs. It remembers which lifetime the
/// running code belongs to, so a continuation posted from another thread (an HTTP reply, say)
/// comes back at the start of a later frame and only while its owner lives.
/// </summary>
internal sealed class RoutineContext : SynchronizationContext
{
    public RoutineContext(Runtime runtime, Lifetime owner)
    {
        Runtime = runtime;
        Owner = owner;
    }

    public Runtime Runtime { get; }

    public Lifetime Owner { get; }

    public override void Post(SendOrPostCallback d, object? state) =>
        Runtime.Post(Owner, () => d(state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Runtime code never blocks on another thread.");

    public override SynchronizationContext CreateCopy() => this;
}
