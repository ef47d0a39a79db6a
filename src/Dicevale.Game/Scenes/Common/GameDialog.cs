using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// The game's window over a dimmed stage, on the engine's dialog: a card of a set width with a
/// title, an optional close button, and <see cref="Body"/>, where content is placed by position.
/// Back closes it unless it is not <see cref="Dialog.Cancellable"/>.
/// </summary>
public class GameDialog : Dialog
{
    private const float TitleTop = 40;
    private const float TitleHeight = 56;
    private const float CloseSize = 64;

    public GameDialog(string name, string title, float cardHeight, bool closable = false, float cardWidth = Theme.DialogWidth)
        : base(Theme.DialogOf(cardWidth))
    {
        Name = name;
        Card.CachePicture = true;
        Body = Card.Add(new Node { Name = "Body", Width = cardWidth, Height = cardHeight });
        TitleLabel = Body.Add(new Label(title, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink, TextAlign.Center)) { ShrinkToFit = true });
        TitleLabel.SetBounds(CloseSize + 16, TitleTop, cardWidth - 2 * (CloseSize + 16), TitleHeight);
        if (closable)
        {
            CloseButton = Body.Add(new Button(string.Empty, Theme.IconButtonOnLight) { Name = "Close", Icon = Icons.Of(Icon.Close, Theme.Indigo) });
            CloseButton.SetBounds(cardWidth - CloseSize - 24, TitleTop - 4, CloseSize, CloseSize);
            CloseButton.Clicked += Cancel;
        }
    }

    /// <summary>The card's content area: children are placed in card units from its top left.</summary>
    public Node Body { get; }

    public Label TitleLabel { get; }

    public Button? CloseButton { get; }

    /// <summary>Where content starts under the title, in card units.</summary>
    public static float ContentTop => TitleTop + TitleHeight + 20;

    /// <summary>The message label of a message or confirmation dialog.</summary>
    public Label? Text { get; private set; }

    /// <summary>Sets the card's height; the dialog keeps it centred.</summary>
    public void FitCard(float height) => Body.Height = height;

    /// <summary>A wrapped message in the card, starting under the title.</summary>
    public Label AddMessage(string text, float top, float height)
    {
        var label = Body.Add(new Label(text, Theme.Text(Theme.Body, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Wrap = true });
        label.SetBounds(Theme.Margin + 8, top, Body.Width - 2 * (Theme.Margin + 8), height);
        return label;
    }

    /// <summary>Buttons side by side along the bottom of the card.</summary>
    public IReadOnlyList<Button> AddButtons(params (string Caption, ButtonStyle Style)[] buttons)
    {
        var made = new List<Button>();
        var gap = Theme.Gap;
        var width = (Body.Width - 2 * Theme.Margin - gap * (buttons.Length - 1)) / buttons.Length;
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = Body.Add(new Button(buttons[i].Caption, buttons[i].Style));
            button.SetBounds(Theme.Margin + i * (width + gap), Body.Height - Theme.Margin - Theme.ButtonHeight, width, Theme.ButtonHeight);
            made.Add(button);
        }

        return made;
    }

    /// <summary>A dialog with a message and one "OK" button that closes it.</summary>
    public static GameDialog Message(string name, string title, string text = "")
    {
        var dialog = new GameDialog(name, title, 380);
        dialog.Text = dialog.AddMessage(text, ContentTop, 120);
        dialog.AddButtons(("OK", Theme.PrimaryButton))[0].Clicked += dialog.Hide;
        return dialog;
    }

    /// <summary>A question with a confirming and a cancelling button; the cancel only closes it.</summary>
    public static GameDialog Confirm(string name, string title, string text, string confirm, string cancel, Action onConfirm, bool danger = false)
    {
        var dialog = new GameDialog(name, title, 400);
        dialog.Text = dialog.AddMessage(text, ContentTop, 120);
        var buttons = dialog.AddButtons((cancel, Theme.SecondaryButton), (confirm, danger ? Theme.DangerButton : Theme.PrimaryButton));
        buttons[0].Clicked += dialog.Cancel;
        buttons[1].Clicked += onConfirm;
        return dialog;
    }
}
