using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Dapper;
using Dicevale.Protocol.Accounts;
using Dicevale.Services.Accounts;
using Dicevale.Services.Social;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>
/// Registration by mobile number: a one-time code sent as a text, then the account made once the
/// text's code is given back. Each registration waiting for its code is a claim bound to its
/// password: only its own registrant may have its code sent again or use it, so a stranger's ask
/// for the same number neither replaces nor spends it. A code lasts ten minutes, works once and
/// allows five tries; a claim gets a new one at most every half minute and five an hour. Neither
/// code ever appears in a reply or a log.
/// </summary>
public sealed partial class Registration
{
    public const int CodeDigits = 6;
    public const int TriesPerCode = 5;

    private const int SendsPerWindow = 5;

    /// <summary>Registrations that may wait for a code of one number at once, each its own person's.</summary>
    private const int ClaimsPerNumber = 3;

    private const string TooFast = "Too many tries for this number just now; wait a few seconds and try again.";

    private const string ClaimSelect =
        """
        SELECT id AS Id, mobile AS Mobile, email AS Email, password_hash AS PasswordHash, salt AS Salt, code_hash AS CodeHash,
               expires_at AS ExpiresAt, tries_left AS TriesLeft, sends AS Sends, window_start AS WindowStart, last_sent_at AS LastSentAt
        FROM registration_claims
        """;

    public static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(10);
    public static readonly TimeSpan ResendInterval = TimeSpan.FromSeconds(30);

    private static readonly TimeSpan SendWindow = TimeSpan.FromHours(1);

    /// <summary>How long a number that asked for a code and never came back is remembered.</summary>
    private static readonly TimeSpan ForgetPendingAfter = TimeSpan.FromDays(1);

    private readonly Database database;
    private readonly AccountStore accounts;
    private readonly PlayerProfiles profiles;
    private readonly Outbox outbox;
    private readonly TimeProvider time;
    private readonly Secrets secrets;
    private readonly Action<string> log;

    // Finding a claim by its password hashes it; one number's finds are slowed as a login's tries are.
    private readonly LoginThrottle claimFinds;

    public Registration(Database database, AccountStore accounts, PlayerProfiles profiles, Outbox outbox, TimeProvider time, Secrets secrets, Action<string> log)
    {
        this.database = database;
        this.accounts = accounts;
        this.profiles = profiles;
        this.outbox = outbox;
        this.time = time;
        this.secrets = secrets;
        this.log = log;
        claimFinds = new LoginThrottle(time);
    }

