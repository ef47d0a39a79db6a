using Dicevale.Rules;

namespace Dicevale.Simulation.Cheats.Seated;

/// <summary>Moves it has no right to in another's turn: the honest seat's pawns by every value, and its own.</summary>
public sealed class ForeignMove : ISeatAttack
{
    internal const byte PawnMove = 51;

    public string Name => "foreign move";

    public bool Suits(CheatSeat seat) => seat.JustRolled;

    public Func<(string, bool)> Send(CheatSeat seat)
    {
        for (var value = 1; value <= Dice.Faces; value++)
        {
            seat.Raise(PawnMove, BoardPayloads.PawnMove(0, seat.Current, value));
        }

        seat.Raise(PawnMove, BoardPayloads.PawnMove(0, seat.Mine, Dice.Six));
        return () => ($"moves for seat {seat.Current} and for itself out of turn", false);
    }
}
