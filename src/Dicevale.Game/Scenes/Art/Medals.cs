/*
 * Supplies the medals and card backgrounds for the three top places, with their metal colours for
 * matching artwork. Badges and Backgrounds each give Runtime.Current.Get a factory for a list of
 * vector sprites, whose callbacks run DrawBadge or DrawBackground. Places are zero-based indexes
 * into Metals throughout, also in Edge and Shades; only the sprite names and the digit on the
 * medal count from 1.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Art;

/// <summary>
/// The leaderboard's places 1 to 3: a medal on a ribbon for each, and a card background in the
/// medal's metal. Gold, silver and bronze, in that order.
/// </summary>
public static class Medals
{
    /// <summary>
    /// Both sprite lists are built for the indexes below this number, and drawing reads Metals at
    /// the same index, so the two must be kept in step.
    /// </summary>
    public const int Count = 3;

    /// <summary>
    /// Ordered by place, with first place at index 0. An index outside the array throws.
    /// </summary>
    private static readonly Metal[] Metals =
    {
        new(new SKColor(0xFF, 0xE0, 0x6A), new SKColor(0xF2, 0xA1, 0x0C), new SKColor(0xA8, 0x62, 0x00), new SKColor(0xFF, 0xF4, 0xC9), new SKColor(0xFF, 0xE3, 0x8E), Theme.Coral),
        new(new SKColor(0xF4, 0xF6, 0xFA), new SKColor(0xA9, 0xB3, 0xC4), new SKColor(0x5E, 0x69, 0x7D), new SKColor(0xF4, 0xF6, 0xFB), new SKColor(0xDD, 0xE3, 0xEE), Theme.Sky),
        new(new SKColor(0xF6, 0xC3, 0x92), new SKColor(0xC4, 0x71, 0x32), new SKColor(0x7C, 0x3C, 0x12), new SKColor(0xFD, 0xEB, 0xDC), new SKColor(0xF5, 0xCF, 0xAE), Theme.Mint),
    };

    /// <summary>The medals of places 1 to 3.</summary>
    public static IReadOnlyList<Sprite> Badges => Runtime.Current.Get(() => new BadgeSprites(Enumerable.Range(0, Count).Select(i => (Sprite)new VectorSprite($"medal{i + 1}", (c, r) => DrawBadge(c, r, i)))));

    /// <summary>The card backgrounds of places 1 to 3.</summary>
    public static IReadOnlyList<Sprite> Backgrounds => Runtime.Current.Get(() => new BackgroundSprites(Enumerable.Range(0, Count).Select(i => (Sprite)new VectorSprite($"medal-card{i + 1}", (c, r) => DrawBackground(c, r, Metals[i])))));

    /// <summary>The metal of a place, for what is drawn beside its medal.</summary>
    public static SKColor Edge(int place) => Metals[place].Deep;

    /// <summary>A place's metal from its lit face to its shade: the colours of its podium step.</summary>
    public static (SKColor Light, SKColor Mid, SKColor Deep) Shades(int place) => (Metals[place].Light, Metals[place].Mid, Metals[place].Deep);

    private static void DrawBadge(SKCanvas canvas, SKRect rect, int place)
    {
        var metal = Metals[place];
        var size = Math.Min(rect.Width, rect.Height);
        // The disc's centre is set low to leave room for the ribbon. In a 200-unit square it lies
        // 120 from the top with a radius of 68, so the disc runs from 52 to 188 and the ribbon
        // starts at 4.4.
        var c = new SKPoint(rect.MidX, rect.Top + size * 0.6f);
        var r = size * 0.34f;
        using var paint = new SKPaint { IsAntialias = true };

        // The ribbon's two tails, behind the disc.
        paint.Color = Theme.Darken(metal.Ribbon, 0.15f);
        DrawTail(canvas, paint, c, r, -1);
        paint.Color = metal.Ribbon;
        DrawTail(canvas, paint, c, r, 1);

        paint.Color = new SKColor(0x05, 0x02, 0x14, 0x40);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.03f);
        canvas.DrawCircle(c.X, c.Y + size * 0.04f, r, paint);
        // The blur is for the shadow only; left on, it would soften the disc as well.
        paint.MaskFilter = null;
        paint.Color = metal.Deep;
        canvas.DrawCircle(c, r, paint);
        // The light's centre is up and to the left. The farthest point of the face is about 1.41 r
        // away, inside the gradient's 1.5 r, so the face darkens towards the lower right without
        // quite reaching Deep. The ring of plain Deep outside 0.88 r forms the rim.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - r * 0.35f, c.Y - r * 0.4f), r * 1.5f, new[] { metal.Light, metal.Mid, metal.Deep }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, r * 0.88f, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = r * 0.08f;
        paint.Color = metal.Light.WithAlpha(0xB0);
        canvas.DrawCircle(c, r * 0.7f, paint);
        paint.Style = SKPaintStyle.Fill;

        var digit = new TextStyle(r * 1.05f, FontWeight.Black, metal.Deep) { Align = TextAlign.Center, Shadow = metal.Light.WithAlpha(0xC0) };
        var text = (place + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Text.DrawLine(canvas, text, c.X - r, Text.CenteredBaseline(c.Y, digit), r * 2, digit);
    }

    /// <summary>
    /// Side is -1 for the left tail and 1 for the right; it mirrors each x offset about the centre.
    /// </summary>
    private static void DrawTail(SKCanvas canvas, SKPaint paint, SKPoint c, float r, int side)
    {
        var top = c.Y - r * 1.7f;
        using var builder = new SKPathBuilder();
        builder.MoveTo(c.X + side * r * 0.15f, top);
        builder.LineTo(c.X + side * r * 0.95f, top);
        // The tails lean inwards and end at the height of the disc's centre, where the disc hides
        // them. Their inner edges meet about 0.97 r above the centre, just behind the disc's top,
        // so the two look separate above it.
        builder.LineTo(c.X + side * r * 0.55f, c.Y);
        builder.LineTo(c.X - side * r * 0.2f, c.Y);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }

    private static void DrawBackground(SKCanvas canvas, SKRect rect, Metal metal)
    {
        // Corners scale with the card: Theme.Radius applies at a height of 120, and half of it at
        // 60.
        var radius = Theme.Radius * rect.Height / 120;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Right, rect.Bottom), new[] { metal.CardTop, metal.CardBottom }, SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(rect, radius, radius, paint);
        paint.Shader = null;

        // A sheen across the card, as light on polished metal.
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(rect, radius), antialias: true);
        paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 0x50);
        using (var builder = new SKPathBuilder())
        {
            // The sheen is a slanted band half the card's height in width, leaning left by 0.4 of
            // the height. On a card of 400 by 100 it spans 232 to 282 at the top and 192 to 242 at
            // the bottom.
            var x = rect.Left + rect.Width * 0.58f;
            builder.MoveTo(x, rect.Top);
            builder.LineTo(x + rect.Height * 0.5f, rect.Top);
            builder.LineTo(x + rect.Height * 0.1f, rect.Bottom);
            builder.LineTo(x - rect.Height * 0.4f, rect.Bottom);
            builder.Close();
            using var sheen = builder.Detach();
            canvas.DrawPath(sheen, paint);
        }

        canvas.Restore();
        // Comes after Restore so that the clip does not touch the border. Insetting by half the
        // stroke of 3 puts the border's outer side on the card's edge.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        paint.Color = metal.Mid;
        canvas.DrawRoundRect(SKRect.Inflate(rect, -1.5f, -1.5f), radius, radius, paint);
    }

    /// <summary>
    /// The colours share one type and are passed by position in Metals, so the compiler would not
    /// notice two of them swapped.
    /// </summary>
    private sealed record Metal(SKColor Light, SKColor Mid, SKColor Deep, SKColor CardTop, SKColor CardBottom, SKColor Ribbon);

    /// <summary>The lists have types of their own, so each has a place of its own among the client's services.</summary>
    private sealed class BadgeSprites : List<Sprite>
    {
        /// <summary>
        /// The List constructor runs through the sequence once, so the sprites are created here and
        /// not again on each read.
        /// </summary>
        public BadgeSprites(IEnumerable<Sprite> sprites)
            : base(sprites)
        {
        }
    }

    private sealed class BackgroundSprites : List<Sprite>
    {
        public BackgroundSprites(IEnumerable<Sprite> sprites)
            : base(sprites)
        {
        }
    }
}
