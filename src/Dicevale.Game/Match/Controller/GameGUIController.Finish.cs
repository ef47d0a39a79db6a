using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>Finishers and their places, the end of the match by variant, and the result window.</summary>
public sealed partial class GameGUIController
{
    private bool matchEnded;

    /// <summary>The current seat has finished.</summary>
    public void FinishedGame() => SetFinishGame(CurrentSeat.id, myId is not null && CurrentSeat.id == myId);

    /// <summary>Records the finish of the seat with this id; <paramref name="me"/> for the local player. Each seat finishes once.</summary>
    public void SetFinishGame(string id, bool me)
    {
        if (!checkifConnectedToInternet())
        {
            return;
        }

        if (me && iFinished)
        {
            return;
        }

        var index = GetPoistionofPlayer(id);
        if (index < 0 || playerObjects[index].AvatarObject!.finished)
        {
            return;
        }

        var seat = playerObjects[index];
        ActivePlayersInRoom--;
        playersFinished.Add(seat);
        var place = playersFinished.Count;
        if (!me || IsOffline)
        {
            resetPawns(index);
        }

        var avatar = seat.AvatarObject!;
        avatar.resetTurnStack();
        avatar.SetName(string.Empty);
        avatar.Active = false;
        avatar.finished = true;
        seat.dice!.SetShown(false);
        if (place == 1)
        {
            avatar.Crown.SetShown(true);
        }

        if (IsOffline)
        {
            avatar.setPositionSprite(place);
            OfflineFinish(place, seat.isBot);
            myLudoGameController.LiftHomeLocksIfStuck();
            return;
        }

        if (!me)
        {
            if (seat.isBot && EndsTableForEveryone)
            {
                // A bot's win ends the table as a person's does; nobody plays on after it.
                GameManager.Instance.gameFinished = true;
            }
            else if (CurrentSeat.isBot)
            {
                SendFinishPlayerTurn();
            }
        }
        else
        {
            FinishHere(place);
        }

        avatar.setPositionSprite(place);
        myLudoGameController.LiftHomeLocksIfStuck();
        CheckPlayersIfShouldFinishGame();
    }

    /// <summary>Sends a seat's pawns back to base and off the squares they stood on.</summary>
    public void resetPawns(int index)
    {
        foreach (var pawn in playerObjects[index].pawns)
        {
            if (pawn.currentPosition >= 0)
            {
                pawn.GoToInitPosition(true);
            }
        }
    }

    /// <summary>Decides, after a finish or a departure, whether the match is over for this client.</summary>
    public void CheckPlayersIfShouldFinishGame()
    {
        if (MatchOver || IsOffline || askingWhetherBegun || !checkifConnectedToInternet())
        {
            return;
        }

        var gm = GameManager.Instance;
        var n = ActivePlayersInRoom;
        if (winSeenOnBoard)
        {
            GameFinish();
        }
        else if (AloneBeforeFirstTurn)
        {
            EndAloneBeforeFirstTurn();
        }
        else if (n <= 0 || (n == 1 && !iFinished))
        {
            StopnFnshGame();
        }
        else if (IsKnockoutBoard && (iFinished || gm.gameFinished))
        {
            // Before the final a board has one winner: its first finish ends it for everyone.
            if (iFinished)
            {
                EndMatch();
            }
            else
            {
                GameFinish();
            }
        }
        else if (n == 1 && CheckIfOtherPlayerIsBot())
        {
            AddBotToListOfWinners();
            StopnFnshGame();
        }
        else if (n >= 2 && iFinished)
        {
            if (gm.mode is MyGameMode.Classic or MyGameMode.Master)
            {
                WatchAsWinner();
            }
            else
            {
                StopnFnshGame();
            }
        }
        else if (gm.gameFinished)
        {
            if (n < 2 || gm.mode is MyGameMode.Knockout or MyGameMode.Oxenfree)
            {
                GameFinish();
            }
            else
            {
                WatchAsWinner();
            }
        }
    }

    /// <summary>Whether the one seat still playing is a bot; that bot is then marked finished.</summary>
    public bool CheckIfOtherPlayerIsBot()
    {
        var playing = playerObjects.Where(p => p.AvatarObject!.Active && !p.AvatarObject.finished).ToList();
        if (playing.Count != 1 || !playing[0].isBot)
        {
            return false;
        }

        playing[0].AvatarObject!.finished = true;
        return true;
    }

