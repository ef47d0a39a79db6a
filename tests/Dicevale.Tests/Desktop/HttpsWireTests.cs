/*
 * Tests HttpsWire against a real TLS server on the loopback address: whom it trusts, which
 * addresses it accepts, how large a picture may be, and how it waits for the services. Most tests
 * make a self-signed certificate, write it to the file that HostTrust reads, start a server
 * through Serve and then send. The server counts incoming requests, so a refusal can be shown to
 * have happened before anything reached it. Gate stands in for the services' readiness, and each
 * kind of refusal or failure surfaces as WireException.
 */
using System.Text;
using Dicevale.Desktop.Hosting;
using Dicevale.Desktop.Net;
using Dicevale.Protocol.Transport;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Dicevale.Tests.Desktop;

public sealed class HttpsWireTests : IDisposable
{
    private const string Host = "127.0.0.1";
    /// <summary>
    /// The cast keeps the low byte, so the values run 0 to 255 and start again: index 256 holds 0.
    /// A shifted or shortened body would therefore differ.
    /// </summary>
    private static readonly byte[] Picture = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();

    private readonly string folder = Directory.CreateTempSubdirectory("dicevale-tls-").FullName;

    private string OwnCertificate => Path.Combine(folder, "host.crt");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task The_window_trusts_the_hosts_own_certificate_and_carries_requests_and_pictures()
    {
        // The certificate is in no system trust store; the PEM file is the sole reason the wire
        // accepts it.
        using var own = TlsFixture.SelfSigned("Dicevale services");
        TlsFixture.WritePem(own, OwnCertificate);
        await using var server = await Serve(own);
        using var wire = new HttpsWire(Host, server.Port, new HostTrust(OwnCertificate));

        var reply = await wire.SendAsync(new WireRequest(Host, "/api/login", new KeyValuePair<string, string>[]
        {
            new("cookie", "session_cookie_name=abc"),
            new("Content-Type", "application/json"),
            new("Accept", "application/json"),
        }, Encoding.UTF8.GetBytes("{\"a\":\"1\"}")));
        // A path alone and a full address of the same host and port must fetch the same picture.
        var relative = await wire.GetAsync("/pictures/promo-1.png");
        var absolute = await wire.GetAsync($"https://{Host}:{server.Port}/pictures/promo-1.png");

        Assert.Equal(200, reply.Status);
        Assert.Equal("{\"a\":\"1\"}", reply.Text);
        Assert.Contains(reply.Headers, h => h.Key == "X-Cookie" && h.Value == "session_cookie_name=abc");
        Assert.Contains(reply.Headers, h => h.Key == "Content-Type" && h.Value == "application/json");
        Assert.Equal(Picture, relative.Body);
        Assert.Equal(Picture, absolute.Body);
    }

    [Fact]
    public async Task A_reply_is_read_whole_though_the_routine_that_asked_for_it_has_ended()
    {
        using var own = TlsFixture.SelfSigned("Dicevale services");
        TlsFixture.WritePem(own, OwnCertificate);
        await using var server = await Serve(own);
        using var wire = new HttpsWire(Host, server.Port, new HostTrust(OwnCertificate));
        var runtime = new Dicevale.Engine.Runtime.Runtime(new Dicevale.Engine.Runtime.RuntimeOptions { Name = "asha" });
        var screen = new Dicevale.Engine.Runtime.Lifetime();
        Task<WireReply>? asked = null;

        // Asked from a screen's routine; the screen closes before the reply, and no frame runs after.
        runtime.Post(screen, () => asked = wire.GetAsync("/pictures/promo-1.png"));
        // This one step runs the posted action, so the request is already under way when the
        // screen's lifetime ends.
        runtime.Step(0.01);
        screen.End();

        // The reply must not depend on the ended lifetime or on further frames. The 20 seconds
        // turn a hang into a failure.
        Assert.Equal(Picture, (await asked!.WaitAsync(TimeSpan.FromSeconds(20))).Body);
    }

    [Fact]
    public async Task Another_self_signed_certificate_is_refused_whatever_its_name()
    {
        // Both certificates carry the same name, so trust must rest on the certificate itself.
        using var own = TlsFixture.SelfSigned("Dicevale services");
        using var stranger = TlsFixture.SelfSigned("Dicevale services");
        TlsFixture.WritePem(own, OwnCertificate);
        await using var server = await Serve(stranger);
        using var trusting = new HttpsWire(Host, server.Port, new HostTrust(OwnCertificate));
        // With no certificate file the wire can still be built, but its requests are refused; a
        // missing file does not mean that anything goes.
        using var withoutFile = new HttpsWire(Host, server.Port, new HostTrust(Path.Combine(folder, "none.crt")));

        await Assert.ThrowsAsync<WireException>(() => trusting.SendAsync(new WireRequest(Host, "/api/login", Array.Empty<KeyValuePair<string, string>>(), Array.Empty<byte>())));
        await Assert.ThrowsAsync<WireException>(() => withoutFile.GetAsync("/pictures/promo-1.png"));
        // The connection is given up during the handshake, so no request, and none of its headers,
        // reaches the server.
        Assert.Equal(0, server.Requests);
    }

