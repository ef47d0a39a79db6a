namespace Dicevale.Rules;

/// <summary>
/// A board without pictures: each seat's corner and pawns, the squares' pawns in order of arrival,
/// and moves that land as the window's board lands them. The host keeps its boards with it.
/// </summary>
public sealed class RulesBoard
{
    // Ring squares are numbered 0..51; each corner's home column and home follow, six apiece.
    private const int OwnSquares = Route.Length - Route.HomeColumnStart;

    private readonly Dictionary<int, List<IRulesPawn>> squares = new();
    private readonly BoardSeat[] seats;

    /// <param name="corners">The corner of each seat index, 0 to 3.</param>
    public RulesBoard(Variant variant, IReadOnlyList<int> corners)
    {
        Variant = variant;
        HomeLocked = variant.LocksHome();
        seats = new BoardSeat[corners.Count];
        for (var s = 0; s < seats.Length; s++)
        {
            seats[s] = new BoardSeat(this, s, corners[s]);
        }
    }

    public Variant Variant { get; }

    /// <summary>Entering a home column still needs a capture; false once every lock was lifted, or in a variant without locks.</summary>
    public bool HomeLocked { get; }

    public IReadOnlyList<BoardSeat> Seats => seats;

    public bool CanMove(int seat, int pawn, int value) =>
        Dice.IsFace(value) && MoveRules.CanMove(seats[seat].Pawns[pawn], value, Variant, HomeLocked);

    /// <summary>The pawns of a seat that may move by a value, ascending.</summary>
    public List<int> Movable(int seat, int value)
    {
        var movable = new List<int>(Route.PawnsPerSeat);
        for (var p = 0; p < Route.PawnsPerSeat; p++)
        {
            if (CanMove(seat, p, value))
            {
                movable.Add(p);
            }
        }

        return movable;
    }

    /// <summary>Moves a pawn by a value it may move by; null, and nothing changes, when it may not.</summary>
    public MoveOutcome? Move(int seat, int pawn, int value)
    {
        if (!CanMove(seat, pawn, value))
        {
            return null;
        }

        var mover = seats[seat].Pawns[pawn];
        if (mover.Position == Route.BasePosition)
        {
            Put(mover, 0);
            return Land(mover);
        }

        if (mover.Partner is { } partner)
        {
            // The joint moves by half, the partner first; the mover leads it onto the square.
            Put(partner, partner.Position + value / 2);
            mover.LeadsJoint = true;
            partner.LeadsJoint = false;
            Put(mover, mover.Position + value / 2);
        }
        else
        {
            Put(mover, mover.Position + value);
        }

        return Land(mover);
    }

    /// <summary>Puts a pawn on a position at once, as a restored board has it; nothing lands.</summary>
    public void Place(int seat, int pawn, int position)
    {
        var placed = seats[seat].Pawns[pawn];
        if (position == Route.BasePosition)
        {
            SendHome(placed);
        }
        else
        {
            Put(placed, position);
        }
    }

    /// <summary>Joins two pawns of a seat that stand on one square, as a restored board has them; the first leads.</summary>
    public bool Join(int seat, int leader, int other)
    {
        var a = seats[seat].Pawns[leader];
        var b = seats[seat].Pawns[other];
        if (a == b || a.Position < 0 || a.Position != b.Position || a.Partner is not null || b.Partner is not null)
        {
            return false;
        }

        a.Partner = b;
        b.Partner = a;
        a.LeadsJoint = true;
        return true;
    }

    internal IReadOnlyList<IRulesPawn> Occupants(int corner, int position) =>
        squares.TryGetValue(SquareId(corner, position), out var list) ? list : Array.Empty<IRulesPawn>();

    internal static int SquareId(int corner, int position) =>
        position < Route.HomeColumnStart ? Route.RingIndex(corner, position) : Route.RingSize + corner * OwnSquares + position - Route.HomeColumnStart;

    private MoveOutcome Land(BoardPawn mover)
    {
        var captured = false;
        if (Route.IsSafe(mover.Position))
        {
            if (mover.Partner is { } partner)
            {
                partner.Partner = null;
                partner.LeadsJoint = false;
                mover.Partner = null;
                mover.LeadsJoint = false;
            }
        }
        else
        {
            foreach (var act in Landing.Examine(mover, Variant))
            {
                var other = (BoardPawn)act.Other;
                if (act.Captures)
                {
                    captured = true;
                    seats[mover.Seat].MayEnterHome = true;
                    SendHome(other);
                }
                else
                {
                    mover.Partner = other;
                    other.Partner = mover;
                    mover.LeadsJoint = true;
                    other.LeadsJoint = false;
                }
            }
        }

        var home = mover.Position == Route.HomePosition;
        var pawnsHome = seats[mover.Seat].Pawns.Count(p => p.Position == Route.HomePosition);
        var finished = home && Ends.FinishesSeat(Variant, pawnsHome);
        var wins = Ends.WinsTable(Variant, captured, home);
        LiftLocksIfStuck();
        return new MoveOutcome(captured, home, finished, wins);
    }

    /// <summary>Lifts every seat's home lock when the locks would leave a board on which nobody can ever finish.</summary>
    public void LiftLocksIfStuck()
    {
        if (HomeLocks.MustLift(seats, Variant, HomeLocked))
        {
            foreach (var seat in seats)
            {
                seat.MayEnterHome = true;
            }
        }
    }

    private void SendHome(BoardPawn pawn)
    {
        Take(pawn);
        pawn.Position = Route.BasePosition;
        if (pawn.Partner is { } partner)
        {
            pawn.Partner = null;
            pawn.LeadsJoint = false;
            partner.Partner = null;
            partner.LeadsJoint = false;
            SendHome(partner);
        }
    }

    private void Put(BoardPawn pawn, int position)
    {
        Take(pawn);
        pawn.Position = position;
        var id = SquareId(pawn.Corner, position);
        if (!squares.TryGetValue(id, out var list))
        {
            squares[id] = list = new List<IRulesPawn>();
        }

        list.Add(pawn);
    }

    private void Take(BoardPawn pawn)
    {
        if (pawn.Position != Route.BasePosition && squares.TryGetValue(SquareId(pawn.Corner, pawn.Position), out var list))
        {
            list.Remove(pawn);
        }
    }
}

/// <summary>What a move's landing did.</summary>
/// <param name="Finished">The seat finished with it.</param>
/// <param name="WinsTable">It won the whole table.</param>
public sealed record MoveOutcome(bool Captured, bool ReachedHome, bool Finished, bool WinsTable)
{
    /// <summary>A capture or a pawn home earns another roll.</summary>
    public bool EarnsRoll => Captured || ReachedHome;
}
