using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.Transport;
using SkiaSharp;

namespace Dicevale.Game.Menu;

/// <summary>
/// The promotion picture and the advisory templates that the configuration names, downloaded from
/// the host, and the share panel that lets the player pick one of them to share.
/// </summary>
public sealed partial class InitMenuScript
{
    /// <summary>The height of one row of the template grid.</summary>
    public const float TemplateRowHeight = 143.5f;

    /// <summary>The largest picture taken from the host, in bytes and in pixels a side.</summary>
    public const int MaxPictureBytes = 8 * 1024 * 1024;
    public const int MaxPictureSide = 4096;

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

    /// <summary>The share panel, the template preview and the promotion picture; none until the share screen is built.</summary>
    public Node? FirstSharePanel;
    public Node? PreviewPanel;
    public Node? Promotionpanel;

    /// <summary>The share mode's ticks: 0 the advisory templates, 1 the promotion picture.</summary>
    public Node[] ShareCheck = Array.Empty<Node>();

    /// <summary>The player's name line on the two share pictures.</summary>
    public Label? Displaynametext;
    public Label? DisplaynametextOnPromationshare;

    /// <summary>The selected template's preview, and the target of the running single download.</summary>
    public Picture? seletedtemp;
    public Picture? imageToDisplay;

    /// <summary>The template grid, and the maker of one of its rows of two cells under it.</summary>
    public Node? TemplateCotent;
    public Func<Node, TemplateRow>? TemplateRowTemplate;

    /// <summary>Each template cell's selected mark.</summary>
    public Node[] Checks = Array.Empty<Node>();

    /// <summary>The touched cell, set by the cell before <see cref="SelectTemplate"/> runs.</summary>
    public int TemplateVal;

    /// <summary>The grid was built: how many rows it holds.</summary>
    public int TemplateRows { get; private set; }

    /// <summary>Opens the share panel on the advisory templates, downloading them again when one failed.</summary>
    public void ShowShareFirstPanel()
    {
        if (FirstSharePanel is null)
        {
            return;
        }

        FirstSharePanel.Visible = true;
        FirstSharePanel.BringToFront();
        var line = "- " + GameManager.Instance.nameMy;
        Displaynametext?.Text = line;
        DisplaynametextOnPromationshare?.Text = line;
        Tick(0);
        if (!IsPopulated && loadingScreen.Holds == 0)
        {
            DownloadTemplates();
        }
    }

    /// <summary>Ticks mode <paramref name="m"/> (or unticks it when it was ticked) and unticks the other.</summary>
    public void SelectShareMode(int m)
    {
        if (m < 0 || m >= ShareCheck.Length)
        {
            return;
        }

        ShareCheck[m].Visible = !ShareCheck[m].Visible;
        ShareCheck[1 - m].Visible = false;
    }

    /// <summary>Goes on to the template preview, or, with only the promotion ticked, to the promotion picture.</summary>
    public void OnClkProceed()
    {
        if (ShareCheck.Length < 2)
        {
            return;
        }

        if (ShareCheck[0].Visible || !ShareCheck[1].Visible)
        {
            Open(PreviewPanel);
            return;
        }

        if (!IspromoimgSet && GameManager.Instance.PromoImagUrl.Length > 0)
        {
            SetImage(GameManager.Instance.PromoImagUrl[0], PromoImg);
        }

        Open(Promotionpanel);
    }

    /// <summary>Downloads every template afresh; the grid is built when the last arrives.</summary>
    public void DownloadTemplates()
    {
        var addresses = GameManager.Instance.AdvisaryImgUrl;
        countTemplate = 0;
        TemplateSprt = new Sprite?[addresses.Length];
        foreach (var address in addresses)
        {
            SetAllImagesPreview(address);
        }
    }

    /// <summary>Removes every row of the grid.</summary>
    public static void ClearList(Node content)
    {
        foreach (var child in content.Children.ToList())
        {
            child.Destroy();
        }
    }

