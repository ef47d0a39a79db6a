using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The window that says a private table could not be joined, in the relay's own words. It is a
/// plain node over the menu, shown and hidden by its visibility alone, so that it stays up after
/// the waiting screen under it has gone.
/// </summary>
public sealed class JoinFailedWindow : CoveringWindow
{
    public const string TitleText = "Couldn't join the table";

    private const float Badge = 84;

    public JoinFailedWindow()
        : base("FailedToJoinRoomWindow", 430, Badge, TitleText, "OK", "FailedToJoinRoomOk", DrawBadge)
    {
        Text.Name = "FailedToJoinRoomText";
        OkButton.Clicked += () => Visible = false;
    }

    public Button OkButton => Button;

    private static void DrawBadge(SKCanvas canvas, float size)
    {
        var c = size / 2;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size), new[] { Theme.Lighten(Theme.Coral, 0.15f), Theme.Coral }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c, paint);
        Icons.Draw(canvas, SKRect.Create(c - size * 0.26f, c - size * 0.26f, size * 0.52f, size * 0.52f), Icon.Close, Theme.Paper);
    }
}
