/*
 * Covers password recovery, game configuration, shop writes and device messages, all on an
 * OnlineClient with FakeServices. Some tests go through the screen by pressing and typing; others
 * call the managers inside Do, which gives access to the client's own game state. Replies are
 * handled while the client runs, so a short Run comes between an action and a check of its result.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Scenes.Common;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Online;

public class RecoveryAndDataTests
{
    /// <summary>
    /// Ends on the recovery form with the e-mail field still empty; the account has to be in the
    /// services before the form is sent.
    /// </summary>
    private static OnlineClient AtRecovery(FakeServices services) =>
        new OnlineClient(services).Run(1).Press("AccountLogin").Press("ForgotPassword");

    [Fact]
    public void Recovery_shows_what_the_server_answered_and_a_fixed_text_when_it_cannot_be_reached()
    {
        var services = new FakeServices();
        services.Add(new FakeServices.Account { Email = "asha@dicevale.in" });
        var client = AtRecovery(services).Type("RecoveryEmail", "asha@dicevale.in").Press("SendRecovery").Run(0.5);
        Assert.Equal("A link to choose a new password is on its way.", client.Reads("RecoveryResult"));

        client.Press("RecoveryEmail");
        // Selecting everything first makes the typed text replace the old address; otherwise it
        // would be added to the one already there.
        client.Stage.KeyDown(Dicevale.Engine.Ui.Key.A, Dicevale.Engine.Ui.KeyModifiers.Control);
        client.Stage.TextInput("nobody@dicevale.in");
        client.Run(0.1).Press("SendRecovery").Run(0.5);
        Assert.Equal("No account has this e-mail address.", client.Reads("RecoveryResult"));

        // The address in the form stays as it was, so the changed text comes from the unreachable
        // server alone.
        services.Down = true;
        client.Press("SendRecovery").Run(0.5);
        Assert.Equal("Something went wrong. Please try again later.", client.Reads("RecoveryResult"));
    }

    [Fact]
    public void Recovery_through_the_back_end_says_whether_the_address_has_an_account()
    {
        var services = new FakeServices();
        services.Add(new FakeServices.Account { Email = "asha@dicevale.in" });
        var client = AtRecovery(services).Type("RecoveryEmail", "asha@dicevale.in");

        // Calls the manager directly, which asks the account service for the e-mail and has its
        // own wording, unlike the form's button. The method takes no address, so the form must be
        // filled beforehand.
        client.Do(gm => gm.playfabManager!.resetPassword());
        Assert.Equal("Email sent to your address. Check your inbox", client.Run(0.5).Reads("RecoveryResult"));
        Assert.Equal(1, services.Count(AccountPaths.SendRecoveryEmail));
    }

    [Fact]
    public void A_configuration_is_applied_key_by_key_and_one_that_does_not_parse_keeps_what_came_before_and_is_told_in_the_menu()
    {
        var services = new FakeServices
        {
            LoginExtras = new()
            {
                ["bidValues"] = "[100,500]",
                ["TwoPlayerFirstPrizePercentage"] = "85",
                ["ServiceFee"] = "ten",
                ["bonusAfterNoOfGames"] = "4",
                ["promoImages"] = """["https://h/p\"1.png"]""",
                ["advisoryImages"] = "[]",
            },
        };
        services.Add(new FakeServices.Account { Username = "9876543210", Password = "secret1", Data = { ["PlayerName"] = "Asha", ["AvatarIndex"] = "1", ["TitleFirstLogin"] = "1" } });
        var client = new OnlineClient(services).Run(1)
            .Press("AccountLogin").Type("LoginMobile", "9876543210").Type("LoginPassword", "secret1").Press("SubmitLogin").Run(1);

        Assert.Equal("MenuScene", client.SceneName);
        Assert.Equal(85, client.With(_ => StaticStrings.TwoPlayerFirstPrizePercentage));
        Assert.Empty(client.With(_ => StaticStrings.ValuesOfBid));
        Assert.Equal(0, client.With(gm => gm.bonusAfterNoOfGames));
        Assert.False(client.With(gm => gm.ConfigurationsAreLoaded));
        Assert.True(client.Sees("Can not process, please try again."));
        Assert.Contains(client.Log, line => line.StartsWith("In Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Quotes_inside_promotion_addresses_are_removed_and_the_configuration_counts_as_loaded()
    {
        var client = new OnlineClient().Run(1);
        client.Do(gm =>
        {
            // The lists are JSON inside JSON strings and are decoded twice: the outer pass leaves
            // an escaped quote in the address, the inner one a bare quote between p and 1, which
            // is then removed to give p1.png.
            gm.playfabManager!.getGameConfigurationAPI("""{"bidValues":"[100,500]","bidValuesStrings":"[\"100\",\"500\"]","promoImages":"[\"https://h/p\\\"1.png\"]","advisoryImages":"[]"}""");
            Assert.Equal(new[] { 100, 500 }, StaticStrings.ValuesOfBid);
            Assert.Equal(new[] { "https://h/p1.png" }, gm.PromoImagUrl);
            Assert.True(gm.ConfigurationsAreLoaded);
        });
    }

    [Fact]
    public void Shop_writes_build_on_the_local_record_and_the_coins_mirror_leaves_the_balance()
    {
        var services = new FakeServices();
        var client = new OnlineClient(services).Run(1).Press("GuestLogin").Run(1);
        var guest = services.ByCustomId(client.Settings.GetString("unique_identifier"))!;
        client.Do(gm =>
        {
            // The client does not run between these calls, so the second chat has to build on the
            // local record, giving ;'3';'5'. The mirror becomes 1000 - 250 = 750 while the balance
            // in memory stays 1000.
            gm.virtualCurrency = 1000;
            gm.playfabManager!.updateChats(3);
            gm.playfabManager.updateChats(5);
            gm.playfabManager.addCoinReq(-250);
        });
        client.Run(0.5);

        Assert.Equal(";'3';'5'", guest.Data["Chats"]);
        Assert.Equal("750", guest.Data["Coins"]);
        Assert.Equal(1000, client.With(gm => gm.virtualCurrency));
    }

    [Fact]
    public void Device_messages_become_cards_that_outlive_scene_loads_show_the_code_spaced_and_open_their_link()
    {
        var client = new OnlineClient().Run(1);
        client.Do(_ =>
        {
            // Delivers one message with a link and shows one with a code, both before the menu is
            // loaded, so the checks after the scene change prove that the cards are kept across
            // it.
            Dicevale.Game.Platform.GamePlatform.Current.Inbox.Deliver(new("asha@dicevale.in", "Choose a new password", "Open the link to choose a new password.", "https://127.0.0.1:8443/recover?t=abc"));
            DeviceToasts.Current.Show("Dicevale code", "Your Dicevale code is 482913.");
        });
        client.Run(0.5).Press("Play offline");
        Assert.Equal("MenuScene", client.SceneName);
        Assert.True(client.Sees("Choose a new password"));
        Assert.Equal("4 8 2 9 1 3", client.Reads("ToastCode"));

        client.Press("OpenLink");
        Assert.Equal(new[] { "https://127.0.0.1:8443/recover?t=abc" }, client.Device.Opened);
        // One second past the time a card with an action stays, by which no card may be left.
        client.Run(DeviceToasts.ActionSeconds + 1);
        Assert.False(client.Sees("DeviceToast"));
    }
}
