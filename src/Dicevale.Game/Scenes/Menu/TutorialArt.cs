/*
 * Paints five small scenes straight onto a Skia canvas, one public method to a scene. Each takes a
 * canvas and a rectangle, the shape of the delegate TutorialPanel keeps for its pages, and places
 * its shapes from that rectangle's middle, edges, width and height. No state is kept between
 * calls, and a canvas transform made here is undone before the method returns. Later shapes cover
 * earlier ones, so the order of the drawing calls decides what stands in front. DrawSquares, Pawn
 * and InflateBy are the building blocks the board and dice scenes share.
 */
using Dicevale.Game.Scenes.Match;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>The tutorial's pictures, one per page, each drawn to fit the rectangle it is given.</summary>
public static class TutorialArt
{
    // Colour indices of the board's art.
    private const int Yellow = 0;
    private const int Green = 1;
    private const int Red = 2;
    private const int Blue = 3;

    /// <summary>A lit die on its seat tile, and a 6 beside it.</summary>
    public static void Roll(SKCanvas canvas, SKRect r)
    {
        var tile = r.Height * 0.62f;
        // The tile ends 24 left of the middle and the second die starts 36 right of it, so 60
        // units part them at any size.
        var left = SKRect.Create(r.MidX - tile - 24, r.MidY - tile / 2, tile, tile);
        using var glow = new SKPaint { IsAntialias = true, Color = Theme.Gold.WithAlpha(0x50), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18) };
        // The glow is drawn first and 10 units larger on each side, so the tile covers its middle
        // and only a soft rim shows.
        canvas.DrawRoundRect(InflateBy(left, 10), tile * 0.26f, tile * 0.26f, glow);
        DiceArt.Tile(canvas, left, Red);
        // A negative amount shrinks: 0.16 of the tile off each side leaves a die 0.68 of the tile
        // wide.
        DiceArt.Die(canvas, InflateBy(left, -tile * 0.16f), 6);

