namespace Dicevale.Rules;

/// <summary>
/// The board corner of each seat index as one client draws it, with its own seat at corner 0.
/// Every client's layout is a turn of every other's, so captures fall alike on every board.
/// </summary>
public static class SeatCorners
{
    // Three seats: the corner of sorted index 0, 1, 2 for the local index 0, 1, 2.
    private static readonly int[][] ThreeSeats = { new[] { 0, 3, 2 }, new[] { 1, 0, 3 }, new[] { 2, 1, 0 } };

    public static int Of(int index, int seats, int myIndex, bool secondPlayerOnDiagonal) => seats switch
    {
        2 => index == myIndex ? 0 : secondPlayerOnDiagonal ? 2 : 1,
        3 => ThreeSeats[myIndex][index],
        _ => ((index - myIndex) % Route.Corners + Route.Corners) % Route.Corners,
    };

    /// <summary>Every seat's corner on a board that no seat owns, as seat 0 draws it with the second player across.</summary>
    public static int[] Table(int seats) => Enumerable.Range(0, seats).Select(i => Of(i, seats, myIndex: 0, secondPlayerOnDiagonal: true)).ToArray();
}
