using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Dicevale.Game.Core.Server;

/// <summary>
/// The game configuration that the login and the menu's own request bring: the bid table, the
/// prize percentages, the service fee, the bonus rule and the promotion pictures. Keys are applied
/// in a fixed order and each only when present; a value that does not parse stops the reading
/// there, and what was applied before it stays.
/// </summary>
public static class GameConfiguration
{
    public const string BidValues = "bidValues";
    public const string BidValuesStrings = "bidValuesStrings";
    public const string PromoImages = "promoImages";
    public const string AdvisoryImages = "advisoryImages";
    public const string BonusAfterNoOfGames = "bonusAfterNoOfGames";
    public const string BonusMultipleOfGames = "bonusMultipleOfGames";

    /// <summary>The percentages and the fee, in the order they are read, with where each goes.</summary>
    private static readonly (string Key, Action<int> Set)[] Integers =
    {
        ("FourPlayerFirstPrizePercentage", v => StaticStrings.FourPlayerFirstPrizePercentage = v),
        ("FourPlayerSecondPrizePercentage", v => StaticStrings.FourPlayerSecondPrizePercentage = v),
        ("FourPlayerThirdPrizePercentage", v => StaticStrings.FourPlayerThirdPrizePercentage = v),
        ("TwoPlayerFirstPrizePercentage", v => StaticStrings.TwoPlayerFirstPrizePercentage = v),
        ("TwoPlayerSecondPrizePercentage", v => StaticStrings.TwoPlayerSecondPrizePercentage = v),
        ("ThreePlayerFirstPrizePercentage", v => StaticStrings.ThreePlayerFirstPrizePercentage = v),
        ("ThreePlayerSecondPrizePercentage", v => StaticStrings.ThreePlayerSecondPrizePercentage = v),
        ("ThreePlayerThirdPrizePercentage", v => StaticStrings.ThreePlayerThirdPrizePercentage = v),
        ("ServiceFee", v => StaticStrings.ServiceFee = v),
        (BonusAfterNoOfGames, v => GameManager.Instance.bonusAfterNoOfGames = v),
        (BonusMultipleOfGames, v => GameManager.Instance.bonusMultipleOfGames = v),
    };

    /// <summary>
    /// Applies what the reply holds. Returns true when both picture lists were applied. Throws
    /// <see cref="FormatException"/> at the first value that does not parse.
    /// </summary>
    public static bool Apply(JsonObject reply)
    {
        if (reply.ContainsKey(BidValues) && reply.ContainsKey(BidValuesStrings))
        {
            StaticStrings.ValuesOfBid = ReadArray<int>(reply, BidValues);
            StaticStrings.ValuesStringsOfbid = ReadArray<string>(reply, BidValuesStrings);
        }

        foreach (var (key, set) in Integers)
        {
            if (reply.ContainsKey(key))
            {
                set(ReadInteger(reply, key));
            }
        }

        if (!reply.ContainsKey(PromoImages) || !reply.ContainsKey(AdvisoryImages))
        {
            return false;
        }

        var gm = GameManager.Instance;
        gm.PromoImagUrl = ReadArray<string>(reply, PromoImages).Select(Unquote).ToArray();
        gm.AdvisaryImgUrl = ReadArray<string>(reply, AdvisoryImages).Select(Unquote).ToArray();
        return true;
    }

    private static string Unquote(string address) => address.Replace("\"", string.Empty, StringComparison.Ordinal);

    private static int ReadInteger(JsonObject reply, string key)
    {
        var text = ServerReply.ValueOf(reply, key);
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"\"{key}\" is not a whole number: {text}");
    }

    /// <summary>An array written as the text of a JSON array, or as the array itself.</summary>
    private static T[] ReadArray<T>(JsonObject reply, string key)
    {
        try
        {
            var node = reply[key];
            var array = node is JsonValue value && value.TryGetValue<string>(out var text) ? JsonNode.Parse(text) : node;
            return array?.Deserialize<T[]>() ?? throw new FormatException($"\"{key}\" is not a list.");
        }
        catch (JsonException e)
        {
            throw new FormatException($"\"{key}\" is not a list: {e.Message}", e);
        }
    }
}
