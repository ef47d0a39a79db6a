using Dicevale.Services.Hosting;

namespace Dicevale.Services.Relay;

public sealed record RelayOptions
{
    /// <summary>The relay application's id; tokens are issued for it.</summary>
    public string ApplicationId { get; init; } = "3f8a2c1e-7b4d-4e6a-9c2f-1d5e8b7a6c40";
}

/// <summary>The real-time relay: authenticated links, the master server, the lobby and, later, rooms.</summary>
public sealed class RelayService : IFrameEndpoint
{
    public RelayService(TimeProvider time, IRelayTokens tokens, RelayOptions options)
    {
        _ = time;
        _ = tokens;
        _ = options;
    }

    public IFrameSession Accept(IFramePeer peer, Caller caller)
    {
        peer.Close("The relay is not running yet.");
        return new ClosedSession();
    }

    private sealed class ClosedSession : IFrameSession
    {
        public void Receive(byte[] frame)
        {
        }

        public void Closed(string reason)
        {
        }
    }
}
