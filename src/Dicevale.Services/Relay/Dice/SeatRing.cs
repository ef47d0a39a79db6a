namespace Dicevale.Services.Relay.Dice;

/// <summary>
/// How the clients hand a turn on around the seats: forwards with two and four seats, backwards
/// through the indices with three (to the seat before first, else forwards), skipping seats out of play.
/// </summary>
internal static class SeatRing
{
    /// <summary>Seats at a table of three take turns backwards through the indices.</summary>
    private const int Backwards = 3;

    /// <summary>The seat that plays after <paramref name="seat"/>; the seat itself when no other plays.</summary>
    public static int Next(int seats, int seat, Func<int, bool> plays)
    {
        if (seats == Backwards && plays((seat + 2) % Backwards))
        {
            return (seat + 2) % Backwards;
        }

        for (var step = 1; step <= seats; step++)
        {
            var candidate = (seat + step) % seats;
            if (plays(candidate))
            {
                return candidate;
            }
        }

        return seat;
    }

    /// <summary>The first seat from <paramref name="seat"/> on, itself included, that <paramref name="holds"/> the turn; null when none does.</summary>
    public static int? Holder(int seats, int seat, Func<int, bool> plays, Func<int, bool> holds)
    {
        for (var step = 0; step <= seats; step++)
        {
            if (holds(seat))
            {
                return seat;
            }

            seat = Next(seats, seat, plays);
        }

        return null;
    }
}
