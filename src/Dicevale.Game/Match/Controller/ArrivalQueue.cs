namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The board and turn events another client sent, checked and waiting to be applied. They are
/// applied strictly in the order they arrived: a roll, a finish or a turn change that overtook a
/// move still running here, or a bot's turn this client is still playing, waits behind it, and
/// everything after it waits too.
/// </summary>
public sealed class ArrivalQueue
{
    /// <summary>At most this many arrivals wait; a client that far behind has lost the match's thread.</summary>
    public const int MaxWaiting = 1024;

    private readonly Queue<Arrival> waiting = new();

    public enum Readiness
    {
        /// <summary>The board is ready: apply it now.</summary>
        Ready,

        /// <summary>Not yet: it stays at the head, and nothing behind it passes.</summary>
        Wait,

        /// <summary>It can never follow on this board: drop it.</summary>
        Drop,
    }

    public int Count => waiting.Count;

    public void Enqueue(Arrival arrival)
    {
        if (waiting.Count == MaxWaiting)
        {
            waiting.Dequeue();
        }

        waiting.Enqueue(arrival);
    }

    public Arrival? Peek() => waiting.TryPeek(out var head) ? head : null;

    public Arrival Dequeue() => waiting.Dequeue();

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
