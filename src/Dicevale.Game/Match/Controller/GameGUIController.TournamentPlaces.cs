using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The local player's place on a tournament board: the level's result, and in the final the
/// earnings; the first two places report to the game server at every level. The host pays the
/// final's prizes itself, once each, so no prize is asked for here.
/// </summary>
public sealed partial class GameGUIController
{
    private void TournamentPlace(int place, StatisticsRecord record, Dictionary<string, string> statistics, int balance)
    {
        var gm = GameManager.Instance;
        switch (place)
        {
            case 1:
                WinSound.Play();
                Screens.HideSkipWarning();
                record.Raise(statistics, MyPlayerData.TotalGameWonKey);
                SetLevelResult(TournamentLevelStatus.Win);
                if (IsFinal)
                {
                    record.Earned(statistics, balance, firstPlacePrize);
                    record.Raise(statistics, StatisticsRecord.KindKey(TournamentCategory, gm.mode, StatisticsRecord.Won));
                }

                break;
            case 2:
                // The final's second place is paid; before the final a second place is out.
                if (IsFinal)
                {
                    record.Earned(statistics, balance, secondPlacePrize);
                    SetLevelResult(TournamentLevelStatus.Win);
                }
                else
                {
                    SetLevelResult(TournamentLevelStatus.Loose);
                }

                break;
            default:
                SetLevelResult(IsFinal && place == 3 && thirdPlacePrize > 0 ? TournamentLevelStatus.Win : TournamentLevelStatus.Loose);
                break;
        }

        if (place <= 2 && myId is { } me)
        {
            iFinishedMultiplayerGameGSServer(MatchRecordBodies.UpdateTournamentGame(place, gm.tournamentName, gm.interestGroupNumber, me, Now()));
        }
    }
}
