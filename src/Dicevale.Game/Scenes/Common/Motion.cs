using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// The game's entrance animations, on the engine's tweens: each runs for a fixed time and then stops
/// asking for frames, so a screen at rest repaints nothing.
/// </summary>
public static class Motion
{
    /// <summary>Slides a node up from <paramref name="distance"/> below its place while it fades in.</summary>
    public static void RiseIn(Node node, float distance = 40, double seconds = 0.28, double delay = 0)
    {
        var target = node.Y;
        node.Opacity = 0;
        node.Y = target + distance;
        Runtime.Current.Invoke(node.Lifetime, delay, () => Tween.Run(node.Lifetime, seconds, t =>
        {
            node.Opacity = t;
            node.Y = target + distance * (1 - t);
        }, Ease.OutCubic));
    }
}
