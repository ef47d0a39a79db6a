namespace Dicevale.Engine.Runtime;

/// <summary>
/// Animates a value from 0 to 1 over game time. It runs as a frame update of its owner and removes
/// that update when it ends, so a still screen has no frame work left.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> apply;
    private readonly Func<float, float> ease;
    private readonly Action? onComplete;
    private readonly double seconds;
    private IDisposable? update;
    private double elapsed;

    private Tween(double seconds, Action<float> apply, Func<float, float> ease, Action? onComplete)
    {
        this.seconds = seconds;
        this.apply = apply;
        this.ease = ease;
        this.onComplete = onComplete;
    }

    public bool IsRunning => update is not null;

    /// <summary>
    /// Starts a tween on the running runtime. <paramref name="apply"/> gets the eased progress, 0 at
    /// once and 1 on the last frame, after which <paramref name="onComplete"/> runs.
    /// </summary>
    public static Tween Run(Lifetime owner, double seconds, Action<float> apply, Func<float, float>? ease = null, Action? onComplete = null) =>
        Run(Runtime.Current, owner, seconds, apply, ease, onComplete);

    public static Tween Run(Runtime runtime, Lifetime owner, double seconds, Action<float> apply, Func<float, float>? ease = null, Action? onComplete = null)
    {
        var tween = new Tween(seconds, apply, ease ?? Ease.OutCubic, onComplete);
        if (seconds <= 0 || !owner.IsAlive)
        {
            tween.Finish(owner.IsAlive);
            return tween;
        }

        apply(tween.ease(0));
        tween.update = runtime.EveryFrame(owner, tween.Advance);
        return tween;
    }

    /// <summary>Stops where it is; the completion does not run.</summary>
    public void Cancel()
    {
        update?.Dispose();
        update = null;
    }

    /// <summary>Jumps to the end and runs the completion.</summary>
    public void Complete()
    {
        if (IsRunning)
        {
            Finish(true);
        }
    }

    private void Advance(double dt)
    {
        elapsed += dt;
        if (elapsed >= seconds)
        {
            Finish(true);
            return;
        }

        apply(ease((float)(elapsed / seconds)));
    }

    private void Finish(bool run)
    {
        update?.Dispose();
        update = null;
        if (run)
        {
            apply(ease(1));
            onComplete?.Invoke();
        }
    }
}

/// <summary>Easing curves over progress 0..1.</summary>
public static class Ease
{
    private const float BackOvershoot = 1.70158f;

    public static float Linear(float t) => t;

    public static float InCubic(float t) => t * t * t;

    public static float OutCubic(float t) => 1 - MathF.Pow(1 - t, 3);

    public static float InOutCubic(float t) => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;

    /// <summary>Overshoots a little and settles: for things that pop in.</summary>
    public static float OutBack(float t)
    {
        var u = t - 1;
        return 1 + (BackOvershoot + 1) * u * u * u + BackOvershoot * u * u;
    }

    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
}
