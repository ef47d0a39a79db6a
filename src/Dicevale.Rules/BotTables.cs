using System.Globalization;
using System.Text;

namespace Dicevale.Rules;

/// <summary>
/// The room's shared tables of bot dice values and delays (seconds), read by a counter that every
/// board advances alike, so every board plays a bot the same way. In the room they are one text:
/// the values, ";", then the delays, each list joined by ",".
/// </summary>
public static class BotTables
{
    /// <summary>How many values, and how many delays, a table holds.</summary>
    public const int Length = 100;

    private const char ListSeparator = ',';
    private const char SectionSeparator = ';';

    // Both tables are read at the counter's successor, wrapped by the delays' length.
    public static int Value(IReadOnlyList<int> values, IReadOnlyList<float> delays, int counter) => values[(counter + 1) % delays.Count];

    public static float Delay(IReadOnlyList<float> delays, int counter) => delays[(counter + 1) % delays.Count];

    /// <summary>The range a bot's delay is drawn from, for a turn of <paramref name="turnSeconds"/>: a tenth of it (at least 1.5 s) to an eighth.</summary>
    public static (float Lower, float Upper) DelayRange(float turnSeconds) => (Math.Max(turnSeconds / 10f, 1.5f), turnSeconds * 0.125f);

    /// <summary>The tables as the room keeps them.</summary>
    public static string Write(IReadOnlyList<int> values, IReadOnlyList<float> delays)
    {
        var text = new StringBuilder();
        for (var i = 0; i < values.Count; i++)
        {
            text.Append(values[i].ToString(CultureInfo.InvariantCulture));
            text.Append(i < values.Count - 1 ? ListSeparator : SectionSeparator);
        }

        for (var i = 0; i < delays.Count; i++)
        {
            text.Append(delays[i].ToString("G7", CultureInfo.InvariantCulture));
            if (i < delays.Count - 1)
            {
                text.Append(ListSeparator);
            }
        }

        return text.ToString();
    }

    /// <summary>The tables a room's text holds; throws <see cref="FormatException"/> or <see cref="OverflowException"/> when it holds none.</summary>
    public static (List<int> Values, List<float> Delays) Read(string text)
    {
        var sections = text.Split(SectionSeparator);
        if (sections.Length != 2)
        {
            throw new FormatException("A bot table holds dice values and delays, split by ';'.");
        }

        var values = sections[0].Split(ListSeparator).Select(v => int.Parse(v, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToList();
        var delays = sections[1].Split(ListSeparator).Select(v => float.Parse(v, NumberStyles.Float, CultureInfo.InvariantCulture)).ToList();
        return (values, delays);
    }

    /// <summary>
    /// New tables drawn from <paramref name="number"/>, which gives a whole number from 0 to its
    /// argument − 1: dice values 1 to 6, and delays spread evenly over the range of the turn's time.
    /// </summary>
    public static (List<int> Values, List<float> Delays) Draw(Func<int, int> number, float turnSeconds)
    {
        const int DelaySteps = 1_000_001;
        var (lower, upper) = DelayRange(turnSeconds);
        var values = Enumerable.Range(0, Length).Select(_ => number(Dice.Faces) + 1).ToList();
        var delays = Enumerable.Range(0, Length).Select(_ => lower + (upper - lower) * number(DelaySteps) / (DelaySteps - 1)).ToList();
        return (values, delays);
    }
}
