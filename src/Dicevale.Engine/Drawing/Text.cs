using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Dicevale.Engine.Drawing;

/// <summary>Shaped text: measured and drawn through HarfBuzz, with the shaped runs kept for reuse.</summary>
public static class Text
{
    private const int CacheLimit = 4096;
    private const string Ellipsis = "…";

    [ThreadStatic]
    private static Dictionary<(string, float, FontWeight), Shaped>? cache;

    [ThreadStatic]
    private static Dictionary<FontWeight, SKShaper>? shapers;

    public static float Measure(string text, TextStyle style) => Shape(text, style).Width;

    /// <summary>Distance from the top of a line box to its baseline.</summary>
    public static float Ascent(TextStyle style)
    {
        using var font = MakeFont(style);
        return -font.Metrics.Ascent + ((style.LineHeight - 1f) * style.Size / 2f) - font.Metrics.Descent / 4f;
    }

    /// <summary>Draws one line with its baseline at <paramref name="baseline"/>, aligned within [x, x + width].</summary>
    public static void DrawLine(SKCanvas canvas, string text, float x, float baseline, float width, TextStyle style)
    {
        if (text.Length == 0)
        {
            return;
        }

        var shaped = Shape(text, style);
        var left = style.Align switch
        {
            TextAlign.Center => x + (width - shaped.Width) / 2f,
            TextAlign.Right => x + width - shaped.Width,
            _ => x,
        };
        if (shaped.Blob is null)
        {
            return;
        }

        using var paint = new SKPaint { IsAntialias = true, Color = style.Color };
        if (style.Shadow is { } shadow)
        {
            using var shade = new SKPaint { IsAntialias = true, Color = shadow };
            canvas.DrawText(shaped.Blob, left, baseline + style.Size * 0.06f, shade);
        }

        canvas.DrawText(shaped.Blob, left, baseline, paint);
    }

    /// <summary>Breaks text into lines no wider than <paramref name="width"/>, at spaces and line breaks.</summary>
    public static List<string> Wrap(string text, float width, TextStyle style)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var words = paragraph.Split(' ');
            var line = string.Empty;
            foreach (var word in words)
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(candidate, style) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            lines.Add(line);
        }

        return lines;
    }

    /// <summary>Cuts a line to fit <paramref name="width"/>, ending it with an ellipsis when cut.</summary>
    public static string Fit(string text, float width, TextStyle style)
    {
        if (Measure(text, style) <= width)
        {
            return text;
        }

        var low = 0;
        var high = text.Length;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (Measure(text[..mid].TrimEnd() + Ellipsis, style) <= width)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }

        return text[..low].TrimEnd() + Ellipsis;
    }

    /// <summary>The x offset of every caret position 0..text.Length.</summary>
    public static float[] CaretStops(string text, TextStyle style)
    {
        var stops = new float[text.Length + 1];
        for (var i = 1; i <= text.Length; i++)
        {
            stops[i] = Measure(text[..i], style);
        }

        return stops;
    }

    public static SKFont MakeFont(TextStyle style) =>
        new(Fonts.Get(style.Weight), style.Size) { Subpixel = true, Edging = SKFontEdging.SubpixelAntialias };

    private static Shaped Shape(string text, TextStyle style)
    {
        cache ??= new Dictionary<(string, float, FontWeight), Shaped>();
        var key = (text, style.Size, style.Weight);
        if (cache.TryGetValue(key, out var shaped))
        {
            return shaped;
        }

        if (cache.Count >= CacheLimit)
        {
            foreach (var old in cache.Values)
            {
                old.Blob?.Dispose();
            }

            cache.Clear();
        }

        shapers ??= new Dictionary<FontWeight, SKShaper>();
        if (!shapers.TryGetValue(style.Weight, out var shaper))
        {
            shaper = new SKShaper(Fonts.Get(style.Weight));
            shapers[style.Weight] = shaper;
        }

        using var font = MakeFont(style);
        var result = shaper.Shape(text, font);
        SKTextBlob? blob = null;
        if (result.Codepoints.Length > 0)
        {
            using var builder = new SKTextBlobBuilder();
            var run = builder.AllocatePositionedRun(font, result.Codepoints.Length);
            var glyphs = run.Glyphs;
            var positions = run.Positions;
            for (var i = 0; i < result.Codepoints.Length; i++)
            {
                glyphs[i] = (ushort)result.Codepoints[i];
                positions[i] = result.Points[i];
            }

            blob = builder.Build();
        }

        var width = result.Width;
        if (width <= 0 && text.Length > 0)
        {
            width = font.MeasureText(text);
        }

        shaped = new Shaped(blob, width);
        cache[key] = shaped;
        return shaped;
    }

    private sealed record Shaped(SKTextBlob? Blob, float Width);
}
