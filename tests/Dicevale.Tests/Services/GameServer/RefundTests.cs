/*
 * Tests when an entry fee goes back to the player's wallet: on request, when a seat lapses, or
 * when a sweep finds an old fee that no table names. TableDesk pays fees, starts matches and asks
 * for refunds; a started match claims a fee, and a claimed fee is no longer refundable. SeatLapsed
 * and FeesNamed return no result, so the tests wait on Settled before reading a balance. Players
 * begin with 10000, and the expected balances are worked out from that.
 */
using Dicevale.Game.Menu;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.GameServer;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.GameServer;

public sealed class RefundTests : IDisposable
{
    private readonly TableDesk desk = new();

    public void Dispose() => desk.Dispose();

    [Fact]
    public async Task A_refund_gives_back_the_latest_unused_fee_at_its_own_amount_and_each_fee_once()
    {
        var asha = await desk.NewPlayer("Asha");
        await desk.Pay(asha, 500, "TwoPlayer");
        await desk.Pay(asha, 1000, "FourPlayer");

        // Naming no fee means the latest unused one. The asked amount of 5000 is ignored: 10000 -
        // 1500 leaves 8500, and the 1000 fee brings it to 9500, then the 500 fee to 10000.
        var (_, latest) = await desk.Refund(asha, null, amount: "5000");
        var (_, next) = await desk.Refund(asha, null);
        var (_, none) = await desk.Refund(asha, null);

        Assert.Equal(("success", "9500"), ((string?)latest["result"], (string?)latest["Balance"]));
        Assert.Equal(("success", "10000"), ((string?)next["result"], (string?)next["Balance"]));
        Assert.Equal(("error", "You have no entry fee to refund."), ((string?)none["result"], (string?)none["message"]));
        Assert.Equal(10000, await desk.Balance(asha));
        Assert.True(desk.LedgerIsSound);
    }

    [Fact]
    public async Task The_windows_refund_names_its_fee_and_the_host_gives_back_that_one_not_the_latest()
    {
        var asha = await desk.NewPlayer("Asha");
        var older = await desk.Pay(asha, 500, "TwoPlayer");
        await desk.Pay(asha, 1000, "TwoPlayer");

        // Builds the body with the game's own menu script, so the test breaks if client and server
        // stop agreeing on the fields. Had the host ignored the fee's id, the latest fee would
        // have made the balance 9500 instead of 9000.
        var body = InitMenuScript.RefundBody(asha.Id, 500, "TwoPlayer", older).ToDictionary(p => p.Key, p => p.Value);
        var (_, reply) = await desk.Services.Game(GameServerPaths.WalletTransaction, body, asha.Cookie);

        Assert.Equal(("success", "9000"), ((string?)reply["result"], (string?)reply["Balance"]));
        Assert.Equal(9000, await desk.Balance(asha));
    }

    [Fact]
    public async Task A_fee_named_by_its_id_is_refunded_once_even_when_asked_twice_at_once()
    {
        var asha = await desk.NewPlayer("Asha");
        var fee = await desk.Pay(asha, 500, "TwoPlayer");
        await desk.Pay(asha, 1000, "TwoPlayer");

        // Which call wins is open, so just the number of successes is checked. A double payment
        // would leave 9500, and a fall back to the other fee 10000, not 9000.
        var both = await Task.WhenAll(Task.Run(() => desk.Refund(asha, fee)), Task.Run(() => desk.Refund(asha, fee)));
        var (_, again) = await desk.Refund(asha, fee);

        Assert.Single(both, r => (string?)r.Reply["result"] == "success");
        Assert.Equal("This entry fee has been refunded already.", (string?)again["message"]);
        Assert.Equal(9000, await desk.Balance(asha));
        Assert.True(desk.LedgerIsSound);
    }

    [Fact]
    public async Task A_fee_that_paid_a_seat_at_a_begun_match_or_is_someone_elses_is_not_refunded()
    {
        var asha = await desk.NewPlayer("Asha");
        var ravi = await desk.NewPlayer("Ravi");
        var seated = await desk.Pay(asha, 500, "TwoPlayer");
        var tournament = await desk.Pay(asha, 100, "Tournament");
        // Starting the match ties the 500 fee to a seat. The tournament fee stays untied, yet the
        // refund without a name must pass over it as well.
        desk.Start("room-7", "TwoPlayer", "Classic", 500, 2, asha);

        var (_, begun) = await desk.Refund(asha, seated);
        var (_, latest) = await desk.Refund(asha, null);
        var (_, entry) = await desk.Refund(asha, tournament);
        var (_, others) = await desk.Refund(ravi, seated);
        // An id that does not exist gets the same words as another player's fee, so the answer
        // does not reveal which ids are real.
        var (_, unknown) = await desk.Refund(ravi, "0123456789abcdef");

        Assert.Equal("This entry fee is for a match that has begun, so it cannot be refunded.", (string?)begun["message"]);
        Assert.Equal("You have no entry fee to refund.", (string?)latest["message"]);
        Assert.Equal("A tournament's entry fee is not refunded here.", (string?)entry["message"]);
        Assert.Equal("That is not one of your entry fees.", (string?)others["message"]);
        Assert.Equal("That is not one of your entry fees.", (string?)unknown["message"]);
        Assert.Equal((9400, 10000), (await desk.Balance(asha), await desk.Balance(ravi)));
        Assert.True(desk.LedgerIsSound);
    }

