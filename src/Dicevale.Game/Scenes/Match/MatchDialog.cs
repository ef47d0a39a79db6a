using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// The match's dialogs: the engine's dialog with a card of the game's look, whose <see cref="Body"/>
/// holds content placed by position. Back closes it unless it is not <see cref="Dialog.Cancellable"/>.
/// </summary>
public class MatchDialog : Dialog
{
    public MatchDialog(float cardWidth, float cardHeight)
        : base(Theme.DialogOf(cardWidth, Theme.Card))
    {
        Card.CachePicture = true;
        Body = Card.Add(new Node { Name = "Body", Width = cardWidth, Height = cardHeight });
    }

    /// <summary>The card's content area; setting its height resizes the card, which stays centred.</summary>
    public Node Body { get; }

    public Label Title(string text, float top)
    {
        var label = Body.Add(new Label(text, Theme.Text(Theme.Title, FontWeight.Black, Theme.Ink, TextAlign.Center)) { ShrinkToFit = true });
        label.SetBounds(Theme.Margin, top, Body.Width - Theme.Margin * 2, 56);
        return label;
    }

    public Label Message(string text, float top, float height)
    {
        var label = Body.Add(new Label(text, Theme.Text(Theme.Body, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Wrap = true, VerticalAlign = VerticalAlign.Top });
        label.SetBounds(Theme.Margin, top, Body.Width - Theme.Margin * 2, height);
        return label;
    }

    public Button Action(string caption, ButtonStyle style, float left, float top, float width, Action pressed)
    {
        var button = Body.Add(new Button(caption, style) { Name = caption });
        button.SetBounds(left, top, width, Theme.ButtonHeight);
        button.Clicked += pressed;
        return button;
    }

    /// <summary>A circle with a seat's avatar, for rows of players.</summary>
    public static void DrawAvatar(SKCanvas canvas, Sprite? avatar, SKPoint c, float r, SKColor ring)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = ring };
        canvas.DrawCircle(c, r + 4, paint);
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(SKRect.Create(c.X - r, c.Y - r, r * 2, r * 2), r), antialias: true);

        avatar?.Draw(canvas, SKRect.Create(c.X - r, c.Y - r, r * 2, r * 2));
        canvas.Restore();
    }
}
