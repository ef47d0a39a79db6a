/*
 * Builds the avatar sprites from a table of face descriptions and paints each face on demand. All
 * asks the current runtime for the list and hands it Make, which wraps every row of Faces in a
 * vector sprite. When a sprite is drawn, its callback passes the canvas, the target rectangle and
 * the row to Draw, which sets up the 100-unit square and paints the layers from back to front. The
 * row's position is the avatar's index, so the order of the table matters to whoever picks a
 * picture by number.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Art;

/// <summary>The built-in avatar pictures: twelve faces drawn in code. Index 0 is the default avatar.</summary>
public static partial class Avatars
{
    /// <summary>
    /// Must match the number of rows in Faces: Make creates this many sprites, and a sprite with no
    /// row would fail only when it is drawn, since the row is looked up then.
    /// </summary>
    public const int Count = 12;

    /// <summary>
    /// Arguments follow the Face record: the two background colours, skin, hair colour, hair style,
    /// shirt, eyes, mouth and extras. Add new faces at the end, because inserting one shifts the
    /// index of those after it.
    /// </summary>
    private static readonly Face[] Faces =
    {
        new(Hex(0x5BC0FF), Hex(0x2F7FE0), Hex(0xE8B48A), Hex(0x5A3A22), Hair.Short, Hex(0xFFB81C), Eyes.Round, Mouth.Smile, Extra.None),
        new(Hex(0xFF7A7A), Hex(0xD9334A), Hex(0x8D5524), Hex(0x1E1410), Hair.Afro, Hex(0x1EC98B), Eyes.Happy, Mouth.Grin, Extra.Earrings),
        new(Hex(0x4FE0B0), Hex(0x13A67A), Hex(0xF6D3B3), Hex(0xF2C14E), Hair.Long, Hex(0x6B3FD4), Eyes.Lashes, Mouth.Smile, Extra.Bow),
        new(Hex(0xFFD45C), Hex(0xF29A0E), Hex(0xC68642), Hex(0x221A14), Hair.Spiky, Hex(0xFF5A5F), Eyes.Wink, Mouth.Grin, Extra.Headphones),
        new(Hex(0xB9A8FF), Hex(0x7C62E8), Hex(0xFFE0C7), Hex(0xC8501E), Hair.Curly, Hex(0x3DB5FF), Eyes.Round, Mouth.Smile, Extra.Glasses | Extra.Freckles),
        new(Hex(0x4DD6D6), Hex(0x1B8F9E), Hex(0x5C3A21), Hex(0x1B1B1B), Hair.Bald, Hex(0xFFB81C), Eyes.Round, Mouth.Smile, Extra.Beard),
        new(Hex(0xFF9AD5), Hex(0xE0509E), Hex(0xD9A066), Hex(0x3B2416), Hair.Bun, Hex(0x2A176E), Eyes.Happy, Mouth.Smile, Extra.Earrings),
        new(Hex(0xFFA45C), Hex(0xE8661E), Hex(0xF1C7A1), Hex(0x7A4B2A), Hair.Cap, Hex(0x3DB5FF), Eyes.Round, Mouth.Grin, Extra.None),
        new(Hex(0x6C8CFF), Hex(0x3949C8), Hex(0xA86B3C), Hex(0x17100C), Hair.Braids, Hex(0xFF7A7A), Eyes.Lashes, Mouth.Smile, Extra.Headband),
        new(Hex(0x8EE07A), Hex(0x3FA63A), Hex(0xFBE3D0), Hex(0x8E44AD), Hair.Mohawk, Hex(0x2A2340), Eyes.Wink, Mouth.Grin, Extra.None),
        new(Hex(0xD08CFF), Hex(0x8E3FD4), Hex(0xE0A878), Hex(0x141414), Hair.Bob, Hex(0xFF5A5F), Eyes.Round, Mouth.Smile, Extra.Glasses),
        new(Hex(0xFFE066), Hex(0xE8B10E), Hex(0x4A2C17), Hex(0x0F0B08), Hair.Short, Hex(0x1EC98B), Eyes.Happy, Mouth.Smile, Extra.Mustache),
    };

    /// <summary>
    /// Each value is its own bit, so a face can combine them: Glasses | Freckles is 3. A further
    /// extra needs the next free bit, 256, and its own test in Extras.
    /// </summary>
    [Flags]
    private enum Extra
    {
        None = 0,
        Glasses = 1,
        Freckles = 2,
        Beard = 4,
        Earrings = 8,
        Headband = 16,
        Bow = 32,
        Headphones = 64,
        Mustache = 128,
    }

    private enum Hair
    {
        Short,
        Long,
        Bun,
        Curly,
        Spiky,
        Bob,
        Bald,
        Cap,
        Mohawk,
        Afro,
        Braids,
    }

    private enum Eyes
    {
        Round,
        Happy,
        Wink,
        Lashes,
    }

    private enum Mouth
    {
        Smile,
        Grin,
    }

    public static IReadOnlyList<Sprite> All => Runtime.Current.Get(Make);

    /// <summary>
    /// Each lambda call has its own i, so every sprite keeps its own index, with names from avatar0
    /// to avatar11.
    /// </summary>
    private static AvatarSprites Make() =>
        new(Enumerable.Range(0, Count).Select(i => (Sprite)new VectorSprite($"avatar{i}", (c, r) => Draw(c, r, Faces[i]))));

    /// <summary>
    /// Splits 0xRRGGBB into bytes: 0x5BC0FF gives 5B, C0 and FF. Bits above the lowest 24 are cut
    /// off, and the colour is opaque.
    /// </summary>
    private static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The pictures as a list of their own type, so they have a place of their own among the client's services.</summary>
    private sealed class AvatarSprites : List<Sprite>
    {
        public AvatarSprites(IEnumerable<Sprite> sprites)
            : base(sprites)
        {
        }
    }

    private sealed record Face(SKColor Back, SKColor BackDeep, SKColor Skin, SKColor HairColor, Hair Hair, SKColor Shirt, Eyes Eyes, Mouth Mouth, Extra Extra);

    /// <summary>Draws a face on a 100-unit square scaled to the rectangle, cut to a circle.</summary>
    private static void Draw(SKCanvas canvas, SKRect rect, Face face)
    {
        // Paired with the Restore at the end, so that neither the transform nor the clip leaks
        // into what the caller draws next.
        canvas.Save();
        canvas.Translate(rect.Left, rect.Top);
        // With a rectangle at left 10 and 50 wide, x 50 lands at 10 + 25 = 35. The axes scale
        // separately, so a rectangle that is not square stretches the face.
        canvas.Scale(rect.Width / 100f, rect.Height / 100f);
        // A radius of half the side makes the clip a circle; it also trims the shirt, which runs
        // on to y 134.
        canvas.ClipRoundRect(new SKRoundRect(new SKRect(0, 0, 100, 100), 50), antialias: true);
        using var paint = new SKPaint { IsAntialias = true };

        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 100), new[] { face.Back, face.BackDeep }, SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, 100, 100, paint);
        // A shader takes the place of the paint's colour, so it has to go before the plain fills,
        // or they would show the background gradient.
        paint.Shader = null;
        paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 0x2A);
        canvas.DrawCircle(24, 20, 30, paint);

        BackHair(canvas, paint, face);
        paint.Color = face.Shirt;
        canvas.DrawOval(new SKRect(12, 78, 88, 134), paint);
        paint.Color = Theme.Lighten(face.Shirt, 0.25f);
        canvas.DrawOval(new SKRect(38, 76, 62, 88), paint);
        // The neck is a darker skin tone, so it reads as shadow under the chin. The head covers it
        // down to y 74.
        paint.Color = Theme.Darken(face.Skin, 0.12f);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(42, 62, 58, 84), 6), paint);

        paint.Color = face.Skin;
        // The ears go before the head, which hides their inner halves.
        canvas.DrawCircle(28.5f, 51, 6, paint);
        canvas.DrawCircle(71.5f, 51, 6, paint);
        canvas.DrawOval(new SKRect(29, 24, 71, 74), paint);

        FrontHair(canvas, paint, face);
        Features(canvas, paint, face);
        Extras(canvas, paint, face);
        canvas.Restore();
    }
}
