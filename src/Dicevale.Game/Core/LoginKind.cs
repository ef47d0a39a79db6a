using Dicevale.Game.Platform;

namespace Dicevale.Game.Core;

/// <summary>The settings-store key that says which login the next start resumes, and its values.</summary>
public static class LoginKind
{
    public const string Key = "LoggedType";
    public const string Guest = "Guest";
    public const string EmailAccount = "EmailAccount";
    public const string Facebook = "Facebook";
    public const string Offline = "Offline";

    /// <summary>The stored kind, or null when none is stored.</summary>
    public static string? Stored(ISettingsStore settings) => settings.HasKey(Key) ? settings.GetString(Key) : null;

    /// <summary>Guests and offline players get the reduced menu, without online play and without the wallet.</summary>
    public static bool IsGuestOrOffline(string? kind) => kind is Guest or Offline;
}
