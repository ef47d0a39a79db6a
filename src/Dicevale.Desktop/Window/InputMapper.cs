/*
 * Sorts each SDL event by type and calls the matching stage method. Pointer positions first go
 * through the window's ToStage, since SDL reports them in window coordinates. Keys take two
 * routes: editing keys and shortcuts go through KeyDown, while typed characters arrive as text
 * input events. Handle's result only says whether the event was input, so a key that KeyDown drops
 * still counts as handled.
 */
using Dicevale.Engine.Ui;
using SDL;
using static SDL.SDL3;

namespace Dicevale.Desktop.Window;

/// <summary>Turns SDL's mouse, keyboard and text events into the stage's input, in stage units.</summary>
internal sealed unsafe class InputMapper
{
    private const byte LeftButton = 1;

    /// <summary>
    /// Keys missing here never reach the stage as key presses. Several SDL keys may share one stage
    /// key, as Return and keypad Enter do. The letters are here for shortcuts only; KeyDown drops
    /// them without Control.
    /// </summary>
    private static readonly Dictionary<SDL_Keycode, Key> Keys = new()
    {
        [SDL_Keycode.SDLK_ESCAPE] = Key.Escape,
        [SDL_Keycode.SDLK_AC_BACK] = Key.Escape,
        [SDL_Keycode.SDLK_RETURN] = Key.Enter,
        [SDL_Keycode.SDLK_KP_ENTER] = Key.Enter,
        [SDL_Keycode.SDLK_TAB] = Key.Tab,
        [SDL_Keycode.SDLK_BACKSPACE] = Key.Backspace,
        [SDL_Keycode.SDLK_DELETE] = Key.Delete,
        [SDL_Keycode.SDLK_LEFT] = Key.Left,
        [SDL_Keycode.SDLK_RIGHT] = Key.Right,
        [SDL_Keycode.SDLK_UP] = Key.Up,
        [SDL_Keycode.SDLK_DOWN] = Key.Down,
        [SDL_Keycode.SDLK_HOME] = Key.Home,
        [SDL_Keycode.SDLK_END] = Key.End,
        [SDL_Keycode.SDLK_SPACE] = Key.Space,
        [SDL_Keycode.SDLK_A] = Key.A,
        [SDL_Keycode.SDLK_C] = Key.C,
        [SDL_Keycode.SDLK_V] = Key.V,
        [SDL_Keycode.SDLK_X] = Key.X,
    };

    private readonly SdlWindow window;
    private readonly Stage stage;

    public InputMapper(SdlWindow window, Stage stage)
    {
        this.window = window;
        this.stage = stage;
    }

    /// <summary>Passes an input event on; false for events that are not input.</summary>
    public bool Handle(in SDL_Event e)
    {
        switch (e.Type)
        {
            // Other buttons fail this guard, fall to the default case and return false.
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.button == LeftButton:
                {
                    var (x, y) = window.ToStage(stage, e.button.x, e.button.y);
                    // SDL's button event carries no modifier state, so it is asked for separately;
                    // key events bring their own.
                    stage.PointerDown(x, y, Modifiers(SDL_GetModState()));
                    return true;
                }

            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == LeftButton:
                {
                    var (x, y) = window.ToStage(stage, e.button.x, e.button.y);
                    stage.PointerUp(x, y);
                    return true;
                }

            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                {
                    var (x, y) = window.ToStage(stage, e.motion.x, e.motion.y);
                    stage.PointerMove(x, y);
                    return true;
                }

            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                // No node can lie at negative infinity, so the stage stops seeing the pointer at
                // its last place inside the window.
                stage.PointerMove(float.NegativeInfinity, float.NegativeInfinity);
                return true;

            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                {
                    var (x, y) = window.ToStage(stage, e.wheel.mouse_x, e.wheel.mouse_y);
                    // A flipped wheel reports the opposite sign, so it is negated: y = -1 flipped
                    // becomes 1, the same as an unflipped 1.
                    var notches = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                    stage.Wheel(x, y, notches);
                    return true;
                }

            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                KeyDown(e.key);
                return true;

            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                if (e.text.GetText() is { Length: > 0 } text)
                {
                    stage.TextInput(text);
                }

                return true;

            default:
                return false;
        }
    }

    private void KeyDown(in SDL_KeyboardEvent key)
    {
        if (!Keys.TryGetValue(key.key, out var mapped))
        {
            return;
        }

        // Back is a single press on a phone; a held Escape must not close dialog after dialog.
        if (mapped == Key.Escape && key.repeat)
        {
            return;
        }

        var modifiers = Modifiers(key.mod);
        // A plain or shifted letter also arrives as a text input event, so only the Control form
        // goes on as a key: Control+V passes, Shift+V stops here.
        var letter = mapped is Key.A or Key.C or Key.V or Key.X;
        if (letter && !modifiers.HasFlag(KeyModifiers.Control))
        {
            return;
        }

        stage.KeyDown(mapped, modifiers);
    }

    /// <summary>Command on a Mac counts as Control, as its shortcuts use it where others use Control.</summary>
    private static KeyModifiers Modifiers(SDL_Keymod mod)
    {
        var result = KeyModifiers.None;
        // Each mask covers the left and the right key, so a nonzero overlap means at least one is
        // held.
        if ((mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0)
        {
            result |= KeyModifiers.Shift;
        }

        if ((mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0)
        {
            result |= KeyModifiers.Control;
        }

        if ((mod & SDL_Keymod.SDL_KMOD_ALT) != 0)
        {
            result |= KeyModifiers.Alt;
        }

        return result;
    }
}
