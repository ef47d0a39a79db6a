using Dicevale.Protocol;
using Dicevale.Simulation.Network;

namespace Dicevale.Simulation.Cheats;

/// <summary>A relay or chat link over a world's seeded network that keeps every frame that came back, in order.</summary>
internal sealed class SimFrameLink<TMessage>
    where TMessage : class
{
    private readonly SimSocketLink link;
    private readonly List<TMessage> received = new();

    public SimFrameLink(SimSocketWire wire, string path)
    {
        link = (SimSocketLink)wire.Open(path);
        link.Received += frame =>
        {
            if (FrameCodec.Read<TMessage>(frame) is { } message)
            {
                received.Add(message);
            }
        };
    }

    public bool IsOpen => link.IsOpen;

    public bool IsClosed => link.IsClosed;

    public IReadOnlyList<TMessage> Received => received;

    /// <summary>Sends a frame; one sent before the link opened or after it closed goes nowhere, as on a real socket.</summary>
    public void Send(TMessage message) => link.Send(FrameCodec.Write(message));

    public IEnumerable<T> Of<T>()
        where T : TMessage => received.OfType<T>();

    public void Close() => link.Close();
}
