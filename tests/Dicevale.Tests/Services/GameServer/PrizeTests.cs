/*
 * Checks who is paid a prize, how much and how often. A test takes fees, starts a match on the
 * TableDesk, tells it the finishes the host saw, and then claims places as the players would. A
 * claim is weighed against the seat, its fee and the booked finish, and balances, prize movements
 * and the ledger's audit show the outcome. The order matters: fee, start, finish, claim, except
 * where a test leaves out or moves a step to see the claim refused or held back.
 */
using Dapper;
using Dicevale.Services.Hosting;
using Microsoft.Data.Sqlite;

namespace Dicevale.Tests.Services.GameServer;

public sealed class PrizeTests : IDisposable
{
    private const string Room = "room-7";

    private readonly TableDesk desk = new();

    public void Dispose() => desk.Dispose();

    /// <summary>
    /// A four-seat table for 1000, two people and two bots: 2400, 800 and 400 for the paid places.
    /// "relay" is the order the host saw the people finish in (A for Asha, R for Ravi); Asha then
    /// claims. The host does not see the bots finish, so Asha's place may stand behind the booked
    /// one, never before it; once the host books every finish, only the booked place pays.
    /// </summary>
    [Theory]
    [InlineData("A", "1", false, 2400L)]
    [InlineData("A", "2", false, 800L)]
    [InlineData("A", "3", false, 400L)]
    [InlineData("RA", "3", false, 400L)]
    [InlineData("RA", "1", false, null)]
    [InlineData("RRA", "1", false, null)]
    [InlineData("A", "4", false, null)]
    [InlineData("A", "3", true, null)]
    [InlineData("A", "1", true, 2400L)]
    [InlineData("A", "2", true, null)]
    [InlineData("RA", "2", true, 800L)]
    public async Task The_place_paid_is_the_hosts_booking_which_the_claim_must_agree_with(string relay, string claim, bool booksBots, long? paid)
    {
        var asha = await desk.NewPlayer("Asha");
        var ravi = await desk.NewPlayer("Ravi");
        await desk.Pay(asha, 1000);
        await desk.Pay(ravi, 1000);
        var match = desk.Start(Room, "FourPlayer", "Classic", 1000, 4, 2, booksEveryFinish: booksBots, asha, ravi);
        // Each letter becomes one finish in the order given, so "RRA" reports Ravi twice before
        // Asha. With "A" and the bots unseen, Asha is booked first, but two bots may have come in
        // ahead, so her claim of third pays 400. When every finish is booked, the same claim is
        // refused. With "RA" she is booked second and a claim of first fails.
        desk.Finished(match, relay.Select(c => c == 'A' ? asha : ravi).ToArray());

        var (status, reply) = await desk.Claim(asha, Room, claim);

        // A refused place is still a 200, even the fourth, which is a real place without a prize.
        Assert.Equal((200, paid is null ? "error" : "success"), (status, (string?)reply["result"]));
        Assert.Equal(9000 + (paid ?? 0), await desk.Balance(asha));
        Assert.True(desk.LedgerIsSound);
    }

    [Fact]
    public async Task A_claim_before_the_host_saw_the_finish_waits_for_it_and_a_place_never_booked_pays_nothing()
    {
        var asha = await desk.NewPlayer("Asha");
        var ravi = await desk.NewPlayer("Ravi");
        await desk.Pay(asha, 500, "TwoPlayer");
        await desk.Pay(ravi, 500, "TwoPlayer");
        var match = desk.Start(Room, "TwoPlayer", "Master", 500, 2, asha, ravi);

        // The claim is accepted although nothing is booked yet. Its amount of 1 has no effect: the
        // prize paid later is 900.
        var (_, early) = await desk.Claim(asha, Room, "1", amount: "1");
        var (_, never) = await desk.Claim(ravi, Room, "1");
        // Success so far means only that the claims are held; neither player has received
        // anything.
        Assert.Equal((10000 - 500, 10000 - 500), (await desk.Balance(asha), await desk.Balance(ravi)));

        // Booking the finish is what releases Asha's waiting claim. Settled is awaited so that the
        // payment is in the ledger before she asks again.
        desk.Finished(match, asha);
        await desk.Settled();
        var (_, again) = await desk.Claim(asha, Room, "1");

        Assert.Equal("success", (string?)early["result"]);
        Assert.Equal("success", (string?)never["result"]);
        Assert.Equal("Your prize for this match has been paid already.", (string?)again["message"]);
        // Asha has 10000 - 500 + 900. Ravi asked for first place as well, but no finish of his was
        // booked, so he is only down his fee.
        Assert.Equal((10400, 9500), (await desk.Balance(asha), await desk.Balance(ravi)));
        Assert.Equal(1, desk.Movements("PrizeMoney"));
        Assert.True(desk.LedgerIsSound);
    }

