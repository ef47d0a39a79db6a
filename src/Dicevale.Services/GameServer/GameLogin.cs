using System.Text.Json.Nodes;
using Dicevale.Services.Accounts;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>
/// The game server's login: the back end's session ticket proves who the player is, and the user
/// name (the mobile number, or the social network's user id) must be that player's. The reply
/// carries a new session cookie and the game configuration.
/// </summary>
public sealed class GameLogin
{
    public const string CookieReplyKey = "setcookie";

    private readonly Database database;
    private readonly AccountService logins;
    private readonly AccountStore accounts;
    private readonly SessionTokens sessions;
    private readonly PlayerProfiles profiles;
    private readonly GameTable table;

    public GameLogin(Database database, AccountService logins, AccountStore accounts, SessionTokens sessions, PlayerProfiles profiles, GameTable table)
    {
        this.database = database;
        this.logins = logins;
        this.accounts = accounts;
        this.sessions = sessions;
        this.profiles = profiles;
        this.table = table;
    }

    /// <summary>Logs in; <paramref name="oldCookie"/>, when it is this player's, ends with it.</summary>
    public async Task<GameReply> Login(FlatBody body, string? oldCookie)
    {
        if (GameReply.Missing(body, GameReply.StatusKey, "username", "token") is { } missing)
        {
            return missing;
        }

        var username = body["username"]!.Trim();
        var player = logins.PlayerOf(body["token"]);
        var account = player is null ? null : accounts.Find(AccountKey.Player, player);
        if (account is null || account.Disabled || username.Length == 0 || (username != account.Username && username != account.FacebookId))
        {
            return GameReply.Bad(GameReply.StatusKey, "This login does not belong to that user; log in again.", 401);
        }

        var oldPlayer = sessions.Resolve(oldCookie, SessionTokens.CookieKind);
        var cookie = await database.WriteAsync(write =>
        {
            if (oldPlayer == account.Player)
            {
                SessionTokens.Revoke(write, oldCookie!, SessionTokens.CookieKind);
            }

            profiles.Ensure(write, account.Player, PlayerProfiles.NameOf(write, account.Player));
            return sessions.Issue(write, account.Player, SessionTokens.CookieKind, origin: body["token"]);
        });
        var reply = table.Keys();
        reply[CookieReplyKey] = cookie;
        return GameReply.Ok(GameReply.StatusKey, "You are logged in.", reply);
    }
}
