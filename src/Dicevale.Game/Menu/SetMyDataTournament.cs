using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>
/// The tournament waiting panel: prepares the tournament waiting screen, and counts down the
/// gathering's seconds while the panel is shown. The count is the host's: each status line the
/// room sends says how long the gathering still runs, and the panel counts on from there, so a
/// player who came late or whose window slept sees the same second as the host.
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

    /// <summary>What holds the count-down; hidden until the host has said how long the gathering runs.</summary>
    public Node? countDownGroup;

    /// <summary>Seconds left of the gathering.</summary>
    public float timeLeft = GatherSeconds;

    /// <summary>When the gathering ends on this window's clock, once the host has said.</summary>
    private double? endsAt;

    private IDisposable? ticking;

    public bool IsLoaded => Lifetime.IsAlive;

    /// <summary>Whether the host has told this panel how long its gathering runs.</summary>
    public bool HostTold => endsAt is not null;

    /// <summary>The count-down's text for a number of seconds left; halves round to the even neighbour.</summary>
    public static string CountDownText(float seconds) =>
        seconds <= 0 ? StartedText : Math.Round(seconds, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + SecondsLeftSuffix;

    /// <summary>When the menu makes the panel: no count until a tournament's host gives one.</summary>
    public void Start() => ShowCount();

    /// <summary>A new tournament's room: the last one's count means nothing here.</summary>
    public void NewTournament()
    {
        endsAt = null;
        timeLeft = GatherSeconds;
        ShowCount();
    }

    /// <summary>The host says the gathering runs <paramref name="left"/> longer.</summary>
    public void GatheringLeft(TimeSpan left)
    {
        endsAt = Runtime.Current.Time + Math.Max(0, left.TotalSeconds);
        timeLeft = (float)Math.Max(0, left.TotalSeconds);
        ShowCount();
        Tick();
    }

    private void ShowCount()
    {
        if (countDownGroup is { } group)
        {
            group.Visible = HostTold;
        }

        var text = CountDownText(timeLeft);
        if (countDown.Text != text)
        {
            countDown.Text = text;
        }
    }

    /// <summary>Counts down frame by frame while the panel is shown; a hidden panel asks for no frames.</summary>
    private void Tick()
    {
        if (ticking is not null || !HostTold)
        {
            return;
        }

        ticking = Runtime.Current.EveryFrame(Lifetime, _ =>
        {
            if (!matchCanvas.IsShown || endsAt is not { } end)
            {
                ticking?.Dispose();
                ticking = null;
                return;
            }

            timeLeft = (float)(end - Runtime.Current.Time);
            ShowCount();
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
