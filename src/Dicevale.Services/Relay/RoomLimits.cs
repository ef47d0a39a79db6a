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

/// <summary>
/// The size of values as the relay writes them: exact for texts and containers, the widest form for
/// numbers, so a sum of sizes never falls short of the frame it stands for.
/// </summary>
internal static class ValueSize
{
    // A union case is an array of two, its small tag, then the case's own one-field array.
    private const int UnionCase = 3;

    // The widest number: a type byte and eight bytes.
    private const int Number = 9;

    public static int Of(RelayValue? value) => value switch
    {
        null => 1,
        RelayText { Value: { } text } => UnionCase + Text(text),
        RelayMap { Entries: { } entries } => UnionCase + Container(entries.Count) + Entries(entries),
        RelayList { Items: { } items } => UnionCase + Container(items.Count) + items.Sum(Of),
        _ => UnionCase + Number,
    };

    /// <summary>False for what a reader could stumble on: a text, map or list that came off the wire as nil.</summary>
    public static bool IsWellFormed(RelayValue? value) => value switch
    {
        RelayText text => text.Value is not null,
        RelayMap map => map.Entries is not null && map.Entries.Values.All(IsWellFormed),
        RelayList list => list.Items is not null && list.Items.All(IsWellFormed),
        _ => true,
    };

    /// <summary>Keys and values of a map together, without the map's own header.</summary>
    public static int Entries(IReadOnlyDictionary<string, RelayValue?> entries)
    {
        var total = 0;
        foreach (var (key, value) in entries)
        {
            total += Key(key) + Of(value);
        }

        return total;
    }

    public static int Key(string key) => Text(key);

    /// <summary>A text with its header, which grows with its length in bytes.</summary>
    public static int Text(string text)
    {
        var bytes = Encoding.UTF8.GetByteCount(text);
        return bytes + (bytes <= 31 ? 1 : bytes <= byte.MaxValue ? 2 : bytes <= ushort.MaxValue ? 3 : 5);
    }

    /// <summary>The header of a map or an array of <paramref name="count"/> items.</summary>
    public static int Container(int count) => count <= 15 ? 1 : count <= ushort.MaxValue ? 3 : 5;

    /// <summary>The widest form of a number on the wire.</summary>
    public static int Integer => Number;
}
