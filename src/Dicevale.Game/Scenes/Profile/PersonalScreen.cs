/*
 * Lays out the personal details as three cards in one scroll view, with the back button and Save
 * outside the list. The constructor builds everything once, with a running y and row placing each
 * card and row below the last. Values are neither loaded nor saved here: other code works through
 * the exposed labels, fields and buttons. The three bank entry fields come from a BankScreen.
 * Share must hand them over before the screen shows, and each showing then adds them to the bank
 * card at the tops kept in bankRows.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>
/// The personal details: what the game server holds (name, e-mail, mobile number, date of birth)
/// at the top, then the player's own entries with the bank account and Save. The bank fields are
/// the bank screen's own, brought here while this screen shows.
/// </summary>
public sealed class PersonalScreen : Node
{
    public const string Title = "Personal details";
    public const string SaveCaption = "Save";
    public const string NotGiven = "Not given";

    private const float ListTop = 140;
    private const float SaveHeight = 104;
    private const float ProfileHeight = 236;
    private const float DetailsHeight = 590;
    private const float BankHeight = 468;
    private const float PickSize = DetailParts.FieldHeight;

    private static readonly TextStyle Saved = Theme.Text(Theme.Small, FontWeight.Bold, Theme.MintDeep, TextAlign.Right);

    private readonly Box bank;
    /// <summary>
    /// Tops of the entry fields inside the bank card, in the order holder, account number, IFSC
    /// code; index i here belongs to shared[i].
    /// </summary>
    private readonly List<float> bankRows = new();
    /// <summary>
    /// Empty until Share runs, so a showing before that leaves the bank rows without entry fields.
    /// </summary>
    private InputField[] shared = Array.Empty<InputField>();

    public PersonalScreen()
    {
        BackButton = DetailParts.Frame(this, "PersonalDetailScreen", Title);
        // Save is placed from the bottom edge up, so its top is Height - 152. The list runs from
        // 140 to 20 above that, which makes it Height - 312 tall.
        var saveTop = Height - 48 - SaveHeight;
        List = Add(new ScrollView { Name = "PersonalDetailsList", X = 0, Y = ListTop, Width = Width, Height = saveTop - 20 - ListTop, PaintMargin = 0 });
        var content = List.Content;
        content.Width = Width;

        var y = Theme.Gap;
        var profile = DetailParts.Card(content, y, ProfileHeight, "ServerDetails");
        profile.Add(new Sketch((canvas, node) => DrawAvatar(canvas, node.Width)) { CachePicture = true }).SetBounds(DetailParts.CardInset, 28, 96, 96);
        UserName = Held(profile, "UserName", "Name not given", Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink), 148, 30, 48);
        EmailId = Held(profile, "EmailId", "E-mail not given", Theme.Text(Theme.Caption, FontWeight.Medium, Theme.InkSoft), 148, 82, 34);
        profile.Add(new Box(new BoxStyle { Fill = Theme.Line })).SetBounds(DetailParts.CardInset, 144, profile.Width - 2 * DetailParts.CardInset, 2);
        // Two equal columns with one Gap between them. The values sit 4 further in than their
        // captions and are 4 narrower, so both end at the same edge.
        var half = (profile.Width - 2 * DetailParts.CardInset - Theme.Gap) / 2;
        DetailParts.Caption(profile, "Mobile number", DetailParts.CardInset, 158, half);
        MobileNumber = Held(profile, "MobileNumber", NotGiven, Theme.Text(Theme.Body, FontWeight.Bold, Theme.Indigo), DetailParts.CardInset + 4, 188, 36, half - 4);
        DetailParts.Caption(profile, "Date of birth", DetailParts.CardInset + half + Theme.Gap, 158, half);
        DateOfBirth = Held(profile, "DateOfBirth", NotGiven, Theme.Text(Theme.Body, FontWeight.Bold, Theme.Indigo), DetailParts.CardInset + half + Theme.Gap + 4, 188, 36, half - 4);
        y += ProfileHeight + Theme.Gap;

        var details = DetailParts.Card(content, y, DetailsHeight, "OwnDetails");
        DetailParts.Heading(details, "Your details", DetailParts.Person(Theme.Violet));
        var inner = details.Width - 2 * DetailParts.CardInset;
        var row = 84f;
        MobileNumberUpdate = DetailParts.Field(details, "MobileNumberUpdate", "Mobile number", "10-digit mobile number", DetailParts.CardInset, row, inner);
        row += DetailParts.Row;
        // The date field gives up PickSize + 12 of the row, which leaves the calendar button its
        // place at the right inset with a gap of 12.
        DateOfBirthUpdate = DetailParts.Field(details, "DateOfBirthUpdate", "Date of birth", "Year-month-day", DetailParts.CardInset, row, inner - PickSize - 12);
        PickDateButton = details.Add(new Button(string.Empty, Theme.IconButtonOnLight with { IconSize = 36 }) { Name = "PickDateOfBirth", Icon = DetailParts.Calendar(Theme.Violet) });
        PickDateButton.SetBounds(details.Width - DetailParts.CardInset - PickSize, row + DetailParts.CaptionHeight, PickSize, PickSize);
        row += DetailParts.Row;
        (PANCardUpdate, PANCard) = Entry(details, "PANCard", "PAN card", "ABCDE1234F", row);
        row += DetailParts.Row;
        (AadhaarCardUpdate, AadhaarCard) = Entry(details, "AadhaarCard", "Aadhaar card", "12-digit number", row);
        y += DetailsHeight + Theme.Gap;

        bank = DetailParts.Card(content, y, BankHeight, "OwnBank");
        DetailParts.Heading(bank, "Bank account", DetailParts.Bank(Theme.Violet));
        row = 84;
        // Only captions and saved values are made here; the entry fields arrive on showing. This
        // order must match Share and the code that reads SavedBank by index.
        foreach (var (name, caption) in new[] { ("BankAccountHolderName", "Account holder"), ("BankAccountNumber", "Account number"), ("BankIFSCCode", "IFSC code") })
        {
            // The width inner was measured on the details card, so these rows rely on both cards
            // being equally wide.
            DetailParts.Caption(bank, caption, DetailParts.CardInset, row, inner / 2);
            var shown = Text(bank, name, Saved, DetailParts.CardInset + inner / 2, row, DetailParts.CaptionHeight, inner / 2 - 4);
            SavedBank.Add(shown);
            bankRows.Add(row + DetailParts.CaptionHeight);
            row += DetailParts.Row;
        }

        // y still marks the top of the bank card, so that card's height and a closing Gap are
        // added: 1294 + 4 * Gap in all. A further card must move y on, or the content height will
        // not cover it.
        content.Height = y + BankHeight + Theme.Gap;

        var save = Theme.PrimaryButton with { Text = Theme.PrimaryButton.Text.WithSize(Theme.Heading) };
        SaveButton = Add(new Button(SaveCaption, save) { Name = "SavePersonalDetails", Icon = Icons.Check });
        SaveButton.SetBounds(Theme.Margin, saveTop, Width - 2 * Theme.Margin, SaveHeight);
    }

    public Button BackButton { get; }

    public ScrollView List { get; }

    public Label UserName { get; }

    public Label EmailId { get; }

    public Label MobileNumber { get; }

    public Label DateOfBirth { get; }

    public InputField MobileNumberUpdate { get; }

    public InputField DateOfBirthUpdate { get; }

    public Button PickDateButton { get; }

    public InputField PANCardUpdate { get; }

    public Label PANCard { get; }

    public InputField AadhaarCardUpdate { get; }

    public Label AadhaarCard { get; }

    /// <summary>The saved holder, account number and IFSC code, in that order.</summary>
    public List<Label> SavedBank { get; } = new();

    public Button SaveButton { get; }

    /// <summary>The bank screen whose holder, account number and IFSC fields this screen shows too.</summary>
    public void Share(BankScreen screen) => shared = new[] { screen.HolderName, screen.AccountNumber, screen.Ifsc };

    /// <summary>
    /// Each showing starts at the top of the list and takes the shared bank fields into this
    /// screen's card. On hiding only the base call runs, so this class does not hand the fields
    /// back itself.
    /// </summary>
    protected override void VisibilityChanged(bool nowVisible)
    {
        base.VisibilityChanged(nowVisible);
        if (!nowVisible)
        {
            return;
        }

        List.ScrollTo(0);
        for (var i = 0; i < shared.Length; i++)
        {
            // The bounds are set on every showing because the same field objects also have a place
            // on the bank screen.
            bank.Add(shared[i]).SetBounds(DetailParts.CardInset, bankRows[i], bank.Width - 2 * DetailParts.CardInset, DetailParts.FieldHeight);
        }
    }

    /// <summary>
    /// Without a width the label reaches to the card's right inset, which needs the parent to have
    /// its width already.
    /// </summary>
    private static Label Text(Node parent, string name, TextStyle style, float left, float top, float height, float? width = null)
    {
        var label = parent.Add(new Label(string.Empty, style) { Name = name, ShrinkToFit = true });
        label.SetBounds(left, top, width ?? parent.Width - left - DetailParts.CardInset, height);
        return label;
    }

    /// <summary>
    /// Placed like Text, but the label stays empty until a value is set: the missing wording is
    /// only painted and never becomes its Text.
    /// </summary>
    private static Label Held(Node parent, string name, string missing, TextStyle style, float left, float top, float height, float? width = null)
    {
        var label = parent.Add(new HeldValue(missing, style) { Name = name, ShrinkToFit = true });
        label.SetBounds(left, top, width ?? parent.Width - left - DetailParts.CardInset, height);
        return label;
    }

    /// <summary>An entry field, with the value last saved at the right of its caption.</summary>
    private static (InputField Field, Label Shown) Entry(Node card, string name, string caption, string placeholder, float top)
    {
        var inner = card.Width - 2 * DetailParts.CardInset;
        // The field takes the name with "Update" added and the label takes it bare: "PANCard"
        // gives the field PANCardUpdate and the label PANCard. The label fills the right half of
        // the caption line, less 4.
        var field = DetailParts.Field(card, name + "Update", caption, placeholder, DetailParts.CardInset, top, inner);
        var shown = Text(card, name, Saved, DetailParts.CardInset + inner / 2, top, DetailParts.CaptionHeight, inner / 2 - 4);
        return (field, shown);
    }

    private static void DrawAvatar(SKCanvas canvas, float size)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(size, size), new[] { Theme.Lilac, Theme.Violet }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(size / 2, size / 2, size / 2, paint);
        // The figure takes 56% of the disc and sits 2 above its middle: at size 96 it is 53.76
        // wide, with its left at 21.12 and its top at 19.12.
        var mark = size * 0.56f;
        DetailParts.Person(Theme.Paper)(canvas, SKRect.Create((size - mark) / 2, (size - mark) / 2 - 2, mark, mark));
    }

    /// <summary>A value the game server holds; while it has none, a soft word says so in its place.</summary>
    private sealed class HeldValue(string missing, TextStyle style) : Label(string.Empty, style)
    {
        protected override void OnPaint(SKCanvas canvas)
        {
            if (Text.Length > 0)
            {
                base.OnPaint(canvas);
                return;
            }

            // Keeps the label's own size and alignment and changes only colour and weight. Text
            // means the label's string in this class, so the drawing helper needs its longer name.
            var soft = Style.WithColor(Theme.Lilac) with { Weight = FontWeight.Medium };
            Engine.Drawing.Text.DrawLine(canvas, Engine.Drawing.Text.Fit(missing, Width, soft), 0, Engine.Drawing.Text.CenteredBaseline(Height / 2, soft), Width, soft);
        }
    }
}
