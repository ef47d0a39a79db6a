using Dicevale.Game.Core;
using Dicevale.Services.GameServer;
using Dicevale.Simulation.Match;
using Dicevale.Simulation.Network;
using Dicevale.Simulation.Scenarios.Tables;

namespace Dicevale.Simulation.Scenarios.Faults;

/// <summary>The checks every faults run makes once its people are back in the menu, or gone for good.</summary>
public static class FaultChecks
{
    /// <summary>Hand-overs at either end of a stretch that two clients shared, which one may have seen and the other not yet.</summary>
    public const int EdgeTurns = 2;

    public static IEnumerable<string> Of(FaultRun run)
    {
        var problems = new List<string>();
        var played = run.People.Where(p => p.Table.Played).ToList();
        foreach (var person in run.People.Where(p => !p.Killed))
        {
            var table = person.Table;
            if (run.HostRestarted && table.Played)
            {
                if (!person.Removed && !table.SawResult && !table.LeftMatch)
                {
                    problems.Add($"{person.Name} was at the table when the host went, but no dialog led them to the menu");
                }
            }
            else if (table.Played && !person.Removed)
            {
                problems.AddRange(Checks.GotResult(person.Name, table.SawResult, table.LeftMatch));
            }

            problems.AddRange(Checks.OnMenu(table.Client));
            if (table.Rules.Problem is { } disagreement)
            {
                problems.Add($"{person.Name}: {disagreement}");
            }
            problems.AddRange(Checks.NoPawnStuck(person.Name, table.Probe.StuckPawns));
            problems.AddRange(Checks.HostFollowed(person.Name, table.PlayerId, table.Probe.RoomName, run.World.Services.BoardsOutOfStep, person.Clean));
        }

        foreach (var group in played.GroupBy(p => p.Table.Probe.RoomName ?? "(no room)"))
        {
            problems.AddRange(TurnsAgreeWhileConnected(group.ToList()));
            var remaining = group.Where(p => p.InStepAtEnd && !run.HostRestarted).ToList();
            problems.AddRange(Checks.PlacesAgree(remaining.Select(p => (p.Name, p.Table.Probe.FinishIds)).ToList()));
            problems.AddRange(Checks.RowsAgree(remaining.Select(p => (p.Name, p.Table.Probe.ShownRows)).ToList()));
        }

        problems.AddRange(run.Injector.StallProblems);
        problems.AddRange(Money(run));
        return problems;
    }

    /// <summary>
    /// Clients agree on every hand-over they both saw while in step with the table: over each
    /// stretch of time in which neither was disturbed by a fault, the hand-overs of one are those of
    /// the other, but for a few at its ends that one saw a moment before the other. Seats that left
    /// play are masked as in the tables check.
    /// </summary>
    public static IEnumerable<string> TurnsAgreeWhileConnected(IReadOnlyList<FaultPerson> people)
    {
        var departed = people.SelectMany(p => p.Table.Probe.Turns).SelectMany(t => t.OutOfPlay).ToHashSet();
        for (var a = 0; a < people.Count; a++)
        {
            for (var b = a + 1; b < people.Count; b++)
            {
                var (one, other) = (people[a], people[b]);
                foreach (var problem in Stretches(one, other).SelectMany(s => Compare(one, other, s.From, s.To, departed)))
                {
                    yield return problem;
                }
            }
        }
    }

    private static IEnumerable<string> Compare(FaultPerson one, FaultPerson other, double from, double to, HashSet<int> departed)
    {
        var mine = Seen(one, from, to, departed);
        var theirs = Seen(other, from, to, departed);
        var (shorter, longer, shortName, longName) = mine.Count <= theirs.Count ? (mine, theirs, one.Name, other.Name) : (theirs, mine, other.Name, one.Name);
        if (shorter.Count <= 2 * EdgeTurns || Fits(shorter, longer))
        {
            yield break;
        }

        var at = FirstDifference(shorter, longer);
        var when = Seen(shortName == one.Name ? one : other, from, to, departed, timed: true);
        yield return $"between {from:0.#} s and {to:0.#} s, with both in step, {shortName} saw {shorter.Count} hand-overs and {longName} {longer.Count}: "
            + $"{shortName} \"{when[Math.Min(at, when.Count - 1)]}\" where {longName} \"{(at < longer.Count ? longer[at] : "nothing")}\" (hand-over {at + 1})";
    }

