using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;
using Dicevale.Protocol.Accounts;

namespace Dicevale.Game.Menu;

/// <summary>
/// The player's inventory in the account back end: its currency "RS" is the wallet's balance shown
/// everywhere. A failed read shows nothing and changes nothing.
/// </summary>
public sealed class InventoryController
{
    private readonly Lifetime lifetime;

    public InventoryController(Lifetime lifetime)
    {
        this.lifetime = lifetime;
    }

    /// <summary>The items of the last read.</summary>
    public List<InventoryItem> inventory { get; private set; } = new();

    /// <summary>When the menu starts: the balance read afresh.</summary>
    public void Start() => GetInventoryFromPlayFab();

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
        });
    }

    public void updateInventory() => GetInventoryFromPlayFab();

    /// <summary>The instance id of the first item with an item id; empty when the player has none.</summary>
    public string getInstanceIdInventoryItem(string itemId) =>
        inventory.FirstOrDefault(i => i.ItemId == itemId)?.ItemInstanceId ?? string.Empty;

    /// <summary>The item ids of the coupons held, for the tournament rows' coupon marks.</summary>
    public List<string> getCouponList() => inventory.Select(i => i.ItemId).ToList();
}
