/*
 * Creates six shortcut buttons and spreads them over the given width in equal columns. Shortcut
 * makes each one, adds it as a child and lists it, and the constructor then places the whole list.
 * The nested Round class paints the disc, icon and caption itself from the button's pressed and
 * hovered state. Clicks are not handled here; other code subscribes through the public properties.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The registered menu's row of round shortcuts under the banner: friends, the shop, the fortune
/// wheel, sharing for a reward, referrals, and the quick tables. Each is a disc of its own colour with a white icon
/// and its name under it.
/// </summary>
public sealed class QuickBar : Node
{
    public const float BarHeight = 112;
    private const float Disc = 66;

    public QuickBar(float width)
    {
        Name = "QuickBar";
        CachePicture = true;
        Width = width;
        Height = BarHeight;
        // The order of these calls is the order from left to right, because Shortcut appends to
        // the list that the loop below walks.
        Friends = Shortcut("Friends", Icon.People, Theme.Sky, Theme.SkyDeep);
        Shop = Shortcut("Shop", Icon.Bag, Theme.Coral, new SKColor(0xD9, 0x33, 0x3F));
        Wheel = Shortcut("Spin", Icon.Wheel, Theme.Gold, Theme.GoldDeep);
        Share = Shortcut("Share", Icon.Share, Theme.Mint, Theme.MintDeep);
        Refer = Shortcut("Refer", Icon.Gift, Theme.Lilac, Theme.Violet);
        Tables = Shortcut("Tables", Icon.Robot, new SKColor(0xFF, 0x6F, 0xB5), new SKColor(0xD9, 0x3A, 0x8A));
        // Taken from the list's count, so another shortcut narrows the columns by itself. With
        // six, a width of 660 gives columns of 110.
        var step = width / Shortcuts.Count;
        for (var i = 0; i < Shortcuts.Count; i++)
        {
            Shortcuts[i].SetBounds(i * step, 0, step, BarHeight);
        }
    }

    public Button Friends { get; }

    public Button Shop { get; }

    public Button Wheel { get; }

    public Button Share { get; }

    public Button Refer { get; }

    public Button Tables { get; }

    /// <summary>
    /// The initializer runs before the constructor's body, so the list is ready for the first call
    /// of Shortcut.
    /// </summary>
    private List<Button> Shortcuts { get; } = new();

    private Button Shortcut(string caption, Icon icon, SKColor top, SKColor bottom)
    {
        var button = Add(new Round(caption, icon, top, bottom) { Name = caption + "Shortcut" });
        Shortcuts.Add(button);
        return button;
    }

    /// <summary>One shortcut: a shaded disc with its icon, and its name under it.</summary>
    private sealed class Round : Button
    {
        /// <summary>
        /// The box style is left empty because OnPaint draws the disc itself; the text style is
        /// used there to fit and draw the caption.
        /// </summary>
        private static readonly ButtonStyle Look = new()
        {
            Normal = new BoxStyle(),
            Text = Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Center),
        };

        private readonly Icon icon;
        private readonly SKColor top;
        private readonly SKColor bottom;

        public Round(string caption, Icon icon, SKColor top, SKColor bottom)
            : base(caption, Look)
        {
            this.icon = icon;
            this.top = top;
            this.bottom = bottom;
        }

        protected override void OnPaint(SKCanvas canvas)
        {
            // Pressing moves the disc, and the icon placed from it, down by 2, while the caption
            // stays where it is.
            var lift = IsPressed ? 2f : 0f;
            var disc = SKRect.Create((Width - Disc) / 2, 4 + lift, Disc, Disc);
            var light = IsHovered ? 0.12f : 0f;
            // When pressed, the top colour becomes the bottom one and the shadow goes, so the disc
            // looks flat and sunk. Hovering lightens both colours by the same amount, pressed or
            // not.
            Box.Paint(canvas, disc, new BoxStyle
            {
                Fill = Theme.Lighten(IsPressed ? bottom : top, light),
                FillBottom = Theme.Lighten(bottom, light),
                Radius = Disc / 2,
                Shadow = IsPressed ? null : Theme.ShadowColor,
                ShadowBlur = 10,
                ShadowOffsetY = 4,
                Highlight = new SKColor(0xFF, 0xFF, 0xFF, 0x70),
                Border = new SKColor(0xFF, 0xFF, 0xFF, 0x50),
                BorderWidth = 2,
            });
            // About 15.8 on each side, which leaves the icon a square of about 34 inside the disc
            // of 66.
            var inset = Disc * 0.24f;
            Icons.Draw(canvas, new SKRect(disc.Left + inset, disc.Top + inset, disc.Right - inset, disc.Bottom - inset), icon, Theme.Paper);
            // The caption is first fitted to the column less 4 on each side, so that long names
            // keep clear of the neighbours. The disc ends at 70, or 72 when pressed, above the
            // caption at 98.
            Text.DrawLine(canvas, Text.Fit(Caption, Width - 8, Look.Text), 4, BarHeight - 14, Width - 8, Look.Text);
        }
    }
}
