using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Engine.Runtime;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Outbox;
using Dicevale.Protocol.Transport;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services;

/// <summary>A player who has registered and logged in to both the back end and the game server.</summary>
public sealed record TestPlayer(string Id, string Ticket, string Cookie, string Mobile, string Email, string Password);

/// <summary>
/// A service set over a database in a folder of its own, on a clock the test moves. Requests go
/// through its HTTP endpoint as bytes, as Kestrel and the simulation send them.
/// </summary>
public sealed class ServiceFixture : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 1, 9, 0, 0, TimeSpan.Zero);

    private static readonly Caller Phone = new("10.0.0.7");
    private int nextMobile;

    /// <param name="zone">The host's local time zone; unset, UTC.</param>
    public ServiceFixture(ServiceSettings? settings = null, string? database = null, bool groupCommit = true, TimeProvider? time = null, TimeZoneInfo? zone = null, System.Security.Cryptography.RandomNumberGenerator? random = null)
    {
        Clock = new ManualClock(Start, zone);
        Folder = Directory.CreateTempSubdirectory("dicevale-services-").FullName;
        Settings = settings ?? new ServiceSettings();
        Set = new ServiceSet(new ServiceSetOptions
        {
            Settings = Settings,
            Database = database ?? "Data Source=" + Path.Combine(Folder, "test.db"),
            OutboxFolder = Path.Combine(Folder, "outbox"),
            PublicBaseUrl = "https://127.0.0.1:8443",
            Time = time ?? Clock,
            GroupCommit = groupCommit,
            Random = random ?? Dicevale.Services.Storage.Secrets.SystemGenerator,
        });
    }

    public ManualClock Clock { get; }

    public string Folder { get; }

    public ServiceSettings Settings { get; }

    public ServiceSet Set { get; }

    public string OutboxFolder => Path.Combine(Folder, "outbox");

    public void Dispose()
    {
        Set.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    public Task<WireReply> Post(string path, byte[] body, params (string Name, string Value)[] headers) =>
        Set.Http.HandleAsync(new WireRequest("127.0.0.1", path, headers.Select(h => new KeyValuePair<string, string>(h.Name, h.Value)).ToList(), body), Phone);

    /// <summary>A game-server request of the given keys, with the session cookie when there is one.</summary>
    public async Task<(int Status, JsonObject Reply)> Game(string path, object body, string? cookie = null)
    {
        var (status, reply) = await GameNode(path, body, cookie);
        return (status, reply.AsObject());
    }

    /// <summary>A game-server request whose reply may be a list.</summary>
    public async Task<(int Status, JsonNode Reply)> GameNode(string path, object body, string? cookie = null)
    {
        var headers = cookie is null ? Array.Empty<(string, string)>() : new[] { ("cookie", GameServerPaths.CookieName + "=" + cookie) };
        var reply = await Post(path, JsonSerializer.SerializeToUtf8Bytes(body), headers);
        return (reply.Status, JsonNode.Parse(reply.Body)!);
    }

    public async Task<(int Status, T? Reply, AccountError? Error)> Account<T>(string path, object request, string? ticket = null)
        where T : class
    {
        var headers = ticket is null ? Array.Empty<(string, string)>() : new[] { (AccountPaths.SessionHeader, ticket) };
        var reply = await Post(path, ProtocolJson.Write(request), headers);
        return reply.IsSuccess ? (reply.Status, ProtocolJson.Read<T>(reply.Body), null) : (reply.Status, null, ProtocolJson.Read<AccountError>(reply.Body));
    }

    public List<OutboxMessage> Outbox() =>
        Directory.Exists(OutboxFolder)
            ? Directory.GetFiles(OutboxFolder, "*" + OutboxMessage.Extension).Order(StringComparer.Ordinal).Select(f => ProtocolJson.Read<OutboxMessage>(File.ReadAllBytes(f))!).ToList()
            : new List<OutboxMessage>();

    /// <summary>The code of the last text sent to this number.</summary>
    public string CodeFor(string mobile) =>
        System.Text.RegularExpressions.Regex.Match(Outbox().Last(m => m.To.EndsWith(mobile, StringComparison.Ordinal)).Body, "[0-9]{6}").Value;

    public static object SendCodesBody(string mobile, string email, string name = "Asha", string password = "secret-42") => new
    {
        PlayerName = name,
        MobileNumber = mobile,
        Email = email,
        password,
        countryCode = "+91",
        DateOfBirth = 0,
        ifPoliciesAccepted = true,
        resendFlag = false,
    };

    public static object RegisterBody(string mobile, string email, string code, string name = "Asha", string password = "secret-42") => new
    {
        email,
        username = name,
        password,
        mobileNumber = mobile,
        phoneOTPEntered = code,
    };

    /// <summary>
    /// Registers a new player by the mobile code, logs in to the back end and to the game server,
    /// and passes the profile's password gate, as a player who goes on to their details does.
    /// </summary>
    public async Task<TestPlayer> NewPlayer(string name = "Asha", string password = "secret-42")
    {
        var player = await NewPlayerAtTheGate(name, password);
        await OpenGate(player);
        return player;
    }

    /// <summary>Opens the profile's gate for the player's session with their password.</summary>
    public async Task OpenGate(TestPlayer player)
    {
        var (_, reply) = await Game(GameServerPaths.AuthenticateUser, new { playerId = player.Id, password = player.Password }, player.Cookie);
        Assert.Equal(true, (bool?)reply["authenticated"]);
    }

    /// <summary>A new player, logged in, whose profile gate is still closed.</summary>
    public async Task<TestPlayer> NewPlayerAtTheGate(string name = "Asha", string password = "secret-42")
    {
        var mobile = "98765" + (10000 + Interlocked.Increment(ref nextMobile)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var email = $"player{mobile}@example.com";
        Assert.Equal("success", (string?)(await Game(GameServerPaths.SendOtp, SendCodesBody(mobile, email, name, password))).Reply["status"]);
        Assert.Equal("success", (string?)(await Game(GameServerPaths.RegisterUser, RegisterBody(mobile, email, CodeFor(mobile), name, password))).Reply["status"]);
        var (_, login, _) = await Account<LoginReply>(AccountPaths.LoginWithAccount, new LoginWithAccountRequest(Settings.TitleId, mobile, password));
        var (_, gameLogin) = await Game(GameServerPaths.Login, new { username = mobile, token = login!.SessionTicket });
        return new TestPlayer(login.PlayFabId, login.SessionTicket, (string)gameLogin["setcookie"]!, mobile, email, password);
    }

    public async Task<long> Balance(TestPlayer player)
    {
        var (_, inventory, _) = await Account<GetInventoryReply>(AccountPaths.GetInventory, new EmptyReply(), player.Ticket);
        return inventory!.VirtualCurrency["RS"];
    }

    public static object Fee(TestPlayer player, string amount, string type = "EntryFee", string category = "TwoPlayer") => new Dictionary<string, string>
    {
        ["player"] = player.Id,
        ["transaction_amount"] = amount,
        ["game_category_ref"] = category,
        ["transaction_type"] = type,
        ["game_id"] = string.Empty,
    };
}
