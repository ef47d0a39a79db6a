using Dicevale.Simulation.Match;

namespace Dicevale.Simulation.Oracle;

public sealed partial class RulesOracle
{
    /// <summary>
    /// The game's movable pawns against the model's. A home lock the game lifted counts only when
    /// the board then had no way to an end under the locks: no seat in play could move with any
    /// value, or a locked seat that cannot move held a joint that may wall the others in.
    /// </summary>
    private bool CheckMovable(PlayedValue played)
    {
        var movable = match.Movable(played.Seat, played.Value);
        if (!movable.SequenceEqual(played.Movable) && LockLiftExplains(played, movable))
        {
            match.LiftLocks();
            movable = match.Movable(played.Seat, played.Value);
        }

        if (offeredHere(played.Seat) && !movable.SequenceEqual(played.Movable))
        {
            Fail($"seat {played.Seat} may move [{Join(played.Movable)}] by {played.Value}; the rules allow [{Join(movable)}]");
            return false;
        }

        if (played.Pawn is { } pawn ? !movable.Contains(pawn) : movable.Count > 0)
        {
            Fail($"seat {played.Seat} moved {(played.Pawn is { } p ? "pawn " + p : "no pawn")} by {played.Value}; the rules allow [{Join(movable)}]");
            return false;
        }

        return true;
    }

    private bool LockLiftExplains(PlayedValue played, List<int> movable)
    {
        if (!match.HomeLocked || match.CanEnterHome.All(open => open))
        {
            return false;
        }

        var shown = offeredHere(played.Seat) ? played.Movable : played.Pawn is { } moved ? new[] { moved } : Array.Empty<int>();
        var extra = shown.Except(movable).ToList();
        var onlyLocked = extra.Count > 0 && extra.All(p => match.MayMoveUnlocked(played.Seat, p, played.Value));
        return onlyLocked && (!match.AnySeatCanMove() || LockedJointCannotMove());
    }

    private bool LockedJointCannotMove() =>
        Enumerable.Range(0, match.Seats).Any(s =>
            match.InPlay[s] && !match.CanEnterHome[s] && !match.SeatCanMove(s)
            && Enumerable.Range(0, ReferenceBoard.Pawns).Any(p => match.InJoint(s, p)));
}
