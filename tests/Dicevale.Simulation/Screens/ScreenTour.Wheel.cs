using Dicevale.Game.Scenes.Menu;

namespace Dicevale.Simulation.Screens;

/// <summary>
/// The fortune wheel from the menu's shortcut, at rest, turning and stopped on its prize; then
/// share and earn with its count-down, the choice of picture, the template preview, the share
/// sheet with the window's picture, the promotion and the game's text. The walk takes them from
/// the help screen over the settings and leaves them there.
/// </summary>
public sealed partial class ScreenTour
{
    private static IEnumerable<ScreenStep> WheelSteps => new ScreenStep[]
    {
        new("wheel", t => t.Person.Back().Think().Back().Think().PressWhenReady("SpinShortcut")),
        new("wheel-turning", t =>
        {
            t.Person.PressWhenReady("PaidTurnButton");
            t.World.RunFor(1.2);
        }),
        new("wheel-stopped", t => t.WaitUntil(() => t.Person.Sees("+") || t.Person.Sees(Game.Menu.FortuneWheelManager.NothingWon), "the wheel's prize")),
        new("share", t => t.Person.PressWhenReady("Back").Think().PressWhenReady("ShareShortcut")),
        new("share-choice", t => t.Person.PressWhenReady("ShareAdvisory")),
        new("share-preview", t => t.Person.PressWhenReady("Proceed")),
        new("share-sheet", t =>
        {
            t.Person.PressWhenReady("PreShare");
            t.World.RunFor(1);
        }),
        new("share-promotion", t => t.Person.PressWhenReady("CloseShared").Think().PressWhenReady("PreCancel").PressWhenReady("SharePromotion").PressWhenReady("Proceed")),
        new("share-text", t => t.Person.PressWhenReady("ProCancel").PressWhenReady(ShareScreen.ShareGameCaption)),
    };

    private static void LeaveShare(ScreenTour t, ScreenStep next)
    {
        t.Person.PressWhenReady("CloseShared").Think().PressWhenReady("Back").Think().PressWhenReady("Settings").PressWhenReady("How to play");
        next.Go(t);
    }

    /// <summary>The wheel's and the share screen's pictures, taken from the help screen over the settings and left there.</summary>
    private static IEnumerable<ScreenStep> WithWheel(IEnumerable<ScreenStep> next)
    {
        foreach (var step in WheelSteps)
        {
            yield return step;
        }

        var first = true;
        foreach (var step in next)
        {
            yield return first ? step with { Go = t => LeaveShare(t, step) } : step;
            first = false;
        }
    }
}
