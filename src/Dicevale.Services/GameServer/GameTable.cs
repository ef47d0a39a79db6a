using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Hosting;
using Dicevale.Services.Social;

namespace Dicevale.Services.GameServer;

/// <summary>
/// The game configuration as the login and the menu's request hand it out: every value a string,
/// the lists as the text of a JSON array, and the pictures as addresses on this host.
/// </summary>
public sealed class GameTable
{
    private readonly GameSettings settings;
    private readonly string publicBaseUrl;

    public GameTable(GameSettings settings, string publicBaseUrl)
    {
        settings.Check();
        this.settings = settings;
        this.publicBaseUrl = publicBaseUrl.TrimEnd('/');
    }

    public IReadOnlyList<int> Bids => settings.Bids;

    /// <summary>The percentages the prizes are worked out by.</summary>
    public GameSettings Settings => settings;

    public int BonusAfterNoOfGames => settings.BonusAfterNoOfGames;

    public int BonusMultipleOfGames => settings.BonusMultipleOfGames;

    public bool IsBid(int amount) => settings.Bids.Contains(amount);

    /// <summary>A stake as the set-up screen shows it: the rupee sign and thousands parted by ",".</summary>
    public static string Caption(long amount) => "₹" + amount.ToString("#,0", CultureInfo.InvariantCulture);

    public JsonObject Keys()
    {
        static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
        return new JsonObject
        {
            ["bidValues"] = JsonSerializer.Serialize(settings.Bids),
            ["bidValuesStrings"] = JsonSerializer.Serialize(settings.Bids.Select(b => Caption(b)), GameReply.Writing),
            ["FourPlayerFirstPrizePercentage"] = Number(settings.FourPlayerFirstPrizePercentage),
            ["FourPlayerSecondPrizePercentage"] = Number(settings.FourPlayerSecondPrizePercentage),
            ["FourPlayerThirdPrizePercentage"] = Number(settings.FourPlayerThirdPrizePercentage),
            ["TwoPlayerFirstPrizePercentage"] = Number(settings.TwoPlayerFirstPrizePercentage),
            ["TwoPlayerSecondPrizePercentage"] = Number(settings.TwoPlayerSecondPrizePercentage),
            ["ThreePlayerFirstPrizePercentage"] = Number(settings.ThreePlayerFirstPrizePercentage),
            ["ThreePlayerSecondPrizePercentage"] = Number(settings.ThreePlayerSecondPrizePercentage),
            ["ThreePlayerThirdPrizePercentage"] = Number(settings.ThreePlayerThirdPrizePercentage),
            ["ServiceFee"] = Number(settings.ServiceFee),
            ["bonusAfterNoOfGames"] = Number(settings.BonusAfterNoOfGames),
            ["bonusMultipleOfGames"] = Number(settings.BonusMultipleOfGames),
            ["promoImages"] = JsonSerializer.Serialize(PictureLibrary.PromotionNames.Select(PictureUrl), GameReply.Writing),
            ["advisoryImages"] = JsonSerializer.Serialize(PictureLibrary.AdvisoryNames.Select(PictureUrl), GameReply.Writing),
        };
    }

    private string PictureUrl(string name) => publicBaseUrl + GameServerPaths.PicturesPrefix + name;
}
