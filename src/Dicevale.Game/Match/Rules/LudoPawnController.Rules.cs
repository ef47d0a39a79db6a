using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Rules;

/// <summary>Whether a pawn may move by a value, and how much a bot wants to move it.</summary>
public sealed partial class LudoPawnController
{
    public const int ScoreLeaveBase = 300;
    public const int ScoreQuickHomeOpen = 500;
    public const int ScoreReachHome = 1000;
    public const int ScoreReachSafety = 400;
    public const int ScoreJoinOwn = 700;
    public const int ScoreMeetOther = 500;
    public const int ScoreLeaveSafety = -100;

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

    /// <summary>The legality of a move, without marking anything. The first test that decides gives the answer.</summary>
    public bool CanMoveBy(int steps)
    {
        var gm = GameManager.Instance;
        if (currentPosition == BoardGeometry.BasePosition)
        {
            return steps == 6 || (steps == 1 && gm.mode is MyGameMode.Oxenfree or MyGameMode.Knockout);
        }

        if (pawnInJoint is not null)
        {
            if (steps % 2 != 0)
            {
                return false;
            }

            steps /= 2;
        }

        var target = currentPosition + steps;
        if (target < path.Length && path[target].pawns is { Count: 2 } there && there[0].pawnInJoint is not null)
        {
            return pawnInJoint is not null && there[0].playerIndex != playerIndex;
        }

        for (var p = currentPosition + 1; p <= target && p < path.Length; p++)
        {
            var square = path[p].pawns;
            if (square.Count > 1 && square.Exists(static q => q.pawnInJoint is not null))
            {
                return false;
            }
        }

        if (currentPosition == BoardGeometry.HomePosition || target > BoardGeometry.HomePosition)
        {
            return false;
        }

        if (target >= BoardGeometry.RouteLength - 6 && gm.needToKillOpponentToEnterHome && !Seat.canEnterHome)
        {
            return false;
        }

        return true;
    }

    /// <summary>The bots' preference for moving this pawn by a value it may move by.</summary>
    public int GetPawnMoveScore(int steps)
    {
        if (currentPosition == BoardGeometry.BasePosition)
        {
            return steps == 6 ? ScoreLeaveBase : 0;
        }

        if (GameManager.Instance.mode == MyGameMode.Quick && Seat.canEnterHome)
        {
            return ScoreQuickHomeOpen;
        }

        if (pawnInJoint is not null)
        {
            steps /= 2;
        }

        var target = currentPosition + steps;
        if (target == BoardGeometry.HomePosition)
        {
            return ScoreReachHome;
        }

        var here = path[currentPosition];
        var there = path[target];
        if (!here.isProtectedPlace && there.isProtectedPlace)
        {
            return ScoreReachSafety;
        }

        if (there.pawns.Exists(q => q.playerIndex == playerIndex))
        {
            return ScoreJoinOwn;
        }

        if (there.pawns.Exists(q => q.playerIndex != playerIndex))
        {
            return ScoreMeetOther;
        }

        return here.isProtectedPlace ? ScoreLeaveSafety : 0;
    }
}
