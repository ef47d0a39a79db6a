using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Dicevale.Protocol.Accounts;
using Dicevale.Services.Accounts;
using Dicevale.Services.Social;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>
/// Registration by mobile number: a one-time code sent as a text,
/// then the account made once the text's code is given back. A code lasts ten minutes, works
/// once and allows five tries; a number gets a new one at most every half minute and five an
/// hour. Neither code ever appears in a reply or a log.
/// </summary>
public sealed partial class Registration
{
    public const int CodeDigits = 6;
    public const int TriesPerCode = 5;
    public const int MinNameLength = 3;
    public const int MaxNameLength = 24;

    private const int SendsPerWindow = 5;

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

    public Registration(Database database, AccountStore accounts, PlayerProfiles profiles, Outbox outbox, TimeProvider time, Secrets secrets, Action<string> log)
    {
        this.database = database;
        this.accounts = accounts;
        this.profiles = profiles;
        this.outbox = outbox;
        this.time = time;
        this.secrets = secrets;
        this.log = log;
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
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        var refusal = await database.WriteAsync(write =>
        {
            write.Execute("DELETE FROM pending_registrations WHERE last_sent_at < @cutoff", new { cutoff = now - (long)ForgetPendingAfter.TotalMilliseconds });
            var pending = write.Single<PendingSends>("SELECT sends AS Sends, window_start AS WindowStart, last_sent_at AS LastSentAt FROM pending_registrations WHERE mobile = @mobile", new { mobile });
            if (resend && pending is null)
            {
                return "There is no registration to send a new code for; start again.";
            }

            var sends = 1L;
            var windowStart = now;
            if (pending is not null)
            {
                if (now - pending.LastSentAt < (long)ResendInterval.TotalMilliseconds)
                {
                    return "Wait half a minute before asking for another code.";
                }

                if (now - pending.WindowStart < (long)SendWindow.TotalMilliseconds)
                {
                    if (pending.Sends >= SendsPerWindow)
                    {
                        return "Too many codes for this number; try again in an hour.";
                    }

                    sends = pending.Sends + 1;
                    windowStart = pending.WindowStart;
                }
            }

            write.Execute(
                """
                INSERT INTO pending_registrations (mobile, email, salt, code_hash, expires_at, tries_left, sends, window_start, last_sent_at)
                VALUES (@mobile, @email, @salt, @hash, @expires, @tries, @sends, @windowStart, @now)
                ON CONFLICT (mobile) DO UPDATE SET email = excluded.email, salt = excluded.salt, code_hash = excluded.code_hash,
                    expires_at = excluded.expires_at, tries_left = excluded.tries_left, sends = excluded.sends,
                    window_start = excluded.window_start, last_sent_at = excluded.last_sent_at
                """,
                new { mobile, email, salt, hash, expires = now + (long)CodeLifetime.TotalMilliseconds, tries = TriesPerCode, sends, windowStart, now });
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
        var refusal = await database.WriteAsync(write => TakeCode(write, mobile, email, code, now));
        if (refusal is not null)
        {
            return GameReply.Refused(GameReply.StatusKey, refusal);
        }

        // Hashed only once the code is right, so wrong codes cost the host no hashing.
        var passwordHash = Passwords.Hash(password);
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

    /// <summary>Uses up the number's code when it is right; counts a try when it is wrong. Null when it was right.</summary>
    private static string? TakeCode(WriteScope write, string mobile, string email, string code, long now)
    {
        var pending = write.Single<PendingCode>(
            "SELECT email AS Email, salt AS Salt, code_hash AS CodeHash, expires_at AS ExpiresAt, tries_left AS TriesLeft FROM pending_registrations WHERE mobile = @mobile",
            new { mobile });
        if (pending is null || pending.ExpiresAt <= now)
        {
            return "The code has expired; ask for a new one.";
        }

        if (pending.TriesLeft <= 0)
        {
            return "Too many wrong codes; ask for a new one.";
        }

        if (code.Length != CodeDigits || !Secrets.CodeMatches(pending.Salt, pending.CodeHash, code))
        {
            var left = pending.TriesLeft - 1;
            write.Execute("UPDATE pending_registrations SET tries_left = @left WHERE mobile = @mobile", new { left, mobile });
            return left > 0 ? $"The code is not right; {left} {(left == 1 ? "try" : "tries")} left." : "The code is not right; ask for a new one.";
        }

        if (pending.Email != email)
        {
            return "Use the e-mail address that the code was sent for.";
        }

        write.Execute("DELETE FROM pending_registrations WHERE mobile = @mobile", new { mobile });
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

    private static string? CheckForm(string name, string mobile, string email, string password)
    {
        var trimmed = name.Trim();
        if (trimmed.Length is < MinNameLength or > MaxNameLength || trimmed.Any(char.IsControl))
        {
            return $"A nickname is {MinNameLength} to {MaxNameLength} characters.";
        }

        if (!MobilePattern().IsMatch(mobile))
        {
            return "Give the mobile number in digits only, 6 to 15 of them.";
        }

        if (!PasswordRecovery.IsAddress(email))
        {
            return "Email format is wrong.";
        }

        return Passwords.IsAcceptable(password) ? null : $"A password is {Passwords.MinLength} to {Passwords.MaxLength} characters.";
    }

    /// <summary>The last digits of a number, enough to tell registrations apart in the log.</summary>
    private static string Tail(string mobile) => mobile.Length <= 3 ? mobile : mobile[^3..];

    [GeneratedRegex("^[0-9]{6,15}$")]
    private static partial Regex MobilePattern();

    [GeneratedRegex(@"^\+[0-9]{1,4}( [0-9]{1,4})?$")]
    private static partial Regex CountryCodePattern();

    private sealed class PendingSends
    {
        public long Sends { get; set; }

        public long WindowStart { get; set; }

        public long LastSentAt { get; set; }
    }

    private sealed class PendingCode
    {
        public string Email { get; set; } = string.Empty;

        public byte[] Salt { get; set; } = Array.Empty<byte>();

        public byte[] CodeHash { get; set; } = Array.Empty<byte>();

        public long ExpiresAt { get; set; }

        public long TriesLeft { get; set; }
    }
}
