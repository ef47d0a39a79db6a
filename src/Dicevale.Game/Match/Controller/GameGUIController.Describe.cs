/*
 * Builds a plain-text snapshot of the match from the controller's live state: one line for the
 * match as a whole, one per seat in seat order, then the ids of the finishers.
 */
using System.Globalization;
using System.Text;

namespace Dicevale.Game.Match.Controller;

/// <summary>The board in words, for failure reports.</summary>
public sealed partial class GameGUIController
{
    public string DescribeBoard()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"mode {Core.GameManager.Instance.mode}, current seat {currentPlayerIndex}, moves running {movePawnActiveEventAccount}, result window {(FinishWindowActive ? "open" : "closed")}, ready {Core.GameManager.Instance.readyPlayersCount} of {requiredToStart}{(AllPlayersReady ? " (started)" : string.Empty)}, {ActivePlayersInRoom} in play\n");
        for (var i = 0; i < playerObjects.Count; i++)
        {
            var seat = playerObjects[i];
            var avatar = seat.AvatarObject!;
            // Finished is tested first because SetFinishGame also clears Active, so a seat that
            // took a place would otherwise read as left.
            var state = avatar.finished ? "finished" : avatar.Active ? "playing" : "left";
            var positions = string.Join(",", seat.pawns.Select(p => p.currentPosition.ToString(CultureInfo.InvariantCulture)));
            var stack = string.Join(",", avatar.turnStackListValues);
            text.Append(CultureInfo.InvariantCulture, $"seat {i} {seat.id} \"{seat.name}\" {(seat.isBot ? "bot" : "person")} corner {SeatObjectOf(i)} {state} home {seat.finishedPawns} pawns [{positions}] stack [{stack}] lock {(seat.canEnterHome ? "open" : "closed")}\n");
        }

        // SetFinishGame appends each finisher and takes the new count as its place, so the first
        // id holds place 1; before any finish only the label appears.
        text.Append("finish order: ").Append(string.Join(", ", playersFinished.Select(p => p.id)));
        return text.ToString();
    }
}
