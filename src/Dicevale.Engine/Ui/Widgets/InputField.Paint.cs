/*
 * Paints the field and converts between caret positions and horizontal places. Both use Shown,
 * which has one mask character per char of text when masked, so indices into text fit either form.
 * CaretMoved, the Text setter and a size change call KeepCaretInView, which updates scrollX;
 * OnPaint and IndexAt then apply the same offset, so clicks land on the letters drawn.
 */
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>Drawing the field, and where its letters lie: the horizontal scroll that keeps the caret in view.</summary>
public partial class InputField
{
    /// <summary>Caret height as a share of the type size.</summary>
    private const float CaretHeight = 1.2f;

    /// <summary>Mask dots are drawn this much larger than the type, as a bullet at text size reads as a speck.</summary>
    private const float MaskScale = 1.6f;

    /// <summary>
    /// How far the text is shifted left, from 0 to the width that does not fit. Only
    /// KeepCaretInView writes it.
    /// </summary>
    private float scrollX;

    private float InnerWidth => Math.Max(0, Width - 2 * style.PaddingX);

    /// <summary>
    /// Used for measuring; its size must match the style OnPaint draws with, or clicks and
    /// scrolling drift from the visible letters. Masked text of size 28 is measured at 44.8.
    /// </summary>
    private Drawing.TextStyle ShownStyle => masked ? style.Text.WithSize(style.Text.Size * MaskScale) : style.Text;

    protected internal override void OnPaint(SKCanvas canvas)
    {
        var enabled = IsEnabledInTree;
        var box = !enabled ? style.Disabled ?? style.Normal
            : IsFocused ? style.Focused ?? style.Normal
            : IsHovered ? style.Hover ?? style.Normal
            : style.Normal;
        Box.Paint(canvas, new SKRect(0, 0, Width, Height), box);

        var textStyle = enabled ? style.Text : style.Text.WithColor(style.Text.Color.WithAlpha((byte)(style.Text.Color.Alpha * style.DisabledTextOpacity)));
        var baseline = Drawing.Text.CenteredBaseline(Height / 2, textStyle);
        var shownStyle = masked ? textStyle.WithSize(textStyle.Size * MaskScale) : textStyle;
        canvas.Save();
        // Widened by the caret's width on both sides, so a caret at the very start or end of the
        // view is not cut off.
        canvas.ClipRect(new SKRect(style.PaddingX - style.CaretWidth, 0, Width - style.PaddingX + style.CaretWidth, Height));
        var left = style.PaddingX - scrollX;
        if (text.Length == 0)
        {
            if (placeholder.Length > 0)
            {
                var shownPlaceholder = Drawing.Text.Fit(placeholder, InnerWidth, textStyle);
                // Ignores the scroll and is fitted to the visible width.
                Drawing.Text.DrawLine(canvas, shownPlaceholder, style.PaddingX, baseline, InnerWidth, textStyle.WithColor(style.Placeholder).WithAlign(Drawing.TextAlign.Left));
            }
        }
        else
        {
            // Indexed by char position, with the last entry serving as the full width of the text.
            var stops = Drawing.Text.CaretStops(Shown, shownStyle);
            if (IsFocused && SelectionStart != SelectionEnd)
            {
                using var selection = new SKPaint { IsAntialias = true, Color = style.Selection };
                var top = Height / 2 - textStyle.Size * CaretHeight / 2;
                var rect = new SKRect(left + stops[SelectionStart], top, left + stops[SelectionEnd], top + textStyle.Size * CaretHeight);
                canvas.DrawRoundRect(rect, 4, 4, selection);
            }

            // Dots are centred by their ink, since a bullet on the normal baseline would not sit
            // at mid-height.
            var shownBaseline = masked ? Height / 2 - Drawing.Text.InkMiddle(MaskChar.ToString(), shownStyle) : baseline;
            Drawing.Text.DrawLine(canvas, Shown, left, shownBaseline, stops[^1], shownStyle.WithAlign(Drawing.TextAlign.Left));
        }

        // A selection hides the caret; otherwise the blink decides through caretOn.
        if (IsFocused && caretOn && SelectionStart == SelectionEnd)
        {
            var x = left + CaretX(shownStyle);
            var h = textStyle.Size * CaretHeight;
            using var caretPaint = new SKPaint { IsAntialias = true, Color = style.Caret };
            canvas.DrawRoundRect(SKRect.Create(x - style.CaretWidth / 2, (Height - h) / 2, style.CaretWidth, h), style.CaretWidth / 2, style.CaretWidth / 2, caretPaint);
        }

        canvas.Restore();
    }

    protected override void SizeChanged() => KeepCaretInView();

    private float CaretX(Drawing.TextStyle textStyle) => caret == 0 ? 0 : Drawing.Text.Measure(Shown[..caret], textStyle);

    /// <summary>The caret position nearest to a point, given in the field's units.</summary>
    private int IndexAt(float localX)
    {
        // Undoes the padding and scroll: a pointer at 100 with a scroll of 50 is at 100 - 24 + 50
        // = 126 in the text.
        var x = localX - style.PaddingX + scrollX;
        var stops = Drawing.Text.CaretStops(Shown, ShownStyle);
        var best = 0;
        foreach (var b in Drawing.Text.Graphemes(Shown))
        {
            // Only grapheme boundaries are tried, so a click cannot land inside a letter; on a tie
            // the earlier one stays.
            if (Math.Abs(stops[b] - x) < Math.Abs(stops[best] - x))
            {
                best = b;
            }
        }

        return best;
    }

    private void KeepCaretInView()
    {
        var inner = InnerWidth;
        var full = text.Length == 0 ? 0 : Drawing.Text.Measure(Shown, ShownStyle);
        var x = CaretX(ShownStyle);
        // Scrolls just enough to reach the caret. With 432 visible, a caret at 500 gives a scroll
        // of 68; moving it back to 40 gives 40.
        if (x - scrollX > inner)
        {
            scrollX = x - inner;
        }
        else if (x < scrollX)
        {
            scrollX = x;
        }

        // Pulls the text back after deletions so no gap stays at the right: 450 wide with 432
        // visible allows at most 18.
        scrollX = Math.Clamp(scrollX, 0, Math.Max(0, full - inner));
    }
}