    [Fact]
    public async Task Each_place_and_each_player_is_paid_once_even_when_the_claims_come_at_once()
    {
        var asha = await desk.NewPlayer("Asha");
        var ravi = await desk.NewPlayer("Ravi");
        await desk.Pay(asha, 1000);
        await desk.Pay(ravi, 1000);
        desk.Finished(desk.Start(Room, "FourPlayer", "Classic", 1000, 4, asha, ravi), asha, ravi);

        // Task.Run puts the five claims on pool threads so that they can overlap. Two are due a
        // prize and three are repeats, whichever of them gets there first.
        var claims = await Task.WhenAll(new[] { (asha, "1"), (ravi, "2"), (asha, "1"), (ravi, "2"), (asha, "1") }.Select(c => Task.Run(() => desk.Claim(c.Item1, Room, c.Item2))));
        var (_, later) = await desk.Claim(ravi, Room, "2");

        Assert.Equal(2, claims.Count(c => (string?)c.Reply["result"] == "success"));
        Assert.All(claims, c => Assert.Equal(200, c.Status));
        Assert.Equal(9000 + 9000 + 2400 + 800, await desk.Balance(asha) + await desk.Balance(ravi));
        Assert.Equal("Your prize for this match has been paid already.", (string?)later["message"]);
        Assert.True(desk.LedgerIsSound);

        // The database itself refuses a second payment of a place or to a player, whatever the checks before it.
        var (matchId, winner) = desk.Services.Set.Database.Read(c => c.QuerySingle<(long, string)>("SELECT match_id, player FROM table_prizes WHERE place = 1"));
        // An entry fee's transaction exists and belongs to no prize, so the inserts below cannot
        // fail on that column and only the place or the player can be the cause.
        var unusedTransaction = desk.Services.Set.Database.Read(c => c.QueryFirst<string>("SELECT public_id FROM ledger_transactions WHERE kind = 'EntryFee'"));
        Task<int> Insert(int place, string player) => desk.Services.Set.Database.WriteAsync(w => w.Execute(
            "INSERT INTO table_prizes (match_id, place, player, amount, transaction_id, paid_at) VALUES (@matchId, @place, @player, 5, @unusedTransaction, 0)",
            new { matchId, place, player, unusedTransaction }));
        // First a taken place with a new player, then a free place with a player already paid. The
        // last insert, with both free, goes through and proves that the row is otherwise valid.
        await Assert.ThrowsAsync<SqliteException>(() => Insert(1, "SOMEONE"));
        await Assert.ThrowsAsync<SqliteException>(() => Insert(3, winner));
        Assert.Equal(1, await Insert(3, "SOMEONE"));
    }

