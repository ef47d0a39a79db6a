using System.Net.Security;
using System.Net.WebSockets;
using System.Threading.Channels;
using Dicevale.Protocol;
using Dicevale.Protocol.Transport;

namespace Dicevale.Desktop.Net;

public sealed record WebSocketWireOptions
{
    /// <summary>Frames that may wait to be sent; a link whose far end reads slower than that is closed.</summary>
    public int SendQueueFrames { get; init; } = 256;

    /// <summary>How long opening a link may take before it counts as unreachable.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>How often an idle link is pinged, and how long a ping may go unanswered before the link counts as dead.</summary>
    public TimeSpan KeepAliveInterval { get; init; } = TimeSpan.FromSeconds(15);

    public TimeSpan KeepAliveTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How long the services have to answer a close before the link is cut.</summary>
    public TimeSpan CloseTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How long frames may wait with none of them written before the link is cut: the services no
    /// longer take what it sends, long before its queue would fill at a ping a second.
    /// </summary>
    public TimeSpan StallTimeout { get; init; } = TimeSpan.FromSeconds(10);
}

/// <summary>
/// Links to the relay and chat over TLS WebSockets at wss://host:port/path. The certificate check
/// is its maker's: the host's own certificate, or one the system trusts.
/// </summary>
public sealed class WebSocketWire : ISocketWire
{
    /// <summary>Why a link is closed whose frames waited for <see cref="WebSocketWireOptions.StallTimeout"/> with none written.</summary>
    public const string StalledReason = "The services stopped taking frames.";

    private readonly string host;
    private readonly int port;
    private readonly RemoteCertificateValidationCallback validate;
    private readonly WebSocketWireOptions options;

    public WebSocketWire(string host, int port, RemoteCertificateValidationCallback validate, WebSocketWireOptions? options = null)
    {
        this.host = host;
        this.port = port;
        this.validate = validate;
        this.options = options ?? new WebSocketWireOptions();
    }

    public ISocketLink Open(string path)
    {
        var address = new UriBuilder(Uri.UriSchemeWss, host, port, path).Uri;
        var link = new WebSocketLink(address, validate, options);

        // Never under the caller's context: a game routine's context drops the work posted to it
        // once the routine's owner ends, and that would stop this link's loops while its socket
        // stays open, answering pings. A link outlives whatever opened it.
        _ = Task.Run(link.RunAsync);
        return link;
    }
}

/// <summary>
/// One link. Its events fire on pool threads; <see cref="Opened"/> and <see cref="Closed"/> also
/// reach a handler added after they fired, so a caller that subscribes right after opening
/// misses neither.
/// </summary>
internal sealed class WebSocketLink : ISocketLink
{
    private readonly Uri address;
    private readonly WebSocketWireOptions options;
    private readonly ClientWebSocket socket = new();
    private readonly Channel<byte[]> outgoing;
    private readonly CancellationTokenSource stop = new();
    private readonly TaskCompletionSource received = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly object gate = new();
    private readonly SendWatch watch;
    private Action? opened;
    private Action<string>? closed;
    private bool hasOpened;
    private string? endReason;
    private volatile bool closing;
    private volatile bool open;
    private WebSocketCloseStatus closeStatus = WebSocketCloseStatus.NormalClosure;
    private string closeText = "The game closed the link.";

