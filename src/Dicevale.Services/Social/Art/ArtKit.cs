/*
 * Draws the shapes and text that pictures are composed from with SkiaSharp, and encodes a finished
 * picture as PNG. A caller passes Png a callback; inside it, the drawing methods paint onto the
 * canvas in call order, so backgrounds such as the gradient, glow and board squares must come
 * before the dice, pawns or labels that stand on them. Sizes inside the larger shapes are mostly
 * fractions of a size or box the caller gives. Shading comes from Lighten and Darken, which both
 * rest on Mix. The shared state is the set of colours and two typefaces, each loaded once on first
 * use.
 */
using Dicevale.Protocol;
using SkiaSharp;

namespace Dicevale.Services.Social.Art;

/// <summary>The pieces the services' pictures are drawn from: the game's colours, its typeface, dice, pawns, a crown.</summary>
public static class ArtKit
{
    /// <summary>
    /// Crown reads Gold, GoldDeep, Coral and Paper from here itself, so changing one of those
    /// recolours the crowns; the other drawing methods take their main colours as arguments.
    /// </summary>
    public static readonly SKColor Night = new(Palette.Night);
    public static readonly SKColor Indigo = new(Palette.Indigo);
    public static readonly SKColor Violet = new(Palette.Violet);
    public static readonly SKColor Lilac = new(Palette.Lilac);
    public static readonly SKColor Gold = new(Palette.Gold);
    public static readonly SKColor GoldDeep = new(Palette.GoldDeep);
    public static readonly SKColor Mint = new(Palette.Mint);
    public static readonly SKColor MintDeep = new(Palette.MintDeep);
    public static readonly SKColor Coral = new(Palette.Coral);
    public static readonly SKColor Sky = new(Palette.Sky);
    public static readonly SKColor SkyDeep = new(Palette.SkyDeep);
    public static readonly SKColor Plum = new(Palette.Plum);
    public static readonly SKColor Paper = new(Palette.Paper);
    public static readonly SKColor Ink = new(Palette.Ink);

    public static readonly SKColor SeatRed = new(Palette.SeatRed);
    public static readonly SKColor SeatBlue = new(Palette.SeatBlue);
    public static readonly SKColor SeatYellow = new(Palette.SeatYellow);
    public static readonly SKColor SeatGreen = new(Palette.SeatGreen);

    /// <summary>
    /// Loading waits for the first read of Heavy or Regular, so a picture without text needs no
    /// font. Lazy runs the loader once even with several threads, and keeps an exception it throws,
    /// so a failed load fails again on later reads.
    /// </summary>
    private static readonly Lazy<SKTypeface> Medium = new(() => Load("Roboto-Medium.ttf"));
    private static readonly Lazy<SKTypeface> Black = new(() => Load("Roboto-Black.ttf"));

    /// <summary>
    /// The same instance goes to all callers, so none may dispose it; TextFit disposes only the
    /// font it builds around the face.
    /// </summary>
    public static SKTypeface Heavy => Black.Value;

    public static SKTypeface Regular => Medium.Value;

