using Dicevale.Engine.Runtime;
using Dicevale.Protocol.Relay;

namespace Dicevale.Game.Platform.Relay;

/// <summary>
/// The room side of the relay client: creating, joining and leaving rooms, the lobby's room list,
/// properties, interest groups and events. Every operation answers false when it could not be sent
/// (no connection, or not in a state for it); the relay's answers arrive as callbacks on the frame.
/// </summary>
public sealed partial class RelayClient
{
    private readonly HashSet<byte> sendingGroups = new();
    private List<RoomInfo> roomList = new();
    private RelayState stateBeforeJoining;

    /// <summary>The room this client is in; null outside one.</summary>
    public RelayRoom? CurrentRoom { get; private set; }

    public bool InRoom => State == RelayState.Joined && CurrentRoom is not null;

    public bool InLobby => State == RelayState.InLobby;

    public RoomPlayerView? LocalPlayer => CurrentRoom?.LocalPlayer;

    public bool IsMasterClient => CurrentRoom is { } room && room.MasterClientId == room.LocalActor;

    /// <summary>The last room this client was in, kept over a lost link so that it can go back.</summary>
    public string? LastRoomName { get; private set; }

    /// <summary>The lobby's rooms as last listed; empty until the lobby sends its list.</summary>
    public IReadOnlyList<RoomInfo> RoomList => roomList;

    public event Action? CreatedRoom;

    public event Action? JoinedRoom;

    public event Action<short, string>? CreateRoomFailed;

    public event Action<short, string>? JoinRoomFailed;

    public event Action<short, string>? JoinRandomFailed;

    /// <summary>Entering a room takes the client out of the lobby.</summary>
    public event Action? LeftLobby;

    public event Action? LeftRoom;

    /// <summary>
    /// A player entered the room, or came back to its kept seat: then it is the same view as before,
    /// under the same actor number, with <see cref="RoomPlayerView.IsInactive"/> cleared and its
    /// properties as the relay kept them.
    /// </summary>
    public event Action<RoomPlayerView>? PlayerEnteredRoom;

    /// <summary>A player left for good, or lost its link (then <see cref="RoomPlayerView.IsInactive"/> is set and the seat is kept).</summary>
    public event Action<RoomPlayerView>? PlayerLeftRoom;

    /// <summary>The room this client was in when its link died, as it last knew it.</summary>
    private RelayRoom? roomLost;

    public event Action<RoomPlayerView>? MasterClientSwitched;

    public event Action<IReadOnlyDictionary<string, object?>>? RoomPropertiesUpdated;

    public event Action<RoomPlayerView, IReadOnlyDictionary<string, object?>>? PlayerPropertiesUpdated;

    /// <summary>An event: its code, its content, and the sender's actor number (0 for the relay itself).</summary>
    public event Action<byte, object?, int>? EventReceived;

    public event Action<IReadOnlyList<RoomInfo>>? RoomListUpdated;

    /// <summary>Creates a room and enters it; a null name lets the relay name it.</summary>
    public bool CreateRoom(string? name, RoomOptions options) =>
        StartJoining(new RelayCreateRoom(name, options.ToSetup()));

    public bool JoinRoom(string name) => StartJoining(new RelayJoinRoom(name, Rejoin: false));

    /// <summary>The answer to the last <see cref="FindRoom"/>: the name looked up and the room, null when there is none of that name.</summary>
    public (string Name, RoomInfo? Room)? LastFound { get; private set; }

    /// <summary>Looks one room up by its name, as a private table's code finds it; the answer comes as <see cref="LastFound"/>.</summary>
    public bool FindRoom(string name)
    {
        if (State is not (RelayState.ConnectedToMaster or RelayState.JoiningLobby or RelayState.InLobby) || link is null)
        {
            return false;
        }

        LastFound = null;
        return link.Send(new RelayFindRoom(name));
    }

    /// <summary>Takes back this client's own seat in a room that kept it.</summary>
    public bool RejoinRoom(string name) => StartJoining(new RelayJoinRoom(name, Rejoin: true));

    /// <summary>Enters the oldest open room whose properties hold every expected value; 0 players means any size.</summary>
    public bool JoinRandomRoom(IReadOnlyDictionary<string, object?> expected, int maxPlayers) =>
        StartJoining(new RelayJoinRandomRoom(RelayValue.MapOf(expected), maxPlayers));

    /// <summary>Leaves the room for good; <see cref="LeftRoom"/> and then <see cref="ConnectedToMaster"/> follow.</summary>
    public bool LeaveRoom()
    {
        if (State is not (RelayState.Joined or RelayState.Joining) || link is null)
        {
            return false;
        }

        State = RelayState.Leaving;
        return link.Send(new RelayLeaveRoom());
    }

