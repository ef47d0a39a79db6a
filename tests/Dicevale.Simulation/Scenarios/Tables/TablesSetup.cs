using System.Globalization;
using Dicevale.Game.Core;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Tables;

/// <summary>How the people of a run come to their table.</summary>
public enum TableWay
{
    /// <summary>Random matchmaking: the first to press Play opens the table, the others are matched to it, bots fill the rest.</summary>
    Random,

    /// <summary>One person opens a random table; the others pick it from the open-table list.</summary>
    Listed,

    /// <summary>One person opens a private table under its code; the others join by the code, and the creator starts it.</summary>
    Private,
}

/// <summary>What a person at the table does apart from playing: stay to the end, or leave the match part-way.</summary>
public enum Departure
{
    Stays,

    /// <summary>Presses Leave during the match, after <see cref="TablesSetup.LeaveAfterSeconds"/>.</summary>
    LeavesMatch,
}

/// <summary>
/// What a seed decides about a run of the tables scenario: the way to the table, its seats, the
/// people, the variant and stake, the network's delays and the clients' frame rates, who leaves
/// the match, and whether one more person cancels a search of their own.
/// </summary>
public sealed record TablesSetup(
    TableWay Way,
    int Seats,
    int People,
    MyGameMode Variant,
    int StakeSteps,
    int PrivateStake,
    double MaxDelaySeconds,
    double MinDelaySeconds,
    double SlowestFrameSeconds,
    double MaxThinkSeconds,
    int Leaver,
    double LeaveAfterSeconds,
    bool Canceller,
    double CancelAfterSeconds)
{
    public const double MinThinkSeconds = 0.1;

    /// <summary>The slowest network the scenario plays over: up to 400 ms a message.</summary>
    public const double SlowestDelaySeconds = 0.4;

    /// <summary>The slowest frame a client may run at: 8 frames a second.</summary>
    public const double SlowestFrame = 1.0 / 8;

    /// <summary>The longest a person thinks before a press.</summary>
    public const double SlowestThinkSeconds = 1.2;

    /// <summary>How many steps up the bid table a person may take from its first stake: up to a tenth of a new account's credit.</summary>
    public const int MostStakeSteps = 4;

    /// <summary>A private table's creator types a stake in this range.</summary>
    public const int LeastPrivateStake = 10;

    public const int MostPrivateStake = 4000;

    /// <summary>A search is given up before the relay's wait for bots could end it.</summary>
    public const double LatestCancelSeconds = 8;

    /// <summary>A leaver leaves within this many seconds of the match's start.</summary>
    public const double LatestLeaveSeconds = 240;

    private const double QuickestPace = 0.3;
    private const int LeaverOneIn = 4;
    private const int CancellerOneIn = 5;

    public static readonly IReadOnlyList<MyGameMode> Variants =
        new[] { MyGameMode.Classic, MyGameMode.Master, MyGameMode.Quick, MyGameMode.Oxenfree, MyGameMode.Knockout };

    public static TablesSetup FromSeed(int seed)
    {
        var random = new Random(Seeds.Derive(seed, "tables"));
        var way = (TableWay)random.Next(3);
        var seats = way == TableWay.Private ? 4 : random.Next(2) == 0 ? 2 : 4;
        var people = way switch
        {
            TableWay.Random => random.Next(1, seats + 1),
            TableWay.Listed => random.Next(2, seats + 1),
            _ => random.Next(2, 4),
        };
        var variant = Variants[random.Next(Variants.Count)];
        var steps = random.Next(MostStakeSteps);
        var privateStake = random.Next(LeastPrivateStake, MostPrivateStake + 1);
        var maxDelay = random.NextDouble() * SlowestDelaySeconds;
        var minDelay = random.NextDouble() * maxDelay;
        var slowestFrame = WorldOptions.FastFrame + random.NextDouble() * (SlowestFrame - WorldOptions.FastFrame);
        var pace = QuickestPace + random.NextDouble() * (SlowestThinkSeconds - QuickestPace);
        var leaver = random.Next(LeaverOneIn) == 0 ? random.Next(people) : -1;
        var leaveAfter = 5 + random.NextDouble() * (LatestLeaveSeconds - 5);
        var canceller = random.Next(CancellerOneIn) == 0;
        var cancelAfter = 1 + random.NextDouble() * (LatestCancelSeconds - 1);
        return new TablesSetup(way, seats, people, variant, steps, privateStake, maxDelay, minDelay, slowestFrame, pace, leaver, leaveAfter, canceller, cancelAfter);
    }

    /// <summary>What person <paramref name="index"/> does apart from playing.</summary>
    public Departure DepartureOf(int index) => index == Leaver ? Departure.LeavesMatch : Departure.Stays;

    /// <summary>The variant of the canceller's own search: never the table's, so nobody is matched to it.</summary>
    public MyGameMode CancellerVariant => Variants[(Variants.ToList().IndexOf(Variant) + 1) % Variants.Count];

    public string Describe()
    {
        var stake = Way == TableWay.Private ? PrivateStake.ToString(CultureInfo.InvariantCulture) : $"stake step {StakeSteps}";
        var leaver = Leaver >= 0 ? $", person {Leaver} leaves after {LeaveAfterSeconds:0} s" : string.Empty;
        var canceller = Canceller ? $", one more cancels a search after {CancelAfterSeconds:0.0} s" : string.Empty;
        return $"{Way} table for {Seats}, {People} {(People == 1 ? "person" : "people")}, {Variant}, {stake}, "
            + $"delays {MinDelaySeconds * 1000:0}-{MaxDelaySeconds * 1000:0} ms, frames up to {SlowestFrameSeconds * 1000:0} ms{leaver}{canceller}";
    }
}
