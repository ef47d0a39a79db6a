using Dicevale.Game.Core;
using Dicevale.Rules;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// Handing the turn from seat to seat: forwards with two and four seats, backwards through the
/// indices with three (which is forwards around the board), and the offline hand-over, where
/// every seat's dice is pressed on this one computer.
/// </summary>
public sealed partial class GameGUIController
{
    /// <summary>Raised when a seat's turn begins (again, after a six or an earned roll): the seat index.</summary>
    public event Action<int>? TurnBegan;

    /// <summary>Begins the turn of the seat at <see cref="currentPlayerIndex"/>.</summary>
    public void SetTurn()
    {
        if (MatchOver)
        {
            return;
        }

        var gm = GameManager.Instance;
        foreach (var seat in playerObjects)
        {
            seat.dice!.EnableDiceShadow();
        }

        CurrentSeat.dice!.DisableDiceShadow();
        gm.currentPlayer = CurrentSeat;
        MarkCurrentSeat();
        if (gm.isTournamentGameFirstTurn)
        {
            RaiseTurnOver();
        }

        TurnBegan?.Invoke(currentPlayerIndex);
        if (myId is not null && CurrentSeat.id == myId)
        {
            SetMyTurn();
        }
        else if (CurrentSeat.isBot)
        {
            TurnOfBot();
        }
        else
        {
            SetOpponentTurn();
        }

        gm.isTournamentGameFirstTurn = false;
    }

    public void SetMyTurn()
    {
        if (ActivePlayersInRoom <= 1)
        {
            StopnFnshGame();
            return;
        }

        var gm = GameManager.Instance;
        if (Relay?.RoomProperties.GetValueOrDefault(TournamentTimerKey + gm.interestGroupNumber) is { } counter
            && int.TryParse(Convert.ToString(counter, System.Globalization.CultureInfo.InvariantCulture), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var turns))
        {
            gm.turnCounterOfTournamentBoardGame = turns;
        }

        gm.isMyTurn = true;
        PutAwayCards();
        gm.miniGame?.setMyTurn();
        ResetDice();
        StartTimer();
    }

    public void SetOpponentTurn()
    {
        ResetDice();
        oppoTurnSource.Play();
        GameManager.Instance.isMyTurn = false;
        StartTimer();
    }

    public void TurnOfBot()
    {
        oppoTurnSource.Play();
        GameManager.Instance.isMyTurn = false;
        StartTimer();
        GameManager.Instance.miniGame?.BotTurn(true);
    }

    /// <summary>Moves the turn to the next seat in play after <paramref name="current"/>.</summary>
    public void setCurrentPlayerIndex(int current)
    {
        currentPlayerIndex = calculateCurrentPlayerIndex(current);
        GameManager.Instance.currentPlayer = CurrentSeat;
    }

    /// <summary>The seat that plays next after <paramref name="current"/>; <paramref name="current"/> itself when no seat plays.</summary>
    public int calculateCurrentPlayerIndex(int current)
    {
        return TurnOrder.Next(current, playerObjects.Count, seat => playerObjects[seat].AvatarObject!.Active);
    }

    /// <summary>Ends the current turn on this client and hands it on.</summary>
    public void SendFinishPlayerTurn()
    {
        if (IsOffline)
        {
            if (!FinishWindowActive)
            {
                CurrentSeat.AvatarObject!.resetTurnStackData();
                setTrnOffln(false);
            }

            return;
        }

        if (MatchOver || ActivePlayersInRoom < 2)
        {
            return;
        }

        if (CurrentSeat.isBot)
        {
            DelayOfBot();
            return;
        }

        // Only the turn of the player on this computer is handed on from here; another player's comes with its event.
        if (currentPlayerIndex != myIndex)
        {
            return;
        }

        var seat = CurrentSeat;
        if (IsTournament)
        {
            // The plugin keeps the board and counts the skips; the turn goes to the board alone.
            saveSnapShot(myId ?? string.Empty);
            seat.dice!.clearingStack = false;
            seat.AvatarObject!.resetTurnStackData();
            Relay?.RaiseEvent((byte)EnumPhoton.NextPlayerTurn, myIndex, BoardGroup);
            Relay?.RaiseEvent((byte)(skippedTurn ? EnumPhoton.PlayerSkippedMove : EnumPhoton.PlayerDoneMove), myId ?? string.Empty, null);
        }
        else
        {
            seat.dice!.clearingStack = false;
            seat.AvatarObject!.resetTurnStackData();
            saveSnapShot(myId ?? string.Empty, true, (int)SaveSnapShotMultiPlayerTrigger.RaiseNextPlayerTurn);
            Relay?.RaiseEvent((byte)EnumPhoton.NextPlayerTurn, MatchPayloads.NextTurn(myIndex, PositionList()), BoardGroup);
        }

        skippedTurn = false;
        seat.dice.ShowRestingFace();
        setCurrentPlayerIndex(myIndex);
        if (IsTournament)
        {
            RaiseTurnOver();
        }

        SetTurn();
        GameManager.Instance.miniGame?.setOpponentTurn();
    }

