using System.Net;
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
        using var request = new HttpRequestMessage(new HttpMethod(method), path) { Content = new ByteArrayContent(new byte[70 * 1024]) };

        using var response = await client.Http.SendAsync(request);
        var (next, _) = await client.Game(GameServerPaths.CheckGameVersion, new { App_Version = "1.4" });

        Assert.Equal(expected, response.StatusCode);
        Assert.True(response.Headers.ConnectionClose);
        Assert.Equal(200, next);
    }
}
