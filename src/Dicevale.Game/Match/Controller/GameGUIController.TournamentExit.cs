using System.Globalization;
using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// Leaving a tournament board: a winner before the final stays in the room and moves on to the
/// next level's group, telling the plugin; the final's winners tell it too; everyone else is out
/// of the tournament and leaves the room.
/// </summary>
public sealed partial class GameGUIController
{
    // The plugin hears of a final place once, whether the window or its button says it first.
    private bool finalWinRaised;

    private void ExitTournamentBoard(GameManager gm)
    {
        var final = IsFinal;
        if (final && finalResultAtEnd == TournamentLevelStatus.NotPlayed)
        {
            finalResultAtEnd = gm.finalLevelTournamentResult;
        }

        if (final)
        {
            gm.resetAllData();
            gm.resetAllTournamentData();
        }

        Runtime.Scenes.Load(GameClient.MenuScene);
        Relay?.SetBackgroundTimeout(StaticStrings.photonDisconnectionTimeoutLong);
        gm.roomOwner = false;
        var level = final ? TournamentLevel.FinalLevel : Level;
        if (level == TournamentLevel.SemifinalminusoneLevel && gm.semifinalminusoneLevelResult == TournamentLevelStatus.Win)
        {
            var board = Group(gm.firstLevelRoomNumber, gm.interestGroupNumber);
            gm.resetTournamentGameData();
            gm.currentTournamentLevel = TournamentLevel.SemifinalLevel;
            gm.ifProceedToNextLevelOfTournament = true;
            Relay?.RaiseEvent((byte)EnumPhoton.SemifinalminusoneLevelTournamentWin, board, null);
            Relay?.ChangeGroups(new[] { board }, null);
            return;
        }

        if (level == TournamentLevel.SemifinalLevel && gm.semifinalLevelResult == TournamentLevelStatus.Win)
        {
            var semifinal = Group(gm.secondLevelRoomNumber, gm.interestGroupNumber);
            var finalGroup = (byte)gm.finalLevelGroupNumber;
            gm.resetTournamentGameData();
            gm.currentTournamentLevel = TournamentLevel.FinalLevel;
            gm.ifProceedToNextLevelOfTournament = true;
            Relay?.RaiseEvent((byte)EnumPhoton.SemifinalLevelTournamentWin, semifinal, null);
            Relay?.ChangeGroups(new[] { semifinal }, new[] { finalGroup });
            gm.interestGroupNumber = gm.finalLevelGroupNumber.ToString(CultureInfo.InvariantCulture);
            if (myId is { } me)
            {
                gm.fillPlayerMatchScreenForFinalTournament?.Invoke(me, semifinal);
            }

            return;
        }

        if (final && won)
        {
            RaiseFinalWin();
        }

        gm.resetAllData();
        gm.resetAllTournamentData();
        gm.resetTournamentGameData();
        Relay?.LeaveRoom();
    }

    // Read before the resets clear it: the final's result of this client.
    private bool won => finalResultAtEnd == TournamentLevelStatus.Win;

    private TournamentLevelStatus finalResultAtEnd = TournamentLevelStatus.NotPlayed;

    /// <summary>The final's result window opens: a paid place tells the plugin and leaves; the window stays until its button.</summary>
    public void exitTournament(bool finishWindow)
    {
        if (iFinished && !finishWindow)
        {
            return;
        }

        finalResultAtEnd = GameManager.Instance.finalLevelTournamentResult;
        CountExit();
        Relay?.SetBackgroundTimeout(StaticStrings.photonDisconnectionTimeoutLong);
        GameManager.Instance.roomOwner = false;
        if (IsFinal && won)
        {
            RaiseFinalWin();
            Relay?.LeaveRoom();
        }
    }

    private void RaiseFinalWin()
    {
        if (finalWinRaised)
        {
            return;
        }

        finalWinRaised = true;
        var group = Group(GameManager.Instance.interestGroupNumber, string.Empty);
        Relay?.RaiseEvent((byte)EnumPhoton.FinalLevelTournamentWin, group, null);
    }

    private static byte Group(string text, string fallback) =>
        byte.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var group) || byte.TryParse(fallback, NumberStyles.Integer, CultureInfo.InvariantCulture, out group) ? group : (byte)0;
}
