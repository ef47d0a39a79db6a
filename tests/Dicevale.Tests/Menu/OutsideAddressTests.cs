/*
 * Checks what happens to an address that leads out of the game, with and without a browser on the
 * device. The tests press captions on a client as a player would: where no browser is wanted,
 * HasBrowser is cleared after the client is up and before the press, and the address dialog is
 * then read for its text. The payment address is not fixed in the game but comes in the host's
 * answer to the create-order request, so that answer is set before Pay is pressed.
 */
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Wallet;
using Dicevale.Protocol.GameServer;
using Dicevale.Tests.Profile;

namespace Dicevale.Tests.Menu;

/// <summary>Addresses the game opens outside itself, on a computer where nothing takes them.</summary>
public class OutsideAddressTests
{
    private const string PaymentLink = "https://127.0.0.1:8443/pay?order=OR-17";

    [Theory]
    [InlineData("Terms & Conditions", "https://dicevale.example/terms")]
    [InlineData("Contact us", "support@dicevale.example")]
    public void A_start_screen_link_without_a_browser_shows_its_address_to_copy(string link, string address)
    {
        var client = new Dicevale.Tests.Online.OnlineClient().Run(1);
        client.Device.HasBrowser = false;

        client.Press(link);

        Assert.True(client.Sees(AddressDialog.NoBrowserText));
        Assert.Equal(address, client.Reads("Address"));
        client.Press(AddressDialog.CopyCaption);
        Assert.Equal(address, client.Stage.Platform.GetClipboard());
        Assert.True(client.Sees(AddressDialog.CopiedCaption));
        client.Press("Close");
        Assert.False(client.Sees(AddressDialog.NoBrowserText));
    }

    [Fact]
    public void With_a_browser_the_address_opens_and_nothing_more_shows()
    {
        var client = new Dicevale.Tests.Online.OnlineClient().Run(1).Press("Terms & Conditions");

        Assert.Equal(new[] { "https://dicevale.example/terms" }, client.Device.Opened);
        // The dialog is looked for by its own name, not by its no-browser text, so it would be
        // noticed whatever words it carried.
        Assert.False(client.Sees(AddressDialog.DialogName));
    }

    [Fact]
    public void The_payment_page_without_a_browser_shows_its_address_to_copy()
    {
        var host = new MenuHost();
        host.Answers[GameServerPaths.CreateOrder] = _ => MenuHost.Text("{\"status\":\"success\",\"paymentLink\":\"" + PaymentLink + "\"}");
        var client = ProfileClient.Open(host, _ => Dicevale.Game.Platform.GamePlatform.Current.Settings.SetInt(PlayerProfileController.OneTimeRuleBookKey, 1));
        client.Device.HasBrowser = false;

        client.Press("Add money").Type("AddAmount", "250").Press("Pay").Run(1);

        Assert.True(client.Sees(AddressDialog.NoBrowserText));
        Assert.Equal(PaymentLink, client.Reads("Address"));
    }
}
