using Dicevale.Engine.Runtime;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>
/// A full-stage scrim with a centred card: while open it blocks everything under it and owns the
/// keyboard. The card is a column that grows to its content. Hidden until <see cref="Show"/>.
/// </summary>
public class Dialog : Node
{
    private readonly DialogStyle style;
    private Tween? fade;
    private bool cancellable = true;
    private bool guarding;
    private int openings;

    public Dialog(DialogStyle? style = null)
    {
        this.style = style ?? new DialogStyle();
        Width = Runtime.Runtime.StageWidth;
        Height = Runtime.Runtime.StageHeight;
        BlocksInput = true;
        Visible = false;
        Card = Add(new Column
        {
            Name = "Card",
            Width = this.style.CardWidth,
            Background = this.style.Card,
            Padding = this.style.Padding,
            Spacing = this.style.Spacing,
            SizeToContent = true,
            CrossAlign = Align.Stretch,
            PaintMargin = this.style.Card.ShadowBlur + this.style.Card.ShadowOffsetY,
        });
    }

    /// <summary>The dialog's content goes here, top to bottom.</summary>
    public Column Card { get; }

    public bool IsOpen { get; private set; }

    /// <summary>The colour laid over what is under the card.</summary>
    public SKColor Scrim => style.Scrim;

    /// <summary>Whether Back (Escape) closes it; a dialog that must be answered says no.</summary>
    public bool Cancellable { get => cancellable; set => cancellable = value; }

    /// <summary>
    /// Seconds after opening during which presses stop at the scrim. For a dialog that opens on
    /// its own: a tap meant for what lay under it lands on nothing rather than on its buttons.
    /// </summary>
    public double GuardSeconds { get; set; }

    public event Action? Shown;

    public event Action? Hidden;

    /// <summary>Closed by Back rather than by one of its own buttons.</summary>
    public event Action? Cancelled;

    public void Show()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        var runtime = Stage?.Runtime ?? Runtime.Runtime.CurrentOrNull;
        var opening = ++openings;
        guarding = runtime is not null && GuardSeconds > 0;
        if (guarding)
        {
            runtime!.Start(Lifetime, async () =>
            {
                await runtime.Wait(GuardSeconds);
                if (opening == openings)
                {
                    // The buttons take presses again with no change to the picture; a paint
                    // still tells what reads the screen after one.
                    guarding = false;
                    Invalidate();
                }
            });
        }

        IgnoresInput = false;
        Visible = true;
        BringToFront();
        if (Stage is { Focused: { } focused } stage && !Stage.IsWithin(focused, this))
        {
            stage.Focus(null);
        }

        Animate(style.ShowSeconds, t => Appear(t), null);
        Shown?.Invoke();
    }

    public void Hide()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        IgnoresInput = true;
        if (Stage is { Focused: { } focused } stage && Stage.IsWithin(focused, this))
        {
            stage.Focus(null);
        }

        Animate(style.HideSeconds, t => Appear(1 - t), () =>
        {
            Visible = false;
            IgnoresInput = false;
        });
        Hidden?.Invoke();
    }

    /// <summary>Closes the dialog as Back does: tells <see cref="Cancelled"/>, then hides.</summary>
    public void Cancel()
    {
        if (!IsOpen)
        {
            return;
        }

        Cancelled?.Invoke();
        Hide();
    }

    internal void CancelByBack()
    {
        if (cancellable)
        {
            Cancel();
        }
    }

    protected override bool ChildrenTakeInput => !guarding;

    protected internal override void OnPaint(SKCanvas canvas)
    {
        using var scrim = new SKPaint { Color = Scrim };
        canvas.DrawRect(new SKRect(0, 0, Width, Height), scrim);
    }

    protected internal override void OnChildLayoutChanged(Node child)
    {
        if (child == Card)
        {
            Centre();
        }
    }

    protected override void SizeChanged() => Centre();

    private void Centre()
    {
        if (Card is null)
        {
            return;
        }

        Card.X = (Width - Card.Width) / 2;
        Card.Y = (Height - Card.Height) / 2;
    }

    private void Appear(float t)
    {
        Opacity = Ease.OutCubic(t);
        Card.Scale = Ease.Lerp(style.StartScale, 1, Ease.OutBack(t));
    }

    private void Animate(double seconds, Action<float> apply, Action? done)
    {
        fade?.Cancel();
        fade = null;
        var runtime = Stage?.Runtime ?? Runtime.Runtime.CurrentOrNull;
        if (runtime is null)
        {
            apply(1);
            done?.Invoke();
            return;
        }

        fade = Tween.Run(runtime, Lifetime, seconds, apply, Ease.Linear, done);
    }
}
