namespace Dicevale.Simulation.Oracle;

/// <summary>Who plays after a seat: the next seat in play forwards with two and four seats; with three, the one before first.</summary>
public static class TurnOrder
{
    private const int ThreeSeats = 3;

    public static int Next(int current, IReadOnlyList<bool> inPlay)
    {
        var seats = inPlay.Count;
        var candidates = seats == ThreeSeats
            ? new[] { (current + 2) % ThreeSeats, (current + 1) % ThreeSeats }
            : Enumerable.Range(1, seats - 1).Select(k => (current + k) % seats).ToArray();
        foreach (var seat in candidates)
        {
            if (inPlay[seat])
            {
                return seat;
            }
        }

        return current;
    }
}
