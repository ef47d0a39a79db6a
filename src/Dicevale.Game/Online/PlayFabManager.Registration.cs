/*
 * Carries an e-mail registration from the filled-in form to the login, by way of a one-time code,
 * and also registers new Facebook accounts and requests password recovery mails.
 * RegisterAccountWithID checks the form, stores the entry in the settings and the credential
 * store, and asks for a code through registerUserInGsServer, which resendOTP shares. varifyOTP
 * hands the typed code to registerUser, which builds its request from the stored values and ends
 * in LoginWithMail. otpIssued holds the verify step back until a code request has succeeded, and
 * lastEntry keeps the typed form for refilling.
 */
using System.Text.RegularExpressions;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Platform;
using Dicevale.Game.Platform.Facebook;
using Dicevale.Game.Scenes.Common;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Online;

/// <summary>Registration with one-time passwords, the game-server registration of a new Facebook account, and password recovery.</summary>
public sealed partial class PlayFabManager
{
    /// <summary>
    /// Settings keys that RegisterAccountWithID writes and that resendOTP and registerUser read
    /// back; changing a key's text would lose the values already stored on a device.
    /// </summary>
    public const string EmailKey = "email_account";
    public const string MobileNumberKey = "mobileNumber";
    public const string CountryCodeKey = "countryCode";
    public const string DateOfBirthStrKey = "DateOfBirthStr";

    /// <summary>
    /// Stands in when a code or recovery reply is unreadable or carries no message of its own.
    /// </summary>
    public const string RegistrationFailed = "Something went wrong. Please try again later.";
    public const string OtpResent = "Request is send, Please enter the new OTP.";
    public const string OtpNotIssued = "Can not verify OTP, click on resend OTP";
    public const string RecoverySent = "Email sent to your address. Check your inbox";
    public const string RecoveryUnknown = "Account with specified email doesn't exist";

    /// <summary>The date a resend carries, as the form never sets one: the first moment of the calendar.</summary>
    public const string UnsetDateOfBirth = "0001-01-01 00:00:00";

    /// <summary>Whether the game server issued a code for the registration being entered.</summary>
    private bool otpIssued;

    /// <summary>What was last sent for a code, so a failed request can give the form back as it was typed.</summary>
    private RegistrationEntry? lastEntry;

    /// <summary>A valid e-mail address matches the whole of this pattern, in any case.</summary>
    public static Regex ValidEmailRegex { get; } = CreatValidmailRegex();

    public bool OtpIssued => otpIssued;

    /// <summary>
    /// Builds the pattern from two forms of the part before the @ and one of the domain. The
    /// lookarounds keep that part from starting or ending with a dot, and \z, unlike $, refuses a
    /// trailing line break. A match that runs longer than the one-second limit throws
    /// RegexMatchTimeoutException instead of returning false.
    /// </summary>
    public static Regex CreatValidmailRegex()
    {
        // A quoted part may hold a quote, a backslash or a carriage return only behind a
        // backslash.
        const string quoted = "\"(?:[^\"\\r\\\\]|\\\\[\"\\r\\\\])*\"";
        // A dot is taken only when the character before it is not a dot, so "a.b" matches and
        // "a..b" does not.
        const string dotted = "(?:[a-z0-9!#$%&'*+/=?^_`{|}~-]|(?<!\\.)\\.)*";
        // Needs at least two characters before a dot and at least two after it, the last part
        // starting and ending with a letter: "ab.co" matches, "ab.c" does not.
        const string domain = "[a-z0-9][a-z0-9_.-]*[a-z0-9]\\.[a-z][a-z.]*[a-z]";
        return new Regex(
            "\\A(?!\\.)(?:" + quoted + "|" + dotted + ")(?<!\\.)@" + domain + "\\z",
            RegexOptions.IgnoreCase | RegexOptions.CultureInvariant,
            TimeSpan.FromSeconds(1));
    }

