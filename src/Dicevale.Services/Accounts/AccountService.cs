using Dicevale.Protocol.Accounts;
using Dicevale.Services.Hosting;
using Dicevale.Services.Social;
using Dicevale.Services.Storage;

namespace Dicevale.Services.Accounts;

/// <summary>What a password check of a logged-in player came to.</summary>
public enum PasswordCheck
{
    Matches,
    Wrong,

    /// <summary>Too many wrong tries of late; this one is not checked until the account's wait has passed.</summary>
    Limited,

    /// <summary>The account signs in by the social network and has no password.</summary>
    NoPassword,
}

/// <summary>
/// The account back end's logins: by the device's custom id (guests), by user name and password,
/// and by the social network's access token; linking that network to an account. Every login
/// hands out a new session ticket, and a disabled account is refused at each of them.
/// </summary>
public sealed class AccountService
{
    public const int MaxCustomIdLength = 100;
    public const int MaxUsernameLength = 32;

    private static readonly TimeSpan NewAccountWindow = TimeSpan.FromHours(1);

    // Verifying against this when the user name is unknown makes a refusal take as long either way.
    private static readonly string UnknownAccountHash = Passwords.Hash(Secrets.Secure.NewToken());

    private readonly Database database;
    private readonly AccountStore accounts;
    private readonly SessionTokens sessions;
    private readonly FacebookStandIn facebook;
    private readonly ServiceSettings settings;
    private readonly LoginThrottle throttle;
    private readonly AttemptLimiter newAccounts;

    public AccountService(Database database, AccountStore accounts, SessionTokens sessions, FacebookStandIn facebook, ServiceSettings settings, TimeProvider time)
    {
        this.database = database;
        this.accounts = accounts;
        this.sessions = sessions;
        this.facebook = facebook;
        this.settings = settings;
        throttle = new LoginThrottle(time);
        newAccounts = new AttemptLimiter(settings.NewAccountsPerAddressPerHour, NewAccountWindow, time);
    }

    /// <summary>
    /// Checks a logged-in player's password, as the profile does before its details screens. Its
    /// wrong tries count with the logins' against the same account, under the same throttle.
    /// </summary>
    public PasswordCheck CheckPassword(string player, string password)
    {
        var account = accounts.Find(AccountKey.Player, player);
        if (account?.PasswordHash is not { } hash || account.Username is not { } username)
        {
            return PasswordCheck.NoPassword;
        }

        var matches = Checked(username, () => password.Length is > 0 and <= Passwords.MaxLength && Passwords.Verify(hash, password).Matches, out _);
        return matches switch
        {
            null => PasswordCheck.Limited,
            true => PasswordCheck.Matches,
            false => PasswordCheck.Wrong,
        };
    }

    /// <summary>Ends the session of a ticket: the ticket, the game server's cookies and the relay and chat tokens given for it.</summary>
    public async Task<AccountOutcome<EmptyReply>> LogOut(string ticket)
    {
        await database.WriteAsync(write => SessionTokens.EndTicket(write, ticket));
        return AccountOutcome<EmptyReply>.Success(new EmptyReply());
    }

    /// <summary>The player of a live session ticket; null otherwise.</summary>
    public string? PlayerOf(string? ticket) => sessions.Resolve(ticket, SessionTokens.TicketKind);

    public async Task<AccountOutcome<LoginReply>> LoginWithCustomId(LoginWithCustomIdRequest request, Caller caller)
    {
        if (WrongTitle(request.TitleId) is { } wrongTitle)
        {
            return wrongTitle;
        }

        var customId = request.CustomId.Trim();
        if (customId.Length is 0 or > MaxCustomIdLength || customId.Any(char.IsControl))
        {
            return AccountOutcome<LoginReply>.Invalid($"The custom id must be 1 to {MaxCustomIdLength} characters.");
        }

        return await database.WriteAsync(write =>
            LoginOrCreate(write, AccountStore.Find(write, AccountKey.CustomId, customId), request.CreateAccount, new NewAccount(CustomId: customId), caller));
    }

    public async Task<AccountOutcome<LoginReply>> LoginWithAccount(LoginWithAccountRequest request)
    {
        if (WrongTitle(request.TitleId) is { } wrongTitle)
        {
            return wrongTitle;
        }

        var username = request.Username.Trim();
        if (username.Length is 0 or > MaxUsernameLength || request.Password.Length is 0 or > Passwords.MaxLength)
        {
            return AccountOutcome<LoginReply>.Invalid("Give the mobile number and the password.");
        }

        var account = accounts.Find(AccountKey.Username, username);
        var rehash = false;
        var matches = Checked(username, () =>
        {
            var (right, again) = Passwords.Verify(account?.PasswordHash ?? UnknownAccountHash, request.Password);
            rehash = again;
            return account is not null && right;
        }, out var wait);
        if (matches is null)
        {
            var seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
            return AccountOutcome<LoginReply>.Fail(429, AccountErrors.TooManyRequests, $"Too many wrong passwords for this account; try again in {seconds} {(seconds == 1 ? "second" : "seconds")}.");
        }

        if (account is null || matches == false)
        {
            return AccountOutcome<LoginReply>.Fail(401, AccountErrors.InvalidCredentials, "The mobile number or the password is wrong.");
        }

        var newHash = rehash ? Passwords.Hash(request.Password) : null;
        return await database.WriteAsync(write =>
        {
            if (newHash is not null)
            {
                AccountStore.SetPasswordHash(write, account.Player, newHash);
            }

            return LoginOrCreate(write, AccountStore.Find(write, AccountKey.Player, account.Player), create: false, new NewAccount(), caller: null);
        });
    }

