/*
 * Plays the relay server in memory: the wire hands it a peer through Accept, and the Session made
 * there decodes frames and passes the messages to Handle. Handle answers the session directly or
 * changes a Room through Create, Enter and Leave, which tell the seated players and then send the
 * lobby a fresh room list. Rooms, the lobby and the name counter are shared by the sessions of one
 * relay. A Member is a seat and may outlive its Session, so a seat without a link still counts as
 * taken but receives nothing.
 */
using System.Globalization;
using Dicevale.Protocol;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Online.Rooms;

/// <summary>
/// A small relay with rooms, for the rooms tests: it logs anyone in, keeps one lobby, makes,
/// joins, matches and leaves rooms, carries events under the sender's actor number, properties and
/// flags, lets the master close a link, and keeps the seat of a link that broke. A test may make
/// the next creations fail, and raise events under the relay's own sender number.
/// </summary>
internal sealed class FakeRelay : IFrameEndpoint
{
    /// <summary>
    /// Sessions that get room lists. A session is taken out when it enters a room or its link
    /// closes, and leaving a room does not put it back: the client has to join the lobby again.
    /// </summary>
    private readonly List<Session> lobby = new();
    /// <summary>
    /// Number for the next room created without a name. It moves on even when the creation is
    /// refused, so after two refusals the first room made is room-3.
    /// </summary>
    private int nextName = 1;

    /// <summary>Rooms in the order they were made, which is the order random joins try them.</summary>
    public List<Room> Rooms { get; } = new();

    /// <summary>Creations still to refuse, as a relay short of rooms does.</summary>
    public int FailCreates { get; set; }

    /// <summary>Every room a client asked to create, refused or not.</summary>
    public List<RelayCreateRoom> CreateRequests { get; } = new();

    public IFrameSession Accept(IFramePeer peer, Caller caller) => new Session(this, peer);

    /// <summary>A tournament's room, open to joins by name, whose first actor is its host and has no link.</summary>
    public Room Host(string name, int maxPlayers)
    {
        // Open but not visible, so neither the lobby list nor a random join offers it; a client
        // needs its name.
        var room = new Room(name, new RoomSetup(maxPlayers, 90000, 0, true, false, new Dictionary<string, RelayValue?>(), new List<string>()));
        // The host takes actor 1 and has no session. Because it fills a seat, the first client to
        // enter does not become master.
        room.Players.Add(new Member(++room.LastActor, "host", "host"));
        room.Master = room.LastActor;
        Rooms.Add(room);
        return room;
    }

    /// <summary>The host writes one room property.</summary>
    public static void SetFromHost(Room room, string key, string value)
    {
        // Stored before it is told, so that a player who enters later finds the value in the
        // room's state.
        room.Properties[key] = RelayValue.From(value);
        room.Tell(new RelayRoomPropertiesChanged(new Dictionary<string, RelayValue?> { [key] = RelayValue.From(value) }));
    }

    /// <summary>
    /// Throws unless exactly one room seats the user. A seat kept after a broken link counts too.
    /// </summary>
    public Room RoomOf(string userId) => Rooms.Single(r => r.Players.Any(p => p.UserId == userId));

    /// <summary>An event from the relay itself (sender 0) to one player of a room, as the table plugin sends it.</summary>
    public void RaiseFromRelay(Room room, int actor, byte code, RelayValue? content = null) =>
        room.Players.Single(p => p.Actor == actor).Session?.Send(new RelayEvent(code, content, RelayEvents.RelaySender));

    /// <summary>
    /// Sends the whole list of visible rooms, not the changes. It runs after an entry, a departure
    /// or a change of flags; a changed property alone does not bring a new list.
    /// </summary>
    private void ListRooms()
    {
        var listed = new RelayRoomList(Rooms.Where(r => r.IsVisible).Select(r => r.Listed()).ToList());
        foreach (var session in lobby)
        {
            session.Send(listed);
        }
    }

