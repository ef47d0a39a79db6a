using Dicevale.Protocol.Relay;
using Dicevale.Rules;

namespace Dicevale.Tests.Services.Relay;

/// <summary>What the host's dice keep of a table: the value drawn for the roll of the turn being played.</summary>
public sealed class DiceDeskTests
{
    private const byte StartGame = 174;
    private const byte NextPlayerTurn = 172;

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
}