    /// <summary>
    /// Ticks the touched template and previews it, or, touched when ticked, unticks it and
    /// previews the first; every other cell is unticked.
    /// </summary>
    public void SelectTemplate()
    {
        var v = TemplateVal;
        if (v < 0 || v >= Checks.Length)
        {
            return;
        }

        if (Checks[v].Visible)
        {
            Checks[v].Visible = false;
            Preview(0);
            TemplateVal = 0;
        }
        else
        {
            Checks[v].Visible = true;
            Preview(v);
        }

        for (var i = 0; i < Checks.Length; i++)
        {
            if (i != v)
            {
                Checks[i].Visible = false;
            }
        }
    }

    /// <summary>Downloads a picture into <paramref name="image"/>.</summary>
    public void SetImage(string address, Picture image) => Runtime.Current.Start(Lifetime, async () =>
    {
        using var hold = HoldLoadingScreen();
        if (await Download(address) is { } picture)
        {
            IspromoimgSet = true;
            imageToDisplay = image;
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

    /// <summary>
    /// The templates go into the banner after the promotion picture, and into the share panel's
    /// grid, two to a row, in the order their downloads finished; the first is previewed.
    /// </summary>
    public void populateTamplateList()
    {
        var templates = TemplateSprt.OfType<Sprite>().ToList();
        promotionBanner.SetTemplates(templates);
        if (TemplateCotent is not { } content || TemplateRowTemplate is not { } makeRow)
        {
            return;
        }

        TemplateRows = (templates.Count + 1) / 2;
        content.Height = TemplateRows * TemplateRowHeight;
        Checks = new Node[templates.Count];
        ClearList(content);
        for (var row = 0; row < TemplateRows; row++)
        {
            var made = makeRow(content);
            made.Row.Y = row * TemplateRowHeight;
            made.Row.Scale = 1;
            for (var cell = 0; cell < made.Cells.Count; cell++)
            {
                var i = (row * 2) + cell;
                var target = made.Cells[cell];
                if (i >= templates.Count)
                {
                    target.Node.Visible = false;
                    continue;
                }

                target.Picture.Sprite = templates[i];
                Checks[i] = target.Tick;
                target.Tick.Visible = false;
                var check = new CheckValue { val = i };
                target.Button.Clicked += () =>
                {
                    check.onclickcheck();
                    SelectTemplate();
                };
            }
        }

        Preview(0);
    }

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
            if (!reply.IsSuccess || reply.Body.Length > MaxPictureBytes)
            {
                return null;
            }

            // A picture that claims to be vast is not decoded.
            using var codec = SKCodec.Create(new SKMemoryStream(reply.Body));
            if (codec is null || codec.Info.Width > MaxPictureSide || codec.Info.Height > MaxPictureSide)
            {
                return null;
            }

            return ImageSprite.Decode(address, reply.Body);
        }
        catch (WireException e)
        {
            Runtime.Current.Log($"{address}: {e.Message}");
            return null;
        }
    }

    private void Tick(int mode)
    {
        for (var i = 0; i < ShareCheck.Length; i++)
        {
            ShareCheck[i].Visible = i == mode;
        }
    }

    private void Open(Node? panel)
    {
        if (panel is null)
        {
            return;
        }

        FirstSharePanel?.Visible = false;
        panel.Visible = true;
        panel.BringToFront();
    }

    private void Preview(int index)
    {
        if (seletedtemp is not null)
        {
            seletedtemp.Sprite = index < TemplateSprt.Length ? TemplateSprt[index] : null;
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

/// <summary>One row of the template grid: its node and its two cells.</summary>
public sealed record TemplateRow(Node Row, IReadOnlyList<TemplateCell> Cells);

/// <summary>A cell of the template grid: the template's picture, its selected mark and the button over it.</summary>
public sealed record TemplateCell(Node Node, Picture Picture, Node Tick, Button Button);
