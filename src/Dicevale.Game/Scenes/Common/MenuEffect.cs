using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// A flourish of the menu: its picture is hidden as the menu starts and, each at its own moment and
/// pace, shown again to play its "Menu_Effect" state, so several effects never move in step.
/// </summary>
public sealed class MenuEffect
{
    public const string MenuEffectState = "Menu_Effect";

    private const double MaxDelaySeconds = 1;
    private const float MinSpeed = 0.1f;
    private const float MaxSpeed = 0.3f;

    public MenuEffect(Picture picture, Animator animator)
    {
        Picture = picture;
        Animator = animator;
    }

    public Picture Picture { get; }

    public Animator Animator { get; }

    /// <summary>When the menu starts. The delay and the pace are the client's own chance, never shared.</summary>
    public void Start()
    {
        Picture.Visible = false;
        var runtime = Runtime.Current;
        runtime.Invoke(Picture.Lifetime, runtime.Random.NextDouble() * MaxDelaySeconds, () =>
        {
            Picture.Visible = true;
            Animator.Speed = MinSpeed + (MaxSpeed - MinSpeed) * (float)runtime.Random.NextDouble();
            Animator.Play(MenuEffectState);
        });
    }
}
