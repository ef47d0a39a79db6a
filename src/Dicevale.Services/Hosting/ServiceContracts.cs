using Dicevale.Protocol.Transport;

namespace Dicevale.Services.Hosting;

/// <summary>Who is calling, as far as the transport can tell: the address that rate limits count by.</summary>
public sealed record Caller(string Address);

/// <summary>
/// The services' requests, whatever carries them: Kestrel in the window's host, the seeded network
/// in the simulation. Every reply is complete; a bad request is a 4xx with a clear message, never a 500.
/// </summary>
public interface IHttpEndpoint
{
    Task<WireReply> HandleAsync(WireRequest request, Caller caller);

    /// <summary>A GET of a picture or a page: a path with its query, or a whole address on this host.</summary>
    Task<WireReply> GetAsync(string pathAndQuery, Caller caller);
}

/// <summary>The far end of one framed link, as a service sees it.</summary>
public interface IFramePeer
{
    /// <summary>Queues a frame; a peer whose queue is full is dropped.</summary>
    void Send(byte[] frame);

    void Close(string reason);
}

/// <summary>A service that takes framed links: the relay and the chat.</summary>
public interface IFrameEndpoint
{
    IFrameSession Accept(IFramePeer peer, Caller caller);
}

/// <summary>One accepted link. Its frames arrive one at a time, in order.</summary>
public interface IFrameSession
{
    void Receive(byte[] frame);

    /// <summary>The link ended, by either side or by the transport.</summary>
    void Closed(string reason);
}

/// <summary>What the relay and the chat ask of the account back end.</summary>
public interface IRelayTokens
{
    /// <summary>True when the token was issued to this player for this application and the account is enabled.</summary>
    bool Verify(string applicationId, string playFabId, string token);
}
