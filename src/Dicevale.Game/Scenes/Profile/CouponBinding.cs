using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Wallet;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>Wires the coupon canvas: its list registered with an inventory of this scene, the referral controls, and the verdict's window.</summary>
public static class CouponBinding
{
    public static void AddTo(Node root, Lifetime lifetime, CouponCanvas coupons, Button opener, PlayerProfileController profile)
    {
        var share = root.Add(new ShareSheet());
        var result = root.Add(GameDialog.Message("ReferralResult", CouponCanvas.ResultTitle));
        profile.shareSheet = share;
        profile.resultDialog = result;
        profile.resultMsg = result.Text;

        // The list registers itself before the canvas can open; the menu's inventory went with its scene.
        new CreateCouponScrollList { CouponListItem = coupons.MakeRow, contentPanel = coupons.Rows, emptyState = coupons.Empty }.Start();
        new InventoryController(lifetime).Start();

        opener.Clicked += () =>
        {
            var code = GameManager.Instance.myReferralCode;
            coupons.OwnCode.Text = code.Length > 0 ? code : Menu.ReferScreen.NoCodeText;
            profile.showCouponList();
        };
        coupons.ShareButton.Clicked += profile.shareReferLink;
        coupons.RedeemButton.Clicked += () => profile.OnRedeemClicked(coupons.Field.Text);
        coupons.CheckButton.Clicked += profile.RedeemReferralCodeTrigger;
    }
}
