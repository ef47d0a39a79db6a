/*
 * Builds the wheel screen's controls and hands them to a FortuneWheelManager, which receives the
 * clicks and the sectors' rewards. The constructor does the layout, makes one sector for each
 * entry of FortuneWheelSector.Scene, creates the controller, and only then connects rewards and
 * clicks. That table's order ties together the painted wheel, the labels and the amounts paid.
 * Open shows the screen and tells the controller, while Close just hides it, so the same screen
 * and controller serve the next Open.
 */
using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The fortune wheel's screen: the wheel's own coin counter with the last change beside it, the
/// wheel under its pointer, the count-down to the next free spin, the one spin button that
/// applies, free or for the fee in rupees, and the wallet's balance that pays it.
/// </summary>
public sealed class WheelScreen : Node
{
    public const string Title = "Fortune Wheel";
    public const string FreeCaption = "Spin for free";
    public const string NextFreeCaption = "Next free spin";
    public const string FreeInCaption = "Free spin in";
    public const string FreeReadyCaption = "Your free spin is ready";
    public const string WalletCaption = "Paid spins come from your wallet";

    private const float CounterTop = 150;
    private const float CounterWidth = 260;
    private const float WheelTop = 262;
    private const float WheelSize = 580;
    private const float HubSize = 112;
    private const float TimerTop = 880;
    private const float TimerHeight = 112;
    private const float ButtonTop = 1030;
    private const float ButtonWidth = 440;
    /// <summary>
    /// Each lower row is placed from the one above, so a change to ButtonTop or the button height
    /// moves the note and the wallet too.
    /// </summary>
    private const float NoteTop = ButtonTop + Theme.ButtonHeight + 18;
    private const float WalletTop = NoteTop + 52;
    private const float WalletHeight = 48;

