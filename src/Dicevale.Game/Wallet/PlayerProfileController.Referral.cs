using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Online;
using Dicevale.Game.Scenes.Common;
using Dicevale.Protocol.Accounts;

namespace Dicevale.Game.Wallet;

/// <summary>
/// Redeeming a friend's referral code through the back end's functions, and sharing the player's
/// own code. A verdict is shown only for the function's known log lines.
/// </summary>
public sealed partial class PlayerProfileController
{
    public const string RedeemReferralFunction = "RedeemReferral";
    public const string RedeemReferralTriggerFunction = "RedeemReferralTrigger";
    public const string ReferralCodeParameter = "referralCode";

    public const string OwnCodeLine = "You are not allowed to refer yourself.";
    public const string OnlyOneLine = "You are only allowed one Referral.";
    public const string AlreadyReferredLine = "Player already referred.";
    public const string CongratulationsLine = "Congratulations, You and your friend will get benefits once you make transection of 200 rupee.";
    public const string FriendRewardedText = "Friend who referred you got 50 rupee, Share and earn.";

    private static readonly string[] KnownLines = { OwnCodeLine, OnlyOneLine, AlreadyReferredLine, CongratulationsLine };

    /// <summary>The referral verdict's window and its text.</summary>
    public Dialog? resultDialog;
    public Label? resultMsg;

    /// <summary>The scene's share sheet.</summary>
    public ShareSheet? shareSheet;

    /// <summary>Redeems the typed code; an empty one calls nothing.</summary>
    public void OnRedeemClicked(string code)
    {
        if (code.Length == 0)
        {
            return;
        }

        RedeemReferralCode(code);
    }

    public void RedeemReferralCode(string code) => Execute(RedeemReferralFunction, code, OnRedeemReferralCodeCallback);

    /// <summary>Asks whether the friend's reward is due now; the host pays it then.</summary>
    public void RedeemReferralCodeTrigger() => Execute(RedeemReferralTriggerFunction, string.Empty, OnRedeemReferralCodeTriggerCallback);

    public void OnRedeemReferralCodeCallback(ExecuteCloudScriptReply result) => ShowVerdict(VerdictOf(result, trigger: false));

    public void OnRedeemReferralCodeTriggerCallback(ExecuteCloudScriptReply result) => ShowVerdict(VerdictOf(result, trigger: true));

    /// <summary>A failed call shows nothing.</summary>
    public void OnApiCallError(AccountError error)
    {
    }

    /// <summary>
    /// The text for the first known line of the function's log; null when the result carries an
    /// error or no line is known. Redeeming tells of the congratulations as the friend's reward.
    /// </summary>
    public static string? VerdictOf(ExecuteCloudScriptReply result, bool trigger)
    {
        if (result.Error is not null)
        {
            return null;
        }

        var line = result.Logs.Select(l => l.Message).FirstOrDefault(m => KnownLines.Contains(m, StringComparer.Ordinal));
        return line == CongratulationsLine && !trigger ? FriendRewardedText : line;
    }

    public void shareReferLink()
    {
        var gm = GameManager.Instance;
        if (shareSheet is { } sheet)
        {
            sheet.Share(ShareTexts.Subject, ShareTexts.ReferLink(gm.myReferralCode, gm.myReferralLink, StaticStrings.Build.DownloadPageUrl));
            sheet.BringToFront();
        }
    }

    private void Execute(string function, string code, Action<ExecuteCloudScriptReply> done)
    {
        if (PlayFabManager.Find().Accounts is not { } accounts)
        {
            return;
        }

        Run(async () =>
        {
            using var hold = loadingscreen.Hold();
            var result = await accounts.ExecuteCloudScript(function, new Dictionary<string, string> { [ReferralCodeParameter] = code });
            if (result.Value is { } reply)
            {
                done(reply);
            }
            else
            {
                OnApiCallError(result.Error!);
            }
        });
    }

    private void ShowVerdict(string? text)
    {
        if (text is null || resultMsg is null || resultDialog is null)
        {
            return;
        }

        resultMsg.Text = text;
        resultDialog.Show();
    }
}
