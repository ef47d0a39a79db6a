using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Rules;

/// <summary>
/// The home lock can leave a board on which nobody can ever move again (every pawn out, each
/// stopped before a home column it may not enter). Then every seat's lock is lifted.
/// </summary>
public sealed partial class LudoGameController
{
    private const int LargestValue = 6;

    /// <summary>Lifts every seat's lock when no seat in play can move with any value.</summary>
    public void LiftHomeLocksIfStuck()
    {
        var gm = GameManager.Instance;
        if (!gm.needToKillOpponentToEnterHome || gm.playerObjects is not { } seats || AnySeatCanMove(seats))
        {
            return;
        }

        foreach (var seat in seats)
        {
            seat.canEnterHome = true;
            seat.homeLockObjects?.SetVisible(false);
        }
    }

    private static bool AnySeatCanMove(List<PlayerObject> seats)
    {
        foreach (var seat in seats)
        {
            if (seat.AvatarObject is not { Active: true })
            {
                continue;
            }

            foreach (var pawn in seat.pawns)
            {
                for (var value = 1; value <= LargestValue; value++)
                {
                    if (pawn.CanMoveBy(value))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }
}
