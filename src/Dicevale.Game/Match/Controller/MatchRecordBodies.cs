using System.Globalization;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Match.Controller;

/// <summary>The bodies of the match's requests to the game server, every value a string; written here only.</summary>
public static class MatchRecordBodies
{
    public const string Multiplayer = "Multiplayer";
    public const string Tournament = "Tournament";
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";
    public const string BoardNumberOfTable = "1";

    /// <summary>The keys of the players of a match record, in the order they came.</summary>
    private static readonly (string Id, string Name)[] PlayerKeys =
    {
        ("first_player", "first_player_name"),
        ("second_player", "second_player_name"),
        ("third_player", "third_player_name"),
        ("fourth_player", "fourth_player_name"),
    };

    /// <summary>A time as the records carry it: the computer's local time to the second.</summary>
    public static string Stamp(DateTimeOffset localTime) => localTime.ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>The match record of a table, posted by the master client: the players in the order they came, the fee and the prizes.</summary>
    public static Dictionary<string, string> CreateGame(string roomName, IReadOnlyList<string> ids, IReadOnlyList<string> names, MyGameType type, int fee, string startedAt, MyGameMode mode, int firstPrize, int secondPrize)
    {
        var body = new Dictionary<string, string>
        {
            ["room_id"] = roomName,
            ["game_category_ref"] = Multiplayer,
        };
        for (var i = 0; i < ids.Count && i < PlayerKeys.Length; i++)
        {
            body[PlayerKeys[i].Id] = ids[i];
            body[PlayerKeys[i].Name] = i < names.Count ? names[i] : string.Empty;
        }

        body["game_type"] = type.ToString();
        body["board_number"] = BoardNumberOfTable;
        body["bet_amount"] = Text(fee);
        body["started_at"] = startedAt;
        body["game_mode"] = mode.ToString();
        body["first_prize_amount"] = Text(firstPrize);
        body["second_prize_amount"] = Text(secondPrize);
        body["third_prize_amount"] = "0";
        return body;
    }

    /// <summary>
    /// The record of a tournament board: its players at <paramref name="count"/> seats of the level's
    /// lists from <paramref name="first"/>, keyed by their offset there; a seat without a player adds no keys.
    /// </summary>
    public static Dictionary<string, string> CreateTournamentGame(string tournamentName, IReadOnlyList<string?> ids, IReadOnlyList<string?> names, int first, int count, bool semifinal, string startedAt, MyGameMode mode, string boardNumber)
    {
        var body = new Dictionary<string, string>
        {
            ["room_id"] = tournamentName,
            ["game_category_ref"] = Tournament,
            ["game_type"] = Tournament,
        };
        for (var k = 0; k < count && k < PlayerKeys.Length && first + k < ids.Count; k++)
        {
            if (ids[first + k] is { Length: > 0 } id)
            {
                body[PlayerKeys[k].Id] = id;
                body[PlayerKeys[k].Name] = first + k < names.Count ? names[first + k] ?? string.Empty : string.Empty;
            }
        }

        if (semifinal)
        {
            body["tournamentPlayed"] = "1";
        }

        body["bet_amount"] = "0";
        body["started_at"] = startedAt;
        body["game_mode"] = mode.ToString();
        body["first_prize_amount"] = "0";
        body["second_prize_amount"] = "0";
        body["third_prize_amount"] = "0";
        body["board_number"] = boardNumber;
        return body;
    }

    /// <summary>The result report of a first or second place on a tournament board.</summary>
    public static Dictionary<string, string> UpdateTournamentGame(int position, string tournamentName, string boardNumber, string playerId, string endedAt) => new()
    {
        ["position"] = Text(position),
        ["room_id"] = tournamentName,
        ["game_category_ref"] = Tournament,
        ["board_number"] = boardNumber,
        ["player_id"] = playerId,
        ["ended_at"] = endedAt,
    };

    /// <summary>Links the player's own transaction for this match to the game the server recorded.</summary>
    public static Dictionary<string, string> Link(string playerId, string transactionId, string gameId) => new()
    {
        ["PlayerID"] = playerId,
        ["TransectionId"] = transactionId,
        ["GameID"] = gameId,
    };

    /// <summary>The result report of a first or second place at a table.</summary>
    public static Dictionary<string, string> UpdateGame(int position, int winAmount, string roomName, string playerId, string endedAt) => new()
    {
        ["position"] = Text(position),
        ["win_amount"] = Text(winAmount),
        ["game_category_ref"] = Multiplayer,
        ["room_id"] = roomName,
        ["player_id"] = playerId,
        ["ended_at"] = endedAt,
    };

    /// <summary>The prize transaction of a place, quoting the transaction that paid for the seat.</summary>
    public static List<KeyValuePair<string, string>> Prize(string playerId, string username, int prize, MyGameType type, string gameId, int fee, string transactionId, int position) =>
        WalletTransaction.Body(
            playerId,
            prize,
            type.ToString(),
            WalletTransaction.PrizeMoney,
            (WalletFields.Username, username),
            (WalletFields.GameId, gameId),
            (WalletFields.Stake, Text(fee)),
            (WalletFields.PrizeFee, transactionId),
            (WalletFields.Position, Text(position)));

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
