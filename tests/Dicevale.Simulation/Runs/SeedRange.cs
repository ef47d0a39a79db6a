/*
 * Holds an inclusive range of seeds and converts it to and from text. Parsing reports bad input
 * through its error text instead of throwing, and what ToString writes for a parsed range parses
 * back to the same range.
 */
using System.Globalization;

namespace Dicevale.Simulation.Runs;

/// <summary>The seeds of a command, both ends included: "1..1000", "7..7".</summary>
public readonly record struct SeedRange(int From, int To)
{
    private const string Separator = "..";

    public int Count => To - From + 1;

    public IEnumerable<int> Seeds => Enumerable.Range(From, Count);

    public static bool TryParse(string? text, out SeedRange range, out string error)
    {
        range = default;
        error = string.Empty;
        var parts = (text ?? string.Empty).Split(Separator);
        // NumberStyles.None takes digits only, so signs and spaces are refused, as are numbers too
        // large for an int. Null becomes empty text, which gives one part and fails here.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var to))
        {
            error = $"'{text}' is not a range of seeds such as 1..1000.";
            return false;
        }

        if (to < from)
        {
            error = $"The range {text} ends before it starts.";
            return false;
        }

        range = new SeedRange(from, to);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{From}{Separator}{To}");
}