    /// <summary>The registration form's button: the checks, then a code for the mobile number.</summary>
    public void RegisterAccountWithID()
    {
        var settings = GamePlatform.Current.Settings;
        // The password is taken exactly as typed, since outer spaces may belong to it, while the
        // other typed fields are trimmed. A country code label or checkbox that is missing or
        // destroyed counts as empty or unticked.
        var entry = new RegistrationEntry(
            Read(regiterEmail).Trim(),
            Read(registerPassword),
            Read(registerNickname).Trim(),
            Read(registerMobileNumber).Trim(),
            Read(registerDateOfBirth).Trim(),
            Councode is { IsDestroyed: false } code ? code.Text : string.Empty,
            checkboxAcceptPolicyAndTermsConditions is { IsDestroyed: false, IsOn: true });
        // The date is stored before the checks, so it is kept even when the form is rejected; the
        // other values are stored only once the form has passed.
        settings.SetString(DateOfBirthStrKey, entry.DateOfBirth);
        settings.Save();
        Hide(registerInvalidInput);
        // Errors of the previous press go first, so that only the problem found now is showing.
        disableErrorMessages();

        if (RegistrationForm.Check(entry) is { } problem)
        {
            ShowProblem(problem);
            return;
        }

        Hide(registerCanvas);
        GameManager.Instance.facebookManager?.CloseRegisterDialog();
        GameManager.Instance.facebookManager?.showLoadingCanvas();
        lastEntry = entry;
        // A code issued for an earlier entry must not let varifyOTP through for this one; only a
        // successful reply to the request below sets the flag again.
        otpIssued = false;

        // The later steps read these values instead of the form, so they must be stored before the
        // request starts. The mobile number goes in twice, as the user name and as the number
        // itself, and the password goes to the credential store, not the settings.
        settings.SetString(EmailKey, entry.Email);
        settings.SetString(LoginKind.Key, LoginKind.EmailAccount);
        settings.SetString(UsernameKey, entry.MobileNumber);
        settings.SetString(MyPlayerData.PlayerName, entry.Nickname);
        settings.SetString(MobileNumberKey, entry.MobileNumber);
        settings.SetString(CountryCodeKey, entry.CountryCode);
        settings.Save();
        GamePlatform.Current.Credentials.Set(CredentialEntries.AccountPassword, entry.Password);

        // The values are objects so that the body can carry a number and booleans beside the text.
        // A date that yields no number is sent as 0.
        registerUserInGsServer(new Dictionary<string, object?>
        {
            ["PlayerName"] = entry.Nickname,
            ["MobileNumber"] = entry.MobileNumber,
            ["Email"] = entry.Email,
            ["password"] = entry.Password,
            ["countryCode"] = entry.CountryCode,
            ["DateOfBirth"] = RegistrationForm.DateOfBirthNumber(entry.DateOfBirth) ?? 0,
            ["ifPoliciesAccepted"] = true,
            ["resendFlag"] = false,
        });
    }

    /// <summary>Asks the game server for a code, for a new registration or a resend.</summary>
    public void registerUserInGsServer(Dictionary<string, object?> data)
    {
        var runtime = Runtime.Current;
        runtime.Start(Lifetime, async () =>
        {
            var fb = GameManager.Instance.facebookManager;
            var reply = await GameServerRequest.PostValues(serverIP, GameServerPaths.SendOtp, data);
            // A failed request and a reply that is no JSON object both become null here, so one
            // branch handles them.
            var json = reply.Failed ? null : reply.Object;
            if (json is null)
            {
                // An unreadable reply is a failed request: the form again, with what was typed.
                fb?.hideLoadingCanvas();
                RefillForm();
                fb?.showRegisterDialog();
                SetText(registerInvalidInput, RegistrationFailed);
                ForgetRegistration();
                return;
            }

            // Hereafter the reply was readable, and its status alone decides between the code
            // screen and the form.
            if (ServerReply.ValueOf(json, "status") == Success)
            {
                Hide(splashCanvas);
                fb?.ShowOtpScreen();
                // Set for a resend as well, so a successful resend also opens the way for
                // varifyOTP.
                otpIssued = true;
                return;
            }

            // Clearing the stored registration first does not harm the refill, because RefillForm
            // works from lastEntry, which ForgetRegistration leaves alone.
            ForgetRegistration();
            fb?.hideLoadingCanvas();
            RefillForm();
            fb?.showRegisterDialog();
            ShowMessage(ServerReply.ValueOf(json, "message") ?? RegistrationFailed);
        });
    }

    /// <summary>The resend button: a new code for the stored registration.</summary>
    public void resendOTP()
    {
        // Everything comes from the settings and the credential store, so a resend does not depend
        // on the form or on lastEntry.
        var settings = GamePlatform.Current.Settings;
        registerUserInGsServer(new Dictionary<string, object?>
        {
            ["Email"] = settings.GetString(EmailKey),
            ["PlayerName"] = settings.GetString(MyPlayerData.PlayerName),
            ["password"] = GamePlatform.Current.Credentials.Get(CredentialEntries.AccountPassword) ?? string.Empty,
            ["MobileNumber"] = settings.GetString(MobileNumberKey),
            ["DateOfBirth"] = UnsetDateOfBirth,
            ["resendFlag"] = true,
            ["countryCode"] = settings.GetString(CountryCodeKey),
        });
        // Shown without waiting for the reply; a refusal brings its own message later.
        ShowMessage(OtpResent);
    }

