using System.Net.WebSockets;
using System.Threading.Channels;
using Dicevale.Protocol;

namespace Dicevale.Services.Hosting;

/// <summary>
/// Carries one WebSocket's binary frames to a frame service and back: frames arrive one at a time
/// and in order, a frame over the size limit or a text frame ends the link, and a peer that does
/// not read has a bounded queue and is dropped when it fills.
/// </summary>
internal static class FrameSockets
{
    /// <summary>Frames waiting for a slow reader before it is dropped.</summary>
    private const int SendQueue = 256;

    private static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(5);

    public static async Task RunAsync(WebSocket socket, IFrameEndpoint endpoint, Caller caller, CancellationToken stopping)
    {
        using var peer = new Peer(socket, stopping);
        var sending = peer.SendLoop(stopping);
        var session = endpoint.Accept(peer, caller);
        var reason = "closed";
        var buffer = new byte[FrameCodec.MaxFrameBytes];
        try
        {
            while (socket.State == WebSocketState.Open && !peer.IsClosing)
            {
                var length = 0;
                ValueWebSocketReceiveResult received;
                do
                {
                    if (length == buffer.Length)
                    {
                        reason = "frame too large";
                        peer.Close(reason, WebSocketCloseStatus.MessageTooBig);
                        return;
                    }

                    received = await socket.ReceiveAsync(buffer.AsMemory(length), peer.Receiving).ConfigureAwait(false);
                    length += received.Count;
                }
                while (!received.EndOfMessage && received.MessageType != WebSocketMessageType.Close);

                if (received.MessageType == WebSocketMessageType.Close)
                {
                    // Answered with a close of our own once the queued frames are out.
                    peer.Close("closed by the client");
                    break;
                }

                if (received.MessageType != WebSocketMessageType.Binary)
                {
                    reason = "text frames are not taken";
                    peer.Close(reason, WebSocketCloseStatus.InvalidMessageType);
                    break;
                }

                session.Receive(buffer.AsSpan(0, length).ToArray());
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
            reason = "the link dropped";
        }
        finally
        {
            session.Closed(peer.CloseReason ?? reason);
            peer.Complete();
            await sending.ConfigureAwait(false);
            socket.Dispose();
        }
    }

    private sealed class Peer(WebSocket socket, CancellationToken stopping) : IFramePeer, IDisposable
    {
        private readonly Channel<byte[]> queue = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(SendQueue) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
        private readonly CancellationTokenSource drop = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        private int closing;
        private WebSocketCloseStatus closeStatus = WebSocketCloseStatus.NormalClosure;

        /// <summary>Ends the wait for the next frame once the service has closed the link and the client has had time to answer.</summary>
        public CancellationToken Receiving => drop.Token;

        public bool IsClosing => Volatile.Read(ref closing) != 0;

        public string? CloseReason { get; private set; }

        public void Send(byte[] frame)
        {
            if (IsClosing)
            {
                return;
            }

            if (!queue.Writer.TryWrite(frame))
            {
                Close("too slow to read");
            }
        }

        public void Close(string reason) => Close(reason, WebSocketCloseStatus.NormalClosure);

        /// <summary>Closes after the frames already queued; the send loop alone writes to the socket, the close frame last.</summary>
        public void Close(string reason, WebSocketCloseStatus status)
        {
            if (Interlocked.Exchange(ref closing, 1) != 0)
            {
                return;
            }

            CloseReason = reason;
            closeStatus = status;
            queue.Writer.TryComplete();
            drop.CancelAfter(CloseGrace);
        }

        public void Dispose() => drop.Dispose();

        public void Complete()
        {
            Interlocked.Exchange(ref closing, 1);
            queue.Writer.TryComplete();
        }

        public async Task SendLoop(CancellationToken stopping)
        {
            try
            {
                await foreach (var frame in queue.Reader.ReadAllAsync(stopping).ConfigureAwait(false))
                {
                    await socket.SendAsync(frame, WebSocketMessageType.Binary, true, stopping).ConfigureAwait(false);
                }

                if (CloseReason is { } reason && socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                {
                    await socket.CloseOutputAsync(closeStatus, reason, CancellationToken.None).ConfigureAwait(false);
                }
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
            {
                // The link is gone; the receive side ends the session.
            }
        }
    }
}