    public WebSocketLink(Uri address, RemoteCertificateValidationCallback validate, WebSocketWireOptions options)
    {
        this.address = address;
        this.options = options;
        socket.Options.RemoteCertificateValidationCallback = validate;
        socket.Options.KeepAliveInterval = options.KeepAliveInterval;
        socket.Options.KeepAliveTimeout = options.KeepAliveTimeout;
        outgoing = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(options.SendQueueFrames) { SingleReader = true });
        watch = new SendWatch(options.StallTimeout, () => GiveUp(WebSocketWire.StalledReason));
    }

    public event Action? Opened
    {
        add
        {
            bool late;
            lock (gate)
            {
                opened += value;
                late = hasOpened;
            }

            if (late)
            {
                value?.Invoke();
            }
        }

        remove
        {
            lock (gate)
            {
                opened -= value;
            }
        }
    }

    public event Action<byte[]>? Received;

    public event Action<string>? Closed
    {
        add
        {
            string? late;
            lock (gate)
            {
                closed += value;
                late = endReason;
            }

            if (late is not null)
            {
                value?.Invoke(late);
            }
        }

        remove
        {
            lock (gate)
            {
                closed -= value;
            }
        }
    }

    public bool IsOpen => open;

    public void Send(byte[] frame)
    {
        if (!IsOpen || frame.Length > FrameCodec.MaxFrameBytes)
        {
            return;
        }

        if (outgoing.Writer.TryWrite(frame))
        {
            watch.Queued();
        }
        else if (!closing)
        {
            // The services read slower than the game writes; the link is given up, not the game held.
            GiveUp("The services fell too far behind reading.");
        }
    }

    public void Close()
    {
        closing = true;
        outgoing.Writer.TryComplete();
        if (!IsOpen)
        {
            stop.Cancel();
        }
    }

    public async Task RunAsync()
    {
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
            timeout.CancelAfter(options.ConnectTimeout);
            await socket.ConnectAsync(address, timeout.Token);
        }
        catch (Exception e)
        {
            // Whatever stops the link from opening (refused, unknown host, untrusted certificate) is reported, never left pending.
            End(stop.IsCancellationRequested ? "Closed before it opened." : "Could not connect: " + e.Message);
            socket.Dispose();
            return;
        }

        open = true;
        watch.Start();
        Action? handlers;
        lock (gate)
        {
            hasOpened = true;
            handlers = opened;
        }

        handlers?.Invoke();
        var sending = SendAllAsync();
        var reason = await ReceiveAllAsync();
        outgoing.Writer.TryComplete();
        await sending;
        socket.Dispose();
        End(reason);
    }

    private async Task SendAllAsync()
    {
        try
        {
            await foreach (var frame in outgoing.Reader.ReadAllAsync(stop.Token))
            {
                await socket.SendAsync(frame, WebSocketMessageType.Binary, endOfMessage: true, stop.Token);
                watch.Written();
            }

            if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                // The close waits behind the frames as one more; a far end that takes none would hold it for ever.
                watch.Queued();
                await socket.CloseOutputAsync(closeStatus, closeText, stop.Token);
                watch.Written();
            }

            if (await Task.WhenAny(received.Task, Task.Delay(options.CloseTimeout)) != received.Task)
            {
                socket.Abort();
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            socket.Abort();
        }
    }

    private async Task<string> ReceiveAllAsync()
    {
        var buffer = new FrameBuffer();
        try
        {
            while (true)
            {
                var read = await WebSocketFrames.ReadAsync(socket, buffer, stop.Token);
                switch (read.Kind)
                {
                    case FrameReadKind.Closed:
                        return socket.CloseStatusDescription is { Length: > 0 } why ? why : "The services closed the link.";
                    case FrameReadKind.Text:
                        return Refuse("The services sent text.", WebSocketCloseStatus.InvalidMessageType);
                    case FrameReadKind.TooLarge:
                        return Refuse("The services sent a frame that is too large.", WebSocketCloseStatus.MessageTooBig);
                }

                if (!closing)
                {
                    Received?.Invoke(buffer.Frame(read).ToArray());
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            return "The link broke.";
        }
        finally
        {
            received.TrySetResult();
        }
    }

    /// <summary>Stops reading a far end that broke the rules; the send loop closes with the matching status.</summary>
    private string Refuse(string reason, WebSocketCloseStatus status)
    {
        closeStatus = status;
        closeText = reason;
        closing = true;
        outgoing.Writer.TryComplete();
        return reason;
    }

    /// <summary>Ends a link whose far end no longer keeps up: there is no waiting for it to read a close.</summary>
    private void GiveUp(string reason)
    {
        End(reason);
        stop.Cancel();
        socket.Abort();
    }

    private void End(string reason)
    {
        watch.Dispose();
        Action<string>? handlers;
        lock (gate)
        {
            if (endReason is not null)
            {
                return;
            }

            endReason = reason;
            handlers = closed;
        }

        open = false;
        handlers?.Invoke(reason);
    }
}
