using System.Diagnostics;
using System.Globalization;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

// The least the game's window does to show a picture: SDL's window and renderer, a streaming
// texture at the window's pixel size, and one frame painted into it by Skia. It prints when that
// frame was on the screen, as the game's window does, then closes; given a number of seconds it
// stays open, still, for that long, so its cost at rest can be read beside the game's.
var stay = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 0;
return BareWindow.Run(stay);

internal static unsafe class BareWindow
{
    private const int Width = 540;
    private const int Height = 960;

    public static int Run(double staySeconds)
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            Console.Error.WriteLine($"No display: {SDL_GetError()}");
            return 1;
        }

        var window = SDL_CreateWindow("Bare window", Width, Height, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        var renderer = window == null ? null : SDL_CreateRenderer(window, (byte*)null);
        if (renderer == null)
        {
            Console.Error.WriteLine($"No window: {SDL_GetError()}");
            SDL_Quit();
            return 1;
        }

        SDL_SetRenderVSync(renderer, 1);
        int w, h;
        SDL_GetWindowSizeInPixels(window, &w, &h);
        var texture = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING, w, h);
        Present(renderer, texture, w, h);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"The first frame was on the screen {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.00} s after the start."));

        var until = Stopwatch.StartNew();
        SDL_Event e;
        while (until.Elapsed.TotalSeconds < staySeconds)
        {
            if (SDL_WaitEventTimeout(&e, 1000) && e.Type == SDL_EventType.SDL_EVENT_QUIT)
            {
                break;
            }
        }

        SDL_DestroyTexture(texture);
        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        SDL_Quit();
        return 0;
    }

    private static void Present(SDL_Renderer* renderer, SDL_Texture* texture, int w, int h)
    {
        IntPtr pixels;
        int pitch;
        if (texture == null || !SDL_LockTexture(texture, null, &pixels, &pitch))
        {
            return;
        }

        using (var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Premul), pixels, pitch))
        {
            surface.Canvas.Clear(new SKColor(0x12, 0x0B, 0x33));
            using var paint = new SKPaint { Color = new SKColor(0xF5, 0xB7, 0x2E), IsAntialias = true };
            surface.Canvas.DrawCircle(w / 2f, h / 2f, Math.Min(w, h) / 4f, paint);
            surface.Canvas.Flush();
        }

        SDL_UnlockTexture(texture);
        SDL_RenderClear(renderer);
        SDL_RenderTexture(renderer, texture, null, null);
        SDL_RenderPresent(renderer);
    }
}
