using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Platform.Facebook;

namespace Dicevale.Game.Online;

/// <summary>The Facebook friends who do not play yet, on the menu's friends panel.</summary>
public sealed partial class FacebookManager
{
    /// <summary>Asks the graph for the friends who do not play yet and adds each to the panel; an error adds nobody.</summary>
    public void getFBInvitableFrnds()
    {
        Runtime.Current.Start(Lifetime, async () =>
        {
            var (friends, error) = await FacebookClient.Current.InvitableFriends(PlayFabManager.InvitableFriendsLimit);
            if (GameManager.Instance.facebookFriendsMenu is not { IsLoaded: true } menu)
            {
                return;
            }

            if (error is null && friends is not null)
            {
                foreach (var friend in friends.Data)
                {
                    menu.AddFacebookFriend(friend?.Name, friend?.Id ?? string.Empty, friend?.Picture?.Data?.Url);
                }
            }
            else
            {
                Runtime.Current.Log("Facebook friends: " + error);
            }

            menu.showFriends(null, null, null);
        });
    }
}
