/*
 * Describes a text style as an immutable value; the With methods return changed copies, so a style
 * shared between callers stays as it was.
 */
using SkiaSharp;

namespace Dicevale.Engine.Drawing;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>
/// Equality compares the init-only properties as well as these three.
/// </summary>
public sealed record TextStyle(float Size, FontWeight Weight, SKColor Color)
{
    public TextAlign Align { get; init; } = TextAlign.Left;

    /// <summary>Line advance as a multiple of the size.</summary>
    public float LineHeight { get; init; } = 1.25f;

    public SKColor? Shadow { get; init; }

    public TextStyle WithColor(SKColor color) => this with { Color = color };

    public TextStyle WithSize(float size) => this with { Size = size };

    public TextStyle WithAlign(TextAlign align) => this with { Align = align };
}
