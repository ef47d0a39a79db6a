/*
 * Runs the relay and its frame links over real TLS WebSockets on the loopback address.
 * InitializeAsync starts a host that maps the relay service and an echo endpoint to their own
 * paths, and DisposeAsync stops it; xUnit does this anew for each test. The login tests build a
 * client with Relay and wait in Until, which steps the client's Runtime while it polls. The echo
 * tests use a WebSocketWire, or a bare ClientWebSocket where the frame must break the pump's
 * rules. What the server side saw is read from the relay itself or from the echo's shared queues.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using Dicevale.Desktop.Net;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Platform.Relay;
using Dicevale.Protocol;
using Dicevale.Protocol.Relay;
using Dicevale.Protocol.Transport;
using Dicevale.Services.Hosting;
using Dicevale.Services.Relay;
using Dicevale.Tests.Services.Relay;

namespace Dicevale.Tests.Platform;

/// <summary>The relay's links over real TLS WebSockets: the services' pump on one side, the window's wire on the other.</summary>
public sealed class WebSocketLinkTests : IAsyncLifetime
{
    private const string EchoPath = "/echo";
    /// <summary>
    /// Tokens are issued for this id and the client presents it. It matches the relay under test
    /// because both take it from default RelayOptions.
    /// </summary>
    private static readonly string App = new RelayOptions().ApplicationId;

    private readonly FakeTokens tokens = new();
    private readonly RelayService relay;
    private readonly EchoEndpoint echo = new();
    /// <summary>
    /// Set only by InitializeAsync, which xUnit awaits before the test body; the constructor must
    /// not read it.
    /// </summary>
    private TlsHost host = null!;

    public WebSocketLinkTests()
    {
        relay = new RelayService(TimeProvider.System, tokens, new RelayOptions());
    }

    public async Task InitializeAsync() => host = await TlsHost.StartAsync(app =>
    {
        app.MapFrames(SocketPaths.Relay, relay);
        app.MapFrames(EchoPath, echo);
    });

    public async Task DisposeAsync() => await host.DisposeAsync();

    [Fact]
    public async Task The_relay_client_logs_in_over_tls_reaches_the_lobby_and_leaves_cleanly()
    {
        var runtime = new Runtime(new RuntimeOptions { Name = "asha", Start = DateTimeOffset.UtcNow });
        var client = Relay(runtime, "A", tokens.Issue(App, "A"), host.Trust);
        var causes = new List<DisconnectCause>();
        // Collects each cause rather than the last one, so a second report of the same disconnect
        // would fail the comparison below.
        client.Disconnected += causes.Add;
        // The lobby is asked for only from this event, so the wait for InLobby covers the login
        // and the join together.
        client.ConnectedToMaster += () => client.JoinLobby();

        client.Connect("1.4");
        await Until(runtime, () => client.State == RelayState.InLobby);
        Assert.True(relay.IsConnected("A"));
        // ServerTime is in seconds with a fraction, hence the division by 1000.0; one second of
        // difference is allowed.
        Assert.Equal(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0, client.ServerTime, 1.0);

        client.Disconnect();
        // Waits for the relay's side, not the client's own state, so the lobby count below is read
        // after the relay has let the user go.
        await Until(runtime, () => !relay.IsConnected("A"));
        Assert.Equal(new[] { DisconnectCause.Requested }, causes);
        Assert.Equal(0, relay.LobbyCount("1.4"));
    }

    /// <summary>
    /// The text selects which one input is spoiled and must match the literals in the test. A name
    /// that matched none would leave a valid login, and the wait for a cause would time out.
    /// </summary>
    public static TheoryData<string, DisconnectCause> Failures => new()
    {
        { "forged token", DisconnectCause.Refused },
        { "untrusted certificate", DisconnectCause.Unreachable },
        { "nobody listening", DisconnectCause.Unreachable },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_login_that_cannot_succeed_ends_with_its_cause(string what, DisconnectCause expected)
    {
        var runtime = new Runtime(new RuntimeOptions { Name = "mallory" });
        // Refuses whatever certificate the host shows; the other cases accept the host's, so the
        // certificate cannot be what fails them.
        var trust = what == "untrusted certificate" ? (_, _, _, _) => false : host.Trust;
        var port = what == "nobody listening" ? FreePort() : host.Port;
        // The other two cases carry a properly issued token, so each row has a single thing wrong.
        var client = Relay(runtime, "M", what == "forged token" ? "forged" : tokens.Issue(App, "M"), trust, port);
        var causes = new List<DisconnectCause>();
        client.Disconnected += causes.Add;

        client.Connect("1.4");
        await Until(runtime, () => causes.Count > 0);
        // The first cause has already arrived. The pause and one more step give a duplicate report
        // the time to show up before the list is compared.
        await Task.Delay(100);
        runtime.Step(0.01);

        Assert.Equal(new[] { expected }, causes);
        Assert.False(relay.IsConnected("M"));
    }

    [Fact]
    public async Task Frames_pass_in_order_both_ways_and_either_side_closes_with_a_reason()
    {
        var wire = new WebSocketWire("127.0.0.1", host.Port, host.Trust);
        var link = wire.Open(EchoPath);
        var got = new ConcurrentQueue<byte[]>();
        var closed = new TaskCompletionSource<string>();
        // No runtime is stepped in this test, so frames and the close come in while it awaits; the
        // queue is a concurrent one for that reason.
        link.Received += got.Enqueue;
        // TrySetResult keeps the first reason and does not throw if the event is raised again.
        link.Closed += r => closed.TrySetResult(r);
        await Until(() => link.IsOpen);

        // Fifty small frames with first bytes 1 to 50, then one of exactly the largest size
        // allowed: 51 in all.
        var frames = Enumerable.Range(1, 50).Select(i => new byte[] { (byte)i, 7, 7 }).Append(new byte[FrameCodec.MaxFrameBytes]).ToList();
        // The big frame is all zeros when made. Left so, its first byte would tell the echo to
        // close the link instead of sending the frame back.
        frames[^1][0] = 99;
        frames.ForEach(link.Send);
        await Until(() => got.Count == frames.Count);
        // The first byte is each frame's mark, so equal sequences show that the order survived the
        // trip out and back.
        Assert.Equal(frames.Select(f => f[0]), got.Select(f => f[0]));

        // A zero first byte makes the echo end the link with a reason of its own.
        link.Send(new byte[] { 0 });
        Assert.Equal("asked to close", await closed.Task.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.False(link.IsOpen);
        // The server's session is told the same reason for a close that it asked for itself.
        await Until(() => echo.Ends.Contains("asked to close"));

        // The same wire opens a further link after the first has ended. This time the client
        // closes, and the session gets the pump's own wording as the reason.
        var second = wire.Open(EchoPath);
        await Until(() => second.IsOpen);
        second.Close();
        await Until(() => echo.Ends.Contains("The client closed the link."));
    }

    [Fact]
    public async Task The_pump_refuses_text_frames_too_large_and_plain_requests()
    {
        var tooLarge = await RawClient();
        // One byte over the limit; the test above sends a frame of exactly the limit and gets it
        // back.
        await tooLarge.SendAsync(new byte[FrameCodec.MaxFrameBytes + 1], WebSocketMessageType.Binary, true, CancellationToken.None);
        Assert.Equal(WebSocketCloseStatus.MessageTooBig, await CloseOf(tooLarge));

        var text = await RawClient();
        await text.SendAsync("hello"u8.ToArray(), WebSocketMessageType.Text, true, CancellationToken.None);
        Assert.Equal(WebSocketCloseStatus.InvalidMessageType, await CloseOf(text));

        // The handler's callback has another signature than host.Trust, so the certificate is
        // compared here by its raw bytes.
        using var http = new HttpClient(new HttpClientHandler { ServerCertificateCustomValidationCallback = (_, c, _, _) => c is not null && c.RawData.SequenceEqual(host.Certificate.RawData) });
        // An ordinary GET with no WebSocket upgrade, sent to a path that serves only links.
        var plain = await http.GetAsync($"https://127.0.0.1:{host.Port}{EchoPath}");
        Assert.Equal(HttpStatusCode.BadRequest, plain.StatusCode);
        // The echo queues a frame before it looks at it, so an empty queue shows that neither bad
        // frame reached a session.
        Assert.Empty(echo.Frames);
    }

    /// <summary>
    /// Without a port the client goes to the running host; only the login failure test passes its
    /// own.
    /// </summary>
    private RelayClient Relay(Runtime runtime, string user, string token, System.Net.Security.RemoteCertificateValidationCallback trust, int? port = null) => new(runtime, new WebSocketWire("127.0.0.1", port ?? host.Port, trust))
    {
        ApplicationId = App,
        PreferredRegion = "eu",
        NickName = user,
        AuthValues = CustomAuthentication.ForPlayer(user, token),
    };

    /// <summary>
    /// The caller owns the open socket and hands it to CloseOf, which disposes of it.
    /// </summary>
    private async Task<ClientWebSocket> RawClient()
    {
        var socket = new ClientWebSocket();
        socket.Options.RemoteCertificateValidationCallback = host.Trust;
        await socket.ConnectAsync(new Uri($"wss://127.0.0.1:{host.Port}{EchoPath}"), CancellationToken.None);
        return socket;
    }

    /// <summary>
    /// Reads and drops messages until the server's close arrives, then answers it to complete the
    /// handshake and disposes of the socket. One ten-second limit covers both the reads and the
    /// answer.
    /// </summary>
    private static async Task<WebSocketCloseStatus?> CloseOf(ClientWebSocket socket)
    {
        var buffer = new byte[256];
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while ((await socket.ReceiveAsync(buffer, timeout.Token)).MessageType != WebSocketMessageType.Close)
        {
        }

        var status = socket.CloseStatus;
        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, timeout.Token);
        socket.Dispose();
        return status;
    }

    /// <summary>
    /// Port 0 makes the system pick a free port. The listener is disposed on return, so nothing
    /// listens there when the client tries it.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// For links used without a runtime: the same polling, with nothing to step.
    /// </summary>
    private static Task Until(Func<bool> condition) => Until(null, condition);

    /// <summary>Runs the client's frames in real time until the condition holds, for at most ten seconds.</summary>
    private static async Task Until(Runtime? runtime, Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "Not reached in time.");
            runtime?.Step(0.01);
            // An exception that the runtime has gathered fails the test here at once, instead of
            // showing up later as a timeout.
            Assert.Empty(runtime?.Failures ?? new List<Exception>());
            await Task.Delay(10);
        }
    }

    /// <summary>Sends every frame back; a frame starting with 0 ends the link instead.</summary>
    private sealed class EchoEndpoint : IFrameEndpoint
    {
        /// <summary>
        /// Shared by all sessions of this endpoint, and includes the frames that asked for a close.
        /// </summary>
        public ConcurrentQueue<byte[]> Frames { get; } = new();

        public ConcurrentQueue<string> Ends { get; } = new();

        /// <summary>
        /// Each link gets its own session, which holds its peer and writes to the endpoint's
        /// queues.
        /// </summary>
        public IFrameSession Accept(IFramePeer peer, Caller caller) => new Session(this, peer);

        private sealed class Session(EchoEndpoint echo, IFramePeer peer) : IFrameSession
        {
            public void Receive(byte[] frame)
            {
                echo.Frames.Enqueue(frame);
                // Reads the first byte unchecked, so a test must send at least one byte.
                if (frame[0] == 0)
                {
                    peer.Close("asked to close");
                }
                else
                {
                    peer.Send(frame);
                }
            }

            public void Closed(string reason) => echo.Ends.Enqueue(reason);
        }
    }
}
