/*
 * Runs a real host on a free port with a temporary data folder and checks what it shows to
 * clients: certificate trust, refusals, rate limiting and body sizes. The test framework builds a
 * new instance for each test, so each gets its own host, folder and request budget.
 * InitializeAsync starts the host before the client, which needs the host's port, certificate and
 * outbox; DisposeAsync undoes this in reverse.
 */
using System.Net;
using System.Security.Authentication;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.Hosting;

public sealed class HostTests : IAsyncLifetime
{
    private readonly string folder = Directory.CreateTempSubdirectory("dicevale-host-").FullName;
    private ServicesHost host = null!;
    private HttpsClient client = null!;

    public async Task InitializeAsync()
    {
        // The small burst of 40 with one request a second serves the rate test; the other tests
        // run under it too and must stay within it.
        host = await ServicesHost.StartAsync(new ServicesHostOptions
        {
            DataFolder = folder,
            Port = 0,
            Settings = new ServiceSettings { RequestBurstPerAddress = 40, RequestsPerSecondPerAddress = 1, PaymentPagePort = 0 },
        });
        client = new HttpsClient($"https://127.0.0.1:{host.Port}", host.CertificatePath, host.OutboxFolder);
    }

    public async Task DisposeAsync()
    {
        client.Dispose();
        await host.DisposeAsync();
        // Comes last, because the host keeps its files in this folder until it has stopped.
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task The_host_answers_only_over_tls_proved_by_its_own_certificate()
    {
        var (status, reply) = await client.Game(GameServerPaths.CheckGameVersion, new { App_Version = "1.4" });
        // The host is reached by name as well as by address, to show that the same certificate
        // serves both.
        using var byName = new HttpsClient($"https://localhost:{host.Port}", host.CertificatePath, host.OutboxFolder);
        var (byNameStatus, _) = await byName.Game(GameServerPaths.CheckGameVersion, new { App_Version = "1.4" });
        using var systemTrustOnly = new HttpClient();
        using var plain = new HttpClient();

        Assert.Equal((200, true), (status, (bool)reply["UpdateStatus"]!));
        Assert.Equal(200, byNameStatus);
        var refused = await Assert.ThrowsAsync<HttpRequestException>(() => systemTrustOnly.GetAsync($"https://127.0.0.1:{host.Port}/pictures/promo-tables.png"));
        // The inner exception shows that the TLS handshake failed, and not that the port was
        // unreachable; the outer type alone would fit both.
        Assert.IsType<AuthenticationException>(refused.InnerException);
        await Assert.ThrowsAsync<HttpRequestException>(() => plain.GetAsync($"http://127.0.0.1:{host.Port}/pictures/promo-tables.png"));
        Assert.Contains("BEGIN CERTIFICATE", await File.ReadAllTextAsync(host.CertificatePath), StringComparison.Ordinal);
        // Unix modes can't be read on Windows. Elsewhere the key must be exactly 0600 and its
        // folder 0700, which gives group and others no access.
        if (!OperatingSystem.IsWindows())
        {
            var key = Path.Combine(folder, ServicesHost.FolderName, HostCertificate.KeyFile);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(key));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.Combine(folder, ServicesHost.FolderName)));
        }
    }

    [Fact]
    public async Task Pictures_and_the_recovery_page_are_fetched_and_every_other_request_kind_gets_a_clear_refusal()
    {
        var http = client.Http;

        using var picture = await http.GetAsync("/pictures/share-six.png");
        using var missingPicture = await http.GetAsync("/pictures/../host.key");
        using var page = await http.GetAsync(GameServerPaths.RecoveryPage + "?token=unknown");
        using var put = await http.PutAsync(GameServerPaths.CheckGameVersion, new ByteArrayContent("{}"u8.ToArray()));
        // The host refuses the body unread and closes the connection, so the client waits for its
        // word before sending: a body written into a closed connection fails with a broken pipe.
        using var hugeRequest = new HttpRequestMessage(HttpMethod.Post, GameServerPaths.CheckGameVersion) { Content = new ByteArrayContent(new byte[64 * 1024]) };
        hugeRequest.Headers.ExpectContinue = true;
        using var huge = await http.SendAsync(hugeRequest);

        Assert.Equal("image/png", picture.Content.Headers.ContentType?.MediaType);
        Assert.Equal(HttpStatusCode.NotFound, missingPicture.StatusCode);
        Assert.Equal(HttpStatusCode.Gone, page.StatusCode);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, put.StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, huge.StatusCode);
        Assert.Contains("\"message\"", await huge.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_address_that_sends_too_much_is_slowed_down_with_a_message()
    {
        var statuses = new List<int>();
        // 45 quick calls overrun the burst of 40: at one new request a second, the loop would have
        // to take about five seconds for all of them to pass. Refusals must be JSON objects too,
        // because Game parses every reply.
        for (var i = 0; i < 45; i++)
        {
            statuses.Add((await client.Game(GameServerPaths.CheckGameVersion, new { App_Version = "1.4" })).Status);
        }

        var (_, refusal) = await client.Game(GameServerPaths.CheckGameVersion, new { App_Version = "1.4" });

        Assert.Contains(429, statuses);
        Assert.Equal("error", (string?)refusal["status"]);
        Assert.Contains("Too many requests", (string?)refusal["message"], StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_document_upload_may_be_larger_than_any_other_body()
    {
        var asha = await client.NewPlayer("9876500011");
        // OpenGate checks its own reply, so a gate that stays closed shows up here and not as a
        // puzzling upload failure.
        await client.OpenGate(asha);
        var jpeg = GameServer.Kyc.Jpeg();
        // The 12,288 added bytes alone become 16,384 Base64 characters, so the two documents carry
        // over 32,768 and the version check below over 16,384. The smaller body is the one
        // refused, which shows that the limit depends on the path.
        var picture = Convert.ToBase64String(jpeg.Concat(new byte[12 * 1024]).ToArray());
        var body = GameServer.Kyc.Body(
            GameServer.Kyc.Document(asha, "ABCDE1234F", "Pan Card", picture),
            GameServer.Kyc.Document(asha, "1234 5678 9012", "Adhar Card", picture));

        var (status, reply) = await client.Game(GameServerPaths.CreateDocument, body, asha.Cookie);
        var (tooLarge, _) = await client.Game(GameServerPaths.CheckGameVersion, new { App_Version = picture });

        Assert.Equal((200, "success"), (status, (string?)reply["status"]));
        Assert.Equal(413, tooLarge);
    }
}
