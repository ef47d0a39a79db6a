using Dicevale.Game.Match.Rules;
using Dicevale.Game.Scenes;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The pawns that may move, where pawns stack: the seat whose turn it is gets two pawns on the
/// square of another seat's pawn and a third a few squares on, all three marked as a value that
/// moves any of them would mark them. The next step puts the pawns back where the match had them.
/// </summary>
public sealed partial class ScreenTour
{
    /// <summary>How far past the stack the third marked pawn stands.</summary>
    private const int LoneAhead = 5;

    private int[]? keptPositions;

    private ScreenTour MarkStackedPawns()
    {
        using (Phone.Runtime.Enter())
        {
            var gui = ((GameSceneScene)Phone.Runtime.Scenes.Current!).Controller;
            var seat = gui.CurrentSeat;
            var me = gui.playerObjects.IndexOf(seat);
            keptPositions = seat.pawns.Select(p => p.currentPosition).ToArray();

            // The square of the first other pawn out on the ring, in this seat's own count.
            var other = gui.playerObjects.Where(p => p != seat).SelectMany(p => p.pawns).FirstOrDefault(p => p.currentPosition is >= 0 and < BoardGeometry.RingSize - 1);
            var target = 8;
            if (other is not null)
            {
                var ring = (BoardGeometry.CornerStride * gui.SeatObjectOf(gui.playerObjects.IndexOf(other.Seat)) + other.currentPosition) % BoardGeometry.RingSize;
                target = ((ring - BoardGeometry.CornerStride * gui.SeatObjectOf(me)) % BoardGeometry.RingSize + BoardGeometry.RingSize) % BoardGeometry.RingSize;
                target = Math.Min(target, BoardGeometry.RingSize - 1 - LoneAhead);
            }

            Put(seat.pawns[0], target);
            Put(seat.pawns[1], target);
            Put(seat.pawns[2], target + LoneAhead);
            foreach (var pawn in seat.pawns.Take(3))
            {
                pawn.HighlightPawns(true);
            }
        }

        Settle();
        return this;
    }

    private ScreenTour PutPawnsBack()
    {
        using (Phone.Runtime.Enter())
        {
            var seat = ((GameSceneScene)Phone.Runtime.Scenes.Current!).Controller.CurrentSeat;
            for (var i = 0; i < seat.pawns.Length; i++)
            {
                var pawn = seat.pawns[i];
                pawn.HighlightPawns(false);
                if (keptPositions![i] < 0)
                {
                    pawn.GoToInitPositionForSnapshotRestore(false);
                }
                else
                {
                    Put(pawn, keptPositions[i]);
                }
            }
        }

        Settle();
        return this;
    }

    /// <summary>Stands a pawn on a route position at once, with the others on its square laid out round it.</summary>
    private static void Put(LudoPawnController pawn, int position)
    {
        var from = pawn.currentPosition;
        pawn.removePawnFromPathCurrentPosition();
        if (from >= 0)
        {
            pawn.RepositionPawns(pawn.path[from].pawns.Count, from);
        }

        pawn.currentPosition = position;
        pawn.isOnBoard = true;
        pawn.path[position].AddPawn(pawn);
        pawn.UpdatePawnPosition(pawn.path[position].Centre);
        pawn.RepositionPawns(pawn.path[position].pawns.Count, position);
    }
}
