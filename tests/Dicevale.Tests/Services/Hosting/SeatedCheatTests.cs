using System.Text.Json;
using Dicevale.Protocol.Relay;
using Dicevale.Rules;
using Dicevale.Simulation.Bench;

namespace Dicevale.Tests.Services.Hosting;

/// <summary>
/// A cheat with a seat of its own at a begun table for two on the real host, beside an honest
/// player who plays as a window does: whatever the cheat sends that is not its to send at that
/// moment, or not legal on the board, reaches the honest player not at all and changes nothing
/// the honest player then does.
/// </summary>
public sealed class SeatedCheatTests : Dicevale.Tests.Services.Relay.BegunTableTests
{
    private const byte PawnMove = 51;
    private const byte NextPlayerTurn = 172;
    private const byte RemovePlayer = 195;

    private readonly int[] asked = new int[2];

    // The honest player plays first; the cheat waits for its turn.
    private DiceSeat Honest => table.Seats[0];

    private DiceSeat Cheat => table.Seats[1];

    /// <summary>What the cheat sends while the honest player's six is still to be moved, so that no roll of the cheat's is due.</summary>
    public static TheoryData<string> OutOfTurn => new()
    {
        "a value of its own choosing",
        "an ask out of turn",
        "an ask for the honest seat",
        "a move for the honest seat",
        "a move of its own out of turn",
        "a hand-over out of turn",
        "a hand-over for the honest seat",
        "the removal of the honest player",
    };

    [Theory]
    [MemberData(nameof(OutOfTurn))]
    public async Task Nothing_the_cheat_sends_in_the_honest_players_turn_reaches_the_honest_player_or_changes_the_turn(string attack)
    {
        await Heartbeat(Honest);
        var value = await HonestSix();
        await Cheat.Link.SendAsync(attack switch
        {
            "a value of its own choosing" => DiceTable.Raise(DiceRolls.Code, BoardPayloads.DiceRoll(Dice.Six, Cheat.Seat)),
            "an ask out of turn" => DiceTable.Raise(DiceRolls.Code, DiceRolls.Ask(Cheat.Seat, 1)),
            "an ask for the honest seat" => DiceTable.Raise(DiceRolls.Code, DiceRolls.Ask(Honest.Seat, asked[Honest.Seat] + 1)),
            "a move for the honest seat" => DiceTable.Raise(PawnMove, BoardPayloads.PawnMove(0, Honest.Seat, value)),
            "a move of its own out of turn" => DiceTable.Raise(PawnMove, BoardPayloads.PawnMove(0, Cheat.Seat, Dice.Six)),
            "a hand-over out of turn" => DiceTable.Raise(NextPlayerTurn, BoardPayloads.NextTurn(Cheat.Seat, table.Positions)),
            "a hand-over for the honest seat" => DiceTable.Raise(NextPlayerTurn, BoardPayloads.NextTurn(Honest.Seat, table.Positions)),
            _ => DiceTable.Raise(RemovePlayer, Honest.Id),
        });

        Assert.Empty(await DiceTable.Drain(Honest.Link));
        Assert.DoesNotContain(await DiceTable.Drain(Cheat.Link), e => e.Code == DiceRolls.Code && DiceRolls.ReadRoll(((RelayText)e.Content!).Value) is not null);

        // The honest player's value is still its own to move, and its turn its own to hand on: the cheat hears each.
        await table.Play(Honest, value);
    }

    [Fact]
    public async Task In_its_own_turn_the_cheats_moves_are_only_those_of_its_own_values_that_the_board_allows()
    {
        await PlayTurn(Honest);
        var value = await RollFor(Cheat);

        // A value it did not roll, and a pawn out of its base on a value that lets none out.
        var unrolled = value % Dice.Faces + 1;
        await Cheat.Link.SendAsync(DiceTable.Raise(PawnMove, BoardPayloads.PawnMove(0, Cheat.Seat, unrolled)));
        if (value != Dice.Six)
        {
            await Cheat.Link.SendAsync(DiceTable.Raise(PawnMove, BoardPayloads.PawnMove(1, Cheat.Seat, value)));
        }

        await Cheat.Link.SendAsync(DiceTable.Raise(PawnMove, BoardPayloads.PawnMove(Route.PawnsPerSeat, Cheat.Seat, value)));

        Assert.Empty(await DiceTable.Drain(Honest.Link));
        await table.Play(Cheat, value);
    }

