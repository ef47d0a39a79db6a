using Dapper;
using Dicevale.Game.Core;
using Dicevale.Services.Hosting;
using Dicevale.Services.Tournaments;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Scenarios.Tables;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Tournaments;

/// <summary>A tournament as the services' book holds it.</summary>
/// <summary>A tournament as the host booked it; <see cref="PaidIn"/> is what its kept entries paid, as the ledger holds their fees.</summary>
public sealed record BookedEnd(long Id, string Name, string Status, long StartAt, string Kind, long FirstPrize, long SecondPrize, long PaidIn);

/// <summary>
/// One run of the tournaments scenario: the people register, one may withdraw, the tournament
/// starts on the host's clock, those who come press Start and play their boards to the end, the
/// host may restart on the way; then the book's outcome and the money are looked at.
/// </summary>
public sealed class TournamentRun
{
    /// <summary>Game time a tournament may take from its start before the run counts as hung.</summary>
    public const double TournamentBoundSeconds = 4 * 60 * 60;

    /// <summary>Game time without a dice value played on any board, while some board plays, after which the run counts as hung.</summary>
    public const double StallSeconds = 10 * 60;

    /// <summary>Game time everyone is left at rest after the tournament ended, for the last requests and messages.</summary>
    public const double SettleSeconds = 20;

    /// <summary>Game time a person takes to register, counted when the tournament is chosen.</summary>
    private const double RegisterSeconds = 45;

    /// <summary>The item a coupon tournament takes, and how many of them each person holds.</summary>
    private const int CouponsHeld = 1;

    private readonly double hostFaultAt;
    private double lastPlayedAt;

    public TournamentRun(World world, TournamentsSetup setup)
    {
        World = world;
        Setup = setup;

        // The people come at a moment of the seed's: the host's schedule, which looks every few
        // seconds from its start, then opens the tournament anywhere in those seconds after its
        // time, while the people wait on the list for its Start.
        world.RunFor(new Random(Seeds.Derive(world.Seed, "arrival")).NextDouble() * TournamentBook.TickEvery.TotalSeconds);
        for (var i = 0; i < setup.Entrants; i++)
        {
            People.Add(new TournamentPerson(world, i));
        }

        var random = new Random(Seeds.Derive(world.Seed, "tournament-host"));
        hostFaultAt = random.NextDouble();
        Gathering = new GatheringWatch(this);
    }

    public World World { get; }

    public TournamentsSetup Setup { get; }

    public List<TournamentPerson> People { get; } = new();

    public List<TournamentGoer> Goers { get; } = new();

    /// <summary>The waiting screens' count-downs held against the host's gathering.</summary>
    public GatheringWatch Gathering { get; }

    /// <summary>The tournament the people entered.</summary>
    public BookedEnd? Tournament { get; private set; }

    /// <summary>The host restarted during the tournament.</summary>
    public bool HostRestarted { get; private set; }

    public bool Ended { get; private set; }

    public bool Stalled { get; private set; }

    /// <summary>The services' settings for a run: the schedule's kind of tournament is the run's.</summary>
    public static ServiceSettings Settings(TournamentsSetup setup) => new()
    {
        Tournaments = new TournamentSettings { CouponEvery = setup.Coupon ? 1 : 0 },
    };

    /// <summary>Everyone registers; the tournament is the first that starts after they all could have.</summary>
    public void Register()
    {
        foreach (var person in People)
        {
            TableJourney.ToMenu(person.Person, person.Account);
            person.NoteId();
        }

        if (Setup.Coupon)
        {
            GiveCoupons();
        }

        var earliest = World.ServiceTime.GetUtcNow().AddSeconds(RegisterSeconds * People.Count + 60).ToUnixTimeMilliseconds();
        World.Services.Set.Tournaments.List().GetAwaiter().GetResult();
        Tournament = Read($"WHERE status = '{TournamentBook.Scheduled}' AND start_at >= @earliest ORDER BY start_at LIMIT 1", new { earliest })
            ?? throw new ScriptError("The host lists no tournament far enough ahead to register for.");
        World.Events.Add("run", $"the people enter {Tournament.Name}");

        foreach (var person in People)
        {
            TournamentJourney.ToList(person.Person);
            person.Registered = TournamentJourney.Register(person.Person, Tournament.Name);
        }

        if (Setup.Withdrawer >= 0)
        {
            var withdrawer = People[Setup.Withdrawer];
            TournamentJourney.Withdraw(withdrawer.Person, Tournament.Name);
            withdrawer.Withdrew = true;
        }
    }

