using Dicevale.Rules;
using Dicevale.Services.Relay.Referee;

namespace Dicevale.Tests.Services.Relay;

/// <summary>The host's board as a tournament board keeps it: a win that does not end the table, and a turn whose time ran out.</summary>
public sealed class TournamentBoardRefereeTests
{
    /// <summary>
    /// A Knockout capture wins a table for everyone, but on a tournament board it finishes its seat
    /// alone: the other plays on, and as the last one left takes the next place.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_capture_in_Knockout_ends_the_match_only_where_a_win_ends_the_table(bool endsTable, bool otherPlaysOn)
    {
        var board = new TableBoard(Variant.Knockout, new[] { "A", "R" }, firstSeat: 0) { WinEndsTable = endsTable };
        Turn(board, 0, 6, 5);
        Turn(board, 1, 6, 2);
        Turn(board, 0, 6, 6, 5);
        Turn(board, 1, 3);

        // From 22 by 6 and 3: ring square 31, where R's pawn stands at its position 5.
        Play(board, 0, 6, 3);

        Assert.Equal(new[] { "A" }, board.FinishOrder);
        Assert.Equal((!otherPlaysOn, otherPlaysOn), (board.Won, board.MayAnnounceFinish(1)));
        Assert.Equal(otherPlaysOn, board.FinishLast(1));
    }

    [Fact]
    public void A_turn_whose_time_ran_out_passes_on_with_its_value_unplayed_and_its_late_hand_over_is_refused()
    {
        var board = new TableBoard(Variant.Classic, new[] { "A", "R" }, firstSeat: 0);
        Assert.True(board.Roll(0, 6));

        board.TimeRanOut();

        Assert.Equal(1, board.Current);
        Assert.False(board.EndTurn(0));
        Assert.Null(board.Move(0, 0, 6));
        Assert.True(board.MayRoll(1));
    }

    private static void Turn(TableBoard board, int seat, params int[] values)
    {
        Play(board, seat, values);
        Assert.True(board.EndTurn(seat));
    }

    private static void Play(TableBoard board, int seat, params int[] values)
    {
        foreach (var value in values)
        {
            Assert.True(board.Roll(seat, value));
            Assert.NotNull(board.Move(seat, 0, value));
        }
    }
}
