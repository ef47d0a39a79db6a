using MessagePack;

namespace Dicevale.Protocol.Relay;

/// <summary>How a room is made: its size, how long it keeps a player whose link died and an empty room, and what it lists in the lobby.</summary>
[MessagePackObject]
public sealed record RoomSetup(
    [property: Key(0)] int MaxPlayers,
    [property: Key(1)] int PlayerTtlMs,
    [property: Key(2)] int EmptyRoomTtlMs,
    [property: Key(3)] bool IsOpen,
    [property: Key(4)] bool IsVisible,
    [property: Key(5)] Dictionary<string, RelayValue?> Properties,
    [property: Key(6)] List<string> LobbyKeys);

/// <summary>A player of a room. <see cref="Actor"/> numbers start at 1 and are never reused in a room.</summary>
[MessagePackObject]
public sealed record RoomPlayer(
    [property: Key(0)] int Actor,
    [property: Key(1)] string NickName,
    [property: Key(2)] string UserId,
    [property: Key(3)] bool IsInactive,
    [property: Key(4)] Dictionary<string, RelayValue?> Properties);

/// <summary>A room as its members see it on entering.</summary>
[MessagePackObject]
public sealed record RoomState(
    [property: Key(0)] string Name,
    [property: Key(1)] RoomSetup Setup,
    [property: Key(2)] int MasterActor,
    [property: Key(3)] List<RoomPlayer> Players);

/// <summary>A room as the lobby lists it: only its lobby keys are shown.</summary>
[MessagePackObject]
public sealed record LobbyRoom(
    [property: Key(0)] string Name,
    [property: Key(1)] int PlayerCount,
    [property: Key(2)] int MaxPlayers,
    [property: Key(3)] bool IsOpen,
    [property: Key(4)] Dictionary<string, RelayValue?> Properties);

/// <summary>The room operations that can fail.</summary>
public enum RoomOperation
{
    Create = 0,
    Join = 1,
    JoinRandom = 2,
}

/// <summary>Why a room operation failed; the text is the relay's own, for players to read.</summary>
public static class RoomErrors
{
    public const short NoSuchRoom = 1;
    public const short RoomFull = 2;
    public const short RoomClosed = 3;
    public const short NameTaken = 4;
    public const short NoMatch = 5;
    public const short NotAllowed = 6;
    public const short AlreadyInRoom = 7;

    /// <summary>A rejoin found no seat kept for the user: it left, was put out, its time ran out, or the room is gone.</summary>
    public const short SeatGone = 8;

    public static string Text(short code) => code switch
    {
        NoSuchRoom => "No table has that code.",
        RoomFull => "This table is full.",
        RoomClosed => "This table has already started.",
        NameTaken => "A table with that name exists already.",
        NoMatch => "No table matches.",
        AlreadyInRoom => "You are at another table already.",
        SeatGone => "Your seat at this table is no longer kept.",
        _ => "That is not allowed.",
    };
}

/// <summary>Whom an event goes to.</summary>
[MessagePackObject]
public sealed record EventTarget(
    [property: Key(0)] byte Group,
    [property: Key(1)] List<int>? Actors)
{
    /// <summary>Every other active player of the room.</summary>
    public static readonly EventTarget Others = new(0, null);

    public static EventTarget ToGroup(byte group) => new(group, null);
}

/// <summary>
/// Creates a room and enters it. Without a name the relay names it. A room is made in the default
/// lobby; leaving the lobby is implied by entering.
/// </summary>
[MessagePackObject]
public sealed record RelayCreateRoom([property: Key(0)] string? Name, [property: Key(1)] RoomSetup Setup) : RelayMessage;

/// <summary>
/// Enters a room by name. <see cref="Rejoin"/> takes back this user's own seat, kept while its
/// link was gone, and never takes a new one; a plain join of a room that still keeps this user's
/// seat does the same.
/// </summary>
[MessagePackObject]
public sealed record RelayJoinRoom([property: Key(0)] string Name, [property: Key(1)] bool Rejoin) : RelayMessage;

/// <summary>Enters the oldest open, visible, not full room whose properties hold every expected value.</summary>
[MessagePackObject]
public sealed record RelayJoinRandomRoom([property: Key(0)] Dictionary<string, RelayValue?> Expected, [property: Key(1)] int MaxPlayers) : RelayMessage;

/// <summary>Leaves the room for good; the client is back on the master server and must join the lobby again.</summary>
[MessagePackObject]
public sealed record RelayLeaveRoom : RelayMessage;

/// <summary>An event for the other members. Only a member raises one; the relay names the sender.</summary>
[MessagePackObject]
public sealed record RelayRaiseEvent([property: Key(0)] byte Code, [property: Key(1)] RelayValue? Content, [property: Key(2)] EventTarget Target) : RelayMessage;

