using Dicevale.Game.Menu;

namespace Dicevale.Tests.Menu;

public class ShopTests
{
    [Theory]
    [InlineData(1500, "1 500")]
    [InlineData(250000, "250 000")]
    [InlineData(50, "50")]
    [InlineData(5, "05")]
    [InlineData(0, "00")]
    public void Prices_have_two_digits_at_least_and_their_thousands_apart(int price, string shown) =>
        Assert.Equal(shown, ChatShopController.FormatPrice(price));

    [Theory]
    [InlineData(";'0';'2'", 0, true)]
    [InlineData(";'0';'2'", 1, false)]
    [InlineData(";'0';'2'", 2, true)]
    [InlineData(";'12'", 1, false)]
    [InlineData("", 0, false)]
    [InlineData(null, 0, false)]
    public void A_pack_is_owned_when_the_record_names_it_between_quotes(string? packs, int pack, bool owned) =>
        Assert.Equal(owned, ChatShopController.IsOwned(packs, pack));
}
