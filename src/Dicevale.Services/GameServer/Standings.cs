using Dapper;
using Dicevale.Services.Storage;
using Microsoft.Data.Sqlite;

namespace Dicevale.Services.GameServer;

/// <summary>A player's standing over one period: games played and won, and rupees earned and lost.</summary>
public sealed record Standing(long GamesPlayed, long GamesWon, long Earned, long Lost)
{
    public long Net => Earned - Lost;
}

/// <summary>
/// The leaderboards' standings, kept up to date in the same write as whatever changes a player's
/// totals, so that the all-time standing is always what <see cref="PlayerProfiles.Totals"/> counts.
/// A table's game counts in the week its match began, whenever its prize or refund comes; a week
/// runs from Sunday 00:00 to Sunday 00:00 in the host's local time.
/// </summary>
public static class Standings
{
    /// <summary>The period of the all-time standings; a week's is its Sunday as yyyymmdd.</summary>
    public const long AllTime = 0;

    public static long WeekOf(DateTimeOffset at, TimeZoneInfo zone)
    {
        var local = TimeZoneInfo.ConvertTime(at, zone).Date;
        var sunday = local.AddDays(-(int)local.DayOfWeek);
        return (sunday.Year * 10_000L) + (sunday.Month * 100L) + sunday.Day;
    }

    /// <summary>The week a booked match began in.</summary>
    public static long WeekOfMatch(WriteScope write, long matchId, TimeZoneInfo zone) =>
        WeekOf(DateTimeOffset.FromUnixTimeMilliseconds(write.Scalar<long>("SELECT started_at FROM table_matches WHERE id = @matchId", new { matchId })), zone);

    /// <summary>Adds a change to the player's all-time standing and to that of the week, unless the week is <see cref="AllTime"/> itself.</summary>
    public static void Add(WriteScope write, string player, long week, Standing change)
    {
        AddTo(write, player, AllTime, change);
        if (week != AllTime)
        {
            AddTo(write, player, week, change);
        }
    }

    private static void AddTo(WriteScope write, string player, long period, Standing change) =>
        write.Execute(
            """
            INSERT INTO standings (period, player, games_played, games_won, earned, lost)
            VALUES (@period, @player, @played, @won, @earned, @lost)
            ON CONFLICT (period, player) DO UPDATE SET
                games_played = games_played + excluded.games_played,
                games_won = games_won + excluded.games_won,
                earned = earned + excluded.earned,
                lost = lost + excluded.lost
            """,
            new { period, player, played = change.GamesPlayed, won = change.GamesWon, earned = change.Earned, lost = change.Lost });

    /// <summary>The player's standing of the period; null when they have none.</summary>
    public static Standing? Of(SqliteConnection connection, string player, long period, SqliteTransaction? transaction = null) =>
        connection.QuerySingleOrDefault<Standing>(
            "SELECT games_played AS GamesPlayed, games_won AS GamesWon, earned AS Earned, lost AS Lost FROM standings WHERE period = @period AND player = @player",
            new { period, player },
            transaction);
}
