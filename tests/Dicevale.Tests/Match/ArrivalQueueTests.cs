using Dicevale.Game.Match.Controller;
using static Dicevale.Game.Match.Controller.ArrivalQueue;

namespace Dicevale.Tests.Match;

public class ArrivalQueueTests
{
    private static readonly int[] NoPositions = [];

    /// <summary>A board on which the given seat's turn runs: its events are ready, the others' wait for theirs.</summary>
    private static Func<Arrival, Readiness> TurnOf(int current) =>
        a => a.Seat == current || a.Seat < 0 ? Readiness.Ready : Readiness.WaitForTurn;

    [Fact]
    public void A_turn_end_that_came_after_the_next_seats_roll_passes_it_and_the_roll_follows()
    {
        // Seat 1 rolled on a turn a restore had given it; seat 0's own turn end reached this board after that roll.
        var queue = new ArrivalQueue();
        queue.Enqueue(new Arrival.Roll(1, 4));
        queue.Enqueue(new Arrival.NextTurn(0, NoPositions));

        Assert.Equal(new Arrival.NextTurn(0, NoPositions).ToString(), queue.TakeNext(TurnOf(0))!.Value.Arrival.ToString());
        Assert.Equal(new Arrival.Roll(1, 4), queue.TakeNext(TurnOf(1))!.Value.Arrival);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_seats_own_events_keep_their_order_behind_one_that_waits()
    {
        var queue = new ArrivalQueue();
        queue.Enqueue(new Arrival.Roll(1, 6));
        queue.Enqueue(new Arrival.Move(1, 0, 6));
        queue.Enqueue(new Arrival.Roll(2, 3));

        // Seat 1's move is ready on its own, but waits behind seat 1's roll; seat 2 waits for its turn too.
        Func<Arrival, Readiness> readiness = a => a is Arrival.Move ? Readiness.Ready : Readiness.WaitForTurn;

        Assert.Null(queue.TakeNext(readiness));
        Assert.Equal(3, queue.Count);
    }

    [Theory]
    [InlineData(false)] // a move still running here holds everything behind it
    [InlineData(true)] // an event that names no seat passes nobody's
    public void Nothing_passes_a_hard_wait_or_an_event_of_no_seat(bool seatless)
    {
        var queue = new ArrivalQueue();
        queue.Enqueue(seatless ? new Arrival.Roll(1, 2) : new Arrival.Move(0, 1, 5));
        queue.Enqueue(seatless ? new Arrival.Departure("p", Left: true) : new Arrival.NextTurn(2, NoPositions));
        queue.Enqueue(new Arrival.NextTurn(0, NoPositions));

        Func<Arrival, Readiness> readiness = a => a switch
        {
            Arrival.Move => Readiness.Wait,
            Arrival.Roll => Readiness.WaitForTurn,
            _ => Readiness.Ready,
        };

        Assert.Null(queue.TakeNext(readiness));
        Assert.Equal(3, queue.Count);
    }
}
