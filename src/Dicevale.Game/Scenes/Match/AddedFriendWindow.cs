/*
 * Shows the outcome of a friend request and keeps itself in step with a MatchWindow, which holds
 * the text and the active flag. Each Changed event runs Follow, which copies the text and shows or
 * hides the dialog. In the other direction, OK hides the dialog and Hidden passes that on to the
 * window.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>The answer to a friend request: a badge, one line from its controller, and OK.</summary>
public sealed class AddedFriendWindow : MatchDialog
{
    private const float CardWidth = 560;
    private const float CardHeight = 400;
    private const float BadgeRadius = 44;
    private const float BadgeTop = 36;

    private readonly MatchWindow window;
    private readonly Label text;

    public AddedFriendWindow(MatchWindow window)
        : base(CardWidth, CardHeight)
    {
        Name = "AddedFriendWindow";
        this.window = window;
        Body.Add(new Sketch(DrawBadge) { Width = CardWidth, Height = BadgeTop + BadgeRadius * 2 + 8 });
        text = Body.Add(new Label(string.Empty, Theme.Text(Theme.Heading, FontWeight.Bold, Theme.Ink, TextAlign.Center)) { Name = "Text", Wrap = true, VerticalAlign = VerticalAlign.Middle });
        text.SetBounds(Theme.Margin, BadgeTop + BadgeRadius * 2 + 24, CardWidth - Theme.Margin * 2, 110);
        Action("OK", Theme.PrimaryButton, Theme.Margin * 2, CardHeight - Theme.ButtonHeight - Theme.Margin, CardWidth - Theme.Margin * 4, Hide);
        // Without this link the window would still count as active after OK, and its state would
        // no longer match the screen.
        Hidden += window.Hide;
        window.Changed += Follow;
    }

    /// <summary>
    /// The text is copied before the dialog is shown, so it never opens with the previous answer.
    /// BringToFront puts it above its siblings on each change while active.
    /// </summary>
    private void Follow()
    {
        text.Text = window.Text;
        if (window.activeSelf)
        {
            Show();
            BringToFront();
        }
        else
        {
            Hide();
        }
    }

    private static void DrawBadge(SKCanvas canvas, Sketch node) =>
        DialogBadge.Draw(canvas, new SKPoint(node.Width / 2, BadgeTop + BadgeRadius), BadgeRadius, Theme.Violet, Theme.Darken(Theme.Violet, 0.15f), Icon.FriendAdd);
}
