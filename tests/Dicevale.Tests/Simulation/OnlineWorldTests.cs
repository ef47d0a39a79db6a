/*
 * Whole clients start up, register, play as guests or fall back to offline play, in worlds that
 * differ in seed, host and whether the services can be reached. Register walks one person through
 * the sign-up form, and RegistrationEvents wraps it in a complete run whose record can be compared
 * with another. A phone's address must be added before its owner registers, because the one-time
 * code is read from a message delivered to that phone.
 */
using Dicevale.Game;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Tests.Simulation;

/// <summary>Real clients and the real services on the seeded network.</summary>
public class OnlineWorldTests
{
    /// <summary>
    /// The form is filled in with the ten digits alone, yet the code has to find the phone under
    /// this longer form.
    /// </summary>
    private const string RaviNumber = "+91 9876543210";

    [Theory]
    [InlineData(Dicevale.Game.Core.ClientSettings.DefaultServerHost)]
    [InlineData(WorldOptions.NamedHost)]
    public void A_player_registers_alone_with_the_code_that_reaches_their_phone_and_stands_in_the_menu_with_the_opening_credit(string host)
    {
        using var world = new World(21, new WorldOptions { ServerHost = host });
        var (ravi, asha) = (world.AddOnlineClient("ravi"), world.AddOnlineClient("asha"));
        ravi.Addresses.Add(RaviNumber);
        asha.Addresses.Add("+91 9123456780");

        Register(ravi.Player);
        // Asha goes no further than the login screen. Her phone is there to show, below, that
        // Ravi's code went to him alone.
        asha.Player.WaitForScene(GameClient.LoginSplash);
        world.RunUntil(() => ravi.Player.Sees("10,000") || ravi.Player.Sees("10000"), 30, "the opening credit");

        Assert.Equal("Ravi", ravi.Player.Reads("PlayerName"));
        Assert.Matches("^10,?000$", ravi.Player.Reads("CoinsText"));
        Assert.DoesNotContain(asha.Player.Toasts(), t => t.Contains("Dicevale code", StringComparison.Ordinal));
        Assert.False(world.HasFailures, string.Join(Environment.NewLine, world.Network.Failures));
    }

    [Fact]
    public void The_same_seed_gives_the_same_run_over_the_network_and_another_seed_another()
    {
        var first = RegistrationEvents(31);
        var again = RegistrationEvents(31);
        var other = RegistrationEvents(32);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void With_the_services_unreachable_the_retry_dialog_shows_and_offline_play_is_still_there()
    {
        using var world = new World(5);
        world.Network.Reachable = false;
        var phone = world.AddOnlineClient("phone");

        phone.Player.WaitFor("StartupButton");

        Assert.Equal("Retry", phone.Player.Reads("StartupButton"));
        phone.Player.Think().Press("StartupOffline").WaitForScene(GameClient.MenuScene);
        // Refused connections are an expected outcome here and do not count as failures of the
        // world.
        Assert.False(world.HasFailures);
    }

    [Fact]
    public void A_world_that_stays_offline_makes_no_services()
    {
        using var world = new World(5);
        world.AddGameClient("phone").Player.PressWhenReady("Play offline").WaitForScene(GameClient.MenuScene);

        // The services are made on demand, so a run that never goes online must leave them unmade.
        Assert.False(world.Services.Created);
    }

    /// <summary>What a run did and when, the one-time codes that reached the phones included.</summary>
    private static List<string> RegistrationEvents(int seed)
    {
        using var world = new World(seed);
        var ravi = world.AddOnlineClient("ravi");
        ravi.Addresses.Add(RaviNumber);
        var asha = world.AddOnlineClient("asha");
        // A second client is busy on the same network during the registration, so the comparison
        // covers the traffic of both.
        asha.Player.PressWhenReady("Play as guest");
        Register(ravi.Player);
        asha.Player.WaitForScene(GameClient.MenuScene);
        // Five more seconds bring what follows the menu's arrival into the record.
        world.RunFor(5);
        Assert.False(world.HasFailures, string.Join(Environment.NewLine, world.Network.Failures));
        // The list is copied before the world is disposed on the way out.
        return world.Events.Last().ToList();
    }

    private static void Register(ScriptedPlayer person)
    {
        person.PressWhenReady("Create account")
            .TypeWhenReady("RegisterEmail", "ravi@example.com")
            .TypeWhenReady("RegisterPassword", "secret123")
            .TypeWhenReady("RegisterNickname", "Ravi")
            .TypeWhenReady("RegisterMobile", "9876543210")
            .PressWhenReady("AcceptTerms")
            .PressWhenReady("SendCode");
        // The code differs with the run, so it is taken from the message and cannot be written
        // into the script.
        var code = person.WaitForCode("Your Dicevale code");
        person.TypeWhenReady("MobileOtp", code).PressWhenReady("VerifyOtp").WaitForScene(GameClient.MenuScene);
    }
}
