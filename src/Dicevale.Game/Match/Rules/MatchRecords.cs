namespace Dicevale.Game.Match.Rules;

/// <summary>A value offered to the pawns of the seat whose turn it is; a void third six offers none.</summary>
/// <param name="Seat">The seat index.</param>
/// <param name="Movable">Indices (0..3) of the seat's pawns that may move by it, ascending.</param>
public sealed record ValueOffer(int Seat, bool Bot, int Value, int[] Movable);

/// <summary>How an offered value ended: the pawn that moved (null when none could) and the board once it landed.</summary>
/// <param name="Positions">Four route positions per seat, by seat index.</param>
public sealed record ValuePlayed(int Seat, bool Bot, int Value, int? Pawn, int[] Positions);