    /// <summary>The verify button: the typed code goes to the game server, which checks it.</summary>
    public void varifyOTP()
    {
        var code = Read(mobileOTPInputBox).Trim();
        Hide(mobileOTPInputBoxErrorText);
        // Without an issued code there is nothing to check against, so no request is made and the
        // code screen stays open.
        if (!otpIssued)
        {
            ShowMessage(OtpNotIssued);
            return;
        }

        GameManager.Instance.facebookManager?.showLoadingCanvas();
        Hide(OTPCanvas);
        // otpIssued stays set here, so a player whose code is refused can type another one without
        // asking for a resend.
        registerUser(code, mobileFlag: true);
    }

    public void clearOTPData() => Empty(mobileOTPInputBox);

    /// <summary>Creates the account with the typed code; on success the player logs in with it.</summary>
    public void registerUser(string phoneOTPEntered, bool mobileFlag)
    {
        var runtime = Runtime.Current;
        runtime.Start(Lifetime, async () =>
        {
            var platform = GamePlatform.Current;
            var settings = platform.Settings;
            // The "username" sent is the stored nickname, not the value under UsernameKey, which
            // holds the mobile number.
            var body = new Dictionary<string, string>
            {
                ["email"] = settings.GetString(EmailKey),
                ["username"] = settings.GetString(MyPlayerData.PlayerName),
                ["password"] = platform.Credentials.Get(CredentialEntries.AccountPassword) ?? string.Empty,
                ["mobileNumber"] = settings.GetString(MobileNumberKey),
                ["phoneOTPEntered"] = phoneOTPEntered,
            };
            var reply = await GameServerRequest.Post(serverIP, GameServerPaths.RegisterUser, body);
            var json = reply.Failed ? null : reply.Object;
            var fb = GameManager.Instance.facebookManager;
            // Unlike a failed code request, this keeps the stored registration and returns to the
            // code screen with its countdown left running, so the player can try again.
            if (json is null)
            {
                Hide(splashCanvas);
                fb?.ShowOtpScreen(restartCountdown: false);
                ShowMessage(ConfigurationUnreadable);
                return;
            }

            if (ServerReply.ValueOf(json, "status") != Success)
            {
                fb?.ShowOtpScreen(restartCountdown: false);
                Hide(splashCanvas);
                ShowMessage(ServerReply.ValueOf(json, "message") ?? ConfigurationUnreadable);
                return;
            }

            Hide(OTPCanvas);
            var gm = GameManager.Instance;
            // Only a JSON true counts: a missing flag, null or the string "true" all give false.
            gm.referralFound = json["referralFlag"] is { } flag && flag.GetValueKind() == System.Text.Json.JsonValueKind.True;
            if (gm.referralFound)
            {
                gm.referralCode = ServerReply.ValueOf(json, "referralCode") ?? string.Empty;
            }

            // These flags are set before LoginWithMail is called, so the login it starts already
            // finds them.
            newlyRegisteredPLayer = true;
            gm.registrationProcess = true;
            gm.mobileOTPVerified = mobileFlag;
            // The code is used up: another press of verify now gets OtpNotIssued, and the typed
            // entry with its password is let go.
            otpIssued = false;
            lastEntry = null;
            clearOTPData();
            DeviceToasts.Current.DismissCodes();
            LoginWithMail();
        });
    }

    /// <summary>Registers a new Facebook account on the game server, then logs in there.</summary>
    public void registerFaceboookUser(Dictionary<string, string> data, string sessionTicket)
    {
        var runtime = Runtime.Current;
        runtime.Start(Lifetime, async () =>
        {
            var reply = await GameServerRequest.Post(serverIP, GameServerPaths.RegisterFacebookUser, data);
            var json = reply.Failed ? null : reply.Object;
            // An unreadable reply and a refusal end the same way; they differ only in the text
            // shown, as a refusal may bring the server's own message.
            if (json is null || ServerReply.ValueOf(json, "status") != Success)
            {
                runtime.Log($"registerUserFromFacebook failed: HTTP {reply.Status} {reply.Text}");
                // No way on from the splash: the login choices again, and Facebook forgets the session.
                FacebookClient.Current.LogOut();
                BackToLoginChoices(json is null ? ConfigurationUnreadable : ServerReply.ValueOf(json, "message") ?? ConfigurationUnreadable);
                return;
            }

            newlyRegisteredPLayer = true;
            // The caller's data must hold "fbId": the indexer throws when the key is missing, and
            // by then the account has been registered.
            callLoginAPIDVLServer(data["fbId"], SessionCookie.Read(), sessionTicket);
        });
    }

