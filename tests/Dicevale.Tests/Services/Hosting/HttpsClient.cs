using System.Net.Http.Headers;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Outbox;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.Hosting;

/// <summary>A client of a running host over real HTTPS that trusts the host's own certificate and nothing else new.</summary>
public sealed class HttpsClient : IDisposable
{
    private readonly HttpClient http;
    private readonly string outbox;

    public HttpsClient(string baseUrl, string certificatePath, string outboxFolder)
    {
        var trusted = HostCertificate.LoadTrusted(certificatePath);
        http = new HttpClient(new SocketsHttpHandler { SslOptions = { RemoteCertificateValidationCallback = HostCertificate.Trusting(trusted) } })
        {
            BaseAddress = new Uri(baseUrl),
            Timeout = TimeSpan.FromSeconds(30),
        };
        outbox = outboxFolder;
    }

    public HttpClient Http => http;

    /// <summary>A game-server request: its keys as written.</summary>
    public Task<(int Status, JsonObject Reply)> Game(string path, object body, string? cookie = null) =>
        Post(path, JsonSerializer.SerializeToUtf8Bytes(body), cookie, null);

    /// <summary>A back-end request, written as the shared messages are.</summary>
    public Task<(int Status, JsonObject Reply)> Account(string path, object request, string? ticket = null) =>
        Post(path, ProtocolJson.Write(request), null, ticket);

    public async Task<(int Status, JsonObject Reply)> Post(string path, byte[] body, string? cookie, string? ticket)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        if (cookie is not null)
        {
            request.Headers.Add("cookie", GameServerPaths.CookieName + "=" + cookie);
        }

        if (ticket is not null)
        {
            request.Headers.Add(AccountPaths.SessionHeader, ticket);
        }

        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return ((int)response.StatusCode, JsonNode.Parse(text)!.AsObject());
    }

    /// <summary>Registers a player by the code the host wrote to its outbox, then logs in to the back end and the game server.</summary>
    public async Task<TestPlayer> NewPlayer(string mobile)
    {
        var email = $"p{mobile}@example.com";
        const string Password = "secret-42";
        await Game(GameServerPaths.SendOtp, ServiceFixture.SendCodesBody(mobile, email));
        var text = Directory.GetFiles(outbox, "*" + OutboxMessage.Extension).Select(f => ProtocolJson.Read<OutboxMessage>(File.ReadAllBytes(f))!).Last(m => m.To.EndsWith(mobile, StringComparison.Ordinal));
        await Game(GameServerPaths.RegisterUser, ServiceFixture.RegisterBody(mobile, email, Regex.Match(text.Body, "[0-9]{6}").Value));
        var (_, login) = await Account(AccountPaths.LoginWithAccount, new LoginWithAccountRequest("D1CE7", mobile, Password));
        var ticket = (string)login["sessionTicket"]!;
        var (_, game) = await Game(GameServerPaths.Login, new { username = mobile, token = ticket });
        return new TestPlayer((string)login["playFabId"]!, ticket, (string)game["setcookie"]!, mobile, email, Password);
    }

    /// <summary>Opens the profile's gate for the player's session with their password, as a player who goes on to their details does.</summary>
    public async Task OpenGate(TestPlayer player)
    {
        var (_, reply) = await Game(GameServerPaths.AuthenticateUser, new { playerId = player.Id, password = player.Password }, player.Cookie);
        Assert.Equal(true, (bool?)reply["authenticated"]);
    }

    public void Dispose() => http.Dispose();
}
