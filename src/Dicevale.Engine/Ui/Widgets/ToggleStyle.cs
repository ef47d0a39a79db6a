using Dicevale.Engine.Drawing;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

public enum ToggleLook
{
    /// <summary>A sliding switch at the right end, the caption on the left: a settings row.</summary>
    Switch,

    /// <summary>A ticked box before the caption.</summary>
    Check,

    /// <summary>A round mark before the caption: one of a group.</summary>
    Radio,

    /// <summary>A pill with the caption on it, filled while on: a segmented choice.</summary>
    Chip,
}

/// <summary>The looks of a toggle: its mark's colours on and off, hover and press shading, the focus ring.</summary>
public sealed record ToggleStyle
{
    public static readonly SKColor DefaultAccent = new(0x6C, 0x4C, 0xE0);

    public ToggleLook Look { get; init; } = ToggleLook.Switch;

    public TextStyle Text { get; init; } = new(28, FontWeight.Medium, new SKColor(0x1F, 0x17, 0x3D));

    /// <summary>The caption while on; for chips, on the filled pill.</summary>
    public TextStyle? TextOn { get; init; }

    public SKColor On { get; init; } = DefaultAccent;

    public SKColor Off { get; init; } = new(0xCF, 0xCA, 0xE0);

    public SKColor Knob { get; init; } = SKColors.White;

    /// <summary>Laid over the control while the pointer is on it; darker while pressed.</summary>
    public SKColor HoverShade { get; init; } = new(0x00, 0x00, 0x00, 0x0C);

    public SKColor PressedShade { get; init; } = new(0x00, 0x00, 0x00, 0x1C);

    public SKColor FocusRing { get; init; } = DefaultAccent.WithAlpha(0x70);

    /// <summary>The whole control's opacity while disabled.</summary>
    public float DisabledOpacity { get; init; } = 0.45f;

    /// <summary>The mark's height: the switch track, the box, the circle.</summary>
    public float MarkSize { get; init; } = 40;

    /// <summary>A chip's panel while off and on; other looks draw it behind the row when set.</summary>
    public BoxStyle? Panel { get; init; }

    public BoxStyle? PanelOn { get; init; }

    /// <summary>Seconds the knob takes to slide.</summary>
    public double SlideSeconds { get; init; } = 0.14;

    public static readonly ToggleStyle Switch = new();

    public static readonly ToggleStyle Check = new() { Look = ToggleLook.Check };

    public static readonly ToggleStyle Radio = new() { Look = ToggleLook.Radio };

    public static readonly ToggleStyle Chip = new()
    {
        Look = ToggleLook.Chip,
        Text = new TextStyle(26, FontWeight.Bold, DefaultAccent) { Align = TextAlign.Center },
        TextOn = new TextStyle(26, FontWeight.Bold, SKColors.White) { Align = TextAlign.Center },
        Panel = new BoxStyle { Fill = new SKColor(0xF1, 0xEE, 0xFB), Radius = 30, Border = new SKColor(0xD9, 0xD2, 0xF5) },
        PanelOn = new BoxStyle
        {
            Fill = new SKColor(0x7E, 0x5F, 0xF0),
            FillBottom = new SKColor(0x5B, 0x3C, 0xD0),
            Radius = 30,
            Shadow = new SKColor(0x2A, 0x17, 0x6E, 0x50),
            ShadowBlur = 12,
            ShadowOffsetY = 4,
        },
    };
}
