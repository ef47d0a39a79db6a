/*
 * Paints the whole Ludo board onto a canvas from BoardGeometry's square coordinates, multiplied by
 * the square size s. Draw works from back to front: frame and plate, bases, ring squares, home
 * columns with their entry arrows, then the centre. One SKPaint is passed through all the helpers,
 * so each must hand it back with fill style and without a shader or mask filter. Nothing is kept
 * between calls; the colours come in as one colour index per corner.
 */
using Dicevale.Game.Match.Rules;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>
/// The board drawn in code at one square per <c>s</c> units: a raised frame, the four bases, the
/// ring with starred safe squares and arrowed start and entry squares, the coloured home columns
/// and the home triangles in the middle. Corner c of the drawing has the colour colours[c].
/// </summary>
public static class BoardArt
{
    private static readonly SKColor Frame = new(0x3B, 0x22, 0x8C);
    private static readonly SKColor FrameLight = new(0x5C, 0x3C, 0xC4);
    private static readonly SKColor Cell = new(0xFD, 0xFC, 0xFF);
    private static readonly SKColor CellLine = new(0xCF, 0xC8, 0xE6);
    private static readonly SKColor StarColour = new(0xB8, 0xAE, 0xD8);

    /// <summary>
    /// The colours list needs at least four entries, since corners 0 to 3 are read. The origin is
    /// the top left of the playing area, and the frame paints outside it on all sides.
    /// </summary>
    public static void Draw(SKCanvas canvas, float s, IReadOnlyList<int> colours)
    {
        var size = BoardGeometry.Size * s;
        using var paint = new SKPaint { IsAntialias = true };
        DrawFrame(canvas, s, size, paint);
        for (var corner = 0; corner < 4; corner++)
        {
            DrawBase(canvas, s, corner, colours[corner], paint);
        }

        for (var r = 0; r < BoardGeometry.RingSize; r++)
        {
            DrawTrackCell(canvas, s, r, colours, paint);
        }

        for (var corner = 0; corner < 4; corner++)
        {
            for (var k = 0; k < BoardGeometry.HomeColumnLength; k++)
            {
                DrawColumnCell(canvas, s, BoardGeometry.HomeColumnCell(corner, k), colours[corner], paint);
            }

            // Drawn after the ring loop because the arrow lies on a ring square, whose fill would
            // otherwise cover it.
            DrawEntryArrow(canvas, s, corner, colours[corner], paint);
        }

        DrawCentre(canvas, s, colours, paint);
    }

