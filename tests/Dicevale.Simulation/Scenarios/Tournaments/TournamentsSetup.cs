using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Scenarios.Tournaments;

/// <summary>When, if at all, the host of a tournaments run dies and starts again.</summary>
public enum HostFault
{
    None,

    /// <summary>While the entrants gather in the tournament's room.</summary>
    Gathering,

    /// <summary>While the first boards play.</summary>
    FirstStage,

    /// <summary>Once a semifinal or the final is on its way.</summary>
    Later,
}

/// <summary>
/// What a seed decides about a run of the tournaments scenario: how many people register, whether
/// the tournament takes a fee or a coupon, who never comes, who withdraws, whether the host
/// restarts and when, the network's delays, the clients' frame rates and the people's pace.
/// </summary>
public sealed record TournamentsSetup(
    int Entrants,
    bool Coupon,
    IReadOnlySet<int> NoShows,
    int Withdrawer,
    HostFault Host,
    double HostDownSeconds,
    double MaxDelaySeconds,
    double MinDelaySeconds,
    double SlowestFrameSeconds,
    double MaxThinkSeconds)
{
    public const double MinThinkSeconds = 0.1;

    /// <summary>The fewest and most entrants a run has; the host's tournaments take 2 to 32.</summary>
    public const int FewestEntrants = 2;

    public const int MostEntrants = 32;

    public const double SlowestDelaySeconds = 0.3;

    public const double SlowestFrame = 1.0 / 10;

    public const double SlowestThinkSeconds = 1.0;

    private const double QuickestPace = 0.3;
    private const int NobodyComesOneIn = 12;
    private const int NoShowOneIn = 6;
    private const int WithdrawerOneIn = 6;
    private const int CouponOneIn = 4;
    private const int HostFaultOneIn = 8;

    public static TournamentsSetup FromSeed(int seed)
    {
        var random = new Random(Seeds.Derive(seed, "tournaments"));

        // Mostly small fields, now and then a full one: every size from 2 to 32 comes up.
        var entrants = random.Next(4) switch
        {
            0 or 1 => random.Next(FewestEntrants, 6),
            2 => random.Next(6, 13),
            _ => random.Next(13, MostEntrants + 1),
        };
        var coupon = random.Next(CouponOneIn) == 0;
        var noShows = new HashSet<int>();
        if (random.Next(NobodyComesOneIn) == 0)
        {
            noShows.UnionWith(Enumerable.Range(0, entrants));
        }
        else
        {
            for (var i = 0; i < entrants; i++)
            {
                if (random.Next(NoShowOneIn) == 0)
                {
                    noShows.Add(i);
                }
            }
        }

        var withdrawer = random.Next(WithdrawerOneIn) == 0 ? random.Next(entrants) : -1;
        var host = random.Next(HostFaultOneIn) == 0 ? (HostFault)random.Next(1, 4) : HostFault.None;
        var down = 2 + random.NextDouble() * 20;
        var maxDelay = random.NextDouble() * SlowestDelaySeconds;
        var minDelay = random.NextDouble() * maxDelay;
        var slowestFrame = WorldOptions.FastFrame + random.NextDouble() * (SlowestFrame - WorldOptions.FastFrame);
        var pace = QuickestPace + random.NextDouble() * (SlowestThinkSeconds - QuickestPace);
        return new TournamentsSetup(entrants, coupon, noShows, withdrawer, host, down, maxDelay, minDelay, slowestFrame, pace);
    }

    /// <summary>The people who come to the tournament's room: registered, not withdrawn, not staying away.</summary>
    public IEnumerable<int> Comers => Enumerable.Range(0, Entrants).Where(i => i != Withdrawer && !NoShows.Contains(i));

    public string Describe()
    {
        var stayAway = NoShows.Count == 0 ? string.Empty : NoShows.Count == Entrants ? ", nobody comes" : $", {NoShows.Count} never come";
        var withdraws = Withdrawer >= 0 ? $", person {Withdrawer} withdraws" : string.Empty;
        var host = Host == HostFault.None ? string.Empty : $", the host restarts during {Host} for {HostDownSeconds:0} s";
        return $"{Entrants} entrants, {(Coupon ? "coupon" : "fee")} tournament{stayAway}{withdraws}{host}, "
            + $"delays {MinDelaySeconds * 1000:0}-{MaxDelaySeconds * 1000:0} ms, frames up to {SlowestFrameSeconds * 1000:0} ms";
    }
}
