using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Menu;

/// <summary>The game configuration fetched again when the menu starts without one.</summary>
public sealed partial class InitMenuScript
{
    public const string CanNotProcessText = "Can not process, please try again.";

    /// <summary>Asks the game server for the configuration, and applies what it sends.</summary>
    public void getGameConfigurationAPI() => Runtime.Current.Start(Lifetime, LoadConfiguration);

    private async Task LoadConfiguration()
    {
        var runtime = Runtime.Current;
        var gm = GameManager.Instance;
        var offline = Kind == LoginKind.Offline;
        using var hold = HoldLoadingScreen();
        var reply = await GameServerRequest.Post(gm.serverIP, GameServerPaths.GameConfigurations, new Dictionary<string, string> { ["playerId"] = PlayerId });
        if (reply.Failed && !offline)
        {
            ShowMessage(CanNotProcessText);
            gm.ConfigurationsAreLoaded = false;
            return;
        }

        try
        {
            var json = reply.Object ?? throw new FormatException("The reply is not a JSON object.");
            var status = ServerReply.ValueOf(json, "status") ?? throw new FormatException("The reply has no status.");
            if (status != "success")
            {
                runtime.Log("Got the responseData : " + reply.Text);
                runtime.Log("Status is error");
                ShowMessage(CanNotProcessText);
                gm.ConfigurationsAreLoaded = false;
                return;
            }

            if (GameConfiguration.Apply(json))
            {
                StartPromotionDownloads(fromConfiguration: true);
            }

            gm.ConfigurationsAreLoaded = true;
        }
        catch (FormatException e)
        {
            runtime.Log("In Exception " + e.Message);
            gm.ConfigurationsAreLoaded = false;
            if (!offline)
            {
                ShowMessage(CanNotProcessText);
            }
        }
    }

    /// <summary>
    /// The promotion picture and the templates, downloaded afresh. A configuration without a
    /// promotion address counts as unreadable.
    /// </summary>
    private void StartPromotionDownloads(bool fromConfiguration)
    {
        var gm = GameManager.Instance;
        if (fromConfiguration && gm.PromoImagUrl.Length == 0)
        {
            throw new FormatException("The configuration names no promotion picture.");
        }

        IsPopulated = true;
        TemplateSprt = new Engine.Drawing.Sprite?[gm.AdvisaryImgUrl.Length];
        countTemplate = 0;
        if (gm.PromoImagUrl.Length > 0)
        {
            SetImage(gm.PromoImagUrl[0], PromoImg);
        }

        foreach (var address in gm.AdvisaryImgUrl)
        {
            SetAllImagesPreview(address);
        }
    }

    /// <summary>A menu that starts with the configuration in hand downloads its pictures again, the promotion shown in the banner among them.</summary>
    private void DownloadPromotions() => StartPromotionDownloads(fromConfiguration: false);
}
