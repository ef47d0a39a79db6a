/*
 * Plays online tables up to their end by walkover, by a player missing at the start, by an instant
 * win or after a departure, and checks what the clients then show and send. A table steps its
 * clients together in virtual time, so a test arranges the board or the relay first, steps until
 * the end and then usually steps on, to let a repeated result or a late turn show itself. Turn
 * counters must be attached before the ending they watch. Clients taken off the table are no
 * longer stepped, and checks over the table's clients pass them by.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;

namespace Dicevale.Tests.Match.Online;

/// <summary>How an online match ends: once, for everyone, with nobody placed twice and no turn after it.</summary>
public class EndingTests
{
    private static readonly TableSeat Asha = TableSeat.Person("PF-ASHA", "Asha");
    private static readonly TableSeat Ravi = TableSeat.Person("PF-RAVI", "Ravi");
    private static readonly TableSeat Meera = TableSeat.Person("PF-MEERA", "Meera");

    [Fact]
    public void A_walkover_ends_the_match_once_with_the_one_left_first_and_no_turn_after_it()
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha, Ravi }, services: _ => new RecordingServices());
        var asha = table["PF-ASHA"];
        table.StepUntil(() => asha.Turns.Count >= 4, what: "a few turns");
        // Attached while the match still runs, because turns that begin before the subscription
        // are not counted.
        var turnsAfterEnd = CountTurnsAfterTheWindow(asha);

        // Looked up before the removal below, since the table's indexer searches the clients still
        // in its list.
        var ravi = table["PF-RAVI"];
        ravi.Do(() => ravi.Gui.LeaveGame(false));
        // Ravi's client has left, so it must not be stepped or waited for any more.
        table.Clients.Remove(ravi);
        table.StepUntil(() => asha.Ended, what: "Asha's walkover");
        // Ten more seconds give a second result window, a second leave or a stray turn time to
        // appear before the counts are read.
        table.Step(10);

        Assert.Equal(1, asha.ResultsShown);
        Assert.Equal(1, asha.Endpoint.Leaves);
        Assert.Equal(0, turnsAfterEnd());
        Assert.Equal(new[] { "PF-ASHA" }, asha.In(() => asha.Gui.playersFinished.Select(p => p.id).ToList()));
        var prize = Assert.Single(asha.Services!.Bodies(Dicevale.Protocol.GameServer.GameServerPaths.WalletTransaction));
        // The pot is two fees of 1000, and the first prize at a table of two is 90 percent: 2000 *
        // 0.90 = 1800. The transaction id is the one the client was given for its entry fee.
        Assert.Equal(("1800", "1", "fee-PF-ASHA"), (prize["transaction_amount"]!.GetValue<string>(), prize["position"]!.GetValue<string>(), prize["transection_id"]!.GetValue<string>()));
    }

    [Theory]
    [InlineData(2, GameGUIController.LeaveToOneText)]
    [InlineData(3, GameGUIController.LeaveToManyText)]
    public void The_leave_question_says_what_leaving_does_to_the_others(int people, string said)
    {
        // Two people sit at a two-player table; three need the four-player type, whose leave
        // question speaks of several others.
        var seats = new[] { Asha, Ravi, Meera }.Take(people).ToArray();
        var table = OnlineTable.Start(people == 2 ? MyGameType.TwoPlayer : MyGameType.FourPlayer, MyGameMode.Classic, seats, services: _ => new RecordingServices());
        var asha = table["PF-ASHA"];
        table.Step(1);

        // The press goes through the stage, so it also fails if the button is hidden, disabled or
        // covered.
        asha.Press(asha.Named<Dicevale.Engine.Ui.Button>("Leave"));

        Assert.Contains(said, asha.In(() => asha.Runtime.Stage.Root.Descendants().Where(n => n.IsShown).Select(n => n.ReadableText).ToList()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_alone_in_the_room_at_the_start_wins_before_any_turn_only_when_the_host_holds_the_match(bool hostHoldsMatch)
    {
        // The host refuses the fee back exactly when a begun match holds it.
        var services = new RecordingServices
        {
            RefundReply = hostHoldsMatch ? """{"result":"error","message":"This entry fee is for a match that has begun, so it cannot be refunded."}""" : null,
        };
        // An absent seat gets no client, yet Asha's client still lists Ravi as its opponent, so
        // she waits in a room he never enters.
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha, Ravi with { Absent = true } }, services: seat => seat == Asha ? services : new RecordingServices());
        var asha = table["PF-ASHA"];

        table.Step(10);

        // Decided within the scene's start, before any turn: a first place, or the table ends unplayed.
        Assert.Equal((hostHoldsMatch, 1, 0), (asha.In(() => asha.Gui.FinishWindowActive), asha.Endpoint.Leaves, asha.Turns.Count));
        // The refund is asked for first in both cases. Its refusal is what leads on to the prize;
        // when the fee comes back, no prize may be claimed as well.
        Assert.Equal(hostHoldsMatch ? new[] { "Refund", "PrizeMoney" } : new[] { "Refund" }, services.Bodies(Dicevale.Protocol.GameServer.GameServerPaths.WalletTransaction).Select(b => (string?)b["transaction_type"]));
        Assert.Empty(services.Bodies(Dicevale.Protocol.GameServer.GameServerPaths.CreateGame));
        if (hostHoldsMatch)
        {
            Assert.Equal(new[] { "PF-ASHA" }, asha.WindowRows().Take(1));
        }
        else
        {
            Assert.Contains(GameGUIController.NeverBeganText, asha.In(() => asha.Runtime.Stage.Root.Descendants().Where(n => n.IsShown).Select(n => n.ReadableText).ToList()));
        }
    }

    [Fact]
    public void An_instant_win_ends_the_match_once_on_both_clients()
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Knockout, new[] { Asha, Ravi });
        var asha = table["PF-ASHA"];
        var ravi = table["PF-RAVI"];
        // Ravi's own number for the square Asha calls 14, which her forced 4 reaches from 10, so
        // her first roll captures him.
        var behind = asha.In(() => SamePlace(asha, "PF-ASHA", 14, "PF-RAVI"));
        table.Put("PF-ASHA", 0, 10);
        table.Put("PF-RAVI", 0, behind);
        // Forced before the first step, so that the host draws the 4 for Asha's opening roll.
        asha.ForceRolls(4);
        var ashaTurns = CountTurnsAfterTheWindow(asha);
        var raviTurns = CountTurnsAfterTheWindow(ravi);

        table.PlayToEnd();
        table.Step(10);

        Assert.All(table.Clients, c => Assert.Equal(1, c.ResultsShown));
        Assert.All(table.Clients, c => Assert.Equal(1, c.Endpoint.Leaves));
        Assert.Equal((0, 0), (ashaTurns(), raviTurns()));
        Assert.All(table.Clients, c => Assert.Equal("PF-ASHA", c.In(() => c.Gui.playersFinished[0].id)));
        // The window lists the winner alone: the captured player gets no second place.
        Assert.Equal(new[] { "PF-ASHA" }, asha.WindowRows());
    }

    [Fact]
    public void A_bots_first_capture_ends_a_Knockout_table_for_everyone_with_nobody_else_placed()
    {
        var bot = TableSeat.Computer("ZZ-1_BOT1", "Kabir");
        var values = Enumerable.Repeat(2, 10).ToArray();
        // The bot's first roll takes the entry at index 2, so the 3 carries its pawn from 20 to
        // 23, where Ravi's pawn is put.
        values[2] = 3;
        var table = OnlineTable.Start(MyGameType.Private, MyGameMode.Knockout, new[] { Asha, Ravi, bot }, botValues: values, firstPlayer: 2);
        var first = table.Clients[0];
        var target = first.In(() => SamePlace(first, bot.Id, 23, "PF-RAVI"));
        table.Put(bot.Id, 0, 20);
        table.Put("PF-RAVI", 0, target);

        table.PlayToEnd();

        // The bot has no client of its own, so these are the two people's clients, and both must
        // name it as the sole finisher.
        foreach (var client in table.Clients)
        {
            Assert.Equal(new[] { bot.Id }, client.In(() => client.Gui.playersFinished.Select(p => p.id).ToList()));
            Assert.Equal(new[] { bot.Id }, client.WindowRows());
            Assert.Equal(1, client.ResultsShown);
            Assert.Equal(1, client.Endpoint.Leaves);
        }
    }

    [Fact]
    public void A_departure_reported_again_and_again_takes_the_seat_out_once_and_the_others_play_on()
    {
        var table = OnlineTable.Start(MyGameType.Private, MyGameMode.Quick, new[] { Asha, Ravi, Meera }, seed: 3, firstPlayer: 0);
        var asha = table["PF-ASHA"];
        var meera = table["PF-MEERA"];
        table.Step(1);

        // Ravi's link dies: at the check 6 s after the start both others remove him with 195, each
        // hears the other's 195 too, and then the relay reports him gone.
        table.Hub.GoInactive("PF-RAVI");
        table.Clients.Remove(table["PF-RAVI"]);
        table.Step(8);
        // A removal that names nobody at the table must not take a second seat out.
        table.Hub.Send(table.Hub["PF-ASHA"], (byte)EnumPhoton.RemovePlayer, "PF-NOBODY");
        // The relay's own report of Ravi's leaving comes after the others have removed him, and
        // must not lower the player count again.
        table.Hub.Send(table.Hub["PF-RAVI"], 0, null, leftNickName: "PF-RAVI");
        table.Step(3);

        foreach (var client in new[] { asha, meera })
        {
            // Three seats less one leaves two, enough for the match to go on; a departure counted
            // twice would leave one and end it.
            Assert.Equal((2, false), client.In(() => (client.Gui.ActivePlayersInRoom, client.Gui.MatchOver)));
            Assert.True(client.In(() => client.Gui.HasLeftPlay(client.IndexOf("PF-RAVI"))));
        }

        // One removal comes from each of the two remaining clients; a repeat by either would make
        // it three.
        Assert.Equal(2, table.Hub.Raised.Count(r => r.Code == (byte)EnumPhoton.RemovePlayer));
        table.PlayToEnd(timeout: 20000);
        table.AssertPlacesAgreed();
        // A client that ended early may know fewer places, so the longest list is taken. It is
        // sorted below because either player may win; what matters is that Ravi is not in it.
        var places = table.Clients.Select(c => c.In(() => c.Gui.playersFinished.Select(p => p.id).ToList())).MaxBy(o => o.Count)!;
        Assert.Equal(new[] { "PF-ASHA", "PF-MEERA" }, places.Order());
    }

    /// <summary>Counts the turns that begin once the client's result window is up.</summary>
    private static Func<int> CountTurnsAfterTheWindow(TableClient client)
    {
        // The returned function reads the live count, so call it after the stepping is done.
        // Whether the window is up is judged at the moment a turn begins.
        var count = 0;
        client.Gui.TurnBegan += _ => count += client.Gui.FinishWindowActive ? 1 : 0;
        return () => count;
    }

    /// <summary>The route position of another seat that stands on the same ring square as a seat's route position.</summary>
    private static int SamePlace(TableClient client, string seat, int position, string other)
    {
        // Seats start 13 squares apart on a ring of 52, so adding 13 per seat object turns a route
        // position into a shared square.
        var ring = (13 * client.Gui.SeatObjectOf(client.IndexOf(seat)) + position) % 52;
        // C#'s remainder keeps the sign, hence the second wrap: for seat objects 0 and 2, position
        // 14 gives 14 - 26 = -12, which becomes 40.
        return ((ring - 13 * client.Gui.SeatObjectOf(client.IndexOf(other))) % 52 + 52) % 52;
    }
}
