using Dicevale.Protocol.Relay;

namespace Dicevale.Services.Relay;

/// <summary>
/// The host's word on a write of a table room's winners' or snapshot keys, once it keeps the
/// table's board itself: true takes the write, false refuses it, null leaves it to the room's checks.
/// </summary>
internal interface ITableKeyReferee
{
    bool? Confirms(Room room, RoomActor setter, string key, RelayValue? value);
}

/// <summary>
/// What a member may write of a room's properties. The bots' tables and a random table's first
/// mover are the host's alone, and
/// the other keys that define a table its master's. A table's winners' and snapshot keys are the host's to confirm; until it has a word on
/// them, a member writes only its own place, and only a player of the begun match writes the board.
/// </summary>
internal static class TableKeys
{
    private const string WinnerPrefix = "winner_";

    /// <summary>The master's list of players it removed from the match.</summary>
    private const string RemovedKey = "removed";

    /// <summary>What defines a table: its set-up, its first mover, a private table's fee and variant.</summary>
    private static readonly HashSet<string> Definition = new(StringComparer.Ordinal)
    {
        TablePlugin.TableSetupKey, TablePlugin.FirstPlayerKey, TablePlugin.PrivateFeeKey, TablePlugin.PrivateModeKey,
    };

    /// <summary>The board's snapshot, which the player whose turn it is keeps in the room.</summary>
    private static readonly HashSet<string> Board = new(StringComparer.Ordinal)
    {
        "snapShot", "currentPlayer", "stackValues", "stackClearFlag", "stackCount", "saveTrigger", "botCounter",
        "canEnterHome", "joints", "finishOrder", "seatsOut", "rollOwed",
    };

    /// <summary>Why the write may not be made by this member; null when it may.</summary>
    public static string? Refusal(Room room, RoomActor setter, IReadOnlyDictionary<string, RelayValue?> values, ITableKeyReferee? referee)
    {
        var master = setter.Number == room.MasterActor;
        foreach (var (key, value) in values)
        {
            // The bots' dice are drawn by the host as it seats them: whoever chose them would choose the house's play.
            if (key == TablePlugin.BotTablesKey)
            {
                return $"\"{key}\" holds the bots' dice, which the host alone draws";
            }

            // Who moves first is drawn by the host as a random table is made, and a private table
            // names none: whoever chose it would start every match.
            if (key == TablePlugin.FirstPlayerKey && room.Table is not null)
            {
                return $"\"{key}\" names who moves first, which the host alone draws";
            }

            if (Definition.Contains(key) && !master)
            {
                return $"\"{key}\" defines the table, and only its master writes it";
            }

            if (room.Table is not { } table || !(key.StartsWith(WinnerPrefix, StringComparison.Ordinal) || Board.Contains(key) || key == RemovedKey))
            {
                continue;
            }

            if (referee?.Confirms(room, setter, key, value) is { } confirmed)
            {
                if (!confirmed)
                {
                    return $"the host's board does not confirm \"{key}\"";
                }

                continue;
            }

            if (!table.Players.Contains(setter.UserId))
            {
                return $"\"{key}\" belongs to the match, at which the writer does not sit";
            }

            if (key.StartsWith(WinnerPrefix, StringComparison.Ordinal) && (value is not RelayText { Value: var winner } || winner != setter.NickName))
            {
                return $"\"{key}\" names a winner other than the writer";
            }

            if (key == RemovedKey && !master)
            {
                return "only the master removes players from the match";
            }
        }

        return null;
    }
}
