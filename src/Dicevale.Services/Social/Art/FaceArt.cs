/*
 * Turns a user id into a square portrait, keeping no state between calls. Draw hashes the id and
 * spends one byte of the hash on each feature, then hands the choices to Portrait inside ArtKit's
 * PNG callback. Portrait paints strictly from back to front, since later shapes cover earlier
 * ones, and calls Hair between the bare head and the facial features. Both share one coordinate
 * grid, so moving the head means moving the hair, eyes and glasses with it.
 */
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;

namespace Dicevale.Services.Social.Art;

/// <summary>
/// The stand-in network's profile pictures: a head-and-shoulders portrait, its features picked
/// from the user id, so each user keeps one face and two users rarely share one.
/// </summary>
public static class FaceArt
{
    public const int Size = 200;

    private const float Zoom = 1.18f;

    /// <summary>
    /// A colour is picked by hash byte modulo the array's length, here and in the three palettes
    /// below. Adding, removing or reordering entries therefore changes the faces of existing users.
    /// </summary>
    private static readonly SKColor[] Backdrops =
    {
        new(0x8E, 0x7C, 0xE8), new(0x3D, 0xB5, 0xFF), new(0x1E, 0xC9, 0x8B), new(0xFF, 0xB8, 0x1C),
        new(0xFF, 0x5A, 0x5F), new(0xF2, 0x7A, 0x00), new(0x4B, 0x26, 0xB0), new(0x16, 0xA6, 0xB6),
    };

    private static readonly SKColor[] Skins =
    {
        new(0xFB, 0xE3, 0xD0), new(0xF1, 0xC7, 0xA1), new(0xE0, 0xA8, 0x78), new(0xC6, 0x86, 0x42),
        new(0x8D, 0x55, 0x24), new(0x5C, 0x3A, 0x21),
    };

    private static readonly SKColor[] Hairs =
    {
        new(0x1B, 0x14, 0x10), new(0x3B, 0x24, 0x16), new(0x7A, 0x4B, 0x2A), new(0xC8, 0x50, 0x1E),
        new(0xE8, 0xC1, 0x6E), new(0x5A, 0x5A, 0x66),
    };

    private static readonly SKColor[] Shirts =
    {
        new(0xFF, 0xFF, 0xFF), new(0x1F, 0x17, 0x3D), new(0xFF, 0x5A, 0x5F), new(0x1E, 0x7C, 0xE0),
        new(0x0E, 0x96, 0x66), new(0xFF, 0xB8, 0x1C),
    };

    /// <summary>
    /// Draw casts a number from 0 to 4 to this type, so the order of the names decides who gets
    /// which style, and a sixth style also needs the modulus there raised.
    /// </summary>
    private enum HairStyle
    {
        Short,
        Long,
        Bun,
        Curly,
        Side,
    }

    public static byte[] Draw(string userId)
    {
        // The hash is the same on each run and machine, unlike string.GetHashCode, and spreads
        // near-identical ids over different looks. Each feature reads its own byte, so features
        // vary independently: a first byte of 13 gives 13 % 8 = 5, the sixth backdrop.
        var seed = SHA256.HashData(Encoding.UTF8.GetBytes(userId));
        var backdrop = Backdrops[seed[0] % Backdrops.Length];
        var skin = Skins[seed[1] % Skins.Length];
        var hair = Hairs[seed[2] % Hairs.Length];
        var shirt = Shirts[seed[3] % Shirts.Length];
        var style = (HairStyle)(seed[4] % 5);
        var glasses = seed[5] % 4 == 0;
        // The "or" belongs to the pattern, so this reads as (Short or Side) and the byte test: the
        // other three styles get no beard, and these two get one for about a third of byte values.
        var beard = style is HairStyle.Short or HairStyle.Side && seed[6] % 3 == 0;
        return ArtKit.Png(Size, Size, canvas => Portrait(canvas, backdrop, skin, hair, shirt, style, glasses, beard));
    }

