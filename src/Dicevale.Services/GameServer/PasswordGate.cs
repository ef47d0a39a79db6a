using System.Text.Json.Nodes;
using Dicevale.Services.Accounts;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>
/// The profile's gate before its details screens. The host opens it itself, for one session and a
/// short while, once the account's own password is right, or, for an account that signs in with
/// the social network and has no password, once a sign-in made there a moment ago names this
/// account's user. The details, the documents' numbers and the bank account are served and saved
/// only while it is open; the back end serves the record's private keys to the login whose
/// session opened it, for as long. Wrong passwords count with the logins', so the gate is no side door for
/// guessing. Kept in memory: a restart closes every gate.
/// </summary>
public sealed class PasswordGate
{
    public const string FacebookTokenKey = Protocol.GameServer.GameServerPaths.GateFacebookTokenKey;

    public const string ClosedMessage = "Type your password first; the details open for a few minutes after it.";

    public static readonly TimeSpan OpenFor = TimeSpan.FromMinutes(10);

    /// <summary>How recent a social sign-in must be to open the gate.</summary>
    public static readonly TimeSpan FreshSignIn = TimeSpan.FromMinutes(5);

    /// <summary>Sessions kept before the closed ones are swept out.</summary>
    private const int SweepAbove = 10_000;

    private readonly AccountService logins;
    private readonly AccountStore accounts;
    private readonly Social.FacebookStandIn facebook;
    private readonly TimeProvider time;
    private readonly SessionTokens sessions;

    // Keyed by the hash of the cookie, and of the ticket the cookie was given for.
    private readonly Dictionary<string, DateTimeOffset> open = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public PasswordGate(AccountService logins, AccountStore accounts, Social.FacebookStandIn facebook, SessionTokens sessions, TimeProvider time)
    {
        this.sessions = sessions;
        this.logins = logins;
        this.accounts = accounts;
        this.facebook = facebook;
        this.time = time;
    }

    public GameReply Authenticate(string player, string cookie, FlatBody body)
    {
        if (body[FacebookTokenKey] is { Length: > 0 } token)
        {
            return SignedInAgain(player, cookie, token);
        }

        if (GameReply.Missing(body, GameReply.StatusKey, "password") is { } missing)
        {
            return missing;
        }

        var check = logins.CheckPassword(player, body["password"]!);
        if (check == PasswordCheck.Matches)
        {
            Open(cookie);
        }

        return check switch
        {
            PasswordCheck.NoPassword => GameReply.Refused(GameReply.StatusKey, "This account signs in with Facebook; continue with Facebook to open its details."),
            PasswordCheck.Limited => GameReply.Refused(GameReply.StatusKey, "Too many wrong passwords for this account; wait a few minutes and try again."),
            _ => Answer(check == PasswordCheck.Matches),
        };
    }

    /// <summary>Whether the session's gate is open now.</summary>
    public bool IsOpen(string cookie) => IsOpenByHash(Secrets.Hash(cookie));

    /// <summary>Whether a session given for this back-end ticket has its gate open now.</summary>
    public bool IsOpenForTicket(string ticket) => IsOpenByHash(Secrets.Hash(ticket));

    private bool IsOpenByHash(string key)
    {
        lock (gate)
        {
            return open.TryGetValue(key, out var until) && time.GetUtcNow() < until;
        }
    }

    private GameReply SignedInAgain(string player, string cookie, string token)
    {
        var account = accounts.Find(AccountKey.Player, player);
        if (account?.FacebookId is not { } facebookId)
        {
            return GameReply.Refused(GameReply.StatusKey, "This account has no Facebook sign-in; type its password.");
        }

        var matches = facebook.FreshUserIdOf(token, FreshSignIn) == facebookId;
        if (matches)
        {
            Open(cookie);
        }

        return Answer(matches, matches ? "The Facebook sign-in is this account's." : "That Facebook sign-in is not this account's, or not recent; sign in again.");
    }

    private static GameReply Answer(bool matches, string? message = null) =>
        GameReply.Ok(GameReply.StatusKey, message ?? (matches ? "The password is right." : "The password is wrong."), new JsonObject { ["authenticated"] = matches });

    private void Open(string cookie)
    {
        var origin = sessions.OriginOf(cookie, SessionTokens.CookieKind);
        var now = time.GetUtcNow();
        lock (gate)
        {
            if (open.Count > SweepAbove)
            {
                foreach (var (key, until) in open.ToList())
                {
                    if (until <= now)
                    {
                        open.Remove(key);
                    }
                }
            }

            open[Secrets.Hash(cookie)] = now + OpenFor;
            if (origin is not null)
            {
                open[origin] = now + OpenFor;
            }
        }
    }
}
