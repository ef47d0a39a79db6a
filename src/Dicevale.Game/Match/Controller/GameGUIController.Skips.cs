using System.Globalization;
using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>Turns lost to the clock: a warning after each, and at a table the player is put out after the third.</summary>
public sealed partial class GameGUIController
{
    /// <summary>Turns lost to the clock, anywhere in one match, that put a player out.</summary>
    public const int SkipsAllowed = 3;

    public const string SkipWarningText = "You Will be out of the game after skipping your turn 3 times.";
    public const string TurnsLeftText = " turn left : ";
    public const string KickedOutText = "You skipped 3 moves. We have to kick you out of the game.";

    /// <summary>The local player's clock ran out and the turn was handed on; the skip has been counted.</summary>
    public void OnTurnSkipped()
    {
        if (IsOffline || matchEnded)
        {
            return;
        }

        var gm = GameManager.Instance;
        if (IsTournament)
        {
            Screens.ShowSkipWarning(SkipWarningText);
            return;
        }

        if (gm.skippedTurnCounter < SkipsAllowed)
        {
            var left = (SkipsAllowed - gm.skippedTurnCounter).ToString(CultureInfo.InvariantCulture);
            Screens.ShowSkipWarning(SkipWarningText + "\n" + TurnsLeftText + left);
            return;
        }

        PutOut(KickedOutText);
    }

    /// <summary>Out of the room first; nothing of the match survives here once the kick-out dialog shows.</summary>
    private void PutOut(string text)
    {
        var gm = GameManager.Instance;
        matchEnded = true;
        arrivals.Clear();
        StopTimeOfGame();
        myLudoGameController.UnhighlightPawns();
        myLudoGameController.RenewBoardLifetime();
        foreach (var dice in PlayersDices)
        {
            dice.DisableShot();
        }

        gm.roomOwner = false;
        Relay?.LeaveRoom();
        gm.resetAllData();
        Screens.HideSkipWarning();
        Screens.ShowKickOut(text);
    }

    /// <summary>The kick dialog's button: back to the menu, unless the player had finished and sees the result instead.</summary>
    public void kickOutFromGame()
    {
        if (iFinished)
        {
            ShowGameFnshWin();
            return;
        }

        BackToMenu();
    }
}
