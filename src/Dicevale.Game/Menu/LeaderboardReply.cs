using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;

namespace Dicevale.Game.Menu;

/// <summary>
/// The leaderboard request and its reply, each written or read here only. A reply either gives
/// every row or none: one that cannot be read whole leaves the lists on screen as they were.
/// </summary>
public static class LeaderboardReply
{
    public const string InfoKey = "info";

    /// <summary>The only status whose reply is read.</summary>
    public const int ReadStatus = 200;

    /// <summary>The week the weekly list asks for: the running one.</summary>
    public const int CurrentWeek = 0;

    /// <summary>The request's body: the weekly list alone names its week.</summary>
    public static Dictionary<string, object?> Body(string version, bool weekly)
    {
        var body = new Dictionary<string, object?> { ["version"] = version, ["Isweekly"] = weekly };
        if (weekly)
        {
            body["weeknum"] = CurrentWeek;
        }

        return body;
    }

    /// <summary>The rows in the order sent; null when the reply changes nothing.</summary>
    public static List<item>? Read(ServerReply reply)
    {
        if (reply.Failed || reply.Status != ReadStatus || !reply.Text.Contains(InfoKey, StringComparison.Ordinal))
        {
            return null;
        }

        if (reply.Object?[InfoKey] is not JsonArray info)
        {
            return null;
        }

        var rows = new List<item>(info.Count);
        foreach (var node in info)
        {
            if (node is not JsonObject entry)
            {
                return null;
            }

            var avatar = Text(entry, "avtar_id");
            rows.Add(new item(
                Text(entry, "player_name"),
                Text(entry, "multiplayer_played"),
                Text(entry, "multiplayer_won"),
                Text(entry, "net_coins_won"),
                Text(entry, "rank"),
                avatar.Length == 0 ? AvatarValue.Of(AvatarValue.Fallback) : avatar,
                Text(entry, "ledger_balance"),
                string.Empty)
            { player_id = Text(entry, "player_id") });
        }

        return rows;
    }

    /// <summary>A member as text: a number as its decimal text, a missing member or JSON null as empty text.</summary>
    private static string Text(JsonObject entry, string key) => entry[key] switch
    {
        null => string.Empty,
        JsonValue value when value.TryGetValue<string>(out var text) => text,
        JsonValue value when value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<decimal>(out var number) => number.ToString(CultureInfo.InvariantCulture),
        var node => node.ToJsonString(),
    };
}
