using Dicevale.Protocol.Relay;

namespace Dicevale.Game.Platform.Relay;

/// <summary>
/// Coming back after a lost link: the sign of life of the link, a new connection to the master
/// server, and a new connection that takes this client's kept seat back in its last room.
/// </summary>
public sealed partial class RelayClient
{
    /// <summary>
    /// Seconds a link that logged in may go without a word before it counts as dead, though no side
    /// closed it: two pings unanswered. Until then a reconnect-and-rejoin leaves it be.
    /// </summary>
    public const double SilenceLimit = 2 * PingInterval;

    /// <summary>Seconds a new link may take to open and log in before a reconnect-and-rejoin may give it up for another.</summary>
    public const double LoginPatience = 15;

    private string? appVersion;

    // The room whose kept seat the connection under way is to take back; null when there is none.
    private string? rejoining;

    // The client's seconds at which the current link opened or last received anything.
    private double heardAt;

    /// <summary>
    /// The client's own clock, in whole milliseconds and wrapping past the int range, at which the
    /// link last received anything from the relay; 0 before anything was received. It moves at
    /// least once a ping while the link lives, and stands still once it is dead.
    /// </summary>
    public int LastAckTimestamp { get; private set; }

    /// <summary>
    /// Opens a new connection with the stored <see cref="AuthValues"/>, <see cref="NickName"/> and
    /// application version and, once on the master server (<see cref="ConnectedToMaster"/> fires as
    /// on any connection), takes back this client's seat in <see cref="LastRoomName"/>, as
    /// <see cref="RejoinRoom"/> does. <see cref="JoinedRoom"/> follows, or <see cref="JoinRoomFailed"/>
    /// with the relay's code and text. The link in use is replaced without a callback, also when the
    /// relay still holds it: the relay then keeps the seat for its user. False, and nothing is done,
    /// without authentication values, a connection made before or a last room, while the client is
    /// in that room on a link that is not silent, and while such a rejoin is under way.
    /// </summary>
    public bool ReconnectAndRejoin()
    {
        if (AuthValues is not { } auth || appVersion is not { } version || LastRoomName is not { } room)
        {
            return false;
        }

        if (link is not null && !IsSilent() && (rejoining == room || (InRoom && CurrentRoom!.Name == room)))
        {
            return false;
        }

        runtime.Log($"Relay: connecting again to take the seat back in room {room}");
        Open(auth, version, room);
        return true;
    }

    /// <summary>
    /// Opens a new connection to the master server with the stored <see cref="AuthValues"/>,
    /// <see cref="NickName"/> and application version, and joins no room; <see cref="ConnectedToMaster"/>
    /// fires as on a first connection. False without authentication values or a connection made
    /// before, and while a connection is up or under way.
    /// </summary>
    public bool Reconnect()
    {
        if (AuthValues is not { } auth || appVersion is not { } version || State != RelayState.Disconnected)
        {
            return false;
        }

        Open(auth, version, rejoin: null);
        return true;
    }

    private void Heard()
    {
        heardAt = runtime.Time;
        LastAckTimestamp = unchecked((int)(long)Math.Floor(runtime.Time * 1000));
    }

    /// <summary>Nothing came for longer than a live link allows, or a new link took longer than a login may.</summary>
    private bool IsSilent() => runtime.Time - heardAt > (authenticated ? SilenceLimit : LoginPatience);

    /// <summary>On the master server after a reconnect-and-rejoin: asks for the kept seat.</summary>
    private void RejoinIfAsked()
    {
        if (rejoining is not { } room)
        {
            return;
        }

        // A handler of the connection may have joined a room or dropped the link already.
        if (!StartJoining(new RelayJoinRoom(room, Rejoin: true)))
        {
            rejoining = null;
            runtime.Log($"Relay: the seat in room {room} was not asked for; the client was in state {State}");
        }
    }

    /// <summary>The rejoin under way got its answer, whichever it was.</summary>
    private void RejoinAnswered() => rejoining = null;
}
