namespace Dicevale.Game.Match.Rules;

/// <summary>The lock drawn over a seat's home entry while it must still capture before entering.</summary>
public sealed class HomeLock
{
    public bool IsShown { get; private set; }

    public Action? ViewChanged;

    public void SetVisible(bool shown)
    {
        if (IsShown != shown)
        {
            IsShown = shown;
            ViewChanged?.Invoke();
        }
    }
}
