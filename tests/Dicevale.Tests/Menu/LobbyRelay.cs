using Dicevale.Game.Menu;
using Dicevale.Protocol;
using Dicevale.Protocol.Relay;
using Dicevale.Protocol.Transport;

namespace Dicevale.Tests.Menu;

/// <summary>
/// A relay for the lobby's tests: it logs anyone in, lists the rooms it is given in its lobby, and
/// lets a client into a listed room by name or says why not. A test can keep the lobby closed, or
/// hold the answer to a join, until it chooses. It keeps what the client sent, in order.
/// </summary>
internal sealed class LobbyRelay : ISocketWire
{
    public const string HostName = "host";

    private Link? link;
    private bool lobbyAsked;
    private bool lobbyOpen = true;

    /// <summary>The rooms of the lobby, with their listed properties.</summary>
    public List<LobbyRoom> Rooms { get; } = new();

    /// <summary>What the client sent, in order.</summary>
    public List<RelayMessage> Sent { get; } = new();

    /// <summary>While set, a join is not answered until <see cref="AnswerJoin"/>.</summary>
    public bool HoldJoins { get; set; }

    /// <summary>The answer to a join by name when the room is listed; null lets the client in.</summary>
    public short? RefuseJoinsWith { get; set; }

    /// <summary>Turns every login away as a host does that holds all the links it may.</summary>
    public bool Full { get; set; }

    public IEnumerable<string> Joined => Sent.OfType<RelayJoinRoom>().Select(j => j.Name);

    public bool Left => Sent.OfType<RelayLeaveRoom>().Any();

    public static LobbyRoom Private(string code, object? fee, int players = 1) =>
        new(code, players, 4, true, fee is null ? new() : new() { [EnterPrivateCodeDialogController.RoomFeeKey] = RelayValue.From(fee), ["GameMode"] = new RelayInt(0) });

    public static LobbyRoom Table(string name, string m, int players = 1) => new(name, players, 4, true, new() { ["m"] = new RelayText(m) });

    /// <summary>Keeps the lobby closed: the client reaches the master server but not the lobby.</summary>
    public void CloseLobby() => lobbyOpen = false;

    public void OpenLobby()
    {
        lobbyOpen = true;
        if (lobbyAsked)
        {
            AnswerLobby();
        }
    }

    /// <summary>Answers the last held join.</summary>
    public void AnswerJoin()
    {
        HoldJoins = false;
        Answer(Sent.OfType<RelayJoinRoom>().Last());
    }

    public ISocketLink Open(string path) => path == SocketPaths.Relay ? link = new Link(this) : new Link(null);

    private void Receive(RelayMessage message)
    {
        Sent.Add(message);
        switch (message)
        {
            case RelayAuthenticate when Full:
                Deliver(new RelayDisconnect(LinkDropReason.Full));
                break;
            case RelayAuthenticate:
                Deliver(new RelayAuthenticated(0, "eu"));
                break;
            case RelayJoinLobby:
                lobbyAsked = true;
                if (lobbyOpen)
                {
                    AnswerLobby();
                }

                break;
            case RelayPing ping:
                Deliver(new RelayPong(ping.ClientTimeMs, 0));
                break;
            case RelayJoinRoom join when !HoldJoins:
                Answer(join);
                break;
            case RelayLeaveRoom:
                Deliver(new RelayLeftRoom());
                break;
            case RelayFindRoom find:
                Deliver(new RelayRoomFound(find.Name, Rooms.FirstOrDefault(r => r.Name == find.Name)));
                break;
        }
    }

    private void AnswerLobby()
    {
        lobbyAsked = false;
        Deliver(new RelayJoinedLobby());
        Deliver(new RelayRoomList(Rooms.ToList()));
    }

    private void Answer(RelayJoinRoom join)
    {
        if (Rooms.FirstOrDefault(r => r.Name == join.Name) is not { } room)
        {
            Deliver(new RelayRoomFailed(RoomOperation.Join, RoomErrors.NoSuchRoom, RoomErrors.Text(RoomErrors.NoSuchRoom)));
        }
        else if (RefuseJoinsWith is { } code)
        {
            Deliver(new RelayRoomFailed(RoomOperation.Join, code, RoomErrors.Text(code)));
        }
        else
        {
            var players = Enumerable.Range(1, room.PlayerCount).Select(a => new RoomPlayer(a, HostName + a, HostName + a, false, new())).ToList();
            players.Add(new RoomPlayer(room.PlayerCount + 1, "me", "me", false, new()));
            var setup = new RoomSetup(room.MaxPlayers, 90000, 90000, true, true, room.Properties, room.Properties.Keys.ToList());
            Deliver(new RelayJoinedRoom(new RoomState(room.Name, setup, 1, players), room.PlayerCount + 1, false));
        }
    }

    private void Deliver(RelayMessage message) => link?.Deliver(message);

    /// <summary>The client's end. It is open as soon as anyone listens; the chat's end never opens.</summary>
    private sealed class Link(LobbyRelay? relay) : ISocketLink
    {
        private Action<byte[]>? received;

        public event Action? Opened
        {
            add
            {
                if (relay is not null)
                {
                    value?.Invoke();
                }
            }

            remove
            {
            }
        }

        public event Action<byte[]>? Received
        {
            add => received += value;
            remove => received -= value;
        }

        public event Action<string>? Closed
        {
            add
            {
            }

            remove
            {
            }
        }

        public bool IsOpen => relay is not null;

        public void Send(byte[] frame)
        {
            if (relay is not null && FrameCodec.Read<RelayMessage>(frame) is { } message)
            {
                relay.Receive(message);
            }
        }

        public void Close()
        {
        }

        public void Deliver(RelayMessage message) => received?.Invoke(FrameCodec.Write<RelayMessage>(message));
    }
}
