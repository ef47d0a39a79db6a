using Dicevale.Engine.Drawing;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>The looks of a button in its states.</summary>
public sealed record ButtonStyle
{
    public required BoxStyle Normal { get; init; }

    public BoxStyle? Hover { get; init; }

    public BoxStyle? Pressed { get; init; }

    public BoxStyle? Disabled { get; init; }

    /// <summary>For a button that takes the keyboard focus (<see cref="Node.CanFocus"/>).</summary>
    public BoxStyle? Focused { get; init; }

    public required TextStyle Text { get; init; }

    /// <summary>Drawn under the text, for buttons with an icon.</summary>
    public float IconSize { get; init; } = 0;
}

/// <summary>
/// A pressable control. It fires <see cref="Clicked"/> when a press is released over it; the
/// caption is its readable text, and an optional icon is drawn before it.
/// </summary>
public class Button : Node, IPressable
{
    private string caption;
    private ButtonStyle style;
    private Action<SKCanvas, SKRect>? icon;

    public Button(string caption, ButtonStyle style)
    {
        this.caption = caption;
        this.style = style;
        Interactive = true;
    }

    public event Action? Clicked;

    public string Caption
    {
        get => caption;
        set => SetDrawn(ref caption, value);
    }

    public ButtonStyle Style
    {
        get => style;
        set
        {
            style = value;
            Invalidate();
        }
    }

    /// <summary>An icon drawn into the given square, left of the caption (or centred when there is none).</summary>
    public Action<SKCanvas, SKRect>? Icon
    {
        get => icon;
        set
        {
            icon = value;
            Invalidate();
        }
    }

    public override string? ReadableText => caption;

    /// <summary>Presses the button as a click would, for callers that bind controls together.</summary>
    public void Press()
    {
        if (IsShown && IsEnabledInTree)
        {
            Clicked?.Invoke();
        }
    }

    public void ClearClicked() => Clicked = null;

    protected internal override bool OnPointerDown(PointerEvent e) => true;

    protected internal override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key is Key.Enter or Key.Space)
        {
            Press();
            return true;
        }

        return false;
    }

    protected internal override void OnPointerUp(PointerEvent e, bool inside)
    {
        if (inside)
        {
            Clicked?.Invoke();
        }
    }

    protected internal override void OnPaint(SKCanvas canvas)
    {
        var box = !IsEnabledInTree ? style.Disabled ?? style.Normal
            : IsPressed ? style.Pressed ?? style.Hover ?? style.Normal
            : IsHovered ? style.Hover ?? style.Normal
            : IsFocused ? style.Focused ?? style.Hover ?? style.Normal
            : style.Normal;
        var rect = new SKRect(0, 0, Width, Height);
        if (IsPressed)
        {
            canvas.Save();
            canvas.Translate(0, 2);
        }

        Box.Paint(canvas, rect, box);
        var text = IsEnabledInTree ? style.Text : style.Text.WithColor(style.Text.Color.WithAlpha(140));
        var iconSize = style.IconSize > 0 ? style.IconSize : Height * 0.5f;
        if (icon is not null && caption.Length == 0)
        {
            icon(canvas, SKRect.Create((Width - iconSize) / 2, (Height - iconSize) / 2, iconSize, iconSize));
        }
        else if (icon is not null)
        {
            var fitted = Dicevale.Engine.Drawing.Text.Fit(caption, Width - iconSize - 36, text);
            var total = iconSize + 10 + Dicevale.Engine.Drawing.Text.Measure(fitted, text);
            var left = (Width - total) / 2;
            icon(canvas, SKRect.Create(left, (Height - iconSize) / 2, iconSize, iconSize));
            Dicevale.Engine.Drawing.Text.DrawLine(canvas, fitted, left + iconSize + 10, Dicevale.Engine.Drawing.Text.CenteredBaseline(Height / 2, text), total, text with { Align = TextAlign.Left });
        }
        else
        {
            var fitted = Dicevale.Engine.Drawing.Text.Fit(caption, Width - 24, text);
            Dicevale.Engine.Drawing.Text.DrawLine(canvas, fitted, 12, Dicevale.Engine.Drawing.Text.CenteredBaseline(Height / 2, text), Width - 24, text);
        }

        if (IsPressed)
        {
            canvas.Restore();
        }
    }
}
