using Dapper;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Facebook;
using Dicevale.Services.Accounts;
using Dicevale.Services.Hosting;
using Dicevale.Services.Storage;

namespace Dicevale.Services.Social;

/// <summary>
/// The local stand-in for the social network. A person is the secret their device made: only its
/// hash is kept, and the same secret always signs in as the same user. The name typed at the
/// first sign-in stays that user's name. Each sign-in hands out a fresh access token, which the
/// account back end's social login checks here.
/// </summary>
public sealed class FacebookStandIn
{
    public const int MinSecretLength = 32;
    public const int MaxSecretLength = 256;

    private const int UserIdDigits = 15;
    private const int SignInsPerAddress = 20;

    public static readonly TimeSpan TokenLifetime = TimeSpan.FromDays(7);

    private static readonly TimeSpan SignInWindow = TimeSpan.FromMinutes(10);

    private readonly Database database;
    private readonly TimeProvider time;
    private readonly Secrets secrets;
    private readonly string publicBaseUrl;
    private readonly AttemptLimiter signIns;

    public FacebookStandIn(Database database, TimeProvider time, Secrets secrets, string publicBaseUrl)
    {
        this.database = database;
        this.time = time;
        this.secrets = secrets;
        this.publicBaseUrl = publicBaseUrl.TrimEnd('/');
        signIns = new AttemptLimiter(SignInsPerAddress, SignInWindow, time);
    }

    public async Task<AccountOutcome<FacebookSignInReply>> SignIn(FacebookSignInRequest request, Caller caller)
    {
        if (request.DeviceSecret.Length is < MinSecretLength or > MaxSecretLength)
        {
            return AccountOutcome<FacebookSignInReply>.Invalid($"The device secret must be {MinSecretLength} to {MaxSecretLength} characters.");
        }

        // The name is needed only the first time a secret signs in; later sign-ins may leave it empty.
        var name = request.Name.Trim();
        if (name.Length > 0 && AccountLimits.DisplayName(name) is { } problem)
        {
            return AccountOutcome<FacebookSignInReply>.Invalid(problem);
        }

        if (!signIns.TryAttempt(caller.Address))
        {
            return AccountOutcome<FacebookSignInReply>.Fail(429, AccountErrors.TooManyRequests, "Too many sign-ins from this address; wait a few minutes.");
        }

        var secretHash = Secrets.Hash(request.DeviceSecret);
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        var reply = await database.WriteAsync(write =>
        {
            var user = write.Single<FacebookUser>("SELECT user_id AS UserId, name AS Name FROM facebook_users WHERE secret_hash = @secretHash", new { secretHash });
            if (user is null && name.Length == 0)
            {
                return null;
            }

            if (user is null)
            {
                var userId = NewUserId(write);
                write.Execute(
                    "INSERT INTO facebook_users (user_id, secret_hash, name, created_at) VALUES (@userId, @secretHash, @name, @now)",
                    new { userId, secretHash, name, now });
                user = new FacebookUser { UserId = userId, Name = name };
            }

            write.Execute("DELETE FROM facebook_tokens WHERE user_id = @userId AND expires_at <= @now", new { userId = user.UserId, now });
            var token = secrets.NewToken();
            write.Execute(
                "INSERT INTO facebook_tokens (token_hash, user_id, expires_at) VALUES (@hash, @userId, @expires)",
                new { hash = Secrets.Hash(token), userId = user.UserId, expires = now + (long)TokenLifetime.TotalMilliseconds });
            return new FacebookSignInReply(user.UserId, token, user.Name);
        });
        return reply is null
            ? AccountOutcome<FacebookSignInReply>.Invalid($"Choose a name of {AccountLimits.MinDisplayNameLength} to {AccountLimits.MaxDisplayNameLength} characters for the first sign-in.")
            : AccountOutcome<FacebookSignInReply>.Success(reply);
    }

    public AccountOutcome<FacebookMeReply> Me(string? accessToken)
    {
        var user = UserOf(accessToken);
        return user is null
            ? AccountOutcome<FacebookMeReply>.Fail(401, AccountErrors.NotAuthenticated, "The access token is unknown or has expired.")
            : AccountOutcome<FacebookMeReply>.Success(new FacebookMeReply(user.UserId, user.Name, PictureUrl(user.UserId)));
    }

    /// <summary>The user a live access token was issued to; null otherwise.</summary>
    public string? UserIdOf(string? accessToken) => UserOf(accessToken)?.UserId;

