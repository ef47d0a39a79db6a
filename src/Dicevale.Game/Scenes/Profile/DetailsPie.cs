/*
 * Builds a dialog with three round choices arranged on a half-round fan, and a close button at its
 * base. The constructor derives all positions from one centre point, which DrawFan also receives,
 * so the background and the buttons move together. The three choices are exposed as properties and
 * get no click handler here, while the close button is wired to the dialog's Cancel. PieButton
 * replaces the usual button painting with a disc, an icon and a caption underneath.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>
/// The details pie: a half-round fan with the identity, personal and bank buttons round a close
/// button in its middle. Where the buttons rest here is where the opening sends them.
/// </summary>
public sealed class DetailsPie : GameDialog
{
    public const string Explanation = "Choose what to open. Your password keeps these details safe.";

    private const float CardHeight = 600;
    private const float FanRadius = 220;
    private const float ButtonSize = 150;
    private const float CloseSize = 88;

    /// <summary>The close button: a dark round button in the fan's middle.</summary>
    private static readonly ButtonStyle CloseLook = new()
    {
        Normal = new BoxStyle { Fill = Theme.Violet, FillBottom = Theme.Indigo, Radius = CloseSize / 2, Shadow = Theme.ShadowColor, ShadowBlur = 14, ShadowOffsetY = 5 },
        Hover = new BoxStyle { Fill = Theme.Lighten(Theme.Violet, 0.12f), FillBottom = Theme.Lighten(Theme.Indigo, 0.12f), Radius = CloseSize / 2, Shadow = Theme.ShadowColor, ShadowBlur = 14, ShadowOffsetY = 5 },
        Pressed = new BoxStyle { Fill = Theme.Indigo, FillBottom = Theme.Night, Radius = CloseSize / 2 },
        Text = Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Center),
        IconSize = 40,
    };

    public DetailsPie()
        : base("gamePie", "Your details", CardHeight)
    {
        AddMessage(Explanation, ContentTop, 70);
        // The fan reaches from 250, a radius above this point, down to 494, 24 below it. Moving
        // the centre moves all of these together, but CardHeight has to leave room for the side
        // buttons, which end at 535.
        var centre = new SKPoint(Body.Width / 2, 470);
        // Added before the buttons and told to ignore input, because it covers the whole card and
        // must not take their clicks.
        Body.Add(new Sketch((canvas, _) => DrawFan(canvas, centre)) { Width = Body.Width, Height = CardHeight, IgnoresInput = true });
        KycButton = Place(new PieButton("Identity", ProfileIcon.IdCard, Theme.Sky, Theme.SkyDeep) { Name = "KYCDetailsButton" }, centre.X - 196, centre.Y - 10);
        PersonalButton = Place(new PieButton("Personal", ProfileIcon.Person, Theme.Mint, Theme.MintDeep) { Name = "PersonalDetailsButton" }, centre.X, centre.Y - 180);
        BankButton = Place(new PieButton("Bank", ProfileIcon.Bank, Theme.Gold, Theme.GoldDeep) { Name = "BankDetailsButton" }, centre.X + 196, centre.Y - 10);
        Close = Body.Add(new Button(string.Empty, CloseLook) { Name = "ClosePie", Icon = Icons.Of(Icon.Close, Theme.Paper) });
        // Centred on the fan's flat lower edge, which DrawFan also puts 24 below the centre.
        // Change both together.
        Close.SetBounds(centre.X - CloseSize / 2, centre.Y + 24 - CloseSize / 2, CloseSize, CloseSize);
        Close.Clicked += Cancel;
    }

    public Button KycButton { get; }

    public Button PersonalButton { get; }

    public Button BankButton { get; }

    public Button Close { get; }

    /// <summary>
    /// Takes the button's centre rather than its corner, so the offsets in the constructor can be
    /// read as distances from the fan's centre. Body's width of the button is ButtonSize in both
    /// directions.
    /// </summary>
    private Button Place(Button button, float cx, float cy)
    {
        Body.Add(button);
        button.SetBounds(cx - ButtonSize / 2, cy - ButtonSize / 2, ButtonSize, ButtonSize);
        return button;
    }

    private static void DrawFan(SKCanvas canvas, SKPoint c)
    {
        var rect = new SKRect(c.X - FanRadius, c.Y - FanRadius, c.X + FanRadius, c.Y + FanRadius);
        using var fan = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(c, FanRadius, new[] { Theme.Mist, new SKColor(0xE6, 0xE0, 0xFA) }, SKShaderTileMode.Clamp) };
        using var builder = new SKPathBuilder();
        builder.MoveTo(c.X - FanRadius, c.Y + 24);
        // Starts at the left (180 degrees) and sweeps 180 over the top, since y grows downwards.
        // With the last argument false, the arc joins on to the point set above, which draws the
        // short left side of the base. The next line adds the right one.
        builder.ArcTo(rect, 180, 180, false);
        builder.LineTo(c.X + FanRadius, c.Y + 24);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, fan);
        // A dashed half circle of radius 120, drawn as a stroke inside the fan with dashes and
        // gaps of 10.
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Theme.Lilac.WithAlpha(0x70), PathEffect = SKPathEffect.CreateDash(new[] { 10f, 10f }, 0) };
        canvas.DrawArc(new SKRect(c.X - 120, c.Y - 120, c.X + 120, c.Y + 120), 180, 180, false, ring);
    }

    /// <summary>A round button of the fan: its disc and icon, the caption under it.</summary>
    private sealed class PieButton : Button
    {
        /// <summary>
        /// The disc's radius, not its width: in a button of 150 it covers 14 to 114 from the top
        /// and leaves the rest for the caption.
        /// </summary>
        private const float Disc = 50;

        /// <summary>
        /// OnPaint reads its boxes straight from here, so all three states must be set; it asserts
        /// that Hover and Pressed are not null.
        /// </summary>
        private static readonly ButtonStyle Look = new()
        {
            Normal = new BoxStyle { Radius = Theme.Radius },
            Hover = new BoxStyle { Fill = new SKColor(0x6C, 0x4C, 0xE0, 0x14), Radius = Theme.Radius },
            Pressed = new BoxStyle { Fill = new SKColor(0x6C, 0x4C, 0xE0, 0x26), Radius = Theme.Radius },
            Text = Theme.Text(Theme.Body, FontWeight.Bold, Theme.Ink, TextAlign.Center),
        };

        private readonly ProfileIcon icon;
        private readonly SKColor top;
        private readonly SKColor bottom;

        public PieButton(string caption, ProfileIcon icon, SKColor top, SKColor bottom)
            : base(caption, Look)
        {
            this.icon = icon;
            this.top = top;
            this.bottom = bottom;
        }

        /// <summary>
        /// Paints the whole button without calling the base. Pressed is tested before hovered, so a
        /// button that is both shows the pressed box.
        /// </summary>
        protected override void OnPaint(SKCanvas canvas)
        {
            var box = IsPressed ? Look.Pressed! : IsHovered ? Look.Hover! : Look.Normal;
            Box.Paint(canvas, new SKRect(0, 0, Width, Height), box);
            var c = new SKPoint(Width / 2, 14 + Disc);
            // The blurred shadow sits 5 lower and is drawn first, so the disc covers all but its
            // lower rim.
            using (var shadow = new SKPaint { IsAntialias = true, Color = Theme.ShadowColor, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
            {
                canvas.DrawCircle(c.X, c.Y + 5, Disc, shadow);
            }

            ProfileIcons.DrawDisc(canvas, c, Disc, top, bottom, icon);
            var text = Look.Text;
            // The caption is fitted to the button's width less 4 on each side, and its baseline
            // lies 16 above the bottom edge.
            Dicevale.Engine.Drawing.Text.DrawLine(canvas, Dicevale.Engine.Drawing.Text.Fit(Caption, Width - 8, text), 4, Height - 16, Width - 8, text);
        }
    }
}
