using Dicevale.Game.Core;
using Dicevale.Rules;
using SkiaSharp;

namespace Dicevale.Game.Match.Rules;

/// <summary>Moving a pawn: the player's press, a bot's or another client's move, and the animated steps.</summary>
public sealed partial class LudoPawnController
{
    /// <summary>The player's own move with this pawn; bound to the pawn's button while it is marked.</summary>
    public void MakePawnMove()
    {
        var gui = ludoController.gUIController;
        gui.movePawnActiveEventAccount++;
        gui.Relay?.RaiseEvent((byte)EnumGame.PawnMove, BoardPayloads.PawnMove(index, playerIndex, ludoController.steps), gui.BoardGroup);
        gui.RaiseClockTimerReset();
        GameManager.Instance.diceShot = true;
        myTurn = true;
        gui.PauseTimers();
        ludoController.UnhighlightPawns();
        StartMove();
    }

    /// <summary>A move that another client made, or a bot's; it sends nothing. The caller has counted it.</summary>
    public void MakeMovePC()
    {
        myTurn = false;
        StartMove();
    }

    /// <summary>Leaves the base: position 0, animated from the base slot.</summary>
    public void GoToInitialPosition()
    {
        FrontRequested?.Invoke();
        currentPosition = 0;
        SetScale(initScale * MovingScale);
        PawnSounds.PlayOneShot(Moving);
        Animate(DrawPosition, path[0].Centre, MoveToStartPositionSpeed, MovePawnFinished);
    }

    /// <summary>Moves forward along the route, one animated step per square.</summary>
    public void MoveBySteps(int steps)
    {
        var from = currentPosition;
        path[from].RemovePawn(this);
        RepositionPawns(path[from].pawns.Count, from);
        FrontRequested?.Invoke();
        currentPosition = from + steps;
        SetScale(initScale * MovingScale);
        AnimateSteps(from, steps);
    }

    /// <summary>Sends the pawn back to its base with the capture sound; a joint partner goes with it.</summary>
    public void GoToInitPosition(bool callEnd)
    {
        PawnSounds.PlayOneShot(Killed);
        SendHome(animated: true);
    }

    /// <summary>The same as <see cref="GoToInitPosition"/>, at once and silently.</summary>
    public void GoToInitPositionForSnapshotRestore(bool callEnd) => SendHome(animated: false);

    /// <summary>Puts the pawn on a position at once, as a restored board has it; no capture or turn logic runs.</summary>
    public void CallMakeMovePCForSnapshotRestore(int position)
    {
        if (position == BoardGeometry.BasePosition)
        {
            return;
        }

        pawnInJoint?.PlaceForRestore(position);
        PlaceForRestore(position);
    }

    /// <summary>
    /// Puts the pawn where another client's board has it, at once and silently: off its square, out
    /// of any joint, then on the position or in its base. No capture or turn logic runs.
    /// </summary>
    public void AlignTo(int position)
    {
        // A pawn still on its way there, its walk cut short by a new board, is placed all the same.
        if (position == currentPosition && !IsMoving)
        {
            return;
        }

        var from = currentPosition;

        // A walk home still under way ends here: the pawn stands where the other board has it.
        animation++;
        IsMoving = false;
        removePawnFromPathCurrentPosition();
        if (pawnInJoint is { } partner)
        {
            partner.pawnInJoint = null;
            partner.mainInJoint = false;
            partner.SetJointPicture(false);
            pawnInJoint = null;
            mainInJoint = false;
            SetJointPicture(false);
        }

        if (from >= 0)
        {
            RepositionPawns(path[from].pawns.Count, from);
        }

        currentPosition = BoardGeometry.BasePosition;
        isOnBoard = false;
        if (position == BoardGeometry.BasePosition)
        {
            UpdatePawnPosition(initPosition);
            resetPawnScale();
        }
        else
        {
            PlaceForRestore(position);
        }
    }

    private void PlaceForRestore(int position)
    {
        if (currentPosition == position && path[position].pawns.Contains(this))
        {
            return;
        }

        currentPosition = position;
        isOnBoard = true;
        UpdatePawnPosition(path[position].Centre);
        PawnSounds.PlayOneShot(Moving);
        var square = path[position];
        square.AddPawn(this);
        if (canMakeJoint && !square.isProtectedPlace && pawnInJoint is null)
        {
            // A pawn already in a joint never joins a second one.
            var free = square.pawns.Find(q => q != this && q.playerIndex == playerIndex && q.pawnInJoint is null);
            if (free is not null)
            {
                FormJoint(leader: this, other: free);
            }
        }

        if (pawnInJoint is null)
        {
            RepositionPawns(square.pawns.Count, position);
        }
    }

