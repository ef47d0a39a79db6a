using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Art;

/// <summary>The built-in avatar pictures. Index 0 is the default avatar.</summary>
public static class Avatars
{
    public const int Count = 12;

    public static IReadOnlyList<Sprite> All => Runtime.Current.Get(Make);

    private static List<Sprite> Make() =>
        Enumerable.Range(0, Count).Select(i => (Sprite)new VectorSprite($"avatar{i}", (c, r) => DrawFace(c, r, i))).ToList();

    private static void DrawFace(SKCanvas canvas, SKRect rect, int index)
    {
        var hue = index * 360f / Count;
        using var paint = new SKPaint { IsAntialias = true, Color = SKColor.FromHsl(hue, 60, 55) };
        canvas.DrawOval(rect, paint);
        paint.Color = SKColor.FromHsl(30, 55, 78);
        var face = rect;
        face.Inflate(-rect.Width * 0.2f, -rect.Height * 0.2f);
        canvas.DrawOval(face, paint);
    }
}
