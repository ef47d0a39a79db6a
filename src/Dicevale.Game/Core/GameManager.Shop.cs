using Dicevale.Game.Menu;

namespace Dicevale.Game.Core;

/// <summary>The coin packs' store controller, which outlives the scenes and every reset, and the loaded menu's coin label.</summary>
public sealed partial class GameManager
{
    public IAPController? IAPControl;

    /// <summary>The coin label that follows the balance, registered when it starts; stale once its scene unloads.</summary>
    public UpdateCoinsFrameValue? updateCoinsFrameValue;
}
