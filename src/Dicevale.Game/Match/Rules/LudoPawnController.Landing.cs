using Dicevale.Game.Core;
using Dicevale.Rules;

namespace Dicevale.Game.Match.Rules;

/// <summary>What a landing does: joints, captures, home, the bonus roll and each variant's end.</summary>
public sealed partial class LudoPawnController
{
    /// <summary>Runs when a move's last step completes, and when a return to base completes.</summary>
    public void MovePawnFinished()
    {
        resetPawnScale();
        var endedMove = false;
        if (currentPosition >= 0)
        {
            var square = path[currentPosition];
            square.AddPawn(this);
            if (pawnInJoint is null || mainInJoint)
            {
                endedMove = true;
                HandleLanding(square);
            }
        }

        var gui = ludoController.gUIController;

        // A tournament's plugin hears the board from every client after every move, a return to base
        // included, so a player who rejoins mid-turn finds the pawns where the others see them.
        gui.saveSnapShot(gui.myId ?? string.Empty);
        gui.validatePawnPositionArrayWithPawnObject();
        if (endedMove)
        {
            gui.movePawnActiveEventAccount--;
        }
    }

    private bool FinishesOnThisBoard() => Ends.FinishesSeat(Variant, Seat.pawns.Count(p => p.currentPosition == BoardGeometry.HomePosition));

    private void HandleLanding(LudoPathObjectController square)
    {
        var gm = GameManager.Instance;
        var ludo = ludoController;
        var captured = false;
        if (square.isProtectedPlace)
        {
            SplitJoint();
        }
        else
        {
            captured = ExamineSquare();
        }

        if (pawnInJoint is null)
        {
            RepositionPawns(square.pawns.Count, currentPosition);
        }

        if (square.IsHome)
        {
            PawnSounds.PlayOneShot(InHome);
            MarkRaised?.Invoke(BoardMark.Home);
        }

        var ownOrBot = myTurn || Seat.isBot;
        var home = ownOrBot && currentPosition == BoardGeometry.HomePosition && ludo.gUIController.checkifConnectedToInternet();
        if (home)
        {
            Seat.finishedPawns++;
            diceController.freeTurn = true;
            diceController.stack.EarnedRoll();
        }

        // Another client's pawn came home on this board: should that client's word of its finish be
        // lost with its link, the board has seen the finish all the same.
        if (!ownOrBot && !ludo.gUIController.IsOffline && currentPosition == BoardGeometry.HomePosition && FinishesOnThisBoard())
        {
            ludo.gUIController.FinishSeenOnBoard(playerIndex);
        }

        ludo.LiftHomeLocksIfStuck();
        ludo.RaiseValuePlayed(this);

        // Only the mover keeps the room's snapshot, with the roll a capture or a pawn home has earned.
        if (myTurn && !Seat.isBot)
        {
            ludo.gUIController.saveSnapShot(Seat.id, true, (int)SaveSnapShotMultiPlayerTrigger.PawnMove);
        }
        if (ownOrBot && Ends.WinsTable(Variant, captured, reachedHome: false))
        {
            ludo.winAndExitGame();
            return;
        }

        // Another client's capture in Knockout, or its pawn home in Oxenfree, won its seat the
        // table on this board too.
        var winSeen = Ends.WinsTable(Variant, captured, currentPosition == BoardGeometry.HomePosition);
        if (!ownOrBot && winSeen && ludo.gUIController.WinSeenOnBoard(playerIndex))
        {
            return;
        }

        if (home)
        {
            if (Ends.WinsTable(Variant, captured: false, reachedHome: true))
            {
                ludo.winAndExitGame();
                return;
            }

            if (Ends.FinishesSeat(Variant, Seat.finishedPawns))
            {
                ludo.gUIController.FinishedGame();
                return;
            }

            ludo.nextShotPossible = true;
        }

        if (!ownOrBot)
        {
            ludo.gUIController.restartTimer();
        }
        else if (ludo.nextShotPossible)
        {
            gm.currentPlayer!.dice!.EnableShot();
            ludo.gUIController.restartTimer();
        }
        else
        {
            ludo.gUIController.InvokeSendFinishPlayerTurn(LudoGameController.TurnEndDelay);
        }
    }

    /// <summary>Carries out what the landing does to the other pawns on an unsafe square.</summary>
    private bool ExamineSquare()
    {
        var captured = false;
        foreach (var act in Landing.Examine(this, Variant))
        {
            var other = (LudoPawnController)act.Other;
            if (!act.Captures)
            {
                FormJoint(leader: this, other: other);
                continue;
            }

            captured = true;
            ludoController.nextShotPossible = true;
            Seat.canEnterHome = true;
            Seat.homeLockObjects?.SetVisible(false);
            other.GoToInitPosition(true);
            diceController.freeTurn = true;
            diceController.stack.EarnedRoll();
        }

        if (captured)
        {
            MarkRaised?.Invoke(BoardMark.Capture);
        }

        return captured;
    }

    private void SplitJoint()
    {
        if (pawnInJoint is not { } partner)
        {
            return;
        }

        partner.pawnInJoint = null;
        partner.mainInJoint = false;
        partner.SetJointPicture(false);
        pawnInJoint = null;
        mainInJoint = false;
        SetJointPicture(false);
    }
}
