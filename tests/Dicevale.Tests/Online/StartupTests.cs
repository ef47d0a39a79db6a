/*
 * Starts a whole client against fake services and follows what the version check leads to: a
 * resumed login, the login choices, a retry or an update request. FakeServices decides the check's
 * answer through Down, VersionReply and HoldVersionCheck, and counts requests by path. Stored
 * settings and credentials are filled in through the OnlineClient constructor's callback, so a
 * login is there to be resumed when the client runs. The request counts matter as much as the
 * screens, because a check or login sent twice can leave the same screen behind.
 */
using Dicevale.Game.Core;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Online;

public class StartupTests
{
    [Fact]
    public void A_current_version_resumes_a_stored_account_login_without_any_dialog()
    {
        var services = new FakeServices();
        services.Add(new FakeServices.Account { Username = "9876543210", Password = "secret1", Data = { ["PlayerName"] = "Asha", ["AvatarIndex"] = "2", ["TitleFirstLogin"] = "1" } });
        var client = new OnlineClient(services, (settings, credentials) =>
        {
            settings.SetString(LoginKind.Key, LoginKind.EmailAccount);
            settings.SetString("username", "9876543210");
            credentials.Set(Dicevale.Game.Platform.CredentialEntries.AccountPassword, "secret1");
        }).Run(2);

        Assert.Equal(1, services.Count(GameServerPaths.CheckGameVersion));
        Assert.Equal(1, services.Count(AccountPaths.LoginWithAccount));
        Assert.Equal("MenuScene", client.SceneName);
        Assert.Equal("Asha", client.With(gm => gm.nameMy));
        Assert.DoesNotContain(services.Requests.First().Headers, h => h.Key == "cookie");
    }

    [Fact]
    public void A_login_begun_while_the_check_waits_is_not_resumed_a_second_time_when_the_check_answers()
    {
        // The check stays unanswered until SetResult is called, which opens a gap in which the
        // player can log in by hand.
        var services = new FakeServices { HoldVersionCheck = new TaskCompletionSource() };
        var client = new OnlineClient(services).Run(1);

        client.Press("Play as guest").Run(2);
        services.HoldVersionCheck.SetResult();
        client.Run(2);

        // The guest login has stored its kind by the time the check answers, so a resume that
        // ignored the login already begun would make this count 2.
        Assert.Equal(1, services.Count(AccountPaths.LoginWithCustomId));
        Assert.Equal(LoginKind.Guest, client.With(_ => LoginKind.Stored(Dicevale.Game.Platform.GamePlatform.Current.Settings)));
    }

    [Fact]
    public void With_no_stored_login_the_check_leads_to_the_login_choices()
    {
        var client = new OnlineClient().Run(1);

        Assert.True(client.Sees("LoginCanvas"));
        Assert.False(client.Sees("StartupDialog"));
        Assert.False(client.Sees("SplashCanvas"));
    }

    [Fact]
    public void After_a_failed_check_Retry_checks_again_once_per_press_until_the_server_answers_and_then_resumes()
    {
        var services = new FakeServices { Down = true };
        // A stored guest login lets the last part of the test tell a resume from a stop at the
        // login choices.
        var client = new OnlineClient(services, (settings, _) => settings.SetString(LoginKind.Key, LoginKind.Guest)).Run(1);
        Assert.True(client.Sees("Something went wrong, Please try again"));
        Assert.True(client.Sees("StartupOffline"));

        client.Press("Retry");
        Assert.True(client.Sees("Retry"));
        // One check at the start and one for the press make 2; the services are still down, so
        // Retry is offered again.
        Assert.Equal(2, services.Count(GameServerPaths.CheckGameVersion));

        services.Down = false;
        client.Press("Retry").Run(1);
        Assert.Equal(3, services.Count(GameServerPaths.CheckGameVersion));
        Assert.False(client.Sees("StartupDialog"));
        Assert.Equal(1, services.Count(AccountPaths.LoginWithCustomId));
        Assert.Equal("MenuScene", client.SceneName);
    }

    /// <summary>
    /// The three replies fail in different ways: a status that is not a boolean, a status that is
    /// missing, and a body that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"UpdateStatus":"yes"}""")]
    [InlineData("""{"Other":true}""")]
    [InlineData("<html>busy</html>")]
    public void A_reply_that_cannot_be_used_counts_as_a_failed_check_and_offers_retry_and_offline_play(string reply)
    {
        var client = new OnlineClient(new FakeServices { VersionReply = reply }).Run(1);

        Assert.True(client.Sees("Retry"));
        client.Press("StartupOffline");
        Assert.Equal("MenuScene", client.SceneName);
        // Playing offline is stored as the login kind, so the choice outlasts this screen.
        Assert.Equal(LoginKind.Offline, client.Settings.GetString(LoginKind.Key));
    }

    [Fact]
    public void An_outdated_version_asks_for_the_update_and_its_button_opens_the_address_only_when_one_was_given()
    {
        var services = new FakeServices { VersionReply = """{"UpdateStatus":false}""" };
        var client = new OnlineClient(services).Run(1);

        Assert.True(client.Sees("You are using older version, Please update."));
        Assert.False(client.Sees("StartupOffline"));
        client.Press("Update");
        // With no address given, the press opens nothing, and the count below shows that it does
        // not check again either.
        Assert.Empty(client.Device.Opened);
        Assert.Equal(1, services.Count(GameServerPaths.CheckGameVersion));

        services.VersionReply = """{"UpdateStatus":false,"UpdateURL":"https://dicevale.example/get"}""";
        var updated = new OnlineClient(services).Run(1).Press("Update");
        Assert.Equal(new[] { "https://dicevale.example/get" }, updated.Device.Opened);
    }

    [Fact]
    public void An_outdated_answer_after_a_failed_check_makes_the_button_check_again()
    {
        var services = new FakeServices { Down = true };
        var client = new OnlineClient(services).Run(1);
        services.Down = false;
        services.VersionReply = """{"UpdateStatus":false}""";
        client.Press("Retry").Run(0.5);
        Assert.True(client.Sees("Update"));

        // Here the same button does send a check, unlike in the test above, because a failed check
        // came before the outdated answer. The new reply is set before the press so that this
        // second check can succeed.
        services.VersionReply = """{"UpdateStatus":true}""";
        client.Press("Update").Run(0.5);
        Assert.False(client.Sees("StartupDialog"));
        Assert.True(client.Sees("LoginCanvas"));
    }
}
