using Dicevale.Protocol;
using Dicevale.Protocol.Relay;
using Dicevale.Simulation.Fuzz;

namespace Dicevale.Tests.Services.Relay;

/// <summary>
/// The dice against the real host, as a client that speaks the relay directly: two registered
/// players at a begun table for two, asking for rolls, out of turn and again.
/// </summary>
public sealed class HostDiceTests : IAsyncLifetime
{
    private const byte PawnMove = 51;
    private const byte NextPlayerTurn = 172;
    private const byte StartGame = 174;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private FuzzHost host = null!;
    private readonly List<FrameLink<RelayMessage>> links = new();

    public async Task InitializeAsync() => host = await FuzzHost.StartAsync();

    public async Task DisposeAsync()
    {
        foreach (var link in links)
        {
            await link.DisposeAsync();
        }

        await host.DisposeAsync();
    }

    [Fact]
    public async Task Every_roll_is_the_hosts_the_same_for_both_players_and_spread_over_the_faces_whatever_value_the_asker_writes()
    {
        const int rolls = 180;
        var seats = await BegunTable();
        var counts = new int[DiceRolls.Faces + 1];
        var turn = 0;
        var asked = new int[2];
        for (var i = 0; i < rolls; i++)
        {
            var roller = seats[turn];

            // A value written into the ask is one the player would like; the host never believes it.
            asked[turn]++;
            await roller.Link.SendAsync(Raise(DiceRolls.Code, $"6;{roller.Seat};{asked[turn]}"));
            var heard = await Task.WhenAll(seats.Select(s => Next(s.Link)));
            Assert.All(heard, e => Assert.Equal((DiceRolls.Code, roller.Actor), (e.Code, e.Sender)));
            Assert.Single(heard.Select(e => ((RelayText)e.Content!).Value).Distinct());
            var (value, seat) = DiceRolls.ReadRoll(((RelayText)heard[0].Content!).Value)!.Value;
            Assert.Equal(roller.Seat, seat);
            counts[value]++;
            if (value != 6)
            {
                await roller.Link.SendAsync(Raise(PawnMove, $"0;{roller.Seat};{value}"));
                await roller.Link.SendAsync(Raise(NextPlayerTurn, "{}"));
                turn = 1 - turn;

                // The next roller asks once it has heard the turn end, as a client does.
                Assert.Equal(new byte[] { PawnMove, NextPlayerTurn }, new[] { (await Next(seats[turn].Link)).Code, (await Next(seats[turn].Link)).Code });
            }
        }

        // 30 of each are expected; a face outside these bounds is four standard deviations away.
        Assert.All(counts.Skip(1), n => Assert.InRange(n, 10, 55));
    }

    [Fact]
    public async Task An_ask_out_of_turn_again_or_for_a_new_roll_before_the_last_is_moved_draws_nothing_and_only_the_asker_hears_why()
    {
        var seats = await BegunTable();
        var (first, second) = (seats[0], seats[1]);

        await second.Link.SendAsync(Raise(DiceRolls.Code, $";{second.Seat};1"));
        Assert.Equal(new RelayEvent(DiceRolls.Code, new RelayText($";{second.Seat};1"), RelayEvents.RelaySender), await Next(second.Link));

        // The first player rolls until a value that is not a six, which must be moved before another roll.
        int roll = 0, value;
        do
        {
            await first.Link.SendAsync(Raise(DiceRolls.Code, $";{first.Seat};{++roll}"));
            value = DiceRolls.ReadRoll(((RelayText)(await Next(first.Link)).Content!).Value)!.Value.Value;
            Assert.Equal(new RelayEvent(DiceRolls.Code, new RelayText(DiceRolls.Roll(value, first.Seat)), first.Actor), await Next(second.Link));
        }
        while (value == 6);

        // Asked again, or a new roll asked for: nothing is drawn, the asker alone is told the value drawn.
        var told = new RelayEvent(DiceRolls.Code, new RelayText(DiceRolls.Answer(value, first.Seat, roll)), RelayEvents.RelaySender);
        await first.Link.SendAsync(Raise(DiceRolls.Code, $";{first.Seat};{roll}"));
        Assert.Equal(told, await Next(first.Link));
        await first.Link.SendAsync(Raise(DiceRolls.Code, $"6;{first.Seat};{roll + 1}"));
        Assert.Equal(told, await Next(first.Link));

        // A roll the player makes up, in the old roll's form or for another seat, goes nowhere.
        await first.Link.SendAsync(Raise(DiceRolls.Code, $"6;{first.Seat}"));
        await first.Link.SendAsync(Raise(DiceRolls.Code, $";{second.Seat};{roll + 1}"));
        Assert.Equal(new RelayEvent(DiceRolls.Code, new RelayText($";{second.Seat};{roll + 1}"), RelayEvents.RelaySender), await Next(first.Link));
        Assert.Empty(await Drain(second.Link));
        Assert.Empty(await Drain(first.Link));
        Assert.Equal(4, host.Log.Count(l => l.StartsWith("Dice: ", StringComparison.Ordinal) && (l.Contains("turned down") || l.Contains("told that value again"))));
        Assert.Contains(host.Log, l => l.Contains("does not read as an ask"));
    }

