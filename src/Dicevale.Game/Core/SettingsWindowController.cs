using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Core;

/// <summary>
/// The five preferences of the settings window. Each is an integer in the settings store, 1 meaning
/// off; a missing key reads as 0, so every preference starts on and nothing is stored until changed.
/// </summary>
public sealed class SettingsWindowController
{
    public SettingsWindowController(Toggle sounds, Toggle vibrations, Toggle notifications, Toggle friendsRequests, Toggle privateRoomRequests, IReadOnlyList<Node> buttons)
    {
        Sounds = sounds;
        Vibrations = vibrations;
        Notifications = notifications;
        FriendsRequests = friendsRequests;
        PrivateRoomRequests = privateRoomRequests;
        Buttons = buttons;
    }

    public Toggle Sounds { get; }

    public Toggle Vibrations { get; }

    public Toggle Notifications { get; }

    public Toggle FriendsRequests { get; }

    public Toggle PrivateRoomRequests { get; }

    /// <summary>The window's account buttons; in the match the window shows only the toggles.</summary>
    public IReadOnlyList<Node> Buttons { get; }

    /// <summary>The toggles with their keys, in the order the window reads them.</summary>
    private IEnumerable<(Toggle Toggle, string Key)> Preferences => new[]
    {
        (Sounds, StaticStrings.SfxKey),
        (Notifications, StaticStrings.NotificationsKey),
        (Vibrations, StaticStrings.VibrationsKey),
        (FriendsRequests, StaticStrings.FriendsRequestesKey),
        (PrivateRoomRequests, StaticStrings.PrivateRoomKey),
    };

    /// <summary>Whether the sounds key says the game is muted.</summary>
    public static bool SoundsOff(ISettingsStore settings) => settings.GetInt(StaticStrings.SfxKey) != 0;

    /// <summary>When the window opens: the buttons by scene, the stored states, and the listeners that store changes.</summary>
    public void Start()
    {
        if (GameManager.Instance.gameSceneStarted)
        {
            foreach (var button in Buttons)
            {
                button.Visible = false;
            }
        }

        var settings = GamePlatform.Current.Settings;
        foreach (var (toggle, key) in Preferences)
        {
            if (settings.GetInt(key) == 1)
            {
                toggle.SetIsOnWithoutNotify(false);
            }

            toggle.RemoveAllListeners();
            toggle.Changed += on => Store(key, on);
        }
    }

    private static void Store(string key, bool on)
    {
        var runtime = Runtime.Current;
        try
        {
            var settings = GamePlatform.Current.Settings;
            settings.SetInt(key, on ? 0 : 1);
            settings.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            runtime.Log($"Settings: could not store {key}: {e.Message}");
        }

        if (key == StaticStrings.SfxKey)
        {
            runtime.Audio.MasterVolume = on ? 1 : 0;
        }
        else if (key == StaticStrings.NotificationsKey && !on)
        {
            GamePlatform.Current.Notifications.Cancel(Menu.FortuneWheelManager.NotificationId);
        }
    }
}
