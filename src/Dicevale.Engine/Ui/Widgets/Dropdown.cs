/*
 * Holds the options and the chosen index, paints the closed button and turns input into changes of
 * either. A pointer released inside, Enter and Space go to Press, which toggles the list through
 * Open and Close. Up and Down go through Choose to the Selected setter, which fires Changed.
 * Replacing Options or calling SetSelectedWithoutNotify clamps the index without an event. OnPaint
 * reads this state afresh, so setters that alter the look end with Invalidate or call it before
 * notifying.
 */
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>
/// A button that shows the chosen option and, pressed, opens the list of options above everything
/// else. Choosing one sets <see cref="Selected"/> and fires <see cref="Changed"/>.
/// </summary>
public partial class Dropdown : Node, IPressable
{
    private const float ArrowSize = 14;

    private readonly List<string> options;
    private DropdownStyle style;
    /// <summary>
    /// Stays within 0 to Count - 1, or at 0 when there are no options, so SelectedText has to check
    /// the count before indexing.
    /// </summary>
    private int selected;

    public Dropdown(IEnumerable<string> options, DropdownStyle? style = null)
    {
        // Copied, so later changes to the caller's sequence do not reach the list.
        this.options = options.ToList();
        this.style = style ?? new DropdownStyle();
        Interactive = true;
        CanFocus = true;
        Width = 480;
        Height = 84;
        Lifetime.Register(Close);
    }

    /// <summary>The index of the new choice.</summary>
    public event Action<int>? Changed;

    public DropdownStyle Style
    {
        get => style;
        set
        {
            style = value;
            Invalidate();
        }
    }

    /// <summary>The choices; replacing them keeps the selection in range without firing <see cref="Changed"/>.</summary>
    public IReadOnlyList<string> Options
    {
        get => options;
        set
        {
            options.Clear();
            options.AddRange(value);
            // The inner Max matters for an empty list: Clamp throws when its upper bound is -1.
            // With index 5 and three new options the result is 2.
            selected = Math.Clamp(selected, 0, Math.Max(0, options.Count - 1));
            Close();
            Invalidate();
        }
    }

    /// <summary>The chosen index; setting a different one fires <see cref="Changed"/>.</summary>
    public int Selected
    {
        get => selected;
        set
        {
            // Out-of-range values are ignored rather than clamped, which also covers the arrow
            // keys on an empty list, where Down asks for -1 and Up for 0.
            if (value < 0 || value >= options.Count || value == selected)
            {
                return;
            }

            // Stored before the event, so a handler that reads Selected or SelectedText gets the
            // new choice.
            selected = value;
            Invalidate();
            Changed?.Invoke(value);
        }
    }

    public string? SelectedText => selected < options.Count ? options[selected] : null;

    public override string? ReadableText => SelectedText;

    public void SetSelectedWithoutNotify(int value)
    {
        selected = Math.Clamp(value, 0, Math.Max(0, options.Count - 1));
        Invalidate();
    }

    public void RemoveAllListeners() => Changed = null;

    /// <summary>Opens the list, or closes it when open.</summary>
    public void Press()
    {
        if (!IsShown || !IsEnabledInTree)
        {
            return;
        }

        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    protected internal override bool OnPointerDown(PointerEvent e) => true;

    protected internal override void OnPointerUp(PointerEvent e, bool inside)
    {
        // Acting on release lets a person slide off the button to cancel the press.
        if (inside)
        {
            Press();
        }
    }

    protected internal override bool OnKey(Key key, KeyModifiers modifiers)
    {
        switch (key)
        {
            case Key.Enter or Key.Space:
                Press();
                return true;
            // With the list closed, Escape falls to the default case and is reported as not
            // handled.
            case Key.Escape when IsOpen:
                Close();
                return true;
            case Key.Up:
                // The index stops at the ends instead of wrapping; at the first option the setter
                // sees the same value and fires nothing.
                Choose(Math.Max(0, selected - 1), close: false);
                return true;
            case Key.Down:
                Choose(Math.Min(options.Count - 1, selected + 1), close: false);
                return true;
            default:
                return false;
        }
    }

    protected internal override void VisibilityChanged(bool nowVisible)
    {
        // The list lies above everything else, so it must not outlast a hidden button.
        if (!nowVisible)
        {
            Close();
        }
    }

    protected internal override void OnPaint(SKCanvas canvas)
    {
        var enabled = IsEnabledInTree;
        // The first matching state wins: disabled, pressed or open, focused, hovered. A state
        // whose box is null is painted as Normal.
        var box = !enabled ? style.Disabled ?? style.Normal
            : IsPressed || IsOpen ? style.Pressed ?? style.Normal
            : IsFocused ? style.Focused ?? style.Normal
            : IsHovered ? style.Hover ?? style.Normal
            : style.Normal;
        if (!enabled)
        {
            // Only the alpha of this paint counts: the layer fades box, text and arrow together as
            // one picture. An opacity of 0.5 gives alpha 127.
            using var fade = new SKPaint { Color = SKColors.White.WithAlpha((byte)(style.DisabledOpacity * 255)) };
            canvas.SaveLayer(fade);
        }

        Box.Paint(canvas, new SKRect(0, 0, Width, Height), box);
        // Leaves room for the arrow and a gap of 12: at the default sizes 480 - 48 - 14 - 12 =
        // 406.
        var textWidth = Width - 2 * style.PaddingX - ArrowSize - 12;
        var shown = Drawing.Text.Fit(SelectedText ?? string.Empty, textWidth, style.Text);
        Drawing.Text.DrawLine(canvas, shown, style.PaddingX, Drawing.Text.CenteredBaseline(Height / 2, style.Text), textWidth, style.Text);
        DrawArrow(canvas, Width - style.PaddingX - ArrowSize / 2, Height / 2, IsOpen);
        if (!enabled)
        {
            // Pairs with SaveLayer and must run under the same condition, or the canvas stack is
            // left unbalanced.
            canvas.Restore();
        }
    }

    private void DrawArrow(SKCanvas canvas, float cx, float cy, bool up)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = style.Arrow,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 3,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        // The sign flips the chevron: closed, h is 7 and the tip lies 3.5 below the centre; open,
        // h is -7 and the tip lies 3.5 above it.
        var h = ArrowSize / 2 * (up ? -1 : 1);
        using var builder = new SKPathBuilder();
        builder.MoveTo(cx - ArrowSize / 2, cy - h / 2);
        builder.LineTo(cx, cy + h / 2);
        builder.LineTo(cx + ArrowSize / 2, cy - h / 2);
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Closes before selecting when asked to, so Changed handlers run after Close; the arrow keys
    /// pass false and leave an open list open.
    /// </summary>
    private void Choose(int index, bool close)
    {
        if (close)
        {
            Close();
        }

        Selected = index;
    }
}
