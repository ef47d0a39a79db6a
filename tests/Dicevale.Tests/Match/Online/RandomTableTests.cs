using Dicevale.Game.Core;

namespace Dicevale.Tests.Match.Online;

/// <summary>
/// Tables that the seed makes up: the variant, the seats, people and bots, the delays, and people who
/// play idly, leave, or lose their link until the relay drops them. Each table is played to its end.
/// </summary>
public class RandomTableTests
{
    /// <summary>Seconds the relay keeps the seat of a player whose link died.</summary>
    private const double PlayerTimeToLive = 90;

    private static readonly MyGameMode[] Modes = { MyGameMode.Classic, MyGameMode.Master, MyGameMode.Quick, MyGameMode.Oxenfree, MyGameMode.Knockout };

    [Theory]
    [InlineData(7)]
    [InlineData(14)]
    [InlineData(29)]
    [InlineData(70)]
    public void Every_client_ends_once_with_the_same_places_and_the_same_boards_at_each_hand_over(int seed)
    {
        var random = new Random(seed * 7919);
        var mode = Modes[random.Next(Modes.Length)];
        var seats = random.Next(2, 5);
        var people = random.Next(2, seats + 1);
        var idle = random.Next(3) == 0 ? random.Next(people) : -1;
        var list = new List<TableSeat>();
        for (var i = 0; i < people; i++)
        {
            list.Add(TableSeat.Person($"PF{(char)('A' + random.Next(26))}{i}-{seed}", "P" + i, idle: i == idle));
        }

        for (var i = people; i < seats; i++)
        {
            list.Add(TableSeat.Computer($"Q{random.Next(100)}_BOT{i}", "Bot" + i));
        }

        var type = seats switch { 2 => MyGameType.TwoPlayer, 4 => MyGameType.FourPlayer, _ => MyGameType.Private };
        var table = OnlineTable.Start(type, mode, list, seed: seed, firstPlayer: random.Next(seats), maxDelay: random.NextDouble() * 0.6);
        Leave(table, random);
        LoseLink(table, random);

        table.PlayToEnd(timeout: 40000);

        table.AssertPlacesAgreed();
        table.AssertBoardsAgreed(apartFromLeavers: true);
        foreach (var client in table.Clients)
        {
            // An idle player is put out after three turns lost to the clock and sees no result.
            Assert.Equal(client.Sees("KickOut") ? 0 : 1, client.ResultsShown);
            Assert.Equal(1, client.Endpoint.Leaves);
        }
    }

    private static void Leave(OnlineTable table, Random random)
    {
        var leaver = random.Next(3) == 0 ? table.Clients[random.Next(table.Clients.Count)] : null;
        var at = random.NextDouble() * 120;
        if (leaver is null)
        {
            return;
        }

        table.StepUntil(() => table.Hub.Time >= at || table.Clients.All(c => c.Ended), what: "the moment to leave");
        if (!leaver.Ended)
        {
            leaver.Do(() => leaver.Gui.LeaveGame(false));
            table.Clients.Remove(leaver);
        }
    }

    private static void LoseLink(OnlineTable table, Random random)
    {
        var lost = random.Next(4) == 0 && table.Clients.Count > 2 ? table.Clients[random.Next(table.Clients.Count)] : null;
        if (lost is null || lost.Ended)
        {
            return;
        }

        var at = table.Hub.Time + random.NextDouble() * 60;
        table.StepUntil(() => table.Hub.Time >= at || table.Clients.All(c => c.Ended), what: "the moment the link dies");
        table.Hub.GoInactive(lost.Id);
        table.Clients.Remove(lost);
        var dropped = table.Hub.Time + PlayerTimeToLive;
        table.StepUntil(() => table.Hub.Time >= dropped || table.Clients.All(c => c.Ended), timeout: 2 * PlayerTimeToLive, what: "the seat's time to live");
        table.Hub.Send(table.Hub[lost.Id], 0, null, leftNickName: lost.Id);
    }
}
