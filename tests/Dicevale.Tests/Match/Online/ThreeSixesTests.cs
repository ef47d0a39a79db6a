/*
 * Plays an online table up to a third six in a row and compares what every client's game
 * controller reported as played. Each test hooks a listener on every client through Played, steps
 * the table until the turn has passed on, then checks the collected values and that the boards
 * agree. A person's sixes are still queued when the third falls, so none is played; a bot's first
 * two have been played by then.
 */
using Dicevale.Game.Core;

namespace Dicevale.Tests.Match.Online;

/// <summary>The third six in a row voids the turn at a table: a person's own, queued, and a bot's, played as it rolls.</summary>
public class ThreeSixesTests
{
    private static readonly TableSeat Asha = TableSeat.Person("PF-ASHA", "Asha");
    private static readonly TableSeat Ravi = TableSeat.Person("PF-RAVI", "Ravi");
    private static readonly TableSeat Bot = TableSeat.Computer("ZZ-1_BOT1", "Kabir");

    [Fact]
    public void A_persons_third_six_moves_nothing_and_hands_the_turn_on_with_the_queued_sixes_lost()
    {
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha, Ravi }, seed: 8);
        var asha = table["PF-ASHA"];
        asha.ForceRolls(6, 6, 6);
        // The hook has to be in place before the table steps: the lists fill during StepUntil, and
        // a late one would miss plays and let the check for none pass emptily.
        var played = table.Clients.ToDictionary(c => c.Id, Played);

        table.StepUntil(() => table.Clients.All(c => c.In(() => c.Gui.currentPlayerIndex) == c.IndexOf("PF-RAVI")), what: "Ravi's turn");

        foreach (var client in table.Clients)
        {
            Assert.DoesNotContain(played[client.Id], p => p.Seat == client.IndexOf("PF-ASHA"));
            // A six that was played would have brought a pawn out to 0, so -1 on all of them shows
            // the queue was dropped.
            Assert.All(client.In(() => client.Seat("PF-ASHA").pawns), p => Assert.Equal(-1, p.currentPosition));
        }

        table.AssertBoardsAgreed();
    }

    [Fact]
    public void A_bots_third_six_in_a_row_moves_nothing_and_hands_the_turn_on_on_every_client()
    {
        var sixes = Enumerable.Repeat(6, 12).ToArray();
        var table = OnlineTable.Start(MyGameType.Private, MyGameMode.Classic, new[] { Asha, Ravi, Bot }, botValues: sixes, firstPlayer: 2);
        var played = table.Clients.ToDictionary(c => c.Id, Played);

        table.StepUntil(() => table.Clients.All(c => c.In(() => c.Gui.currentPlayerIndex) != 2), what: "the bot's first turn to end");

        foreach (var client in table.Clients)
        {
            var bots = played[client.Id].Where(p => p.Seat == 2).Select(p => p.Value);
            // Of the twelve sixes on offer, the bot plays two as they fall; the third ends its
            // turn and leaves no entry.
            Assert.Equal(new[] { 6, 6 }, bots);
        }

        table.AssertBoardsAgreed();
    }

    private static List<(int Seat, int Value)> Played(TableClient client)
    {
        var plays = new List<(int, int)>();
        client.Do(() => client.Gui.myLudoGameController.ValuePlayed += played => plays.Add((played.Seat, played.Value)));
        return plays;
    }
}
