using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Rules;

/// <summary>
/// Another client's rolls and moves, replayed here once the match controller has checked them and
/// the board is ready for them; and the bookkeeping of the current seat's queue of values.
/// </summary>
public sealed partial class LudoGameController
{
    /// <summary>Another client rolled: its seat's dice tumbles to the value, which joins the seat's queue.</summary>
    public void OnDiceRoll(int seat, int value)
    {
        gUIController.PauseTimers();
        steps = value;
        GameManager.Instance.playerObjects![seat].dice!.StartRollDice(value);
        addStackValuesDontUpdateView();
    }

    /// <summary>
    /// Another client moved a pawn by the value at the front of its queue. False, and nothing moves,
    /// when that value is not the one its seat has to play or the board does not allow the move.
    /// </summary>
    public bool OnPawnMove(int seat, int pawnIndex, int value)
    {
        var owner = GameManager.Instance.playerObjects![seat];
        var queue = owner.AvatarObject!.turnStackListValues;
        var pawn = owner.pawns[pawnIndex];
        if (queue.Count == 0 || queue[0] != value || !pawn.CanMoveBy(value))
        {
            return false;
        }

        gUIController.movePawnActiveEventAccount++;
        steps = value;
        pawn.MakeMovePC();
        removeValOfStack();
        return true;
    }

    /// <summary>Another client sent one of its pawns back to its base.</summary>
    public void OnPawnRemove(int seat, int pawnIndex) =>
        GameManager.Instance.playerObjects![seat].pawns[pawnIndex].GoToInitPosition(true);

    /// <summary>Shows the current seat's first queue marker, appends the value being played and refreshes the view.</summary>
    public void addValOfStack()
    {
        CurrentAvatar.turnStackHighLight[0].SetShown(true);
        CurrentAvatar.AddToStack(steps);
    }

    /// <summary>Appends the value being played to the current seat's queue; the view follows when the dice shows it.</summary>
    public void addStackValuesDontUpdateView() => CurrentAvatar.turnStackListValues.Add(steps);

    /// <summary>Shows the current seat's first queue marker and refreshes the view.</summary>
    public void updateViewOfStack()
    {
        CurrentAvatar.turnStackHighLight[0].SetShown(CurrentAvatar.turnStackListValues.Count > 0);
        CurrentAvatar.updateStackView();
    }

    /// <summary>The count kept of the current seat's queued values, one fewer once a move takes one.</summary>
    public void removeValOfStack() => myStackCount = Math.Max(0, myStackCount - 1);
}
