using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The local player's own finish at an online table: the others are told, the turn moves on, and
/// the place is recorded: the statistics, the room's winner properties, the result report and the
/// prize.
/// </summary>
public sealed partial class GameGUIController
{
    /// <summary>Pawns a seat brings home to finish in the variants that take all four.</summary>
    private const int PawnsToFinish = 4;

    private void FinishHere(int place)
    {
        var gm = GameManager.Instance;
        Relay?.SetBackgroundTimeout(StaticStrings.photonDisconnectionTimeoutLong);
        iFinished = true;
        if (ActivePlayersInRoom >= 0)
        {
            Relay?.RaiseEvent((byte)EnumPhoton.FinishedGame, myId!, BoardGroup);
            gm.gameFinished = true;
            SendFinishPlayerTurn();
        }

        var statistics = new Dictionary<string, string>();
        var record = new StatisticsRecord(gm.myPlayerData);
        var game = Relay?.RoomName ?? string.Empty;
        var balance = gm.myPlayerData.GetCoins();
        if (IsTournament)
        {
            TournamentPlace(place, record, statistics, balance);
        }
        else
        {
            TablePlace(place, record, statistics, balance, game);
        }

        if (statistics.Count > 0)
        {
            gm.myPlayerData.UpdateUserData(statistics);
        }
    }

    /// <summary>A place at a table: its counters, the room's winner property, the prize, and the report of the first two.</summary>
    private void TablePlace(int place, StatisticsRecord record, Dictionary<string, string> statistics, int balance, string game)
    {
        var gm = GameManager.Instance;
        switch (place)
        {
            case 1:
                WinSound.Play();
                Screens.HideSkipWarning();
                record.Raise(statistics, MyPlayerData.TotalGameWonKey);
                SetWinnerProperty(place);
                if (gm.type == MyGameType.TwoPlayer)
                {
                    record.Raise(statistics, MyPlayerData.TwoPlayerWinsKey);
                    record.Raise(statistics, StatisticsRecord.KindKey("TwoPlayer", gm.mode, StatisticsRecord.Won));
                    TryGettingScore();
                }
                else if (gm.type == MyGameType.FourPlayer)
                {
                    record.Raise(statistics, MyPlayerData.FourPlayerWinsKey);
                    record.Raise(statistics, StatisticsRecord.KindKey("FourPlayer", gm.mode, StatisticsRecord.Won));
                }

                record.Earned(statistics, balance, firstPlacePrize);
                grantPlayerPrizeAmount(firstPlacePrize, place, game, gm.payoutCoins);
                break;
            case 2:
                SetWinnerProperty(place);
                record.Earned(statistics, balance, secondPlacePrize);
                grantPlayerPrizeAmount(secondPlacePrize, place, game, gm.payoutCoins);
                break;
            case 3:
                SetWinnerProperty(place);
                grantPlayerPrizeAmount(thirdPlacePrize, place, game, gm.payoutCoins);
                break;
            case 4:
                grantPlayerPrizeAmount(fourthPlacePrize, place, game, gm.payoutCoins);
                break;
        }

        var secondUnreported = gm.type == MyGameType.TwoPlayer || (gm.type == MyGameType.Private && ActivePlayersInRoom == 2);
        if (place == 1 || (place == 2 && !secondUnreported))
        {
            iFinishedMultiplayerGameGSServer(MatchRecordBodies.UpdateGame(place, place == 1 ? firstPlacePrize : secondPlacePrize, game, myId!, Now()));
        }

    }

    /// <summary>Counts the match in the player's statistics as it starts, at a table.</summary>
    private void CountMatchPlayed(GameManager gm)
    {
        if (IsTournament)
        {
            CountTournamentPlayed(gm);
            return;
        }

        var statistics = new Dictionary<string, string>();
        var record = new StatisticsRecord(gm.myPlayerData);
        statistics[MyPlayerData.CoinsKey] = StatisticsRecord.Text(gm.myPlayerData.GetCoins() - gm.payoutCoins);
        record.Raise(statistics, MyPlayerData.GamesPlayedKey);
        record.Raise(statistics, MyPlayerData.TotalGamePlayedKey);
        var kind = gm.type switch
        {
            MyGameType.TwoPlayer => "TwoPlayer",
            MyGameType.FourPlayer => "FourPlayer",
            _ => null,
        };
        if (kind is not null)
        {
            record.Raise(statistics, StatisticsRecord.KindKey(kind, gm.mode, StatisticsRecord.Played));
        }

        gm.myPlayerData.UpdateUserData(statistics);
    }

    /// <summary>
    /// The local player's pawns came home as the room's snapshot has them, but no finish of theirs
    /// reached the room: the word of it went with a dead link. The finish is made again, so the
    /// others and the relay hear of it, the place is written and the prize asked for once more
    /// (the host pays a place once). Knockout's win is a capture, which no board shows afterwards.
    /// </summary>
    private void FinishAgainIfLost()
    {
        if (MatchOver || iFinished || playerObjects.Count == 0 || playerObjects[myIndex].AvatarObject!.finished)
        {
            return;
        }

        var home = playerObjects[myIndex].finishedPawns;
        var finished = GameManager.Instance.mode switch
        {
            MyGameMode.Quick or MyGameMode.Oxenfree => home > 0,
            MyGameMode.Knockout => false,
            _ => home >= PawnsToFinish,
        };
        if (finished)
        {
            Runtime.Log("Match: finished before the link went; finishing again");
            SetFinishGame(myId!, true);
        }
    }

    private void SetWinnerProperty(int place)
    {
        if (GameManager.Instance.type is MyGameType.TwoPlayer or MyGameType.FourPlayer or MyGameType.Private)
        {
            Relay?.SetRoomProperties(new Dictionary<string, object> { [BoardSnapshot.WinnerKeys[place - 1]] = myId! });
        }
    }
}
