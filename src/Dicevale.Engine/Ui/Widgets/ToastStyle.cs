using Dicevale.Engine.Drawing;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>How a toast looks and moves.</summary>
public sealed record ToastStyle
{
    public BoxStyle Box { get; init; } = new()
    {
        Fill = new SKColor(0x24, 0x1A, 0x4D, 0xF2),
        Radius = 24,
        Shadow = new SKColor(0x05, 0x02, 0x14, 0x70),
        ShadowBlur = 20,
        ShadowOffsetY = 8,
    };

    public TextStyle Text { get; init; } = new(26, FontWeight.Medium, SKColors.White) { Align = TextAlign.Center };

    public Insets Padding { get; init; } = Insets.Symmetric(32, 22);

    public float MaxWidth { get; init; } = 620;

    /// <summary>From the top of the stage to the first toast, and between toasts.</summary>
    public float Top { get; init; } = 48;

    public float Gap { get; init; } = 12;

    public double SlideSeconds { get; init; } = 0.28;
}
