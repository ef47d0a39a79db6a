using Dicevale.Rules;

namespace Dicevale.Simulation.Cheats.Seated;

/// <summary>Hands on a turn that is not its own: in its own name, and in the name of the seat whose turn it is, with a board of its own making.</summary>
public sealed class ForeignHandOver : ISeatAttack
{
    private const byte NextPlayerTurn = 172;

    public string Name => "hand-over out of turn";

    public bool Suits(CheatSeat seat) => seat.JustRolled;

    public Func<(string, bool)> Send(CheatSeat seat)
    {
        var board = SeatAnswers.MadeUpBoard(seat);
        seat.Raise(NextPlayerTurn, BoardPayloads.NextTurn(seat.Mine, board));
        seat.Raise(NextPlayerTurn, BoardPayloads.NextTurn(seat.Current, board));
        return () => ($"hand-overs for itself and for seat {seat.Current}", false);
    }
}
