using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Rules;

/// <summary>
/// The home lock can leave a board on which nobody can ever move again (every pawn out, each
/// stopped before a home column it may not enter), or, in Master, one on which a locked seat's
/// joints stand for ever at the end of its round and wall in the last pawns of the others, who
/// then chase each other round the same squares without end. Either way the match could never
/// finish, so every seat's lock is lifted.
/// </summary>
public sealed partial class LudoGameController
{
    private const int LargestValue = 6;

    /// <summary>Lifts every seat's lock when no seat in play can move with any value, or none can ever get a pawn home.</summary>
    public void LiftHomeLocksIfStuck()
    {
        var gm = GameManager.Instance;
        if (!gm.needToKillOpponentToEnterHome || gm.playerObjects is not { } seats || (AnySeatCanMove(seats) && !AllWalledIn(seats)))
        {
            return;
        }

        foreach (var seat in seats)
        {
            seat.canEnterHome = true;
            seat.homeLockObjects?.SetVisible(false);
        }
    }

    private static bool AnySeatCanMove(List<PlayerObject> seats) => seats.Any(seat => InPlay(seat) && CanMove(seat));

    private static bool InPlay(PlayerObject seat) => seat.AvatarObject is { Active: true };

    private static bool CanMove(PlayerObject seat) =>
        seat.pawns.Any(pawn => Enumerable.Range(1, LargestValue).Any(pawn.CanMoveBy));

    private static bool IsHome(LudoPawnController pawn) => pawn.currentPosition == BoardGeometry.HomePosition;

    /// <summary>
    /// Whether the seats that can still move are all walled in for good: a locked seat that cannot
    /// move with any value keeps its joints where they stand, and nothing passes a joint. Any doubt
    /// counts as a way out: a lone pawn of a walling seat, which a capture could send round again,
    /// or two pawns of a walled seat, which could join and take a joint.
    /// </summary>
    private static bool AllWalledIn(List<PlayerObject> seats)
    {
        var walling = seats.Where(seat => InPlay(seat) && !seat.canEnterHome && !CanMove(seat)).ToList();
        var walls = walling.SelectMany(seat => seat.pawns).Where(pawn => pawn.pawnInJoint is not null && !IsHome(pawn)).Select(pawn => pawn.path[pawn.currentPosition]).ToHashSet();
        if (walls.Count == 0 || walling.Any(seat => seat.pawns.Any(pawn => pawn.pawnInJoint is null && !IsHome(pawn))))
        {
            return false;
        }

        foreach (var seat in seats.Where(seat => InPlay(seat) && !walling.Contains(seat)))
        {
            var left = seat.pawns.Where(pawn => !IsHome(pawn)).ToList();
            if (left.Count > 1)
            {
                return false;
            }

            foreach (var pawn in left)
            {
                var from = pawn.currentPosition == BoardGeometry.BasePosition ? 0 : pawn.currentPosition + 1;
                if (!pawn.path[from..].Any(walls.Contains))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
