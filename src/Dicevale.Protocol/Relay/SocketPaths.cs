namespace Dicevale.Protocol.Relay;

/// <summary>The WebSocket paths of the relay and the chat on the services' port.</summary>
public static class SocketPaths
{
    public const string Relay = "/relay";
    public const string Chat = "/chat";
}
