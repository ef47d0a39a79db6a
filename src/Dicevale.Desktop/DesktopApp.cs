using System.Diagnostics;
using Dicevale.Engine.Runtime;
using Dicevale.Game;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Dicevale.Desktop;

/// <summary>The window: SDL for the window and input, Skia painting into a streaming texture.</summary>
internal static unsafe class DesktopApp
{
    private const int DefaultWidth = 540;
    private const int DefaultHeight = 960;
    private static readonly SKColor Letterbox = new(0x12, 0x0B, 0x33);

    public static int Run(string[] args)
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            Console.Error.WriteLine($"Dicevale needs a display to open its window: {SDL_GetError()}");
            return 1;
        }

        var window = SDL_CreateWindow("Dicevale", DefaultWidth, DefaultHeight,
            SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        if (window == null)
        {
            Console.Error.WriteLine($"Dicevale could not open its window: {SDL_GetError()}");
            SDL_Quit();
            return 1;
        }

        var renderer = SDL_CreateRenderer(window, (byte*)null);
        SDL_SetRenderVSync(renderer, 1);
        var runtime = GameClient.Create(new ClientOptions { Name = "desktop", Log = Console.WriteLine });
        var stage = runtime.Stage;
        SDL_Texture* texture = null;
        int textureW = 0, textureH = 0;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var running = true;
        SDL_Event e;
        while (running && !runtime.QuitRequested)
        {
            var hasWork = runtime.HasFrameWork || stage.NeedsPaint;
            var wait = hasWork ? 0 : WaitMilliseconds(runtime);
            if (SDL_WaitEventTimeout(&e, wait))
            {
                do
                {
                    running &= Handle(e, window, runtime);
                }
                while (SDL_PollEvent(&e));
            }

            var now = clock.Elapsed.TotalSeconds;
            runtime.Step(Math.Min(0.1, now - last));
            last = now;
            if (!stage.NeedsPaint)
            {
                continue;
            }

            int pw, ph;
            SDL_GetWindowSizeInPixels(window, &pw, &ph);
            if (pw <= 0 || ph <= 0)
            {
                continue;
            }

            if (texture == null || pw != textureW || ph != textureH)
            {
                if (texture != null)
                {
                    SDL_DestroyTexture(texture);
                }

                texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING, pw, ph);
                SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_NONE);
                textureW = pw;
                textureH = ph;
            }

            IntPtr pixels;
            int pitch;
            if (SDL_LockTexture(texture, null, &pixels, &pitch))
            {
                var info = new SKImageInfo(pw, ph, SKColorType.Bgra8888, SKAlphaType.Premul);
                using (var surface = SKSurface.Create(info, pixels, pitch))
                {
                    stage.Paint(surface.Canvas, pw, ph, Letterbox);
                    surface.Canvas.Flush();
                }

                SDL_UnlockTexture(texture);
            }

            SDL_RenderClear(renderer);
            SDL_RenderTexture(renderer, texture, null, null);
            SDL_RenderPresent(renderer);
        }

        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        SDL_Quit();
        return 0;
    }

    private static int WaitMilliseconds(Runtime runtime)
    {
        if (runtime.NextDue is not { } due)
        {
            return 250;
        }

        return (int)Math.Clamp((due - runtime.Time) * 1000, 1, 250);
    }

    private static bool Handle(SDL_Event e, SDL_Window* window, Runtime runtime)
    {
        var stage = runtime.Stage;
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                return false;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                stage.RequestPaint();
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
                if (e.button.button == 1)
                {
                    var (x, y) = ToStage(window, stage, e.button.x, e.button.y);
                    stage.PointerDown(x, y);
                }

                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                if (e.button.button == 1)
                {
                    var (x, y) = ToStage(window, stage, e.button.x, e.button.y);
                    stage.PointerUp(x, y);
                }

                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
            {
                var (x, y) = ToStage(window, stage, e.motion.x, e.motion.y);
                stage.PointerMove(x, y);
                break;
            }
        }

        return true;
    }

    private static (float X, float Y) ToStage(SDL_Window* window, Engine.Ui.Stage stage, float windowX, float windowY)
    {
        var density = SDL_GetWindowPixelDensity(window);
        int pw, ph;
        SDL_GetWindowSizeInPixels(window, &pw, &ph);
        var (scale, ox, oy) = stage.Fit(pw, ph);
        return ((windowX * density - ox) / scale, (windowY * density - oy) / scale);
    }
}
