using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// The overlay that holds the match while it waits: for an absent player, for its own link, or
/// while the board is brought in line. A card with a turning ring and the controller's lines of
/// text; nothing under it can be pressed.
/// </summary>
public sealed class MatchOverlay : Box
{
    private const float CardWidth = 600;
    private const float CardHeight = 250;
    private const float RingRadius = 34;
    private const double TurnSeconds = 1.2;

    private readonly Sketch ring;
    private float angle;
    private IDisposable? spin;

    public MatchOverlay(float width, float height)
        : base(new BoxStyle { Fill = Theme.Scrim })
    {
        Name = "LoadingScreen";
        Width = width;
        Height = height;
        BlocksInput = true;
        Visible = false;
        var card = Add(new Box(Theme.NightCard));
        card.SetBounds((width - CardWidth) / 2, (height - CardHeight) / 2, CardWidth, CardHeight);
        ring = card.Add(new Sketch(DrawRing) { Width = CardWidth, Height = 110 });
        Text = card.Add(new Label(string.Empty, Theme.OnDark(Theme.Body, FontWeight.Bold, TextAlign.Center)) { Name = "LoadingText", Wrap = true, VerticalAlign = VerticalAlign.Top });
        Text.SetBounds(Theme.Margin, 124, CardWidth - Theme.Margin * 2, CardHeight - 124 - Theme.Margin);
    }

    /// <summary>The controller's lines; a line break ends each.</summary>
    public Label Text { get; }

    protected override void VisibilityChanged(bool nowVisible)
    {
        base.VisibilityChanged(nowVisible);
        spin?.Dispose();
        spin = null;
        if (nowVisible && (Stage?.Runtime ?? Runtime.CurrentOrNull) is { } runtime)
        {
            spin = runtime.EveryFrame(Lifetime, delta =>
            {
                angle = (float)((angle + delta / TurnSeconds * 360) % 360);
                ring.Invalidate();
            });
        }
    }

    private void DrawRing(SKCanvas canvas, Sketch node)
    {
        var c = new SKPoint(node.Width / 2, 62);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round, Color = SKColors.White.WithAlpha(0x30) };
        canvas.DrawCircle(c, RingRadius, paint);
        paint.Color = Theme.Gold;
        var box = SKRect.Create(c.X - RingRadius, c.Y - RingRadius, RingRadius * 2, RingRadius * 2);
        canvas.DrawArc(box, angle, 100, false, paint);
    }
}
