using Dicevale.Game.Core;

namespace Dicevale.Game.Wallet;

/// <summary>The coupon canvas: the coupons held, read afresh from the inventory each time it opens.</summary>
public sealed partial class PlayerProfileController
{
    /// <summary>Opens the coupon canvas on an empty list and asks the inventory for the coupons.</summary>
    public void showCouponList()
    {
        displayCouponCanvas();
        if (GameManager.Instance.CreateCouponScrollList is { } list)
        {
            list.itemList = new List<CouponItem>();
            list.populateList();
        }

        populateCouponList();
    }

    /// <summary>The inventory in use fills the coupon list when its read arrives.</summary>
    public void populateCouponList() => GameManager.Instance.inventoryObject?.fillCouponListItems();
}
