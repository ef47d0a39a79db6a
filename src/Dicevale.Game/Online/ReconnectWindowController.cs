using Dicevale.Engine.Ui;
using Dicevale.Game.Core;

namespace Dicevale.Game.Online;

/// <summary>
/// The run's reconnecting window, made once with the start scene and kept above every scene. It
/// has no face of its own: while a match loses its link, the match's overlay counts the rejoin down.
/// </summary>
public sealed class ReconnectWindowController
{
    private readonly Node window;

    public ReconnectWindowController(Node window)
    {
        this.window = window;
        GameManager.Instance.reconnectingWindow = window;
    }

    public void destroy()
    {
        if (GameManager.Instance.reconnectingWindow == window)
        {
            GameManager.Instance.reconnectingWindow = null;
        }

        window.Destroy();
    }
}