    private static void Portrait(SKCanvas canvas, SKColor backdrop, SKColor skin, SKColor hair, SKColor shirt, HairStyle style, bool glasses, bool beard)
    {
        ArtKit.VerticalGradient(canvas, new SKRect(0, 0, Size, Size), ArtKit.Lighten(backdrop, 0.2f), ArtKit.Darken(backdrop, 0.15f));
        ArtKit.Glow(canvas, new SKPoint(Size * 0.3f, Size * 0.2f), Size * 0.6f, SKColors.White.WithAlpha(0x30));

        // The figure is drawn on a 200 grid and enlarged so the face fills the frame, shoulders cut by its edge.
        canvas.Translate(0, Size * 0.04f);
        // With the translation set first, the 8 px drop is not enlarged, and scaling is about
        // (100, 100). Grid y becomes 108 + 1.18 × (y - 100), so the shoulders' base at 200 lands
        // at 226, beyond the 200 px frame.
        canvas.Scale(Zoom, Zoom, Size / 2f, Size / 2f);

        using var fill = new SKPaint { IsAntialias = true };
        // The back of long hair has to go down before the shoulders, neck and head, which then
        // cover its middle and leave it showing at the sides. Hair adds the front part later.
        if (style is HairStyle.Long)
        {
            fill.Color = ArtKit.Darken(hair, 0.1f);
            canvas.DrawRoundRect(new SKRect(52, 62, 148, 168), 40, 40, fill);
        }

        // Shoulders and neck.
        using (var shoulders = new SKPathBuilder())
        {
            shoulders.MoveTo(22, Size);
            shoulders.CubicTo(26, 158, 62, 146, 100, 146);
            shoulders.CubicTo(138, 146, 174, 158, 178, Size);
            shoulders.Close();
            fill.Color = shirt;
            ArtKit.DrawPath(canvas, shoulders, fill);
        }

        fill.Color = ArtKit.Darken(skin, 0.12f);
        canvas.DrawRoundRect(new SKRect(86, 118, 114, 152), 10, 10, fill);
        fill.Color = ArtKit.Darken(shirt, 0.15f);
        canvas.DrawOval(100, 150, 20, 6, fill);

        // Ears, then the head.
        fill.Color = ArtKit.Darken(skin, 0.06f);
        // The ears are centred on the head's left and right limits, x 60 and 140, so the head
        // drawn next hides their inner halves.
        canvas.DrawCircle(60, 98, 10, fill);
        canvas.DrawCircle(140, 98, 10, fill);
        fill.Color = skin;
        canvas.DrawOval(100, 92, 40, 46, fill);

        // Hair goes over the forehead but under the brows and eyes, so a low fringe cannot hide
        // them.
        Hair(canvas, style, hair);

        // Eyes, brows, cheeks and a smile.
        fill.Color = ArtKit.Ink;
        canvas.DrawOval(84, 96, 4.5f, 5.5f, fill);
        canvas.DrawOval(116, 96, 4.5f, 5.5f, fill);
        fill.Color = SKColors.White;
        // Both highlights sit 1.5 right of and above their eye's centre, so the light seems to
        // come from one side.
        canvas.DrawCircle(85.5f, 94.5f, 1.6f, fill);
        canvas.DrawCircle(117.5f, 94.5f, 1.6f, fill);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = 3.5f, Color = ArtKit.Darken(hair, 0.1f) };
        canvas.DrawLine(76, 84, 91, 82, line);
        canvas.DrawLine(109, 82, 124, 84, line);
        fill.Color = new SKColor(0xFF, 0x7A, 0x7A, 0x55);
        canvas.DrawCircle(78, 112, 7, fill);
        canvas.DrawCircle(122, 112, 7, fill);
        if (beard)
        {
            // A thin crescent along the jaw: the outer curve dips to y 137.5, just inside the chin
            // at 138, and the inner one returns through y 134, leaving the mouth clear.
            using var chin = new SKPathBuilder();
            chin.MoveTo(61, 100);
            chin.CubicTo(64, 150, 136, 150, 139, 100);
            chin.CubicTo(132, 112, 120, 134, 100, 134);
            chin.CubicTo(80, 134, 68, 112, 61, 100);
            chin.Close();
            fill.Color = ArtKit.Darken(hair, 0.05f);
            ArtKit.DrawPath(canvas, chin, fill);
        }

