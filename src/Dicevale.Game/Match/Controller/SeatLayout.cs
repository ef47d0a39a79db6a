using Dicevale.Rules;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// Which board corner (seat object) each seat sits at, and the colours. Seat object 0 is the
/// bottom-left corner, where the local player always sits; the others follow clockwise.
/// </summary>
public static class SeatLayout
{
    public const int Corners = 4;

    // The colour table's colours: their order is the order of corners on an unturned board.
    public const int Yellow = 0;
    public const int Green = 1;
    public const int Red = 2;
    public const int Blue = 3;

    private static readonly int[] ThreeSeatsHidden = { 1, 2, 3 };
    private static readonly int[] ThreeSeatColourValues = { 0, 3, 2 };

    public static int SeatObjectOf(int index, int seats, int myIndex, bool secondPlayerOnDiagonal) =>
        SeatCorners.Of(index, seats, myIndex, secondPlayerOnDiagonal);

    public static IReadOnlyList<int> HiddenSeatObjects(int seats, int myIndex, bool secondPlayerOnDiagonal) => seats switch
    {
        2 => secondPlayerOnDiagonal ? new[] { 1, 3 } : new[] { 2, 3 },
        3 => new[] { ThreeSeatsHidden[myIndex] },
        _ => Array.Empty<int>(),
    };

    /// <summary>The colour of a seat object for a colour value: the value names the colour at the bottom-left corner.</summary>
    public static int ColourOf(int seatObject, int colourValue) => (seatObject + (colourValue is >= 0 and <= 2 ? colourValue : 3)) % Corners;

    /// <summary>
    /// The colour value that gives each seat the same colour on every phone: with four seats the
    /// local index itself, with two (opposite corners) twice it, and with three the row that turns
    /// the three-seat layout to match. Index 0 is yellow everywhere.
    /// </summary>
    public static int ColourValueFor(int seats, int myIndex) => seats switch
    {
        2 => 2 * myIndex,
        3 => ThreeSeatColourValues[myIndex],
        _ => myIndex,
    };

    /// <summary>
    /// The colour a seat index has in a match of <paramref name="seats"/> that is not a tournament:
    /// the same on every phone, so a screen before the match can show it.
    /// </summary>
    public static int ColourOfIndex(int index, int seats) =>
        ColourOf(SeatObjectOf(index, seats, 0, secondPlayerOnDiagonal: true), ColourValueFor(seats, 0));

    /// <summary>The random colouring draws a row of the table by another pairing.</summary>
    public static int ColourValueOfDraw(int draw) => draw switch
    {
        0 => 0,
        1 => 3,
        2 => 2,
        _ => 1,
    };
}
