using Dicevale.Game.Menu;
using Dicevale.Game.Online;

namespace Dicevale.Game.Core;

/// <summary>The start and menu scenes' screens, registered when those scenes start; stale once they unload.</summary>
public sealed partial class GameManager
{
    public FacebookManager? facebookManager;
    public PlayFabManager? playfabManager;
    public ConnectionLostController? connectionLost;
    public InitMenuScript? initMenuScript;
    public GameConfigrationController? gameConfigrationController;
}
