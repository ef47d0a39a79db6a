using Dicevale.Protocol.Relay;

namespace Dicevale.Game.Platform.Relay;

/// <summary>The room this client is in, kept up to date from the relay's reports.</summary>
public sealed class RelayRoom
{
    private readonly SortedDictionary<int, RoomPlayerView> players = new();

    internal RelayRoom(RoomState state, int localActor)
    {
        Name = state.Name;
        MaxPlayers = state.Setup.MaxPlayers;
        IsOpen = state.Setup.IsOpen;
        IsVisible = state.Setup.IsVisible;
        PlayerTtlMs = state.Setup.PlayerTtlMs;
        EmptyRoomTtlMs = state.Setup.EmptyRoomTtlMs;
        LobbyKeys = state.Setup.LobbyKeys.ToList();
        CustomProperties = RelayValue.Plain(state.Setup.Properties);
        MasterClientId = state.MasterActor;
        LocalActor = localActor;
        foreach (var player in state.Players)
        {
            Put(player);
        }
    }

    public string Name { get; }

    public int MaxPlayers { get; }

    public bool IsOpen { get; internal set; }

    public bool IsVisible { get; internal set; }

    public int PlayerTtlMs { get; }

    public int EmptyRoomTtlMs { get; }

    public IReadOnlyList<string> LobbyKeys { get; }

    public Dictionary<string, object?> CustomProperties { get; }

    public int MasterClientId { get; internal set; }

    public int LocalActor { get; }

    /// <summary>Every player of the room by actor number, inactive ones included.</summary>
    public IReadOnlyDictionary<int, RoomPlayerView> Players => players;

    /// <summary>The players the room holds, inactive ones included: a kept seat is still taken.</summary>
    public int PlayerCount => players.Count;

    public RoomPlayerView? LocalPlayer => players.GetValueOrDefault(LocalActor);

    public RoomPlayerView? MasterClient => players.GetValueOrDefault(MasterClientId);

    public RoomPlayerView? GetPlayer(int actor) => players.GetValueOrDefault(actor);

    /// <summary>The player of the room with this nickname, if any.</summary>
    public RoomPlayerView? FindByNickName(string nickName) => players.Values.FirstOrDefault(p => p.NickName == nickName);

    /// <summary>Adds a player, or brings the view of a kept seat up to date in place, so views held elsewhere see the return.</summary>
    internal RoomPlayerView Put(RoomPlayer player)
    {
        if (players.TryGetValue(player.Actor, out var known))
        {
            known.NickName = player.NickName;
            known.IsInactive = player.IsInactive;
            known.CustomProperties.Clear();
            foreach (var (key, value) in RelayValue.Plain(player.Properties))
            {
                known.CustomProperties[key] = value;
            }

            return known;
        }

        var view = new RoomPlayerView(player.Actor, player.NickName, player.UserId, player.IsInactive, RelayValue.Plain(player.Properties), player.Actor == LocalActor);
        players[player.Actor] = view;
        return view;
    }

    internal RoomPlayerView? Remove(int actor) => players.Remove(actor, out var gone) ? gone : null;

    internal static void Apply(Dictionary<string, object?> target, IReadOnlyDictionary<string, RelayValue?> changed)
    {
        foreach (var (key, value) in changed)
        {
            if (value is null)
            {
                target.Remove(key);
            }
            else
            {
                target[key] = value.ToObject();
            }
        }
    }
}

/// <summary>A room as the lobby lists it.</summary>
public sealed record RoomInfo(string Name, int PlayerCount, int MaxPlayers, bool IsOpen, IReadOnlyDictionary<string, object?> CustomProperties);

/// <summary>How a room this client creates is set up.</summary>
public sealed record RoomOptions
{
    public int MaxPlayers { get; init; }

    /// <summary>How long a player whose link died keeps the seat.</summary>
    public int PlayerTtlMs { get; init; }

    /// <summary>How long the room outlives its last active player.</summary>
    public int EmptyRoomTtlMs { get; init; }

    public bool IsOpen { get; init; } = true;

    public bool IsVisible { get; init; } = true;

    public IReadOnlyDictionary<string, object?> CustomRoomProperties { get; init; } = new Dictionary<string, object?>();

    /// <summary>The property keys the lobby's room list shows.</summary>
    public IReadOnlyList<string> CustomRoomPropertiesForLobby { get; init; } = Array.Empty<string>();

    internal RoomSetup ToSetup() => new(MaxPlayers, PlayerTtlMs, EmptyRoomTtlMs, IsOpen, IsVisible, RelayValue.MapOf(CustomRoomProperties), CustomRoomPropertiesForLobby.ToList());
}
