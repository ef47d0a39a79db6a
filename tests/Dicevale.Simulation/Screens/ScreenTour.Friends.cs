using Dapper;
using Dicevale.Engine.Runtime;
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

namespace Dicevale.Simulation.Screens;

/// <summary>
/// Friends: the panel before anyone is a friend, then with friends met at the tables, two of them online, and Facebook friends who
/// do not play yet; the removal question; the stand-in's invitation sheet; a friend's invitation to
/// a private table over the menu; and, over the board, another player's friend request and its answer.
/// </summary>
public sealed partial class ScreenTour
{
    private static readonly (string Id, string Name, string Avatar)[] TourFriends =
    {
        ("3E9F0B6C21D47A85", "Meera", "2"),
        ("7C21A9E04B3D5F18", "Ravi Kumar", "5"),
        ("9A4D2E7B0C18F365", "Kabir Singh", "8"),
        ("5B7E1C9D3A20F846", "Priyanka Deshmukh", "10"),
    };

    private static readonly (string Id, string Name)[] FacebookFriends =
    {
        ("204815973260417", "Diya Sharma"),
        ("231709846251093", "Arjun Nair"),
    };

    private static IEnumerable<ScreenStep> FriendsSteps => new ScreenStep[]
    {
        new("friends-empty", t =>
        {
            t.Person.PressWhenReady("FriendsShortcut");
            t.WaitUntil(() => t.Person.Sees(FriendsPanel.EmptyTitle), "the empty friends list");
        }),
        new("friends", t =>
        {
            t.Person.PressWhenReady("Back").Think();
            t.SeedFriends();
            t.Person.PressWhenReady("FriendsShortcut");
            t.WaitUntil(() => t.Person.Sees("Meera") && t.Person.Sees("Kabir Singh"), "the friends' names");
            t.OnFriends(menu =>
            {
                menu.updateFriendStatus(FacebookFriendsMenu.StatusOnline, TourFriends[0].Id);
                menu.updateFriendStatus(FacebookFriendsMenu.StatusOnline, TourFriends[2].Id);
                foreach (var (id, name) in FacebookFriends)
                {
                    menu.AddFacebookFriend(name, id, GameManager.Instance.serverIP is { } host ? "https://" + host + ":8443/facebook/picture/" + id : null);
                }
            });
        }),
        new("friend-remove", t => t.Person.Press(t.Person.Pressable("DeleteFriend")[1])),
        new("facebook-invite", t =>
        {
            t.Person.PressWhenReady("Keep").Think();
            t.Person.Press(t.Person.Pressable("InviteFriendButton")[0]).WaitFor(FacebookRequestSheet.SendCaption);
        }),
        new("table-invitation", t =>
        {
            t.Person.PressWhenReady("Cancel").Think().PressWhenReady("Back").Think();
            t.OnTable(gm => ((PhotonChatListener)gm.invitationDialog!).showInvitationDialog(0, "Meera", "500", PrivateCode, 0));
            t.Person.WaitFor(InvitationDialog.AcceptCaption);
        }),
    };

    private static IEnumerable<ScreenStep> MatchFriendSteps => new ScreenStep[]
    {
        new("match-friend-request", t =>
        {
            t.OnTable(gm => ((PhotonChatListener2)gm.invitationDialog!).showInvitationDialog("7C21A9E04B3D5F18", "Ravi Kumar", string.Empty));
            t.Person.WaitFor("AcceptFriend");
        }),
        new("match-friend-added", t =>
        {
            t.Person.PressWhenReady("RejectFriend").Think();
            t.OnTable(_ => ((GameSceneScene)t.Phone.Runtime.Scenes.Current!).Controller.addedFriendWindow.Show(GameGUIController.FriendAdded));
        }),
    };

    /// <summary>The registered walk with the friends after the first menu; the walk then goes on with the invitation put away.</summary>
    private static IEnumerable<ScreenStep> WithFriends(IEnumerable<ScreenStep> registered) =>
        Around(registered, "registered-menu", FriendsSteps, t => t.Person.PressWhenReady("RejectInvitation").Think());

    /// <summary>The offline walk with a friend request over the board in the middle of the match.</summary>
    private static IEnumerable<ScreenStep> WithMatchFriends(IEnumerable<ScreenStep> offline) =>
        Around(offline, "match-mid-game", MatchFriendSteps, t => t.Person.PressWhenReady("OK").Think());

    private static IEnumerable<ScreenStep> Around(IEnumerable<ScreenStep> steps, string after, IEnumerable<ScreenStep> inserted, Action<ScreenTour> putAway)
    {
        var back = false;
        foreach (var step in steps)
        {
            yield return back ? step with { Go = t => { putAway(t); step.Go(t); } } : step;
            back = false;
            if (step.Name == after)
            {
                foreach (var friend in inserted)
                {
                    yield return friend;
                }

                back = true;
            }
        }
    }

    /// <summary>Players the phone's player met at the tables, with their public records, on the phone's friends list.</summary>
    private void SeedFriends()
    {
        string player;
        using (Phone.Runtime.Enter())
        {
            player = PlayFabManager.Find().PlayFabId ?? throw new ScriptError("The phone has no logged-in player to befriend.");
        }

        var database = World.Services.Set.Database;
        database.WriteAsync(write =>
        {
            foreach (var (id, name, avatar) in TourFriends)
            {
                write.Execute("INSERT INTO accounts (player, created_at, display_name) VALUES (@id, 0, @id)", new { id });
                foreach (var (key, value) in new[] { (MyPlayerData.PlayerName, name), (MyPlayerData.AvatarIndexKey, avatar) })
                {
                    write.Execute("INSERT INTO user_data (player, name, value, permission, updated_at) VALUES (@id, @key, @value, 'Public', 0)", new { id, key, value });
                }
            }

            return 0;
        }).GetAwaiter().GetResult();
        // A second between the friendships, so the list's order is the order they were made in.
        var clock = new ManualClock(DateTimeOffset.UnixEpoch);
        var friends = new Friends(database, clock);
        foreach (var (id, _, _) in TourFriends)
        {
            friends.Add(player, new AddFriendRequest(id)).GetAwaiter().GetResult();
            clock.Advance(TimeSpan.FromSeconds(1));
        }
    }

    private void OnFriends(Action<FacebookFriendsMenu> act)
    {
        using (Phone.Runtime.Enter())
        {
            act(GameManager.Instance.facebookFriendsMenu ?? throw new ScriptError("The menu has no friends panel."));
        }
    }
}
