using Dicevale.Engine.Ui;

namespace Dicevale.Game.Menu;

/// <summary>The table waiting screen: the player's own avatar and a slot per opponent seat.</summary>
public sealed class ControlAvatars
{
    /// <summary>The failed-join window of a private table.</summary>
    public Node FailedToJoinRoomWindow { get; init; } = null!;

    public void PlayerJoined(int index, string id) => throw new NotImplementedException();

    public void PlayerDisconnected(int index) => throw new NotImplementedException();

    public void updateRoomID(string id) => throw new NotImplementedException();

    public void ShowJoinFailed(string error) => throw new NotImplementedException();
}
