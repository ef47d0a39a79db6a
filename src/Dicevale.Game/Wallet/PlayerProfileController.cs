using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;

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
    public required LoadingScreen loadingscreen;
    public required Label loadingscreenText;

    /// <summary>The window of a lost relay link, with its retry.</summary>
    public required DisconnectCanvas networkDisconnectCanvas;

    /// <summary>The profile's main window; the identity and personal screens cover it while they are open.</summary>
    public required Node MainWindowCanvas;

    /// <summary>The details screen chosen last: 1 bank details, 2 personal details, 3 identity documents.</summary>
    public int option;

    /// <summary>While its scene is loaded; a reference kept elsewhere goes stale with it.</summary>
    public bool IsLoaded => Lifetime.IsAlive;

    /// <summary>The logged-in player's id.</summary>
    private static string PlayerId => GameManager.Instance.playfabManager?.PlayFabId ?? string.Empty;

    private static string ServerHost => GameManager.Instance.serverIP;

    /// <summary>
    /// When the scene starts: the pie's places are taken, the scene's overlays become the run's,
    /// the balance and statistics are read, the player is shown, and the statement opens at once
    /// when the menu asked for it.
    /// </summary>
    public void Start()
    {
        var gm = GameManager.Instance;
        RecordPiePositions();
        gm.loadingScreen = loadingscreen;
        gm.loadingScreenText = loadingscreenText;
        GetInventory();
        fatchProfileDataAndInitialize();
        if (gm.avatarMy is { } avatar)
        {
            playerAvatar.Sprite = avatar;
        }

        playerName.Text = gm.nameMy ?? string.Empty;
        gm.networkDisconnectCanvas = networkDisconnectCanvas;
        if (gm.accessStatementFromMenu)
        {
            ShowStatement();
            gm.accessStatementFromMenu = false;
        }
    }

    /// <summary>Shows a text in the message dialog.</summary>
    public void ShowMessage(string text)
    {
        messageDialogText.Text = text;
        messageDialog.Show();
        messageDialog.BringToFront();
    }


    /// <summary>Runs a routine for as long as the scene lives.</summary>
    private void Run(Func<Task> routine) => Runtime.Current.Start(Lifetime, routine);
}
