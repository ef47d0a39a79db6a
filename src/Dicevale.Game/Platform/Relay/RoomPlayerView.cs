namespace Dicevale.Game.Platform.Relay;

/// <summary>A player of the room this client is in, as last reported by the relay.</summary>
public sealed class RoomPlayerView
{
    internal RoomPlayerView(int actorNumber, string nickName, string userId, bool isInactive, Dictionary<string, object?> properties, bool isLocal)
    {
        ActorNumber = actorNumber;
        NickName = nickName;
        UserId = userId;
        IsInactive = isInactive;
        CustomProperties = properties;
        IsLocal = isLocal;
    }

    public int ActorNumber { get; }

    /// <summary>The name the player logged in with; in this game, the PlayFab id.</summary>
    public string NickName { get; internal set; }

    public string UserId { get; }

    /// <summary>Its link is gone but the room keeps its seat for the room's player time-to-live; cleared when the player takes the seat back.</summary>
    public bool IsInactive { get; internal set; }

    public bool IsLocal { get; }

    public Dictionary<string, object?> CustomProperties { get; }

    public override string ToString() => $"#{ActorNumber} {NickName}{(IsInactive ? " (inactive)" : string.Empty)}";
}
