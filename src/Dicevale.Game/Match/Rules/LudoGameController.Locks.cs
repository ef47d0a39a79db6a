using Dicevale.Game.Core;
using Dicevale.Rules;

namespace Dicevale.Game.Match.Rules;

/// <summary>Lifting every seat's home lock when the lock would leave a board on which nobody can ever finish.</summary>
public sealed partial class LudoGameController
{
    /// <summary>Lifts every seat's lock when no seat in play can move with any value, or none can ever get a pawn home.</summary>
    public void LiftHomeLocksIfStuck()
    {
        var gm = GameManager.Instance;
        if (gm.playerObjects is not { } seats || !HomeLocks.MustLift(seats, LudoPawnController.Variant, gm.needToKillOpponentToEnterHome))
        {
            return;
        }

        foreach (var seat in seats)
        {
            seat.canEnterHome = true;
            seat.homeLockObjects?.SetVisible(false);
        }
    }
}
