namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The relay room of an online match, as the match sees it: coded events to the others or to an
/// interest group, and the room's properties. An offline match has none.
/// </summary>
public interface IMatchRelay
{
    /// <summary>This client's relay nickname: the player's PlayFab id.</summary>
    string LocalId { get; }

    /// <summary>Raises a reliable event to every other player, or to one interest group.</summary>
    void RaiseEvent(byte code, object content, byte? toGroup);

    /// <summary>The room's custom properties as last received.</summary>
    IReadOnlyDictionary<string, object> RoomProperties { get; }

    /// <summary>Sets room properties together, in one update.</summary>
    void SetRoomProperties(IReadOnlyDictionary<string, object> values);

    /// <summary>Leaves the room at once; nothing waits for the relay.</summary>
    void LeaveRoom();

    /// <summary>An event arrived: its code, its content and the sender's actor number.</summary>
    event Action<byte, object, int>? EventReceived;
}
