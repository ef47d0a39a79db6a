using Dicevale.Engine.Runtime;
using SkiaSharp;

namespace Dicevale.Engine.Ui;

/// <summary>
/// An on/off control. Setting <see cref="IsOn"/> fires <see cref="Changed"/> when the value changes;
/// in a <see cref="ToggleGroup"/> turning one on turns the others off first.
/// </summary>
public partial class Toggle : Node, IPressable
{
    private string caption;
    private ToggleStyle style;
    private bool isOn;
    private ToggleGroup? group;
    private float knob;
    private Tween? slide;

    public Toggle(string caption, ToggleStyle? style = null, bool isOn = false)
    {
        this.caption = caption;
        this.style = style ?? ToggleStyle.Switch;
        this.isOn = isOn;
        knob = isOn ? 1 : 0;
        Interactive = true;
        CanFocus = true;
        Width = 400;
        Height = 72;
    }

    /// <summary>The new value, after the change.</summary>
    public event Action<bool>? Changed;

    /// <summary>A press by the player, whether or not it changes the value: the moment for a click sound.</summary>
    public event Action? Pressed;

    public string Caption
    {
        get => caption;
        set => SetDrawn(ref caption, value);
    }

    public ToggleStyle Style
    {
        get => style;
        set
        {
            style = value;
            Invalidate();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>One of several: at most one toggle of a group is on.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
            {
                return;
            }

            group?.Leave(this);
            group = value;
            group?.Join(this);
        }
    }

    public override string? ReadableText => caption;

    /// <summary>Sets the value without telling the listeners, as when a screen shows what is stored.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void RemoveAllListeners() => Changed = null;

    /// <summary>What a click does: flips the toggle, except that a group's toggle that is on stays on.</summary>
    public void Press()
    {
        if (!IsShown || !IsEnabledInTree)
        {
            return;
        }

        Pressed?.Invoke();
        if (isOn && group is { AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !isOn;
    }

    protected internal override bool OnPointerDown(PointerEvent e) => true;

    protected internal override void OnPointerUp(PointerEvent e, bool inside)
    {
        if (inside)
        {
            Press();
        }
    }

    protected internal override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key is Key.Space or Key.Enter)
        {
            Press();
            return true;
        }

        return false;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        if (value)
        {
            group?.TurnOffOthers(this, notify);
        }

        Slide(value ? 1 : 0);
        Invalidate();
        if (notify)
        {
            Changed?.Invoke(value);
        }
    }

    private void Slide(float to)
    {
        slide?.Cancel();
        var runtime = Stage?.Runtime;
        if (runtime is null || style.Look != ToggleLook.Switch || !IsShown)
        {
            knob = to;
            return;
        }

        var from = knob;
        slide = Tween.Run(runtime, Lifetime, style.SlideSeconds, t =>
        {
            knob = Ease.Lerp(from, to, t);
            Invalidate();
        });
    }
}
