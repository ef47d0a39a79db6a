/*
 * Keeps one version's rooms in two indexes, by name and by age, and moves sessions into them. A
 * request is checked first and then handed to the room, which seats the session through Enter or
 * TakeBack; when that returns false or a check fails, the session is sent a failure with a code.
 * Rooms end themselves and call back into Remove, which takes them out of both indexes and lets
 * the relay drop the directory once it is empty. There is no locking here: calls have to come
 * under the relay's lock, as for the rooms.
 */
using Dicevale.Protocol.Relay;

namespace Dicevale.Services.Relay;

/// <summary>
/// The rooms and the lobby of one application version: creating rooms, joining them by name and
/// matching a random join to the oldest room that fits. Clients of other versions never meet.
/// </summary>
internal sealed class RoomDirectory
{
    // Relay-made room names: long enough that nobody guesses or repeats one, across restarts too.
    private const int FreshNameHexDigits = 32;

    private readonly RelayService relay;
    /// <summary>
    /// Holds the same rooms as byAge, so both must change together. Names compare ordinally: "Abc"
    /// and "abc" are two rooms.
    /// </summary>
    private readonly Dictionary<string, Room> byName = new(StringComparer.Ordinal);
    private readonly LinkedList<Room> byAge = new();

    public RoomDirectory(RelayService relay, string version)
    {
        this.relay = relay;
        Version = version;
        // The list receives this directory before the constructor ends, so Version is set first;
        // the field initializers have already run.
        Listing = new LobbyList(relay, this);
    }

    public string Version { get; }

    public HashSet<RelaySession> Lobby { get; } = new();

    public LobbyList Listing { get; }

    /// <summary>The rooms, oldest first.</summary>
    public IEnumerable<Room> ByAge => byAge;

    public int RoomCount => byName.Count;

    public bool IsEmpty => Lobby.Count == 0 && byName.Count == 0;

    public Room? Find(string name) => byName.GetValueOrDefault(name);

    public void Create(RelaySession session, RelayCreateRoom create)
    {
        if (session.Room is not null)
        {
            Fail(session, RoomOperation.Create, RoomErrors.AlreadyInRoom);
            return;
        }

        var limits = relay.Options.Limits;
        var setup = create.Setup;
        var properties = new Dictionary<string, RelayValue?>(StringComparer.Ordinal);
        var lobbyKeys = new List<string>();
        var refusal = setup is null ? "A new room has no set-up." : limits.Refusal(setup.Properties, "A new room's properties");
        if (refusal is null)
        {
            foreach (var (key, value) in setup!.Properties ?? new())
            {
                // In the property rules null means an absent key, so a null entry is dropped here
                // instead of being stored and counted in the size.
                if (value is not null)
                {
                    properties[key] = value;
                }
            }

            lobbyKeys.AddRange((setup.LobbyKeys ?? new()).Distinct(StringComparer.Ordinal));
            // Distinct keeps one null if the client sent any, hence the null test before the
            // length is read. The first broken limit supplies the text.
            refusal = lobbyKeys.Count > limits.MaxLobbyKeys || lobbyKeys.Any(k => k is null || k.Length > limits.MaxKeyChars)
                ? $"A new room lists {lobbyKeys.Count} lobby keys; at most {limits.MaxLobbyKeys}, of at most {limits.MaxKeyChars} characters."
                : ValueSize.Entries(properties) > limits.MaxRoomPropertyBytes ? $"A new room's properties are larger than {limits.MaxRoomPropertyBytes} bytes."
                : create.Name is { Length: var length } && length > limits.MaxNameChars ? $"A new room's name is longer than {limits.MaxNameChars} characters."
                : null;
        }

        if (refusal is not null)
        {
            relay.Log($"Relay: {refusal} It came from {session.UserId} and is refused.");
            Fail(session, RoomOperation.Create, RoomErrors.NotAllowed);
            return;
        }

        // The room keeps and measures this same dictionary, so anything that changes it has to run
        // before the constructor takes its size.
        relay.Tables.DrawFirstMover(properties, setup!.MaxPlayers);
        var name = string.IsNullOrEmpty(create.Name) ? FreshName() : create.Name;
        if (byName.ContainsKey(name))
        {
            Fail(session, RoomOperation.Create, RoomErrors.NameTaken);
            return;
        }

        var room = new Room(relay, this, name, setup!, properties, lobbyKeys);
        byName[name] = room;
        room.Node = byAge.AddLast(room);
        // The room is indexed before its first actor enters. Enter returns false before it seats
        // anyone or touches the listing, so Forget is enough to undo the two index entries.
        if (!room.Enter(session, created: true))
        {
            Forget(room);
            Fail(session, RoomOperation.Create, RoomErrors.NotAllowed);
            return;
        }

        relay.Tables.RoomCreated(room);
    }

