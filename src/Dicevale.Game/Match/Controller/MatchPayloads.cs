using System.Globalization;
using System.Text.Json;
using Dicevale.Rules;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The contents of the match's own events, written and read here only: the next-turn object of a
/// table, the turn text, the game id of the match record and the player ids of finishes and
/// removals. A reader answers null for content that is not what the event carries.
/// </summary>
public static class MatchPayloads
{
    public const string CurrentPlayerIndexKey = BoardPayloads.CurrentPlayerIndexKey;
    public const string PositionsKey = BoardPayloads.PositionsKey;
    public const string GameIdKey = "GameId";
    public const string Active = "active";
    public const string Left = "left";

    /// <summary>A PlayFab id is never longer than this; a longer text is no id.</summary>
    public const int MaxIdLength = 128;

    /// <summary>The next-turn object of a table: the sender's own seat and the board, both as text.</summary>
    public static string NextTurn(int senderSeat, IReadOnlyList<int> positions) => BoardPayloads.NextTurn(senderSeat, positions);

    /// <summary>The next-turn object for a board of <paramref name="seats"/> seats; null when the content is no such object.</summary>
    public static NextTurnContent? ReadNextTurn(object? content, int seats) =>
        content is string text ? BoardPayloads.TryReadNextTurn(text, seats) : null;

    /// <summary>The turn text: sender, current seat, seat count, the seats' ids and their states, joined by "|".</summary>
    public static string TurnText(string senderId, int currentSeat, IReadOnlyList<string> ids, IReadOnlyList<string> states) =>
        string.Join('|', senderId, Text(currentSeat), Text(ids.Count), JsonSerializer.Serialize(ids), JsonSerializer.Serialize(states));

    /// <summary>The relay's own map that carries the game id to the other players.</summary>
    public static Dictionary<string, object?> GameId(string gameId) => new() { [GameIdKey] = gameId };

    /// <summary>The game id of a map that carries one; null for anything else (the waiting screens send a text under the same code).</summary>
    public static string? ReadGameId(object? content) =>
        content is IReadOnlyDictionary<string, object?> map && map.TryGetValue(GameIdKey, out var value) && value is string { Length: > 0 and <= MaxIdLength } id ? id : null;

    /// <summary>
    /// A friend request: the asker's id, the asker's name and the asked player's id, joined by ";".
    /// The ids hold no ";", so a reader takes the first and the last field and the name between.
    /// </summary>
    public static string FriendRequest(string askerId, string askerName, string friendId) => string.Join(';', askerId, askerName, friendId);

    /// <summary>A player id sent as the whole content; null when the content is none.</summary>
    public static string? ReadId(object? content) => content is string { Length: > 0 and <= MaxIdLength } id ? id : null;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
