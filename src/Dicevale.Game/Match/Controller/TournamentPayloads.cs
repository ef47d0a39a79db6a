using System.Globalization;
using System.Text.Json;
using Dicevale.Game.Match.Rules;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The contents a tournament board exchanges with the room's plugin, written and read here only:
/// the board sent for keeping (182), the board sent back (183), the rejoin hold (185) and the skip
/// counts (194). A reader answers null for content that is not what the event carries.
/// </summary>
public static class TournamentPayloads
{
    public const string PositionsKey = "positions";
    public const string PlayerIdKey = "playerId";
    public const string StackValuesKey = "stackValues";
    public const string StackClearFlagKey = "stackClearFlag";
    public const string StackCountKey = "stackCount";

    // The plugin's own spelling of its keys.
    public const string CurrentIndexKey = "currenPlayerIndex";
    public const string SenderKey = "SenderID";
    public const string RoomTimerKey = "roomTimer";
    public const string SkipDataKey = "playerSkipData";
    public const string WinnersKey = "winners";
    public const string LosersKey = "loosers";
    public const string TimerKey = "timer";
    public const string EndedKey = "ifGameEnded";

    public const string FlagKey = "flag";
    public const string RejoinIndexKey = "currentPlayerIndex";

    /// <summary>The queue of a seat whose stack cannot be read: the text "[]" as a JSON string.</summary>
    public const string UnreadableStack = "\"[]\"";

    /// <summary>The board for the plugin to keep: positions, the sender and the current seat's queued values.</summary>
    public static string Save(IReadOnlyList<int> positions, string playerId, IReadOnlyList<int>? stack, bool clearing, int stackCount) =>
        JsonSerializer.Serialize(new Dictionary<string, string>
        {
            [PositionsKey] = JsonSerializer.Serialize(positions),
            [PlayerIdKey] = playerId,
            [StackValuesKey] = stack is null ? UnreadableStack : JsonSerializer.Serialize(stack),
            [StackClearFlagKey] = stack is not null && clearing ? "True" : "False",
            [StackCountKey] = Text(stack is null ? 0 : stackCount),
        });

    /// <summary>The rejoin hold: the turn clock waits while <paramref name="flag"/> is set.</summary>
    public static Dictionary<string, object?> RejoinWait(bool flag, int currentPlayerIndex) => new()
    {
        [FlagKey] = flag,
        [RejoinIndexKey] = currentPlayerIndex,
    };

    /// <summary>The board the plugin sent back, for a board of <paramref name="seats"/> seats.</summary>
    public static TournamentSnapshot? ReadSnapshot(object? content, int seats)
    {
        if (content is not string text)
        {
            return null;
        }

        try
        {
            var map = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text);
            if (map is null)
            {
                return null;
            }

            string? Get(string key) => map.TryGetValue(key, out var v) ? v.ValueKind switch
            {
                JsonValueKind.String => v.GetString(),
                JsonValueKind.Null or JsonValueKind.Undefined => null,
                _ => v.GetRawText(),
            } : null;

            int? current = int.TryParse(Get(CurrentIndexKey), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var c) && c >= 0 && c < seats ? c : null;
            double? roomTimer = double.TryParse(Get(RoomTimerKey), NumberStyles.Float, CultureInfo.InvariantCulture, out var r) ? r : null;
            int? timer = int.TryParse(Get(TimerKey), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var t) ? t : null;
            var positions = Positions(Get(PositionsKey), seats);
            return new TournamentSnapshot(
                Get(SenderKey) ?? string.Empty,
                current,
                roomTimer,
                SkipCounts(Get(SkipDataKey)),
                Ids(Get(WinnersKey)),
                Ids(Get(LosersKey)),
                positions,
                timer,
                string.Equals(Get(EndedKey), "true", StringComparison.OrdinalIgnoreCase));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The skip counts text: the counts by id, and the id they concern.</summary>
    public static (Dictionary<string, int> Counts, string Id)? ReadSkipCounts(object? content)
    {
        if (content is not string text || text.LastIndexOf('|') is var bar && bar < 0)
        {
            return null;
        }

        var id = text[(bar + 1)..];
        return id.Length is 0 or > MatchPayloads.MaxIdLength ? null : (SkipCounts(text[..bar]), id);
    }

    /// <summary>A map of ids to skipped turns; anything unreadable counts as no skips.</summary>
    public static Dictionary<string, int> SkipCounts(string? json)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(json))
        {
            return counts;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return counts;
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var n))
                {
                    counts[entry.Name] = n;
                }
                else if (entry.Value.ValueKind == JsonValueKind.String && int.TryParse(entry.Value.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                {
                    counts[entry.Name] = s;
                }
            }
        }
        catch (JsonException)
        {
        }

        return counts;
    }

    private static string[] Ids(string? text) =>
        string.IsNullOrEmpty(text) ? Array.Empty<string>() : text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(id => id.Length <= MatchPayloads.MaxIdLength).ToArray();

    // A board that does not fit reads as none: the seats still in play then keep no pawn out.
    private static int[]? Positions(string? text, int seats)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            var positions = JsonSerializer.Deserialize<int[]>(text);
            return positions is not null && positions.Length == seats * 4 && positions.All(p => p >= BoardGeometry.BasePosition && p <= BoardGeometry.HomePosition) ? positions : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The plugin's board for one client: whose turn, the time left in it, skips, who is out, the pawns and the turn count.</summary>
public sealed record TournamentSnapshot(
    string SenderId,
    int? CurrentIndex,
    double? RoomTimer,
    IReadOnlyDictionary<string, int> Skips,
    IReadOnlyList<string> Winners,
    IReadOnlyList<string> Losers,
    int[]? Positions,
    int? Timer,
    bool Ended);
