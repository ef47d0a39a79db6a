using Dicevale.Game.Platform;

namespace Dicevale.Game.Core;

/// <summary>Forgets everything the settings store holds: the stored login, its credential and cookie, and every preference.</summary>
public static class ClearPlayerPrefs
{
    /// <summary>Clears the whole store and writes the empty store at once, so a crash cannot bring the old one back.</summary>
    public static void clear()
    {
        var platform = GamePlatform.Current;
        platform.Settings.DeleteAll();
        platform.Settings.Save();
        platform.Credentials.Delete(CredentialEntries.AccountPassword);
        platform.Credentials.Delete(CredentialEntries.SessionCookie);
    }

    /// <summary>
    /// Forgets a login or registration that failed, as <see cref="clear"/> does, but keeps the
    /// identifier that binds this device's guest account: losing it would lose that account for good.
    /// </summary>
    public static void clearFailedLogin()
    {
        var settings = GamePlatform.Current.Settings;
        var guest = settings.HasKey(Online.PlayFabManager.GuestIdKey) ? settings.GetString(Online.PlayFabManager.GuestIdKey) : null;
        clear();
        if (guest is not null)
        {
            settings.SetString(Online.PlayFabManager.GuestIdKey, guest);
            settings.Save();
        }
    }
}
