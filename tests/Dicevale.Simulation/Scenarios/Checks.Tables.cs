using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios;

/// <summary>The checks of what the clients at one table saw.</summary>
public static partial class Checks
{
    public static IEnumerable<string> NoServiceFailed(World world)
    {
        foreach (var failure in world.Network.Failures)
        {
            yield return "the services failed: " + failure;
        }
    }

    /// <summary>Every person who stayed in the match saw a result window.</summary>
    public static IEnumerable<string> GotResult(string name, bool sawResult, bool leftMatch)
    {
        if (!sawResult && !leftMatch)
        {
            yield return $"{name} stayed in the match but saw no result window";
        }
    }

    /// <summary>
    /// The clients at one table saw the same hand-overs, each with the same board: every client's
    /// list is the start of the longest (a client that left early saw fewer, never others).
    /// </summary>
    public static IEnumerable<string> TurnsAgree(IReadOnlyList<(string Client, IReadOnlyList<string> Turns)> clients)
    {
        if (clients.Count < 2)
        {
            yield break;
        }

        var (longestName, longest) = clients.MaxBy(c => c.Turns.Count);
        foreach (var (name, turns) in clients)
        {
            for (var i = 0; i < turns.Count; i++)
            {
                if (turns[i] != longest[i])
                {
                    yield return $"{name} saw hand-over {i + 1} as \"{turns[i]}\", {longestName} as \"{longest[i]}\"";
                    break;
                }
            }
        }
    }

    /// <summary>The clients at one table give the same finishers the same places: each finish order is the start of the longest.</summary>
    public static IEnumerable<string> PlacesAgree(IReadOnlyList<(string Client, IReadOnlyList<string> Finishers)> clients)
    {
        if (clients.Count < 2)
        {
            yield break;
        }

        var (longestName, longest) = clients.MaxBy(c => c.Finishers.Count);
        foreach (var (name, finishers) in clients)
        {
            if (!finishers.SequenceEqual(longest.Take(finishers.Count)))
            {
                yield return $"{name} has the finish order [{string.Join(", ", finishers)}], {longestName} [{string.Join(", ", longest)}]";
            }
        }
    }
}
