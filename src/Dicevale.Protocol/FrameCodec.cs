using MessagePack;

namespace Dicevale.Protocol;

/// <summary>
/// Relay and chat frames on the wire: MessagePack of closed unions, read in untrusted-data mode
/// (bounded depth, hash-collision-safe maps) and never typeless, so a frame can only ever become
/// one of the listed messages.
/// </summary>
public static class FrameCodec
{
    /// <summary>The largest frame either end accepts.</summary>
    public const int MaxFrameBytes = 64 * 1024;

    private static readonly MessagePackSerializerOptions Options =
        MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    public static byte[] Write<T>(T message) => MessagePackSerializer.Serialize(message, Options);

    /// <summary>Reads a frame; null when it is too large or is none of the messages.</summary>
    public static T? Read<T>(ReadOnlyMemory<byte> frame)
        where T : class
    {
        if (frame.Length > MaxFrameBytes)
        {
            return null;
        }

        try
        {
            return MessagePackSerializer.Deserialize<T>(frame, Options);
        }
        catch (MessagePackSerializationException)
        {
            return null;
        }
    }
}
