namespace Dicevale.Game.Match.Rules;

/// <summary>
/// The online roll: a value drawn from a generator seeded with the clock's milliseconds plus the
/// match's roll offset. The dice have a generator of their own, so the roll reseeds nothing else,
/// and the seed is mixed first, so that the first draw is uniform over consecutive seeds.
/// </summary>
public static class DiceSeed
{
    /// <summary>The value for a seed value; a half rounds to the even neighbour.</summary>
    public static int Roll(double totaltime)
    {
        var seed = (long)Math.Round(totaltime, MidpointRounding.ToEven);
        var mixed = SplitMix64((ulong)seed);
        return (int)(mixed % 6) + 1;
    }

    private static ulong SplitMix64(ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }
}
