/*
 * Turns keys, typed text, clipboard and pointer input into changes of text, caret and anchor, the
 * state shared with the rest of the field. The selection is the span between anchor and caret,
 * empty when they are equal. Edits made here end in Insert, which replaces that span; deleting
 * first widens an empty selection and then inserts nothing. Plain movement goes through MoveCaret
 * or Select. Each path finishes in CaretMoved, which scrolls, restarts the blink and repaints.
 */
using System.Text;

namespace Dicevale.Engine.Ui;

/// <summary>Keys, typing, the clipboard and the pointer.</summary>
public partial class InputField
{
    /// <summary>
    /// True only from a single click until release or cancel, so moving the pointer after a double
    /// click does not disturb the selected word.
    /// </summary>
    private bool dragging;

    protected internal override bool OnKey(Key key, KeyModifiers modifiers)
    {
        var shift = modifiers.HasFlag(KeyModifiers.Shift);
        var word = modifiers.HasFlag(KeyModifiers.Control);
        switch (key)
        {
            case Key.Left:
                // Without Shift, a selection collapses to its near edge instead of the caret
                // stepping on. With 2 to 5 selected, Left goes to 2 and Right to 5, even with
                // Control held.
                MoveCaret(SelectionStart != SelectionEnd && !shift ? SelectionStart : word ? PreviousWord(caret) : PreviousLetter(caret), shift);
                return true;
            case Key.Right:
                MoveCaret(SelectionStart != SelectionEnd && !shift ? SelectionEnd : word ? NextWord(caret) : NextLetter(caret), shift);
                return true;
            case Key.Home:
                MoveCaret(0, shift);
                return true;
            case Key.End:
                MoveCaret(text.Length, shift);
                return true;
            case Key.Backspace:
                DeleteBack(word);
                return true;
            case Key.Delete:
                DeleteForward(word);
                return true;
            case Key.Enter:
                Submitted?.Invoke(text);
                return true;
            case Key.Tab:
                Stage?.FocusNext(backwards: shift);
                return true;
            case Key.Escape:
                Stage?.Focus(null);
                return true;
            // Without Control the letter falls to the default case and is not handled as a key;
            // its text comes in through OnTextInput.
            case Key.A when word:
                SelectAll();
                return true;
            case Key.C when word:
                Copy();
                return true;
            case Key.X when word:
                // Copy returns false for a masked field, an empty selection or no stage, and the
                // text is then kept rather than lost.
                if (Copy())
                {
                    Insert(string.Empty);
                }

                return true;
            case Key.V when word:
                Insert(Stage?.Platform.GetClipboard() ?? string.Empty);
                return true;
            default:
                return false;
        }
    }

    protected internal override bool OnPointerDown(PointerEvent e)
    {
        var at = IndexAt(e.LocalX);
        dragging = e.ClickCount == 1;
        switch (e.ClickCount)
        {
            case 1:
                // Shift keeps the old anchor, so the click extends the selection to the pointer.
                Select(e.Modifiers.HasFlag(KeyModifiers.Shift) ? anchor : at, at);
                break;
            case 2:
                // A masked field selects everything, since stopping at word edges would show where
                // the hidden spaces are.
                Select(masked ? 0 : WordStart(at), masked ? text.Length : WordEnd(at));
                break;
            default:
                SelectAll();
                break;
        }

        return true;
    }

    protected internal override void OnPointerMove(PointerEvent e)
    {
        if (dragging)
        {
            MoveCaret(IndexAt(e.LocalX), extend: true);
        }
    }

    protected internal override void OnPointerUp(PointerEvent e, bool inside) => dragging = false;

    protected internal override void OnPointerCancel() => dragging = false;

    /// <summary>Puts text in place of the selection, cleaned and cut to the length limit, and fires <see cref="Changed"/>.</summary>
    private void Insert(string typed)
    {
        var start = SelectionStart;
        var end = SelectionEnd;
        // The selected text is about to go, so it counts as free room: limit 10, length 8 and 3
        // selected leave 10 - (8 - 3) = 5. This is negative if the limit was lowered below the
        // current length, hence the Max below.
        var room = MaxLength > 0 ? MaxLength - (text.Length - (end - start)) : int.MaxValue;
        var clean = Clean(typed, Math.Max(0, room));
        var next = text[..start] + clean + text[end..];
        caret = anchor = start + clean.Length;
        // Typing over a selection with the same text still collapses it, but fires no event.
        if (next == text)
        {
            CaretMoved();
            return;
        }

        // Must come before CaretMoved, which measures the text up to the new caret; the event
        // comes last so handlers see text and caret in step.
        text = next;
        CaretMoved();
        Changed?.Invoke(text);
    }

