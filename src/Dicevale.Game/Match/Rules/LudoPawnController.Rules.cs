using Dicevale.Game.Core;
using Dicevale.Rules;

namespace Dicevale.Game.Match.Rules;

/// <summary>The pawn as the rules library sees it: whether it may move by a value, and how much a bot wants to move it.</summary>
public sealed partial class LudoPawnController : IRulesPawn
{
    int IRulesPawn.Seat => playerIndex;

    int IRulesPawn.Number => index;

    int IRulesPawn.Position => currentPosition;

    IRulesPawn? IRulesPawn.Partner => pawnInJoint;

    bool IRulesPawn.LeadsJoint => mainInJoint;

    bool IRulesPawn.MayEnterHome => Seat.canEnterHome;

    IReadOnlyList<IRulesPawn> IRulesPawn.Occupants(int position) => path[position].pawns;

    object IRulesPawn.SquareAt(int position) => path[position];

    /// <summary>The variant being played, as the rules library numbers it.</summary>
    internal static Variant Variant => (Variant)GameManager.Instance.mode;

    /// <summary>Whether the pawn may move by the value; a movable pawn is marked.</summary>
    public bool CheckIfPawnCanMove(int steps)
    {
        var can = CanMoveBy(steps);
        if (can)
        {
            HighlightPawns(true);
        }

        return can;
    }

    /// <summary>The legality of a move, without marking anything.</summary>
    public bool CanMoveBy(int steps) => MoveRules.CanMove(this, steps, Variant, GameManager.Instance.needToKillOpponentToEnterHome);

    /// <summary>The bots' preference for moving this pawn by a value it may move by.</summary>
    public int GetPawnMoveScore(int steps) => MoveRules.Score(this, steps, Variant);
}
