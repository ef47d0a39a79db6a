using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// The window of a lost relay link outside a match: it covers the screen until the player's retry
/// brings the link back. It is shown and hidden by its visibility alone, by whoever saw the loss.
/// </summary>
public sealed class DisconnectCanvas : Node
{
    public const string TitleText = "Connection lost";
    public const string BodyText = "Dicevale can't reach its game servers. Check your connection, then try again.";
    public const string RetryCaption = "Retry";

    private const float CardWidth = Theme.DialogWidth;
    private const float CardHeight = 460;
    private const float Badge = 96;

    public DisconnectCanvas()
    {
        Name = "NetworkDisconnectCanvas";
        Width = Engine.Runtime.Runtime.StageWidth;
        Height = Engine.Runtime.Runtime.StageHeight;
        BlocksInput = true;
        Visible = false;
        Add(new Box(new BoxStyle { Fill = Theme.Scrim }) { Width = Width, Height = Height });
        var card = Add(new Box(Theme.DialogCard) { Name = "Card" });
        card.SetBounds((Width - CardWidth) / 2, (Height - CardHeight) / 2, CardWidth, CardHeight);
        card.Add(new Sketch((canvas, node) => DrawBadge(canvas, node.Width)) { CachePicture = true }).SetBounds((CardWidth - Badge) / 2, 36, Badge, Badge);
        var title = card.Add(new Label(TitleText, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink, TextAlign.Center)) { ShrinkToFit = true });
        title.SetBounds(Theme.Margin, 150, CardWidth - 2 * Theme.Margin, 50);
        var text = card.Add(new Label(BodyText, Theme.Text(Theme.Body, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Wrap = true });
        text.SetBounds(Theme.Margin + 8, 210, CardWidth - 2 * (Theme.Margin + 8), 110);
        RetryButton = card.Add(new Button(RetryCaption, Theme.PrimaryButton) { Name = RetryCaption });
        RetryButton.SetBounds(Theme.Margin, CardHeight - Theme.Margin - Theme.ButtonHeight, CardWidth - 2 * Theme.Margin, Theme.ButtonHeight);
    }

    public Button RetryButton { get; }

    private static void DrawBadge(SKCanvas canvas, float size)
    {
        var c = size / 2;
        using var paint = new SKPaint { IsAntialias = true, Color = Theme.Sky.WithAlpha(0x30) };
        canvas.DrawCircle(c, c, c, paint);
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, size - 8), new[] { Theme.Lighten(Theme.Sky, 0.15f), Theme.SkyDeep }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c - 8, paint);
        Icons.Draw(canvas, SKRect.Create(c - size * 0.25f, c - size * 0.25f, size * 0.5f, size * 0.5f), Icon.Offline, Theme.Paper);
    }
}
