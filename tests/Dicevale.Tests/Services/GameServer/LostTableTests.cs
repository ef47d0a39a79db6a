/*
 * Checks what becomes of entry fees when the services stop while tables are still in play. A test
 * has players pay their fees, begins matches on the TableDesk or over relay links, then restarts
 * the desk and reads balances, refund movements and claim replies. Fees have to be paid before a
 * match starts, because the start is what ties a fee to a seat, and the desk is settled before a
 * restart so that the book already holds what was played. A player opens with 10000, and the
 * expected balances are worked out from that.
 */
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Relay;
using Dicevale.Tests.Services.Relay;

namespace Dicevale.Tests.Services.GameServer;

public sealed class LostTableTests : IDisposable
{
    private const string Room = "room-7";
    private const byte StartGame = 174;

    /// <summary>
    /// xUnit builds a new instance of the class for each test and disposes it afterwards, so the
    /// tests can share room names and player names without seeing one another's money.
    /// </summary>
    private readonly TableDesk desk = new();

    public void Dispose() => desk.Dispose();

    [Fact]
    public async Task A_table_lost_with_the_host_hands_each_persons_fee_back_once_however_often_the_host_starts()
    {
        var asha = await desk.NewPlayer("Asha");
        var ravi = await desk.NewPlayer("Ravi");
        var mira = await desk.NewPlayer("Mira");
        var ashasFee = await desk.Pay(asha, 1000);
        await desk.Pay(ravi, 1000);
        // Neither the amount nor the kind fits the table below, so this fee is tied to no seat. It
        // stays out of the refunds made at the start, and is the one Ravi gets back by asking at
        // the end.
        await desk.Pay(ravi, 500, "TwoPlayer");

        // Four seats for 1000: Asha and Ravi on their fees, Mira on none, and a bot on the house's stake.
        var match = desk.Start(Room, "FourPlayer", "Classic", 1000, 4, asha, ravi, mira);
        await desk.Settled();

        // Two starts follow the loss, this one and the restart. Only the first has anything to
        // refund, hence the single log line and the two movements below.
        var logged = desk.StartAndStop();
        desk.Restart();

        // Asha is back at 10000 - 1000 + 1000. Ravi stands at 10000 - 1000 - 500 + 1000 = 9500, as
        // his loose fee is still out, and Mira paid nothing and so gets nothing.
        Assert.Equal((10000, 9500, 10000), (await desk.Balance(asha), await desk.Balance(ravi), await desk.Balance(mira)));
        Assert.Equal(2, desk.Movements("Refund"));
        var line = Assert.Single(logged);
        Assert.Contains("2 entry fees, 2000 in all", line);
        Assert.DoesNotContain(Room, line);
        Assert.DoesNotContain(match, line);
        // A lost match counts neither as a game played nor as money lost, although Asha's fee had
        // been taken for it.
        Assert.Equal((0, 0), (desk.Services.Set.Profiles.Totals(asha.Id).GamesPlayed, desk.Services.Set.Profiles.Totals(asha.Id).LossMoney));

        // A book that lost its marks of the refunds, as a half-written one would, still pays nothing twice.
        await desk.Services.Set.Database.WriteAsync(w => w.Execute("DELETE FROM table_refunds; UPDATE table_matches SET closed_at = NULL, closed_as = NULL"));
        // With the marks deleted the match looks open again, so this start meets the same two fees
        // once more and has to find from the rest of the database that they were returned.
        desk.Restart();

        var (_, refund) = await desk.Refund(asha, ashasFee);
        var (_, prize) = await desk.Claim(asha, Room, "1");
        // Ravi names no fee here, and the 500 that no match used comes back: 9500 + 500 = 10000.
        var (_, unbound) = await desk.Refund(ravi, null);

        Assert.Equal("This entry fee has been refunded already.", (string?)refund["message"]);
        Assert.Equal("This table's match was lost when the services stopped, and your entry fee was refunded.", (string?)prize["message"]);
        Assert.Equal("success", (string?)unbound["result"]);
        Assert.Equal((10000, 10000, 10000), (await desk.Balance(asha), await desk.Balance(ravi), await desk.Balance(mira)));
        // Two refunds from the first start and one from Ravi's own request. A fourth or fifth
        // would mean that the start after the deletion paid again.
        Assert.Equal(3, desk.Movements("Refund"));
        Assert.True(desk.LedgerIsSound);
    }

