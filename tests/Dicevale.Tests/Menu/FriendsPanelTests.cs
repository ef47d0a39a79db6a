/*
 * Opens the friends panel on a signed-in client and checks its entries, statuses, filter, removal
 * and pictures. The constructor wires three account answers to the records and removed fields, so
 * a test describes its friends by filling records and then calls Opened, which signs in and shows
 * the panel. Entries reads the rows from the game, and Status delivers a chat status change.
 * Picture tests also set the host's Pictures before opening, since pictures are fetched along the
 * way.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Online;
using Dicevale.Game.Platform.Chat;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using SkiaSharp;

namespace Dicevale.Tests.Menu;

/// <summary>The menu's friends panel over a back end that answers with lifelike friends.</summary>
public sealed class FriendsPanelTests
{
    private const string PictureUrl = "https://127.0.0.1:8443/facebook/picture/1";

    private readonly MenuHost host = new();
    /// <summary>
    /// Maps a player id to that player's data. The friends list is served from its keys, so the
    /// expected order of entries follows the order in which a test adds them.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, string>> records = new(StringComparer.Ordinal);
    private readonly List<string> removed = new();

    public FriendsPanelTests()
    {
        // The answers are built when a request arrives, so records added after the constructor has
        // run are still served.
        host.Answers[AccountPaths.GetFriendsList] = _ => MenuHost.Account(new GetFriendsListReply(records.Keys.Select(id => new FriendInfo(id, id)).ToList()));
        host.Answers[AccountPaths.GetUserData] = request =>
        {
            var id = ProtocolJson.Read<GetUserDataRequest>(request.Body)!.PlayFabId;
            // A known id gets its data with each value marked public, and an unknown one gets a
            // 404 error.
            return records.TryGetValue(id, out var data)
                ? MenuHost.Account(new GetUserDataReply(data.ToDictionary(p => p.Key, p => new UserDataValue(p.Value, DataPermission.Public))))
                : MenuHost.Account(new AccountError(AccountErrors.AccountNotFound, "No such player."), 404);
        };
        host.Answers[AccountPaths.RemoveFriend] = request =>
        {
            // Only notes the id. The friend stays in records, so a reloaded list would still hold
            // her and an entry that disappears was taken away by the panel.
            removed.Add(ProtocolJson.Read<RemoveFriendRequest>(request.Body)!.FriendPlayFabId);
            return MenuHost.Account(new EmptyReply());
        };
    }

    [Fact]
    public void Friends_show_their_public_player_name_cut_at_fourteen_and_a_friend_without_one_shows_empty()
    {
        records["PF-MEERA"] = new() { [MyPlayerData.PlayerName] = "Meera", [MyPlayerData.AvatarIndexKey] = "5" };
        records["PF-LONG13"] = new() { [MyPlayerData.PlayerName] = "Thirteen char" };
        records["PF-LONG14"] = new() { [MyPlayerData.PlayerName] = "Fourteen chars" };
        // This friend has no name and an avatar index beyond the list, which covers both fallbacks
        // at once.
        records["PF-GUEST"] = new() { [MyPlayerData.AvatarIndexKey] = "99" };
        var client = Opened();

        var entries = Entries(client);
        Assert.Equal(new[] { "Meera", "Thirteen char", "Fourteen chars", string.Empty }, entries.Select(e => e.FriendName.Text));
        Assert.All(entries, e => Assert.True(e.Root.Visible));
        // Thirteen characters pass unchanged, while fourteen are cut to the first twelve plus
        // three dots.
        Assert.Equal(("Thirteen char", "Fourteen cha..."), (FacebookFriendsMenu.Cut("Thirteen char"), FacebookFriendsMenu.Cut("Fourteen chars")));
        client.Do(gm => Assert.Equal(new[] { "PF-MEERA", "PF-LONG13", "PF-LONG14", "PF-GUEST" }, gm.friendsIDForStatus));

        // The built-in avatar by its index; one out of the list leaves the picture as it was.
        Assert.Same(client.With(_ => Avatars.All[5]), entries[0].FriendAvatar.Sprite);
        // Index 99 is out of range, so the picture stays the first built-in one.
        Assert.Same(client.With(_ => Avatars.All[0]), entries[3].FriendAvatar.Sprite);

        // Not at a private table, there is nothing to invite to.
        Assert.All(entries, e => Assert.False(e.InviteFriendButton.Visible));
    }

    [Fact]
    public void Online_and_offline_show_on_the_entry_other_states_change_nothing_and_every_state_is_recorded()
    {
        records["PF-MEERA"] = new() { [MyPlayerData.PlayerName] = "Meera" };
        var client = Opened();

        Status(client, "PF-MEERA", 2);
        Assert.Equal(FacebookFriendsMenu.OnlineText, client.Text("StatusText"));
        // States 1 and 3 come after online and must leave that text standing, whereas 0 switches
        // it to offline.
        Status(client, "PF-MEERA", 1);
        Status(client, "PF-MEERA", 3);
        Assert.Equal(FacebookFriendsMenu.OnlineText, client.Text("StatusText"));
        Status(client, "PF-MEERA", 0);
        Assert.Equal(FacebookFriendsMenu.OfflineText, client.Text("StatusText"));
        Assert.Equal(FacebookFriendsMenu.OfflineColour, Entries(client)[0].Script!.StatusColour);

        Status(client, "PF-STRANGER", 2);
        // Four changes for one friend leave one record with the latest state, so a record is
        // replaced and not added to. An id without an entry is recorded as well.
        client.Do(gm => Assert.Equal(new[] { "PF-MEERA:0", "PF-STRANGER:2" }, gm.friendsStatuses.Select(s => s[0] + ":" + s[1])));
    }

    [Fact]
    public void The_filter_keeps_names_that_hold_it_in_any_case_and_an_empty_filter_shows_every_named_friend()
    {
        records["PF-MEERA"] = new() { [MyPlayerData.PlayerName] = "Meera" };
        records["PF-RAVI"] = new() { [MyPlayerData.PlayerName] = "Ravi" };
        records["PF-AMEER"] = new() { [MyPlayerData.PlayerName] = "Ameer" };
        var client = Opened();

        client.Type("FriendsFilter", "MEER").Run();
        // Ameer holds the letters "meer" in the middle and Meera at the start, so the match may
        // sit anywhere in the name. Ravi drops out.
        Assert.Equal(new[] { "Meera", "Ameer" }, Entries(client).Where(e => e.Root.Visible).Select(e => e.FriendName.Text));
        client.Type("FriendsFilter", "zz").Run();
        Assert.True(client.Sees(FriendsPanel.NoMatchTitle));

        client.Do(gm => gm.facebookFriendsMenu!.filterInputField.Text = string.Empty);
        // The text was cleared from code, so the filter is run by hand before the entries are
        // counted.
        client.Do(gm => gm.facebookFriendsMenu!.FilterFriends());
        Assert.Equal(3, Entries(client).Count(e => e.Root.Visible));
    }

    [Fact]
    public void Removing_asks_first_and_the_entry_goes_once_the_back_end_took_it()
    {
        records["PF-MEERA"] = new() { [MyPlayerData.PlayerName] = "Meera" };
        var client = Opened();

        client.Press("DeleteFriend").Run();
        Assert.True(client.Sees("Remove Meera from your friends?"));
        // The question alone must send nothing, and the removal reaches the back end only after
        // the confirmation.
        Assert.Empty(removed);
        client.Press("RemoveFriendConfirm").Run();

        Assert.Equal(new[] { "PF-MEERA" }, removed);
        Assert.False(Entries(client)[0].Root.Visible);
        Assert.True(client.Sees(FriendsPanel.EmptyTitle));
    }

    /// <summary>
    /// The rows cover a missing file, bytes that are no image, a valid small image padded to one
    /// byte over the size limit, and an image one pixel too wide. The last two each break a single
    /// limit.
    /// </summary>
    public static TheoryData<string, byte[]?> BadPictures => new()
    {
        { "not there", null },
        { "not a picture", "<html>Not found</html>"u8.ToArray() },
        { "too many bytes", Png(64, 64, padTo: FacebookFriendsMenu.MaxPictureBytes + 1) },
        { "too many pixels", Png(FacebookFriendsMenu.MaxPictureSide + 1, 8) },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_picture_that_fails_is_too_large_or_is_no_picture_leaves_the_fallback_avatar(string what, byte[]? picture)
    {
        // The avatar index "fb" together with a picture address makes the entry load the friend's
        // own picture in place of a built-in one.
        records["PF-MEERA"] = new() { [MyPlayerData.PlayerName] = "Meera", [MyPlayerData.AvatarIndexKey] = "fb", [PlayFabManager.PlayerAvatarUrlKey] = PictureUrl };
        // A null picture, like any other address, is answered with 404.
        host.Pictures = url => url == PictureUrl && picture is not null ? new(200, Array.Empty<KeyValuePair<string, string>>(), picture) : MenuHost.Text("No such picture", 404);
        var client = Opened();

        Assert.Same(client.With(_ => Avatars.All[0]), Entries(client)[0].FriendAvatar.Sprite);
        Assert.True(Entries(client)[0].Root.Visible, what);
        // A failed picture must not leave the loading screen up.
        Assert.False(client.Sees(LoadingScreen.DefaultText));
    }

    [Fact]
    public void A_friends_own_picture_shows_when_it_is_one()
    {
        records["PF-MEERA"] = new() { [MyPlayerData.PlayerName] = "Meera", [MyPlayerData.AvatarIndexKey] = "fb", [PlayFabManager.PlayerAvatarUrlKey] = PictureUrl };
        host.Pictures = url => url == PictureUrl ? new(200, Array.Empty<KeyValuePair<string, string>>(), Png(100, 100)) : MenuHost.Text("No such picture", 404);
        var client = Opened();

        // A picture of 100 by 100 replaces the built-in avatar with an image sprite, which shows
        // that the fallback above is not simply what every "fb" friend gets.
        Assert.IsType<ImageSprite>(Entries(client)[0].FriendAvatar.Sprite);
    }

    private MenuClient Opened()
    {
        var client = MenuClient.SignedIn(host).Run(1);
        // The skip button is pressed only when it is on screen, so the helper works whether or not
        // something has to be skipped first.
        if (client.Sees("Skip"))
        {
            client.Press("Skip").Run();
        }

        return client.Press("FriendsShortcut").Run(1);
    }

    /// <summary>
    /// The list is copied inside the client, so a test holds a fixed set of entries while the game
    /// goes on.
    /// </summary>
    private static List<FriendEntry> Entries(MenuClient client) => client.With(gm => gm.facebookFriendsMenu!.friendsObjects.ToList());

    private static void Status(MenuClient client, string id, int status)
    {
        // Calls through the chat listener interface, the way a chat client reports a change, and
        // then runs briefly so the entry can take it up.
        client.Do(gm => ((IChatListener)gm.playfabManager!).FriendStatusChanged(id, status));
        client.Run(0.1);
    }

    private static byte[] Png(int width, int height, int padTo = 0)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Coral);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var bytes = data.ToArray();
        // Zero bytes after the encoded image raise its size without changing its pixels. A padTo
        // of 0, or one no larger than the image, returns it as encoded.
        return padTo > bytes.Length ? bytes.Concat(new byte[padTo - bytes.Length]).ToArray() : bytes;
    }
}
