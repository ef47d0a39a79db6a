/*
 * Answers the client's requests in process, so tests can run logins and registrations and then
 * look at the accounts and requests left behind. SendAsync records a request, applies the hold,
 * the outage and the test's own answers in that order, and then routes by path prefix to
 * AccountPath, Facebook or GameServer. Those three depend on each other's state: a Facebook
 * sign-in issues the token that an account login or link accepts, and an account login issues the
 * ticket that the game-server login checks. Calls therefore have to come in that order.
 * QuietSockets fills the socket side with links that stay closed.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Game.Platform;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Facebook;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;

namespace Dicevale.Tests.Online;

/// <summary>
/// The services as a client sees them, kept in memory: accounts with their data, game-server
/// registration with one-time codes, the Facebook stand-in. Replies come on a later frame, as
/// a real reply does. Each test sets what it needs (a host that is down, an outdated version).
/// </summary>
internal sealed class FakeServices : IHttpWire
{
    public const string Cookie = "c0ffee-session";

    /// <summary>
    /// Keyed by PlayFabId. The values are live objects that tests may hold and change.
    /// </summary>
    private readonly Dictionary<string, Account> accounts = new(StringComparer.Ordinal);
    /// <summary>
    /// Session ticket to PlayFabId. Tickets are not removed, so earlier sessions of an account stay
    /// valid after a new login.
    /// </summary>
    private readonly Dictionary<string, string> tickets = new(StringComparer.Ordinal);
    /// <summary>
    /// Mobile number to the code last sent to it; the entry goes when a registration uses it.
    /// </summary>
    private readonly Dictionary<string, string> codes = new(StringComparer.Ordinal);
    /// <summary>
    /// Device secret to the person first signed in with it, which is how a device is recognised
    /// later.
    /// </summary>
    private readonly Dictionary<string, (string UserId, string Name)> facebookBySecret = new(StringComparer.Ordinal);
    /// <summary>
    /// Access token to Facebook user id. One person can have several tokens, as each sign-in adds
    /// one.
    /// </summary>
    private readonly Dictionary<string, string> facebookTokens = new(StringComparer.Ordinal);
    /// <summary>
    /// One counter feeds account ids, tickets, tokens and codes, so numbers do not repeat between
    /// kinds, but one kind's numbers can have gaps.
    /// </summary>
    private int next;

    /// <summary>
    /// While true, both SendAsync and GetAsync throw instead of replying.
    /// </summary>
    public bool Down { get; set; }

    /// <summary>The version check's reply text.</summary>
    public string VersionReply { get; set; } = """{"UpdateStatus":true}""";

    /// <summary>The game-server login's reply, besides the cookie; null leaves the cookie out.</summary>
    public Dictionary<string, object?>? LoginExtras { get; set; } = new() { ["ServiceFee"] = "10", ["TwoPlayerFirstPrizePercentage"] = "90" };

    /// <summary>A reply of one's own for a path, in place of the fake's.</summary>
    public Dictionary<string, Func<WireRequest, WireReply>> Answers { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Filled before a request can be held or fail, so counts include requests that got no reply.
    /// </summary>
    public List<WireRequest> Requests { get; } = new();

    /// <summary>Where texts and mails go: the device that shows them.</summary>
    public Action<DeviceMessage>? Outbox { get; set; }

    public int Count(string path) => Requests.Count(r => r.Path == path);

    /// <summary>
    /// Reads the latest request to the path; it throws when there was none or when the body is not
    /// a JSON object.
    /// </summary>
    public JsonObject Body(string path) => JsonNode.Parse(Requests.Last(r => r.Path == path).Body)!.AsObject();

    public Account Add(Account account)
    {
        // An id set by the test is kept; otherwise the counter gives one, such as PF0001 for the
        // first.
        account.PlayFabId ??= "PF" + (++next).ToString("D4", CultureInfo.InvariantCulture);
        accounts[account.PlayFabId] = account;
        return account;
    }

    public Account? ByUsername(string username) => accounts.Values.FirstOrDefault(a => a.Username == username);

    public Account? ByCustomId(string id) => accounts.Values.FirstOrDefault(a => a.CustomId == id);

    public Account? ByFacebook(string userId) => accounts.Values.FirstOrDefault(a => a.FacebookUserId == userId);

    /// <summary>While set, the version check's reply waits for it.</summary>
    public TaskCompletionSource? HoldVersionCheck { get; set; }

    public async Task<WireReply> SendAsync(WireRequest request)
    {
        // Hands the caller an unfinished task, so client code cannot come to rely on a reply
        // within the same call.
        await Task.Yield();
        Requests.Add(request);
        // Down and Answers are read only after this wait, so a test can still change the outcome
        // while the check is held.
        if (request.Path == GameServerPaths.CheckGameVersion && HoldVersionCheck is { } hold)
        {
            await hold.Task;
        }

        if (Down)
        {
            throw new WireException("connection refused");
        }

        // A test's answer replaces the fake's handling altogether: no account, ticket or token is
        // changed for that request.
        if (Answers.TryGetValue(request.Path, out var answer))
        {
            return answer(request);
        }

        // Whatever lacks the two prefixes goes to the game server, which answers 404 for paths it
        // does not know.
        return request.Path.StartsWith("/account/", StringComparison.Ordinal) ? AccountPath(request)
            : request.Path.StartsWith("/facebook/", StringComparison.Ordinal) ? Facebook(request)
            : GameServer(request);
    }

    /// <summary>
    /// Returns the same picture for any address and does not add to Requests, so Count cannot see
    /// picture downloads.
    /// </summary>
    public async Task<WireReply> GetAsync(string pathOrUrl)
    {
        await Task.Yield();
        if (Down)
        {
            throw new WireException("connection refused");
        }

        // A really encoded 8 by 8 PNG, so that the client's image decoding has something valid to
        // work on.
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(8, 8));
        surface.Canvas.Clear(SkiaSharp.SKColors.CornflowerBlue);
        using var image = surface.Snapshot();
        using var png = image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return new WireReply(200, Json, png.ToArray());
    }

    private static readonly IReadOnlyList<KeyValuePair<string, string>> Json = new[] { new KeyValuePair<string, string>("Content-Type", "application/json") };

    private static WireReply Reply<T>(T value) => new(200, Json, ProtocolJson.Write(value));

    private static WireReply Refuse(int status, string code, string message) => new(status, Json, ProtocolJson.Write(new AccountError(code, message)));

    /// <summary>
    /// Game-server refusals also go out through here with HTTP status 200 and an error status in
    /// the body, unlike Refuse, which sets the HTTP status. Dictionary keys reach the wire spelled
    /// as written.
    /// </summary>
    private static WireReply Server(Dictionary<string, object?> value) => new(200, Json, JsonSerializer.SerializeToUtf8Bytes(value));

    /// <summary>
    /// Works in two stages: the first switch holds the calls that need no session, then the ticket
    /// is checked, and the second switch acts for the account the ticket belongs to. A new path
    /// that needs a session belongs in the second.
    /// </summary>
    private WireReply AccountPath(WireRequest request)
    {
        var body = request.Body;
        switch (request.Path)
        {
            case AccountPaths.LoginWithCustomId:
                {
                    var login = ProtocolJson.Read<LoginWithCustomIdRequest>(body)!;
                    var account = ByCustomId(login.CustomId);
                    // Has to be read before the next line fills account in, or it would be false
                    // for new accounts too.
                    var created = account is null;
                    account ??= Add(new Account { CustomId = login.CustomId });
                    return LoggedIn(account, created);
                }

            case AccountPaths.LoginWithAccount:
                {
                    var login = ProtocolJson.Read<LoginWithAccountRequest>(body)!;
                    var account = ByUsername(login.Username);
                    // An unknown user and a wrong password get the same refusal.
                    return account is null || account.Password != login.Password
                        ? Refuse(401, AccountErrors.InvalidCredentials, "User not found or password wrong.")
                        : LoggedIn(account, false);
                }

            case AccountPaths.LoginWithFacebook:
                {
                    var login = ProtocolJson.Read<LoginWithFacebookRequest>(body)!;
                    // Only tokens handed out by the sign-in in Facebook are known here.
                    if (!facebookTokens.TryGetValue(login.AccessToken, out var userId))
                    {
                        return Refuse(401, AccountErrors.InvalidCredentials, "The Facebook token is not valid.");
                    }

                    var account = ByFacebook(userId);
                    var created = account is null;
                    account ??= Add(new Account { FacebookUserId = userId });
                    return LoggedIn(account, created);
                }

            case AccountPaths.SendRecoveryEmail:
                {
                    var mail = ProtocolJson.Read<SendRecoveryEmailRequest>(body)!;
                    // Only tells whether the address exists; no mail goes to Outbox.
                    return accounts.Values.Any(a => a.Email == mail.Email) ? Reply(new EmptyReply()) : Refuse(400, AccountErrors.AccountNotFound, "No account has this address.");
                }
        }

        // Runs before the path is looked at again, so an unknown account path without a session
        // gives 401, and 404 only with one.
        if (request.Header(AccountPaths.SessionHeader) is not { } ticket || !tickets.TryGetValue(ticket, out var id))
        {
            return Refuse(401, AccountErrors.NotAuthenticated, "No session.");
        }

        // The account comes from the ticket, not from the body, so the writes below touch the
        // caller's own account.
        var me = accounts[id];
        switch (request.Path)
        {
            case AccountPaths.GetUserData:
                {
                    var read = ProtocolJson.Read<GetUserDataRequest>(body)!;
                    // The request names the account to read, so a player can read another's data;
                    // the id has to exist.
                    var data = accounts[read.PlayFabId].Data.ToDictionary(p => p.Key, p => new UserDataValue(p.Value, DataPermission.Public));
                    return Reply(new GetUserDataReply(data));
                }

            case AccountPaths.UpdateUserData:
                foreach (var (key, value) in ProtocolJson.Read<UpdateUserDataRequest>(body)!.Data)
                {
                    // Merges key by key: keys the request does not name keep their values.
                    me.Data[key] = value;
                }

                return Reply(new EmptyReply());
            case AccountPaths.UpdateDisplayName:
                me.DisplayName = ProtocolJson.Read<UpdateDisplayNameRequest>(body)!.DisplayName;
                return Reply(new UpdateDisplayNameReply(me.DisplayName));
            case AccountPaths.LinkFacebook:
                {
                    var link = ProtocolJson.Read<LinkFacebookRequest>(body)!;
                    if (!facebookTokens.TryGetValue(link.AccessToken, out var userId))
                    {
                        return Refuse(401, AccountErrors.InvalidCredentials, "The Facebook token is not valid.");
                    }

                    // Takes the person away from any account that has it before giving it to the
                    // caller, so that ByFacebook finds a single owner afterwards.
                    foreach (var other in accounts.Values.Where(a => a.FacebookUserId == userId))
                    {
                        other.FacebookUserId = null;
                    }

                    me.FacebookUserId = userId;
                    return Reply(new EmptyReply());
                }

            case AccountPaths.RelayToken:
                return Reply(new RelayTokenReply("relay-" + id));
            case AccountPaths.GetInventory:
                // The currency comes from Balance, which is separate from the Coins text in Data;
                // updating one does not move the other.
                return Reply(new GetInventoryReply(new List<InventoryItem>(), new Dictionary<string, long> { ["RS"] = me.Balance }));
            default:
                return Refuse(404, AccountErrors.InvalidRequest, "No such path.");
        }
    }

    private WireReply LoggedIn(Account account, bool created)
    {
        // Each login gets its own ticket. On fresh services a guest takes 1 for the account and 2
        // for the ticket: ticket-PF0001-2.
        var ticket = "ticket-" + account.PlayFabId + "-" + (++next).ToString(CultureInfo.InvariantCulture);
        tickets[ticket] = account.PlayFabId!;
        return Reply(new LoginReply(account.PlayFabId!, ticket, created));
    }

    private WireReply Facebook(WireRequest request)
    {
        switch (request.Path)
        {
            case FacebookPaths.SignIn:
                {
                    var signIn = ProtocolJson.Read<FacebookSignInRequest>(request.Body)!;
                    // For a known secret the stored person wins and the name in the request is
                    // ignored; a new secret creates a person with that name.
                    if (!facebookBySecret.TryGetValue(signIn.DeviceSecret, out var person))
                    {
                        person = ("fb" + (++next).ToString(CultureInfo.InvariantCulture), signIn.Name);
                        facebookBySecret[signIn.DeviceSecret] = person;
                    }

                    var token = "fbtoken-" + (++next).ToString(CultureInfo.InvariantCulture);
                    facebookTokens[token] = person.UserId;
                    return Reply(new FacebookSignInReply(person.UserId, token, person.Name));
                }

            case FacebookPaths.Me:
                {
                    if (request.Header(FacebookPaths.TokenHeader) is not { } token || !facebookTokens.TryGetValue(token, out var userId))
                    {
                        return new WireReply(401, Json, Array.Empty<byte>());
                    }

                    // First finds a match, because a token is only issued for a person already
                    // kept in facebookBySecret.
                    var name = facebookBySecret.Values.First(p => p.UserId == userId).Name;
                    return Reply(new FacebookMeReply(userId, name, "https://127.0.0.1:8443/facebook/picture/" + userId));
                }

            default:
                return new WireReply(404, Json, Array.Empty<byte>());
        }
    }

    private WireReply GameServer(WireRequest request)
    {
        // Parsed before the path is looked at, so every game-server request needs a JSON object as
        // its body.
        var body = JsonNode.Parse(request.Body)!.AsObject();
        // Reads a field as text whatever its JSON type: a string as it is, the number 5 as "5",
        // and a missing or null field as an empty string.
        string Text(string key) => body[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : body[key]?.ToJsonString() ?? string.Empty;
        switch (request.Path)
        {
            case GameServerPaths.CheckGameVersion:
                return new WireReply(200, Json, Encoding.UTF8.GetBytes(VersionReply));
            case GameServerPaths.Login:
                {
                    // Accepts only a ticket issued by LoggedIn, so the account login has to come
                    // first.
                    if (!tickets.ContainsKey(Text("token")))
                    {
                        return Server(new() { ["status"] = "error", ["message"] = "Session expired." });
                    }

                    // A copy, so that adding the cookie does not change the dictionary the test
                    // has set. With null extras the reply is an empty object.
                    var reply = new Dictionary<string, object?>(LoginExtras ?? new());
                    if (LoginExtras is not null)
                    {
                        reply["setcookie"] = Cookie;
                    }

                    return Server(reply);
                }

            case GameServerPaths.SendOtp:
                {
                    var mobile = Text("MobileNumber");
                    // The remainder lies between 0 and 899999, so the code has six digits. With
                    // the counter at 1 it is 100000 + 7919 = 107919.
                    var code = (100000 + (++next) * 7919 % 900000).ToString(CultureInfo.InvariantCulture);
                    // Sending again to the same number replaces the earlier code.
                    codes[mobile] = code;
                    Outbox?.Invoke(new DeviceMessage(Text("countryCode") + " " + mobile, "Dicevale code", "Your Dicevale code is " + code + ".", null));
                    return Server(new() { ["status"] = "success", ["message"] = "OTP sent." });
                }

            case GameServerPaths.RegisterUser:
                {
                    var mobile = Text("mobileNumber");
                    // A wrong code leaves the stored one in place, so the right one still works on
                    // another try.
                    if (!codes.TryGetValue(mobile, out var code) || code != Text("phoneOTPEntered"))
                    {
                        return Server(new() { ["status"] = "error", ["message"] = "The code is wrong." });
                    }

                    // Removed on success, so a code registers once only.
                    codes.Remove(mobile);
                    // The mobile number becomes the username, which is what a later
                    // LoginWithAccount has to send.
                    Add(new Account { Username = mobile, Password = Text("password"), Email = Text("email") });
                    return Server(new() { ["status"] = "success", ["referralFlag"] = false });
                }

            case GameServerPaths.RegisterFacebookUser:
                // Changes no state: the account itself comes from LoginWithFacebook.
                return Server(new() { ["status"] = "success" });
            case GameServerPaths.RegisterDevice:
                return Server(new() { ["status"] = "success", ["referralCode"] = "REF-" + Text("playerId"), ["referralUrl"] = "https://dicevale.example/r/" + Text("playerId") });
            case GameServerPaths.SendRecoveryEmail:
                return accounts.Values.Any(a => a.Email == Text("email"))
                    ? Server(new() { ["status"] = "success", ["message"] = "A link to choose a new password is on its way." })
                    : Server(new() { ["status"] = "error", ["message"] = "No account has this e-mail address." });
            default:
                return new WireReply(404, Json, Encoding.UTF8.GetBytes("""{"status":"error","message":"No such path."}"""));
        }
    }

    /// <summary>
    /// Handed out by reference, so a test can prepare or check an account directly while the client
    /// uses it.
    /// </summary>
    public sealed class Account
    {
        public string? PlayFabId { get; set; }

        public string? CustomId { get; set; }

        public string? Username { get; set; }

        public string? Password { get; set; }

        public string? Email { get; set; }

        public string? FacebookUserId { get; set; }

        public string? DisplayName { get; set; }

        /// <summary>
        /// Nothing in the fake changes it, so it stays 0 unless a test sets it.
        /// </summary>
        public long Balance { get; set; }

        public Dictionary<string, string> Data { get; } = new(StringComparer.Ordinal);
    }
}

/// <summary>Links that never open: these tests stop before the relay.</summary>
internal sealed class QuietSockets : ISocketWire
{
    public ISocketLink Open(string path) => new Link();

    private sealed class Link : ISocketLink
    {
        /// <summary>
        /// The empty accessors drop subscribers, which is enough because a link here raises no
        /// events.
        /// </summary>
        public event Action? Opened { add { } remove { } }

        public event Action<byte[]>? Received { add { } remove { } }

        public event Action<string>? Closed { add { } remove { } }

        public bool IsOpen => false;

        public void Send(byte[] frame)
        {
        }

        public void Close()
        {
        }
    }
}
