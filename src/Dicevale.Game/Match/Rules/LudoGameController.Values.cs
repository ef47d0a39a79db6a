using Dicevale.Game.Core;
using Dicevale.Rules;

namespace Dicevale.Game.Match.Rules;

/// <summary>Playing a shown value: which pawns may move, the bots' choice, and the turn's end when none can.</summary>
public sealed partial class LudoGameController
{
    /// <summary>Plays a value for the seat whose turn it is (the first argument is not consulted).</summary>
    public void HighlightPawns(int player, int steps)
    {
        var gm = GameManager.Instance;
        var seat = gm.currentPlayer!;
        var avatar = seat.AvatarObject!;
        avatar.turnStackHighLight[0].SetShown(true);
        avatar.ShowNotice(string.Empty);
        botPawns = new List<LudoPawnController>(4);
        gUIController.restartTimer();
        this.steps = steps;
        myStackCount = avatar.turnStackListValues.Count;
        if (steps == Dice.Six)
        {
            nextShotPossible = true;

            // A value played as it was rolled is a bot's: its third six in a row voids the turn.
            if (playedSixes.PlayedAsRolled(steps) == StackNext.VoidTurn && !seat.dice!.clearingStack)
            {
                nextShotPossible = false;
                avatar.ShowNotice(PlayerAvatarController.ThirdSix);
                InvokeFinish();
                return;
            }
        }
        else if (myStackCount > 1)
        {
            nextShotPossible = true;
        }
        else
        {
            playedSixes.PlayedAsRolled(steps);
            nextShotPossible = false;
        }

        foreach (var pawn in seat.pawns)
        {
            if (pawn.CheckIfPawnCanMove(steps))
            {
                botPawns.Add(pawn);
            }
        }

        RaiseValueOffered(steps);
        if (botPawns.Count == 0)
        {
            // Said during the pause before the hand-over, which it does not lengthen.
            avatar.ShowNotice(PlayerAvatarController.NoMove);
            gUIController.PauseTimers();
            RaiseValuePlayed(null);
            InvokeFinish();
            return;
        }

        if (!seat.isBot)
        {
            return;
        }

        var (chosen, deliberate) = BotChoice.Choose(botPawns, steps, LudoPawnController.Variant);
        movePawn((LudoPawnController)chosen, deliberate);
    }

    /// <summary>A bot's move, after the bot's delay when it had a choice; no event is sent.</summary>
    public void movePawn(LudoPawnController pawn, bool delay)
    {
        Runtime.Start(Lifetime, async () =>
        {
            if (delay)
            {
                await Runtime.Wait(BotDelay());
                botCounter++;
            }

            if (gUIController.MatchOver)
            {
                return;
            }

            gUIController.movePawnActiveEventAccount++;
            pawn.MakeMovePC();
        });
    }

    private void InvokeFinish() =>
        Runtime.Invoke(Lifetime, TurnEndDelay, sendFinishTurnWithDelay, nameof(sendFinishTurnWithDelay));
}
