/*
 * Pins the order that seats players by id, both for single pairs and for whole lists in different
 * orders of arrival.
 */
using Dicevale.Rules;

namespace Dicevale.Tests.Match;

public class SeatOrderTests
{
    /// <summary>
    /// Case decides only when nothing else does: "abc" precedes "ABD", yet "ABC" precedes "abc"
    /// instead of tying with it. An id that begins another comes before the longer one.
    /// </summary>
    [Theory]
    [InlineData("_BOT0", "0A1B")]
    [InlineData("0A1B", "A01B")]
    [InlineData("9ZZZ", "aaaa")]
    [InlineData("abc", "ABD")]
    [InlineData("ABC", "abd")]
    [InlineData("asdfsd23", "asdfsd23_BOT1")]
    [InlineData("asdfsd23", "asdfsd231")]
    [InlineData("-x", "0x")]
    [InlineData("ABC", "abc")]
    public void Punctuation_comes_before_digits_before_letters_of_either_case(string first, string second)
    {
        Assert.True(SeatOrder.Instance.Compare(first, second) < 0, $"{first} should sort before {second}");
        Assert.True(SeatOrder.Instance.Compare(second, first) > 0, $"{second} should sort after {first}");
    }

    [Fact]
    public void Every_arrival_order_gives_the_same_seats()
    {
        var ids = new[] { "B7F2", "_BOT1", "a7f2", "1C00", "_BOT0", "B7F" };
        var expected = new[] { "_BOT0", "_BOT1", "1C00", "a7f2", "B7F", "B7F2" };
        foreach (var order in new[] { ids, ids.Reverse().ToArray(), ids.OrderBy(i => i.Length).ToArray() })
        {
            // Sort works in place, so each round sorts its own copy.
            var seats = order.ToList();
            SeatOrder.Sort(seats, s => s);
            Assert.Equal(expected, seats);
        }
    }
}