    public async Task<AccountOutcome<LoginReply>> LoginWithFacebook(LoginWithFacebookRequest request, Caller caller)
    {
        if (WrongTitle(request.TitleId) is { } wrongTitle)
        {
            return wrongTitle;
        }

        if (facebook.UserIdOf(request.AccessToken) is not { } facebookId)
        {
            return AccountOutcome<LoginReply>.Fail(401, AccountErrors.NotAuthenticated, "The Facebook sign-in has expired; sign in again.");
        }

        return await database.WriteAsync(write =>
            LoginOrCreate(write, AccountStore.Find(write, AccountKey.FacebookId, facebookId), request.CreateAccount, new NewAccount(FacebookId: facebookId), caller));
    }

    /// <summary>Links the social network's user to the caller's account; forcing takes the link from another account.</summary>
    public async Task<AccountOutcome<EmptyReply>> LinkFacebook(string player, LinkFacebookRequest request)
    {
        if (facebook.UserIdOf(request.AccessToken) is not { } facebookId)
        {
            return AccountOutcome<EmptyReply>.Fail(401, AccountErrors.NotAuthenticated, "The Facebook sign-in has expired; sign in again.");
        }

        return await database.WriteAsync(write =>
        {
            var owner = AccountStore.Find(write, AccountKey.FacebookId, facebookId);
            if (owner is not null && owner.Player != player)
            {
                if (!request.ForceLink)
                {
                    return AccountOutcome<EmptyReply>.Fail(409, AccountErrors.LinkedToAnother, "This Facebook account is linked to another player.");
                }

                write.Execute("UPDATE accounts SET facebook_id = NULL WHERE player = @player", new { player = owner.Player });
            }

            write.Execute("UPDATE accounts SET facebook_id = @facebookId WHERE player = @player", new { facebookId, player });
            return AccountOutcome<EmptyReply>.Success(new EmptyReply());
        });
    }

    /// <summary>Logs in to the account, or makes it; a new one counts against its caller's address.</summary>
    private AccountOutcome<LoginReply> LoginOrCreate(WriteScope write, AccountRow? account, bool create, NewAccount fresh, Caller? caller)
    {
        var created = false;
        string player;
        if (account is null)
        {
            if (!create)
            {
                return AccountOutcome<LoginReply>.Fail(404, AccountErrors.AccountNotFound, "There is no such account.");
            }

            if (caller is not null && !newAccounts.TryAttempt(caller.Address))
            {
                return AccountOutcome<LoginReply>.Fail(429, AccountErrors.TooManyRequests, "Too many new accounts from this address; try again in an hour.");
            }

            player = accounts.Create(write, fresh);
            created = true;
        }
        else if (account.Disabled)
        {
            return AccountOutcome<LoginReply>.Fail(403, AccountErrors.AccountDisabled, "This account has been deleted.");
        }
        else
        {
            player = account.Player;
        }

        return AccountOutcome<LoginReply>.Success(new LoginReply(player, sessions.Issue(write, player, SessionTokens.TicketKind), created));
    }

    /// <summary>
    /// Checks a password of the account under its throttle: whether it matched, or null, with the
    /// wait, when the try was not taken.
    /// </summary>
    private bool? Checked(string username, Func<bool> check, out TimeSpan wait)
    {
        var key = username.ToUpperInvariant();
        if (throttle.TryBegin(key) is { } refused)
        {
            wait = refused;
            return null;
        }

        wait = TimeSpan.Zero;
        bool? matched = null;
        try
        {
            matched = check();
            return matched;
        }
        finally
        {
            switch (matched)
            {
                case true:
                    throttle.Succeeded(key);
                    break;
                case false:
                    throttle.Failed(key);
                    break;
                default:
                    throttle.Abandoned(key);
                    break;
            }
        }
    }

    private AccountOutcome<LoginReply>? WrongTitle(string titleId) =>
        string.Equals(titleId.Trim(), settings.TitleId, StringComparison.OrdinalIgnoreCase)
            ? null
            : AccountOutcome<LoginReply>.Invalid("The title id is not this game's.");
}
