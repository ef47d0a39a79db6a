using System.Globalization;
using System.Text.Json;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Rules;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The board as a table's room properties keep it, written and read here only. The first six keys
/// are the board, whose turn it is and that seat's queued values; the rest carry what else decides
/// the game: how far the bots have played their shared tables, which seats may enter home, which
/// pawns are joined, every finish (bots' too), the seats out of play, and a roll the current seat
/// has earned and not yet made.
/// </summary>
public sealed record BoardSnapshot(
    int[] Positions,
    int CurrentPlayer,
    int[] StackValues,
    bool StackClearFlag,
    int StackCount,
    int SaveTrigger,
    int BotCounter,
    bool[] CanEnterHome,
    int[] Joints,
    string[] FinishOrder,
    string[] SeatsOut,
    bool RollOwed)
{
    public const string SnapShotKey = "snapShot";
    public const string CurrentPlayerKey = "currentPlayer";
    public const string StackValuesKey = "stackValues";
    public const string StackClearFlagKey = "stackClearFlag";
    public const string StackCountKey = "stackCount";
    public const string SaveTriggerKey = "saveTrigger";
    public const string BotCounterKey = "botCounter";
    public const string CanEnterHomeKey = "canEnterHome";
    public const string JointsKey = "joints";
    public const string FinishOrderKey = "finishOrder";
    public const string SeatsOutKey = "seatsOut";
    public const string RollOwedKey = "rollOwed";

    /// <summary>The players the master removed from the match, written by the master alone, apart from the snapshot.</summary>
    public const string RemovedKey = "removed";

    /// <summary>The keys of the finishers, first to third, each written by that player itself.</summary>
    public static readonly string[] WinnerKeys = { "winner_1", "winner_2", "winner_3" };

    /// <summary>A pawn in no joint; a joint's other pawn is its partner's index plus <see cref="Follower"/>.</summary>
    public const int NoJoint = -1;
    public const int Follower = 4;

    private const int MaxStack = 64;

    /// <summary>The trigger of <see cref="AtStart"/>: the board as the match began, before any save reached the room.</summary>
    public const int StartTrigger = -1;

    /// <summary>The board as every match begins: all pawns in base, the first seat to play, nothing queued.</summary>
    public static BoardSnapshot AtStart(int seats, int first, int botCounter) => new(
        Enumerable.Repeat(BoardGeometry.BasePosition, seats * 4).ToArray(),
        first,
        Array.Empty<int>(),
        false,
        0,
        StartTrigger,
        botCounter,
        new bool[seats],
        Enumerable.Repeat(NoJoint, seats * 4).ToArray(),
        Array.Empty<string>(),
        Array.Empty<string>(),
        false);

    /// <summary>All keys at once, for one property update.</summary>
    public Dictionary<string, object> ToProperties() => new()
    {
        [SnapShotKey] = JsonSerializer.Serialize(Positions),
        [CurrentPlayerKey] = CurrentPlayer,
        [StackValuesKey] = JsonSerializer.Serialize(StackValues),
        [StackClearFlagKey] = StackClearFlag,
        [StackCountKey] = StackCount,
        [SaveTriggerKey] = SaveTrigger,
        [BotCounterKey] = BotCounter,
        [CanEnterHomeKey] = JsonSerializer.Serialize(CanEnterHome),
        [JointsKey] = JsonSerializer.Serialize(Joints),
        [FinishOrderKey] = JsonSerializer.Serialize(FinishOrder),
        [SeatsOutKey] = JsonSerializer.Serialize(SeatsOut),
        [RollOwedKey] = RollOwed,
    };

    /// <summary>
    /// The snapshot of a board of <paramref name="seats"/> seats; null when the room has none, or one
    /// that does not fit the board, which is then left as it is.
    /// </summary>
    public static BoardSnapshot? Read(IReadOnlyDictionary<string, object> properties, int seats, out string? fault)
    {
        fault = null;
        if (!properties.ContainsKey(SnapShotKey))
        {
            return null;
        }

        try
        {
            var positions = Json<int[]>(properties, SnapShotKey);
            var current = Int(properties, CurrentPlayerKey);
            var stack = Json<int[]>(properties, StackValuesKey);
            var canEnter = Json<bool[]>(properties, CanEnterHomeKey);
            var joints = Json<int[]>(properties, JointsKey);
            var finishes = Json<string[]>(properties, FinishOrderKey);
            var seatsOut = Json<string[]>(properties, SeatsOutKey);
            fault = positions.Length != seats * 4 || positions.Any(p => p < BoardGeometry.BasePosition || p > BoardGeometry.HomePosition) ? "its positions do not fit the board"
                : current < 0 || current >= seats ? "its current seat is not on the board"
                : stack.Length > MaxStack || stack.Any(v => v is < 1 or > 6) ? "its queued values are not dice values"
                : canEnter.Length != seats ? "its home locks do not fit the board"
                : joints.Length != seats * 4 || joints.Any(j => j < NoJoint || j >= Follower * 2) ? "its joints do not fit the board"
                : finishes.Length > seats || seatsOut.Length > seats || finishes.Concat(seatsOut).Any(id => id is not { Length: > 0 and <= MatchPayloads.MaxIdLength }) ? "its seats out of play are not ids"
                : null;
            if (fault is not null)
            {
                return null;
            }

            return new BoardSnapshot(
                positions,
                current,
                stack,
                Bool(properties, StackClearFlagKey),
                Int(properties, StackCountKey),
                Int(properties, SaveTriggerKey),
                Int(properties, BotCounterKey),
                canEnter,
                joints,
                finishes,
                seatsOut,
                Bool(properties, RollOwedKey));
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or KeyNotFoundException or FormatException)
        {
            fault = e.Message;
            return null;
        }
    }

    /// <summary>The finishers first to third as their own keys name them, in that order, skipping those not written.</summary>
    public static List<string> Winners(IReadOnlyDictionary<string, object> properties) =>
        WinnerKeys.Select(k => properties.TryGetValue(k, out var v) ? v as string : null).OfType<string>().Where(id => id.Length is > 0 and <= MatchPayloads.MaxIdLength).ToList();

    /// <summary>The room's list of removed players, as one property update.</summary>
    public static Dictionary<string, object> RemovedProperty(IEnumerable<string> ids) => new()
    {
        [RemovedKey] = JsonSerializer.Serialize(ids.ToArray()),
    };

    /// <summary>The players the master removed from the match; none when the room has no such list, or one that is not a list of ids.</summary>
    public static IReadOnlyList<string> Removed(IReadOnlyDictionary<string, object> properties)
    {
        try
        {
            return properties.TryGetValue(RemovedKey, out var value) && value is string text
                ? (JsonSerializer.Deserialize<string[]>(text) ?? Array.Empty<string>()).Where(id => id is { Length: > 0 and <= MatchPayloads.MaxIdLength }).ToList()
                : Array.Empty<string>();
        }
        catch (JsonException)
        {
            return Array.Empty<string>();
        }
    }

    private static T Json<T>(IReadOnlyDictionary<string, object> properties, string key) =>
        JsonSerializer.Deserialize<T>((string)properties[key]) ?? throw new FormatException(key + " is empty");

    private static int Int(IReadOnlyDictionary<string, object> properties, string key) => properties[key] switch
    {
        int i => i,
        long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
        byte b => b,
        string s => int.Parse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
        _ => throw new InvalidCastException(key + " is not a whole number"),
    };

    private static bool Bool(IReadOnlyDictionary<string, object> properties, string key) =>
        properties[key] as bool? ?? throw new InvalidCastException(key + " is not true or false");

    /// <summary>The trigger's name, for the log.</summary>
    public string TriggerName => SaveTrigger == StartTrigger ? "MatchStart" : ((SaveSnapShotMultiPlayerTrigger)SaveTrigger).ToString();
}
