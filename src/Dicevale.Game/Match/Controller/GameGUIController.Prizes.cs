using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>The prize rules, run when the match starts: the shares of the pool and the prize of each place.</summary>
public sealed partial class GameGUIController
{
    /// <summary>The shares of the pool for the kind of table (online only).</summary>
    public void GetPrizePercentage()
    {
        var gm = GameManager.Instance;
        var shares = PrizeTable.Percentages(gm.type, gm.currentPlayersCount);
        (firstPlacePercentage, secondPlacePercentage, thirdPlacePercentage) = (shares.First, shares.Second, shares.Third);
    }

    /// <summary>The prizes of a table or an offline match, from the entry fee and the number of seats.</summary>
    public void GetPrizeAmountForMultiplayer()
    {
        var gm = GameManager.Instance;
        var shares = new PrizeTable.Shares(firstPlacePercentage, secondPlacePercentage, thirdPlacePercentage);
        var three = new PrizeTable.Shares(StaticStrings.ThreePlayerFirstPrizePercentage, StaticStrings.ThreePlayerSecondPrizePercentage, 0);
        var prizes = PrizeTable.ForTable(gm.payoutCoins, ActivePlayersInRoom, gm.mode, shares, three);
        (firstPlacePrize, secondPlacePrize, thirdPlacePrize, fourthPlacePrize) = (prizes.First, prizes.Second, prizes.Third, prizes.Fourth);
    }

    public Dictionary<string, int> getPrizeAmount() => new()
    {
        ["firstPlacePrize"] = firstPlacePrize,
        ["secondPlacePrize"] = secondPlacePrize,
        ["thirdPlacePrize"] = thirdPlacePrize,
        ["fourthPlacePrize"] = fourthPlacePrize,
    };
}
