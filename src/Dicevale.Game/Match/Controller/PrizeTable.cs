using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>The shares of the pool and the prize of each place, in whole rupees with truncating 32-bit arithmetic.</summary>
public static class PrizeTable
{
    public readonly record struct Shares(int First, int Second, int Third);

    public readonly record struct Prizes(int First, int Second, int Third, int Fourth);

    /// <summary>The percentages of an online table by its kind; a tournament's places are paid from its own list.</summary>
    public static Shares Percentages(MyGameType type, int currentPlayersCount) => type switch
    {
        MyGameType.TwoPlayer => new(StaticStrings.TwoPlayerFirstPrizePercentage, StaticStrings.TwoPlayerSecondPrizePercentage, 0),
        MyGameType.Private when currentPlayersCount == 2 => new(StaticStrings.TwoPlayerFirstPrizePercentage, 0, 0),
        MyGameType.FourPlayer or MyGameType.Private =>
            new(StaticStrings.FourPlayerFirstPrizePercentage, StaticStrings.FourPlayerSecondPrizePercentage, StaticStrings.FourPlayerThirdPrizePercentage),
        _ => new(0, 0, 0),
    };

    /// <summary>
    /// The prizes of a table of <paramref name="seats"/> seats at an entry fee of <paramref name="fee"/>:
    /// the whole pool to the winner in Oxenfree and Knockout, else each paid place its share.
    /// </summary>
    public static Prizes ForTable(int fee, int seats, MyGameMode mode, Shares shares, Shares threePlayerShares)
    {
        var winnerTakesAll = mode is MyGameMode.Oxenfree or MyGameMode.Knockout;
        return seats switch
        {
            2 => winnerTakesAll ? new(fee * 200 / 100, 0, 0, 0) : new(fee * shares.First * 2 / 100, 0, 0, 0),
            3 => winnerTakesAll
                ? new(fee * 300 / 100, 0, 0, 0)
                : new(fee * threePlayerShares.First * 3 / 100, fee * threePlayerShares.Second * 3 / 100, 0, 0),
            4 => winnerTakesAll
                ? new(fee * 400 / 100, 0, 0, 0)
                : new(fee * shares.First * 4 / 100, fee * shares.Second * 4 / 100, fee * shares.Third * 4 / 100, 0),
            _ => new(fee, 0, 0, 0),
        };
    }
}
