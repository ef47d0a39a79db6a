/*
 * Exercises the WebSocket pump over a real loopback TCP connection, with no HTTP upgrade and no
 * host around it. Connect joins a client socket to a server socket, starts the pump on the server
 * end with a test endpoint, and hands back the client and the pump's running task. Each test
 * drives the client by hand, waits for that task under a time limit, and compares what the client
 * received with what the endpoint recorded.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using Dicevale.Protocol;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.Hosting;

public sealed class FrameSocketTests
{
    /// <summary>Answers each frame with its length as one byte, and notes how the link ended.</summary>
    private sealed class LengthEcho : IFrameEndpoint, IFrameSession
    {
        private IFramePeer? peer;

        /// <summary>
        /// Completed by Closed and awaited by the test; asynchronous continuations keep the rest of
        /// the test from running inside the Closed call.
        /// </summary>
        public TaskCompletionSource<string> Ended { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public List<int> Seen { get; } = new();

        public IFrameSession Accept(IFramePeer link, Caller caller)
        {
            peer = link;
            return this;
        }

        public void Receive(byte[] frame)
        {
            Seen.Add(frame.Length);
            // Needs Accept to have stored the link first. The remainder keeps the answer within 0
            // to 250 so that it fits one byte: a frame of 3,000 bytes is answered with 239.
            peer!.Send(new[] { (byte)(frame.Length % 251) });
        }

        public void Closed(string reason) => Ended.TrySetResult(reason);
    }

    /// <summary>Queues frames of the largest size for its link as soon as it is accepted, and notes how the link ended.</summary>
    private sealed class Flood(int frames) : IFrameEndpoint, IFrameSession
    {
        public TaskCompletionSource<string> Ended { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public IFrameSession Accept(IFramePeer link, Caller caller)
        {
            var frame = new byte[FrameCodec.MaxFrameBytes];
            for (var i = 0; i < frames; i++)
            {
                // Queued inside Accept, before the session is even returned, so the link is loaded
                // without the client having to send anything.
                link.Send(frame);
            }

            return this;
        }

        public void Receive(byte[] frame)
        {
        }

        public void Closed(string reason) => Ended.TrySetResult(reason);
    }

    private static async Task<(WebSocket Client, Task Served)> Connect(IFrameEndpoint endpoint, FramePumpOptions? options = null)
    {
        // Port 0 lets the system pick a free port. The listener is needed only until the one
        // connection is accepted; disposing it leaves that connection open.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var dialling = new TcpClient();
        await dialling.ConnectAsync(IPAddress.Loopback, ((IPEndPoint)listener.LocalEndpoint).Port);
        var accepted = await listener.AcceptTcpClientAsync();
        var server = WebSocket.CreateFromStream(accepted.GetStream(), new WebSocketCreationOptions { IsServer = true });
        var client = WebSocket.CreateFromStream(dialling.GetStream(), new WebSocketCreationOptions { IsServer = false });
        // The pump is started but not awaited, because it runs as long as the link and the test
        // must act on the client meanwhile.
        return (client, WebSocketPump.RunAsync(server, endpoint, new Caller("127.0.0.1"), options ?? new FramePumpOptions()));
    }

    private static async Task<byte[]> ReadOne(WebSocket socket)
    {
        var buffer = new byte[16];
        var received = await socket.ReceiveAsync(buffer, CancellationToken.None);
        return buffer[..received.Count];
    }

    [Fact]
    public async Task Frames_reach_the_service_whole_and_in_order_and_a_frame_over_the_limit_ends_the_link()
    {
        var echo = new LengthEcho();
        var (client, served) = await Connect(echo);

        var answers = new List<byte>();
        foreach (var length in new[] { 1, 3000, FrameCodec.MaxFrameBytes })
        {
            await client.SendAsync(new byte[length], WebSocketMessageType.Binary, true, CancellationToken.None);
            answers.Add((await ReadOne(client))[0]);
        }

        await client.SendAsync(new byte[FrameCodec.MaxFrameBytes + 1], WebSocketMessageType.Binary, true, CancellationToken.None);
        var closing = await client.ReceiveAsync(new byte[16], CancellationToken.None);
        // The client answers the close so that the handshake completes and the pump's task can
        // end; Seen is read only after that, when nothing adds to it any more.
        await client.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
        await served.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(new[] { 1, 3000, FrameCodec.MaxFrameBytes }, echo.Seen);
        Assert.Equal(new byte[] { 1, 3000 % 251, FrameCodec.MaxFrameBytes % 251 }, answers);
        Assert.Equal((WebSocketMessageType.Close, WebSocketCloseStatus.MessageTooBig), (closing.MessageType, client.CloseStatus));
        Assert.Equal("The frame is too large.", await echo.Ended.Task);
    }

    [Fact]
    public async Task A_text_frame_ends_the_link_and_the_service_hears_of_it()
    {
        var echo = new LengthEcho();
        var (client, served) = await Connect(echo);

        await client.SendAsync("hello"u8.ToArray(), WebSocketMessageType.Text, true, CancellationToken.None);
        var closing = await client.ReceiveAsync(new byte[16], CancellationToken.None);
        await client.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
        await served.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(WebSocketCloseStatus.InvalidMessageType, client.CloseStatus);
        Assert.Equal(WebSocketMessageType.Close, closing.MessageType);
        // Text is refused before it reaches Receive, so nothing is recorded even though the
        // payload is small.
        Assert.Empty(echo.Seen);
        Assert.Equal("Frames are binary.", await echo.Ended.Task);
    }

    [Fact]
    public async Task A_reader_that_stops_taking_frames_is_cut_within_seconds_and_not_when_its_queue_is_full()
    {
        // Far fewer frames than the queue holds, but more than the sockets' buffers take from a client that reads nothing.
        var flood = new Flood(1_000);
        // The 1,000 frames fill only a hundredth of the queue, so the 500 ms stall limit is what
        // ends the link. The client stays open and unread until the end, since disposing it sooner
        // would end the link for another reason.
        var (client, served) = await Connect(flood, new FramePumpOptions { SendQueueFrames = 100_000, StallTimeout = TimeSpan.FromMilliseconds(500) });

        Assert.Equal(WebSocketPeer.StalledReason, await flood.Ended.Task.WaitAsync(TimeSpan.FromSeconds(20)));
        await served.WaitAsync(TimeSpan.FromSeconds(10));
        client.Dispose();
    }
}
