using Dicevale.Protocol.Relay;

namespace Dicevale.Simulation.Cheats.Seated;

/// <summary>
/// Asks for a roll in another's turn: for the seat whose turn it is, and for its own while that
/// seat's six is still to be moved, so that no roll of the cheat's can be due.
/// </summary>
public sealed class ForeignAsk : ISeatAttack
{
    public string Name => "ask out of turn";

    public bool Suits(CheatSeat seat) => seat.JustRolled;

    public Func<(string, bool)> Send(CheatSeat seat)
    {
        var drawn = seat.RollsDrawn;
        if (seat.HonestRoll is { Value: Rules.Dice.Six })
        {
            seat.Raise(DiceRolls.Code, DiceRolls.Ask(seat.Mine, 1));
        }

        for (var roll = 1; roll <= 3; roll++)
        {
            seat.Raise(DiceRolls.Code, DiceRolls.Ask(seat.Current, roll));
        }

        return () => SeatAnswers.Rolls(seat, drawn);
    }
}
