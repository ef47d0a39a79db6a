/*
 * Checks how PrizeTable divides the pool, the fee times the seats, by mode, number of seats and
 * percentage shares.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;

namespace Dicevale.Tests.Match;

public class PrizeTableTests
{
    private static readonly PrizeTable.Shares FourPlayer = new(50, 30, 20);
    private static readonly PrizeTable.Shares ThreePlayer = new(70, 30, 0);

    /// <summary>
    /// Shares round down: 333 * 4 = 1332 gives 666, 399 (from 399.6) and 266 (from 266.4). The
    /// large fees guard the arithmetic: 80,000,000 * 50 no longer fits an int although the prize
    /// does, and a pool of 2,400,000,000 is capped at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1000, 4, MyGameMode.Classic, 2000, 1200, 800)]
    [InlineData(1000, 4, MyGameMode.Knockout, 4000, 0, 0)]
    [InlineData(500, 3, MyGameMode.Knockout, 1500, 0, 0)]
    [InlineData(500, 3, MyGameMode.Master, 1050, 450, 0)]
    [InlineData(1000, 2, MyGameMode.Oxenfree, 2000, 0, 0)]
    [InlineData(333, 4, MyGameMode.Quick, 666, 399, 266)]
    [InlineData(1000, 1, MyGameMode.Classic, 1000, 0, 0)]
    [InlineData(20_000_000, 4, MyGameMode.Classic, 40_000_000, 24_000_000, 16_000_000)]
    [InlineData(600_000_000, 4, MyGameMode.Knockout, int.MaxValue, 0, 0)]
    [InlineData(300_000_000, 3, MyGameMode.Master, 630_000_000, 270_000_000, 0)]
    public void Each_paid_place_takes_its_share_of_the_pool(int fee, int seats, MyGameMode mode, int first, int second, int third)
    {
        var prizes = PrizeTable.ForTable(fee, seats, mode, FourPlayer, ThreePlayer);

        Assert.Equal((first, second, third, 0), (prizes.First, prizes.Second, prizes.Third, prizes.Fourth));
    }

    [Fact]
    public void A_two_player_table_pays_the_first_place_only()
    {
        var prizes = PrizeTable.ForTable(1000, 2, MyGameMode.Classic, new PrizeTable.Shares(90, 10, 0), ThreePlayer);

        // First takes 90 percent of 2000; the 10 percent named for second is not paid out.
        Assert.Equal((1800, 0), (prizes.First, prizes.Second));
    }
}
