namespace Dicevale.Rules;

/// <summary>
/// The one order of seat ids that every client uses, whatever its culture: punctuation (any
/// character that is neither digit nor letter) before digits before letters, letters compared
/// without regard to case; a shorter id before a longer one it begins; ids that differ only in
/// case by their character codes, so no two ids tie.
/// </summary>
public sealed class SeatOrder : IComparer<string>
{
    public static readonly SeatOrder Instance = new();

    public int Compare(string? x, string? y)
    {
        if (x is null || y is null)
        {
            return x is null ? (y is null ? 0 : -1) : 1;
        }

        var n = Math.Min(x.Length, y.Length);
        for (var i = 0; i < n; i++)
        {
            var c = CompareChars(x[i], y[i]);
            if (c != 0)
            {
                return c;
            }
        }

        return x.Length != y.Length ? x.Length.CompareTo(y.Length) : string.CompareOrdinal(x, y);
    }

    /// <summary>Sorts by repeated passes that swap neighbours in the wrong order.</summary>
    public static void Sort<T>(IList<T> items, Func<T, string> id)
    {
        for (var pass = 0; pass < items.Count; pass++)
        {
            var swapped = false;
            for (var i = 0; i + 1 < items.Count - pass; i++)
            {
                if (Instance.Compare(id(items[i]), id(items[i + 1])) > 0)
                {
                    (items[i], items[i + 1]) = (items[i + 1], items[i]);
                    swapped = true;
                }
            }

            if (!swapped)
            {
                return;
            }
        }
    }

    private static int CompareChars(char a, char b)
    {
        var ka = Kind(a);
        var kb = Kind(b);
        if (ka != kb)
        {
            return ka.CompareTo(kb);
        }

        return ka == 2 ? char.ToUpperInvariant(a).CompareTo(char.ToUpperInvariant(b)) : a.CompareTo(b);
    }

    private static int Kind(char c) => char.IsDigit(c) ? 1 : char.IsLetter(c) ? 2 : 0;
}
