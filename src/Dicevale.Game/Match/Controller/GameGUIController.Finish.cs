using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>Finishers and their places, the end of the match by variant, and the result window.</summary>
public sealed partial class GameGUIController
{
    /// <summary>The current seat has finished.</summary>
    public void FinishedGame() => SetFinishGame(CurrentSeat.id, myId is not null && CurrentSeat.id == myId);

    /// <summary>Records the finish of the seat with this id; <paramref name="me"/> for the local player.</summary>
    public void SetFinishGame(string id, bool me)
    {
        if (me && iFinished)
        {
            return;
        }

        var index = GetPoistionofPlayer(id);
        if (index < 0)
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

        avatar.setPositionSprite(place);
        if (me)
        {
            iFinished = true;
            GameManager.Instance.gameFinished = true;
        }

        if (IsOffline)
        {
            OfflineFinish(place);
        }

        myLudoGameController.LiftHomeLocksIfStuck();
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

    /// <summary>The local player is the last one playing: he takes the next place and the match ends for him.</summary>
    public void StopnFnshGame()
    {
        StopTimeOfGame();
        if (myId is not null)
        {
            SetFinishGame(myId, true);
        }

        ShowGameFnshWin();
        if (!IsTournament)
        {
            GameManager.Instance.resetAllData();
            Relay?.LeaveRoom();
        }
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
        if (FinishWindowActive)
        {
            return;
        }

        FinishWindowActive = true;
        MarkCurrentSeat();
        myLudoGameController.UnhighlightPawns();
        foreach (var dice in PlayersDices)
        {
            dice.DisableShot();
        }

        var others = playerObjects.Where(p => p.AvatarObject!.Active && !p.AvatarObject.finished).ToList();

        // An offline match has no entry fees, so no place wins anything.
        var paid = !IsOffline;
        GameFinishWindow.showWindow(playersFinished, others, paid ? firstPlacePrize : 0, paid ? secondPlacePrize : 0, paid ? thirdPlacePrize : 0);
    }

    public bool getFnshWinActive() => FinishWindowActive;

    public List<PlayerObject> getPLayerFinished() => playersFinished;

    /// <summary>Every seat plays on this computer. The end is tested before the turn is handed on.</summary>
    private void OfflineFinish(int place)
    {
        var gm = GameManager.Instance;
        if (place == 1)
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
