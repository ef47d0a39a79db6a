/*
 * Asha's Start is lost on a dead link, Ravi leaves, and Asha then comes back to a table that never
 * played. The scenario runs in one seeded world, where time moves only as the world runs, so each
 * step happens in the order written. The last checks look at both sides: the coins on Asha's
 * screen and the ledger in the services.
 */
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Scenarios.Faults;
using Dicevale.Simulation.Scenarios.Tables;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Tests.Simulation;

/// <summary>A private table's Start pressed over a link that goes silent, with the real services.</summary>
public class LostStartTests
{
    private const int Stake = 500;

    [Fact]
    public void A_creator_back_to_a_table_that_everyone_left_before_the_start_reached_them_wins_nothing_and_has_the_fee_back()
    {
        using var world = new World(11);
        var (ashaClient, raviClient) = PrivateTableForTwo.Open(world, Stake);
        var (asha, ravi) = (ashaClient.Player, raviClient.Player);
        TableJourney.StartPrivate(asha, new[] { "Ravi" });

        // The press goes out after the link has gone silent, so the start reaches nobody.
        world.Network.SetCut("asha", true);
        // The client gets no close event, so nothing tells Asha at once that her link is dead.
        ashaClient.Sockets!.Cut(clientSeesClose: false);
        world.RunFor(20);
        TableJourney.Cancel(ravi);
        world.RunUntil(() => !ravi.Sees(TableWaitingScreen.TitleText), 30, "Ravi back in the menu");
        world.Network.SetCut("asha", false);

        world.RunUntil(() => asha.Sees(GameGUIController.NeverBeganText), 120, "Asha told the table never began");
        Assert.False(asha.Can("Continue"));
        asha.Think().PressWhenReady(FaultPerson.BackToMenu);
        world.RunUntil(() => asha.Sees("10000") || asha.Sees("10,000"), 30, "Asha's fee back in the menu");

        // The opening credit is 10000 and the stake 500, so 9500 would mean a fee still held and
        // anything above 10000 a win paid out.
        Assert.Matches("^10,?000$", asha.Reads("CoinsText"));

        Assert.Empty(world.Services.Ledger.Tables());
        Assert.True(world.Services.Ledger.Audit().IsSound);
        Assert.False(world.HasFailures, string.Join(Environment.NewLine, world.Network.Failures));
    }
}
