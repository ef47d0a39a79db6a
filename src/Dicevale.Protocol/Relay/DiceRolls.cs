using System.Globalization;

namespace Dicevale.Protocol.Relay;

/// <summary>
/// The dice's event. A player asks the host for a roll with it, naming its seat and which of its
/// rolls of the match it asks for; the host draws the value and sends the event on to the board,
/// the asker too, under the asker's actor number, as "value;seat". What the host tells the asker
/// alone comes from the relay itself in the ask's own form: an ask turned down with the value left
/// empty, an ask for a roll already drawn with that roll's value. Written and read here only.
/// </summary>
public static class DiceRolls
{
    /// <summary>The board's dice event, the same code for the ask and the roll.</summary>
    public const byte Code = 50;

    public const int Faces = 6;

    /// <summary>Each text has at most this many characters; a longer one is neither ask nor roll.</summary>
    private const int MaxTextLength = 40;

    /// <summary>
    /// An ask: the value field is left empty, since no value a player writes is believed; then the
    /// seat, then the roll's number in the asker's own count, from 1.
    /// </summary>
    public static string Ask(int seat, int roll) => ";" + Text(seat) + ";" + Text(roll);

    /// <summary>The host's word to the asker alone on its ask: the roll's value, or none when the ask is turned down.</summary>
    public static string Answer(int? value, int seat, int roll) => (value is { } v ? Text(v) : string.Empty) + Ask(seat, roll);

    /// <summary>A roll as the board hears it: the value, then the seat.</summary>
    public static string Roll(int value, int seat) => Text(value) + ";" + Text(seat);

    /// <summary>
    /// The value, seat and roll's number of an ask or of the host's answer to one; null when the
    /// text is neither. The host ignores the value of an ask; an answer without one turns it down.
    /// </summary>
    public static (int? Value, int Seat, int Roll)? ReadAsk(string? text)
    {
        var parts = Split(text, 3);
        if (parts is null || Number(parts[1]) is not { } seat || Number(parts[2]) is not { } roll || roll <= 0)
        {
            return null;
        }

        return (Number(parts[0]), seat, roll);
    }

    /// <summary>The value and seat of a roll; null when the text is none.</summary>
    public static (int Value, int Seat)? ReadRoll(string? text)
    {
        var parts = Split(text, 2);
        return parts is not null && Number(parts[0]) is { } value && Number(parts[1]) is { } seat ? (value, seat) : null;
    }

    private static string[]? Split(string? text, int fields)
    {
        if (text is null || text.Length > MaxTextLength)
        {
            return null;
        }

        var parts = text.Split(';');
        return parts.Length == fields ? parts : null;
    }

    private static int? Number(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : null;

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
