using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Platform.Facebook;

namespace Dicevale.Game.Online;

/// <summary>
/// The login manager of the start scene: Facebook sign-in, the scene's canvases and dialogs, the
/// version check and the resumption of the stored login. It lives for the whole run; logging out
/// or leaving destroys it, and the next start scene makes a new one.
/// </summary>
public sealed partial class FacebookManager
{
    /// <summary>The name every offline player starts with.</summary>
    public const string OfflinePlayerName = "Player";

    /// <summary>The login canvas: the login choices.</summary>
    public Node? loginCanvas;

    /// <summary>The splash canvas, shown while something loads.</summary>
    public Node? splashCanvas;

    /// <summary>The account-login dialog: mobile number, password and the error label.</summary>
    public Dialog? idLoginDialog;

    public Dialog? idRegisterDialog;

    public Dialog? forgetPasswordDialog;

    /// <summary>The one-time-password screen.</summary>
    public Dialog? otpDialog;

    /// <summary>The one-time-password screen's line that says where the code went.</summary>
    public Label? otpMessage;

    public InputField? loginEmail;
    public InputField? loginPassword;
    public Label? loginInvalidEmailorPassword;

    public InputField? resetPasswordEmail;
    public Label? resetPasswordInformationText;

    public Node? facebookLoginButton;
    public Node? guestLoginButton;

    /// <summary>A stored Facebook login has been resumed in this run.</summary>
    public bool LoggedIn;

    private FacebookManager(Lifetime lifetime)
    {
        Lifetime = lifetime;
    }

    /// <summary>Lives until <see cref="destroy"/>; the manager's routines end with it.</summary>
    public Lifetime Lifetime { get; }

    private static PlayFabManager playFabManager => PlayFabManager.Find();

    /// <summary>The manager of the running client, made by the first start scene and kept until it is destroyed.</summary>
    public static FacebookManager Find() => GameManager.Instance.facebookManager ??= new FacebookManager(new Lifetime(Runtime.Current.Lifetime));

    /// <summary>
    /// When the start scene has built its canvases: only the first manager of a run (or the first
    /// after a user switch) starts Facebook and, once it is ready, checks the version.
    /// </summary>
    public void Wake()
    {
        var gm = GameManager.Instance;
        gm.facebookManager = this;
        if (gm.logged)
        {
            return;
        }

        var facebook = FacebookClient.Current;
        if (facebook.IsInitialized)
        {
            checkGameVersion();
        }
        else
        {
            facebook.Init(() =>
            {
                if (facebook.IsInitialized)
                {
                    checkGameVersion();
                }
            });
        }

        gm.logged = true;
    }

    /// <summary>Ends this manager and its routines; the next start scene makes a new one.</summary>
    public void destroy()
    {
        var gm = GameManager.Instance;
        if (gm.facebookManager == this)
        {
            gm.facebookManager = null;
        }

        Lifetime.End();
    }

    private static void Show(Node? node) => PlayFabManager.Show(node);

    private static void Hide(Node? node) => PlayFabManager.Hide(node);
}
