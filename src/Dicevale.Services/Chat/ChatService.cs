using Dicevale.Services.Hosting;

namespace Dicevale.Services.Chat;

public sealed record ChatOptions
{
    /// <summary>The chat application's id.</summary>
    public string ApplicationId { get; init; } = "a6c41f2e-9d3b-4c7a-8e5f-2b1d7c9e4a63";
}

/// <summary>The chat: authenticated links, one channel, presence and private messages.</summary>
public sealed class ChatService : IFrameEndpoint
{
    public ChatService(TimeProvider time, IRelayTokens tokens, ChatOptions options)
    {
        _ = time;
        _ = tokens;
        _ = options;
    }

    public IFrameSession Accept(IFramePeer peer, Caller caller)
    {
        peer.Close("The chat is not running yet.");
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