    /// <summary>An event to every other active player (group 0), or to those who listen to one interest group.</summary>
    public bool RaiseEvent(byte code, object? content, byte group = 0)
    {
        if (group != 0 && !sendingGroups.Contains(group))
        {
            runtime.Log($"Relay: event {code} to group {group}, which sending is not enabled for");
            return false;
        }

        return SendInRoom(new RelayRaiseEvent(code, RelayValue.From(content), group == 0 ? EventTarget.Others : EventTarget.ToGroup(group)));
    }

    /// <summary>An event to the listed players only.</summary>
    public bool RaiseEventTo(byte code, object? content, IReadOnlyList<int> actors) =>
        SendInRoom(new RelayRaiseEvent(code, RelayValue.From(content), new EventTarget(0, actors.ToList())));

    /// <summary>Sets room properties together; a null value removes the key. With expected values it applies only when they all hold.</summary>
    public bool SetRoomProperties(IReadOnlyDictionary<string, object?> values, IReadOnlyDictionary<string, object?>? expected = null) =>
        SendInRoom(new RelaySetRoomProperties(RelayValue.MapOf(values), expected is null ? null : RelayValue.MapOf(expected)));

    /// <summary>Sets this client's own player properties; a null value removes the key.</summary>
    public bool SetPlayerProperties(IReadOnlyDictionary<string, object?> values) =>
        SendInRoom(new RelaySetPlayerProperties(RelayValue.MapOf(values)));

    /// <summary>Opens or closes the room to joiners and shows or hides it in the lobby; a null leaves that flag.</summary>
    public bool SetRoomFlags(bool? isOpen, bool? isVisible)
    {
        if (CurrentRoom is { } room)
        {
            room.IsOpen = isOpen ?? room.IsOpen;
            room.IsVisible = isVisible ?? room.IsVisible;
        }

        return SendInRoom(new RelaySetRoomFlags(isOpen, isVisible));
    }

    /// <summary>Stops, then starts, receiving interest groups; an empty remove list leaves every group.</summary>
    public bool SetInterestGroups(IReadOnlyList<byte>? remove, IReadOnlyList<byte>? add) =>
        SendInRoom(new RelayChangeGroups(remove?.ToList(), add?.ToList()));

    /// <summary>Whether events may be raised to these groups, as this client's own choice.</summary>
    public void SetSendingEnabled(IReadOnlyList<byte>? disable, IReadOnlyList<byte>? enable)
    {
        foreach (var group in disable ?? Array.Empty<byte>())
        {
            sendingGroups.Remove(group);
        }

        foreach (var group in enable ?? Array.Empty<byte>())
        {
            sendingGroups.Add(group);
        }
    }

    /// <summary>The master client puts another player out; false for anyone else.</summary>
    public bool CloseConnection(int actor) => IsMasterClient && SendInRoom(new RelayCloseConnection(actor));

    /// <summary>The master client hands the master's part to another active player; false for anyone else.</summary>
    public bool SetMasterClient(int actor) => IsMasterClient && SendInRoom(new RelaySetMaster(actor));

    /// <summary>Every command goes out as it is made; nothing waits in a queue to be flushed.</summary>
    public void SendOutgoingCommands()
    {
    }

    private static RoomInfo Info(LobbyRoom room) => new(room.Name, room.PlayerCount, room.MaxPlayers, room.IsOpen, RelayValue.Plain(room.Properties));

    private bool StartJoining(RelayMessage request)
    {
        if (State is not (RelayState.ConnectedToMaster or RelayState.JoiningLobby or RelayState.InLobby) || link is null)
        {
            return false;
        }

        stateBeforeJoining = State;
        State = RelayState.Joining;
        return link.Send(request);
    }

    private bool SendInRoom(RelayMessage message) =>
        State == RelayState.Joined && CurrentRoom is not null && link is { } current && current.Send(message);

