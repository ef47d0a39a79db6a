using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;

namespace Dicevale.Game.Online;

/// <summary>
/// The login manager of the start scene: its canvases, the resumption of the stored login, and the
/// login buttons. It lives for the whole run; logging out or leaving destroys it, and the next start
/// scene makes a new one.
/// </summary>
public sealed partial class FacebookManager
{
    /// <summary>The name every offline player starts with.</summary>
    public const string OfflinePlayerName = "Player";

    /// <summary>The login canvas: the login choices.</summary>
    public Node? loginCanvas;

    /// <summary>The splash canvas, shown while something loads.</summary>
    public Node? splashCanvas;

    /// <summary>The login dialog, where a player whose login is not resumed chooses one.</summary>
    public Node? idLoginDialog;

    /// <summary>The manager of the running client, made by the first start scene and kept until it is destroyed.</summary>
    public static FacebookManager Find() => GameManager.Instance.facebookManager ??= new FacebookManager();

    /// <summary>
    /// When the start scene has built its canvases: the first manager of a run resumes the stored login,
    /// one frame later, as a reply would arrive.
    /// </summary>
    public void Wake(Lifetime scene)
    {
        var gm = GameManager.Instance;
        gm.facebookManager = this;
        if (gm.logged)
        {
            return;
        }

        gm.logged = true;
        var runtime = Runtime.Current;
        runtime.Start(scene, async () =>
        {
            await runtime.NextFrame();
            initSession();
        });
    }

    /// <summary>
    /// Resumes the stored login kind. Online logins need the account services, which this client
    /// does not reach, so every stored kind ends on the login dialog and the player chooses.
    /// </summary>
    public void initSession()
    {
        var kind = LoginKind.Stored(GamePlatform.Current.Settings);
        Runtime.Current.Log("FbManager init session : logType - " + kind);
        showLoginDialog();
    }

    /// <summary>The offline entry: nothing is sent anywhere, and the menu opens at once.</summary>
    public void PlayOfflineGame()
    {
        var gm = GameManager.Instance;
        gm.offlineMode = true;
        gm.roomOwner = true;
        Hide(idLoginDialog);
        gm.nameMy = OfflinePlayerName;
        gm.avatarMy = StaticGameVariablesController.Current.avatars[0];
        var settings = GamePlatform.Current.Settings;
        settings.SetString(LoginKind.Key, LoginKind.Offline);
        settings.Save();
        showLoadingCanvas();
        Runtime.Current.Scenes.Load(GameClient.MenuScene);
    }

    public void showLoadingCanvas()
    {
        Hide(loginCanvas);
        Show(splashCanvas);
    }

    public void hideLoadingCanvas()
    {
        Show(loginCanvas);
        Hide(splashCanvas);
    }

    public void showLoginDialog()
    {
        Hide(splashCanvas);
        Show(idLoginDialog);
    }

    /// <summary>Ends this manager; the next start scene makes a new one.</summary>
    public void destroy()
    {
        var gm = GameManager.Instance;
        if (gm.facebookManager == this)
        {
            gm.facebookManager = null;
        }
    }

    private static void Show(Node? node)
    {
        if (node is { IsDestroyed: false })
        {
            node.Visible = true;
        }
    }

    private static void Hide(Node? node)
    {
        if (node is { IsDestroyed: false })
        {
            node.Visible = false;
        }
    }
}
