/*
 * Pins down the tournament rules that turn plain values into decisions: seat keys, who starts a
 * board, the host's status line, the seat in the final, the step after a lost connection, and the
 * countdown text. Each is called directly with table data, without a client or relay. The refused
 * inputs matter as much as the accepted ones, since a room can hold other properties beside seats
 * and a reply may be unusable.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Online;

namespace Dicevale.Tests.Online.Tournaments;

public sealed class TournamentRoomTests
{
    /// <summary>
    /// The rows mark the upper ends: t63 is a seat and t64 is not, while u16 and v4 are already too
    /// high. "timer3" and "Board17" show that other keys must not be taken for seats.
    /// </summary>
    [Theory]
    [InlineData("t5", SeatStage.FirstStage, 5)]
    [InlineData("t63", SeatStage.FirstStage, 63)]
    [InlineData("u6", SeatStage.Semifinal, 6)]
    [InlineData("v2", SeatStage.Final, 2)]
    [InlineData("t64", null, 0)]
    [InlineData("u16", null, 0)]
    [InlineData("v4", null, 0)]
    [InlineData("t05", null, 0)]
    [InlineData("t-1", null, 0)]
    [InlineData("timer3", null, 0)]
    [InlineData("Board17", null, 0)]
    [InlineData("t", null, 0)]
    public void Only_a_stage_prefix_and_a_seat_of_that_stage_make_a_seat_key(string key, SeatStage? stage, int seat)
    {
        var read = TournamentRoom.SeatOf(key);
        Assert.Equal(stage, read?.Stage);
        if (stage is not null)
        {
            Assert.Equal(seat, read!.Value.Seat);
            // An accepted key must come back unchanged from Key. That is why "t05" is refused:
            // seat 5 is written "t5", and two spellings would name one seat.
            Assert.Equal(key, TournamentRoom.Key(stage.Value, seat));
        }
    }

    /// <summary>
    /// The board here begins at index 4. Asha at seat 4 starts it and Ravi at seat 5 does not, but
    /// alone at seat 7 he does. Asha at seat 0 holds the lowest seat of the whole array, yet she is
    /// off this board and starts nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { null, null, null, null, "ASHA", "RAVI", null, null }, 4, "ASHA", true)]
    [InlineData(new[] { null, null, null, null, "ASHA", "RAVI", null, null }, 4, "RAVI", false)]
    [InlineData(new[] { null, null, null, null, "", "RAVI", null, null }, 4, "RAVI", true)]
    [InlineData(new[] { "ASHA", null, null, null, "RAVI", null, null, null }, 4, "ASHA", false)]
    [InlineData(new[] { null, null, null, null, null, null, null, "RAVI" }, 4, "RAVI", true)]
    public void The_lowest_occupied_seat_of_a_board_starts_it_and_nobody_off_the_board_does(string?[] ids, int first, string me, bool starts) =>
        Assert.Equal(starts, TournamentRoom.StartsBoard(ids, first, PlayFabManager.SeatsPerBoard, me));

    /// <summary>
    /// A third part that is negative, fractional or too large for an int gives no time but leaves
    /// the message and code usable. For example, 45250 becomes 45.25 seconds, and "-5" becomes
    /// null.
    /// </summary>
    [Theory]
    [InlineData("3 of 5 players are here.|0|45250", "3 of 5 players are here.", "0", 45250)]
    [InlineData("A minute to go|23|0", "A minute to go", "23", 0)]
    [InlineData("An older host|23", "An older host", "23", null)]
    [InlineData("Not a time|0|-5", "Not a time", "0", null)]
    [InlineData("Not a time|0|4.5", "Not a time", "0", null)]
    [InlineData("Not a time|0|99999999999", "Not a time", "0", null)]
    [InlineData("No code", "No code", null, null)]
    public void The_status_line_splits_into_its_message_code_and_the_gatherings_milliseconds(string text, string message, string? code, int? ms) =>
        Assert.Equal((message, code, ms is { } m ? TimeSpan.FromMilliseconds(m) : (TimeSpan?)null), TournamentRoom.StatusLine(text));

    /// <summary>
    /// Groups 17 to 20 take seats 0 to 3, so group 19 gives 19 - 17 = 2. Groups outside that range,
    /// such as 21 and 3, fall back to seat 0.
    /// </summary>
    [Theory]
    [InlineData(17, 0)]
    [InlineData(19, 2)]
    [InlineData(20, 3)]
    [InlineData(21, 0)]
    [InlineData(3, 0)]
    public void A_semifinal_winner_takes_the_final_seat_of_its_group(int group, int seat) =>
        Assert.Equal(seat, TournamentRoom.FinalSeat(group));

    /// <summary>
    /// The first entry decides: "Completed" followed by "Started" counts as completed. The level
    /// matters for "KickedOff", which lets a player at the final rejoin but turns away one at the
    /// semifinal. A list without a usable status only reconnects, while a status in the wrong case
    /// or a reply that is not JSON does nothing.
    /// </summary>
    [Theory]
    [InlineData("[]", TournamentLevel.SemifinalLevel, TournamentRejoinStep.ReconnectOnly)]
    [InlineData("[{\"name\":\"x\"}]", TournamentLevel.SemifinalLevel, TournamentRejoinStep.ReconnectOnly)]
    [InlineData("[{\"status\":\"  \"}]", TournamentLevel.SemifinalLevel, TournamentRejoinStep.ReconnectOnly)]
    [InlineData("[{\"status\":\"Scheduled\"}]", TournamentLevel.Staged, TournamentRejoinStep.ReconnectOnly)]
    [InlineData("[{\"status\":\"Started\"}]", TournamentLevel.Staged, TournamentRejoinStep.Rejoin)]
    [InlineData("[{\"status\":\"KickedOff\"}]", TournamentLevel.FinalLevel, TournamentRejoinStep.Rejoin)]
    [InlineData("[{\"status\":\"KickedOff\"}]", TournamentLevel.SemifinalLevel, TournamentRejoinStep.KickedOff)]
    [InlineData("[{\"status\":\"Completed\"},{\"status\":\"Started\"}]", TournamentLevel.FinalLevel, TournamentRejoinStep.Completed)]
    [InlineData("[{\"status\":\"Aborted\"}]", TournamentLevel.Staged, TournamentRejoinStep.CalledOff)]
    [InlineData("[{\"status\":\"Cancelled\"}]", TournamentLevel.Staged, TournamentRejoinStep.CalledOff)]
    [InlineData("[{\"status\":\"NotDefined\"}]", TournamentLevel.Staged, TournamentRejoinStep.CalledOff)]
    [InlineData("[{\"status\":\"started\"}]", TournamentLevel.Staged, TournamentRejoinStep.Nothing)]
    [InlineData("not json", TournamentLevel.Staged, TournamentRejoinStep.Nothing)]
    public void A_cut_off_player_rejoins_reconnects_or_is_told_by_the_tournaments_status(string reply, TournamentLevel level, TournamentRejoinStep step) =>
        Assert.Equal(step, TournamentRejoin.FromReply(reply, level));

    /// <summary>
    /// Halves go to the even number, so 44.5 shows 44 and 45.5 shows 46. The started text waits for
    /// zero or less: at 0.2 the line still reads "0 Sec Left".
    /// </summary>
    [Theory]
    [InlineData(120f, "120 Sec Left")]
    [InlineData(44.5f, "44 Sec Left")]
    [InlineData(45.5f, "46 Sec Left")]
    [InlineData(0.2f, "0 Sec Left")]
    [InlineData(0f, SetMyDataTournament.StartedText)]
    [InlineData(-3f, SetMyDataTournament.StartedText)]
    public void The_gathering_counts_down_whole_seconds_with_halves_to_the_even_one(float left, string text) =>
        Assert.Equal(text, SetMyDataTournament.CountDownText(left));
}
