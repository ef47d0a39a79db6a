using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>The table waiting panel: prepares the waiting screen for a new search.</summary>
public sealed class SetMyData
{
    /// <summary>The menu scene's; the panel is gone with it.</summary>
    public required Lifetime Lifetime;

    public required Picture avatar;
    public required Label name;
    public required Node matchCanvas;
    public required ControlAvatars controlAvatars;
    public required Node backButton;
    public required Node refundButton;

    /// <summary>The caption of the chosen mode.</summary>
    public required Label GameMode;

    /// <summary>Seconds left of the count-down before the search settles.</summary>
    public float currCountdownValue;

    public bool IsLoaded => Lifetime.IsAlive;

    /// <summary>A table search begins: the player's own picture and name, no way back or out yet, and a fresh screen.</summary>
    public void MatchPlayer()
    {
        var gm = GameManager.Instance;
        if (gm.avatarMy is { } mine)
        {
            avatar.Sprite = mine;
        }

        name.Text = gm.nameMy ?? string.Empty;
        refundButton.Visible = false;
        backButton.Visible = false;
        controlAvatars.reset();
    }

    public void setBackButton(bool active) => backButton.Visible = active;

    /// <summary>Counts down whole seconds, then shows the chosen mode and puts the back and refund buttons away.</summary>
    public void StartCountdown(float seconds)
    {
        var runtime = Runtime.Current;
        currCountdownValue = seconds;
        runtime.Start(Lifetime, async () =>
        {
            while (currCountdownValue > 0)
            {
                await runtime.Wait(1);
                currCountdownValue--;
            }

            GameMode.Text = GameManager.Instance.mode.ToString();
            refundButton.Visible = false;
            backButton.Visible = false;
        });
    }
}
