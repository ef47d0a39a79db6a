namespace Dicevale.Game.Online;

/// <summary>Matchmaking and rooms: random tables, private rooms and the open-table list.</summary>
public sealed partial class PlayFabManager
{
    /// <summary>Random matchmaking for the game the menu chose; creates a room when none matches.</summary>
    public void JoinRoomAndStartGame() => throw new NotImplementedException();

    /// <summary>A new private room under a fresh eight-digit code.</summary>
    public void CreatePrivateRoom() => throw new NotImplementedException();

    /// <summary>Rebuilds the menu's open-table list from the lobby's rooms.</summary>
    public void updateGameList() => throw new NotImplementedException();

    /// <summary>The room is full, or the host pressed Play: close it and start the match in 3 s.</summary>
    public void StartOfGame() => throw new NotImplementedException();

    /// <summary>Runs the start check again in 3 s.</summary>
    public void WaitingForNewPlayer() => throw new NotImplementedException();
}
