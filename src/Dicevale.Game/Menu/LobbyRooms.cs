using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Online;

namespace Dicevale.Game.Menu;

/// <summary>
/// What the lobby asks of the rooms side once a fee is settled: matchmaking, private rooms, the
/// start of a private table, the open-table list, and the table waiting panel in use. One per
/// client, found through its runtime.
/// </summary>
public interface ILobbyRooms
{
    /// <summary>Resets the waiting screen and joins or creates a random table of the chosen game.</summary>
    void startRandomOnlineGame();

    void CreatePrivateRoom();

    /// <summary>Enters an open tournament staging room, or makes one.</summary>
    void CreateOrJoinTournament();

    /// <summary>Closes the room and starts the match.</summary>
    void StartOfGame();

    /// <summary>Fills the open-table list from the lobby's rooms.</summary>
    void updateGameList();

    /// <summary>Prepares the table waiting panel in use for a new search.</summary>
    void MatchPlayer();

    void StartCountdown(float seconds);

    /// <summary>Hides the waiting screen's window that says a private join failed.</summary>
    void HideFailedJoin();

    /// <summary>Tests that the services answer, then fetches a fresh relay token.</summary>
    void StartReachabilityProbe();
}

/// <summary>The rooms side as the managers and the waiting screen carry it.</summary>
public sealed class LobbyRooms : ILobbyRooms
{
    /// <summary>The running client's rooms side.</summary>
    public static ILobbyRooms Current => Runtime.Current.Get<ILobbyRooms>(() => new LobbyRooms());

    public void startRandomOnlineGame() => FacebookManager.Find().startRandomOnlineGame();

    public void CreatePrivateRoom() => PlayFabManager.Find().CreatePrivateRoom();

    public void CreateOrJoinTournament() => PlayFabManager.Find().CreateOrJoinTournament();

    public void StartOfGame() => PlayFabManager.Find().StartOfGame();

    public void updateGameList() => PlayFabManager.Find().updateGameList();

    public void MatchPlayer() => GameManager.Instance.matchPlayerObject?.MatchPlayer();

    public void StartCountdown(float seconds) => GameManager.Instance.matchPlayerObject?.StartCountdown(seconds);

    public void HideFailedJoin()
    {
        if (GameManager.Instance.controlAvatars?.FailedToJoinRoomWindow is { IsDestroyed: false } window)
        {
            window.Visible = false;
        }
    }

    // The probe that first asks the game server whether it answers is not part of the client yet;
    // the token request it ends in is what brings the relay back.
    public void StartReachabilityProbe() => PlayFabManager.Find().checkIfInternetWorking();
}
