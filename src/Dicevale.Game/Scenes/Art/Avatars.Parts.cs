/*
 * Paints a face's hair, features and accessories as fixed shapes, on a canvas that Draw has
 * already scaled to the 100-unit square. Draw calls BackHair before the shirt, neck and head, then
 * FrontHair, Features and Extras over them, so later layers cover earlier ones. The layers share
 * one fill paint and leave their last colour in it, so each sets a colour before it fills.
 * Features and Extras create their own stroke paint for outlines. Positions depend on one another
 * across methods: the head spans x 29 to 71 around a centre line at 50, and the other shapes are
 * placed to fit it.
 */
using SkiaSharp;

namespace Dicevale.Game.Scenes.Art;

/// <summary>The pieces a face is made of, in the 100-unit square of <see cref="Avatars"/>.</summary>
public static partial class Avatars
{
    private static readonly SKColor Ink = new(0x2A, 0x1A, 0x14);
    /// <summary>
    /// The alpha of 0x50 is 80 of 255, about 31 percent, so the skin shows through and one blush
    /// serves every skin tone.
    /// </summary>
    private static readonly SKColor Blush = new(0xFF, 0x6B, 0x8A, 0x50);

    /// <summary>
    /// Draws the part of the hair that the head must hide. Styles without a case here draw nothing
    /// behind the head and rely on FrontHair alone.
    /// </summary>
    private static void BackHair(SKCanvas canvas, SKPaint paint, Face face)
    {
        paint.Color = face.HairColor;
        switch (face.Hair)
        {
            // Six units show on each side of the head, and the shirt, drawn later, covers the
            // lower end.
            case Hair.Long:
                canvas.DrawRoundRect(new SKRoundRect(new SKRect(23, 22, 77, 86), 22), paint);
                break;
            case Hair.Bob:
                canvas.DrawRoundRect(new SKRoundRect(new SKRect(24, 21, 76, 70), 20), paint);
                break;
            case Hair.Afro:
                canvas.DrawCircle(50, 40, 29, paint);
                break;
            case Hair.Braids:
                // Gives five beads a side, at y 50, 59, 68, 77 and 86. Each is 11 high with a step
                // of 9, so neighbours overlap by 2 and the braid has no gaps.
                for (var y = 50f; y <= 86; y += 9)
                {
                    canvas.DrawOval(new SKRect(21, y, 31, y + 11), paint);
                    canvas.DrawOval(new SKRect(69, y, 79, y + 11), paint);
                }

                break;
            case Hair.Bun:
                // The knot reaches down to y 27 while the head starts at 24, so the head overlaps
                // it and the two look joined.
                canvas.DrawCircle(50, 17, 10, paint);
                break;
        }
    }