    /// <summary>Draws into a new raster of the given size and returns it as PNG.</summary>
    public static byte[] Png(int width, int height, Action<SKCanvas> draw)
    {
        // Skia answers with null instead of throwing when it can't make a surface, for example at
        // width 0, so the null is turned into an exception here.
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("No drawing surface could be made.");
        surface.Canvas.Clear(SKColors.Transparent);
        // The canvas belongs to the surface, which is disposed when this method returns, so the
        // callback must finish its drawing before it returns and not keep the canvas.
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        // PNG is lossless, so the quality of 100 costs no detail. The snapshot has to follow the
        // callback, as it holds the pixels of that moment.
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static void VerticalGradient(SKCanvas canvas, SKRect rect, SKColor top, SKColor bottom)
    {
        // Both points share one x, so the colour changes only with y and is the same across the
        // whole width.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Left, rect.Bottom), new[] { top, bottom }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawRect(rect, paint);
    }

    public static void Glow(SKCanvas canvas, SKPoint centre, float radius, SKColor color)
    {
        // The outer stop is the same colour at alpha 0, so only the opacity falls and the hue
        // stays. Shader and circle share one radius, so the glow reaches nothing just at its rim
        // and shows no edge.
        using var shader = SKShader.CreateRadialGradient(centre, radius, new[] { color, color.WithAlpha(0) }, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(centre, radius, paint);
    }

    /// <summary>A faint board of squares behind a picture, fading toward one side.</summary>
    public static void BoardPattern(SKCanvas canvas, SKRect rect, float cell, SKColor line)
    {
        // One paint serves all lines, so their strength comes from the alpha of the line colour.
        using var paint = new SKPaint { Color = line, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f };
        // The cell must be above 0, or x never advances and the loop doesn't end. Lines start at
        // the left edge: a width of 100 with cells of 40 gives lines at 0, 40 and 80, and none at
        // the right edge.
        for (var x = rect.Left; x <= rect.Right; x += cell)
        {
            canvas.DrawLine(x, rect.Top, x, rect.Bottom, paint);
        }

        for (var y = rect.Top; y <= rect.Bottom; y += cell)
        {
            canvas.DrawLine(rect.Left, y, rect.Right, y, paint);
        }
    }

    /// <summary>A die seen from the front and a little above, turned by <paramref name="degrees"/>.</summary>
    public static void Die(SKCanvas canvas, SKPoint centre, float size, int face, float degrees, SKColor body, SKColor pip)
    {
        // From here the die is drawn around the origin. Shadow and side are shifted in the turned
        // coordinates, so they turn with the die: at 90 degrees they fall to its left, not below
        // it.
        canvas.Save();
        canvas.Translate(centre);
        canvas.RotateDegrees(degrees);
        var half = size / 2;
        var box = new SKRect(-half, -half, half, half);
        var radius = size * 0.2f;
        using (var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 0x55), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.06f) })
        {
            canvas.DrawRoundRect(new SKRect(box.Left, box.Top + size * 0.08f, box.Right, box.Bottom + size * 0.08f), radius, radius, shadow);
        }