    /// <summary>The one-time codes of a registration, or of a resend.</summary>
    public async Task<GameReply> SendCodes(FlatBody body)
    {
        var resend = body.IsTrue("resendFlag");
        var required = new List<string> { "PlayerName", "MobileNumber", "Email", "password", "countryCode" };
        if (!resend)
        {
            required.Add("ifPoliciesAccepted");
        }

        if (GameReply.Missing(body, GameReply.StatusKey, required.ToArray()) is { } missing)
        {
            return missing;
        }

        if (!resend && !body.IsTrue("ifPoliciesAccepted"))
        {
            return GameReply.Refused(GameReply.StatusKey, "Accept the terms and conditions first.");
        }

        var mobile = body["MobileNumber"]!.Trim();
        var email = PasswordRecovery.Normalise(body["Email"]!);
        var country = body["countryCode"]!.Trim();
        if (CheckForm(body["PlayerName"]!, mobile, email, body["password"]!) is { } problem)
        {
            return GameReply.Refused(GameReply.StatusKey, problem);
        }

        if (country.Length > 0 && !CountryCodePattern().IsMatch(country))
        {
            return GameReply.Refused(GameReply.StatusKey, "Choose your country's dialling code.");
        }

        if (Taken(mobile, email) is { } taken)
        {
            return GameReply.Refused(GameReply.StatusKey, taken);
        }

        var code = secrets.NewDigits(CodeDigits);
        var salt = secrets.NewSalt();
        var hash = Secrets.HashCode(salt, code);
        var password = body["password"]!;
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        var live = database.Read(c => LiveClaims(c, null, mobile, now));

        // Only the one who knows a claim's password may send it a new code; anyone else's ask
        // makes a claim of their own, and the first claim's code stays good.
        var own = OwnClaim(live, mobile, password, out var slowed);
        if (slowed)
        {
            return GameReply.Refused(GameReply.StatusKey, TooFast);
        }

        if (own is null && resend)
        {
            return GameReply.Refused(GameReply.StatusKey, "There is no registration to send a new code for; start again.");
        }

        if (own is null && live.Count >= ClaimsPerNumber)
        {
            return GameReply.Refused(GameReply.StatusKey, "Too many registrations wait for this number's code; try again in a few minutes.");
        }

        var passwordHash = own?.PasswordHash ?? Passwords.Hash(password);
        var refusal = await database.WriteAsync(write =>
        {
            write.Execute("DELETE FROM registration_claims WHERE last_sent_at < @cutoff", new { cutoff = now - (long)ForgetPendingAfter.TotalMilliseconds });
            if (own is null)
            {
                if (LiveClaims(write.Connection, write.Transaction, mobile, now).Count >= ClaimsPerNumber)
                {
                    return "Too many registrations wait for this number's code; try again in a few minutes.";
                }

                write.Execute(
                    """
                    INSERT INTO registration_claims (mobile, email, password_hash, salt, code_hash, expires_at, tries_left, sends, window_start, last_sent_at)
                    VALUES (@mobile, @email, @passwordHash, @salt, @hash, @expires, @tries, 1, @now, @now)
                    """,
                    new { mobile, email, passwordHash, salt, hash, expires = now + (long)CodeLifetime.TotalMilliseconds, tries = TriesPerCode, now });
                return null;
            }

            var claim = write.Single<Claim>(ClaimSelect + " WHERE id = @id", new { id = own.Id });
            if (claim is null)
            {
                return "There is no registration to send a new code for; start again.";
            }

            if (now - claim.LastSentAt < (long)ResendInterval.TotalMilliseconds)
            {
                return "Wait half a minute before asking for another code.";
            }

            var sends = 1L;
            var windowStart = now;
            if (now - claim.WindowStart < (long)SendWindow.TotalMilliseconds)
            {
                if (claim.Sends >= SendsPerWindow)
                {
                    return "Too many codes for this number; try again in an hour.";
                }

                sends = claim.Sends + 1;
                windowStart = claim.WindowStart;
            }

            write.Execute(
                """
                UPDATE registration_claims SET email = @email, salt = @salt, code_hash = @hash, expires_at = @expires, tries_left = @tries,
                    sends = @sends, window_start = @windowStart, last_sent_at = @now
                WHERE id = @id
                """,
                new { email, salt, hash, expires = now + (long)CodeLifetime.TotalMilliseconds, tries = TriesPerCode, sends, windowStart, now, id = claim.Id });
            return null;
        });
        if (refusal is not null)
        {
            return GameReply.Refused(GameReply.StatusKey, refusal);
        }

        var minutes = CodeLifetime.TotalMinutes.ToString("0", CultureInfo.InvariantCulture);
        outbox.Send((country + " " + mobile).Trim(), "Dicevale code", $"Your Dicevale code is {code}. It works for {minutes} minutes. Never share it with anyone.");
        log($"registration: code sent for a number ending {Tail(mobile)}");
        return GameReply.Ok(GameReply.StatusKey, "The code is on its way to your phone.");
    }

    /// <summary>Checks the text's code and makes the account: its user name is the mobile number.</summary>
    public async Task<GameReply> Register(FlatBody body)
    {
        if (GameReply.Missing(body, GameReply.StatusKey, "email", "username", "password", "mobileNumber", "phoneOTPEntered") is { } missing)
        {
            return missing;
        }

        var mobile = body["mobileNumber"]!.Trim();
        var email = PasswordRecovery.Normalise(body["email"]!);
        var name = body["username"]!.Trim();
        var password = body["password"]!;
        var code = body["phoneOTPEntered"]!.Trim();
        if (CheckForm(name, mobile, email, password) is { } problem)
        {
            return GameReply.Refused(GameReply.StatusKey, problem);
        }

        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        var own = OwnClaim(database.Read(c => LiveClaims(c, null, mobile, now)), mobile, password, out var slowed);
        if (slowed)
        {
            return GameReply.Refused(GameReply.StatusKey, TooFast);
        }

        if (own is null)
        {
            return GameReply.Refused(GameReply.StatusKey, "The code has expired; ask for a new one.");
        }

        if (own.Email != email)
        {
            return GameReply.Refused(GameReply.StatusKey, "Use the e-mail address that the code was sent for.");
        }

        var refusal = await database.WriteAsync(write => TakeCode(write, own.Id, code, now));
        if (refusal is not null)
        {
            return GameReply.Refused(GameReply.StatusKey, refusal);
        }

        // The claim's hash is of this very password, checked just now.
        var passwordHash = own.PasswordHash;
        refusal = await database.WriteAsync(write =>
        {
            if (AccountStore.Find(write, AccountKey.Username, mobile) is not null)
            {
                return "This mobile number is already registered; log in instead.";
            }

            if (AccountStore.Find(write, AccountKey.Email, email) is not null)
            {
                return "This e-mail address is already registered.";
            }

            var player = accounts.Create(write, new NewAccount(Username: mobile, Email: email, PasswordHash: passwordHash));
            write.Execute(
                "INSERT INTO user_data (player, name, value, permission, updated_at) VALUES (@player, 'PlayerName', @name, @permission, @now)",
                new { player, name, permission = DataPermission.Public, now });
            profiles.Ensure(write, player, name);
            return null;
        });
        if (refusal is not null)
        {
            return GameReply.Refused(GameReply.StatusKey, refusal);
        }

        log($"registration: an account was made for a number ending {Tail(mobile)}");

        // A code entered at sign-up is what would carry a referral; this form takes none.
        return GameReply.Ok(GameReply.StatusKey, "You are registered.", new JsonObject { ["referralFlag"] = false });
    }

