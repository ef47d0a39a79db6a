/*
 * Measures how many HTTPS requests a second the services host answers on loopback, and sets a bare
 * Kestrel endpoint beside it. Measure runs the host first, keeps one copy of its all-time board
 * while it is up, shuts it down, and only then starts the bare endpoint, which serves that copy.
 * Both sides go through Rate, so they get the same number of callers, warm-up, window and reply
 * check.
 */
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Dicevale.Simulation.Bench;

/// <summary>
/// Answers a second over HTTPS on loopback from 128 callers at once: the host's leaderboards, half
/// of the callers asking for the weekly board and half for the all-time one, beside a bare Kestrel
/// endpoint in this process over the same certificate, once answering a fixed small JSON and once
/// the all-time board's own bytes, so the second shows what the host adds to a reply of that size.
/// </summary>
public static class HttpsRateBench
{
    /// <summary>
    /// The names of the figures in Measure spell out 128, so a change here needs a change there.
    /// </summary>
    private const int Callers = 128;

    /// <summary>Requests a caller sends at most, whatever the time left.</summary>
    private const int MaxRequestsPerCaller = 200_000;
    private const string BarePath = "/bare";
    private const string BareBoardPath = "/bare-board";
    private const string BareAnswer = """{"status":"success","message":"Bare."}""";
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(4);
    private static readonly byte[] AllTime = Encoding.UTF8.GetBytes("""{"version":"1.4","Isweekly":false}""");
    private static readonly byte[] Weekly = Encoding.UTF8.GetBytes("""{"version":"1.4","Isweekly":true,"weeknum":0}""");

    /// <summary>The leaderboards' rate on a host over the data folder, then the bare endpoint's, back to back.</summary>
    public static async Task<(string, double)[]> Measure(string dataFolder)
    {
        double boards;
        byte[] board;
        // All callers come from one loopback address, so the limits per address are raised to keep
        // the limiter from setting the rate. Port 0 lets the system pick a free port, read back as
        // host.Port. The block ends before the bare endpoint starts, so the two do not compete for
        // the processor.
        await using (var host = await ServicesHost.StartAsync(new ServicesHostOptions
        {
            DataFolder = dataFolder,
            Port = 0,
            Settings = new ServiceSettings { RequestsPerSecondPerAddress = 10_000_000, RequestBurstPerAddress = 10_000_000 },
        }))
        {
            boards = await Rate(host.Port, host.CertificatePath, GameServerPaths.Leaderboard, caller => caller % 2 == 0 ? Weekly : AllTime);
            board = await Board(host.Port, host.CertificatePath);
        }

        var folder = Path.Combine(dataFolder, ServicesHost.FolderName);
        // Rate trusts what it loads from certificatePath, so the bare endpoint has to present the
        // certificate kept in that same folder.
        var certificate = HostCertificate.LoadOrCreate(folder, "127.0.0.1", TimeProvider.System);
        var certificatePath = Path.Combine(folder, ServicesHost.CertificateFile);
        await using var bare = await Bare(certificate, board);
        // Bare listens on port 0 too; the real port appears among the server's addresses only once
        // the app has started, which Bare sees to before it returns.
        var port = new Uri(bare.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First()).Port;
        var bareRate = await Rate(port, certificatePath, BarePath, _ => AllTime);
        var bareBoardRate = await Rate(port, certificatePath, BareBoardPath, _ => AllTime);
        return new[]
        {
            ("leaderboard_128_per_s", boards), ("bare_https_128_per_s", bareRate),
            ("leaderboard_bytes", board.Length), ("bare_https_board_bytes_128_per_s", bareBoardRate),
        };
    }

    private static async Task<byte[]> Board(int port, string certificatePath)
    {
        var trusted = HostCertificate.LoadTrusted(certificatePath);
        using var client = new HttpClient(new SocketsHttpHandler { SslOptions = { RemoteCertificateValidationCallback = HostCertificate.Trusting(trusted) } });
        using var response = await client.PostAsync($"https://127.0.0.1:{port}{GameServerPaths.Leaderboard}", new ByteArrayContent(AllTime));
        return await response.Content.ReadAsByteArrayAsync();
    }

    private static async Task<WebApplication> Bare(X509Certificate2 certificate, byte[] board)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0, listen => listen.UseHttps(certificate)));
        var app = builder.Build();
        var answer = Encoding.UTF8.GetBytes(BareAnswer);
        app.MapPost(BarePath, () => Results.Bytes(answer, "application/json"));
        app.MapPost(BareBoardPath, () => Results.Bytes(board, "application/json"));
        await app.StartAsync();
        return app;
    }

    private static async Task<double> Rate(int port, string certificatePath, string path, Func<int, byte[]> body)
    {
        var trusted = HostCertificate.LoadTrusted(certificatePath);
        // Each caller gets a client with its own handler, hence its own connection pool, so
        // callers do not queue for one another's connections.
        var clients = Enumerable.Range(0, Callers).Select(_ => new HttpClient(new SocketsHttpHandler
        {
            SslOptions = { RemoteCertificateValidationCallback = HostCertificate.Trusting(trusted) },
        })
        { BaseAddress = new Uri($"https://127.0.0.1:{port}") }).ToList();
        try
        {
            // The outer function takes a caller's index and picks its body once; the function it
            // returns sends one request on that caller's client.
            return await CallerRate.PerSecond(Callers, MaxRequestsPerCaller, WarmUp, Measured, i =>
            {
                var content = body(i);
                return async () =>
                {
                    using var response = await clients[i].PostAsync(path, new ByteArrayContent(content));
                    var reply = await response.Content.ReadAsByteArrayAsync();
                    // The body has been read to its end, so the rate includes the transfer. A
                    // refusal or an empty reply throws instead of counting as a fast answer.
                    if (response.StatusCode != HttpStatusCode.OK || reply.Length == 0)
                    {
                        throw new InvalidOperationException($"{path} answered {(int)response.StatusCode}: {Encoding.UTF8.GetString(reply)}");
                    }
                };
            });
        }
        finally
        {
            // Disposing a client also disposes its handler, so the connections of one run are not
            // left open during the next.
            clients.ForEach(c => c.Dispose());
        }
    }
}
