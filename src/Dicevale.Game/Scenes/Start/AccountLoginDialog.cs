/*
 * Builds the login form from top to bottom with a running y, then adds the button row. It checks
 * no input and sends nothing: the caller handles Submit, Forgot and Close, reads the two fields
 * and fills and shows Error. The one interaction wired here moves the focus from the number to the
 * password.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Scenes.Start;

/// <summary>The account login: the mobile number given at registration, the password, the error line and the way to a new password.</summary>
public sealed class AccountLoginDialog : GameDialog
{
    public const string DialogName = "IdLoginDialog";

    private const float CardHeight = 690;

    public AccountLoginDialog()
        : base(DialogName, "Log in", CardHeight, closable: true)
    {
        var y = ContentTop;
        Form.Note(Body, "Log in with the mobile number and password of your Dicevale account.", y, 70);
        y += 86;
        Form.Caption(Body, "Mobile number", y);
        Mobile = Form.Field(Body, "LoginMobile", "The number you registered with", y + Form.CaptionHeight);
        Mobile.DigitsOnly = true;
        y += Form.CaptionHeight + Form.FieldHeight + Theme.Gap;
        Form.Caption(Body, "Password", y);
        y += Form.CaptionHeight;
        Password = Form.Field(Body, "LoginPassword", "Your password", y);
        Password.Masked = true;
        y += Form.FieldHeight + 6;
        // Hidden at first, but its 64 units are reserved below, so Forgot stays in place when a
        // message appears.
        Error = Body.Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Medium, Theme.Coral, TextAlign.Center)) { Name = "LoginError", Visible = false, Wrap = true });
        Error.SetBounds(Form.Inset, y, Body.Width - 2 * Form.Inset, 64);
        y += 64;
        Forgot = Body.Add(new Button("Forgot password?", Form.CardLink) { Name = "ForgotPassword" });
        Forgot.SetBounds((Body.Width - 300) / 2, y, 300, 52);

        var buttons = AddButtons(("Cancel", Theme.SecondaryButton), ("Log in", Theme.PrimaryButton));
        // The buttons come back in the order they were passed, so these indexes must follow the
        // AddButtons arguments.
        Close = buttons[0];
        Submit = buttons[1];
        Submit.Name = "SubmitLogin";
        // Submitting the number leads on to the password rather than logging in. Stage can be null
        // while the dialog is not shown, and then nothing happens.
        Mobile.Submitted += _ => Stage?.Focus(Password);
    }

    public InputField Mobile { get; }

    public InputField Password { get; }

    public Label Error { get; }

    public Button Forgot { get; }

    public Button Close { get; }

    public Button Submit { get; }
}
