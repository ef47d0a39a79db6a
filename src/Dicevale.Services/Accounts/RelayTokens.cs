using Dapper;
using Dicevale.Protocol.Accounts;
using Dicevale.Services.Hosting;
using Dicevale.Services.Storage;

namespace Dicevale.Services.Accounts;

/// <summary>
/// Tokens that the relay and the chat accept in place of a login: issued to a player for one
/// application, stored hashed, good for a day. The chat belongs to the relay's application, so it
/// accepts the relay's tokens too.
/// </summary>
public sealed class RelayTokens : IRelayTokens
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(24);

    private readonly Database database;
    private readonly TimeProvider time;
    private readonly Secrets secrets;
    private readonly ServiceSettings settings;

    public RelayTokens(Database database, TimeProvider time, Secrets secrets, ServiceSettings settings)
    {
        this.database = database;
        this.time = time;
        this.secrets = secrets;
        this.settings = settings;
    }

    /// <summary>A token for the player, given under the session ticket <paramref name="ticket"/>, whose log-out ends it.</summary>
    public async Task<AccountOutcome<RelayTokenReply>> Issue(string player, RelayTokenRequest request, string? ticket = null)
    {
        var application = request.ApplicationId.Trim();
        if (!IsKnown(application))
        {
            return AccountOutcome<RelayTokenReply>.Invalid("There is no application with this id.");
        }

        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        var token = secrets.NewToken();
        await database.WriteAsync(write =>
        {
            write.Execute("DELETE FROM relay_tokens WHERE player = @player AND expires_at <= @now", new { player, now });
            return write.Execute(
                "INSERT INTO relay_tokens (token_hash, application_id, player, expires_at, origin) VALUES (@hash, @application, @player, @expires, @origin)",
                new { hash = Secrets.Hash(token), application = application.ToLowerInvariant(), player, expires = now + (long)Lifetime.TotalMilliseconds, origin = ticket is null ? null : Secrets.Hash(ticket) });
        });
        return AccountOutcome<RelayTokenReply>.Success(new RelayTokenReply(token));
    }

    public bool Verify(string applicationId, string playFabId, string token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 256 || string.IsNullOrEmpty(playFabId))
        {
            return false;
        }

        var application = applicationId.Trim().ToLowerInvariant();
        var accepted = application == settings.ChatApplicationId.ToLowerInvariant()
            ? new[] { application, settings.RelayApplicationId.ToLowerInvariant() }
            : new[] { application };
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        return database.Read(c => c.ExecuteScalar<long>(
            """
            SELECT COUNT(*) FROM relay_tokens t
            WHERE t.token_hash = @hash AND t.player = @playFabId AND t.application_id IN @accepted AND t.expires_at > @now
              AND NOT EXISTS (SELECT 1 FROM user_data d WHERE d.player = t.player AND d.name = 'AccountStatus' AND d.value = 'disabled')
            """,
            new { hash = Secrets.Hash(token), playFabId, accepted, now })) > 0;
    }

    public static void RevokeAll(WriteScope write, string player) =>
        write.Execute("DELETE FROM relay_tokens WHERE player = @player", new { player });

    private bool IsKnown(string application) =>
        string.Equals(application, settings.RelayApplicationId, StringComparison.OrdinalIgnoreCase)
        || string.Equals(application, settings.ChatApplicationId, StringComparison.OrdinalIgnoreCase);
}
