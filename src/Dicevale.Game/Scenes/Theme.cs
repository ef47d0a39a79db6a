/*
 * Holds the game's shared look as constants, colours and ready-made styles that screens hand to
 * their nodes; StartupDialog, for one, takes its card, scrim, text and buttons from here. Static
 * fields are initialised from top to bottom, so the palette comes first, then the styles that read
 * it, and a style that others copy, such as Field, stands above them. A style moved above a colour
 * it reads would compile and silently get a transparent zero colour. Text and OnDark build text
 * styles on request, while Filled derives a whole button style from two colours through Lighten,
 * Darken and Mix.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Protocol;
using SkiaSharp;

namespace Dicevale.Game.Scenes;

/// <summary>The one place for the game's palette, type scale, spacing and radii, and the styles made of them.</summary>
public static class Theme
{
    // Palette.
    public static readonly SKColor Night = new(Palette.Night);
    public static readonly SKColor Indigo = new(Palette.Indigo);
    public static readonly SKColor Violet = new(Palette.Violet);
    public static readonly SKColor Lilac = new(Palette.Lilac);
    public static readonly SKColor Gold = new(Palette.Gold);
    /// <summary>
    /// Each Deep colour is the lower fill of a filled button at rest and becomes its upper fill
    /// while pressed.
    /// </summary>
    public static readonly SKColor GoldDeep = new(Palette.GoldDeep);
    public static readonly SKColor Mint = new(Palette.Mint);
    public static readonly SKColor MintDeep = new(Palette.MintDeep);
    public static readonly SKColor Coral = new(Palette.Coral);
    public static readonly SKColor Paper = new(Palette.Paper);
    public static readonly SKColor Mist = new(0xF1, 0xEE, 0xFB);
    public static readonly SKColor Ink = new(Palette.Ink);
    public static readonly SKColor InkSoft = new(0x6B, 0x63, 0x8A);
    /// <summary>
    /// Alpha 0xB8 is 184 of 255, about 72 percent, so the scene behind a dialog is dimmed but still
    /// shows through.
    /// </summary>
    public static readonly SKColor Scrim = new(0x0A, 0x06, 0x1E, 0xB8);
    /// <summary>
    /// Filled reads this while the button fields below are being initialised, so it has to stay
    /// above PrimaryButton.
    /// </summary>
    public static readonly SKColor ShadowColor = new(0x05, 0x02, 0x14, 0x70);
    public static readonly SKColor Plum = new(Palette.Plum);
    public static readonly SKColor Sky = new(Palette.Sky);
    public static readonly SKColor SkyDeep = new(Palette.SkyDeep);
    /// <summary>
    /// White with alpha 0xB8, so the ground tints it; on a light card it would hardly show.
    /// </summary>
    public static readonly SKColor PaperSoft = new(0xFF, 0xFF, 0xFF, 0xB8);
    public static readonly SKColor PaperFaint = new(0xFF, 0xFF, 0xFF, 0x1E);
    public static readonly SKColor Line = new(0xE4, 0xDF, 0xF5);
    public static readonly SKColor Track = new(0xCF, 0xCA, 0xDE);

    // Seat colours of the board.
    public static readonly SKColor SeatRed = new(Palette.SeatRed);
    public static readonly SKColor SeatBlue = new(Palette.SeatBlue);
    public static readonly SKColor SeatYellow = new(Palette.SeatYellow);
    public static readonly SKColor SeatGreen = new(Palette.SeatGreen);

    /// <summary>The seat colours in seat order, for the menu's player markers.</summary>
    public static readonly IReadOnlyList<SKColor> Seats = new[] { SeatRed, SeatGreen, SeatYellow, SeatBlue };

    // Type scale, in stage units.
    public const float Display = 84;
    public const float Title = 44;
    public const float Heading = 34;
    /// <summary>
    /// The filled, secondary and ghost buttons, the text field and the drop-down share this size,
    /// so a change here must still fit ButtonHeight.
    /// </summary>
    public const float Body = 28;
    public const float Caption = 22;
    public const float Small = 18;

    // Spacing and radii.
    public const float Gap = 16;
    /// <summary>
    /// StartupDialog insets its buttons by this on both sides: 624 - 2 * 32 leaves 560, and two
    /// buttons with a Gap between them get (560 - 16) / 2 = 272 each.
    /// </summary>
    public const float Margin = 32;
    public const float RadiusSmall = 12;
    public const float Radius = 24;
    public const float RadiusLarge = 36;
    public const float ButtonHeight = 88;
    public const float SmallButtonHeight = 64;
    public const float TopBarHeight = 132;
    public const float DialogWidth = 624;

    /// <summary>
    /// The colour defaults to null and becomes Ink in the body, because a static readonly field
    /// cannot be a parameter's default value.
    /// </summary>
    public static TextStyle Text(float size, FontWeight weight = FontWeight.Regular, SKColor? color = null, TextAlign align = TextAlign.Left) =>
        new(size, weight, color ?? Ink) { Align = align };

    /// <summary>
    /// Takes no colour: the text is Paper, and a caller that wants another shade changes the
    /// result, as SplashCanvas does with WithColor.
    /// </summary>
    public static TextStyle OnDark(float size, FontWeight weight = FontWeight.Regular, TextAlign align = TextAlign.Left) =>
        new(size, weight, Paper) { Align = align };

    public static readonly BoxStyle Backdrop = new() { Fill = Night, FillBottom = Violet };

    /// <summary>
    /// In Radius = Radius the left side is the BoxStyle property and the right side this class's
    /// constant, 24.
    /// </summary>
    public static readonly BoxStyle Card = new()
    {
        Fill = Paper,
        Radius = Radius,
        Shadow = ShadowColor,
        ShadowBlur = 24,
        ShadowOffsetY = 10,
    };

    /// <summary>
    /// The fill is white at alpha 0x1C, about 11 percent, so the card takes its colour from the
    /// ground and its edge is carried by the stronger border.
    /// </summary>
    public static readonly BoxStyle GlassCard = new()
    {
        Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x1C),
        Radius = Radius,
        Border = new SKColor(0xFF, 0xFF, 0xFF, 0x30),
        BorderWidth = 2,
    };

    /// <summary>The white panel of a dialog.</summary>
    public static readonly BoxStyle DialogCard = new()
    {
        Fill = Paper,
        FillBottom = new SKColor(0xF7, 0xF5, 0xFD),
        Radius = RadiusLarge,
        Shadow = new SKColor(0x05, 0x02, 0x14, 0x90),
        ShadowBlur = 40,
        ShadowOffsetY = 16,
    };

    /// <summary>A dialog of the game's look whose card is <paramref name="cardWidth"/> wide; its content sets the height.</summary>
    public static DialogStyle DialogOf(float cardWidth, BoxStyle? card = null) => new()
    {
        Scrim = Scrim,
        Card = card ?? DialogCard,
        CardWidth = cardWidth,
        Padding = Insets.None,
        Spacing = 0,
    };

    /// <summary>The dark panel that a full screen over the menu is drawn on.</summary>
    public static readonly BoxStyle ScreenPanel = new() { Fill = Indigo, FillBottom = Night };

    /// <summary>
    /// Input and Picker derive their hover looks from this with a with-expression, which copies it
    /// and leaves this instance unchanged; a new radius or fill here therefore reaches those states
    /// too.
    /// </summary>
    public static readonly BoxStyle Field = new() { Fill = Mist, Radius = RadiusSmall + 4, Border = Line, BorderWidth = 2 };

    /// <summary>A card of the night sky with a gold edge, for notices over the board.</summary>
    public static readonly BoxStyle NightCard = new()
    {
        Fill = Indigo,
        FillBottom = Night,
        Radius = RadiusLarge,
        Border = Gold,
        BorderWidth = 3,
        Shadow = ShadowColor,
        ShadowBlur = 28,
    };

    /// <summary>
    /// Keeps Field's corner radius, 12 + 4 = 16, so the outline does not change shape on focus;
    /// only the fill and the border differ. It is a separate style, so a new radius in Field has to
    /// be repeated here.
    /// </summary>
    public static readonly BoxStyle FieldFocused = new() { Fill = Paper, Radius = RadiusSmall + 4, Border = Violet, BorderWidth = 3 };

    /// <summary>A text field on a light card.</summary>
    public static readonly InputFieldStyle Input = new()
    {
        Normal = Field,
        Hover = Field with { Border = Lilac },
        Focused = FieldFocused,
        Disabled = Field with { Fill = Line },
        Text = new TextStyle(Body, FontWeight.Medium, Ink),
        Placeholder = InkSoft.WithAlpha(0xA0),
        Caret = Violet,
        Selection = Lilac.WithAlpha(0x60),
    };

    /// <summary>A drop-down on a light card, dressed as <see cref="Input"/>.</summary>
    public static readonly DropdownStyle Picker = new()
    {
        Normal = Field,
        Hover = Field with { Border = Lilac },
        Focused = FieldFocused,
        Pressed = FieldFocused,
        Text = new TextStyle(Body, FontWeight.Medium, Ink),
        OptionText = new TextStyle(Body, FontWeight.Regular, Ink),
        SelectedOptionText = new TextStyle(Body, FontWeight.Bold, Violet),
        Check = Violet,
    };

    /// <summary>
    /// Filled runs during static initialisation here, so the colours passed in and those it reads
    /// itself must already be set.
    /// </summary>
    public static readonly ButtonStyle PrimaryButton = Filled(Gold, GoldDeep, Paper);

    public static readonly ButtonStyle ConfirmButton = Filled(Mint, MintDeep, Paper);

    public static readonly ButtonStyle SkyButton = Filled(Sky, SkyDeep, Paper);

    public static readonly ButtonStyle DangerButton = Filled(Coral, new SKColor(0xD9, 0x33, 0x3F), Paper);

    /// <summary>
    /// Written out state by state because Filled gives no border and always sets a lower fill. The
    /// disabled state drops the border, and the one Text style serves all four states.
    /// </summary>
    public static readonly ButtonStyle SecondaryButton = new()
    {
        Normal = new BoxStyle { Fill = Mist, Radius = RadiusLarge, Border = new SKColor(0xD9, 0xD2, 0xF5) },
        Hover = new BoxStyle { Fill = new SKColor(0xE7, 0xE2, 0xFA), Radius = RadiusLarge, Border = Lilac },
        Pressed = new BoxStyle { Fill = new SKColor(0xDC, 0xD5, 0xF7), Radius = RadiusLarge, Border = Lilac },
        Disabled = new BoxStyle { Fill = new SKColor(0xEE, 0xEC, 0xF3), Radius = RadiusLarge },
        Text = new TextStyle(Body, FontWeight.Bold, Indigo) { Align = TextAlign.Center },
    };

    /// <summary>
    /// The states differ by how much white lies over the ground: alpha 24 at rest, 42 on hover, 56
    /// pressed and 12 disabled. Keep that order, or the button stops brightening as it is used.
    /// </summary>
    public static readonly ButtonStyle GhostButton = new()
    {
        Normal = new BoxStyle { Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x18), Radius = RadiusLarge, Border = new SKColor(0xFF, 0xFF, 0xFF, 0x40) },
        Hover = new BoxStyle { Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x2A), Radius = RadiusLarge, Border = new SKColor(0xFF, 0xFF, 0xFF, 0x70) },
        Pressed = new BoxStyle { Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x38), Radius = RadiusLarge, Border = Paper },
        Disabled = new BoxStyle { Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x0C), Radius = RadiusLarge },
        Text = new TextStyle(Body, FontWeight.Bold, Paper) { Align = TextAlign.Center },
    };

    /// <summary>A round icon button on dark ground.</summary>
    public static readonly ButtonStyle IconButton = new()
    {
        Normal = new BoxStyle { Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x22), Radius = 40 },
        Hover = new BoxStyle { Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x36), Radius = 40 },
        Pressed = new BoxStyle { Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x48), Radius = 40 },
        Text = new TextStyle(Caption, FontWeight.Bold, Paper) { Align = TextAlign.Center },
        IconSize = 40,
    };

    /// <summary>A round icon button on a white panel.</summary>
    public static readonly ButtonStyle IconButtonOnLight = new()
    {
        Normal = new BoxStyle { Fill = Mist, Radius = 32 },
        Hover = new BoxStyle { Fill = new SKColor(0xE4, 0xDE, 0xFA), Radius = 32 },
        Pressed = new BoxStyle { Fill = new SKColor(0xD6, 0xCE, 0xF7), Radius = 32 },
        Text = new TextStyle(Caption, FontWeight.Bold, Indigo) { Align = TextAlign.Center },
        IconSize = 30,
    };

    /// <summary>A text link on dark ground.</summary>
    public static readonly ButtonStyle LinkButton = new()
    {
        Normal = new BoxStyle { Radius = RadiusSmall },
        Hover = new BoxStyle { Fill = PaperFaint, Radius = RadiusSmall },
        Pressed = new BoxStyle { Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x30), Radius = RadiusSmall },
        Text = new TextStyle(Caption, FontWeight.Medium, PaperSoft) { Align = TextAlign.Center },
    };

    /// <summary>
    /// Makes the four states from one pair of colours. Hover lightens both by 12 percent; Pressed
    /// starts at the bottom colour, darkens from there, loses the highlight and sets a shadow
    /// offset of 2, so the button seems to sink. Disabled ignores the pair, so all filled buttons
    /// look the same grey when disabled.
    /// </summary>
    public static ButtonStyle Filled(SKColor top, SKColor bottom, SKColor text) => new()
    {
        Normal = new BoxStyle { Fill = top, FillBottom = bottom, Radius = RadiusLarge, Shadow = ShadowColor, Highlight = new SKColor(0xFF, 0xFF, 0xFF, 0x60) },
        Hover = new BoxStyle { Fill = Lighten(top, 0.12f), FillBottom = Lighten(bottom, 0.12f), Radius = RadiusLarge, Shadow = ShadowColor, Highlight = new SKColor(0xFF, 0xFF, 0xFF, 0x70) },
        Pressed = new BoxStyle { Fill = bottom, FillBottom = Darken(bottom, 0.1f), Radius = RadiusLarge, ShadowOffsetY = 2, Shadow = ShadowColor },
        Disabled = new BoxStyle { Fill = new SKColor(0xB9, 0xB3, 0xCC), FillBottom = new SKColor(0xA3, 0x9C, 0xB8), Radius = RadiusLarge },
        Text = new TextStyle(Body, FontWeight.Bold, text) { Align = TextAlign.Center, Shadow = new SKColor(0, 0, 0, 0x38) },
    };

    /// <summary>
    /// White is opaque, so a translucent colour also gains opacity. The lower fill of DangerButton,
    /// 217, 51, 63, becomes 221, 75, 86 at 0.12.
    /// </summary>
    public static SKColor Lighten(SKColor c, float amount) => Mix(c, SKColors.White, amount);

    /// <summary>
    /// Black is opaque too, so an opaque colour stays opaque. DangerButton's 217, 51, 63 becomes
    /// 195, 45, 56 at 0.1.
    /// </summary>
    public static SKColor Darken(SKColor c, float amount) => Mix(c, SKColors.Black, amount);

    /// <summary>
    /// Moves each channel, alpha included, from a towards b: t of 0 gives a and 1 gives b. The cast
    /// drops the fraction, so 217 towards 255 at 0.12 is 221.56 and yields 221. Keep t between 0
    /// and 1, since nothing clamps it and a result outside 0 to 255 does not fit a byte.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
