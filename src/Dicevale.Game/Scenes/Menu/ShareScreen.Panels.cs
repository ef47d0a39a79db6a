/*
 * Builds the three panels that open over the share screen and connects them to InitMenuScript,
 * which handles the choice made in them. BuildPanels runs from the screen's constructor: it makes
 * the choice, preview and promotion panels through Overlay, fills the last two with SharePicture
 * and PanelButtons, and stores the nodes in the script's fields. The panels start hidden and are
 * kept in a list that Close and Back work from. The Share and Cancel buttons of the two picture
 * panels are returned to the constructor, which passes them on. TemplateRowOf is lent to the
 * script as the maker of grid rows.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>The panels over the share screen: the choice of picture, the template preview with its grid, and the promotion.</summary>
public sealed partial class ShareScreen
{
    public const string ChooseTitle = "What will you share?";
    public const string AdvisoryOption = "Safety advisory";
    public const string AdvisoryLine = "Pick one of the game's advice cards.";
    public const string PromotionOption = "Dicevale promotion";
    public const string PromotionLine = "The game's latest promotion picture.";
    public const string ProceedCaption = "Proceed";
    public const string ShareCaption = "Share";
    public const string CancelCaption = "Cancel";
    public const string PreviewTitle = "Your advisory card";
    public const string PromotionTitle = "Your promotion card";

    private const float PanelCardWidth = 640;
    private const float PictureWidth = 620;
    private const float PictureTop = 150;
    private const float PictureHeight = 340;
    /// <summary>
    /// The picture ends at 150 + 340 = 490 and its frame 6 lower, at 496, so the grid starts 24
    /// below the frame.
    /// </summary>
    private const float GridTop = 520;
    private const float CellGap = 12;

    /// <summary>
    /// Counted up from the stage's bottom edge, so the buttons end 60 above it whatever their
    /// height. BuildPanels also takes it as the lower limit of the room in which the promotion is
    /// centred.
    /// </summary>
    private const float PanelButtonsTop = Engine.Runtime.Runtime.StageHeight - 60 - Theme.ButtonHeight;

    /// <summary>
    /// Overlay fills this in the order choice, preview, promotion. Back closes the first visible
    /// panel in that order, so the order of the Overlay calls matters.
    /// </summary>
    private readonly List<Node> panels = new();

    private IReadOnlyList<Node> Panels => panels;

    /// <summary>
    /// Carries the buttons that the constructor still needs for the screenshot sharing. The choice
    /// panel's Cancel and Proceed are missing because BuildPanels wires them completely itself.
    /// </summary>
    private sealed record PanelControls(Button PreviewShare, Button PreviewCancel, Button PromotionShare, Button PromotionCancel);

    /// <summary>
    /// Lays everything out from Width and Height, so the screen must have its size before this is
    /// called. Share clicks are left unwired here, since the object that answers them is made from
    /// the returned buttons afterwards.
    /// </summary>
    private PanelControls BuildPanels(InitMenuScript script)
    {
        // The choice: two options, each ticked by its mark, and the way on.
        var choose = Overlay("FirstSharePanel");
        var card = choose.Add(new Node { X = (Width - PanelCardWidth) / 2, Y = 330, Width = PanelCardWidth, Height = 560 });
        card.Add(new Box(Theme.DialogCard) { Width = card.Width, Height = card.Height });
        var heading = card.Add(new Label(ChooseTitle, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink, TextAlign.Center)));
        heading.SetBounds(Theme.Margin, 30, card.Width - 2 * Theme.Margin, 50);
        // Indexed by share mode, 0 for the advisory and 1 for the promotion, the same numbers that
        // SelectShareMode takes.
        var ticks = new Node[2];
        for (var m = 0; m < 2; m++)
        {
            // The click handler keeps a copy because a for loop has one variable for all its
            // rounds: with m itself, both options would pass 2.
            var mode = m;
            var option = card.Add(new Button(string.Empty, Theme.SecondaryButton) { Name = m == 0 ? "AdvisoryMode" : "PromotionMode" });
            // The options start at 110 and 260. At 132 high they leave 18 between them, and the
            // second ends at 392.
            option.SetBounds(Theme.Margin, 110 + m * 150, card.Width - 2 * Theme.Margin, 132);
            var title = option.Add(new Label(m == 0 ? AdvisoryOption : PromotionOption, Theme.Text(Theme.Body, FontWeight.Black, Theme.Ink)) { IgnoresInput = true });
            title.SetBounds(96, 26, option.Width - 120, 40);
            var line = option.Add(new Label(m == 0 ? AdvisoryLine : PromotionLine, Theme.Text(Theme.Caption, FontWeight.Medium, Theme.InkSoft)) { IgnoresInput = true, ShrinkToFit = true });
            line.SetBounds(96, 68, option.Width - 120, 36);
            option.Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = 22, Border = Theme.Track, BorderWidth = 3 }) { X = 28, Y = 44, Width = 44, Height = 44, IgnoresInput = true });
            // Lies exactly over the empty circle added before it, so showing or hiding this one
            // node switches the option between ticked and empty. The advisory starts ticked.
            ticks[m] = option.Add(new Sketch((canvas, node) =>
            {
                Box.Paint(canvas, new SKRect(0, 0, node.Width, node.Height), new BoxStyle { Fill = Theme.Mint, FillBottom = Theme.MintDeep, Radius = node.Width / 2 });
                Icons.Draw(canvas, new SKRect(8, 8, node.Width - 8, node.Height - 8), Icon.Check, Theme.Paper);
            })
            { Name = "ShareCheck" + m, X = 28, Y = 44, Width = 44, Height = 44, IgnoresInput = true, Visible = m == 0 });
            option.Clicked += () => script.SelectShareMode(mode);
        }

        var cancelChoice = card.Add(new Button(CancelCaption, Theme.SecondaryButton) { Name = "CancelShareChoice" });
        cancelChoice.SetBounds(Theme.Margin, card.Height - Theme.Margin - Theme.ButtonHeight, (card.Width - 2 * Theme.Margin - Theme.Gap) / 2, Theme.ButtonHeight);
        var proceed = card.Add(new Button(ProceedCaption, Theme.PrimaryButton) { Name = "Proceed" });
        proceed.SetBounds(cancelChoice.X + cancelChoice.Width + Theme.Gap, cancelChoice.Y, cancelChoice.Width, Theme.ButtonHeight);
        cancelChoice.Clicked += () => choose.Visible = false;
        proceed.Clicked += script.OnClkProceed;

        // The template preview: the chosen card with the player's name, the grid of all of them under it.
        var preview = Overlay("PreviewPanel", PreviewTitle);
        var (selected, previewName) = SharePicture(preview, PictureTop);
        var grid = preview.Add(new ScrollView { Name = "TemplateGrid", X = (Width - PictureWidth) / 2, Y = GridTop, Width = PictureWidth, Height = 480, PaintMargin = 0 });
        // Set before any row is made: TemplateRowOf divides this width into cells, here (620 - 12)
        // / 2 = 304 each.
        grid.Content.Width = PictureWidth;
        grid.Content.Name = "TemplateCotent";
        var (previewShare, previewCancel) = PanelButtons(preview, "PreShare", "PreCancel");

        // The promotion: the host's picture, or the logo until it arrives.
        // Alone on its panel, the promotion stands in the middle of the room between title and buttons.
        var promotion = Overlay("Promotionpanel", PromotionTitle, dice: true);
        // Equal space above and below the picture. If the title ended at 140 and the buttons began
        // at 1140, the top would be (140 + 1140 - 340) / 2 = 470, with 330 free on either side.
        var promotionTop = (ScreenFrame.TitleTop + ScreenFrame.TitleHeight + PanelButtonsTop - PictureHeight) / 2;
        var (promotionPicture, promotionName) = SharePicture(promotion, promotionTop);
        // The script's picture may change after the panel is built, so it is compared on each
        // frame while the panel is visible and copied over when it differs. A hidden panel catches
        // up on the first such frame after it is shown.
        Engine.Runtime.Runtime.Current.EveryFrame(Lifetime, _ =>
        {
            if (promotion.Visible && promotionPicture.Sprite != script.PromoImg.Sprite)
            {
                promotionPicture.Sprite = script.PromoImg.Sprite;
            }
        });
        var (promotionShare, promotionCancel) = PanelButtons(promotion, "ProShare", "ProCancel");
        previewCancel.Clicked += () => preview.Visible = false;
        promotionCancel.Clicked += () => promotion.Visible = false;

        // From here on the script can reach the panels through its own fields. The grid's content
        // and the row maker have to be among them before the list is filled below.
        script.FirstSharePanel = choose;
        script.PreviewPanel = preview;
        script.Promotionpanel = promotion;
        script.ShareCheck = ticks;
        script.Displaynametext = previewName;
        script.DisplaynametextOnPromationshare = promotionName;
        script.seletedtemp = selected;
        script.TemplateCotent = grid.Content;
        script.TemplateRowTemplate = TemplateRowOf;
        // Fills the grid at once when the templates were loaded before this screen was built. With
        // 7 of 12 counted nothing happens here; with 12 of 12 the list is made. The length test
        // keeps an empty array, where 0 equals 0, from passing as loaded.
        if (script.TemplateSprt.Length > 0 && script.countTemplate == script.TemplateSprt.Length)
        {
            script.populateTamplateList();
        }

        return new PanelControls(previewShare, previewCancel, promotionShare, promotionCancel);
    }

    /// <summary>A panel over the whole stage: the backdrop, and a title when it has one.</summary>
    private Node Overlay(string name, string? title = null, bool dice = false)
    {
        // Covers the whole screen and blocks input, so that the buttons underneath cannot be
        // pressed while the panel is open.
        var panel = Add(new Node { Name = name, Width = Width, Height = Height, Visible = false, BlocksInput = true });
        if (title is null)
        {
            panel.Add(new Box(new BoxStyle { Fill = Theme.Scrim }) { Width = Width, Height = Height });
        }
        else
        {
            panel.Add(Backdrop.Make(Width, Height, dice));
            var heading = panel.Add(new Label(title, Theme.OnDark(Theme.Title, FontWeight.Black, TextAlign.Center)) { ShrinkToFit = true });
            heading.SetBounds(Theme.Margin, ScreenFrame.TitleTop, Width - 2 * Theme.Margin, ScreenFrame.TitleHeight);
        }

        // A panel left out of this list would stay open when the screen closes and would be passed
        // over by the back key.
        panels.Add(panel);
        return panel;
    }

    /// <summary>The picture to be shared, framed, with the player's name line across its foot.</summary>
    private (Picture Picture, Label Name) SharePicture(Node panel, float top)
    {
        var x = (Width - PictureWidth) / 2;
        // Added first so that it lies behind the rest, and 6 larger than the picture on each side:
        // the rim that remains visible is the frame.
        panel.Add(new Box(new BoxStyle { Fill = Theme.Indigo, Radius = Theme.Radius, Shadow = Theme.ShadowColor, ShadowBlur = 18, ShadowOffsetY = 8, Border = Theme.Paper.WithAlpha(0x50), BorderWidth = 3 }) { X = x - 6, Y = top - 6, Width = PictureWidth + 12, Height = PictureHeight + 12 });
        // The logo lies under the picture and shows until a picture arrives, or when none can.
        panel.Add(new Sketch((canvas, node) => Logo.Draw(canvas, new SKRect(node.Width * 0.2f, node.Height * 0.12f, node.Width * 0.8f, node.Height * 0.88f))) { X = x, Y = top, Width = PictureWidth, Height = PictureHeight, CachePicture = true });
        var picture = panel.Add(new Picture { Name = "SharedPicture", X = x, Y = top, Width = PictureWidth, Height = PictureHeight });
        // A dark strip that keeps the name readable on any picture. It stops 330 - 314 = 16 short
        // of the picture's right edge and 14 above its foot.
        panel.Add(new Box(new BoxStyle { Fill = new SKColor(0, 0, 0, 0x70), Radius = 18 }) { X = x + PictureWidth - 330, Y = top + PictureHeight - 62, Width = 314, Height = 48 });
        var name = panel.Add(new Label(string.Empty, Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Right)) { Name = "DisplayName", ShrinkToFit = true });
        // The text area runs from 10 inside the strip's left end to 14 before its right end.
        // Longer names shrink to these 290.
        name.SetBounds(x + PictureWidth - 320, top + PictureHeight - 62, 290, 48);
        return (picture, name);
    }

    /// <summary>
    /// Places Cancel on the left and Share on the right, each half of the width between the margins
    /// less the gap. The result names Share first, against the order on the stage. No clicks are
    /// attached here; that is up to the callers.
    /// </summary>
    private (Button Share, Button Cancel) PanelButtons(Node panel, string shareName, string cancelName)
    {
        var width = (Width - 2 * Theme.Margin - Theme.Gap) / 2;
        var top = PanelButtonsTop;
        var cancel = panel.Add(new Button(CancelCaption, Theme.SecondaryButton) { Name = cancelName });
        cancel.SetBounds(Theme.Margin, top, width, Theme.ButtonHeight);
        var share = panel.Add(new Button(ShareCaption, Theme.ConfirmButton) { Name = shareName, Icon = ShareIcons.Share(Theme.Paper) });
        share.SetBounds(Theme.Margin + width + Theme.Gap, top, width, Theme.ButtonHeight);
        return (share, cancel);
    }

    /// <summary>A row of the template grid: two cells, each a picture under a button with its tick mark.</summary>
    private static TemplateRow TemplateRowOf(Node content)
    {
        // The row's Y is not set here, only its size. The cells are 12 lower than the row and
        // start at 6, which leaves an even strip above and below.
        var row = content.Add(new Node { Name = "TemplateRow", Width = content.Width, Height = InitMenuScript.TemplateRowHeight });
        var cellWidth = (content.Width - CellGap) / 2;
        var cells = new List<TemplateCell>();
        for (var i = 0; i < 2; i++)
        {
            var cell = row.Add(new Node { X = i * (cellWidth + CellGap), Y = 6, Width = cellWidth, Height = InitMenuScript.TemplateRowHeight - 12 });
            var picture = cell.Add(new Picture { Width = cellWidth, Height = cell.Height });
            cell.Add(new Box(new BoxStyle { Radius = Theme.RadiusSmall, Border = Theme.Paper.WithAlpha(0x60), BorderWidth = 2 }) { Width = cellWidth, Height = cell.Height, IgnoresInput = true });
            // The button covers the whole cell but has an empty normal style, so the picture and
            // border under it stay visible while the whole cell takes the click.
            var button = cell.Add(new Button(string.Empty, new ButtonStyle { Normal = new BoxStyle(), Text = Theme.Text(Theme.Caption) }) { Name = "TemplateCell", Width = cellWidth, Height = cell.Height });
            // Added after the button so that it is drawn on top, and ignoring input so that a
            // press on the corner still reaches the button.
            var tick = cell.Add(new Sketch((canvas, node) =>
            {
                Box.Paint(canvas, new SKRect(0, 0, node.Width, node.Height), new BoxStyle { Fill = Theme.Mint, FillBottom = Theme.MintDeep, Radius = node.Width / 2, Border = Theme.Paper, BorderWidth = 3 });
                Icons.Draw(canvas, new SKRect(7, 7, node.Width - 7, node.Height - 7), Icon.Check, Theme.Paper);
            })
            { X = cellWidth - 46, Y = 8, Width = 38, Height = 38, IgnoresInput = true, Visible = false });
            // Left cell first, then right, so a cell's index in the row follows its place.
            cells.Add(new TemplateCell(cell, picture, tick, button));
        }

        return new TemplateRow(row, cells);
    }
}
