using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Dicevale.Game.Core.Server;

/// <summary>A player's totals as the game server keeps them: the "info" of its profile reply.</summary>
public sealed record PlayerInfo(
    int totalTournamentsPlayed,
    int totalGamesPlayed,
    int totalLossMoney,
    int totalEarnedMoney,
    int totalTournamentsWon,
    int totalGamesWon)
{
    /// <summary>Reads the totals from "info", written as an object or as the text of one. Throws <see cref="FormatException"/> when they are not six whole numbers.</summary>
    public static PlayerInfo Read(JsonNode? info)
    {
        try
        {
            var node = info is JsonValue value && value.TryGetValue<string>(out var text) ? JsonNode.Parse(text) : info;
            if (node is not JsonObject totals)
            {
                throw new FormatException("The player's totals are not an object.");
            }

            int Total(string key) => totals[key] switch
            {
                JsonValue v when v.TryGetValue<int>(out var n) => n,
                JsonValue v when v.TryGetValue<string>(out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
                _ => throw new FormatException($"\"{key}\" of the totals is not a whole number."),
            };
            return new PlayerInfo(
                Total(nameof(totalTournamentsPlayed)),
                Total(nameof(totalGamesPlayed)),
                Total(nameof(totalLossMoney)),
                Total(nameof(totalEarnedMoney)),
                Total(nameof(totalTournamentsWon)),
                Total(nameof(totalGamesWon)));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new FormatException("The player's totals cannot be read: " + e.Message, e);
        }
    }
}
