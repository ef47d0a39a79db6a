/*
 * Builds and draws vector shapes without keeping any state. Mark, Star and Arrow return a new path
 * that the caller owns and disposes, and leave paint and placing to it. The others draw straight
 * onto the canvas, with sizes given as fractions of the rectangle passed in, so they scale and
 * stretch with it.
 */
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>Small vector shapes the match draws: marks, stars, arrows, locks, crowns and icons.</summary>
public static class Glyphs
{
    /// <summary>The mark on a pawn's head, one shape per colour, so pawns differ by more than colour.</summary>
    public static SKPath Mark(int colourIndex, SKPoint c, float r)
    {
        using var path = new SKPathBuilder();
        // Masking with 3 keeps the low two bits, so an index outside 0 to 3 still gets a shape: 5
        // gives the triangle of 1, and -1 gives the rounded square of 3.
        switch (colourIndex & 3)
        {
            case 0:
                path.AddCircle(c.X, c.Y, r * 0.78f);
                // The inner circle runs against the outer one, so under the default winding fill
                // the two cancel out and leave a hole, making a ring.
                path.AddCircle(c.X, c.Y, r * 0.38f, SKPathDirection.CounterClockwise);
                break;
            case 1:
                path.MoveTo(c.X, c.Y - r);
                path.LineTo(c.X + r * 0.92f, c.Y + r * 0.68f);
                path.LineTo(c.X - r * 0.92f, c.Y + r * 0.68f);
                path.Close();
                break;
            case 2:
                path.MoveTo(c.X, c.Y - r);
                path.LineTo(c.X + r * 0.8f, c.Y);
                path.LineTo(c.X, c.Y + r);
                path.LineTo(c.X - r * 0.8f, c.Y);
                path.Close();
                break;
            default:
                path.AddRoundRect(SKRect.Create(c.X - r * 0.72f, c.Y - r * 0.72f, r * 1.44f, r * 1.44f), r * 0.18f, r * 0.18f);
                break;
        }

        // Detach hands the finished path out of the builder, so disposing the builder on return
        // does not touch it.
        return path.Detach();
    }

    public static SKPath Star(SKPoint c, float outer, float inner, int points = 5)
    {
        using var path = new SKPathBuilder();
        // Walks 2 * points corners, outer and inner by turns, at equal angles. With five points
        // the step is 36 degrees: an outer corner at -90, an inner one at -54, the next outer one
        // at -18.
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starting at -90 degrees puts the first tip straight up, since y grows downwards on
            // the canvas.
            var a = -Math.PI / 2 + i * Math.PI / points;
            var p = new SKPoint(c.X + (float)(Math.Cos(a) * r), c.Y + (float)(Math.Sin(a) * r));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }

