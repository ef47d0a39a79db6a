/*
 * Checks what the finish window shows once a match is decided. Two theories seat players by hand,
 * enter a new client's runtime, set the shared GameManager and call showWindow directly, then read
 * the window's arrays or its Outcome. The manager has to be set first, because the mode, the
 * offline flag and the entry are not arguments of showWindow. The last test plays a whole seeded
 * match through MatchFixture instead and compares the drawn rows with the window's own names.
 */
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;

namespace Dicevale.Tests.Match;

public class FinishWindowTests
{
    /// <summary>Flags per slot or per prize as text, "1" for shown.</summary>
    private static string Flags(bool[] flags) => string.Concat(flags.Select(f => f ? '1' : '0'));

    /// <summary>
    /// The three strings read by slot, by slot and by prize. In the row with one Classic finisher
    /// and three others, four slots show, but places is 1000 and prizes 100: the second and third
    /// amounts are passed in and stay hidden because nobody finished there. With amounts of zero,
    /// prizes is 000 even for three finishers.
    /// </summary>
    [Theory]
    [InlineData(MyGameMode.Classic, 3, 1, 2000, 1200, 800, "1111", "1111", "111")]
    [InlineData(MyGameMode.Classic, 1, 3, 2000, 1200, 800, "1111", "1000", "100")]
    [InlineData(MyGameMode.Master, 2, 1, 2000, 1200, 800, "1110", "1110", "110")]
    [InlineData(MyGameMode.Quick, 1, 1, 1800, 0, 0, "1100", "1100", "100")]
    [InlineData(MyGameMode.Knockout, 1, 2, 1500, 0, 0, "1000", "1000", "100")]
    [InlineData(MyGameMode.Oxenfree, 1, 3, 0, 0, 0, "1000", "1000", "000")]
    [InlineData(MyGameMode.Classic, 3, 1, 0, 0, 0, "1111", "1111", "000")]
    public void The_window_shows_finishers_in_order_then_the_others_with_the_places_and_prizes_they_hold(
        MyGameMode mode, int finished, int others, int first, int second, int third, string slots, string places, string prizes)
    {
        var runtime = GameClient.Create(new ClientOptions { Seed = 1 });
        using var scope = runtime.Enter();
        var gm = GameManager.Instance;
        gm.mode = mode;
        gm.offlineMode = true;
        var seats = new[] { "Asha", "Ravi", "Meera", "Kabir" }.Select((name, i) => new PlayerObject(name, "p" + i, null)).ToList();
        // p1 is Ravi, who lands in slot 1 in every row because the seats are handed over in order.
        // That is why one background expectation serves all rows.
        var window = new GameFinishWindowController { LocalNickname = "p1" };

        window.showWindow(seats.Take(finished).ToList(), seats.Skip(finished).Take(others).ToList(), first, second, third);

        Assert.Equal(slots, Flags(window.AvatarsMain));
        // An indicator set on a hidden slot counts as 0, so its state there cannot fail the test.
        Assert.Equal(places, Flags(window.placeIndicators.Select((p, i) => p && window.AvatarsMain[i]).ToArray()));
        Assert.Equal(prizes, Flags(window.PrizeMainObjects));
        Assert.Equal(seats.Take(finished + others).Select(s => s.name), window.Names.Take(finished + others));
        Assert.Equal(new[] { false, true, false, false }, window.Backgrounds);
        // Checked even where the prize object is hidden: a first amount of 0 must still give the
        // text 0.
        Assert.Equal(first.ToString(System.Globalization.CultureInfo.InvariantCulture), window.prizeText[0]);
        Assert.Equal("Asha", window.Winner?.name);
    }

    /// <summary>
    /// The window's lead for the player at this computer: "me" is p0; the finishers and the
    /// others are seat numbers; online at a ₹500 entry with the prizes 1000/600/400, offline
    /// against computer players, or offline between people, where nobody is singled out.
    /// </summary>
    [Theory]
    [InlineData("online", "0,1,2", "3", ResultKind.Won, 1, 1000)]
    [InlineData("online", "2,0,1", "3", ResultKind.Placed, 2, 600)]
    [InlineData("online", "1,2,3", "0", ResultKind.Lost, 4, 500)]
    [InlineData("online", "1", "0,2", ResultKind.Lost, null, 500)]
    [InlineData("online", "1,2,0", "3", ResultKind.Placed, 3, 400)]
    [InlineData("computer", "0,1", "2,3", ResultKind.Won, 1, null)]
    [InlineData("computer", "3,0", "1,2", ResultKind.Lost, 2, null)]
    [InlineData("people", "1,0", "2,3", ResultKind.Over, null, null)]
    public void The_window_leads_with_the_players_own_place_and_the_rupees_won_or_lost(string kind, string finished, string others, ResultKind outcome, int? place, int? amount)
    {
        var runtime = GameClient.Create(new ClientOptions { Seed = 1 });
        using var scope = runtime.Enter();
        var gm = GameManager.Instance;
        gm.mode = MyGameMode.Classic;
        gm.offlineMode = kind != "online";
        // The entry is the amount a loser is expected to lose: p0 as the sole unfinished seat
        // gives Lost, place 4, 500. With two seats unfinished the place is null, as their order is
        // undecided.
        gm.payoutCoins = kind == "online" ? 500 : 0;
        var seats = Enumerable.Range(0, 4).Select(i => new PlayerObject("P" + i, "p" + i, null) { isBot = kind == "computer" && i > 0 }).ToList();
        List<PlayerObject> Of(string list) => list.Split(',').Select(i => seats[int.Parse(i, System.Globalization.CultureInfo.InvariantCulture)]).ToList();
        // Offline the window gets no nickname. Against the computer, seat 0 is the one seat that
        // is not a bot; between people no seat stands out, so the outcome is Over.
        var window = new GameFinishWindowController { LocalNickname = kind == "online" ? "p0" : null };
        var prizes = kind == "online" ? new[] { 1000, 600, 400 } : new int[3];

        window.showWindow(Of(finished), Of(others), prizes[0], prizes[1], prizes[2]);

        Assert.Equal(new ResultOutcome(outcome, place, amount), window.Outcome);
    }

    /// <summary>What a reader of the screen finds in the window's rows: each shown slot, top to bottom, with its prize.</summary>
    [Fact]
    public void The_rows_read_top_to_bottom_as_the_window_lists_them()
    {
        var match = MatchFixture.Start(3, MyGameMode.Classic, bots: true, seed: 4);
        match.PlayToEnd();

        var rows = match.In(() => match.Views<Dicevale.Engine.Ui.Sketch>().Single(s => s.Name == "ResultRows").Text);
        // Hidden slots are filtered out, and since this match is offline without prizes, a row is
        // expected to be the bare name.
        var names = match.In(() => match.Gui.GameFinishWindow.Names.Where((_, i) => match.Gui.GameFinishWindow.AvatarsMain[i]).ToList());
        Assert.Equal(names, rows!.Split('\n'));
    }
}
