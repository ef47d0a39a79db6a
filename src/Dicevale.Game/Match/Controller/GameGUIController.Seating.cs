using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>Which corner each seat takes, and binding each seat to its corner's objects.</summary>
public sealed partial class GameGUIController
{
    private readonly int[] seatObjectOfIndex = new int[SeatLayout.Corners];

    /// <summary>The corner (seat object) of a seat index.</summary>
    public int SeatObjectOf(int index) => seatObjectOfIndex[index];

    private void LayOutSeats(GameManager gm)
    {
        var n = playerObjects.Count;
        for (var i = 0; i < n; i++)
        {
            seatObjectOfIndex[i] = SeatLayout.SeatObjectOf(i, n, myIndex, SecondPlayerOnDiagonal);
        }

        foreach (var hidden in SeatLayout.HiddenSeatObjects(n, myIndex, SecondPlayerOnDiagonal))
        {
            Players[hidden].SetShown(false);
            PlayersDices[hidden].SetShown(false);
            foreach (var pawn in PlayersPawns[hidden])
            {
                pawn.SetShown(false);
            }
        }

        // Between people on one computer the far seats face the players across the table.
        if (IsOffline && !gm.addBotOffline)
        {
            Players[1].SetFacingAcross(true);
            Players[2].SetFacingAcross(true);
        }
    }

    private void BindSeats()
    {
        var n = playerObjects.Count;
        for (var k = 0; k < n; k++)
        {
            var i = (myIndex + k) % n;
            var seat = playerObjects[i];
            var s = seatObjectOfIndex[i];
            seat.timer = PlayersTimers[s];
            seat.dice = PlayersDices[s];
            seat.pawns = PlayersPawns[s];
            seat.homeLockObjects = HomeLockObjects[s];
            seat.AvatarObject = Players[s];
            foreach (var pawn in seat.pawns)
            {
                pawn.setIndexOfPlayer(i);
            }

            Players[s].SetSeat(seat.name, seat.avatar);
            var id = seat.id;
            PlayersAvatarsButton[s] = i == myIndex ? null : () => ButtonClick(id);
        }
    }

    /// <summary>Lights the panel of the seat whose turn it is.</summary>
    private void MarkCurrentSeat()
    {
        for (var i = 0; i < playerObjects.Count; i++)
        {
            playerObjects[i].AvatarObject!.SetCurrent(i == currentPlayerIndex && !FinishWindowActive);
        }
    }
}
