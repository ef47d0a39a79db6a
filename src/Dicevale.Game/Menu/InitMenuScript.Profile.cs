using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>The way from the menu into the player's own profile and wallet.</summary>
public sealed partial class InitMenuScript
{
    /// <summary>The profile is to open on its statement; the control that calls this then opens the profile.</summary>
    public void openStore() => GameManager.Instance.accessStatementFromMenu = true;
}
