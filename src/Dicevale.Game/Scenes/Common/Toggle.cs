using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// An on/off control. Pressing it flips it, unless it belongs to a <see cref="ToggleGroup"/>, where
/// pressing turns it on and the others off. Its caption is its readable text.
/// </summary>
public class Toggle : Node
{
    private bool isOn;
    private string caption;

    public Toggle(string caption)
    {
        this.caption = caption;
        Name = caption;
        Interactive = true;
    }

    /// <summary>Fires after the state changed, with the new state.</summary>
    public event Action<bool>? Changed;

    public string Caption
    {
        get => caption;
        set
        {
            caption = value;
            Invalidate();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            isOn = value;
            Invalidate();
            if (value)
            {
                Group?.TurnedOn(this);
            }

            Changed?.Invoke(value);
        }
    }

    public ToggleGroup? Group { get; set; }

    public override string? ReadableText => caption;

    /// <summary>Sets the state without telling the listeners, as a screen does when it resets itself.</summary>
    public void SetWithoutNotify(bool on)
    {
        if (isOn != on)
        {
            isOn = on;
            Invalidate();
        }
    }

    public void RemoveAllListeners() => Changed = null;

    /// <summary>What a press does.</summary>
    public void Press()
    {
        if (!IsShown || !IsEnabledInTree)
        {
            return;
        }

        Sfx.Toggle();
        if (Group is not null)
        {
            IsOn = true;
        }
        else
        {
            IsOn = !IsOn;
        }
    }

    protected override bool OnPointerDown(PointerEvent e) => true;

    protected override void OnPointerUp(PointerEvent e, bool inside)
    {
        if (inside)
        {
            Press();
        }
    }

    protected override void OnPaint(SKCanvas canvas)
    {
    }
}

/// <summary>Toggles of which exactly one is on.</summary>
public sealed class ToggleGroup
{
    private readonly List<Toggle> toggles = new();

    public IReadOnlyList<Toggle> Toggles => toggles;

    public T Add<T>(T toggle)
        where T : Toggle
    {
        toggle.Group = this;
        toggles.Add(toggle);
        return toggle;
    }

    internal void TurnedOn(Toggle on)
    {
        foreach (var other in toggles)
        {
            if (other != on)
            {
                other.IsOn = false;
            }
        }
    }
}
