/*
 * Runs the editor panel on top of the signed-in menu, whose own name label and picture are what
 * the panel must update. The panel tests call Open first: it sets the shared client and panel
 * fields and clears the recorded requests, so Writes and ProfileUpdates see just what the test
 * caused. Those two helpers tell apart the two destinations of a save, the stored user data and
 * the game server's profile. The last test needs no panel and checks how AvatarValue.Picture
 * resolves a stored value.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;
using Dicevale.Tests.Menu;

// Not Dicevale.Tests.Wallet: that namespace would hide the services' Wallet class from the other tests.
namespace Dicevale.Tests.Profile;

/// <summary>The avatar and name editor over the player's name and picture: its grid, its choices and its three saves.</summary>
public sealed class EditProfileTests
{
    /// <summary>
    /// Draws nothing; it matters only as one instance that Assert.Same can recognise.
    /// </summary>
    private static readonly Sprite FacebookPicture = new VectorSprite("facebook-test", (_, _) => { });

    /// <summary>
    /// Set by Open, hence null! here. xUnit creates a new instance of the class for each test case,
    /// so nothing carries over between them.
    /// </summary>
    private MenuClient client = null!;
    private EditProfilePanel panel = null!;

    private MenuHost Host => client.Host!;

    /// <summary>The menu's name and picture stand for the screen behind the panel.</summary>
    private void Open(string stored, Sprite? facebook)
    {
        // The stored avatar value and the Facebook picture are seeded here, before the panel is
        // built from that state.
        client = MenuClient.SignedIn(state: gm =>
        {
            gm.myPlayerData = new MyPlayerData(new Dictionary<string, string> { [MyPlayerData.PlayerName] = MenuClient.PlayerName, [MyPlayerData.AvatarIndexKey] = stored }, myData: true);
            gm.facebookAvatar = facebook;
        });
        client.Do(_ =>
        {
            var root = client.Runtime.Scenes.Current!.Root;
            var header = root.FindByName<Node>("PlayerAndMoney")!;
            // The panel receives the header's live nodes, so a save shows up in the menu behind
            // it, where the tests read it.
            panel = root.Add(new EditProfilePanel(header.FindByName<Label>("PlayerName")!, header.FindByName<Picture>("PlayerAvatar")!));
            panel.Open();
        });
        client.Run();
        // Drops whatever was recorded while signing in and opening, so that Single and Empty count
        // the saves alone.
        Host.Requests.Clear();
    }

    /// <summary>
    /// Pairs each child of the grid with the button at the same index, so both collections must
    /// keep the same order.
    /// </summary>
    private List<(string Name, bool Chosen)> Grid() =>
        client.With(_ => panel.Controller.gridView.Children.Select((c, i) => (c.Name!, panel.Controller.buttons[i].Chosen)).ToList());

    private List<Dictionary<string, string>> Writes() =>
        Host.Requests.Where(r => r.Path == AccountPaths.UpdateUserData).Select(r => ProtocolJson.Read<UpdateUserDataRequest>(r.Body)!.Data).ToList();

    /// <summary>
    /// Kept in the order of sending, so index 1 is the second save of a test.
    /// </summary>
    private List<Dictionary<string, string>> ProfileUpdates() =>
        Host.Requests.Where(r => r.Path == GameServerPaths.UpdateProfile).Select(MenuHost.BodyOf).ToList();

    private Sprite? Shown => client.With(_ => client.Named("PlayerAndMoney").FindByName<Picture>("PlayerAvatar")?.Sprite);

    [Fact]
    public void Without_a_Facebook_picture_the_grid_holds_the_built_in_avatars_and_a_stored_fb_frames_none_and_saves_as_the_first()
    {
        Open(stored: AvatarValue.Facebook, facebook: null);

        var grid = Grid();
        Assert.Equal(Enumerable.Range(0, Avatars.Count).Select(i => EditProfilePanel.AvatarButtonPrefix + i), grid.Select(g => g.Name));
        Assert.DoesNotContain(grid, g => g.Chosen);

        client.Press(EditProfilePanel.SaveCaption);
        // The stored "fb" is written back unchanged although no button is framed, while the
        // picture on display falls back to the first built-in avatar.
        Assert.Equal(AvatarValue.Facebook, Writes().Single()[MyPlayerData.AvatarIndexKey]);
        client.Do(gm => Assert.Same(Avatars.All[0], gm.avatarMy));
    }

    [Fact]
    public void With_a_Facebook_picture_it_comes_first_and_each_built_in_avatar_keeps_its_own_position()
    {
        Open(stored: "0", facebook: FacebookPicture);

        var grid = Grid();
        Assert.Equal(EditProfilePanel.FacebookButtonName, grid[0].Name);
        // The Facebook button moves the built-in avatars one place along, but their names and
        // saved values do not move: the button at grid index 1 still stands for "0".
        Assert.Equal((EditProfilePanel.AvatarButtonPrefix + "0", true), grid[1]);
        Assert.Equal(Avatars.Count + 1, grid.Count);
        Assert.Single(grid, g => g.Chosen);

        client.Press(EditProfilePanel.AvatarButtonPrefix + "0").Press(EditProfilePanel.SaveAvatarCaption).Run();
        Assert.Equal(new Dictionary<string, string> { [MyPlayerData.AvatarIndexKey] = "0" }, Writes().Single());
        // Saving the avatar alone also tells the game server, and the stored write holds no name.
        Assert.Equal(new Dictionary<string, string> { ["player_id"] = Host.PlayFabId, ["avtar_id"] = "0" }, ProfileUpdates().Single());

        client.Press(EditProfilePanel.FacebookButtonName).Press(EditProfilePanel.SaveAvatarCaption).Run();
        Assert.Equal("fb", ProfileUpdates()[1]["avtar_id"]);
        Assert.Same(FacebookPicture, Shown);
        // Saving the avatar alone leaves the panel open, unlike the combined save, which closes
        // it.
        Assert.True(client.Sees("EditProfilePanel"));
    }

    [Fact]
    public void Save_writes_the_avatar_and_the_name_in_one_write_shows_both_behind_the_panel_and_tells_the_server_nothing()
    {
        Open(stored: "3", facebook: null);
        // Emptied first so that the field holds just what is typed next. The blanks around the
        // name must survive in the write, the label and the game state.
        client.Do(_ => panel.Field.Text = string.Empty);

        client.Press(EditProfilePanel.AvatarButtonPrefix + "2").Type("ChangeName", "  Meera  ").Press(EditProfilePanel.SaveCaption).Run();

        Assert.Equal(new Dictionary<string, string> { [MyPlayerData.AvatarIndexKey] = "2", [MyPlayerData.PlayerName] = "  Meera  " }, Writes().Single());
        // The combined save writes user data only; the separate avatar and name saves are the ones
        // that also send a profile update.
        Assert.Empty(ProfileUpdates());
        Assert.Equal("  Meera  ", client.Text("PlayerName"));
        Assert.Same(client.With(_ => Avatars.All[2]), Shown);
        client.Do(gm => Assert.Equal(("  Meera  ", Avatars.All[2]), (gm.nameMy, gm.avatarMy)));
        Assert.False(client.Sees("EditProfilePanel"));
    }

    [Fact]
    public void Save_name_with_an_empty_field_saves_and_sends_the_empty_name_and_a_failed_send_is_only_logged()
    {
        Open(stored: "3", facebook: null);
        // The profile update fails while the user data write goes through. The empty name stays
        // stored and shown, so nothing is rolled back, and the failure reaches only the log.
        Host.Answers[GameServerPaths.UpdateProfile] = _ => MenuHost.Text("down", 503);
        client.Do(_ => panel.Field.Text = string.Empty);

        client.Press(EditProfilePanel.SaveNameCaption).Run();

        Assert.Equal(new Dictionary<string, string> { [MyPlayerData.PlayerName] = string.Empty }, Writes().Single());
        Assert.Equal(new Dictionary<string, string> { ["player_id"] = Host.PlayFabId, ["player_name"] = string.Empty }, ProfileUpdates().Single());
        Assert.Equal(string.Empty, client.Text("PlayerName"));
        Assert.Contains(client.Log, l => l.Contains("503", StringComparison.Ordinal));
        Assert.True(client.Sees("EditProfilePanel"));
    }

    /// <summary>
    /// A usable value is "fb" with a picture at hand, or plain digits within the list. With twelve
    /// avatars the positions run from 0 to 11, so "12" is one too far. "05" reads as 5, while a
    /// sign, a blank, a decimal point or a number too large for an int falls back to position 0.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("05", 5)]
    [InlineData("fb", 0)]
    [InlineData("12", 0)]
    [InlineData("-1", 0)]
    [InlineData(" 3", 0)]
    [InlineData("3.0", 0)]
    [InlineData("99999999999", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void A_value_that_names_no_picture_shows_the_first_built_in_avatar(string? value, int position)
    {
        // A list of its own keeps the rows independent of how many built-in avatars the game has.
        var avatars = Enumerable.Range(0, 12).Select(i => (Sprite)new VectorSprite("a" + i, (_, _) => { })).ToList();

        Assert.Same(avatars[position], AvatarValue.Picture(value, avatars, null));
        // With a Facebook picture available only "fb" resolves differently; the other unusable
        // values still give the first avatar.
        Assert.Same(value == "fb" ? FacebookPicture : avatars[position], AvatarValue.Picture(value, avatars, FacebookPicture));
    }
}
