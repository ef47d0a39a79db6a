using Dicevale.Protocol.Relay;
using Dicevale.Simulation.Bench;

namespace Dicevale.Tests.Services.Relay;

/// <summary>
/// The dice against the real host, as a client that speaks the relay directly: two registered
/// players at a begun table for two, asking for rolls, out of turn and again.
/// </summary>
public sealed class HostDiceTests : BegunTableTests
{
    [Fact]
    public async Task Every_roll_is_the_hosts_the_same_for_both_players_and_spread_over_the_faces_whatever_value_the_asker_writes()
    {
        const int rolls = 180;
        var counts = new int[DiceRolls.Faces + 1];
        var turn = 0;
        var asked = new int[2];
        for (var i = 0; i < rolls; i++)
        {
            var roller = table.Seats[turn];

            // A value written into the ask is one the player would like; the host never believes it.
            await roller.Link.SendAsync(DiceTable.Raise(DiceRolls.Code, $"6;{roller.Seat};{++asked[turn]}"));
            var heard = await Task.WhenAll(table.Seats.Select(s => DiceTable.Next(s.Link)));
            Assert.All(heard, e => Assert.Equal((DiceRolls.Code, roller.Actor), (e.Code, e.Sender)));
            Assert.Single(heard.Select(e => ((RelayText)e.Content!).Value).Distinct());
            var (value, seat) = DiceRolls.ReadRoll(((RelayText)heard[0].Content!).Value)!.Value;
            Assert.Equal(roller.Seat, seat);
            counts[value]++;
            if (!await table.Play(roller, value))
            {
                turn = 1 - turn;
            }
        }

        // 30 of each are expected; a face outside these bounds is four standard deviations away.
        Assert.All(counts.Skip(1), n => Assert.InRange(n, 10, 55));
    }

    [Fact]
    public async Task An_ask_out_of_turn_again_or_for_a_new_roll_before_the_last_is_moved_draws_nothing_and_only_the_asker_hears_why()
    {
        var (first, second) = (table.Seats[0], table.Seats[1]);

        await second.Link.SendAsync(DiceTable.Raise(DiceRolls.Code, $";{second.Seat};1"));
        Assert.Equal(new RelayEvent(DiceRolls.Code, new RelayText($";{second.Seat};1"), RelayEvents.RelaySender), await DiceTable.Next(second.Link));

        // The first player rolls until a value that is not a six, which must be moved before another roll.
        int roll = 0, value;
        do
        {
            await first.Link.SendAsync(DiceTable.Raise(DiceRolls.Code, $";{first.Seat};{++roll}"));
            value = DiceRolls.ReadRoll(((RelayText)(await DiceTable.Next(first.Link)).Content!).Value)!.Value.Value;
            Assert.Equal(new RelayEvent(DiceRolls.Code, new RelayText(DiceRolls.Roll(value, first.Seat)), first.Actor), await DiceTable.Next(second.Link));
        }
        while (value == 6);

        // Asked again, or a new roll asked for: nothing is drawn, the asker alone is told the value drawn.
        var told = new RelayEvent(DiceRolls.Code, new RelayText(DiceRolls.Answer(value, first.Seat, roll)), RelayEvents.RelaySender);
        await first.Link.SendAsync(DiceTable.Raise(DiceRolls.Code, $";{first.Seat};{roll}"));
        Assert.Equal(told, await DiceTable.Next(first.Link));
        await first.Link.SendAsync(DiceTable.Raise(DiceRolls.Code, $"6;{first.Seat};{roll + 1}"));
        Assert.Equal(told, await DiceTable.Next(first.Link));

        // A roll the player makes up, in the old roll's form or for another seat, goes nowhere.
        await first.Link.SendAsync(DiceTable.Raise(DiceRolls.Code, $"6;{first.Seat}"));
        await first.Link.SendAsync(DiceTable.Raise(DiceRolls.Code, $";{second.Seat};{roll + 1}"));
        Assert.Equal(new RelayEvent(DiceRolls.Code, new RelayText($";{second.Seat};{roll + 1}"), RelayEvents.RelaySender), await DiceTable.Next(first.Link));
        Assert.Empty(await DiceTable.Drain(second.Link));
        Assert.Empty(await DiceTable.Drain(first.Link));
        Assert.Equal(4, host.Log.Count(l => l.StartsWith("Dice: ", StringComparison.Ordinal) && (l.Contains("turned down") || l.Contains("told that value again"))));
        Assert.Contains(host.Log, l => l.Contains("does not read as an ask"));
    }
}
