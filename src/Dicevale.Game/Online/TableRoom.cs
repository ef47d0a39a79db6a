using System.Globalization;
using System.Text;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Platform.Relay;

namespace Dicevale.Game.Online;

/// <summary>
/// The set-up properties of a table's room and their formats: the random table's "m", "bt" and
/// "fp", the private room's "pc" and "GameMode", and how each kind of room is made. Each value is
/// written and read here only.
/// </summary>
public static class TableRoom
{
    /// <summary>Mode, kind and fee of a random table: what matchmaking compares.</summary>
    public const string TableKey = "m";

    /// <summary>The bots' shared dice values and delays, which the host writes as it seats the bots.</summary>
    public const string BotsKey = "bt";

    /// <summary>The index of the seat that moves first.</summary>
    public const string FirstPlayerKey = "fp";

    /// <summary>A key the lobby lists for random tables; nothing sets it.</summary>
    public const string ListedKey = "v";

    /// <summary>The private room's entry fee.</summary>
    public const string PrivateFeeKey = "pc";

    /// <summary>The private room's variant, as its number.</summary>
    public const string GameModeKey = "GameMode";

    /// <summary>How long a table keeps a player whose link died, and an empty table, in milliseconds.</summary>
    public const int TimeToLiveMs = 90000;

    public const int PrivateRoomSeats = 4;

    /// <summary>
    /// A player's own property: the entry fee paid for the table, by its transaction id. When the
    /// player's kept seat runs out before a match holds the fee, the relay has it handed back.
    /// </summary>
    public const string FeeKey = "fee";

    /// <summary>The actor number of the player who made a room: the first to enter it.</summary>
    public const int CreatorActor = 1;

    public const int PrivateCodeLength = 8;

    private const char Separator = '|';
    private const int TableParts = 3;

    /// <summary>"Classic|TwoPlayer|500": the mode's name, the kind's name and the fee in plain digits.</summary>
    public static string TableText(MyGameMode mode, MyGameType type, int fee) =>
        mode.ToString() + Separator + type.ToString() + Separator + fee.ToString(CultureInfo.InvariantCulture);

    /// <summary>The properties a random join expects of a room.</summary>
    public static Dictionary<string, object?> Expected(MyGameMode mode, MyGameType type, int fee) =>
        new(StringComparer.Ordinal) { [TableKey] = TableText(mode, type, fee) };

    /// <summary>A random table for <paramref name="seats"/>: its table text and the first mover.</summary>
    public static RoomOptions RandomTable(string table, int firstPlayer, int seats) => new()
    {
        MaxPlayers = seats,
        PlayerTtlMs = TimeToLiveMs,
        EmptyRoomTtlMs = TimeToLiveMs,
        CustomRoomPropertiesForLobby = new[] { TableKey, ListedKey },
        CustomRoomProperties = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [TableKey] = table,
            [FirstPlayerKey] = firstPlayer,
        },
    };

    /// <summary>A private room for four, listing its fee and variant.</summary>
    public static RoomOptions PrivateRoom(int fee, MyGameMode mode) => new()
    {
        MaxPlayers = PrivateRoomSeats,
        PlayerTtlMs = TimeToLiveMs,
        EmptyRoomTtlMs = TimeToLiveMs,
        CustomRoomPropertiesForLobby = new[] { PrivateFeeKey, GameModeKey },
        CustomRoomProperties = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [PrivateFeeKey] = fee,
            [GameModeKey] = (int)mode,
        },
    };

    /// <summary>Eight decimal digits, each drawn on its own, so a code may begin with 0.</summary>
    public static string DrawPrivateCode(Random random)
    {
        var code = new StringBuilder(PrivateCodeLength);
        for (var i = 0; i < PrivateCodeLength; i++)
        {
            code.Append(random.Next(0, 10).ToString(CultureInfo.InvariantCulture));
        }

        return code.ToString();
    }

    /// <summary>The open-table row of a listed room, or null for a room without a table text of three parts.</summary>
    public static itemMultiplayer? ListRow(RoomInfo room)
    {
        if (room.CustomProperties.GetValueOrDefault(TableKey) is not string table)
        {
            return null;
        }

        var parts = table.Split(Separator);
        if (parts.Length != TableParts)
        {
            return null;
        }

        return new itemMultiplayer
        {
            gameMode = parts[0],
            name = parts[1],
            amount = parts[2],
            players = room.PlayerCount.ToString(CultureInfo.InvariantCulture),
            roomId = room.Name,
            no_of_player = "55",
            min_player_to_start = "56",
            min_reg_no_of_player = "57",
            max_reg_no_of_player = "58",
            registeredPLayer = "59",
        };
    }

    /// <summary>The first mover a room names, or 0 when it names none or writes it in another form.</summary>
    public static int FirstPlayer(IReadOnlyDictionary<string, object?> properties) =>
        properties.GetValueOrDefault(FirstPlayerKey) is int first ? first : 0;

    /// <summary>The variant a private room names; null when it names none, or none that exists.</summary>
    public static MyGameMode? GameMode(IReadOnlyDictionary<string, object?> properties) =>
        properties.GetValueOrDefault(GameModeKey) is int mode && mode is >= (int)MyGameMode.Classic and < (int)MyGameMode.None
            ? (MyGameMode)mode
            : null;
}
