using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>The one badge a tournament row shows.</summary>
public enum TournamentBadge
{
    Register,
    Start,
    NoEntry,
    AboutToStart,
    Completed,
    Aborted,
    Registered,
}

/// <summary>Which badge a row shows, and whether the row is dimmed as over.</summary>
public static class TournamentBadges
{
    /// <summary>How long before the start a registered player is told it is about to start.</summary>
    public static readonly TimeSpan AboutToStartLead = TimeSpan.FromMinutes(5);

    public static (TournamentBadge Badge, bool Dimmed) Choose(TournamentStatus status, bool registered, DateTime now, DateTime start) => status switch
    {
        TournamentStatus.Completed => (TournamentBadge.Completed, true),
        TournamentStatus.Aborted or TournamentStatus.Cancelled => (TournamentBadge.Aborted, true),
        TournamentStatus.Scheduled when !registered => (TournamentBadge.Register, false),
        TournamentStatus.Scheduled when now < start && now >= start - AboutToStartLead => (TournamentBadge.AboutToStart, false),
        TournamentStatus.Scheduled => (TournamentBadge.Registered, false),
        TournamentStatus.Started when registered => (TournamentBadge.Start, false),
        TournamentStatus.Started or TournamentStatus.KickedOff => (TournamentBadge.NoEntry, false),
        _ => (TournamentBadge.NoEntry, true),
    };

    /// <summary>
    /// Where a row stands in the list: first what the player can still take part in (a tournament
    /// open to its entrant, then those still to come, soonest first), after them the ones that are
    /// over or closed to the player, the latest first.
    /// </summary>
    public static IEnumerable<T> InListOrder<T>(IEnumerable<T> rows, Func<T, TournamentBadge> badge, Func<T, DateTime> start) =>
        rows.Select((row, i) => (row, i, open: Openness(badge(row)), at: start(row)))
            .OrderBy(r => r.open)
            .ThenBy(r => r.open == Past ? -r.at.Ticks : r.at.Ticks)
            .ThenBy(r => r.i)
            .Select(r => r.row);

    /// <summary>Whether a row with this badge is one the player can no longer take part in.</summary>
    public static bool IsPast(TournamentBadge badge) => Openness(badge) == Past;

    private const int OpenNow = 0;
    private const int Upcoming = 1;
    private const int Past = 2;

    private static int Openness(TournamentBadge badge) => badge switch
    {
        TournamentBadge.Start => OpenNow,
        TournamentBadge.Register or TournamentBadge.Registered or TournamentBadge.AboutToStart => Upcoming,
        _ => Past,
    };
}
