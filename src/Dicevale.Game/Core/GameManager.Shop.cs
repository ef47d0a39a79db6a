using Dicevale.Game.Menu;

namespace Dicevale.Game.Core;

/// <summary>The coin packs' store controller, which outlives the scenes and every reset.</summary>
public sealed partial class GameManager
{
    public IAPController? IAPControl;
}
