/*
 * Tests the shop: how prices and owned packs are read, buying chat and emoji packs, and buying
 * coins through the store. Two amounts are kept apart throughout: the mirror under CoinsKey in the
 * host's player data, which a purchase changes, and the wallet's balance in virtualCurrency, which
 * stays at Balance. InShop opens the wanted tab for a player who owns no pack, and the Press
 * helper scrolls a control into view before pressing it.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Platform.Store;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;

namespace Dicevale.Tests.Menu;

public class ShopTests
{
    /// <summary>The balance the host's inventory gives a signed-in player.</summary>
    private const int Balance = 10000;

    [Theory]
    [InlineData(1500, "1 500")]
    [InlineData(250000, "250 000")]
    [InlineData(50, "50")]
    [InlineData(5, "05")]
    [InlineData(0, "00")]
    public void Prices_have_two_digits_at_least_and_their_thousands_apart(int price, string shown) =>
        Assert.Equal(shown, ChatShopController.FormatPrice(price));

    /// <summary>
    /// The record is a run of entries such as ;'2'. The quotes keep pack 1 from being found inside
    /// '12', and an empty or null record owns nothing.
    /// </summary>
    [Theory]
    [InlineData(";'0';'2'", 0, true)]
    [InlineData(";'0';'2'", 1, false)]
    [InlineData(";'0';'2'", 2, true)]
    [InlineData(";'12'", 1, false)]
    [InlineData("", 0, false)]
    [InlineData(null, 0, false)]
    public void A_pack_is_owned_when_the_record_names_it_between_quotes(string? packs, int pack, bool owned) =>
        Assert.Equal(owned, ChatShopController.IsOwned(packs, pack));

    [Theory]
    [InlineData(ShopScreen.ChatTab, "BuyChat 3")]
    [InlineData(ShopScreen.EmojiTab, "BuyEmoji 3")]
    public void A_pack_above_the_balance_shows_the_not_enough_coins_dialog_and_sends_nothing(string tab, string buy)
    {
        var client = InShop(tab);
        // Requests from signing in and opening the shop are dropped, so an update found later can
        // only come from the press.
        client.Host!.Requests.Clear();

        Press(client, buy);

        Assert.True(client.Sees("ShopNotEnoughCoins"));
        Assert.DoesNotContain(AccountPaths.UpdateUserData, client.Host.Paths);
        var button = (Button)client.Find(buy);
        Assert.Equal(("Buy", true), (button.Caption, button.Enabled));
        client.Press("OK");
        Assert.False(client.Sees("ShopNotEnoughCoins"));
    }

    /// <summary>
    /// Chat pack 2 costs the whole 10000 and leaves a mirror of 0, so a price equal to the balance
    /// can still be paid. Emoji pack 1 costs 5000 and leaves 5000.
    /// </summary>
    [Theory]
    [InlineData(ShopScreen.ChatTab, "BuyChat 2", "Chats", ";'2'", Balance - 10000)]
    [InlineData(ShopScreen.EmojiTab, "BuyEmoji 1", "Emoji", ";'1'", Balance - 5000)]
    public void A_buy_takes_the_price_off_the_mirror_records_the_pack_and_reads_owned(string tab, string buy, string key, string packs, int mirror)
    {
        var client = InShop(tab);

        Press(client, buy);

        Assert.False(client.Sees("ShopNotEnoughCoins"));
        Assert.Equal(mirror.ToString(System.Globalization.CultureInfo.InvariantCulture), client.Host!.Data[MyPlayerData.CoinsKey]);
        Assert.Equal(packs, client.Host.Data[key]);
        var button = (Button)client.Find(buy);
        Assert.Equal((ChatShopController.OwnedCaption, false), (button.Caption, button.Enabled));
        // The balance is the wallet's; only a later read or a wallet reply moves it, as the tab's line says.
        Assert.Equal(Balance, client.With(gm => gm.virtualCurrency));
        Assert.Equal(Balance.ToString(System.Globalization.CultureInfo.InvariantCulture), client.Text("coinsTextShop"));
        Assert.Equal(ShopScreen.PacksNote, client.Text("ShopNote"));
    }

    [Theory]
    [InlineData(1, 5000)]
    [InlineData(2, 10000)]
    [InlineData(3, 25000)]
    [InlineData(4, 75000)]
    [InlineData(5, 200000)]
    [InlineData(0, 0)]
    public void A_bought_coin_pack_credits_the_mirror_by_its_product_and_is_always_completed(int pack, int credit)
    {
        var client = InShop(ShopScreen.CoinsTab);
        client.Host!.Requests.Clear();
        // Packs count from 1 and ProductIds from 0, hence the subtraction. Pack 0 selects a
        // made-up product id that is expected to credit nothing.
        var id = pack == 0 ? "dicevale.coins.999999" : client.With(gm => gm.IAPControl!.ProductIds[pack - 1]);

        var result = client.With(gm => gm.IAPControl!.ProcessPurchase(new StorePurchase(id, "receipt-1")));
        client.Run();

        // Complete is expected for the unknown product too, although nothing is written for it.
        Assert.Equal(PurchaseProcessingResult.Complete, result);
        var writes = client.Host.Requests.Where(r => r.Path == AccountPaths.UpdateUserData).Select(r => ProtocolJson.Read<UpdateUserDataRequest>(r.Body)!.Data).ToList();
        if (credit == 0)
        {
            Assert.Empty(writes);
        }
        else
        {
            // There is a single write and it carries the coins key alone, so no other field of the
            // record is touched. For pack 1 its value is 10000 + 5000 = 15000.
            Assert.Equal(new[] { MyPlayerData.CoinsKey }, writes.Single().Keys);
            Assert.Equal((Balance + credit).ToString(System.Globalization.CultureInfo.InvariantCulture), writes.Single()[MyPlayerData.CoinsKey]);
        }

        Assert.Equal(Balance, client.With(gm => gm.virtualCurrency));
    }

    [Fact]
    public void A_coin_pack_is_bought_through_the_store_sheet_and_nothing_stays_pending()
    {
        var client = InShop(ShopScreen.CoinsTab);

        Press(client, "BuyCoins 3");
        client.Press(AppStoreSheet.BuyCaption);

        Assert.Equal((Balance + 25000).ToString(System.Globalization.CultureInfo.InvariantCulture), client.Host!.Data[MyPlayerData.CoinsKey]);
        // An empty list shows that the purchase was finished with the store and not merely
        // credited.
        Assert.Empty(client.With(_ => ((LocalAppStore)AppStores.Current).Pending));
        Assert.Equal(ShopScreen.CoinPacksNote, client.Text("ShopNote"));
    }

    /// <summary>A registered player with no pack bought, in the shop on one of its tabs.</summary>
    private static MenuClient InShop(string tab)
    {
        var client = MenuClient.SignedIn(state: gm =>
        {
            // Both pack records are emptied, so no buy button can start out as owned whatever the
            // signed-in record held.
            gm.myPlayerData.data![MyPlayerData.ChatsKey] = string.Empty;
            gm.myPlayerData.data[MyPlayerData.EmojiKey] = string.Empty;
        });
        client.Press("ShopShortcut");
        // The shop opens on the chat tab, so only the other tabs need a press.
        if (tab != ShopScreen.ChatTab)
        {
            client.Press(tab + "Tab");
        }

        return client;
    }

    /// <summary>Scrolls the shown list with the wheel, as a person would, until the control is in view, then presses it.</summary>
    private static void Press(MenuClient client, string name)
    {
        var node = client.Find(name);
        var list = node.Parent!;
        // The control has to lie inside a ScrollView; with none above it, the climb would run past
        // the root and fail on a null parent.
        while (list is not ScrollView)
        {
            list = list.Parent!;
        }

        // The hit test at the control's centre decides when to stop, so a control that is clipped
        // or covered there counts as not in view. The loop ends after 40 turns at most, and the
        // press is then tried anyway.
        for (var turns = 0; turns < 40; turns++)
        {
            var centre = node.StageCenter;
            if (Stage.IsWithin(client.Stage.HitTest(centre.X, centre.Y), node))
            {
                break;
            }

            var middle = list.StageCenter;
            client.Stage.Wheel(middle.X, middle.Y, -1);
            client.Run(0.1);
        }

        client.Press(name);
    }
}
