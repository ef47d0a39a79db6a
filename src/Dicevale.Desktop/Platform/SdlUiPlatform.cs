/*
 * Passes clipboard and text entry calls straight to SDL, with text entry bound to the window given
 * at construction.
 */
using Dicevale.Engine.Ui;
using SDL;
using static SDL.SDL3;

namespace Dicevale.Desktop.Platform;

/// <summary>The clipboard and text entry of the window.</summary>
public sealed unsafe class SdlUiPlatform : IUiPlatform
{
    private readonly SDL_Window* window;

    public SdlUiPlatform(SDL_Window* window)
    {
        this.window = window;
    }

    /// <summary>
    /// Null, not an empty string, tells the caller that there is no text.
    /// </summary>
    public string? GetClipboard() => SDL_HasClipboardText() ? SDL_GetClipboardText() : null;

    public void SetClipboard(string text) => SDL_SetClipboardText(text);

    public void StartTextInput() => SDL_StartTextInput(window);

    public void StopTextInput() => SDL_StopTextInput(window);
}
