using Dicevale.Rules;
using SkiaSharp;

namespace Dicevale.Game.Match.Rules;

/// <summary>
/// Where things are on the 15×15 board, in board units (one square is one unit, the board spans
/// 0..15 both ways, y grows downwards). Corners are numbered clockwise from the bottom left: 0
/// bottom left, 1 top left, 2 top right, 3 bottom right. Corner c's pawns enter the ring of 52
/// squares at ring square 13·c and travel clockwise.
/// </summary>
public static class BoardGeometry
{
    public const int Size = 15;
    public const int RingSize = Route.RingSize;
    public const int CornerStride = Route.CornerStride;

    /// <summary>Positions of a route: −1 base, 0..50 track, 51..55 home column, 56 home.</summary>
    public const int RouteLength = Route.Length;
    public const int HomePosition = Route.HomePosition;
    public const int HomeColumnStart = Route.HomeColumnStart;
    public const int HomeColumnLength = Route.HomeColumnLength;
    public const int BasePosition = Route.BasePosition;

    /// <summary>Route positions of the safe track squares; the home column and home are safe too.</summary>
    public static IReadOnlyList<int> SafeTrackPositions => Route.SafeTrackPositions;

    private const float Centre = Size / 2f;

    // Corner 0's quarter of the ring, ring squares 0..12; the other quarters are it turned clockwise.
    private static readonly (int X, int Y)[] FirstQuarter =
    {
        (6, 13), (6, 12), (6, 11), (6, 10), (6, 9), (5, 8), (4, 8), (3, 8), (2, 8), (1, 8), (0, 8), (0, 7), (0, 6),
    };

    private static readonly (int X, int Y)[] FirstHomeColumn = { (7, 13), (7, 12), (7, 11), (7, 10), (7, 9) };

    // The four slots of corner 0's base, and the middle of its home triangle.
    private static readonly SKPoint[] FirstBaseSlots = { new(2, 11), new(4, 11), new(2, 13), new(4, 13) };
    private static readonly SKPoint FirstHome = new(Centre, 8.55f);

    public static bool IsSafeRoutePosition(int position) => Route.IsSafe(position);

    /// <summary>The ring square a route position of a corner stands on (track positions only).</summary>
    public static int RingIndex(int corner, int position) => Route.RingIndex(corner, position);

    /// <summary>The grid cell (column, row) of a ring square.</summary>
    public static (int X, int Y) RingCell(int ringIndex)
    {
        var (x, y) = FirstQuarter[ringIndex % CornerStride];
        return TurnCell(x, y, ringIndex / CornerStride);
    }

    public static (int X, int Y) HomeColumnCell(int corner, int step)
    {
        var (x, y) = FirstHomeColumn[step];
        return TurnCell(x, y, corner);
    }

    public static SKPoint CellCentre((int X, int Y) cell) => new(cell.X + 0.5f, cell.Y + 0.5f);

    public static SKPoint HomePoint(int corner) => Turn(FirstHome, corner);

    public static SKPoint BaseSlot(int corner, int slot) => Turn(FirstBaseSlots[slot], corner);

    /// <summary>The base area of a corner: a 6×6 block of squares.</summary>
    public static SKRect BaseRect(int corner) => corner switch
    {
        0 => new SKRect(0, 9, 6, 15),
        1 => new SKRect(0, 0, 6, 6),
        2 => new SKRect(9, 0, 15, 6),
        _ => new SKRect(9, 9, 15, 15),
    };

    /// <summary>A point turned clockwise about the board's middle by quarter turns.</summary>
    public static SKPoint Turn(SKPoint p, int quarterTurns)
    {
        for (var i = 0; i < quarterTurns % 4; i++)
        {
            p = new SKPoint(Size - p.Y, p.X);
        }

        return p;
    }

    private static (int X, int Y) TurnCell(int x, int y, int quarterTurns)
    {
        for (var i = 0; i < quarterTurns % 4; i++)
        {
            (x, y) = (Size - 1 - y, x);
        }

        return (x, y);
    }
}
