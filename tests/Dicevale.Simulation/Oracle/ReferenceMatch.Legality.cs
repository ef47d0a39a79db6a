using Dicevale.Game.Core;
using static Dicevale.Simulation.Oracle.ReferenceBoard;

namespace Dicevale.Simulation.Oracle;

public sealed partial class ReferenceMatch
{
    private const int DieFaces = 6;

    /// <summary>The pawns of a seat that may move by a value, ascending.</summary>
    public List<int> Movable(int seat, int value) =>
        Enumerable.Range(0, Pawns).Where(p => MayMove(seat, p, value, ignoreLock: false)).ToList();

    /// <summary>Whether a pawn could move by the value were its seat's home lock lifted; tells a lifted lock from a wrong move.</summary>
    public bool MayMoveUnlocked(int seat, int pawn, int value) => MayMove(seat, pawn, value, ignoreLock: true);

    /// <summary>Whether some seat in play could move with some value: without it a locked board can never end.</summary>
    public bool AnySeatCanMove() =>
        Enumerable.Range(0, Seats).Any(s => InPlay[s] && SeatCanMove(s));

    /// <summary>Whether a seat could move with some value.</summary>
    public bool SeatCanMove(int seat) =>
        Enumerable.Range(1, DieFaces).Any(v => Movable(seat, v).Count > 0);

    private bool MayMove(int seat, int pawn, int value, bool ignoreLock)
    {
        var position = positions[seat, pawn];
        if (position == Base)
        {
            return value == DieFaces || (value == 1 && Mode is MyGameMode.Oxenfree or MyGameMode.Knockout);
        }

        var joined = InJoint(seat, pawn);
        if (joined && value % 2 != 0)
        {
            return false;
        }

        var steps = joined ? value / 2 : value;
        var target = position + steps;
        if (target <= Home)
        {
            var there = On(SquareOf(seat, target));
            if (there.Count == 2 && InJoint(there[0].Seat, there[0].Pawn))
            {
                // A single pawn never lands on a joint; a joint only on another seat's.
                return joined && there[0].Seat != seat;
            }
        }

        for (var q = position + 1; q <= Math.Min(target, Home); q++)
        {
            var passed = On(SquareOf(seat, q));
            if (passed.Count > 1 && passed.Any(p => InJoint(p.Seat, p.Pawn)))
            {
                return false;
            }
        }

        if (position == Home || target > Home)
        {
            return false;
        }

        return target < HomeColumn || ignoreLock || !HomeLocked || CanEnterHome[seat];
    }
}
