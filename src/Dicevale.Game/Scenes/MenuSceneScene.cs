using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;
using SkiaSharp;

namespace Dicevale.Game.Scenes;

/// <summary>The menu scene: the player's bar, the two offline games, and the screens that lead into a match.</summary>
public sealed class MenuSceneScene : Scene
{
    private const float CardHeight = 250;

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
        logo.SetBounds(140, 196, w - 280, (w - 280) / Logo.Aspect);
        var heading = Root.Add(new Label("Choose a game", Theme.OnDark(Theme.Heading, FontWeight.Bold, TextAlign.Center)));
        heading.SetBounds(Theme.Margin, 482, w - 2 * Theme.Margin, 50);

        var computer = Root.Add(new GameCard(OfflineGameChoice.VsComputer, "Race computer players, two to four seats.", Icon.Robot, Theme.Violet, Theme.Plum));
        computer.SetBounds(Theme.Margin, 560, w - 2 * Theme.Margin, CardHeight);
        var local = Root.Add(new GameCard(OfflineGameChoice.LocalMultiplayer, "Friends take turns on one computer.", Icon.People, Theme.Coral, new SKColor(0xD9, 0x33, 0x6F)));
        local.SetBounds(Theme.Margin, 560 + CardHeight + 40, w - 2 * Theme.Margin, CardHeight);

        var setup = Root.Add(new GameSetupScreen());
        var count = Root.Add(new PlayerCountChoice());
        var names = Root.Add(new NamesPanel());
        var message = Root.Add(GameDialog.Message("MessageDialog", "Dicevale"));
        var restriction = Root.Add(GameDialog.Message("MessageDialogOfflineRestriction", "Online play", "Online tables and tournaments need an account. Offline games are open to everyone."));
        GameDialog exit = null!;
        exit = Root.Add(GameDialog.Confirm("ConfirmExitGame", "Exit game?", "Dicevale will close. See you at the board again soon!", "Exit", "Stay", () => Menu.exitApp(), danger: true));
        // The back key asks this question; pressed again it leaves the question open.
        exit.Cancellable = false;

        Menu = new InitMenuScript
        {
            playerAndMoneyGuest = header,
            playerNameGuest = header.PlayerName,
            playerAvatarGuest = header.Avatar,
            coinsGuest = header.Coins,
            coinsTextGuest = header.CoinsText,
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
        };

        computer.Clicked += () => Menu.ChooseGame(againstComputer: true);
        local.Clicked += () => Menu.ChooseGame(againstComputer: false);
        count.Chosen += Menu.ChoosePlayers;
        names.ContinueButton.Clicked += Menu.SubmitNames;
        setup.BackButton.Clicked += setup.Controller.HideThisScreen;
        setup.PlayButton.Clicked += setup.Controller.startGame;
        header.SettingsButton.Clicked += () => SettingsWindow.Open(Root);
        BackKey.Bind(this, Menu.OnBack);

        Sfx.ClickAll(Root);
        Menu.Start();
        Motion.RiseIn(computer, delay: 0.05);
        Motion.RiseIn(local, delay: 0.12);
    }
}
