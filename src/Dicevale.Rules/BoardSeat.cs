namespace Dicevale.Rules;

/// <summary>A seat of a <see cref="RulesBoard"/>: its corner, its four pawns and its home lock.</summary>
public sealed class BoardSeat : IRulesSeat
{
    private readonly BoardPawn[] pawns;

    internal BoardSeat(RulesBoard board, int index, int corner)
    {
        Index = index;
        Corner = corner;
        pawns = new BoardPawn[Route.PawnsPerSeat];
        for (var p = 0; p < pawns.Length; p++)
        {
            pawns[p] = new BoardPawn(board, this, p);
        }
    }

    public int Index { get; }

    public int Corner { get; }

    /// <summary>False once the seat's player has left or been removed.</summary>
    public bool InPlay { get; set; } = true;

    public bool MayEnterHome { get; internal set; }

    public IReadOnlyList<BoardPawn> Pawns => pawns;

    IReadOnlyList<IRulesPawn> IRulesSeat.Pawns => pawns;

    /// <summary>The four positions, first pawn first.</summary>
    public int[] Positions() => pawns.Select(p => p.Position).ToArray();
}

/// <summary>A pawn of a <see cref="RulesBoard"/>.</summary>
public sealed class BoardPawn : IRulesPawn
{
    private readonly RulesBoard board;
    private readonly BoardSeat seat;

    internal BoardPawn(RulesBoard board, BoardSeat seat, int number)
    {
        this.board = board;
        this.seat = seat;
        Number = number;
    }

    public int Seat => seat.Index;

    public int Number { get; }

    public int Corner => seat.Corner;

    public int Position { get; internal set; } = Route.BasePosition;

    public BoardPawn? Partner { get; internal set; }

    IRulesPawn? IRulesPawn.Partner => Partner;

    public bool LeadsJoint { get; internal set; }

    public bool MayEnterHome => seat.MayEnterHome;

    public IReadOnlyList<IRulesPawn> Occupants(int position) => board.Occupants(Corner, position);

    // Boxed once per call; compared by value, which is what a square's identity is on this board.
    public object SquareAt(int position) => RulesBoard.SquareId(Corner, position);
}
