using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Facebook;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Outbox;

namespace Dicevale.Simulation.Fuzz;

/// <summary>A real account of the fuzz's host: its back-end ticket, its game-server cookie and its relay token.</summary>
internal sealed record FuzzPlayer(string Name, string Id, string Ticket, string Cookie, string Username, string? Password)
{
    public string RelayToken { get; set; } = string.Empty;

    /// <summary>The Facebook stand-in's user id and access token, for an account that signs in there.</summary>
    public string? FacebookId { get; init; }

    public string? FacebookToken { get; init; }
}

/// <summary>Plain requests of the setup and the closing checks, each of which must succeed.</summary>
internal sealed class FuzzCalls
{
    private readonly ICallWire host;

    public FuzzCalls(ICallWire host)
    {
        this.host = host;
    }

    public async Task<(int Status, JsonNode? Reply)> Post(string path, object body, string? cookie = null, string? ticket = null, string? facebookToken = null)
    {
        var bytes = body as byte[] ?? (body is JsonNode node ? Encoding.UTF8.GetBytes(node.ToJsonString()) : JsonSerializer.SerializeToUtf8Bytes(body, ProtocolJson.Options));
        var headers = new List<KeyValuePair<string, string>> { new("Content-Type", "application/json") };
        if (cookie is not null)
        {
            headers.Add(new("cookie", GameServerPaths.CookieName + "=" + cookie));
        }

        if (ticket is not null)
        {
            headers.Add(new(AccountPaths.SessionHeader, ticket));
        }

        if (facebookToken is not null)
        {
            headers.Add(new(FacebookPaths.TokenHeader, facebookToken));
        }

        var (status, answer) = await host.PostAsync(path, bytes, headers);
        var text = Encoding.UTF8.GetString(answer);
        JsonNode? reply;
        try
        {
            reply = JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            reply = null;
        }

        return (status, reply);
    }

    /// <summary>A request the setup cannot go on without: anything but a 2xx stops it, saying what came back.</summary>
    public async Task<JsonNode> Must(string path, object body, string? cookie = null, string? ticket = null, string? facebookToken = null)
    {
        var (status, reply) = await Post(path, body, cookie, ticket, facebookToken);
        if (status is < 200 or > 299 || reply is null)
        {
            throw new InvalidOperationException($"The fuzz's setup failed: {path} answered {status} {reply?.ToJsonString()}");
        }

        return reply;
    }

    /// <summary>Registers by the code the host wrote to its outbox, then logs in to the back end and the game server.</summary>
    public async Task<FuzzPlayer> Register(string name, string mobile)
    {
        var email = $"{name.ToLowerInvariant()}.{mobile}@example.com";
        const string Password = "fuzz-secret-42";
        await Must(GameServerPaths.SendOtp, new Dictionary<string, object>
        {
            ["PlayerName"] = name,
            ["MobileNumber"] = mobile,
            ["Email"] = email,
            ["password"] = Password,
            ["countryCode"] = "+91",
            ["DateOfBirth"] = 0,
            ["ifPoliciesAccepted"] = true,
            ["resendFlag"] = false,
        });
        var code = Regex.Match(OutboxTo(mobile).Body, "[0-9]{6}").Value;
        await Must(GameServerPaths.RegisterUser, new Dictionary<string, string>
        {
            ["email"] = email,
            ["username"] = name,
            ["password"] = Password,
            ["mobileNumber"] = mobile,
            ["phoneOTPEntered"] = code,
        });
        var login = await Must(AccountPaths.LoginWithAccount, new LoginWithAccountRequest(host.Settings.TitleId, mobile, Password));
        var ticket = (string)login["sessionTicket"]!;
        var game = await Must(GameServerPaths.Login, new Dictionary<string, string> { ["username"] = mobile, ["token"] = ticket });
        var player = new FuzzPlayer(name, (string)login["playFabId"]!, ticket, (string)game["setcookie"]!, mobile, Password);
        player.RelayToken = await RelayToken(player);
        return player;
    }

    /// <summary>Signs in at the Facebook stand-in, logs in with it and registers the game's player for it.</summary>
    public async Task<FuzzPlayer> RegisterByFacebook(string name, string secret)
    {
        var signIn = await Must(FacebookPaths.SignIn, new FacebookSignInRequest(secret, name));
        var (fbId, token) = ((string)signIn["userId"]!, (string)signIn["accessToken"]!);
        var login = await Must(AccountPaths.LoginWithFacebook, new LoginWithFacebookRequest(host.Settings.TitleId, token, true));
        var (id, ticket) = ((string)login["playFabId"]!, (string)login["sessionTicket"]!);
        await Must(GameServerPaths.RegisterFacebookUser, new Dictionary<string, string> { ["playfabId"] = id, ["playerName"] = name, ["fbId"] = fbId });
        var game = await Must(GameServerPaths.Login, new Dictionary<string, string> { ["username"] = fbId, ["token"] = ticket });
        var player = new FuzzPlayer(name, id, ticket, (string)game["setcookie"]!, fbId, null) { FacebookId = fbId, FacebookToken = token };
        player.RelayToken = await RelayToken(player);
        return player;
    }

    public async Task<string> RelayToken(FuzzPlayer player) =>
        (string)(await Must(AccountPaths.RelayToken, new RelayTokenRequest(host.Settings.RelayApplicationId), ticket: player.Ticket))["token"]!;

    public OutboxMessage OutboxTo(string address) =>
        Directory.GetFiles(host.OutboxFolder, "*" + OutboxMessage.Extension)
            .Select(f => ProtocolJson.Read<OutboxMessage>(File.ReadAllBytes(f))!)
            .OrderBy(m => m.SentAt)
            .Last(m => m.To.EndsWith(address, StringComparison.Ordinal));
}
