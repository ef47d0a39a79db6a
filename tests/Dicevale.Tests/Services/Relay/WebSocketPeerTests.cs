/*
 * Checks that a peer whose socket never finishes a send is cut once its bounded queue overflows,
 * while the caller of Send carries on. The test starts the send and receive loops, fills the queue
 * frame by frame, overflows it, then reads the reason, the abort and the number of sends.
 * StuckSocket holds both loops on one task that completes only through Abort or Dispose, so
 * neither loop can end before the peer gives up on the socket.
 */
using System.Net.WebSockets;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.Relay;

public sealed class WebSocketPeerTests
{
    [Fact]
    public async Task A_reader_that_stops_taking_frames_is_cut_once_its_queue_is_full_and_the_service_is_not_held()
    {
        var socket = new StuckSocket();
        var peer = new WebSocketPeer(socket, new FramePumpOptions { SendQueueFrames = 4 });
        var sending = peer.SendAllAsync();
        var receiving = peer.ReceiveAllAsync(new IgnoringSession());

        // One frame is in the socket's hands, four wait; the sixth finds no room.
        peer.Send(new byte[] { 0 });
        // Without this wait frame 0 could still be queued, and frame 4 would then overflow the
        // queue of four inside the loop.
        await socket.FirstSend.WaitAsync(TimeSpan.FromSeconds(5));
        for (var i = 1; i < 5; i++)
        {
            peer.Send(new byte[] { (byte)i });
            Assert.Null(peer.Reason);
        }

        peer.Send(new byte[] { 5 });
        // A send after the cut must also return without throwing, and leave the reason unchanged.
        peer.Send(new byte[] { 6 });

        Assert.Equal("The reader fell too far behind.", peer.Reason);
        Assert.True(socket.Aborted);
        // The abort makes both pending socket calls throw; the loops must absorb that and finish,
        // and the limit turns a hang into a failure.
        await Task.WhenAll(sending, receiving).WaitAsync(TimeSpan.FromSeconds(5));
        // Frames 1 to 4 were still queued at the cut and must not reach the socket.
        Assert.Equal(1, socket.SendsStarted);
    }

    private sealed class IgnoringSession : IFrameSession
    {
        public void Receive(byte[] frame)
        {
        }

        public void Closed(string reason)
        {
        }
    }

    /// <summary>A socket whose far end never reads: a send, once started, only ends when the socket is aborted.</summary>
    private sealed class StuckSocket : WebSocket
    {
        /// <summary>
        /// Continuations run asynchronously, so the caller of Abort does not run the loops' error
        /// handling inside its own call.
        /// </summary>
        private readonly TaskCompletionSource aborted = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public bool Aborted => aborted.Task.IsCompleted;

        private readonly TaskCompletionSource firstSend = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int sendsStarted;

        public Task FirstSend => firstSend.Task;

        public int SendsStarted => Volatile.Read(ref sendsStarted);

        public override WebSocketCloseStatus? CloseStatus => null;

        public override string? CloseStatusDescription => null;

        public override WebSocketState State => Aborted ? WebSocketState.Aborted : WebSocketState.Open;

        public override string? SubProtocol => null;

        public override void Abort() => aborted.TrySetResult();

        public override Task CloseAsync(WebSocketCloseStatus closeStatus, string? statusDescription, CancellationToken cancellationToken) => Task.CompletedTask;

        public override Task CloseOutputAsync(WebSocketCloseStatus closeStatus, string? statusDescription, CancellationToken cancellationToken) => Task.CompletedTask;

        public override void Dispose() => Abort();

        public override async Task<WebSocketReceiveResult> ReceiveAsync(ArraySegment<byte> buffer, CancellationToken cancellationToken)
        {
            // The token is ignored, so cancelling alone does not release the loop.
            await aborted.Task;
            throw new WebSocketException(WebSocketError.ConnectionClosedPrematurely);
        }

        public override async Task SendAsync(ArraySegment<byte> buffer, WebSocketMessageType messageType, bool endOfMessage, CancellationToken cancellationToken)
        {
            // Counted before the signal, so a test that has awaited FirstSend reads at least 1.
            Interlocked.Increment(ref sendsStarted);
            firstSend.TrySetResult();
            await aborted.Task;
            throw new WebSocketException(WebSocketError.ConnectionClosedPrematurely);
        }
    }
}
