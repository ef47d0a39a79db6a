/*
 * Checks the prize table as plain calculation, without services or a database: TablePrizes.For
 * turns kind, mode, fee and seats into four amounts by place, and ModeName turns a variant's text
 * into its mode name or null.
 */
using Dicevale.Services.GameServer;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.GameServer;

public sealed class TablePrizesTests
{
    /// <summary>The configuration's defaults: two seats 90, three 70/20, four 60/20/10.</summary>
    private static readonly GameSettings Game = new();

    /// <summary>
    /// The pot is fee times seats. Four seats at 333 make 1332, whose shares 799.2, 266.4 and 133.2
    /// pay 799, 266 and 133. Knockout and Oxenfree give the first place the whole pot, and a
    /// Private table is split by its seats. The largest fees give pots beyond the range of int.
    /// </summary>
    [Theory]
    [InlineData("TwoPlayer", "Classic", 1000, 2, 1800, 0, 0)]
    [InlineData("TwoPlayer", "Knockout", 1000, 2, 2000, 0, 0)]
    [InlineData("ThreePlayer", "Master", 500, 3, 1050, 300, 0)]
    [InlineData("ThreePlayer", "Knockout", 500, 3, 1500, 0, 0)]
    [InlineData("FourPlayer", "Classic", 1000, 4, 2400, 800, 400)]
    [InlineData("FourPlayer", "Oxenfree", 250, 4, 1000, 0, 0)]
    [InlineData("FourPlayer", "Quick", 333, 4, 799, 266, 133)]
    [InlineData("Private", "Classic", 500, 2, 900, 0, 0)]
    [InlineData("Private", "Quick", 500, 3, 1050, 300, 0)]
    [InlineData("Private", "Master", 500, 4, 1200, 400, 200)]
    [InlineData("Private", "Knockout", 500, 4, 2000, 0, 0)]
    [InlineData("FourPlayer", "Classic", 2_000_000_000, 4, 4_800_000_000, 1_600_000_000, 800_000_000)]
    [InlineData("TwoPlayer", "Classic", 2_000_000_000, 2, 3_600_000_000, 0, 0)]
    [InlineData("FourPlayer", "Knockout", 2_000_000_000, 4, 8_000_000_000, 0, 0)]
    public void Each_place_takes_its_share_of_the_fee_times_every_seat(string kind, string mode, long fee, int seats, long first, long second, long third)
    {
        Assert.Equal(new[] { first, second, third, 0L }, TablePrizes.For(kind, mode, fee, seats, Game));
    }

    [Fact]
    public void A_two_seat_table_pays_the_first_place_only_whatever_the_second_share_says()
    {
        // The second share of 10 would be 200 of the 2000 pot, yet that place must stay at zero.
        var generous = new GameSettings { TwoPlayerFirstPrizePercentage = 80, TwoPlayerSecondPrizePercentage = 10 };

        Assert.Equal(new[] { 1600L, 0, 0, 0 }, TablePrizes.For("TwoPlayer", "Classic", 1000, 2, generous));
    }

    /// <summary>
    /// Names match by exact case, so "classic" gives null, as do an unknown number and empty text.
    /// </summary>
    [Theory]
    [InlineData("Classic", "Classic")]
    [InlineData("Quickly69", "Oxenfree")]
    [InlineData("3", "Oxenfree")]
    [InlineData("4", "Knockout")]
    [InlineData("5", null)]
    [InlineData("classic", null)]
    [InlineData("", null)]
    public void A_variant_is_read_by_its_name_its_number_or_its_old_room_name(string mode, string? name)
    {
        Assert.Equal(name, TablePrizes.ModeName(mode));
    }
}
