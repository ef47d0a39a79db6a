/*
 * Checks the tournament list, registration, giving up and the abort at the start, by sending
 * requests to the game endpoints as a signed-in player and reading the JSON that comes back. A
 * test usually lists the tournaments, takes a name and fee from a row, and feeds them to Register
 * or Unregister. Time passes only when a test advances the fixture's clock, and money is checked
 * against the 10,000 a new player starts with. Row values, fees included, arrive as text and are
 * parsed before any arithmetic.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Tournaments;

namespace Dicevale.Tests.Services.Tournaments;

public sealed class TournamentDeskTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so players, balances and clock changes do not
    /// carry over from one test to the next.
    /// </summary>
    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    [Fact]
    public async Task The_list_holds_the_coming_slots_one_of_them_within_ten_minutes_and_a_coupon_one_among_them_in_the_menus_formats()
    {
        var asha = await services.NewPlayer("Asha");
        var rows = await List(asha);
        // Listing a second time must show the same names in the same order, so looking at the list
        // does not add or replace slots.
        var again = await List(asha);

        Assert.Equal(6, rows.Count);
        Assert.Equal(rows.Select(r => (string?)r["tournament_name"]), again.Select(r => (string?)r["tournament_name"]));
        // Parsed without a zone, and subtracting dates ignores their kind, so the range holds only
        // if start_time is written in UTC.
        var first = DateTime.ParseExact((string)rows[0]["start_time"]!, TournamentBook.TimeFormat, null);
        Assert.InRange((first - services.Clock.GetUtcNow().UtcDateTime).TotalMinutes, 0, 10);
        Assert.Contains(rows, r => (string?)r["tournament_type"] == TournamentBook.Coupon && (string?)r["fee_amount"] == "0" && (string?)r["applied_coupon"] != string.Empty);
        Assert.All(rows, r =>
        {
            Assert.Equal((TournamentBook.Scheduled, string.Empty, string.Empty), ((string?)r["status"], (string?)r["registered_players"], (string?)r["room_id"]));
            Assert.Equal(("32", "2"), ((string?)r["no_of_player"], (string?)r["min_player_to_start"]));
            // Before the kick-off the key is absent altogether, rather than present with a blank
            // value.
            Assert.False(r.ContainsKey("kickedoff_at"));
        });
    }

    [Fact]
    public async Task Registering_pays_the_listed_fee_once_and_each_refusal_costs_nothing_and_giving_up_refunds_once()
    {
        var asha = await services.NewPlayer("Asha");
        var ravi = await services.NewPlayer("Ravi");
        var rows = await List(asha);
        var cash = rows.First(r => (string?)r["tournament_type"] == TournamentBook.Cash);
        var coupon = rows.First(r => (string?)r["tournament_type"] == TournamentBook.Coupon);
        var name = (string)cash["tournament_name"]!;
        var fee = int.Parse((string)cash["fee_amount"]!);

        var paid = await Register(asha, name, fee);
        Assert.Equal(("success", (10000 - fee).ToString()), ((string?)paid["result"], (string?)paid["Balance"]));
        // Each case breaks one rule: a second entry at the right fee, an offer one rupee too high,
        // an unknown name, and a coupon tournament entered without a coupon. The balances at the
        // end show that none of them took money.
        foreach (var (player, tournament, offered, refusal) in new[]
        {
            (asha, name, fee, "You are registered for this tournament already."),
            (ravi, name, fee + 1, "The entry fee of this tournament is ₹" + fee + "."),
            (ravi, "No such cup", fee, "There is no tournament of that name."),
            (ravi, (string)coupon["tournament_name"]!, 0, "You need a coupon to enter this tournament."),
        })
        {
            var reply = await Register(player, tournament, offered);
            Assert.Equal(("error", refusal), ((string?)reply["result"], (string?)reply["message"]));
        }

        // Asha's id standing alone shows that Ravi's refused attempts left no entry behind.
        Assert.Equal(asha.Id, (string?)(await List(ravi)).First(r => (string?)r["tournament_name"] == name)["registered_players"]);
        // The body names Ravi but the cookie is Asha's, so the request must be refused for acting
        // on another account.
        var (_, mine) = await services.Game(GameServerPaths.UnregisterTournament, new { tournamentName = name, playerRef = ravi.Id }, asha.Cookie);
        Assert.Equal("A request may only act for your own account.", (string?)mine["message"]);

        var gaveUp = await Unregister(asha, name);
        var twice = await Unregister(asha, name);
        Assert.Equal("success", (string?)gaveUp["status"]);
        Assert.Equal("You are not registered for this tournament.", (string?)twice["message"]);
        // Asha paid the fee and got it back once; a second refund would leave her at 10,000 plus
        // the fee.
        Assert.Equal((10000, 10000), (await services.Balance(asha), await services.Balance(ravi)));
        Assert.True(services.Set.Ledger.Audit().IsSound);
    }

    [Fact]
    public async Task A_full_tournament_or_one_that_has_started_takes_no_one_and_keeps_its_entries()
    {
        // Two places are enough to fill a tournament. CouponEvery is 0 because the test enters the
        // first row with a fee and no coupon. The List and Register helpers are bound to the
        // shared fixture, so the requests to this one are written out.
        using var small = new ServiceFixture(new Dicevale.Services.Hosting.ServiceSettings { Tournaments = new TournamentSettings { MaxPlayers = 2, CouponEvery = 0 } });
        var one = await small.NewPlayer("One");
        var two = await small.NewPlayer("Two");
        var three = await small.NewPlayer("Three");
        var (_, listed) = await small.GameNode(GameServerPaths.TournamentList, new { test = "value" }, one.Cookie);
        var row = Rows(listed)[0];
        var name = (string)row["tournament_name"]!;
        var fee = int.Parse((string)row["fee_amount"]!);
        foreach (var player in new[] { one, two })
        {
            var (_, ok) = await small.Game(GameServerPaths.RegisterInTournament, new { tournamentName = name, playfabId = player.Id, tournamentFee = fee }, player.Cookie);
            Assert.Equal("success", (string?)ok["result"]);
        }

        var (_, full) = await small.Game(GameServerPaths.RegisterInTournament, new { tournamentName = name, playfabId = three.Id, tournamentFee = fee }, three.Cookie);
        Assert.Equal("This tournament is full.", (string?)full["message"]);

        // The first slot begins within ten minutes, so this step brings it to its start or past
        // it. It is still full as well, yet the late entrant must be told that it has started:
        // that reason comes before the lack of places.
        small.Clock.Advance(TimeSpan.FromMinutes(10));
        var (_, late) = await small.Game(GameServerPaths.RegisterInTournament, new { tournamentName = name, playfabId = three.Id, tournamentFee = fee }, three.Cookie);
        var (_, stays) = await small.Game(GameServerPaths.UnregisterTournament, new { tournamentName = name, playerRef = one.Id }, one.Cookie);
        Assert.Equal("This tournament has started; registration is closed.", (string?)late["message"]);
        Assert.Equal("This tournament has started; its entries stand.", (string?)stays["message"]);
        // The first entrant's fee stays paid because giving up was refused, and the third was not
        // charged by either refusal.
        Assert.Equal((10000 - fee, 10000), (await small.Balance(one), await small.Balance(three)));
    }

    [Fact]
    public async Task A_tournament_short_of_entrants_at_its_start_is_aborted_and_its_fees_go_back_once()
    {
        var asha = await services.NewPlayer("Asha");
        var row = (await List(asha)).First(r => (string?)r["tournament_type"] == TournamentBook.Cash);
        var name = (string)row["tournament_name"]!;
        var fee = int.Parse((string)row["fee_amount"]!);
        await Register(asha, name, fee);
        // Both styles are needed: AssumeUniversal alone would convert the result to local time,
        // and on a machine at +05:30 the clock would then be moved five and a half hours too far.
        var start = DateTime.ParseExact((string)row["start_time"]!, TournamentBook.TimeFormat, null, System.Globalization.DateTimeStyles.AssumeUniversal | System.Globalization.DateTimeStyles.AdjustToUniversal);

        // Before the start nothing happens; at it, however often the book looks, the fee comes back once.
        Assert.Equal(0, await services.Set.Tournaments.Tick());
        // Moves the clock to the exact start, so the boundary itself must count as started. One
        // entrant is below the minimum of two, which leads to the abort; the second Tick would
        // show up as a second refund.
        services.Clock.Advance(start - services.Clock.GetUtcNow().UtcDateTime);
        await services.Set.Tournaments.Tick();
        await services.Set.Tournaments.Tick();

        // The aborted tournament stays in the list with its entrant and gains an end time.
        var after = (await List(asha)).First(r => (string?)r["tournament_name"] == name);
        Assert.Equal((TournamentBook.Aborted, asha.Id), ((string?)after["status"], (string?)after["registered_players"]));
        Assert.NotNull((string?)after["ended_at"]);
        Assert.Equal(10000, await services.Balance(asha));
        Assert.True(services.Set.Ledger.Audit().IsSound);
    }

    [Fact]
    public async Task A_name_that_comes_back_a_year_on_means_the_new_tournament()
    {
        var asha = await services.NewPlayer("Asha");
        var first = (await List(asha))[0];
        services.Clock.Advance(TimeSpan.FromDays(365));

        // A year on, Asha's session has long ended; Ravi is new.
        var ravi = await services.NewPlayer("Ravi");
        var rows = await List(ravi);
        // First throws if no row bears the old name, so the test also depends on names coming
        // round again after 365 days. The differing start_time then shows that the row is the new
        // tournament.
        var again = rows.First(r => (string?)r["tournament_name"] == (string?)first["tournament_name"]);

        Assert.Equal(TournamentBook.Scheduled, (string?)again["status"]);
        Assert.NotEqual((string?)first["start_time"], (string?)again["start_time"]);
        var row = rows.First(r => (string?)r["tournament_type"] == TournamentBook.Cash);
        // Registration looks the tournament up by name alone. Were a name to lead to last year's
        // tournament, the reply would be a refusal instead of a success.
        var reply = await Register(ravi, (string)row["tournament_name"]!, int.Parse((string)row["fee_amount"]!));
        Assert.Equal("success", (string?)reply["result"]);
    }

    /// <summary>
    /// Fails the calling test at once on any status but 200, so a broken list does not surface
    /// later as a missing row.
    /// </summary>
    private async Task<List<JsonObject>> List(TestPlayer player)
    {
        var (status, reply) = await services.GameNode(GameServerPaths.TournamentList, new { test = "value" }, player.Cookie);
        Assert.Equal(200, status);
        return Rows(reply);
    }

    private static List<JsonObject> Rows(JsonNode reply) => reply.AsArray().Select(r => r!.AsObject()).ToList();

    /// <summary>
    /// Returns the body without checking the HTTP status, since tests read success and refusal from
    /// its "result" and "message".
    /// </summary>
    private async Task<JsonObject> Register(TestPlayer player, string name, int fee) =>
        (await services.Game(GameServerPaths.RegisterInTournament, new { tournamentName = name, playfabId = player.Id, tournamentFee = fee }, player.Cookie)).Reply.AsObject();

    /// <summary>
    /// Success is told under "status" here, not under "result" as in the reply to a registration.
    /// </summary>
    private async Task<JsonObject> Unregister(TestPlayer player, string name) =>
        (await services.Game(GameServerPaths.UnregisterTournament, new { tournamentName = name, playerRef = player.Id }, player.Cookie)).Reply.AsObject();
}
