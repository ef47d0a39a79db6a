namespace Dicevale.Rules;

/// <summary>Whether a pawn may move by a value, and how much a bot wants to move it.</summary>
public static class MoveRules
{
    public const int LargestValue = 6;
    public const int ScoreLeaveBase = 300;
    public const int ScoreQuickHomeOpen = 500;
    public const int ScoreReachHome = 1000;
    public const int ScoreReachSafety = 400;
    public const int ScoreJoinOwn = 700;
    public const int ScoreMeetOther = 500;
    public const int ScoreLeaveSafety = -100;

    /// <summary>The legality of a move. The first test that decides gives the answer.</summary>
    public static bool CanMove(IRulesPawn pawn, int steps, Variant variant, bool homeLocked)
    {
        var from = pawn.Position;
        if (from == Route.BasePosition)
        {
            return steps == LargestValue || (steps == 1 && variant.LeavesBaseOnOne());
        }

        var inJoint = pawn.Partner is not null;
        if (inJoint)
        {
            // A joint moves as a pair on even values, by half.
            if (steps % 2 != 0)
            {
                return false;
            }

            steps /= 2;
        }

        var target = from + steps;
        if (target < Route.Length && pawn.Occupants(target) is { Count: 2 } there && there[0].Partner is not null)
        {
            // Only another seat's joint may land on a joint.
            return inJoint && there[0].Seat != pawn.Seat;
        }

        for (var p = from + 1; p <= target && p < Route.Length; p++)
        {
            var square = pawn.Occupants(p);
            if (square.Count > 1 && HasJoint(square))
            {
                return false;
            }
        }

        if (from == Route.HomePosition || target > Route.HomePosition)
        {
            return false;
        }

        return target < Route.HomeColumnStart || !homeLocked || pawn.MayEnterHome;
    }

    /// <summary>Whether a pawn can move with any value at all.</summary>
    public static bool CanMoveAtAll(IRulesPawn pawn, Variant variant, bool homeLocked)
    {
        for (var value = 1; value <= LargestValue; value++)
        {
            if (CanMove(pawn, value, variant, homeLocked))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The bots' preference for moving a pawn by a value it may move by.</summary>
    public static int Score(IRulesPawn pawn, int steps, Variant variant)
    {
        var from = pawn.Position;
        if (from == Route.BasePosition)
        {
            return steps == LargestValue ? ScoreLeaveBase : 0;
        }

        if (variant == Variant.Quick && pawn.MayEnterHome)
        {
            return ScoreQuickHomeOpen;
        }

        if (pawn.Partner is not null)
        {
            steps /= 2;
        }

        var target = from + steps;
        if (target == Route.HomePosition)
        {
            return ScoreReachHome;
        }

        var hereSafe = Route.IsSafe(from);
        if (!hereSafe && Route.IsSafe(target))
        {
            return ScoreReachSafety;
        }

        var there = pawn.Occupants(target);
        if (Any(there, pawn.Seat, own: true))
        {
            return ScoreJoinOwn;
        }

        if (Any(there, pawn.Seat, own: false))
        {
            return ScoreMeetOther;
        }

        return hereSafe ? ScoreLeaveSafety : 0;
    }

    private static bool HasJoint(IReadOnlyList<IRulesPawn> square)
    {
        foreach (var q in square)
        {
            if (q.Partner is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Any(IReadOnlyList<IRulesPawn> square, int seat, bool own)
    {
        foreach (var q in square)
        {
            if ((q.Seat == seat) == own)
            {
                return true;
            }
        }

        return false;
    }
}
