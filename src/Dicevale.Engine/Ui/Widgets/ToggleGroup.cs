namespace Dicevale.Engine.Ui;

/// <summary>Toggles of which at most one is on; unless <see cref="AllowSwitchOff"/>, the one that is on stays on when pressed.</summary>
public sealed class ToggleGroup
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle => toggles.FirstOrDefault(t => t.IsOn);

    internal void Join(Toggle toggle)
    {
        toggles.Add(toggle);
        if (toggle.IsOn)
        {
            TurnOffOthers(toggle, notify: false);
        }
    }

    internal void Leave(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOffOthers(Toggle on, bool notify)
    {
        foreach (var other in toggles.ToArray())
        {
            if (other != on && other.IsOn)
            {
                if (notify)
                {
                    other.IsOn = false;
                }
                else
                {
                    other.SetIsOnWithoutNotify(false);
                }
            }
        }
    }
}
