using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Scenes.Start;

/// <summary>The dialog of a login that could not reach the back end: why, and the button that closes the game.</summary>
public sealed class ConnectionLostDialog : GameDialog
{
    public const string DialogName = "ConnectionLost";

    private const float CardHeight = 440;

    public ConnectionLostDialog()
        : base(DialogName, "Connection lost", CardHeight)
    {
        Cancellable = false;
        Said = AddMessage(string.Empty, ContentTop, 160);
        Said.Name = "ConnectionLostText";
        CloseGame = AddButtons(("Close game", Theme.DangerButton))[0];
    }

    public Label Said { get; }

    public Button CloseGame { get; }
}
