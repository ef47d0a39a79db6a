using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// Brings a full screen in and out: shown, it rises into place as it fades in ("ShowScreen");
/// <see cref="HideScreen"/> lets it sink and fade ("HideScreen"), and the end of that hides it.
/// While it leaves, presses go through to what is under it.
/// </summary>
public sealed class WindowTransitionController
{
    public const string ShowScreenState = "ShowScreen";
    public const string HideScreenState = "HideScreen";

    private const double ShowSeconds = 0.26;
    private const double HideSeconds = 0.2;

    /// <summary>How far below its place the screen starts and ends, in stage units.</summary>
    private const float Drop = 48;

    private readonly Node screen;
    private readonly float restY;

    public WindowTransitionController(Node screen)
    {
        this.screen = screen;
        restY = screen.Y;
        Animator = new Animator(
            screen,
            new AnimationState(ShowScreenState, ShowSeconds, t => Place(Ease.OutCubic(t))),
            new AnimationState(HideScreenState, HideSeconds, t => Place(1 - Ease.InCubic(t)), HideObject));
    }

    public Animator Animator { get; }

    /// <summary>Shown and not on its way out.</summary>
    public bool IsOpen => screen.Visible && Animator.CurrentState != HideScreenState;

    /// <summary>Shows the screen and plays "ShowScreen"; a screen on its way out comes back.</summary>
    public void Show()
    {
        if (IsOpen)
        {
            return;
        }

        screen.IgnoresInput = false;
        screen.Visible = true;
        Animator.Play(ShowScreenState);
    }

    /// <summary>Plays "HideScreen"; its end hides the screen.</summary>
    public void HideScreen()
    {
        if (!IsOpen)
        {
            return;
        }

        screen.IgnoresInput = true;
        Animator.Play(HideScreenState);
    }

    /// <summary>The end of the hide: the screen goes, and is left in place for its next showing.</summary>
    private void HideObject()
    {
        screen.Visible = false;
        screen.IgnoresInput = false;
        Place(1);
    }

    /// <summary>0 is out of sight below its place, 1 in place.</summary>
    private void Place(float shown)
    {
        screen.Opacity = Math.Clamp(shown, 0, 1);
        screen.Y = restY + Drop * (1 - shown);
    }
}
