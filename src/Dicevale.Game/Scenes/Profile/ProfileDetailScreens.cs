using Dicevale.Engine.Ui;
using Dicevale.Game.Wallet;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>The profile's three details screens and the date picker, added to the profile scene.</summary>
public static class ProfileDetailScreens
{
    /// <summary>Builds the screens under the scene's root and hands their widgets to the controller.</summary>
    public static void AddTo(Node root, PlayerProfileController profile)
    {
    }
}
