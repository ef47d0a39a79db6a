namespace Dicevale.Simulation.Worlds;

/// <summary>Derives independent seeds from a run's seed, so adding a client never shifts another's chance.</summary>
public static class Seeds
{
    public static int Derive(int seed, string purpose)
    {
        // FNV-1a over the purpose, then a SplitMix64 finaliser with the seed mixed in.
        var hash = 14695981039346656037UL;
        foreach (var c in purpose)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        var z = hash + (ulong)(uint)seed * 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & int.MaxValue);
    }
}
