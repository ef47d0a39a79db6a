using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Online;

namespace Dicevale.Game.Core;

/// <summary>The start and menu scenes' screens, registered when those scenes start; stale once they unload.</summary>
public sealed partial class GameManager
{
    public FacebookManager? facebookManager;
    public PlayFabManager? playfabManager;

    /// <summary>The menu's button that links Facebook to the account; hidden once it is linked.</summary>
    public Node? FacebookLinkButton;
    public ConnectionLostController? connectionLost;
    public InitMenuScript? initMenuScript;
    public GameConfigrationController? gameConfigrationController;
}
