/*
 * Builds the password recovery form: a note, the e-mail field, a hidden result line and two
 * buttons. The address is neither checked nor sent here; the caller handles Send, then sets the
 * text of Result and makes it visible.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Scenes.Start;

/// <summary>Password recovery: the account's e-mail address, and what the server answered.</summary>
public sealed class RecoveryDialog : GameDialog
{
    public const string DialogName = "ForgetPasswordDialog";

    private const float CardHeight = 600;

    public RecoveryDialog()
        : base(DialogName, "Forgot password?", CardHeight, closable: true)
    {
        var y = ContentTop;
        Form.Note(Body, "Enter the e-mail address of your account. We will mail you a link to choose a new password.", y, 100);
        y += 116;
        Email = Form.Field(Body, "RecoveryEmail", "E-mail address", y);
        y += Form.FieldHeight + 10;
        // One wrapping line serves whatever answer is shown, in violet rather than the coral of
        // the error lines.
        Result = Body.Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Medium, Theme.Violet, TextAlign.Center)) { Name = "RecoveryResult", Visible = false, Wrap = true });
        Result.SetBounds(Form.Inset, y, Body.Width - 2 * Form.Inset, 96);

        var buttons = AddButtons(("Back", Theme.SecondaryButton), ("Send link", Theme.PrimaryButton));
        Back = buttons[0];
        Send = buttons[1];
        Send.Name = "SendRecovery";
        // Submitting the field presses Send, so the request has a single path to handle.
        Email.Submitted += _ => Send.Press();
    }

    public InputField Email { get; }

    public Label Result { get; }

    public Button Back { get; }

    public Button Send { get; }
}
