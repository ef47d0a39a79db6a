namespace Dicevale.Game.Platform;

/// <summary>
/// The protected credential store: one secret string per entry, kept apart from the settings store
/// and encrypted at rest by the window.
/// </summary>
public interface ICredentialStore
{
    string? Get(string entry);

    void Set(string entry, string secret);

    void Delete(string entry);
}

/// <summary>The entries the game keeps.</summary>
public static class CredentialEntries
{
    /// <summary>The account's password, written at registration and at every successful account login.</summary>
    public const string AccountPassword = "account_password";

    /// <summary>The game server's session cookie value.</summary>
    public const string SessionCookie = "session_cookie";

    /// <summary>The secret by which the Facebook stand-in knows this device's person; it outlives log-outs.</summary>
    public const string FacebookDeviceSecret = "facebook_device_secret";
}

/// <summary>A store kept in memory only; the simulation's and the tests'.</summary>
public sealed class MemoryCredentialStore : ICredentialStore
{
    private readonly Dictionary<string, string> entries = new(StringComparer.Ordinal);

    public string? Get(string entry) => entries.GetValueOrDefault(entry);

    public void Set(string entry, string secret) => entries[entry] = secret;

    public void Delete(string entry) => entries.Remove(entry);
}
