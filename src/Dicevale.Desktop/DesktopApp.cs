using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Dicevale.Desktop.Audio;
using Dicevale.Desktop.Hosting;
using Dicevale.Desktop.Net;
using Dicevale.Desktop.Platform;
using Dicevale.Desktop.Window;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;
using SDL;
using static SDL.SDL3;

namespace Dicevale.Desktop;

/// <summary>Puts the window together: the profile's stores, the device, audio, the way to the services, and the game's client.</summary>
public static unsafe class DesktopApp
{
    private const int NoDisplayExitCode = 1;
    private const int ProfileBusyExitCode = 1;

    public static int Run(DesktopOptions options)
    {
        // What the first frame needs anyway, made meanwhile on other cores while SDL opens the
        // display and the window: the build's settings, the typefaces, the phone library's country
        // list of the registration form (which alone takes longer than opening the window), and
        // the JSON of the version check that the first frame sends.
        var reading = Task.Run(() => BuildSettings.Load(AppContext.BaseDirectory, options));
        _ = Task.Run(ReadAhead);
        Action<string> log = Console.WriteLine;
        ProfileFolder profile;
        try
        {
            profile = ProfileFolder.Open(options.DataFolder, options.Profile);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine(e.Message);
            return ProfileBusyExitCode;
        }

        using var profileLock = profile;
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            Console.Error.WriteLine($"Dicevale needs a display to open its window: {SDL_GetError()}");
            return NoDisplayExitCode;
        }

        // Ctrl+C or a request to end closes the window as its close button does, so that the
        // embedded services stop and the stores are saved; the services' host would otherwise
        // take these signals for itself and leave the window open.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, CloseWindow);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, CloseWindow);
        var build = reading.GetAwaiter().GetResult();
        var services = ServicesConnection.Open(ServicesPlan.For(options, build), options.DataFolder, log);
        try
        {
            return RunWindow(profile, build, services, options.StageMap, log);
        }
        finally
        {
            SDL_Quit();

            // The window is gone by now; stopping the embedded host leaves no process behind.
            services.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static void ReadAhead()
    {
        foreach (var weight in Enum.GetValues<FontWeight>())
        {
            Fonts.Get(weight);
        }

        _ = CountryCodes.All;
        JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string>());
        JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object?>());
        JsonDocument.Parse("{}").Dispose();
    }

    /// <summary>Seconds since the process started, as the system counts them.</summary>
    private static double FirstFrameSeconds() =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    /// <summary>Called on a signal's own thread; SDL's event queue takes pushes from any thread.</summary>
    private static void CloseWindow(PosixSignalContext context)
    {
        context.Cancel = true;
        var quit = default(SDL_Event);
        quit.type = (uint)SDL_EventType.SDL_EVENT_QUIT;
        SDL_PushEvent(&quit);
    }

    private static int RunWindow(ProfileFolder profile, ClientSettings build, ServicesConnection services, string? stageMap, Action<string> log)
    {
        using var window = SdlWindow.Open(out var error);
        if (window is null)
        {
            Console.Error.WriteLine($"Dicevale could not open its window: {error}");
            return NoDisplayExitCode;
        }

        var store = FileSettingsStore.Open(profile.SettingsPath);
        if (store.SetAsidePath is { } aside)
        {
            log($"The settings file could not be read; it was kept as {aside} and the game starts afresh.");
        }

        var notifications = FileNotifications.Open(profile.Path);
        if (notifications.SetAsidePath is { } notificationsAside)
        {
            log($"The pending notifications could not be read; they were kept as {notificationsAside}.");
        }

        var device = new SdlDevice(log);
        device.Attach(window.Handle);
        var audio = SdlAudio.OpenOrSilent(log);
        try
        {
            var runtime = GameClient.Create(new ClientOptions
            {
                Name = profile.Name,
                Settings = store,
                Device = device,
                Credentials = new ProtectedCredentialStore(profile.Path, log),
                Notifications = notifications,
                Services = services.Endpoint,
                Audio = audio,
                Build = build,
                Log = log,
            });
            services.Attach(runtime);
            var host = new DesktopHost();
            runtime.Set(host);
            using (runtime.Enter())
            {
                GamePlatform.Current.Gallery = new DesktopGallery(runtime, host, new SdlFileDialog(window.Handle), PictureFolders.ForUser, log);
                var capture = new FrameCapture(profile.Path, PictureFolders.ForUser, log);
                GamePlatform.Current.ScreenCapture = capture;
                window.Painted = capture.Painted;
            }

            runtime.Stage.Platform = new SdlUiPlatform(window.Handle);
            new WindowLoop(window, runtime, host, stageMap is null ? null : new StageMap(stageMap, log)).Run(() => device.QuitRequested || runtime.QuitRequested, () =>
            {
                log($"The first frame was on the screen {FirstFrameSeconds():0.00} s after the start.");
                services.Begin();
            });
            store.Save();
            return 0;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }
}
