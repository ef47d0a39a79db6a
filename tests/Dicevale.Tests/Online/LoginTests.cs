/*
 * Signs clients in as guest and by account against FakeServices, then inspects what the player
 * sees, what is stored on the device and which requests were sent. A test sets up accounts or
 * replaces the answer for a path, builds an OnlineClient, and drives it by pressing and typing,
 * with Run giving time for replies. State from an earlier session is planted through the prepare
 * callback, which runs before the client is created; a stored login kind then makes the client
 * sign in without a press. Ordinary values live in Settings, while the password and the session
 * cookie belong in Credentials.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Online;

public class LoginTests
{
    /// <summary>
    /// The account counts as a returning player because its record already has a name and
    /// TitleFirstLogin. It is handed out so that a test can compare the PlayFabId with what the
    /// client sends and shows.
    /// </summary>
    private static FakeServices WithAsha(out FakeServices.Account asha)
    {
        var services = new FakeServices();
        asha = services.Add(new FakeServices.Account { Username = "9876543210", Password = "secret1", Email = "asha@dicevale.in", Data = { ["PlayerName"] = "Asha", ["AvatarIndex"] = "3", ["TitleFirstLogin"] = "1" } });
        return services;
    }

    [Fact]
    public void A_new_guest_gets_a_record_and_a_name_of_six_digits_below_nine_and_reaches_the_menu()
    {
        var client = new OnlineClient().Run(1).Press("GuestLogin").Run(1);

        var guest = client.Services.ByCustomId(client.Settings.GetString(PlayFabManager.GuestIdKey))!;
        // Each of the six digits runs from 0 to 8: Guest082731 matches, Guest123459 does not.
        Assert.Matches("^Guest[0-8]{6}$", guest.Data["PlayerName"]);
        Assert.Equal("1", guest.Data["TitleFirstLogin"]);
        Assert.Equal(LoginKind.Guest, guest.Data[LoginKind.Key]);
        // The account's display name is the PlayFabId, whereas the name the player sees is kept in
        // the data under PlayerName.
        Assert.Equal(guest.PlayFabId, guest.DisplayName);
        Assert.Equal(LoginKind.Guest, client.Settings.GetString(LoginKind.Key));
        Assert.Equal("MenuScene", client.SceneName);
        Assert.Equal(guest.Data["PlayerName"], client.With(gm => gm.nameMy));
        Assert.Equal("1", client.With(gm => gm.myPlayerData.data?["TitleFirstLogin"]));
        // The guest id is a GUID in lower-case hexadecimal with hyphens, and it is the key by
        // which the account was found above.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", client.Settings.GetString(PlayFabManager.GuestIdKey));
    }

    [Fact]
    public void A_second_guest_login_on_the_same_device_reuses_the_account_and_writes_no_new_record()
    {
        var services = new FakeServices();
        var first = new OnlineClient(services).Run(1).Press("GuestLogin").Run(1);
        var id = first.Settings.GetString(PlayFabManager.GuestIdKey);
        var name = services.ByCustomId(id)!.Data["PlayerName"];
        // Counted before the second client starts, so that Skip(writes) below leaves only the
        // updates sent by the second login.
        var writes = services.Count(AccountPaths.UpdateUserData);

        // A new client has empty stores, so the same device is imitated by copying the guest id
        // and the login kind. With both present it signs in by itself, which is why no button is
        // pressed.
        var again = new OnlineClient(services, (settings, _) =>
        {
            settings.SetString(PlayFabManager.GuestIdKey, id);
            settings.SetString(LoginKind.Key, LoginKind.Guest);
        }).Run(2);

        Assert.Equal("MenuScene", again.SceneName);
        Assert.Equal(name, again.With(gm => gm.nameMy));
        // One update without TitleFirstLogin is expected from the second login; that key is part
        // of the record written for a new player.
        Assert.Single(services.Requests.Where(r => r.Path == AccountPaths.UpdateUserData).Skip(writes), r => !System.Text.Encoding.UTF8.GetString(r.Body).Contains("TitleFirstLogin", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_guest_login_shows_the_connection_lost_dialog_with_the_reason_and_its_button_quits()
    {
        var services = new FakeServices();
        // Replaces the reply for this path with a 429 whose error text must reach the dialog
        // unchanged.
        services.Answers[AccountPaths.LoginWithCustomId] = _ => new(429, Array.Empty<KeyValuePair<string, string>>(), Dicevale.Protocol.ProtocolJson.Write(new AccountError(AccountErrors.TooManyRequests, "Too many sign-ins from this address; wait a few minutes.")));
        var client = new OnlineClient(services).Run(1).Press("GuestLogin").Run(1);

        Assert.True(client.Sees("Connection lost"));
        Assert.True(client.Sees("Too many sign-ins from this address; wait a few minutes."));
        client.Press("Close game");
        Assert.True(client.Device.QuitRequested);
    }

    [Fact]
    public void A_deleted_account_leads_back_to_the_login_choices_and_is_not_resumed_at_the_next_start()
    {
        var services = new FakeServices();
        // The path is the same as for any refused guest login, but the AccountDisabled error takes
        // another way: no connection dialog, the reason beside the login choices, and no login
        // kind left in the settings, so the next start has nothing to resume.
        services.Answers[AccountPaths.LoginWithCustomId] = _ => new(403, Array.Empty<KeyValuePair<string, string>>(), Dicevale.Protocol.ProtocolJson.Write(new AccountError(AccountErrors.AccountDisabled, "This account has been deleted.")));
        var client = new OnlineClient(services).Run(1).Press("GuestLogin").Run(1);

        Assert.False(client.Sees("Connection lost"));
        Assert.True(client.Sees("This account has been deleted."));
        Assert.True(client.Sees("GuestLogin"));
        Assert.False(client.Settings.HasKey(LoginKind.Key));
    }

    [Fact]
    public void An_account_login_keeps_the_password_as_a_credential_the_cookie_encrypted_and_registers_the_device_once()
    {
        var services = WithAsha(out var asha);
        var client = new OnlineClient(services).Run(1)
            .Press("AccountLogin").Type("LoginMobile", "9876543210").Type("LoginPassword", "secret1").Press("SubmitLogin").Run(1);

        Assert.Equal("MenuScene", client.SceneName);
        Assert.Equal("secret1", client.Credentials.Get(CredentialEntries.AccountPassword));
        // The secrets must be found in the credential store and must not be a value in the
        // settings, whatever key they might be under.
        Assert.DoesNotContain("secret1", client.Settings.Values.Values);
        Assert.Equal(FakeServices.Cookie, client.Credentials.Get(CredentialEntries.SessionCookie));
        Assert.DoesNotContain(FakeServices.Cookie, client.Settings.Values.Values);
        Assert.Equal(LoginKind.EmailAccount, client.Settings.GetString(LoginKind.Key));
        Assert.Equal("9876543210", client.Settings.GetString(PlayFabManager.UsernameKey));
        Assert.Equal(1, services.Count(GameServerPaths.RegisterDevice));
        Assert.Equal(asha.PlayFabId, services.Body(GameServerPaths.RegisterDevice)["playerId"]!.GetValue<string>());
        // Searches the whole JSON text of the request, so the guest id may not appear in any
        // field; the device is registered under the account's PlayFabId.
        Assert.DoesNotContain(client.Settings.GetString(PlayFabManager.GuestIdKey), services.Body(GameServerPaths.RegisterDevice).ToJsonString());
        Assert.Equal("REF-" + asha.PlayFabId, client.With(gm => gm.myReferralCode));
        Assert.Equal(1, services.Count(AccountPaths.RelayToken));
        Assert.Equal(10, client.With(_ => StaticStrings.ServiceFee));
        Assert.Equal("Asha", client.With(gm => gm.nameMy));
    }

    [Fact]
    public void A_second_game_server_login_sends_the_stored_cookie_after_the_json_headers()
    {
        var services = WithAsha(out _);
        new OnlineClient(services, (settings, credentials) =>
        {
            settings.SetString(LoginKind.Key, LoginKind.EmailAccount);
            settings.SetString(PlayFabManager.UsernameKey, "9876543210");
            credentials.Set(CredentialEntries.AccountPassword, "secret1");
            // The settings hold only a marker under the cookie's name and the credential store
            // holds the cookie itself. The header expected below carries old-cookie, so the value
            // comes from the credentials.
            settings.SetString(GameServerPaths.CookieName, "protected");
            credentials.Set(CredentialEntries.SessionCookie, "old-cookie");
        }).Run(2);

        var login = services.Requests.Single(r => r.Path == GameServerPaths.Login);
        // The comparison is sensitive to order and to letter case: the two JSON headers first,
        // then a lower-case cookie, and nothing else.
        Assert.Equal(new[] { "Content-Type", "Accept", "cookie" }, login.Headers.Select(h => h.Key));
        Assert.Equal("session_cookie_name=old-cookie", login.Header("cookie"));
    }

    /// <summary>
    /// No login kind is stored here, so the client waits at the login choices although a name and
    /// password are known. The form is then filled with values that match no account, and reaching
    /// the menu shows that the stored pair was sent.
    /// </summary>
    [Fact]
    public void A_stored_user_name_is_used_whatever_the_form_holds()
    {
        var services = WithAsha(out _);
        var client = new OnlineClient(services, (settings, credentials) =>
        {
            settings.SetString(PlayFabManager.UsernameKey, "9876543210");
            credentials.Set(CredentialEntries.AccountPassword, "secret1");
        }).Run(1);

        client.Press("AccountLogin").Type("LoginMobile", "1111").Type("LoginPassword", "nope").Press("SubmitLogin").Run(1);

        Assert.Equal("MenuScene", client.SceneName);
    }

    [Fact]
    public void A_refused_account_login_tells_why_and_forgets_the_stored_login_and_its_credential()
    {
        var services = WithAsha(out _);
        var client = new OnlineClient(services, (settings, credentials) =>
        {
            settings.SetString(LoginKind.Key, LoginKind.EmailAccount);
            settings.SetString(PlayFabManager.UsernameKey, "9876543210");
            settings.SetString("EnableSounds", "1");
            settings.SetString(PlayFabManager.GuestIdKey, "guest-of-this-device");
            // Differs from the account's secret1, so the sign-in that starts by itself is refused.
            credentials.Set(CredentialEntries.AccountPassword, "changed-elsewhere");
        }).Run(2);

        Assert.Equal("LoginSplash", client.SceneName);
        Assert.Equal(PlayFabManager.WrongCredentials, client.Reads("LoginError"));

        // The device's guest account stays this device's.
        Assert.Equal(new[] { PlayFabManager.GuestIdKey }, client.Settings.Values.Keys);
        Assert.Equal("guest-of-this-device", client.Settings.GetString(PlayFabManager.GuestIdKey));
        Assert.Null(client.Credentials.Get(CredentialEntries.AccountPassword));
        Assert.False(client.Sees("SplashCanvas"));

        client.Press("Cancel");
        Assert.True(client.Sees("LoginCanvas"));
    }

    /// <summary>
    /// Covers a game server that replies and one whose connection breaks. Both must end on the form
    /// with the same message. Unlike refused credentials, this failure leaves the stored login kind
    /// in place, so the account can be resumed later.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_server_login_without_a_cookie_fails_back_to_the_form_and_keeps_the_stored_login(bool unreachable)
    {
        var services = WithAsha(out _);
        services.LoginExtras = null;
        if (unreachable)
        {
            services.Answers[GameServerPaths.Login] = _ => throw new Dicevale.Protocol.Transport.WireException("cut");
        }

        var client = new OnlineClient(services).Run(1)
            .Press("AccountLogin").Type("LoginMobile", "9876543210").Type("LoginPassword", "secret1").Press("SubmitLogin").Run(1);

        Assert.Equal("LoginSplash", client.SceneName);
        Assert.Equal(PlayFabManager.ServerLoginFailed, client.Reads("LoginError"));
        Assert.Equal(LoginKind.EmailAccount, client.Settings.GetString(LoginKind.Key));
        Assert.Contains("token fail", client.Log);
    }

    [Fact]
    public void Logging_in_after_another_player_shows_nothing_of_the_one_before()
    {
        var services = WithAsha(out _);
        var client = new OnlineClient(services).Run(1);
        // Plants another player's name, balance and referral code in memory before the login, so
        // that anything not reset would show up below.
        client.Do(gm =>
        {
            gm.nameMy = "Ravi";
            gm.virtualCurrency = 900;
            gm.myReferralCode = "RAVI";
        });

        client.Press("AccountLogin").Type("LoginMobile", "9876543210").Type("LoginPassword", "secret1").Press("SubmitLogin").Run(1);

        Assert.Equal("Asha", client.With(gm => gm.nameMy));
        // Asha's record has no Coins entry, so her balance has to be 0 and not the 900 left from
        // Ravi.
        Assert.Equal(0, client.With(gm => gm.virtualCurrency));
        Assert.NotEqual("RAVI", client.With(gm => gm.myReferralCode));
    }
}
