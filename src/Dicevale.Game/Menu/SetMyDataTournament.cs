using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>
/// The tournament waiting panel: prepares the tournament waiting screen, and counts down the
/// gathering's seconds while the panel is shown. The count starts when the menu makes the panel
/// and is not set back by a new stage.
/// </summary>
public sealed class SetMyDataTournament
{
    public const float GatherSeconds = 120;
    public const string StartedText = "Game has been started.";
    public const string SecondsLeftSuffix = " Sec Left";

    /// <summary>The menu scene's; the panel is gone with it.</summary>
    public required Lifetime Lifetime;

    public required Picture avatar;
    public required Label name;
    public required Node matchCanvas;
    public required ControlAvatarsTournament controlAvatars;
    public required Node backButton;
    public required Label countDown;

    /// <summary>Seconds left of the gathering.</summary>
    public float timeLeft = GatherSeconds;

    private IDisposable? ticking;

    public bool IsLoaded => Lifetime.IsAlive;

    /// <summary>The count-down's text for a number of seconds left; halves round to the even neighbour.</summary>
    public static string CountDownText(float seconds) =>
        seconds <= 0 ? StartedText : Math.Round(seconds, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + SecondsLeftSuffix;

    /// <summary>When the menu makes the panel: the count-down's first text.</summary>
    public void Start() => countDown.Text = CountDownText(timeLeft);

    /// <summary>Counts down frame by frame while the panel is shown; a hidden panel asks for no frames.</summary>
    private void Tick()
    {
        if (ticking is not null)
        {
            return;
        }

        ticking = Runtime.Current.EveryFrame(Lifetime, dt =>
        {
            if (!matchCanvas.IsShown)
            {
                ticking?.Dispose();
                ticking = null;
                return;
            }

            timeLeft -= (float)dt;
            var text = CountDownText(timeLeft);
            if (countDown.Text != text)
            {
                countDown.Text = text;
            }
        });
    }

    /// <summary>Prepares the tournament screen for a room or the next stage: the player's own picture and name first.</summary>
    public void MatchPlayer()
    {
        var gm = GameManager.Instance;
        if (gm.avatarMy is { } mine)
        {
            avatar.Sprite = mine;
        }

        name.Text = gm.nameMy ?? string.Empty;
        controlAvatars.reset();
        Tick();
    }

    public void setBackButton(bool active) => backButton.Visible = active;
}
