using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Menu;

/// <summary>
/// Shares a picture of the game's window with an invitation, and claims the share reward when it
/// is ready. The reward is claimed when the share starts: the game never learns whether the
/// player goes through with it.
/// </summary>
public sealed class NativeScreenshotShareUsingFileProvider
{
    public const string ScreenshotName = "Dicevale_Share.png";
    public const string Subject = "I invite you to play the game Dicevale.";
    public const string SheetTitle = "Share your high score";

    /// <summary>Seconds given to the file to be written before it is handed on.</summary>
    private const double WriteSeconds = 0.5;

    public required Lifetime Lifetime;
    public required TimerOfShare Tos;
    public required ShareSheet Sheet;
    public required Button PreSharebtn;
    public required Button PreCancelBtn;
    public required Button ProShareBtn;
    public required Button ProCnlBtn;
    public int val;
    public string screenshotName = ScreenshotName;
    public string shareSubject = string.Empty;
    public string shareMessage = string.Empty;
    public bool isProcessing;
    public bool isFocus = true;

    private static string PlayerId => GameManager.Instance.playfabManager?.PlayFabId ?? string.Empty;

    public void OnShareButtonClick(int amount)
    {
        val = amount;
        screenshotName = ScreenshotName;
        shareSubject = Subject;
        shareMessage = "Download Dicevale from " + StaticStrings.Build.DownloadPageUrl;
        if (Tos._isFreeTurnAvailable)
        {
            getSharePrize();
        }

        if (!isProcessing)
        {
            ShareScreenshot();
        }
    }

    /// <summary>The share sheet is the window's own: the game has the focus back once it closes.</summary>
    public void OnApplicationFocus(bool focus) => isFocus = focus;

    /// <summary>Claims the reward; it is taken off before the request goes out, so a second press cannot claim twice.</summary>
    public void getSharePrize() => Runtime.Current.Start(Lifetime, async () =>
    {
        Tos._isFreeTurnAvailable = false;
        var reply = await WalletTransaction.Send(WalletTransaction.Body(PlayerId, val, string.Empty, WalletTransaction.ShareGift));
        if (reply.Outcome == WalletOutcome.Success)
        {
            Tos.sharedPost();
            Tos.SetNextFreeTime();
        }
        else
        {
            Tos._isFreeTurnAvailable = true;
        }

        WalletTransaction.Report(reply);
        GameManager.Instance.initMenuScript?.hideLoadingScreen();
    });

    /// <summary>Hides the buttons for one frame's capture, saves it, and hands picture and text to the share sheet.</summary>
    public void ShareScreenshot() => Runtime.Current.Start(Lifetime, async () =>
    {
        var runtime = Runtime.Current;
        var buttons = new[] { PreSharebtn, PreCancelBtn, ProShareBtn, ProCnlBtn };
        var shown = buttons.Select(b => b.Visible).ToArray();
        foreach (var button in buttons)
        {
            button.Visible = false;
        }

        isProcessing = true;
        try
        {
            await runtime.NextFrame();
            var shot = await GamePlatform.Current.ScreenCapture.Capture(screenshotName);
            await runtime.Wait(WriteSeconds);
            isFocus = false;
            Sheet.Share(shareSubject, shareMessage, shot is null ? null : ImageSprite.Decode(screenshotName, shot.Png), shot?.Png, screenshotName, SheetTitle);
            Sheet.BringToFront();
            await runtime.Until(() => !Sheet.IsOpen);
            OnApplicationFocus(true);
        }
        finally
        {
            isProcessing = false;
            for (var i = 0; i < buttons.Length; i++)
            {
                buttons[i].Visible = shown[i];
            }
        }
    });
}
