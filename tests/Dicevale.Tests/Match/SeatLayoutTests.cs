/*
 * Works out every seat's colour as each phone would from its own index and compares the results.
 */
using Dicevale.Game.Match.Controller;

namespace Dicevale.Tests.Match;

public class SeatLayoutTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_seat_has_one_colour_on_every_phone_and_index_0_is_yellow(int seats)
    {
        var seen = Enumerable.Range(0, seats).Select(myIndex =>
        {
            var value = SeatLayout.ColourValueFor(seats, myIndex);
            return Enumerable.Range(0, seats)
                .Select(index => SeatLayout.ColourOf(SeatLayout.SeatObjectOf(index, seats, myIndex, secondPlayerOnDiagonal: true), value))
                .ToArray();
        }).ToList();

        // Row p holds phone p's colours by seat index. Once all rows equal the first, checking row
        // 0 alone covers them all.
        Assert.All(seen, colours => Assert.Equal(seen[0], colours));
        Assert.Equal(SeatLayout.Yellow, seen[0][0]);
        Assert.Equal(seats, seen[0].Distinct().Count());
    }
}
