namespace Dicevale.Game.Core;

/// <summary>The friends panel and the invitation dialogs of the loaded scene.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// The invitation dialog of the loaded scene: the menu's table invitation, or the match's
    /// friend request. A reference from a scene that has gone is stale and is tested before use.
    /// </summary>
    public object? invitationDialog;

    /// <summary>The menu's friends panel while the menu scene is loaded.</summary>
    public Menu.FacebookFriendsMenu? facebookFriendsMenu;
}
