using SkiaSharp;

namespace Dicevale.Game.Scenes.Match;

/// <summary>The seat colours by colour index (yellow, green, red, blue), with the shades the art uses.</summary>
public static class SeatColours
{
    private static readonly SKColor[] Colours = { Theme.SeatYellow, Theme.SeatGreen, Theme.SeatRed, Theme.SeatBlue };

    private static readonly string[] ColourNames = { "Yellow", "Green", "Red", "Blue" };

    public static SKColor Of(int colourIndex) => Colours[colourIndex & 3];

    public static string NameOf(int colourIndex) => ColourNames[colourIndex & 3];

    public static SKColor Light(int colourIndex) => Theme.Lighten(Of(colourIndex), 0.35f);

    public static SKColor Pale(int colourIndex) => Theme.Lighten(Of(colourIndex), 0.78f);

    public static SKColor Deep(int colourIndex) => Theme.Darken(Of(colourIndex), 0.28f);

    public static SKColor Outline(int colourIndex) => Theme.Darken(Of(colourIndex), 0.55f);
}
