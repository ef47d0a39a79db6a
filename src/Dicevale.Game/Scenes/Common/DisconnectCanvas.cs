using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// The window of a lost relay link outside a match: it covers the screen until the player's retry
/// brings the link back, or the player gives up on the link and goes back to the menu, so a link
/// that never comes back leaves nobody stuck here. It is shown and hidden by its visibility alone,
/// by whoever saw the loss.
/// </summary>
public sealed class DisconnectCanvas : CoveringWindow
{
    public const string TitleText = "Connection lost";
    public const string BodyText = "Dicevale can't reach its game servers. Check your connection, then try again.";
    public const string FullText = "Dicevale's game servers are full right now. We'll try again in a moment.";
    public const string RetryCaption = "Retry";
    public const string BackCaption = "Back to menu";

    private const float Badge = 96;

    public DisconnectCanvas()
        : base("NetworkDisconnectCanvas", 562, Badge, TitleText, RetryCaption, RetryCaption, DrawBadge, BackCaption)
    {
        Text.Text = BodyText;
    }

    public Button RetryButton => Button;

    /// <summary>Tells why the link is gone: the servers are full, or (by default) they can't be reached.</summary>
    public void Tell(string? why) => Text.Text = why ?? BodyText;

    public Button BackButton => SecondButton!;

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
