using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Match;
using Dicevale.Game.Scenes.Menu;
using SkiaSharp;

namespace Dicevale.Game.Scenes;

/// <summary>The menu scene: the player's bar, the games on offer, and the screens that lead into a match.</summary>
public sealed class MenuSceneScene : Scene
{
    public const string OnlineCaption = "Play Online";

    private const float LogoTop = 190;
    private const float LogoWidth = 400;
    private const float CardsTop = 520;
    private const float CardHeight = 206;
    private const float CardGap = 24;

    /// <summary>Where the glints flare over the logo, as shares of its width and height, and their sizes.</summary>
    private static readonly (float X, float Y, float Size)[] Glints =
    {
        (0.17f, 0.62f, 64), (0.9f, 0.7f, 52), (0.62f, 0.1f, 46), (0.3f, 0.08f, 40),
    };

    public MenuSceneScene()
        : base(GameClient.MenuScene)
    {
    }

    public InitMenuScript Menu { get; private set; } = null!;

    protected override void Load()
    {
        var w = Root.Width;
        Root.Add(Backdrop.Make(w, Root.Height));
        var header = Root.Add(new MenuHeader(w));
        var logo = Root.Add(new Sketch((canvas, node) => Logo.Draw(canvas, new SKRect(0, 0, node.Width, node.Height))) { Name = "Logo", CachePicture = true });
        logo.SetBounds((w - LogoWidth) / 2, LogoTop, LogoWidth, LogoWidth / Logo.Aspect);
        var sparkles = Glints.Select(g => Root.Add(new Sparkle())).ToList();
        for (var i = 0; i < Glints.Length; i++)
        {
            var (x, y, size) = Glints[i];
            sparkles[i].SetBounds(logo.X + logo.Width * x - size / 2, logo.Y + logo.Height * y - size / 2, size, size);
        }

        var heading = Root.Add(new Label("Choose a game", Theme.OnDark(Theme.Heading, FontWeight.Bold, TextAlign.Center)));
        heading.SetBounds(Theme.Margin, CardsTop - 68, w - 2 * Theme.Margin, 50);

        GameCard Card(int row, string caption, string line, bool locked = false)
        {
            var card = Root.Add(new GameCard(caption, line, locked));
            card.SetBounds(Theme.Margin, CardsTop + row * (CardHeight + CardGap), w - 2 * Theme.Margin, CardHeight);
            return card;
        }

        var computer = Card(0, OfflineGameChoice.VsComputer, "Take on computer players.");
        var local = Card(1, OfflineGameChoice.LocalMultiplayer, "Friends share one computer.");
        var online = Card(2, OnlineCaption, "Tables and tournaments.", locked: true);
        online.Name = "onlineMultiplayerGuest";
        var pressLook = new ColorChangeOnPress(online.Pictures, computer.Pictures, local.Pictures);
        foreach (var (card, kind) in new[] { (computer, ColorChangeOnPress.Computer), (local, ColorChangeOnPress.Local), (online, ColorChangeOnPress.Online) })
        {
            card.PressStarted += () => pressLook.changeColor(kind);
            card.PressEnded += () => pressLook.resetColor(kind);
        }

        var setup = Root.Add(new GameSetupScreen());
        var count = Root.Add(new PlayerCountChoice());
        var names = Root.Add(new NamesPanel());
        var message = Root.Add(GameDialog.Message("MessageDialog", "Dicevale"));
        var restriction = Root.Add(GameDialog.Message("MessageDialogOfflineRestriction", "Online play", "Online tables and tournaments need an account. Offline games are open to everyone."));
        var help = Root.Add(new HelpScreen { Name = "HelpWindow" });
        var about = Root.Add(new AboutWindow());
        // The back key asks this question; pressed again it leaves the question open.
        var exit = Root.Add(ExitGameDialog.Make("ConfirmExitGame", () => Menu.exitApp(), () => Menu.QuitApp()));

        Menu = new InitMenuScript
        {
            playerAndMoneyGuest = header,
            playerNameGuest = header.PlayerName,
            playerAvatarGuest = header.Avatar,
            coinsGuest = header.Coins,
            coinsTextGuest = header.CoinsText,
            onlineMultiplayerGuest = online,
            messageDialog = message,
            confirmExitGameDialog = exit,
            MessageDialogOfflineRestriction = restriction,
            GameConfigurationScreen = setup.Controller,
            Titletext = setup.TitleText,
            PLayerNumText = setup.PlayersText,
            PlayerCount = count,
            NamePanel = names,
            IDPlayers = names.Rows,
            Names = names.Fields,
            HelpWindow = help,
            AboutWindow = about,
        };
        computer.Clicked += () => Menu.ChooseGame(againstComputer: true);
        local.Clicked += () => Menu.ChooseGame(againstComputer: false);
        online.Clicked += Menu.showGuestAccessDialog;
        count.Chosen += Menu.ChoosePlayers;
        names.ContinueButton.Clicked += Menu.SubmitNames;
        setup.BackButton.Clicked += setup.Controller.HideThisScreen;
        setup.PlayButton.Clicked += setup.Controller.startGame;
        header.SettingsButton.Clicked += () => SettingsWindow.Open(Root);
        BackKey.Bind(this, Menu.OnBack);

        Sfx.ClickAll(Root);
        SettingsWindow.Make(Root, new SettingsButtons(Menu.helpButtonOnClick, Menu.OpenAboutGame, exit.Show, Menu.loadSceneLoginSplash));
        Menu.Start();
        Motion.RiseIn(computer, delay: 0.05);
        Motion.RiseIn(local, delay: 0.1);
        Motion.RiseIn(online, delay: 0.15);
        foreach (var sparkle in sparkles)
        {
            sparkle.Effect.Start();
        }
    }
}