    /// <summary>A room message from the relay; false when the message is none of them.</summary>
    private bool HandleRoom(RelayMessage message)
    {
        switch (message)
        {
            case RelayJoinedRoom joined:
                OnJoined(joined);
                return true;
            case RelayRoomFailed failed:
                OnFailed(failed);
                return true;
            case RelayLeftRoom:
                OnLeft();
                return true;
            case RelayRoomList list:
                roomList = list.Rooms.Select(Info).ToList();
                RoomListUpdated?.Invoke(roomList);
                return true;
            case RelayRoomFound found:
                LastFound = (found.Name, found.Room is { } listed ? Info(listed) : null);
                return true;
        }

        if (CurrentRoom is not { } room || State is not (RelayState.Joined or RelayState.Leaving))
        {
            // A report of a room this client has left, still on its way.
            return message is RelayPlayerEntered or RelayPlayerLeft or RelayMasterChanged or RelayRoomPropertiesChanged
                or RelayPlayerPropertiesChanged or RelayRoomFlagsChanged or RelayEvent;
        }

        switch (message)
        {
            case RelayPlayerEntered entered:
                var view = room.Put(entered.Player);
                PlayerEnteredRoom?.Invoke(view);
                return true;
            case RelayPlayerLeft left:
                if (left.Inactive)
                {
                    if (room.GetPlayer(left.Actor) is { } kept)
                    {
                        kept.IsInactive = true;
                        PlayerLeftRoom?.Invoke(kept);
                    }
                }
                else if (room.Remove(left.Actor) is { } gone)
                {
                    // Gone for good, though its link may have died before: no seat is kept for it now.
                    gone.IsInactive = false;
                    PlayerLeftRoom?.Invoke(gone);
                }

                return true;
            case RelayMasterChanged master:
                room.MasterClientId = master.Actor;
                if (room.GetPlayer(master.Actor) is { } newMaster)
                {
                    MasterClientSwitched?.Invoke(newMaster);
                }

                return true;
            case RelayRoomPropertiesChanged changed:
                RelayRoom.Apply(room.CustomProperties, changed.Changed);
                RoomPropertiesUpdated?.Invoke(RelayValue.Plain(changed.Changed));
                return true;
            case RelayPlayerPropertiesChanged changed:
                if (room.GetPlayer(changed.Actor) is { } target)
                {
                    RelayRoom.Apply(target.CustomProperties, changed.Changed);
                    PlayerPropertiesUpdated?.Invoke(target, RelayValue.Plain(changed.Changed));
                }

                return true;
            case RelayRoomFlagsChanged flags:
                room.IsOpen = flags.IsOpen;
                room.IsVisible = flags.IsVisible;
                return true;
            case RelayEvent relayed:
                EventReceived?.Invoke(relayed.Code, RelayValue.ToObject(relayed.Content), relayed.Sender);
                return true;
            default:
                return false;
        }
    }

    private void OnJoined(RelayJoinedRoom joined)
    {
        if (State != RelayState.Joining)
        {
            // Answered after this client gave the join up: leave the room it no longer wants.
            link?.Send(new RelayLeaveRoom());
            return;
        }

        RejoinAnswered();
        var wasInLobby = lobbyJoined;
        var before = roomLost;
        roomLost = null;
        lobbyJoined = false;
        State = RelayState.Joined;
        CurrentRoom = new RelayRoom(joined.Room, joined.LocalActor);
        LastRoomName = joined.Room.Name;
        if (wasInLobby)
        {
            LeftLobby?.Invoke();
        }

        if (joined.Created)
        {
            CreatedRoom?.Invoke();
        }

        JoinedRoom?.Invoke();
        if (before is not null && before.Name == CurrentRoom?.Name)
        {
            ReportGoneWhileAway(before);
        }
    }

    /// <summary>
    /// Back in the room whose link died: a player who left it for good meanwhile was reported to
    /// nobody here, and would be waited for as if still kept. Each such player is reported now.
    /// </summary>
    private void ReportGoneWhileAway(RelayRoom before)
    {
        foreach (var player in before.Players.Values.ToList())
        {
            if (player.ActorNumber != before.LocalActor && CurrentRoom?.FindByNickName(player.NickName) is null)
            {
                player.IsInactive = false;
                PlayerLeftRoom?.Invoke(player);
            }
        }
    }

    private void OnFailed(RelayRoomFailed failed)
    {
        if (State == RelayState.Joining)
        {
            // Nothing was entered: the client is where it was, on the master server or in the lobby.
            State = stateBeforeJoining;
            RejoinAnswered();
        }

        runtime.Log($"Relay: {failed.Operation} failed ({failed.Code}): {failed.Message}");
        var handler = failed.Operation switch
        {
            RoomOperation.Create => CreateRoomFailed,
            RoomOperation.JoinRandom => JoinRandomFailed,
            _ => JoinRoomFailed,
        };
        handler?.Invoke(failed.Code, failed.Message);
    }

    private void OnLeft()
    {
        if (CurrentRoom is null && State != RelayState.Leaving)
        {
            return;
        }

        roomLost = null;
        CurrentRoom = null;
        State = RelayState.ConnectedToMaster;
        sendingGroups.Clear();
        LeftRoom?.Invoke();
        ConnectedToMaster?.Invoke();
    }

    private void MarkLobbyJoinedWhileJoining()
    {
        lobbyJoined = true;
        stateBeforeJoining = RelayState.InLobby;
    }

    /// <summary>The link is gone: the room is kept by the relay for its time-to-live, and forgotten here.</summary>
    private void ForgetRoom()
    {
        roomLost = CurrentRoom ?? roomLost;
        CurrentRoom = null;
        lobbyJoined = false;
        sendingGroups.Clear();
        roomList = new List<RoomInfo>();
    }
}
