using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// One named animation of a node: how long it runs at speed 1, what it does to the node at each
/// point of its progress (0 to 1, linear), and what follows its last frame.
/// </summary>
public sealed record AnimationState(string Name, double Seconds, Action<float> Apply, Action? End = null);

/// <summary>
/// Plays a node's named animation states, one at a time, on the frame loop. It asks for frames only
/// while a state plays, so a node at rest costs nothing. <see cref="Speed"/> scales how fast the
/// states run.
/// </summary>
public sealed class Animator
{
    private readonly Node owner;
    private readonly Dictionary<string, AnimationState> states;
    private IDisposable? update;
    private AnimationState? playing;
    private double elapsed;

    public Animator(Node owner, params AnimationState[] states)
    {
        this.owner = owner;
        this.states = states.ToDictionary(s => s.Name, StringComparer.Ordinal);
    }

    /// <summary>
    /// A dialog's two instant states: <paramref name="showState"/> opens it in front of everything,
    /// <paramref name="hideState"/> closes it.
    /// </summary>
    public static Animator ShowAndHide(Dialog dialog, string showState, string hideState) => new(
        dialog,
        new AnimationState(showState, 0, _ =>
        {
            dialog.Show();
            dialog.BringToFront();
        }),
        new AnimationState(hideState, 0, _ => dialog.Hide()));

    /// <summary>1 plays each state in its own time; 0.5 takes twice as long.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>The state playing now, or null at rest.</summary>
    public string? CurrentState => playing?.Name;

    public bool IsPlaying => playing is not null;

    /// <summary>Starts the named state from its beginning, ending whatever played before without its end.</summary>
    public void Play(string state)
    {
        if (!states.TryGetValue(state, out var next))
        {
            throw new ArgumentException($"The animator has no state named {state}.", nameof(state));
        }

        Stop();
        playing = next;
        elapsed = 0;
        next.Apply(0);
        if (next.Seconds <= 0 || !owner.Lifetime.IsAlive)
        {
            Finish();
            return;
        }

        update = Runtime.Current.EveryFrame(owner.Lifetime, Advance);
    }

    /// <summary>Leaves the node where the state has brought it; the state's end does not run.</summary>
    public void Stop()
    {
        update?.Dispose();
        update = null;
        playing = null;
    }

    private void Advance(double dt)
    {
        if (playing is not { } state)
        {
            return;
        }

        elapsed += dt * Math.Max(0, Speed);
        if (elapsed >= state.Seconds)
        {
            Finish();
            return;
        }

        state.Apply((float)(elapsed / state.Seconds));
    }

    private void Finish()
    {
        var state = playing!;
        Stop();
        state.Apply(1);
        state.End?.Invoke();
    }
}
