namespace Dicevale.Engine.Runtime;

/// <summary>Going to the background and coming back: a phone's app switch, a window's minimise and restore.</summary>
public sealed partial class Runtime
{
    private readonly List<(Lifetime Owner, Action<bool> Handler)> pauseHandlers = new();

    public bool IsInBackground { get; private set; }

    /// <summary>For objects that live as long as the runtime; scene code uses <see cref="OnApplicationPause"/>.</summary>
    public event Action? Backgrounded;

    public event Action? Foregrounded;

    /// <summary>
    /// Calls <paramref name="paused"/> with true when the client goes to the background and false when
    /// it comes back, while the owner lives.
    /// </summary>
    public void OnApplicationPause(Lifetime owner, Action<bool> paused)
    {
        pauseHandlers.Add((owner, paused));
        owner.Register(() => pauseHandlers.RemoveAll(h => h.Owner == owner && h.Handler == paused));
    }

    /// <summary>Tells the client it went to the background or came back; repeats of the same state are ignored.</summary>
    public void SetInBackground(bool background)
    {
        if (IsInBackground == background)
        {
            return;
        }

        IsInBackground = background;
        using var scope = Enter();
        foreach (var (owner, handler) in pauseHandlers.ToArray())
        {
            Invoke(owner, () => handler(background));
        }

        if ((background ? Backgrounded : Foregrounded) is { } handlers)
        {
            Invoke(Lifetime, handlers);
        }
    }
}