    /// <summary>Waits for the start, sends those who come, and runs until the book ends the tournament and everyone is at rest.</summary>
    public void Play()
    {
        var name = Tournament!.Name;
        World.RunUntil(() => Status() != TournamentBook.Scheduled, TournamentBoundSeconds, "the tournament's start");
        var started = World.Time;
        lastPlayedAt = started;
        foreach (var index in Setup.Comers)
        {
            var person = People[index];
            person.Probe.Played += _ => lastPlayedAt = World.Time;
            var goer = new TournamentGoer(person, name, World.Time);
            Goers.Add(goer);
            World.Add(goer);
        }

        bool Over() => Status() is TournamentBook.Completed or TournamentBook.Aborted && Goers.All(g => !g.InMatch || !g.Playing);
        bool Hung() => Goers.Any(g => g.Playing) && World.Time - lastPlayedAt > StallSeconds;
        while (!Over() && !Hung() && World.Time - started < TournamentBoundSeconds)
        {
            World.RunFor(1);
            Gathering.Look();
            MaybeRestartHost(started);
        }

        Ended = Over();
        Stalled = !Ended && Hung();
        World.RunFor(SettleSeconds);
        Tournament = Read("WHERE id = @id", new { id = Tournament.Id }) ?? Tournament;
    }

    /// <summary>The book's status of the run's tournament now.</summary>
    public string Status() => Read("WHERE id = @id", new { id = Tournament!.Id })?.Status ?? "(gone)";

    private void MaybeRestartHost(double started)
    {
        if (HostRestarted || Setup.Host == HostFault.None)
        {
            return;
        }

        var due = Setup.Host switch
        {
            HostFault.Gathering => World.Time - started >= hostFaultAt * World.Services.Settings.Tournaments.GatherSeconds,
            HostFault.FirstStage => Goers.Any(g => g.InMatch) && Level(TournamentLevel.SemifinalminusoneLevel),
            _ => Level(TournamentLevel.SemifinalLevel) || Level(TournamentLevel.FinalLevel),
        };
        if (due && Status() is TournamentBook.Started or TournamentBook.KickedOff)
        {
            HostRestarted = true;
            World.Services.Restart(Setup.HostDownSeconds);
        }
    }

    // Whether some person who came has reached this stage.
    private bool Level(TournamentLevel level) => Goers.Count > 0 && People.Any(p =>
    {
        using (p.Client.Runtime.Enter())
        {
            return GameManager.Instance.currentTournamentLevel == level;
        }
    });

    private BookedEnd? Read(string where, object parameters) => World.Services.Set.Database.Read(c => c.QueryFirstOrDefault<BookedEnd>(
        """
        SELECT id AS Id, name AS Name, status AS Status, start_at AS StartAt, kind AS Kind, first_prize AS FirstPrize, second_prize AS SecondPrize,
               (SELECT COALESCE(SUM(-e.amount), 0) FROM tournament_entries te
                JOIN ledger_transactions f ON f.public_id = te.fee_id
                JOIN ledger_entries e ON e.transaction_id = f.id AND e.account = 'player:' || f.player
                WHERE te.tournament_id = tournaments.id) AS PaidIn
        FROM tournaments
        """ + " " + where,
        parameters));

    /// <summary>Each person holds a coupon of the kind the tournament takes, as one bought in the shop would be.</summary>
    private void GiveCoupons()
    {
        var item = World.Services.Settings.Tournaments.CouponItem;
        var now = World.ServiceTime.GetUtcNow().ToUnixTimeMilliseconds();
        World.Services.Set.Database.WriteAsync(write =>
        {
            foreach (var person in People)
            {
                write.Execute(
                    "INSERT INTO inventory_items (instance_id, player, item_id, item_class, remaining_uses, expires_at, granted_at) VALUES (@instance, @player, @item, 'Coupon', @uses, NULL, @now)",
                    new { instance = "coupon-" + person.PlayerId, player = person.PlayerId, item, uses = CouponsHeld, now });
            }

            return 0;
        }).GetAwaiter().GetResult();

        // The bag is read again after a purchase; so it is here.
        foreach (var person in People)
        {
            using (person.Client.Runtime.Enter())
            {
                GameManager.Instance.initMenuScript?.inventoryObject?.updateInventory();
            }
        }
    }
}
