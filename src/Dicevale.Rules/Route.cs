namespace Dicevale.Rules;

/// <summary>
/// A pawn's route: 57 positions from its corner's entry on the ring of 52 squares, round the ring
/// clockwise, up its home column and into home. Corner c enters the ring at square 13·c.
/// </summary>
public static class Route
{
    public const int RingSize = 52;
    public const int CornerStride = 13;
    public const int Corners = 4;
    public const int PawnsPerSeat = 4;

    /// <summary>Positions of a route: −1 base, 0..50 track, 51..55 home column, 56 home.</summary>
    public const int Length = 57;
    public const int HomePosition = Length - 1;
    public const int HomeColumnStart = 51;
    public const int HomeColumnLength = 5;
    public const int BasePosition = -1;

    /// <summary>Route positions of the safe track squares; the home column and home are safe too.</summary>
    public static readonly IReadOnlyList<int> SafeTrackPositions = new[] { 0, 8, 13, 21, 26, 34, 39, 47 };

    public static bool IsSafe(int position) => position >= HomeColumnStart || SafeTrackPositions.Contains(position);

    /// <summary>The ring square a track position of a corner stands on.</summary>
    public static int RingIndex(int corner, int position) => (CornerStride * corner + position) % RingSize;
}
