using MessagePack;

namespace Dicevale.Protocol.Relay;

/// <summary>
/// A frame on the relay's link, either way. The first frame a client sends is
/// <see cref="RelayAuthenticate"/>; the relay answers <see cref="RelayAuthenticated"/> or closes
/// the link after <see cref="RelayRefused"/>.
/// </summary>
[Union(0, typeof(RelayAuthenticate))]
[Union(1, typeof(RelayAuthenticated))]
[Union(2, typeof(RelayRefused))]
[Union(3, typeof(RelayJoinLobby))]
[Union(4, typeof(RelayJoinedLobby))]
[Union(5, typeof(RelayDisconnect))]
public abstract record RelayMessage;

/// <summary>Custom authentication: the two parameters the back end's token was issued for, and the user id.</summary>
[MessagePackObject]
public sealed record RelayAuthenticate(
    [property: Key(0)] string AppVersion,
    [property: Key(1)] string UserId,
    [property: Key(2)] string Username,
    [property: Key(3)] string Token,
    [property: Key(4)] string Nickname) : RelayMessage;

/// <summary>Connected to the master server; the server's clock in milliseconds.</summary>
[MessagePackObject]
public sealed record RelayAuthenticated([property: Key(0)] long ServerTimeMs) : RelayMessage;

[MessagePackObject]
public sealed record RelayRefused([property: Key(0)] string Reason) : RelayMessage;

[MessagePackObject]
public sealed record RelayJoinLobby : RelayMessage;

[MessagePackObject]
public sealed record RelayJoinedLobby : RelayMessage;

/// <summary>Sent by the client before it closes the link on purpose, and by the relay before it drops one.</summary>
[MessagePackObject]
public sealed record RelayDisconnect([property: Key(0)] string Reason) : RelayMessage;