    /// <summary>
    /// The rows differ from the good address in one respect each: scheme, host, port or user part;
    /// then come a file address, a host without a scheme, and a path without its leading slash.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:{port}/pictures/promo-1.png")]
    [InlineData("https://127.0.0.2:{port}/pictures/promo-1.png")]
    [InlineData("https://127.0.0.1:1/pictures/promo-1.png")]
    [InlineData("https://user@127.0.0.1:{port}/pictures/promo-1.png")]
    [InlineData("file:///etc/passwd")]
    [InlineData("//127.0.0.2:{port}/pictures/promo-1.png")]
    [InlineData("pictures/promo-1.png")]
    public async Task Pictures_come_from_the_services_own_address_only(string address)
    {
        using var own = TlsFixture.SelfSigned("Dicevale services");
        TlsFixture.WritePem(own, OwnCertificate);
        await using var server = await Serve(own);
        using var wire = new HttpsWire(Host, server.Port, new HostTrust(OwnCertificate));

        // The server gets its port when it starts, so the rows carry a placeholder that is filled
        // in here.
        await Assert.ThrowsAsync<WireException>(() => wire.GetAsync(address.Replace("{port}", server.Port.ToString())));
        Assert.Equal(0, server.Requests);
    }

    /// <summary>
    /// Host and path are joined into one address, so each row tries to move the border between
    /// them: a path that opens with a second slash or with none, and a host that brings a path or a
    /// user part.
    /// </summary>
    [Theory]
    [InlineData(Host, "//127.0.0.2/api/login")]
    [InlineData(Host, "api/login")]
    [InlineData("127.0.0.1/evil", "/api/login")]
    [InlineData("user@127.0.0.1", "/api/login")]
    public async Task A_host_or_path_that_would_lead_elsewhere_is_refused_before_sending(string host, string path)
    {
        using var own = TlsFixture.SelfSigned("Dicevale services");
        TlsFixture.WritePem(own, OwnCertificate);
        await using var server = await Serve(own);
        using var wire = new HttpsWire(Host, server.Port, new HostTrust(OwnCertificate));

        await Assert.ThrowsAsync<WireException>(() => wire.SendAsync(new WireRequest(host, path, Array.Empty<KeyValuePair<string, string>>(), Array.Empty<byte>())));
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public async Task An_oversized_picture_is_a_failed_download()
    {
        using var own = TlsFixture.SelfSigned("Dicevale services");
        TlsFixture.WritePem(own, OwnCertificate);
        await using var server = await Serve(own);
        using var wire = new HttpsWire(Host, server.Port, new HostTrust(OwnCertificate));

        // The first picture declares a length one byte over the limit. The second is streamed
        // without a length, so the wire has to count while it reads.
        await Assert.ThrowsAsync<WireException>(() => wire.GetAsync("/pictures/huge.png"));
        await Assert.ThrowsAsync<WireException>(() => wire.GetAsync("/pictures/huge-unsized.png"));
    }

    [Fact]
    public async Task Requests_wait_for_the_services_to_come_up_and_fail_as_unreachable_when_they_cannot()
    {
        using var own = TlsFixture.SelfSigned("Dicevale services");
        TlsFixture.WritePem(own, OwnCertificate);
        await using var server = await Serve(own);
        var gate = new Gate();
        using var wire = new HttpsWire(Host, server.Port, new HostTrust(OwnCertificate), gate);

        var waiting = wire.GetAsync("/pictures/promo-1.png");
        // The short delay gives a request that ignored the gate time to complete, which the next
        // line would catch.
        await Task.Delay(100);
        Assert.False(waiting.IsCompleted);
        gate.Ready.SetResult();
        Assert.Equal(Picture, (await waiting).Body);

        var failing = new Gate();
        // The gate's own failure becomes a WireException that keeps the reason in its message, and
        // the running server does not help.
        failing.Ready.SetException(new IOException("Address already in use"));
        using var refused = new HttpsWire(Host, server.Port, new HostTrust(OwnCertificate), failing);
        var failure = await Assert.ThrowsAsync<WireException>(() => refused.GetAsync("/pictures/promo-1.png"));
        Assert.Contains("Address already in use", failure.Message);
    }

    [Fact]
    public async Task A_refused_request_goes_once_more_to_the_host_that_replaces_another_windows_and_fails_when_none_does()
    {
        using var own = TlsFixture.SelfSigned("Dicevale services");
        TlsFixture.WritePem(own, OwnCertificate);
        // Nothing listens on this port yet, so the first attempt is refused by the system.
        var port = FreePort();
        TlsFixture.TestServer? replacement = null;
        var gate = new Gate { LooksAgain = true };
        gate.Ready.SetResult();
        // Runs when the wire waits on the gate a second time: it starts the server on that same
        // port, so the repeated request finds a host.
        gate.Again = async () => replacement = await Serve(own, port);
        using var wire = new HttpsWire(Host, port, new HostTrust(OwnCertificate), gate);
        var nobody = new Gate { LooksAgain = false };
        nobody.Ready.SetResult();
        using var alone = new HttpsWire(Host, FreePort(), new HostTrust(OwnCertificate), nobody);

        try
        {
            var reply = await wire.GetAsync("/pictures/promo-1.png");
            await Assert.ThrowsAsync<WireException>(() => alone.GetAsync("/pictures/promo-1.png"));

            Assert.Equal(Picture, reply.Body);
            // One refusal makes one call of Unreachable. True leads to another wait and one more
            // attempt, which is the replacement's single request; false ends in WireException at
            // once.
            Assert.Equal(1, gate.Unreachables);
            Assert.Equal(1, replacement!.Requests);
            Assert.Equal(1, nobody.Unreachables);
        }
        finally
        {
            // The server is created inside the callback, so it cannot be declared with await using
            // and is closed here, provided it was ever started.
            if (replacement is not null)
            {
                await replacement.DisposeAsync();
            }
        }
    }

    /// <summary>
    /// Port 0 lets the system choose a free port. Disposing the listener on return releases it, so
    /// that a test can leave it unused or start a server there later.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>
    /// Starts a server with the routes these tests use; port 0 takes whichever port is free.
    /// </summary>
    private Task<TlsFixture.TestServer> Serve(System.Security.Cryptography.X509Certificates.X509Certificate2 certificate, int port = 0)
    {
        TlsFixture.TestServer? server = null;
        var serving = TlsFixture.Serve(certificate, port, app =>
        {
            app.Use(async (context, next) =>
            {
                // The variable is still null while the routes are being set up and is filled by
                // the continuation below. Callers await the returned task before they send, so it
                // is set when the first request arrives.
                server!.Requests++;
                await next(context);
            });
            app.MapPost("/api/login", TlsFixture.Echo);
            app.MapGet("/pictures/promo-1.png", () => Results.Bytes(Picture, "image/png"));
            app.MapGet("/pictures/huge.png", () => Results.Bytes(new byte[HttpsWire.MaxPictureBytes + 1], "image/png"));
            // Writing the body in 64 KiB chunks sends it without a Content-Length; the loop ends
            // once more than the limit has been written.
            app.MapGet("/pictures/huge-unsized.png", async (HttpContext context) =>
            {
                var chunk = new byte[64 * 1024];
                for (var sent = 0; sent <= HttpsWire.MaxPictureBytes; sent += chunk.Length)
                {
                    await context.Response.Body.WriteAsync(chunk);
                }
            });
        });
        // The assignment is also the continuation's result, so the caller's task completes only
        // after the counting code has its server.
        return serving.ContinueWith(t => server = t.Result, TaskScheduler.Default);
    }

    /// <summary>
    /// A gate under the test's control: Ready decides when or how the first wait ends, and the
    /// counter shows how often a connection was reported as refused.
    /// </summary>
    private sealed class Gate : IServicesGate
    {
        /// <summary>
        /// Continuations run asynchronously, so SetResult returns to the test without running the
        /// wire's waiting code inside the call.
        /// </summary>
        public TaskCompletionSource Ready { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>What the gate answers to a refused connection.</summary>
        public bool LooksAgain { get; init; }

        /// <summary>What waiting after a refused connection does: start a host, say.</summary>
        public Func<Task>? Again { get; set; }

        public int Unreachables { get; private set; }

        /// <summary>
        /// Until a refusal has been reported, and also afterwards if Again is not set, this is the
        /// Ready task; otherwise each call runs Again anew.
        /// </summary>
        public Task WhenReady() => Unreachables > 0 && Again is { } again ? again() : Ready.Task;

        public bool Unreachable()
        {
            Unreachables++;
            return LooksAgain;
        }
    }
}
