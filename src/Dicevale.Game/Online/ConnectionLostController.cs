using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;

namespace Dicevale.Game.Online;

/// <summary>
/// The connection-lost dialog: a back-end login that failed outright. It sits above every scene
/// and its one button closes the game. It lives for the whole run, until a log-out or exit.
/// </summary>
public sealed class ConnectionLostController
{
    public const string DefaultText = "Dicevale could not reach its services. Please check your connection and start the game again.";

    public ConnectionLostController(Dialog canvas, Label text)
    {
        this.canvas = canvas;
        Text = text;
        GameManager.Instance.connectionLost = this;
    }

    public Dialog canvas { get; }

    public Label Text { get; }

    /// <summary>Shows the dialog; a back end that refused the login says why, instead of the general text.</summary>
    public void showDialog(string? reason = null)
    {
        if (canvas.IsDestroyed)
        {
            return;
        }

        Text.Text = reason ?? DefaultText;
        GameManager.Instance.facebookManager?.hideLoadingCanvas();
        canvas.Show();
    }

    public void closeApp() => GamePlatform.Current.Device.Quit();

    public void destroy()
    {
        if (GameManager.Instance.connectionLost == this)
        {
            GameManager.Instance.connectionLost = null;
        }

        canvas.Destroy();
    }
}
