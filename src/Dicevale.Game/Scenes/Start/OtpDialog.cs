/*
 * Builds the code entry screen: a note, a large centred code field, its error line, and one row
 * shared by the countdown and the resend button. The dialog runs no timer and verifies nothing
 * itself; the caller updates the labels, switches that row over and handles the buttons.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Scenes.Start;

/// <summary>The one-time-password screen: the code from the text message, the resend countdown, and verify.</summary>
public sealed class OtpDialog : GameDialog
{
    public const string DialogName = "OTPCanvas";

    private const float CardHeight = 548;

    private static readonly InputFieldStyle CodeInput = Theme.Input with { Text = new TextStyle(Theme.Title, FontWeight.Black, Theme.Ink) { Align = TextAlign.Center } };

    public OtpDialog()
        : base(DialogName, "Enter your code", CardHeight, closable: true)
    {
        Cancellable = true;
        var y = ContentTop;
        Line = Form.Note(Body, "We sent a code to your mobile number by text message.", y, 76);
        y += 92;
        // Limits typing to at most eight digits but demands no minimum, so a short or empty code
        // can still reach Verify.
        Code = Body.Add(new InputField(CodeInput) { Name = "MobileOtp", Placeholder = "Code", DigitsOnly = true, MaxLength = 8 });
        Code.SetBounds(Form.Inset + 60, y, Body.Width - 2 * (Form.Inset + 60), 100);
        y += 104;
        Error = Form.Error(Body, "MobileOtpError", y);
        y += Form.ErrorHeight + 14;
        Countdown = Body.Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Medium, Theme.InkSoft, TextAlign.Center)) { Name = "OtpCountdown" });
        Countdown.SetBounds(Form.Inset, y, Body.Width - 2 * Form.Inset, 52);
        // Takes the same row as Countdown and starts hidden. Whoever shows one should hide the
        // other, or they overlap.
        Resend = Body.Add(new Button("Resend code", Form.CardLink) { Name = "ResendOtp", Visible = false });
        Resend.SetBounds((Body.Width - 280) / 2, y, 280, 52);

        var buttons = AddButtons(("Cancel", Theme.SecondaryButton), ("Verify", Theme.ConfirmButton));
        Close = buttons[0];
        Verify = buttons[1];
        Verify.Name = "VerifyOtp";
        // Submitting from the field presses the button, so both ways run the same Verify handlers.
        Code.Submitted += _ => Verify.Press();
    }

    public Label Line { get; }

    public InputField Code { get; }

    public Label Error { get; }

    public Label Countdown { get; }

    public Button Resend { get; }

    public Button Close { get; }

    public Button Verify { get; }
}
