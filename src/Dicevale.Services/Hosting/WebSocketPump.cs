using System.Net.WebSockets;
using System.Threading.Channels;
using Dicevale.Protocol;
using Dicevale.Protocol.Relay;
using Dicevale.Protocol.Transport;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Dicevale.Services.Hosting;

public sealed record FramePumpOptions
{
    /// <summary>Frames a link may have waiting to be sent; a reader slower than that is dropped.</summary>
    public int SendQueueFrames { get; init; } = 256;

    /// <summary>How often an idle link is pinged, and how long a ping may go unanswered before the link counts as dead.</summary>
    public TimeSpan KeepAliveInterval { get; init; } = TimeSpan.FromSeconds(15);

    public TimeSpan KeepAliveTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How long the far end has to answer a close before the link is cut.</summary>
    public TimeSpan CloseTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// When the host stops, how long the far end has to answer the close and to take the frames
    /// still queued for it; then the link is cut, so a window closes at once.
    /// </summary>
    public TimeSpan StoppingCloseTimeout { get; init; } = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// How long frames may wait with none of them written before the link is cut: the reader no
    /// longer takes them, long before its queue would fill with a room list a second.
    /// </summary>
    public TimeSpan StallTimeout { get; init; } = TimeSpan.FromSeconds(10);

    public Action<string> Log { get; init; } = _ => { };
}

/// <summary>
/// Carries a service's framed links over WebSockets: each binary message is one frame, at most
/// <see cref="FrameCodec.MaxFrameBytes"/> long, handed to the link's session in order.
/// </summary>
public static class WebSocketPump
{
    /// <summary>The reason each link is closed with when the host stops.</summary>
    public const string HostStopping = "The services are shutting down.";

    private const string WebSocketsAdded = "Dicevale.WebSocketPump.Added";

    /// <summary>Accepts WebSocket links on <paramref name="path"/> and pumps their frames to and from <paramref name="endpoint"/>.</summary>
    public static IEndpointConventionBuilder MapFrames(this WebApplication app, string path, IFrameEndpoint endpoint, FramePumpOptions? options = null)
    {
        var pump = options ?? new FramePumpOptions();
        var properties = ((IApplicationBuilder)app).Properties;
        if (!properties.ContainsKey(WebSocketsAdded))
        {
            properties[WebSocketsAdded] = true;
            app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = pump.KeepAliveInterval, KeepAliveTimeout = pump.KeepAliveTimeout });
        }

        var stopping = app.Lifetime.ApplicationStopping;
        return app.Map(path, context => Serve(context, endpoint, pump, stopping));
    }

    private static async Task Serve(HttpContext context, IFrameEndpoint endpoint, FramePumpOptions options, CancellationToken stopping)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            await context.Response.WriteAsync("This address takes WebSocket links only.");
            return;
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync(new WebSocketAcceptContext
        {
            KeepAliveInterval = options.KeepAliveInterval,
            KeepAliveTimeout = options.KeepAliveTimeout,
        });

        await RunAsync(socket, endpoint, new Caller(context.Connection.RemoteIpAddress?.ToString() ?? "unknown"), options, stopping);
    }

    /// <summary>
    /// Tells an accepted WebSocket that it is turned away, in its service's own frame and in the
    /// close, and closes it; what it sends meanwhile is read and dropped. Nothing of the service runs.
    /// </summary>
    public static async Task TurnAwayAsync(WebSocket socket, IFrameEndpoint endpoint, string reason, FramePumpOptions options, CancellationToken stopping = default)
    {
        using var cut = new CancellationTokenSource();
        var peer = new WebSocketPeer(socket, options, cut.Token);
        if (endpoint.TurnAway(LinkDropReason.Full) is { } frame)
        {
            peer.Send(frame);
        }

        peer.Close(reason, WebSocketCloseStatus.EndpointUnavailable);
        using (stopping.Register(() => cut.CancelAfter(options.StoppingCloseTimeout)))
        {
            var sending = peer.SendAllAsync();
            await peer.ReceiveAllAsync(TurnedAway.Instance);
            await sending;
        }
    }

    /// <summary>
    /// Pumps one accepted WebSocket's frames to and from a service until the link ends. Once
    /// <paramref name="stopping"/> fires the link is closed with <see cref="HostStopping"/>, and
    /// cut if the far end has not answered within <see cref="FramePumpOptions.StoppingCloseTimeout"/>.
    /// </summary>
    public static async Task RunAsync(WebSocket socket, IFrameEndpoint endpoint, Caller caller, FramePumpOptions options, CancellationToken stopping = default)
    {
        using var cut = new CancellationTokenSource();
        var peer = new WebSocketPeer(socket, options, cut.Token);
        var session = endpoint.Accept(peer, caller);
        using (stopping.Register(() =>
        {
            peer.Close(HostStopping, WebSocketCloseStatus.EndpointUnavailable);
            cut.CancelAfter(options.StoppingCloseTimeout);
        }))
        {
            var sending = peer.SendAllAsync();
            await peer.ReceiveAllAsync(session);
            await sending;
        }

        session.Closed(peer.Reason ?? "The link ended.");
    }
}

