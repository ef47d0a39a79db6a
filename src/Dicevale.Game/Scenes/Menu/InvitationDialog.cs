/*
 * Builds the invitation card from the top down, then hands its text, amount, three buttons and
 * show-and-hide animator to the PhotonChatListener that controls it. The buttons and the cancel
 * event all end in the controller's hideDialog, with a word for the answer: the Accepted constant,
 * "rejected" or "ok". CoinAmount is a label that paints a coin before its text and centres the
 * two, so setting its text is enough to lay it out again.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// A friend's invitation to a private table, over whatever the menu shows: a badge, who invites,
/// the table's entry fee, and Reject or Accept. Its controller is <see cref="PhotonChatListener"/>.
/// </summary>
public sealed class InvitationDialog : GameDialog
{
    public const string Heading = "Private table";
    public const string FeeCaption = "ENTRY FEE";
    public const string AcceptCaption = "Accept";
    public const string RejectCaption = "Reject";

    private const float CardHeight = 560;
    private const float BadgeRadius = 46;
    private const float BadgeTop = 118;
    private const float FeeWidth = 300;
    private const float FeeHeight = 92;

    public InvitationDialog(Lifetime lifetime)
        : base("InvitationDialog", Heading, CardHeight)
    {
        Cancellable = true;
        // The badge ends at 118 + 2 * 46 = 210, the text starts at 222 and the fee box at 310. All
        // are measured from BadgeTop and BadgeRadius, so a change to either moves them together.
        Body.Add(new Sketch(DrawBadge) { Width = Body.Width, Height = BadgeTop + BadgeRadius * 2 + 16 });
        var text = Body.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Bold, Theme.Ink, TextAlign.Center)) { Name = "InvitationText", Wrap = true, VerticalAlign = VerticalAlign.Middle });
        text.SetBounds(Theme.Margin + 8, BadgeTop + BadgeRadius * 2 + 12, Body.Width - 2 * (Theme.Margin + 8), 80);

        var fee = Body.Add(new Node { Name = "Fee", X = (Body.Width - FeeWidth) / 2, Y = BadgeTop + BadgeRadius * 2 + 100, Width = FeeWidth, Height = FeeHeight });
        fee.Add(new Box(new BoxStyle { Fill = Theme.Gold.WithAlpha(0x26), Radius = Theme.Radius, Border = Theme.Gold.WithAlpha(0x90), BorderWidth = 2 }) { Width = FeeWidth, Height = FeeHeight });
        fee.Add(new Label(FeeCaption, Theme.Text(Theme.Small, FontWeight.Black, Theme.GoldDeep, TextAlign.Center))).SetBounds(0, 8, FeeWidth, 26);
        var amount = fee.Add(new CoinAmount(Theme.Text(Theme.Heading, FontWeight.Black, Theme.Indigo)) { Name = "PayoutCoins" });
        amount.SetBounds(0, 34, FeeWidth, 50);

        var buttons = AddButtons((RejectCaption, Theme.SecondaryButton), (AcceptCaption, Theme.ConfirmButton));
        var reject = buttons[0];
        reject.Name = "RejectInvitation";
        var accept = buttons[1];
        accept.Name = "AcceptInvitation";
        // Starts hidden; the controller receives it as okButton along with the other two, and
        // nothing in this class shows it.
        var ok = Body.Add(new Button("OK", Theme.PrimaryButton) { Name = "InvitationOk", Visible = false });
        ok.SetBounds(Theme.Margin, Body.Height - Theme.Margin - Theme.ButtonHeight, Body.Width - 2 * Theme.Margin, Theme.ButtonHeight);

        var animator = Animator.ShowAndHide(this, PhotonChatListener.ShowState, PhotonChatListener.HideState);
        Controller = new PhotonChatListener
        {
            Lifetime = lifetime,
            animator = animator,
            text = text,
            payoutCoinsText = amount,
            acceptButton = accept,
            rejectButton = reject,
            okButton = ok,
        };
        accept.Clicked += () => Controller.hideDialog(PhotonChatListener.Accepted);
        reject.Clicked += () => Controller.hideDialog("rejected");
        ok.Clicked += () => Controller.hideDialog("ok");
        // Cancelling the dialog counts as a rejection and gives the same word as the Reject
        // button.
        Cancelled += () => Controller.hideDialog("rejected");
        // Comes last, when all three buttons are already in the tree.
        Sfx.ClickAll(this);
    }

    public PhotonChatListener Controller { get; }

    private static void DrawBadge(SKCanvas canvas, Sketch node) =>
        DialogBadge.Draw(canvas, new SKPoint(node.Width / 2, BadgeTop + BadgeRadius), BadgeRadius, Theme.Mint, Theme.MintDeep, Icon.Invite);

    /// <summary>An amount with the coin before it, the two centred together.</summary>
    private sealed class CoinAmount : Label
    {
        private const float CoinRadius = 15;
        /// <summary>
        /// From the coin's left edge to the text: the coin's width of 30 and a space of 10.
        /// </summary>
        private const float CoinGap = 40;

        public CoinAmount(TextStyle style)
            : base(string.Empty, style)
        {
        }

        protected override void OnPaint(SKCanvas canvas)
        {
            // The full name is needed because Text alone means the label's own string in here.
            var width = Dicevale.Engine.Drawing.Text.Measure(Text, Style);
            // Coin, space and text are centred as one block: a text 100 wide in a label of 300
            // gives left = 80, so the coin spans 80 to 110 and the text 120 to 220.
            var left = (Width - width - CoinGap) / 2;
            CoinPill.DrawCoin(canvas, new SKPoint(left + CoinRadius, Height / 2), CoinRadius);
            Dicevale.Engine.Drawing.Text.DrawLine(canvas, Text, left + CoinGap, Dicevale.Engine.Drawing.Text.CenteredBaseline(Height / 2, Style), width + 2, Style);
        }
    }
}
