using Dicevale.Engine.Runtime;

namespace Dicevale.Game.Platform;

/// <summary>The platform services of one running client.</summary>
public sealed class GamePlatform
{
    public GamePlatform(ISettingsStore settings, IDevice device, ICredentialStore? credentials = null, INotifications? notifications = null, ServicesEndpoint? services = null)
    {
        Settings = settings;
        Device = device;
        Credentials = credentials ?? new MemoryCredentialStore();
        Notifications = notifications ?? new MemoryNotifications();
        Services = services;
    }

    public static GamePlatform Current => Runtime.Current.Find<GamePlatform>()
        ?? throw new InvalidOperationException("The running client has no platform.");

    public ISettingsStore Settings { get; }

    public IDevice Device { get; }

    public ICredentialStore Credentials { get; }

    public INotifications Notifications { get; }

    /// <summary>The way to the services; null for a client that never goes online.</summary>
    public ServicesEndpoint? Services { get; }

    /// <summary>Texts and mails that reached the device; the scenes show them as toasts.</summary>
    public DeviceInbox Inbox { get; } = new();

    /// <summary>The account back end, once a login has connected one.</summary>
    public IPlayerDataService? PlayerData { get; set; }

    /// <summary>Where the person picks a picture; the window sets its own.</summary>
    public IGallery Gallery { get; set; } = new RecordingGallery();

    /// <summary>Pictures of the game's own window; the window sets its own.</summary>
    public IScreenCapture ScreenCapture { get; set; } = new StageCapture();
}

/// <summary>Messages from outside the game, delivered on the client's frame.</summary>
public sealed class DeviceInbox
{
    private readonly List<DeviceMessage> unread = new();

    /// <summary>Raised for each message as it arrives; a scene that shows toasts listens.</summary>
    public event Action<DeviceMessage>? Arrived;

    /// <summary>Messages that arrived while no scene listened; the next listener takes them.</summary>
    public IReadOnlyList<DeviceMessage> Unread => unread;

    public void Deliver(DeviceMessage message)
    {
        if (Arrived is { } arrived)
        {
            arrived(message);
        }
        else
        {
            unread.Add(message);
        }
    }

    public List<DeviceMessage> TakeUnread()
    {
        var taken = unread.ToList();
        unread.Clear();
        return taken;
    }
}
