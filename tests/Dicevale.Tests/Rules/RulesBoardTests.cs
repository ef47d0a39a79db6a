/*
 * Drives RulesBoard through whole moves and reads back the outcome and the pawns' positions, then
 * checks how bots choose a pawn and read their tables. A position counts from a seat's own start,
 * while the tests place rival pawns by shared ring square; At turns one into the other. A position
 * of -1 is a pawn not on the route, which is also where a captured pawn goes. Move returns null
 * when the rules refuse it.
 */
using Dicevale.Rules;

namespace Dicevale.Tests.Rules;

/// <summary>The rules library on a board without pictures, as the host keeps it: four seats at corners 0 to 3.</summary>
public class RulesBoardTests
{
    /// <summary>
    /// Pawns that are not listed keep the position the new board gave them, which the expected rows
    /// show as -1.
    /// </summary>
    private static RulesBoard Board(Variant variant, params (int Seat, int Pawn, int Ring)[] placed)
    {
        var board = new RulesBoard(variant, new[] { 0, 1, 2, 3 });
        foreach (var (seat, pawn, ring) in placed)
        {
            board.Place(seat, pawn, At(seat, ring));
        }

        return board;
    }

    // Seat s stands at corner s: the route position of seat s on a ring square.
    private static int At(int seat, int ring) => ((ring - Route.CornerStride * seat) % Route.RingSize + Route.RingSize) % Route.RingSize;

