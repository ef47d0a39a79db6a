using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// A window that covers the whole stage with a card: a badge, a title, a few lines, one button and,
/// where the window needs a way out beside it, a quieter second one under it.
/// It is a plain node, shown and hidden by its visibility alone, so it stays up whatever the
/// screens under it do.
/// </summary>
public abstract class CoveringWindow : Node
{
    protected const float CardWidth = Theme.DialogWidth;

    private const float SecondGap = 14;

    protected CoveringWindow(string name, float cardHeight, float badge, string title, string caption, string buttonName, Action<SkiaSharp.SKCanvas, float> drawBadge, string? secondCaption = null)
    {
        var below = secondCaption is null ? 0 : Theme.ButtonHeight + SecondGap;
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
        Text.SetBounds(Theme.Margin + 8, badge + 112, CardWidth - 2 * (Theme.Margin + 8), cardHeight - badge - 112 - Theme.ButtonHeight - Theme.Margin - 16 - below);
        Button = card.Add(new Button(caption, Theme.PrimaryButton) { Name = buttonName });
        Button.SetBounds(Theme.Margin, cardHeight - Theme.Margin - Theme.ButtonHeight - below, CardWidth - 2 * Theme.Margin, Theme.ButtonHeight);
        if (secondCaption is not null)
        {
            SecondButton = card.Add(new Button(secondCaption, Theme.SecondaryButton) { Name = secondCaption });
            SecondButton.SetBounds(Theme.Margin, cardHeight - Theme.Margin - Theme.ButtonHeight, CardWidth - 2 * Theme.Margin, Theme.ButtonHeight);
        }
    }

    public Label Text { get; }

    protected Button Button { get; }

    protected Button? SecondButton { get; }

    // Screens opened after the window was made are drawn over it; once shown it must be over them,
    // though under any dialog that opens later, as a dialog comes to the front when it opens.
    protected override void VisibilityChanged(bool nowVisible)
    {
        base.VisibilityChanged(nowVisible);
        if (nowVisible)
        {
            BringToFront();
        }
    }
}