        line.Color = new SKColor(0x8A, 0x2E, 0x3A);
        line.StrokeWidth = 3.5f;
        using (var smile = new SKPathBuilder())
        {
            smile.MoveTo(88, 116);
            smile.QuadTo(100, 127, 112, 116);
            ArtKit.DrawPath(canvas, smile, line);
        }

        if (glasses)
        {
            line.Color = ArtKit.Ink;
            line.StrokeWidth = 3;
            // The lenses are centred on the eyes at (84, 96) and (116, 96) and drawn last, so the
            // frames lie over everything else.
            canvas.DrawRoundRect(new SKRect(72, 87, 96, 105), 6, 6, line);
            canvas.DrawRoundRect(new SKRect(104, 87, 128, 105), 6, 6, line);
            canvas.DrawLine(96, 94, 104, 94, line);
        }
    }

    private static void Hair(SKCanvas canvas, HairStyle style, SKColor colour)
    {
        // The head is an oval about (100, 92), 40 across each way and 46 up and down: its crown is at 46.
        using var fill = new SKPaint { IsAntialias = true, Color = colour };
        // Each path runs over the crown from one side to the other, then back along the hairline.
        // The short style peaks at y 39.5, about 6 above the head, and its hairline crosses the
        // forehead at 58.
        using var path = new SKPathBuilder();
        switch (style)
        {
            case HairStyle.Short:
                path.MoveTo(59, 98);
                path.CubicTo(54, 20, 146, 20, 141, 98);
                path.CubicTo(136, 68, 120, 57, 100, 58);
                path.CubicTo(80, 57, 64, 68, 59, 98);
                break;
            case HairStyle.Long:
                path.MoveTo(54, 124);
                path.CubicTo(42, 10, 158, 10, 146, 124);
                path.CubicTo(140, 86, 124, 62, 102, 62);
                path.CubicTo(92, 74, 72, 80, 61, 88);
                path.CubicTo(58, 100, 57, 112, 54, 124);
                break;
            case HairStyle.Bun:
                canvas.DrawCircle(100, 34, 17, fill);
                path.MoveTo(60, 94);
                path.CubicTo(55, 22, 145, 22, 140, 94);
                path.CubicTo(132, 70, 68, 70, 60, 94);
                break;
            case HairStyle.Curly:
                for (var i = 0; i < 9; i++)
                {
                    // Angles run from 1.02π to 1.98π, which is the upper half of the circle
                    // because y grows downwards. The middle curl, i = 4, is at 1.5π, or (100, 44).
                    var angle = Math.PI * (1.02 + (i * 0.12));
                    canvas.DrawCircle(100 + (float)(Math.Cos(angle) * 42), 86 + (float)(Math.Sin(angle) * 42), 16, fill);
                }

                // The curls are already painted and the path is still empty, so the shared closing
                // and filling below is skipped.
                return;
            // This is the Side style: a lopsided outline whose hairline sweeps up from the right
            // temple towards x 76.
            default:
                path.MoveTo(58, 100);
                path.CubicTo(52, 18, 148, 14, 142, 92);
                path.CubicTo(126, 74, 102, 56, 76, 64);
                path.CubicTo(66, 72, 61, 86, 58, 100);
                break;
        }

        path.Close();
        ArtKit.DrawPath(canvas, path, fill);
    }
}
