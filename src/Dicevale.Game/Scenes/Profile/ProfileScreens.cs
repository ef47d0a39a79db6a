/*
 * Builds two full-stage profile pages on a shared base, which sizes the page, hides it and adds
 * backdrop and top bar before a derived constructor adds its content. CouponCanvas puts a referral
 * card over a scrolling list; whoever fills the list calls MakeRow per coupon, which places the
 * row and stretches the list's heights. RedeemStepsScreen stacks one drawn card per entry of a
 * fixed table, with a button under the last. The pages expose their controls as properties and
 * attach no press handlers, except that submitting the code field presses the redeem button.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Game.Wallet;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>A screen of the profile that covers the whole stage: the game's ground, a top bar with its way back, and its content.</summary>
public abstract class ProfileScreen : Node
{
    /// <summary>
    /// First free y under the top bar, with 28 units of air. Both pages measure from here, so a
    /// taller top bar moves their content down with it.
    /// </summary>
    protected const float ContentTop = ProfileParts.TopBarTop + ProfileParts.TopBarHeight + 28;

    /// <summary>
    /// Width and Height are set before the backdrop is made from them, and derived constructors
    /// also read them for their own layout. The name doubles as the prefix of the back button's
    /// name: "couponCanvas" gives "couponCanvasBack".
    /// </summary>
    protected ProfileScreen(string name, string title)
    {
        Name = name;
        Width = Runtime.StageWidth;
        Height = Runtime.StageHeight;
        BlocksInput = true;
        Visible = false;
        Add(Backdrop.Make(Width, Height));
        BackButton = ProfileParts.TopBar(this, title, name + "Back");
    }

    public Button BackButton { get; }
}

/// <summary>
/// The coupons the player holds, under the referral card where coupons come from: the player's own
/// code to share, a friend's code to redeem, and the check of the friend's reward. Filled by the
/// inventory; with no coupon it says there are none.
/// </summary>
public sealed class CouponCanvas : ProfileScreen
{
    public const string EmptyTitle = "No coupons yet";
    public const string EmptyLine = "Redeem a friend's referral code to get a coupon that pays a tournament's entry fee.";
    public const string ListHeading = "YOUR COUPONS";
    public const string OwnCodeCaption = "Your referral code";
    public const string ShareCaption = "Share";
    public const string RedeemCaption = "Redeem";
    public const string CheckCaption = "Check my friend's reward";
    public const string FieldPlaceholder = "Friend's referral code";
    public const string ResultTitle = "Referral";

    private const float ReferHeight = 300;
    /// <summary>
    /// The 72 units under the card hold the list heading: it starts 40 above the list and is 28
    /// tall, which leaves 32 over it and 12 under it.
    /// </summary>
    private const float ListTop = ContentTop + ReferHeight + 72;

    public CouponCanvas()
        : base("couponCanvas", "My coupons")
    {
        // Everything added to the card below is placed in the card's own coordinates, so
        // right-hand edges are counted back from w, not from the stage width.
        var w = Width - 2 * Theme.Margin;
        var refer = Add(new Box(Theme.DialogCard with { Radius = Theme.Radius }) { Name = "ReferralCard" });
        refer.SetBounds(Theme.Margin, ContentTop, w, ReferHeight);
        refer.Add(new Label(OwnCodeCaption, Theme.Text(Theme.Small, FontWeight.Bold, Theme.Violet))).SetBounds(28, 22, 300, 26);
        OwnCode = refer.Add(new Label(string.Empty, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Indigo)) { Name = "ProfileReferralCode", ShrinkToFit = true });
        // Ends at w - 232, 8 units short of the share button at w - 224; a longer code shrinks
        // instead of running under it.
        OwnCode.SetBounds(28, 48, w - 260, 48);
        ShareButton = refer.Add(new Button(ShareCaption, Theme.SkyButton) { Name = "ProfileShareReferLink", Icon = Common.ShareIcons.Share(Theme.Paper) });
        ShareButton.SetBounds(w - 24 - 200, 24, 200, Theme.SmallButtonHeight);
        Field = refer.Add(new InputField(Theme.Input) { Name = "ProfileReferralField", Placeholder = FieldPlaceholder, MaxLength = Menu.ReferScreen.MaxCodeLength });
        // The width takes off both 24 insets, the 200-wide button and one gap, so the field ends
        // exactly one gap before the redeem button.
        Field.SetBounds(24, 116, w - 48 - 200 - Theme.Gap, 80);
        RedeemButton = refer.Add(new Button(RedeemCaption, Theme.PrimaryButton) { Name = "ProfileRedeemReferral" });
        RedeemButton.SetBounds(w - 24 - 200, 112, 200, Theme.ButtonHeight);
        // Submitting the field goes through the button, so typing and tapping share one path and
        // the redeem logic needs attaching only to the button.
        Field.Submitted += _ => RedeemButton.Press();
        CheckButton = refer.Add(new Button(CheckCaption, Theme.SecondaryButton) { Name = "CheckReferralReward", Icon = Art.Icons.Of(Art.Icon.Gift, Theme.Indigo) });
        CheckButton.SetBounds(24, ReferHeight - 24 - Theme.SmallButtonHeight, w - 48, Theme.SmallButtonHeight);

        var heading = Add(new Label(ListHeading, Theme.OnDark(Theme.Small, FontWeight.Bold).WithColor(Theme.Gold)));
        heading.SetBounds(Theme.Margin + 8, ListTop - 40, 400, 28);
        var scroll = Add(new ScrollView { Name = "CouponList" });
        scroll.SetBounds(Theme.Margin, ListTop, w, Height - ListTop - Theme.Margin);
        List = scroll.Content;
        List.Width = w;
        // Rows and the empty card are both put in the scroll content without an offset, so they
        // overlap. This class does not switch between them; the code that fills the list does.
        Rows = List.Add(new Node { Name = "CouponRows", Width = w });
        Empty = List.Add(new EmptyListCard("NoCoupons", w, EmptyTitle, EmptyLine, Theme.Coral.WithAlpha(0x70), DrawTicket));
        List.Height = Empty.Height;
    }

    /// <summary>Where the coupon rows and the empty state go.</summary>
    public Node List { get; }

    /// <summary>The coupon rows' parent.</summary>
    public Node Rows { get; }

    public EmptyListCard Empty { get; }

    public Label OwnCode { get; }

    public Button ShareButton { get; }

    public InputField Field { get; }

    public Button RedeemButton { get; }

    public Button CheckButton { get; }

    /// <summary>A row under <paramref name="parent"/>, below the ones already there; the list grows to hold it.</summary>
    public CouponListItemScript MakeRow(Node parent)
    {
        // The initialiser runs before Add, so the count is of the rows already there: the first
        // row gets 0, the second one row height plus a gap. Each child of the parent counts as a
        // row, so it should hold nothing else.
        var row = parent.Add(new CouponRow(parent.Width) { Y = parent.Children.Count * (CouponRow.RowHeight + Theme.Gap) });
        // Now the count includes the new row, and the height keeps a trailing gap. The list itself
        // is never made shorter than the empty card.
        parent.Height = parent.Children.Count * (CouponRow.RowHeight + Theme.Gap);
        List.Height = Math.Max(parent.Height, Empty.Height);
        return row.Script;
    }

    /// <summary>
    /// Draws the empty card's picture around the centre c: a 184 by 104 ticket tilted 12 degrees
    /// anticlockwise. Save and Restore keep the tilt from reaching whatever is drawn next.
    /// </summary>
    public static void DrawTicket(SKCanvas canvas, SKPoint c)
    {
        canvas.Save();
        canvas.RotateDegrees(-12, c.X, c.Y);
        var rect = new SKRect(c.X - 92, c.Y - 52, c.X + 92, c.Y + 52);
        using var paint = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), new[] { Theme.Lighten(Theme.Coral, 0.2f), new SKColor(0xD9, 0x33, 0x3F) }, SKShaderTileMode.Clamp) };
        using var outline = new SKPathBuilder();
        outline.AddRoundRect(new SKRoundRect(rect, 16));
        using var path = outline.Detach();
        using var holes = new SKPathBuilder();
        holes.AddCircle(rect.Left, c.Y, 16);
        holes.AddCircle(rect.Right, c.Y, 16);
        using var notches = holes.Detach();
        // The circles are centred on the side edges, so each cuts a half-round notch 16 deep.
        // Subtracting them from the path lets the card behind show through, which painting circles
        // on top would not.
        using var ticket = path.Op(notches, SKPathOp.Difference);
        canvas.DrawPath(ticket, paint);
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Theme.Paper.WithAlpha(0xB0), PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0) };
        canvas.DrawLine(c.X + 34, rect.Top + 12, c.X + 34, rect.Bottom - 12, dash);
        CoinPill.DrawCoin(canvas, new SKPoint(c.X - 26, c.Y), 30);
        canvas.Restore();
    }
}

/// <summary>How a redemption goes, step by step.</summary>
public sealed class RedeemStepsScreen : ProfileScreen
{
    public const string DoneCaption = "Got it";

    private const float StepHeight = 150;

    /// <summary>
    /// The order here is the numbering on screen, and the button's position follows the count. The
    /// lines quote captions of other screens, so a caption changed there must be changed here too.
    /// </summary>
    private static readonly (string Title, string Line, SKColor Colour)[] Steps =
    {
        ("Add your bank account", "Open My details, then Bank, and save the account your winnings go to.", Theme.Gold),
        ("Upload two identity documents", "Under My details, then Identity, pick two documents and send a photo of each.", Theme.Sky),
        ("Wait for approval", "We check both documents. My details shows when they are approved.", Theme.Violet),
        ("Redeem your winnings", "Type an amount up to your balance and press Redeem now.", Theme.Mint),
    };

    public RedeemStepsScreen()
        : base("RedeemMoneySteps", "How redeeming works")
    {
        for (var i = 0; i < Steps.Length; i++)
        {
            var (title, line, colour) = Steps[i];
            // The drawing callback runs later and the loop shares a single i, so using i + 1
            // inside it would number all four cards 5. This copy belongs to one pass.
            var number = i + 1;
            var step = Add(new Sketch((canvas, node) => ProfileParts.DrawStep(canvas, SKRect.Create(0, 0, node.Width, node.Height), number, title, line, colour)) { Name = "Step" + number, CachePicture = true, PaintMargin = 30 });
            step.SetBounds(Theme.Margin, ContentTop + i * (StepHeight + Theme.Gap), Width - 2 * Theme.Margin, StepHeight);
        }

        DoneButton = Add(new Button(DoneCaption, Theme.PrimaryButton) { Name = DoneCaption });
        // The last step already leaves a gap after it, so the button sits that gap plus 24 below.
        DoneButton.SetBounds(Theme.Margin, ContentTop + Steps.Length * (StepHeight + Theme.Gap) + 24, Width - 2 * Theme.Margin, Theme.ButtonHeight);
    }

    public Button DoneButton { get; }
}
