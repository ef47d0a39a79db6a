using Dicevale.Game.Core;
using Dicevale.Game.Platform;

namespace Dicevale.Game.Online;

/// <summary>The login scene's canvases and dialogs, opened and closed by its controls and by the logins.</summary>
public sealed partial class FacebookManager
{
    public void showLoadingCanvas()
    {
        Hide(loginCanvas);
        Show(splashCanvas);
    }

    /// <summary>
    /// The login choices again. A Facebook login that got here went no further, so none counts as
    /// resumed: the Facebook and guest buttons sign in again.
    /// </summary>
    public void hideLoadingCanvas()
    {
        LoggedIn = false;
        Show(loginCanvas);
        Hide(splashCanvas);
    }

    /// <summary>The account login button of the login canvas.</summary>
    public void IDLoginBtnPress()
    {
        Hide(loginCanvas);
        Show(idLoginDialog);
    }

    public void showLoginDialog()
    {
        CloseRegisterDialog();
        CloseForgetPasswordDialog();
        Show(idLoginDialog);
    }

    public void CloseLoginDialog()
    {
        Hide(loginInvalidEmailorPassword);
        Empty(loginEmail);
        Empty(loginPassword);
        Show(loginCanvas);
        Hide(idLoginDialog);
    }

    public void showRegisterDialog()
    {
        CloseLoginDialog();
        Show(idRegisterDialog);
    }

    public void CloseRegisterDialog()
    {
        var pf = playFabManager;
        foreach (var field in new[] { pf.regiterEmail, pf.registerPassword, pf.registerNickname, pf.registerMobileNumber, pf.registerDateOfBirth })
        {
            Empty(field);
        }

        pf.checkboxAcceptPolicyAndTermsConditions?.SetIsOnWithoutNotify(false);
        pf.disableErrorMessages();
        Hide(pf.registerInvalidInput);
        Show(loginCanvas);
        Hide(idRegisterDialog);
    }

    public void showForgetPasswordDialog()
    {
        CloseLoginDialog();
        Show(forgetPasswordDialog);
        Hide(resetPasswordInformationText);
    }

    public void CloseForgetPasswordDialog()
    {
        Empty(resetPasswordEmail);
        Hide(resetPasswordInformationText);
        Hide(forgetPasswordDialog);
        Show(loginCanvas);
    }

    /// <summary>The one-time-password screen, with its countdown started afresh unless it only comes back after a refused code.</summary>
    public void ShowOtpScreen(bool restartCountdown = true)
    {
        var settings = GamePlatform.Current.Settings;
        PlayFabManager.SetText(otpMessage, "We sent a code by text message to " + settings.GetString(PlayFabManager.CountryCodeKey) + " " + settings.GetString(PlayFabManager.MobileNumberKey) + ".");
        Hide(splashCanvas);
        Show(otpDialog);
        if (restartCountdown)
        {
            playFabManager.otpTimer?.ResetTimerOfEditOtp();
        }
    }

    /// <summary>Leaves the one-time-password screen: the registration is dropped and nothing of it stays stored.</summary>
    public void CancelOtp()
    {
        playFabManager.clearOTPData();
        Hide(otpDialog);
        ClearPlayerPrefs.clearFailedLogin();
        hideLoadingCanvas();
    }

    /// <summary>The account-login dialog with a refused login's reason on its error label.</summary>
    public void ShowLoginError(string text)
    {
        Hide(loginCanvas);
        Show(idLoginDialog);
        PlayFabManager.SetText(loginInvalidEmailorPassword, text);
    }

    private static void Empty(Engine.Ui.InputField? field)
    {
        if (field is { IsDestroyed: false })
        {
            field.Text = string.Empty;
        }
    }
}
