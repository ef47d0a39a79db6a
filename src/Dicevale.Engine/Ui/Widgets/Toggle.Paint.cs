/*
 * Draws a toggle from the state the rest of the class keeps: caption, style, isOn and knob.
 * OnPaint handles a chip in one call, since its panel is the whole control. Other looks go in
 * layers: panel, hover or press shade, mark, caption, focus ring. Each mark painter returns the
 * rectangle it filled, and OnPaint places the caption and the ring from it, so the mark has to be
 * painted first. Painting changes none of the toggle's state.
 */
using Dicevale.Engine.Drawing;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>How each look of a toggle is drawn.</summary>
public partial class Toggle
{
    private const float SwitchAspect = 1.75f;
    private const float CaptionGap = 18;
    private const float FocusRingWidth = 3;
    private const float RowRadius = 16;

    protected internal override void OnPaint(SKCanvas canvas)
    {
        // Read once, so that the SaveLayer below and the Restore at the end stay paired.
        var disabled = !IsEnabledInTree;
        if (disabled)
        {
            // The layer fades the finished control as one image, so overlapping shapes don't show
            // through each other. An opacity of 0.45 gives alpha 114.
            using var fade = new SKPaint { Color = SKColors.White.WithAlpha((byte)(style.DisabledOpacity * 255)) };
            canvas.SaveLayer(fade);
        }

        var bounds = new SKRect(0, 0, Width, Height);
        if (style.Look == ToggleLook.Chip)
        {
            PaintChip(canvas, bounds, disabled);
        }
        else
        {
            // While on, a missing PanelOn falls back to Panel; with neither set, the row has no
            // background.
            if ((isOn ? style.PanelOn ?? style.Panel : style.Panel) is { } panel)
            {
                Box.Paint(canvas, bounds, panel);
            }

            Shade(canvas, bounds, RowRadius, disabled);
            var mark = style.Look switch
            {
                ToggleLook.Switch => PaintSwitch(canvas),
                ToggleLook.Check => PaintCheck(canvas),
                _ => PaintRadio(canvas),
            };
            // The caption takes what the mark leaves. At width 400 and mark size 40, a switch
            // track starts at 323, so the text runs from 0 to 305; a box or circle ends at 47, so
            // it runs from 65 to 400.
            var textLeft = style.Look == ToggleLook.Switch ? 0 : mark.Right + CaptionGap;
            var textRight = style.Look == ToggleLook.Switch ? mark.Left - CaptionGap : Width;
            var text = isOn ? style.TextOn ?? style.Text : style.Text;
            var fitted = Drawing.Text.Fit(caption, textRight - textLeft, text);
            Drawing.Text.DrawLine(canvas, fitted, textLeft, Drawing.Text.CenteredBaseline(Height / 2, text), textRight - textLeft, text);
            if (IsFocused)
            {
                // SKRect is a struct, so inflating the copy leaves mark as it was. Half the height
                // as radius makes a pill around a switch and a circle around a square mark.
                var ring = mark;
                ring.Inflate(5, 5);
                FocusRing(canvas, ring, ring.Height / 2);
            }
        }

        if (disabled)
        {
            canvas.Restore();
        }
    }

    private void PaintChip(SKCanvas canvas, SKRect bounds, bool disabled)
    {
        var panel = isOn ? style.PanelOn ?? style.Panel : style.Panel;
        // Shade and focus ring share this radius to follow the panel's corners; without a panel
        // the chip is a full pill.
        var radius = panel?.Radius ?? Height / 2;
        if (panel is not null)
        {
            Box.Paint(canvas, bounds, panel);
        }

        Shade(canvas, bounds, radius, disabled);
        var text = isOn ? style.TextOn ?? style.Text : style.Text;
        var fitted = Drawing.Text.Fit(caption, Width - 24, text);
        Drawing.Text.DrawLine(canvas, fitted, 12, Drawing.Text.CenteredBaseline(Height / 2, text), Width - 24, text);
        if (IsFocused)
        {
            var ring = bounds;
            // Moved in by half the stroke, so the ring's outer edge lies on the bounds.
            ring.Inflate(-FocusRingWidth / 2, -FocusRingWidth / 2);
            FocusRing(canvas, ring, radius);
        }
    }

