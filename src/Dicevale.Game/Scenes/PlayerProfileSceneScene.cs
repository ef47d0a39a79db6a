/*
 * Builds the profile screen in one Load: the main window and its cards, the windows that open over
 * it, and a PlayerProfileController that is given references to their parts. Buttons are then
 * wired to the controller's methods, with lambdas where a method needs an option or an input
 * field. The detail screens and the coupon binding are added once the controller exists, and its
 * Start comes after all the wiring. ReturnToMainWindow makes closing a detail dialog show the main
 * window again.
 */
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Match;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Game.Scenes.Profile;
using Dicevale.Game.Wallet;

namespace Dicevale.Game.Scenes;

/// <summary>
/// The profile scene: the player's frame over the wallet, the statistics and the ways on; the
/// statement in place of them; full screens for the coupons and the redeem steps; and the
/// windows of the details pie, the password, the terms and the two money movements.
/// </summary>
public sealed class PlayerProfileSceneScene : Scene
{
    public const string TitleText = "My profile";
    public const string DeleteQuestion = MenuSceneScene.DeleteQuestion;
    public const string DeleteWarning = MenuSceneScene.DeleteWarning;

    /// <summary>
    /// The layout is a chain from the top bar down: the frame begins 20 below the bar and the
    /// details 20 below the frame, so a change in the height of either moves what follows.
    /// </summary>
    private const float FrameTop = ProfileParts.TopBarTop + ProfileParts.TopBarHeight + 20;
    private const float DetailsTop = FrameTop + ProfileHeader.FrameHeight + 20;

    public PlayerProfileSceneScene()
        : base(GameClient.PlayerProfileScene)
    {
    }

    /// <summary>
    /// Null until Load assigns it.
    /// </summary>
    public PlayerProfileController Profile { get; private set; } = null!;