    /// <summary>
    /// Works through one message at a time. Those guarded by a room are dropped without an answer
    /// when the session has none.
    /// </summary>
    private void Handle(Session session, RelayMessage message)
    {
        switch (message)
        {
            case RelayAuthenticate auth:
                session.UserId = auth.UserId;
                session.Nickname = auth.Nickname;
                session.Send(new RelayAuthenticated(0, "eu"));
                break;
            case RelayJoinLobby:
                lobby.Add(session);
                session.Send(new RelayJoinedLobby());
                // Sent at once, so a newcomer to the lobby knows the rooms without waiting for the
                // next change.
                session.Send(new RelayRoomList(Rooms.Where(r => r.IsVisible).Select(r => r.Listed()).ToList()));
                break;
            case RelayPing ping:
                session.Send(new RelayPong(ping.ClientTimeMs, 0));
                break;
            case RelayCreateRoom create:
                Create(session, create);
                break;
            case RelayJoinRoom join:
                // A join by name does not look at visibility, which is how hidden rooms are
                // reached.
                if (Rooms.FirstOrDefault(r => r.Name == join.Name) is not { } named)
                {
                    session.Send(new RelayRoomFailed(RoomOperation.Join, RoomErrors.NoSuchRoom, RoomErrors.Text(RoomErrors.NoSuchRoom)));
                }
                else if (!named.IsOpen || named.Players.Count >= named.Setup.MaxPlayers)
                {
                    // Closed wins over full: a closed room with 4 of 4 seats taken answers
                    // RoomClosed, an open one RoomFull.
                    var code = named.IsOpen ? RoomErrors.RoomFull : RoomErrors.RoomClosed;
                    session.Send(new RelayRoomFailed(RoomOperation.Join, code, RoomErrors.Text(code)));
                }
                else
                {
                    Enter(session, named, created: false);
                }

                break;
            case RelayFindRoom find:
                session.Send(new RelayRoomFound(find.Name, Rooms.FirstOrDefault(r => r.Name == find.Name)?.Listed()));
                break;
            case RelayJoinRandomRoom random:
                // The first fitting room in order of creation wins. Each expected property must be
                // there with an equal value, and other properties do not matter: a table keyed
                // Classic|TwoPlayer|500 is passed over by a search for Classic|TwoPlayer|1000.
                var match = Rooms.FirstOrDefault(r => r.IsOpen && r.IsVisible && r.Players.Count < r.Setup.MaxPlayers
                    && random.Expected.All(e => r.Properties.TryGetValue(e.Key, out var v) && Equals(v, e.Value)));
                if (match is null)
                {
                    session.Send(new RelayRoomFailed(RoomOperation.JoinRandom, RoomErrors.NoMatch, RoomErrors.Text(RoomErrors.NoMatch)));
                }
                else
                {
                    Enter(session, match, created: false);
                }

                break;
            case RelayLeaveRoom:
                if (session.Room is { } left)
                {
                    // Leave unlinks the session before it tells the room, so the leaver hears only
                    // RelayLeftRoom and not its own departure.
                    Leave(session, left, inactive: false);
                    session.Send(new RelayLeftRoom());
                }

                break;
            case RelayRaiseEvent raise when session.Room is { } room:
                var sender = session.Actor;
                // The sender does not get its own event back, so a client that raises one must act
                // on it by itself.
                foreach (var other in room.Players.Where(p => p.Session is not null && p.Actor != sender))
                {
                    other.Session!.Send(new RelayEvent(raise.Code, raise.Content, sender));
                }

                break;
            case RelaySetRoomProperties set when session.Room is { } room:
                // Only the named keys change, and a null value is kept as an entry. Unlike an
                // event, the change is told to the sender as well.
                foreach (var (key, value) in set.Values)
                {
                    room.Properties[key] = value;
                }

                room.Tell(new RelayRoomPropertiesChanged(set.Values));
                break;
            case RelaySetRoomFlags flags when session.Room is { } room:
                // A flag left null in the message keeps its present value.
                room.IsOpen = flags.IsOpen ?? room.IsOpen;
                room.IsVisible = flags.IsVisible ?? room.IsVisible;
                room.Tell(new RelayRoomFlagsChanged(room.IsOpen, room.IsVisible));
                ListRooms();
                break;
            // Obeyed only when it comes from the room's master.
            case RelayCloseConnection close when session.Room is { } room && room.Master == session.Actor:
                if (room.Players.FirstOrDefault(p => p.Actor == close.Actor)?.Session is { } closed)
                {
                    // The reason has to go out before the link closes, or the client could not
                    // tell this from a broken link.
                    closed.Send(new RelayDisconnect(LinkDropReason.ClosedByMaster));
                    closed.Peer.Close("closed by the master client");
                }

                break;
            case RelayDisconnect:
                session.Peer.Close("the client left");
                break;
        }
    }

    private void Create(Session session, RelayCreateRoom create)
    {
        // Logged before the refusal, so that tests can count and compare the refused attempts.
        CreateRequests.Add(create);
        var name = create.Name ?? "room-" + (nextName++).ToString(CultureInfo.InvariantCulture);
        if (FailCreates > 0 || Rooms.Any(r => r.Name == name))
        {
            // A planned refusal uses up one of the count. Max keeps it at zero when the refusal
            // came from a name already in use.
            FailCreates = Math.Max(0, FailCreates - 1);
            session.Send(new RelayRoomFailed(RoomOperation.Create, RoomErrors.NameTaken, RoomErrors.Text(RoomErrors.NameTaken)));
            return;
        }

        var room = new Room(name, create.Setup);
        Rooms.Add(room);
        Enter(session, room, created: true);
    }

