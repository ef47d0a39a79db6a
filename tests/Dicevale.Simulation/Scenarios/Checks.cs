/*
 * Turns the state of a finished run into readable problems, where an empty sequence means the
 * check passed. The methods are lazy iterators, so nothing is examined until the caller enumerates
 * the result, and the world must still hold its state by then. They share no state and can be
 * combined in any order.
 */
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios;

/// <summary>The checks of a run, each a small function that names what went wrong; scenarios combine them.</summary>
public static partial class Checks
{
    private const int StackLines = 6;

    public static IEnumerable<string> NoRoutineFailed(World world)
    {
        foreach (var client in world.Clients)
        {
            foreach (var failure in client.Runtime.Failures)
            {
                // An exception that was not thrown has no stack trace, hence the fallback to empty
                // text. Splitting on \n leaves a \r on Windows traces, which TrimEnd removes.
                var stack = (failure.StackTrace ?? string.Empty).Split('\n').Take(StackLines).Select(l => l.TrimEnd());
                yield return $"{client.Name}: a routine threw {failure.GetType().Name}: {failure.Message}{Environment.NewLine}{string.Join(Environment.NewLine, stack)}";
            }
        }
    }

    public static IEnumerable<string> MatchEnded(bool ended, double boundSeconds, World world)
    {
        // A world that already has failures is not reported here as well, so a missing result
        // counts as a problem only when nothing else failed.
        if (!ended && !world.HasFailures)
        {
            yield return $"the match showed no result within {boundSeconds:0} s of game time";
        }
    }

    public static IEnumerable<string> Progressing(bool stalled, double stallSeconds)
    {
        if (stalled)
        {
            yield return $"the match hangs: no dice value was played for {stallSeconds:0} s of game time";
        }
    }

    public static IEnumerable<string> ValuesWerePlayed(int values)
    {
        if (values == 0)
        {
            yield return "no dice value was played in the match";
        }
    }

    /// <summary>The finish order names each seat at most once and covers what the variant requires.</summary>
    public static IEnumerable<string> EveryPlayerHasResult(IReadOnlyList<int> finishOrder, MyGameMode variant, int seats)
    {
        // The variant and the number of seats decide how many must finish; a longer order is
        // accepted.
        var required = FinishRule.RequiredFinishers(variant, seats);
        if (finishOrder.Count < required)
        {
            yield return $"{variant} with {seats} seats needs {required} finishers, the finish order has [{string.Join(",", finishOrder)}]";
        }

        // The three tests are independent, so one order can give several problems: with 4 seats,
        // [0,0,4] repeats seat 0 and also names seat 4, outside 0 to 3.
        if (finishOrder.Distinct().Count() != finishOrder.Count)
        {
            yield return $"a seat finished twice: [{string.Join(",", finishOrder)}]";
        }

        if (finishOrder.Any(seat => seat < 0 || seat >= seats))
        {
            yield return $"the finish order names a seat that is not at the table: [{string.Join(",", finishOrder)}]";
        }
    }

    public static IEnumerable<string> OnMenu(SimClient client)
    {
        if (client.SceneName != GameClient.MenuScene)
        {
            yield return $"{client.Name} ended on {client.SceneName}, not on the menu";
        }
    }
}
