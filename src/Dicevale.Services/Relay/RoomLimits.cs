using System.Text;
using Dicevale.Protocol.Relay;

namespace Dicevale.Services.Relay;

/// <summary>
/// What a client may store in the relay. The defaults keep a whole room, as a joiner receives it,
/// within one frame: room properties, every player's properties and names at the largest room size.
/// </summary>
public sealed record RoomLimits
{
    /// <summary>The most players a room holds; a room asking for none or more gets this many.</summary>
    public int MaxPlayers { get; init; } = 64;

    public int MaxNameChars { get; init; } = 64;

    public int MaxNicknameChars { get; init; } = 64;

    /// <summary>Keys one message may set, expect or match, and keys a room may list in the lobby.</summary>
    public int MaxKeysPerMessage { get; init; } = 128;

    public int MaxLobbyKeys { get; init; } = 16;

    public int MaxKeyChars { get; init; } = 64;

    /// <summary>One value's size, in bytes as the relay carries it.</summary>
    public int MaxValueBytes { get; init; } = 8 * 1024;

    /// <summary>All of a room's properties together, keys included.</summary>
    public int MaxRoomPropertyBytes { get; init; } = 16 * 1024;

    /// <summary>All of one player's properties together, keys included.</summary>
    public int MaxPlayerPropertyBytes { get; init; } = 256;

    /// <summary>Actors one event may be addressed to.</summary>
    public int MaxTargetActors => MaxPlayers;

    /// <summary>The longest a room keeps a player whose link died, or itself once nobody is active, in milliseconds.</summary>
    public int MaxTtlMs { get; init; } = 300_000;

    /// <summary>Why a set of properties may not be written, or null: too many keys, a key or a value too large.</summary>
    public string? Refusal(IReadOnlyDictionary<string, RelayValue?>? values, string what)
    {
        if (values is null)
        {
            return null;
        }

        if (values.Count > MaxKeysPerMessage)
        {
            return $"{what} has {values.Count} keys; at most {MaxKeysPerMessage} are taken at once.";
        }

        foreach (var (key, value) in values)
        {
            if (key.Length > MaxKeyChars)
            {
                return $"{what} has a key of {key.Length} characters; keys have at most {MaxKeyChars}.";
            }

            if (!ValueSize.IsWellFormed(value))
            {
                return $"{what} has a malformed value under \"{key}\".";
            }

            var size = ValueSize.Of(value);
            if (size > MaxValueBytes)
            {
                return $"{what} has a value of {size} bytes under \"{key}\"; at most {MaxValueBytes} are kept.";
            }
        }

        return null;
    }
}

/// <summary>The size of values as the relay carries them, counted closely enough to bound them.</summary>
internal static class ValueSize
{
    // A MessagePack header: a type byte and at most four bytes of length.
    private const int Header = 5;

    // A union case is an array of two: its tag, then the case's own array.
    private const int UnionCase = 3;

    public static int Of(RelayValue? value) => value switch
    {
        null => 1,
        RelayText { Value: { } text } => UnionCase + Header + Encoding.UTF8.GetByteCount(text),
        RelayMap { Entries: { } entries } => UnionCase + Header + Entries(entries),
        RelayList { Items: { } items } => UnionCase + Header + items.Sum(Of),
        _ => UnionCase + 9,
    };

    /// <summary>False for what a reader could stumble on: a text, map or list that came off the wire as nil.</summary>
    public static bool IsWellFormed(RelayValue? value) => value switch
    {
        RelayText text => text.Value is not null,
        RelayMap map => map.Entries is not null && map.Entries.Values.All(IsWellFormed),
        RelayList list => list.Items is not null && list.Items.All(IsWellFormed),
        _ => true,
    };

    /// <summary>Keys and values of a map together.</summary>
    public static int Entries(IReadOnlyDictionary<string, RelayValue?> entries)
    {
        var total = 0;
        foreach (var (key, value) in entries)
        {
            total += Key(key) + Of(value);
        }

        return total;
    }

    public static int Key(string key) => Header + Encoding.UTF8.GetByteCount(key);
}
