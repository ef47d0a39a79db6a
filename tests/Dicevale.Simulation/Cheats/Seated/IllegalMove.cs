using Dicevale.Rules;

namespace Dicevale.Simulation.Cheats.Seated;

/// <summary>Moves of its own in its own turn that the board does not allow: a pawn out of its base before any roll, and a pawn that does not exist.</summary>
public sealed class IllegalMove : ISeatAttack
{
    public string Name => "illegal move";

    public bool Suits(CheatSeat seat) => seat.IsMyTurn;

    public Func<(string, bool)> Send(CheatSeat seat)
    {
        seat.Raise(ForeignMove.PawnMove, BoardPayloads.PawnMove(0, seat.Mine, Dice.Six));
        seat.Raise(ForeignMove.PawnMove, BoardPayloads.PawnMove(Route.PawnsPerSeat, seat.Mine, 1));
        return () => ("moves of its own before any roll", false);
    }
}
