/*
 * Plays the Facebook ways in and the linking of a guest through a whole client, with FakeServices
 * as the other end. A test presses buttons and types into the sheet, runs the client so that the
 * delayed replies can arrive, then checks the scene, the stored credentials and what the services
 * recorded. Tests that start a second client hand both the same FakeServices, because the accounts
 * and the people known by device secret live there. Failures are set up on the services before the
 * client starts, so the request in question meets them.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Platform.Facebook;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Facebook;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Online;

public class FacebookTests
{
    /// <summary>
    /// Goes from the login buttons through the sheet to whatever follows the sign-in; the last Run
    /// gives the chain of requests time to finish. A test that needs special answers passes
    /// services it has already prepared.
    /// </summary>
    private static OnlineClient SignInAsNew(FakeServices? services = null, string name = "Meera") =>
        new OnlineClient(services).Run(1).Press("FacebookLogin").Type(FacebookSheet.NameField, name).Press(FacebookSheet.ContinueCaption).Run(2);

    [Fact]
    public void The_sheet_says_it_is_a_stand_in_and_a_cancelled_sign_in_gives_the_buttons_back()
    {
        var client = new OnlineClient().Run(1).Press("FacebookLogin");

        Assert.True(client.Sees(FacebookSheet.Notice));
        Assert.False(client.Find("GuestLogin").IsEnabledInTree);
        client.Press("Cancel");

        Assert.True(client.Find("GuestLogin").IsEnabledInTree);
        Assert.True(client.Find("FacebookLogin").IsEnabledInTree);
        // Zero requests and no stored secret show that cancelling leaves no trace, neither on the
        // services nor on the device.
        Assert.Equal(0, client.Services.Count(FacebookPaths.SignIn));
        Assert.Null(client.Credentials.Get(CredentialEntries.FacebookDeviceSecret));
    }

    [Fact]
    public void A_new_Facebook_player_gets_an_account_with_the_Facebook_record_registers_on_the_game_server_and_reaches_the_menu()
    {
        var client = SignInAsNew();

        Assert.Equal("MenuScene", client.SceneName);
        Assert.NotNull(client.Credentials.Get(CredentialEntries.FacebookDeviceSecret));
        Assert.Equal(LoginKind.Facebook, client.Settings.GetString(LoginKind.Key));
        // The account is looked up by the id the client holds, so a find proves that both sides
        // agree on the person.
        var account = client.Services.ByFacebook(client.With(gm => gm.facebookIDMy)!)!;
        // A new account's Data starts empty in the fake, so the values checked here were sent by
        // the client after it logged in.
        Assert.Equal("Meera", account.Data["PlayerName"]);
        Assert.Equal("fb", account.Data["AvatarIndex"]);
        Assert.Equal("20000", account.Data["Coins"]);
        Assert.Equal(LoginKind.Facebook, account.Data[LoginKind.Key]);
        Assert.Equal(account.FacebookUserId, account.Data["FacebookID"]);
        Assert.StartsWith("https://", account.Data["PlayerAvatarUrl"]);
        Assert.Equal(account.FacebookUserId, client.Services.Body(GameServerPaths.RegisterFacebookUser)["fbId"]!.GetValue<string>());
        Assert.Equal(account.FacebookUserId, client.Services.Body(GameServerPaths.Login)["username"]!.GetValue<string>());
        Assert.NotNull(client.With(gm => gm.facebookAvatar));
        // Same compares references: the player's own avatar has to be the Facebook picture object
        // itself, not an equal one.
        Assert.Same(client.With(gm => gm.facebookAvatar), client.With(gm => gm.avatarMy));
    }

    [Fact]
    public void The_next_start_resumes_the_same_person_without_asking_and_without_registering_again()
    {
        var services = new FakeServices();
        var first = SignInAsNew(services);
        var secret = first.Credentials.Get(CredentialEntries.FacebookDeviceSecret)!;
        var userId = first.With(gm => gm.facebookIDMy);

        // A fresh client that shares only the services, the login kind and the device secret with
        // the first. The secret leads the fake to the same person, hence the same user id and
        // name.
        var next = new OnlineClient(services, (settings, credentials) =>
        {
            settings.SetString(LoginKind.Key, LoginKind.Facebook);
            credentials.Set(CredentialEntries.FacebookDeviceSecret, secret);
        }).Run(2);

        Assert.Equal("MenuScene", next.SceneName);
        Assert.Equal(userId, next.With(gm => gm.facebookIDMy));
        Assert.Equal("Meera", next.With(gm => gm.nameMy));
        // The count spans both clients, since they share the services, so 1 means that only the
        // first one registered.
        Assert.Equal(1, services.Count(GameServerPaths.RegisterFacebookUser));
    }

    [Fact]
    public void A_known_device_is_offered_to_go_on_as_the_person_it_knows_whatever_name_was_typed_before()
    {
        var services = new FakeServices();
        var secret = SignInAsNew(services).Credentials.Get(CredentialEntries.FacebookDeviceSecret)!;

        // Only the secret is carried over, not the login kind, so this client waits at the login
        // choices and the button has to be pressed.
        var again = new OnlineClient(services, (_, credentials) => credentials.Set(CredentialEntries.FacebookDeviceSecret, secret)).Run(1).Press("FacebookLogin").Run(0.5);

        Assert.False(again.Sees(FacebookSheet.NameField));
        Assert.True(again.Sees("Continue as Meera?"));
        again.Press("Continue").Run(2);
        Assert.Equal("MenuScene", again.SceneName);
        Assert.Equal(1, services.Count(GameServerPaths.RegisterFacebookUser));
    }

    [Fact]
    public void A_stored_Facebook_kind_on_a_device_the_stand_in_does_not_know_falls_back_to_the_login_choices()
    {
        // The kind is stored without a secret, and the services start with no known person, so
        // there is nobody to resume.
        var client = new OnlineClient(prepare: (settings, _) => settings.SetString(LoginKind.Key, LoginKind.Facebook)).Run(2);

        Assert.True(client.Sees("LoginCanvas"));
        Assert.False(client.Sees("SplashCanvas"));
    }

    [Fact]
    public void A_failed_game_server_registration_returns_to_the_login_choices_with_the_reason()
    {
        var services = new FakeServices();
        // The refusal comes with HTTP status 200 and is told only by the body, so the client has
        // to read the status field to notice it.
        services.Answers[GameServerPaths.RegisterFacebookUser] = _ => new(200, Array.Empty<KeyValuePair<string, string>>(), """{"status":"error","message":"This Facebook account is not linked."}"""u8.ToArray());
        var client = SignInAsNew(services);

        Assert.Equal("LoginSplash", client.SceneName);
        Assert.True(client.Sees("LoginCanvas"));
        Assert.True(client.Sees("This Facebook account is not linked."));
    }

    /// <summary>
    /// Each case breaks one request that follows the Facebook sign-in, so the client has to undo a
    /// login that is already partly done.
    /// </summary>
    [Theory]
    [InlineData(GameServerPaths.RegisterFacebookUser)]
    [InlineData(GameServerPaths.Login)]
    [InlineData(AccountPaths.GetUserData)]
    public void After_a_Facebook_login_that_fails_past_the_sign_in_both_ways_in_work_again(string failing)
    {
        var services = new FakeServices();
        services.Answers[failing] = _ => new(500, Array.Empty<KeyValuePair<string, string>>(), """{"status":"error","message":"Not now."}"""u8.ToArray());
        var client = SignInAsNew(services);
        Assert.Equal("LoginSplash", client.SceneName);
        Assert.True(client.Sees("LoginCanvas"));
        // With the override gone the fake answers this path itself again; otherwise the guest
        // login below could meet the same failure.
        services.Answers.Remove(failing);
        client.Press("OK");

        client.Press("FacebookLogin");
        Assert.True(client.Sees(FacebookSheet.Notice));
        client.Press("Cancel");

        client.Press("GuestLogin").Run(2);
        // One custom-id login shows that the guest button really sent its request after the failed
        // Facebook attempt.
        Assert.Equal(1, services.Count(AccountPaths.LoginWithCustomId));
        Assert.Equal("MenuScene", client.SceneName);
    }

    [Fact]
    public void A_Facebook_sign_in_that_completes_while_the_start_up_check_waits_goes_on_when_the_check_answers()
    {
        // The version check is recorded and then waits on this source, so the whole sheet can be
        // completed before the check answers.
        var services = new FakeServices { HoldVersionCheck = new TaskCompletionSource() };
        var client = new OnlineClient(services).Run(1)
            .Press("FacebookLogin").Type(FacebookSheet.NameField, "Meera").Press(FacebookSheet.ContinueCaption).Run(2);
        Assert.Equal("LoginSplash", client.SceneName);

        services.HoldVersionCheck.SetResult();
        client.Run(3);

        Assert.Equal("MenuScene", client.SceneName);
        // Exactly one login: the sign-in made during the wait is neither lost nor sent twice.
        Assert.Equal(1, services.Count(AccountPaths.LoginWithFacebook));
    }

    [Fact]
    public void Linking_Facebook_to_a_guest_raises_the_coins_mirror_by_15000_and_leaves_the_balance()
    {
        var services = new FakeServices();
        var client = new OnlineClient(services).Run(1).Press("GuestLogin").Run(1);
        // This is the fake's own account object, not a copy, so the checks at the end see what
        // linking changed.
        var guest = services.ByCustomId(client.Settings.GetString("unique_identifier"))!;
        // Set on the client only; it is the starting amount for the sum below.
        client.Do(gm => gm.virtualCurrency = 500);
        var linked = false;
        // Subscribed before linking starts, so the event cannot pass unheard.
        client.Do(gm => gm.playfabManager!.FacebookLinked += () => linked = true);

        client.Do(gm => gm.facebookManager!.FacebookLinkAccount());
        client.Run(0.5).Type(FacebookSheet.NameField, "Kabir").Press(FacebookSheet.ContinueCaption).Run(2);

        Assert.True(linked);
        Assert.NotNull(guest.FacebookUserId);
        // 500 held by the client plus 15000 gives 15500 in the stored data, while virtualCurrency
        // itself stays at 500.
        Assert.Equal("15500", guest.Data["Coins"]);
        Assert.Equal("fb", guest.Data["AvatarIndex"]);
        Assert.Equal(500, client.With(gm => gm.virtualCurrency));
        // Linking must attach the person to the guest's account; a Facebook login would have
        // opened or created an account for that person instead.
        Assert.Equal(0, services.Count(AccountPaths.LoginWithFacebook));
    }
}
