using System.Globalization;
using Dicevale.Game.Core;
using Dicevale.Game.Platform.Relay;

namespace Dicevale.Game.Online;

/// <summary>The three stages a tournament seats players in, each with seat keys of its own.</summary>
public enum SeatStage
{
    FirstStage,
    Semifinal,
    Final,
}

/// <summary>
/// The properties of a tournament's room and their formats: the seat keys of the three stages, a
/// semifinal board's progress, the final's start, the staging room's own mark, and the status
/// line the room sends. Each is written and read here only.
/// </summary>
public static class TournamentRoom
{
    public const string FirstStagePrefix = "t";
    public const string SemifinalPrefix = "u";
    public const string FinalPrefix = "v";

    /// <summary>"Board17" to "Board20": a semifinal board's progress.</summary>
    public const string BoardPrefix = "Board";
    public const string BoardInProgress = "InProgress";

    /// <summary>"true" once the final has begun; a player coming back from the menu then stays out.</summary>
    public const string FinalStartedKey = "isFinalLevelGameStarted";
    public const string FinalStartedValue = "true";

    /// <summary>
    /// Marks a staging room, so matchmaking for one never lands in a table or a private room, which
    /// lack it. The lobby lists it: matchmaking compares listed properties only.
    /// </summary>
    public const string StagingKey = "stg";
    public const string StagingValue = "tournament";

    /// <summary>The room's first actor: the tournament's host, whose leaving ends the tournament.</summary>
    public const int HostActor = 1;

    /// <summary>The notice code of the room's status line: the first round is a minute or less away.</summary>
    public const string NoticeCode = "23";

    private const char StatusSeparator = '|';

    /// <summary>The staging room a player makes when none is open: "t0" to "t63" empty, no seat kept for a lost link.</summary>
    public static RoomOptions StagingRoom(int maxPlayers)
    {
        var properties = new Dictionary<string, object?>(StringComparer.Ordinal) { [StagingKey] = StagingValue };
        foreach (var key in GameManager.Instance.validRoomPropertiesForPlayerPosition)
        {
            properties[key] = string.Empty;
        }

        return new RoomOptions
        {
            MaxPlayers = maxPlayers,
            CustomRoomProperties = properties,
            CustomRoomPropertiesForLobby = new[] { StagingKey },
        };
    }

    /// <summary>What a staging room's matchmaking expects of a room.</summary>
    public static Dictionary<string, object?> StagingExpected() =>
        new(StringComparer.Ordinal) { [StagingKey] = StagingValue };

    /// <summary>
    /// The stage and seat of a seat key, or null for any other key: only the prefix followed by a
    /// seat number of that stage in plain digits, as the room writes them, counts.
    /// </summary>
    public static (SeatStage Stage, int Seat)? SeatOf(string key)
    {
        if (key.Length < 2)
        {
            return null;
        }

        var (stage, seats) = key[..1] switch
        {
            FirstStagePrefix => (SeatStage.FirstStage, GameManager.FirstStageSeats),
            SemifinalPrefix => (SeatStage.Semifinal, GameManager.SemifinalSeats),
            FinalPrefix => (SeatStage.Final, GameManager.FinalSeats),
            _ => (SeatStage.FirstStage, 0),
        };
        var digits = key[1..];
        if (seats == 0 || !digits.All(char.IsAsciiDigit) || (digits.Length > 1 && digits[0] == '0')
            || !int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var seat) || seat >= seats)
        {
            return null;
        }

        return (stage, seat);
    }

    /// <summary>The seat key of a stage's seat.</summary>
    public static string Key(SeatStage stage, int seat) => stage switch
    {
        SeatStage.Semifinal => SemifinalPrefix,
        SeatStage.Final => FinalPrefix,
        _ => FirstStagePrefix,
    } + seat.ToString(CultureInfo.InvariantCulture);

    /// <summary>The semifinal group of a "Board" key (17 to 20), or null for any other key.</summary>
    public static int? BoardGroup(string key) =>
        key.StartsWith(BoardPrefix, StringComparison.Ordinal)
        && int.TryParse(key.AsSpan(BoardPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var group)
        && group is >= PlayFabManager.FirstSemifinalGroup and < PlayFabManager.FirstSemifinalGroup + PlayFabManager.SeatsPerBoard
            ? group
            : null;

    public static string BoardKey(string group) => BoardPrefix + group;

    /// <summary>
    /// The room's status line, "message|code|milliseconds": the message, the code after the first
    /// bar when there is one, and how long the gathering still runs after the second, when it is
    /// a count of milliseconds in plain digits.
    /// </summary>
    public static (string Message, string? Code, TimeSpan? GatheringLeft) StatusLine(string text)
    {
        var parts = text.Split(StatusSeparator, 3);
        var code = parts.Length > 1 ? parts[1] : null;
        TimeSpan? left = parts.Length > 2 && parts[2].Length is > 0 and <= MostMillisecondDigits && parts[2].All(char.IsAsciiDigit)
            ? TimeSpan.FromMilliseconds(long.Parse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture))
            : null;
        return (parts[0], code, left);
    }

    /// <summary>The words of the status notice on the gathering's last minute, after the room's message.</summary>
    public static string NoticeText(string message, TimeSpan left) =>
        message + " The first round begins in " + ((long)Math.Ceiling(left.TotalSeconds)).ToString(CultureInfo.InvariantCulture) + " s.";

    // Enough for days; a longer number is no gathering's.
    private const int MostMillisecondDigits = 10;

    /// <summary>
    /// Whether this player starts a board: the board's seats, from its first, are walked in order,
    /// and the player's own seat must come before any seat another player holds. A player not
    /// seated on the board never starts it.
    /// </summary>
    public static bool StartsBoard(IReadOnlyList<string?> ids, int first, int seats, string me)
    {
        for (var seat = Math.Max(first, 0); seat < first + seats && seat < ids.Count; seat++)
        {
            if (ids[seat] == me)
            {
                return true;
            }

            if (!string.IsNullOrEmpty(ids[seat]))
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>The final seat of a semifinal winner by its group (17 to 20); any other group gives seat 0.</summary>
    public static int FinalSeat(int group) =>
        group is >= PlayFabManager.FirstSemifinalGroup and < PlayFabManager.FirstSemifinalGroup + GameManager.FinalSeats
            ? group - PlayFabManager.FirstSemifinalGroup
            : 0;
}
