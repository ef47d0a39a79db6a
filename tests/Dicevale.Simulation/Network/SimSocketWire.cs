using Dicevale.Protocol.Transport;
using Dicevale.Services.Hosting;

namespace Dicevale.Simulation.Network;

/// <summary>A client's relay and chat links on the seeded network.</summary>
public sealed class SimSocketWire : ISocketWire
{
    private readonly SimNetwork network;
    private readonly string client;
    private readonly Caller caller;
    private readonly Func<string, IFrameEndpoint?> endpoints;
    private readonly List<SimSocketLink> opened = new();

    internal SimSocketWire(SimNetwork network, string client, Caller caller, Func<string, IFrameEndpoint?> endpoints)
    {
        this.network = network;
        this.client = client;
        this.caller = caller;
        this.endpoints = endpoints;
    }

    /// <summary>Every link this client opened, in order; the closed ones too.</summary>
    public IReadOnlyList<SimSocketLink> Links => opened;

    public ISocketLink Open(string path)
    {
        var link = new SimSocketLink(network, client, network.NewLink(client, path), path);
        opened.Add(link);
        link.Connect(() => network.Reachable && !network.IsCut(client) ? endpoints(path) : null, caller);
        return link;
    }

    /// <summary>
    /// Cuts every link this client has, as a pulled cable or a dead process does: the services see
    /// each drop at once; the client's end is told of a close when <paramref name="clientSeesClose"/>,
    /// and otherwise hears nothing more, while what it sends goes nowhere.
    /// </summary>
    public void Cut(bool clientSeesClose)
    {
        foreach (var link in opened)
        {
            link.Drop(clientSeesClose);
        }
    }

    /// <summary>The services' end of every link drops at once, as when the host process dies; the client's end sees the close.</summary>
    public void HostGone(string reason)
    {
        foreach (var link in opened)
        {
            link.DropAtServer(reason);
        }
    }
}

/// <summary>
/// One framed link. The client's end raises its events on the world's thread when the world reaches
/// their time; the services' end is an <see cref="IFramePeer"/> whose frames travel down the link.
/// </summary>
public sealed class SimSocketLink : ISocketLink
{
    private readonly SimNetwork network;
    private readonly string client;
    private readonly SimLink link;
    private IFrameSession? session;

    /// <summary>Frames flow between the link and the service's session.</summary>
    private bool serverOpen;
    private bool sessionToldClosed;

    /// <summary>Cut apart: nothing reaches either end any more, and the client's end may never learn it.</summary>
    private bool dead;

    internal SimSocketLink(SimNetwork network, string client, SimLink link, string path)
    {
        this.network = network;
        this.client = client;
        this.link = link;
        Path = path;
    }

    public event Action? Opened;

    public event Action<byte[]>? Received;

    public event Action<string>? Closed;

    public string Path { get; }

    public bool IsOpen { get; private set; }

    /// <summary>Closed at the client's end: nothing more is raised, and sending does nothing.</summary>
    public bool IsClosed { get; private set; }

    public int FramesSent { get; private set; }

    public int FramesReceived { get; private set; }

    public void Send(byte[] frame)
    {
        if (!IsOpen)
        {
            return;
        }

        FramesSent++;
        var copy = frame.ToArray();
        link.Up(() =>
        {
            if (serverOpen)
            {
                Guard("a frame", () => session!.Receive(copy));
            }
        });
    }

    public void Close()
    {
        if (IsClosed)
        {
            return;
        }

        const string Reason = "closed by the client";
        IsOpen = false;
        IsClosed = true;
        link.Up(() =>
        {
            if (serverOpen)
            {
                serverOpen = false;
                TellSessionClosed(Reason);
            }
        });
        link.DownNow(() => Closed?.Invoke(Reason));
    }

    internal void Connect(Func<IFrameEndpoint?> endpoint, Caller caller)
    {
        link.Up(() =>
        {
            if (IsClosed || dead)
            {
                return;
            }

            if (endpoint() is not { } service)
            {
                link.Down(() => ClosedAtClient("the connection was refused"));
                return;
            }

            // Opened goes down first, so that frames the service sends as it accepts come after it.
            link.Down(() =>
            {
                if (!IsClosed && !dead)
                {
                    IsOpen = true;
                    Opened?.Invoke();
                }
            });
            serverOpen = true;
            Guard("the link", () => session = service.Accept(new Peer(this), caller));
        });
    }

    /// <summary>The link is cut: the service's session ends now; the client's end is told so only when it would notice.</summary>
    internal void Drop(bool clientSeesClose)
    {
        if (IsClosed || dead)
        {
            return;
        }

        const string Reason = "the link dropped";
        dead = true;
        if (serverOpen)
        {
            serverOpen = false;
            network.At(network.Now, () => TellSessionClosed(Reason));
        }

        if (clientSeesClose)
        {
            link.DownNow(() => ClosedAtClient("the connection was reset"));
        }
    }

    /// <summary>The service's end is gone with its host: the session ends, and the client sees the close after the link's delay.</summary>
    internal void DropAtServer(string reason)
    {
        if (IsClosed || dead)
        {
            return;
        }

        dead = true;

        // At once: the host closes its links before it lets go of its services.
        if (serverOpen)
        {
            serverOpen = false;
            TellSessionClosed(reason);
        }

        link.Down(() => ClosedAtClient(reason));
    }

    private void ClosedAtClient(string reason)
    {
        if (IsClosed)
        {
            return;
        }

        IsOpen = false;
        IsClosed = true;
        Closed?.Invoke(reason);
    }

    private void TellSessionClosed(string reason)
    {
        if (!sessionToldClosed && session is not null)
        {
            sessionToldClosed = true;
            Guard("the close", () => session.Closed(reason));
        }
    }

    private void Guard(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            network.Fail(client, $"{Path} threw on {what}: {e}");
        }
    }

    private sealed class Peer(SimSocketLink link) : IFramePeer
    {
        public void Send(byte[] frame)
        {
            if (!link.serverOpen)
            {
                return;
            }

            var copy = frame.ToArray();
            link.link.Down(() =>
            {
                if (!link.IsClosed && !link.dead)
                {
                    link.FramesReceived++;
                    link.Received?.Invoke(copy);
                }
            });
        }

        public void Close(string reason)
        {
            if (!link.serverOpen)
            {
                return;
            }

            link.serverOpen = false;

            // The service learns of its own close on the next delivery, never inside its own call.
            link.network.At(link.network.Now, () => link.TellSessionClosed(reason));
            link.link.Down(() => link.ClosedAtClient(reason));
        }
    }
}
