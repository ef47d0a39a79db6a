/*
 * Pins how GameManager writes whole amounts as grouped text and reads such text back, including
 * which texts it rejects.
 */
using System.Globalization;
using Dicevale.Game.Core;

namespace Dicevale.Tests.Core;

public class MoneyTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234, "1,234")]
    [InlineData(1000000, "1,000,000")]
    [InlineData(-1234, "-1,234")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    public void Amounts_are_grouped_by_thousands(int value, string shown) =>
        Assert.Equal(shown, GameManager.formatCurrency(value));

    /// <summary>
    /// A currency sign, separators and zero decimals are dropped and parentheses mean minus, so
    /// "(1,234)" gives -1234.
    /// </summary>
    [Theory]
    [InlineData("1,000", 1000)]
    [InlineData("$1,234", 1234)]
    [InlineData("₹ 2,500", 2500)]
    [InlineData("(1,234)", -1234)]
    [InlineData("-25", -25)]
    [InlineData("12.00", 12)]
    public void Shown_amounts_read_back(string text, int value) =>
        Assert.Equal(value, GameManager.getCurrency(text));

    /// <summary>
    /// The last row is numeric but above int.MaxValue (2,147,483,647); overflow too must surface as
    /// FormatException.
    /// </summary>
    [Theory]
    [InlineData("12.50")]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("99,999,999,999")]
    public void Text_that_is_no_whole_amount_is_an_error(string text) =>
        Assert.Throws<FormatException>(() => GameManager.getCurrency(text));

    [Fact]
    public void Reading_does_not_depend_on_the_machine_culture()
    {
        // The culture outlives the test on this thread, so the finally block restores it even when
        // the assertion fails.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal(1234, GameManager.getCurrency(GameManager.formatCurrency(1234)));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
