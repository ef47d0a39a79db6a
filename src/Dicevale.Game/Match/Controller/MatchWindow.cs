namespace Dicevale.Game.Match.Controller;

/// <summary>
/// A small window of the match scene that the controller opens and closes, with one line of text;
/// the scene's view follows it.
/// </summary>
public sealed class MatchWindow
{
    public MatchWindow(string text = "")
    {
        Text = text;
    }

    public bool activeSelf { get; private set; }

    public string Text { get; private set; }

    /// <summary>Raised when the window opens, closes or changes its text.</summary>
    public event Action? Changed;

    public void Show(string? text = null)
    {
        Text = text ?? Text;
        activeSelf = true;
        Changed?.Invoke();
    }

    public void Hide()
    {
        if (activeSelf)
        {
            activeSelf = false;
            Changed?.Invoke();
        }
    }
}
