using System.Globalization;
using System.Text.Json;

namespace Dicevale.Rules;

/// <summary>
/// The texts of the board events, written and read here only: numbers in decimal joined by ";",
/// and a table's next-turn object, the sender's seat and the board as JSON text.
/// </summary>
public static class BoardPayloads
{
    public const string CurrentPlayerIndexKey = "currentPlayerIndex";
    public const string PositionsKey = "positions";

    /// <summary>The next-turn object of a table: the sender's own seat and the board, both as text.</summary>
    public static string NextTurn(int senderSeat, IReadOnlyList<int> positions) =>
        JsonSerializer.Serialize(new Dictionary<string, string>
        {
            [CurrentPlayerIndexKey] = senderSeat.ToString(CultureInfo.InvariantCulture),
            [PositionsKey] = JsonSerializer.Serialize(positions),
        });

    /// <summary>
    /// The next-turn object for a board of <paramref name="seats"/> seats: the sender's seat and the
    /// board, four route positions per seat. Null when the text is no such object.
    /// </summary>
    public static NextTurnContent? TryReadNextTurn(string text, int seats)
    {
        try
        {
            var map = JsonSerializer.Deserialize<Dictionary<string, string>>(text);
            if (map is null
                || !map.TryGetValue(CurrentPlayerIndexKey, out var seatText)
                || !int.TryParse(seatText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seat)
                || seat < 0 || seat >= seats
                || !map.TryGetValue(PositionsKey, out var positionsText)
                || TryReadPositions(positionsText, seats) is not { } positions)
            {
                return null;
            }

            return new NextTurnContent(seat, positions);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A board position list: four route positions per seat, as JSON; null when the text is none.</summary>
    public static int[]? TryReadPositions(string text, int seats)
    {
        try
        {
            return JsonSerializer.Deserialize<int[]>(text) is { } positions && positions.Length == seats * Route.PawnsPerSeat
                && positions.All(p => p >= Route.BasePosition && p <= Route.HomePosition) ? positions : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static string DiceRoll(int value, int seat) => Join(value, seat);

    public static string PawnMove(int pawn, int seat, int value) => Join(pawn, seat, value);

    public static (int Value, int Seat) ReadDiceRoll(string text)
    {
        var f = Fields(text, 2);
        return (f[0], f[1]);
    }

    public static (int Pawn, int Seat, int Value) ReadPawnMove(string text)
    {
        var f = Fields(text, 3);
        return (f[0], f[1], f[2]);
    }

    public static string PawnRemove(int seat, int pawn) => Join(seat, pawn);

    /// <summary>A roll's value and seat; null when the text holds no roll.</summary>
    public static (int Value, int Seat)? TryReadDiceRoll(string text) => TryFields(text, 2) is { } f ? (f[0], f[1]) : null;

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

/// <summary>A table's next-turn event: the seat that ended its turn and the board as it saw it.</summary>
public sealed record NextTurnContent(int Seat, int[] Positions);
