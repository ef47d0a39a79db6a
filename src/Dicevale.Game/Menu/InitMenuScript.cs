using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;

namespace Dicevale.Game.Menu;

/// <summary>
/// The menu scene's controller: the frame for the kind of login, the player's name, number, picture
/// and balance, the sound setting, the configuration and bonus, and the ways into a game and out of
/// the account. The scene builds the widgets and binds them.
/// </summary>
public sealed partial class InitMenuScript
{
    public const string SkippedTurnsText = "You skipped 3 turns, You are eliminated from the game.";
    public const string VerificationFailedText = "Mobile number verification is failed.";
    public const string DefaultTutorialShownKey = HandlingTutorial.DefaultTutorialShownKey;

    /// <summary>The settings key of the account's user name, the mobile number it was registered with.</summary>
    public const string UserNameKey = "username";

    /// <summary>The scene the menu lives in; its routines end with it.</summary>
    public required Lifetime Lifetime;

    // The frame of a registered player.
    public required Node footer;
    public required Node playerAndMoney;
    public required Label playerName;
    public required Label mobileNumber;
    public required Picture playerAvatar;
    public required Label coinsText;

    /// <summary>The registered player's online entry, which opens <see cref="onlineMultiplayer"/>.</summary>
    public required Node SeletOnlineMulti;

    /// <summary>The online choices: tables for two and four, a private table, tournaments.</summary>
    public required Dialog onlineMultiplayer;

    public required Node FourPlayerMenuButton;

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
    public required LoadingScreen loadingScreen;

    // Game selection.
    public required GameConfigrationController GameConfigurationScreen;
    public required Label Titletext;
    public required Label PLayerNumText;
    public required PlayerCountChoice PlayerCount;
    public required Dialog NamePanel;
    public required IReadOnlyList<Node> IDPlayers;
    public required IReadOnlyList<InputField> Names;

    /// <summary>While its scene is loaded; a reference kept elsewhere goes stale with it.</summary>
    public bool IsLoaded => Lifetime.IsAlive;

    private static ISettingsStore Settings => GamePlatform.Current.Settings;

    private static string? Kind => LoginKind.Stored(Settings);

    /// <summary>The registered player's frame is in use: any stored kind but a guest's or an offline player's.</summary>
    private static bool IsRegistered => !LoginKind.IsGuestOrOffline(Kind);

    /// <summary>The logged-in player's id; empty offline.</summary>
    private static string PlayerId => GameManager.Instance.playfabManager?.PlayFabId ?? string.Empty;

    /// <summary>When the controller is made with the scene: the overlay is registered, and the first menu after a game-server login asks for the relay token.</summary>
    public void Awake()
    {
        var gm = GameManager.Instance;
        gm.loadingScreen = loadingScreen;
        gm.loadingScreenText = loadingScreen.Text;
        gm.networkDisconnectCanvas = networkDisconnectCanvas;
        if (LoginKind.IsGuestOrOffline(Kind) || !gm.IsAfterLogin)
        {
            return;
        }

        Runtime.Current.Log("Menu: asking for the relay token");
        PlayFabManager.Find().GetPhotonToken();
        gm.IsAfterLogin = false;
    }

    /// <summary>When the scene starts: the frame, the balance, the sound, the screens registered, the player shown, the configuration and the bonus.</summary>
    public void Start()
    {
        var gm = GameManager.Instance;
        if (gm.serverKickoff)
        {
            ShowMessage(SkippedTurnsText);
            gm.serverKickoff = false;
        }

        var kind = Kind;
        var reduced = LoginKind.IsGuestOrOffline(kind);
        footer.Visible = !reduced;
        playerAndMoney.Visible = !reduced;
        SeletOnlineMulti.Visible = !reduced;
        onlineMultiplayer.Hide();
        playerAndMoneyGuest.Visible = reduced;
        onlineMultiplayerGuest.Visible = reduced;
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
        else if (!TutorialPending)
        {
            Settings.SetInt(DefaultTutorialShownKey, 1);
        }

        Settings.Save();

        updateCoins();
        Runtime.Current.Audio.MasterVolume = SettingsWindowController.SoundsOff(Settings) ? 0 : 1;
        FourPlayerMenuButton.Visible = StaticStrings.isFourPlayerModeEnabled;
        gm.loadingScreen = loadingScreen;
        gm.loadingScreenText = loadingScreen.Text;
        gm.initMenuScript = this;
        gm.gameConfigrationController = GameConfigurationScreen;
        gm.dialog = dialog;
        ShowPlayer(kind);
        ResumeTournament();

        if (gm.ConfigurationsAreLoaded)
        {
            DownloadPromotions();
        }
        else
        {
            getGameConfigurationAPI();
        }

        if (kind == LoginKind.EmailAccount && gm.IsreturnfromGameScene && gm.bonusAfterNoOfGames != 0)
        {
            CheckBonusAfterMatch();
            gm.IsreturnfromGameScene = false;
        }
    }

    /// <summary>Shows the balance as plain digits on the coin label of the frame in use.</summary>
    public void updateCoins() =>
        CoinLabel.Text = GameManager.Instance.virtualCurrency.ToString(CultureInfo.InvariantCulture);

    /// <summary>The balance label of the frame in use: the guest's for a guest, else the registered player's.</summary>
    public Label CoinLabel => Kind == LoginKind.Guest ? coinsTextGuest : coinsText;

    /// <summary>Guests and offline players touching an online feature are told it needs an account.</summary>
    public void showGuestAccessDialog() => MessageDialogOfflineRestriction.Show();

    /// <summary>The menu's message dialog with a text.</summary>
    public void ShowMessage(string text)
    {
        messageDialog.Text!.Text = text;
        messageDialog.Show();
        messageDialog.BringToFront();
    }

    public void showLoadingScreen() => loadingScreen.Show();

    public void hideLoadingScreen() => loadingScreen.Hide();

    /// <summary>The name, number and picture of the player, or of nobody when none is known.</summary>
    private void ShowPlayer(string? kind)
    {
        var gm = GameManager.Instance;
        mobileNumber.Text = Settings.GetString(UserNameKey);
        mobileNumber.Visible = mobileNumber.Text.Length > 0;
        playerName.Text = gm.nameMy ?? string.Empty;
        if (kind == LoginKind.Guest || gm.nameMy is not null)
        {
            playerNameGuest.Text = gm.nameMy ?? string.Empty;
        }

        if (gm.avatarMy is not null)
        {
            playerAvatar.Sprite = gm.avatarMy;
            playerAvatarGuest.Sprite = gm.avatarMy;
        }
    }
}
