namespace Dicevale.Services.Hosting;

/// <summary>
/// How many connections and links the host holds at once. Every socket is an open file, and a
/// process past its open-file limit fails wherever it next opens one, taking every room with it;
/// so both caps stay below that limit, with room left for the database, the log and the refusals.
/// </summary>
internal sealed class LinkCaps
{
    /// <summary>Files kept for the host's own use: the database and its journal, the log, listening sockets, the runtime's.</summary>
    public const int ReservedFiles = 256;

    /// <summary>Connections kept, under the connection cap, for HTTPS and for links being turned away.</summary>
    public const int ReservedConnections = 64;

    public const string FullText = "The services hold as many players as they can; try again in a moment.";

    private int links;

    // Set from the first link turned away until a link is taken again, so a full host says so once.
    private int full;

    public LinkCaps(int maxConnections, int maxLinks, long? openFileLimit)
    {
        var files = openFileLimit is { } limit ? (int)Math.Min(int.MaxValue, Math.Max(limit - ReservedFiles, 1)) : int.MaxValue;
        Connections = Math.Max(1, Math.Min(maxConnections, files));
        Links = Math.Max(0, Math.Min(maxLinks, Connections - ReservedConnections));
    }

    public int Connections { get; }

    public int Links { get; }

    public int LinkCount => Volatile.Read(ref links);

    public static LinkCaps From(ServiceSettings settings) => new(settings.MaxConnections, settings.MaxLinks, OpenFileLimit());

    /// <summary>Takes a link's place; false when every place is taken.</summary>
    public bool TryEnter()
    {
        if (Interlocked.Increment(ref links) <= Links)
        {
            Volatile.Write(ref full, 0);
            return true;
        }

        Interlocked.Decrement(ref links);
        return false;
    }

    /// <summary>A link was turned away; true for the first of a run of them.</summary>
    public bool TurningAway() => Interlocked.Exchange(ref full, 1) == 0;

    public void Leave() => Interlocked.Decrement(ref links);

    /// <summary>The process's soft open-file limit, where the system tells it; null where it does not.</summary>
    private static long? OpenFileLimit()
    {
        const string LimitsFile = "/proc/self/limits";
        try
        {
            if (!File.Exists(LimitsFile))
            {
                return null;
            }

            foreach (var line in File.ReadLines(LimitsFile))
            {
                // "Max open files            20000                20000                files"
                if (line.StartsWith("Max open files", StringComparison.Ordinal)
                    && line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries) is [var soft, ..]
                    && long.TryParse(soft, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var value))
                {
                    return value;
                }
            }
        }
        catch (IOException)
        {
        }

        return null;
    }
}