    /// <summary>Asha pays a fee of <paramref name="fee"/> for <paramref name="kind"/> and sits at a two-seat table for 500.</summary>
    [Theory]
    [InlineData(0, "TwoPlayer", "Your seat at this table was not paid for, so it wins no prize.")]
    [InlineData(1000, "TwoPlayer", "Your seat at this table was not paid for, so it wins no prize.")]
    [InlineData(500, "FourPlayer", "Your seat at this table was not paid for, so it wins no prize.")]
    [InlineData(500, "Refunded", "Your seat at this table was not paid for, so it wins no prize.")]
    [InlineData(500, "Elsewhere", "No match has begun at this table.")]
    [InlineData(500, "Standing", "You did not sit at this table's match.")]
    public async Task A_seat_without_its_own_fee_of_the_tables_amount_wins_nothing(int fee, string kind, string refusal)
    {
        var asha = await desk.NewPlayer("Asha");
        var ravi = await desk.NewPlayer("Ravi");
        if (fee > 0)
        {
            // Only the "FourPlayer" case pays for another kind of table; the rest pay for the
            // right kind and go wrong in the amount, by a refund or at the start.
            var id = await desk.Pay(asha, fee, kind is "FourPlayer" ? kind : "TwoPlayer");
            if (kind == "Refunded")
            {
                await desk.Refund(asha, id);
            }
        }

        await desk.Pay(ravi, 500, "TwoPlayer");
        // "Elsewhere" starts the match in another room, so the claimed room has none, and
        // "Standing" seats Ravi alone although Asha has paid.
        desk.Start(kind == "Elsewhere" ? "room-8" : Room, "TwoPlayer", "Classic", 500, 2, kind == "Standing" ? new[] { ravi } : new[] { asha, ravi });
        var before = await desk.Balance(asha);

        // No finish has been booked, yet the refusal comes at once: a claim that fails on its
        // match, seat or fee is not held back to wait for one.
        var (status, reply) = await desk.Claim(asha, Room, "1");

        Assert.Equal((200, "error", refusal), (status, (string?)reply["result"], (string?)reply["message"]));
        Assert.Equal(before, await desk.Balance(asha));
    }

    [Fact]
    public async Task A_fee_pays_for_one_match_only_and_the_latest_match_of_a_room_is_the_one_paid()
    {
        var asha = await desk.NewPlayer("Asha");
        await desk.Pay(asha, 500, "TwoPlayer");
        desk.Start(Room, "TwoPlayer", "Classic", 500, 2, asha);
        // The first start uses up Asha's only fee, so she sits unpaid at the second. The claim
        // looks at the later match and is refused, though the earlier seat was paid for.
        desk.Start(Room, "TwoPlayer", "Classic", 500, 2, asha);

        var (_, reply) = await desk.Claim(asha, Room, "1");

        Assert.Equal("Your seat at this table was not paid for, so it wins no prize.", (string?)reply["message"]);
        Assert.Equal(9500, await desk.Balance(asha));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("5")]
    [InlineData("first")]
    [InlineData("")]
    public async Task A_claim_of_no_place_is_bad_input_and_changes_nothing(string position)
    {
        var asha = await desk.NewPlayer("Asha");
        await desk.Pay(asha, 500, "TwoPlayer");
        desk.Start(Room, "TwoPlayer", "Classic", 500, 2, asha);

        // None of these is a place from 1 to 4, so the reply is a 400, as it is for an empty room.
        // A well-formed claim that loses gets a 200.
        var (status, reply) = await desk.Claim(asha, Room, position);
        var (noRoom, _) = await desk.Claim(asha, string.Empty, "1");

        Assert.Equal((400, "error", 400), (status, (string?)reply["result"], noRoom));
        Assert.Equal(9500, await desk.Balance(asha));
    }

    [Fact]
    public async Task Large_stakes_are_paid_in_full()
    {
        const long Stake = 2_000_000_000;
        // The stake still fits an int, whose largest value is 2,147,483,647, but the prize of 2.4
        // times the stake and the balances do not. Any step that narrowed them to 32 bits would
        // show in the sum below. A desk of its own is needed for the larger opening credit and the
        // added bid value.
        using var rich = new TableDesk(new ServiceSettings { OpeningCredit = 3_000_000_000, Game = new GameSettings { BidValues = new[] { 100, (int)Stake } } });
        var asha = await rich.NewPlayer("Asha");
        await rich.Pay(asha, Stake);
        var match = rich.Start(Room, "FourPlayer", "Classic", Stake, 4, asha);
        rich.Finished(match, asha);

        var (_, reply) = await rich.Claim(asha, Room, "1");

        Assert.Equal("success", (string?)reply["result"]);
        Assert.Equal(3_000_000_000 - Stake + 4_800_000_000, await rich.Balance(asha));
        Assert.True(rich.LedgerIsSound);
    }
}