    /// <summary>
    /// Draws the hair that lies over the forehead. There is no default case, so a new Hair value
    /// shows nothing on top until it gets a case here.
    /// </summary>
    private static void FrontHair(SKCanvas canvas, SKPaint paint, Face face)
    {
        paint.Color = face.HairColor;
        switch (face.Hair)
        {
            // These three share one fringe; what BackHair drew, or did not draw for Short, tells
            // them apart.
            case Hair.Short:
            case Hair.Long:
            case Hair.Braids:
                Fill(canvas, paint, "M28.5 48C27 27 39 18.5 50 18.5S73 27 71.5 48C69 38 63 33 55 32.5 49 36 38 38 28.5 48Z");
                break;
            case Hair.Bun:
                Fill(canvas, paint, "M29 44C29 28 39 21 50 21S71 28 71 44C65 35 58 31 50 31S35 35 29 44Z");
                break;
            case Hair.Bob:
                Fill(canvas, paint, "M28.5 46C28.5 27 39 20 50 20S71.5 27 71.5 46L71.5 40C63 39 57 36 53 31 48 36 38 39 28.5 40Z");
                break;
            case Hair.Afro:
                Fill(canvas, paint, "M29 42C30 27 40 20 50 20S70 27 71 42C65 35 58 33 50 33S35 35 29 42Z");
                break;
            case Hair.Curly:
                // Nine circles follow the upper half of an ellipse from ear to ear. The angle runs
                // from pi to two pi, and y grows downwards, so i = 0 lands at (29, 42), i = 4 at
                // the crown (50, 23) and i = 8 at (71, 42).
                for (var i = 0; i <= 8; i++)
                {
                    var a = MathF.PI * (1.0f + i / 8f);
                    canvas.DrawCircle(50 + 21 * MathF.Cos(a), 42 + 19 * MathF.Sin(a), 8, paint);
                }

                break;
            case Hair.Spiky:
                Fill(canvas, paint, "M28.5 47L27 33 33 35 33 22 40 28 44 15 50 25 57 14 60 27 67 21 67 34 73 32 71.5 47C67 37 60 33 50 33S33 37 28.5 47Z");
                break;
            case Hair.Mohawk:
                Fill(canvas, paint, "M43 34L42 22 46 24 46 10 50 18 54 9 54 24 58 22 57 34C54 32 46 32 43 34Z");
                break;
            case Hair.Cap:
                // The hair goes first and reaches lower than the crown of the cap, which leaves a
                // fringe showing beneath it. The crown, the brim and the button then stack in that
                // order.
                Fill(canvas, paint, "M28.5 46C28.5 30 38 24 50 24S71.5 30 71.5 46Z");
                paint.Color = Theme.Coral;
                Fill(canvas, paint, "M27 40C27 22 38 15 50 15S73 22 73 40C62 36 38 36 27 40Z");
                paint.Color = Theme.Darken(Theme.Coral, 0.2f);
                Fill(canvas, paint, "M50 37C62 36 74 37 84 42 77 45 64 42 50 41Z");
                paint.Color = Theme.Paper;
                canvas.DrawCircle(50, 16, 2.5f, paint);
                break;
            case Hair.Bald:
                // Only a faint white sheen is drawn; the face's hair colour still matters, because
                // Features takes the brows from it and Extras the beard and mustache.
                paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 0x30);
                canvas.DrawOval(new SKRect(38, 27, 56, 35), paint);
                break;
        }
    }

    /// <summary>
    /// Draws cheeks, brows, eyes, nose and mouth over the finished head. Filled shapes use the
    /// shared paint and strokes use the local one, whose colour and width change from step to step,
    /// so moving a step means moving its settings too.
    /// </summary>
    private static void Features(SKCanvas canvas, SKPaint paint, Face face)
    {
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 2.6f, Color = Ink };
        paint.Color = Blush;
        canvas.DrawCircle(36, 60, 4.5f, paint);
        canvas.DrawCircle(64, 60, 4.5f, paint);

        // Brows are the hair colour darkened a little, except that hair in the Paper colour gets
        // Ink brows.
        line.Color = Theme.Darken(face.HairColor == Theme.Paper ? Ink : face.HairColor, 0.1f);
        line.StrokeWidth = 2.4f;
        canvas.DrawLine(36, 44, 44, 43, line);
        canvas.DrawLine(56, 43, 64, 44, line);

        line.Color = Ink;
        line.StrokeWidth = 2.6f;
        switch (face.Eyes)
        {
            case Eyes.Happy:
                // The control points at y 48 lie above the ends at 52, so each closed eye arches
                // upwards; the wink below uses a lower control point and sags instead.
                Stroke(canvas, line, "M37 52Q40.5 48 44 52 M56 52Q59.5 48 63 52");
                break;
            case Eyes.Wink:
                Eye(canvas, paint, 40.5f);
                Stroke(canvas, line, "M56 51.5Q59.5 54 63 51.5");
                break;
            case Eyes.Lashes:
                Eye(canvas, paint, 40.5f);
                Eye(canvas, paint, 59.5f);
                line.StrokeWidth = 1.8f;
                // The lower-case l is a relative move, so the left lash runs from (36.5, 48.5) to
                // (34.5, 47), up and away from the eye, and the right one mirrors it.
                Stroke(canvas, line, "M36.5 48.5l-2-1.5 M63.5 48.5l2-1.5");
                break;
            default:
                Eye(canvas, paint, 40.5f);
                Eye(canvas, paint, 59.5f);
                break;
        }

        line.StrokeWidth = 2.2f;
        line.Color = Theme.Darken(face.Skin, 0.28f);
        Stroke(canvas, line, "M48.5 58Q50 60 51.5 58");
        // The grin is a filled mouth with a Paper strip of teeth painted over it, so the dark
        // shape must come first. Any other value gets the single stroked curve.
        if (face.Mouth == Mouth.Grin)
        {
            paint.Color = new SKColor(0x5A, 0x1A, 0x22);
            Fill(canvas, paint, "M42 63.5Q50 65 58 63.5Q57 71.5 50 71.5T42 63.5Z");
            paint.Color = Theme.Paper;
            Fill(canvas, paint, "M43.5 64.2Q50 65.4 56.5 64.2L56 66.3Q50 67 44 66.3Z");
        }
        else
        {
            line.Color = new SKColor(0x7A, 0x26, 0x30);
            line.StrokeWidth = 2.6f;
            Stroke(canvas, line, "M43.5 64.5Q50 69.5 56.5 64.5");
        }
    }

    /// <summary>
    /// Draws one open eye centred on x at a fixed height. The glint sits 1.1 to the right of the
    /// centre in both eyes, so they seem lit from the same side, and it must follow the dark oval
    /// to stay visible.
    /// </summary>
    private static void Eye(SKCanvas canvas, SKPaint paint, float x)
    {
        paint.Color = Ink;
        canvas.DrawOval(new SKRect(x - 3.2f, 47.5f, x + 3.2f, 55), paint);
        paint.Color = Theme.Paper;
        canvas.DrawCircle(x + 1.1f, 49.6f, 1.2f, paint);
    }

    /// <summary>
    /// Adds each accessory whose flag is set, so a face can have several. The order of the tests,
    /// not the flag values, decides which one lies on top.
    /// </summary>
    private static void Extras(SKCanvas canvas, SKPaint paint, Face face)
    {
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 2.4f };
        if (face.Extra.HasFlag(Extra.Freckles))
        {
            paint.Color = Theme.Darken(face.Skin, 0.3f);
            // Three dots on each cheek, mirrored about x 50: 34 pairs with 66, 37 with 63 and 33.5
            // with 66.5.
            foreach (var (x, y) in new[] { (34f, 57f), (37f, 59.5f), (33.5f, 61f), (66f, 57f), (63f, 59.5f), (66.5f, 61f) })
            {
                canvas.DrawCircle(x, y, 0.9f, paint);
            }
        }

        if (face.Extra.HasFlag(Extra.Beard))
        {
            paint.Color = face.HairColor;
            Fill(canvas, paint, "M30 56C31 70 39 77 50 77S69 70 70 56C66 62 60 62 57 61 54 60 46 60 43 61 40 62 34 62 30 56ZM44 64.5Q50 69 56 64.5Q50 67 44 64.5Z");
        }

        if (face.Extra.HasFlag(Extra.Mustache))
        {
            paint.Color = face.HairColor;
            Fill(canvas, paint, "M50 61.5C46 59 41 60 39.5 63.5 43 62.5 46.5 63.5 50 63.5 53.5 63.5 57 62.5 60.5 63.5 59 60 54 59 50 61.5Z");
        }

        if (face.Extra.HasFlag(Extra.Glasses))
        {
            line.Color = Theme.Indigo;
            line.StrokeWidth = 2.2f;
            // The lenses share their x centres, 40.5 and 59.5, with the eyes in Features, so both
            // must move together. The bridge runs from 40.5 + 6.5 = 47 to 59.5 - 6.5 = 53, exactly
            // from rim to rim.
            canvas.DrawCircle(40.5f, 51.5f, 6.5f, line);
            canvas.DrawCircle(59.5f, 51.5f, 6.5f, line);
            canvas.DrawLine(47, 51, 53, 51, line);
            canvas.DrawLine(34, 50, 29.5f, 48.5f, line);
            canvas.DrawLine(66, 50, 70.5f, 48.5f, line);
        }

        if (face.Extra.HasFlag(Extra.Earrings))
        {
            paint.Color = Theme.Gold;
            // The ears that Draw paints end at y 57, and these start at 56.9, so they just touch
            // the lobes.
            canvas.DrawCircle(28, 59.5f, 2.6f, paint);
            canvas.DrawCircle(72, 59.5f, 2.6f, paint);
        }

        if (face.Extra.HasFlag(Extra.Headband))
        {
            line.Color = Theme.Mint;
            line.StrokeWidth = 4.5f;
            Stroke(canvas, line, "M30 38Q50 26 70 38");
        }

        if (face.Extra.HasFlag(Extra.Bow))
        {
            paint.Color = new SKColor(0xFF, 0x5C, 0xA8);
            Fill(canvas, paint, "M62 26L72 20 72 34ZM62 26L53 19 54 33Z");
            // The knot covers the point at (62, 26) where the two loops meet.
            canvas.DrawCircle(62, 26.5f, 3.2f, paint);
        }

        if (face.Extra.HasFlag(Extra.Headphones))
        {
            line.Color = new SKColor(0x2A, 0x23, 0x40);
            line.StrokeWidth = 4;
            Stroke(canvas, line, "M26 50C24 22 76 22 74 50");
            paint.Color = new SKColor(0x2A, 0x23, 0x40);
            // The cups come after the band to cover its ends at x 26 and 74, and the smaller coral
            // pads come after the cups.
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(21, 44, 30, 60), 4), paint);
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(70, 44, 79, 60), 4), paint);
            paint.Color = Theme.Coral;
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(23, 47, 28, 57), 2), paint);
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(72, 47, 77, 57), 2), paint);
        }
    }

    /// <summary>
    /// Parses SVG path data on each call and draws it with the paint as given. The outline is
    /// filled only because the shared paint keeps its default fill style.
    /// </summary>
    private static void Fill(SKCanvas canvas, SKPaint paint, string data)
    {
        using var path = SKPath.ParseSvgPathData(data);
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Differs from Fill only in what callers pass: a paint in stroke style, whose width and round
    /// caps shape the line.
    /// </summary>
    private static void Stroke(SKCanvas canvas, SKPaint line, string data)
    {
        using var path = SKPath.ParseSvgPathData(data);
        canvas.DrawPath(path, line);
    }
}