    /// <summary>The shorter list, less up to <see cref="EdgeTurns"/> at each end, runs unbroken in the longer, which has no more than that many beyond it at each end.</summary>
    private static bool Fits(List<string> shorter, List<string> longer)
    {
        for (var head = 0; head <= EdgeTurns; head++)
        {
            for (var tail = 0; tail <= EdgeTurns; tail++)
            {
                var core = shorter.Skip(head).Take(shorter.Count - head - tail).ToList();
                for (var at = 0; at + core.Count <= longer.Count; at++)
                {
                    if (at <= 2 * EdgeTurns && longer.Count - at - core.Count <= 2 * EdgeTurns && longer.Skip(at).Take(core.Count).SequenceEqual(core))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private static int FirstDifference(List<string> shorter, List<string> longer)
    {
        var at = 0;
        while (at < shorter.Count && at < longer.Count && shorter[at] == longer[at])
        {
            at++;
        }

        return at;
    }

    /// <summary>The hand-overs a client saw in a stretch of time, with departed seats masked and runs of one seat taken as one.</summary>
    private static List<string> Seen(FaultPerson person, double from, double to, HashSet<int> departed, bool timed = false)
    {
        var list = new List<string>();
        var seats = new List<int>();
        foreach (var turn in person.Table.Probe.Turns.Where(t => t.At >= from && t.At <= to && !departed.Contains(t.Seat)))
        {
            if (seats.Count == 0 || seats[^1] != turn.Seat)
            {
                seats.Add(turn.Seat);
                list.Add(turn.Describe(departed) + (timed ? $" at {turn.At:0.##} s" : string.Empty));
            }
        }

        return list;
    }

    /// <summary>The stretches of time in which neither client was disturbed, while both watched the match: from the later first hand-over to the earlier last.</summary>
    private static IEnumerable<(double From, double To)> Stretches(FaultPerson one, FaultPerson other)
    {
        var mine = one.Table.Probe.Turns;
        var theirs = other.Table.Probe.Turns;
        if (mine.Count == 0 || theirs.Count == 0)
        {
            yield break;
        }

        var start = Math.Max(mine[0].At, theirs[0].At);
        var end = Math.Min(mine[^1].At, theirs[^1].At);
        var cuts = one.DisturbedTimes.Concat(other.DisturbedTimes).OrderBy(d => d.From).ToList();
        var from = start;
        foreach (var (cutFrom, cutTo) in cuts)
        {
            if (cutFrom > from)
            {
                yield return (from, Math.Min(cutFrom, end));
            }

            from = Math.Max(from, cutTo);
        }

        if (from < end)
        {
            yield return (from, end);
        }
    }

    private static IEnumerable<string> Money(FaultRun run)
    {
        var ledger = run.World.Services.Ledger;
        var tables = ledger.Tables();
        var all = run.People.Select(p => ((FaultPerson?)p, p.Table)).ToList();
        if (run.Tables.Canceller is { } canceller)
        {
            all.Add((null, canceller));
        }

        return Checks.Accounts(run.World.Services, all, (fault, person, account) => fault switch
        {
            null => Checks.CancelledFeeRefunded(person.Name, account.Fees),
            { Table.Played: true } => AtTable(run, fault, account.Id, tables, account.Fees, account.Movements, ledger),
            _ => NoFeeKept(fault.Name, "never played", account.Fees),
        });
    }

    /// <summary>Every entry fee of one who sat at no begun match was handed back, or holds a seat there.</summary>
    private static IEnumerable<string> NoFeeKept(string name, string what, IReadOnlyList<PaidFee> fees) =>
        fees.Where(f => f.Use is null).Select(f => $"{name} {what} but the entry fee {f.FeeId} of {f.Amount} was kept");

    private static IEnumerable<string> AtTable(FaultRun run, FaultPerson fault, string id, IReadOnlyList<BookedTable> tables, IReadOnlyList<PaidFee> fees, IReadOnlyList<PlayerMovement> movements, LedgerView ledger)
    {
        var person = fault.Table;

        // The start was lost with the link of the one who raised it, and the player did not come back
        // in time: the table never began, or began later without them.
        var booked = tables.LastOrDefault(t => t.Match.Room == person.Probe.RoomName);
        if (fault.WasHit && booked?.Seats.Any(s => s.Player == id) != true)
        {
            foreach (var problem in NoFeeKept(person.Name, $"played at {person.Probe.RoomName}, whose match the relay never saw them begin,", fees))
            {
                yield return problem;
            }

            yield break;
        }

        var stayed = !person.LeftMatch && fault.InStepAtEnd && !run.HostRestarted;
        var atTable = TableChecks.AtTable(person, id, tables, fees, ledger, stayed, out var found);
        foreach (var problem in atTable)
        {
            yield return problem;
        }

        if (found is not var (table, seat))
        {
            yield break;
        }

        if (run.HostRestarted)
        {
            var refunds = movements.Where(m => m.Kind == Payouts.Refund && m.Purpose == "refund:" + seat.FeeId).ToList();
            var due = table.Prizes.Count == 0 ? 1 : 0;
            if (refunds.Count != due)
            {
                yield return $"{person.Name}'s fee for the table the host lost, which had {table.Prizes.Count} places paid, came back {refunds.Count} times, not {due}";
            }
        }
    }
}
