using Dicevale.Protocol.Relay;
using Dicevale.Rules;

namespace Dicevale.Tests.Services.Relay;

/// <summary>What the host's dice keep of a table: the value drawn for the roll of the turn being played, and whose turn it is.</summary>
public sealed class DiceDeskTests
{
    private const byte StartGame = 174;
    private const byte BeginPrivateGame = 171;
    private const byte NextPlayerTurn = 172;
    private const byte FinishedGame = 178;

    private readonly RoomWorld world = new();

    [Fact]
    public void The_value_drawn_for_a_seats_roll_is_pending_until_its_turn_ends_and_only_for_that_seat()
    {
        var asha = world.Connect("A").Create("table", RoomWorld.Table("Classic|TwoPlayer|500", 2));
        var ravi = world.Connect("R").Join("table");
        asha.Raise(StartGame);
        var room = world.Relay.Directory(RoomWorld.Version).Find("table")!;
        Assert.Null(world.Relay.Dice.PendingRoll(room, "A"));

        // A 3 moves no pawn out of base, so the turn is handed on with the board as it began.
        world.Roll(asha, 3, 0);
        var roll = ravi.News<RelayEvent>().Single(e => e.Code == DiceRolls.Code);
        Assert.Equal(new RelayEvent(DiceRolls.Code, new RelayText(DiceRolls.Roll(3, 0)), asha.Actor), roll);
        Assert.Equal(roll, asha.News<RelayEvent>().Single());
        Assert.Equal(((int?)3, (int?)null), (world.Relay.Dice.PendingRoll(room, "A"), world.Relay.Dice.PendingRoll(room, "R")));

        asha.Raise(NextPlayerTurn, new RelayText(BoardPayloads.NextTurn(0, Enumerable.Repeat(Route.BasePosition, 8).ToArray())));
        Assert.Null(world.Relay.Dice.PendingRoll(room, "A"));
    }

    /// <summary>
    /// Where the host keeps no board of a table, the desk follows the players' hand-overs; one who
    /// says it finished holds no more turns either.
    /// </summary>
    [Fact]
    public void Where_the_host_keeps_no_board_a_player_who_finished_holds_no_more_turns()
    {
        var world = new RoomWorld(refereesTables: false);
        var asha = world.Connect("A").Create("00428135", RoomWorld.Private(500, 0));
        var kabir = world.Connect("K").Join("00428135");
        var ravi = world.Connect("R").Join("00428135");
        asha.Raise(BeginPrivateGame);

        // At three seats the turn goes backwards: A (seat 0), then R (seat 2), then K (seat 1).
        world.Roll(asha, 3, 0);
        HandOver(asha, 0, 30);
        world.Roll(ravi, 4, 2);
        ravi.Raise(FinishedGame, new RelayText("R"));
        HandOver(ravi, 2);
        world.Roll(kabir, 5, 1);
        HandOver(kabir, 1);
        world.Roll(asha, 2, 0);
        HandOver(asha, 0);
        _ = kabir.News();

        world.Roll(kabir, 1, 1);
        Assert.Equal(kabir.Actor, kabir.News<RelayEvent>().Single(e => e.Code == DiceRolls.Code).Sender);
    }

    private static void HandOver(RelayUser user, int seat, int firstPawn = Route.BasePosition)
    {
        var positions = Enumerable.Repeat(Route.BasePosition, 12).ToArray();
        positions[0] = firstPawn;
        user.Raise(NextPlayerTurn, new RelayText(BoardPayloads.NextTurn(seat, positions)));
    }

    /// <summary>
    /// The board saved by the holder as its turn ends, or after a move that leaves nothing to play,
    /// hands the turn on as its turn end would: a holder cut right after that save never sends the end.
    /// </summary>
    [Theory]
    [InlineData("R", 0, "[]", false, true)]
    [InlineData("R", 3, "[]", false, true)]
    [InlineData("R", 3, "[4]", false, false)]
    [InlineData("R", 3, "[]", true, false)]
    [InlineData("R", 1, "[]", false, false)]
    [InlineData("A", 0, "[]", false, false)]
    [InlineData("A", 3, "[]", false, false)]
    public void A_saved_board_that_hands_the_turn_on_ends_the_turn_only_when_its_holder_saves_it(string writer, int trigger, string stack, bool rollOwed, bool handedOn)
    {
        // A table whose board the host does not keep: the desk follows the turns itself, and R holds the turn.
        var world = new RoomWorld(refereesTables: false);
        var asha = world.Connect("A").Create("table", RoomWorld.Table("Classic|TwoPlayer|500", 2));
        var ravi = world.Connect("R").Join("table");
        asha.Raise(StartGame);
        world.Roll(asha, 3, 0);
        asha.Raise(NextPlayerTurn, new RelayText(BoardPayloads.NextTurn(0, new[] { 30, -1, -1, -1, -1, -1, -1, -1 })));
        ravi.Raise(DiceRolls.Code, new RelayText(DiceRolls.Ask(1, 1)));
        var saver = writer == "A" ? asha : ravi;
        saver.SetRoom(new Dictionary<string, RelayValue?>
        {
            ["saveTrigger"] = new RelayInt(trigger),
            ["stackValues"] = new RelayText(stack),
            ["rollOwed"] = new RelayBool(rollOwed),
        });
        _ = asha.News();

        asha.Raise(DiceRolls.Code, new RelayText(DiceRolls.Ask(0, 2)));
        var answer = asha.News<RelayEvent>().Single(e => e.Code == DiceRolls.Code);
        Assert.Equal(handedOn ? asha.Actor : RelayEvents.RelaySender, answer.Sender);
    }
}