    private void DeleteBack(bool word)
    {
        if (SelectionStart == SelectionEnd)
        {
            // Moving only the anchor makes the letter or word before the caret the selection that
            // Insert removes. At position 0 nothing is selected and the text stays as it is.
            anchor = word ? PreviousWord(caret) : PreviousLetter(caret);
        }

        Insert(string.Empty);
    }

    private void DeleteForward(bool word)
    {
        if (SelectionStart == SelectionEnd)
        {
            anchor = word ? NextWord(caret) : NextLetter(caret);
        }

        Insert(string.Empty);
    }

    /// <summary>Copies the selection; a masked field gives nothing away.</summary>
    private bool Copy()
    {
        if (masked || SelectionStart == SelectionEnd || Stage is not { } stage)
        {
            return false;
        }

        stage.Platform.SetClipboard(SelectedText);
        return true;
    }

    private void MoveCaret(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, text.Length);
        if (!extend)
        {
            anchor = caret;
        }

        CaretMoved();
    }

    /// <summary>Drops line breaks and other control characters (and all but digits when asked), then cuts to <paramref name="room"/> without splitting a letter.</summary>
    private string Clean(string value, int room)
    {
        var kept = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (c is '\n' or '\r' or '\t')
            {
                // Each one becomes a space, so pasted lines do not run together; "a\r\nb" gets two
                // spaces.
                kept.Append(' ');
            }
            else if (!char.IsControl(c) && (!DigitsOnly || char.IsAsciiDigit(c)))
            {
                kept.Append(c);
            }
        }

        // Takes out the spaces made above, so "12\n34" gives "1234" in a digits-only field.
        var result = DigitsOnly ? kept.ToString().Replace(" ", string.Empty, StringComparison.Ordinal) : kept.ToString();
        // The MaxLength test is needed because the Text setter passes MaxLength as the room, and
        // there 0 means no limit, not no room.
        if (MaxLength > 0 && result.Length > room)
        {
            var boundaries = Drawing.Text.Graphemes(result);
            // Cuts at the last grapheme boundary that fits: if a two-char emoji starts at 3 and
            // the room is 4, the cut falls at 3.
            result = result[..boundaries.Last(b => b <= room)];
        }

        return result;
    }

    /// <summary>
    /// With no earlier boundary the default is 0, so the caret stays at the start.
    /// </summary>
    private int PreviousLetter(int from) => Drawing.Text.Graphemes(text).LastOrDefault(b => b < from);

    private int NextLetter(int from) => Drawing.Text.Graphemes(text).FirstOrDefault(b => b > from, text.Length);

    /// <summary>
    /// Skips spaces first, then the word before them: in "one two " it goes from 8 over the space
    /// to 7, then to 4.
    /// </summary>
    private int PreviousWord(int from)
    {
        var i = from;
        while (i > 0 && char.IsWhiteSpace(text[i - 1]))
        {
            i--;
        }

        return WordStart(i);
    }

    /// <summary>
    /// Stops at the end of a word, not the start of the next: in "one two" it goes from 0 to 3,
    /// then from 3 to 7.
    /// </summary>
    private int NextWord(int from)
    {
        var i = from;
        while (i < text.Length && char.IsWhiteSpace(text[i]))
        {
            i++;
        }

        return WordEnd(i);
    }

    private int WordStart(int at)
    {
        var i = Math.Min(at, text.Length);
        while (i > 0 && !char.IsWhiteSpace(text[i - 1]))
        {
            i--;
        }

        return i;
    }

    private int WordEnd(int at)
    {
        var i = at;
        while (i < text.Length && !char.IsWhiteSpace(text[i]))
        {
            i++;
        }

        return i;
    }
}
