using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Match;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// An amount in the player's bar: its coin and the figure beside it. Rupees (the wallet) wear the
/// gold rupee coin, the "Coins" figure and the wheel's own counter the violet star coin.
/// </summary>
public sealed class CoinPill : Node
{
    public const float PillHeight = 60;

    public CoinPill(string name, string labelName, float width, bool coins = false)
    {
        Name = name;
        Width = width;
        Height = PillHeight;
        Add(new Box(new BoxStyle { Fill = new SKColor(0, 0, 0, 0x48), Radius = PillHeight / 2, Border = (coins ? Theme.Lilac : Theme.Gold).WithAlpha(0x60), BorderWidth = 2 }) { Width = width, Height = PillHeight });
        Add(new Sketch((canvas, _) =>
        {
            var c = new SKPoint(PillHeight / 2, PillHeight / 2);
            if (coins)
            {
                DrawCoins(canvas, c, PillHeight * 0.36f);
            }
            else
            {
                DrawCoin(canvas, c, PillHeight * 0.36f);
            }
        })
        { Width = PillHeight, Height = PillHeight });
        Text = Add(new Label("0", Theme.OnDark(Theme.Body, FontWeight.Black)) { Name = labelName, ShrinkToFit = true });
        Text.SetBounds(PillHeight + 2, 0, width - PillHeight - 18, PillHeight);
    }

    public Label Text { get; }

    /// <summary>The coin of the "Coins" figure: violet with a gold rim and a white star, so it never reads as rupees.</summary>
    public static void DrawCoins(SKCanvas canvas, SKPoint c, float r)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Theme.GoldDeep };
        canvas.DrawCircle(c.X, c.Y + r * 0.08f, r, paint);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - r * 0.35f, c.Y - r * 0.4f), r * 1.4f, new[] { Theme.Lighten(Theme.Gold, 0.45f), Theme.Gold, Theme.GoldDeep }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, r * 0.94f, paint);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - r * 0.3f, c.Y - r * 0.35f), r * 1.1f, new[] { Theme.Lighten(Theme.Violet, 0.3f), Theme.Violet, Theme.Plum }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, r * 0.74f, paint);
        paint.Shader = null;
        paint.Color = Theme.Paper;
        using var star = Glyphs.Star(c, r * 0.5f, r * 0.21f);
        canvas.DrawPath(star, paint);
    }

    /// <summary>A gold coin with the rupee sign, lit from the upper left.</summary>
    public static void DrawCoin(SKCanvas canvas, SKPoint c, float r)
    {
        using var edge = new SKPaint { IsAntialias = true, Color = Theme.GoldDeep };
        canvas.DrawCircle(c.X, c.Y + r * 0.08f, r, edge);
        using var face = new SKPaint { IsAntialias = true };
        face.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - r * 0.35f, c.Y - r * 0.4f), r * 1.4f, new[] { Theme.Lighten(Theme.Gold, 0.45f), Theme.Gold, Theme.GoldDeep }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, r * 0.94f, face);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.1f, Color = Theme.Paper.WithAlpha(0x70) };
        canvas.DrawCircle(c, r * 0.72f, rim);
        var sign = new TextStyle(r * 1.05f, FontWeight.Black, new SKColor(0x8A, 0x45, 0x00)) { Align = TextAlign.Center };
        Dicevale.Engine.Drawing.Text.DrawLine(canvas, "₹", c.X - r, Dicevale.Engine.Drawing.Text.CenteredBaseline(c.Y, sign), r * 2, sign);
    }
}
