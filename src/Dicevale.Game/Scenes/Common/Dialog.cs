using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// A window over a dimmed stage: it blocks everything under it. It is made hidden; <see cref="Show"/>
/// brings it up with a short pop. Content goes into <see cref="Card"/> below <see cref="ContentTop"/>.
/// </summary>
public class Dialog : Node
{
    private const float TitleTop = 40;
    private const float TitleHeight = 56;
    private const float CloseSize = 64;

    public Dialog(string name, string title, float cardHeight, bool closable = false, float cardWidth = Theme.DialogWidth)
    {
        Name = name;
        Width = Engine.Runtime.Runtime.StageWidth;
        Height = Engine.Runtime.Runtime.StageHeight;
        BlocksInput = true;
        Visible = false;
        Add(new Box(new BoxStyle { Fill = Theme.Scrim }) { Width = Width, Height = Height });
        Card = Add(new Box(Theme.DialogCard) { CachePicture = true, PaintMargin = 48 });
        Card.SetBounds((Width - cardWidth) / 2, (Height - cardHeight) / 2, cardWidth, cardHeight);
        TitleLabel = Card.Add(new Label(title, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink, TextAlign.Center)) { ShrinkToFit = true });
        TitleLabel.SetBounds(CloseSize + 16, TitleTop, cardWidth - 2 * (CloseSize + 16), TitleHeight);
        if (closable)
        {
            CloseButton = Card.Add(new Button(string.Empty, Theme.IconButtonOnLight) { Name = "Close", Icon = Icons.Of(Icon.Close, Theme.Indigo) });
            CloseButton.SetBounds(cardWidth - CloseSize - 24, TitleTop - 4, CloseSize, CloseSize);
            CloseButton.Clicked += Hide;
        }
    }

    public Box Card { get; }

    public Label TitleLabel { get; }

    public Button? CloseButton { get; }

    /// <summary>Where content starts under the title, in card units.</summary>
    public static float ContentTop => TitleTop + TitleHeight + 20;

    public event Action? Hidden;

    public void Show()
    {
        BringToFront();
        Visible = true;
        Motion.PopIn(Card);
    }

    public void Hide()
    {
        if (Visible)
        {
            Visible = false;
            Hidden?.Invoke();
        }
    }

    /// <summary>Sets the card's height, keeping it centred.</summary>
    public void FitCard(float height)
    {
        Card.Height = height;
        Card.Y = (Height - height) / 2;
    }

    /// <summary>A wrapped message in the card, starting under the title.</summary>
    public Label AddMessage(string text, float top, float height)
    {
        var label = Card.Add(new Label(text, Theme.Text(Theme.Body, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Wrap = true });
        label.SetBounds(Theme.Margin + 8, top, Card.Width - 2 * (Theme.Margin + 8), height);
        return label;
    }

    /// <summary>Buttons side by side along the bottom of the card.</summary>
    public IReadOnlyList<Button> AddButtons(params (string Caption, ButtonStyle Style)[] buttons)
    {
        var made = new List<Button>();
        var gap = Theme.Gap;
        var width = (Card.Width - 2 * Theme.Margin - gap * (buttons.Length - 1)) / buttons.Length;
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = Card.Add(new Button(buttons[i].Caption, buttons[i].Style));
            button.SetBounds(Theme.Margin + i * (width + gap), Card.Height - Theme.Margin - Theme.ButtonHeight, width, Theme.ButtonHeight);
            made.Add(button);
        }

        return made;
    }

    /// <summary>A dialog with a message and one "OK" button that closes it.</summary>
    public static Dialog Message(string name, string title, string text = "")
    {
        var dialog = new Dialog(name, title, 380);
        dialog.Text = dialog.AddMessage(text, ContentTop, 120);
        dialog.AddButtons(("OK", Theme.PrimaryButton))[0].Clicked += dialog.Hide;
        return dialog;
    }

    /// <summary>A question with a confirming and a cancelling button; the cancel only closes it.</summary>
    public static Dialog Confirm(string name, string title, string text, string confirm, string cancel, Action onConfirm, bool danger = false)
    {
        var dialog = new Dialog(name, title, 400);
        dialog.Text = dialog.AddMessage(text, ContentTop, 120);
        var buttons = dialog.AddButtons((cancel, Theme.SecondaryButton), (confirm, danger ? Theme.DangerButton : Theme.PrimaryButton));
        buttons[0].Clicked += dialog.Hide;
        buttons[1].Clicked += onConfirm;
        return dialog;
    }

    /// <summary>The message label of a message or confirmation dialog.</summary>
    public Label? Text { get; private set; }
}
