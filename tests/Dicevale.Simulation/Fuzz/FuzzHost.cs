using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Security.Cryptography.X509Certificates;
using Dicevale.Services.Hosting;

namespace Dicevale.Simulation.Fuzz;

/// <summary>
/// The real host, as the window embeds it, on a free loopback port over a data folder of its own,
/// with every log line kept. Its budget of requests per address is opened wide: the fuzz comes
/// from one address and means to reach the services, not the rate limit.
/// </summary>
internal sealed class FuzzHost : IAsyncDisposable, ICallWire
{
    private readonly string folder;
    private readonly X509Certificate2 trusted;

    private FuzzHost(string folder, ServicesHost host, ServiceSettings settings, ConcurrentQueue<string> log)
    {
        this.folder = folder;
        Host = host;
        Settings = settings;
        Log = log;
        trusted = HostCertificate.LoadTrusted(host.CertificatePath);
        BaseUrl = new Uri($"https://127.0.0.1:{host.Port}");
        Http = NewHttpClient();
    }

    public ServicesHost Host { get; }

    public ServiceSettings Settings { get; }

    /// <summary>Every line the host logged, in order.</summary>
    public ConcurrentQueue<string> Log { get; }

    public Uri BaseUrl { get; }

    public HttpClient Http { get; }

    public string OutboxFolder => Host.OutboxFolder;

    /// <param name="settings">The services' settings, whose request budget is opened wide here; the defaults when null.</param>
    /// <param name="time">The services' clock; the system's when null.</param>
    /// <param name="refereesTables">Off only for the bench that weighs what keeping the boards costs.</param>
    /// <param name="botWaitSeconds">How long a short table waits before the host seats bots; the settings' own wait when null.</param>
    public static async Task<FuzzHost> StartAsync(ServiceSettings? settings = null, TimeProvider? time = null, bool refereesTables = true, int? botWaitSeconds = null)
    {
        var folder = Directory.CreateTempSubdirectory("dicevale-fuzz-").FullName;
        var log = new ConcurrentQueue<string>();
        settings ??= new ServiceSettings();
        settings = settings with
        {
            RequestBurstPerAddress = 1_000_000,
            RequestsPerSecondPerAddress = 1_000_000,
            PaymentPagePort = 0,
            BotWaitSeconds = botWaitSeconds ?? settings.BotWaitSeconds,
        };
        var host = await ServicesHost.StartAsync(new ServicesHostOptions
        {
            DataFolder = folder,
            Port = 0,
            Settings = settings,
            Log = log.Enqueue,
            Time = time ?? TimeProvider.System,
            RefereesTables = refereesTables,
        });
        return new FuzzHost(folder, host, settings, log);
    }

    public HttpClient NewHttpClient() => new(new SocketsHttpHandler
    {
        SslOptions = { RemoteCertificateValidationCallback = HostCertificate.Trusting(trusted) },

        // Header values go out as UTF-8, so the host sees the characters a mutation put there.
        RequestHeaderEncodingSelector = (_, _) => System.Text.Encoding.UTF8,
        MaxConnectionsPerServer = 64,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        BaseAddress = BaseUrl,
        Timeout = TimeSpan.FromSeconds(30),
    };

    public async Task<(int Status, byte[] Body)> PostAsync(string path, byte[] body, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(body) };
        foreach (var (name, value) in headers)
        {
            if (!request.Headers.TryAddWithoutValidation(name, value))
            {
                request.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }

        using var response = await Http.SendAsync(request);
        return ((int)response.StatusCode, await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>A WebSocket to one of the host's frame paths, trusting the host's own certificate.</summary>
    public async Task<ClientWebSocket> ConnectAsync(string path, CancellationToken cancel)
    {
        var socket = new ClientWebSocket();
        socket.Options.RemoteCertificateValidationCallback = HostCertificate.Trusting(trusted);
        socket.Options.KeepAliveInterval = TimeSpan.Zero;
        var address = new UriBuilder(BaseUrl) { Scheme = "wss", Path = path }.Uri;
        try
        {
            await socket.ConnectAsync(address, cancel);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Host.DisposeAsync();
        trusted.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open is left to the system's temporary folder.
        }
    }
}
