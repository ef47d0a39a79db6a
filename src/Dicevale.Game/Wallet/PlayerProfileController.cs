using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Wallet;

/// <summary>
/// The profile scene's controller: the player's own profile and wallet. The scene builds the
/// widgets and binds them; each concern of the controller lives in a file of its own.
/// </summary>
public sealed partial class PlayerProfileController
{
    /// <summary>The scene the profile lives in; its routines end with it.</summary>
    public required Lifetime Lifetime;

    public required GameDialog messageDialog;
    public required Label messageDialogText;
    public required Node loadingscreen;
    public required Label loadingscreenText;

    /// <summary>The profile's main window; the identity and personal screens cover it while they are open.</summary>
    public required Node MainWindowCanvas;

    /// <summary>The details screen chosen last: 1 bank details, 2 personal details, 3 identity documents.</summary>
    public int option;

    /// <summary>While its scene is loaded; a reference kept elsewhere goes stale with it.</summary>
    public bool IsLoaded => Lifetime.IsAlive;

    /// <summary>The logged-in player's id.</summary>
    private static string PlayerId => GameManager.Instance.playfabManager?.PlayFabId ?? string.Empty;

    private static string ServerHost => GameManager.Instance.serverIP;

    /// <summary>Shows a text in the message dialog.</summary>
    public void ShowMessage(string text)
    {
        messageDialogText.Text = text;
        messageDialog.Show();
        messageDialog.BringToFront();
    }

    private void LoadingOn() => loadingscreen.Visible = true;

    private void LoadingOff() => loadingscreen.Visible = false;
}
