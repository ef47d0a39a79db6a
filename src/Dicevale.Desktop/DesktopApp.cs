using Dicevale.Desktop.Audio;
using Dicevale.Desktop.Hosting;
using Dicevale.Desktop.Net;
using Dicevale.Desktop.Platform;
using Dicevale.Desktop.Window;
using Dicevale.Engine.Runtime;
using Dicevale.Game;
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

        try
        {
            return RunWindow(options, profile, log);
        }
        finally
        {
            SDL_Quit();
        }
    }

    private static int RunWindow(DesktopOptions options, ProfileFolder profile, Action<string> log)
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

        var build = BuildSettings.Load(AppContext.BaseDirectory, options);
        var services = ServicesConnection.Open(ServicesPlan.For(options, build), options.DataFolder, log);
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
            runtime.Stage.Platform = new SdlUiPlatform(window.Handle);
            new WindowLoop(window, runtime, host).Run(() => device.QuitRequested || runtime.QuitRequested, services.Begin);
            store.Save();
            return 0;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();

            // Stops the embedded host, so closing the window leaves no process behind.
            services.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
