using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// Turns a node clockwise at a steady rate, every frame while it is enabled. Its host enables it
/// when the node is shown and disables it when hidden, so a hidden node asks for no frames.
/// </summary>
public sealed class rotateImage
{
    /// <summary>Degrees per second.</summary>
    public const float DefaultSpeed = 10;

    private const float FullTurn = 360;

    private readonly Node target;
    private IDisposable? update;

    public rotateImage(Node target)
    {
        this.target = target;
    }

    /// <summary>Degrees per second, clockwise.</summary>
    public float speed { get; set; } = DefaultSpeed;

    public bool IsTurning => update is not null;

    public void OnEnable()
    {
        if (update is not null || target.IsDestroyed || (target.Stage?.Runtime ?? Runtime.CurrentOrNull) is not { } runtime)
        {
            return;
        }

        update = runtime.EveryFrame(target.Lifetime, dt => target.Rotation = (target.Rotation + speed * (float)dt) % FullTurn);
    }

    public void OnDisable()
    {
        update?.Dispose();
        update = null;
    }
}
