using Dicevale.Protocol;
using Dicevale.Protocol.Relay;

namespace Dicevale.Services.Relay;

/// <summary>
/// A room: its actors, active and inactive, its master client, properties, flags and the timers of
/// its kept seats and of its own life once nobody is active. Everything runs under the relay's lock.
/// </summary>
internal sealed partial class Room
{
    private readonly RelayService relay;
    private readonly List<RoomActor> actors = new();

    // The active actors by number, replaced whole on every change: a fan-out walks the array it
    // started with even when a send ends a link and takes an actor out on the way.
    private RoomActor[] active = Array.Empty<RoomActor>();
    private int nextActor = 1;
    private RelayTimer? emptyTimer;

    public Room(RelayService relay, RoomDirectory directory, string name, RoomSetup setup, Dictionary<string, RelayValue?> properties, List<string> lobbyKeys)
    {
        var limits = relay.Options.Limits;
        this.relay = relay;
        Directory = directory;
        Name = name;
        MaxPlayers = Math.Clamp(setup.MaxPlayers, 0, limits.MaxPlayers);
        Capacity = MaxPlayers == 0 ? limits.MaxPlayers : MaxPlayers;
        PlayerTtlMs = Math.Clamp(setup.PlayerTtlMs, 0, limits.MaxTtlMs);
        EmptyRoomTtlMs = Math.Clamp(setup.EmptyRoomTtlMs, 0, limits.MaxTtlMs);
        IsOpen = setup.IsOpen;
        IsVisible = setup.IsVisible;
        Properties = properties;
        PropertyBytes = ValueSize.Entries(properties);
        LobbyKeys = lobbyKeys;
        IsPrivate = properties.ContainsKey(TablePlugin.PrivateFeeKey) && !properties.ContainsKey(TablePlugin.TableSetupKey);
    }

    public RoomDirectory Directory { get; }

    public string Name { get; }

    /// <summary>The size the room was made with; 0 when it named none.</summary>
    public int MaxPlayers { get; }

    /// <summary>How many actors, active or kept, the room holds at most.</summary>
    public int Capacity { get; }

    public int PlayerTtlMs { get; }

    public int EmptyRoomTtlMs { get; }

    public bool IsOpen { get; private set; }

    public bool IsVisible { get; private set; }

    /// <summary>A private table: made with a private fee and no random table's set-up. Only its code, its name, finds it.</summary>
    public bool IsPrivate { get; }

    public Dictionary<string, RelayValue?> Properties { get; }

    public int PropertyBytes { get; private set; }

    public List<string> LobbyKeys { get; }

    /// <summary>The master client's actor number; 0 while no actor is active.</summary>
    public int MasterActor { get; private set; }

    public bool IsGone { get; private set; }

    /// <summary>The room's place in its directory's list, oldest first.</summary>
    public LinkedListNode<Room>? Node { get; set; }

    /// <summary>What the table plugin keeps of the room; null for rooms that are no table.</summary>
    public TableRecord? Table { get; set; }

    /// <summary>What the tournament plugin keeps of the room; null for rooms that the host does not run.</summary>
    public TournamentRecord? Tournament { get; set; }

    /// <summary>What the dice desk keeps of the room's matches: turns and the rolls drawn; null until an event needs it.</summary>
    public Dice.RoomRolls? Rolls { get; set; }

    public IReadOnlyList<RoomActor> Actors => actors;

    public ReadOnlySpan<RoomActor> Active => active;

    public int PlayerCount => actors.Count;

    public bool IsFull => actors.Count >= Capacity;

    public RoomActor? Find(int number)
    {
        foreach (var actor in actors)
        {
            if (actor.Number == number)
            {
                return actor;
            }
        }

        return null;
    }

    /// <summary>The seat kept for a user whose link died, or null.</summary>
    public RoomActor? KeptSeatOf(string userId)
    {
        foreach (var actor in actors)
        {
            if (!actor.IsActive && actor.UserId == userId)
            {
                return actor;
            }
        }

        return null;
    }

    /// <summary>Ends the room with whatever inactive actors it still keeps. Only a room without active actors ends.</summary>
    public void End()
    {
        if (IsGone)
        {
            return;
        }

        IsGone = true;
        emptyTimer?.Stop();
        foreach (var actor in actors)
        {
            actor.Expiry?.Stop();
        }

        relay.Tables.SeatsLapsed(this, actors.ToList());
        actors.Clear();
        active = Array.Empty<RoomActor>();
        relay.Tables.RoomGone(this);
        relay.Tournaments.RoomGone(this);
        Directory.Remove(this);
    }

    /// <summary>The room as a joiner receives it; <paramref name="extra"/> is the joiner when not yet seated.</summary>
    public RoomState State(int master, RoomPlayer? extra)
    {
        var players = new List<RoomPlayer>(actors.Count + 1);
        foreach (var actor in actors)
        {
            players.Add(actor.ToWire());
        }

        if (extra is not null)
        {
            players.Add(extra);
        }

        var setup = new RoomSetup(MaxPlayers, PlayerTtlMs, EmptyRoomTtlMs, IsOpen, IsVisible, new Dictionary<string, RelayValue?>(Properties, StringComparer.Ordinal), new List<string>(LobbyKeys));
        return new RoomState(Name, setup, master, players);
    }

    /// <summary>The room as the lobby lists it: its lobby keys only.</summary>
    public LobbyRoom ToLobby()
    {
        var listed = new Dictionary<string, RelayValue?>(StringComparer.Ordinal);
        foreach (var key in LobbyKeys)
        {
            if (Properties.TryGetValue(key, out var value))
            {
                listed[key] = value;
            }
        }

        return new LobbyRoom(Name, actors.Count, MaxPlayers, IsOpen, listed);
    }

    private static byte[] Frame(RelayMessage message) => FrameCodec.Write(message);

    private void RebuildActive()
    {
        var count = 0;
        foreach (var actor in actors)
        {
            count += actor.IsActive ? 1 : 0;
        }

        var next = new RoomActor[count];
        var i = 0;
        foreach (var actor in actors)
        {
            if (actor.IsActive)
            {
                next[i++] = actor;
            }
        }

        active = next;
    }

    /// <summary>Tells every active actor but <paramref name="except"/>, writing the frame once.</summary>
    private void ToActive(RelayMessage message, RoomActor? except = null)
    {
        var frame = Frame(message);
        foreach (var actor in active)
        {
            if (actor != except)
            {
                actor.Session?.SendFrame(frame);
            }
        }
    }

    private void ListingChanged()
    {
        if (IsVisible)
        {
            Directory.Listing.Changed();
        }
    }
}
