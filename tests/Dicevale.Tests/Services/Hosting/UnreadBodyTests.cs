using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Text;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.Hosting;

/// <summary>A request whose body the host does not read is answered with the connection's end announced, so no client reuses a connection about to close.</summary>
public sealed class UnreadBodyTests : IAsyncLifetime
{
    private readonly string folder = Directory.CreateTempSubdirectory("dicevale-host-").FullName;
    private ServicesHost host = null!;
    private HttpsClient client = null!;

    public async Task InitializeAsync()
    {
        host = await ServicesHost.StartAsync(new ServicesHostOptions { DataFolder = folder, Port = 0, Settings = new ServiceSettings { PaymentPagePort = 0 } });
        client = new HttpsClient($"https://127.0.0.1:{host.Port}", host.CertificatePath, host.OutboxFolder);
    }

    public async Task DisposeAsync()
    {
        client.Dispose();
        await host.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("PUT", GameServerPaths.CheckGameVersion, HttpStatusCode.MethodNotAllowed)]
    [InlineData("GET", GameServerPaths.CheckGameVersion, HttpStatusCode.NotFound)]
    [InlineData("GET", GameServerPaths.PicturesPrefix + "share-six.png", HttpStatusCode.OK)]
    public async Task A_body_beyond_the_bound_on_a_request_that_reads_none_closes_the_connection_after_the_answer(string method, string path, HttpStatusCode expected)
    {
        // Only the head is written: the host answers before any of the body, and a body written
        // after that races the host's close into a broken pipe that has nothing to do with the host.
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, host.Port);
        await using var tls = new SslStream(tcp.GetStream(), false, HostCertificate.Trusting(HostCertificate.LoadTrusted(host.CertificatePath)));
        await tls.AuthenticateAsClientAsync("127.0.0.1");
        var head = $"{method} {path} HTTP/1.1\r\nHost: 127.0.0.1:{host.Port}\r\nContent-Type: application/octet-stream\r\nContent-Length: {UnreadBodyBytes}\r\n\r\n";
        await tls.WriteAsync(Encoding.ASCII.GetBytes(head));
        await tls.FlushAsync();

        var (status, headers) = await ReadHead(tls);
        var closed = await ClosedAfter(tls);
        var (next, _) = await client.Game(GameServerPaths.CheckGameVersion, new { App_Version = "1.4" });

        Assert.Equal((int)expected, status);
        Assert.Contains("connection: close", headers, StringComparison.OrdinalIgnoreCase);
        Assert.True(closed, "The host kept the connection open after the answer.");
        Assert.Equal(200, next);
    }

    private const int UnreadBodyBytes = 70 * 1024;

    private static readonly TimeSpan CloseBound = TimeSpan.FromSeconds(30);

    /// <summary>The answer's status and header lines, read up to the blank line.</summary>
    private static async Task<(int Status, string Headers)> ReadHead(Stream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1)
        {
            head.Append((char)one[0]);
        }

        var text = head.ToString();
        return (int.Parse(text.Split(' ')[1], CultureInfo.InvariantCulture), text);
    }

    /// <summary>Whether the host ends the connection once the answer's body is through: the stream reaches its end.</summary>
    private static async Task<bool> ClosedAfter(Stream stream)
    {
        // Only a host that keeps the connection waits this long; it would wait for the body for ever.
        using var patience = new CancellationTokenSource(CloseBound);
        var buffer = new byte[16 * 1024];
        try
        {
            while (await stream.ReadAsync(buffer, patience.Token) > 0)
            {
            }

            return true;
        }
        catch (IOException)
        {
            // A reset after the answer is an end too.
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
