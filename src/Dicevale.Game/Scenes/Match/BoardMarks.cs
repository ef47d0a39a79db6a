using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Match.Rules;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// The board's brief marks over the pawns: a burst where a pawn captured, a star where one came
/// home. Each plays once and hides, so a still board asks for no frames.
/// </summary>
public sealed class BoardMarks : Node
{
    public const double MarkSeconds = 0.8;

    /// <summary>How far a mark reaches, in squares from its centre.</summary>
    private const float Reach = 1.6f;

    private const int BurstRays = 10;

    private readonly float square;

    public BoardMarks(float width, float height, float square)
    {
        this.square = square;
        Width = width;
        Height = height;
        Interactive = false;
    }

    /// <summary>Marks running now; none at rest.</summary>
    public int Running => Children.Count(c => c.Visible);

    public void Show(BoardMark kind, SKPoint at, SKColor colour)
    {
        var size = square * Reach * 2;
        var progress = 0f;
        var mark = Children.FirstOrDefault(c => !c.Visible) as Sketch ?? Add(new Sketch((_, _) => { }) { Interactive = false });
        mark.Name = kind == BoardMark.Capture ? "CaptureMark" : "HomeMark";
        mark.Draw = (canvas, node) => Paint(canvas, node.Width / 2, kind, colour, progress);
        mark.SetBounds(at.X * square - size / 2, at.Y * square - size / 2, size, size);
        mark.Visible = true;
        Tween.Run(mark.Lifetime, MarkSeconds, t =>
        {
            progress = t;
            mark.Invalidate();
        }, Ease.OutCubic, () => mark.Visible = false);
    }

    private void Paint(SKCanvas canvas, float half, BoardMark kind, SKColor colour, float t)
    {
        var c = new SKPoint(half, half);
        var fade = (byte)(0xFF * (1 - t));
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        paint.StrokeWidth = square * 0.16f * (1 - t * 0.6f);
        paint.Color = SKColors.White.WithAlpha(fade);
        canvas.DrawCircle(c, half * (0.35f + 0.6f * t), paint);
        paint.StrokeWidth *= 0.6f;
        paint.Color = colour.WithAlpha(fade);
        canvas.DrawCircle(c, half * (0.35f + 0.6f * t), paint);
        if (kind == BoardMark.Capture)
        {
            // Short rays thrown outwards from the square.
            paint.StrokeWidth = square * 0.12f;
            paint.Color = Theme.Coral.WithAlpha(fade);
            for (var i = 0; i < BurstRays; i++)
            {
                var angle = i * 2 * MathF.PI / BurstRays;
                var (dx, dy) = (MathF.Cos(angle), MathF.Sin(angle));
                var from = half * (0.3f + 0.55f * t);
                var to = from + half * 0.22f * (1 - t);
                canvas.DrawLine(c.X + dx * from, c.Y + dy * from, c.X + dx * to, c.Y + dy * to, paint);
            }

            return;
        }

        // Home: a gold star that swells and fades over the centre.
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Theme.Gold.WithAlpha(fade);
        using var star = Glyphs.Star(c, half * (0.3f + 0.25f * t), half * (0.13f + 0.1f * t));
        canvas.DrawPath(star, paint);
    }
}