    /// <summary>Every bot still in play takes the next place.</summary>
    public void AddBotToListOfWinners()
    {
        foreach (var bot in playerObjects.Where(p => p.isBot && p.AvatarObject!.Active))
        {
            playersFinished.Add(bot);
            bot.AvatarObject!.setPositionSprite(playersFinished.Count);
        }
    }

    /// <summary>The local player is the last one playing: he takes the next place and the match ends for him.</summary>
    public void StopnFnshGame()
    {
        StopTimeOfGame();
        if (myId is not null)
        {
            SetFinishGame(myId, true);
        }

        EndMatch();
    }

    /// <summary>The match ends for the local player without a place.</summary>
    public void GameFinish()
    {
        if (!checkifConnectedToInternet())
        {
            return;
        }

        StopTimeOfGame();
        EndMatch();
    }

    public void StopnFnshOflneGame()
    {
        StopTimeOfGame();
        ShowGameFnshWin();
        GameManager.Instance.resetAllData();
    }

    public void StopTimeOfGame()
    {
        foreach (var timer in PlayersTimers)
        {
            timer.SetShown(false, Runtime, Lifetime);
        }
    }

    /// <summary>Opens the result window once.</summary>
    public void ShowGameFnshWin()
    {
        // A winner before the final moves on at once; the level's own result decides, not an earlier one's.
        if (IsKnockoutBoard && CurrentLevelResult == TournamentLevelStatus.Win)
        {
            if (!FinishWindowActive)
            {
                FinishWindowActive = true;
                arrivals.Clear();
                exittheGame(true);
            }

            return;
        }

        if (FinishWindowActive)
        {
            return;
        }

        FinishWindowActive = true;
        arrivals.Clear();
        MarkCurrentSeat();
        myLudoGameController.UnhighlightPawns();
        foreach (var dice in PlayersDices)
        {
            dice.DisableShot();
        }

        var others = playerObjects.Where(p => p.AvatarObject!.Active && !p.AvatarObject.finished).ToList();

        // An offline match has no entry fees, so no place wins anything.
        var paid = !IsOffline;
        Screens.HideSkipWarning();
        if (IsTournament)
        {
            if (IsFinal)
            {
                exitTournament(true);
            }

            var gm = GameManager.Instance;
            TournamentFinishWindow.showTournamentFinishWindow(playersFinished, others, firstPlacePrize, secondPlacePrize, thirdPlacePrize, gm.tournamentName, gm.mode.ToString());
            return;
        }

        GameFinishWindow.showWindow(playersFinished, others, paid ? firstPlacePrize : 0, paid ? secondPlacePrize : 0, paid ? thirdPlacePrize : 0);
    }

    public bool getFnshWinActive() => FinishWindowActive;

    public List<PlayerObject> getPLayerFinished() => playersFinished;

    /// <summary>
    /// The end of the match on this client, once however many ways lead to it: the result window,
    /// and at a table the match's state cleared and the room left.
    /// </summary>
    private void EndMatch()
    {
        if (matchEnded)
        {
            return;
        }

        matchEnded = true;
        ShowGameFnshWin();
        if (!IsTournament)
        {
            var gm = GameManager.Instance;
            gm.resetAllData();
            gm.roomOwner = false;
            Relay?.LeaveRoom();
        }
    }

    /// <summary>A finisher of Classic or Master takes himself out of play and watches the others.</summary>
    private void WatchAsWinner()
    {
        if (myId is null || seatLeftPlay[myIndex])
        {
            return;
        }

        Relay?.RaiseEvent((byte)EnumPhoton.Winning, myId, null);
        OnWinOrLeftTurnPass(myId, false);
    }

    /// <summary>Every seat plays on this computer. The end is tested before the turn is handed on.</summary>
    private void OfflineFinish(int place, bool bot)
    {
        var gm = GameManager.Instance;

        // The fanfare is for a person at this computer: a computer player's win is the person's loss.
        if (place == 1 && !bot)
        {
            WinSound.Play();
        }

        if (place > gm.requiredPlayers - 2 || gm.mode is MyGameMode.Oxenfree or MyGameMode.Knockout)
        {
            StopnFnshOflneGame();
            return;
        }

        setTrnOffln(false);
    }
}
