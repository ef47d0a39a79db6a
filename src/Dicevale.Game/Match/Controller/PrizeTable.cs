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
    /// the whole pool to the winner in Oxenfree and Knockout, else each paid place its share. Each
    /// product is taken in 64 bits, so a large stake does not wrap round; the division truncates,
    /// and a prize beyond the largest whole number a prize can hold is that number.
    /// </summary>
    public static Prizes ForTable(int fee, int seats, MyGameMode mode, Shares shares, Shares threePlayerShares)
    {
        var winnerTakesAll = mode is MyGameMode.Oxenfree or MyGameMode.Knockout;
        return seats switch
        {
            2 => winnerTakesAll ? new(Share(fee, 200, 1), 0, 0, 0) : new(Share(fee, shares.First, 2), 0, 0, 0),
            3 => winnerTakesAll
                ? new(Share(fee, 300, 1), 0, 0, 0)
                : new(Share(fee, threePlayerShares.First, 3), Share(fee, threePlayerShares.Second, 3), 0, 0),
            4 => winnerTakesAll
                ? new(Share(fee, 400, 1), 0, 0, 0)
                : new(Share(fee, shares.First, 4), Share(fee, shares.Second, 4), Share(fee, shares.Third, 4), 0),
            _ => new(fee, 0, 0, 0),
        };
    }

    /// <summary>fee × percentage × seats / 100, multiplied in 64 bits.</summary>
    private static int Share(int fee, int percentage, int seats) =>
        (int)Math.Clamp((long)fee * percentage * seats / 100, int.MinValue, int.MaxValue);
}
