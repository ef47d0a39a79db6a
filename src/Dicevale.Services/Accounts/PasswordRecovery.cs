/*
 * Lets a player who cannot log in choose a new password through a mailed link. SendLink stores the
 * hash of a fresh token in recovery_links and mails the token itself; Check tells whether a link
 * is still live; Choose turns a live link into a stored password hash. A row is live while used is
 * 0 and expires_at lies ahead, and both Check and Choose go by that test. SessionsEnded has to be
 * set before Choose runs, because its default does nothing.
 */
using Dapper;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Hosting;
using Dicevale.Services.Social;
using Dicevale.Services.Storage;

namespace Dicevale.Services.Accounts;

public enum RecoveryMail
{
    /// <summary>Done; whether the address has an account is not told, so nobody learns it this way.</summary>
    Accepted,
    /// <summary>
    /// Told before the limiter is asked, so a malformed address uses up no attempt.
    /// </summary>
    NotAnAddress,
    /// <summary>
    /// The limiter runs before the account look-up, so this answer comes for addresses without an
    /// account too.
    /// </summary>
    TooMany,
}

public enum RecoveryLink
{
    Valid,
    /// <summary>
    /// Also covers a missing, unknown or over-long token; the caller cannot tell these apart.
    /// </summary>
    ExpiredOrUsed,
}

public enum NewPassword
{
    Changed,
    ExpiredOrUsed,
    TooShort,
    Mismatch,
}

/// <summary>
/// Choosing a new password by mail: a link to the host's recovery page, which lasts half an hour,
/// works once, and is stored only as a hash. Choosing the password ends every session of the
/// account, and every relay and chat token.
/// </summary>
public sealed class PasswordRecovery
{
    public const string TokenParameter = "token";

    private const int MailsPerAddress = 3;

    /// <summary>
    /// Sets both the stored expiry and the minutes named in the mail, so the two stay in step.
    /// </summary>
    public static readonly TimeSpan LinkLifetime = TimeSpan.FromMinutes(30);

    private static readonly TimeSpan MailWindow = TimeSpan.FromHours(1);

    private readonly Database database;
    private readonly AccountStore accounts;
    private readonly Outbox outbox;
    private readonly TimeProvider time;
    private readonly Secrets secrets;
    private readonly string publicBaseUrl;
    private readonly AttemptLimiter mails;

    public PasswordRecovery(Database database, AccountStore accounts, Outbox outbox, TimeProvider time, Secrets secrets, string publicBaseUrl)
    {
        this.database = database;
        this.accounts = accounts;
        this.outbox = outbox;
        this.time = time;
        this.secrets = secrets;
        // A base given with or without a closing slash yields the same link.
        this.publicBaseUrl = publicBaseUrl.TrimEnd('/');
        mails = new AttemptLimiter(MailsPerAddress, MailWindow, time);
    }

    public static bool IsAddress(string email) => AccountLimits.Email(email) is null;

    /// <summary>The stored form of an address: trimmed, lower case.</summary>
    public static string Normalise(string email) => email.Trim().ToLowerInvariant();

