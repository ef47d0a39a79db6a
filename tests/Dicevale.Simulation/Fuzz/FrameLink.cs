using System.Net.WebSockets;
using System.Threading.Channels;
using Dicevale.Protocol;

namespace Dicevale.Simulation.Fuzz;

/// <summary>
/// A client's end of a relay or chat link over a real WebSocket: frames go out as they are given,
/// frames that come back are read as they arrive and kept, and how the host closed the link is told.
/// </summary>
internal sealed class FrameLink<TMessage> : IAsyncDisposable
    where TMessage : class
{
    private readonly ClientWebSocket socket;
    private readonly Channel<TMessage> received = Channel.CreateUnbounded<TMessage>();
    private readonly Task reading;

    private FrameLink(ClientWebSocket socket)
    {
        this.socket = socket;
        reading = Task.Run(ReadAsync);
    }

    /// <summary>How many frames came back.</summary>
    public int Received { get; private set; }

    /// <summary>The status the host closed the link with; null while it is open or when it broke without one.</summary>
    public WebSocketCloseStatus? CloseStatus => socket.CloseStatus;

    public string? CloseReason => socket.CloseStatusDescription;

    public bool IsOpen => socket.State == WebSocketState.Open;

    public static async Task<FrameLink<TMessage>> OpenAsync(FuzzHost host, string path, CancellationToken cancel) =>
        new(await host.ConnectAsync(path, cancel));

    /// <summary>Sends one frame; false once the link no longer takes frames.</summary>
    public async Task<bool> SendAsync(byte[] frame, WebSocketMessageType type = WebSocketMessageType.Binary)
    {
        if (socket.State != WebSocketState.Open)
        {
            return false;
        }

        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            await socket.SendAsync(frame, type, endOfMessage: true, timeout.Token);
            return true;
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            return false;
        }
    }

    public Task<bool> SendAsync(TMessage message) => SendAsync(FrameCodec.Write(message));

    /// <summary>The first frame of this kind to come back within the time; null when none did.</summary>
    public Task<T?> WaitForAsync<T>(TimeSpan within)
        where T : class, TMessage => WaitForAsync<T>(within, _ => true);

    /// <summary>The first frame of this kind that matches to come back within the time, passing over the others; null when none did.</summary>
    public async Task<T?> WaitForAsync<T>(TimeSpan within, Func<T, bool> match)
        where T : class, TMessage
    {
        using var timeout = new CancellationTokenSource(within);
        try
        {
            while (await received.Reader.WaitToReadAsync(timeout.Token))
            {
                while (received.Reader.TryRead(out var message))
                {
                    if (message is T wanted && match(wanted))
                    {
                        return wanted;
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
        }

        return null;
    }

    /// <summary>Closes the link as a client does, and waits a little for the host's answer.</summary>
    public async Task CloseAsync()
    {
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "bye", timeout.Token);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            socket.Abort();
        }

        await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(5)));
    }

    /// <summary>Drops the link without a close, as a killed client does.</summary>
    public void Abort() => socket.Abort();

    public async ValueTask DisposeAsync()
    {
        if (socket.State == WebSocketState.Open)
        {
            socket.Abort();
        }

        await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(5)));
        socket.Dispose();
    }

    private async Task ReadAsync()
    {
        var buffer = new byte[FrameCodec.MaxFrameBytes + 1];
        try
        {
            while (socket.State is WebSocketState.Open or WebSocketState.CloseSent)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    result = await socket.ReceiveAsync(buffer.AsMemory(Math.Min(length, buffer.Length - 1)), CancellationToken.None);
                    if (result.MessageType == WebSocketMessageType.Close)
                    {
                        return;
                    }

                    length = Math.Min(length + result.Count, buffer.Length - 1);
                }
                while (!result.EndOfMessage);

                Received++;
                if (FrameCodec.Read<TMessage>(buffer.AsMemory(0, length)) is { } message)
                {
                    received.Writer.TryWrite(message);
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
        finally
        {
            received.Writer.TryComplete();
        }
    }
}
