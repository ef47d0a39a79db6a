/*
 * Edits a single line of text through a caret index and a flag that selects the whole text. Typed
 * and pasted text goes through Insert, which cuts it to the room left; insertions and deletions
 * then end in Replace, which stores the result, redraws and raises Changed. Setting Text from code
 * takes its own path and stays silent when nothing changes. The stage supplies the clipboard and
 * moves the focus.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// A one-line text input: click to focus, type, Backspace and Delete, arrows, Home and End,
/// Ctrl+A to select all, Ctrl+C and Ctrl+V, Tab to the next field and Enter to submit. The caret is
/// steady, so a focused field at rest paints nothing.
/// </summary>
public sealed class TextField : Node
{
    private const float Padding = 22;
    private string text = string.Empty;
    /// <summary>
    /// Index between characters, from 0 to text.Length. OnPaint slices the text with it, so a value
    /// outside that range would throw.
    /// </summary>
    private int caret;
    /// <summary>
    /// The only form of selection: all or nothing. While it is set the caret is not drawn, and an
    /// insertion replaces the whole text.
    /// </summary>
    private bool allSelected;

    public TextField(string name, string placeholder = "", int maxLength = 16)
    {
        Name = name;
        Placeholder = placeholder;
        MaxLength = maxLength;
        Interactive = true;
        CanFocus = true;
    }

    public string Placeholder { get; set; }

    public int MaxLength { get; }

    public TextStyle Style { get; set; } = Theme.Text(Theme.Body, FontWeight.Medium);

    public event Action<string>? Changed;

    public event Action? Submitted;

    public string Text
    {
        get => text;
        set
        {
            // The cut comes before the comparison, so a longer value whose first MaxLength
            // characters equal the current text counts as no change and raises nothing.
            var limited = value.Length > MaxLength ? value[..MaxLength] : value;
            if (text == limited)
            {
                return;
            }

            text = limited;
            caret = text.Length;
            allSelected = false;
            Invalidate();
            Changed?.Invoke(text);
        }
    }

    public override string? ReadableText => text;

    protected override bool OnPointerDown(PointerEvent e)
    {
        var stops = Dicevale.Engine.Drawing.Text.CaretStops(text, Style);
        var x = e.LocalX - Padding;
        // The index of the stop nearest the press becomes the caret; on a tie the earlier one
        // wins. With stops at 0, 10 and 22 and a press at 14, the distances are 14, 4 and 8, so
        // the caret goes to 1.
        caret = Enumerable.Range(0, stops.Length).MinBy(i => Math.Abs(stops[i] - x));
        allSelected = false;
        Invalidate();
        return true;
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            Stage?.Platform.StartTextInput();
        }
        else
        {
            allSelected = false;
        }

        Invalidate();
    }

    protected override void OnTextInput(string typed)
    {
        var clean = new string(typed.Where(c => !char.IsControl(c)).ToArray());
        // Input made only of control characters stops here, so it leaves a selection intact.
        if (clean.Length > 0)
        {
            Insert(clean);
        }
    }

    protected override bool OnKey(Key key, KeyModifiers modifiers)
    {
        var control = modifiers.HasFlag(KeyModifiers.Control);
        switch (key)
        {
            // These guarded cases must stand before the plain ones, or a selection would lose one
            // character instead of being cleared.
            case Key.Backspace when allSelected:
            case Key.Delete when allSelected:
                Replace(string.Empty, 0);
                return true;
            case Key.Backspace:
                if (caret > 0)
                {
                    // With "dice" and the caret at 2, Backspace gives "dce" with the caret at 1,
                    // while Delete gives "die" and leaves it at 2.
                    Replace(text.Remove(caret - 1, 1), caret - 1);
                }

                return true;
            case Key.Delete:
                if (caret < text.Length)
                {
                    Replace(text.Remove(caret, 1), caret);
                }

                return true;
            case Key.Left:
                // From a selection, Left goes to the start and Right to the end. Otherwise the
                // step may overshoot by one, which MoveCaret clamps.
                MoveCaret(allSelected ? 0 : caret - 1);
                return true;
            case Key.Right:
                MoveCaret(allSelected ? text.Length : caret + 1);
                return true;
            case Key.Home:
                MoveCaret(0);
                return true;
            case Key.End:
                MoveCaret(text.Length);
                return true;
            case Key.A when control:
                // An empty field can't be selected, so its caret stays visible.
                allSelected = text.Length > 0;
                Invalidate();
                return true;
            case Key.C when control:
                Stage?.Platform.SetClipboard(text);
                return true;
            case Key.V when control:
                Insert(Stage?.Platform.GetClipboard() ?? string.Empty);
                return true;
            case Key.Tab:
                Stage?.FocusNext(modifiers.HasFlag(KeyModifiers.Shift));
                return true;
            case Key.Enter:
                Submitted?.Invoke();
                return true;
            case Key.Escape:
                Stage?.Focus(null);
                return true;
            default:
                // A, C and V without Control also end here, reported as unhandled.
                return false;
        }
    }

    protected override void OnPaint(SKCanvas canvas)
    {
        Box.Paint(canvas, new SKRect(0, 0, Width, Height), IsFocused ? Theme.FieldFocused : Theme.Field);
        var baseline = Height / 2 + Style.Size * 0.36f;
        var inner = Width - 2 * Padding;
        if (text.Length == 0)
        {
            Dicevale.Engine.Drawing.Text.DrawLine(canvas, Dicevale.Engine.Drawing.Text.Fit(Placeholder, inner, Style), Padding, baseline, inner, Style.WithColor(Theme.InkSoft.WithAlpha(0xA0)));
        }
        else
        {
            if (allSelected)
            {
                using var selection = new SKPaint { IsAntialias = true, Color = Theme.Lilac.WithAlpha(0x60) };
                // Capped at the inner width, because the text drawn over it is fitted to that
                // width too.
                var w = Math.Min(inner, Dicevale.Engine.Drawing.Text.Measure(text, Style));
                canvas.DrawRoundRect(new SKRoundRect(SKRect.Create(Padding - 2, Height / 2 - Style.Size * 0.7f, w + 4, Style.Size * 1.4f), 4), selection);
            }

            Dicevale.Engine.Drawing.Text.DrawLine(canvas, Dicevale.Engine.Drawing.Text.Fit(text, inner, Style), Padding, baseline, inner, Style);
        }

        if (IsFocused && !allSelected)
        {
            // The caret sits after the measured text before it, held at the right inner edge when
            // that text is wider than the field.
            var x = Padding + Math.Min(inner, Dicevale.Engine.Drawing.Text.Measure(text[..caret], Style));
            using var bar = new SKPaint { IsAntialias = true, Color = Theme.Violet };
            canvas.DrawRoundRect(new SKRoundRect(SKRect.Create(x, Height / 2 - Style.Size * 0.62f, 3, Style.Size * 1.24f), 1.5f), bar);
        }
    }

    private void Insert(string typed)
    {
        if (allSelected)
        {
            // The fields are cleared directly rather than through Replace, so listeners hear one
            // change with the final text, not an empty one first.
            text = string.Empty;
            caret = 0;
            allSelected = false;
        }

        var room = MaxLength - text.Length;
        if (room <= 0)
        {
            return;
        }

        // Keeps the part that fits: with MaxLength 16 and 14 characters present, typing 5 inserts
        // the first 2 and moves the caret by 2.
        var piece = typed.Length > room ? typed[..room] : typed;
        Replace(text.Insert(caret, piece), caret + piece.Length);
    }

    private void Replace(string value, int newCaret)
    {
        text = value;
        caret = Math.Clamp(newCaret, 0, text.Length);
        allSelected = false;
        Invalidate();
        // Raised last, so a listener reading Text already sees the new value. Unlike the Text
        // setter, this does not check whether the text differs.
        Changed?.Invoke(text);
    }

    private void MoveCaret(int to)
    {
        caret = Math.Clamp(to, 0, text.Length);
        allSelected = false;
        Invalidate();
    }
}
