/*
 * Draws two kinds of node: Box paints a rounded panel from the values of a BoxStyle, and Sketch
 * hands its canvas to a caller's function. The panel drawing sits in the static Box.Paint, which
 * needs no node, so Button uses it for its own background. Layers go down in a fixed order of
 * shadow, fill, highlight and border, and each optional one is skipped while its colour is null.
 */
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>How a rounded panel is filled, outlined and shaded.</summary>
public sealed record BoxStyle
{
    public SKColor Fill { get; init; } = SKColors.Transparent;

    /// <summary>A vertical gradient from <see cref="Fill"/> to this colour, when set.</summary>
    public SKColor? FillBottom { get; init; }

    public float Radius { get; init; }

    public SKColor? Border { get; init; }

    public float BorderWidth { get; init; } = 2;

    public SKColor? Shadow { get; init; }

    /// <summary>
    /// Halved to give the blur's sigma, so 12 blurs with sigma 6. The shadow falls outside the
    /// panel's bounds; Dialog and Dropdown add this to ShadowOffsetY for their PaintMargin, which
    /// makes 18 with the defaults.
    /// </summary>
    public float ShadowBlur { get; init; } = 12;

    public float ShadowOffsetY { get; init; } = 6;

    /// <summary>A thin light line along the top edge, for depth.</summary>
    public SKColor? Highlight { get; init; }
}

/// <summary>A rounded panel.</summary>
public class Box : Node
{
    private BoxStyle style;

    public Box(BoxStyle style)
    {
        this.style = style;
    }

    public BoxStyle Style
    {
        get => style;
        set => SetDrawn(ref style, value);
    }

    protected internal override void OnPaint(SKCanvas canvas) => Paint(canvas, new SKRect(0, 0, Width, Height), style);

    public static void Paint(SKCanvas canvas, SKRect rect, BoxStyle style)
    {
        var rounded = new SKRoundRect(rect, style.Radius);
        if (style.Shadow is { } shadow)
        {
            using var shade = new SKPaint
            {
                IsAntialias = true,
                Color = shadow,
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, style.ShadowBlur / 2),
            };
            canvas.Save();
            // Only the shadow is shifted; without the restore the fill would move down too.
            canvas.Translate(0, style.ShadowOffsetY);
            canvas.DrawRoundRect(rounded, shade);
            canvas.Restore();
        }

        using var fill = new SKPaint { IsAntialias = true, Color = style.Fill };
        if (style.FillBottom is { } bottom)
        {
            // Dithered, so a long gradient over a big panel shows no bands.
            fill.IsDither = true;
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(rect.Left, rect.Top),
                new SKPoint(rect.Left, rect.Bottom),
                new[] { style.Fill, bottom },
                SKShaderTileMode.Clamp);
        }

        canvas.DrawRoundRect(rounded, fill);
        if (style.Highlight is { } highlight)
        {
            using var line = new SKPaint { IsAntialias = true, Color = highlight, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
            canvas.Save();
            // The clip keeps just the top edge and upper corners of a full outline: with radius 32
            // it ends 36 below the top.
            canvas.ClipRect(new SKRect(rect.Left, rect.Top, rect.Right, rect.Top + style.Radius + 4));
            var inner = rect;
            inner.Inflate(-1, -1);
            canvas.DrawRoundRect(new SKRoundRect(inner, Math.Max(0, style.Radius - 1)), line);
            canvas.Restore();
        }

        if (style.Border is { } border)
        {
            using var stroke = new SKPaint { IsAntialias = true, Color = border, Style = SKPaintStyle.Stroke, StrokeWidth = style.BorderWidth };
            var inner = rect;
            // A stroke straddles its path, so insetting by half the width keeps its outer edge on
            // the rect: width 2 moves the path in by 1, and radius 32 becomes 31.
            inner.Inflate(-style.BorderWidth / 2, -style.BorderWidth / 2);
            canvas.DrawRoundRect(new SKRoundRect(inner, Math.Max(0, style.Radius - style.BorderWidth / 2)), stroke);
        }
    }
}

/// <summary>A node drawn by a function: vector art, boards, icons.</summary>
public class Sketch : Node
{
    private Action<SKCanvas, Sketch> draw;

    public Sketch(Action<SKCanvas, Sketch> draw)
    {
        this.draw = draw;
    }

    public Action<SKCanvas, Sketch> Draw
    {
        get => draw;
        set
        {
            draw = value;
            // Swapping the function asks for a repaint; a change in data that the function reads
            // does not pass through here.
            Invalidate();
        }
    }

    /// <summary>What the drawing says in words, for whoever reads the screen; null when it says nothing.</summary>
    public string? Text { get; set; }

    public override string? ReadableText => Text;

    protected internal override void OnPaint(SKCanvas canvas) => draw(canvas, this);
}
