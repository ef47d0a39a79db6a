namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The board and turn events another client sent, checked and waiting to be applied, in the order
/// they arrived: a roll, a finish or a turn change that overtook a move still running here, or a
/// bot's turn this client is still playing, waits behind it, and everything after it waits too.
/// The relay keeps each sender's order but not the order between senders, so an event that waits
/// only for its seat's turn to begin here lets another seat's events pass it: the turn's end that
/// would begin that turn may be among them. A seat's own events never pass each other.
/// </summary>
public sealed class ArrivalQueue
{
    /// <summary>At most this many arrivals wait; a client that far behind has lost the match's thread.</summary>
    public const int MaxWaiting = 1024;

    private readonly List<Arrival> waiting = [];

    public enum Readiness
    {
        /// <summary>The board is ready: apply it now.</summary>
        Ready,

        /// <summary>Not yet: it stays where it is, and nothing behind it passes.</summary>
        Wait,

        /// <summary>Not before its seat's turn has begun here; other seats' events may pass it.</summary>
        WaitForTurn,

        /// <summary>It can never follow on this board: drop it.</summary>
        Drop,
    }

    public int Count => waiting.Count;

    public void Enqueue(Arrival arrival)
    {
        if (waiting.Count == MaxWaiting)
        {
            waiting.RemoveAt(0);
        }

        waiting.Add(arrival);
    }

    /// <summary>
    /// The first arrival, in arrival order, whose readiness is not a wait, with that readiness; null
    /// when everything left has to wait. An arrival that waits for its seat's turn is passed, and so
    /// is every later one of that seat; one that names no seat passes nothing.
    /// </summary>
    public (Arrival Arrival, Readiness Readiness)? TakeNext(Func<Arrival, Readiness> readiness)
    {
        var passedSeats = 0UL;
        for (var i = 0; i < waiting.Count; i++)
        {
            var arrival = waiting[i];
            var seatBit = arrival.Seat is >= 0 and < 64 ? 1UL << arrival.Seat : 0UL;
            if ((passedSeats & seatBit) != 0)
            {
                continue;
            }

            if (seatBit == 0 && passedSeats != 0)
            {
                return null;
            }

            var ready = readiness(arrival);
            if (ready == Readiness.Wait || (ready == Readiness.WaitForTurn && seatBit == 0))
            {
                return null;
            }

            if (ready == Readiness.WaitForTurn)
            {
                passedSeats |= seatBit;
                continue;
            }

            waiting.RemoveAt(i);
            return (arrival, ready);
        }

        return null;
    }

    public void Clear() => waiting.Clear();
}

/// <summary>A checked board or turn event; <see cref="Seat"/> is the sender's seat, or −1 for one that names a player instead.</summary>
public abstract record Arrival(int Seat)
{
    /// <summary>The sender rolled its dice.</summary>
    public sealed record Roll(int Seat, int Value) : Arrival(Seat);

    /// <summary>The sender moved one of its pawns by a value.</summary>
    public sealed record Move(int Seat, int Pawn, int Value) : Arrival(Seat);

    /// <summary>The sender sent one of its pawns back to its base.</summary>
    public sealed record Remove(int Seat, int Pawn) : Arrival(Seat);

    /// <summary>The sender cleared the turn stacks as its turn ended.</summary>
    public sealed record StackReset(int Seat) : Arrival(Seat);

    /// <summary>The sender's turn ended, with the board as it saw it.</summary>
    public sealed record NextTurn(int Seat, int[] Positions) : Arrival(Seat)
    {
        public override string ToString() => $"NextTurn {{ Seat = {Seat} }}";
    }

    /// <summary>The sender finished.</summary>
    public sealed record Finish(int Seat, string Id) : Arrival(Seat);

    /// <summary>The sender finished and only watches from now on.</summary>
    public sealed record Winner(string Id) : Arrival(-1);

    /// <summary>The room's plugin ended a seat's turn that ran out of time, or told the board to pass it.</summary>
    public sealed record TurnRanOut(int RanOut) : Arrival(-1);

    /// <summary>A player left the room, or was removed from the match as inactive.</summary>
    public sealed record Departure(string Id, bool Left) : Arrival(-1);
}
