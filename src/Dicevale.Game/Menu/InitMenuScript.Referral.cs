using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Scenes.Common;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Menu;

/// <summary>Redeeming a friend's referral code, and the share texts of the player's code, link and private room.</summary>
public sealed partial class InitMenuScript
{
    public const string EnterReferralCodeText = "Please enter the referral code.";
    public const string ReferralFailedText = "Can not process, please try again.";

    /// <summary>The friend's code to redeem.</summary>
    public InputField? redeemReferralDoalogText;

    /// <summary>Shown while the referral request runs.</summary>
    public Node? darkLoadingScreen;

    /// <summary>The window's share sheet, which the texts are handed to.</summary>
    public ShareSheet? shareSheet;

    /// <summary>Sends the typed code; the server decides and credits, its message is shown whatever its status, and the bag is read again.</summary>
    public void OnRedeemClicked()
    {
        var code = redeemReferralDoalogText?.Text ?? string.Empty;
        if (code.Length == 0)
        {
            SetDark(false);
            ShowMessage(EnterReferralCodeText);
            return;
        }

        SetDark(true);
        var body = new Dictionary<string, string> { ["playerId"] = PlayerId, ["referralCode"] = code };
        var host = GameManager.Instance.serverIP;
        Runtime.Current.Start(Lifetime, async () =>
        {
            var reply = await GameServerRequest.Post(host, GameServerPaths.ReferFriend, body);
            SetDark(false);
            ShowMessage(!reply.Failed && reply.Object is { } json && ServerReply.ValueOf(json, "message") is { } message ? message : ReferralFailedText);

            // A redeemed code puts a coupon in the bag: the tournament rows read the bag afresh.
            if (!reply.Failed)
            {
                inventoryObject?.GetInventoryFromPlayFab();
            }
        });
    }

    public void shareReferCode() => Share(ShareTexts.ReferCode(GameManager.Instance.myReferralCode, StaticStrings.Build.DownloadPageUrl));

    /// <summary>Shares the private room's code under <paramref name="label"/> with the game's mode and stake.</summary>
    public void shareRoomCode(Label label)
    {
        var gm = GameManager.Instance;
        Share(ShareTexts.RoomCode(label.Text, gm.mode, gm.payoutCoins, StaticStrings.Build.DownloadPageUrl));
    }

    public void shareReferLink()
    {
        var gm = GameManager.Instance;
        Share(ShareTexts.ReferLink(gm.myReferralCode, gm.myReferralLink, StaticStrings.Build.DownloadPageUrl));
    }

    private void Share(string text)
    {
        if (shareSheet is { } sheet)
        {
            sheet.Share(ShareTexts.Subject, text);
            sheet.BringToFront();
        }
    }

    private void SetDark(bool shown)
    {
        if (darkLoadingScreen is { } dark)
        {
            dark.Visible = shown;
            if (shown)
            {
                dark.BringToFront();
            }
        }
    }
}
