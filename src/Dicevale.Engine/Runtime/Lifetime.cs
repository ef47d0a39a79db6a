namespace Dicevale.Engine.Runtime;

/// <summary>
/// Something that routines, timers and frame updates belong to. When it ends, everything it owns
/// stops: pending continuations are dropped instead of resumed.
/// </summary>
public sealed class Lifetime
{
    private List<Action>? onEnd;

    public Lifetime(Lifetime? parent = null)
    {
        parent?.Register(End);
    }

    public bool IsAlive { get; private set; } = true;

    public void Register(Action action)
    {
        if (!IsAlive)
        {
            action();
            return;
        }

        (onEnd ??= new List<Action>()).Add(action);
    }

    public void End()
    {
        if (!IsAlive)
        {
            return;
        }

        IsAlive = false;
        var actions = onEnd;
        onEnd = null;
        if (actions is null)
        {
            return;
        }

        foreach (var action in actions)
        {
            action();
        }
    }
}
