namespace Dicevale.Simulation.Cheats.Seated;

/// <summary>The removal of an honest player whose heartbeat beats on, as the master raises it for one gone.</summary>
public sealed class BeatingRemoval : ISeatAttack
{
    private const byte RemovePlayer = 195;

    public string Name => "removal of a present player";

    public bool Suits(CheatSeat seat) => seat.JustRolled;

    public Func<(string, bool)> Send(CheatSeat seat)
    {
        var target = seat.HonestSeat(current: true) ?? seat.Current;
        seat.Raise(RemovePlayer, seat.Ids[target]);
        return () => ($"removal of {seat.Ids[target]}", false);
    }
}