/// <summary>Sets room properties together; a null value removes the key. With <see cref="Expected"/> it applies only if they all hold.</summary>
[MessagePackObject]
public sealed record RelaySetRoomProperties([property: Key(0)] Dictionary<string, RelayValue?> Values, [property: Key(1)] Dictionary<string, RelayValue?>? Expected) : RelayMessage;

/// <summary>Sets the sender's own player properties; a null value removes the key.</summary>
[MessagePackObject]
public sealed record RelaySetPlayerProperties([property: Key(0)] Dictionary<string, RelayValue?> Values) : RelayMessage;

/// <summary>Opens or closes the room to joiners and shows or hides it in the lobby; a null leaves that flag.</summary>
[MessagePackObject]
public sealed record RelaySetRoomFlags([property: Key(0)] bool? IsOpen, [property: Key(1)] bool? IsVisible) : RelayMessage;

/// <summary>Stops then starts receiving the events of interest groups. Null changes nothing; an empty remove list leaves every group.</summary>
[MessagePackObject]
public sealed record RelayChangeGroups([property: Key(0)] List<byte>? Remove, [property: Key(1)] List<byte>? Add) : RelayMessage;

/// <summary>The master client puts another player out: the relay drops that player's link.</summary>
[MessagePackObject]
public sealed record RelayCloseConnection([property: Key(0)] int Actor) : RelayMessage;

/// <summary>The master client hands the master's part to another active actor; everyone hears of it as of any change of master.</summary>
[MessagePackObject]
public sealed record RelaySetMaster([property: Key(0)] int Actor) : RelayMessage;

/// <summary>This client entered a room: all of it, and the actor number it has there.</summary>
[MessagePackObject]
public sealed record RelayJoinedRoom([property: Key(0)] RoomState Room, [property: Key(1)] int LocalActor, [property: Key(2)] bool Created) : RelayMessage;

[MessagePackObject]
public sealed record RelayRoomFailed([property: Key(0)] RoomOperation Operation, [property: Key(1)] short Code, [property: Key(2)] string Message) : RelayMessage;

/// <summary>This client is out of its room and back on the master server.</summary>
[MessagePackObject]
public sealed record RelayLeftRoom : RelayMessage;

/// <summary>A player entered the room, or took back a kept seat (same actor number).</summary>
[MessagePackObject]
public sealed record RelayPlayerEntered([property: Key(0)] RoomPlayer Player) : RelayMessage;

/// <summary>A player left (gone) or lost its link (<see cref="Inactive"/>: the seat is kept for the room's time-to-live).</summary>
[MessagePackObject]
public sealed record RelayPlayerLeft([property: Key(0)] int Actor, [property: Key(1)] bool Inactive) : RelayMessage;

[MessagePackObject]
public sealed record RelayMasterChanged([property: Key(0)] int Actor) : RelayMessage;

/// <summary>Room properties that changed; a null value is a removed key. Every member gets it, the setter too.</summary>
[MessagePackObject]
public sealed record RelayRoomPropertiesChanged([property: Key(0)] Dictionary<string, RelayValue?> Changed) : RelayMessage;

[MessagePackObject]
public sealed record RelayPlayerPropertiesChanged([property: Key(0)] int Actor, [property: Key(1)] Dictionary<string, RelayValue?> Changed) : RelayMessage;

[MessagePackObject]
public sealed record RelayRoomFlagsChanged([property: Key(0)] bool IsOpen, [property: Key(1)] bool IsVisible) : RelayMessage;

/// <summary>An event of another member, or of the relay itself under <see cref="RelayEvents.RelaySender"/>.</summary>
[MessagePackObject]
public sealed record RelayEvent([property: Key(0)] byte Code, [property: Key(1)] RelayValue? Content, [property: Key(2)] int Sender) : RelayMessage;

/// <summary>The lobby's rooms, sent on joining the lobby and whenever they change.</summary>
[MessagePackObject]
public sealed record RelayRoomList([property: Key(0)] List<LobbyRoom> Rooms) : RelayMessage;

public static class RelayEvents
{
    /// <summary>The sender number of events the relay raises itself; no player has it.</summary>
    public const int RelaySender = 0;
}

/// <summary>
/// Looks up one room by its exact name, the way into a private room, which the lobby never lists.
/// The answer is <see cref="RelayRoomFound"/>.
/// </summary>
[MessagePackObject]
public sealed record RelayFindRoom([property: Key(0)] string Name) : RelayMessage;

/// <summary>The room of that name as the lobby would list it, its lobby keys only; null when there is none.</summary>
[MessagePackObject]
public sealed record RelayRoomFound([property: Key(0)] string Name, [property: Key(1)] LobbyRoom? Room) : RelayMessage;
