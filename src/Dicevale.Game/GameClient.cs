using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes;

namespace Dicevale.Game;

/// <summary>What a client is made of besides its runtime: the platform it runs on and its build settings.</summary>
public sealed record ClientOptions
{
    public string Name { get; init; } = "client";

    public int Seed { get; init; } = Environment.TickCount;

    public DateTimeOffset Start { get; init; } = DateTimeOffset.UtcNow;

    public TimeZoneInfo? TimeZone { get; init; }

    public ISettingsStore Settings { get; init; } = new MemorySettingsStore();

    public IDevice Device { get; init; } = new RecordingDevice();

    public ICredentialStore Credentials { get; init; } = new MemoryCredentialStore();

    public INotifications Notifications { get; init; } = new MemoryNotifications();

    /// <summary>The way to the services; none for a client that only plays offline.</summary>
    public ServicesEndpoint? Services { get; init; }

    public IAudio? Audio { get; init; }

    public ClientSettings Build { get; init; } = new();

    public Action<string>? Log { get; init; }
}

/// <summary>Puts a client together: a runtime with the game's scenes and platform, started on the start scene.</summary>
public static class GameClient
{
    public const string LoginSplash = "LoginSplash";
    public const string MenuScene = "MenuScene";
    public const string GameScene = "GameScene";
    public const string PlayerProfileScene = "PlayerProfileScene";

    public static Runtime Create(ClientOptions options)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Name = options.Name,
            Seed = options.Seed,
            Start = options.Start,
            TimeZone = options.TimeZone ?? TimeZoneInfo.Local,
            Log = options.Log,
            Audio = options.Audio,
        });

        using (runtime.Enter())
        {
            runtime.Set(new GamePlatform(options.Settings, options.Device, options.Credentials, options.Notifications, options.Services));
            runtime.Get(() => new StaticStrings.Values()).Settings = options.Build;
            GameManager.Instance.serverIP = options.Build.ServerHost;
            runtime.Scenes.Register(LoginSplash, () => new LoginSplashScene());
            runtime.Scenes.Register(MenuScene, () => new MenuSceneScene());
            runtime.Scenes.Register(GameScene, () => new GameSceneScene());
            runtime.Scenes.Register(PlayerProfileScene, () => new PlayerProfileSceneScene());
            runtime.Scenes.LoadNow(LoginSplash);
        }

        return runtime;
    }
}
