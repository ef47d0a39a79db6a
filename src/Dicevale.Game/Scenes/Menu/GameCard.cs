using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>A big pressable card of the menu: an emblem, the game's name and a line about it.</summary>
public sealed class GameCard : Button
{
    private const float Emblem = 150;
    private readonly string line;
    private readonly Icon icon;
    private readonly SKColor top;
    private readonly SKColor bottom;

    public GameCard(string caption, string line, Icon icon, SKColor top, SKColor bottom)
        : base(caption, Theme.PrimaryButton)
    {
        Name = caption;
        this.line = line;
        this.icon = icon;
        this.top = top;
        this.bottom = bottom;
        PaintMargin = 40;
    }

    protected override void OnPaint(SKCanvas canvas)
    {
        var lift = IsPressed ? 3 : 0;
        var glow = IsHovered && !IsPressed ? 0.08f : 0;
        canvas.Save();
        canvas.Translate(0, lift);
        var rect = new SKRect(0, 0, Width, Height);
        Box.Paint(canvas, rect, new BoxStyle
        {
            Fill = Theme.Lighten(top, glow),
            FillBottom = Theme.Lighten(bottom, glow),
            Radius = Theme.RadiusLarge,
            Shadow = IsPressed ? null : Theme.ShadowColor,
            ShadowBlur = 30,
            ShadowOffsetY = 12,
            Highlight = Theme.Paper.WithAlpha(0x70),
        });

        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(rect, Theme.RadiusLarge), antialias: true);
        using var sheen = new SKPaint { IsAntialias = true, Color = Theme.Paper.WithAlpha(0x1A) };
        canvas.DrawCircle(Width - 70, -10, 170, sheen);
        canvas.DrawCircle(Width - 10, Height + 20, 90, sheen);
        canvas.Restore();

        var disc = new SKPoint(36 + Emblem / 2, Height / 2);
        using var plate = new SKPaint { IsAntialias = true, Color = Theme.Paper.WithAlpha(0x2E) };
        canvas.DrawCircle(disc, Emblem / 2, plate);
        Icons.Draw(canvas, SKRect.Create(disc.X - 44, disc.Y - 44, 88, 88), icon, Theme.Paper);

        var left = 36 + Emblem + 28;
        var room = Width - left - 80;
        var title = Theme.OnDark(Theme.Title, FontWeight.Black) with { Shadow = new SKColor(0, 0, 0, 0x40) };
        Text.DrawLine(canvas, Text.Fit(Caption, room, title), left, Height / 2 - 6, room, title);
        var sub = Theme.OnDark(Theme.Caption, FontWeight.Medium).WithColor(Theme.Paper.WithAlpha(0xD8));
        var lines = Text.Wrap(line, room, sub);
        for (var i = 0; i < Math.Min(2, lines.Count); i++)
        {
            Text.DrawLine(canvas, lines[i], left, Height / 2 + 34 + i * sub.Size * 1.3f, room, sub);
        }

        using var chevron = new SKPaint { IsAntialias = true, Color = Theme.Paper, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var path = SKPath.ParseSvgPathData($"M{Width - 58} {Height / 2 - 16}l14 16-14 16");
        canvas.DrawPath(path, chevron);
        canvas.Restore();
    }
}
