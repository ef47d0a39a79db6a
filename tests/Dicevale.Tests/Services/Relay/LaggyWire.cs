using Dicevale.Protocol.Transport;

namespace Dicevale.Tests.Services.Relay;

/// <summary>
/// A wire in front of another that holds every frame for up to <see cref="Delay"/> each way, each
/// frame drawing its own share of it from a seeded generator, and can make a link go silent both
/// ways without either end hearing of it, as a link through a dead router does. Nothing moves
/// until <see cref="Pump"/>.
/// </summary>
public sealed class LaggyWire : ISocketWire
{
    private readonly ISocketWire inner;
    private readonly Func<TimeSpan> now;
    private readonly Queue<(TimeSpan Due, Action Deliver)> held = new();
    private readonly List<LaggyLink> links = new();
    private readonly Random random;
    private TimeSpan lastDue;

    public LaggyWire(ISocketWire inner, Func<TimeSpan> now, int seed)
    {
        this.inner = inner;
        this.now = now;
        random = new Random(seed);
    }

    /// <summary>The longest a frame takes from one end to the other.</summary>
    public TimeSpan Delay { get; set; }

    public IReadOnlyList<LaggyLink> Links => links;

    public ISocketLink Open(string path)
    {
        var link = new LaggyLink(this, inner.Open(path), path);
        links.Add(link);
        return link;
    }

    /// <summary>Delivers every held frame that is due, in the order they were sent.</summary>
    public void Pump()
    {
        while (held.TryPeek(out var next) && next.Due <= now())
        {
            held.Dequeue().Deliver();
        }
    }

    internal void Hold(Action deliver)
    {
        // A later frame never overtakes an earlier one, even when the delay shrinks.
        var due = now() + (Delay * random.NextDouble());
        lastDue = due > lastDue ? due : lastDue;
        held.Enqueue((lastDue, deliver));
    }
}

/// <summary>One link of a <see cref="LaggyWire"/>; <see cref="Inner"/> is the link it stands in front of.</summary>
public sealed class LaggyLink : ISocketLink
{
    private readonly LaggyWire wire;

    internal LaggyLink(LaggyWire wire, ISocketLink inner, string path)
    {
        this.wire = wire;
        Inner = inner;
        Path = path;
        inner.Opened += () => Opened?.Invoke();
        inner.Received += frame => Pass(() => Received?.Invoke(frame));
        inner.Closed += reason => wire.Hold(() => Closed?.Invoke(reason));
    }

    public event Action? Opened;

    public event Action<byte[]>? Received;

    public event Action<string>? Closed;

    public ISocketLink Inner { get; }

    public string Path { get; }

    /// <summary>Frames are lost both ways and neither end is told.</summary>
    public bool IsSilent { get; set; }

    public bool IsOpen => Inner.IsOpen;

    public void Send(byte[] frame) => Pass(() => Inner.Send(frame));

    public void Close() => Inner.Close();

    private void Pass(Action deliver)
    {
        if (!IsSilent)
        {
            wire.Hold(() =>
            {
                // Silenced while on its way: lost as well.
                if (!IsSilent)
                {
                    deliver();
                }
            });
        }
    }
}
