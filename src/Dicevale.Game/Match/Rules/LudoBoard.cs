namespace Dicevale.Game.Match.Rules;

/// <summary>The board's squares and the four routes over them, one per corner.</summary>
public sealed class LudoBoard
{
    private readonly LudoPathObjectController[] ring = new LudoPathObjectController[BoardGeometry.RingSize];
    private readonly LudoPathObjectController[][] routes = new LudoPathObjectController[4][];

    public LudoBoard()
    {
        for (var r = 0; r < ring.Length; r++)
        {
            // The safe positions repeat every quarter, so a ring square's index is its position on corner 0's route.
            var safe = BoardGeometry.SafeTrackPositions.Contains(r);
            ring[r] = new LudoPathObjectController(BoardGeometry.CellCentre(BoardGeometry.RingCell(r)), safe);
        }

        for (var corner = 0; corner < 4; corner++)
        {
            var route = new LudoPathObjectController[BoardGeometry.RouteLength];
            for (var p = 0; p < BoardGeometry.HomeColumnStart; p++)
            {
                route[p] = ring[BoardGeometry.RingIndex(corner, p)];
            }

            for (var k = 0; k < BoardGeometry.HomeColumnLength; k++)
            {
                route[BoardGeometry.HomeColumnStart + k] = new LudoPathObjectController(
                    BoardGeometry.CellCentre(BoardGeometry.HomeColumnCell(corner, k)), isProtectedPlace: true);
            }

            route[BoardGeometry.HomePosition] = new LudoPathObjectController(BoardGeometry.HomePoint(corner), isProtectedPlace: true, isHome: true);
            routes[corner] = route;
        }
    }

    /// <summary>The route of the pawns of a corner, indexed by position.</summary>
    public LudoPathObjectController[] Route(int corner) => routes[corner];

    public IEnumerable<LudoPathObjectController> Squares
    {
        get
        {
            foreach (var square in ring)
            {
                yield return square;
            }

            foreach (var route in routes)
            {
                for (var p = BoardGeometry.HomeColumnStart; p < route.Length; p++)
                {
                    yield return route[p];
                }
            }
        }
    }
}
