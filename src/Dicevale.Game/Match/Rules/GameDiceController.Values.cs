using Dicevale.Game.Core;
using Dicevale.Rules;

namespace Dicevale.Game.Match.Rules;

/// <summary>What follows a shown value: another roll, the queue, or playing the value; and the seat's next action.</summary>
public sealed partial class GameDiceController
{
    /// <summary>A tumble ended on a value, before anything is done with it; a queued value played without one is no roll.</summary>
    public event Action<int>? ValueRolled;

    /// <summary>Runs when the tumble ends, and to play a queued value.</summary>
    public void SetValueOfDice()
    {
        if (diceAnim.IsShown)
        {
            ValueRolled?.Invoke(steps);
        }

        currentPlayerIndex = Gui.GetCurntPlayerInx();
        playerAvatar = getAvatarOfPLayer();

        // This client's own dice keeps the face it rolled while its queue is played.
        if (!(isMyDice && clearingStack))
        {
            ShowFace(steps);
            diceAnim.Hide();
        }

        Gui.restartTimer();
        if (Gui.IsOffline)
        {
            OfflineValueShown(playerAvatar);
        }
        else if (Gui.MatchOver)
        {
            return;
        }
        else if (isMyDice)
        {
            OwnValueShown(playerAvatar);
        }
        else
        {
            // Another client's value: its move comes as an event. A bot's is played here, as on every client.
            controller.updateViewOfStack();
            if (Gui.CurrentSeat.isBot)
            {
                controller.HighlightPawns(player, steps);
            }
            else if (NothingToMove(playerAvatar))
            {
                playerAvatar.ShowNotice(PlayerAvatarController.NoMove);
            }
        }
    }

    /// <summary>
    /// Another player's value that none of the seat's pawns can move and that queues no roll: the
    /// turn will pass without a move, so this window says so too.
    /// </summary>
    private bool NothingToMove(PlayerAvatarController avatar) =>
        steps != 6 && avatar.turnStackListValues.Count <= 1 && !Gui.CurrentSeat.pawns.Any(p => p.CanMoveBy(steps));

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

        // An online bot's roll earned by its value: every client starts it alike.
        if (bot && !Gui.IsOffline && !Gui.MatchOver)
        {
            controller.BotTurn(false);
        }
    }

    /// <summary>
    /// This client's own value online. A six joins the queue and the seat rolls again, a third one
    /// ends the turn with nothing played; the first other value joins the queue too, and then the
    /// queue is played front first.
    /// </summary>
    private void OwnValueShown(PlayerAvatarController avatar)
    {
        var step = stack.Shown(steps, queuesLoneValue: true);
        if (step.Next == StackNext.VoidTurn)
        {
            // The third six is told before the turn restarts, so no roll is offered for it.
            controller.nextShotPossible = false;
            DisableShot();
            avatar.ShowNotice(PlayerAvatarController.ThirdSix);
            Gui.Runtime.Invoke(controller.Lifetime, LudoGameController.TurnEndDelay, sendFinishTurnDelay, nameof(sendFinishTurnDelay));
            return;
        }

        if (step.Queue)
        {
            avatar.AddToStack(steps);
            updateSnap();
        }

        if (step.Next == StackNext.RollAgain)
        {
            Gui.SetTurn();
            return;
        }

        controller.HighlightPawns(player, DiceStack.ToPlay(avatar.turnStackListValues, steps));
    }

    /// <summary>
    /// Keeps the board's snapshot up with a value just shown and queued: in the table's room, or
    /// with the tournament's plugin, which otherwise holds the board as the turn began.
    /// </summary>
    public void updateSnap()
    {
        var id = Gui.myId ?? string.Empty;
        if (Gui.IsTournament)
        {
            Gui.saveSnapShot(id);
        }
        else
        {
            Gui.saveSnapShot(id, true, (int)SaveSnapShotMultiPlayerTrigger.SetDiceValue);
        }
    }

    /// <summary>Every seat rolls on this computer, so each shown value is decided here.</summary>
    private void OfflineValueShown(PlayerAvatarController avatar)
    {
        var step = stack.Shown(steps, queuesLoneValue: false);
        if (step.Next == StackNext.VoidTurn)
        {
            // The third six is told before the seat's turn restarts, so no roll is left pending.
            controller.nextShotPossible = false;
            DisableShot();
            avatar.resetTurnStackData();
            avatar.ShowNotice(PlayerAvatarController.ThirdSix);
            Gui.Runtime.Invoke(controller.Lifetime, LudoGameController.TurnEndDelay, sendFinishTurnDelay, nameof(sendFinishTurnDelay));
            return;
        }

        if (step.Queue)
        {
            avatar.AddToStack(steps);
        }

        if (step.Next == StackNext.RollAgain)
        {
            Gui.setTrnOffln();
            return;
        }

        controller.HighlightPawns(player, DiceStack.ToPlay(avatar.turnStackListValues, steps));
    }
}