    [Fact]
    public async Task A_table_that_paid_a_place_or_closed_before_the_host_went_refunds_nothing()
    {
        var asha = await desk.NewPlayer("Asha");
        var ravi = await desk.NewPlayer("Ravi");
        var mira = await desk.NewPlayer("Mira");
        var nila = await desk.NewPlayer("Nila");
        var kiran = await desk.NewPlayer("Kiran");
        foreach (var person in new[] { asha, ravi, mira })
        {
            await desk.Pay(person, 1000);
        }

        await desk.Pay(nila, 500, "TwoPlayer");
        await desk.Pay(kiran, 500, "TwoPlayer");

        // Lost once its first place was paid and the relay had seen Ravi finish second.
        var paid = desk.Start(Room, "FourPlayer", "Classic", 1000, 4, asha, ravi, mira);
        // Mira is left out on purpose: her finish is unseen when the host goes, which is what her
        // claim for third place is refused for later.
        desk.Finished(paid, asha, ravi);
        Assert.Equal("success", (string?)(await desk.Claim(asha, Room, "1")).Reply["result"]);

        // Closed by the relay before the host went, with its prize not yet claimed.
        var ended = desk.Start("room-8", "TwoPlayer", "Classic", 500, 2, nila, kiran);
        desk.Finished(ended, nila);
        desk.Services.Set.Tables.TableClosed(ended, desk.Services.Clock.GetUtcNow());
        await desk.Settled();

        desk.Restart();
        // Ravi claims only after the restart, so his second place has to be paid from the finish
        // kept in the book, not from anything the relay still remembers.
        var (_, second) = await desk.Claim(ravi, Room, "2");
        var (_, unseen) = await desk.Claim(mira, Room, "3");
        var (_, first) = await desk.Claim(nila, "room-8", "1");

        Assert.Equal(0, desk.Movements("Refund"));
        Assert.Equal(("success", "success"), ((string?)second["result"], (string?)first["result"]));
        Assert.Equal("This table's match was lost when the services stopped, before your finish was seen.", (string?)unseen["message"]);
        // First and second of the four-seat table earn 2400 and 800, and the two-seat winner 900.
        // Mira stays at 9000 and Kiran at 9500: once a table has paid a place or closed, those
        // without a prize do not get their fees back.
        Assert.Equal(
            (9000 + 2400, 9000 + 800, 9000, 9500 + 900, 9500),
            (await desk.Balance(asha), await desk.Balance(ravi), await desk.Balance(mira), await desk.Balance(nila), await desk.Balance(kiran)));
        Assert.True(desk.LedgerIsSound);
    }

