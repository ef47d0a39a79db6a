using System.Collections.Concurrent;
using System.Diagnostics;
using Dicevale.Desktop.Net;
using Dicevale.Engine.Runtime;
using Dicevale.Protocol;
using Dicevale.Protocol.Transport;
using Dicevale.Services.Hosting;
using Dicevale.Tests.Platform;

namespace Dicevale.Tests.Desktop;

/// <summary>The window's WebSocket links against the services' pump, over real TLS sockets.</summary>
public sealed class WebSocketWireTests : IAsyncLifetime
{
    private const string EchoPath = "/echo";
    private const string DeafPath = "/deaf";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly DeafEndpoint deaf = new();
    private TlsHost host = null!;

    public async Task InitializeAsync() => host = await TlsHost.StartAsync(app =>
    {
        app.MapFrames(EchoPath, new EchoEndpoint());
        app.MapFrames(DeafPath, deaf);
    });

    public async Task DisposeAsync()
    {
        deaf.Release.Set();
        await host.DisposeAsync();
    }

    [Fact]
    public async Task A_link_opened_by_a_routine_carries_frames_both_ways_after_the_routines_owner_has_ended()
    {
        // As a match's rejoin opens the relay's link, and the match then ends for the menu.
        var runtime = new Runtime(new RuntimeOptions { Name = "asha" });
        var match = new Lifetime();
        ISocketLink? link = null;
        runtime.Post(match, () => link = new WebSocketWire("127.0.0.1", host.Port, host.Trust).Open(EchoPath));
        await Until(runtime, () => link is { IsOpen: true });
        match.End();

        var got = new ConcurrentQueue<byte>();
        link!.Received += frame => got.Enqueue(frame[0]);
        foreach (var mark in new byte[] { 1, 2, 3 })
        {
            link.Send(new[] { mark });
        }

        await Until(runtime, () => got.Count == 3);
        Assert.Equal(new byte[] { 1, 2, 3 }, got);
        Assert.True(link.IsOpen);
        link.Close();
    }

    [Fact]
    public async Task A_link_whose_services_stop_reading_is_cut_within_seconds_and_not_when_its_queue_is_full()
    {
        var wire = new WebSocketWire("127.0.0.1", host.Port, host.Trust, new WebSocketWireOptions { SendQueueFrames = 100_000, StallTimeout = TimeSpan.FromMilliseconds(500) });
        var link = wire.Open(DeafPath);
        var closed = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        link.Closed += reason => closed.TrySetResult(reason);
        await Until(null, () => link.IsOpen);

        // The services read the first frame and no more; the rest fill the sockets' buffers on the
        // way, and then wait. Far fewer than the queue holds, but more than the buffers do.
        var frame = new byte[FrameCodec.MaxFrameBytes];
        for (var i = 0; i < 1_000 && !closed.Task.IsCompleted; i++)
        {
            link.Send(frame);
        }

        Assert.Equal(WebSocketWire.StalledReason, await closed.Task.WaitAsync(Patience));
        Assert.False(link.IsOpen);
    }

    /// <summary>Steps the client's frames in real time, as the window does, until the condition holds.</summary>
    private static async Task Until(Runtime? runtime, Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < Patience, "Not reached in time.");
            runtime?.Step(0.01);
            await Task.Delay(10);
        }
    }

    /// <summary>Sends every frame back.</summary>
    private sealed class EchoEndpoint : IFrameEndpoint
    {
        public IFrameSession Accept(IFramePeer peer, Caller caller) => new Session(peer);

        private sealed class Session(IFramePeer peer) : IFrameSession
        {
            public void Receive(byte[] frame) => peer.Send(frame);

            public void Closed(string reason)
            {
            }
        }
    }

    /// <summary>A service held on the first frame it is handed, until the test lets it go: its link is no longer read.</summary>
    private sealed class DeafEndpoint : IFrameEndpoint, IFrameSession
    {
        public ManualResetEventSlim Release { get; } = new();

        public IFrameSession Accept(IFramePeer peer, Caller caller) => this;

        public void Receive(byte[] frame) => Release.Wait(Patience);

        public void Closed(string reason)
        {
        }
    }
}
