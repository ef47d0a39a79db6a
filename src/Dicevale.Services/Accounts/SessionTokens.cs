using Dapper;
using Dicevale.Services.Storage;

namespace Dicevale.Services.Accounts;

/// <summary>
/// Session secrets: the back end's tickets and the game server's cookies. Each is random and only
/// its hash is stored; it lasts a fixed time from the login that made it, or until its owner logs
/// out. A cookie notes the ticket it was given for, so the ticket's log-out ends it too.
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

    /// <summary>
    /// Makes a new session for the player inside the caller's write; returns the secret, which is
    /// never stored. <paramref name="origin"/> is the ticket the session was given for, if any.
    /// </summary>
    public string Issue(WriteScope write, string player, string kind, string? origin = null)
    {
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        write.Execute("DELETE FROM sessions WHERE player = @player AND expires_at <= @now", new { player, now });
        var token = secrets.NewToken();
        write.Execute(
            "INSERT INTO sessions (token_hash, kind, player, expires_at, origin) VALUES (@hash, @kind, @player, @expires, @origin)",
            new { hash = Secrets.Hash(token), kind, player, expires = now + (long)Lifetime.TotalMilliseconds, origin = origin is null ? null : Secrets.Hash(origin) });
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

    /// <summary>The hash of the ticket a live session was given for; null for none, or a session given for no ticket.</summary>
    public string? OriginOf(string? token, string kind)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 256)
        {
            return null;
        }

        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        return database.Read(c => c.QuerySingleOrDefault<string>(
            "SELECT origin FROM sessions WHERE token_hash = @hash AND kind = @kind AND expires_at > @now",
            new { hash = Secrets.Hash(token), kind, now }));
    }

    public static void Revoke(WriteScope write, string token, string kind) =>
        write.Execute("DELETE FROM sessions WHERE token_hash = @hash AND kind = @kind", new { hash = Secrets.Hash(token), kind });

    /// <summary>
    /// Ends a ticket and everything given for it: the game server's cookies and the relay and chat
    /// tokens. Returns false when the ticket was not live.
    /// </summary>
    public static bool EndTicket(WriteScope write, string ticket)
    {
        var hash = Secrets.Hash(ticket);
        write.Execute("DELETE FROM sessions WHERE origin = @hash", new { hash });
        write.Execute("DELETE FROM relay_tokens WHERE origin = @hash", new { hash });
        return write.Execute("DELETE FROM sessions WHERE token_hash = @hash AND kind = @kind", new { hash, kind = TicketKind }) > 0;
    }

    /// <summary>Ends every session of the player, as disabling the account or choosing a new password does.</summary>
    public static void RevokeAll(WriteScope write, string player) =>
        write.Execute("DELETE FROM sessions WHERE player = @player", new { player });
}
