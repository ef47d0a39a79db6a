using Dapper;
using Dicevale.Services.Storage;

namespace Dicevale.Services.Accounts;

/// <summary>
/// Session secrets: the back end's tickets and the game server's cookies. Each is random and only
/// its hash is stored; it lasts a fixed time from the login that made it.
/// </summary>
public sealed class SessionTokens
{
    public const string TicketKind = "ticket";
    public const string CookieKind = "cookie";

    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(24);

    private readonly Database database;
    private readonly TimeProvider time;
    private readonly Secrets secrets;

    public SessionTokens(Database database, TimeProvider time, Secrets secrets)
    {
        this.database = database;
        this.time = time;
        this.secrets = secrets;
    }

    /// <summary>Makes a new session for the player inside the caller's write; returns the secret, which is never stored.</summary>
    public string Issue(WriteScope write, string player, string kind)
    {
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        write.Execute("DELETE FROM sessions WHERE player = @player AND expires_at <= @now", new { player, now });
        var token = secrets.NewToken();
        write.Execute(
            "INSERT INTO sessions (token_hash, kind, player, expires_at) VALUES (@hash, @kind, @player, @expires)",
            new { hash = Secrets.Hash(token), kind, player, expires = now + (long)Lifetime.TotalMilliseconds });
        return token;
    }

    /// <summary>The player a live session of this kind belongs to; null for no, an unknown or an expired secret.</summary>
    public string? Resolve(string? token, string kind)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 256)
        {
            return null;
        }

        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        return database.Read(c => c.QuerySingleOrDefault<string>(
            "SELECT player FROM sessions WHERE token_hash = @hash AND kind = @kind AND expires_at > @now",
            new { hash = Secrets.Hash(token), kind, now }));
    }

    public static void Revoke(WriteScope write, string token, string kind) =>
        write.Execute("DELETE FROM sessions WHERE token_hash = @hash AND kind = @kind", new { hash = Secrets.Hash(token), kind });

    /// <summary>Ends every session of the player, as disabling the account or choosing a new password does.</summary>
    public static void RevokeAll(WriteScope write, string player) =>
        write.Execute("DELETE FROM sessions WHERE player = @player", new { player });
}
