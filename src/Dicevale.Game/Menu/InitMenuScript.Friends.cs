using Dicevale.Game.Core;
using Dicevale.Game.Online;

namespace Dicevale.Game.Menu;

/// <summary>The menu's way to the friends panel.</summary>
public sealed partial class InitMenuScript
{
    /// <summary>The friends shortcut: the panel opens and the friends are loaded into it.</summary>
    public void showFacebookFriends()
    {
        GameManager.Instance.facebookFriendsMenu?.Open();
        PlayFabManager.Find().GetPlayfabFrnds();
    }
}
