using Dicevale.Game.Platform;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Core.Server;

/// <summary>
/// The game server's session cookie. The settings store keeps its key, as the login resumption
/// expects; the value is a secret, so it lives encrypted in the credential store.
/// </summary>
public static class SessionCookie
{
    /// <summary>The settings key that says a cookie is stored.</summary>
    public const string Key = GameServerPaths.CookieName;

    private const string Marker = "protected";

    /// <summary>The stored value; empty when none is stored.</summary>
    public static string Read()
    {
        var platform = GamePlatform.Current;
        return platform.Settings.GetString(Key) is { Length: > 0 }
            ? platform.Credentials.Get(CredentialEntries.SessionCookie) ?? string.Empty
            : string.Empty;
    }

    public static void Store(string value)
    {
        var platform = GamePlatform.Current;
        platform.Credentials.Set(CredentialEntries.SessionCookie, value);
        platform.Settings.SetString(Key, Marker);
        platform.Settings.Save();
    }
}
