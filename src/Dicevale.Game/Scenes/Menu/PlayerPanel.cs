/*
 * Shows the account's details in a column and, under them, two-column rows of buttons. The
 * constructor places the fixed upper part and creates the buttons without bounds; Arrange then
 * gives them their places and sizes the card. Two things change the layout: the text of ReferCode
 * and the visibility of LinkFacebookButton. Whoever changes either must call Arrange afterwards.
 * The panel attaches no click handlers; its buttons are public for other code to subscribe to.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>The account panel: who is playing, with the balance, and the account's own actions.</summary>
public sealed class PlayerPanel : GameDialog
{
    /// <summary>
    /// This caption, like those for switching user, linking Facebook and the profile, is also its
    /// button's node Name, so rewording it renames the node as well.
    /// </summary>
    public const string ChangeNameCaption = "Change name";
    public const string SwitchUserCaption = "Switch user";
    public const string LogOutCaption = "Log out";
    public const string LinkFacebookCaption = "Link Facebook";
    public const string ProfileCaption = "My profile";
    public const string StatementCaption = "Statement";
    public const string FeedbackCaption = "Feedback";

    private const float AvatarSize = 136;
    private const float BalanceHeight = 76;
    private const float ReferCodeHeight = 36;

    /// <summary>
    /// Top of the first button row when no referral code shows. It is set once, and Arrange starts
    /// from it on each call, so repeated calls do not add up.
    /// </summary>
    private readonly float buttonsTop;

    public PlayerPanel()
        : base("PlayerPanel", "Your account", 0, closable: true)
    {
        var w = Body.Width;
        // y runs down the card: each block is placed at y, which then moves on by the block's
        // height and the space under it.
        var y = ContentTop + 4;
        // The sketch is 148 high and starts 6 above the avatar, so both have their centre at y +
        // 68. The filled disc has radius 74 and the avatar 68, which leaves a gold rim of 6.
        Body.Add(new Sketch((canvas, node) =>
        {
            using var ring = new SKPaint { IsAntialias = true, Color = Theme.Gold };
            canvas.DrawCircle(node.Width / 2, node.Height / 2, AvatarSize / 2 + 6, ring);
        })
        { Width = w, Height = AvatarSize + 12, Y = y - 6 });
        Avatar = Body.Add(new Picture(Avatars.All[0]) { Name = "PanelAvatar", Round = true });
        Avatar.SetBounds((w - AvatarSize) / 2, y, AvatarSize, AvatarSize);
        y += AvatarSize + 20;
        PlayerName = Body.Add(new Label(string.Empty, Theme.Text(Theme.Title, FontWeight.Black, Theme.Ink, TextAlign.Center)) { Name = "PanelName", ShrinkToFit = true });
        PlayerName.SetBounds(Theme.Margin, y, w - 2 * Theme.Margin, 56);
        y += 56;
        MobileNumber = Body.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Medium, Theme.InkSoft, TextAlign.Center)) { Name = "PanelMobileNumber", ShrinkToFit = true });
        MobileNumber.SetBounds(Theme.Margin, y, w - 2 * Theme.Margin, 40);
        y += 40 + Theme.Gap;

        var balance = Body.Add(new Node { Name = "PanelBalance" });
        balance.SetBounds(Theme.Margin, y, w - 2 * Theme.Margin, BalanceHeight);
        balance.Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = Theme.Radius, Border = Theme.Line, BorderWidth = 2 }) { Width = balance.Width, Height = BalanceHeight });
        balance.Add(new Sketch((canvas, _) => CoinPill.DrawCoin(canvas, new SKPoint(BalanceHeight / 2 + 6, BalanceHeight / 2), BalanceHeight * 0.3f)) { Width = BalanceHeight + 12, Height = BalanceHeight });
        var caption = balance.Add(new Label("Balance", Theme.Text(Theme.Body, FontWeight.Bold, Theme.InkSoft)));
        caption.SetBounds(BalanceHeight + 16, 0, 200, BalanceHeight);
        Balance = balance.Add(new Label("0", Theme.Text(Theme.Heading, FontWeight.Black, Theme.Indigo, TextAlign.Right)) { Name = "PanelBalanceText", ShrinkToFit = true });
        // Starts at 292, where the 200-wide caption ends, and stops 24 short of the box's right
        // edge: 292 + (Width - 316) = Width - 24.
        Balance.SetBounds(BalanceHeight + 216, 0, balance.Width - BalanceHeight - 240, BalanceHeight);
        y += BalanceHeight + 8;
        ReferCode = Body.Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Medium, Theme.InkSoft, TextAlign.Center)) { Name = "ReferCode", ShrinkToFit = true });
        ReferCode.SetBounds(Theme.Margin, y, w - 2 * Theme.Margin, ReferCodeHeight);
        // Taken from the top of the referral line, not its bottom, so that a hidden line leaves no
        // hole. Arrange adds the line's height of 36 when it shows.
        buttonsTop = y + Theme.Gap;

        ProfileButton = Body.Add(new Button(ProfileCaption, Theme.PrimaryButton) { Name = ProfileCaption, Icon = Profile.ProfileIcons.Of(Profile.ProfileIcon.Wallet, Theme.Paper) });
        StatementButton = Body.Add(new Button(StatementCaption, Theme.SkyButton) { Name = "PanelStatement", Icon = Profile.ProfileIcons.Of(Profile.ProfileIcon.Statement, Theme.Paper) });
        ChangeNameButton = Body.Add(new Button(ChangeNameCaption, Theme.SecondaryButton) { Name = ChangeNameCaption });
        FeedbackButton = Body.Add(new Button(FeedbackCaption, Theme.SecondaryButton) { Name = "PanelFeedback", Icon = Icons.Of(Icon.Star, Theme.Indigo) });
        // Starts hidden and takes no row until it is made visible and Arrange runs again.
        LinkFacebookButton = Body.Add(new Button(LinkFacebookCaption, Theme.Filled(Start.LoginCanvas.FacebookBlue, Start.LoginCanvas.FacebookBlueDeep, Theme.Paper)) { Name = LinkFacebookCaption, Icon = Start.LoginCanvas.FacebookMark, Visible = false });
        SwitchUserButton = Body.Add(new Button(SwitchUserCaption, Theme.SecondaryButton) { Name = SwitchUserCaption, Icon = Icons.Of(Icon.People, Theme.Indigo) });
        LogOutButton = Body.Add(new Button(LogOutCaption, Theme.SecondaryButton) { Name = "PanelLogOut", Icon = Icons.Of(Icon.Logout, Theme.Indigo) });
        // Has to come last, as it sets the bounds of the buttons created above.
        Arrange();
    }

    /// <summary>The buttons close up under the balance when there is no referral code to show.</summary>
    public void Arrange()
    {
        var w = Body.Width;
        // Visibility follows the text, so callers set just the text; a value given to Visible
        // directly is overwritten here.
        ReferCode.Visible = ReferCode.Text.Length > 0;
        var y = buttonsTop + (ReferCode.Visible ? ReferCodeHeight : 0);
        // Two columns and the Gap between them fill the space inside the margins: 500 of space
        // with a Gap of 20 would give 240 each.
        var half = (w - 2 * Theme.Margin - Theme.Gap) / 2;
        ProfileButton.SetBounds(Theme.Margin, y, half, Theme.ButtonHeight);
        StatementButton.SetBounds(Theme.Margin + half + Theme.Gap, y, half, Theme.ButtonHeight);
        y += Theme.ButtonHeight + Theme.Gap;
        ChangeNameButton.SetBounds(Theme.Margin, y, half, Theme.ButtonHeight);
        FeedbackButton.SetBounds(Theme.Margin + half + Theme.Gap, y, half, Theme.ButtonHeight);
        y += Theme.ButtonHeight + Theme.Gap;
        // When the button is hidden y stays put, and the last row moves up into its place.
        if (LinkFacebookButton.Visible)
        {
            LinkFacebookButton.SetBounds(Theme.Margin, y, w - 2 * Theme.Margin, Theme.ButtonHeight);
            y += Theme.ButtonHeight + Theme.Gap;
        }

        SwitchUserButton.SetBounds(Theme.Margin, y, half, Theme.ButtonHeight);
        LogOutButton.SetBounds(Theme.Margin + half + Theme.Gap, y, half, Theme.ButtonHeight);
        // y is still the top of the last row here, so its height is added before the bottom
        // margin. The card's height therefore follows the rows that show.
        FitCard(y + Theme.ButtonHeight + Theme.Margin);
    }

    public Picture Avatar { get; }

    public Label PlayerName { get; }

    public Label MobileNumber { get; }

    public Label Balance { get; }

    /// <summary>The player's own referral code; empty until the game server gives one.</summary>
    public Label ReferCode { get; }

    /// <summary>The player's own profile and wallet.</summary>
    public Button ProfileButton { get; }

    /// <summary>The profile, opened on its account statement.</summary>
    public Button StatementButton { get; }

    public Button ChangeNameButton { get; }

    /// <summary>The rating and feedback window.</summary>
    public Button FeedbackButton { get; }

    /// <summary>Offered to an account that is not linked to Facebook yet.</summary>
    public Button LinkFacebookButton { get; }

    public Button SwitchUserButton { get; }

    public Button LogOutButton { get; }
}
