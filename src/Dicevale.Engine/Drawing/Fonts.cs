/*
 * Loads the embedded Roboto faces, each on its first request, and shares the one instance per
 * weight from then on.
 */
using SkiaSharp;

namespace Dicevale.Engine.Drawing;

/// <summary>
/// The order must match Faces, which Get indexes by the enum's value: Bold is 2, so it takes the
/// third entry.
/// </summary>
public enum FontWeight
{
    Regular,
    Medium,
    Bold,
    Black,
}

/// <summary>The typefaces the game ships with; the same on every machine, and they carry ₹.</summary>
public static class Fonts
{
    private static readonly Lazy<SKTypeface>[] Faces =
    {
        new(() => Load("Roboto-Regular.ttf")),
        new(() => Load("Roboto-Medium.ttf")),
        new(() => Load("Roboto-Bold.ttf")),
        new(() => Load("Roboto-Black.ttf")),
    };

    public static SKTypeface Get(FontWeight weight) => Faces[(int)weight].Value;

    private static SKTypeface Load(string file)
    {
        using var stream = typeof(Fonts).Assembly.GetManifestResourceStream("Fonts." + file)
            ?? throw new InvalidOperationException($"The typeface {file} is not embedded.");
        // The bytes are copied out of the stream, so the typeface outlives its disposal.
        var data = SKData.Create(stream);
        return SKTypeface.FromData(data) ?? throw new InvalidOperationException($"The typeface {file} does not load.");
    }
}
