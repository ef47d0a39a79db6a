using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Scenes.Sounds;

namespace Dicevale.Game.Match.Rules;

/// <summary>
/// A seat's turn clock: a ring that empties in <see cref="GameManager.playerTime"/> seconds. It
/// runs only in online matches, and only while shown and not paused; offline matches have none.
/// </summary>
public sealed class UpdatePlayerTimer
{
    /// <summary>Below this share of the turn the warning sounds, once per countdown.</summary>
    public const float WarningFill = 0.25f;

    private IDisposable? ticking;
    private bool expired;

    public UpdatePlayerTimer(bool myTimer)
    {
        this.myTimer = myTimer;
    }

    public readonly bool myTimer;
    public float playerTime = 20f;
    public bool paused;
    public bool timeSoundsStarted;

    /// <summary>The clock's sounds; the first is the warning that time runs out.</summary>
    public readonly SoundSource[] audioSources = { new(Cue.Warning) };

    /// <summary>The time left as a share of the turn, 1 (full) to 0.</summary>
    public float Fill { get; private set; } = 1f;

    public bool IsShown { get; private set; }

    public Action? ViewChanged;

    /// <summary>The match controller, which ends a turn whose time ran out.</summary>
    public GameGUIController GUIController = null!;

    /// <summary>Shows or hides the clock; only an online match's clock is ever shown.</summary>
    public void SetShown(bool shown, Runtime runtime, Lifetime owner)
    {
        if (IsShown == shown)
        {
            return;
        }

        IsShown = shown;
        if (!shown)
        {
            // A hidden clock starts its next countdown afresh, even one that ran out.
            Fill = 1;
            paused = false;
            expired = false;
            StopWarning();
            ticking?.Dispose();
            ticking = null;
        }
        else
        {
            ticking = runtime.EveryFrame(owner, Tick);
        }

        ViewChanged?.Invoke();
    }

    public void restartTimer()
    {
        paused = false;
        Fill = 1;
        timeSoundsStarted = false;
        expired = false;
        ViewChanged?.Invoke();
    }

    public void Pause()
    {
        paused = true;
        StopWarning();
    }

    private void Tick(double seconds)
    {
        if (paused || expired)
        {
            return;
        }

        var gm = GameManager.Instance;
        playerTime = gm.playerTime;
        if (gm.isComeOnline)
        {
            Fill = gm.playerLeftTime / playerTime;
            gm.isComeOnline = false;
        }
        else
        {
            Fill = Math.Max(0, Fill - (float)seconds / playerTime);
        }

        if (Fill < WarningFill && !timeSoundsStarted)
        {
            audioSources[0].Play();
            timeSoundsStarted = true;
        }

        ViewChanged?.Invoke();
        if (Fill <= 0)
        {
            expired = true;
            StopWarning();
            if (myTimer)
            {
                SkipTurn();
            }
        }
    }

    /// <summary>This client's own time ran out: the turn is skipped, at a table counted once, and the player warned or put out.</summary>
    private void SkipTurn()
    {
        GUIController.skippedTurn = true;
        GUIController.SendFinishPlayerTurn();
        if (!GUIController.IsTournament)
        {
            GameManager.Instance.skippedTurnCounter++;
        }

        GUIController.OnTurnSkipped();
    }

    private void StopWarning() => audioSources[0].Stop();
}
