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

        var muted = MenuClient.InMenu(settings => settings.SetInt(StaticStrings.SfxKey, 1));
        Assert.Equal(0, muted.Runtime.Audio.MasterVolume);
        Assert.False(((Toggle)muted.Press("Settings").Find("Sounds")).IsOn);
    }

    [Fact]
    public void In_the_match_the_window_shows_only_the_switches()
    {
        var client = MenuClient.InMenu();
        Assert.True(client.Press("Settings").Sees("Exit game"));
        client.Press("Close");

        client.Do(gm =>
        {
            gm.gameSceneStarted = true;
            SettingsWindow.Open(client.Runtime.Scenes.Current!.Root);
        });
        client.Run();

        Assert.True(client.Sees("Sounds"));
        Assert.False(client.Sees("Exit game"));
        Assert.False(client.Sees("Log out"));
    }

    [Fact]
    public void Log_out_forgets_the_login_and_returns_to_the_login_canvas()
    {
        var client = MenuClient.InMenu().Press("Settings").Press("Log out").Run();

        Assert.Equal("LoginSplash", client.SceneName);
        Assert.False(client.Settings.HasKey(LoginKind.Key));
        Assert.True(client.Sees("Play offline"));
        client.Do(gm => Assert.Null(gm.avatarMy));
    }
}
