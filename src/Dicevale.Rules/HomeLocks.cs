namespace Dicevale.Rules;

/// <summary>
/// The home lock can leave a board on which nobody can ever move again (every pawn out, each
/// stopped before a home column it may not enter), or, in Master, one on which a locked seat's
/// joints stand for ever at the end of its round and wall in the last pawns of the others, who
/// then chase each other round the same squares without end. Either way the match could never
/// finish, so every seat's lock is lifted.
/// </summary>
public static class HomeLocks
{
    /// <summary>Whether every seat's lock must be lifted: no seat in play can move with any value, or none can ever get a pawn home.</summary>
    public static bool MustLift(IReadOnlyList<IRulesSeat> seats, Variant variant, bool homeLocked) =>
        homeLocked && (!seats.Any(seat => seat.InPlay && CanMove(seat, variant)) || AllWalledIn(seats, variant));

    private static bool CanMove(IRulesSeat seat, Variant variant) =>
        seat.Pawns.Any(pawn => MoveRules.CanMoveAtAll(pawn, variant, homeLocked: true));

    private static bool IsHome(IRulesPawn pawn) => pawn.Position == Route.HomePosition;

    /// <summary>
    /// Whether the seats that can still move are all walled in for good: a locked seat that cannot
    /// move with any value keeps its joints where they stand, and nothing passes a joint. Any doubt
    /// counts as a way out: a lone pawn of a walling seat, which a capture could send round again,
    /// or two pawns of a walled seat, which could join and take a joint.
    /// </summary>
    private static bool AllWalledIn(IReadOnlyList<IRulesSeat> seats, Variant variant)
    {
        var walling = seats.Where(seat => seat.InPlay && !seat.MayEnterHome && !CanMove(seat, variant)).ToList();
        var walls = walling.SelectMany(seat => seat.Pawns).Where(pawn => pawn.Partner is not null && !IsHome(pawn)).Select(pawn => pawn.SquareAt(pawn.Position)).ToHashSet();
        if (walls.Count == 0 || walling.Any(seat => seat.Pawns.Any(pawn => pawn.Partner is null && !IsHome(pawn))))
        {
            return false;
        }

        foreach (var seat in seats.Where(seat => seat.InPlay && !walling.Contains(seat)))
        {
            var left = seat.Pawns.Where(pawn => !IsHome(pawn)).ToList();
            if (left.Count > 1)
            {
                return false;
            }

            foreach (var pawn in left)
            {
                var from = pawn.Position == Route.BasePosition ? 0 : pawn.Position + 1;
                if (!Enumerable.Range(from, Math.Max(0, Route.Length - from)).Any(p => walls.Contains(pawn.SquareAt(p))))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