    public async Task<RecoveryMail> SendLink(string email)
    {
        // Normalised first, so spellings that differ in case or outer blanks share one attempt
        // count and one look-up key.
        var address = Normalise(email);
        if (!IsAddress(address))
        {
            return RecoveryMail.NotAnAddress;
        }

        if (!mails.TryAttempt(address))
        {
            return RecoveryMail.TooMany;
        }

        var account = accounts.Find(AccountKey.Email, address);
        // A disabled account gets the same answer as an unknown address, and no mail.
        if (account is null || account.Disabled)
        {
            return RecoveryMail.Accepted;
        }

        // The plain token lives in this variable and in the mail; the table gets its hash, so a
        // lost link cannot be rebuilt from storage.
        var token = secrets.NewToken();
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        await database.WriteAsync(write =>
        {
            // Clears this player's dead links. Links still live are kept, so an earlier mail goes
            // on working until it is used or expires.
            write.Execute("DELETE FROM recovery_links WHERE player = @player AND (used = 1 OR expires_at <= @now)", new { player = account.Player, now });
            return write.Execute(
                "INSERT INTO recovery_links (token_hash, player, expires_at, used) VALUES (@hash, @player, @expires, 0)",
                new { hash = Secrets.Hash(token), player = account.Player, expires = now + (long)LinkLifetime.TotalMilliseconds });
        });
        // Sent after the write is awaited: a mailed link is already stored, and a failed write
        // sends nothing.
        outbox.Send(
            address,
            "Choose a new Dicevale password",
            $"Someone asked to choose a new password for the Dicevale account of this address. Open the link within {LinkLifetime.TotalMinutes:0} minutes to choose one; it works once. If it was not you, ignore this mail and nothing changes.",
            publicBaseUrl + GameServerPaths.RecoveryPage + "?" + TokenParameter + "=" + token);
        return RecoveryMail.Accepted;
    }

    /// <summary>Told the player whose new password has ended all their sessions, once it is stored: the live links close.</summary>
    public Action<string> SessionsEnded { get; set; } = _ => { };

    /// <summary>
    /// Reads without using the link up, so the page can be opened again before a password is
    /// chosen.
    /// </summary>
    public RecoveryLink Check(string? token) => PlayerOfLink(token) is null ? RecoveryLink.ExpiredOrUsed : RecoveryLink.Valid;

    /// <summary>
    /// Each refusal before the write leaves the link unused, so the player can correct the password
    /// and send the form again.
    /// </summary>
    public async Task<NewPassword> Choose(string? token, string password, string confirmation)
    {
        if (PlayerOfLink(token) is null)
        {
            return NewPassword.ExpiredOrUsed;
        }

        if (!Passwords.IsAcceptable(password))
        {
            return NewPassword.TooShort;
        }

        if (password != confirmation)
        {
            return NewPassword.Mismatch;
        }

        // Hashing is slow on purpose, so it is done before the write rather than inside it.
        var hash = Passwords.Hash(password);
        // The token cannot be null here, since PlayerOfLink finds no player for a null or empty
        // one.
        var tokenHash = Secrets.Hash(token!);
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        // Carries the player out of the write; it stays null when the second look at the link
        // fails, and then nobody is told.
        string? changed = null;
        var outcome = await database.WriteAsync(write =>
        {
            // Checked again inside the write: of two submissions of one link, only the first counts.
            var player = write.Single<string>(
                "SELECT player FROM recovery_links WHERE token_hash = @tokenHash AND used = 0 AND expires_at > @now",
                new { tokenHash, now });
            if (player is null)
            {
                return NewPassword.ExpiredOrUsed;
            }

            // Using up the link, storing the hash and revoking the tokens belong to one write, so
            // they should stay together in this callback.
            write.Execute("UPDATE recovery_links SET used = 1 WHERE token_hash = @tokenHash", new { tokenHash });
            AccountStore.SetPasswordHash(write, player, hash);
            SessionTokens.RevokeAll(write, player);
            RelayTokens.RevokeAll(write, player);
            changed = player;
            return NewPassword.Changed;
        });
        // Called after the write has returned, so live links close once the old tokens are already
        // revoked.
        if (changed is not null)
        {
            SessionsEnded(changed);
        }

        return outcome;
    }

    private string? PlayerOfLink(string? token)
    {
        // Ends early on input that is empty or too long, before any hashing or query.
        if (string.IsNullOrEmpty(token) || token.Length > 256)
        {
            return null;
        }

        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        // A link is dead from the very millisecond of expires_at, which matches the <= in
        // SendLink's clean-up.
        return database.Read(c => c.QuerySingleOrDefault<string>(
            "SELECT player FROM recovery_links WHERE token_hash = @hash AND used = 0 AND expires_at > @now",
            new { hash = Secrets.Hash(token), now }));
    }
}
