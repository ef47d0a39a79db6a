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
[Union(6, typeof(RelayPing))]
[Union(7, typeof(RelayPong))]
[Union(8, typeof(RelayCreateRoom))]
[Union(9, typeof(RelayJoinRoom))]
[Union(10, typeof(RelayJoinRandomRoom))]
[Union(11, typeof(RelayLeaveRoom))]
[Union(12, typeof(RelayRaiseEvent))]
[Union(13, typeof(RelaySetRoomProperties))]
[Union(14, typeof(RelaySetPlayerProperties))]
[Union(15, typeof(RelaySetRoomFlags))]
[Union(16, typeof(RelayChangeGroups))]
[Union(17, typeof(RelayCloseConnection))]
[Union(18, typeof(RelayJoinedRoom))]
[Union(19, typeof(RelayRoomFailed))]
[Union(20, typeof(RelayLeftRoom))]
[Union(21, typeof(RelayPlayerEntered))]
[Union(22, typeof(RelayPlayerLeft))]
[Union(23, typeof(RelayMasterChanged))]
[Union(24, typeof(RelayRoomPropertiesChanged))]
[Union(25, typeof(RelayPlayerPropertiesChanged))]
[Union(26, typeof(RelayRoomFlagsChanged))]
[Union(27, typeof(RelayEvent))]
[Union(28, typeof(RelayRoomList))]
[Union(29, typeof(RelaySetMaster))]
[Union(30, typeof(RelayFindRoom))]
[Union(31, typeof(RelayRoomFound))]
public abstract record RelayMessage;

/// <summary>
/// Custom authentication: the application the client was built for, its version (clients of other
/// versions never meet), the two parameters the back end's token was issued for, the user id, and
/// the nickname others will see.
/// </summary>
[MessagePackObject]
public sealed record RelayAuthenticate(
    [property: Key(0)] string ApplicationId,
    [property: Key(1)] string AppVersion,
    [property: Key(2)] string UserId,
    [property: Key(3)] string Username,
    [property: Key(4)] string Token,
    [property: Key(5)] string Nickname) : RelayMessage;

/// <summary>Connected to the master server of <see cref="Region"/>; the server's clock in Unix milliseconds.</summary>
[MessagePackObject]
public sealed record RelayAuthenticated([property: Key(0)] long ServerTimeMs, [property: Key(1)] string Region) : RelayMessage;

[MessagePackObject]
public sealed record RelayRefused([property: Key(0)] string Reason) : RelayMessage;

[MessagePackObject]
public sealed record RelayJoinLobby : RelayMessage;

[MessagePackObject]
public sealed record RelayJoinedLobby : RelayMessage;

/// <summary>Sent by the client before it closes the link on purpose, and by the relay before it drops one.</summary>
[MessagePackObject]
public sealed record RelayDisconnect([property: Key(0)] LinkDropReason Reason) : RelayMessage;

/// <summary>Asks for the server's clock; <see cref="ClientTimeMs"/> comes back unchanged in the pong.</summary>
[MessagePackObject]
public sealed record RelayPing([property: Key(0)] long ClientTimeMs) : RelayMessage;

[MessagePackObject]
public sealed record RelayPong([property: Key(0)] long ClientTimeMs, [property: Key(1)] long ServerTimeMs) : RelayMessage;
