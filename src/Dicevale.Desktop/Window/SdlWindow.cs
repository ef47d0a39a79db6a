using Dicevale.Engine.Ui;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Dicevale.Desktop.Window;

/// <summary>
/// The window and how the stage reaches it: Skia paints at the window's true pixel size into a
/// streaming texture, which the renderer shows as it is, so the picture stays sharp at any size.
/// </summary>
internal sealed unsafe class SdlWindow : IDisposable
{
    public const string Title = "Dicevale";
    private const int DefaultWidth = 540;
    private const int DefaultHeight = 960;
    private const int FallbackRefreshRate = 60;

    /// <summary>
    /// The smallest window, in window units: the 720×1280 stage at 0.5625, where the stage's
    /// smallest type (18 units) is still 10 pixels high and captions (22) about 12.
    /// </summary>
    public const int MinimumWidth = 405;

    public const int MinimumHeight = 720;

    private readonly SDL_Renderer* renderer;
    private SDL_Texture* texture;
    private int textureWidth;
    private int textureHeight;

    private SdlWindow(SDL_Window* handle, SDL_Renderer* renderer)
    {
        Handle = handle;
        this.renderer = renderer;
    }

    public SDL_Window* Handle { get; }

    public bool IsMinimised => (SDL_GetWindowFlags(Handle) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    /// <summary>Opens the window, or returns null with the reason.</summary>
    public static SdlWindow? Open(out string error)
    {
        var window = SDL_CreateWindow(Title, DefaultWidth, DefaultHeight,
            SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        if (window == null)
        {
            error = SDL_GetError() ?? "unknown error";
            return null;
        }

        SDL_SetWindowMinimumSize(window, MinimumWidth, MinimumHeight);
        var renderer = SDL_CreateRenderer(window, (byte*)null);
        if (renderer == null)
        {
            error = SDL_GetError() ?? "unknown error";
            SDL_DestroyWindow(window);
            return null;
        }

        SDL_SetRenderVSync(renderer, 1);
        error = string.Empty;
        return new SdlWindow(window, renderer);
    }

    /// <summary>Frames per second of the display the window is on.</summary>
    public int RefreshRate
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(Handle));
            return mode != null && mode->refresh_rate >= 1 ? (int)mode->refresh_rate : FallbackRefreshRate;
        }
    }

    public (int Width, int Height) PixelSize
    {
        get
        {
            int w, h;
            SDL_GetWindowSizeInPixels(Handle, &w, &h);
            return (w, h);
        }
    }

    /// <summary>Maps a point in window coordinates (as mouse events give them) to stage units.</summary>
    public (float X, float Y) ToStage(Stage stage, float windowX, float windowY)
    {
        var density = SDL_GetWindowPixelDensity(Handle);
        var (w, h) = PixelSize;
        var (scale, offsetX, offsetY) = stage.Fit(w, h);
        return ((windowX * density - offsetX) / scale, (windowY * density - offsetY) / scale);
    }

    /// <summary>Maps a point in stage units to window coordinates, the inverse of <see cref="ToStage"/>.</summary>
    public SKPoint ToWindow(Stage stage, SKPoint point)
    {
        var density = SDL_GetWindowPixelDensity(Handle);
        var (w, h) = PixelSize;
        var (scale, offsetX, offsetY) = stage.Fit(w, h);
        return new SKPoint((point.X * scale + offsetX) / density, (point.Y * scale + offsetY) / density);
    }

    /// <summary>The window's size in window coordinates (as mouse events give them).</summary>
    public (int Width, int Height) Size
    {
        get
        {
            int w, h;
            SDL_GetWindowSize(Handle, &w, &h);
            return (w, h);
        }
    }

    /// <summary>Called with each frame as painted, before it is shown: the screen capture reads it here.</summary>
    public Action<SKSurface>? Painted { get; set; }

    /// <summary>Paints the stage at the window's pixel size and shows it.</summary>
    public void Present(Stage stage, SKColor letterbox, Action<SKCanvas, SKRect>? surround = null)
    {
        var (w, h) = PixelSize;
        if (w <= 0 || h <= 0 || !EnsureTexture(w, h))
        {
            return;
        }

        IntPtr pixels;
        int pitch;
        if (!SDL_LockTexture(texture, null, &pixels, &pitch))
        {
            return;
        }

        var info = new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Premul);
        using (var surface = SKSurface.Create(info, pixels, pitch))
        {
            stage.Paint(surface.Canvas, w, h, letterbox, surround);
            surface.Canvas.Flush();
            Painted?.Invoke(surface);
        }

        SDL_UnlockTexture(texture);
        SDL_RenderClear(renderer);
        SDL_RenderTexture(renderer, texture, null, null);
        SDL_RenderPresent(renderer);
    }

    public void Dispose()
    {
        if (texture != null)
        {
            SDL_DestroyTexture(texture);
        }

        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(Handle);
    }

    private bool EnsureTexture(int w, int h)
    {
        if (texture != null && w == textureWidth && h == textureHeight)
        {
            return true;
        }

        if (texture != null)
        {
            SDL_DestroyTexture(texture);
        }

        texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING, w, h);
        if (texture == null)
        {
            return false;
        }

        SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_NONE);
        textureWidth = w;
        textureHeight = h;
        return true;
    }
}
