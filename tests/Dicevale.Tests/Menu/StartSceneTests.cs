/*
 * Launches the client with different stored logins and checks the first canvas, the start of
 * offline play, the avatar taken from a player record, the question before leaving, and that an
 * idle screen stops asking for work. Launch alone leaves the client at its first canvas; running
 * it lets the attempt to reach the host fail, after which offline play is still on offer.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Art;

namespace Dicevale.Tests.Menu;

public class StartSceneTests
{
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(LoginKind.Offline, false, false)]
    [InlineData(LoginKind.Guest, false, true)]
    [InlineData(LoginKind.EmailAccount, false, true)]
    public void The_stored_login_kind_chooses_the_first_canvas_and_an_unreachable_host_still_offers_offline_play(string? stored, bool loginFirst, bool splashFirst)
    {
        var client = MenuClient.Launch(stored);

        // Both canvases are read before the first Run, while the stored kind alone decides. For
        // the offline kind neither of them is showing.
        Assert.Equal(loginFirst, client.Named("LoginCanvas").Visible);
        Assert.Equal(splashFirst, client.Sees("SplashCanvas"));

        client.Run();
        Assert.True(client.Sees("Something went wrong, Please try again"));
        Assert.True(client.Sees("Retry"));
        client.Press("StartupOffline");
        Assert.Equal("MenuScene", client.SceneName);
    }

    [Fact]
    public void Play_offline_sets_up_the_offline_player_remembers_the_kind_and_opens_the_menu()
    {
        var client = MenuClient.Launch().Run().Press("Play offline");

        Assert.Equal("MenuScene", client.SceneName);
        Assert.Equal(LoginKind.Offline, client.Settings.GetString(LoginKind.Key));
        client.Do(gm =>
        {
            Assert.True(gm.offlineMode);
            Assert.True(gm.roomOwner);
            Assert.Equal("Player", gm.nameMy);
            Assert.Same(Avatars.All[0], gm.avatarMy);
        });
        Assert.True(client.Sees("Player"));
        Assert.True(client.Sees("Vs Computer"));
        Assert.True(client.Sees("Local Multiplayer"));
        Assert.False(client.Sees("CoinsGuest"));
    }

    [Fact]
    public void The_client_resolves_built_in_avatars_from_player_records()
    {
        var client = MenuClient.Launch();

        client.Do(gm =>
        {
            // Assigning the record is enough: avatarMy and nameMy follow from it without another
            // call.
            gm.myPlayerData = new MyPlayerData(new Dictionary<string, string> { [MyPlayerData.AvatarIndexKey] = "5", [MyPlayerData.PlayerName] = "Asha" }, myData: true);
            Assert.Same(Avatars.All[5], gm.avatarMy);
            Assert.Equal("Asha", gm.nameMy);

            // A value that names no picture is the first built-in avatar, not a record that cannot be read.
            gm.myPlayerData = new MyPlayerData(new Dictionary<string, string> { [MyPlayerData.AvatarIndexKey] = "40", [MyPlayerData.PlayerName] = "Asha" }, myData: true);
            Assert.Same(Avatars.All[0], gm.avatarMy);
        });
    }

    [Fact]
    public void Escape_asks_before_leaving_and_a_second_press_leaves_the_question_open()
    {
        var client = MenuClient.Launch().Run();

        client.Escape().Escape();
        Assert.True(client.Sees("Exit game?"));

        client.Press("Exit");
        Assert.True(client.Device.QuitRequested);
    }

    [Fact]
    public void A_screen_at_rest_asks_for_no_paint_and_no_frames()
    {
        var client = MenuClient.Launch().Run(2);
        AssertAtRest(client);

        client.Press("Play offline").Run(2);
        AssertAtRest(client);
    }

    private static void AssertAtRest(MenuClient client)
    {
        // One paint comes first to settle whatever is outstanding. The second that follows has no
        // input, so a new demand could only come from the screen itself.
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(72, 128));
        client.Stage.Paint(surface.Canvas, 72, 128, SkiaSharp.SKColors.Black);
        client.Run(1);
        Assert.False(client.Stage.NeedsPaint);
        // Painting and frame work are separate demands; a screen that needs no paint could still
        // keep frames running, so both have to be false.
        Assert.False(client.Runtime.HasFrameWork);
    }
}
