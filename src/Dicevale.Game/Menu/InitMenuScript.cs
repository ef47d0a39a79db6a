using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;

namespace Dicevale.Game.Menu;

/// <summary>
/// The menu scene's controller: the frame for the kind of login, the player's name and picture, the
/// balance, the sound setting, and the ways into a game. The scene builds the widgets and binds them.
/// </summary>
public sealed partial class InitMenuScript
{
    public const string SkippedTurnsText = "You skipped 3 turns, You are eliminated from the game.";
    public const string VerificationFailedText = "Mobile number verification is failed.";
    public const string DefaultTutorialShownKey = "DefaultTutorialshown";

    // The frame of guests and offline players.
    public required Node playerAndMoneyGuest;
    public required Label playerNameGuest;
    public required Picture playerAvatarGuest;
    public required Node coinsGuest;
    public required Label coinsTextGuest;

    /// <summary>The online entry of guests and offline players, which tells them online play needs an account.</summary>
    public required Node onlineMultiplayerGuest;

    // Dialogs.
    public required GameDialog messageDialog;
    public required Dialog confirmExitGameDialog;
    public required Dialog MessageDialogOfflineRestriction;

    // Game selection.
    public required GameConfigrationController GameConfigurationScreen;
    public required Label Titletext;
    public required Label PLayerNumText;
    public required PlayerCountChoice PlayerCount;
    public required Dialog NamePanel;
    public required IReadOnlyList<Node> IDPlayers;
    public required IReadOnlyList<InputField> Names;

    private static ISettingsStore Settings => GamePlatform.Current.Settings;

    private static string? Kind => LoginKind.Stored(Settings);

    /// <summary>When the scene starts: the frame, the balance, the sound, the screens registered, the player shown.</summary>
    public void Start()
    {
        var gm = GameManager.Instance;
        if (gm.serverKickoff)
        {
            ShowMessage(SkippedTurnsText);
            gm.serverKickoff = false;
        }

        var kind = Kind;
        playerAndMoneyGuest.Visible = LoginKind.IsGuestOrOffline(kind);
        onlineMultiplayerGuest.Visible = LoginKind.IsGuestOrOffline(kind);
        coinsGuest.Visible = kind == LoginKind.Guest;

        if (gm.registrationProcess)
        {
            if (!gm.mobileOTPVerified)
            {
                ShowMessage(VerificationFailedText);
            }

            gm.registrationProcess = false;
            Settings.SetInt(DefaultTutorialShownKey, 0);
        }
        else
        {
            Settings.SetInt(DefaultTutorialShownKey, 1);
        }

        updateCoins();
        Runtime.Current.Audio.MasterVolume = SettingsWindowController.SoundsOff(Settings) ? 0 : 1;
        gm.initMenuScript = this;
        gm.gameConfigrationController = GameConfigurationScreen;
        if (gm.nameMy is not null)
        {
            playerNameGuest.Text = gm.nameMy;
        }

        if (gm.avatarMy is not null)
        {
            playerAvatarGuest.Sprite = gm.avatarMy;
        }
    }

    /// <summary>Shows the balance as plain digits on the coin label of the frame in use.</summary>
    public void updateCoins()
    {
        if (Kind == LoginKind.Guest)
        {
            coinsTextGuest.Text = GameManager.Instance.virtualCurrency.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Guests and offline players touching an online feature are told it needs an account.</summary>
    public void showGuestAccessDialog() => MessageDialogOfflineRestriction.Show();

    /// <summary>The menu's message dialog with a text.</summary>
    public void ShowMessage(string text)
    {
        messageDialog.Text!.Text = text;
        messageDialog.Show();
    }
}
