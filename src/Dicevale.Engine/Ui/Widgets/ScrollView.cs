using Dicevale.Engine.Runtime;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>
/// A vertically scrolling viewport over <see cref="Content"/>: wheel, drag with a fling, and a thin
/// indicator. A drag that starts on a button inside only scrolls once it passes
/// <see cref="DragThreshold"/>, so a tap still clicks the button.
/// </summary>
public partial class ScrollView : Node
{
    private const string IdleKey = "scroll-idle";

    /// <summary>Seconds the indicator stays bright after the last scroll.</summary>
    private const double IndicatorLinger = 0.9;

    private Node content;
    private float scrollY;
    private bool active;

    public ScrollView()
    {
        Interactive = true;
        ClipChildren = true;
        content = Add(new Node { Name = "Content" });
    }

    /// <summary>Raised with the new offset whenever the view scrolls.</summary>
    public event Action<float>? Scrolled;

    /// <summary>What scrolls. Its height is the scrollable height; its width follows the view.</summary>
    public Node Content
    {
        get => content;
        set
        {
            if (content == value)
            {
                return;
            }

            content.Destroy();
            content = Insert(0, value);
            content.X = 0;
            content.Width = Width;
            ScrollTo(0);
        }
    }

    public float ScrollY => scrollY;

    public float MaxScroll => Math.Max(0, content.Height - Height);

    /// <summary>Stage units a press must travel before it becomes a scroll.</summary>
    public float DragThreshold { get; set; } = 14;

    /// <summary>Stage units per wheel notch.</summary>
    public float WheelStep { get; set; } = 96;

    public SKColor IndicatorColor { get; set; } = new(0x80, 0x7A, 0x99, 0xB0);

    public float IndicatorWidth { get; set; } = 6;

    /// <summary>Scrolls so that the content's <paramref name="y"/> is at the top, within bounds.</summary>
    public void ScrollTo(float y)
    {
        StopFling();
        SetScroll(y);
    }

    /// <summary>Scrolls just enough to show the content's band from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void ScrollIntoView(float top, float bottom)
    {
        if (top < scrollY)
        {
            ScrollTo(top);
        }
        else if (bottom > scrollY + Height)
        {
            ScrollTo(bottom - Height);
        }
    }

    protected virtual void OnScrolled()
    {
    }

    protected virtual void OnViewportChanged()
    {
    }

    protected override void SizeChanged()
    {
        content.Width = Width;
        SetScroll(scrollY);
        OnViewportChanged();
    }

    protected internal override void OnChildLayoutChanged(Node child)
    {
        if (child == content)
        {
            SetScroll(scrollY);
            OnViewportChanged();
        }
    }

    protected internal override bool OnWheel(float delta)
    {
        if (MaxScroll <= 0)
        {
            return false;
        }

        ScrollTo(scrollY - delta * WheelStep);
        return true;
    }

    protected internal override void OnPaintOver(SKCanvas canvas)
    {
        var max = MaxScroll;
        if (max <= 0 || Height <= 0)
        {
            return;
        }

        var length = Math.Max(IndicatorWidth * 6, Height * Height / content.Height);
        var top = (Height - length) * (scrollY / max);
        var alpha = active ? IndicatorColor.Alpha : (byte)(IndicatorColor.Alpha / 3);
        using var paint = new SKPaint { IsAntialias = true, Color = IndicatorColor.WithAlpha(alpha) };
        var rect = SKRect.Create(Width - IndicatorWidth - 4, top + 4, IndicatorWidth, length - 8);
        canvas.DrawRoundRect(rect, IndicatorWidth / 2, IndicatorWidth / 2, paint);
    }

    private void SetScroll(float y)
    {
        var clamped = Math.Clamp(y, 0, MaxScroll);
        if (clamped == scrollY && content.Y == -clamped)
        {
            return;
        }

        scrollY = clamped;
        content.Y = -clamped;
        Brighten();
        Invalidate();
        OnScrolled();
        Scrolled?.Invoke(clamped);
    }

    /// <summary>Shows the indicator strongly for a moment after each scroll.</summary>
    private void Brighten()
    {
        if (Stage?.Runtime is not { } runtime)
        {
            return;
        }

        active = true;
        runtime.CancelInvokes(Lifetime, IdleKey);
        runtime.Invoke(Lifetime, IndicatorLinger, () =>
        {
            active = false;
            Invalidate();
        }, IdleKey);
    }
}
