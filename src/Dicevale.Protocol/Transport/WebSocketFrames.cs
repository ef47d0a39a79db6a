using System.Net.WebSockets;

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
/// The framing both ends of a relay or chat link keep: each binary WebSocket message is one frame of
/// at most <see cref="FrameCodec.MaxFrameBytes"/>. What to do with a broken rule is each end's own.
/// </summary>
public static class WebSocketFrames
{
    /// <summary>A buffer one byte longer than a frame, so that a message too large shows as one.</summary>
    public static byte[] NewBuffer() => new byte[FrameCodec.MaxFrameBytes + 1];

    /// <summary>Reads the next whole message into <paramref name="buffer"/>, which <see cref="NewBuffer"/> made.</summary>
    public static async Task<FrameRead> ReadAsync(WebSocket socket, byte[] buffer, CancellationToken token)
    {
        var length = 0;
        ValueWebSocketReceiveResult result;
        do
        {
            if (length == buffer.Length)
            {
                return new FrameRead(FrameReadKind.TooLarge, length);
            }

            result = await socket.ReceiveAsync(buffer.AsMemory(length), token);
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
}
