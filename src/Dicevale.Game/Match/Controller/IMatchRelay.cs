namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The relay room of an online match, as the match sees it: coded events to the others or to an
/// interest group, the room's players and properties, and leaving. An offline match has none.
/// </summary>
public interface IMatchRelay
{
    /// <summary>This client's relay nickname: the player's PlayFab id.</summary>
    string LocalId { get; }

    /// <summary>The room's name; null outside a room.</summary>
    string? RoomName { get; }

    /// <summary>This client is the room's master client.</summary>
    bool IsMasterClient { get; }

    /// <summary>The master client's actor number; 0 outside a room.</summary>
    int MasterActor { get; }

    /// <summary>The room's players as last reported, inactive ones included.</summary>
    IReadOnlyList<MatchRoomPlayer> Players { get; }

    /// <summary>Raises a reliable event to every other player, or to one interest group.</summary>
    void RaiseEvent(byte code, object? content, byte? toGroup);

    /// <summary>Stops, then starts, receiving and sending to interest groups; an empty remove list leaves every group.</summary>
    void ChangeGroups(IReadOnlyList<byte>? remove, IReadOnlyList<byte>? add);

    /// <summary>The room's custom properties as last received.</summary>
    IReadOnlyDictionary<string, object> RoomProperties { get; }

    /// <summary>Sets room properties together, in one update.</summary>
    void SetRoomProperties(IReadOnlyDictionary<string, object> values);

    /// <summary>The relay's clock, in seconds, kept in step with the server's.</summary>
    double ServerTime { get; }

    /// <summary>This client's clock, in milliseconds, when its link last heard from the relay; it stops while the link is dead.</summary>
    int LastAckTimestamp { get; }

    /// <summary>The link to the relay is up.</summary>
    bool IsConnected { get; }

    /// <summary>Sets properties of this client's own player in the room.</summary>
    void SetLocalPlayerProperties(IReadOnlyDictionary<string, object> values);

    /// <summary>A property of another player in the room, as last received; null when it has none.</summary>
    object? PlayerProperty(string nickName, string key);

    /// <summary>Opens a new link and rejoins the last room; false when no attempt could start.</summary>
    bool ReconnectAndRejoin();

    /// <summary>Opens a new link to the master server only; false when no attempt could start.</summary>
    bool Reconnect();

    /// <summary>Leaves the room at once; nothing waits for the relay.</summary>
    void LeaveRoom();

    /// <summary>Seconds the link is kept while the window is minimised.</summary>
    void SetBackgroundTimeout(double seconds);

    /// <summary>
    /// Hands the room's news to the match until the returned handle is disposed: each event with its
    /// code, content and sender's actor number, and the nickname of each other player who left the
    /// room for good (not one that merely lost its link). What arrived after the room was joined and
    /// before a match listened comes first, in order, at the start of the next frame.
    /// </summary>
    IDisposable Listen(Action<byte, object?, int> eventReceived, Action<string> playerLeft);
}

/// <summary>A player of the match's room: its actor number, its nickname (the PlayFab id) and whether its link is gone while its seat is kept.</summary>
public sealed record MatchRoomPlayer(int ActorNumber, string NickName, bool IsInactive);

/// <summary>What the match reads of its room.</summary>
public static class MatchRelayExtensions
{
    /// <summary>The nickname of the player with this actor number; null for the relay itself or a player the room does not hold.</summary>
    public static string? NickNameOf(this IMatchRelay relay, int actor) =>
        relay.Players.FirstOrDefault(p => p.ActorNumber == actor)?.NickName;

    /// <summary>Whether the relay shows the player with this nickname inactive, or no longer holds it.</summary>
    public static bool IsInactiveOrGone(this IMatchRelay relay, string nickName) =>
        relay.Players.FirstOrDefault(p => p.NickName == nickName) is not { IsInactive: false };
}
