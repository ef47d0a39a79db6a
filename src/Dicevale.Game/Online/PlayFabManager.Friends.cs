using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Platform;

namespace Dicevale.Game.Online;

/// <summary>The friends list: loaded from the back end, followed on the chat, shown on the menu's panel.</summary>
public sealed partial class PlayFabManager
{
    /// <summary>The most of the invitable Facebook friends one list asks for.</summary>
    public const int InvitableFriendsLimit = 5000;

    /// <summary>Counts the loads, so that names read for an earlier list never land on a later one.</summary>
    private int friendsLoad;

    private static FacebookFriendsMenu? FriendsMenu => GameManager.Instance.facebookFriendsMenu is { IsLoaded: true } menu ? menu : null;

    /// <summary>
    /// Loads the friends and shows them on the panel, each once its player data gives its name;
    /// their online states are followed on the chat from now on. A failed list is only logged.
    /// </summary>
    public void GetPlayfabFrnds()
    {
        if (Accounts is not { } accounts)
        {
            return;
        }

        Runtime.Current.Start(Lifetime, async () =>
        {
            var result = await accounts.GetFriendsList(includeFacebookFriends: true);
            if (result.Value is not { } reply)
            {
                // The panel opened at the press to say it is loading; without a list it closes again.
                OnPlayFabError(result.Error!);
                FriendsMenu?.hideFriends();
                return;
            }

            var gm = GameManager.Instance;
            if (gm.friendsIDForStatus.Count > 0)
            {
                chatClient?.RemoveFriends(gm.friendsIDForStatus.ToArray());
            }

            var load = ++friendsLoad;
            var ids = new List<string>();
            var names = new List<string>();
            var followed = new List<string>();
            var friends = reply.Friends ?? new();
            foreach (var friend in friends)
            {
                ids.Add(friend.FriendPlayFabId);
                followed.Add(friend.FriendPlayFabId);
                names.Add(string.Empty);
            }

            gm.friendsIDForStatus = followed;
            if (followed.Count > 0)
            {
                chatClient?.AddFriends(followed.ToArray());
            }

            if (FriendsMenu is not { } menu)
            {
                return;
            }

            menu.ClearFriendList();
            menu.addPlayFabFriends(ids, names, new List<string>());

            // Read once the entries are there: an answer can come at once, and it names its entry by index.
            for (var i = 0; i < friends.Count; i++)
            {
                ReadFriendName(accounts, load, i, friends[i].TitleDisplayName is { Length: > 0 } shown ? shown : friends[i].FriendPlayFabId);
            }
            if (LoginKind.Stored(GamePlatform.Current.Settings) == LoginKind.Facebook)
            {
                FacebookManager.Find().getFBInvitableFrnds();
            }
            else
            {
                menu.showFriends(null, null, null);
            }
        });
    }

    /// <summary>
    /// The name a friend's entry shows is the friend's public "PlayerName", empty when the record
    /// has none; the account's user name is the friend's login and is never shown.
    /// </summary>
    private void ReadFriendName(Platform.Accounts.AccountClient accounts, int load, int index, string displayName)
    {
        Runtime.Current.Start(Lifetime, async () =>
        {
            var result = await accounts.GetUserData(displayName);
            if (result.Value?.Data is not { } data || load != friendsLoad || FriendsMenu is not { } menu)
            {
                return;
            }

            menu.updateName(index, data.GetValueOrDefault(MyPlayerData.PlayerName)?.Value ?? string.Empty, displayName);
        });
    }
}
