/*
 * Builds the dialog shown before adding money: the terms, a tick box on a tinted strip, and two
 * buttons. Both buttons start disabled and no handler is attached here, so the code that uses the
 * window must watch Tick and enable them. Text and tick are placed downwards from the content top,
 * the buttons upwards from the card's bottom.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>The terms of adding money, accepted once: the box must be ticked before either button can be pressed.</summary>
public sealed class TermsWindow : GameDialog
{
    public const string TickCaption = "I have read and accept these terms";
    public const string AcceptCaption = "Accept";

    /// <summary>
    /// Wraps inside a label of fixed height, so longer terms may need a larger TextHeight.
    /// </summary>
    public const string Terms =
        "• Money you add is paid on a secure payment page in your browser.\n" +
        "• It reaches your balance once the payment has gone through.\n" +
        "• Entry fees are taken from your balance; prizes are paid into it.\n" +
        "• Winnings are redeemed to your own bank account once both identity documents are approved.\n" +
        "• All money in Dicevale is play money: nothing is charged, and nothing is sent to a bank.";

    /// <summary>
    /// Raising TextHeight or TickHeight moves the tick strip towards the buttons, which stay put;
    /// raise this by the same amount to keep the space between them.
    /// </summary>
    private const float CardHeight = 736;
    private const float TextHeight = 340;
    private const float TickHeight = 96;

    public TermsWindow()
        : base("Help_Window", "Before you add money", CardHeight, closable: true)
    {
        var text = Body.Add(new Label(Terms, Theme.Text(Theme.Body - 2, FontWeight.Regular, Theme.Ink)) { Name = "TermsText", Wrap = true, VerticalAlign = VerticalAlign.Top });
        text.SetBounds(Theme.Margin + 8, ContentTop, Body.Width - 2 * (Theme.Margin + 8), TextHeight);
        // Added before the tick box so that it lies behind it, and it ignores input so that it
        // takes no presses itself.
        var sheet = Body.Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = Theme.Radius, Border = Theme.Line }) { IgnoresInput = true });
        sheet.SetBounds(Theme.Margin, ContentTop + TextHeight + 20, Body.Width - 2 * Theme.Margin, TickHeight);
        Tick = Body.Add(new Toggle(TickCaption, ToggleStyle.Check with { On = Theme.Violet, Text = Theme.Text(Theme.Caption + 2, FontWeight.Bold), MarkSize = 40 }) { Name = "AcceptTerms" });
        Tick.SetBounds(Theme.Margin + 20, ContentTop + TextHeight + 20, Body.Width - 2 * Theme.Margin - 40, TickHeight);

        AcceptingBox = Body.Add(new Node { Name = "AcceptingBox" });
        var top = CardHeight - Theme.Margin - Theme.ButtonHeight;
        AcceptingBox.SetBounds(0, top, Body.Width, Theme.ButtonHeight);
        // Two halves and one gap fill the width between the margins, so the accept button ends at
        // the right margin.
        var half = (Body.Width - 2 * Theme.Margin - Theme.Gap) / 2;
        CancelButton = AcceptingBox.Add(new Button("Cancel", Theme.SecondaryButton) { Name = "CancelBtn", Enabled = false });
        CancelButton.SetBounds(Theme.Margin, 0, half, Theme.ButtonHeight);
        AcceptButton = AcceptingBox.Add(new Button(AcceptCaption, Theme.ConfirmButton) { Name = "AcceptBtn", Enabled = false });
        AcceptButton.SetBounds(Theme.Margin + half + Theme.Gap, 0, half, Theme.ButtonHeight);
    }

    public Toggle Tick { get; }

    /// <summary>The panel of the two buttons that the tick box unlocks.</summary>
    public Node AcceptingBox { get; }

    public Button AcceptButton { get; }

    public Button CancelButton { get; }
}