/// <summary>
/// One WebSocket as a service's peer. Sends queue without blocking the service; a single loop
/// writes them, then the close. Whoever closes first gives the reason.
/// </summary>
internal sealed class WebSocketPeer : IFramePeer
{
    /// <summary>Why a link is cut whose frames waited for <see cref="FramePumpOptions.StallTimeout"/> with none written.</summary>
    public const string StalledReason = "The reader stopped taking frames.";

    private const int MaxCloseReasonBytes = 123;

    private readonly WebSocket socket;
    private readonly FramePumpOptions options;

    // Cancelled when a stopping host stops waiting for the far end; every socket call then ends.
    private readonly CancellationToken cut;
    private readonly Channel<byte[]> outgoing;
    private readonly TaskCompletionSource received = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly object gate = new();
    private readonly SendWatch watch;
    private WebSocketCloseStatus closeStatus = WebSocketCloseStatus.NormalClosure;

    public WebSocketPeer(WebSocket socket, FramePumpOptions options, CancellationToken cut = default)
    {
        this.socket = socket;
        this.options = options;
        this.cut = cut;
        outgoing = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(options.SendQueueFrames) { SingleReader = true });
        watch = new SendWatch(options.StallTimeout, Stalled);
    }

    /// <summary>Why the link ended; null while it is up.</summary>
    public string? Reason { get; private set; }

    public void Send(byte[] frame)
    {
        if (outgoing.Writer.TryWrite(frame))
        {
            watch.Queued();
            return;
        }

        lock (gate)
        {
            if (Reason is not null)
            {
                return;
            }

            Reason = "The reader fell too far behind.";
        }

        // A reader this far behind would not take a close frame either.
        outgoing.Writer.TryComplete();
        socket.Abort();
    }

    public void Close(string reason) => Close(reason, WebSocketCloseStatus.NormalClosure);

    public void Close(string reason, WebSocketCloseStatus status)
    {
        lock (gate)
        {
            if (Reason is not null)
            {
                return;
            }

            Reason = reason;
            closeStatus = status;
        }

        outgoing.Writer.TryComplete();
    }

    /// <summary>Writes the queued frames in order, then the close once the queue is closed.</summary>
    public async Task SendAllAsync()
    {
        watch.Start();
        try
        {
            await foreach (var frame in outgoing.Reader.ReadAllAsync())
            {
                await socket.SendAsync(frame.AsMemory(), WebSocketMessageType.Binary, endOfMessage: true, cut);
                watch.Written();
            }

            if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                // The close waits behind the frames as one more; a reader that takes none would hold it for ever.
                watch.Queued();
                await socket.CloseOutputAsync(closeStatus, CloseText(Reason), cut);
                watch.Written();
            }

            if (await Task.WhenAny(received.Task, Task.Delay(options.CloseTimeout, cut)) != received.Task)
            {
                socket.Abort();
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            Close("The link broke.");
            socket.Abort();
        }
        finally
        {
            watch.Dispose();
        }
    }

    /// <summary>Reads whole frames until the link closes, refusing text and frames that are too large.</summary>
    public async Task ReceiveAllAsync(IFrameSession session)
    {
        var buffer = new FrameBuffer();
        try
        {
            while (true)
            {
                var read = await WebSocketFrames.ReadAsync(socket, buffer, cut);
                switch (read.Kind)
                {
                    case FrameReadKind.Closed:
                        Close("The client closed the link.");
                        return;
                    case FrameReadKind.Text:
                        Close("Frames are binary.", WebSocketCloseStatus.InvalidMessageType);
                        await DrainAsync(buffer);
                        return;
                    case FrameReadKind.TooLarge:
                        Close("The frame is too large.", WebSocketCloseStatus.MessageTooBig);
                        await DrainAsync(buffer);
                        return;
                }

                if (!Deliver(session, buffer.Memory(read)))
                {
                    await DrainAsync(buffer);
                    return;
                }

                if (Reason is not null)
                {
                    // The session closed the link; wait for the far end's close, reading nothing more.
                    await DrainAsync(buffer);
                    return;
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            Close("The link broke.");
        }
        finally
        {
            received.TrySetResult();
        }
    }

    /// <summary>Cuts a link whose reader took nothing for the stall time-out; a close would wait behind the frames.</summary>
    private void Stalled()
    {
        lock (gate)
        {
            Reason ??= StalledReason;
        }

        outgoing.Writer.TryComplete();
        socket.Abort();
    }

    private bool Deliver(IFrameSession session, ReadOnlyMemory<byte> frame)
    {
        try
        {
            session.ReceiveTransient(frame);
            return true;
        }
        catch (Exception e)
        {
            options.Log("A service failed on a frame: " + e);
            Close("The service failed.", WebSocketCloseStatus.InternalServerError);
            return false;
        }
    }

    /// <summary>After this side has closed, reads and drops whatever comes until the far end's close.</summary>
    private Task DrainAsync(FrameBuffer buffer) => WebSocketFrames.DrainAsync(socket, buffer, cut);

    private static string CloseText(string? reason)
    {
        var text = reason ?? string.Empty;
        while (System.Text.Encoding.UTF8.GetByteCount(text) > MaxCloseReasonBytes)
        {
            text = text[..^1];
        }

        return text;
    }
}

/// <summary>The session of a link that is turned away: whatever it sends goes nowhere.</summary>
internal sealed class TurnedAway : IFrameSession
{
    public static readonly TurnedAway Instance = new();

    public void Receive(byte[] frame)
    {
    }

    public void Closed(string reason)
    {
    }
}