    /// <summary>
    /// Ring 14 is position 1 for seat 1, ring 15 position 2. A 4 goes from 10 to 14 and sends the
    /// lone pawn to -1; a 5 reaches the two on 15, which stand in Classic and Knockout but are both
    /// captured in Master; a 3 reaches the starred 13 and captures nothing. In Knockout a capture
    /// also wins the table.
    /// </summary>
    public static TheoryData<Variant, int, bool, bool, int[]> Landings => new()
    {
        // variant, seat 0's pawn 0 from ring 10 by this value, captured, wins the table, seat 1's positions after
        { Variant.Classic, 4, true, false, new[] { -1, 2, 2, -1 } },
        { Variant.Classic, 5, false, false, new[] { 1, 2, 2, -1 } },
        { Variant.Master, 5, true, false, new[] { 1, -1, -1, -1 } },
        { Variant.Classic, 3, false, false, new[] { 1, 2, 2, -1 } },
        { Variant.Knockout, 4, true, true, new[] { -1, 2, 2, -1 } },
        { Variant.Knockout, 5, false, false, new[] { 1, 2, 2, -1 } },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_landing_captures_and_ends_as_the_variant_says(Variant variant, int value, bool captured, bool wins, int[] seatOneAfter)
    {
        // Seat 1: a lone pawn on ring 14, two on ring 15; seat 2's pawn on the starred ring 13.
        var board = Board(variant, (0, 0, 10), (1, 0, 14), (1, 1, 15), (1, 2, 15), (2, 0, 13));

        var outcome = board.Move(0, 0, value);

        Assert.NotNull(outcome);
        Assert.Equal((captured, false, false, wins), (outcome.Captured, outcome.ReachedHome, outcome.Finished, outcome.WinsTable));
        // A capture does two more things in these variants: it earns a roll and opens the seat's
        // own home column. Without one, both stay false.
        Assert.Equal(captured, outcome.EarnsRoll);
        Assert.Equal(captured, board.Seats[0].MayEnterHome);
        Assert.Equal(seatOneAfter, board.Seats[1].Positions());
        // In the row with value 3 the mover shares this starred square, and seat 2's pawn must
        // still be there.
        Assert.Equal(At(2, 13), board.Seats[2].Pawns[0].Position);
    }

    [Fact]
    public void A_joint_moves_as_a_pair_by_half_and_no_single_pawn_passes_or_lands_on_it()
    {
        var board = Board(Variant.Master, (0, 0, 20), (0, 1, 20), (1, 0, 16));
        Assert.True(board.Join(0, 0, 1));

        // The pair moves half the value, so only 2, 4 and 6 can be played.
        Assert.Equal(new[] { false, true, false, true, false, true }, Enumerable.Range(1, 6).Select(v => board.CanMove(0, 0, v)));
        // The single pawn on ring 16 may go to 17, 18 or 19. A 4 would land on the pair at 20, and
        // 5 or 6 would pass it.
        Assert.Equal(new[] { true, true, true, false, false, false }, Enumerable.Range(1, 6).Select(v => board.CanMove(1, 0, v)));
        // A value of 4 carries both pawns two squares, from 20 to 22.
        var outcome = board.Move(0, 0, 4);

        Assert.NotNull(outcome);
        Assert.False(outcome.Captured);
        Assert.Equal(new[] { 22, 22, -1, -1 }, board.Seats[0].Positions());
        // From 16 a 6 would land on the pair, now at 22. The refused move must leave the pawn
        // where it was; a 5 stops at 21, just short of it, and is allowed.
        Assert.Null(board.Move(1, 0, 6));
        Assert.Equal(At(1, 16), board.Seats[1].Pawns[0].Position);
        Assert.NotNull(board.Move(1, 0, 5));
    }

    [Fact]
    public void Every_home_lock_lifts_once_no_seat_in_play_can_move_with_any_value()
    {
        // Quick: every pawn stands before its home column, which no seat may enter without a capture.
        var placed = new List<(int, int, int)>();
        for (var seat = 0; seat < 2; seat++)
        {
            for (var pawn = 0; pawn < Route.PawnsPerSeat; pawn++)
            {
                // One pawn stands a step behind the others, which leaves a single move on the
                // whole board.
                placed.Add((seat, pawn, seat == 0 && pawn == 0 ? 49 : 50));
            }
        }

        // Two seats, numbered 0 and 1, standing at corners 0 and 2.
        var board = new RulesBoard(Variant.Quick, new[] { 0, 2 });
        foreach (var (seat, pawn, position) in placed)
        {
            board.Place(seat, pawn, position);
        }

        Assert.False(board.CanMove(1, 0, 1));
        // Uses up that last move: now every pawn is at 50 and nobody can go on.
        Assert.NotNull(board.Move(0, 0, 1));

        // Both seats are let in, though neither has captured anything.
        Assert.All(board.Seats, seat => Assert.True(seat.MayEnterHome));
        // The exact distance from 50 to home, which seat 1 could not begin to walk before the lock
        // lifted.
        var home = board.Move(1, 0, Route.HomePosition - 50);
        Assert.NotNull(home);
        Assert.True(home.Finished);
    }

    [Fact]
    public void A_seat_that_leaves_makes_no_board_stuck_for_those_still_playing()
    {
        var board = new RulesBoard(Variant.Quick, new[] { 0, 2 });
        for (var pawn = 0; pawn < Route.PawnsPerSeat; pawn++)
        {
            board.Place(0, pawn, 50);
        }

        board.Place(1, 0, 20);
        // The pawn at 20 could still move. Were this seat counted, the board would not be stuck
        // and the lock would stay.
        board.Seats[1].InPlay = false;
        // Moves pawn 0 back from 50, so that the step below is what leaves seat 0 with no move.
        board.Place(0, 0, 49);

        Assert.NotNull(board.Move(0, 0, 1));
        Assert.True(board.Seats[0].MayEnterHome);
    }

    /// <summary>
    /// A 6 is spent on a pawn at -1 rather than on the one at 10. A 4 takes 52 to 56 rather than 30
    /// to 34, and a 3 takes 10 to the starred 13 rather than 18 to 21. In the last row only one
    /// pawn is on the route, and the bot does not take its time.
    /// </summary>
    public static TheoryData<int, int[], int, bool> BotChoices => new()
    {
        // value, seat 0's positions, the pawn a bot moves, whether it takes its time
        { 6, new[] { -1, 10, -1, -1 }, 0, true },
        { 4, new[] { 52, 30, -1, -1 }, 0, true },
        { 3, new[] { 10, 18, -1, -1 }, 0, true },
        { 2, new[] { 20, -1, -1, -1 }, 0, false },
    };

    [Theory]
    [MemberData(nameof(BotChoices))]
    public void A_bot_moves_the_pawn_it_scores_best(int value, int[] positions, int chosen, bool deliberate)
    {
        var board = new RulesBoard(Variant.Classic, new[] { 0, 2 });
        for (var pawn = 0; pawn < positions.Length; pawn++)
        {
            board.Place(0, pawn, positions[pawn]);
        }

        // Movable gives pawn indexes that are legal for this value. The choice is made among those
        // pawns alone, so legality is settled before scoring.
        var movable = board.Movable(0, value).Select(p => (IRulesPawn)board.Seats[0].Pawns[p]).ToList();
        var (pawnMoved, slow) = BotChoice.Choose(movable, value, board.Variant);

        Assert.Equal((chosen, deliberate), (pawnMoved.Number, slow));
    }

    /// <summary>
    /// The entry read is the one after the counter, wrapping at the end of the hundred: 98 reads
    /// 99, and 99 reads 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(98, 99)]
    [InlineData(99, 0)]
    public void Bots_read_the_shared_tables_at_the_counters_successor(int counter, int index)
    {
        var values = Enumerable.Range(0, 100).Select(i => i % Dice.Faces + 1).ToList();
        // Values repeat every Dice.Faces entries, but each delay is different, so the delay check
        // pins the exact index.
        var delays = Enumerable.Range(0, 100).Select(i => i / 10f).ToList();

        Assert.Equal(values[index], BotTables.Value(values, delays, counter));
        Assert.Equal(delays[index], BotTables.Delay(delays, counter));
    }
}
