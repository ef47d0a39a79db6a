/*
 * Builds the registration form row by row with a running y, and exposes the fields, error labels
 * and buttons to the caller. Validation, the country list, the dialling code and the sending are
 * the caller's work; the placeholders only hint at the rules. The dialog itself only hides a
 * field's error once that field changes.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Scenes.Start;

/// <summary>
/// The registration form: e-mail, password, nickname, the country's dialling code with the mobile
/// number, an optional date of birth and the terms, each field with its error line.
/// </summary>
public sealed class RegisterDialog : GameDialog
{
    public const string DialogName = "IdRegisterDialog";
    public const string TermsCaption = "I accept the Terms and Conditions";

    private const float CardHeight = 1100;
    private const float CodeWidth = 136;
    private const float RowGap = 14;
    /// <summary>
    /// One field's full step: 30 for the caption, 76 for the field and 14 of space make 120. Six
    /// such rows put the terms 720 below ContentTop.
    /// </summary>
    private const float Row = Form.CaptionHeight + Form.FieldHeight + RowGap;
    private const float TermsHeight = 60;

    // The country list is long: it shows more rows at once than the other drop-downs.
    private static readonly DropdownStyle Picker = Theme.Picker with { MaxVisibleOptions = 8 };

    private static readonly BoxStyle CodeBox = new() { Fill = Theme.Line, Radius = Theme.RadiusSmall + 4 };

    public RegisterDialog()
        : base(DialogName, "Create account", CardHeight, closable: true)
    {
        // Shared with the local function below, which reads it and moves it on. The order of the
        // calls is therefore the order of the rows on screen.
        var y = ContentTop;
        (InputField Field, Label Error) Labelled(string name, string errorName, string caption, string placeholder, float left = Form.Inset)
        {
            // The caption keeps the normal inset even when the field starts further right. It must
            // exist before the error, which is placed from the caption's measured text.
            var label = Form.Caption(Body, caption, y, Form.Inset);
            var error = Form.CaptionError(Body, errorName, label);
            var field = Form.Field(Body, name, placeholder, y + Form.CaptionHeight, left);
            y += Row;
            return (field, error);
        }

        (Email, EmailError) = Labelled("RegisterEmail", "InvalidEmailError", "E-mail", "name@example.com");
        (Password, PasswordError) = Labelled("RegisterPassword", "InvalidPasswordError", "Password", "6 characters or more");
        Password.Masked = true;
        (Nickname, NicknameError) = Labelled("RegisterNickname", "InvalidNickNameError", "Nickname", "The name other players see");
        Nickname.MaxLength = 24;

        Form.Caption(Body, "Country", y);
        // Starts with no options; they have to be filled in before a country can be picked.
        Country = Body.Add(new Dropdown(Array.Empty<string>(), Picker) { Name = "CountryCode" });
        Country.SetBounds(Form.Inset, y + Form.CaptionHeight, Body.Width - 2 * Form.Inset, Form.FieldHeight);
        y += Row;

        // Leaves room for the dialling code box: 40 + 136 + 12 puts the number field at 188.
        var mobileLeft = Form.Inset + CodeWidth + 12;
        // The code's box and label are placed before the Mobile call, because that call moves y on
        // to the next row.
        var codeBox = Body.Add(new Box(CodeBox));
        codeBox.SetBounds(Form.Inset, y + Form.CaptionHeight, CodeWidth, Form.FieldHeight);
        Code = Body.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Bold, Theme.Indigo, TextAlign.Center)) { Name = "Councode", ShrinkToFit = true });
        Code.SetBounds(Form.Inset + 8, y + Form.CaptionHeight, CodeWidth - 16, Form.FieldHeight);
        (Mobile, MobileError) = Labelled("RegisterMobile", "InvalidMobileError", "Mobile number", "Without the country code", mobileLeft);
        Mobile.DigitsOnly = true;
        Mobile.MaxLength = 15;
        (DateOfBirth, DateOfBirthError) = Labelled("RegisterDateOfBirth", "InvalidDOBError", "Date of birth", "YYYYMMDD, optional");
        // Longer than the eight characters the placeholder shows, and not limited to digits here,
        // so whoever reads it must cope with other forms.
        DateOfBirth.MaxLength = 10;

        Terms = Body.Add(new Toggle(TermsCaption, ToggleStyle.Check with { On = Theme.Violet, Text = Theme.Text(Theme.Caption, FontWeight.Medium), MarkSize = 36 }) { Name = "AcceptTerms" });
        // Ends 136 short of the right edge, 4 before the Read button, which is 92 wide and keeps
        // the 40 inset.
        Terms.SetBounds(Form.Inset, y, Body.Width - 2 * Form.Inset - 96, TermsHeight);
        ReadTerms = Body.Add(new Button("Read", Form.CardLink) { Name = "ReadTerms" });
        ReadTerms.SetBounds(Body.Width - Form.Inset - 92, y + 4, 92, TermsHeight - 8);
        y += TermsHeight;
        // For a message about the form as a whole. It is not in the loop below, so typing does not
        // hide it.
        Invalid = Body.Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Medium, Theme.Coral, TextAlign.Center)) { Name = "RegisterInvalidInput", Visible = false, Wrap = true });
        Invalid.SetBounds(Form.Inset, y, Body.Width - 2 * Form.Inset, 60);

        // A field's error goes as soon as the player mends it.
        foreach (var (field, error) in new[] { (Email, EmailError), (Password, PasswordError), (Nickname, NicknameError), (Mobile, MobileError), (DateOfBirth, DateOfBirthError) })
        {
            // Each pass has its own error variable, so a handler hides just its own field's label.
            // The text stays; only the visibility changes.
            field.Changed += _ => error.Visible = false;
        }

        var buttons = AddButtons(("Cancel", Theme.SecondaryButton), ("Send code", Theme.PrimaryButton));
        // Indexes follow the order of the AddButtons arguments.
        Close = buttons[0];
        Submit = buttons[1];
        Submit.Name = "SendCode";
    }

    public InputField Email { get; }

    public Label EmailError { get; }

    public InputField Password { get; }

    public Label PasswordError { get; }

    public InputField Nickname { get; }

    public Label NicknameError { get; }

    public Dropdown Country { get; }

    public Label Code { get; }

    public InputField Mobile { get; }

    public Label MobileError { get; }

    public InputField DateOfBirth { get; }

    public Label DateOfBirthError { get; }

    public Toggle Terms { get; }

    public Button ReadTerms { get; }

    public Label Invalid { get; }

    public Button Close { get; }

    public Button Submit { get; }
}
