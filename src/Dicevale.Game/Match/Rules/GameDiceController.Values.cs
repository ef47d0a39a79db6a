namespace Dicevale.Game.Match.Rules;

/// <summary>What follows a shown value: another roll, the queue, or playing the value; and the seat's next action.</summary>
public sealed partial class GameDiceController
{
    /// <summary>Runs when the tumble ends, and to play a queued value.</summary>
    public void SetValueOfDice()
    {
        currentPlayerIndex = Gui.GetCurntPlayerInx();
        playerAvatar = getAvatarOfPLayer();

        // This client's own dice keeps the face it rolled while its queue is played.
        if (!(isMyDice && clearingStack))
        {
            ShowFace(steps);
            diceAnim.Hide();
        }

        Gui.restartTimer();
        OfflineValueShown(playerAvatar);
    }

    /// <summary>Gives the current seat its next action: a new roll, the next queued value, or a pressable dice.</summary>
    public void EnableShot()
    {
        currentPlayerIndex = Gui.GetCurntPlayerInx();
        playerAvatar = getAvatarOfPLayer();
        Gui.ResetDice();
        var bot = Gui.CurrentSeat.isBot;
        if (bot)
        {
            SetInteractable(false);
            arrowObject.SetShown(false);
        }
        else
        {
            Vibrate();
        }

        if (freeTurn)
        {
            DisableShot();
            freeTurn = false;
            Gui.RestartTurn();
            return;
        }

        if (clearingStack && playerAvatar.turnStackListValues.Count > 0)
        {
            steps = playerAvatar.turnStackListValues[0];
            SetValueOfDice();
            return;
        }

        clearingStack = false;
        Gui.myTurnSource.Play();
        notInteractable.SetShown(false);
        SetInteractable(!bot);
        arrowObject.SetShown(!bot);
    }

    /// <summary>Every seat rolls on this computer, so each shown value is decided here.</summary>
    private void OfflineValueShown(PlayerAvatarController avatar)
    {
        if (steps == 6 && !clearingStack)
        {
            sixCount++;

            // The third six is tested before the seat's turn restarts, so no roll is left pending.
            if (sixCount >= ThreeSixes)
            {
                controller.nextShotPossible = false;
                DisableShot();
                avatar.resetTurnStackData();
                Gui.Runtime.Invoke(controller.Lifetime, LudoGameController.TurnEndDelay, sendFinishTurnDelay, nameof(sendFinishTurnDelay));
                return;
            }

            stackCount = Math.Min(stackCount, 2);
            avatar.AddToStack(6);
            stackCount++;
            Gui.setTrnOffln();
            return;
        }

        sixCount = 0;
        if (stackCount == 0 && !clearingStack)
        {
            controller.HighlightPawns(player, steps);
            return;
        }

        if (!clearingStack)
        {
            stackCount = Math.Min(stackCount, 2) + 1;
            avatar.AddToStack(steps);
        }

        clearingStack = true;
        controller.HighlightPawns(player, avatar.turnStackListValues.Count > 0 ? avatar.turnStackListValues[0] : steps);
    }
}
