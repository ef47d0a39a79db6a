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
        var offered = offeredHere(played.Seat);
        var shown = Shown(played);
        bool Agrees(List<int> rules) => offered ? rules.SequenceEqual(shown) : shown.All(rules.Contains);

        var movable = match.Movable(played.Seat, played.Value);
        if (!Agrees(movable) && LockLiftExplains(played, movable))
        {
            match.LiftLocks();
            movable = match.Movable(played.Seat, played.Value);
        }

        if (!Agrees(movable))
        {
            Fail($"seat {played.Seat} may move [{Join(shown)}] by {played.Value}; the rules allow [{Join(movable)}]");
            return false;
        }

        if (played.Pawn is { } pawn ? !movable.Contains(pawn) : movable.Count > 0 && offered)
        {
            Fail($"seat {played.Seat} moved {(played.Pawn is { } p ? "pawn " + p : "no pawn")} by {played.Value}; the rules allow [{Join(movable)}]");
            return false;
        }

        return true;
    }

    /// <summary>The pawns the game let move: all it offered here, or only the one another window moved.</summary>
    private IReadOnlyList<int> Shown(PlayedValue played) =>
        offeredHere(played.Seat) ? played.Movable : played.Pawn is { } moved ? new[] { moved } : Array.Empty<int>();

    private bool LockLiftExplains(PlayedValue played, List<int> movable)
    {
        if (!match.HomeLocked || match.CanEnterHome.All(open => open))
        {
            return false;
        }

        var extra = Shown(played).Except(movable).ToList();
        var onlyLocked = extra.Count > 0 && extra.All(p => match.MayMoveUnlocked(played.Seat, p, played.Value));
        return onlyLocked && (!match.AnySeatCanMove() || LockedJointCannotMove());
    }

    private bool LockedJointCannotMove() =>
        Enumerable.Range(0, match.Seats).Any(s =>
            match.InPlay[s] && !match.CanEnterHome[s] && !match.SeatCanMove(s)
            && Enumerable.Range(0, ReferenceBoard.Pawns).Any(p => match.InJoint(s, p)));
}
