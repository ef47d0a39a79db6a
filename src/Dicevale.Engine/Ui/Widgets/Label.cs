using Dicevale.Engine.Drawing;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>Shaped text in a box: wrapped to the width when <see cref="Wrap"/> is set, else cut with an ellipsis.</summary>
public class Label : Node
{
    private string text;
    private TextStyle style;
    private bool wrap;
    private bool shrinkToFit;
    private bool autoHeight;

    public Label(string text, TextStyle style)
    {
        this.text = text;
        this.style = style;
    }

    public string Text
    {
        get => text;
        set
        {
            if (text != value)
            {
                text = value;
                Invalidate();
                FitHeight();
            }
        }
    }

    public TextStyle Style
    {
        get => style;
        set
        {
            if (style != value)
            {
                style = value;
                Invalidate();
                FitHeight();
            }
        }
    }

    public bool Wrap { get => wrap; set { wrap = value; Invalidate(); FitHeight(); } }

    /// <summary>Keeps the height at what the text needs at the current width, so columns can stack wrapped text.</summary>
    public bool AutoHeight { get => autoHeight; set { autoHeight = value; FitHeight(); } }

    /// <summary>
    /// The smallest type that shrinking reaches, in stage units: at the smallest window it is still
    /// about ten pixels high. A shrunk text that does not fit at this size wraps if the box is tall
    /// enough for more lines, and is cut only when it is not.
    /// </summary>
    public const float SmallestShrunkSize = 18;

    /// <summary>How far shrinking goes at most, as a share of the style's size.</summary>
    private const float ShrinkFloor = 0.6f;

    /// <summary>Shrinks the type (to 60 %, and never below <see cref="SmallestShrunkSize"/>) before wrapping or cutting.</summary>
    public bool ShrinkToFit { get => shrinkToFit; set { shrinkToFit = value; Invalidate(); } }

    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    public override string? ReadableText => text;

    /// <summary>The lines as they will be drawn, with the style they are drawn in.</summary>
    public (IReadOnlyList<string> Lines, TextStyle Style) Layout()
    {
        var s = style;
        if (wrap)
        {
            return (Dicevale.Engine.Drawing.Text.Wrap(text, Width, s), s);
        }

        if (shrinkToFit)
        {
            var floor = Math.Min(style.Size, Math.Max(style.Size * ShrinkFloor, SmallestShrunkSize));
            var size = s.Size;
            while (size - 1 >= floor && Dicevale.Engine.Drawing.Text.Measure(text, s) > Width)
            {
                size -= 1;
                s = s.WithSize(size);
            }

            if (Dicevale.Engine.Drawing.Text.Measure(text, s) > Width)
            {
                var lines = Dicevale.Engine.Drawing.Text.Wrap(text, Width, s);
                // Only between words: a name broken between letters reads worse than one cut short.
                var atSpaces = string.Join(' ', lines) == text.Replace('\n', ' ');
                if (lines.Count > 1 && atSpaces && lines.Count * s.Size * s.LineHeight <= Height)
                {
                    return (lines, s);
                }
            }
        }

        return (new[] { Dicevale.Engine.Drawing.Text.Fit(text, Width, s) }, s);
    }

    /// <summary>The height the text needs at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var (lines, s) = Layout();
            return lines.Count * s.Size * s.LineHeight;
        }
    }

    protected override void SizeChanged() => FitHeight();

    private void FitHeight()
    {
        if (autoHeight && Width > 0)
        {
            Height = PreferredHeight;
        }
    }

    protected internal override void OnPaint(SKCanvas canvas)
    {
        var (lines, s) = Layout();
        var lineHeight = s.Size * s.LineHeight;
        var total = lines.Count * lineHeight;
        var top = VerticalAlign switch
        {
            VerticalAlign.Middle => (Height - total) / 2,
            VerticalAlign.Bottom => Height - total,
            _ => 0,
        };
        var ascent = Dicevale.Engine.Drawing.Text.Ascent(s);
        var color = IsEnabledInTree ? s : s.WithColor(s.Color.WithAlpha((byte)(s.Color.Alpha * 0.45f)));
        for (var i = 0; i < lines.Count; i++)
        {
            Dicevale.Engine.Drawing.Text.DrawLine(canvas, lines[i], 0, top + i * lineHeight + ascent, Width, color);
        }
    }
}
