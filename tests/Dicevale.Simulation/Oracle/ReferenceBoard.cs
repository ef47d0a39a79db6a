namespace Dicevale.Simulation.Oracle;

/// <summary>
/// The board as the reference model sees it: a ring of 52 squares that every seat enters at 13 times
/// its corner, then a home column and home of the seat's own. It knows nothing of the game's code.
/// </summary>
public static class ReferenceBoard
{
    public const int Base = -1;
    public const int Home = 56;

    /// <summary>The first route position of the home column; from here on the squares are the seat's own.</summary>
    public const int HomeColumn = 51;

    public const int RingSquares = 52;
    public const int CornerOffset = 13;
    public const int Pawns = 4;

    private static readonly HashSet<int> SafeRing = new() { 0, 8, 13, 21, 26, 34, 39, 47 };

    /// <summary>A square of the board: a ring square shared by all, or a private one of a seat (home column and home).</summary>
    public readonly record struct Square(int Ring, int Seat, int Position)
    {
        public bool Safe => Ring < 0 || SafeRing.Contains(Ring);
    }

    public static Square SquareOf(int seat, int corner, int position) =>
        position < HomeColumn
            ? new Square((CornerOffset * corner + position) % RingSquares, -1, -1)
            : new Square(-1, seat, position);
}
