/*
 * Supplies the boxes, colours and measures InputField uses to paint itself and to place its text
 * and caret. The properties are init-only with full defaults, so a changed look is a new record
 * assigned to InputField.Style. A null Hover, Focused or Disabled box falls back to Normal;
 * disabled wins over focused, and focused over hovered.
 */
using Dicevale.Engine.Drawing;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>The looks of a text field in its states, and the colours of its text, caret and selection.</summary>
public sealed record InputFieldStyle
{
    private static readonly SKColor Accent = new(0x6C, 0x4C, 0xE0);

    public BoxStyle Normal { get; init; } = new()
    {
        Fill = SKColors.White,
        Radius = 18,
        Border = new SKColor(0xD6, 0xD1, 0xE8),
        BorderWidth = 2,
    };

    public BoxStyle? Hover { get; init; } = new()
    {
        Fill = SKColors.White,
        Radius = 18,
        Border = new SKColor(0xB3, 0xA8, 0xDE),
        BorderWidth = 2,
    };

    public BoxStyle? Focused { get; init; } = new()
    {
        Fill = SKColors.White,
        Radius = 18,
        Border = Accent,
        BorderWidth = 3,
        Shadow = Accent.WithAlpha(0x38),
        ShadowBlur = 14,
        ShadowOffsetY = 0,
    };

    public BoxStyle? Disabled { get; init; } = new()
    {
        Fill = new SKColor(0xF2, 0xF0, 0xF7),
        Radius = 18,
        Border = new SKColor(0xE3, 0xE0, 0xEC),
        BorderWidth = 2,
    };

    public TextStyle Text { get; init; } = new(28, FontWeight.Regular, new SKColor(0x1F, 0x17, 0x3D));

    /// <summary>
    /// Replaces the text colour outright, so DisabledTextOpacity does not fade the placeholder.
    /// </summary>
    public SKColor Placeholder { get; init; } = new(0x9A, 0x93, 0xB5);

    public SKColor Caret { get; init; } = Accent;

    public SKColor Selection { get; init; } = Accent.WithAlpha(0x40);

    /// <summary>Space between the edge and the text, left and right.</summary>
    public float PaddingX { get; init; } = 24;

    /// <summary>
    /// Also sets the caret's corner radius, at half this width, and how far the clip reaches past
    /// the padding.
    /// </summary>
    public float CaretWidth { get; init; } = 3;

    /// <summary>
    /// Scales the alpha of the text colour only; the box keeps its own colours.
    /// </summary>
    public float DisabledTextOpacity { get; init; } = 0.5f;
}
