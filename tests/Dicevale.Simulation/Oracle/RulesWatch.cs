using Dicevale.Simulation.Match;

namespace Dicevale.Simulation.Oracle;

/// <summary>
/// Holds one client's online matches against the reference model: every roll and play it saw, and
/// every seat that went out of play. A client whose view was broken (a cut link, a restore) stops
/// being held from that moment, as its record of the match then has holes.
/// </summary>
public sealed class RulesWatch
{
    private readonly MatchProbe probe;
    private RulesOracle? oracle;
    private bool broken;

    public RulesWatch(MatchProbe probe)
    {
        this.probe = probe;
        probe.Rolled += (seat, value) => Current()?.Rolled(seat, value);
        probe.Played += played => Current()?.Played(played);
        probe.OutOfPlay += seat => Current()?.Left(seat);
        probe.Snapshot += (_, restored) => broken |= restored;
    }

    /// <summary>The first disagreement of the last match this client saw whole, or null.</summary>
    public string? Problem => broken ? null : oracle?.Problem;

    /// <summary>This client's view of the match has a hole from now on; nothing more is held against it.</summary>
    public void Break() => broken = true;

    /// <summary>The client's result window showed, with these seats in finishing order.</summary>
    public void Ended(IReadOnlyList<int> finishOrder)
    {
        if (!broken)
        {
            oracle?.Ended(finishOrder);
        }
    }

    private RulesOracle? Current()
    {
        if (broken)
        {
            return null;
        }

        if (oracle is null)
        {
            var bots = probe.Bots;
            var local = probe.LocalSeat;
            oracle = new RulesOracle(probe.Mode, probe.Corners, null, seat => bots[seat], seat => seat == local || bots[seat]);
        }

        return oracle;
    }
}