    public WheelScreen(Lifetime lifetime)
    {
        (BackButton, _) = ScreenFrame.Build(this, "FortuneWheel", Title);
        var w = Width;

        // The wheel's own counter, not the wallet: it wears the star coin.
        var counter = Add(new CoinPill("WheelCoins", "CurrentCoinsText", CounterWidth, coins: true) { X = (w - CounterWidth) / 2, Y = CounterTop });
        var delta = Add(new Label(string.Empty, Theme.OnDark(Theme.Heading, FontWeight.Black).WithColor(Theme.Gold) with { Shadow = new SKColor(0, 0, 0, 0x50) }) { Name = "DeltaCoinsText", Visible = false });
        delta.SetBounds(counter.X + CounterWidth + 14, CounterTop, 150, CoinPill.PillHeight);

        // Copied to a list once: the wheel's painter and the reward callbacks below both use these
        // amounts, in this order.
        var amounts = FortuneWheelSector.Scene.Select(s => s.Amount).ToList();
        // The picture is cached because the amounts do not change after this. The sector labels
        // are added as children of this node, so they turn with it.
        var circle = Add(new Sketch((canvas, node) => WheelArt.DrawWheel(canvas, new SKRect(0, 0, node.Width, node.Height), amounts)) { Name = "Circle", CachePicture = true, PaintMargin = 40 });
        circle.SetBounds((w - WheelSize) / 2, WheelTop, WheelSize, WheelSize);
        var sectors = new List<FortuneWheelSector>();
        for (var i = 0; i < FortuneWheelSector.Scene.Count; i++)
        {
            // The index picks the label's angle and the entry gives the amount and weight, so
            // label, reward and chance of a sector come from the same place in the table.
            var (amount, weight) = FortuneWheelSector.Scene[i];
            sectors.Add(new FortuneWheelSector
            {
                ValueTextObject = circle.Add(SectorLabel(i, FortuneWheelSector.Scene.Count)),
                RewardValue = amount.ToString(CultureInfo.InvariantCulture),
                Probability = weight,
            });
        }

        var centre = new SKPoint(w / 2, WheelTop + WheelSize / 2);
        // Added to the screen and not to the circle, so the hub does not turn with the wheel. The
        // node is 224 across for a hub of radius 56, which leaves 56 free on each side for what is
        // painted round it.
        Add(new Sketch((canvas, node) => WheelArt.DrawHub(canvas, new SKPoint(node.Width / 2, node.Height / 2), HubSize / 2)) { Name = "Hub", X = centre.X - HubSize, Y = centre.Y - HubSize, Width = HubSize * 2, Height = HubSize * 2, CachePicture = true, IgnoresInput = true });
        // The pointer is also fixed to the screen. Its anchor, 94 down in a node that starts 64
        // above the wheel, lies 30 below the wheel's top edge, on its centre line.
        Add(new Sketch((canvas, node) => WheelArt.DrawPointer(canvas, new SKPoint(node.Width / 2, node.Height - 6), 66)) { Name = "Pointer", X = centre.X - 50, Y = WheelTop - 64, Width = 100, Height = 100, CachePicture = true, IgnoresInput = true });

        var timer = Add(new Node { Name = "NextTurnTimerWrapper", X = (w - ButtonWidth) / 2 - 20, Y = TimerTop, Width = ButtonWidth + 40, Height = TimerHeight });
        timer.Add(new Box(Theme.GlassCard with { Radius = Theme.Radius, Border = Theme.Gold.WithAlpha(0x70) }) { Width = timer.Width, Height = TimerHeight });
        timer.Add(new Sketch((canvas, node) => Icons.DrawClock(canvas, new SKPoint(node.Width / 2, node.Height / 2), 20, 3.4f, Theme.Gold)) { X = 18, Width = 60, Height = TimerHeight });
        var next = timer.Add(new Label(NextFreeCaption, Theme.OnDark(Theme.Caption, FontWeight.Bold)) { Name = "NextFreeCaption" });
        next.SetBounds(92, 14, timer.Width - 110, 34);
        var nextText = timer.Add(new Label("--:--:--", Theme.OnDark(Theme.Heading, FontWeight.Black).WithColor(Theme.Gold)) { Name = "NextFreeTurnTimerText" });
        nextText.SetBounds(92, 46, timer.Width - 110, 50);

        // The free and the paid button have the same bounds, so only one may be visible at a time.
        // The screen starts with the paid one, and the controller is given both.
        var free = Add(new Button(FreeCaption, Theme.ConfirmButton) { Name = "FreeTurnButton", Icon = Icons.Of(Icon.Wheel, Theme.Paper), Visible = false });
        free.SetBounds((w - ButtonWidth) / 2, ButtonTop, ButtonWidth, Theme.ButtonHeight);
        // The controller does not exist yet, so the caption starts with the default cost and is
        // written again from its TurnCost below.
        var paid = Add(new Button(PaidCaption(FortuneWheelManager.DefaultTurnCost), Theme.PrimaryButton) { Name = "PaidTurnButton", Icon = Icons.Of(Icon.Wheel, Theme.Paper) });
        paid.SetBounds((w - ButtonWidth) / 2, ButtonTop, ButtonWidth, Theme.ButtonHeight);

        // This note and the waiting one share a row in the same way as the buttons, and this one
        // starts hidden.
        var ready = Add(new Label(FreeReadyCaption, Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Center).WithColor(Theme.Mint)) { Name = "FreeTurnIndicator", Visible = false });
        ready.SetBounds(Theme.Margin, NoteTop, w - 2 * Theme.Margin, 36);
        var waiting = Add(new Node { Name = "TimeToFreeTurnIndicator", X = Theme.Margin, Y = NoteTop, Width = w - 2 * Theme.Margin, Height = 36 });
        var caption = waiting.Add(new Label(FreeInCaption, Theme.OnDark(Theme.Caption, FontWeight.Medium, TextAlign.Right).WithColor(Theme.PaperSoft)));
        caption.SetBounds(0, 0, waiting.Width / 2 - 4, 36);
        // The controller's TimeToFreeTextOf finds this label by its name and takes for granted
        // that it is there, so the name must match in both places.
        waiting.Add(new Label(string.Empty, Theme.OnDark(Theme.Caption, FontWeight.Black).WithColor(Theme.Paper)) { Name = "timeToFreeText", X = waiting.Width / 2 + 4, Width = waiting.Width / 2 - 4, Height = 36 });

