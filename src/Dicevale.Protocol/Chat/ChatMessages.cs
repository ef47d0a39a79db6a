using Dicevale.Protocol.Relay;
using MessagePack;

namespace Dicevale.Protocol.Chat;

/// <summary>A frame on the chat link, either way. The first frame a client sends is <see cref="ChatAuthenticate"/>.</summary>
[Union(0, typeof(ChatAuthenticate))]
[Union(1, typeof(ChatAuthenticated))]
[Union(2, typeof(ChatRefused))]
[Union(3, typeof(ChatSubscribe))]
[Union(4, typeof(ChatSubscribed))]
[Union(5, typeof(ChatSetStatus))]
[Union(6, typeof(ChatAddFriends))]
[Union(7, typeof(ChatStatusUpdate))]
[Union(8, typeof(ChatSendPrivate))]
[Union(9, typeof(ChatPrivateMessage))]
[Union(10, typeof(ChatRemoveFriends))]
[Union(11, typeof(ChatDisconnect))]
public abstract record ChatMessage;

/// <summary>Custom authentication with the relay's token; the chat application the client connects to.</summary>
[MessagePackObject]
public sealed record ChatAuthenticate(
    [property: Key(0)] string ApplicationId,
    [property: Key(1)] string AppVersion,
    [property: Key(2)] string UserId,
    [property: Key(3)] string Username,
    [property: Key(4)] string Token) : ChatMessage;

[MessagePackObject]
public sealed record ChatAuthenticated : ChatMessage;

[MessagePackObject]
public sealed record ChatRefused([property: Key(0)] string Reason) : ChatMessage;

[MessagePackObject]
public sealed record ChatSubscribe([property: Key(0)] string[] Channels) : ChatMessage;

[MessagePackObject]
public sealed record ChatSubscribed([property: Key(0)] string[] Channels) : ChatMessage;

/// <summary>The caller's own status: <see cref="ChatStatus.Online"/> or <see cref="ChatStatus.Offline"/>.</summary>
[MessagePackObject]
public sealed record ChatSetStatus([property: Key(0)] int Status) : ChatMessage;

/// <summary>Asks for status updates of these users; the current status of each one online comes at once.</summary>
[MessagePackObject]
public sealed record ChatAddFriends([property: Key(0)] string[] UserIds) : ChatMessage;

/// <summary>Stops the status updates of these users.</summary>
[MessagePackObject]
public sealed record ChatRemoveFriends([property: Key(0)] string[] UserIds) : ChatMessage;

[MessagePackObject]
public sealed record ChatStatusUpdate([property: Key(0)] string UserId, [property: Key(1)] int Status) : ChatMessage;

[MessagePackObject]
public sealed record ChatSendPrivate([property: Key(0)] string Target, [property: Key(1)] string Text) : ChatMessage;

/// <summary>
/// A private message, delivered to its target and echoed to its sender. The sender is the one the
/// chat authenticated, never what a client claims, and <see cref="SenderName"/> the name that
/// player goes by on the host.
/// </summary>
[MessagePackObject]
public sealed record ChatPrivateMessage([property: Key(0)] string Sender, [property: Key(1)] string Target, [property: Key(2)] string Text) : ChatMessage
{
    [Key(3)]
    public string? SenderName { get; init; }
}

/// <summary>Sent by the chat before it drops a link on purpose.</summary>
[MessagePackObject]
public sealed record ChatDisconnect([property: Key(0)] LinkDropReason Reason) : ChatMessage;

/// <summary>The statuses the game uses.</summary>
public static class ChatStatus
{
    public const int Offline = 0;
    public const int Online = 2;

    public static bool IsKnown(int status) => status is Offline or Online;
}
