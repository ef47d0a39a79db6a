namespace Dicevale.Engine.Ui;

/// <summary>
/// A single-line text field: caret, selection, clipboard, masking, placeholder, a length limit and a
/// digits-only mode. Typing, pasting and deleting fire <see cref="Changed"/>; setting
/// <see cref="Text"/> from code does not. Enter fires <see cref="Submitted"/>, Tab moves the focus on.
/// </summary>
public partial class InputField : Node
{
    /// <summary>Seconds between caret blinks.</summary>
    private const double BlinkSeconds = 0.53;
    private const string BlinkKey = "caret-blink";
    private const char DefaultMask = '•';

    private InputFieldStyle style;
    private string text = string.Empty;
    private string placeholder = string.Empty;
    private int caret;
    private int anchor;
    private bool masked;
    private bool caretOn = true;

    public InputField(InputFieldStyle? style = null)
    {
        this.style = style ?? new InputFieldStyle();
        Interactive = true;
        CanFocus = true;
        Width = 480;
        Height = 84;
    }

    /// <summary>The text after the change.</summary>
    public event Action<string>? Changed;

    /// <summary>Enter was pressed in the field.</summary>
    public event Action<string>? Submitted;

    public InputFieldStyle Style
    {
        get => style;
        set
        {
            style = value;
            Invalidate();
        }
    }

    /// <summary>The text. Set from code it is cleaned like typed text (length, digits) but fires no <see cref="Changed"/>.</summary>
    public string Text
    {
        get => text;
        set
        {
            var clean = Clean(value, MaxLength);
            if (clean != text)
            {
                text = clean;
                Invalidate();
            }

            caret = anchor = text.Length;
            KeepCaretInView();
        }
    }

    /// <summary>Shown greyed while the field is empty.</summary>
    public string Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            Invalidate();
        }
    }

    /// <summary>At most this many characters; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Only 0 to 9 can be typed or pasted.</summary>
    public bool DigitsOnly { get; set; }

    /// <summary>Shows a dot for every character, as a password field does; the clipboard gets nothing from it.</summary>
    public bool Masked
    {
        get => masked;
        set
        {
            masked = value;
            Invalidate();
        }
    }

    public char MaskChar { get; set; } = DefaultMask;

    public int CaretIndex => caret;

    public int SelectionStart => Math.Min(caret, anchor);

    public int SelectionEnd => Math.Max(caret, anchor);

    public string SelectedText => text[SelectionStart..SelectionEnd];

    /// <summary>What a person reads in the field: the text, or its dots when masked.</summary>
    public override string? ReadableText => Shown;

    private string Shown => masked ? new string(MaskChar, text.Length) : text;

    /// <summary>Replaces the text as if a person had typed it: cleaned, caret at the end, <see cref="Changed"/> fired.</summary>
    public void SetTextAsTyped(string value)
    {
        anchor = 0;
        caret = text.Length;
        Insert(value);
    }

    /// <summary>Selects from <paramref name="start"/> to <paramref name="end"/>; the caret goes to the end.</summary>
    public void Select(int start, int end)
    {
        anchor = Math.Clamp(start, 0, text.Length);
        caret = Math.Clamp(end, 0, text.Length);
        CaretMoved();
    }

    public void SelectAll() => Select(0, text.Length);

    protected internal override void OnFocusChanged(bool focused)
    {
        base.OnFocusChanged(focused);
        if (Stage is not { } stage)
        {
            return;
        }

        if (focused)
        {
            stage.Platform.StartTextInput();
            RestartBlink();
        }
        else
        {
            stage.Platform.StopTextInput();
            stage.Runtime.CancelInvokes(Lifetime, BlinkKey);
            anchor = caret;
        }
    }

    protected internal override void OnTextInput(string typed) => Insert(typed);

    private void CaretMoved()
    {
        KeepCaretInView();
        RestartBlink();
        Invalidate();
    }

    private void RestartBlink()
    {
        caretOn = true;
        if (Stage is not { } stage || !IsFocused)
        {
            return;
        }

        stage.Runtime.CancelInvokes(Lifetime, BlinkKey);
        stage.Runtime.Invoke(Lifetime, BlinkSeconds, Blink, BlinkKey);
    }

    private void Blink()
    {
        if (!IsFocused || Stage is not { } stage)
        {
            return;
        }

        caretOn = !caretOn;
        Invalidate();
        stage.Runtime.Invoke(Lifetime, BlinkSeconds, Blink, BlinkKey);
    }
}
