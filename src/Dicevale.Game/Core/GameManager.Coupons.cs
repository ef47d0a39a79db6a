using Dicevale.Game.Menu;
using Dicevale.Game.Wallet;

namespace Dicevale.Game.Core;

/// <summary>The inventory controller of the scene in use, and the profile's coupon list that it fills; stale once their scene unloads.</summary>
public sealed partial class GameManager
{
    public InventoryController? inventoryObject;

    public CreateCouponScrollList? CreateCouponScrollList;
}
