using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Art;

/// <summary>The in-match emoji: twelve round faces drawn in code, pack after pack.</summary>
public static class Emoji
{
    public const int Count = 12;

    private static readonly SKColor Top = new(0xFF, 0xE2, 0x6A);
    private static readonly SKColor Bottom = new(0xFF, 0xA9, 0x1F);
    private static readonly SKColor Ink = new(0x5A, 0x2E, 0x0E);
    private static readonly SKColor Tongue = new(0xFF, 0x5C, 0x77);
    private static readonly SKColor Tear = new(0x4F, 0xB8, 0xFF);
    private static readonly SKColor Heart = new(0xF0, 0x2D, 0x5A);
    private static readonly SKColor Mouth = new(0x7A, 0x22, 0x1C);

    private static readonly string[] Names =
    {
        "smile", "laugh", "wink", "love", "cool", "wow", "sad", "angry", "tongue", "joy", "sleepy", "kiss",
    };

    public static IReadOnlyList<Sprite> All => Runtime.Current.Get(Make);

    private static EmojiSprites Make() => new(Enumerable.Range(0, Count).Select(i => (Sprite)new VectorSprite("emoji-" + Names[i], (c, r) => Draw(c, r, i))));

    private static void Draw(SKCanvas canvas, SKRect rect, int index)
    {
        canvas.Save();
        canvas.Translate(rect.Left, rect.Top);
        canvas.Scale(rect.Width / 100f, rect.Height / 100f);
        using var fill = new SKPaint { IsAntialias = true };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = 5, Color = Ink };
        var angry = Names[index] == "angry";
        fill.Color = new SKColor(0x3A, 0x14, 0x00, 0x40);
        canvas.DrawCircle(50, 53, 45, fill);
        fill.Color = SKColors.White;
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 5), new SKPoint(0, 95), angry ? new[] { new SKColor(0xFF, 0x9A, 0x6A), new SKColor(0xE8, 0x3A, 0x2A) } : new[] { Top, Bottom }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(50, 50, 45, fill);
        fill.Shader = null;
        fill.Color = new SKColor(0xFF, 0xFF, 0xFF, 0x55);
        canvas.DrawOval(new SKRect(24, 11, 60, 29), fill);

        switch (Names[index])
        {
            case "smile":
                Dots(canvas, fill);
                Path(canvas, line, "M30 58Q50 76 70 58");
                break;
            case "laugh":
                Path(canvas, line, "M28 44Q35 36 42 44 M58 44Q65 36 72 44");
                OpenMouth(canvas, fill, "M26 55H74Q72 84 50 84T26 55Z");
                break;
            case "wink":
                fill.Color = Ink;
                canvas.DrawOval(new SKRect(31, 34, 41, 48), fill);
                Path(canvas, line, "M58 42Q65 48 72 42");
                Path(canvas, line, "M32 60Q50 74 68 58");
                break;
            case "love":
                HeartAt(canvas, fill, 35, 41);
                HeartAt(canvas, fill, 65, 41);
                Path(canvas, line, "M30 60Q50 78 70 60");
                break;
            case "cool":
                fill.Color = new SKColor(0x1E, 0x1A, 0x2E);
                Fill(canvas, fill, "M16 34H84V40Q82 56 66 56T52 42H48Q46 56 34 56T18 40Z");
                fill.Color = new SKColor(0xFF, 0xFF, 0xFF, 0x60);
                Fill(canvas, fill, "M24 40H36L28 50Z M58 40H70L62 50Z");
                Path(canvas, line, "M36 68Q52 76 66 64");
                break;
            case "wow":
                fill.Color = Ink;
                canvas.DrawCircle(36, 40, 6.5f, fill);
                canvas.DrawCircle(64, 40, 6.5f, fill);
                Path(canvas, line, "M26 28L38 25 M62 25L74 28");
                fill.Color = Mouth;
                canvas.DrawOval(new SKRect(40, 56, 60, 80), fill);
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
            case "tongue":
                Dots(canvas, fill);
                Path(canvas, line, "M30 58Q50 70 70 58");
                fill.Color = Tongue;
                Fill(canvas, fill, "M42 62H60V72Q60 82 51 82T42 72Z");
                line.StrokeWidth = 2.5f;
                Path(canvas, line, "M51 64V74");
                break;
            case "joy":
                Path(canvas, line, "M27 42Q35 34 43 42 M57 42Q65 34 73 42");
                OpenMouth(canvas, fill, "M28 54H72Q70 80 50 80T28 54Z");
                fill.Color = Tear;
                Fill(canvas, fill, "M16 46Q8 60 14 66Q22 64 22 52Z M84 46Q92 60 86 66Q78 64 78 52Z");
                break;
            case "sleepy":
                Path(canvas, line, "M28 44Q35 50 42 44 M58 44Q65 50 72 44");
                fill.Color = Mouth;
                canvas.DrawOval(new SKRect(43, 62, 57, 74), fill);
                line.Color = Theme.Indigo;
                line.StrokeWidth = 4;
                Path(canvas, line, "M64 20H74L64 30H74 M79 9H86L79 16H86");
                break;
            default:
                Dots(canvas, fill);
                Path(canvas, line, "M46 56Q56 60 48 64Q56 68 46 72");
                HeartAt(canvas, fill, 74, 66, 0.6f);
                fill.Color = new SKColor(0xFF, 0x6B, 0x8A, 0x60);
                canvas.DrawCircle(28, 58, 7, fill);
                break;
        }

        canvas.Restore();
    }

    private static void Dots(SKCanvas canvas, SKPaint fill)
    {
        fill.Color = Ink;
        canvas.DrawOval(new SKRect(31, 33, 41, 48), fill);
        canvas.DrawOval(new SKRect(59, 33, 69, 48), fill);
    }

    private static void OpenMouth(SKCanvas canvas, SKPaint fill, string data)
    {
        fill.Color = Mouth;
        Fill(canvas, fill, data);
        fill.Color = SKColors.White;
        canvas.Save();
        using var clip = SKPath.ParseSvgPathData(data);
        canvas.ClipPath(clip, antialias: true);
        canvas.DrawRect(20, 50, 60, 9, fill);
        fill.Color = Tongue;
        canvas.DrawOval(new SKRect(38, 70, 62, 90), fill);
        canvas.Restore();
    }

    private static void HeartAt(SKCanvas canvas, SKPaint fill, float x, float y, float scale = 1)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Scale(scale);
        fill.Color = Heart;
        Fill(canvas, fill, "M0 10C-14 0-12-12-5-12-2-12 0-9 0-7 0-9 2-12 5-12 12-12 14 0 0 10Z");
        canvas.Restore();
    }

    private static void Fill(SKCanvas canvas, SKPaint paint, string data)
    {
        using var path = SKPath.ParseSvgPathData(data);
        canvas.DrawPath(path, paint);
    }

    private static void Path(SKCanvas canvas, SKPaint paint, string data) => Fill(canvas, paint, data);

    /// <summary>The sheet as a list of its own type, so it has a place of its own among the client's services.</summary>
    private sealed class EmojiSprites : List<Sprite>
    {
        public EmojiSprites(IEnumerable<Sprite> sprites)
            : base(sprites)
        {
        }
    }
}
