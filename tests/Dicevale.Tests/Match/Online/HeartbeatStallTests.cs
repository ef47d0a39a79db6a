/*
 * Freezes one player's heartbeat on the relay for a given number of looks, lets it beat again, and
 * checks that the other client counts him absent just from the third look, then takes him back and
 * finishes the match.
 */
using Dicevale.Game.Core;

namespace Dicevale.Tests.Match.Online;

/// <summary>A heartbeat that stands still for a few looks while the link stays up, as a window that hangs a moment.</summary>
public class HeartbeatStallTests
{
    private const double BackWithin = 10;

    private static readonly TableSeat Asha = TableSeat.Person("PF-ASHA", "Asha");
    private static readonly TableSeat Ravi = TableSeat.Person("PF-RAVI", "Ravi");

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)] // the third unchanged look counts the player absent
    public void A_player_whose_heart_stands_still_a_few_looks_on_the_others_turn_is_never_absent_for_good(int looks, bool absent)
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha, Ravi }, seed: 9);
        var asha = table["PF-ASHA"];
        // Waits until both clients agree that it is Asha's turn, so the player who stalls is not
        // the one to move.
        table.StepUntil(() => asha.Turns.Count >= 3 && table.Clients.All(c => c.In(() => c.Gui.currentPlayerIndex) == c.IndexOf("PF-ASHA")), what: "Asha's turn after a few");

        var wasAbsent = false;
        table.Hub["PF-RAVI"].HeartStill = true;
        table.StepUntil(
            () =>
            {
                // Sampled on each frame, because an absence may be over before the check below.
                wasAbsent |= asha.In(() => GameManager.Instance.playersDisconnectedMap.ContainsKey("PF-RAVI"));
                return asha.In(() => asha.Gui.playersHeartBeat["PF-RAVI"].count) >= looks;
            },
            timeout: looks + 2,
            what: $"{looks} unchanged looks");
        table.Hub["PF-RAVI"].HeartStill = false;

        Assert.Equal(absent, wasAbsent || asha.In(() => GameManager.Instance.playersDisconnectedMap.Count > 0));
        // Required in the unmarked cases too: nobody may stay listed as absent and the turn timer
        // must be running again.
        table.StepUntil(() => asha.In(() => GameManager.Instance.playersDisconnectedMap.Count == 0 && !asha.Gui.timerIsPaused), timeout: BackWithin, what: "Ravi counted back");
        table.PlayToEnd();
        table.AssertPlacesAgreed();
    }
}
