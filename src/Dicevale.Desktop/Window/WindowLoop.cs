using System.Diagnostics;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Scenes.Common;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Dicevale.Desktop.Window;

/// <summary>
/// The frame loop. It steps the runtime by the real time that passed, paints only when the stage
/// changed, and while nothing runs every frame it sleeps in SDL until an event or the runtime's
/// next due timer, so an idle window costs nothing. Only a busy frame is capped: the clock never
/// falls behind over a sleep.
/// </summary>
internal sealed unsafe class WindowLoop
{
    /// <summary>A frame never covers more than this many seconds, so a stall does not jump the game ahead.</summary>
    private const double MaxStep = 0.1;

    /// <summary>The longest sleep with nothing due: the loop looks round at least this often (ms).</summary>
    private const int IdleWaitMs = 1000;

    private static readonly SKColor Letterbox = new(0x12, 0x0B, 0x33);

    private readonly SdlWindow window;
    private readonly Runtime runtime;
    private readonly InputMapper input;
    private readonly DesktopHost host;
    private readonly uint wakeEvent;
    private readonly KeptSurround surround = new(Backdrop.DrawSurround);
    private readonly StageMap? map;

    /// <param name="map">The developer's map of what the window shows; null when none was asked for.</param>
    public WindowLoop(SdlWindow window, Runtime runtime, DesktopHost host, StageMap? map = null)
    {
        this.map = map;
        this.window = window;
        this.runtime = runtime;
        this.host = host;
        input = new InputMapper(window, runtime.Stage);
        wakeEvent = SDL_RegisterEvents(1);
        runtime.WorkQueued += Wake;
    }

    /// <param name="firstShown">Called once the first frame is on the screen: the time to start what may wait.</param>
    public void Run(Func<bool> quitRequested, Action? firstShown = null)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frameSeconds = 1.0 / window.RefreshRate;
        var running = true;
        SDL_Event e;
        while (running && !quitRequested())
        {
            var visible = !window.IsMinimised;
            var busy = runtime.HasFrameWork || (visible && runtime.Stage.NeedsPaint);
            var wait = busy
                ? (int)Math.Max(0, (frameSeconds - (clock.Elapsed.TotalSeconds - last)) * 1000)
                : UntilNextDue();
            if (visible && map?.DueInMs(clock.Elapsed.TotalSeconds) is { } mapDue)
            {
                wait = Math.Min(wait, mapDue);
            }

            var woke = SDL_WaitEventTimeout(&e, wait);
            if (!busy)
            {
                // A sleep is not a stall: the clock catches up on it before the input that woke
                // the loop, so a countdown keeps real time and what the input starts runs from now.
                var slept = clock.Elapsed.TotalSeconds;
                runtime.Skip(slept - last);
                last = slept;
            }

            if (woke)
            {
                do
                {
                    running &= Handle(e);
                }
                while (SDL_PollEvent(&e));
            }

            var now = clock.Elapsed.TotalSeconds;
            runtime.Step(Math.Min(MaxStep, now - last));
            last = now;
            if (visible && runtime.Stage.NeedsPaint)
            {
                window.Present(runtime.Stage, Letterbox, surround.Paint);
                map?.Changed();
                firstShown?.Invoke();
                firstShown = null;
            }

            if (map is not null && visible)
            {
                map.WriteIfDue(runtime.Stage, p => window.ToWindow(runtime.Stage, p), window.Size, clock.Elapsed.TotalSeconds);
            }
        }

        runtime.WorkQueued -= Wake;
        surround.Dispose();
    }

    private int UntilNextDue() => runtime.NextDue is { } due
        ? (int)Math.Clamp(Math.Ceiling((due - runtime.Time) * 1000), 0, IdleWaitMs)
        : IdleWaitMs;

    private bool Handle(in SDL_Event e)
    {
        if (input.Handle(e))
        {
            return true;
        }

        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                return false;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                runtime.SetInBackground(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                runtime.SetInBackground(false);
                runtime.Stage.RequestPaint();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                runtime.Stage.RequestPaint();
                break;
            case SDL_EventType.SDL_EVENT_DROP_FILE:
                if (e.drop.GetData() is { Length: > 0 } path)
                {
                    host.OnFileDropped(path);
                }

                break;
        }

        return true;
    }

    /// <summary>Called on whatever thread queued work for the runtime; SDL's event queue takes pushes from any thread.</summary>
    private void Wake()
    {
        var e = default(SDL_Event);
        e.type = wakeEvent;
        SDL_PushEvent(&e);
    }
}
