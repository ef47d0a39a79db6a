/*
 * Follows a play-money order from its creation to its payment page and the credit in the wallet.
 * Order asks the game server for a payment link, the link is opened as a browser would, and Pay
 * posts the link's token back as a form. The fixture's clock is moved by hand to let an order
 * expire, and balances are compared with the opening credit to show whether money was added.
 */
using System.Text;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.GameServer;

public sealed class OrderTests : IDisposable
{
    private static readonly Caller Browser = new("10.0.0.7");

    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    /// <summary>
    /// Fails at once if the order is refused, so the tests that use it can rely on a link. The
    /// refused amounts call the server directly instead.
    /// </summary>
    private async Task<string> Order(TestPlayer player, string amount)
    {
        var (_, reply) = await services.Game(GameServerPaths.CreateOrder, new { playfabId = player.Id, amount }, player.Cookie);
        Assert.Equal("success", (string?)reply["status"]);
        return (string)reply["paymentLink"]!;
    }

    private Task<WireReply> Pay(string link) =>
        services.Post(GameServerPaths.PaymentPage, Encoding.UTF8.GetBytes("token=" + Uri.EscapeDataString(Token(link))), ("Content-Type", "application/x-www-form-urlencoded"));

    /// <summary>
    /// Cuts off the first seven characters of the query, so the token has to be its first and only
    /// parameter. It is returned as it stands in the link, without unescaping.
    /// </summary>
    private static string Token(string link) => new Uri(link).Query["?token=".Length..];

    [Fact]
    public async Task An_order_opens_a_page_naming_the_amount_and_the_player_and_paying_it_twice_credits_once()
    {
        // Quotes and an ampersand in the name show that the page encodes it for HTML, which the
        // &quot; and &amp; below confirm.
        var asha = await services.NewPlayer("\"Asha\" & co");

        var link = await Order(asha, "2500");
        var page = await services.Set.Http.GetAsync(link, Browser);
        var paid = await Pay(link);
        var again = await Pay(link);
        var pageAfter = await services.Set.Http.GetAsync(link, Browser);

        Assert.StartsWith("https://127.0.0.1:8443/pay?token=", link, StringComparison.Ordinal);
        Assert.Equal(200, page.Status);
        Assert.Contains("₹2,500", page.Text, StringComparison.Ordinal);
        Assert.Contains("&quot;Asha&quot; &amp; co", page.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("<b>", page.Text, StringComparison.Ordinal);
        Assert.Contains("play money", page.Text, StringComparison.Ordinal);
        Assert.Contains("<form method=\"post\"", page.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("<script", page.Text, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(200, paid.Status);
        Assert.Contains("This order is paid already.", again.Text, StringComparison.Ordinal);
        Assert.Contains("This order is paid already.", pageAfter.Text, StringComparison.Ordinal);
        Assert.Equal(services.Settings.OpeningCredit + 2500, await services.Balance(asha));
        Assert.True(services.Set.Ledger.Audit().IsSound);
    }

    [Fact]
    public async Task An_order_unpaid_for_an_hour_or_unknown_shows_the_expiry_page_and_credits_nothing()
    {
        var asha = await services.NewPlayer();

        var link = await Order(asha, "100");
        // Exactly one hour is already too late: the limit itself counts as expired, for the page
        // and for the payment alike.
        services.Clock.Advance(TimeSpan.FromHours(1));
        var page = await services.Set.Http.GetAsync(link, Browser);
        var late = await Pay(link);
        var unknown = await services.Set.Http.GetAsync(GameServerPaths.PaymentPage + "?token=made-up", Browser);

        // An expired order and a token that was made up get the same 410, so the reply does not
        // tell them apart.
        Assert.Equal((410, 410, 410), (page.Status, late.Status, unknown.Status));
        Assert.Contains("The order has expired or is not known.", late.Text, StringComparison.Ordinal);
        Assert.Equal(services.Settings.OpeningCredit, await services.Balance(asha));
    }

    /// <summary>
    /// The cases are just below the range, negative, just above it, not whole and not a number. All
    /// five get the one message.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-50")]
    [InlineData("100001")]
    [InlineData("12.5")]
    [InlineData("lots")]
    public async Task An_amount_outside_one_to_the_largest_order_is_refused(string amount)
    {
        var asha = await services.NewPlayer();

        var (_, reply) = await services.Game(GameServerPaths.CreateOrder, new { playfabId = asha.Id, amount }, asha.Cookie);

        Assert.Equal(("error", "The amount must be a whole number of rupees from 1 to 100,000."), ((string?)reply["status"], (string?)reply["message"]));
    }
}
