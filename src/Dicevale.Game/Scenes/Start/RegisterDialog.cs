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

    private const float CardHeight = 1080;
    private const float CodeWidth = 136;
    private const float Block = Form.FieldHeight + 2 + Form.ErrorHeight + 6;

    private static readonly DropdownStyle Picker = new()
    {
        Normal = Theme.Field,
        Hover = Theme.Field with { Border = Theme.Lilac },
        Focused = Theme.FieldFocused,
        Pressed = Theme.FieldFocused,
        Text = new TextStyle(Theme.Body, FontWeight.Medium, Theme.Ink),
        OptionText = new TextStyle(Theme.Body, FontWeight.Regular, Theme.Ink),
        SelectedOptionText = new TextStyle(Theme.Body, FontWeight.Bold, Theme.Violet),
        Check = Theme.Violet,
        MaxVisibleOptions = 8,
    };

    private static readonly BoxStyle CodeBox = new() { Fill = Theme.Line, Radius = Theme.RadiusSmall + 4 };

    public RegisterDialog()
        : base(DialogName, "Create account", CardHeight, closable: true)
    {
        var y = ContentTop + 4;
        Email = Form.Field(Body, "RegisterEmail", "E-mail address", y);
        EmailError = Form.Error(Body, "InvalidEmailError", y + Form.FieldHeight + 2);
        y += Block;
        Password = Form.Field(Body, "RegisterPassword", "Password (6 characters or more)", y);
        Password.Masked = true;
        PasswordError = Form.Error(Body, "InvalidPasswordError", y + Form.FieldHeight + 2);
        y += Block;
        Nickname = Form.Field(Body, "RegisterNickname", "Nickname", y);
        Nickname.MaxLength = 24;
        NicknameError = Form.Error(Body, "InvalidNickNameError", y + Form.FieldHeight + 2);
        y += Block;

        Country = Body.Add(new Dropdown(Array.Empty<string>(), Picker) { Name = "CountryCode" });
        Country.SetBounds(Form.Inset, y, Body.Width - 2 * Form.Inset, Form.FieldHeight);
        y += Form.FieldHeight + Theme.Gap;
        var codeBox = Body.Add(new Box(CodeBox));
        codeBox.SetBounds(Form.Inset, y, CodeWidth, Form.FieldHeight);
        Code = Body.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Bold, Theme.Indigo, TextAlign.Center)) { Name = "Councode", ShrinkToFit = true });
        Code.SetBounds(Form.Inset + 8, y, CodeWidth - 16, Form.FieldHeight);
        var mobileLeft = Form.Inset + CodeWidth + 12;
        Mobile = Form.Field(Body, "RegisterMobile", "Mobile number", y, mobileLeft);
        Mobile.DigitsOnly = true;
        Mobile.MaxLength = 15;
        MobileError = Form.Error(Body, "InvalidMobileError", y + Form.FieldHeight + 2);
        y += Block;
        DateOfBirth = Form.Field(Body, "RegisterDateOfBirth", "Date of birth, YYYYMMDD (optional)", y);
        DateOfBirth.MaxLength = 10;
        DateOfBirthError = Form.Error(Body, "InvalidDOBError", y + Form.FieldHeight + 2);
        y += Block;

        Terms = Body.Add(new Toggle(TermsCaption, ToggleStyle.Check with { On = Theme.Violet, Text = Theme.Text(Theme.Caption, FontWeight.Medium), MarkSize = 36 }) { Name = "AcceptTerms" });
        Terms.SetBounds(Form.Inset, y, Body.Width - 2 * Form.Inset - 96, 60);
        ReadTerms = Body.Add(new Button("Read", Form.CardLink) { Name = "ReadTerms" });
        ReadTerms.SetBounds(Body.Width - Form.Inset - 92, y + 4, 92, 52);
        y += 64;
        Invalid = Body.Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Medium, Theme.Coral, TextAlign.Center)) { Name = "RegisterInvalidInput", Visible = false, Wrap = true });
        Invalid.SetBounds(Form.Inset, y, Body.Width - 2 * Form.Inset, 64);

        // A field's error goes as soon as the player mends it.
        foreach (var (field, error) in new[] { (Email, EmailError), (Password, PasswordError), (Nickname, NicknameError), (Mobile, MobileError), (DateOfBirth, DateOfBirthError) })
        {
            field.Changed += _ => error.Visible = false;
        }

        var buttons = AddButtons(("Cancel", Theme.SecondaryButton), ("Send code", Theme.PrimaryButton));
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
