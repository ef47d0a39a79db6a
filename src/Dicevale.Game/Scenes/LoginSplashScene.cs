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

/// <summary>The start scene: the logo, the login choices or the splash, and the exit confirmation.</summary>
public sealed class LoginSplashScene : Scene
{
    private const float LogoTop = 190;
    private const double LogoSeconds = 0.7;

    public LoginSplashScene()
        : base(GameClient.LoginSplash)
    {
    }

    public StartScriptController StartScript { get; private set; } = null!;

    protected override void Load()
    {
        _ = StaticGameVariablesController.Current;
        _ = DialogGUIController.instance;
        var w = Root.Width;
        Root.Add(Backdrop.Make(w, Root.Height));
        var logoWidth = w - 120;
        var logo = Root.Add(new Sketch((canvas, node) => Logo.Draw(canvas, new SKRect(0, 0, node.Width, node.Height))) { Name = "Logo", CachePicture = true, PaintMargin = 40 });
        logo.SetBounds(60, LogoTop, logoWidth, logoWidth / Logo.Aspect);
        var tagline = Root.Add(new Label("Ludo · five ways to play", Theme.OnDark(Theme.Body, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft)));
        tagline.SetBounds(0, logo.Y + logo.Height + 16, w, 44);

        var login = Root.Add(new LoginCanvas(w, 700));
        var splash = Root.Add(new SplashCanvas(w, 840));
        var version = Root.Add(new Label(string.Empty, Theme.OnDark(Theme.Small, FontWeight.Regular, TextAlign.Center).WithColor(Theme.PaperSoft)) { Name = "Version" });
        version.SetBounds(0, Root.Height - 64, w, 30);

        // The back key asks this question; pressed again it leaves the question open.
        var exit = Root.Add(ExitGameDialog.Make("ConfirmExitGame", () => StartScript.exitTheApp(), () => StartScript.QuitApp()));
        StartScript = new StartScriptController(login, splash, exit, version);

        var manager = FacebookManager.Find();
        manager.loginCanvas = login;
        manager.splashCanvas = splash;
        manager.idLoginDialog = login;
        login.PlayOffline.Clicked += manager.PlayOfflineGame;
        login.Terms.Clicked += StartScript.OnclkTMC;
        login.Contact.Clicked += StartScript.onclkcontactmail;
        BackKey.Bind(this, StartScript.OnBack);

        Sfx.ClickAll(Root);
        StartScript.Start();
        manager.Wake(Lifetime);
        Tween.Run(logo.Lifetime, LogoSeconds, t =>
        {
            logo.Opacity = Math.Min(1, t * 1.6f);
            logo.Scale = 0.82f + 0.18f * t;
        }, Ease.OutBack);
    }
}
