using System.Globalization;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Dicevale.Engine.Drawing;

/// <summary>Shaped text: measured and drawn through HarfBuzz, with the shaped runs kept for reuse.</summary>
public static class Text
{
    private const int CacheLimit = 4096;
    private const string Ellipsis = "…";

    /// <summary>Cap height as a share of the size, for faces that do not say.</summary>
    private const float DefaultCapHeight = 0.71f;

    [ThreadStatic]
    private static Dictionary<(string, float, FontWeight), Shaped>? cache;

    [ThreadStatic]
    private static Dictionary<FontWeight, SKShaper>? shapers;

    public static float Measure(string text, TextStyle style) => Shape(text, style).Width;

    /// <summary>Distance from the top of a line box to its baseline, with the glyphs' extent centred in the box.</summary>
    public static float Ascent(TextStyle style)
    {
        using var font = MakeFont(style);
        var metrics = font.Metrics;
        var extent = metrics.Descent - metrics.Ascent;
        return (style.Size * style.LineHeight - extent) / 2f - metrics.Ascent;
    }

    /// <summary>The baseline that centres capital letters on <paramref name="centerY"/>: how a caption sits in a button.</summary>
    public static float CenteredBaseline(float centerY, TextStyle style)
    {
        using var font = MakeFont(style);
        var cap = font.Metrics.CapHeight;
        return centerY + (cap > 0 ? cap : style.Size * DefaultCapHeight) / 2f;
    }

    /// <summary>How far above the baseline the middle of the glyphs' ink lies (negative: above), for centring symbols.</summary>
    public static float InkMiddle(string text, TextStyle style)
    {
        using var font = MakeFont(style);
        font.MeasureText(text, out var bounds);
        return bounds.MidY;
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

    /// <summary>Breaks text into lines no wider than <paramref name="width"/>, at spaces and line breaks; a word wider than a line is broken between letters.</summary>
    public static List<string> Wrap(string text, float width, TextStyle style)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (Measure(candidate, style) <= width)
                {
                    line = candidate;
                    continue;
                }

                if (line.Length > 0)
                {
                    lines.Add(line);
                }

                line = word;
                while (line.Length > 0 && Measure(line, style) > width)
                {
                    var cut = FittingPrefix(line, width, style, string.Empty);
                    if (cut == 0)
                    {
                        cut = Graphemes(line)[1];
                    }

                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }

            lines.Add(line);
        }

        return lines;
    }

    /// <summary>Cuts a line to fit <paramref name="width"/>, ending it with an ellipsis when cut; never splits a letter.</summary>
    public static string Fit(string text, float width, TextStyle style)
    {
        if (Measure(text, style) <= width)
        {
            return text;
        }

        var cut = FittingPrefix(text, width, style, Ellipsis);
        return text[..cut].TrimEnd() + Ellipsis;
    }

    /// <summary>The x offset of every caret position 0..text.Length; inside a letter made of several chars, the offset of its start.</summary>
    public static float[] CaretStops(string text, TextStyle style)
    {
        var stops = new float[text.Length + 1];
        var boundaries = Graphemes(text);
        for (var b = 1; b < boundaries.Count; b++)
        {
            var at = Measure(text[..boundaries[b]], style);
            for (var i = boundaries[b - 1] + 1; i < boundaries[b]; i++)
            {
                stops[i] = stops[boundaries[b - 1]];
            }

            stops[boundaries[b]] = at;
        }

        return stops;
    }

    /// <summary>The char indices where letters (grapheme clusters) start, with 0 and text.Length.</summary>
    public static List<int> Graphemes(string text)
    {
        var boundaries = new List<int> { 0 };
        for (var i = 0; i < text.Length;)
        {
            i += Math.Max(1, StringInfo.GetNextTextElementLength(text, i));
            boundaries.Add(Math.Min(i, text.Length));
        }

        return boundaries;
    }

    /// <summary>The longest prefix, ending between letters, that fits with <paramref name="suffix"/> after it.</summary>
    private static int FittingPrefix(string text, float width, TextStyle style, string suffix)
    {
        var boundaries = Graphemes(text);
        var low = 0;
        var high = boundaries.Count - 1;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (Measure(text[..boundaries[mid]].TrimEnd() + suffix, style) <= width)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }

        return boundaries[low];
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
