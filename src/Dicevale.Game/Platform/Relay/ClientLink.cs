using Dicevale.Engine.Runtime;
using Dicevale.Protocol;
using Dicevale.Protocol.Transport;

namespace Dicevale.Game.Platform.Relay;

/// <summary>
/// One link of a relay or chat client, its events brought onto the client's frame. The link
/// belongs to a lifetime: once that ends, nothing more of the link arrives, so a replaced link
/// can never speak for the new one.
/// </summary>
internal sealed class ClientLink<T>
    where T : class
{
    private readonly ISocketLink link;

    public ClientLink(Runtime runtime, ISocketWire wire, string path, Action opened, Action<T> received, Action<string> closed)
    {
        // No parent: a client makes many links in a run, and the runtime keeps nothing of each.
        Lifetime = new Lifetime();
        var owner = Lifetime;
        link = wire.Open(path);

        // The link's events come on its own threads; each is handed to the frame.
        link.Opened += () => runtime.Post(owner, opened);
        link.Received += frame => runtime.Post(owner, () =>
        {
            if (FrameCodec.Read<T>(frame) is { } message)
            {
                received(message);
            }
            else
            {
                Abandon();
                closed("The service sent a frame that could not be read.");
            }
        });
        link.Closed += reason => runtime.Post(owner, () =>
        {
            Lifetime.End();
            closed(reason);
        });
    }

    /// <summary>Ends with the link, or when the client abandons it; routines and timers of the connection belong to it.</summary>
    public Lifetime Lifetime { get; }

    public bool IsAlive => Lifetime.IsAlive;

    /// <summary>Sends a message; false when the link is gone or the message would not fit in a frame.</summary>
    public bool Send(T message)
    {
        if (!Lifetime.IsAlive)
        {
            return false;
        }

        var frame = FrameCodec.Write(message);
        if (frame.Length > FrameCodec.MaxFrameBytes)
        {
            return false;
        }

        link.Send(frame);
        return true;
    }

    /// <summary>Closes the link; none of its events arrive after this.</summary>
    public void Abandon()
    {
        Lifetime.End();
        link.Close();
    }
}