        canvas.Save();
        var right = SKRect.Create(r.MidX + 36, r.MidY - tile * 0.38f, tile * 0.76f, tile * 0.76f);
        // The tilt turns about the die's own centre, so it stays in place; Save and Restore keep
        // the turn off later drawing.
        canvas.RotateDegrees(12, right.MidX, right.MidY);
        DiceArt.Die(canvas, right, 3);
        canvas.Restore();
    }

    /// <summary>A stretch of the ring with a pawn and the path it takes.</summary>
    public static void Move(SKCanvas canvas, SKRect r)
    {
        const int Squares = 6;
        // Dividing by one square more than is drawn leaves half a square free at each end when the
        // width is the tighter limit; otherwise 0.36 of the height sets the size.
        var size = Math.Min(r.Width / (Squares + 1), r.Height * 0.36f);
        var left = r.MidX - size * Squares / 2;
        var top = r.MidY + size * 0.1f;
        DrawSquares(canvas, left, top, size, Squares, star: -1, colouredFirst: Green);
        // With round caps on a stroke 5 wide, each dash of 2 grows to 7 long and the gap of 12
        // shrinks to 7, which gives an even dotted line.
        using var path = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = Theme.Violet, StrokeCap = SKStrokeCap.Round, PathEffect = SKPathEffect.CreateDash(new[] { 2f, 12f }, 0) };
        var from = new SKPoint(left + size / 2, top - size * 0.2f);
        // 4.5 squares along is the middle of the fifth square, four steps on from the pawn in the
        // first.
        var to = new SKPoint(left + size * 4.5f, top - size * 0.2f);
        using var arcPath = new SKPathBuilder();
        arcPath.MoveTo(from);
        // The curve rises only part of the way to its control point: with ends 0.2 and control 1.6
        // squares above the row, its peak is 0.9 squares above.
        arcPath.QuadTo((from.X + to.X) / 2, top - size * 1.6f, to.X, to.Y);
        // Detach hands the outline over as a path of its own, so the builder and the path are each
        // disposed.
        using var arc = arcPath.Detach();
        canvas.DrawPath(arc, path);
        using var head = Glyphs.Arrow(new SKPoint(to.X, to.Y - size * 0.12f), size * 0.42f, 0.3f, 1);
        using var fill = new SKPaint { IsAntialias = true, Color = Theme.Violet };
        canvas.DrawPath(head, fill);
        Pawn(canvas, new SKPoint(left + size / 2, top + size * 0.5f), size * 0.72f, Green);
    }

    /// <summary>A capture on the left; a pawn safe on a starred square on the right.</summary>
    public static void Capture(SKCanvas canvas, SKRect r)
    {
        // Five squares are drawn here. At a seventh of the width they take at most 5/7 of it, and
        // with the two margins of 0.08 at least an eighth of the width is left between the groups.
        var size = Math.Min(r.Width / 7, r.Height * 0.34f);
        var top = r.MidY + size * 0.1f;
        var left = r.Left + r.Width * 0.08f;
        DrawSquares(canvas, left, top, size, 3, star: -1, colouredFirst: -1);
        Pawn(canvas, new SKPoint(left + size * 2.5f, top + size * 0.5f), size * 0.72f, Blue);
        Pawn(canvas, new SKPoint(left + size * 0.5f, top + size * 0.5f), size * 0.72f, Red);
        using var jump = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = Theme.Coral, StrokeCap = SKStrokeCap.Round };
        using var arcPath = new SKPathBuilder();
        // The arc starts over the Red pawn in the first square and comes down over the Blue one in
        // the third, stopping short of both centres.
        arcPath.MoveTo(left + size * 0.7f, top - size * 0.5f);
        arcPath.QuadTo(left + size * 1.5f, top - size * 1.5f, left + size * 2.3f, top - size * 0.7f);
        using var arc = arcPath.Detach();
        canvas.DrawPath(arc, jump);
        using var head = Glyphs.Arrow(new SKPoint(left + size * 2.32f, top - size * 0.66f), size * 0.4f, 0.6f, 1);
        using var fill = new SKPaint { IsAntialias = true, Color = Theme.Coral };
        canvas.DrawPath(head, fill);

        // Measured back from the right edge, so this pair keeps the same 0.08 margin as the row on
        // the left.
        var safeLeft = r.Right - r.Width * 0.08f - size * 2;
        DrawSquares(canvas, safeLeft, top, size, 2, star: 1, colouredFirst: -1);
        // The star index 1 and the 1.5 squares here both mean the second square; change them
        // together. The pawn is drawn last and stands over the star.
        Pawn(canvas, new SKPoint(safeLeft + size * 1.5f, top + size * 0.5f), size * 0.72f, Yellow);
    }

    /// <summary>The home triangle, a colour to each side, with the winner's crown.</summary>
    public static void Home(SKCanvas canvas, SKRect r)
    {
        var side = r.Height * 0.6f;
        // The box is moved down by 0.12 of the height to make room for the crown. The crown's top
        // then lies 0.395 of the height above the middle; without the shift it would be 0.515,
        // outside the rectangle.
        var box = SKRect.Create(r.MidX - side / 2, r.MidY - side / 2 + r.Height * 0.12f, side, side);
        var centre = new SKPoint(box.MidX, box.MidY);
        // The corners run clockwise from the top left, and colour i fills the side from corner i
        // to the next: Green on top, Yellow right, Blue below, Red left.
        var corners = new[] { new SKPoint(box.Left, box.Top), new SKPoint(box.Right, box.Top), new SKPoint(box.Right, box.Bottom), new SKPoint(box.Left, box.Bottom) };
        var colours = new[] { Green, Yellow, Blue, Red };
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 4; i++)
        {
            using var outline = new SKPathBuilder();
            outline.MoveTo(corners[i]);
            // The remainder brings the last side back from corner 3 to corner 0.
            outline.LineTo(corners[(i + 1) % 4]);
            outline.LineTo(centre);
            outline.Close();
            using var triangle = outline.Detach();
            paint.Shader = SKShader.CreateLinearGradient(corners[i], centre, new[] { SeatColours.Light(colours[i]), SeatColours.Of(colours[i]) }, SKShaderTileMode.Clamp);
            canvas.DrawPath(triangle, paint);
        }

        // A shader takes the place of the paint's colour, so it must be cleared before the Paper
        // outline. The lines are drawn after the triangles to cover the seams between them.
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        paint.Color = Theme.Paper;
        canvas.DrawRect(box, paint);
        canvas.DrawLine(corners[0], corners[2], paint);
        canvas.DrawLine(corners[1], corners[3], paint);
        var crown = side * 0.46f;
        Glyphs.Crown(canvas, SKRect.Create(centre.X - crown / 2, box.Top - crown * 0.78f, crown, crown * 0.7f));
    }

    /// <summary>A gold cup between two stacks of coins: what an online table plays for.</summary>
    public static void Prizes(SKCanvas canvas, SKRect r)
    {
        var h = r.Height * 0.62f;
        var c = new SKPoint(r.MidX, r.MidY + r.Height * 0.04f);
        // The cup's measures are multiples of this: the plinth ends 2.62 bowls below the top,
        // which is 0.943 of h, so the whole cup stays within h.
        var bowl = h * 0.36f;
        var top = c.Y - h / 2;
        using var paint = new SKPaint { IsAntialias = true };
        using var glow = new SKPaint { IsAntialias = true, Color = Theme.Gold.WithAlpha(0x48), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 22) };
        canvas.DrawCircle(c.X, top + bowl, bowl * 1.2f, glow);

        // The handles, then the bowl over them, the stem and the foot.
        using var handle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.05f, Color = new SKColor(0xE0, 0x9A, 0x10) };
        // Each handle spans 0.63 to 1.27 bowls from the middle, so its inner part disappears
        // behind the bowl.
        canvas.DrawOval(new SKPoint(c.X - bowl * 0.95f, top + bowl * 0.45f), new SKSize(bowl * 0.32f, bowl * 0.3f), handle);
        canvas.DrawOval(new SKPoint(c.X + bowl * 0.95f, top + bowl * 0.45f), new SKSize(bowl * 0.32f, bowl * 0.3f), handle);
        using var cupPath = new SKPathBuilder();
        // The outline goes down the right side, across the foot and up the left with the same
        // offsets mirrored. A change to one side needs the same change on the other.
        cupPath.MoveTo(c.X - bowl, top);
        cupPath.LineTo(c.X + bowl, top);
        cupPath.CubicTo(c.X + bowl, top + bowl * 1.2f, c.X + bowl * 0.4f, top + bowl * 1.45f, c.X + bowl * 0.16f, top + bowl * 1.5f);
        cupPath.LineTo(c.X + bowl * 0.16f, top + bowl * 1.95f);
        cupPath.LineTo(c.X + bowl * 0.5f, top + bowl * 2.2f);
        cupPath.LineTo(c.X - bowl * 0.5f, top + bowl * 2.2f);
        cupPath.LineTo(c.X - bowl * 0.16f, top + bowl * 1.95f);
        cupPath.LineTo(c.X - bowl * 0.16f, top + bowl * 1.5f);
        cupPath.CubicTo(c.X - bowl * 0.4f, top + bowl * 1.45f, c.X - bowl, top + bowl * 1.2f, c.X - bowl, top);
        cupPath.Close();
        using var cup = cupPath.Detach();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(c.X - bowl, top), new SKPoint(c.X + bowl, top), new[] { new SKColor(0xFF, 0xE0, 0x7A), Theme.Gold, new SKColor(0xD9, 0x8A, 0x00) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawPath(cup, paint);
        paint.Shader = null;
        var plinth = SKRect.Create(c.X - bowl * 0.75f, top + bowl * 2.2f, bowl * 1.5f, bowl * 0.42f);
        paint.Color = Theme.Indigo;
        canvas.DrawRoundRect(plinth, 6, 6, paint);
        using var star = Glyphs.Star(new SKPoint(c.X, top + bowl * 0.62f), bowl * 0.34f, bowl * 0.15f);
        paint.Color = SKColors.White.WithAlpha(0xD8);
        canvas.DrawPath(star, paint);

        // Two stacks of coins, the taller on the winner's side.
        var coin = h * 0.1f;
        // Coins are painted from the bottom up, each 0.55 of a coin's measure higher than the
        // last, so each overlaps the one below it.
        for (var i = 0; i < 4; i++)
        {
            CoinPill.DrawCoin(canvas, new SKPoint(c.X - bowl * 2.3f, plinth.Bottom - coin - i * coin * 0.55f), coin);
        }

        for (var i = 0; i < 2; i++)
        {
            CoinPill.DrawCoin(canvas, new SKPoint(c.X + bowl * 2.3f, plinth.Bottom - coin - i * coin * 0.55f), coin);
        }
    }

    /// <summary>
    /// Draws a row of count squares from left to right. For star and colouredFirst, -1 means none:
    /// star is the index of the square that gets a star, while colouredFirst is a seat colour for
    /// the first square alone.
    /// </summary>
    private static void DrawSquares(SKCanvas canvas, float left, float top, float size, int count, int star, int colouredFirst)
    {
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < count; i++)
        {
            var square = SKRect.Create(left + i * size, top, size, size);
            // One paint serves fill, outline and star, so the style is set again before each. A
            // square's fill covers half of its neighbour's outline on the shared edge, and its own
            // outline then restores it.
            paint.Style = SKPaintStyle.Fill;
            paint.Color = i == 0 && colouredFirst >= 0 ? SeatColours.Pale(colouredFirst) : Theme.Paper;
            canvas.DrawRect(square, paint);
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 3;
            paint.Color = Theme.Track;
            canvas.DrawRect(square, paint);
            if (i == star)
            {
                using var starPath = Glyphs.Star(new SKPoint(square.MidX, square.MidY), size * 0.36f, size * 0.16f);
                paint.Style = SKPaintStyle.Fill;
                paint.Color = Theme.Lilac;
                canvas.DrawPath(starPath, paint);
            }
        }
    }

    /// <summary>A pawn standing on <paramref name="foot"/>, <paramref name="width"/> wide.</summary>
    private static void Pawn(SKCanvas canvas, SKPoint foot, float width, int colour)
    {
        canvas.Save();
        // PawnArt.FootY is a share of the width, so this shift brings the drawn foot onto the
        // given point at any size.
        canvas.Translate(foot.X - width / 2, foot.Y - width * PawnArt.FootY);
        PawnArt.Single(canvas, width, colour, shadow: true);
        canvas.Restore();
    }

    /// <summary>
    /// Moves each side out by the given amount, so width and height grow by twice that; a negative
    /// amount shrinks the rectangle about the same centre.
    /// </summary>
    private static SKRect InflateBy(SKRect r, float by) => SKRect.Create(r.Left - by, r.Top - by, r.Width + 2 * by, r.Height + 2 * by);
}