    private void StartMove()
    {
        ludoController.lastMovedPawn = this;
        var steps = ludoController.steps;
        if (pawnInJoint is not null)
        {
            steps /= 2;
        }

        ludoController.CurrentAvatar.shiftList();
        if (isOnBoard)
        {
            if (pawnInJoint is { } partner)
            {
                partner.mainInJoint = false;
                partner.MoveBySteps(steps);
                mainInJoint = true;
            }

            MoveBySteps(steps);
        }
        else
        {
            isOnBoard = true;
            GoToInitialPosition();
        }
    }

    private void SendHome(bool animated)
    {
        removePawnFromPathCurrentPosition();
        FrontRequested?.Invoke();
        isOnBoard = false;
        currentPosition = BoardGeometry.BasePosition;
        SetJointPicture(false);
        if (pawnInJoint is { } partner)
        {
            partner.pawnInJoint = null;
            partner.mainInJoint = false;
            partner.SendHome(animated);
            pawnInJoint = null;
            mainInJoint = false;
        }

        if (animated)
        {
            Animate(DrawPosition, initPosition, MoveToStartPositionSpeed, MovePawnFinished);
        }
        else
        {
            UpdatePawnPosition(initPosition);
            resetPawnScale();
        }
    }

    /// <summary>Joins two pawns standing on one square, as a restored board has them.</summary>
    public static void JoinForRestore(LudoPawnController leader, LudoPawnController other)
    {
        if (leader.currentPosition >= 0 && leader.currentPosition == other.currentPosition && leader.pawnInJoint is null && other.pawnInJoint is null)
        {
            FormJoint(leader, other);
        }
    }

    private static void FormJoint(LudoPawnController leader, LudoPawnController other)
    {
        leader.pawnInJoint = other;
        other.pawnInJoint = leader;
        leader.mainInJoint = true;
        other.mainInJoint = false;
        leader.SetJointPicture(true);
        other.SetJointPicture(true);
        leader.UpdatePawnPosition(leader.path[leader.currentPosition].Centre);
        other.UpdatePawnPosition(leader.path[leader.currentPosition].Centre);
        leader.resetPawnScale();
        other.resetPawnScale();
    }

    /// <summary>
    /// A straight tween of the drawn position in game time; the end runs on the frame it completes.
    /// A later animation of the same pawn, or its placing at once, ends this one without its end.
    /// </summary>
    private void Animate(SKPoint from, SKPoint to, float seconds, Action done)
    {
        var runtime = ludoController.Runtime;
        var start = runtime.Time;
        var mine = ++animation;
        IsMoving = true;
        ludoController.Runtime.Start(ludoController.Lifetime, async () =>
        {
            await runtime.Until(() =>
            {
                if (animation != mine)
                {
                    return true;
                }

                var t = (float)((runtime.Time - start) / seconds);
                UpdatePawnPosition(t >= 1 ? to : Lerp(from, to, t));
                return t >= 1;
            });
            if (animation != mine)
            {
                return;
            }

            IsMoving = false;
            done();
        });
    }

    /// <summary>Steps square by square from a position; each step takes <see cref="singlePathSpeed"/> and sounds.</summary>
    private void AnimateSteps(int from, int steps)
    {
        var runtime = ludoController.Runtime;
        var start = runtime.Time;
        var sounded = 0;
        var mine = ++animation;
        IsMoving = true;
        PawnSounds.PlayOneShot(Moving);
        ludoController.Runtime.Start(ludoController.Lifetime, async () =>
        {
            await runtime.Until(() =>
            {
                if (animation != mine)
                {
                    return true;
                }

                var elapsed = (float)((runtime.Time - start) / singlePathSpeed);
                var k = (int)elapsed;
                if (k >= steps)
                {
                    UpdatePawnPosition(path[from + steps].Centre);
                    return true;
                }

                if (k > sounded)
                {
                    sounded = k;
                    PawnSounds.PlayOneShot(Moving);
                }

                UpdatePawnPosition(Lerp(path[from + k].Centre, path[from + k + 1].Centre, elapsed - k));
                return false;
            });
            if (animation != mine)
            {
                return;
            }

            IsMoving = false;
            MovePawnFinished();
        });
    }

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
}
