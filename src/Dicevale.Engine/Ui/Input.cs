namespace Dicevale.Engine.Ui;

public enum Key
{
    None,
    Escape,
    Enter,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Space,
    A,
    C,
    V,
    X,
}

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}

/// <summary>A pointer event in stage units; <see cref="LocalX"/> and <see cref="LocalY"/> are the receiving node's.</summary>
public sealed class PointerEvent
{
    public PointerEvent(float x, float y)
    {
        X = x;
        Y = y;
    }

    public float X { get; }

    public float Y { get; }

    public float LocalX { get; internal set; }

    public float LocalY { get; internal set; }

    /// <summary>1 for a single press, 2 for a double press (fields select a word), and so on.</summary>
    public int ClickCount { get; internal set; } = 1;

    public KeyModifiers Modifiers { get; internal set; }
}

/// <summary>A control that a scripted player, a key or another control can press as a click would.</summary>
public interface IPressable
{
    void Press();
}

/// <summary>What the platform offers the widgets: the clipboard and the on-screen text entry.</summary>
public interface IUiPlatform
{
    string? GetClipboard();

    void SetClipboard(string text);

    void StartTextInput();

    void StopTextInput();
}

internal sealed class NoUiPlatform : IUiPlatform
{
    private string? clipboard;

    public string? GetClipboard() => clipboard;

    public void SetClipboard(string text) => clipboard = text;

    public void StartTextInput()
    {
    }

    public void StopTextInput()
    {
    }
}
