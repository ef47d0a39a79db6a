using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// A window that covers the whole stage with a card: a badge, a title, a few lines and one button.
/// It is a plain node, shown and hidden by its visibility alone, so it stays up whatever the
/// screens under it do.
/// </summary>
public abstract class CoveringWindow : Node
{
    protected const float CardWidth = Theme.DialogWidth;

    protected CoveringWindow(string name, float cardHeight, float badge, string title, string caption, string buttonName, Action<SkiaSharp.SKCanvas, float> drawBadge)
    {
        Name = name;
        Width = Engine.Runtime.Runtime.StageWidth;
        Height = Engine.Runtime.Runtime.StageHeight;
        BlocksInput = true;
        Visible = false;
        Add(new Box(new BoxStyle { Fill = Theme.Scrim }) { Width = Width, Height = Height });
        var card = Add(new Box(Theme.DialogCard) { Name = "Card" });
        card.SetBounds((Width - CardWidth) / 2, (Height - cardHeight) / 2, CardWidth, cardHeight);
        card.Add(new Sketch((canvas, node) => drawBadge(canvas, node.Width)) { CachePicture = true }).SetBounds((CardWidth - badge) / 2, 36, badge, badge);
        var heading = card.Add(new Label(title, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink, TextAlign.Center)) { ShrinkToFit = true });
        heading.SetBounds(Theme.Margin, badge + 52, CardWidth - 2 * Theme.Margin, 50);
        Text = card.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Wrap = true });
        Text.SetBounds(Theme.Margin + 8, badge + 112, CardWidth - 2 * (Theme.Margin + 8), cardHeight - badge - 112 - Theme.ButtonHeight - Theme.Margin - 16);
        Button = card.Add(new Button(caption, Theme.PrimaryButton) { Name = buttonName });
        Button.SetBounds(Theme.Margin, cardHeight - Theme.Margin - Theme.ButtonHeight, CardWidth - 2 * Theme.Margin, Theme.ButtonHeight);
    }

    public Label Text { get; }

    protected Button Button { get; }
}
