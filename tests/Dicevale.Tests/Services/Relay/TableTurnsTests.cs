using Dicevale.Services.Relay.Dice;

namespace Dicevale.Tests.Services.Relay;

/// <summary>Whose roll the host takes at a table: the person the clients hand the turn to, bots skipped.</summary>
public class TableTurnsTests
{
    public static TheoryData<int, string, int, string, string, string> Turns => new()
    {
        // seats, people, first seat, out of play, whose turn ends in order, holders after each end (the first before any)
        { 4, "A B", 0, "", "A B A", "A B A B" },
        { 4, "A B", 3, "", "B A", "B A B" },
        { 3, "A B C", 0, "", "A C B", "A C B A" },
        { 3, "A B C", 0, "C", "A B", "A B A" },
        { 3, "A B", 0, "", "B A", "B A B" },
        { 4, "A B C D", 1, "B", "C D A", "C D A C" },
        { 2, "A B", 1, "", "B A", "B A B" },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_turn_goes_around_the_seats_as_the_clients_hand_it_on(int seats, string people, int firstSeat, string outOfPlay, string ends, string holders)
    {
        var gone = outOfPlay.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        bool InPlay(string user) => !gone.Contains(user);
        var turns = new TableTurns(seats, people.Split(' ').Reverse(), firstSeat);

        var seen = new List<string?> { turns.Holder(InPlay) };
        foreach (var user in ends.Split(' '))
        {
            turns.EndedBy(user, InPlay);
            seen.Add(turns.Holder(InPlay));
        }

        Assert.Equal(holders.Split(' '), seen);
    }

    [Fact]
    public void A_person_put_out_while_away_holds_no_turn_and_a_table_without_people_in_play_has_no_holder()
    {
        var turns = new TableTurns(4, new[] { "A", "B" }, 2);
        Assert.Equal((2, 3, -1), (turns.SeatOf("A"), turns.SeatOf("B"), turns.SeatOf("X")));
        turns.Remove("A");
        Assert.Equal("B", turns.Holder(_ => true));
        Assert.Null(turns.Holder(u => u != "B"));
    }
}
