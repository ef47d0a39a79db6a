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
        TableJourney.ToMenu(asha, new Account("Asha", "asha@example.com", "Ludo-2025!Asha", "9876543210"));
        TableJourney.ToSetUp(asha, OnlineChoice.PrivateTable);
        TableJourney.TypeStake(asha, Stake);
        TableJourney.Play(asha);
        if (seated)
        {
            TableJourney.ReadCode(asha);
            TableJourney.WaitSeated(asha);
        }

        asha.Think().PressWhenReady(control);
        world.RunUntil(() => !asha.Sees(TableWaitingScreen.TitleText) && asha.Reads("CoinsText") is "10000" or "10,000", 30, "back in the menu");

        Assert.False(asha.Sees(TableWaitingScreen.TitleText));
        Assert.Matches("^10,?000$", asha.Reads("CoinsText"));
        Assert.False(asha.Sees(Dicevale.Game.Online.PlayFabManager.LeftWaitingRoomText));
        if (seated)
        {
            Assert.True(asha.Sees(Dicevale.Game.Online.PlayFabManager.LeftByChoiceText));
        }
        Assert.False(world.HasFailures, string.Join(Environment.NewLine, world.Network.Failures));
    }
}
