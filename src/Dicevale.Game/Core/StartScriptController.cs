using Dicevale.Engine.Ui;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Core;

/// <summary>
/// The start scene's own script: which canvas shows first, the version texts, the back key with its
/// exit confirmation, and the legal and contact links. It loads no scene.
/// </summary>
public sealed class StartScriptController
{
    public StartScriptController(Node loginCanvas, Node splashCanvas, Dialog confirmExitGameDialog, Label versiontext, Label? versiontest2 = null)
    {
        LoginCanvas = loginCanvas;
        this.splashCanvas = splashCanvas;
        this.confirmExitGameDialog = confirmExitGameDialog;
        Versiontext = versiontext;
        Versiontest_2 = versiontest2;
    }

    public Node LoginCanvas { get; }

    public Node splashCanvas { get; }

    public Dialog confirmExitGameDialog { get; }

    public Label Versiontext { get; }

    public Label? Versiontest_2 { get; }

    /// <summary>
    /// No stored login shows the login canvas; any stored kind but "Offline" shows the splash while it
    /// is resumed; with "Offline" neither shows here, and the login manager shows the login dialog.
    /// </summary>
    public void Start()
    {
        var kind = LoginKind.Stored(GamePlatform.Current.Settings);
        LoginCanvas.Visible = kind is null;
        splashCanvas.Visible = kind is not null && kind != LoginKind.Offline;
        var version = "Version: " + Settings.AppVersion;
        Versiontext.Text = version;
        if (Versiontest_2 is not null)
        {
            Versiontest_2.Text = version;
        }
    }

    /// <summary>The back key: asks before leaving, once; a second press while it asks does nothing.</summary>
    public void OnBack()
    {
        if (!confirmExitGameDialog.IsOpen)
        {
            confirmExitGameDialog.Show();
        }
    }

    public void OnclkTMC() => Dicevale.Game.Scenes.Common.AddressDialog.Open(Settings.TermsUrl);

    public void onclkcontactmail() => Dicevale.Game.Scenes.Common.AddressDialog.Open("mailto:" + Settings.SupportMail);

    public void exitTheApp() => AppShell.Exit();

    /// <summary>The exit question's offer: off to the store page to rate the game, and the game closes.</summary>
    public void QuitApp() => AppShell.RateAndQuit();

    private static ClientSettings Settings => StaticStrings.Build;
}
