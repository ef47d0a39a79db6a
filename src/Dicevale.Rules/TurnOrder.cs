namespace Dicevale.Rules;

/// <summary>
/// Whose turn follows whose: forwards through the seat indices with two and four seats, and
/// backwards with three, which is forwards around the board; seats out of play are passed over.
/// </summary>
public static class TurnOrder
{
    private const int ThreeSeats = 3;

    /// <summary>The seat that plays after <paramref name="current"/>; <paramref name="current"/> itself when no seat plays.</summary>
    public static int Next(int current, int seats, Func<int, bool> inPlay)
    {
        if (seats == ThreeSeats)
        {
            var before = (current + 2) % ThreeSeats;
            if (inPlay(before))
            {
                return before;
            }
        }

        for (var k = 1; k <= seats; k++)
        {
            var candidate = (current + k) % seats;
            if (inPlay(candidate))
            {
                return candidate;
            }
        }

        return current;
    }
}