    private static void DrawFrame(SKCanvas canvas, float s, float size, SKPaint paint)
    {
        // The frame reaches 0.32 squares beyond the board: at s = 50 it starts at -16. The shadow
        // below it is moved down another 0.3 squares and blurred, so the canvas needs room there.
        var outer = new SKRect(-s * 0.32f, -s * 0.32f, size + s * 0.32f, size + s * 0.32f);
        paint.Color = new SKColor(0x05, 0x02, 0x14, 0x90);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.35f);
        canvas.DrawRoundRect(SKRect.Create(outer.Left, outer.Top + s * 0.3f, outer.Width, outer.Height), s * 0.5f, s * 0.5f, paint);
        paint.MaskFilter = null;
        // A paint's alpha also applies to its shader. Without the change from the translucent
        // shadow colour to opaque white, the gradient would come out see-through.
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, outer.Top), new SKPoint(0, outer.Bottom), new[] { FrameLight, Frame }, SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(outer, s * 0.5f, s * 0.5f, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = s * 0.06f;
        paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 0x40);
        // SKRect is a struct, so this is a copy and shrinking it leaves outer as it was.
        var rim = outer;
        rim.Inflate(-s * 0.05f, -s * 0.05f);
        canvas.DrawRoundRect(rim, s * 0.46f, s * 0.46f, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Cell;
        // A light plate over the full playing area; the bases, squares and centre are painted on
        // top of it.
        canvas.DrawRoundRect(new SKRect(0, 0, size, size), s * 0.18f, s * 0.18f, paint);
    }

    private static void DrawBase(SKCanvas canvas, float s, int corner, int colour, SKPaint paint)
    {
        var area = Scale(BoardGeometry.BaseRect(corner), s);
        // The small inset leaves a thin line of the plate visible around each base.
        area.Inflate(-s * 0.04f, -s * 0.04f);
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, area.Top), new SKPoint(0, area.Bottom),
            new[] { SeatColours.Light(colour), SeatColours.Deep(colour) }, SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(area, s * 0.3f, s * 0.3f, paint);
        paint.Shader = null;
        // The white yard sits 0.85 squares inside the coloured area. Its shadow is the same shape
        // moved down by 0.1 squares and must be painted first.
        var yard = area;
        yard.Inflate(-s * 0.85f, -s * 0.85f);
        paint.Color = new SKColor(0x05, 0x02, 0x14, 0x40);
        canvas.DrawRoundRect(SKRect.Create(yard.Left, yard.Top + s * 0.1f, yard.Width, yard.Height), s * 0.5f, s * 0.5f, paint);
        paint.Color = SKColors.White;
        canvas.DrawRoundRect(yard, s * 0.5f, s * 0.5f, paint);
        for (var slot = 0; slot < 4; slot++)
        {
            var c = BoardGeometry.BaseSlot(corner, slot);
            var centre = new SKPoint(c.X * s, c.Y * s);
            paint.Color = SeatColours.Pale(colour);
            canvas.DrawCircle(centre, s * 0.66f, paint);
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = s * 0.08f;
            paint.Color = SeatColours.Of(colour).WithAlpha(0xC0);
            // The ring is 0.08 wide around radius 0.62, so it covers 0.58 to 0.66 and ends flush
            // with the pale disc of radius 0.66.
            canvas.DrawCircle(centre, s * 0.62f, paint);
            paint.Style = SKPaintStyle.Fill;
        }
    }

    private static void DrawTrackCell(SKCanvas canvas, float s, int ring, IReadOnlyList<int> colours, SKPaint paint)
    {
        var cell = BoardGeometry.RingCell(ring);
        var rect = SKRect.Create(cell.X * s, cell.Y * s, s, s);
        // Start squares lie at multiples of CornerStride, and the quotient names the corner: ring
        // 2 * CornerStride is the start of corner 2. For other squares the quotient is not used.
        var start = ring % BoardGeometry.CornerStride == 0;
        var corner = ring / BoardGeometry.CornerStride;
        paint.Color = start ? SeatColours.Of(colours[corner]) : Cell;
        canvas.DrawRect(rect, paint);
        DrawCellLines(canvas, rect, s, paint);
        var centre = new SKPoint(rect.MidX, rect.MidY);
        if (start)
        {
            // The step to the following ring square gives the arrow its direction, so it points
            // the way the pawns travel.
            var next = BoardGeometry.RingCell(ring + 1);
            using var arrow = Glyphs.Arrow(centre, s * 0.7f, next.X - cell.X, next.Y - cell.Y);
            paint.Color = SKColors.White;
            canvas.DrawPath(arrow, paint);
        }
        else if (BoardGeometry.SafeTrackPositions.Contains(ring))
        {
            using var star = Glyphs.Star(centre, s * 0.36f, s * 0.16f);
            paint.Color = StarColour;
            canvas.DrawPath(star, paint);
        }
    }

    private static void DrawColumnCell(SKCanvas canvas, float s, (int X, int Y) cell, int colour, SKPaint paint)
    {
        var rect = SKRect.Create(cell.X * s, cell.Y * s, s, s);
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Right, rect.Bottom),
            new[] { SeatColours.Light(colour), SeatColours.Of(colour) }, SKShaderTileMode.Clamp);
        canvas.DrawRect(rect, paint);
        // Must be cleared before the cell lines, or they would be stroked with the gradient
        // instead of their own colour.
        paint.Shader = null;
        DrawCellLines(canvas, rect, s, paint);
    }

    /// <summary>An arrow in the colour of the corner on the square from which its pawns turn into their home column.</summary>
    private static void DrawEntryArrow(SKCanvas canvas, float s, int corner, int colour, SKPaint paint)
    {
        // HomeColumnStart - 1 is the last step on the ring before the column, counted from the
        // corner. The arrow points from there to the column's first cell.
        var from = BoardGeometry.RingCell(BoardGeometry.RingIndex(corner, BoardGeometry.HomeColumnStart - 1));
        var to = BoardGeometry.HomeColumnCell(corner, 0);
        var centre = new SKPoint((from.X + 0.5f) * s, (from.Y + 0.5f) * s);
        using var arrow = Glyphs.Arrow(centre, s * 0.62f, to.X - from.X, to.Y - from.Y);
        paint.Color = SeatColours.Of(colour);
        canvas.DrawPath(arrow, paint);
    }

    private static void DrawCentre(SKCanvas canvas, float s, IReadOnlyList<int> colours, SKPaint paint)
    {
        // The centre is given in fixed squares: a 3 by 3 block from 6 to 9 with its middle at 7.5,
        // which suits a board 15 squares wide.
        var mid = new SKPoint(7.5f * s, 7.5f * s);
        // The points run bottom left, top left, top right, bottom right. Corner 0 takes points 3
        // and 0, the bottom side; corner 1 takes 0 and 1, the left side; corner 2 the top and
        // corner 3 the right.
        SKPoint[] square = { new(6 * s, 9 * s), new(6 * s, 6 * s), new(9 * s, 6 * s), new(9 * s, 9 * s) };
        for (var corner = 0; corner < 4; corner++)
        {
            // Corner c's column ends at the triangle on the side between square points c and c+1 turned back one corner.
            var a = square[(corner + 3) % 4];
            var b = square[corner];
            using var outline = new SKPathBuilder();
            outline.MoveTo(a);
            outline.LineTo(b);
            outline.LineTo(mid);
            outline.Close();
            using var tri = outline.Detach();
            // The gradient starts at the middle of the outer side and darkens towards the board's
            // centre.
            var edge = new SKPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2);
            paint.Color = SKColors.White;
            paint.Shader = SKShader.CreateLinearGradient(edge, mid, new[] { SeatColours.Of(colours[corner]), SeatColours.Deep(colours[corner]) }, SKShaderTileMode.Clamp);
            canvas.DrawPath(tri, paint);
            paint.Shader = null;
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = s * 0.05f;
            paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 0xA0);
            canvas.DrawPath(tri, paint);
            paint.Style = SKPaintStyle.Fill;
        }

        paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 0xE8);
        // Painted last so that the disc covers the place where the four triangle tips meet.
        canvas.DrawCircle(mid, s * 0.42f, paint);
        using var star = Glyphs.Star(mid, s * 0.3f, s * 0.13f);
        paint.Color = Theme.Gold;
        canvas.DrawPath(star, paint);
    }

    /// <summary>
    /// Leaves the paint in fill style for the next square. Below s = 25 the width 0.04 * s would
    /// drop under 1, so it is held at 1.
    /// </summary>
    private static void DrawCellLines(SKCanvas canvas, SKRect rect, float s, SKPaint paint)
    {
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(1, s * 0.04f);
        paint.Color = CellLine;
        canvas.DrawRect(rect, paint);
        paint.Style = SKPaintStyle.Fill;
    }

    private static SKRect Scale(SKRect r, float s) => new(r.Left * s, r.Top * s, r.Right * s, r.Bottom * s);
}
