using Dicevale.Engine.Runtime;

namespace Dicevale.Engine.Ui;

/// <summary>Dragging the content, and the fling that carries on after a quick release.</summary>
public partial class ScrollView
{
    /// <summary>How fast a fling slows, per second, as a rate of exponential decay.</summary>
    private const double FlingDecay = 4.5;

    /// <summary>Stage units per second below which a fling stops.</summary>
    private const double FlingStop = 30;

    /// <summary>The pointer movement of this many seconds before release sets the fling's speed.</summary>
    private const double VelocityWindow = 0.1;

    private readonly Queue<(double Time, float Y)> samples = new();
    private float pressY;
    private float pressScroll;
    private bool dragging;
    private double velocity;
    private IDisposable? fling;

    protected internal override bool InterceptsDrag(float dx, float dy) =>
        MaxScroll > 0 && Math.Abs(dy) > DragThreshold && Math.Abs(dy) > Math.Abs(dx);

    protected internal override bool OnPointerDown(PointerEvent e)
    {
        StopFling();
        pressY = e.Y;
        pressScroll = scrollY;
        dragging = false;
        samples.Clear();
        Sample(e.Y);
        return true;
    }

    protected internal override void OnPointerMove(PointerEvent e)
    {
        if (!dragging && Math.Abs(e.Y - pressY) <= DragThreshold)
        {
            return;
        }

        if (!dragging)
        {
            // The content starts to follow from where the press crossed the threshold, without a jump.
            dragging = true;
            pressY += MathF.CopySign(DragThreshold, e.Y - pressY);
            pressScroll = scrollY;
        }

        Sample(e.Y);
        SetScroll(pressScroll - (e.Y - pressY));
    }

    protected internal override void OnPointerUp(PointerEvent e, bool inside)
    {
        if (!dragging)
        {
            return;
        }

        dragging = false;
        Sample(e.Y);
        var (firstTime, firstY) = samples.Peek();
        var now = Stage?.Runtime.Time ?? firstTime;
        if (now - firstTime > 0)
        {
            StartFling(-(e.Y - firstY) / (now - firstTime));
        }
    }

    protected internal override void OnPointerCancel() => dragging = false;

    private void Sample(float y)
    {
        var now = Stage?.Runtime.Time ?? 0;
        samples.Enqueue((now, y));
        while (samples.Count > 2 && now - samples.Peek().Time > VelocityWindow)
        {
            samples.Dequeue();
        }
    }

    private void StartFling(double speed)
    {
        if (Math.Abs(speed) < FlingStop || Stage?.Runtime is not { } runtime)
        {
            return;
        }

        velocity = speed;
        fling = runtime.EveryFrame(Lifetime, dt =>
        {
            var before = scrollY;
            SetScroll(scrollY + (float)(velocity * dt));
            velocity *= Math.Exp(-FlingDecay * dt);
            if (Math.Abs(velocity) < FlingStop || scrollY == before)
            {
                StopFling();
            }
        });
    }

    private void StopFling()
    {
        fling?.Dispose();
        fling = null;
    }
}