    protected override void Load()
    {
        var w = Root.Width;
        var h = Root.Height;
        Root.Add(Backdrop.Make(w, h));
        // Holds the top bar, the frame, the cards and the statement, so hiding this one node hides
        // them together, while the windows added straight to Root stay as they are.
        var main = Root.Add(new Node { Name = "MainWindowCanvas", Width = w, Height = h });
        var back = ProfileParts.TopBar(main, TitleText);
        var header = main.Add(new ProfileHeader(w, FrameTop));
        // The three cards sit in the details node inside this canvas, and the header and statement
        // lie outside it. The cards can therefore be hidden while the player's frame and the
        // statement remain.
        var profileCanvas = main.Add(new Node { Name = "profileCanvas", Width = w, Height = h });
        var details = profileCanvas.Add(new Node { Name = "playerProfileDetails", Width = w, Height = h });
        var wallet = details.Add(new WalletCard(w, DetailsTop));
        // Each card is placed 20 below the one before, using that card's own Y and height, so a
        // change in a card's height carries down the column.
        var statistics = details.Add(new StatisticsCard(w, wallet.Y + WalletCard.CardHeight + 20));
        var actions = details.Add(new ProfileActions(w, statistics.Y + StatisticsCard.CardHeight + 20));
        // Starts at the same height as the wallet card and so covers the same area as the cards;
        // the two are meant to be shown in turn, not together.
        var statement = main.Add(new StatementCanvas(w, DetailsTop, h - 24));

        var coupons = Root.Add(new CouponCanvas());
        var steps = Root.Add(new RedeemStepsScreen());
        var pie = Root.Add(new DetailsPie());
        var password = Root.Add(new PasswordWindow());
        var terms = Root.Add(new TermsWindow());
        var addMoney = Root.Add(new AddMoneyWindow());
        var redeem = Root.Add(new RedeemWindow());
        var help = Root.Add(new HelpScreen { Name = "HelpWindow" });
        // Declared early because the delete dialog needs a callback to the controller and is
        // itself made first. The lambda reads the variable on confirmation, by which time it has
        // been assigned.
        PlayerProfileController? profile = null;
        var delete = Root.Add(GameDialog.Confirm("ConfirmDeleteAccount", DeleteQuestion, DeleteWarning, "Delete", "Keep", () => profile!.deleteAccount(), danger: true));
        var message = Root.Add(GameDialog.Message("MessageDialog", "Dicevale"));
        var loading = Root.Add(new LoadingScreen());
        var disconnect = Root.Add(new DisconnectCanvas());

        // The cast drops any fraction of the row height, so a fractional RowHeight would make the
        // list's rows differ from the drawn ones. The list scrolls the statement's own list, and
        // the statement follows it before the controller receives it.
        var list = new PlayerProfileCrateScrollList { Lifetime = Lifetime, Scroll = statement.List, height = (int)StatementRow.RowHeight };
        statement.Follow(list);
        // The controller works on the very nodes built above, not on lookups by name. A node
        // replaced later would have to be assigned here again, or the controller would go on
        // changing the old one.
        profile = Profile = new PlayerProfileController
        {
            Lifetime = Lifetime,
            messageDialog = message,
            messageDialogText = message.Text!,
            loadingscreen = loading,
            loadingscreenText = loading.Text,
            networkDisconnectCanvas = disconnect,
            MainWindowCanvas = main,
            playerName = header.PlayerName,
            playerAvatar = header.Avatar,
            EditProfile = header.EditButton,
            virtualCurrency = header.Balance,
            AccountBalance = wallet.Balance,
            RedeemBalance = redeem.Balance,
            gamesWon = statistics.GamesWon,
            gamePlayed = statistics.GamePlayed,
            tournamentWin = statistics.TournamentWin,
            tournamentPlayed = statistics.TournamentPlayed,
            moneyEarned = statistics.MoneyEarned,
            moneyLost = statistics.MoneyLost,
            TotalWinnings = statistics.TotalWinnings,
            profileCanvas = profileCanvas,
            statementCanvas = statement,
            couponCanvas = coupons,
            playerFrame = header,
            playerProfileDetails = details,
            RedeemMoneySteps = steps,
            playerProfileCrateScrollList = list,
            gamePie = pie,
            PersonalDetailsButton = pie.PersonalButton,
            BankDetailsButton = pie.BankButton,
            KYCDetailsButton = pie.KycButton,
            CloseButton = pie.Close,
            ValidatePasswordWindow = password,
            Help_Window = terms,
            AddMoney_Window = addMoney,
            RedeemMoney_Window = redeem,
            HelpContent = help,
        };

        back.Clicked += profile.loadMenu;
        wallet.AddMoneyButton.Clicked += profile.oneTimeRuleBook;
        // Opens the window directly, while adding money goes through the controller's rule book
        // step first.
        wallet.RedeemButton.Clicked += redeem.Show;
        actions.Statement.Clicked += profile.ShowStatement;
        actions.Details.Clicked += profile.onClickUserDetailsPieShow;
        actions.Rules.Clicked += profile.ShowRules;
        actions.SwitchUser.Clicked += profile.switchUser;
        actions.DeleteAccount.Clicked += delete.Show;
        statement.CloseButton.Clicked += profile.BackToProfile;
        coupons.BackButton.Clicked += profile.BackToProfile;
        steps.BackButton.Clicked += profile.BackToProfile;
        steps.DoneButton.Clicked += profile.BackToProfile;
        // The three slices share one controller method and differ only in the option constant they
        // pass.
        pie.KycButton.Clicked += () => profile.onClickUserDetailsPieHide(PlayerProfileController.IdentityDocumentsOption);
        pie.PersonalButton.Clicked += () => profile.onClickUserDetailsPieHide(PlayerProfileController.PersonalDetailsOption);
        pie.BankButton.Clicked += () => profile.onClickUserDetailsPieHide(PlayerProfileController.BankDetailsOption);
        password.OpenButton.Clicked += () => profile.ValidationWindowOnClick(password.Field);
        // Submitting the field and pressing the button run the same check, so a change to one
        // route should be made to both.
        password.Field.Submitted += _ => profile.ValidationWindowOnClick(password.Field);
        password.FacebookButton.Clicked += profile.ValidateWithFacebook;
        // Taken from the stored login kind once, while loading.
        password.SignsInWithFacebook = LoginKind.Stored(GamePlatform.Current.Settings) == LoginKind.Facebook;
        terms.Tick.Changed += _ => profile.AcceptingTermsOfRuleBook(terms.AcceptingBox);
        terms.AcceptButton.Clicked += profile.ConfirmingTermsOfRuleBook;
        terms.CancelButton.Clicked += profile.RejectingTermsofRuleBook;
        // The field is passed, not its text, so the controller sees what has been typed at the
        // time of the click. The redeem window does the same.
        addMoney.PayButton.Clicked += () => profile.addMoney(addMoney.Field);
        redeem.RedeemButton.Clicked += () => profile.redeemMoney(redeem.Field);
        redeem.StepsButton.Clicked += () =>
        {
            // The redeem window is closed before the steps are shown, so it does not stay open
            // over that full screen.
            redeem.Hide();
            profile.ToShowRedeemSteps();
        };
        disconnect.RetryButton.Clicked += profile.reconnectToPhotonNetwork;
        disconnect.BackButton.Clicked += profile.loadMenu;
        BackKey.Bind(this, profile.OnBack);

        // ReturnToMainWindow below reads the controller's three detail screens, which the
        // initialiser above does not set, so this has to run before it.
        ProfileDetailScreens.AddTo(Root, profile);
        CouponBinding.AddTo(Root, Lifetime, coupons, actions.Coupons, profile);
        var editor = Root.Add(new EditProfilePanel(header.PlayerName, header.Avatar));
        header.EditButton.Clicked += editor.Open;
        ReturnToMainWindow(profile, main);
        // Comes after the last screen has been added to Root, so a new screen should be added
        // above this line.
        Sfx.ClickAll(Root);
        // Started last, when its fields and handlers are in place; the cards' entrance motions are
        // set off after it.
        profile.Start();
        Motion.RiseIn(wallet, delay: 0.05);
        Motion.RiseIn(statistics, delay: 0.1);
        Motion.RiseIn(actions, delay: 0.15);
    }

    /// <summary>The details screens that cover the main window give it back when they close.</summary>
    private static void ReturnToMainWindow(PlayerProfileController profile, Node main)
    {
        foreach (var screen in new[] { profile.KYCDetailScreen, profile.PersonalDetailScreen, profile.BankDetailScreen })
        {
            // A screen that is null or not a Dialog fails this test and gets no handler, so a
            // detail screen built on a plain Node has to bring the main window back by other
            // means.
            if (screen is Dialog dialog)
            {
                dialog.Hidden += () => main.Visible = true;
            }
        }
    }
}
