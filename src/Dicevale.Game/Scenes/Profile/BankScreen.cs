/*
 * Lays out the bank details form once, in its constructor, as a card centred on a full-stage
 * scrim, and starts hidden. It attaches no handlers of its own: the buttons and input fields are
 * exposed as properties for other code to wire and read. Because some fields are shared with
 * another screen, VisibilityChanged takes them back into the card each time the form is shown.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>
/// The bank account that winnings are redeemed to, in a window over the profile: the holder, the
/// account number, the bank and its IFSC code, and Save.
/// </summary>
public sealed class BankScreen : Node
{
    public const string Title = "Bank details";
    public const string SaveCaption = "Save";
    public const string Line = "Redeemed winnings are paid into this account.";

    private const float CardWidth = Theme.DialogWidth;
    private const float CardHeight = 800;
    /// <summary>
    /// Used with 24 taken off, in both the constructor and VisibilityChanged, so the first row
    /// starts at 196 - 24 = 172, below the dividing line at 140. The two places must agree or the
    /// fields would jump when the form is shown.
    /// </summary>
    private const float FieldsTop = 196;
    private const float CloseSize = 64;

    /// <summary>
    /// Kept as a field because VisibilityChanged has to add the shared fields back to it.
    /// </summary>
    private readonly Node card;

    public BankScreen()
    {
        Name = "BankDetailScreen";
        Width = Engine.Runtime.Runtime.StageWidth;
        Height = Engine.Runtime.Runtime.StageHeight;
        // Together with the scrim over the whole stage, this keeps presses from reaching the
        // profile beneath while the form is open.
        BlocksInput = true;
        Visible = false;
        Add(new Box(new BoxStyle { Fill = Theme.Scrim }) { Width = Width, Height = Height });
        card = Add(new Box(Theme.DialogCard) { Name = "Card" });
        card.SetBounds((Width - CardWidth) / 2, (Height - CardHeight) / 2, CardWidth, CardHeight);

        var badge = card.Add(new Sketch((canvas, node) => DrawBadge(canvas, node.Width)) { CachePicture = true });
        badge.SetBounds(Theme.Margin, 32, 72, 72);
        var heading = card.Add(new Label(Title, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink)) { ShrinkToFit = true });
        // Starts 92 past the margin, which clears the 72-wide badge by 20. The close button's 64
        // is taken off the width too, and the text shrinks if it would run into that space.
        heading.SetBounds(Theme.Margin + 92, 34, CardWidth - 2 * Theme.Margin - 92 - CloseSize, 44);
        var line = card.Add(new Label(Line, Theme.Text(Theme.Small, FontWeight.Medium, Theme.InkSoft)) { ShrinkToFit = true });
        line.SetBounds(Theme.Margin + 92, 78, CardWidth - 2 * Theme.Margin - 92 - CloseSize, 28);
        BackButton = card.Add(new Button(string.Empty, Theme.IconButtonOnLight) { Name = "Back", Icon = Icons.Of(Icon.Close, Theme.Indigo) });
        BackButton.SetBounds(CardWidth - CloseSize - 24, 36, CloseSize, CloseSize);
        card.Add(new Box(new BoxStyle { Fill = Theme.Line })).SetBounds(Theme.Margin, 140, CardWidth - 2 * Theme.Margin, 2);

        var inner = CardWidth - 2 * Theme.Margin;
        // The rows are one DetailParts.Row apart, numbered 0 to 3. VisibilityChanged repeats these
        // row numbers, so reordering the fields means changing both.
        HolderName = DetailParts.Field(card, "BankAccountHolderNameUpdate", "Account holder", "Name on the account", Theme.Margin, FieldsTop - 24, inner);
        AccountNumber = DetailParts.Field(card, "BankAccountNumberUpdate", "Account number", "Digits as on your passbook", Theme.Margin, FieldsTop - 24 + DetailParts.Row, inner);
        BankName = DetailParts.Field(card, "BankNameUpdate", "Bank", "Name of the bank", Theme.Margin, FieldsTop - 24 + 2 * DetailParts.Row, inner);
        Ifsc = DetailParts.Field(card, "BankIFSCCodeUpdate", "IFSC code", "11 letters and digits", Theme.Margin, FieldsTop - 24 + 3 * DetailParts.Row, inner);

        SaveButton = card.Add(new Button(SaveCaption, Theme.PrimaryButton) { Name = "SaveBankDetails", Icon = Icons.Check });
        // Measured up from the card's foot, so it stays one margin above the edge if CardHeight
        // changes.
        SaveButton.SetBounds(Theme.Margin, CardHeight - Theme.Margin - Theme.ButtonHeight, inner, Theme.ButtonHeight);
    }

    public Button BackButton { get; }

    public InputField HolderName { get; }

    public InputField AccountNumber { get; }

    public InputField BankName { get; }

    public InputField Ifsc { get; }

    public Button SaveButton { get; }

    /// <summary>The fields this screen shares with the personal screen come back to their places here when it shows.</summary>
    protected override void VisibilityChanged(bool nowVisible)
    {
        base.VisibilityChanged(nowVisible);
        // Only showing the form touches the card. The constructor sets Visible to false before the
        // card exists, so this test also keeps that step clear of a null card.
        if (nowVisible)
        {
            // A row's caption comes first, so the input box itself starts one caption height
            // lower, at 172 + CaptionHeight for row 0.
            var top = FieldsTop - 24 + DetailParts.CaptionHeight;
            // Row 2, the bank name, is left out because it is not moved back here and keeps its
            // place from the constructor; that is why the rows run 0, 1, 3.
            foreach (var (field, row) in new[] { (HolderName, 0), (AccountNumber, 1), (Ifsc, 3) })
            {
                card.Add(field).SetBounds(Theme.Margin, top + row * DetailParts.Row, CardWidth - 2 * Theme.Margin, DetailParts.FieldHeight);
            }
        }
    }

    private static void DrawBadge(SKCanvas canvas, float size)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size), new[] { Theme.Mint, Theme.MintDeep }, SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(new SKRect(0, 0, size, size), size * 0.3f, size * 0.3f, paint);
        // The bank mark takes 62% of the badge and is centred by halving what is left: at 72 it is
        // 44.64 wide with 13.68 on each side. It is drawn after the gradient so that it lies on
        // top.
        var mark = size * 0.62f;
        DetailParts.Bank(Theme.Paper)(canvas, SKRect.Create((size - mark) / 2, (size - mark) / 2, mark, mark));
    }
}