    /// <summary>The user of an access token issued within <paramref name="freshness"/>, by a sign-in just made; null otherwise.</summary>
    public string? FreshUserIdOf(string? accessToken, TimeSpan freshness)
    {
        if (string.IsNullOrEmpty(accessToken) || accessToken.Length > MaxSecretLength)
        {
            return null;
        }

        // A token's issue is its expiry less its lifetime.
        var issuedAfter = time.GetUtcNow().ToUnixTimeMilliseconds() - (long)freshness.TotalMilliseconds + (long)TokenLifetime.TotalMilliseconds;
        return database.Read(c => c.QuerySingleOrDefault<string>(
            "SELECT user_id FROM facebook_tokens WHERE token_hash = @hash AND expires_at >= @issuedAfter",
            new { hash = Secrets.Hash(accessToken), issuedAfter }));
    }

    /// <summary>A user's name, for drawing their picture; null for no such user.</summary>
    public string? NameOf(string userId) =>
        database.Read(c => c.QuerySingleOrDefault<string>("SELECT name FROM facebook_users WHERE user_id = @userId", new { userId }));

    public string PictureUrl(string userId) => publicBaseUrl + FacebookPaths.Picture + "/" + userId;

    /// <summary>
    /// The signed-in person's friends who do not play yet. The stand-in knows nobody outside this
    /// host, so each person has the same few invented friends every time, their ids apart from
    /// those of people who sign in.
    /// </summary>
    public AccountOutcome<FacebookInvitableFriendsReply> InvitableFriends(string? accessToken, FacebookInvitableFriendsRequest request)
    {
        if (UserOf(accessToken) is not { } user)
        {
            return AccountOutcome<FacebookInvitableFriendsReply>.Fail(401, AccountErrors.NotAuthenticated, "The access token is unknown or has expired.");
        }

        var limit = Math.Clamp(request.Limit, 0, FacebookGraphPaths.MaxInvitable);
        var friends = InventedFriends.Of(user.UserId).Take(limit)
            .Select(f => new FacebookFriendEntry(f.Id, f.Name, new FacebookPicture(new FacebookPictureData(PictureUrl(f.Id)))))
            .ToList();
        return AccountOutcome<FacebookInvitableFriendsReply>.Success(new FacebookInvitableFriendsReply(friends));
    }

    /// <summary>Sends an invitation to the game; every recipient must be one of the sender's friends who do not play yet.</summary>
    public AccountOutcome<FacebookAppRequestReply> AppRequest(string? accessToken, FacebookAppRequest request)
    {
        if (UserOf(accessToken) is not { } user)
        {
            return AccountOutcome<FacebookAppRequestReply>.Fail(401, AccountErrors.NotAuthenticated, "The access token is unknown or has expired.");
        }

        var to = (request.To ?? Array.Empty<string>()).Distinct(StringComparer.Ordinal).ToArray();
        if (to.Length is 0 or > FacebookGraphPaths.MaxRecipients || request.Message is not { Length: > 0 and <= FacebookGraphPaths.MaxMessageLength })
        {
            return AccountOutcome<FacebookAppRequestReply>.Invalid($"Name 1 to {FacebookGraphPaths.MaxRecipients} friends and a message of at most {FacebookGraphPaths.MaxMessageLength} characters.");
        }

        var invitable = InventedFriends.Of(user.UserId).Select(f => f.Id).ToHashSet(StringComparer.Ordinal);
        if (!to.All(invitable.Contains))
        {
            return AccountOutcome<FacebookAppRequestReply>.Fail(403, AccountErrors.Forbidden, "An invitation goes only to your own friends who do not play yet.");
        }

        return AccountOutcome<FacebookAppRequestReply>.Success(new FacebookAppRequestReply(secrets.NewDigits(UserIdDigits), to));
    }

    private FacebookUser? UserOf(string? accessToken)
    {
        if (string.IsNullOrEmpty(accessToken) || accessToken.Length > MaxSecretLength)
        {
            return null;
        }

        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        return database.Read(c => c.QuerySingleOrDefault<FacebookUser>(
            """
            SELECT u.user_id AS UserId, u.name AS Name FROM facebook_tokens t JOIN facebook_users u ON u.user_id = t.user_id
            WHERE t.token_hash = @hash AND t.expires_at > @now
            """,
            new { hash = Secrets.Hash(accessToken), now }));
    }

    private string NewUserId(WriteScope write)
    {
        string id;
        do
        {
            // Ids of the network are long decimal numbers that never start with 0.
            id = "1" + secrets.NewDigits(UserIdDigits - 1);
        }
        while (write.Scalar<long>("SELECT COUNT(*) FROM facebook_users WHERE user_id = @id", new { id }) > 0);

        return id;
    }

    private sealed class FacebookUser
    {
        public string UserId { get; set; } = string.Empty;

        public string Name { get; set; } = string.Empty;
    }
}
