using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

namespace Dicevale.Services.Relay;

/// <summary>
/// One link to the relay: once it authenticates it is on the master server, may join its lobby,
/// and may be in one room at a time.
/// </summary>
internal sealed class RelaySession : AuthenticatedLink<RelayMessage, RelayAuthenticate>
{
    private readonly RelayService relay;
    private readonly IFramePeer peer;

    public RelaySession(RelayService relay, IFramePeer peer)
        : base(relay.Gate, peer)
    {
        this.relay = relay;
        this.peer = peer;
    }

    public string? AppVersion { get; private set; }

    public string? Nickname { get; private set; }

    /// <summary>The room this link plays in, and its actor there; both null outside a room.</summary>
    public Room? Room { get; private set; }

    public RoomActor? Actor { get; private set; }

    /// <summary>Sends a frame written once for many receivers.</summary>
    public void SendFrame(byte[] frame)
    {
        if (!IsClosed)
        {
            peer.Send(frame);
        }
    }

    /// <summary>The link took a seat in a room, which takes it out of the lobby. Called by the room.</summary>
    public void EnteredRoom(Room room, RoomActor actor)
    {
        relay.LeaveLobby(this);
        Room = room;
        Actor = actor;
    }

    /// <summary>The link is no longer in its room. Called by the room and the relay.</summary>
    public void LeftRoom()
    {
        Room = null;
        Actor = null;
    }

    protected override string? Check(RelayAuthenticate auth)
    {
        // A link may come without a nickname; one that it names is a name like any other.
        if (auth.Nickname is { Length: > 0 } nickname && AccountLimits.Name(nickname, 1, relay.Options.Limits.MaxNicknameChars, "The nickname") is { } problem)
        {
            return problem;
        }

        return LinkLoginCheck.Refusal("relay", relay.Options.ApplicationId, relay.Options.ApplicationId, relay.Tokens, auth.ApplicationId, auth.AppVersion, auth.UserId, auth.Username, auth.Token);
    }

    protected override string UserOf(RelayAuthenticate auth) => auth.UserId;

    protected override RelayMessage Accept(RelayAuthenticate auth)
    {
        AppVersion = auth.AppVersion;
        Nickname = auth.Nickname ?? string.Empty;
        relay.Register(this, auth.UserId);
        return new RelayAuthenticated(relay.NowMs(), relay.Options.Region);
    }

    protected override void Handle(RelayMessage message)
    {
        switch (message)
        {
            case RelayRaiseEvent raise:
                if (Member("event") is { } sender)
                {
                    Room!.Raise(sender, raise);
                }

                break;
            case RelaySetPlayerProperties set:
                if (Member("player property write") is { } player)
                {
                    Room!.SetPlayerProperties(player, set.Values);
                }

                break;
            case RelaySetRoomProperties set:
                if (Member("room property write") is { } setter)
                {
                    Room!.SetProperties(setter, set);
                }

                break;
            case RelaySetRoomFlags flags:
                if (Member("room flags") is not null)
                {
                    Room!.SetFlags(flags.IsOpen, flags.IsVisible);
                }

                break;
            case RelayChangeGroups groups:
                Member("group change")?.ChangeGroups(groups.Remove, groups.Add);
                break;
            case RelayCloseConnection close:
                if (Member("close of another actor") is { } master)
                {
                    Room!.CloseConnection(master, close.Actor);
                }

                break;
            case RelaySetMaster hand:
                if (Member("hand-over of the master's part") is { } current)
                {
                    Room!.SetMaster(current, hand.Actor);
                }

                break;
            case RelayCreateRoom create:
                relay.Directory(AppVersion!).Create(this, create);
                break;
            case RelayJoinRoom join:
                relay.Directory(AppVersion!).Join(this, join);
                break;
            case RelayJoinRandomRoom random:
                relay.Directory(AppVersion!).JoinRandom(this, random);
                break;
            case RelayFindRoom find:
                Send(new RelayRoomFound(find.Name ?? string.Empty, find.Name is { } name ? relay.Directory(AppVersion!).Find(name)?.ToLobby() : null));
                break;
            case RelayLeaveRoom:
                if (Actor is { } leaving)
                {
                    Room!.Leave(leaving);
                }
                else
                {
                    // Already out, say by a race with its room's end; the answer is the same.
                    Send(new RelayLeftRoom());
                }

                break;
            case RelayJoinLobby:
                if (Room is null)
                {
                    relay.JoinLobby(this);
                }
                else
                {
                    relay.Log($"Relay: {UserId} asked for the lobby from room {Room.Name}; it stays in the room.");
                }

                break;
            case RelayPing ping:
                Send(new RelayPong(ping.ClientTimeMs, relay.NowMs()));
                break;
            case RelayDisconnect:
                Drop(null, "The client left.");
                break;
            default:
                Drop(null, "That message is not the client's to send.");
                break;
        }
    }

    protected override void Forget() => relay.Forget(this);

    protected override RelayMessage Refused(string reason) => new RelayRefused(reason);

    protected override RelayMessage Disconnect(LinkDropReason reason) => new RelayDisconnect(reason);

    /// <summary>This link's actor when it is in a room; otherwise the message is logged and ignored.</summary>
    private RoomActor? Member(string what)
    {
        if (Actor is null)
        {
            relay.Log($"Relay: {UserId} is in no room; its {what} is ignored.");
        }

        return Actor;
    }
}
