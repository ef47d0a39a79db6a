using Dicevale.Game.Core;

namespace Dicevale.Game.Online;

/// <summary>The way into a random table from the game set-up.</summary>
public sealed partial class FacebookManager
{
    /// <summary>Resets the table waiting screen, shows its back button and starts random matchmaking.</summary>
    public void startRandomOnlineGame()
    {
        if (GameManager.Instance.matchPlayerObject is { IsLoaded: true } panel)
        {
            panel.MatchPlayer();
            panel.setBackButton(true);
        }

        playFabManager.JoinRoomAndStartGame();
    }
}
