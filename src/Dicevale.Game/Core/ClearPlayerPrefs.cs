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
}