    private static RelayRaiseEvent Raise(byte code, string content) => new(code, new RelayText(content), EventTarget.Others);

    /// <summary>Two players at a begun table for two, in seat order; the first seat plays first.</summary>
    private async Task<List<(FrameLink<RelayMessage> Link, int Actor, int Seat)>> BegunTable()
    {
        var calls = new FuzzCalls(host);
        var players = new[] { await calls.Register("Asha", "9100000001"), await calls.Register("Ravi", "9100000002") };
        var setup = new RoomSetup(2, 90_000, 90_000, true, true, new Dictionary<string, RelayValue?> { ["m"] = new RelayText("Classic|TwoPlayer|500"), ["fp"] = new RelayInt(0) }, new List<string> { "m" });
        var master = await Link(players[0]);
        await master.SendAsync(new RelayCreateRoom("dice-table", setup));
        var made = await master.WaitForAsync<RelayJoinedRoom>(Patience);
        var joiner = await Link(players[1]);
        await joiner.SendAsync(new RelayJoinRoom("dice-table", false));
        var joined = await joiner.WaitForAsync<RelayJoinedRoom>(Patience);
        await master.SendAsync(new RelayRaiseEvent(StartGame, null, EventTarget.Others));
        Assert.Equal(StartGame, (await Next(joiner)).Code);
        await Drain(master);

        var seated = new List<(FrameLink<RelayMessage> Link, int Actor, int Seat)> { (master, made!.LocalActor, 0), (joiner, joined!.LocalActor, 0) };
        var order = players.Select(p => p.Id).ToList();
        SeatOrder.Sort(order, id => id);
        return seated.Select((s, i) => s with { Seat = order.IndexOf(players[i].Id) }).OrderBy(s => s.Seat).ToList();
    }

    private async Task<FrameLink<RelayMessage>> Link(FuzzPlayer player)
    {
        var link = await FrameLink<RelayMessage>.OpenAsync(host, SocketPaths.Relay, CancellationToken.None);
        links.Add(link);
        await link.SendAsync(new RelayAuthenticate(host.Settings.RelayApplicationId, FuzzWorld.AppVersion, player.Id, player.Id, player.RelayToken, player.Name));
        Assert.NotNull(await link.WaitForAsync<RelayAuthenticated>(Patience));
        return link;
    }

    /// <summary>The next event to reach the link.</summary>
    private static async Task<RelayEvent> Next(FrameLink<RelayMessage> link) =>
        await link.WaitForAsync<RelayEvent>(Patience) ?? throw new Xunit.Sdk.XunitException("No event came.");

    /// <summary>The events that reached the link before an answer to a ping sent now.</summary>
    private static async Task<List<RelayEvent>> Drain(FrameLink<RelayMessage> link)
    {
        await link.SendAsync(new RelayPing(1));
        var events = new List<RelayEvent>();
        while (await link.WaitForAsync<RelayMessage>(Patience) is { } message and not RelayPong)
        {
            if (message is RelayEvent e)
            {
                events.Add(e);
            }
        }

        return events;
    }
}
