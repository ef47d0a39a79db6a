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
}
