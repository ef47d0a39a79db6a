/*
 * Runs a two-player match in which Ravi never acts, so the clock takes his turns, and follows him
 * from the warnings through the kick-out dialog to the menu. His client is then taken off the
 * table and Asha's is stepped until she has won.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Match;

namespace Dicevale.Tests.Match.Online;

public class SkipTests
{
    [Fact]
    public void Each_turn_lost_to_the_clock_warns_and_the_third_puts_the_player_out_and_the_other_wins()
    {
        var asha = TableSeat.Person("PF-ASHA", "Asha");
        var ravi = TableSeat.Person("PF-RAVI", "Ravi", idle: true);
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { asha, ravi }, firstPlayer: 1);
        var idle = table["PF-RAVI"];
        // Looked up once before play, so the dialog must already be in the tree while closed;
        // IsOpen tells when it shows.
        var warning = idle.In(() => idle.Runtime.Stage.Root.Descendants().OfType<SkipWarningDialog>().Single());
        var warnings = new List<string>();

        // The idle player never closes the warning; each skip changes its text.
        table.StepUntil(
            () =>
            {
                // The condition is polled repeatedly while the dialog stays open, so a text is
                // added only when it differs from the last one.
                if (warning.IsOpen && (warnings.Count == 0 || warnings[^1] != warning.Text))
                {
                    warnings.Add(warning.Text);
                }

                return idle.Sees("KickOut");
            },
            timeout: 300,
            what: "the third skipped turn");

        // The first skip leaves 2, the second leaves 1, and the third brings the kick-out instead
        // of a warning.
        Assert.Equal(new[] { GameGUIController.SkipWarningText + "\n turn left : 2", GameGUIController.SkipWarningText + "\n turn left : 1" }, warnings);
        Assert.Equal(GameGUIController.KickedOutText, idle.Named<KickOutDialog>("KickOut").Text);
        Assert.False(warning.IsOpen);
        // His link was never cut, so the seat is given up by his own client leaving the room.
        Assert.False(idle.Endpoint.InRoom);
        Assert.Equal((0, false), (idle.Manager.skippedTurnCounter, idle.Manager.offlineMode));

        // Nothing of the match runs on under the dialog; its button leads to the menu.
        var turns = idle.Turns.Count;
        // Ravi's client is still stepped here, so a turn still running under the dialog would
        // raise the count.
        table.Step(10);
        Assert.Equal(turns, idle.Turns.Count);
        idle.Press(idle.Named<Button>("Back to menu"));
        table.Step(0.1);
        Assert.Equal(GameClient.MenuScene, idle.Runtime.Scenes.Current!.Name);
        Assert.Equal(2, idle.In(() => GamePlatform.Current.Settings.GetInt(GameGUIController.GamesPlayedSetting)));

        table.Clients.Remove(idle);
        table.StepUntil(() => table["PF-ASHA"].Ended, what: "Asha's walkover");
        // Checks the top row only; the rows below are left open.
        Assert.Equal(new[] { "PF-ASHA" }, table["PF-ASHA"].WindowRows().Take(1));
    }
}