        // The side is the same box set lower, painted before the top. For size 100 it drops by 5
        // and the shadow by 8, so the top leaves just a strip of each showing.
        using (var side = new SKPaint { Color = Darken(body, 0.22f), IsAntialias = true })
        {
            canvas.DrawRoundRect(new SKRect(box.Left, box.Top + size * 0.05f, box.Right, box.Bottom + size * 0.05f), radius, radius, side);
        }

        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, box.Top), new SKPoint(0, box.Bottom), new[] { Lighten(body, 0.25f), body }, SKShaderTileMode.Clamp))
        using (var top = new SKPaint { Shader = shader, IsAntialias = true })
        {
            canvas.DrawRoundRect(box, radius, radius, top);
        }

        using var dot = new SKPaint { Color = pip, IsAntialias = true };
        // For size 100 a pip has radius 9 and stands 26 from the middle lines, so the outer pips
        // reach 35 of the half side of 50, and neighbours keep a gap of 8.
        var r = size * 0.09f;
        var q = size * 0.26f;
        foreach (var (x, y) in Pips(face))
        {
            canvas.DrawCircle(x * q, y * q, r, dot);
        }

        // Pairs with the Save above; without it, whatever the caller draws next would be shifted
        // and turned too.
        canvas.Restore();
    }

    /// <summary>A shaded pawn standing on <paramref name="foot"/>, <paramref name="height"/> tall.</summary>
    public static void Pawn(SKCanvas canvas, SKPoint foot, float height, SKColor color)
    {
        var w = height * 0.62f;
        using (var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 0x60), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, height * 0.05f) })
        {
            canvas.DrawOval(foot.X, foot.Y, w * 0.55f, height * 0.08f, shadow);
        }

        // For height 100 the outline narrows from 31 either side at the foot to about 10 at 60 up.
        // The second curve mirrors the first with its control points in reverse order, so change
        // both together or the pawn turns lopsided.
        using var body = new SKPathBuilder();
        body.MoveTo(foot.X - w / 2, foot.Y);
        body.CubicTo(foot.X - w / 2, foot.Y - height * 0.16f, foot.X - w * 0.12f, foot.Y - height * 0.4f, foot.X - w * 0.16f, foot.Y - height * 0.6f);
        body.LineTo(foot.X + w * 0.16f, foot.Y - height * 0.6f);
        body.CubicTo(foot.X + w * 0.12f, foot.Y - height * 0.4f, foot.X + w / 2, foot.Y - height * 0.16f, foot.X + w / 2, foot.Y);
        body.Close();
        // Light comes from the left: the plain colour sits at 0.45, a little before the middle,
        // and the dark end lies on the right.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(foot.X - w / 2, 0), new SKPoint(foot.X + w / 2, 0), new[] { Lighten(color, 0.35f), color, Darken(color, 0.35f) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
        {
            ArtKit.DrawPath(canvas, body, paint);
        }

        // For height 100 the head spans 54 to 94 above the foot, overlapping the body, which ends
        // at 60.
        var headCentre = new SKPoint(foot.X, foot.Y - height * 0.74f);
        var headRadius = height * 0.2f;
        // The highlight is moved up and to the left to agree with the light on the body.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(headCentre.X - headRadius * 0.35f, headCentre.Y - headRadius * 0.4f), headRadius * 1.4f, new[] { Lighten(color, 0.5f), color, Darken(color, 0.3f) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
        {
            canvas.DrawCircle(headCentre, headRadius, paint);
        }

        // Painted last, since it covers the join of head and body.
        using var collar = new SKPaint { Color = Darken(color, 0.2f), IsAntialias = true };
        canvas.DrawOval(foot.X, foot.Y - height * 0.58f, w * 0.26f, height * 0.045f, collar);
    }

    public static void Crown(SKCanvas canvas, SKRect box)
    {
        // In a box of 100 by 100 the points stand at (0, 30), (50, 0) and (100, 30), with valleys
        // at (28, 60) and (72, 60).
        using var path = new SKPathBuilder();
        path.MoveTo(box.Left, box.Bottom);
        path.LineTo(box.Left, box.Top + box.Height * 0.3f);
        path.LineTo(box.Left + box.Width * 0.28f, box.Top + box.Height * 0.6f);
        path.LineTo(box.MidX, box.Top);
        path.LineTo(box.Right - box.Width * 0.28f, box.Top + box.Height * 0.6f);
        path.LineTo(box.Right, box.Top + box.Height * 0.3f);
        path.LineTo(box.Right, box.Bottom);
        path.Close();
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, box.Top), new SKPoint(0, box.Bottom), new[] { Lighten(Gold, 0.3f), GoldDeep }, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
        {
            ArtKit.DrawPath(canvas, path, paint);
        }

        using var gem = new SKPaint { Color = Coral, IsAntialias = true };
        canvas.DrawCircle(box.MidX, box.Top + box.Height * 0.68f, box.Width * 0.07f, gem);
        using var tip = new SKPaint { Color = Paper, IsAntialias = true };
        // The balls are centred on the points, so they stick out of the box by 5% of its width at
        // the left, right and top; leave room for them.
        foreach (var x in new[] { box.Left, box.MidX, box.Right })
        {
            canvas.DrawCircle(x, x == box.MidX ? box.Top : box.Top + box.Height * 0.3f, box.Width * 0.05f, tip);
        }
    }

    /// <summary>A four-pointed sparkle.</summary>
    public static void Sparkle(SKCanvas canvas, SKPoint centre, float radius, SKColor color)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(centre.X, centre.Y - radius);
        // The centre is the control point of all four curves, which pulls the sides inward. With
        // radius 40 a side passes only 10 across and 10 down from the centre.
        path.QuadTo(centre.X, centre.Y, centre.X + radius, centre.Y);
        path.QuadTo(centre.X, centre.Y, centre.X, centre.Y + radius);
        path.QuadTo(centre.X, centre.Y, centre.X - radius, centre.Y);
        path.QuadTo(centre.X, centre.Y, centre.X, centre.Y - radius);
        path.Close();
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        ArtKit.DrawPath(canvas, path, paint);
    }

    /// <summary>A pill with a label, as the game's buttons look.</summary>
    public static void Pill(SKCanvas canvas, SKRect box, SKColor top, SKColor bottom, string label, SKColor text)
    {
        // Half the height as corner radius makes the ends semicircles. The shadow's drop and blur
        // are fixed numbers and don't grow with the pill.
        var radius = box.Height / 2;
        using (var shadow = new SKPaint { Color = new SKColor(5, 2, 20, 0x70), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) })
        {
            canvas.DrawRoundRect(new SKRect(box.Left, box.Top + 6, box.Right, box.Bottom + 6), radius, radius, shadow);
        }

        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, box.Top), new SKPoint(0, box.Bottom), new[] { top, bottom }, SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
        {
            canvas.DrawRoundRect(box, radius, radius, paint);
        }

        // The label keeps clear of the round ends: a pill of 200 by 60 leaves 164 for the text, at
        // size 27.6 before any shrinking.
        TextFit(canvas, label, Heavy, new SKRect(box.Left + radius * 0.6f, box.Top, box.Right - radius * 0.6f, box.Bottom), box.Height * 0.46f, text, SKTextAlign.Center);
    }

    /// <summary>Draws one line centred on the box's middle, shrunk until it fits the box's width.</summary>
    public static void TextFit(SKCanvas canvas, string text, SKTypeface face, SKRect box, float size, SKColor color, SKTextAlign align, SKColor? shadow = null)
    {
        using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var width = font.MeasureText(text);
        if (width > box.Width)
        {
            // Text width grows in step with font size, so one division is enough: 300 wide at size
            // 40 in a box of 200 becomes about 26.7. Text is never enlarged, and the box's height
            // isn't checked.
            font.Size = size * box.Width / width;
        }

        // Read after the size is settled, as the metrics depend on it. Ascent is negative in Skia:
        // with -20 and 4 the baseline lies 8 below the middle, so the line spans 12 either way.
        font.GetFontMetrics(out var metrics);
        var baseline = box.MidY - (metrics.Ascent + metrics.Descent) / 2;
        var x = align switch
        {
            SKTextAlign.Center => box.MidX,
            SKTextAlign.Right => box.Right,
            _ => box.Left,
        };
        if (shadow is { } shade)
        {
            // Blur and drop follow the shrunken size, and the shadow is drawn first so that the
            // text covers it.
            using var under = new SKPaint { Color = shade, IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, font.Size * 0.06f) };
            canvas.DrawText(text, x, baseline + font.Size * 0.06f, align, font, under);
        }

        using var paint = new SKPaint { Color = color, IsAntialias = true };
        canvas.DrawText(text, x, baseline, align, font, paint);
    }

    /// <summary>Draws what the builder holds; the builder is left empty.</summary>
    public static void DrawPath(SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        // Detach empties the builder, so a second call with it draws nothing; a shape needed twice
        // must be built again. The path is disposed here, the builder by its owner.
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }

    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White, t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, SKColors.Black, t);

    /// <summary>
    /// Moves each channel from a toward b by t, drops the fraction and keeps a's alpha, so a
    /// see-through colour stays so. Red 200 darkened by 0.25 gives 150; lightened by 0.5 it gives
    /// 227. Keep t within 0 to 1, or a channel can leave the byte range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        a.Alpha);

    /// <summary>
    /// Positions are in steps from the die's centre, with y pointing down, and Die scales them. Any
    /// face outside 1 to 5 gets six pips, not an error.
    /// </summary>
    private static IEnumerable<(int X, int Y)> Pips(int face) => face switch
    {
        1 => new[] { (0, 0) },
        2 => new[] { (-1, -1), (1, 1) },
        3 => new[] { (-1, -1), (0, 0), (1, 1) },
        4 => new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) },
        5 => new[] { (-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1) },
        _ => new[] { (-1, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (1, 1) },
    };

    private static SKTypeface Load(string file)
    {
        // The resource's name must be exactly "Fonts." and the file name, case included; otherwise
        // the lookup gives null and this throws.
        using var stream = typeof(ArtKit).Assembly.GetManifestResourceStream("Fonts." + file)
            ?? throw new InvalidOperationException($"The typeface {file} is not embedded.");
        var data = SKData.Create(stream);
        return SKTypeface.FromData(data) ?? throw new InvalidOperationException($"The typeface {file} does not load.");
    }
}
