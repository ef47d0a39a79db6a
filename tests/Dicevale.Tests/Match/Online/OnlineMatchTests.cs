/*
 * Plays online matches between people, with and without bots, and checks that the clients see the
 * same hand-overs, bot moves and finishing places. Each person's client runs its own copy of the
 * match and plays the bots itself, so agreement depends on a shared table of bot values and on
 * applying relayed events in order. Recorders are attached before the stepping starts, and the
 * lists they fill are compared afterwards.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Match.Rules;

namespace Dicevale.Tests.Match.Online;

public class OnlineMatchTests
{
    private static readonly TableSeat Asha = TableSeat.Person("PF-ASHA", "Asha");
    private static readonly TableSeat Ravi = TableSeat.Person("PF-RAVI", "Ravi");

    [Theory]
    [InlineData(MyGameMode.Quick, 1)]
    [InlineData(MyGameMode.Classic, 2)]
    public void Two_people_play_a_whole_match_and_agree_on_every_turn_and_the_places(MyGameMode mode, int seed)
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, mode, new[] { Asha, Ravi }, seed: seed);

        table.PlayToEnd(timeout: 20000);

        table.AssertBoardsAgreed();
        // Guards against an empty success, since boards with hardly any hand-overs would agree
        // trivially.
        Assert.True(table.Clients.All(c => c.Turns.Count > 4));
        table.AssertPlacesAgreed();
        Assert.All(table.Clients, c => Assert.Equal(1, c.ResultsShown));
    }

    [Fact]
    public void Only_the_room_owner_tells_the_room_once_that_its_board_is_up_and_both_go_on_to_the_start()
    {
        // Ownership is set before the scenes load, and on Asha's client alone.
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha, Ravi }, arrange: (gm, seat) => gm.roomOwner = seat == Asha);

        table.StepUntil(() => table.Clients.All(c => c.In(() => c.Gui.AllPlayersReady)), what: "both ready");

        var init = Assert.Single(table.Hub.RaisedTo, r => r.Code == RelayCodes.GameInit);
        // The announcement carries no content and no group, so it is meant for the whole room.
        Assert.Equal((Asha.Id, (object?)null, (byte?)null), (init.Sender, init.Content, init.Group));
    }

    [Theory]
    [InlineData(MyGameMode.Quick, 3)]
    [InlineData(MyGameMode.Master, 4)]
    public void Two_people_and_two_bots_play_the_bots_alike_on_both_clients(MyGameMode mode, int seed)
    {
        var seats = new[] { Asha, Ravi, TableSeat.Computer("ZZ-1_BOT1", "Kabir"), TableSeat.Computer("ZZ-2_BOT2", "Meera") };
        var table = OnlineTable.Start(MyGameType.FourPlayer, mode, seats, seed: seed, firstPlayer: 2);
        // ToDictionary runs at once, so the recorders are listening before the first bot plays;
        // seat 2, the first bot, opens the match.
        var botPlays = table.Clients.ToDictionary(c => c.Id, c => BotPlays(c));

        table.PlayToEnd(timeout: 40000);

        table.AssertBoardsAgreed();
        table.AssertPlacesAgreed();
        var plays = table.Clients.Select(c => botPlays[c.Id]).ToList();
        Assert.True(plays[0].Count > 20);
        // One client may reach its end before the other, so just the stretch that both recorded is
        // compared.
        var common = plays.Min(p => p.Count);
        Assert.Equal(plays[0].Take(common), plays[1].Take(common));
    }

    [Fact]
    public void A_bots_six_earns_it_another_roll_on_every_client()
    {
        var values = Enumerable.Repeat(2, 10).ToArray();
        // The bot's first two rolls take the entries at 2 and 4: the 6 brings a pawn out to 0 and
        // earns the next roll, whose 3 takes it on to 3.
        values[2] = 6;
        values[4] = 3;
        var seats = new[] { Asha, Ravi, TableSeat.Computer("ZZ-1_BOT1", "Kabir") };
        var table = OnlineTable.Start(MyGameType.Private, MyGameMode.Classic, seats, botValues: values, firstPlayer: 2);
        var botPlays = table.Clients.ToDictionary(c => c.Id, c => BotPlays(c));

        table.StepUntil(() => table.Clients.All(c => c.In(() => c.Gui.currentPlayerIndex) != 2), what: "the bot's first turn to end");

        foreach (var client in table.Clients)
        {
            var first = botPlays[client.Id].Take(2).ToList();
            Assert.Equal(new[] { 6, 3 }, first.Select(p => p.Value));
            // After the 6 one pawn is out, and a 3 cannot free another from the base, so both
            // values must move the same pawn.
            Assert.Equal(first[0].Pawn, first[1].Pawn);
            Assert.Equal(3, client.In(() => client.Seat("ZZ-1_BOT1").pawns[first[0].Pawn!.Value].currentPosition));
        }

        table.AssertBoardsAgreed();
    }

    [Fact]
    public void Events_that_overtake_a_move_or_a_bots_turn_still_running_wait_for_it_in_their_order()
    {
        // Asha plays, then the bot, then Ravi, then Meera. Asha's move and the end of her turn reach
        // Meera late, so Ravi's roll after the bot's turn comes while Meera still plays the bot.
        var asha = TableSeat.Person("P1-ASHA", "Asha");
        var seats = new[] { asha, TableSeat.Computer("P2_BOT", "Kabir"), TableSeat.Person("P3-RAVI", "Ravi"), TableSeat.Person("P4-MEERA", "Meera") };
        var table = OnlineTable.Start(MyGameType.FourPlayer, MyGameMode.Classic, seats, seed: 5, minDelay: 0.02, maxDelay: 0.05);
        table.Hub.Spikes.Add(("P1-ASHA", "P4-MEERA", (byte)EnumGame.PawnMove, 1.5));
        table.Hub.Spikes.Add(("P1-ASHA", "P4-MEERA", (byte)EnumPhoton.NextPlayerTurn, 2.5));
        // A 6 is needed first: without it no pawn could leave the base, and there would be no move
        // for the relay to delay.
        table["P1-ASHA"].ForceRolls(6, 4);
        var meera = table["P4-MEERA"];
        var waitedOnTheBot = false;
        var waitedOnAMove = false;

        table.StepUntil(
            () =>
            {
                // Waiting lasts only moments, so it is sampled on each frame; index 1 is the bot's
                // seat.
                var (current, moving, waiting) = meera.In(() => (meera.Gui.currentPlayerIndex, meera.Gui.movePawnActiveEventAccount > 0, meera.Gui.ArrivalsWaiting > 0));
                waitedOnTheBot |= current == 1 && waiting;
                waitedOnAMove |= moving && waiting;
                return meera.Turns.Count >= 6;
            },
            what: "six hand-overs on Meera's client");

        // These two checks prove that the delays really made events wait; without them the
        // agreement below could hold with the queue never used.
        Assert.True(waitedOnTheBot, "No event waited for the bot's turn.");
        Assert.True(waitedOnAMove, "No event waited for a move.");
        table.AssertBoardsAgreed();
        Assert.DoesNotContain(meera.Log, l => l.Contains("dropped", StringComparison.Ordinal));
    }

    /// <summary>Each value a bot played and the pawn it moved; the boards themselves are compared at each hand-over.</summary>
    private static List<(int Seat, int Value, int? Pawn)> BotPlays(TableClient client)
    {
        // The list is returned empty and filled by the handler as the match is stepped, so read it
        // after playing. A null pawn stands for a value that moved none.
        var plays = new List<(int, int, int?)>();
        client.Gui.myLudoGameController.ValuePlayed += played =>
        {
            if (played.Bot)
            {
                plays.Add((played.Seat, played.Value, played.Pawn));
            }
        };
        return plays;
    }
}