        var wallet = Add(new Node { Name = "WheelWallet", X = Theme.Margin, Y = WalletTop, Width = w - 2 * Theme.Margin, Height = WalletHeight });
        var walletCaption = wallet.Add(new Label(WalletCaption, Theme.OnDark(Theme.Caption, FontWeight.Medium, TextAlign.Right).WithColor(Theme.PaperSoft)) { ShrinkToFit = true });
        // The row is split at 0.62 of its width: the caption ends 4 before it, the coin takes 4 to
        // 40 after it, and the balance runs from 46 to the right edge.
        walletCaption.SetBounds(0, 0, wallet.Width * 0.62f - 4, WalletHeight);
        wallet.Add(new Sketch((canvas, node) => CoinPill.DrawCoin(canvas, new SKPoint(node.Width / 2, node.Height / 2), 15)) { X = wallet.Width * 0.62f + 4, Width = 36, Height = WalletHeight, CachePicture = true });
        var walletText = wallet.Add(new Label(string.Empty, Theme.OnDark(Theme.Caption, FontWeight.Black).WithColor(Theme.Paper)) { Name = "WheelWalletText", ShrinkToFit = true });
        walletText.SetBounds(wallet.Width * 0.62f + 46, 0, wallet.Width * 0.38f - 46, WalletHeight);

        Controller = new FortuneWheelManager
        {
            Lifetime = lifetime,
            Circle = circle,
            PaidTurnButton = paid,
            FreeTurnButton = free,
            FreeTurnIndicator = ready,
            TimeToFreeTurnIndicator = waiting,
            NextTurnTimerWrapper = timer,
            NextFreeTurnTimerText = nextText,
            TimeToFreeTextOf = node => node.FindByName<Label>("timeToFreeText")!,
            CurrentCoinsText = counter.Text,
            DeltaCoinsText = delta,
            WalletText = walletText,
        };
        // Zip pairs by position, which is right because sectors and amounts were both made from
        // the same table in order.
        foreach (var (sector, amount) in sectors.Zip(amounts))
        {
            // Each turn of the loop has its own amount, so every callback keeps the one for its
            // sector. It pays the number itself rather than reading it back from the RewardValue
            // text.
            sector.RewardCallback = () => Controller.RewardCoins(amount);
        }

        // The sectors are handed over before the clicks are connected, so a spin cannot start
        // without them.
        Controller.Sectors = sectors.ToArray();
        paid.Caption = PaidCaption(Controller.TurnCost);
        // Both buttons call the same method, which is not told which was pressed; free or paid is
        // for the controller to settle.
        free.Clicked += Controller.TurnWheelButtonClick;
        paid.Clicked += Controller.TurnWheelButtonClick;
        BackButton.Clicked += Close;
    }

    public FortuneWheelManager Controller { get; }

    public Button BackButton { get; }

    /// <summary>The paid spin's caption: its price in rupees, as the wallet pays it.</summary>
    public static string PaidCaption(int cost) => "Spin for ₹" + cost.ToString(CultureInfo.InvariantCulture);

    public void Open()
    {
        // The screen is made visible and brought to the front before the controller is told, so
        // OnShown runs with it already showing.
        Visible = true;
        BringToFront();
        Controller.OnShown();
    }

    public void Close() => Visible = false;

    /// <summary>The back key, while nothing over the screen takes it. False when the screen did not take it.</summary>
    public bool Back() => ScreenFrame.Back(this, Close);

    /// <summary>A sector's amount, half-way out along its middle and upright when the sector is at the top.</summary>
    private static Label SectorLabel(int index, int count)
    {
        const float LabelWidth = 150;
        const float LabelHeight = 56;
        var degrees = WheelArt.MiddleOf(index, count);
        // MathF.Sin and MathF.Cos take radians, while the label's Rotation below is given the
        // degrees.
        var a = degrees * MathF.PI / 180;
        // 0.66 of the radius of 290 puts the label's middle 191.4 units from the wheel's centre.
        var reach = WheelSize / 2 * 0.66f;
        var label = new Label(string.Empty, Theme.OnDark(Theme.Heading, FontWeight.Black, TextAlign.Center) with { Shadow = new SKColor(0, 0, 0, 0x60) })
        {
            Name = "Sector" + index.ToString(CultureInfo.InvariantCulture),
            ShrinkToFit = true,
            Rotation = degrees,
            IgnoresInput = true,
        };
        // The angle is measured clockwise from the top and y grows downwards, hence sine for x and
        // minus cosine for y. At 0° the middle is (290, 98.6), at 90° (481.4, 290). Half the
        // label's size is taken off to get its top left corner, (215, 70.6) for the first case.
        label.SetBounds(WheelSize / 2 + MathF.Sin(a) * reach - LabelWidth / 2, WheelSize / 2 - MathF.Cos(a) * reach - LabelHeight / 2, LabelWidth, LabelHeight);
        return label;
    }
}
