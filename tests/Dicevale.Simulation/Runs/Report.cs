/*
 * Writes run results as indented plain text to the writer the caller passes. A failure goes from
 * its problems to the last events and then the boards, each nested under its heading by the shared
 * indent helper.
 */
namespace Dicevale.Simulation.Runs;

/// <summary>How the command line prints runs.</summary>
public static class Report
{
    public static void Failure(TextWriter output, RunResult result)
    {
        output.WriteLine($"seed {result.Seed} failed ({result.Summary}):");
        foreach (var problem in result.Problems)
        {
            output.WriteLine(Indent("- " + problem, 2));
        }

        output.WriteLine("  last events:");
        foreach (var line in result.LastEvents)
        {
            output.WriteLine(Indent(line, 4));
        }

        foreach (var board in result.Boards)
        {
            output.WriteLine($"  board of {board.Client} on {board.Scene}:");
            output.WriteLine(Indent(board.Board, 4));
        }
    }

    /// <summary>What the runs counted, a line per group: "group: name n, name n".</summary>
    public static void Counts(TextWriter output, IReadOnlyDictionary<string, int> counts)
    {
        // Each key must contain ": ", or the slice throws. The first one splits it: "moves:
        // captures" with 3 falls in group "moves" and prints as "captures 3".
        foreach (var group in counts.GroupBy(c => c.Key[..c.Key.IndexOf(": ", StringComparison.Ordinal)]))
        {
            var names = group.Select(c => $"{c.Key[(group.Key.Length + 2)..]} {c.Value}");
            output.WriteLine($"{group.Key}: {string.Join(", ", names)}");
        }
    }

    /// <summary>The closing line of every seeded command.</summary>
    public static string Totals(int runs, int failures) => $"{runs} runs, {failures} failures";

    private static string Indent(string text, int spaces)
    {
        var pad = new string(' ', spaces);
        // Padding follows each line break too, so multi-line boards and stack traces stay nested
        // under their heading.
        return pad + text.ReplaceLineEndings(Environment.NewLine + pad);
    }
}
