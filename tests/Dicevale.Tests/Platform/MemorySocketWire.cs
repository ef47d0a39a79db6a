using Dicevale.Protocol.Transport;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Platform;

/// <summary>
/// Links from clients straight into service endpoints, in memory. Every frame is copied, and
/// nothing moves until <see cref="Flush"/>, which delivers in the order things were sent, so a
/// test decides when the network runs.
/// </summary>
public sealed class MemorySocketWire : ISocketWire
{
    private readonly Dictionary<string, IFrameEndpoint> endpoints = new(StringComparer.Ordinal);
    private readonly Queue<Action> inFlight = new();
    private readonly List<MemoryLink> links = new();

    public MemorySocketWire Serve(string path, IFrameEndpoint endpoint)
    {
        endpoints[path] = endpoint;
        return this;
    }

    /// <summary>Paths that accept no link, as a host that is down.</summary>
    public HashSet<string> Down { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<MemoryLink> Links => links;

    public int Opened(string path) => links.Count(l => l.Path == path);

    public ISocketLink Open(string path)
    {
        var link = new MemoryLink(this, path, Down.Contains(path) ? null : endpoints.GetValueOrDefault(path));
        links.Add(link);
        Later(link.Connect);
        return link;
    }

    public void Flush()
    {
        while (inFlight.TryDequeue(out var delivery))
        {
            delivery();
        }
    }

    internal void Later(Action delivery) => inFlight.Enqueue(delivery);
}

/// <summary>A client's end of one memory link, and through <see cref="Peer"/> the service's end.</summary>
public sealed class MemoryLink : ISocketLink
{
    private readonly MemorySocketWire wire;
    private readonly IFrameEndpoint? endpoint;
    private IFrameSession? session;
    private bool ended;

    internal MemoryLink(MemorySocketWire wire, string path, IFrameEndpoint? endpoint)
    {
        this.wire = wire;
        this.endpoint = endpoint;
        Path = path;
        Peer = new ServicePeer(this);
    }

    public event Action? Opened;

    public event Action<byte[]>? Received;

    public event Action<string>? Closed;

    public string Path { get; }

    public bool IsOpen { get; private set; }

    public IFramePeer Peer { get; }

    public void Send(byte[] frame)
    {
        var copy = frame.ToArray();
        wire.Later(() =>
        {
            if (IsOpen)
            {
                session!.Receive(copy);
            }
        });
    }

    public void Close() => wire.Later(() => End("The client closed the link."));

    /// <summary>Breaks the link at once, as a network fault does: both ends hear it.</summary>
    public void Cut() => End("The link was cut.");

    internal void Connect()
    {
        if (ended)
        {
            return;
        }

        if (endpoint is null)
        {
            End("Nothing listens there.");
            return;
        }

        IsOpen = true;
        session = endpoint.Accept(Peer, new Caller("memory"));
        if (IsOpen)
        {
            Opened?.Invoke();
        }
    }

    private void End(string reason)
    {
        if (ended)
        {
            return;
        }

        ended = true;
        var wasOpen = IsOpen;
        IsOpen = false;
        if (wasOpen)
        {
            session?.Closed(reason);
        }

        Closed?.Invoke(reason);
    }

    private sealed class ServicePeer(MemoryLink link) : IFramePeer
    {
        public void Send(byte[] frame)
        {
            var copy = frame.ToArray();
            link.wire.Later(() =>
            {
                if (link.IsOpen)
                {
                    link.Received?.Invoke(copy);
                }
            });
        }

        public void Close(string reason) => link.wire.Later(() => link.End(reason));
    }
}
