using Dicevale.Game.Core;
using static Dicevale.Simulation.Oracle.ReferenceBoard;

namespace Dicevale.Simulation.Oracle;

/// <summary>
/// A small reference model of a match's board, written from the rules as a person would read them and
/// apart from the game's own rules code: where each pawn stands, which pawns are joined, which seats
/// may enter home, and who has finished. <see cref="Movable"/> and <see cref="Move"/> are the rules.
/// </summary>
public sealed partial class ReferenceMatch
{
    private const int NoPartner = -1;

    private readonly int[,] positions;
    private readonly int[,] partner;
    private readonly Dictionary<Square, List<(int Seat, int Pawn)>> squares = new();

    public ReferenceMatch(MyGameMode mode, IReadOnlyList<int> corners)
    {
        Mode = mode;
        Corners = corners;
        positions = new int[corners.Count, Pawns];
        partner = new int[corners.Count, Pawns];
        CanEnterHome = new bool[corners.Count];
        InPlay = Enumerable.Repeat(true, corners.Count).ToArray();
        for (var s = 0; s < corners.Count; s++)
        {
            for (var p = 0; p < Pawns; p++)
            {
                positions[s, p] = Base;
                partner[s, p] = NoPartner;
            }
        }
    }

    public MyGameMode Mode { get; }

    public IReadOnlyList<int> Corners { get; }

    public int Seats => Corners.Count;

    public bool[] CanEnterHome { get; }

    public bool[] InPlay { get; }

    public List<int> Finishers { get; } = new();

    /// <summary>The match is over: the variant's first finisher in Oxenfree and Knockout, else one seat left.</summary>
    public bool Over =>
        Mode is MyGameMode.Oxenfree or MyGameMode.Knockout ? Finishers.Count > 0 : InPlay.Count(p => p) <= 1;

    /// <summary>In Master and Quick no pawn enters the home column before its seat has captured.</summary>
    public bool HomeLocked => Mode is MyGameMode.Master or MyGameMode.Quick;

    public int Position(int seat, int pawn) => positions[seat, pawn];

    public bool InJoint(int seat, int pawn) => partner[seat, pawn] != NoPartner;

    /// <summary>Four positions per seat, in seat order, as the trace writes them.</summary>
    public int[] AllPositions()
    {
        var all = new int[Seats * Pawns];
        for (var s = 0; s < Seats; s++)
        {
            for (var p = 0; p < Pawns; p++)
            {
                all[s * Pawns + p] = positions[s, p];
            }
        }

        return all;
    }

    /// <summary>Takes a seat out of play and its pawns off the board, as a finish or a departure does.</summary>
    public void TakeOutOfPlay(int seat)
    {
        InPlay[seat] = false;
        for (var p = 0; p < Pawns; p++)
        {
            SendToBase(seat, p);
        }
    }

    /// <summary>Lifts every seat's home lock.</summary>
    public void LiftLocks() => Array.Fill(CanEnterHome, true);

    private List<(int Seat, int Pawn)> On(Square square)
    {
        if (!squares.TryGetValue(square, out var list))
        {
            squares[square] = list = new List<(int, int)>();
        }

        return list;
    }

    private Square SquareOf(int seat, int position) => ReferenceBoard.SquareOf(seat, Corners[seat], position);

    private void SendToBase(int seat, int pawn)
    {
        if (positions[seat, pawn] != Base)
        {
            On(SquareOf(seat, positions[seat, pawn])).Remove((seat, pawn));
        }

        positions[seat, pawn] = Base;
        partner[seat, pawn] = NoPartner;
    }
}