    /// <summary>Hides the registration form's error labels.</summary>
    public void disableErrorMessages()
    {
        Hide(InvalidEmailError);
        Hide(InvalidPasswordError);
        Hide(InvalidNickNameError);
        Hide(InvalidMobileError);
        Hide(InvalidDOBError);
        // This label belongs to the code screen, not the form; varifyOTP hides it as well.
        Hide(mobileOTPInputBoxErrorText);
    }

    /// <summary>The recovery dialog's button: the game server mails a link to choose a new password.</summary>
    public void RecoveryMailReceive()
    {
        var fb = GameManager.Instance.facebookManager;
        var email = Read(fb?.resetPasswordEmail).Trim();
        var runtime = Runtime.Current;
        runtime.Start(Lifetime, async () =>
        {
            var reply = await GameServerRequest.Post(serverIP, GameServerPaths.SendRecoveryEmail, new Dictionary<string, string> { ["email"] = email });
            var json = reply.Failed ? null : reply.Object;
            // The status is not looked at: the server's message is shown as it comes, whether it
            // reports success or a refusal.
            var text = json is null ? RegistrationFailed : ServerReply.ValueOf(json, "message") ?? RegistrationFailed;
            // The manager is fetched again after the wait, so the text goes to the dialog that
            // exists when the reply arrives.
            SetText(GameManager.Instance.facebookManager?.resetPasswordInformationText, text);
        });
    }

    /// <summary>Recovery by the back end's own mail instead of the game server's.</summary>
    public void resetPassword()
    {
        var fb = GameManager.Instance.facebookManager;
        var email = Read(fb?.resetPasswordEmail).Trim();
        // The result of an earlier attempt is hidden so it cannot pass for the answer to this one.
        Hide(fb?.resetPasswordInformationText);
        var runtime = Runtime.Current;
        runtime.Start(Lifetime, async () =>
        {
            // Without Accounts nothing is sent and the result is false, just as for a call that
            // does not succeed.
            var sent = Accounts is { } accounts && (await accounts.SendRecoveryEmail(new Protocol.Accounts.SendRecoveryEmailRequest(StaticStrings.PlayFabIdOfTitle, email))).Ok;
            SetText(GameManager.Instance.facebookManager?.resetPasswordInformationText, sent ? RecoverySent : RecoveryUnknown);
        });
    }

    /// <summary>
    /// Puts the problem beside the field it concerns. A field with no label of its own, or one
    /// whose label is not set, falls back to a general message, so the text is still shown.
    /// </summary>
    private void ShowProblem(RegistrationProblem problem)
    {
        var label = problem.Field switch
        {
            RegistrationField.Email => InvalidEmailError,
            RegistrationField.Password => InvalidPasswordError,
            RegistrationField.Nickname => InvalidNickNameError,
            RegistrationField.Mobile => InvalidMobileError,
            RegistrationField.DateOfBirth => InvalidDOBError,
            _ => null,
        };
        if (label is null)
        {
            ShowMessage(problem.Text);
        }
        else
        {
            SetText(label, problem.Text);
        }
    }

    /// <summary>A registration that went nowhere leaves nothing stored for the next start to resume.</summary>
    private static void ForgetRegistration()
    {
        ClearPlayerPrefs.clearFailedLogin();
        if (FacebookClient.Current.IsLoggedIn)
        {
            FacebookClient.Current.LogOut();
        }
    }

    /// <summary>
    /// Puts the last sent entry back into the form after a failed code request. With no entry, as
    /// after a completed registration, the fields stay as they are.
    /// </summary>
    private void RefillForm()
    {
        if (lastEntry is not { } entry)
        {
            return;
        }

        SetField(regiterEmail, entry.Email);
        SetField(registerPassword, entry.Password);
        SetField(registerNickname, entry.Nickname);
        SetField(registerMobileNumber, entry.MobileNumber);
        SetField(registerDateOfBirth, entry.DateOfBirth);
        if (checkboxAcceptPolicyAndTermsConditions is { IsDestroyed: false } terms)
        {
            // Restores the tick without raising the checkbox's change event, as the player did not
            // click it.
            terms.SetIsOnWithoutNotify(entry.TermsAccepted);
        }
    }

    /// <summary>
    /// Skips a field that is missing or already destroyed, which can happen when a reply arrives
    /// after its screen has gone.
    /// </summary>
    private static void SetField(Engine.Ui.InputField? field, string text)
    {
        if (field is { IsDestroyed: false })
        {
            field.Text = text;
        }
    }
}
