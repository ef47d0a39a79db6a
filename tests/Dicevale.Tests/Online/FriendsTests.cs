/*
 * Plays friendship journeys with scripted players on whole clients that share one World, whose
 * service database the assertions also read directly. The two-player journeys register Asha and
 * Ravi, then either make the friendship in a match or store it beforehand and go on to presence
 * and invitations; the Facebook journey needs one player. What one client does reaches the other
 * later, so a wait stands between a cause and its check. Game singletons are read through In,
 * which enters the runtime of the client in question first. Each journey ends by checking that the
 * world recorded no failures.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Menu;
using Dicevale.Game.Online;
using Dicevale.Game.Platform.Facebook;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.Accounts;
using Dicevale.Services.Accounts;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Scenarios.Tables;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Tests.Online;

/// <summary>Two real clients and the real services: becoming friends in a match, seeing each other come and go, and a table invitation.</summary>
public sealed class FriendsTests
{
    private static readonly Account AshaAccount = new("Asha", "asha@example.com", "Ludo-2025!Asha", "9876543200");
    private static readonly Account RaviAccount = new("Ravi", "ravi@example.com", "Ludo-2025!Ravi", "9876543201");

    [Fact]
    public void A_player_asked_from_the_card_in_a_match_accepts_and_each_is_on_the_others_list()
    {
        using var world = new World(11);
        var (asha, ravi) = Register(world);
        var code = OpenPrivateTable(asha);
        TableJourney.ToCodeDialog(ravi);
        TableJourney.JoinByCode(ravi, code);
        TableJourney.StartPrivate(asha, new[] { "Ravi" });
        TableJourney.WaitUntil(asha, () => InMatch(asha) && InMatch(ravi), "the match on both screens");

        // The id is read on Ravi's client but looked up on Asha's, because the avatar to press is
        // the seat object her own screen gives him.
        var raviId = IdOf(ravi);
        asha.PressWhenReady("Avatar " + In(asha, () => Gui(asha).SeatObjectOf(Gui(asha).GetPoistionofPlayer(raviId))));
        asha.PressWhenReady("AddFriend");
        TableJourney.WaitUntil(ravi, () => ravi.Can("AcceptFriend"), "the friend request");
        Assert.Equal("Asha" + PhotonChatListener2.RequestText, ravi.Reads("Text"));
        ravi.Think().Press("AcceptFriend");
        TableJourney.WaitUntil(ravi, () => ravi.Sees(GameGUIController.FriendAdded), "the friend added");

        // The lists are read from the database, once per direction, since the stored friendship is
        // listed per player and one side alone would not prove the other.
        Assert.Equal(new[] { raviId }, FriendsOf(world, IdOf(asha)));
        Assert.Equal(new[] { IdOf(asha) }, FriendsOf(world, raviId));
        Assert.False(world.HasFailures, string.Join(Environment.NewLine, world.Network.Failures));
    }

    [Fact]
    public void Friends_see_each_other_come_and_go_and_an_invitation_from_the_waiting_screen_takes_the_friend_from_his_own_table_to_it()
    {
        using var world = new World(12);
        var (asha, ravi) = Register(world);
        // Stored before the friends panel is opened, so the panel has Ravi to show without a
        // request being played through.
        MakeFriends(world, IdOf(asha), IdOf(ravi));

        TableJourney.PressPastTutorial(asha, "FriendsShortcut");
        TableJourney.WaitUntil(asha, () => asha.Sees("Ravi") && asha.Reads("StatusText") == FacebookFriendsMenu.OnlineText, "Ravi online");

        // Ravi's chat drops: the panel says so, and says so again when it is back.
        using (ravi.Client.Runtime.Enter())
        {
            // Disconnecting happens inside Ravi's runtime because GameManager.Instance answers for
            // the client that is entered; outside the block it would not be tied to him.
            GameManager.Instance.chatClient!.Disconnect();
        }

        // This wait has to come before the reconnection: the panel still reads online from the
        // first check, so without seeing it offline the later wait for online could pass at once
        // and prove nothing.
        TableJourney.WaitUntil(asha, () => asha.Reads("StatusText") == FacebookFriendsMenu.OfflineText, "Ravi offline");
        using (ravi.Client.Runtime.Enter())
        {
            PlayFabManager.Find().connectToChat();
        }

        TableJourney.WaitUntil(asha, () => asha.Reads("StatusText") == FacebookFriendsMenu.OnlineText, "Ravi back online");
        // From the menu there is no table to invite to, so the button cannot be pressed here; the
        // same button is pressed further down, once Asha waits at her table.
        Assert.False(asha.Can("InviteFriendButton"));
        asha.Think().Press("Back");

        // Ravi waits at a table of his own, whose fee comes back when he takes the invitation.
        OpenPrivateTable(ravi);
        // The stake of 500 has left 9500, so Ravi had 10000 before he opened his table.
        Assert.Equal(9500, In(ravi, () => GameManager.Instance.virtualCurrency));
        OpenPrivateTable(asha);
        asha.PressWhenReady("InviteFriends");
        asha.PressWhenReady("InviteFriendButton");
        TableJourney.WaitUntil(ravi, () => ravi.Can("AcceptInvitation"), "the invitation");
        Assert.Equal("Asha" + PhotonChatListener.InvitesText, ravi.Reads("InvitationText"));
        Assert.Equal("500", ravi.Reads("PayoutCoins"));
        ravi.Think().Press("AcceptInvitation");
        TableJourney.WaitUntil(ravi, () => ravi.Sees("Asha") && ravi.Can("RefundButton"), "a seat at Asha's table");

        TableJourney.StartPrivate(asha, new[] { "Ravi" });
        TableJourney.WaitUntil(asha, () => InMatch(asha) && InMatch(ravi), "the match on both screens");
        // Still 9500 after the move: 9500 + 500 returned for his own table - 500 for Asha's. Had
        // the first stake been kept, he would be at 9000.
        Assert.Equal(9500, In(ravi, () => GameManager.Instance.virtualCurrency));
        Assert.False(world.HasFailures, string.Join(Environment.NewLine, world.Network.Failures));
    }

    [Fact]
    public void A_Facebook_player_sees_the_friends_who_do_not_play_yet_and_only_a_sent_invitation_earns_the_reward()
    {
        using var world = new World(13);
        var meera = world.AddOnlineClient("meera").Player;
        meera.PressWhenReady("FacebookLogin").TypeWhenReady(FacebookSheet.NameField, "Meera").PressWhenReady(FacebookSheet.ContinueCaption).WaitForScene(GameClient.MenuScene);
        // The menu scene alone is not enough to go on; the client must also have reached the
        // relay's lobby before the friends are opened.
        TableJourney.WaitUntil(meera, () => In(meera, () => PlayFabManager.Find().isInLobby), "the relay's lobby");
        // Taken before any invitation, as the value that a cancelled one must leave unchanged.
        var coins = Coins(world, IdOf(meera));

        TableJourney.PressPastTutorial(meera, "FriendsShortcut");
        TableJourney.WaitUntil(meera, () => meera.Sees(FriendsPanel.FacebookCaption), "the Facebook friends");
        // Counts visible entries only, as an entry may be in the list while its root is hidden. At
        // least one is required because the presses below take the first pressable button by
        // index.
        var invitable = In(meera, () => GameManager.Instance.facebookFriendsMenu!.friendsObjects.Count(e => e.Root.Visible));
        Assert.True(invitable > 0);

        meera.Think().Press(meera.Pressable("InviteFriendButton")[0]).WaitFor(FacebookRequestSheet.SendCaption);
        Assert.True(meera.Sees(FacebookSheet.Notice));
        meera.Think().Press("Cancel");
        // Lets the world run on after the cancel, so that a reward granted by mistake would have
        // time to reach the database before the comparison.
        world.RunFor(3);
        Assert.Equal(coins, Coins(world, IdOf(meera)));

        meera.Think().Press(meera.Pressable("InviteFriendButton")[0]).WaitFor(FacebookRequestSheet.SendCaption);
        meera.Think().Press(FacebookRequestSheet.SendCaption);
        // The mirror is written as the balance and the reward; the balance itself stays.
        var balance = In(meera, () => GameManager.Instance.virtualCurrency);
        TableJourney.WaitUntil(meera, () => Coins(world, IdOf(meera)) == balance + StaticStrings.rewardCoinsAmountForFriendInvite, "the reward in the coins mirror");
        Assert.Equal(balance, In(meera, () => GameManager.Instance.virtualCurrency));
        Assert.False(world.HasFailures, string.Join(Environment.NewLine, world.Network.Failures));
    }

    private static (ScriptedPlayer Asha, ScriptedPlayer Ravi) Register(World world)
    {
        var asha = world.AddOnlineClient("asha").Player;
        var ravi = world.AddOnlineClient("ravi").Player;
        TableJourney.ToMenu(asha, AshaAccount);
        TableJourney.ToMenu(ravi, RaviAccount);
        return (asha, ravi);
    }

    /// <summary>The creator's private table for 500; the code once the room is made.</summary>
    private static string OpenPrivateTable(ScriptedPlayer asha)
    {
        TableJourney.ToSetUp(asha, OnlineChoice.PrivateTable);
        TableJourney.TypeStake(asha, 500);
        TableJourney.Play(asha);
        return TableJourney.ReadCode(asha);
    }

    /// <summary>
    /// Adds the friendship in both directions, since one Add covers only the player it is called
    /// for. The asserts stop the test here if the setup is refused, and the calls block because the
    /// tests are synchronous.
    /// </summary>
    private static void MakeFriends(World world, string a, string b)
    {
        var friends = new Friends(world.Services.Set.Database, TimeProvider.System);
        Assert.NotNull(friends.Add(a, new AddFriendRequest(b)).GetAwaiter().GetResult().Value);
        Assert.NotNull(friends.Add(b, new AddFriendRequest(a)).GetAwaiter().GetResult().Value);
    }

    /// <summary>
    /// Asks the service for the stored list through a new Friends on the same database. A refused
    /// request has no Value and fails here instead of passing for an empty list.
    /// </summary>
    private static IEnumerable<string> FriendsOf(World world, string player) =>
        new Friends(world.Services.Set.Database, TimeProvider.System).List(player, new GetFriendsListRequest(false)).Value!.Friends.Select(f => f.FriendPlayFabId);

    /// <summary>The coins mirror in the player's data on the host.</summary>
    private static int Coins(World world, string player) =>
        world.Services.Set.Database.Read(c => Dapper.SqlMapper.QuerySingleOrDefault<string>(c, "SELECT value FROM user_data WHERE player = @player AND name = 'Coins'", new { player })) is { } text
            ? int.Parse(text, System.Globalization.CultureInfo.InvariantCulture)
            : 0;

    /// <summary>
    /// The scene name is tested first, and the short circuit matters: Gui casts the current scene
    /// and would throw while the player is still in the menu.
    /// </summary>
    private static bool InMatch(ScriptedPlayer person) =>
        person.Client.SceneName == GameClient.GameScene && In(person, () => Gui(person).AllPlayersReady);

    /// <summary>
    /// Valid only while the game scene is current. Members of the controller are read inside In by
    /// the callers.
    /// </summary>
    private static GameGUIController Gui(ScriptedPlayer person) => ((GameSceneScene)person.Client.Runtime.Scenes.Current!).Controller;

    /// <summary>
    /// Needs a player who has signed in, because the id is null-forgiven and not checked.
    /// </summary>
    private static string IdOf(ScriptedPlayer person) => In(person, () => PlayFabManager.Find().PlayFabId!);

    /// <summary>
    /// Runs the read with the person's runtime entered and leaves it again even when the read
    /// throws. The read should return a finished value: a lazy sequence would be enumerated after
    /// the runtime has been left.
    /// </summary>
    private static T In<T>(ScriptedPlayer person, Func<T> read)
    {
        using (person.Client.Runtime.Enter())
        {
            return read();
        }
    }
}
