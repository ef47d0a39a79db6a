namespace Dicevale.Simulation.Match;

/// <summary>
/// A dice value offered to a seat's pawns and what became of it: the pawns that could move
/// (ascending), the one moved (null when none was), and four positions per seat once it landed.
/// </summary>
public sealed record PlayedValue(
    int Seat,
    bool Bot,
    int Value,
    IReadOnlyList<int> Movable,
    int? Pawn,
    IReadOnlyList<int> Positions);