    /// <summary>
    /// The registrant's own claim among the number's live ones, found by its password; null when
    /// none is theirs, with <paramref name="slowed"/> set when the number's finds must wait first.
    /// </summary>
    private Claim? OwnClaim(IReadOnlyList<Claim> live, string mobile, string password, out bool slowed)
    {
        slowed = false;
        if (live.Count == 0)
        {
            return null;
        }

        if (claimFinds.TryBegin(mobile) is not null)
        {
            slowed = true;
            return null;
        }

        var found = false;
        Claim? own = null;
        try
        {
            own = live.FirstOrDefault(c => Passwords.Verify(c.PasswordHash, password).Matches);
            found = true;
            return own;
        }
        finally
        {
            if (!found)
            {
                claimFinds.Abandoned(mobile);
            }
            else if (own is null)
            {
                claimFinds.Failed(mobile);
            }
            else
            {
                claimFinds.Succeeded(mobile);
            }
        }
    }

    /// <summary>The claims of a number whose code is still good, oldest first.</summary>
    private static List<Claim> LiveClaims(Microsoft.Data.Sqlite.SqliteConnection connection, Microsoft.Data.Sqlite.SqliteTransaction? transaction, string mobile, long now) =>
        connection.Query<Claim>(ClaimSelect + " WHERE mobile = @mobile AND expires_at > @now ORDER BY id", new { mobile, now }, transaction).ToList();

    /// <summary>
    /// Uses up the claim's code when it is right, with every other claim of its number; counts a
    /// try when it is wrong. Null when it was right.
    /// </summary>
    private static string? TakeCode(WriteScope write, long claimId, string code, long now)
    {
        var claim = write.Single<Claim>(ClaimSelect + " WHERE id = @claimId", new { claimId });
        if (claim is null || claim.ExpiresAt <= now)
        {
            return "The code has expired; ask for a new one.";
        }

        if (claim.TriesLeft <= 0)
        {
            return "Too many wrong codes; ask for a new one.";
        }

        if (code.Length != CodeDigits || !Secrets.CodeMatches(claim.Salt, claim.CodeHash, code))
        {
            var left = claim.TriesLeft - 1;
            write.Execute("UPDATE registration_claims SET tries_left = @left WHERE id = @claimId", new { left, claimId });
            return left > 0 ? $"The code is not right; {left} {(left == 1 ? "try" : "tries")} left." : "The code is not right; ask for a new one.";
        }

        write.Execute("DELETE FROM registration_claims WHERE mobile = @mobile", new { mobile = claim.Mobile });
        return null;
    }

    private string? Taken(string mobile, string email)
    {
        if (accounts.Find(AccountKey.Username, mobile) is not null)
        {
            return "This mobile number is already registered; log in instead.";
        }

        return accounts.Find(AccountKey.Email, email) is not null ? "This e-mail address is already registered." : null;
    }

    private static string? CheckForm(string name, string mobile, string email, string password) =>
        AccountLimits.Nickname(name.Trim()) ?? AccountLimits.MobileNumber(mobile) ?? AccountLimits.Email(email) ?? AccountLimits.Password(password);

    /// <summary>The last digits of a number, enough to tell registrations apart in the log.</summary>
    private static string Tail(string mobile) => mobile.Length <= 3 ? mobile : mobile[^3..];

    [GeneratedRegex(@"^\+[0-9]{1,4}( [0-9]{1,4})?$")]
    private static partial Regex CountryCodePattern();

    private sealed class Claim
    {
        public long Id { get; set; }

        public string Mobile { get; set; } = string.Empty;

        public string Email { get; set; } = string.Empty;

        public string PasswordHash { get; set; } = string.Empty;

        public byte[] Salt { get; set; } = Array.Empty<byte>();

        public byte[] CodeHash { get; set; } = Array.Empty<byte>();

        public long ExpiresAt { get; set; }

        public long TriesLeft { get; set; }

        public long Sends { get; set; }

        public long WindowStart { get; set; }

        public long LastSentAt { get; set; }
    }
}