    /// <summary>Makes a room that the host runs itself, under a name it chose; null when the name is taken.</summary>
    public Room? CreateHosted(string name, RoomSetup setup, Dictionary<string, RelayValue?> properties)
    {
        if (byName.ContainsKey(name))
        {
            return null;
        }

        // Nobody is seated yet; the caller has to do that, as with EnterHost. With no lobby keys,
        // the lobby entry carries no properties.
        var room = new Room(relay, this, name, setup, properties, new List<string>());
        byName[name] = room;
        room.Node = byAge.AddLast(room);
        return room;
    }

    public void Join(RelaySession session, RelayJoinRoom join)
    {
        if (session.Room is not null)
        {
            Fail(session, RoomOperation.Join, RoomErrors.AlreadyInRoom);
            return;
        }

        if (join.Name is not { } name || Find(name) is not { } room)
        {
            Fail(session, RoomOperation.Join, join.Rejoin ? RoomErrors.SeatGone : RoomErrors.NoSuchRoom);
            return;
        }

        // A kept seat is taken back even in a closed or full room: it is still the user's.
        if (room.KeptSeatOf(session.UserId!) is { } kept)
        {
            if (!room.TakeBack(kept, session))
            {
                Fail(session, RoomOperation.Join, RoomErrors.NotAllowed);
            }

            return;
        }

        // Asked only of users without a kept seat. The refusal brings its own text, so it bypasses
        // Fail, which derives the text from the code.
        if (room.Tournament is { } tournament && relay.Tournaments.JoinRefusal(tournament, session.UserId!) is { } refusal)
        {
            session.Send(new RelayRoomFailed(RoomOperation.Join, RoomErrors.NotAllowed, refusal));
            return;
        }

        // The order decides the answer: a rejoin without a kept seat gets SeatGone even if the
        // room is also closed or full. Zero means no refusal, and only then is Enter tried; if
        // Enter fails, the answer is NotAllowed.
        var refused = join.Rejoin ? RoomErrors.SeatGone
            : !room.IsOpen ? RoomErrors.RoomClosed
            : room.IsFull ? RoomErrors.RoomFull
            : (short)0;
        if (refused != 0 || !room.Enter(session, created: false))
        {
            Fail(session, RoomOperation.Join, refused != 0 ? refused : RoomErrors.NotAllowed);
        }
    }

    public void JoinRandom(RelaySession session, RelayJoinRandomRoom random)
    {
        if (session.Room is not null)
        {
            Fail(session, RoomOperation.JoinRandom, RoomErrors.AlreadyInRoom);
            return;
        }

        // No expected values becomes an empty set, which Holds accepts for any room.
        var expected = random.Expected ?? new();
        if (relay.Options.Limits.Refusal(expected, "A random join's expected values") is { } refusal)
        {
            relay.Log($"Relay: {refusal} It came from {session.UserId} and is refused.");
            Fail(session, RoomOperation.JoinRandom, RoomErrors.NotAllowed);
            return;
        }

        foreach (var room in byAge)
        {
            // A requested size of 0 accepts any room; otherwise the size must be equal, so 4
            // passes over a room made for 6 and one that named no size (0).
            if (!room.IsOpen || !room.IsVisible || room.IsPrivate || (random.MaxPlayers != 0 && room.MaxPlayers != random.MaxPlayers) || !Room.Holds(room.Properties, expected))
            {
                continue;
            }

            // Kept seats count towards IsFull, so a full room can still take back a user whose
            // seat is among them.
            var kept = room.KeptSeatOf(session.UserId!);
            if (kept is null && room.IsFull)
            {
                continue;
            }

            // The first fitting room settles the request, even when seating fails; later rooms are
            // not tried.
            if (!(kept is null ? room.Enter(session, created: false) : room.TakeBack(kept, session)))
            {
                Fail(session, RoomOperation.JoinRandom, RoomErrors.NotAllowed);
            }

            return;
        }

        Fail(session, RoomOperation.JoinRandom, RoomErrors.NoMatch);
    }

    /// <summary>A room that ended leaves the directory. Called by the room.</summary>
    public void Remove(Room room)
    {
        var listed = room.IsVisible;
        Forget(room);
        // Told after Forget, so a list built from the indexes no longer has the room.
        if (listed)
        {
            Listing.Changed();
        }

        // Comes last, since IsEmpty cannot be true while byName still holds the room.
        relay.DropIfEmpty(this);
    }

    private void Forget(Room room)
    {
        byName.Remove(room.Name);
        // Clearing Node makes a second call harmless; removing a node that has already left its
        // list would throw.
        if (room.Node is { } node)
        {
            byAge.Remove(node);
            room.Node = null;
        }
    }

    private string FreshName()
    {
        string name;
        do
        {
            name = relay.Secrets.NewHexId(FreshNameHexDigits);
        }
        while (byName.ContainsKey(name));

        return name;
    }

    private static void Fail(RelaySession session, RoomOperation operation, short code) =>
        session.Send(new RelayRoomFailed(operation, code, RoomErrors.Text(code)));
}
