using Dicevale.Game;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Tables;

/// <summary>
/// One run of the tables scenario: the people register, one more may give up a search of their
/// own, the others come to their table the seed's way, play it to the end (or leave it), and go
/// back to the menu; then the services' money is looked at.
/// </summary>
public sealed partial class TableRun
{
    /// <summary>Game time for a table to start once everyone is seated or the bots' wait is over.</summary>
    public const double StartBoundSeconds = 90;

    /// <summary>Game time for the requests of a match's end to arrive, and for the menu to show the balance.</summary>
    public const double SettleSeconds = 20;

    public TableRun(World world, TablesSetup setup)
    {
        World = world;
        Setup = setup;
        for (var i = 0; i < setup.People; i++)
        {
            People.Add(new TablePerson(world, i, setup.DepartureOf(i)));
        }

        if (setup.Canceller)
        {
            Canceller = new TablePerson(world, setup.People, Departure.Stays);
        }
    }

    public World World { get; }

    public TablesSetup Setup { get; }

    /// <summary>The people of the table.</summary>
    public List<TablePerson> People { get; } = new();

    /// <summary>The one more person who cancels a search of their own; null when the seed has none.</summary>
    public TablePerson? Canceller { get; }

    /// <summary>Everyone of the run: the table's people, then the canceller.</summary>
    public IEnumerable<TablePerson> Everyone => Canceller is null ? People : People.Append(Canceller);

    /// <summary>Registers everyone, lets the canceller give up, and brings the people to their table.</summary>
    public void ToTable()
    {
        foreach (var person in Everyone)
        {
            TableJourney.ToMenu(person.Person, person.Account);
            person.NoteId();
        }

        if (Canceller is { } canceller)
        {
            CancelSearch(canceller);
        }

        switch (Setup.Way)
        {
            case TableWay.Random:
                ToRandomTable();
                break;
            case TableWay.Listed:
                ToListedTable();
                break;
            default:
                ToPrivateTable();
                break;
        }
    }

    /// <summary>A search at a table of the other size and another variant, given up while alone.</summary>
    private void CancelSearch(TablePerson canceller)
    {
        var person = canceller.Person;
        TableJourney.ToSetUp(person, Setup.Seats == 2 ? OnlineChoice.FourPlayerTable : OnlineChoice.TwoPlayerTable);
        TableJourney.Choose(person, Setup.CancellerVariant, 0);
        canceller.FeePresses++;
        TableJourney.Play(person);
        World.RunFor(Setup.CancelAfterSeconds);
        TableJourney.Cancel(person);
        TableJourney.WaitUntil(person, () => !person.Can("CancelSearch") && !person.Sees(TableWaitingScreen.TitleText), "the search to end");
    }

    /// <summary>Everyone picks the same game, then presses Play one after another, each once the one before is seated: the first opens the table.</summary>
    private void ToRandomTable()
    {
        var choice = Setup.Seats == 2 ? OnlineChoice.TwoPlayerTable : OnlineChoice.FourPlayerTable;
        foreach (var person in People)
        {
            TableJourney.ToSetUp(person.Person, choice);
            TableJourney.Choose(person.Person, Setup.Variant, Setup.StakeSteps);
        }

        foreach (var person in People)
        {
            person.FeePresses++;
            TableJourney.Play(person.Person);
            TableJourney.WaitSeated(person.Person);
        }
    }

    /// <summary>The first opens a random table; the others wait on the open-table list and take a seat at it.</summary>
    private void ToListedTable()
    {
        var creator = People[0];
        TableJourney.ToSetUp(creator.Person, Setup.Seats == 2 ? OnlineChoice.TwoPlayerTable : OnlineChoice.FourPlayerTable);
        TableJourney.Choose(creator.Person, Setup.Variant, Setup.StakeSteps);
        foreach (var joiner in People.Skip(1))
        {
            TableJourney.ToOpenTables(joiner.Person, Setup.Seats);
        }

        creator.FeePresses++;
        TableJourney.Play(creator.Person);
        foreach (var joiner in People.Skip(1))
        {
            joiner.FeePresses += TableJourney.JoinListed(joiner.Person);
        }
    }

    /// <summary>The first opens a private table with a stake of their own; the others join by its code; the creator starts it.</summary>
    private void ToPrivateTable()
    {
        var creator = People[0];
        TableJourney.ToSetUp(creator.Person, OnlineChoice.PrivateTable);
        TableJourney.Choose(creator.Person, Setup.Variant, 0);
        foreach (var joiner in People.Skip(1))
        {
            TableJourney.ToCodeDialog(joiner.Person);
        }

        TableJourney.TypeStake(creator.Person, Setup.PrivateStake);
        creator.FeePresses++;
        TableJourney.Play(creator.Person);
        var code = TableJourney.ReadCode(creator.Person);
        World.Events.Add(creator.Person.Name, "reads the code " + code);
        foreach (var joiner in People.Skip(1))
        {
            joiner.FeePresses++;
            TableJourney.JoinByCode(joiner.Person, code);
        }

        TableJourney.StartPrivate(creator.Person, People.Skip(1).Select(p => p.Name));
    }

    /// <summary>Whether the client shows the menu, with no scene on its way.</summary>
    public static bool OnMenu(TablePerson person) => person.Client.SceneName == GameClient.MenuScene;
}
