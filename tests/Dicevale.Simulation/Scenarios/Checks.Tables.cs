using Dicevale.Simulation.Match;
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

    /// <summary>
    /// The host's board of a table followed every hand-over of a person whose window was in step
    /// with the table as it made it: honest windows in step play by the same rules as the host.
    /// </summary>
    public static IEnumerable<string> HostFollowed(string name, string? playerId, string? room, IEnumerable<(string Room, string Player, double At)> lost, Func<double, bool> inStep) =>
        lost.Where(l => l.Room == room && l.Player == playerId && inStep(l.At))
            .Select(l => $"the host's board of table {room} could not follow {name}'s hand-over at {l.At:0.00} s, made in step with the table");

    /// <summary>Every person who stayed in the match saw a result window.</summary>
    /// <summary>No pawn's walk stopped half-way: its picture would stay there, off its square.</summary>
    public static IEnumerable<string> NoPawnStuck(string name, IReadOnlyList<string> stuck) =>
        stuck.Select(s => $"{name}'s pawn stayed on its way for over {MatchProbe.MaxMovingSeconds} s, {s}");

    public static IEnumerable<string> GotResult(string name, bool sawResult, bool leftMatch)
    {
        if (!sawResult && !leftMatch)
        {
            yield return $"{name} stayed in the match but saw no result window";
        }
    }

    /// <summary>
    /// The clients at one table saw the same hand-overs, each with the same board: every client's
    /// list is the start of the longest (a client that left early saw fewer, never others). A
    /// seat that left play is learnt of at each client in its own time, so one client may hand
    /// the turn to it, or still show its pawns, while another already passes it by and has cleared
    /// them: the turns and pawns of a seat that any client saw leave are not compared, the rest of
    /// the boards around them are.
    /// </summary>
    public static IEnumerable<string> TurnsAgree(IReadOnlyList<(string Client, IReadOnlyList<TurnSeen> Turns)> seen)
    {
        if (seen.Count < 2)
        {
            yield break;
        }

        var departed = seen.SelectMany(c => c.Turns).SelectMany(t => t.OutOfPlay).ToHashSet();
        var clients = seen.Select(c => (c.Client, Turns: Collapse(c.Turns.Where(t => !departed.Contains(t.Seat)).Select(t => t.Describe(departed))))).ToList();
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

    /// <summary>Turns that follow each other for one seat are one hand-over, once a departed seat's turn between them is left out.</summary>
    private static List<string> Collapse(IEnumerable<string> turns)
    {
        var list = new List<string>();
        foreach (var turn in turns)
        {
            var seat = turn[..turn.IndexOf(':', StringComparison.Ordinal)];
            if (list.Count == 0 || !list[^1].StartsWith(seat + ":", StringComparison.Ordinal))
            {
                list.Add(turn);
            }
        }

        return list;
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

    /// <summary>
    /// Two result windows at one table that list the same players with as many finishers list
    /// them in the same order, the players without a place included.
    /// </summary>
    public static IEnumerable<string> RowsAgree(IReadOnlyList<(string Client, Match.ResultRows Rows)> clients)
    {
        var opened = clients.Where(c => c.Rows.Ids.Count > 0).ToList();
        for (var i = 0; i < opened.Count; i++)
        {
            for (var j = i + 1; j < opened.Count; j++)
            {
                var (a, b) = (opened[i], opened[j]);
                if (a.Rows.Placed == b.Rows.Placed && a.Rows.Ids.Count == b.Rows.Ids.Count && !a.Rows.Ids.Except(b.Rows.Ids).Any() && !a.Rows.Ids.SequenceEqual(b.Rows.Ids))
                {
                    yield return $"{a.Client}'s result window lists [{string.Join(", ", a.Rows.Ids)}], {b.Client}'s [{string.Join(", ", b.Rows.Ids)}]";
                }
            }
        }
    }
}
