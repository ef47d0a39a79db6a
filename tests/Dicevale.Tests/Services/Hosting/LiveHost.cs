using System.Net.WebSockets;
using Dicevale.Engine.Runtime;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Chat;
using Dicevale.Protocol.Outbox;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.Hosting;

/// <summary>
/// The real host over Kestrel on a free port, on a clock the test moves, with the address limits
/// raised so that a test may send a burst; its relay and chat are reached over TLS WebSockets.
/// </summary>
public sealed class LiveHost : IAsyncLifetime
{
    private readonly string folder = Directory.CreateTempSubdirectory("dicevale-live-").FullName;

    public ManualClock Clock { get; } = new(ServiceFixture.Start);

    public LiveHost(ServiceSettings? settings = null)
    {
        Settings = (settings ?? new ServiceSettings()) with { RequestBurstPerAddress = 10_000, RequestsPerSecondPerAddress = 10_000, PaymentPagePort = 0 };
    }

    public ServiceSettings Settings { get; }

    public ServicesHost Host { get; private set; } = null!;

    public HttpsClient Client { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Host = await ServicesHost.StartAsync(new ServicesHostOptions { DataFolder = folder, Port = 0, Settings = Settings, Time = Clock });
        Client = new HttpsClient($"https://127.0.0.1:{Host.Port}", Host.CertificatePath, Host.OutboxFolder);
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        await Host.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    public List<OutboxMessage> Outbox() =>
        Directory.GetFiles(Host.OutboxFolder, "*" + OutboxMessage.Extension).Order(StringComparer.Ordinal).Select(f => ProtocolJson.Read<OutboxMessage>(File.ReadAllBytes(f))!).ToList();

    /// <summary>A relay token for the player, asked for with the ticket of their login.</summary>
    public async Task<string> RelayToken(string ticket)
    {
        var (_, reply) = await Client.Account(AccountPaths.RelayToken, new RelayTokenRequest(Settings.RelayApplicationId), ticket);
        return (string)reply["token"]!;
    }

    /// <summary>What the relay answers a link's login: the first frame it sends back.</summary>
    public async Task<RelayMessage?> RelayLogin(string user, string token, string? nickname = null) =>
        FrameCodec.Read<RelayMessage>(await FirstReply(SocketPaths.Relay, FrameCodec.Write<RelayMessage>(new RelayAuthenticate(Settings.RelayApplicationId, "1.4", user, user, token, nickname ?? user))));

    /// <summary>What the chat answers a link's login.</summary>
    public async Task<ChatMessage?> ChatLogin(string user, string token) =>
        FrameCodec.Read<ChatMessage>(await FirstReply(SocketPaths.Chat, FrameCodec.Write<ChatMessage>(new ChatAuthenticate(Settings.ChatApplicationId, "1.4", user, user, token))));

    /// <summary>A relay link that has logged in and stays open; the caller disposes of it.</summary>
    public async Task<ClientWebSocket> OpenRelay(string user, string token)
    {
        var socket = await Connect(SocketPaths.Relay);
        await socket.SendAsync(FrameCodec.Write<RelayMessage>(new RelayAuthenticate(Settings.RelayApplicationId, "1.4", user, user, token, user)), WebSocketMessageType.Binary, endOfMessage: true, CancellationToken.None);
        Assert.IsType<RelayAuthenticated>(FrameCodec.Read<RelayMessage>(await Receive(socket)));
        return socket;
    }

    /// <summary>Whether the host closes the link within ten seconds, reading past whatever else it sends.</summary>
    public static async Task<bool> ClosedByHost(ClientWebSocket socket)
    {
        try
        {
            while (true)
            {
                await Receive(socket);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or InvalidOperationException)
        {
            return e is not OperationCanceledException;
        }
    }

    /// <summary>A bare link to the relay or chat path, not yet logged in.</summary>
    public async Task<ClientWebSocket> Connect(string path)
    {
        var socket = new ClientWebSocket();
        var trusted = HostCertificate.LoadTrusted(Host.CertificatePath);
        socket.Options.RemoteCertificateValidationCallback = HostCertificate.Trusting(trusted);
        await socket.ConnectAsync(new Uri($"wss://127.0.0.1:{Host.Port}{path}"), CancellationToken.None);
        return socket;
    }

    /// <summary>The next whole message; a close from the host ends in an exception.</summary>
    public static async Task<byte[]> Receive(ClientWebSocket socket)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var buffer = new byte[64 * 1024];
        var length = 0;
        ValueWebSocketReceiveResult received;
        do
        {
            received = await socket.ReceiveAsync(buffer.AsMemory(length), timeout.Token);
            if (received.MessageType == WebSocketMessageType.Close)
            {
                throw new WebSocketException("closed by the host");
            }

            length += received.Count;
        }
        while (!received.EndOfMessage);
        return buffer[..length];
    }

    /// <summary>The first message the host sends after the login; nothing when it closes the link without one.</summary>
    private async Task<byte[]> FirstReply(string path, byte[] login)
    {
        using var socket = await Connect(path);
        await socket.SendAsync(login, WebSocketMessageType.Binary, endOfMessage: true, CancellationToken.None);
        try
        {
            return await Receive(socket);
        }
        catch (WebSocketException)
        {
            return Array.Empty<byte>();
        }
    }
}