        path.Close();
        return path.Detach();
    }

    /// <summary>An arrow head with a short shaft, pointing along (dx, dy), centred on c.</summary>
    public static SKPath Arrow(SKPoint c, float size, float dx, float dy)
    {
        // Only the direction of (dx, dy) matters, as it is scaled to length 1. It must not be (0,
        // 0), because dividing by a zero length gives NaN coordinates.
        var len = MathF.Sqrt(dx * dx + dy * dy);
        var ux = dx / len;
        var uy = dy / len;
        var px = -uy;
        var py = ux;
        // Maps arrow coordinates, in units of size, to the canvas: along the direction and across
        // it. For direction (0, 1), size 100 and centre (50, 50), the tip P(0.5, 0) lands on (50,
        // 100) and the head corner P(0.02, 0.42) on (8, 52).
        SKPoint P(float along, float across) => new(c.X + ux * along * size + px * across * size, c.Y + uy * along * size + py * across * size);
        using var path = new SKPathBuilder();
        path.MoveTo(P(0.5f, 0));
        path.LineTo(P(0.02f, 0.42f));
        path.LineTo(P(0.02f, 0.16f));
        path.LineTo(P(-0.48f, 0.16f));
        path.LineTo(P(-0.48f, -0.16f));
        path.LineTo(P(0.02f, -0.16f));
        path.LineTo(P(0.02f, -0.42f));
        path.Close();
        return path.Detach();
    }

    public static void Lock(SKCanvas canvas, SKRect r)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The shackle is a whole rounded outline from 6% to 62% of the height. The body starts at
        // 40% and is painted afterwards, hiding the lower end so that only the arch shows.
        var shackle = SKRect.Create(r.Left + r.Width * 0.26f, r.Top + r.Height * 0.06f, r.Width * 0.48f, r.Height * 0.56f);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = r.Width * 0.12f;
        paint.Color = new SKColor(0x4A, 0x44, 0x66);
        canvas.DrawRoundRect(shackle, shackle.Width / 2, shackle.Width / 2, paint);
        var body = SKRect.Create(r.Left + r.Width * 0.14f, r.Top + r.Height * 0.4f, r.Width * 0.72f, r.Height * 0.54f);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(body.Left, body.Top), new SKPoint(body.Left, body.Bottom),
            new[] { Theme.Gold, Theme.GoldDeep }, SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(body, r.Width * 0.12f, r.Width * 0.12f, paint);
        // A shader takes the place of the paint's colour, so it has to be cleared before the
        // keyhole can be drawn in flat brown.
        paint.Shader = null;
        paint.Color = new SKColor(0x5A, 0x30, 0x00);
        canvas.DrawCircle(body.MidX, body.Top + body.Height * 0.42f, r.Width * 0.08f, paint);
        canvas.DrawRect(SKRect.Create(body.MidX - r.Width * 0.03f, body.Top + body.Height * 0.45f, r.Width * 0.06f, body.Height * 0.3f), paint);
    }

    public static void Crown(SKCanvas canvas, SKRect r)
    {
        using var crown = new SKPathBuilder();
        crown.MoveTo(r.Left, r.Bottom);
        // The side tips stop 30% below the top and only the middle one reaches it; the valleys
        // between them lie at 60%.
        crown.LineTo(r.Left, r.Top + r.Height * 0.3f);
        crown.LineTo(r.Left + r.Width * 0.27f, r.Top + r.Height * 0.6f);
        crown.LineTo(r.MidX, r.Top);
        crown.LineTo(r.Right - r.Width * 0.27f, r.Top + r.Height * 0.6f);
        crown.LineTo(r.Right, r.Top + r.Height * 0.3f);
        crown.LineTo(r.Right, r.Bottom);
        crown.Close();
        using var path = crown.Detach();
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = SKColors.White;
        // The gradient is vertical, so the x of both end points only has to be equal and 0 will
        // do.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), new[] { new SKColor(0xFF, 0xE0, 0x66), Theme.GoldDeep }, SKShaderTileMode.Clamp);
        canvas.DrawPath(path, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        // The outline is 5% of the width but at least 1.5, so the minimum applies to crowns
        // narrower than 30 units.
        paint.StrokeWidth = Math.Max(1.5f, r.Width * 0.05f);
        paint.Color = new SKColor(0x8A, 0x4B, 0x00);
        paint.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(path, paint);
    }

    public static void ExitIcon(SKCanvas canvas, SKRect r, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r.Width * 0.1f, Color = colour, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var doorPath = new SKPathBuilder();
        // The door frame is left open on its right side, and the arrow drawn next passes out
        // through that gap.
        doorPath.MoveTo(r.Left + r.Width * 0.55f, r.Top + r.Height * 0.12f);
        doorPath.LineTo(r.Left + r.Width * 0.18f, r.Top + r.Height * 0.12f);
        doorPath.LineTo(r.Left + r.Width * 0.18f, r.Bottom - r.Height * 0.12f);
        doorPath.LineTo(r.Left + r.Width * 0.55f, r.Bottom - r.Height * 0.12f);
        using var door = doorPath.Detach();
        canvas.DrawPath(door, paint);
        using var arrowPath = new SKPathBuilder();
        arrowPath.MoveTo(r.Left + r.Width * 0.4f, r.MidY);
        arrowPath.LineTo(r.Right - r.Width * 0.1f, r.MidY);
        // A second MoveTo starts the arrow head as its own stroke; its corner is the shaft's end
        // point, at 90% of the width.
        arrowPath.MoveTo(r.Right - r.Width * 0.3f, r.MidY - r.Height * 0.2f);
        arrowPath.LineTo(r.Right - r.Width * 0.1f, r.MidY);
        arrowPath.LineTo(r.Right - r.Width * 0.3f, r.MidY + r.Height * 0.2f);
        using var arrow = arrowPath.Detach();
        canvas.DrawPath(arrow, paint);
    }

    public static void HelpIcon(SKCanvas canvas, SKRect r, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r.Width * 0.11f, Color = colour, StrokeCap = SKStrokeCap.Round };
        using var hookPath = new SKPathBuilder();
        hookPath.MoveTo(r.Left + r.Width * 0.3f, r.Top + r.Height * 0.32f);
        // The first curve arches from the left over the top to the right side; the second bends
        // back to the midline and runs down to 68% of the height.
        hookPath.CubicTo(r.Left + r.Width * 0.3f, r.Top, r.Right - r.Width * 0.26f, r.Top, r.Right - r.Width * 0.28f, r.Top + r.Height * 0.34f);
        hookPath.CubicTo(r.Right - r.Width * 0.3f, r.Top + r.Height * 0.52f, r.MidX, r.Top + r.Height * 0.5f, r.MidX, r.Top + r.Height * 0.68f);
        using var hook = hookPath.Detach();
        canvas.DrawPath(hook, paint);
        // The dot is a filled disc, so the paint must leave stroke style first, or it would come
        // out as a ring.
        paint.Style = SKPaintStyle.Fill;
        canvas.DrawCircle(r.MidX, r.Bottom - r.Height * 0.1f, r.Width * 0.075f, paint);
    }

    /// <summary>A light bulb: the glass, its base of two bands, and three short rays above.</summary>
    public static void TipIcon(SKCanvas canvas, SKRect r, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r.Width * 0.09f, Color = colour, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        var c = new SKPoint(r.MidX, r.Top + r.Height * 0.44f);
        var glass = r.Width * 0.24f;
        using var bulbPath = new SKPathBuilder();
        // The glass is three curves, left side, top and right side, mirrored about c.X. It stays
        // open at the bottom, where the two bands follow, the lower one shorter.
        bulbPath.MoveTo(c.X - glass * 0.55f, r.Top + r.Height * 0.72f);
        bulbPath.CubicTo(c.X - glass * 0.6f, c.Y + glass * 0.55f, c.X - glass * 1.15f, c.Y + glass * 0.2f, c.X - glass, c.Y - glass * 0.3f);
        bulbPath.CubicTo(c.X - glass * 0.8f, c.Y - glass * 1.15f, c.X + glass * 0.8f, c.Y - glass * 1.15f, c.X + glass, c.Y - glass * 0.3f);
        bulbPath.CubicTo(c.X + glass * 1.15f, c.Y + glass * 0.2f, c.X + glass * 0.6f, c.Y + glass * 0.55f, c.X + glass * 0.55f, r.Top + r.Height * 0.72f);
        using var bulb = bulbPath.Detach();
        canvas.DrawPath(bulb, paint);
        canvas.DrawLine(c.X - glass * 0.5f, r.Top + r.Height * 0.8f, c.X + glass * 0.5f, r.Top + r.Height * 0.8f, paint);
        canvas.DrawLine(c.X - glass * 0.32f, r.Top + r.Height * 0.9f, c.X + glass * 0.32f, r.Top + r.Height * 0.9f, paint);
        // The rays use a thinner line than the bulb. In a 100 by 100 rectangle the middle one runs
        // from y 2 to 8, and the left one from about (15, 19) to (20, 24), with the right one its
        // mirror image.
        paint.StrokeWidth = r.Width * 0.07f;
        canvas.DrawLine(c.X, r.Top + r.Height * 0.02f, c.X, r.Top + r.Height * 0.08f, paint);
        canvas.DrawLine(c.X - glass * 1.45f, c.Y - glass * 1.05f, c.X - glass * 1.25f, c.Y - glass * 0.85f, paint);
        canvas.DrawLine(c.X + glass * 1.45f, c.Y - glass * 1.05f, c.X + glass * 1.25f, c.Y - glass * 0.85f, paint);
    }
}
