/*
 * Checks what happens to a player's account from inside the menu: leaving it, deleting it,
 * renaming it, viewing it and finishing a registration. MenuClient presses captions and runs the
 * game, while MenuHost records the requests and supplies the answers. The tests then compare three
 * places that must agree: the requests the host received, the settings and credentials kept on the
 * device, and the state in the game manager. Session tickets are read from an earlier inventory
 * request, before the action under test ends the session.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;

namespace Dicevale.Tests.Menu;

public class AccountTests
{
    /// <summary>
    /// keepsLogin also stands for quitting: the exit row alone asks the device to quit, and it
    /// alone leaves the stored login in place.
    /// </summary>
    [Theory]
    [InlineData("log out", false, "LoginSplash")]
    [InlineData("switch user", false, "LoginSplash")]
    [InlineData("exit", true, "MenuScene")]
    public void Each_account_action_takes_its_own_steps(string action, bool keepsLogin, string sceneAfter)
    {
        var client = MenuClient.SignedIn();
        // The sound setting and the pending notification are planted so that the checks below can
        // see whether each action clears them.
        client.Settings.SetInt(StaticStrings.SfxKey, 1);
        client.Notifications.Schedule(new LocalNotification("1", DateTimeOffset.UnixEpoch.AddHours(6), "Dicevale", "Get your FREE spin!"));
        var before = client.With(gm => gm.playfabManager);
        // The ticket has to be taken now, because logging out sends it once more and the check
        // below compares the two.
        var ticket = client.Host!.Requests.Last(r => r.Path == AccountPaths.GetInventory).Header(AccountPaths.SessionHeader);

        switch (action)
        {
            case "log out":
                client.Press("Settings").Press("Log out");
                break;
            case "switch user":
                client.Press("PlayerProfile").Press(PlayerPanel.SwitchUserCaption);
                break;
            default:
                client.Press("Settings").Press("Exit game").Press("Exit");
                break;
        }

        client.Run();
        Assert.Equal(sceneAfter, client.SceneName);
        Assert.Equal(keepsLogin, client.Device.QuitRequested);
        Assert.Equal(keepsLogin, client.Settings.HasKey(LoginKind.Key));
        Assert.Equal(keepsLogin, client.Settings.HasKey(StaticStrings.SfxKey));
        Assert.Equal(keepsLogin, client.Credentials.Get(CredentialEntries.AccountPassword) is not null);
        // Pending notifications go in all three cases, even when the login is kept.
        Assert.Empty(client.Notifications.Pending);

        // Leaving the account ends its session on the host too; leaving the game keeps it for the next start.
        Assert.Equal(keepsLogin ? Array.Empty<string?>() : new[] { ticket }, client.Host.Requests.Where(r => r.Path == AccountPaths.LogOut).Select(r => r.Header(AccountPaths.SessionHeader)));
        client.Do(gm =>
        {
            // Each action replaces the manager and drops the loaded configurations. The name,
            // balance, player data and avatar follow the login: kept on exit, emptied otherwise,
            // with the balance going from 10000 to 0.
            Assert.NotSame(before, gm.playfabManager);
            Assert.False(gm.ConfigurationsAreLoaded);
            Assert.Equal(keepsLogin, gm.nameMy is not null);
            Assert.Equal(keepsLogin ? 10000 : 0, gm.virtualCurrency);
            Assert.Equal(keepsLogin, gm.myPlayerData.data is not null);
            Assert.Equal(keepsLogin, gm.avatarMy is not null);
        });
    }

    [Fact]
    public void After_a_log_out_the_next_player_sees_nothing_of_the_previous_one()
    {
        var client = MenuClient.SignedIn().Press("Settings").Press("Log out").Run();

        client.Do(gm =>
        {
            // Writes the guest login and loads the menu directly, without the login screen, in the
            // same running game. Anything the first player left in memory would therefore show up
            // in the second player's menu.
            GamePlatform.Current.Settings.SetString(LoginKind.Key, LoginKind.Guest);
            client.Runtime.Scenes.Load(Dicevale.Game.GameClient.MenuScene);
        });
        client.Run();

        // The alternatives all belong to the one pattern, so a node fails the test when it is
        // shown and its text is exactly the old name, the old balance or the old number.
        Assert.DoesNotContain(client.Stage.Root.Descendants(), n => n.IsShown && n.ReadableText is MenuClient.PlayerName or "10000" or MenuClient.MobileNumber);
        client.Do(_ => Assert.Null(PlayFabManagerAccountsTicket()));
    }

    [Fact]
    public void Deleting_asks_first_then_disables_the_account_with_the_old_session_and_switches_user()
    {
        var client = MenuClient.SignedIn().Press("Settings").Press(Dicevale.Game.Scenes.Common.SettingsWindow.DeleteCaption);
        var host = client.Host!;
        Assert.True(client.Sees(MenuSceneScene.DeleteQuestion));
        // Declining must send no write and stay in the menu. The same client then goes on to the
        // real deletion.
        client.Press("Keep");
        Assert.DoesNotContain(AccountPaths.UpdateUserData, host.Paths);
        Assert.Equal("MenuScene", client.SceneName);

        // Both later requests must carry this ticket, so it is read before the deletion starts.
        var ticket = host.Requests.Last(r => r.Path == AccountPaths.GetInventory).Header(AccountPaths.SessionHeader);
        // An offline game set up and left in this visit must not keep the account open.
        client.Press("Close").Press("Vs Computer").Press("2 Players").Press("Back").Press("Settings").Press(Dicevale.Game.Scenes.Common.SettingsWindow.DeleteCaption).Press("Delete").Run();

        var write = Assert.Single(host.Requests, r => r.Path == AccountPaths.UpdateUserData);
        var logOut = Assert.Single(host.Requests, r => r.Path == AccountPaths.LogOut);
        Assert.Equal((ticket, ticket), (write.Header(AccountPaths.SessionHeader), logOut.Header(AccountPaths.SessionHeader)));
        // The write needs a live session and the log-out ends it, so the order of the two requests
        // in the host's record matters.
        Assert.True(host.Requests.IndexOf(write) < host.Requests.IndexOf(logOut), "the session ended before the write that deletes the account was answered");
        // The deletion is a single data entry that marks the account as disabled, and nothing else
        // may be sent with it.
        Assert.Equal(new Dictionary<string, string> { ["AccountStatus"] = "disabled" }, ProtocolJson.Read<UpdateUserDataRequest>(write.Body)!.Data);
        Assert.Equal("disabled", host.Data["AccountStatus"]);
        Assert.Equal("LoginSplash", client.SceneName);
        Assert.False(client.Settings.HasKey(LoginKind.Key));
    }

    [Fact]
    public void An_offline_player_has_no_account_to_delete()
    {
        var client = MenuClient.InMenu().Press("Settings");

        Assert.False(client.Sees(Dicevale.Game.Scenes.Common.SettingsWindow.DeleteCaption));
        // Something of the menu is visible, so the missing delete caption is not down to an empty
        // screen.
        Assert.True(client.Sees("Tutorial"));
    }

    [Fact]
    public void A_new_name_needs_letters_and_shows_once_both_writes_succeed()
    {
        var client = MenuClient.SignedIn().Press("PlayerProfile").Press(PlayerPanel.ChangeNameCaption);
        var host = client.Host!;
        Assert.Equal(MenuClient.PlayerName, ((Dicevale.Engine.Ui.InputField)client.Find("NewName")).Text);

        // Three blanks are not empty text, yet they must be refused as too short before any
        // request leaves the client.
        client.Do(_ => ((Dicevale.Engine.Ui.InputField)client.Find("NewName")).Text = "   ");
        client.Press("Save");
        Assert.True(client.Sees(ChangeNameDialog.TooShortMessage));
        Assert.DoesNotContain(AccountPaths.UpdateDisplayName, host.Paths);

        // Clears the blanks first, so that the typed name is all the field holds.
        client.Do(_ => ((Dicevale.Engine.Ui.InputField)client.Find("NewName")).Text = string.Empty);
        client.Type("NewName", "Ravi Kumar").Press("Save");

        Assert.False(client.Sees("ChangeDialog"));
        var display = Assert.Single(host.Requests, r => r.Path == AccountPaths.UpdateDisplayName);
        // The account's display name is set to the player's id, while the readable name travels in
        // the user data. That is why a rename takes two writes.
        Assert.Equal(host.PlayFabId, ProtocolJson.Read<UpdateDisplayNameRequest>(display.Body)!.DisplayName);
        Assert.Equal("Ravi Kumar", host.Data[MyPlayerData.PlayerName]);
        Assert.Equal("Ravi Kumar", client.Text("PlayerName"));
        // The name is also stored on the device, besides the copies in the manager and the player
        // data checked next.
        Assert.Equal("Ravi Kumar", client.Settings.GetString(InitMenuScript.GuestPlayerNameKey));
        client.Do(gm =>
        {
            Assert.Equal("Ravi Kumar", gm.nameMy);
            Assert.Equal("Ravi Kumar", gm.myPlayerData.GetPlayerName());
        });
    }

    [Fact]
    public void A_refused_name_leaves_the_old_one_and_writes_no_data()
    {
        var host = new MenuHost();
        // Refuses the first of the two writes with status 400, so the second must never be sent.
        host.Answers[AccountPaths.UpdateDisplayName] = _ => MenuHost.Account(new AccountError(AccountErrors.InvalidRequest, "No"), 400);
        var client = MenuClient.SignedIn(host).Press("PlayerProfile").Press(PlayerPanel.ChangeNameCaption);

        client.Do(_ => ((Dicevale.Engine.Ui.InputField)client.Find("NewName")).Text = "Ravi");
        client.Press("Save");

        // The dialog closes on a refusal too, and the panel goes back to showing the old name.
        Assert.False(client.Sees("ChangeDialog"));
        Assert.DoesNotContain(AccountPaths.UpdateUserData, host.Paths);
        Assert.Equal(MenuClient.PlayerName, client.Text("PlayerName"));
    }

    [Fact]
    public void The_account_panel_shows_who_plays_and_the_balance()
    {
        // The referral code is placed in the game state by the callback, and the panel puts its
        // caption in front of it.
        var client = MenuClient.SignedIn(state: gm => gm.myReferralCode = "ASHA25").Press("Account");

        Assert.Equal(MenuClient.PlayerName, client.Text("PanelName"));
        Assert.Equal(MenuClient.MobileNumber, client.Text("PanelMobileNumber"));
        Assert.Equal("10000", client.Text("PanelBalanceText"));
        Assert.Equal(InitMenuScript.ReferCodeCaption + "ASHA25", client.Text("ReferCode"));
    }

    [Fact]
    public void The_tutorial_opens_once_after_a_registration()
    {
        // Both flags are needed for the tutorial: with registrationProcess alone, the player is
        // told that the verification failed.
        var client = MenuClient.SignedIn(state: gm =>
        {
            gm.registrationProcess = true;
            gm.mobileOTPVerified = true;
        });

        Assert.True(client.Sees("Tutorial"));

        // A new player's menu loads again once the relay is ready; the unseen tutorial comes back with it.
        client.ReturnToMenu();
        Assert.True(client.Sees("TutorialContent"));
        // Starting at page 1, Next is pressed one time fewer than there are pages, which leads to
        // the last page, where Done takes its place.
        for (var page = 1; page < TutorialPanel.PageCount; page++)
        {
            client.Press(TutorialPanel.NextCaption);
        }

        client.Press(TutorialPanel.DoneCaption);
        Assert.False(client.Sees("TutorialContent"));
        Assert.Equal(1, client.Settings.GetInt(InitMenuScript.DefaultTutorialShownKey));
        // With the shown flag stored as 1, asking for the automatic tutorial again must open
        // nothing.
        client.Do(_ => client.Menu.DefaultTutorial());
        client.Run();
        Assert.False(client.Sees("TutorialContent"));

        client.ReturnToMenu();
        Assert.False(client.Sees("TutorialContent"));
        // The stored flag holds back the automatic opening, but the player can still open the
        // tutorial by hand.
        client.Press("Tutorial");
        Assert.Equal("Roll the dice", ((TutorialPanel)client.Find("Tutorial")).Heading);
    }

    [Fact]
    public void A_registration_whose_number_was_not_verified_is_told_so()
    {
        var client = MenuClient.SignedIn(state: gm => gm.registrationProcess = true);

        Assert.True(client.Sees(InitMenuScript.VerificationFailedText));
        // The flag is cleared once the message is up, so the registration no longer counts as in
        // progress.
        client.Do(gm => Assert.False(gm.registrationProcess));
    }

    private static string? PlayFabManagerAccountsTicket() =>
        GameManager.Instance.playfabManager?.Accounts?.SessionTicket;
}
