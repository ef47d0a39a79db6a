using Dicevale.Game.Core;
using Dicevale.Game.Platform;

namespace Dicevale.Game.Match.Controller;

/// <summary>Leaving the match: by choice, or from the result window.</summary>
public sealed partial class GameGUIController
{
    /// <summary>The settings-store counter of exits from the match scene; it starts at 1.</summary>
    public const string GamesPlayedSetting = "GamesPlayed";

    /// <summary>Leaves the match; a player who has finished sees the result window first.</summary>
    public void LeaveGame(bool finishWindow)
    {
        if (iFinished && !finishWindow)
        {
            ShowGameFnshWin();
            return;
        }

        matchEnded = true;
        BackToMenu();
        Relay?.LeaveRoom();
    }

    /// <summary>
    /// Counts the exit, clears the match (and a tournament's state) and loads the menu; the room is
    /// the caller's to leave, since a kick has left it already.
    /// </summary>
    private void BackToMenu()
    {
        CountExit();
        var gm = GameManager.Instance;
        var tournament = IsTournament;
        gm.resetAllData();
        if (tournament)
        {
            gm.resetTournamentGameData();
            gm.resetAllTournamentData();
        }

        Runtime.Scenes.Load(GameClient.MenuScene);
        Relay?.SetBackgroundTimeout(StaticStrings.photonDisconnectionTimeoutLong);
        gm.roomOwner = false;
    }

    /// <summary>Leaves from the result window.</summary>
    public void exittheGame(bool finishWindow)
    {
        if (iFinished && !finishWindow)
        {
            ShowGameFnshWin();
            return;
        }

        CountExit();
        var gm = GameManager.Instance;
        if (IsTournament)
        {
            ExitTournamentBoard(gm);
            return;
        }

        gm.resetAllData();
        Runtime.Scenes.Load(GameClient.MenuScene);
        Relay?.SetBackgroundTimeout(StaticStrings.photonDisconnectionTimeoutLong);
        gm.roomOwner = false;
        Relay?.LeaveRoom();
    }

    public const string LeaveOfflineText = "The match ends here and nobody gets a place for it.";
    public const string LeaveToOneText = "You leave without a place, and the other player wins.";
    public const string LeaveToManyText = "You leave without a place, and the others play on.";

    /// <summary>What leaving does: offline the match ends; online it goes on without the player, and one left alone wins.</summary>
    public string LeaveWarning =>
        IsOffline ? LeaveOfflineText
        : ActivePlayersInRoom - (iFinished ? 0 : 1) <= 1 ? LeaveToOneText
        : LeaveToManyText;

    /// <summary>The back key asks before leaving.</summary>
    public void BackPressed()
    {
        if (FinishWindowActive)
        {
            exittheGame(true);
        }
        else
        {
            Screens.ShowLeaveConfirmation();
        }
    }

    private static void CountExit()
    {
        var settings = GamePlatform.Current.Settings;
        settings.SetInt(GamesPlayedSetting, settings.GetInt(GamesPlayedSetting, 1) + 1);
        settings.Save();
    }
}
