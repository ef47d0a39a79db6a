using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>The scrim and card of a dialog, and how they come and go.</summary>
public sealed record DialogStyle
{
    public SKColor Scrim { get; init; } = new(0x0A, 0x06, 0x1E, 0xB0);

    public BoxStyle Card { get; init; } = new()
    {
        Fill = SKColors.White,
        Radius = 32,
        Shadow = new SKColor(0x05, 0x02, 0x14, 0x80),
        ShadowBlur = 36,
        ShadowOffsetY = 14,
    };

    public float CardWidth { get; init; } = 600;

    public Insets Padding { get; init; } = Insets.Symmetric(40, 44);

    public float Spacing { get; init; } = 24;

    public double ShowSeconds { get; init; } = 0.2;

    public double HideSeconds { get; init; } = 0.14;

    /// <summary>The card's scale as it starts to appear.</summary>
    public float StartScale { get; init; } = 0.92f;
}
