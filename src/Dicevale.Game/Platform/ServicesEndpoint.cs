using Dicevale.Protocol.Transport;

namespace Dicevale.Game.Platform;

/// <summary>How this client reaches the services: the HTTPS wire for requests and the socket wire for relay and chat.</summary>
public sealed class ServicesEndpoint
{
    public ServicesEndpoint(IHttpWire http, ISocketWire sockets)
    {
        Http = http;
        Sockets = sockets;
    }

    public IHttpWire Http { get; }

    public ISocketWire Sockets { get; }
}
