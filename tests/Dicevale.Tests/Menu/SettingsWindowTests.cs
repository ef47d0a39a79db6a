/*
 * Checks the settings window by pressing its controls in a menu client and reading the effect from
 * the stored settings, the audio volume, the pending notifications or what is visible. Switch
 * values are stored inverted, 1 for off and 0 for on, and a key that was never stored counts as
 * on. The other tests cover what the window offers in the menu and in a match, the rules and about
 * pages it leads to, and logging out.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Tests.Menu;

public class SettingsWindowTests
{
    private static readonly string[] Switches = { "Sounds", "Vibrations", "Notifications", "Friend requests", "Private table invitations" };

    [Fact]
    public void A_fresh_installation_shows_every_preference_on_and_stores_nothing()
    {
        var client = MenuClient.InMenu().Press("Settings");

        Assert.All(Switches, name => Assert.True(((Toggle)client.Find(name)).IsOn));
        // The check goes by key prefix, so other settings stored during the launch do not make it
        // fail.
        Assert.DoesNotContain(client.Settings.Values.Keys, key => key.StartsWith("Enable", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Sounds", StaticStrings.SfxKey)]
    [InlineData("Vibrations", StaticStrings.VibrationsKey)]
    [InlineData("Notifications", StaticStrings.NotificationsKey)]
    [InlineData("Friend requests", StaticStrings.FriendsRequestesKey)]
    [InlineData("Private table invitations", StaticStrings.PrivateRoomKey)]
    public void Each_switch_stores_one_for_off_and_zero_for_on(string name, string key)
    {
        var client = MenuClient.InMenu().Press("Settings").Press(name);
        // The default of -1 tells a missing key from a stored 0, so the second check below proves
        // that switching on writes 0 and does not remove the key.
        Assert.Equal(1, client.Settings.GetInt(key, -1));

        client.Press(name);
        Assert.Equal(0, client.Settings.GetInt(key, -1));
    }

    [Fact]
    public void Sounds_mute_at_once_and_the_next_menu_applies_the_stored_value()
    {
        var client = MenuClient.InMenu().Press("Settings").Press("Sounds");
        Assert.Equal(0, client.Runtime.Audio.MasterVolume);
        client.Press("Sounds");
        Assert.Equal(1, client.Runtime.Audio.MasterVolume);

        // This second client starts with the value already stored, so its mute comes from loading
        // the menu and not from a press.
        var muted = MenuClient.InMenu(settings => settings.SetInt(StaticStrings.SfxKey, 1));
        Assert.Equal(0, muted.Runtime.Audio.MasterVolume);
        Assert.False(((Toggle)muted.Press("Settings").Find("Sounds")).IsOn);
    }

    [Fact]
    public void Turning_notifications_off_cancels_the_free_spin_reminder_and_no_other()
    {
        var client = MenuClient.InMenu();
        var later = DateTimeOffset.UnixEpoch.AddHours(6);
        client.Notifications.Schedule(new Dicevale.Game.Platform.LocalNotification(Dicevale.Game.Menu.FortuneWheelManager.NotificationId, later, "Dicevale", "Get your FREE spin!"));
        client.Notifications.Schedule(new Dicevale.Game.Platform.LocalNotification("tournament", later, "Tournament ", "Game will start in 5 minutes."));

        // The two presses turn the switch off and on again. The reminder is still gone afterwards,
        // so switching on does not bring it back.
        client.Press("Settings").Press("Notifications").Press("Notifications");

        Assert.Equal(new[] { "tournament" }, client.Notifications.Pending.Select(n => n.Id));
    }

    [Fact]
    public void In_the_match_the_window_shows_only_the_switches()
    {
        var client = MenuClient.InMenu();
        // Seeing the caption in the menu first shows that its absence later is due to the match
        // flag and not to a misspelt name.
        Assert.True(client.Press("Settings").Sees("Exit game"));
        client.Press("Close");

        client.Do(gm =>
        {
            // The flag is set by hand while the menu is still the current scene, so the window is
            // opened directly on that scene's root and no match is needed.
            gm.gameSceneStarted = true;
            SettingsWindow.Open(client.Runtime.Scenes.Current!.Root);
        });
        client.Run();

        Assert.True(client.Sees("Sounds"));
        Assert.All(new[] { "How to play", "About", "Exit game", "Log out" }, caption => Assert.False(client.Sees(caption)));
    }

    [Fact]
    public void In_the_menu_the_window_opens_the_rules_from_the_basics_and_tells_the_version()
    {
        var client = MenuClient.InMenu().Press("Settings").Press("How to play").Press("Master").Press("Close");
        // Close hides the help window but leaves it in the tree, so this same node can be read
        // again after the second opening.
        var help = client.Named("HelpWindow");
        Assert.False(help.Visible);

        client.Press("How to play");
        var heading = help.Descendants().OfType<Label>().Select(l => l.Text);
        Assert.Contains("Basics", heading);
        Assert.DoesNotContain("Master", heading);

        client.Escape().Press("About");
        var about = ((Label)client.Find("AboutGameText")).Text;
        Assert.StartsWith("Version: 1.4\n", about, StringComparison.Ordinal);
        Assert.Contains("clockwise", about, StringComparison.Ordinal);
        client.Press("OK");
        Assert.True(client.Sees("Private table invitations"));
    }

    [Fact]
    public void About_leads_to_the_contact_mail_and_the_web_pages()
    {
        var client = MenuClient.InMenu().Press("Settings").Press("About");

        client.Press("Write to us").Press("Website").Press("Our studio");

        Assert.Equal(new[] { "mailto:support@dicevale.example", "https://dicevale.example/", "https://dicevale.example/studio" }, client.Device.Opened);
        Assert.True(client.Sees("AboutGameText"));
    }

    [Fact]
    public void Log_out_forgets_the_login_and_every_setting_and_returns_to_the_login_canvas()
    {
        var client = MenuClient.InMenu(settings => settings.SetInt(StaticStrings.SfxKey, 1)).Press("Settings").Press("Log out").Run();

        Assert.Equal("LoginSplash", client.SceneName);
        // The empty store covers the sound setting put in before launch as well as the login, so
        // nothing is kept for the next player.
        Assert.Empty(client.Settings.Values);
        Assert.True(client.Sees("Play offline"));
        client.Do(gm => Assert.Null(gm.avatarMy));
    }
}
