/*
 * Builds the emoji sheet and paints its entries from vector shapes. Names fixes their identity and
 * order; All hands Make to the current runtime, and Make wraps each index in a CachedSprite. A
 * sprite's first draw goes through Record into Emoji.Draw, which chooses DrawFace or DrawThing by
 * name, and later draws replay the recorded picture. Shapes are laid out in a square of 100 units
 * with y growing downward and painted back to front, so statement order is layering. One fill
 * paint and one line paint pass through the helpers and carry colour, shader and width from step
 * to step.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Art;

/// <summary>
/// The in-match emoji, drawn in code in one glossy style, pack after pack of six: everyday faces
/// (the free pack), love, cool and party, surprise and thoughts, the game table, and a playful
/// crowd. Each is drawn once into a picture and replayed at any size.
/// </summary>
public static class Emoji
{
    /// <summary>
    /// Pack p covers the indices from p * PerPack up to p * PerPack + 5, so "dice", first of the
    /// fifth pack, is at 24. The groups in Names have to keep this length for that sum to hold.
    /// </summary>
    public const int PerPack = 6;

    /// <summary>
    /// Top and Bottom are the two ends of the yellow gradient, shared by the default face, the
    /// thumb, the palms and the thinking hand so that skin matches across emoji.
    /// </summary>
    private static readonly SKColor Top = new(0xFF, 0xE2, 0x6A);
    private static readonly SKColor Bottom = new(0xFF, 0xA9, 0x1F);
    /// <summary>
    /// The starting colour of the line paint as well as the eye colour. Helpers that borrow the
    /// line paint either put back what they found or, as ThinkingHand does, set Ink again.
    /// </summary>
    private static readonly SKColor Ink = new(0x5A, 0x2E, 0x0E);
    private static readonly SKColor Tongue = new(0xFF, 0x5C, 0x77);
    private static readonly SKColor Tear = new(0x4F, 0xB8, 0xFF);
    private static readonly SKColor Heart = new(0xF0, 0x2D, 0x5A);
    private static readonly SKColor HeartLight = new(0xFF, 0x5A, 0x78);
    private static readonly SKColor HeartDeep = new(0xC8, 0x0E, 0x3C);
    private static readonly SKColor Mouth = new(0x7A, 0x22, 0x1C);
    /// <summary>
    /// The fourth value is alpha: 0x70 of 0xFF is about 44 percent, so the face's own gradient
    /// still shows through the cheeks.
    /// </summary>
    private static readonly SKColor Blush = new(0xFF, 0x6B, 0x8A, 0x70);
    private static readonly SKColor Gold = new(0xFF, 0xD4, 0x3B);
    private static readonly SKColor GoldDeep = new(0xE0, 0x8A, 0x0B);
    private static readonly SKColor GoldInk = new(0x9A, 0x55, 0x05);
    /// <summary>
    /// About a quarter opaque. It is laid down first as a copy of the shape moved a few units
    /// lower, so only the rim below the shape stays visible as a shadow.
    /// </summary>
    private static readonly SKColor Shade = new(0x3A, 0x14, 0x00, 0x40);
    /// <summary>
    /// One third opaque white, painted after the body so that the highlight tints the gradient
    /// beneath instead of hiding it.
    /// </summary>
    private static readonly SKColor Shine = new(0xFF, 0xFF, 0xFF, 0x55);

    /// <summary>
    /// The position is the emoji's index in All, and the text is both the switch key for drawing
    /// and the tail of the sprite's name. Reordering moves emoji between packs; a new name also
    /// needs a case below, and one in Draw's list if it is not a face.
    /// </summary>
    private static readonly string[] Names =
    {
        // Everyday faces, free.
        "smile", "grin", "wink", "joy", "sad", "angry",
        // Love and kisses.
        "love", "kiss", "blush", "hearts", "heart", "arrow-heart",
        // Cool and party.
        "cool", "party", "starstruck", "tongue", "smirk", "popper",
        // Surprise, thinking and sleepy.
        "wow", "thinking", "sleepy", "sweat", "eyeroll", "dizzy",
        // The game table.
        "dice", "crown", "trophy", "thumbs-up", "clap", "fire",
        // Playful.
        "devil", "ghost", "alien", "robot", "cat", "nerd",
    };

    public static int Count => Names.Length;

    /// <summary>
    /// Entries come in the order of Names, so an index into one is valid for the other. Make is
    /// passed as a factory, and its concrete return type, EmojiSprites, is what the request is
    /// typed by.
    /// </summary>
    public static IReadOnlyList<Sprite> All => Runtime.Current.Get(Make);

    /// <summary>
    /// The list constructor runs the query at once, so every sprite exists when this returns, yet
    /// nothing is painted: the lambda only remembers its own i until the sprite is first drawn.
    /// Index 0 becomes the sprite "emoji-smile".
    /// </summary>
    private static EmojiSprites Make() => new(Enumerable.Range(0, Count).Select(i => (Sprite)new CachedSprite("emoji-" + Names[i], (c, r) => Draw(c, r, i))));

    /// <summary>
    /// Maps the 100-unit design square onto rect, then hands over to one of the two painters.
    /// Recording passes a rect of exactly 0, 0, 100, 100, which makes the mapping an identity
    /// there.
    /// </summary>
    private static void Draw(SKCanvas canvas, SKRect rect, int index)
    {
        // Pairs with the Restore at the end, so the caller gets its canvas back without this
        // translation and scale.
        canvas.Save();
        canvas.Translate(rect.Left, rect.Top);
        canvas.Scale(rect.Width / 100f, rect.Height / 100f);
        // Both paints are made afresh for each call. That is why a case may end with the line
        // colour or width changed: nothing carries over into the next emoji.
        using var fill = new SKPaint { IsAntialias = true };
        // Five units wide with round ends is what the face cases count on when they call Path
        // without setting a width first. Cases that want thinner strokes change it themselves.
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = 5, Color = Ink };
        var name = Names[index];
        switch (name)
        {
            // Names listed here do not start from the round face. Anything left out falls to the
            // default, so an object missing from this list would come out as a plain yellow ball.
            case "heart":
            case "arrow-heart":
            case "popper":
            case "dice":
            case "crown":
            case "trophy":
            case "thumbs-up":
            case "clap":
            case "fire":
            case "ghost":
            case "alien":
            case "robot":
            case "cat":
                DrawThing(canvas, fill, line, name);
                break;
            default:
                DrawFace(canvas, fill, line, name);
                break;
        }

        canvas.Restore();
    }

    /// <summary>
    /// Works in two passes over the same name: the first paints the ball, and for the devil its
    /// horns and line colour, and the second adds the features on top. A name without a case in the
    /// second pass stays a blank face.
    /// </summary>
    private static void DrawFace(SKCanvas canvas, SKPaint fill, SKPaint line, string name)
    {
        switch (name)
        {
            case "angry":
                Ball(canvas, fill, new SKColor(0xFF, 0x9A, 0x6A), new SKColor(0xE8, 0x3A, 0x2A));
                break;
            case "devil":
                // Horns go first so that the ball covers their flat bases and only the tips stick
                // out.
                Horns(canvas, fill);
                Ball(canvas, fill, new SKColor(0xC0, 0x7C, 0xFF), new SKColor(0x7A, 0x2E, 0xD6));
                // Set here but used in the second switch, where brows and mouth are stroked with
                // it and the eyes copy it from line.Color.
                line.Color = new SKColor(0x2E, 0x0F, 0x5E);
                break;
            default:
                Ball(canvas, fill, Top, Bottom);
                break;
        }

        switch (name)
        {
            case "smile":
                Dots(canvas, fill);
                Path(canvas, line, "M30 58Q50 76 70 58");
                break;
            case "grin":
                Dots(canvas, fill);
                // The mouth runs from y 56 to 82, so a split at 68 puts the line between the rows
                // a little above the middle.
                Teeth(canvas, fill, line, "M24 56Q50 62 76 56Q74 82 50 82Q26 82 24 56Z", 68);
                break;
            case "wink":
                fill.Color = Ink;
                canvas.DrawOval(new SKRect(31, 34, 41, 48), fill);
                Path(canvas, line, "M58 42Q65 48 72 42");
                Path(canvas, line, "M32 60Q50 74 68 58");
                break;
            case "joy":
                Path(canvas, line, "M27 42Q35 34 43 42 M57 42Q65 34 73 42");
                // The mouth has to start above y 59 for OpenMouth's band of teeth to show; from 54
                // it leaves five units of white.
                OpenMouth(canvas, fill, "M28 54H72Q70 80 50 80T28 54Z");
                fill.Color = Tear;
                Fill(canvas, fill, "M16 46Q8 60 14 66Q22 64 22 52Z M84 46Q92 60 86 66Q78 64 78 52Z");
                break;
            case "sad":
                Dots(canvas, fill);
                Path(canvas, line, "M26 32L38 28 M62 28L74 32");
                Path(canvas, line, "M34 72Q50 58 66 72");
                fill.Color = Tear;
                Fill(canvas, fill, "M30 50Q24 62 30 66Q36 62 30 50Z");
                break;
            case "angry":
                Path(canvas, line, "M25 32L43 40 M75 32L57 40");
                fill.Color = Ink;
                canvas.DrawCircle(37, 47, 5, fill);
                canvas.DrawCircle(63, 47, 5, fill);
                Path(canvas, line, "M34 72Q50 62 66 72");
                break;
            case "love":
                // The hearts take the place of the eyes, so Dots is not called here.
                HeartAt(canvas, fill, 35, 41);
                HeartAt(canvas, fill, 65, 41);
                Path(canvas, line, "M30 60Q50 78 70 60");
                break;
            case "kiss":
                Dots(canvas, fill);
                Path(canvas, line, "M46 56Q56 60 48 64Q56 68 46 72");
                HeartAt(canvas, fill, 74, 66, 0.6f);
                fill.Color = Blush;
                canvas.DrawCircle(28, 58, 7, fill);
                break;
            case "blush":
                Path(canvas, line, "M28 44Q35 36 42 44 M58 44Q65 36 72 44");
                Path(canvas, line, "M36 62Q50 72 64 62");
                Cheeks(canvas, fill, 10);
                break;
            case "hearts":
                Path(canvas, line, "M28 44Q35 36 42 44 M58 44Q65 36 72 44");
                Path(canvas, line, "M32 60Q50 76 68 60");
                Cheeks(canvas, fill, 7);
                HeartAt(canvas, fill, 14, 26, 0.55f);
                HeartAt(canvas, fill, 88, 36, 0.5f);
                HeartAt(canvas, fill, 80, 86, 0.6f);
                break;
            case "cool":
                fill.Color = new SKColor(0x1E, 0x1A, 0x2E);
                // Both lenses and the bridge are a single outline, which keeps the half-opaque
                // glints that follow the only overlapping layer.
                Fill(canvas, fill, "M16 34H84V40Q82 56 66 56T52 42H48Q46 56 34 56T18 40Z");
                fill.Color = new SKColor(0xFF, 0xFF, 0xFF, 0x60);
                Fill(canvas, fill, "M24 40H36L28 50Z M58 40H70L62 50Z");
                Path(canvas, line, "M36 68Q52 76 66 64");
                break;
            case "party":
                Path(canvas, line, "M28 46Q35 38 42 46 M58 46Q65 38 72 46");
                OpenMouth(canvas, fill, "M32 58H68Q66 80 50 80T32 58Z");
                // Comes after the face so that the brim lies over the ball. The hat reaches above
                // the square, into the margin that Record leaves.
                PartyHat(canvas, fill);
                Confetti(canvas, fill, (10, 60, 0), (90, 62, 1), (16, 86, 2), (86, 86, 3));
                break;
            case "starstruck":
                StarAt(canvas, fill, 35, 42, 12);
                StarAt(canvas, fill, 65, 42, 12);
                OpenMouth(canvas, fill, "M30 60H70Q68 82 50 82T30 60Z");
                break;
            case "tongue":
                Dots(canvas, fill);
                Path(canvas, line, "M30 58Q50 70 70 58");
                fill.Color = Tongue;
                Fill(canvas, fill, "M42 62H60V72Q60 82 51 82T42 72Z");
                // The crease has to be thinner than the mouth, which was stroked at the full width
                // just before. No reset is needed because this is the last stroke of the case.
                line.StrokeWidth = 2.5f;
                Path(canvas, line, "M51 64V74");
                break;
            case "smirk":
                fill.Color = Ink;
                // Each eye is only the half below y 40; the strokes that follow lay a flat lid
                // along that same height, which gives the half-closed look.
                Fill(canvas, fill, "M30 40H43Q43 50 36.5 50Q30 50 30 40Z M57 40H70Q70 50 63.5 50Q57 50 57 40Z");
                Path(canvas, line, "M28 40H45 M55 40H72 M30 30L42 30 M58 28L72 23");
                Path(canvas, line, "M40 68Q58 72 70 60");
                break;
            case "wow":
                fill.Color = Ink;
                canvas.DrawCircle(36, 40, 6.5f, fill);
                canvas.DrawCircle(64, 40, 6.5f, fill);
                Path(canvas, line, "M26 28L38 25 M62 25L74 28");
                fill.Color = Mouth;
                canvas.DrawOval(new SKRect(40, 56, 60, 80), fill);
                break;
            case "thinking":
                Dots(canvas, fill);
                Path(canvas, line, "M26 30L40 28 M60 24L74 30");
                Path(canvas, line, "M42 66L62 62");
                // Painted last so that the hand lies in front of the chin and mouth.
                ThinkingHand(canvas, fill, line);
                break;
            case "sleepy":
                Path(canvas, line, "M28 44Q35 50 42 44 M58 44Q65 50 72 44");
                fill.Color = Mouth;
                canvas.DrawOval(new SKRect(43, 62, 57, 74), fill);
                // The mouth is filled first because the line paint turns to the colour and width
                // of the two floating Z shapes from here on.
                line.Color = Theme.Indigo;
                line.StrokeWidth = 4;
                Path(canvas, line, "M64 20H74L64 30H74 M79 9H86L79 16H86");
                break;
            case "sweat":
                Path(canvas, line, "M28 44Q35 37 42 44 M58 44Q65 37 72 44");
                Teeth(canvas, fill, line, "M28 58Q50 62 72 58Q70 78 50 78Q30 78 28 58Z", 68);
                fill.Color = Tear;
                Fill(canvas, fill, "M80 14Q70 30 74 36Q80 40 86 36Q90 30 80 14Z");
                fill.Color = Shine;
                canvas.DrawOval(new SKRect(76, 28, 80, 34), fill);
                break;
            case "eyeroll":
                fill.Color = SKColors.White;
                canvas.DrawOval(new SKRect(26, 30, 46, 52), fill);
                canvas.DrawOval(new SKRect(54, 30, 74, 52), fill);
                fill.Color = Ink;
                // Pupils of radius 6 centred at y 36 span 30 to 42, so they touch the top of the
                // whites, which span 30 to 52. One unit to the right of centre adds the sideways
                // glance.
                canvas.DrawCircle(37, 36, 6, fill);
                canvas.DrawCircle(65, 36, 6, fill);
                line.StrokeWidth = 3;
                // Each arc goes from the left to the right of an eye through its bottom, with
                // radii 10 and 11 matching the 20 by 22 oval. Only the lower rim is outlined, and
                // the upper one stays open behind the pupil.
                Path(canvas, line, "M26 41A10 11 0 0 0 46 41 M54 41A10 11 0 0 0 74 41");
                line.StrokeWidth = 5;
                Path(canvas, line, "M38 68Q50 64 62 68");
                break;
            case "dizzy":
                line.StrokeWidth = 3.5f;
                // Each eye is one spiral made of three chained arcs of radius 2, 5 and 8. The
                // moves after the first point are relative, so changing only "36 42" or "64 42"
                // shifts a whole spiral.
                Path(canvas, line, "M36 42m-2 0a2 2 0 1 1 4 0a5 5 0 1 1 -9 -1a8 8 0 1 1 14 3 M64 42m-2 0a2 2 0 1 1 4 0a5 5 0 1 1 -9 -1a8 8 0 1 1 14 3");
                fill.Color = Mouth;
                canvas.DrawOval(new SKRect(42, 62, 58, 76), fill);
                StarAt(canvas, fill, 22, 14, 6);
                StarAt(canvas, fill, 50, 6, 5);
                StarAt(canvas, fill, 78, 14, 6);
                break;
            case "devil":
                Path(canvas, line, "M26 34L42 42 M74 34L58 42");
                // Takes the dark purple chosen in the first switch, so the eyes match the brows.
                fill.Color = line.Color;
                canvas.DrawCircle(37, 49, 5, fill);
                canvas.DrawCircle(63, 49, 5, fill);
                Path(canvas, line, "M30 62Q50 80 70 62");
                break;
            case "nerd":
                fill.Color = Ink;
                canvas.DrawCircle(36, 44, 5, fill);
                canvas.DrawCircle(64, 44, 5, fill);
                line.Color = new SKColor(0x2A, 0x17, 0x6E);
                line.StrokeWidth = 4.5f;
                canvas.DrawCircle(36, 44, 13, line);
                canvas.DrawCircle(64, 44, 13, line);
                // The bridge and arms meet the rims exactly: 36 + 13 is 49 and 64 - 13 is 51 for
                // the bridge, 36 - 13 is 23 and 64 + 13 is 77 for the arms. Moving a lens or
                // changing its radius means changing these too.
                Path(canvas, line, "M49 44H51 M23 42L12 38 M77 42L88 38");
                // The frame changed both colour and width, so both go back before the mouth is
                // stroked.
                line.Color = Ink;
                line.StrokeWidth = 5;
                Path(canvas, line, "M30 64Q50 78 70 64");
                // Teeth come after the smile so that they hang over its line; the thin stroke that
                // follows parts them in two.
                fill.Color = SKColors.White;
                Fill(canvas, fill, "M42 69H58V78Q58 80 56 80H44Q42 80 42 78Z");
                line.StrokeWidth = 2;
                Path(canvas, line, "M50 70V79");
                break;
        }
    }

    /// <summary>
    /// Each case paints a whole object, from shadow to highlight, without the shared ball. A name
    /// that reaches this switch without a case leaves the picture empty.
    /// </summary>
    private static void DrawThing(SKCanvas canvas, SKPaint fill, SKPaint line, string name)
    {
        switch (name)
        {
            case "heart":
                fill.Color = Shade;
                BigHeart(canvas, fill, 50, 53, 1);
                Gradient(fill, 8, 92, HeartLight, HeartDeep);
                BigHeart(canvas, fill, 50, 50, 1);
                // A shader takes precedence over the paint's colour, so it has to go before the
                // plain highlight colour can show. The same reset follows the gradients in the
                // other cases.
                fill.Shader = null;
                fill.Color = Shine;
                Fill(canvas, fill, "M22 30Q24 18 36 18Q30 24 28 34Z");
                break;
            case "arrow-heart":
                line.Color = GoldInk;
                line.StrokeWidth = 5;
                // The arrow is split around the heart: this tail half is painted before it and the
                // front half after it, so the shaft seems to pass through. The line paint keeps
                // its gold between the two.
                Path(canvas, line, "M12 84L40 62");
                fill.Color = Shade;
                BigHeart(canvas, fill, 50, 52, 0.8f);
                Gradient(fill, 16, 84, HeartLight, HeartDeep);
                BigHeart(canvas, fill, 50, 49, 0.8f);
                fill.Shader = null;
                fill.Color = Shine;
                Fill(canvas, fill, "M28 34Q30 24 40 24Q34 30 33 38Z");
                Path(canvas, line, "M60 40L86 18");
                fill.Color = GoldDeep;
                Fill(canvas, fill, "M80 12L94 8L90 22Z");
                fill.Color = new SKColor(0x4F, 0xB8, 0xFF);
                Fill(canvas, fill, "M12 84L6 80L8 90L18 92L14 86Z");
                break;
            case "popper":
                fill.Color = Shade;
                Fill(canvas, fill, "M14 92L40 40L62 62Z");
                fill.Color = SKColors.White;
                // Built here because the light runs slantwise along the cone, from its tip near
                // (14, 90) to its mouth, and Gradient only does vertical ones. White is set first
                // for the same reason as there: the paint's alpha would thin the shader.
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(14, 90), new SKPoint(60, 44), new[] { new SKColor(0x8E, 0x3F, 0xD4), new SKColor(0xC0, 0x7C, 0xFF) }, SKShaderTileMode.Clamp);
                Fill(canvas, fill, "M12 88L38 36L62 60Z");
                fill.Shader = null;
                fill.Color = Gold;
                Fill(canvas, fill, "M20 72L44 50L48 54L22 78Z M30 52L40 44L44 48L34 56Z");
                line.StrokeWidth = 4;
                line.Color = new SKColor(0xFF, 0x5C, 0x77);
                Path(canvas, line, "M54 40Q60 26 72 30T84 14");
                line.Color = new SKColor(0x1E, 0xC9, 0x8B);
                Path(canvas, line, "M62 50Q74 46 78 56T94 58");
                line.Color = new SKColor(0x3D, 0xB5, 0xFF);
                Path(canvas, line, "M48 32Q46 18 56 10");
                Confetti(canvas, fill, (70, 40, 0), (86, 34, 1), (88, 72, 2), (66, 18, 3), (40, 14, 1));
                break;
            case "dice":
                canvas.Save();
                // Turns about the middle of the square. Shadow, body and pips are all painted
                // before the matching Restore, so they tilt together and the shadow falls along
                // the tilted axis.
                canvas.RotateDegrees(-10, 50, 50);
                fill.Color = Shade;
                canvas.DrawRoundRect(new SKRect(14, 17, 86, 89), 16, 16, fill);
                Gradient(fill, 12, 86, SKColors.White, new SKColor(0xDD, 0xD6, 0xF2));
                canvas.DrawRoundRect(new SKRect(14, 12, 86, 84), 16, 16, fill);
                fill.Shader = null;
                fill.Color = Shine;
                canvas.DrawRoundRect(new SKRect(20, 16, 62, 26), 5, 5, fill);
                fill.Color = new SKColor(0xE8, 0x2A, 0x4A);
                // Two columns and three rows make a six. The body spans 14 to 86 across and 12 to
                // 84 down, so its centre is (50, 48) and the middle row sits on it.
                foreach (var (x, y) in new (float, float)[] { (32, 30), (68, 30), (32, 48), (68, 48), (32, 66), (68, 66) })
                {
                    canvas.DrawCircle(x, y, 6.5f, fill);
                }

                canvas.Restore();
                break;
            case "crown":
                fill.Color = Shade;
                Fill(canvas, fill, "M12 34L30 56L50 22L70 56L88 34L82 82H18Z");
                Gradient(fill, 20, 80, Gold, GoldDeep);
                Fill(canvas, fill, "M12 30L30 52L50 18L70 52L88 30L82 78H18Z");
                fill.Shader = null;
                fill.Color = GoldInk;
                // This overload takes a width and a height, so the band runs from x 18 to 82 and y
                // 66 to 70. The SKRect values elsewhere are left, top, right and bottom.
                canvas.DrawRect(18, 66, 64, 4, fill);
                fill.Color = Gold;
                // The balls cap the three points of the outline at (12, 30), (50, 18) and (88,
                // 30), each centred two units above its point.
                canvas.DrawCircle(12, 28, 6, fill);
                canvas.DrawCircle(50, 16, 6, fill);
                canvas.DrawCircle(88, 28, 6, fill);
                Gem(canvas, fill, 50, 56, new SKColor(0xE8, 0x2A, 0x4A));
                Gem(canvas, fill, 30, 60, new SKColor(0x3D, 0xB5, 0xFF));
                Gem(canvas, fill, 70, 60, new SKColor(0x1E, 0xC9, 0x8B));
                fill.Color = Shine;
                Fill(canvas, fill, "M20 40L28 50L24 62Z");
                break;
            case "trophy":
                line.Color = GoldDeep;
                line.StrokeWidth = 7;
                // Handles are stroked before the cup so that the cup hides their inner ends.
                Path(canvas, line, "M26 24Q8 24 12 40T34 52 M74 24Q92 24 88 40T66 52");
                Gradient(fill, 10, 62, Gold, GoldDeep);
                Fill(canvas, fill, "M22 12H78V30Q78 62 50 64Q22 62 22 30Z");
                // Shares the cup's gradient, which ends at y 62. The stem lies below that, where
                // clamping holds the last colour, so it is plain GoldDeep.
                Fill(canvas, fill, "M44 62H56V74H44Z");
                fill.Shader = null;
                fill.Color = new SKColor(0x5A, 0x3A, 0x9E);
                canvas.DrawRoundRect(new SKRect(28, 74, 72, 92), 5, 5, fill);
                fill.Color = Gold;
                canvas.DrawRoundRect(new SKRect(38, 79, 62, 86), 2, 2, fill);
                fill.Color = Shine;
                Fill(canvas, fill, "M28 16H38Q34 38 40 54Q28 44 28 16Z");
                // Passing a colour also switches off the star's dark edge, leaving a soft emblem
                // on the gold.
                StarAt(canvas, fill, 55, 34, 10, SKColors.White.WithAlpha(0xD0));
                break;
            case "thumbs-up":
                fill.Color = Shade;
                // The same outline is built twice, four units lower for the shadow and then in
                // place, so the two cannot drift apart when the shape is edited.
                Fill(canvas, fill, Thumb(4));
                Gradient(fill, 8, 92, Top, Bottom);
                Fill(canvas, fill, Thumb(0));
                fill.Shader = null;
                line.Color = GoldInk;
                line.StrokeWidth = 3.5f;
                Path(canvas, line, Thumb(0));
                Path(canvas, line, "M44 58H70 M44 70H68 M46 82H64");
                fill.Color = new SKColor(0x3D, 0xB5, 0xFF);
                canvas.DrawRoundRect(new SKRect(10, 48, 28, 92), 4, 4, fill);
                fill.Color = Shine;
                Fill(canvas, fill, "M46 16Q52 10 54 20L50 36Z");
                break;
            case "clap":
                line.Color = GoldDeep;
                line.StrokeWidth = 4;
                Path(canvas, line, "M18 22L10 12 M30 14L28 4 M82 24L92 16");
                // The second palm is a mirror image leaning the other way, and it overlaps the
                // first because it is painted later.
                Palm(canvas, fill, line, 36, 58, -20, mirrored: false);
                Palm(canvas, fill, line, 64, 56, 20, mirrored: true);
                break;
            case "fire":
                fill.Color = Shade;
                Fill(canvas, fill, "M50 8Q58 28 72 36Q90 50 84 70Q78 94 50 94Q22 94 16 70Q12 52 28 40Q30 54 38 56Q30 30 50 8Z");
                Gradient(fill, 6, 92, new SKColor(0xFF, 0x9A, 0x1F), new SKColor(0xE8, 0x2A, 0x2A));
                Fill(canvas, fill, "M50 4Q58 24 72 32Q90 46 84 66Q78 90 50 90Q22 90 16 66Q12 48 28 36Q30 50 38 52Q30 26 50 4Z");
                // The inner flame replaces the outer flame's shader directly. Nothing plain is
                // painted between the two, so the shader is cleared only once, after both.
                Gradient(fill, 40, 88, new SKColor(0xFF, 0xF0, 0x8A), new SKColor(0xFF, 0xB8, 0x1C));
                Fill(canvas, fill, "M52 36Q56 50 66 58Q74 68 68 78Q62 88 50 88Q38 88 33 78Q30 68 38 62Q40 70 46 70Q42 54 52 36Z");
                fill.Shader = null;
                fill.Color = Shine;
                Fill(canvas, fill, "M24 50Q20 62 26 72Q22 60 30 48Z");
                break;
            case "ghost":
                fill.Color = Shade;
                Fill(canvas, fill, Ghost(4));
                Gradient(fill, 8, 92, SKColors.White, new SKColor(0xCF, 0xC8, 0xF0));
                Fill(canvas, fill, Ghost(0));
                fill.Shader = null;
                fill.Color = new SKColor(0x1E, 0x1A, 0x2E);
                canvas.DrawOval(new SKRect(32, 32, 44, 50), fill);
                canvas.DrawOval(new SKRect(56, 32, 68, 50), fill);
                canvas.DrawOval(new SKRect(42, 56, 58, 72), fill);
                // The tongue lies inside the mouth's oval and shares its lower edge at y 72, so no
                // clip is needed.
                fill.Color = Tongue;
                canvas.DrawOval(new SKRect(45, 64, 55, 72), fill);
                fill.Color = SKColors.White;
                canvas.DrawCircle(36, 37, 2.5f, fill);
                canvas.DrawCircle(60, 37, 2.5f, fill);
                fill.Color = Blush;
                canvas.DrawCircle(28, 56, 5, fill);
                canvas.DrawCircle(72, 56, 5, fill);
                fill.Color = new SKColor(0xFF, 0xFF, 0xFF, 0x90);
                canvas.DrawOval(new SKRect(30, 12, 54, 22), fill);
                break;
            case "alien":
                fill.Color = Shade;
                Fill(canvas, fill, Alien(4));
                Gradient(fill, 6, 94, new SKColor(0x9B, 0xF0, 0x7A), new SKColor(0x2F, 0xB0, 0x5A));
                Fill(canvas, fill, Alien(0));
                fill.Shader = null;
                fill.Color = new SKColor(0x14, 0x1A, 0x24);
                Fill(canvas, fill, "M20 44Q22 34 36 38Q46 44 44 56Q40 62 30 58Q20 54 20 44Z M80 44Q78 34 64 38Q54 44 56 56Q60 62 70 58Q80 54 80 44Z");
                fill.Color = new SKColor(0xFF, 0xFF, 0xFF, 0xC0);
                canvas.DrawOval(new SKRect(27, 41, 34, 47), fill);
                canvas.DrawOval(new SKRect(66, 41, 73, 47), fill);
                line.Color = new SKColor(0x1B, 0x6A, 0x34);
                line.StrokeWidth = 3.5f;
                Path(canvas, line, "M44 74Q50 78 56 74");
                fill.Color = Shine;
                canvas.DrawOval(new SKRect(26, 12, 60, 26), fill);
                break;
            case "robot":
                line.Color = new SKColor(0x6B, 0x73, 0x8C);
                line.StrokeWidth = 4;
                // The antenna, its lamp and the ears come before the head. The head starts at y 20
                // and spans 12 to 88, so it covers the foot of the antenna and two units of each
                // ear.
                Path(canvas, line, "M50 20V8");
                fill.Color = new SKColor(0xE8, 0x2A, 0x4A);
                canvas.DrawCircle(50, 7, 5.5f, fill);
                fill.Color = new SKColor(0x8A, 0x93, 0xAC);
                canvas.DrawRoundRect(new SKRect(4, 42, 14, 64), 3, 3, fill);
                canvas.DrawRoundRect(new SKRect(86, 42, 96, 64), 3, 3, fill);
                fill.Color = Shade;
                canvas.DrawRoundRect(new SKRect(12, 23, 88, 93), 18, 18, fill);
                Gradient(fill, 20, 90, new SKColor(0xE6, 0xEA, 0xF4), new SKColor(0x9A, 0xA3, 0xBC));
                canvas.DrawRoundRect(new SKRect(12, 20, 88, 90), 18, 18, fill);
                fill.Shader = null;
                fill.Color = new SKColor(0x2A, 0x2F, 0x45);
                canvas.DrawRoundRect(new SKRect(20, 32, 80, 60), 12, 12, fill);
                fill.Color = new SKColor(0x5B, 0xF0, 0xFF);
                canvas.DrawCircle(36, 46, 7, fill);
                canvas.DrawCircle(64, 46, 7, fill);
                fill.Color = new SKColor(0x2A, 0x2F, 0x45);
                canvas.DrawRoundRect(new SKRect(30, 68, 70, 80), 4, 4, fill);
                fill.Color = new SKColor(0xE6, 0xEA, 0xF4);
                // Gives x of 36, 43, 50, 57 and 64: five bars 2.5 wide. The last one ends at 66.5,
                // inside the mouth plate that ends at 70.
                for (var x = 36; x <= 64; x += 7)
                {
                    canvas.DrawRect(x, 69, 2.5f, 10, fill);
                }

                fill.Color = Shine;
                canvas.DrawRoundRect(new SKRect(20, 23, 60, 29), 3, 3, fill);
                break;
            case "cat":
                Gradient(fill, 10, 92, new SKColor(0xFF, 0xC0, 0x5C), new SKColor(0xF0, 0x80, 0x1E));
                // Ears go down before the head's shadow and the head, which then cover their lower
                // edges. That is why the same gradient is set again further on: the inner ears and
                // the shadow need plain colours in between.
                Fill(canvas, fill, "M12 48L14 8L42 26Z M88 48L86 8L58 26Z");
                fill.Shader = null;
                fill.Color = new SKColor(0xFF, 0x9A, 0xB0);
                Fill(canvas, fill, "M18 36L19 18L34 28Z M82 36L81 18L66 28Z");
                fill.Color = Shade;
                canvas.DrawOval(new SKRect(8, 24, 92, 96), fill);
                Gradient(fill, 10, 92, new SKColor(0xFF, 0xC0, 0x5C), new SKColor(0xF0, 0x80, 0x1E));
                canvas.DrawOval(new SKRect(8, 20, 92, 92), fill);
                fill.Shader = null;
                fill.Color = new SKColor(0xFF, 0xF1, 0xDC);
                canvas.DrawOval(new SKRect(30, 56, 70, 84), fill);
                fill.Color = Shine;
                canvas.DrawOval(new SKRect(24, 26, 58, 40), fill);
                fill.Color = Ink;
                canvas.DrawOval(new SKRect(30, 42, 40, 56), fill);
                canvas.DrawOval(new SKRect(60, 42, 70, 56), fill);
                fill.Color = new SKColor(0xFF, 0x5C, 0x77);
                Fill(canvas, fill, "M45 60H55L50 66Z");
                line.StrokeWidth = 3;
                Path(canvas, line, "M50 66V70 M42 70Q46 75 50 70Q54 75 58 70");
                // Nose and mouth have already been stroked in ink, so the lighter, thinner line
                // applies to the whiskers alone.
                line.Color = new SKColor(0x8A, 0x4A, 0x16);
                line.StrokeWidth = 2;
                Path(canvas, line, "M28 62L8 58 M28 68L8 70 M72 62L92 58 M72 68L92 70");
                break;
        }
    }

    /// <summary>The round glossy face every face emoji starts from.</summary>
    private static void Ball(SKCanvas canvas, SKPaint fill, SKColor top, SKColor bottom)
    {
        fill.Color = Shade;
        canvas.DrawCircle(50, 53, 45, fill);
        Gradient(fill, 5, 95, top, bottom);
        canvas.DrawCircle(50, 50, 45, fill);
        fill.Shader = null;
        fill.Color = Shine;
        canvas.DrawOval(new SKRect(24, 11, 60, 29), fill);
    }

    /// <summary>Paints with a gradient from top to bottom; the paint's own colour is made opaque so the gradient shows as it is.</summary>
    private static void Gradient(SKPaint fill, float from, float to, SKColor top, SKColor bottom)
    {
        fill.Color = SKColors.White;
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, from), new SKPoint(0, to), new[] { top, bottom }, SKShaderTileMode.Clamp);
    }

    private static void Dots(SKCanvas canvas, SKPaint fill)
    {
        fill.Color = Ink;
        canvas.DrawOval(new SKRect(31, 33, 41, 48), fill);
        canvas.DrawOval(new SKRect(59, 33, 69, 48), fill);
    }

    /// <summary>
    /// The radius is the half width; the height is 0.6 of it, so a radius of 10 gives an oval 20
    /// wide and 12 high. The centres stay at (26, 58) and (74, 58) whatever the size.
    /// </summary>
    private static void Cheeks(SKCanvas canvas, SKPaint fill, float radius)
    {
        fill.Color = Blush;
        canvas.DrawOval(new SKRect(26 - radius, 58 - radius * 0.6f, 26 + radius, 58 + radius * 0.6f), fill);
        canvas.DrawOval(new SKRect(74 - radius, 58 - radius * 0.6f, 74 + radius, 58 + radius * 0.6f), fill);
    }

    /// <summary>
    /// Teeth and tongue are plain shapes at fixed heights, cut to the mouth by a clip, so the
    /// outline passed in decides how much of them shows. For "joy", from y 54 to 80, that is teeth
    /// down to 59 and tongue from 70.
    /// </summary>
    private static void OpenMouth(SKCanvas canvas, SKPaint fill, string data)
    {
        fill.Color = Mouth;
        Fill(canvas, fill, data);
        fill.Color = SKColors.White;
        // A clip can only be undone by restoring, so it is set inside its own save; without that,
        // later features would be cut to the mouth as well.
        canvas.Save();
        using var clip = SKPath.ParseSvgPathData(data);
        canvas.ClipPath(clip, antialias: true);
        canvas.DrawRect(20, 50, 60, 9, fill);
        fill.Color = Tongue;
        canvas.DrawOval(new SKRect(38, 70, 62, 90), fill);
        canvas.Restore();
    }

    /// <summary>A wide mouth of white teeth, split at <paramref name="split"/>.</summary>
    private static void Teeth(SKCanvas canvas, SKPaint fill, SKPaint line, string data, float split)
    {
        fill.Color = SKColors.White;
        Fill(canvas, fill, data);
        var width = line.StrokeWidth;
        line.StrokeWidth = 3;
        canvas.Save();
        using var clip = SKPath.ParseSvgPathData(data);
        canvas.ClipPath(clip, antialias: true);
        // Runs far past both corners on purpose: the clip trims it to the mouth's width at that
        // height, so the caller only has to give y.
        canvas.DrawLine(10, split, 90, split, line);
        canvas.Restore();
        line.StrokeWidth = 4;
        Path(canvas, line, data);
        line.StrokeWidth = width;
    }

    /// <summary>
    /// Moves the origin to (x, y) so that one outline serves at different places and sizes. It sets
    /// the colour itself and expects a paint without a shader, which would hide that colour.
    /// </summary>
    private static void HeartAt(SKCanvas canvas, SKPaint fill, float x, float y, float scale = 1)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Scale(scale);
        fill.Color = Heart;
        Fill(canvas, fill, "M0 10C-14 0-12-12-5-12-2-12 0-9 0-7 0-9 2-12 5-12 12-12 14 0 0 10Z");
        canvas.Restore();
    }

    /// <summary>A heart that fills the picture at scale 1, centred on (x, y).</summary>
    private static void BigHeart(SKCanvas canvas, SKPaint fill, float x, float y, float scale)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Scale(scale);
        Fill(canvas, fill, "M0 40C-56 4-48-40-22-40-10-40-2-32 0-24 2-32 10-40 22-40 48-40 56 4 0 40Z");
        canvas.Restore();
    }

    /// <summary>
    /// Without a colour the star is gold with a dark edge; with one it is a flat shape in that
    /// colour.
    /// </summary>
    private static void StarAt(SKCanvas canvas, SKPaint fill, float x, float y, float r, SKColor? colour = null)
    {
        using var builder = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Even steps are points and odd steps are notches, 36 degrees apart. Starting at -90
            // puts the first point straight up because y grows downward. With r 10, step 0 is ten
            // units above the centre and step 5 is a notch 4.5 units below it.
            var reach = i % 2 == 0 ? r : r * 0.45f;
            var angle = (-90 + i * 36) * MathF.PI / 180;
            var p = new SKPoint(x + reach * MathF.Cos(angle), y + reach * MathF.Sin(angle));
            if (i == 0)
            {
                builder.MoveTo(p);
            }
            else
            {
                builder.LineTo(p);
            }
        }

        builder.Close();
        using var path = builder.Detach();
        fill.Color = colour ?? Gold;
        canvas.DrawPath(path, fill);
        if (colour is null)
        {
            // The edge grows with the star but never gets thinner than 1.2: a radius of 12 gives
            // 1.8, while 6 would give 0.9 and is raised.
            using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(1.2f, r * 0.15f), StrokeJoin = SKStrokeJoin.Round, Color = GoldDeep };
            canvas.DrawPath(path, edge);
        }
    }

    private static void Gem(SKCanvas canvas, SKPaint fill, float x, float y, SKColor colour)
    {
        fill.Color = colour;
        canvas.DrawCircle(x, y, 6, fill);
        fill.Color = new SKColor(0xFF, 0xFF, 0xFF, 0xA0);
        canvas.DrawCircle(x - 2, y - 2, 2, fill);
    }

    /// <summary>
    /// The base corners lie about 38 and 39 units from (50, 50), inside the ball's radius of 45, so
    /// they vanish once the ball is painted over them.
    /// </summary>
    private static void Horns(SKCanvas canvas, SKPaint fill)
    {
        fill.Color = new SKColor(0x5A, 0x1E, 0xA8);
        Fill(canvas, fill, "M16 30Q8 14 14 2Q22 16 34 16Z M84 30Q92 14 86 2Q78 16 66 16Z");
    }

    /// <summary>
    /// Drawn upright and tilted as a whole by 24 degrees about (66, 14), gradient included. The
    /// tilt takes the bobble from (66, -14) to about (77, -12), above the square, so the recording
    /// needs its margin at the top.
    /// </summary>
    private static void PartyHat(SKCanvas canvas, SKPaint fill)
    {
        canvas.Save();
        canvas.RotateDegrees(24, 66, 14);
        Gradient(fill, -16, 20, new SKColor(0x6B, 0x8C, 0xFF), new SKColor(0x39, 0x49, 0xC8));
        Fill(canvas, fill, "M66 -14L80 20H52Z");
        fill.Shader = null;
        fill.Color = new SKColor(0xFF, 0x5C, 0x77);
        Fill(canvas, fill, "M60 4H72L74 9H58Z M56 14H76L78 19H54Z");
        fill.Color = Gold;
        canvas.DrawCircle(66, -14, 5, fill);
        canvas.Restore();
    }

    /// <summary>
    /// Kind sets both the colour and the turn: 0 to 3 give -30, 5, 40 and 75 degrees. From 4 on the
    /// colours repeat while the turn goes on growing; a negative kind would index outside the
    /// array.
    /// </summary>
    private static void Confetti(SKCanvas canvas, SKPaint fill, params (float X, float Y, int Kind)[] bits)
    {
        SKColor[] colours = { new(0xFF, 0x5C, 0x77), new(0x1E, 0xC9, 0x8B), new(0x3D, 0xB5, 0xFF), Gold };
        foreach (var (x, y, kind) in bits)
        {
            fill.Color = colours[kind % colours.Length];
            canvas.Save();
            // Turning about the bit's own centre keeps it at the given spot; about the origin it
            // would swing away.
            canvas.RotateDegrees(kind * 35 - 30, x, y);
            canvas.DrawRoundRect(new SKRect(x - 4, y - 2, x + 4, y + 2), 1, 1, fill);
            canvas.Restore();
        }
    }

    private static void ThinkingHand(SKCanvas canvas, SKPaint fill, SKPaint line)
    {
        fill.Color = Shade;
        canvas.DrawRoundRect(new SKRect(26, 74, 58, 96), 10, 10, fill);
        Gradient(fill, 70, 94, Top, Bottom);
        canvas.DrawRoundRect(new SKRect(26, 72, 58, 94), 10, 10, fill);
        // The finger lies above y 70, where the gradient begins, so it is evenly the lighter Top
        // colour while the fist below it darkens.
        canvas.DrawRoundRect(new SKRect(46, 60, 70, 70), 5, 5, fill);
        fill.Shader = null;
        var width = line.StrokeWidth;
        line.StrokeWidth = 3;
        line.Color = GoldInk;
        // Both outlines follow both fills. Done shape by shape, the finger's fill could cover part
        // of the fist's outline.
        canvas.DrawRoundRect(new SKRect(26, 72, 58, 94), 10, 10, line);
        canvas.DrawRoundRect(new SKRect(46, 60, 70, 70), 5, 5, line);
        Path(canvas, line, "M34 80H48 M34 87H48");
        line.StrokeWidth = width;
        line.Color = Ink;
    }

    /// <summary>
    /// Only y values take dy, so the outline slides straight down: it begins "M32 48" for 0 and
    /// "M32 52" for 4. Invariant formatting matters because a culture with a decimal comma would
    /// write fractions in a way path data reads as two numbers.
    /// </summary>
    private static string Thumb(float dy) => FormattableString.Invariant(
        $"M32 {48 + dy}Q44 {40 + dy} 46 {24 + dy}Q48 {8 + dy} 58 {10 + dy}Q66 {14 + dy} 62 {30 + dy}L58 {44 + dy}H78Q88 {46 + dy} 86 {56 + dy}Q88 {66 + dy} 82 {70 + dy}Q86 {78 + dy} 78 {82 + dy}Q80 {92 + dy} 70 {92 + dy}H40Q32 {92 + dy} 32 {84 + dy}Z");

    /// <summary>
    /// Places one hand, drawn about its own origin, by moving, turning and perhaps flipping the
    /// canvas. Line width and colour are both put back, so the caller's stroke settings survive.
    /// </summary>
    private static void Palm(SKCanvas canvas, SKPaint fill, SKPaint line, float x, float y, float degrees, bool mirrored)
    {
        const string hand = "M-16 34V-10Q-16 -16 -11 -16Q-6 -16 -6 -10V-24Q-6 -30 -1 -30Q4 -30 4 -24V-22Q4 -28 9 -28Q14 -28 14 -22V-12Q14 -16 18 -16Q22 -16 22 -10V18Q22 38 2 40Q-16 42 -16 34Z";
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(degrees);
        if (mirrored)
        {
            // Applied after the turn in code, which means the outline is flipped first and then
            // leans by the given angle. The flip therefore does not reverse the lean.
            canvas.Scale(-1, 1);
        }

        fill.Color = Shade;
        // A second save holds just the three-unit drop of the shadow; restoring it brings back the
        // hand's own position and turn for the body.
        canvas.Save();
        canvas.Translate(0, 3);
        Fill(canvas, fill, hand);
        canvas.Restore();
        Gradient(fill, -30, 40, Top, Bottom);
        Fill(canvas, fill, hand);
        fill.Shader = null;
        var width = line.StrokeWidth;
        var colour = line.Color;
        line.Color = GoldInk;
        line.StrokeWidth = 3;
        Path(canvas, line, hand);
        line.StrokeWidth = width;
        line.Color = colour;
        fill.Color = Shine;
        canvas.DrawOval(new SKRect(-12, -8, -4, 10), fill);
        canvas.Restore();
    }

    /// <summary>
    /// A dome over a wavy hem: six curves, each 12 wide, lead from x 86 back to 14, with control
    /// points alternately 8 below and 8 above the hem line at 86. Only y values move with dy, as in
    /// Thumb.
    /// </summary>
    private static string Ghost(float dy) => FormattableString.Invariant(
        $"M14 {86 + dy}V{46 + dy}Q14 {8 + dy} 50 {8 + dy}Q86 {8 + dy} 86 {46 + dy}V{86 + dy}Q80 {94 + dy} 74 {86 + dy}Q68 {78 + dy} 62 {86 + dy}Q56 {94 + dy} 50 {86 + dy}Q44 {78 + dy} 38 {86 + dy}Q32 {94 + dy} 26 {86 + dy}Q20 {78 + dy} 14 {86 + dy}Z");

    private static string Alien(float dy) => FormattableString.Invariant(
        $"M50 {6 + dy}Q92 {6 + dy} 90 {42 + dy}Q88 {70 + dy} 62 {88 + dy}Q50 {96 + dy} 38 {88 + dy}Q12 {70 + dy} 10 {42 + dy}Q8 {6 + dy} 50 {6 + dy}Z");

    /// <summary>
    /// Parses the data on each call, which costs little since an emoji is painted only when
    /// recorded. Text that cannot be parsed gives null instead of a path, so a typo in the data
    /// surfaces as an exception when that emoji is first drawn.
    /// </summary>
    private static void Fill(SKCanvas canvas, SKPaint paint, string data)
    {
        using var path = SKPath.ParseSvgPathData(data);
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// The same call as Fill. The paint's style decides the result, so the line paint gives strokes
    /// and open curves stay open.
    /// </summary>
    private static void Path(SKCanvas canvas, SKPaint paint, string data) => Fill(canvas, paint, data);

    /// <summary>An emoji drawn once, on first use, into a picture of 100 by 100 that each draw replays scaled.</summary>
    private sealed class CachedSprite : Sprite
    {
        /// <summary>
        /// Has to agree with the 100 units the shapes are laid out in, because it is both the size
        /// recorded and the divisor when replaying.
        /// </summary>
        private const float Side = 100;

        private readonly Action<SKCanvas, SKRect> draw;
        private readonly Lazy<SKPicture> picture;

        public CachedSprite(string name, Action<SKCanvas, SKRect> draw)
            : base(name)
        {
            this.draw = draw;
            // If several threads ask at once, one records and the rest wait for the same picture.
            // An exception from recording is kept too and thrown again on each later use, so a
            // failed emoji is not retried.
            picture = new Lazy<SKPicture>(Record, LazyThreadSafetyMode.ExecutionAndPublication);
        }

        public override void Draw(SKCanvas canvas, SKRect rect)
        {
            canvas.Save();
            canvas.Translate(rect.Left, rect.Top);
            // Width and height scale separately, so a rect that is not square stretches the emoji
            // to fill it.
            canvas.Scale(rect.Width / Side, rect.Height / Side);
            canvas.DrawPicture(picture.Value);
            canvas.Restore();
        }

        private SKPicture Record()
        {
            using var recorder = new SKPictureRecorder();
            // Room round the square for the parts that reach past it (a hat, a horn, a shadow).
            var canvas = recorder.BeginRecording(new SKRect(-20, -20, Side + 20, Side + 20));
            // The square passed on leaves out the margin, so the shapes keep their scale and
            // anything beyond 0 to 100 lands in the extra room.
            draw(canvas, new SKRect(0, 0, Side, Side));
            return recorder.EndRecording();
        }
    }

    /// <summary>The sheet as a list of its own type, so it has a place of its own among the client's services.</summary>
    private sealed class EmojiSprites : List<Sprite>
    {
        /// <summary>
        /// Copies the sequence into the list straight away, so the sprites are created once and
        /// later reads return the same objects with their recorded pictures.
        /// </summary>
        public EmojiSprites(IEnumerable<Sprite> sprites)
            : base(sprites)
        {
        }
    }
}
