using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;
using Dicevale.Game.Wallet;
using Dicevale.Protocol.Accounts;

namespace Dicevale.Game.Menu;

/// <summary>
/// The player's inventory in the account back end: its currency "RS" is the wallet's balance shown
/// everywhere, and its items of class "coupon" with uses left are the tournament coupons. A failed
/// read shows nothing and changes nothing.
/// </summary>
public sealed class InventoryController
{
    public const string CouponClass = "coupon";
    public const string CouponTournamentName = "Capture the home";

    private readonly Lifetime lifetime;

    public InventoryController(Lifetime lifetime)
    {
        this.lifetime = lifetime;
    }

    /// <summary>The items of the last read.</summary>
    public List<InventoryItem> inventory { get; private set; } = new();

    /// <summary>Fill the coupon list after the next read.</summary>
    public bool isUpdateCouponList;

    /// <summary>When its scene starts: registered as the inventory in use, and the balance read afresh.</summary>
    public void Start()
    {
        GameManager.Instance.inventoryObject = this;
        GetInventoryFromPlayFab();
    }

    /// <summary>Reads the inventory again and then fills the registered coupon list from it.</summary>
    public void fillCouponListItems()
    {
        isUpdateCouponList = true;
        GetInventoryFromPlayFab();
    }

    /// <summary>Reads the inventory, unless the player is offline; the balance labels follow it on their own.</summary>
    public void GetInventoryFromPlayFab()
    {
        if (LoginKind.Stored(GamePlatform.Current.Settings) == LoginKind.Offline || PlayFabManager.Find().Accounts is not { } accounts)
        {
            return;
        }

        Runtime.Current.Start(lifetime, async () =>
        {
            var result = await accounts.GetInventory();
            if (result.Value is not { } reply)
            {
                return;
            }

            inventory = reply.Inventory;
            foreach (var (code, amount) in reply.VirtualCurrency)
            {
                if (code == StaticStrings.virtualCurrencyCode && amount is >= int.MinValue and <= int.MaxValue)
                {
                    GameManager.Instance.virtualCurrency = (int)amount;
                }
            }

            if (isUpdateCouponList)
            {
                isUpdateCouponList = false;
                if (GameManager.Instance.CreateCouponScrollList is { } list)
                {
                    list.itemList.AddRange(CouponItems(inventory, Runtime.Current.Clock.LocalTimeZone));
                    list.populateList();
                }
            }
        });
    }

    public void updateInventory() => GetInventoryFromPlayFab();

    /// <summary>The instance id of the first item with an item id; empty when the player has none.</summary>
    public string getInstanceIdInventoryItem(string itemId) =>
        inventory.FirstOrDefault(i => i.ItemId == itemId)?.ItemInstanceId ?? string.Empty;

    /// <summary>The item ids of the coupons with uses left, in inventory order, for the tournament rows' coupon marks.</summary>
    public List<string> getCouponList() => CouponIds(inventory);

    public static List<string> CouponIds(IEnumerable<InventoryItem> items) => items.Where(IsUsableCoupon).Select(i => i.ItemId).ToList();

    /// <summary>A coupon with a known number of uses above 0.</summary>
    public static bool IsUsableCoupon(InventoryItem item) => item.ItemClass == CouponClass && item.RemainingUses is > 0;

    /// <summary>The coupon rows of an inventory: the expiry in the phone's zone and culture, empty when there is none.</summary>
    public static List<CouponItem> CouponItems(IEnumerable<InventoryItem> items, TimeZoneInfo zone) => items.Where(IsUsableCoupon).Select(i => new CouponItem
    {
        name = i.ItemId,
        date = i.Expiration is { } at ? TimeZoneInfo.ConvertTime(at, zone).DateTime.ToString(CultureInfo.CurrentCulture) : string.Empty,
        amountLeft = i.RemainingUses!.Value.ToString(CultureInfo.InvariantCulture),
        tournamentName = CouponTournamentName,
    }).ToList();
}
