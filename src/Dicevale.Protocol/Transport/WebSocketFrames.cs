using System.Buffers;
using System.Net.WebSockets;
using System.Runtime.CompilerServices;

namespace Dicevale.Protocol.Transport;

/// <summary>What reading one message of a framed WebSocket gave.</summary>
public enum FrameReadKind
{
    /// <summary>A whole binary frame, in the buffer's first <see cref="FrameRead.Length"/> bytes.</summary>
    Frame,

    /// <summary>The far end's close.</summary>
    Closed,

    /// <summary>A message longer than <see cref="FrameCodec.MaxFrameBytes"/>; the rest of it is still unread.</summary>
    TooLarge,

    /// <summary>A text message; frames are binary.</summary>
    Text,
}

public readonly record struct FrameRead(FrameReadKind Kind, int Length);

/// <summary>
/// Where a link reads its frames: a small buffer of its own, since frames are small and a host holds
/// many thousands of links, and a pooled one as long as the largest frame only while one that long
/// is read. The frame of the last read stays in it until the next read.
/// </summary>
public sealed class FrameBuffer
{
    /// <summary>Enough for every frame of a match; a room's state or a long list reads into a pooled buffer.</summary>
    public const int SmallBytes = 4 * 1024;

    /// <summary>One byte more than a frame, so that a message too large shows as one.</summary>
    internal const int Limit = FrameCodec.MaxFrameBytes + 1;

    private readonly byte[] small = new byte[SmallBytes];
    private byte[]? large;

    internal byte[] Bytes => large ?? small;

    /// <summary>How much of <see cref="Bytes"/> a read may fill.</summary>
    internal int Room => Math.Min(Bytes.Length, Limit);

    /// <summary>The frame the last read gave.</summary>
    public ReadOnlySpan<byte> Frame(FrameRead read) => Bytes.AsSpan(0, read.Length);

    /// <summary>The same frame, for a reader that takes memory.</summary>
    public ReadOnlyMemory<byte> Memory(FrameRead read) => Bytes.AsMemory(0, read.Length);

    /// <summary>Moves the <paramref name="used"/> bytes read so far into a buffer twice as long, up to the limit.</summary>
    internal void Grow(int used)
    {
        var next = ArrayPool<byte>.Shared.Rent(Math.Min(Limit, Math.Max(SmallBytes, used) * 2));
        Bytes.AsSpan(0, used).CopyTo(next);
        Release();
        large = next;
    }

    /// <summary>Gives a pooled buffer back; the small one serves again.</summary>
    internal void Release()
    {
        if (large is { } pooled)
        {
            large = null;
            ArrayPool<byte>.Shared.Return(pooled);
        }
    }
}

/// <summary>
/// The framing both ends of a relay or chat link keep: each binary WebSocket message is one frame of
/// at most <see cref="FrameCodec.MaxFrameBytes"/>. What to do with a broken rule is each end's own.
/// </summary>
public static class WebSocketFrames
{
    /// <summary>Reads the next whole message into <paramref name="buffer"/>, in place of the frame it held.</summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    public static async ValueTask<FrameRead> ReadAsync(WebSocket socket, FrameBuffer buffer, CancellationToken token)
    {
        buffer.Release();
        var length = 0;
        ValueWebSocketReceiveResult result;
        do
        {
            if (length == buffer.Room)
            {
                if (length == FrameBuffer.Limit)
                {
                    return new FrameRead(FrameReadKind.TooLarge, length);
                }

                buffer.Grow(length);
            }

            result = await socket.ReceiveAsync(buffer.Bytes.AsMemory(length, buffer.Room - length), token);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                return new FrameRead(FrameReadKind.Closed, length);
            }

            length += result.Count;
        }
        while (!result.EndOfMessage);

        if (result.MessageType != WebSocketMessageType.Binary)
        {
            return new FrameRead(FrameReadKind.Text, length);
        }

        return new FrameRead(length > FrameCodec.MaxFrameBytes ? FrameReadKind.TooLarge : FrameReadKind.Frame, length);
    }

    /// <summary>Reads and drops whatever comes, into the small buffer, until the far end's close.</summary>
    public static async Task DrainAsync(WebSocket socket, FrameBuffer buffer, CancellationToken token)
    {
        buffer.Release();
        while (socket.State is WebSocketState.Open or WebSocketState.CloseSent)
        {
            var result = await socket.ReceiveAsync(buffer.Bytes.AsMemory(), token);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                return;
            }
        }
    }
}
