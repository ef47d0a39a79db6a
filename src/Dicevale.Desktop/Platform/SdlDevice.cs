using Dicevale.Game.Platform;
using SDL;
using static SDL.SDL3;

namespace Dicevale.Desktop.Platform;

/// <summary>The device around the game: the browser, attention instead of vibration, and leaving.</summary>
public sealed unsafe class SdlDevice : IDevice
{
    private readonly Action<string> log;
    private SDL_Window* window;

    public SdlDevice(Action<string> log)
    {
        this.log = log;
    }

    public bool QuitRequested { get; private set; }

    /// <summary>The window the device asks attention for; set once it is open.</summary>
    public void Attach(SDL_Window* attached) => window = attached;

    public bool OpenUrl(string url)
    {
        if (!SafeUrl.IsAllowed(url))
        {
            log($"Not opened, only web and mail addresses leave the game: {url}");
            return false;
        }

        if (!SDL_OpenURL(url))
        {
            log($"Could not open {url}: {SDL_GetError()}");
            return false;
        }

        return true;
    }

    public void Vibrate()
    {
        if (window != null)
        {
            SDL_FlashWindow(window, SDL_FlashOperation.SDL_FLASH_UNTIL_FOCUSED);
        }
    }

    public void Quit() => QuitRequested = true;
}
