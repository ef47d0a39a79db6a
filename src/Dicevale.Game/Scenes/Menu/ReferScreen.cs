/*
 * Builds three cards, one under another: the invitation, the player's own code with its share
 * buttons, and the field for a friend's code. AddTo is the entry point: it creates the screen,
 * gives the menu script the field and the waiting cover, and connects the buttons. Sharing and
 * redeeming are done by the menu script, while this class only opens, closes and lays out. Open
 * reads the code from GameManager each time, so the label is as fresh as the last opening.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// Referrals, from the menu's shortcut: the invite caption, the player's own code with its two ways
/// to share, and the field where a friend's code is redeemed, dimmed while the host answers.
/// </summary>
public sealed class ReferScreen : Node
{
    public const string Title = "Refer friends";
    public const string OwnCodeCaption = "YOUR REFERRAL CODE";
    public const string NoCodeText = "Not given yet";
    public const string ShareCodeCaption = "Share code";
    public const string ShareLinkCaption = "Share link";
    public const string RedeemHeading = "Got a friend's code?";
    public const string RedeemLine = "Redeem it once for a tournament coupon.";
    public const string RedeemCaption = "Redeem";
    public const string InviteHeading = "Invite your friends";
    /// <summary>
    /// The amounts are part of the text and are not read from any setting, so they have to be
    /// changed here by hand.
    /// </summary>
    public const string InviteLine = "Share your code. A friend who joins with it gets a tournament coupon, and you get ₹50 once they have added ₹200.";
    public const string WaitText = "Checking the code…";
    /// <summary>
    /// Limits what can be typed in the field; it does not check the player's own code.
    /// </summary>
    public const int MaxCodeLength = 16;

    private const float CaptionTop = 150;
    private const float CaptionHeight = 250;
    /// <summary>
    /// Each card's top comes from the one above plus a gap of 24: 150 + 250 + 24 = 424 here, then
    /// 424 + 280 + 24 = 728 for the redeem card. Changing a height moves the cards below it.
    /// </summary>
    private const float CodeTop = CaptionTop + CaptionHeight + 24;
    private const float CodeHeight = 280;
    private const float RedeemTop = CodeTop + CodeHeight + 24;
    private const float RedeemHeight = 330;
    private const float Gift = 120;

    public ReferScreen()
    {
        (BackButton, _) = ScreenFrame.Build(this, "ReferScreen", Title, "ReferBack");
        // The frame has to be built before this, as the constructor sets no size of its own and
        // takes all its measures from Width and Height.
        var w = Width - 2 * Theme.Margin;

        var invite = Add(new Box(Theme.GlassCard) { Name = "InviteCard" });
        invite.SetBounds(Theme.Margin, CaptionTop, w, CaptionHeight);
        // The glow's blur spreads past the disc, and PaintMargin leaves 20 around the sketch for
        // it.
        invite.Add(new Sketch((canvas, node) => DrawGift(canvas, node.Width)) { CachePicture = true, PaintMargin = 20 }).SetBounds(28, (CaptionHeight - Gift) / 2, Gift, Gift);
        // The text starts at 172, which is the gift's inset of 28, its 120 and a gap of 24, and
        // ends 28 before the card's right edge.
        invite.Add(new Label(InviteHeading, Theme.OnDark(Theme.Title, FontWeight.Black).WithColor(Theme.Gold)) { Name = "InviteHeading", ShrinkToFit = true }).SetBounds(Gift + 52, 40, w - Gift - 80, 60);
        invite.Add(new Label(InviteLine, Theme.OnDark(Theme.Caption, FontWeight.Medium).WithColor(Theme.PaperSoft)) { Wrap = true, VerticalAlign = VerticalAlign.Top }).SetBounds(Gift + 52, 110, w - Gift - 80, 110);

        var own = Add(new Box(Theme.DialogCard with { Radius = Theme.Radius }) { Name = "OwnCodeCard" });
        own.SetBounds(Theme.Margin, CodeTop, w, CodeHeight);
        own.Add(new Label(OwnCodeCaption, Theme.Text(Theme.Small, FontWeight.Bold, Theme.Violet, TextAlign.Center))).SetBounds(24, 24, w - 48, 28);
        var codeBox = own.Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = Theme.RadiusSmall + 6, Border = Theme.Lilac.WithAlpha(0x90), BorderWidth = 2 }));
        codeBox.SetBounds(48, 62, w - 96, 92);
        OwnCode = codeBox.Add(new Label(string.Empty, Theme.Text(52, FontWeight.Black, Theme.Indigo, TextAlign.Center)) { Name = "MyReferralCode", ShrinkToFit = true });
        OwnCode.SetBounds(16, 8, codeBox.Width - 32, 76);
        // The card keeps 24 free on each side, hence 48; the rest, less the Gap, is split between
        // the two share buttons.
        var half = (w - 48 - Theme.Gap) / 2;
        ShareCode = own.Add(new Button(ShareCodeCaption, Theme.SkyButton) { Name = "ShareReferCode", Icon = ShareIcons.Copy(Theme.Paper) });
        ShareCode.SetBounds(24, CodeHeight - 24 - Theme.ButtonHeight, half, Theme.ButtonHeight);
        ShareLink = own.Add(new Button(ShareLinkCaption, Theme.ConfirmButton) { Name = "ShareReferLink", Icon = ShareIcons.Share(Theme.Paper) });
        ShareLink.SetBounds(24 + half + Theme.Gap, CodeHeight - 24 - Theme.ButtonHeight, half, Theme.ButtonHeight);

        var redeem = Add(new Box(Theme.DialogCard with { Radius = Theme.Radius }) { Name = "RedeemCard" });
        redeem.SetBounds(Theme.Margin, RedeemTop, w, RedeemHeight);
        redeem.Add(new Label(RedeemHeading, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink, TextAlign.Center)) { ShrinkToFit = true }).SetBounds(24, 22, w - 48, 48);
        redeem.Add(new Label(RedeemLine, Theme.Text(Theme.Caption, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { ShrinkToFit = true }).SetBounds(24, 72, w - 48, 34);
        Field = redeem.Add(new InputField(Theme.Input) { Name = "redeemReferralDoalogText", Placeholder = "Friend's code", MaxLength = MaxCodeLength });
        Field.SetBounds(24, 122, w - 48, 80);
        RedeemButton = redeem.Add(new Button(RedeemCaption, Theme.PrimaryButton) { Name = "RedeemReferral", Icon = Icons.Of(Icon.Gift, Theme.Paper) });
        RedeemButton.SetBounds(24, RedeemHeight - 24 - Theme.ButtonHeight, w - 48, Theme.ButtonHeight);
        // Submitting the field presses the button, so both ways of redeeming run through the same
        // Clicked handlers.
        Field.Submitted += _ => RedeemButton.Press();

        // Added last so that it lies over the cards and the back button, and blocks input to them
        // while it shows. This class never shows it; AddTo hands it to the menu script for that.
        Dark = Add(new Node { Name = "darkLoadingScreen", Width = Width, Height = Height, BlocksInput = true, Visible = false });
        Dark.Add(new Box(new BoxStyle { Fill = Theme.Scrim }) { Width = Width, Height = Height });
        var wait = Dark.Add(new Box(Theme.DialogCard with { Radius = Theme.RadiusLarge }));
        wait.SetBounds((Width - 400) / 2, (Height - 120) / 2, 400, 120);
        wait.Add(new Label(WaitText, Theme.Text(Theme.Body, FontWeight.Bold, Theme.Indigo, TextAlign.Center)) { ShrinkToFit = true }).SetBounds(20, 0, 360, 120);
    }

    public Button BackButton { get; }

    public Label OwnCode { get; }

    public Button ShareCode { get; }

    public Button ShareLink { get; }

    public InputField Field { get; }

    public Button RedeemButton { get; }

    public Node Dark { get; }

    /// <summary>Adds the screen to the menu, opened from the shortcut, and hands its parts to the menu's controller.</summary>
    public static ReferScreen AddTo(Node root, InitMenuScript menu, Button shortcut, ShareSheet share)
    {
        // Call this once for each menu: another call would add a second screen, attach more
        // handlers to the same shortcut and point the menu's fields at the newer screen.
        var screen = root.Add(new ReferScreen());
        menu.redeemReferralDoalogText = screen.Field;
        menu.darkLoadingScreen = screen.Dark;
        menu.shareSheet = share;
        // Handlers go on after the menu has its field, cover and share sheet, so no click can
        // reach it before they are set.
        shortcut.Clicked += screen.Open;
        screen.BackButton.Clicked += screen.Close;
        screen.ShareCode.Clicked += menu.shareReferCode;
        screen.ShareLink.Clicked += menu.shareReferLink;
        screen.RedeemButton.Clicked += menu.OnRedeemClicked;
        return screen;
    }

    /// <summary>Shows the player's code as it stands now; it comes with the game server's login.</summary>
    public void Open()
    {
        // A code that arrives while the screen is open shows only at the next opening. An empty
        // code gives NoCodeText.
        var code = GameManager.Instance.myReferralCode;
        OwnCode.Text = code.Length > 0 ? code : NoCodeText;
        Visible = true;
        BringToFront();
    }

    /// <summary>
    /// Only hides the screen. The node stays in the tree for the next Open, and whatever was typed
    /// in the field is not cleared here.
    /// </summary>
    public void Close() => Visible = false;

    /// <summary>The back key closes the screen when it is the one in front; false when it was not open.</summary>
    public bool Back() => ScreenFrame.Back(this, Close);

    /// <summary>
    /// Everything scales with size except the blur and the border. At 120 the glow has radius 54,
    /// and the icon is inset by 28.8, leaving it 62.4 wide.
    /// </summary>
    private static void DrawGift(SKCanvas canvas, float size)
    {
        var c = size / 2;
        using var glow = new SKPaint { IsAntialias = true, Color = Theme.Gold.WithAlpha(0x50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) };
        canvas.DrawCircle(c, c, c * 0.9f, glow);
        Box.Paint(canvas, SKRect.Create(0, 0, size, size), new BoxStyle
        {
            Fill = Theme.Lilac,
            FillBottom = Theme.Violet,
            Radius = size / 2,
            Highlight = new SKColor(0xFF, 0xFF, 0xFF, 0x70),
            Border = new SKColor(0xFF, 0xFF, 0xFF, 0x50),
            BorderWidth = 3,
        });
        var inset = size * 0.24f;
        Icons.Draw(canvas, new SKRect(inset, inset, size - inset, size - inset), Icon.Gift, Theme.Paper);
    }
}
