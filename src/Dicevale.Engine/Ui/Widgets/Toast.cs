using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>
/// A short message that slides in at the top of the overlay and leaves by itself. Toasts stack
/// under each other, let input through, and read as their message.
/// </summary>
public sealed class Toast : Node
{
    public const double DefaultSeconds = 3;

    private readonly ToastStyle style;
    private readonly IReadOnlyList<string> lines;
    private bool leaving;
    private Tween? move;

    private Toast(string message, ToastStyle style)
    {
        Message = message;
        this.style = style;
        IgnoresInput = true;
        var textWidth = style.MaxWidth - style.Padding.Horizontal;
        lines = Drawing.Text.Wrap(message, textWidth, style.Text);
        var widest = lines.Max(l => Drawing.Text.Measure(l, style.Text));
        Width = Math.Min(style.MaxWidth, widest + style.Padding.Horizontal);
        Height = lines.Count * style.Text.Size * style.Text.LineHeight + style.Padding.Vertical;
        PaintMargin = style.Box.ShadowBlur + style.Box.ShadowOffsetY;
    }

    public string Message { get; }

    public override string? ReadableText => Message;

    /// <summary>Shows a toast on the stage's overlay for <paramref name="seconds"/> of game time.</summary>
    public static Toast Show(Stage stage, string message, double seconds = DefaultSeconds, ToastStyle? style = null)
    {
        var toast = new Toast(message, style ?? new ToastStyle());
        toast.Name = "Toast";
        toast.X = (stage.Width - toast.Width) / 2;
        toast.Y = -toast.Height - toast.PaintMargin;
        stage.Overlay.Add(toast);
        Restack(stage);
        stage.Runtime.Invoke(toast.Lifetime, seconds, toast.Dismiss);
        return toast;
    }

    /// <summary>Slides the toast out now.</summary>
    public void Dismiss()
    {
        if (leaving || Stage is not { } stage)
        {
            return;
        }

        leaving = true;
        move?.Cancel();
        var from = Y;
        move = Tween.Run(stage.Runtime, Lifetime, style.SlideSeconds, t =>
        {
            Y = Ease.Lerp(from, -Height - PaintMargin, t);
            Opacity = 1 - t;
        }, Ease.InCubic, Destroy);
        Restack(stage);
    }

    protected internal override void OnPaint(SKCanvas canvas)
    {
        Box.Paint(canvas, new SKRect(0, 0, Width, Height), style.Box);
        var lineHeight = style.Text.Size * style.Text.LineHeight;
        var ascent = Drawing.Text.Ascent(style.Text);
        for (var i = 0; i < lines.Count; i++)
        {
            Drawing.Text.DrawLine(canvas, lines[i], style.Padding.Left, style.Padding.Top + i * lineHeight + ascent, Width - style.Padding.Horizontal, style.Text);
        }
    }

    /// <summary>Slides every toast that is staying to its place in the stack, the oldest on top.</summary>
    private static void Restack(Stage stage)
    {
        var y = 0f;
        var first = true;
        foreach (var toast in stage.Overlay.Children.OfType<Toast>().Where(t => !t.leaving).ToList())
        {
            y = first ? toast.style.Top : y;
            first = false;
            var from = toast.Y;
            var to = y;
            if (from != to)
            {
                toast.move?.Cancel();
                toast.move = Tween.Run(stage.Runtime, toast.Lifetime, toast.style.SlideSeconds, t => toast.Y = Ease.Lerp(from, to, t), Ease.OutCubic);
            }

            y += toast.Height + toast.style.Gap;
        }
    }
}
