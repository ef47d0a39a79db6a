using System.Globalization;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Scenes.Menu;

namespace Dicevale.Game.Menu;

/// <summary>Leaving the menu and the account: the back key, exit, log-out, user switch and deletion.</summary>
public sealed partial class InitMenuScript
{
    public const string ReferCodeCaption = "Your referral code: ";

    /// <summary>The question asked before the account is deleted.</summary>
    public required Dialog confirmDeleteAccountDialog;

    /// <summary>The account panel: who is playing, the balance, and the account's own actions.</summary>
    public required PlayerPanel playerPanel;

    /// <summary>
    /// The back key steps out of the screen on top (a dialog, the set-up screen, the names); on the
    /// menu itself it asks before leaving the game, and while it asks it does nothing more.
    /// </summary>
    public void OnBack()
    {
        if (confirmExitGameDialog.IsOpen)
        {
            return;
        }

        var setup = GameConfigurationScreen.Screen;
        var top = confirmExitGameDialog.Parent?.Children.LastOrDefault(n => n is Dialog { IsOpen: true } || (n == setup && GameConfigurationScreen.IsShown) || (n == MultiplayerCanvas && n.Visible));
        if (top == setup)
        {
            GameConfigurationScreen.HideThisScreen();
        }
        else if (top is not null && top == MultiplayerCanvas)
        {
            top.Visible = false;
        }
        else if (top is Dialog dialog)
        {
            if (dialog.Cancellable)
            {
                dialog.Cancel();
            }
        }
        else
        {
            confirmExitGameDialog.Show();
        }
    }

    /// <summary>Ends the run and quits, keeping the stored login.</summary>
    public void exitApp() => AppShell.Exit();

    /// <summary>Forgets the login and returns to the start scene.</summary>
    public void loadSceneLoginSplash() => AppShell.LogOut();

    /// <summary>Forgets the login, closes the connections and returns to the start scene for another player.</summary>
    public void switchUser() => AppShell.SwitchUser();

    /// <summary>Asks first; only the confirmation deletes.</summary>
    public void showDeleteAccountDialog()
    {
        confirmDeleteAccountDialog.Show();
        confirmDeleteAccountDialog.BringToFront();
    }

    /// <summary>Disables the account in the back end and switches user.</summary>
    public void deleteAccount() => AppShell.DeleteAccount();

    /// <summary>The account panel, opened from the player's bar, with what the bar shows and the referral code.</summary>
    public void showPlayerPanel()
    {
        var gm = GameManager.Instance;
        playerPanel.PlayerName.Text = playerName.Text;
        playerPanel.MobileNumber.Text = mobileNumber.Text;
        playerPanel.MobileNumber.Visible = mobileNumber.Text.Length > 0;
        playerPanel.Avatar.Sprite = playerAvatar.Sprite;
        playerPanel.Balance.Text = gm.virtualCurrency.ToString(CultureInfo.InvariantCulture);
        playerPanel.ReferCode.Text = gm.myReferralCode.Length > 0 ? ReferCodeCaption + gm.myReferralCode : string.Empty;
        playerPanel.LinkFacebookButton.Visible = Kind == LoginKind.EmailAccount;
        gm.FacebookLinkButton = playerPanel.LinkFacebookButton;
        playerPanel.Arrange();
        playerPanel.Show();
    }

    /// <summary>Links Facebook to this account: the Facebook sign-in, which links instead of logging in.</summary>
    public void LinkFacebook()
    {
        playerPanel.Hide();
        var manager = PlayFabManager.Find();
        manager.FacebookLinked -= OnFacebookLinked;
        manager.FacebookLinked += OnFacebookLinked;
        FacebookManager.Find().FacebookLinkAccount();
    }

    /// <summary>Once linked, the menu shows the Facebook picture and name, and the link is not offered again.</summary>
    private void OnFacebookLinked()
    {
        var gm = GameManager.Instance;
        if (gm.facebookAvatar is { } picture)
        {
            playerAvatar.Sprite = picture;
        }

        playerName.Text = gm.nameMy ?? playerName.Text;
        if (gm.FacebookLinkButton is { IsDestroyed: false } button)
        {
            button.Visible = false;
        }
    }
}
