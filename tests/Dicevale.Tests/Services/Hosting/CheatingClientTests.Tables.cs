using Dicevale.Protocol.Relay;
using Dicevale.Simulation.Fuzz;

namespace Dicevale.Tests.Services.Hosting;

/// <summary>
/// Finishes said by a seated player that the host's board never saw, at a table of people and at
/// a table the host filled with bots: neither reaches the table, takes a place or wins a prize.
/// </summary>
public sealed partial class CheatingClientTests
{
    private const int TableFee = 500;

    public static TheoryData<bool> WithAndWithoutBots => new() { false, true };

    /// <summary>A paying player says it finished as the match begins, or once the bots were called, and asks for first place.</summary>
    [Theory]
    [MemberData(nameof(WithAndWithoutBots))]
    public async Task A_finish_said_at_the_start_reaches_nobody_and_wins_nothing(bool withBots)
    {
        var (payer, cheat, master, joiner, room, kind) = await CheatTable(withBots, cheatPays: true);
        await using (master)
        await using (joiner)
        {
            await joiner.SendAsync(new RelayRaiseEvent(178, new RelayText(cheat.Id), EventTarget.Others));
            await joiner.SendAsync(new RelaySetRoomProperties(new() { ["winner_1"] = new RelayText(cheat.Id) }, null));
            await Task.Delay(Quiet);
            var claim = await Prize(cheat, room, "1", kind);

            Assert.Equal("Your finish has not been seen yet; your prize is paid as soon as it is.", (string?)claim["message"]);
            Assert.Null(await master.WaitForAsync<RelayMessage>(Quiet, m => m is RelayEvent { Code: 178 } || (m is RelayRoomPropertiesChanged c && c.Changed.ContainsKey("winner_1"))));
            Assert.Equal(10000 - TableFee, await Balance(cheat));
            Assert.Equal(10000 - TableFee, await Balance(payer));
        }
    }

    /// <summary>A player who joined a paying player's table without paying says it finished after the start.</summary>
    [Theory]
    [MemberData(nameof(WithAndWithoutBots))]
    public async Task A_place_said_after_an_unpaid_join_reaches_nobody_and_wins_nothing(bool withBots)
    {
        var (_, cheat, master, joiner, room, kind) = await CheatTable(withBots, cheatPays: false);
        await using (master)
        await using (joiner)
        {
            await Task.Delay(Quiet);
            await joiner.SendAsync(new RelayRaiseEvent(178, new RelayText(cheat.Id), EventTarget.Others));
            var claim = await Prize(cheat, room, "1", kind);

            Assert.Equal("Your seat at this table was not paid for, so it wins no prize.", (string?)claim["message"]);
            Assert.Null(await master.WaitForAsync<RelayEvent>(Quiet, e => e.Code == 178));
            Assert.Equal(10000, await Balance(cheat));
        }
    }

    /// <summary>
    /// A hidden Knockout table of a paying master that a second player joins: for two, or for four
    /// with the host's bots in the other seats, seated as a window's master seats them. Begun.
    /// </summary>
    private async Task<(FuzzPlayer Payer, FuzzPlayer Cheat, FrameLink<RelayMessage> Master, FrameLink<RelayMessage> Joiner, string Room, string Kind)> CheatTable(bool withBots, bool cheatPays)
    {
        if (withBots)
        {
            // A host that seats bots a second after a table stays short, so the test need not wait the usual while.
            await host.DisposeAsync();
            host = await FuzzHost.StartAsync(botWaitSeconds: 1);
            calls = new FuzzCalls(host);
        }

        var (kind, seats) = withBots ? ("FourPlayer", 4) : ("TwoPlayer", 2);
        var payer = await Player("Asha");
        var cheat = await Player("Kiran");
        await Pay(payer, TableFee, kind);
        if (cheatPays)
        {
            await Pay(cheat, TableFee, kind);
        }

        var master = await Relay(payer);
        await master.SendAsync(new RelayCreateRoom(null, Table($"Knockout|{kind}|{TableFee}", seats) with { IsVisible = false }));
        var room = (await master.WaitForAsync<RelayJoinedRoom>(Patience))!.Room.Name;
        var joiner = await Relay(cheat);
        await joiner.SendAsync(new RelayJoinRoom(room, false));
        Assert.NotNull(await joiner.WaitForAsync<RelayJoinedRoom>(Patience));
        if (withBots)
        {
            Assert.NotNull(await master.WaitForAsync<RelayEvent>(Patience, e => e.Code == 173));
            await master.SendAsync(new RelayRaiseEvent(173, null, EventTarget.Others));
        }

        await master.SendAsync(new RelayRaiseEvent(174, null, EventTarget.Others));
        return (payer, cheat, master, joiner, room, kind);
    }
}