    /// <summary>
    /// Colour and position both come from knob, not isOn, so they move together during a slide.
    /// </summary>
    private SKRect PaintSwitch(SKCanvas canvas)
    {
        var h = style.MarkSize;
        var w = h * SwitchAspect;
        // The margin of 7 at the right holds the focus ring, which reaches 5 + 1.5 beyond the
        // track.
        var track = SKRect.Create(Width - w - FocusRingWidth - 4, (Height - h) / 2, w, h);
        using var fill = new SKPaint { IsAntialias = true, Color = Mix(style.Off, style.On, knob) };
        canvas.DrawRoundRect(track, h / 2, h / 2, fill);
        var radius = h / 2 - 4;
        // The centre travels w - h: for a 70 by 40 track, from 20 to 50 past its left edge.
        var cx = track.Left + h / 2 + (w - h) * knob;
        var cy = track.MidY;
        using var shadow = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(0, 0, 0, 0x40),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2),
        };
        canvas.DrawCircle(cx, cy + 1.5f, radius, shadow);
        using var knobPaint = new SKPaint { IsAntialias = true, Color = style.Knob };
        canvas.DrawCircle(cx, cy, radius, knobPaint);
        return track;
    }

    private SKRect PaintCheck(SKCanvas canvas)
    {
        var s = style.MarkSize;
        var box = SKRect.Create(FocusRingWidth + 4, (Height - s) / 2, s, s);
        var radius = s * 0.24f;
        if (isOn)
        {
            using var fill = new SKPaint { IsAntialias = true, Color = style.On };
            canvas.DrawRoundRect(box, radius, radius, fill);
            using var tick = new SKPaint
            {
                IsAntialias = true,
                Color = style.Knob,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = s * 0.12f,
                StrokeCap = SKStrokeCap.Round,
                StrokeJoin = SKStrokeJoin.Round,
            };
            using var builder = new SKPathBuilder();
            // The tick's points are fractions of the box, so it scales with MarkSize.
            builder.MoveTo(box.Left + s * 0.26f, box.Top + s * 0.52f);
            builder.LineTo(box.Left + s * 0.43f, box.Top + s * 0.69f);
            builder.LineTo(box.Left + s * 0.75f, box.Top + s * 0.33f);
            using var path = builder.Detach();
            canvas.DrawPath(path, tick);
        }
        else
        {
            using var back = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawRoundRect(box, radius, radius, back);
            using var border = new SKPaint { IsAntialias = true, Color = style.Off, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
            var inner = box;
            // Half the stroke width, which keeps the border inside the box.
            inner.Inflate(-1.5f, -1.5f);
            canvas.DrawRoundRect(inner, radius, radius, border);
        }

        return box;
    }

    private SKRect PaintRadio(SKCanvas canvas)
    {
        var s = style.MarkSize;
        var circle = SKRect.Create(FocusRingWidth + 4, (Height - s) / 2, s, s);
        using var back = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawOval(circle, back);
        using var ring = new SKPaint { IsAntialias = true, Color = isOn ? style.On : style.Off, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        // The radius is reduced by half the stroke, so the ring ends at the circle's edge.
        canvas.DrawCircle(circle.MidX, circle.MidY, s / 2 - 1.5f, ring);
        if (isOn)
        {
            using var dot = new SKPaint { IsAntialias = true, Color = style.On };
            canvas.DrawCircle(circle.MidX, circle.MidY, s * 0.26f, dot);
        }

        return circle;
    }

    /// <summary>
    /// Pressed wins over hovered, and a disabled toggle gets no shade.
    /// </summary>
    private void Shade(SKCanvas canvas, SKRect rect, float radius, bool disabled)
    {
        if (disabled || !(IsPressed || IsHovered))
        {
            return;
        }

        using var paint = new SKPaint { IsAntialias = true, Color = IsPressed ? style.PressedShade : style.HoverShade };
        canvas.DrawRoundRect(rect, radius, radius, paint);
    }

    private void FocusRing(SKCanvas canvas, SKRect rect, float radius)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = style.FocusRing, Style = SKPaintStyle.Stroke, StrokeWidth = FocusRingWidth };
        canvas.DrawRoundRect(rect, radius, radius, paint);
    }

    /// <summary>
    /// Blends each channel linearly, alpha included, for t from 0 to 1. The cast drops fractions:
    /// red 207 to 108 at 0.5 is 157.5, stored as 157.
    /// </summary>
    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
