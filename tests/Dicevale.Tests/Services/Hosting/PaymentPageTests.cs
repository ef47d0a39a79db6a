/*
 * Starts real hosts and follows an order's payment link, once with the plain HTTP payment page
 * listening and once with its port already in use. Each test gets its host from Start, which gives
 * it a named folder under one temporary directory. The host and clients are disposed as the test
 * method ends, before Dispose deletes that directory.
 */
using System.Net;
using System.Net.Sockets;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.Hosting;

public sealed class PaymentPageTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dicevale-pay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Port 0 takes whichever port is free, so tests read the real one from host.Port. A
    /// paymentPort of 0 does the same for the payment page, while a fixed number lets a test force
    /// a clash.
    /// </summary>
    private Task<ServicesHost> Start(string name, int paymentPort) => ServicesHost.StartAsync(new ServicesHostOptions
    {
        DataFolder = Path.Combine(folder, name),
        Port = 0,
        Settings = new ServiceSettings { PaymentPagePort = paymentPort },
    });

    [Fact]
    public async Task A_loopback_host_links_its_orders_to_a_plain_http_page_that_serves_nothing_else()
    {
        await using var host = await Start("loopback", paymentPort: 0);
        using var client = new HttpsClient($"https://127.0.0.1:{host.Port}", host.CertificatePath, host.OutboxFolder);
        using var browser = new HttpClient();
        var asha = await client.NewPlayer("9876500001");

        var (_, order) = await client.Game(GameServerPaths.CreateOrder, new { playfabId = asha.Id, amount = "700" }, asha.Cookie);
        var link = (string)order["paymentLink"]!;
        // Uri.Query keeps its question mark, so the slice drops "?token=" whole; this relies on
        // token being the link's only parameter.
        var token = new Uri(link).Query["?token=".Length..];
        using var page = await browser.GetAsync(link);
        var pageText = await page.Content.ReadAsStringAsync();
        using var pay = await browser.PostAsync($"http://127.0.0.1:{host.PaymentPagePort}{GameServerPaths.PaymentPage}", new FormUrlEncodedContent(new Dictionary<string, string> { ["token"] = token }));
        // The same token is posted a second time, to show that a repeated payment is answered but
        // not credited.
        using var again = await browser.PostAsync($"http://127.0.0.1:{host.PaymentPagePort}{GameServerPaths.PaymentPage}", new FormUrlEncodedContent(new Dictionary<string, string> { ["token"] = token }));
        using var picture = await browser.GetAsync($"http://127.0.0.1:{host.PaymentPagePort}/pictures/share-six.png");
        using var jsonPath = await browser.PostAsync($"http://127.0.0.1:{host.PaymentPagePort}{GameServerPaths.CheckGameVersion}", new StringContent("{\"App_Version\":\"1.4\"}"));
        var (_, inventory) = await client.Account(AccountPaths.GetInventory, new EmptyReply(), asha.Ticket);

        Assert.StartsWith($"http://127.0.0.1:{host.PaymentPagePort}/pay?token=", link, StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Contains("₹700", pageText, StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.OK, pay.StatusCode);
        Assert.Contains("is added to your balance", await pay.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Contains("This order is paid already.", await again.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal((HttpStatusCode.NotFound, HttpStatusCode.NotFound), (picture.StatusCode, jsonPath.StatusCode));
        // The inventory was read after both posts, so opening credit plus 700, not plus 1400,
        // proves that the order was credited once.
        Assert.Equal(new ServiceSettings().OpeningCredit + 700, (long)inventory["virtualCurrency"]!["RS"]!);
    }

    [Fact]
    public async Task When_the_plain_port_is_taken_the_host_starts_all_the_same_and_links_over_https()
    {
        // The listener must hold its port before the host starts and until the test ends; declared
        // first, it is disposed last.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;

        await using var host = await Start("taken", port);
        using var client = new HttpsClient($"https://127.0.0.1:{host.Port}", host.CertificatePath, host.OutboxFolder);
        var asha = await client.NewPlayer("9876500002");
        var (_, order) = await client.Game(GameServerPaths.CreateOrder, new { playfabId = asha.Id, amount = "700" }, asha.Cookie);
        // The link is HTTPS here, so it is fetched through the client built with the host's
        // certificate path, not a bare HttpClient.
        using var page = await client.Http.GetAsync((string)order["paymentLink"]!);

        Assert.Null(host.PaymentPagePort);
        Assert.StartsWith($"https://127.0.0.1:{host.Port}/pay?token=", (string?)order["paymentLink"], StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
    }
}
