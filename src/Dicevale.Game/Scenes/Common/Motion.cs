using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// Short, finite animations. Each runs for a fixed time and then stops asking for frames, so a
/// screen at rest repaints nothing.
/// </summary>
public static class Motion
{
    /// <summary>Seconds a panel takes to appear.</summary>
    public const double PopSeconds = 0.18;

    /// <summary>Calls <paramref name="apply"/> with the eased progress from 0 to 1 over the given game time.</summary>
    public static void Tween(Lifetime owner, double seconds, Action<float> apply, Func<float, float>? ease = null, Action? done = null)
    {
        ease ??= EaseOutCubic;
        apply(ease(0));
        var elapsed = 0.0;
        IDisposable? update = null;
        update = Runtime.Current.EveryFrame(owner, dt =>
        {
            elapsed += dt;
            var t = (float)Math.Min(1, elapsed / seconds);
            apply(ease(t));
            if (t >= 1)
            {
                update!.Dispose();
                done?.Invoke();
            }
        });
    }

    /// <summary>Fades a node in while it grows to its full size.</summary>
    public static void PopIn(Node node, float fromScale = 0.94f, double seconds = PopSeconds)
    {
        Tween(node.Lifetime, seconds, t =>
        {
            node.Opacity = t;
            node.Scale = fromScale + (1 - fromScale) * t;
        });
    }

    /// <summary>Slides a node up from <paramref name="distance"/> below its place while it fades in.</summary>
    public static void RiseIn(Node node, float distance = 40, double seconds = 0.28, double delay = 0)
    {
        var target = node.Y;
        node.Opacity = 0;
        node.Y = target + distance;
        Runtime.Current.Invoke(node.Lifetime, delay, () => Tween(node.Lifetime, seconds, t =>
        {
            node.Opacity = t;
            node.Y = target + distance * (1 - t);
        }));
    }

    public static float EaseOutCubic(float t) => 1 - (1 - t) * (1 - t) * (1 - t);

    /// <summary>Overshoots a little before it settles.</summary>
    public static float EaseOutBack(float t)
    {
        const float Overshoot = 1.70158f;
        var u = t - 1;
        return 1 + (Overshoot + 1) * u * u * u + Overshoot * u * u;
    }
}
