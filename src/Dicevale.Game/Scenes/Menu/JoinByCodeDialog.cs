/*
 * Lays out the code entry and exposes the field, the message and the Join button for a controller
 * to use. Of the two buttons only Cancel is given its work here.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>The invited player's way to a private table: its eight-digit code, then Join.</summary>
public sealed class JoinByCodeDialog : GameDialog
{
    public const string Title = "Join a private table";
    public const string Hint = "Type the 8-digit code your friend shared with you.";
    /// <summary>
    /// The 8 is written out here, in Hint and in the field's placeholder, so all three must follow
    /// CodeLength if it changes.
    /// </summary>
    public const string TooShortMessage = "A table's code has 8 digits.";

    private const float FieldHeight = 96;
    private const float CardHeight = 470;

    public JoinByCodeDialog()
        : base("JoinByCode", Title, CardHeight, closable: true)
    {
        var hint = Body.Add(new Label(Hint, Theme.Text(Theme.Caption, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Wrap = true });
        hint.SetBounds(Theme.Margin, ContentTop - 8, Body.Width - 2 * Theme.Margin, 64);
        var style = Theme.Input with { Text = new TextStyle(Theme.Title, FontWeight.Black, Theme.Ink), PaddingX = 32 };
        // Input is capped at CodeLength digits, but the field can still hold a shorter code, which
        // is the case TooShortMessage speaks of.
        Field = Body.Add(new InputField(style) { Name = "Code", Placeholder = "8 digits", DigitsOnly = true, MaxLength = EnterPrivateCodeDialogController.CodeLength });
        Field.SetBounds(Theme.Margin + 40, ContentTop + 64, Body.Width - 2 * (Theme.Margin + 40), FieldHeight);
        // Starts hidden with its text already set, so showing it takes only Visible.
        ConfirmationText = Body.Add(new Label(TooShortMessage, Theme.Text(Theme.Caption, FontWeight.Bold, Theme.Coral, TextAlign.Center)) { Name = "confirmationText", Visible = false });
        ConfirmationText.SetBounds(Theme.Margin, ContentTop + 64 + FieldHeight + 8, Body.Width - 2 * Theme.Margin, 34);
        var buttons = AddButtons(("Cancel", Theme.SecondaryButton), ("Join", Theme.PrimaryButton));
        buttons[0].Clicked += Cancel;
        JoinButton = buttons[1];
        JoinButton.Name = "Join";
        // Submitting the field goes through the button, so typing and clicking reach the same
        // subscribers.
        Field.Submitted += _ => JoinButton.Press();
    }

    public InputField Field { get; }

    public Label ConfirmationText { get; }

    public Button JoinButton { get; }
}
