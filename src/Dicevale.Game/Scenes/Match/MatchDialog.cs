using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>A card over a scrim that blocks what is under it; the match's dialogs are built on it.</summary>
public class MatchDialog : Node
{
    public MatchDialog(float stageWidth, float stageHeight, float cardWidth, float cardHeight)
    {
        Width = stageWidth;
        Height = stageHeight;
        BlocksInput = true;
        Visible = false;
        Add(new Box(new BoxStyle { Fill = Theme.Scrim }) { Width = stageWidth, Height = stageHeight });
        Card = Add(new Box(Theme.Card) { CachePicture = true });
        Card.SetBounds((stageWidth - cardWidth) / 2, (stageHeight - cardHeight) / 2, cardWidth, cardHeight);
    }

    public Box Card { get; }

    public Label Title(string text, float top)
    {
        var label = Card.Add(new Label(text, Theme.Text(Theme.Title, FontWeight.Black, Theme.Ink, TextAlign.Center)) { ShrinkToFit = true });
        label.SetBounds(Theme.Margin, top, Card.Width - Theme.Margin * 2, 56);
        return label;
    }

    public Label Body(string text, float top, float height)
    {
        var label = Card.Add(new Label(text, Theme.Text(Theme.Body, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Wrap = true, VerticalAlign = VerticalAlign.Top });
        label.SetBounds(Theme.Margin, top, Card.Width - Theme.Margin * 2, height);
        return label;
    }

    public Button Action(string caption, ButtonStyle style, float left, float top, float width, Action pressed)
    {
        var button = Card.Add(new Button(caption, style) { Name = caption });
        button.SetBounds(left, top, width, Theme.ButtonHeight);
        button.Clicked += pressed;
        return button;
    }

    public void Show()
    {
        Visible = true;
        BringToFront();
    }

    public void Hide() => Visible = false;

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
