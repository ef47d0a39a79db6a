using MessagePack;

namespace Dicevale.Protocol.Relay;

/// <summary>
/// A value carried by the relay: an event's content or a property's value. The relay keeps each
/// value's type, so a number sent as a byte arrives as a byte and a string-keyed map arrives as a
/// map of typed values. The cases are closed: nothing else can come off the wire.
/// </summary>
[Union(0, typeof(RelayText))]
[Union(1, typeof(RelayInt))]
[Union(2, typeof(RelayByte))]
[Union(3, typeof(RelayBool))]
[Union(4, typeof(RelayLong))]
[Union(5, typeof(RelayReal))]
[Union(6, typeof(RelayMap))]
[Union(7, typeof(RelayList))]
public abstract record RelayValue
{
    /// <summary>The plain value: string, int, byte, bool, long, double, a string-keyed dictionary or a list of objects.</summary>
    public abstract object ToObject();

    /// <summary>
    /// The relay's form of a plain value; null stays null. A dictionary must be keyed by strings.
    /// Anything else is refused, so a caller learns at once that the relay cannot carry it.
    /// </summary>
    public static RelayValue? From(object? value) => value switch
    {
        null => null,
        RelayValue already => already,
        string text => new RelayText(text),
        int number => new RelayInt(number),
        byte small => new RelayByte(small),
        bool flag => new RelayBool(flag),
        long wide => new RelayLong(wide),
        short half => new RelayInt(half),
        double real => new RelayReal(real),
        float single => new RelayReal(single),
        IReadOnlyDictionary<string, object?> map => new RelayMap(map.ToDictionary(p => p.Key, p => From(p.Value))),
        IDictionary<string, object> map => new RelayMap(map.ToDictionary(p => p.Key, p => From(p.Value))),
        IDictionary<string, string> map => new RelayMap(map.ToDictionary(p => p.Key, p => (RelayValue?)new RelayText(p.Value))),
        System.Collections.IEnumerable items => new RelayList(items.Cast<object?>().Select(From).ToList()),
        _ => throw new ArgumentException("The relay cannot carry a " + value.GetType().Name + ".", nameof(value)),
    };

    /// <summary>The plain form of a value that may be null.</summary>
    public static object? ToObject(RelayValue? value) => value?.ToObject();

    /// <summary>A map of plain values in the relay's form.</summary>
    public static Dictionary<string, RelayValue?> MapOf(IReadOnlyDictionary<string, object?> values) =>
        values.ToDictionary(p => p.Key, p => From(p.Value), StringComparer.Ordinal);

    /// <summary>A map in the relay's form as plain values.</summary>
    public static Dictionary<string, object?> Plain(IReadOnlyDictionary<string, RelayValue?> values) =>
        values.ToDictionary(p => p.Key, p => ToObject(p.Value), StringComparer.Ordinal);
}

[MessagePackObject]
public sealed record RelayText([property: Key(0)] string Value) : RelayValue
{
    public override object ToObject() => Value;
}

[MessagePackObject]
public sealed record RelayInt([property: Key(0)] int Value) : RelayValue
{
    public override object ToObject() => Value;
}

[MessagePackObject]
public sealed record RelayByte([property: Key(0)] byte Value) : RelayValue
{
    public override object ToObject() => Value;
}

[MessagePackObject]
public sealed record RelayBool([property: Key(0)] bool Value) : RelayValue
{
    public override object ToObject() => Value;
}

[MessagePackObject]
public sealed record RelayLong([property: Key(0)] long Value) : RelayValue
{
    public override object ToObject() => Value;
}

[MessagePackObject]
public sealed record RelayReal([property: Key(0)] double Value) : RelayValue
{
    public override object ToObject() => Value;
}

/// <summary>A string-keyed map whose values keep their types.</summary>
[MessagePackObject]
public sealed record RelayMap([property: Key(0)] Dictionary<string, RelayValue?> Entries) : RelayValue
{
    public override object ToObject() => Plain(Entries);

    public bool Equals(RelayMap? other) =>
        other is not null && Entries.Count == other.Entries.Count &&
        Entries.All(p => other.Entries.TryGetValue(p.Key, out var v) && Equals(p.Value, v));

    public override int GetHashCode() => Entries.Count;
}

[MessagePackObject]
public sealed record RelayList([property: Key(0)] List<RelayValue?> Items) : RelayValue
{
    public override object ToObject() => Items.Select(ToObject).ToList();

    public bool Equals(RelayList? other) => other is not null && Items.SequenceEqual(other.Items);

    public override int GetHashCode() => Items.Count;
}
