using Dicevale.Simulation.Scenarios.Tables;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Faults;

/// <summary>
/// One run of the faults scenario: a tables run whose people come to their table as there, and
/// then play it while the seed's faults land on them, each at its moment. A person put out of
/// the match goes back to the menu; the others play to their result.
/// </summary>
public sealed class FaultRun
{
    /// <summary>Game time for a person the faults left behind to come back to the match or the menu.</summary>
    public const double ReturnBoundSeconds = 4 * 60;

    /// <summary>
    /// Game time within which a killed client's fee, or one that a restarted host lost track of,
    /// comes back: a kept seat runs out after the relay's silence limit and the seat's time to live,
    /// and a fee that no table names goes back at the game server's next look after its age.
    /// </summary>
    public static readonly double LostFeeSeconds = Services.GameServer.TableBook.OrphanFeeAge.TotalSeconds + 90;

    private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);
    private double lastPlayedAt;

    public FaultRun(World world, FaultsSetup setup)
    {
        World = world;
        Setup = setup;
        Tables = new TableRun(world, setup.Table);
        People = Tables.People.Select(p => new FaultPerson(world, p)).ToList();
        foreach (var person in People)
        {
            world.Add(person);
            var probe = person.Table.Probe;
            probe.Snapshot += (trigger, restored) =>
            {
                Count(restored ? "snapshot restore" : "snapshot save", trigger);
                if (restored)
                {
                    World.Events.Add(person.Name, $"restores the board from the room's snapshot of {trigger}");
                }
            };
            probe.Played += v =>
            {
                ValuesPlayed++;
                lastPlayedAt = World.Time;
                World.Events.Add(person.Name, $"seat {v.Seat}{(v.Bot ? " (bot)" : string.Empty)} plays {v.Value} with {(v.Pawn is { } p ? "pawn " + p : "no pawn")}");
            };
        }

        Injector = new FaultInjector(this, setup.Faults);
        world.Add(Injector);
    }

    public World World { get; }

    public FaultsSetup Setup { get; }

    /// <summary>The tables run underneath: its people, their journey to the table, and the way back.</summary>
    public TableRun Tables { get; }

    public List<FaultPerson> People { get; }

    public FaultInjector Injector { get; }

    /// <summary>The host died and came back during the run.</summary>
    public bool HostRestarted { get; set; }

    public bool Ended { get; private set; }

    /// <summary>The faults of the waiting room kept everyone from the match, and everyone is back at the menu.</summary>
    public bool NobodyPlayed { get; private set; }

    public bool Stalled { get; private set; }

    public int ValuesPlayed { get; private set; }

    /// <summary>How often each kind of fault, each moment and each snapshot trigger came, by group and name.</summary>
    public IReadOnlyDictionary<string, int> Counts => counts;

    public void Count(string group, string name)
    {
        var key = group + ": " + name;
        counts[key] = counts.GetValueOrDefault(key) + 1;
    }

    /// <summary>Everyone comes to the table; once all are seated, a fault of the waiting room may land.</summary>
    public void ToTable()
    {
        Tables.ToTable();
        Injector.Arm(match: false);
        foreach (var person in People)
        {
            person.Watch();
        }
    }

    /// <summary>Waits for each person's match scene, or for a fault to have kept them from it.</summary>
    public bool WaitForMatch()
    {
        bool InMatch(FaultPerson p) => p.Table.Probe.InMatch;

        // One hit in the waiting room may come to the match late, or not at all: then back at the menu, with the fault over.
        // So may one whom a fault left alone at a private table, or whose table lost its creator for good.
        bool TableLost(FaultPerson p) => p.GaveUp || p.Table.Person.Sees(Game.Online.PlayFabManager.CreatorLeftText);
        bool Settled(FaultPerson p) => InMatch(p) || (p.WasHit && (p.Killed || BackAtMenu(p))) || (p.OtherWasHit && TableLost(p) && BackAtMenu(p));
        var all = World.RunUntil(
            () => (People.Where(p => !p.WasHit).All(InMatch) && People.Any(InMatch)) || People.All(Settled),
            TableRun.StartBoundSeconds + FaultsSetup.LongestCut,
            "every person's match");
        foreach (var person in People)
        {
            person.Table.Played = person.Table.Probe.InMatch;
        }

        NobodyPlayed = all && !People.Any(p => p.Table.Played);
        return all;
    }

    /// <summary>Everyone plays while the faults land; the run waits for every result, every person put out, and every return.</summary>
    public void PlayMatch()
    {
        var start = World.Time;
        lastPlayedAt = start;
        foreach (var person in People.Where(p => p.Table.Played))
        {
            StartPlaying(person, start);
        }

        Injector.Arm(match: true);
        bool Hung() => World.Time - lastPlayedAt > TableRun.StallSeconds && !HostRestarted;
        Ended = World.RunUntil(() => LateOnesPlay() && (People.All(Done) || Hung()), TableRun.MatchBoundSeconds, "every result window") && People.All(Done);
        Stalled = !Ended && Hung();
        foreach (var person in People.Where(p => p.Table.Player is not null))
        {
            person.Table.Player!.Stop();
        }
    }

    /// <summary>Everyone who saw a result presses its button, everyone put out leaves by the dialog; then all wait for the menu.</summary>
    public void BackToMenu()
    {
        foreach (var person in People.Where(p => !p.Killed))
        {
            var you = person.Table.Person;

            // A finisher put out is shown the result window by the dialog's button, and leaves by its own.
            World.RunUntil(
                () =>
                {
                    if (you.Can(MatchPlayer.Continue))
                    {
                        you.Press(MatchPlayer.Continue);
                    }
                    else if (person.Removed && you.Can(FaultPerson.BackToMenu))
                    {
                        you.Press(FaultPerson.BackToMenu);
                    }

                    return TableRun.OnMenu(person.Table);
                },
                TableRun.MenuBoundSeconds);
        }

        World.RunUntil(() => People.Where(p => !p.Killed).All(p => TableRun.OnMenu(p.Table)), TableRun.MenuBoundSeconds, "the menu");
        World.RunFor(TableRun.SettleSeconds);

        if (People.Any(p => p.Killed) || HostRestarted)
        {
            World.RunFor(LostFeeSeconds);
        }
    }

    /// <summary>A person is done with the match once they saw their result, left, were put out or killed.</summary>
    private bool Done(FaultPerson person)
    {
        var table = person.Table;
        if (person.Killed || person.Removed || table.SawResult || table.LeftMatch)
        {
            return true;
        }

        // One the faults kept from the match is done once back at the menu, with nothing more under way.
        return !table.Played && BackAtMenu(person) && People.Where(p => p.Table.Played).All(p => p.Killed || p.Removed || p.Table.SawResult || p.Table.LeftMatch);
    }

    /// <summary>Back at the menu and at the screen, with the network up and no table waited for.</summary>
    private static bool BackAtMenu(FaultPerson p) =>
        !p.Away && !p.IsCut && TableRun.OnMenu(p.Table) && !p.Table.Person.Sees(Game.Scenes.Menu.TableWaitingScreen.TitleText);

    /// <summary>A person who reached the match late, after a fault in the waiting room, plays from then on; always true.</summary>
    private bool LateOnesPlay()
    {
        foreach (var person in People.Where(p => !p.Table.Played && p.Table.Probe.InMatch))
        {
            person.Table.Played = true;
            StartPlaying(person, World.Time);
        }

        return true;
    }

    private void StartPlaying(FaultPerson person, double start)
    {
        var table = person.Table;
        table.Player = new MatchPlayer(table.Person, start) { Away = person.Away };
        World.Add(table.Player);
        if (table.Departure == Departure.LeavesMatch)
        {
            table.Leaver = new MatchLeaver(table.Person, table.Player, start + Setup.Table.LeaveAfterSeconds);
            World.Add(table.Leaver);
        }
    }
}
