using System.Globalization;
using Dicevale.Simulation.Scenarios.Tables;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Faults;

/// <summary>What goes wrong.</summary>
public enum FaultKind
{
    /// <summary>The client's links go dead and its own end hears nothing, as with a pulled cable.</summary>
    CutSilent,

    /// <summary>The client's links go dead and its own end is told of a close.</summary>
    CutClosed,

    /// <summary>The window is minimised: the runtime is in the background and the person away.</summary>
    Minimise,

    /// <summary>The client stops for good.</summary>
    Kill,

    /// <summary>The person presses nothing for a while.</summary>
    Idle,

    /// <summary>The host dies and starts again over the same database.</summary>
    HostRestart,

    /// <summary>The window hangs for a moment with its links up: its heartbeat stands still for one to three looks.</summary>
    Stall,
}

/// <summary>When a fault lands, as the target's client sees the table.</summary>
public enum FaultMoment
{
    WaitingRoom,
    MatchStart,
    MidRoll,
    MidMove,
    QueuedSixes,
    BotTurn,
    Finish,

    /// <summary>Two people are hit at the same moment, by the same kind of fault.</summary>
    TwoAtOnce,

    /// <summary>The room's master client is hit.</summary>
    Master,

    /// <summary>A drawn time into the match.</summary>
    Any,
}

/// <summary>One fault of a run: its kind, its moment, whom it hits and for how long.</summary>
public sealed record PlannedFault(FaultKind Kind, FaultMoment Moment, int Target, int Second, double Seconds, double AnyAfter)
{
    /// <summary>Whether the fault hits a person's client (the host's restart hits everyone).</summary>
    public bool HitsPerson => Kind != FaultKind.HostRestart;

    public string Describe() => Kind switch
    {
        FaultKind.HostRestart => $"host restart at {Moment}, down {Seconds:0} s",
        FaultKind.Kill => $"{Kind} of person {Target} at {Moment}",
        FaultKind.Stall => $"{Kind} of person {Target}{(Second >= 0 ? " and " + Second.ToString(CultureInfo.InvariantCulture) : string.Empty)} at {Moment} for {Seconds:0.0} s",
        _ => $"{Kind} of person {Target}{(Second >= 0 ? " and " + Second.ToString(CultureInfo.InvariantCulture) : string.Empty)} at {Moment} for {Seconds:0} s",
    } + (Moment == FaultMoment.Any ? $" ({AnyAfter:0} s in)" : string.Empty);
}

/// <summary>What a seed decides about a faults run: the tables run it plays, and the faults that land on it.</summary>
public sealed record FaultsSetup(TablesSetup Table, IReadOnlyList<PlannedFault> Faults)
{
    /// <summary>The longest a link stays cut, a window minimised, in seconds.</summary>
    public const double LongestCut = 120;

    public const double LongestIdle = 200;

    public const double LongestHostDown = 30;

    /// <summary>A fault at a drawn time lands within this many seconds of the match's start.</summary>
    public const double LatestAny = 300;

    private const int SecondFaultOneIn = 4;

    /// <summary>A brief stall comes beside the other faults in one run in this many; it has a generator of its own, so the others stay as they were drawn.</summary>
    private const int StallOneIn = 2;

    /// <summary>The longest a window hangs, in seconds: up to three looks of the others' heartbeat check.</summary>
    public const double LongestStall = 3;

    private static readonly (FaultKind Kind, int Weight)[] Kinds =
    {
        (FaultKind.CutSilent, 4), (FaultKind.CutClosed, 4), (FaultKind.Minimise, 3), (FaultKind.Kill, 2), (FaultKind.Idle, 2), (FaultKind.HostRestart, 1),
    };

    public static FaultsSetup FromSeed(int seed)
    {
        var table = TablesSetup.FromSeed(seed);
        var random = new Random(Seeds.Derive(seed, "faults"));
        var faults = new List<PlannedFault> { Draw(random, table, Pick(random)) };
        if (faults[0].Kind != FaultKind.HostRestart && random.Next(SecondFaultOneIn) == 0)
        {
            // A second fault of a kind the first leaves room for: someone lost, minimised or away meanwhile.
            var kind = (FaultKind)random.Next((int)FaultKind.Kill);
            faults.Add(Draw(random, table, kind == FaultKind.Kill ? FaultKind.Idle : kind));
        }

        var stalls = new Random(Seeds.Derive(seed, "stall"));
        if (faults[0].Kind != FaultKind.HostRestart && stalls.Next(StallOneIn) == 0)
        {
            faults.Add(Draw(stalls, table, FaultKind.Stall));
        }

        return new FaultsSetup(table, faults);
    }

    public string Describe() => Table.Describe() + "; " + string.Join("; ", Faults.Select(f => f.Describe()));

    private static FaultKind Pick(Random random)
    {
        var roll = random.Next(Kinds.Sum(k => k.Weight));
        foreach (var (kind, weight) in Kinds)
        {
            if ((roll -= weight) < 0)
            {
                return kind;
            }
        }

        return FaultKind.CutSilent;
    }

    private static PlannedFault Draw(Random random, TablesSetup table, FaultKind kind)
    {
        var moments = Enum.GetValues<FaultMoment>().Where(m => Fits(m, table, kind)).ToList();
        var moment = moments[random.Next(moments.Count)];
        var target = random.Next(table.People);
        var second = moment == FaultMoment.TwoAtOnce ? (target + 1 + random.Next(table.People - 1)) % table.People : -1;
        var seconds = kind switch
        {
            FaultKind.Idle => 5 + random.NextDouble() * (LongestIdle - 5),
            FaultKind.HostRestart => 1 + random.NextDouble() * (LongestHostDown - 1),
            FaultKind.Kill => double.PositiveInfinity,
            FaultKind.Stall => 1 + random.NextDouble() * (LongestStall - 1),
            _ => 1 + random.NextDouble() * (LongestCut - 1),
        };
        return new PlannedFault(kind, moment, target, second, seconds, random.NextDouble() * LatestAny);
    }

    /// <summary>Moments the table can have: bots' turns need bots, two at once two people.</summary>
    private static bool Fits(FaultMoment moment, TablesSetup table, FaultKind kind) => moment switch
    {
        FaultMoment.BotTurn => table.Way != TableWay.Private && table.People < table.Seats,
        FaultMoment.TwoAtOnce => table.People >= 2 && kind is not FaultKind.HostRestart,
        FaultMoment.Master => kind is not FaultKind.HostRestart,
        _ => true,
    };
}
