using System.Globalization;

namespace Dicevale.Game.Menu;

/// <summary>The texts under a tournament row: the time to its start, the time since, and the summary of one that is over.</summary>
public static class TournamentCountDown
{
    public const string TimeFormat = "HH:mm:ss";
    public const string CancelledText = "Cancelled";

    /// <summary>The time to the start; null with no whole second left, when the last text stays.</summary>
    public static string? Before(TimeSpan left) => Span(left, "Starting in {0} days {1} hours", "Starting in  {0} hours {1} minutes", "Starting in {0} minutes {1} seconds", "Starting in {0} seconds");

    /// <summary>The time since the start of a running tournament; null before a whole second has passed.</summary>
    public static string? Since(TimeSpan elapsed) => Span(elapsed, "Started {0} days {1} hours back", "Started {0} hours {1} minutes back", "Started {0} minutes {1} seconds back", "Started {0} seconds back");

    /// <summary>The summary of a tournament nobody can enter; a missing moment is <see cref="DateTime.MinValue"/>.</summary>
    public static string Summary(TournamentBadge badge, DateTime start, DateTime kickedOff, DateTime ended)
    {
        if (badge == TournamentBadge.Aborted)
        {
            return CancelledText;
        }

        var kicked = kickedOff != DateTime.MinValue;
        var done = badge == TournamentBadge.Completed && ended != DateTime.MinValue;
        return (kicked, done) switch
        {
            (true, true) => Moments("Started at: {0}, Kicked off at: {1}, Completed at: {2}", start, kickedOff, ended),
            (true, false) => Moments("Started at: {0}, Kicked off at: {1}", start, kickedOff),
            (false, true) => Moments("Started at: {0}, Completed at: {1}", start, ended),
            _ => Moments("Started at: {0}", start),
        };
    }

    private static string Moments(string pattern, params DateTime[] moments) =>
        string.Format(CultureInfo.InvariantCulture, pattern, moments.Select(Clock).ToArray<object>());

    private static string Clock(DateTime moment) => moment.ToString(TimeFormat, CultureInfo.InvariantCulture);

    private static string? Span(TimeSpan span, string days, string hours, string minutes, string seconds) =>
        span.Days > 0 ? Format(days, span.Days, span.Hours)
        : span.Hours > 0 ? Format(hours, span.Hours, span.Minutes)
        : span.Minutes > 0 ? Format(minutes, span.Minutes, span.Seconds)
        : span.Seconds > 0 ? Format(seconds, span.Seconds, 0)
        : null;

    private static string Format(string pattern, int first, int second) => string.Format(CultureInfo.InvariantCulture, pattern, first, second);
}
