/*
 * Shows the player's emojis and the ready-made messages as buttons in two scrolling lists.
 * ChatWindowController owns the choices and the open state: its Changed event makes Fill rebuild
 * and lay out both lists, and its chatWindow's Changed event makes Follow open or close the
 * dialog. A press goes straight to the choice's Click, and cancelling goes to the controller's
 * Close.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// The quick chat over the board: the emojis six to a row, one pack a row, in a band that scrolls
/// once the player owns more than two packs, then the messages two to a row in a list that
/// scrolls. A press sends at once and closes the window.
/// </summary>
public sealed class ChatWindow : GameDialog
{
    public const string Title = "Quick chat";
    public const string EmojiCaption = "Emoji";
    public const string MessagesCaption = "Messages";
    public const string MoreInShop = "More packs in the shop";

    private const float CardHeight = 900;
    private const float EmojiSize = 76;
    private const float EmojiGap = 10;
    private const int EmojiColumns = 6;

    /// <summary>Emoji rows the band shows whole; a glimpse of the next one says there are more.</summary>
    private const float EmojiRowsShown = 2.45f;
    private const float MessageHeight = 72;
    private const float ListBottomGap = 64;

    private readonly ChatWindowController controller;
    private readonly Label emojiHeading;
    private readonly ScrollView emojis;
    private readonly Label messagesHeading;
    private readonly ScrollView messages;
    private readonly Label note;

    public ChatWindow(ChatWindowController controller)
        : base("ChatWindow", Title, CardHeight, closable: true)
    {
        this.controller = controller;
        var inner = Body.Width - 2 * Theme.Margin;
        emojiHeading = Body.Add(new Label(EmojiCaption, Heading()));
        emojis = Body.Add(new ScrollView { Name = "horizontalEmojiView", X = Theme.Margin, Width = inner, PaintMargin = 0 });
        emojis.Content.Width = inner;
        messagesHeading = Body.Add(new Label(MessagesCaption, Heading()));
        messages = Body.Add(new ScrollView { Name = "gridView", X = Theme.Margin, Width = inner, PaintMargin = 0 });
        messages.Content.Width = inner;
        note = Body.Add(new Label(MoreInShop, Theme.Text(Theme.Caption, FontWeight.Medium, Theme.InkSoft, TextAlign.Center)));
        Cancelled += controller.Close;
        controller.chatWindow.Changed += Follow;
        controller.Changed += Fill;
        // The event only reports later changes, so the first filling is done by hand.
        Fill();
    }

    private static TextStyle Heading() => Theme.Text(Theme.Caption, FontWeight.Black, Theme.InkSoft);

    /// <summary>
    /// Acts only when the controller's state and the dialog differ. A repeated event while the
    /// window is open therefore doesn't throw the lists back to the top; opening does.
    /// </summary>
    private void Follow()
    {
        if (controller.chatWindow.activeSelf && !IsOpen)
        {
            messages.ScrollTo(0);
            emojis.ScrollTo(0);
            Show();
        }
        else if (!controller.chatWindow.activeSelf && IsOpen)
        {
            Hide();
        }
    }

    /// <summary>
    /// Lays out from the top down with a running top, because the height of the emoji band decides
    /// where the messages begin. Old buttons are destroyed first, so it can run any number of
    /// times.
    /// </summary>
    private void Fill()
    {
        var top = ContentTop;
        emojiHeading.SetBounds(Theme.Margin, top, 300, 32);
        top += 40;
        // Loops over a copy, since destroying a child may change the collection being walked.
        foreach (var old in emojis.Content.Children.ToList())
        {
            old.Destroy();
        }

        // One gap is added to the width because the last column needs none after it; each step
        // then holds a tile's share plus one gap.
        var step = (emojis.Width + EmojiGap) / EmojiColumns;
        for (var i = 0; i < controller.horizontalEmojiView.Count; i++)
        {
            var choice = controller.horizontalEmojiView[i];
            var button = emojis.Content.Add(new EmojiButton(choice.Emoji) { Name = "Emoji " + choice.Index.ToString(System.Globalization.CultureInfo.InvariantCulture) });
            // Remainder gives the column and quotient the row: i = 8 lands in column 2, row 1, at
            // y = 86. The middle term centres the tile in its share of the width.
            button.SetBounds(i % EmojiColumns * step + (step - EmojiGap - EmojiSize) / 2, i / EmojiColumns * (EmojiSize + EmojiGap), EmojiSize, EmojiSize);
            button.Clicked += choice.Click;
        }

        // Division rounded up: 6 emojis give 1 row, 7 give 2, and none give 0.
        var emojiRows = (controller.horizontalEmojiView.Count + EmojiColumns - 1) / EmojiColumns;
        var rowStep = EmojiSize + EmojiGap;
        // Keeps the height of one row even when there are no emojis, so the band doesn't collapse.
        emojis.Content.Height = Math.Max(1, emojiRows) * rowStep;
        emojis.Y = top;
        // Two rows fit whole at 172. With three, the content is 258 high but the band only 210.7,
        // which cuts the third row and lets the band scroll.
        emojis.Height = emojiRows > 2 ? EmojiRowsShown * rowStep : emojis.Content.Height;
        emojis.ScrollTo(0);
        top += emojis.Height + 16;
        messagesHeading.SetBounds(Theme.Margin, top, 300, 32);
        top += 40;

        var content = messages.Content;
        foreach (var old in content.Children.ToList())
        {
            old.Destroy();
        }

        var half = (content.Width - Theme.Gap) / 2;
        for (var i = 0; i < controller.gridView.Count; i++)
        {
            var choice = controller.gridView[i];
            var button = content.Add(new Button(choice.Text, Theme.SecondaryButton with { Text = Theme.Text(Theme.Caption, FontWeight.Bold, Theme.Indigo, TextAlign.Center) }) { Name = choice.Text });
            // Two columns with a gap between: i = 3 goes to the right column of the second row, at
            // y = 84.
            button.SetBounds(i % 2 * (half + Theme.Gap), i / 2 * (MessageHeight + 12), half, MessageHeight);
            button.Clicked += choice.Click;
        }

        // Rounded up to whole rows, so 5 messages take 3 rows and 252 units. An empty list gives
        // height 0.
        content.Height = (controller.gridView.Count + 1) / 2 * (MessageHeight + 12);
        messages.Y = top;
        // The list takes what is left of the card above the note, so a taller emoji band makes it
        // shorter.
        messages.Height = CardHeight - top - ListBottomGap;
        note.SetBounds(Theme.Margin, CardHeight - ListBottomGap + 12, Body.Width - 2 * Theme.Margin, 36);
    }

    /// <summary>An emoji on a soft round tile that lifts when hovered.</summary>
    private sealed class EmojiButton : Button
    {
        private readonly Sprite emoji;

        /// <summary>
        /// The empty caption and plain box style go to the base only because it asks for them;
        /// OnPaint draws the tile and emoji itself.
        /// </summary>
        public EmojiButton(Sprite emoji)
            : base(string.Empty, new ButtonStyle { Normal = new BoxStyle(), Text = Theme.Text(Theme.Small) })
        {
            this.emoji = emoji;
        }

        protected override void OnPaint(SKCanvas canvas)
        {
            var rect = new SKRect(0, 0, Width, Height);
            Box.Paint(canvas, rect, new BoxStyle { Fill = IsHovered ? Theme.Line : Theme.Mist, Radius = Width / 2 });
            // A larger inset makes the emoji shrink under the press: on a 76 unit tile it goes
            // from 60 to 52 wide.
            var inset = IsPressed ? 12f : 8f;
            emoji.Draw(canvas, new SKRect(inset, inset, Width - inset, Height - inset));
        }
    }
}