    private void Enter(Session session, Room room, bool created)
    {
        // Out of the lobby first, so the list sent at the end does not go to the player who just
        // entered.
        lobby.Remove(session);
        // Actor numbers only go up and are not given again: if actor 2 leaves, the next to enter
        // is 3.
        var player = new Member(++room.LastActor, session.UserId, session.Nickname) { Session = session };
        if (room.Players.Count == 0)
        {
            room.Master = player.Actor;
        }

        // Told before the seat is added, so only those already there hear of the entry. The
        // newcomer learns of everyone, itself included, from the state in RelayJoinedRoom, which
        // therefore has to follow the adding.
        room.Tell(new RelayPlayerEntered(player.Wire()));
        room.Players.Add(player);
        session.Room = room;
        session.Actor = player.Actor;
        session.Send(new RelayJoinedRoom(room.State(), player.Actor, created));
        ListRooms();
    }

    /// <summary>
    /// With inactive set the seat stays and still counts against MaxPlayers; otherwise it is
    /// removed and free for another player.
    /// </summary>
    private void Leave(Session session, Room room, bool inactive)
    {
        var member = room.Players.Single(p => p.Actor == session.Actor);
        session.Room = null;
        member.Session = null;
        if (inactive)
        {
            member.IsInactive = true;
        }
        else
        {
            room.Players.Remove(member);
        }

        room.Tell(new RelayPlayerLeft(member.Actor, inactive));
        // The longest-seated player who still has a link takes over. If nobody has one, the master
        // stays as it was.
        if (room.Master == member.Actor && room.Players.FirstOrDefault(p => p.Session is not null) is { } next)
        {
            room.Master = next.Actor;
            room.Tell(new RelayMasterChanged(next.Actor));
        }

        // A room lives only while somebody is linked to it. Seats kept for broken links, or a host
        // without a link, do not hold it, and the times in its setup are not waited for.
        if (room.Players.All(p => p.Session is null))
        {
            Rooms.Remove(room);
        }

        ListRooms();
    }

    public sealed class Room(string name, RoomSetup setup)
    {
        public string Name { get; } = name;

        public RoomSetup Setup { get; } = setup;

        /// <summary>
        /// A copy, so later changes leave the setup in the logged create request as it was asked
        /// for.
        /// </summary>
        public Dictionary<string, RelayValue?> Properties { get; } = new(setup.Properties, StringComparer.Ordinal);

        public List<Member> Players { get; } = new();

        public bool IsOpen { get; set; } = setup.IsOpen;

        public bool IsVisible { get; set; } = setup.IsVisible;

        /// <summary>
        /// Actor number of the master, zero until the first player is seated.
        /// </summary>
        public int Master { get; set; }

        public int LastActor { get; set; }

        public Member Player(string userId) => Players.Single(p => p.UserId == userId);

        internal void Tell(RelayMessage message)
        {
            foreach (var player in Players)
            {
                player.Session?.Send(message);
            }
        }

        /// <summary>
        /// Puts the present properties and flags over those the room was made with, so a late
        /// joiner sees the room as it is now.
        /// </summary>
        internal RoomState State() => new(Name, Setup with { Properties = new(Properties), IsOpen = IsOpen, IsVisible = IsVisible }, Master, Players.Select(p => p.Wire()).ToList());

        /// <summary>
        /// Shows the lobby only the properties named in LobbyKeys. A named key the room does not
        /// have is left out.
        /// </summary>
        internal LobbyRoom Listed() => new(Name, Players.Count, Setup.MaxPlayers, IsOpen, Setup.LobbyKeys.Where(Properties.ContainsKey).ToDictionary(k => k, k => Properties[k]));
    }

    public sealed class Member(int actor, string userId, string nickname)
    {
        public int Actor { get; } = actor;

        public string UserId { get; } = userId;

        public string Nickname { get; } = nickname;

        public bool IsInactive { get; set; }

        /// <summary>
        /// Null for a host without a link and for a seat whose link broke.
        /// </summary>
        internal Session? Session { get; set; }

        internal RoomPlayer Wire() => new(Actor, Nickname, UserId, IsInactive, new Dictionary<string, RelayValue?>());
    }

    internal sealed class Session(FakeRelay relay, IFramePeer peer) : IFrameSession
    {
        public IFramePeer Peer { get; } = peer;

        public string UserId { get; set; } = string.Empty;

        public string Nickname { get; set; } = string.Empty;

        public Room? Room { get; set; }

        /// <summary>
        /// Means something only while Room is set; leaving a room does not reset it.
        /// </summary>
        public int Actor { get; set; }

        public void Send(RelayMessage message) => Peer.Send(FrameCodec.Write(message));

        public void Receive(byte[] frame)
        {
            if (FrameCodec.Read<RelayMessage>(frame) is { } message)
            {
                relay.Handle(this, message);
            }
        }

        /// <summary>
        /// A link that closes while seated keeps the seat as inactive. After a proper leave Room is
        /// already null, and only the lobby entry is cleared.
        /// </summary>
        public void Closed(string reason)
        {
            relay.lobby.Remove(this);
            if (Room is { } room)
            {
                relay.Leave(this, room, inactive: true);
            }
        }
    }
}