    [Fact]
    public async Task A_hand_over_in_its_own_turn_moves_no_honest_pawn_whatever_board_it_names()
    {
        await PlayTurn(Honest);
        await RollFor(Cheat);
        var made = table.Positions;
        Array.Fill(made, 20, Honest.Seat * Route.PawnsPerSeat, Route.PawnsPerSeat);
        await Cheat.Link.SendAsync(DiceTable.Raise(NextPlayerTurn, BoardPayloads.NextTurn(Cheat.Seat, made)));

        // Waited for on the honest link itself: a ping there is no barrier for the cheat's own link.
        var heard = await DiceTable.Next(Honest.Link);
        var positions = BoardPayloads.TryReadNextTurn(((RelayText)heard.Content!).Value, 2)!.Positions;
        Assert.Equal(table.Positions, positions);
    }

    [Fact]
    public async Task The_cheats_snapshot_keys_reach_nobody_unless_they_are_the_board_in_its_own_turn()
    {
        var made = table.Positions;
        Array.Fill(made, 20, Honest.Seat * Route.PawnsPerSeat, Route.PawnsPerSeat);
        var forged = new Dictionary<string, RelayValue?>
        {
            ["snapShot"] = new RelayText(JsonSerializer.Serialize(made)),
            ["currentPlayer"] = new RelayInt(Cheat.Seat),
            ["saveTrigger"] = new RelayInt(0),
        };

        // Out of turn, any snapshot; in its turn, a board the host's is not; and a place it never took.
        await Cheat.Link.SendAsync(new RelaySetRoomProperties(forged, null));
        await Cheat.Link.SendAsync(new RelaySetRoomProperties(new() { ["finishOrder"] = new RelayText(JsonSerializer.Serialize(new[] { Cheat.Id })) }, null));
        await PlayTurn(Honest);
        await Cheat.Link.SendAsync(new RelaySetRoomProperties(forged, null));
        await Cheat.Link.SendAsync(new RelaySetRoomProperties(new() { ["winner_1"] = new RelayText(Cheat.Id) }, null));
        await Cheat.Link.SendAsync(new RelaySetRoomProperties(new() { ["seatsOut"] = new RelayText(JsonSerializer.Serialize(new[] { Honest.Id })) }, null));

        Assert.DoesNotContain(await Messages(Honest), m => m is RelayRoomPropertiesChanged);

        // The board as it stands, written in its own turn, is the cheat's to keep in the room.
        await Cheat.Link.SendAsync(new RelaySetRoomProperties(new() { ["snapShot"] = new RelayText(JsonSerializer.Serialize(table.Positions)), ["currentPlayer"] = new RelayInt(Cheat.Seat) }, null));
        Assert.NotNull(await Honest.Link.WaitForAsync<RelayRoomPropertiesChanged>(TimeSpan.FromSeconds(10)));
    }

    private async Task<int> RollFor(DiceSeat seat)
    {
        await seat.Link.SendAsync(DiceTable.Raise(DiceRolls.Code, DiceRolls.Ask(seat.Seat, ++asked[seat.Seat])));
        var heard = await Task.WhenAll(table.Seats.Select(s => DiceTable.Next(s.Link)));
        return DiceRolls.ReadRoll(((RelayText)heard[0].Content!).Value)!.Value.Value;
    }

    /// <summary>The turns go round until the honest player rolls a six, which it has still to move.</summary>
    private async Task<int> HonestSix()
    {
        while (await RollFor(Honest) is var value && value != Dice.Six)
        {
            await table.Play(Honest, value);
            await PlayTurn(Cheat);
        }

        return Dice.Six;
    }

    /// <summary>Plays a whole turn of the seat as a window does.</summary>
    private async Task PlayTurn(DiceSeat seat)
    {
        while (await table.Play(seat, await RollFor(seat)))
        {
        }
    }

    private static async Task Heartbeat(DiceSeat seat)
    {
        await seat.Link.SendAsync(new RelaySetPlayerProperties(new() { ["ActiveTime"] = new RelayReal(1) }));
        _ = await seat.Link.WaitForAsync<RelayPlayerPropertiesChanged>(TimeSpan.FromSeconds(10));
    }

    /// <summary>Everything that reached the seat's link before an answer to a ping sent now.</summary>
    private static async Task<List<RelayMessage>> Messages(DiceSeat seat)
    {
        await seat.Link.SendAsync(new RelayPing(2));
        var messages = new List<RelayMessage>();
        while (await seat.Link.WaitForAsync<RelayMessage>(TimeSpan.FromSeconds(10)) is { } message and not RelayPong)
        {
            messages.Add(message);
        }

        return messages;
    }
}
