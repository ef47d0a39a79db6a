namespace Dicevale.Simulation.Match;

/// <summary>A dice value offered to the pawns of a seat; <see cref="Movable"/> lists the pawns that may move by it, ascending.</summary>
public sealed record OfferedValue(int Seat, bool Bot, int Value, IReadOnlyList<int> Movable);

/// <summary>
/// What became of an offered value: the pawns that could move (ascending), the one moved (null
/// when none was), and four positions per seat once it landed.
/// </summary>
public sealed record PlayedValue(
    int Seat,
    bool Bot,
    int Value,
    IReadOnlyList<int> Movable,
    int? Pawn,
    IReadOnlyList<int> Positions);
