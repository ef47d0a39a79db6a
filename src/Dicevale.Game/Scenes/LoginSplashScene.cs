/*
 * Builds the start scene and wires it to the two online managers. Load adds the backdrop, logo,
 * login and splash canvases and then the dialogs to Root, and hands the controls to
 * FacebookManager and PlayFabManager through three Bind methods. From then on control runs from a
 * control's event into a manager method, and the manager shows its answer through the controls
 * stored in its fields. StartScriptController takes the canvases, the exit dialog and the version
 * label and handles terms, contact and the back key. Controls are made first, bindings follow, and
 * Start and Wake run once the bindings are in place.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Start;
using SkiaSharp;

namespace Dicevale.Game.Scenes;

/// <summary>
/// The start scene: the logo, the login choices or the splash, and the dialogs of the logins, the
/// registration, the recovery and the start-up check. The managers decide; this lays out and binds.
/// </summary>
public sealed class LoginSplashScene : Scene
{
    private const float LogoTop = 110;
    /// <summary>
    /// Side margin on both sides: the logo is Root.Width - 180 wide, and its height follows from
    /// Logo.Aspect.
    /// </summary>
    private const float LogoInset = 90;
    private const double LogoSeconds = 0.7;

    public LoginSplashScene()
        : base(GameClient.LoginSplash)
    {
    }

    /// <summary>
    /// Null until Load assigns it, so nothing may read it between construction and loading.
    /// </summary>
    public StartScriptController StartScript { get; private set; } = null!;

    protected override void Load()
    {
        // The three values are thrown away, so these reads matter only for what the property
        // getters do on access.
        _ = StaticGameVariablesController.Current;
        _ = DialogGUIController.instance;
        _ = DeviceToasts.Current;
        var w = Root.Width;
        Root.Add(Backdrop.Make(w, Root.Height));
        var logoWidth = w - 2 * LogoInset;
        var logo = Root.Add(new Sketch((canvas, node) => Logo.Draw(canvas, new SKRect(0, 0, node.Width, node.Height))) { Name = "Logo", CachePicture = true, PaintMargin = 40 });
        logo.SetBounds(LogoInset, LogoTop, logoWidth, logoWidth / Logo.Aspect);
        var tagline = Root.Add(new Label("Ludo · five ways to play", Theme.OnDark(Theme.Body, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft)));
        tagline.SetBounds(0, logo.Y + logo.Height + 12, w, 44);

        var login = Root.Add(new LoginCanvas(w, 516));
        var splash = Root.Add(new SplashCanvas(w, 760));
        var version = Root.Add(new Label(string.Empty, Theme.OnDark(Theme.Small, FontWeight.Regular, TextAlign.Center).WithColor(Theme.PaperSoft)) { Name = "Version" });
        version.SetBounds(0, Root.Height - 52, w, 30);

        var account = Root.Add(new AccountLoginDialog());
        var register = Root.Add(new RegisterDialog());
        var otp = Root.Add(new OtpDialog());
        var recovery = Root.Add(new RecoveryDialog());
        var message = Root.Add(GameDialog.Message("MessageDialog", "Dicevale"));
        var startup = Root.Add(new StartupDialog());

        // The back key asks this question; pressed again it leaves the question open.
        var exit = Root.Add(ExitGameDialog.Make("ConfirmExitGame", () => StartScript.exitTheApp(), () => StartScript.QuitApp()));
        // The exit dialog is an argument here, yet its callbacks need this controller. That works
        // because its lambdas read the StartScript property when pressed, not when the dialog is
        // made.
        StartScript = new StartScriptController(login, splash, exit, version);

        // The managers get this scene's controls by assignment to their members, so a later load
        // replaces the controls they were given before.
        var fb = FacebookManager.Find();
        var pf = PlayFabManager.Find();
        BindLogin(fb, pf, login, splash, account, message);
        BindRegistration(fb, pf, register, otp);
        BindRecovery(fb, pf, recovery);
        fb.Dialog = startup;
        fb.DialogText = startup.Said;
        fb.DialogOkButtonText = startup.Action;
        fb.DialogOfflineButton = startup.Offline;
        startup.Action.Clicked += fb.RedirToUpdatLink;
        startup.Offline.Clicked += fb.PlayOfflineGame;
        // Made only while GameManager holds no connectionLost, so loading this scene again with
        // one in place doesn't stack a second dialog.
        if (GameManager.Instance.connectionLost is null)
        {
            MakeConnectionLost();
        }

        login.Terms.Clicked += StartScript.OnclkTMC;
        login.Contact.Clicked += StartScript.onclkcontactmail;
        register.ReadTerms.Clicked += StartScript.OnclkTMC;
        BackKey.Bind(this, StartScript.OnBack);

        // Comes after the last control is added to Root, so the whole tree is there to be handled.
        // The connection-lost dialog hangs under another node and gets its own call.
        Sfx.ClickAll(Root);
        // Start and Wake come after the bindings because both the controller and the manager work
        // through the controls and handlers set above.
        StartScript.Start();
        fb.Wake();
        // OutBack runs past 1 before it settles, so the logo swells slightly beyond full size.
        // Opacity is capped for that reason and because t * 1.6 already reaches 1 at t = 0.625;
        // scale goes from 0.82 to 1.
        Tween.Run(logo.Lifetime, LogoSeconds, t =>
        {
            logo.Opacity = Math.Min(1, t * 1.6f);
            logo.Scale = 0.82f + 0.18f * t;
        }, Ease.OutBack);
    }

    /// <summary>
    /// Both managers receive the same login and splash canvases, so either can show or hide what
    /// the other put up. The account fields go to fb, although the login itself is run by pf.
    /// </summary>
    private static void BindLogin(FacebookManager fb, PlayFabManager pf, LoginCanvas login, SplashCanvas splash, AccountLoginDialog account, GameDialog message)
    {
        fb.loginCanvas = pf.loginCanvas = login;
        fb.splashCanvas = pf.splashCanvas = splash;
        fb.idLoginDialog = account;
        fb.loginEmail = account.Mobile;
        fb.loginPassword = account.Password;
        fb.loginInvalidEmailorPassword = account.Error;
        fb.facebookLoginButton = login.Facebook;
        fb.guestLoginButton = login.Guest;
        pf.messageDialog = message;
        pf.messageDialogText = message.Text;

        login.Facebook.Clicked += fb.FacebookLoginWithoutLink;
        login.Guest.Clicked += fb.GuestSignin;
        login.Account.Clicked += fb.IDLoginBtnPress;
        login.Register.Clicked += fb.showRegisterDialog;
        login.PlayOffline.Clicked += fb.PlayOfflineGame;
        account.Submit.Clicked += pf.LoginWithMail;
        // Submitting from the password field takes the same path as the button; the event's
        // argument is dropped.
        account.Password.Submitted += _ => pf.LoginWithMail();
        account.Close.Clicked += fb.CloseLoginDialog;
        // Cancelling and the close button share one handler, so the manager learns of both ways
        // out.
        account.Cancelled += fb.CloseLoginDialog;
        account.Forgot.Clicked += fb.showForgetPasswordDialog;
    }

    private static void BindRegistration(FacebookManager fb, PlayFabManager pf, RegisterDialog register, OtpDialog otp)
    {
        fb.idRegisterDialog = register;
        pf.registerCanvas = register;
        pf.regiterEmail = register.Email;
        pf.registerPassword = register.Password;
        pf.registerNickname = register.Nickname;
        pf.registerMobileNumber = register.Mobile;
        pf.registerDateOfBirth = register.DateOfBirth;
        pf.Councode = register.Code;
        pf.checkboxAcceptPolicyAndTermsConditions = register.Terms;
        pf.InvalidEmailError = register.EmailError;
        pf.InvalidPasswordError = register.PasswordError;
        pf.InvalidNickNameError = register.NicknameError;
        pf.InvalidMobileError = register.MobileError;
        pf.InvalidDOBError = register.DateOfBirthError;
        pf.registerInvalidInput = register.Invalid;
        // Works on the same code control that pf.Councode holds, which is how the country choice
        // and the registration meet.
        new ReadCountryCode(register.Country, register.Code).Start();
        register.Submit.Clicked += pf.RegisterAccountWithID;
        register.Close.Clicked += fb.CloseRegisterDialog;
        register.Cancelled += fb.CloseRegisterDialog;

        fb.otpDialog = otp;
        fb.otpMessage = otp.Line;
        pf.OTPCanvas = otp;
        pf.mobileOTPInputBox = otp.Code;
        pf.mobileOTPInputBoxErrorText = otp.Error;
        pf.otpTimer = new resendotptimer(otp.Resend, otp.Countdown, otp.Countdown);
        // Ties the resend timer to the lifetime of the OTP dialog instead of leaving it to run on
        // its own.
        pf.otpTimer.Attach(otp.Lifetime);
        otp.Verify.Clicked += pf.varifyOTP;
        otp.Resend.Clicked += pf.resendOTP;
        otp.Close.Clicked += fb.CancelOtp;
        otp.Cancelled += fb.CancelOtp;
    }

    /// <summary>
    /// Recovery crosses both managers: Send calls pf, while the e-mail input and the result line
    /// are held by fb. Back leads to the login dialog; cancelling goes through the close handler
    /// instead.
    /// </summary>
    private static void BindRecovery(FacebookManager fb, PlayFabManager pf, RecoveryDialog recovery)
    {
        fb.forgetPasswordDialog = recovery;
        fb.resetPasswordEmail = recovery.Email;
        fb.resetPasswordInformationText = recovery.Result;
        recovery.Send.Clicked += pf.RecoveryMailReceive;
        recovery.Back.Clicked += fb.showLoginDialog;
        recovery.Cancelled += fb.CloseForgetPasswordDialog;
    }

    /// <summary>The connection-lost dialog sits above every scene, made once per run.</summary>
    private static void MakeConnectionLost()
    {
        // Added under the dialog controller's node and not under Root, which keeps it out of this
        // scene's own tree.
        var dialog = DialogGUIController.instance.Other.Add(new ConnectionLostDialog());
        var controller = new ConnectionLostController(dialog, dialog.Said);
        dialog.CloseGame.Clicked += controller.closeApp;
        Sfx.ClickAll(dialog);
        // The window starts hidden; its controller receives the node, and no reference to the
        // controller is kept here.
        _ = new ReconnectWindowController(DialogGUIController.instance.Other.Add(new Node { Name = "ReconnectingWindow", Visible = false }));
    }
}
