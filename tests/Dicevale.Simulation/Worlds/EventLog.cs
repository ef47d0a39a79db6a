using System.Globalization;

namespace Dicevale.Simulation.Worlds;

/// <summary>The last things that happened in a world, kept for the report of a failed run.</summary>
public sealed class EventLog
{
    public const int DefaultCapacity = 60;

    private readonly string[] lines;
    private readonly Func<double> clock;
    private int next;
    private int count;

    public EventLog(Func<double> clock, int capacity = DefaultCapacity)
    {
        this.clock = clock;
        lines = new string[capacity];
    }

    public long Total { get; private set; }

    public void Add(string who, string what)
    {
        lines[next] = string.Create(CultureInfo.InvariantCulture, $"[{clock(),9:0.00} s] {who}: {what}");
        next = (next + 1) % lines.Length;
        count = Math.Min(count + 1, lines.Length);
        Total++;
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Last()
    {
        var result = new string[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = lines[(next - count + i + lines.Length) % lines.Length];
        }

        return result;
    }
}
