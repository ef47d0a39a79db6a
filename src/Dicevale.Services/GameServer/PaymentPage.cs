/*
 * Builds the add-money order's pages as HTML strings, keeping no state and changing no balance, so
 * the caller must pick the page that matches the order. Form posts the order's token to
 * GameServerPaths.PaymentPage; the other three report an outcome and offer no form.
 */
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Hosting;

namespace Dicevale.Services.GameServer;

/// <summary>The add-money order's page: what is added and for whom, a Pay button, and what became of it. Names are data and are encoded.</summary>
public static class PaymentPage
{
    /// <summary>
    /// Ready markup, inserted as it stands; passing it through Encode would show its tags as text.
    /// </summary>
    private const string PlayMoney = "<p class=\"note\">This is play money. Nothing is charged, and no card or bank account is asked for.</p>";

    /// <summary>
    /// Only the token is posted back; amount and name are display text, so the order must be found
    /// by its token.
    /// </summary>
    public static string Form(string token, long amount, string name) => HostPage.Page(
        "Add play money",
        $"""
        <p class="amount">{HostPage.Encode(GameTable.Caption(amount))}</p>
        <p>For <span class="who">{HostPage.Encode(name)}</span></p>
        {PlayMoney}
        <form method="post" action="{GameServerPaths.PaymentPage}">
          <input type="hidden" name="{Orders.TokenParameter}" value="{HostPage.Encode(token)}">
          <button type="submit">Pay</button>
        </form>
        """);

    /// <summary>
    /// States the credit as done, so return it only once the ledger holds the money.
    /// </summary>
    public static string Paid(long amount) => HostPage.Page(
        "The money is added",
        $"<p class=\"done\">{HostPage.Encode(GameTable.Caption(amount))} is added to your balance.</p><p>Go back to Dicevale: the balance shows it the next time the game reads it.</p>" + PlayMoney);

    public static string PaidAlready() => HostPage.Page(
        "Paid already",
        "<p class=\"done\">This order is paid already.</p><p>Go back to Dicevale; nothing more is added.</p>");

    /// <summary>
    /// One wording covers both expired and unknown orders.
    /// </summary>
    public static string Expired() => HostPage.Page(
        "This order no longer works",
        "<p class=\"problem\">The order has expired or is not known.</p><p>Add money again from the game's profile for a new link.</p>");
}
