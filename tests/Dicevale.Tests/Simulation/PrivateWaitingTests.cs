/*
 * A creator gives up a private table that nobody has started, either alone or after the only guest
 * has dropped out. Each test leads her to the waiting screen, lets her leave, and checks that the
 * screen is gone, that the whole fee is back and that the network saw no failure.
 */
using Dicevale.Game;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Scenarios.Tables;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Tests.Simulation;

/// <summary>A private table's creator on its waiting screen, before anyone starts it, with the real services.</summary>
public class PrivateWaitingTests
{
    private const int Stake = 500;

    [Theory]
    [InlineData("CancelSearch", true)]
    [InlineData("CancelSearch", false)]
    [InlineData("RefundButton", true)]
    public void The_creator_who_gives_up_before_the_start_is_back_in_the_menu_with_the_fee_and_is_told_the_truth(string control, bool seated)
    {
        using var world = new World(7);
        var asha = world.AddOnlineClient("asha").Player;
        TableJourney.ToMenu(asha, PrivateTableForTwo.Asha);
        TableJourney.ToSetUp(asha, OnlineChoice.PrivateTable);
        TableJourney.TypeStake(asha, Stake);
        TableJourney.Play(asha);
        // Unseated, she presses cancel without waiting for a code or a seat, so giving up is also
        // tried at the earliest moment.
        if (seated)
        {
            TableJourney.ReadCode(asha);
            TableJourney.WaitSeated(asha);
        }

        asha.Think().PressWhenReady(control);
        // The "or" belongs to the pattern, so both spellings of the sum are tied to the title
        // being gone. Waiting for the two together allows the fee to arrive after the menu.
        world.RunUntil(() => !asha.Sees(TableWaitingScreen.TitleText) && asha.Reads("CoinsText") is "10000" or "10,000", 30, "back in the menu");

        Assert.False(asha.Sees(TableWaitingScreen.TitleText));
        Assert.Matches("^10,?000$", asha.Reads("CoinsText"));
        Assert.False(asha.Sees(Dicevale.Game.Online.PlayFabManager.LeftWaitingRoomText));
        // The notice that she left by her own choice is required only when she had a seat to
        // leave.
        if (seated)
        {
            Assert.True(asha.Sees(Dicevale.Game.Online.PlayFabManager.LeftByChoiceText));
        }
        Assert.False(world.HasFailures, string.Join(Environment.NewLine, world.Network.Failures));
    }

    [Fact]
    public void The_creator_whose_only_guest_lost_the_link_can_still_cancel_the_table()
    {
        using var world = new World(8);
        var (ashaClient, raviClient) = PrivateTableForTwo.Open(world, Stake);
        var (asha, ravi) = (ashaClient.Player, raviClient.Player);
        // Ravi must really hold a seat before his client is killed, or the table would never have
        // lost a guest.
        TableJourney.WaitSeated(ravi);

        raviClient.Kill();
        // Cancel has to become available again once the lost guest is given up, which may take a
        // while, hence the long limit of 200.
        world.RunUntil(() => asha.Can("CancelSearch"), 200, "the creator alone again");
        asha.Think().Press("CancelSearch");
        world.RunUntil(() => !asha.Sees(TableWaitingScreen.TitleText) && asha.Reads("CoinsText") is "10000" or "10,000", 30, "back in the menu with the fee");

        Assert.False(asha.Sees(TableWaitingScreen.TitleText));
        Assert.Matches("^10,?000$", asha.Reads("CoinsText"));
        Assert.False(world.HasFailures, string.Join(Environment.NewLine, world.Network.Failures));
    }
}