    /// <summary>The turn text for the plugin: whose turn it is now and which seats still play.</summary>
    private void RaiseTurnOver()
    {
        if (Relay is { } relay)
        {
            relay.RaiseEvent((byte)EnumGame.PlayerTurnOver, MatchPayloads.TurnText(relay.LocalId, currentPlayerIndex, getActivePlayers(), getActivePlayerStatus()), null);
        }
    }

    /// <summary>
    /// On a tournament board, after each roll and move of one's own: the turn goes on, so the
    /// plugin's clock starts again and a turn of several rolls is not taken for an idle one.
    /// </summary>
    public void RaiseClockTimerReset()
    {
        if (IsTournament && Relay is { } relay)
        {
            relay.RaiseEvent((byte)EnumGame.ClockTimerReset, MatchPayloads.TurnText(relay.LocalId, currentPlayerIndex, getActivePlayers(), getActivePlayerStatus()), null);
        }
    }

    /// <summary>Ends the turn after a pause, unless another end is already on its way.</summary>
    public void InvokeSendFinishPlayerTurn(double delay)
    {
        var board = myLudoGameController.Lifetime;
        if (!Runtime.IsInvoking(board, nameof(SendFinishPlayerTurn)))
        {
            Runtime.Invoke(board, delay, SendFinishPlayerTurn, nameof(SendFinishPlayerTurn));
        }
    }

    /// <summary>Ends a bot's turn; every client hands the bot's turn on by itself.</summary>
    public void DelayOfBot()
    {
        if (!MatchOver)
        {
            setCurrentPlayerIndex(currentPlayerIndex);
            SetTurn();
        }
    }

    /// <summary>The offline hand-over: the turn passes on, then the new seat's turn starts.</summary>
    public void setTrnOffln(bool flag)
    {
        setCurrentPlayerIndex(currentPlayerIndex);
        setTrnOffln();
    }

    /// <summary>Starts the current seat's turn on this computer: its dice is enabled and every other dice disabled.</summary>
    public void setTrnOffln()
    {
        if (FinishWindowActive)
        {
            return;
        }

        MarkCurrentSeat();
        if (currentPlayerIndex == myIndex)
        {
            SetMyTurn();
        }
        else if (CurrentSeat.isBot)
        {
            TurnOfBot();
        }
        else
        {
            SetOpponentTurn();
        }

        foreach (var seat in playerObjects)
        {
            if (seat != CurrentSeat)
            {
                seat.dice!.DisableShot();
            }
        }

        CurrentSeat.dice!.EnableShot();
    }

    /// <summary>The seat's turn starts again for a new roll: a six, a capture or a pawn home.</summary>
    public void RestartTurn()
    {
        if (IsOffline)
        {
            setTrnOffln();
        }
        else
        {
            SetTurn();
        }
    }

    public void StartTimer()
    {
        for (var i = 0; i < playerObjects.Count; i++)
        {
            playerObjects[i].timer!.SetShown(!IsOffline && i == currentPlayerIndex, Runtime, Lifetime);
        }
    }

    public void PauseTimers()
    {
        timerIsPaused = true;
        CurrentSeat.timer?.Pause();
    }

    public void restartTimer()
    {
        timerIsPaused = false;
        if (playerObjects.Count > 0)
        {
            CurrentSeat.timer?.restartTimer();
        }
    }

    /// <summary>Every other seat's dice shows its face at rest.</summary>
    public void ResetDice()
    {
        for (var i = 0; i < playerObjects.Count; i++)
        {
            if (i != currentPlayerIndex)
            {
                playerObjects[i].dice!.ShowRestingFace();
            }
        }
    }

    /// <summary>Tells the other clients that a seat's turn stack was cleared.</summary>
    public void RaiseEventToResetTurnStack() => Relay?.RaiseEvent((byte)EnumGame.ResetTurnStack, 0, BoardGroup);

    /// <summary>Clears every seat's turn-stack display, as another client asked.</summary>
    public void ResetTurnStack()
    {
        foreach (var avatar in Players)
        {
            avatar.hideTurnStackCanvas();
        }
    }
}
