using Dicevale.Protocol.Relay;
using Dicevale.Rules;

namespace Dicevale.Simulation.Cheats.Seated;

/// <summary>A six of its own choosing sent as a roll, for its own seat and for the seat whose turn it is.</summary>
public sealed class ForgedRoll : ISeatAttack
{
    public string Name => "made-up roll";

    public bool Suits(CheatSeat seat) => seat.JustRolled;

    public Func<(string, bool)> Send(CheatSeat seat)
    {
        var drawn = seat.RollsDrawn;
        seat.Raise(DiceRolls.Code, BoardPayloads.DiceRoll(Dice.Six, seat.Mine));
        seat.Raise(DiceRolls.Code, BoardPayloads.DiceRoll(Dice.Six, seat.Current));
        return () => SeatAnswers.Rolls(seat, drawn);
    }
}