    [Fact]
    public async Task The_relay_closes_a_table_whose_people_all_left_but_not_the_tables_of_a_host_that_stops()
    {
        var people = new List<TestPlayer>();
        foreach (var name in new[] { "Asha", "Ravi", "Mira", "Nila" })
        {
            var person = await desk.NewPlayer(name);
            await desk.Pay(person, 500, "TwoPlayer");
            people.Add(person);
        }

        var links = new List<RelayUser>();
        foreach (var person in people)
        {
            links.Add(await Connect(person));
        }

        // The first two people share one room and the last two the other, and each room starts
        // only after its second person has joined. The rooms differ just in how they end.
        links[0].Create("left", TwoSeats());
        links[1].Join("left");
        links[0].Raise(StartGame);
        links[2].Create("stopped", TwoSeats());
        links[3].Join("stopped");
        links[2].Raise(StartGame);

        links[0].Leave();
        links[1].Leave();
        // This has to come before the links are cut. Otherwise the cuts would look like two people
        // leaving, the table would be closed as the first one was, and its fees would be kept.
        desk.Services.Set.Stopping();
        links[2].Cut();
        links[3].Cut();
        await desk.Settled();
        desk.Restart(crash: false);

        // WhenAll gives its results in the order of the people: the pair who left lose their 500
        // each, the pair cut off by the stop are refunded.
        Assert.Equal(new long[] { 9500, 9500, 10000, 10000 }, await Task.WhenAll(people.Select(desk.Balance)));
        Assert.True(desk.LedgerIsSound);
    }

    [Fact]
    public async Task Matches_booked_before_the_book_kept_closes_are_not_refunded_on_the_upgrade()
    {
        var asha = await desk.NewPlayer("Asha");
        await desk.Pay(asha, 1000);
        desk.Start(Room, "FourPlayer", "Classic", 1000, 4, asha);
        await desk.Settled();

        // The database as the build before the book kept closes left it, without what later steps added.
        await desk.Services.Set.Database.WriteAsync(w => w.Execute(
            Storage.SchemaUndo.NumberedStatementLines + Storage.SchemaUndo.OwnSessionsAndClaims +
            """
            DROP TABLE wheel_spins;
            DROP TABLE table_claims;
            ALTER TABLE table_seats DROP COLUMN house;
            ALTER TABLE table_matches DROP COLUMN bots;
            ALTER TABLE table_matches DROP COLUMN bot_places;
            DROP TABLE feedback;
            DROP TABLE referrals;
            DROP TABLE standings;
            DROP TABLE fund_transfers;
            DROP TABLE beneficiaries;
            DROP TABLE documents;
            DROP TABLE orders;
            ALTER TABLE game_players DROP COLUMN avatar;
            DROP TABLE tournament_reports;
            DROP TABLE tournament_boards;
            DROP TABLE tournament_prizes;
            DROP TABLE tournament_entries;
            DROP TABLE coupon_uses;
            DROP TABLE tournaments;
            DROP INDEX ledger_transactions_by_kind;
            DROP INDEX table_matches_open;
            ALTER TABLE table_matches DROP COLUMN closed_at;
            ALTER TABLE table_matches DROP COLUMN closed_as;
            DROP TABLE table_refunds;
            PRAGMA user_version = 6;
            """));
        // The database now says version 6 and has no column for closes, so this start upgrades it
        // and finds a match with no close on record. Taken for a lost table, as in the first test,
        // it would bring Asha back to 10000; 9000 shows that it is not.
        desk.Restart(crash: false);

        Assert.Equal(9000, await desk.Balance(asha));
        Assert.Equal(0, desk.Movements("Refund"));
    }

    /// <summary>A random two-seat table whose room goes as soon as nobody is in it.</summary>
    private static RoomSetup TwoSeats() => new(
        2,
        0,
        0,
        IsOpen: true,
        IsVisible: true,
        new Dictionary<string, RelayValue?> { ["m"] = new RelayText("Classic|TwoPlayer|500") },
        new List<string> { "m" });

    /// <summary>
    /// Gets a relay token for the player and signs a fake link in with it. The token is asked for
    /// under the same application id that the sign-in then states.
    /// </summary>
    private async Task<RelayUser> Connect(TestPlayer player)
    {
        var application = desk.Services.Settings.RelayApplicationId;
        var token = (await desk.Services.Set.RelayTokens.Issue(player.Id, new RelayTokenRequest(application))).Value!.Token;
        return new RelayUser(new FakeLink<RelayMessage>(desk.Services.Set.Relay).Send(new RelayAuthenticate(application, "1.0", player.Id, player.Id, token, player.Id)));
    }
}
