using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// What the table and the tournament waiting screens share under their frame: the gold pill under
/// the title, and the glowing gold ring round the player's own picture.
/// </summary>
internal static class WaitingParts
{
    public const float PillTop = 136;
    public const float PillHeight = 48;

    private static readonly BoxStyle PillStyle = new() { Fill = new SKColor(0, 0, 0, 0x40), Radius = 24, Border = Theme.Gold.WithAlpha(0x90), BorderWidth = 2 };

    /// <summary>Adds the pill, centred under the title, <paramref name="width"/> wide.</summary>
    public static Box AddPill(Node screen, float width, string? name = null)
    {
        var pill = screen.Add(new Box(PillStyle) { Name = name });
        pill.SetBounds((screen.Width - width) / 2, PillTop, width, PillHeight);
        return pill;
    }

    /// <summary>The pill's gold text; <paramref name="left"/> and <paramref name="right"/> are its insets.</summary>
    public static Label AddPillText(Box pill, string name, float left, float right)
    {
        var text = pill.Add(new Label(string.Empty, Theme.OnDark(Theme.Body, FontWeight.Black, TextAlign.Center).WithColor(Theme.Gold)) { Name = name, ShrinkToFit = true });
        text.SetBounds(left, 0, pill.Width - left - right, PillHeight);
        return text;
    }

    /// <summary>The ring behind the player's picture; <paramref name="blur"/> is its glow's spread, in stage units.</summary>
    public static void DrawOwnRing(SKCanvas canvas, float size, float blur)
    {
        var c = size / 2;
        using var glow = new SKPaint { IsAntialias = true, Color = Theme.Gold.WithAlpha(0x60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        canvas.DrawCircle(c, c, c, glow);
        using var ring = new SKPaint { IsAntialias = true };
        ring.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size), new[] { Theme.Lighten(Theme.Gold, 0.2f), Theme.GoldDeep }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c, ring);
    }
}
