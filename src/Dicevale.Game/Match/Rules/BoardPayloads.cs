using System.Globalization;

namespace Dicevale.Game.Match.Rules;

/// <summary>The texts of the board's move events: numbers in decimal joined by ";"; written and read here only. The dice's are the protocol's <see cref="Dicevale.Protocol.Relay.DiceRolls"/>.</summary>
public static class BoardPayloads
{
    public static string PawnMove(int pawn, int seat, int value) => Join(pawn, seat, value);

    public static (int Pawn, int Seat, int Value) ReadPawnMove(string text)
    {
        var f = Fields(text, 3);
        return (f[0], f[1], f[2]);
    }

    public static string PawnRemove(int seat, int pawn) => Join(seat, pawn);

    /// <summary>A move's pawn, seat and value; null when the text holds no move.</summary>
    public static (int Pawn, int Seat, int Value)? TryReadPawnMove(string text) => TryFields(text, 3) is { } f ? (f[0], f[1], f[2]) : null;

    /// <summary>A removal's seat and pawn; null when the text holds none.</summary>
    public static (int Seat, int Pawn)? TryReadPawnRemove(string text) => TryFields(text, 2) is { } f ? (f[0], f[1]) : null;

    private static string Join(params int[] values) =>
        string.Join(';', values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    private static int[]? TryFields(string text, int count)
    {
        try
        {
            return Fields(text, count);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return null;
        }
    }

    private static int[] Fields(string text, int count)
    {
        var parts = text.Split(';');
        if (parts.Length != count)
        {
            throw new FormatException($"'{text}' does not hold {count} fields.");
        }

        return parts.Select(p => int.Parse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)).ToArray();
    }
}