    [Fact]
    public async Task A_lapsed_seat_gets_back_only_its_own_unused_fee_of_the_tables_kind_and_amount_once()
    {
        var asha = await desk.NewPlayer("Asha");
        var ravi = await desk.NewPlayer("Ravi");
        var lost = await desk.Pay(asha, 500, "TwoPlayer");
        var seated = await desk.Pay(asha, 500, "TwoPlayer");
        desk.Start("room-8", "TwoPlayer", "Classic", 500, 2, asha);
        var other = await desk.Pay(asha, 1000, "FourPlayer");
        // Lets the started match claim its fee before seats lapse; otherwise the claimed fee could
        // still look unused.
        await desk.Settled();

        // The seat at the begun match took the later fee; the earlier one is the lapsed table's.
        foreach (var (player, fee, kind, amount) in new[]
        {
            (asha, seated, "TwoPlayer", 500L),
            (ravi, lost, "TwoPlayer", 500L),
            (asha, other, "TwoPlayer", 1000L),
            (asha, other, "FourPlayer", 500L),
            (asha, lost, "TwoPlayer", 500L),
            (asha, lost, "TwoPlayer", 500L),
        })
        {
            // Four of the six must do nothing: a claimed fee, another player's fee, the wrong kind
            // and the wrong amount. The fifth pays 500 and the sixth repeats it without effect, so
            // 8000 becomes 8500.
            desk.Services.Set.Tables.SeatLapsed(new LapsedSeat("room-9", kind, amount, player.Id, fee, desk.Services.Clock.GetUtcNow()));
        }

        await desk.Settled();
        var (_, again) = await desk.Refund(asha, lost);

        Assert.Equal(10000 - 500 - 1000, await desk.Balance(asha));
        Assert.Equal(10000, await desk.Balance(ravi));
        Assert.Equal("This entry fee has been refunded already.", (string?)again["message"]);
        Assert.True(desk.LedgerIsSound);
    }

    [Fact]
    public async Task A_fee_that_no_table_names_goes_back_once_it_is_old_and_no_match_holds_it()
    {
        var asha = await desk.NewPlayer("Asha");
        var lost = await desk.Pay(asha, 500, "TwoPlayer");
        var waiting = await desk.Pay(asha, 250, "Private");
        await desk.Pay(asha, 100, "FourPlayer");
        await desk.Pay(asha, 100, "Tournament");
        desk.Start("room-3", "FourPlayer", "Classic", 100, 4, asha);
        // One second short of the age limit, so the first sweep must leave the four older fees
        // alone. The 200 fee is paid after this and stays young throughout.
        desk.Services.Clock.Advance(TableBook.OrphanFeeAge - TimeSpan.FromSeconds(1));
        await desk.Pay(asha, 200, "TwoPlayer");
        // The Private fee is spared because a table still names it, although it is as old as the
        // lost one.
        var named = new HashSet<string> { waiting };

        desk.Services.Set.Tables.FeesNamed(named, desk.Services.Clock.GetUtcNow());
        await desk.Settled();
        Assert.Equal(10000 - 1150, await desk.Balance(asha));

        desk.Services.Clock.Advance(TimeSpan.FromSeconds(2));
        desk.Services.Set.Tables.FeesNamed(named, desk.Services.Clock.GetUtcNow());
        // A second sweep straight after the first, before waiting, must not pay the same 500
        // again.
        desk.Services.Set.Tables.FeesNamed(named, desk.Services.Clock.GetUtcNow());
        await desk.Settled();

        // Only the fee of no table, old enough, came back; the young one waits for its table.
        Assert.Equal(10000 - 1150 + 500, await desk.Balance(asha));
        var (_, again) = await desk.Refund(asha, lost);
        Assert.Equal("This entry fee has been refunded already.", (string?)again["message"]);
        Assert.True(desk.LedgerIsSound);
    }
}
