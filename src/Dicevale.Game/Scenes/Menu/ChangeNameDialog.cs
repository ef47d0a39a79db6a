/*
 * Builds the name dialog and exposes its field, warning and Save button. Cancel is connected here,
 * but checking the name, showing the warning and storing the result are left to whoever subscribes
 * to SaveButton.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>The name change: a field with the current name, a word when it is left empty, and Save.</summary>
public sealed class ChangeNameDialog : GameDialog
{
    public const string TooShortMessage = "Please enter a name.";

    /// <summary>The longest name; longer would not fit a seat's panel in a match.</summary>
    public const int MaxNameLength = 16;

    private const float FieldHeight = 80;
    private const float CardHeight = 420;

    public ChangeNameDialog()
        : base("ChangeDialog", "Change name", CardHeight, closable: true)
    {
        var hint = Body.Add(new Label("This is the name other players see at the table.", Theme.Text(Theme.Caption, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Wrap = true });
        hint.SetBounds(Theme.Margin, ContentTop - 8, Body.Width - 2 * Theme.Margin, 36);
        Field = Body.Add(new InputField(Theme.Input) { Name = "NewName", Placeholder = "Your name", MaxLength = MaxNameLength });
        Field.SetBounds(Theme.Margin, ContentTop + 44, Body.Width - 2 * Theme.Margin, FieldHeight);
        // Hidden from the start, with its place already reserved under the field, so showing it
        // moves nothing.
        TooShort = Body.Add(new Label(TooShortMessage, Theme.Text(Theme.Caption, FontWeight.Bold, Theme.Coral, TextAlign.Center)) { Name = "TooShortText", Visible = false });
        TooShort.SetBounds(Theme.Margin, ContentTop + 44 + FieldHeight + 8, Body.Width - 2 * Theme.Margin, 34);
        // The buttons come back in the order they are passed, which the indexes below rely on.
        var buttons = AddButtons(("Cancel", Theme.SecondaryButton), ("Save", Theme.PrimaryButton));
        buttons[0].Clicked += Cancel;
        SaveButton = buttons[1];
        SaveButton.Name = "Save";
        // Submitting the field presses Save itself, so handlers attached to the button cover both
        // routes and need no second subscription.
        Field.Submitted += _ => SaveButton.Press();
    }

    public InputField Field { get; }

    public Label TooShort { get; }

    public Button SaveButton { get; }
}
