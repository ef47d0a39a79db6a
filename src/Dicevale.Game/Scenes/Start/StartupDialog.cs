using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Start;

/// <summary>
/// What the version check has to say: retry after a failure, with the way to play offline, or
/// update an outdated game. It covers the login choices until it is answered, but it is no dialog
/// of the back key: Back still asks whether to leave the game.
/// </summary>
public sealed class StartupDialog : Node
{
    public const string DialogName = "StartupDialog";
    public const string OfflineCaption = "Play offline";

    private const float CardHeight = 420;
    private const float TitleTop = 40;
    private const double AppearSeconds = 0.2;

    public StartupDialog()
    {
        Name = DialogName;
        Width = Runtime.StageWidth;
        Height = Runtime.StageHeight;
        BlocksInput = true;
        Visible = false;
        Card = Add(new StartupCard(this) { Name = "Card", Width = Theme.DialogWidth, Height = CardHeight, CachePicture = true, PaintMargin = 60 });
        Card.X = (Width - Card.Width) / 2;
        Card.Y = (Height - Card.Height) / 2;
        Card.Add(new Box(Theme.DialogCard) { Width = Card.Width, Height = Card.Height });
        var title = Card.Add(new Label("Dicevale", Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink, TextAlign.Center)));
        title.SetBounds(Theme.Margin, TitleTop, Card.Width - 2 * Theme.Margin, 56);
        Said = Card.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Name = "StartupText", Wrap = true });
        Said.SetBounds(Theme.Margin + 8, 116, Card.Width - 2 * (Theme.Margin + 8), 140);
        var top = CardHeight - Theme.Margin - Theme.ButtonHeight;
        Offline = Card.Add(new Button(OfflineCaption, Theme.SecondaryButton) { Name = "StartupOffline" });
        Offline.SetBounds(Theme.Margin, top, 0, Theme.ButtonHeight);
        Action = Card.Add(new Button(string.Empty, Theme.PrimaryButton) { Name = "StartupButton" });
        Action.SetBounds(Theme.Margin, top, 0, Theme.ButtonHeight);
        Arrange();
    }

    public Node Card { get; }

    public Label Said { get; }

    public Button Offline { get; }

    /// <summary>"Retry" or "Update".</summary>
    public Button Action { get; }

    protected override void VisibilityChanged(bool nowVisible)
    {
        if (!nowVisible)
        {
            return;
        }

        BringToFront();
        Arrange();
        if (Stage is { } stage)
        {
            Tween.Run(stage.Runtime, Lifetime, AppearSeconds, t =>
            {
                Opacity = Ease.OutCubic(t);
                Card.Scale = Ease.Lerp(0.92f, 1, Ease.OutBack(t));
            });
        }
    }

    protected override void OnPaint(SKCanvas canvas)
    {
        using var scrim = new SKPaint { Color = Theme.Scrim };
        canvas.DrawRect(new SKRect(0, 0, Width, Height), scrim);
    }

    /// <summary>The action takes the whole width when there is no offline way beside it.</summary>
    private void Arrange()
    {
        if (Offline is null || Action is null)
        {
            return;
        }

        var full = Card.Width - 2 * Theme.Margin;
        var half = (full - Theme.Gap) / 2;
        Offline.Width = half;
        Action.X = Offline.Visible ? Theme.Margin + half + Theme.Gap : Theme.Margin;
        Action.Width = Offline.Visible ? half : full;
    }

    /// <summary>The card, which lays its buttons out again when the offline way comes or goes.</summary>
    private sealed class StartupCard(StartupDialog owner) : Node
    {
        protected override void OnChildLayoutChanged(Node child)
        {
            if (child == owner.Offline)
            {
                owner.Arrange();
            }
        }
    }
}
