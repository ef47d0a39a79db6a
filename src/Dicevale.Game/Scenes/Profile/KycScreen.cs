/*
 * Lays out the identity screen and draws the parts that need their own painting. KycScreen stacks
 * a status card, two equal DocumentBlocks and an upload button, and exposes them for other code to
 * fill, read and wire, as no click handler is attached here. Each block pairs a type and number
 * column with a DocumentThumbnail, which switches between a placeholder and the photo depending on
 * its Sprite. KycStatusText takes its colour from the status string itself, so setting Text
 * changes both the words and the look.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Wallet;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>
/// The identity documents: the approval state of both together, a block per document with its
/// type, its number and its photo, and the upload of both.
/// </summary>
public sealed class KycScreen : Node
{
    public const string Title = "Identity documents";
    public const string UploadCaption = "Upload";
    public const string ChooseCaption = "Choose picture";
    public const string Hint = "Two approved documents let you redeem your winnings.";

    private const float StatusTop = 150;
    private const float StatusHeight = 150;
    private const float BlocksTop = 324;
    private const float BlockHeight = 360;
    private const float UploadHeight = 104;

    public KycScreen()
    {
        // The layout below reads Width and Height, so the screen must have its size by the time
        // this returns.
        BackButton = DetailParts.Frame(this, "KYCDetailScreen", Title);

        var status = Add(new Box(Theme.GlassCard) { Name = "KycStatus" });
        status.SetBounds(Theme.Margin, StatusTop, Width - 2 * Theme.Margin, StatusHeight);
        status.Add(new Sketch((canvas, node) => DetailParts.Shield(Theme.Gold)(canvas, new SKRect(0, 0, node.Width, node.Height)))).SetBounds(28, 30, 56, 56);
        var caption = status.Add(new Label("Verification", Theme.OnDark(Theme.Caption, FontWeight.Bold).WithColor(Theme.PaperSoft)));
        caption.SetBounds(104, 26, 240, 30);
        StatusText = status.Add(new KycStatusText { Name = "kycStatusText" });
        StatusText.SetBounds(104, 58, 260, 44);
        var hint = status.Add(new Label(Hint, Theme.OnDark(Theme.Small, FontWeight.Medium).WithColor(Theme.PaperSoft)) { ShrinkToFit = true });
        hint.SetBounds(28, 110, status.Width - 56, 26);

        First = Add(new DocumentBlock("First", "Document 1", Width - 2 * Theme.Margin, BlockHeight) { X = Theme.Margin, Y = BlocksTop });
        // Follows the first block with one Gap between them. Both use BlockHeight, so changing
        // that moves this block as well.
        Second = Add(new DocumentBlock("Second", "Document 2", Width - 2 * Theme.Margin, BlockHeight) { X = Theme.Margin, Y = BlocksTop + BlockHeight + Theme.Gap });

        var upload = Theme.PrimaryButton with { Text = Theme.PrimaryButton.Text.WithSize(Theme.Heading) };
        UploadButton = Add(new Button(UploadCaption, upload) { Name = "UploadDocuments" });
        // Measured from the bottom, leaving 48 under the button, whereas the blocks are placed
        // from the top. On a shorter screen the two would move towards each other.
        UploadButton.SetBounds(Theme.Margin, Height - 48 - UploadHeight, Width - 2 * Theme.Margin, UploadHeight);
    }

    public Button BackButton { get; }

    public KycStatusText StatusText { get; }

    public DocumentBlock First { get; }

    public DocumentBlock Second { get; }

    public Button UploadButton { get; }
}

/// <summary>One document's block: its type, its number, and the photo picked for it.</summary>
public sealed class DocumentBlock : Box
{
    private const float ThumbWidth = 216;
    private const float ThumbHeight = 176;
    private const float ChooseHeight = 64;

    /// <summary>
    /// Builds the block for one document; which goes into the node names. "First" gives
    /// FirstDocument, firstDocumentType, firstDocumentId, firstDocumentPicture and
    /// ChooseFirstPicture, so changing it renames them all.
    /// </summary>
    public DocumentBlock(string which, string title, float width, float height)
        : base(DetailParts.WhiteCard)
    {
        Name = which + "Document";
        // Set before Heading is called, which works out its label's width from the card's.
        Width = width;
        Height = height;
        DetailParts.Heading(this, title, DetailParts.IdCard(Theme.Violet));

        var inset = DetailParts.CardInset;
        // Despite its name, this is the width of the left column: what remains after both insets,
        // the thumbnail and a gap of 24. A block 640 wide gives 344, so the column runs from 28 to
        // 372 and the thumbnail starts at 396.
        var left = width - 2 * inset - ThumbWidth - 24;
        var top = 84f;
        DetailParts.Caption(this, "Type", inset, top, left);
        Type = Add(new Dropdown(StaticStrings.KYCDocumentTypes, Theme.Picker) { Name = which.ToLowerInvariant() + "DocumentType" });
        Type.SetBounds(inset, top + DetailParts.CaptionHeight, left, DetailParts.FieldHeight);
        // One Row (122) below the type. The field then ends at 84 + 122 + 106 = 312, and the
        // choose button beside it at 340, both inside the block's 360.
        Number = DetailParts.Field(this, which.ToLowerInvariant() + "DocumentId", "Number", "As printed on it", inset, top + DetailParts.Row, left);

        var thumbLeft = width - inset - ThumbWidth;
        Picture = Add(new DocumentThumbnail { Name = which.ToLowerInvariant() + "DocumentPicture" });
        Picture.SetBounds(thumbLeft, top, ThumbWidth, ThumbHeight);
        var choose = Theme.SecondaryButton with { Text = Theme.SecondaryButton.Text.WithSize(Theme.Caption) };
        ChooseButton = Add(new Button(KycScreen.ChooseCaption, choose) { Name = "Choose" + which + "Picture" });
        ChooseButton.SetBounds(thumbLeft, top + ThumbHeight + 16, ThumbWidth, ChooseHeight);
    }

    public Dropdown Type { get; }

    public InputField Number { get; }

    public DocumentThumbnail Picture { get; }

    public Button ChooseButton { get; }
}

/// <summary>The photo picked for a document, with rounded corners; a dashed frame that asks for one until then.</summary>
public sealed class DocumentThumbnail : Picture
{
    public const string EmptyLine = "No picture yet";

    private const float Corner = 18;

    /// <summary>
    /// Gives the placeholder's words while there is no photo, and null once there is one, matching
    /// what OnPaint shows.
    /// </summary>
    public override string? ReadableText => Sprite is null ? EmptyLine : null;

    protected override void OnPaint(SKCanvas canvas)
    {
        var rect = new SKRect(0, 0, Width, Height);
        using var paint = new SKPaint { IsAntialias = true };
        if (Sprite is null)
        {
            paint.Color = Theme.Mist;
            canvas.DrawRoundRect(rect, Corner, Corner, paint);
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 2.5f;
            paint.Color = Theme.Lilac;
            paint.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0);
            var inner = rect;
            // Draws the frame slightly inside the edge: a 2.5-wide line reaches 1.25 to each side,
            // so moving in by 1.5 keeps all of it within the node.
            inner.Inflate(-1.5f, -1.5f);
            canvas.DrawRoundRect(inner, Corner, Corner, paint);
            var mark = 56f;
            DetailParts.PictureMark(Theme.Lilac)(canvas, SKRect.Create((Width - mark) / 2, Height / 2 - mark + 4, mark, mark));
            var line = Theme.Text(Theme.Small, FontWeight.Bold, Theme.InkSoft, TextAlign.Center);
            Text.DrawLine(canvas, EmptyLine, 8, Height / 2 + 36, Width - 16, line);
            return;
        }

        canvas.Save();
        // The clip rounds the photo's corners while the base class paints it. It is lifted before
        // the border is drawn, as it would otherwise cut off the outer half of that line.
        canvas.ClipRoundRect(new SKRoundRect(rect, Corner), antialias: true);
        base.OnPaint(canvas);
        canvas.Restore();
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2;
        paint.Color = Theme.Line;
        canvas.DrawRoundRect(rect, Corner, Corner, paint);
    }
}

/// <summary>The approval state of both documents as a coloured pill: green approved, amber pending, red not submitted.</summary>
public sealed class KycStatusText : Node
{
    /// <summary>
    /// Starts as not submitted, so the pill is red until a status is set.
    /// </summary>
    private string text = KycDocuments.NotSubmitted;

    public string Text
    {
        get => text;
        set => SetDrawn(ref text, value);
    }

    public override string? ReadableText => text;

    /// <summary>The pill's colour for a state.</summary>
    public static SKColor ColorOf(string status) => status switch
    {
        KycDocuments.Approved => Theme.Mint,
        KycDocuments.Pending => Theme.Gold,
        _ => Theme.Coral,
    };

    protected override void OnPaint(SKCanvas canvas)
    {
        var style = Theme.Text(Theme.Caption, FontWeight.Black, Theme.Paper);
        // The pill grows with its text up to the node's width. The 56 is 40 before the text, where
        // the dot sits, and 16 after it: text measuring 120 gives a pill of 176.
        var width = Math.Min(Width, Engine.Drawing.Text.Measure(text, style) + 56);
        using var paint = new SKPaint { IsAntialias = true, Color = ColorOf(text) };
        canvas.DrawRoundRect(new SKRect(0, 0, width, Height), Height / 2, Height / 2, paint);
        paint.Color = Theme.Paper;
        canvas.DrawCircle(24, Height / 2, 6, paint);
        // The text gets the pill's width less 48, which is its measured width plus 8 while the
        // pill is not capped. At the cap, Fit makes the text suit the space. Text is written with
        // its namespace because this class has a Text property of its own.
        Engine.Drawing.Text.DrawLine(canvas, Engine.Drawing.Text.Fit(text, width - 48, style), 40, Engine.Drawing.Text.CenteredBaseline(Height / 2, style), width - 48, style);
    }
}
