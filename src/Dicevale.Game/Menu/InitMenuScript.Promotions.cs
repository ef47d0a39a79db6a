using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.Transport;

namespace Dicevale.Game.Menu;

/// <summary>The promotion picture and the advisory templates that the configuration names, downloaded from the host.</summary>
public sealed partial class InitMenuScript
{
    /// <summary>The promotion picture, the banner's first slide.</summary>
    public required Picture PromoImg;

    /// <summary>The banner that shows the promotion and the templates in turn.</summary>
    public required PromoBanner promotionBanner;

    /// <summary>No template download has failed since the last start.</summary>
    public bool IsPopulated = true;

    /// <summary>The promotion picture is downloaded.</summary>
    public bool IspromoimgSet;

    /// <summary>The downloaded templates, in the order their downloads finished.</summary>
    public Sprite?[] TemplateSprt = Array.Empty<Sprite?>();

    /// <summary>Templates downloaded so far.</summary>
    public int countTemplate;

    /// <summary>Downloads a picture into <paramref name="image"/>.</summary>
    public void SetImage(string address, Picture image) => Runtime.Current.Start(Lifetime, async () =>
    {
        using var hold = HoldLoadingScreen();
        if (await Download(address) is { } picture)
        {
            IspromoimgSet = true;
            image.Sprite = picture;
            promotionBanner.Refresh();
        }
        else
        {
            Runtime.Current.Log("12");
            IspromoimgSet = false;
        }
    });

    /// <summary>Downloads one template; the last one to arrive puts them all in the banner.</summary>
    public void SetAllImagesPreview(string address) => Runtime.Current.Start(Lifetime, async () =>
    {
        using var hold = HoldLoadingScreen();
        var expected = TemplateSprt;
        if (await Download(address) is not { } picture)
        {
            IsPopulated = false;
            return;
        }

        // A newer start replaced the list while this one downloaded; its own downloads fill it.
        if (!ReferenceEquals(expected, TemplateSprt) || countTemplate >= TemplateSprt.Length)
        {
            return;
        }

        IsPopulated = true;
        TemplateSprt[countTemplate++] = picture;
        if (countTemplate == GameManager.Instance.AdvisaryImgUrl.Length)
        {
            populateTamplateList();
        }
    });

    /// <summary>The templates go into the banner after the promotion picture.</summary>
    public void populateTamplateList() => promotionBanner.SetTemplates(TemplateSprt.OfType<Sprite>().ToList());

    /// <summary>A picture from the host; null when it cannot be fetched or is no picture.</summary>
    private static async Task<Sprite?> Download(string address)
    {
        if (GamePlatform.Current.Services?.Http is not { } wire)
        {
            return null;
        }

        try
        {
            var reply = await wire.GetAsync(address);
            return reply.IsSuccess ? ImageSprite.Decode(address, reply.Body) : null;
        }
        catch (WireException e)
        {
            Runtime.Current.Log($"{address}: {e.Message}");
            return null;
        }
    }

    /// <summary>The overlay over a download, lowered however the download ends; an offline player is never held up by one.</summary>
    private IDisposable HoldLoadingScreen() => Kind == LoginKind.Offline ? NoHold.Instance : loadingScreen.Hold();

    private sealed class NoHold : IDisposable
    {
        public static readonly NoHold Instance = new();

        public void Dispose()
        {
        }
    }
}
