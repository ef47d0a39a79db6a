using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The window that says a private table could not be joined, in the relay's own words. It is a
/// plain node over the menu, shown and hidden by its visibility alone, so that it stays up after
/// the waiting screen under it has gone.
/// </summary>
public sealed class JoinFailedWindow : Node
{
    public const string TitleText = "Couldn't join the table";

    private const float CardWidth = Theme.DialogWidth;
    private const float CardHeight = 430;
    private const float Badge = 84;

    public JoinFailedWindow()
    {
        Name = "FailedToJoinRoomWindow";
        Width = Engine.Runtime.Runtime.StageWidth;
        Height = Engine.Runtime.Runtime.StageHeight;
        BlocksInput = true;
        Visible = false;
        Add(new Box(new BoxStyle { Fill = Theme.Scrim }) { Width = Width, Height = Height });
        var card = Add(new Box(Theme.DialogCard) { Name = "Card" });
        card.SetBounds((Width - CardWidth) / 2, (Height - CardHeight) / 2, CardWidth, CardHeight);
        card.Add(new Sketch((canvas, node) => DrawBadge(canvas, node.Width)) { CachePicture = true }).SetBounds((CardWidth - Badge) / 2, 36, Badge, Badge);
        var title = card.Add(new Label(TitleText, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink, TextAlign.Center)) { ShrinkToFit = true });
        title.SetBounds(Theme.Margin, 136, CardWidth - 2 * Theme.Margin, 50);
        Text = card.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Regular, Theme.InkSoft, TextAlign.Center)) { Name = "FailedToJoinRoomText", Wrap = true });
        Text.SetBounds(Theme.Margin + 8, 196, CardWidth - 2 * (Theme.Margin + 8), 104);
        OkButton = card.Add(new Button("OK", Theme.PrimaryButton) { Name = "FailedToJoinRoomOk" });
        OkButton.SetBounds(Theme.Margin, CardHeight - Theme.Margin - Theme.ButtonHeight, CardWidth - 2 * Theme.Margin, Theme.ButtonHeight);
        OkButton.Clicked += () => Visible = false;
    }

    public Label Text { get; }

    public Button OkButton { get; }

    private static void DrawBadge(SKCanvas canvas, float size)
    {
        var c = size / 2;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size), new[] { Theme.Lighten(Theme.Coral, 0.15f), Theme.Coral }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c, paint);
        Icons.Draw(canvas, SKRect.Create(c - size * 0.26f, c - size * 0.26f, size * 0.52f, size * 0.52f), Icon.Close, Theme.Paper);
    }
}
