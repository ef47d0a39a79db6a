/*
 * Judges a finished tables run and returns its problems as text. Of first checks each person who
 * played on their own, then compares the views of people who shared a room, and last hands over to
 * Money. Money covers everyone in the run, players or not, and uses AtTable to match a player's
 * seat, fee and prize with the game server's books.
 */
using Dicevale.Game.Core;
using Dicevale.Services.GameServer;
using Dicevale.Simulation.Network;

namespace Dicevale.Simulation.Scenarios.Tables;

/// <summary>The checks every tables run makes once its people are back in the menu.</summary>
public static class TableChecks
{
    public static IEnumerable<string> Of(TableRun run)
    {
        var played = run.People.Where(p => p.Played).ToList();
        var problems = new List<string>();
        foreach (var person in played)
        {
            problems.AddRange(Checks.GotResult(person.Name, person.SawResult, person.LeftMatch));
            problems.AddRange(Checks.OnMenu(person.Client));
            if (person.Rules.Problem is { } disagreement)
            {
                problems.Add($"{person.Name}: {disagreement}");
            }
            problems.AddRange(Checks.NoPawnStuck(person.Name, person.Probe.StuckPawns));
            problems.AddRange(Checks.HostFollowed(person.Name, person.PlayerId, person.Probe.RoomName, run.World.Services.BoardsOutOfStep, _ => true));
        }

        // Each room is a match of its own, so turns, places and result rows are compared only
        // within a room. People without a room name fall into one group.
        foreach (var table in played.GroupBy(p => p.Probe.RoomName ?? "(no room)"))
        {
            problems.AddRange(Checks.TurnsAgree(table.Select(p => (p.Name, (IReadOnlyList<Match.TurnSeen>)p.Probe.Turns)).ToList()));
            problems.AddRange(Checks.PlacesAgree(table.Select(p => (p.Name, p.Probe.FinishIds)).ToList()));
            problems.AddRange(Checks.RowsAgree(table.Select(p => (p.Name, p.Probe.ShownRows)).ToList()));
        }

        problems.AddRange(Money(run, played));
        return problems;
    }

    private static IEnumerable<string> Money(TableRun run, IReadOnlyList<TablePerson> played)
    {
        var ledger = run.World.Services.Ledger;
        var tables = ledger.Tables();
        return Checks.Accounts(run.World.Services, run.Everyone.Select(p => (p, p)), (person, _, account) =>
        {
            // The shown balance is compared with the account only for a person who is on the menu,
            // where the coin text can be read.
            var problems = TableRun.OnMenu(person) ? Checks.MenuShowsBalance(person.Name, ShownBalance(person), account.Balance) : Enumerable.Empty<string>();
            // The canceller is checked for a refunded fee and returns early, so no seat in the
            // table book is looked for.
            if (person == run.Canceller)
            {
                return problems.Concat(Checks.CancelledFeeRefunded(person.Name, account.Fees));
            }

            // Someone who did not play gets the balance check alone. For a player, stayed is false
            // after leaving the match, which PaidThePlace takes into account.
            return person.Played ? problems.Concat(AtTable(person, account.Id, tables, account.Fees, ledger, stayed: !person.LeftMatch, out var _)) : problems;
        });
    }

    /// <summary>
    /// A person's seat in the table book, paid for, and the place paid if the person stayed to the
    /// end; <paramref name="found"/> is the table and seat, when the book has them.
    /// </summary>
    internal static IEnumerable<string> AtTable(TablePerson person, string id, IReadOnlyList<BookedTable> tables, IReadOnlyList<PaidFee> fees, LedgerView ledger, bool stayed, out (BookedTable Table, BookedSeat Seat)? found)
    {
        // If the book lists a room name more than once, the last entry counts. A missing table
        // makes seat null as well, so both misses end in the same problem below.
        var table = tables.LastOrDefault(t => t.Match.Room == person.Probe.RoomName);
        var seat = table?.Seats.FirstOrDefault(s => s.Player == id);
        if (table is null || seat is null)
        {
            found = null;
            return new[] { $"{person.Name} played at {person.Probe.RoomName ?? "no room"}, but the game server's table book has no seat of theirs there" };
        }

        found = (table, seat);
        // Places count from 1: an id at index 2 of FinishIds is place 3. An id that is not there
        // gives index -1 and so a null place, not 0.
        var place = person.Probe.FinishIds.ToList().IndexOf(id) is var at and >= 0 ? at + 1 : (int?)null;
        return Checks.SeatPaid(person.Name, table, seat, fees)
            .Concat(Checks.PaidThePlace(person.Name, id, table, ledger.PrizesPaidIn(table), place, stayed))
            .Concat(Checks.PaidWhatTheWindowShowed(person.Name, id, table, person.Probe.ShownPrizes, place))
            .ToList();
    }

    /// <summary>The balance the menu's coin text shows, when the menu is up.</summary>
    private static string? ShownBalance(TablePerson person)
    {
        // GameManager.Instance is static, so it is read with this person's client runtime entered.
        // The result is null while the menu script is missing or not loaded, or when no shown node
        // has the name.
        using (person.Client.Runtime.Enter())
        {
            return GameManager.Instance.initMenuScript is { IsLoaded: true } ? Find(person, "CoinsText") : null;
        }
    }

    /// <summary>
    /// Takes the first shown node of that name, passing over hidden ones that share it.
    /// </summary>
    private static string? Find(TablePerson person, string name) =>
        person.Client.Stage.Root.Descendants().FirstOrDefault(n => n.Name == name && n.IsShown)?.ReadableText;
}
