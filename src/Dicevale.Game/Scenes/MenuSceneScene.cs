/*
 * Builds the whole menu in one pass of Load: nodes are added to Root, an InitMenuScript is filled
 * with references to them, clicks are wired to its methods, and only then are its Awake and Start
 * called. The stored login kind, read once at the top, decides which of two layouts is shown and
 * which extras are made. Both headers and both online cards exist for every player, since the
 * script takes references to them all. Bind, AddShare, AddFriends and AddWheel are steps split out
 * of Load, and AddWheel runs later, on the first click of its shortcut.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Menu;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Match;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Game.Scenes.Profile;
using SkiaSharp;

namespace Dicevale.Game.Scenes;

/// <summary>
/// The menu scene: the player's bar, the games on offer, and the screens that lead into a match or
/// out of the account. A registered player gets the promotion banner and the footer; guests and
/// offline players the logo and a bar of their own.
/// </summary>
public sealed class MenuSceneScene : Scene
{
    public const string OnlineCaption = "Play Online";
    public const string WalletCaption = "Wallet";
    public const string DeleteQuestion = "Delete account?";
    public const string DeleteWarning = "Your account will be closed and you will be signed out. You will not be able to log in with it again.";

    /// <summary>The footer's way into the player's own profile and wallet.</summary>
    private static readonly FooterTab WalletTab = new(WalletCaption, (canvas, rect, colour) => ProfileIcons.Draw(canvas, rect, ProfileIcon.Wallet, colour));

    private const float LogoTop = 190;
    private const float LogoWidth = 400;

    /// <summary>The reduced menu's cards, under the logo.</summary>
    private static readonly CardLayout Reduced = new(Top: 520, Height: 206, Gap: 24);

    /// <summary>The registered menu's cards, between the shortcuts and the footer.</summary>
    private static readonly CardLayout Registered = new(Top: 554, Height: 162, Gap: 14);

    private const float BannerTop = 186;
    private const float BannerHeight = 240;
    /// <summary>
    /// Follows from the banner: 186 + 240 + 8 = 434, which leaves 120 units before the registered
    /// cards begin at 554. A taller banner pushes the shortcuts down but not the cards, whose top
    /// is a number of its own.
    /// </summary>
    private const float QuickBarTop = BannerTop + BannerHeight + 8;

    /// <summary>Where the glints flare over the logo, as shares of its width and height, and their sizes.</summary>
    private static readonly (float X, float Y, float Size)[] Glints =
    {
        (0.17f, 0.62f, 64), (0.9f, 0.7f, 52), (0.62f, 0.1f, 46), (0.3f, 0.08f, 40),
    };

    public MenuSceneScene()
        : base(GameClient.MenuScene)
    {
    }

    /// <summary>
    /// Null until Load assigns it, as are the two properties below, so read them only once the
    /// scene has loaded.
    /// </summary>
    public InitMenuScript Menu { get; private set; } = null!;

    /// <summary>The registered menu's shortcuts to friends, the shop, the wheel, sharing and referrals.</summary>
    public QuickBar Shortcuts { get; private set; } = null!;

    /// <summary>The shop behind the shortcut: chat and emoji packs, and coin packs.</summary>
    public ShopScreen Shop { get; private set; } = null!;

    protected override void Load()
    {
        var w = Root.Width;
        // Read once, so a change of login while the scene is up does not alter the layout. Guest
        // and offline share the reduced layout, but the two still differ further down: offline
        // gets no account deletion and no coin updates.
        var kind = LoginKind.Stored(GamePlatform.Current.Settings);
        var registered = !LoginKind.IsGuestOrOffline(kind);
        var cards = registered ? Registered : Reduced;
        Root.Add(Backdrop.Make(w, Root.Height));
        var guestHeader = Root.Add(new MenuHeader(w));
        guestHeader.Arrange(kind == LoginKind.Guest);
        var header = Root.Add(new PlayerHeader(w));
        var sparkles = new List<Sparkle>();
        // Made even when hidden, because the menu script is given the banner and its promotion
        // image whatever the login kind.
        var banner = Root.Add(new PromoBanner(w - 2 * Theme.Margin, BannerHeight) { X = Theme.Margin, Y = BannerTop, Visible = registered });
        if (!registered)
        {
            var logo = Root.Add(new Sketch((canvas, node) => Logo.Draw(canvas, new SKRect(0, 0, node.Width, node.Height))) { Name = "Logo", CachePicture = true });
            logo.SetBounds((w - LogoWidth) / 2, LogoTop, LogoWidth, LogoWidth / Logo.Aspect);
            foreach (var (x, y, size) in Glints)
            {
                var sparkle = Root.Add(new Sparkle());
                // The shares mark the centre of a glint, so half its size is taken off to get the
                // corner. With the logo 400 wide, the first glint is centred at 0.17 * 400 = 68
                // from the logo's left edge and its box starts at 68 - 32 = 36.
                sparkle.SetBounds(logo.X + logo.Width * x - size / 2, logo.Y + logo.Height * y - size / 2, size, size);
                sparkles.Add(sparkle);
            }
        }

        // The registered menu has the shortcuts where the reduced one names the choice.
        var quick = Shortcuts = Root.Add(new QuickBar(w - 2 * Theme.Margin) { X = Theme.Margin, Y = QuickBarTop, Visible = registered });
        // Placed from the reduced cards' top when shown: 520 - 64 = 456, and 50 high, so it ends
        // 14 above the first card.
        var heading = Root.Add(new Label("Choose a game", Theme.OnDark(Theme.Heading, FontWeight.Bold, TextAlign.Center)) { Visible = !registered });
        heading.SetBounds(Theme.Margin, cards.Top - 64, w - 2 * Theme.Margin, 50);

        // Places a card by row, counting from 0, in the layout chosen above. Row 2 of the
        // registered menu starts at 554 + 2 * (162 + 14) = 906 and ends at 1068; in the reduced
        // menu it starts at 520 + 2 * (206 + 24) = 980 and ends at 1186. The card is added to Root
        // here, so callers must not add it again.
        GameCard Card(int row, string caption, string line, bool locked = false)
        {
            var card = Root.Add(new GameCard(caption, line, locked));
            card.SetBounds(Theme.Margin, cards.Top + row * (cards.Height + cards.Gap), w - 2 * Theme.Margin, cards.Height);
            return card;
        }

        var computer = Card(0, OfflineGameChoice.VsComputer, "Take on computer players.");
        var local = Card(1, OfflineGameChoice.LocalMultiplayer, "Friends share one computer.");
        // This locked card and the member's card below take the same row and the same bounds, so
        // only one of them should be visible at a time. Both go to the menu script under separate
        // fields, and the entrance motion at the end of Load picks the one that matches the login
        // kind.
        var online = Card(2, OnlineCaption, "Tables and tournaments.", locked: true);
        online.Name = "onlineMultiplayerGuest";
        var memberOnline = Card(2, OnlineCaption, "Tables and tournaments.");
        memberOnline.Name = "SeletOnlineMulti";
        // Each look groups one online card with the two offline cards. The offline cards report
        // their presses to the guest look, whichever online card is in use; only the member's
        // online card uses the member look.
        var guestLook = new ColorChangeOnPress(online.Pictures, computer.Pictures, local.Pictures);
        var memberLook = new ColorChangeOnPress(memberOnline.Pictures, computer.Pictures, local.Pictures);
        // The loop variables are fresh on each turn, so each handler keeps its own card's look and
        // kind. Start and end must pass the same kind for the colour change to be undone.
        foreach (var (card, look, kindName) in new[] { (computer, guestLook, ColorChangeOnPress.Computer), (local, guestLook, ColorChangeOnPress.Local), (online, guestLook, ColorChangeOnPress.Online), (memberOnline, memberLook, ColorChangeOnPress.Online) })
        {
            card.PressStarted += () => look.changeColor(kindName);
            card.PressEnded += () => look.resetColor(kindName);
        }

        // The order here fixes the indexes used for wiring: 0 help, 1 tutorial, 2 wallet, 3
        // leaderboard, 4 account. Moving a tab means changing the matching footer.Tabs lines in
        // Load and Bind as well.
        var footer = Root.Add(new MenuFooter(w, Root.Height, ("How to play", Icon.Help), ("Tutorial", Icon.Star), WalletTab, (LeaderboardScreen.Title, Icon.Trophy), ("Account", Icon.People)));

        var setup = Root.Add(new GameSetupScreen());
        var count = Root.Add(new PlayerCountChoice());
        var names = Root.Add(new NamesPanel());
        var onlineChoice = Root.Add(new OnlineChoice());
        var panel = Root.Add(new PlayerPanel());
        var changeName = Root.Add(new ChangeNameDialog());
        var restriction = Root.Add(GameDialog.Message("MessageDialogOfflineRestriction", "Online play", "Online tables and tournaments need an account. Offline games are open to everyone."));
        var help = Root.Add(new HelpScreen { Name = "HelpWindow" });
        var about = Root.Add(new AboutWindow());
        var tutorial = Root.Add(new TutorialPanel());
        // Declared ahead of its value because the delete and exit dialogs need callbacks into the
        // menu, while the menu needs the dialogs as fields. The lambdas read the variable when
        // they run, so they work once the assignment below has been made and would fail on null
        // before it.
        InitMenuScript? menu = null;
        var deleteQuestion = Root.Add(GameDialog.Confirm("ConfirmDeleteAccount", DeleteQuestion, DeleteWarning, "Delete", "Keep", () => menu!.deleteAccount(), danger: true));
        // The back key asks this question; pressed again it leaves the question open.
        var exit = Root.Add(ExitGameDialog.Make("ConfirmExitGame", () => menu!.exitApp(), () => menu!.QuitApp()));
        var message = Root.Add(GameDialog.Message("MessageDialog", "Dicevale"));
        var loading = Root.Add(new LoadingScreen());
        // Made before the menu script because its panel, share sheet, private start button and
        // game mode are handed out to several other screens further down.
        var waiting = TableWaitingScreen.AddTo(Root, Lifetime);
        var disconnect = Root.Add(new DisconnectCanvas());

        menu = Menu = new InitMenuScript
        {
            Lifetime = Lifetime,
            footer = footer,
            playerAndMoney = header,
            playerName = header.PlayerName,
            mobileNumber = header.MobileNumber,
            playerAvatar = header.Avatar,
            coinsText = header.Coins.Text,
            SeletOnlineMulti = memberOnline,
            onlineMultiplayer = onlineChoice,
            FourPlayerMenuButton = onlineChoice.FourPlayerButton,
            playerAndMoneyGuest = guestHeader,
            playerNameGuest = guestHeader.PlayerName,
            playerAvatarGuest = guestHeader.Avatar,
            coinsGuest = guestHeader.Coins,
            coinsTextGuest = guestHeader.CoinsText,
            onlineMultiplayerGuest = online,
            messageDialog = message,
            confirmExitGameDialog = exit,
            MessageDialogOfflineRestriction = restriction,
            loadingScreen = loading,
            GameConfigurationScreen = setup.Controller,
            Titletext = setup.TitleText,
            PLayerNumText = setup.PlayersText,
            PlayerCount = count,
            NamePanel = names,
            IDPlayers = names.Rows,
            Names = names.Fields,
            HelpWindow = help,
            AboutWindow = about,
            Tutorial = tutorial,
            PromoImg = banner.Promotion,
            promotionBanner = banner,
            confirmDeleteAccountDialog = deleteQuestion,
            playerPanel = panel,
            changeDialog = changeName,
            inputNewName = changeName.Field,
            tooShortText = changeName.TooShort,
        };
        // Needs the finished script: the handlers are taken from this very instance, so the call
        // cannot move above the assignment.
        Bind(menu, about, header, guestHeader, footer, panel, changeName, onlineChoice, setup, count, names);
        LobbyScreens.Add(Root, menu, setup, onlineChoice);
        TournamentScreens.Add(Root, menu);
        TournamentWaitingScreen.AddTo(Root, Lifetime, menu);
        var leaderboard = Root.Add(new LeaderboardScreen());
        footer.Tabs[3].Clicked += leaderboard.Open;
        FeedbackWindow.AddTo(Root, menu);
        panel.FeedbackButton.Clicked += menu.showFeedbackWindow;
        // Given the waiting screen's share sheet, the same one that the share screen gets below,
        // so one sheet serves the three places.
        var refer = ReferScreen.AddTo(Root, menu, quick.Refer, waiting.Controls.shareSheet);
        WheelScreen? wheel = null;
        if (registered)
        {
            // The wheel is made when first opened: its set-up writes the account's first free time and sets the reminder.
            quick.Wheel.Clicked += () => (wheel ??= AddWheel()).Open();
        }

        // Null for guests and offline players, whose shortcut bar is hidden; the back key handler
        // allows for that.
        var share = registered ? AddShare(quick, menu, waiting.Controls.shareSheet) : null;
        var shop = Shop = Root.Add(new ShopScreen(Lifetime, !StaticStrings.hideCoinsforTabInShop));
        quick.Shop.Clicked += shop.Open;
        var friends = AddFriends(menu, quick, waiting);
        var tables = Root.Add(new TablesScreen());
        tables.Bind(menu, quick, banner);
        quick.Tables.Clicked += () => menu.showSelectTableScene(challengeFriend: false);
        // These fields complete the script after its initialiser, and they have to be set before
        // menu.Awake and menu.Start are called below.
        menu.networkDisconnectCanvas = disconnect;
        disconnect.RetryButton.Clicked += menu.reconnectToPhotonNetwork;
        disconnect.BackButton.Clicked += menu.leaveDisconnectCanvas;
        menu.matchPlayer = waiting.Panel;
        menu.backButtonMatchPlayers = waiting.Panel.backButton;
        menu.MatchPlayersCanvas = waiting;
        // The set-up controller works on the waiting screen's own controls, so the private room's
        // start button and mode are the same objects on both sides. The click then leads back to
        // that controller.
        setup.Controller.PlayButtonPrivateRoom = waiting.Controls.startButtonPrivate;
        setup.Controller.GameMode = waiting.Controls.GameMode;
        waiting.Controls.startButtonPrivate.Clicked += setup.Controller.OnClkLayButtonOfPrivateRoom;
        computer.Clicked += () => menu.ChooseGame(againstComputer: true);
        local.Clicked += () => menu.ChooseGame(againstComputer: false);
        // The locked card still answers a click, with the guest access dialog, while the member's
        // card leads to the online choices.
        online.Clicked += menu.showGuestAccessDialog;
        memberOnline.Clicked += menu.showOnlineChoices;
        // Asks the screens in turn, and the first whose Back returns true ends the chain, so one
        // press is handled by one screen. The menu's own OnBack runs only if none of them took it.
        // A wheel not yet opened, or a share screen never made, gives null, and null != true lets
        // the chain go on.
        BackKey.Bind(this, () =>
        {
            if (!friends.Back() && !tables.Back(menu) && !leaderboard.Back() && !refer.Back() && !shop.Back() && wheel?.Back() != true && share?.Back() != true)
            {
                menu.OnBack();
            }
        });

        // Runs once the screens above are in Root. A screen added later is not reached by this
        // call, which is why AddWheel makes the same call for the wheel.
        Sfx.ClickAll(Root);
        // Null when offline, so the settings window is given no delete action; guests and
        // registered players get one.
        var delete = kind == LoginKind.Offline ? null : (Action)menu.showDeleteAccountDialog;
        SettingsWindow.Make(Root, new SettingsButtons(menu.helpButtonOnClick, menu.ShowTutorial, menu.OpenAboutGame, menu.loadSceneLoginSplash, delete, exit.Show));
        // Awake comes before Start, and both come after the wiring above. The header is arranged
        // and the default tutorial asked for only once the script has started.
        menu.Awake();
        menu.Start();
        header.Arrange();
        menu.DefaultTutorial();
        if (registered)
        {
            // The shop is built and wired for everyone but started only for registered players.
            shop.Start(Root);
        }

        menu.inventoryObject = new InventoryController(Lifetime);
        menu.inventoryObject.Start();
        // Guests get the coin updates too; only offline play goes without.
        if (kind != LoginKind.Offline)
        {
            new UpdateCoinsFrameValue(menu.CoinLabel, Lifetime).Start();
        }

        Motion.RiseIn(computer, delay: 0.05);
        Motion.RiseIn(local, delay: 0.1);
        // Only the online card that belongs to this login kind is animated, a little after the two
        // above it, at 0.05, 0.1 and 0.15.
        Motion.RiseIn(registered ? memberOnline : online, delay: 0.15);
        // The list is empty for registered players, who have no logo, so nothing is started for
        // them.
        foreach (var sparkle in sparkles)
        {
            sparkle.Effect.Start();
        }
    }

    /// <summary>The fortune wheel, opened from its shortcut.</summary>
    private WheelScreen AddWheel()
    {
        // Called from the shortcut's click, after Load has finished, so it adds the click sounds
        // and calls Awake itself instead of relying on the steps in Load.
        var wheel = Root.Add(new WheelScreen(Lifetime));
        Sfx.ClickAll(wheel);
        wheel.Controller.Awake();
        return wheel;
    }

    /// <summary>Share and earn, opened from its shortcut; its shares open the menu's one share sheet.</summary>
    private ShareScreen AddShare(QuickBar quick, InitMenuScript menu, ShareSheet sheet)
    {
        var share = Root.Add(new ShareScreen(Lifetime, menu, sheet));
        quick.Share.Clicked += share.Open;
        return share;
    }

    /// <summary>The friends panel, its removal question and the table invitation, over the menu's screens.</summary>
    private FriendsPanel AddFriends(InitMenuScript menu, QuickBar quick, TableWaitingScreen waiting)
    {
        // The removal question is added after the panel that raises it. The friends shortcut and
        // the waiting screen's invite button both go through the menu script, so the two routes
        // open the friends list the same way. The panel is returned because the back key asks it
        // first.
        var friends = Root.Add(new FriendsPanel(Lifetime));
        Root.Add(friends.ConfirmDialog);
        friends.Controller.Start();
        quick.Friends.Clicked += menu.showFacebookFriends;
        waiting.InviteButton.Clicked += menu.showFacebookFriends;
        Root.Add(new InvitationDialog(Lifetime)).Controller.Start();
        return friends;
    }

    /// <summary>
    /// Connects buttons to script methods and is called once from Load. The handlers are added with
    /// +=, so a second call would make each click run its action twice. The leaderboard tab is
    /// missing here because its screen is made later in Load.
    /// </summary>
    private void Bind(InitMenuScript menu, AboutWindow about, PlayerHeader header, MenuHeader guestHeader, MenuFooter footer, PlayerPanel panel, ChangeNameDialog changeName, OnlineChoice onlineChoice, GameSetupScreen setup, PlayerCountChoice count, NamesPanel names)
    {
        header.SettingsButton.Clicked += () => SettingsWindow.Open(Root);
        guestHeader.SettingsButton.Clicked += () => SettingsWindow.Open(Root);
        header.ProfileButton.Clicked += menu.showPlayerPanel;
        about.MailLink.Clicked += menu.OpenContactEmailLink;
        about.GameLink.Clicked += menu.OpenGameLink;
        about.MakerLink.Clicked += menu.OpenQuorLink;
        footer.Tabs[0].Clicked += menu.helpButtonOnClick;
        footer.Tabs[1].Clicked += menu.ShowTutorial;
        footer.Tabs[4].Clicked += menu.showPlayerPanel;

        // The way into the profile is the player-info control, which opens the player's own profile.
        var profile = new PlayerInfoController(Avatars.All[0]);
        footer.Tabs[2].Clicked += () => profile.ShowPlayerInfo(0);
        panel.ProfileButton.Clicked += () => profile.ShowPlayerInfo(0);
        panel.StatementButton.Clicked += () =>
        {
            menu.openStore();
            profile.ShowPlayerInfo(0);
        };
        panel.ChangeNameButton.Clicked += () =>
        {
            // The panel is hidden first so that the name dialog does not open with the panel still
            // showing.
            panel.Hide();
            menu.showChangeDialog();
        };
        panel.SwitchUserButton.Clicked += menu.switchUser;
        panel.LinkFacebookButton.Clicked += menu.LinkFacebook;
        panel.LogOutButton.Clicked += menu.loadSceneLoginSplash;
        changeName.SaveButton.Clicked += menu.changeUserName;
        onlineChoice.Chosen += menu.ChooseOnline;
        count.Chosen += menu.ChoosePlayers;
        names.ContinueButton.Clicked += menu.SubmitNames;
        setup.BackButton.Clicked += setup.Controller.HideThisScreen;
    }

    /// <summary>
    /// Card puts row n at Top + n * (Height + Gap), and the heading is measured from Top, so one
    /// instance describes a whole column.
    /// </summary>
    private sealed record CardLayout(float Top, float Height, float Gap);
}
