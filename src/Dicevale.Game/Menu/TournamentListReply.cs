using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>
/// The game server's tournament list read into rows. One object the rows cannot read spoils the
/// whole reply, so a half-read list never replaces the one on screen.
/// </summary>
public static class TournamentListReply
{
    public const string CouponType = "Coupon";
    public const char PlayerSeparator = '|';

    /// <summary>The key that only a kicked-off tournament carries.</summary>
    public const string KickedOffKey = "kickedoff_at";

    private const string TypeKey = "tournament_type";

    private static readonly string[] RequiredKeys =
    {
        "tournament_name", "game_mode", "registered_players", "start_time", "fee_amount", "room_id",
        "first_prize_amount", "second_prize_amount", "applied_coupon", "started_at", "ended_at",
        "no_of_player", "min_player_to_start", "first_winner_player_name", "second_winner_player_name",
        "third_winner_player_name", TypeKey, "status",
    };

    /// <summary>The rows in the order sent; null when the reply is unusable.</summary>
    public static List<itemTournament>? Read(string text)
    {
        JsonArray? array;
        try
        {
            array = JsonNode.Parse(text) as JsonArray;
        }
        catch (JsonException)
        {
            return null;
        }

        if (array is null)
        {
            return null;
        }

        var items = new List<itemTournament>(array.Count);
        foreach (var node in array)
        {
            if (node is not JsonObject entry || Item(entry) is not { } item)
            {
                return null;
            }

            items.Add(item);
        }

        return items;
    }

    /// <summary>How many players a "|"-joined id list names; an empty list names none.</summary>
    public static string PlayerCount(string? registered) =>
        string.IsNullOrEmpty(registered) ? "0" : registered.Split(PlayerSeparator).Length.ToString(CultureInfo.InvariantCulture);

    /// <summary>The status by its exact name; an empty one is not defined, an unknown one null.</summary>
    public static TournamentStatus? StatusOf(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return TournamentStatus.NotDefined;
        }

        // Enum.TryParse also takes numbers and other casings, which the server never sends.
        return Enum.GetNames<TournamentStatus>().Contains(text, StringComparer.Ordinal) ? Enum.Parse<TournamentStatus>(text) : null;
    }

    private static itemTournament? Item(JsonObject entry)
    {
        foreach (var key in RequiredKeys)
        {
            if (!entry.ContainsKey(key))
            {
                return null;
            }
        }

        if (Text(entry, TypeKey) is not { } type || StatusOf(Text(entry, "status")) is not { } status)
        {
            return null;
        }

        var registered = Text(entry, "registered_players");
        var coupon = type == CouponType;
        return new itemTournament
        {
            name = Text(entry, "tournament_name") ?? string.Empty,
            gameMode = Text(entry, "game_mode") ?? string.Empty,
            players = PlayerCount(registered),
            startTime = Text(entry, "start_time") ?? string.Empty,
            amount = Text(entry, "fee_amount") ?? string.Empty,
            roomId = Text(entry, "room_id") ?? string.Empty,
            firstPrize = Text(entry, "first_prize_amount") ?? string.Empty,
            secondPrize = Text(entry, "second_prize_amount") ?? string.Empty,
            registeredPLayer = registered ?? string.Empty,
            couponCode = coupon ? Text(entry, "applied_coupon") ?? string.Empty : string.Empty,
            started_at = Text(entry, "started_at") ?? string.Empty,
            ended_at = Text(entry, "ended_at") ?? string.Empty,
            kickedoff_at = entry.ContainsKey(KickedOffKey) ? Text(entry, KickedOffKey) ?? string.Empty : "0",
            no_of_player = Text(entry, "no_of_player") ?? string.Empty,
            max_reg_no_of_player = Text(entry, "no_of_player") ?? string.Empty,
            min_player_to_start = Text(entry, "min_player_to_start") ?? string.Empty,
            min_reg_no_of_player = Text(entry, "min_player_to_start") ?? string.Empty,
            first_winner_player_name = Text(entry, "first_winner_player_name") ?? string.Empty,
            second_winner_player_name = Text(entry, "second_winner_player_name") ?? string.Empty,
            third_winner_player_name = Text(entry, "third_winner_player_name") ?? string.Empty,
            isCouponTournament = coupon,
            status = status,
        };
    }

    /// <summary>A value as text whatever JSON kind it came as; null for JSON null.</summary>
    private static string? Text(JsonObject entry, string key) => entry[key] switch
    {
        null => null,
        JsonValue value when value.TryGetValue<string>(out var s) => s,
        var node => node.ToJsonString(),
    };
}
