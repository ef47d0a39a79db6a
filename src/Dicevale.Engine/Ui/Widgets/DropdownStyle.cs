/*
 * Supplies the colours, boxes and measures that Dropdown reads while painting, each with a
 * default, so an empty initialiser gives a complete look. The properties are init-only: a variant
 * is made with a "with" expression and assigned to Dropdown.Style, whose setter repaints. Boxes
 * for states other than Normal may be null, and the button then uses Normal.
 */
using Dicevale.Engine.Drawing;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>The looks of a drop-down: its button in each state, and the list it opens.</summary>
public sealed record DropdownStyle
{
    /// <summary>
    /// Shared by several defaults below; replacing one of those properties leaves the others in
    /// this colour.
    /// </summary>
    private static readonly SKColor Accent = new(0x6C, 0x4C, 0xE0);
    private static readonly SKColor Ink = new(0x1F, 0x17, 0x3D);

    public BoxStyle Normal { get; init; } = new() { Fill = SKColors.White, Radius = 18, Border = new SKColor(0xD6, 0xD1, 0xE8), BorderWidth = 2 };

    public BoxStyle? Hover { get; init; } = new() { Fill = SKColors.White, Radius = 18, Border = new SKColor(0xB3, 0xA8, 0xDE), BorderWidth = 2 };

    /// <summary>
    /// Also worn for as long as the list is open, not only while the button is held down.
    /// </summary>
    public BoxStyle? Pressed { get; init; } = new() { Fill = new SKColor(0xF4, 0xF1, 0xFD), Radius = 18, Border = Accent, BorderWidth = 2 };

    public BoxStyle? Focused { get; init; } = new() { Fill = SKColors.White, Radius = 18, Border = Accent, BorderWidth = 3 };

    public BoxStyle? Disabled { get; init; } = new() { Fill = new SKColor(0xF2, 0xF0, 0xF7), Radius = 18, Border = new SKColor(0xE3, 0xE0, 0xEC), BorderWidth = 2 };

    public TextStyle Text { get; init; } = new(28, FontWeight.Regular, Ink);

    public SKColor Arrow { get; init; } = new(0x6B, 0x63, 0x8A);

    /// <summary>
    /// Taken off both sides of the button, so raising it by 1 narrows the text by 2.
    /// </summary>
    public float PaddingX { get; init; } = 24;

    public BoxStyle List { get; init; } = new()
    {
        Fill = SKColors.White,
        Radius = 20,
        Shadow = new SKColor(0x05, 0x02, 0x14, 0x60),
        ShadowBlur = 28,
        ShadowOffsetY = 10,
    };

    public TextStyle OptionText { get; init; } = new(28, FontWeight.Regular, Ink);

    public TextStyle? SelectedOptionText { get; init; } = new(28, FontWeight.Bold, Accent);

    public SKColor OptionHover { get; init; } = new(0xF1, 0xEE, 0xFB);

    public SKColor OptionPressed { get; init; } = new(0xE4, 0xDE, 0xFA);

    public SKColor Check { get; init; } = Accent;

    public float OptionHeight { get; init; } = 76;

    /// <summary>Beyond this many the list scrolls.</summary>
    public int MaxVisibleOptions { get; init; } = 6;

    /// <summary>
    /// Multiplied by 255 and cast to a byte, so keep it between 0 and 1. It applies on top of the
    /// Disabled box, fading the text and arrow too.
    /// </summary>
    public float DisabledOpacity { get; init; } = 0.5f;
}
