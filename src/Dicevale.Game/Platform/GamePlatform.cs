using Dicevale.Engine.Runtime;

namespace Dicevale.Game.Platform;

/// <summary>The platform services of one running client.</summary>
public sealed class GamePlatform
{
    public GamePlatform(ISettingsStore settings, IDevice device)
    {
        Settings = settings;
        Device = device;
    }

    public static GamePlatform Current => Runtime.Current.Find<GamePlatform>()
        ?? throw new InvalidOperationException("The running client has no platform.");

    public ISettingsStore Settings { get; }

    public IDevice Device { get; }

    /// <summary>The account back end, once a login has connected one.</summary>
    public IPlayerDataService? PlayerData { get; set; }
}
