namespace Dicevale.Rules;

/// <summary>
/// A pawn as the rules see it, on any board that keeps its squares' pawns in order of arrival:
/// the window's board, with its drawn pawns, or the host's.
/// </summary>
public interface IRulesPawn
{
    /// <summary>The seat index of the pawn's player.</summary>
    int Seat { get; }

    /// <summary>The pawn's number in its seat, 0 to 3.</summary>
    int Number { get; }

    /// <summary>The route position, <see cref="Route.BasePosition"/> in the base.</summary>
    int Position { get; }

    /// <summary>The other pawn of its joint, or null.</summary>
    IRulesPawn? Partner { get; }

    /// <summary>The pawn that moves a joint and lands it.</summary>
    bool LeadsJoint { get; }

    /// <summary>The pawn's player has lifted its home lock.</summary>
    bool MayEnterHome { get; }

    /// <summary>The pawns standing on a position of this pawn's route, in order of arrival; a moving pawn stands nowhere.</summary>
    IReadOnlyList<IRulesPawn> Occupants(int position);

    /// <summary>The square at a position of this pawn's route: the same object for the same square on every route.</summary>
    object SquareAt(int position);
}

/// <summary>A seat as the rules see it.</summary>
public interface IRulesSeat
{
    /// <summary>The seat still plays: it has not left or been removed.</summary>
    bool InPlay { get; }

    bool MayEnterHome { get; }

    IReadOnlyList<IRulesPawn> Pawns { get; }
}
