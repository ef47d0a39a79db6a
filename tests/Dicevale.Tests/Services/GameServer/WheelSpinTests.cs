/*
 * Drives the fortune wheel through the wallet path and checks that the host, not the request,
 * settles price, sector and award. Each test builds a host with a two-sector wheel whose outcome
 * is known beforehand, then sends fee and prize requests and compares replies with the final
 * balance. A fee request draws and pays a paid spin in one step, while a prize request can yield
 * just the free spin, once it is due. Time moves only when a test advances the fixture's clock.
 * Two further tests check the weighted draw itself and the match between the host's default wheel
 * and the game's.
 */
using System.Text.Json.Nodes;
using Dapper;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.GameServer;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.GameServer;

public sealed class WheelSpinTests : IDisposable
{
    /// <summary>
    /// The wait between free spins that the tests measure against; the host grants one up to a
    /// minute sooner, so tests go just inside or outside that margin.
    /// </summary>
    private static readonly TimeSpan FreeEvery = new(5, 59, 59);

    /// <summary>
    /// Tests choose their own prizes, so hosts are made on demand and collected here for Dispose to
    /// close after the test.
    /// </summary>
    private readonly List<ServiceFixture> fixtures = new();

    public void Dispose()
    {
        foreach (var fixture in fixtures)
        {
            fixture.Dispose();
        }
    }

    [Fact]
    public async Task A_fee_is_the_hosts_own_price_whatever_is_named_and_never_overdraws()
    {
        var services = Wheel(0, 1000);
        var asha = await services.NewPlayer();

        // The fee named is 1, yet 300 must be taken, leaving 9700.
        var paid = await Send(services, asha, WheelSpins.WheelFee, "1");
        // With the spin above this makes 33 paid spins: 33 x 300 = 9900, which leaves 100, too
        // little for another. The first sector pays 0, so no award tops the balance up.
        for (var i = 0; i < 32; i++)
        {
            await Send(services, asha, WheelSpins.WheelFee, "300");
        }

        var broke = await Send(services, asha, WheelSpins.WheelFee, "300");

        Assert.Equal(("success", "9700"), ((string?)paid["result"], (string?)paid["Balance"]));
        Assert.Equal(("error", "A spin costs 300; your balance is too low."), ((string?)broke["result"], (string?)broke["message"]));
        Assert.Equal(100, await services.Balance(asha));
        Assert.True(services.Set.Ledger.Audit().IsSound);
    }

    /// <summary>Whatever a prize request names, a paid spin pays the sector the host drew, once, with its fee.</summary>
    [Fact]
    public async Task The_host_draws_each_paid_spin_and_the_amount_a_player_names_pays_nothing()
    {
        var services = Wheel(150, 1000);
        var asha = await services.NewPlayer();

        // The award comes with the fee's own reply: 10000 - 300 + 150 = 9850. No prize request is
        // needed to collect it.
        var spun = await Send(services, asha, WheelSpins.WheelFee, "300");
        // The paid spin is already settled and no free spin is due, so this finds nothing to pay.
        var named = await Send(services, asha, WheelSpins.WheelPrize, "1000");
        for (var i = 0; i < 9; i++)
        {
            await Send(services, asha, WheelSpins.WheelFee, "300");
            await Send(services, asha, WheelSpins.WheelPrize, "1000");
        }

        Assert.Equal(("success", "0", "150", "9850"), ((string?)spun["result"], (string?)spun["sector"], (string?)spun["award"], (string?)spun["Balance"]));
        Assert.Equal(("error", "There is no spin of yours to pay a prize for: pay for a spin, or wait for the free one."), ((string?)named["result"], (string?)named["message"]));
        // Ten paid spins in all, each costing 300 and paying back 150, a net 150 apiece: 8500
        // remains.
        Assert.Equal(10_000 - (10 * 150), await services.Balance(asha));
        Assert.True(services.Set.Ledger.Audit().IsSound);
    }

    [Fact]
    public async Task A_free_prize_comes_only_when_the_free_spin_is_due_by_the_hosts_clock_with_a_minute_to_spare()
    {
        var services = Wheel(200, 1000);
        var asha = await services.NewPlayer();

        // A new player must wait as well: nothing is due right after registration.
        var early = await Send(services, asha, WheelSpins.WheelPrize, "1000");
        // Fifty seconds short of the full wait falls inside the minute to spare, so the next
        // request succeeds.
        services.Clock.Advance(FreeEvery - TimeSpan.FromSeconds(50));
        var due = await Send(services, asha, WheelSpins.WheelPrize, "1000");
        var again = await Send(services, asha, WheelSpins.WheelPrize, "1000");
        // The wait now runs from the free spin just drawn. Seventy seconds short is outside the
        // margin; the 20 seconds added later bring it to fifty short, which is inside.
        services.Clock.Advance(FreeEvery - TimeSpan.FromSeconds(70));
        var tooSoon = await Send(services, asha, WheelSpins.WheelPrize, "1000");
        services.Clock.Advance(TimeSpan.FromSeconds(20));
        var next = await Send(services, asha, WheelSpins.WheelPrize, "1000");

        Assert.Equal("error", (string?)early["result"]);
        Assert.Equal(("success", "10200", "200"), ((string?)due["result"], (string?)due["Balance"], (string?)due["award"]));
        Assert.Equal("error", (string?)again["result"]);
        Assert.Equal("error", (string?)tooSoon["result"]);
        Assert.Equal(("success", "10400"), ((string?)next["result"], (string?)next["Balance"]));
        Assert.Equal(10_400, await services.Balance(asha));
    }

    /// <summary>A spin that won nothing is a spin all the same: a paid one leaves nothing open, a free one starts the wait.</summary>
    [Fact]
    public async Task A_spin_that_lands_on_nothing_is_over_and_the_free_spin_due_is_still_the_one_drawn()
    {
        var services = Wheel(0, 1000);
        var asha = await services.NewPlayer();
        var paid = await Send(services, asha, WheelSpins.WheelFee, "300");
        // A full wait makes a free spin due while the paid spin, with its award of 0, lies behind.
        // If a zero award left the paid spin open, the next request might settle that one instead.
        services.Clock.Advance(FreeEvery);

        var free = await Send(services, asha, WheelSpins.WheelPrize, "1000");
        var again = await Send(services, asha, WheelSpins.WheelPrize, "1000");

        Assert.Equal(("success", "0"), ((string?)paid["result"], (string?)paid["award"]));
        Assert.Equal(("success", "0"), ((string?)free["result"], (string?)free["award"]));
        Assert.Equal("error", (string?)again["result"]);
        // Dapper fills a value tuple by column position, not by name, so the order of the SELECT
        // list must match the tuple. The rows must be the paid spin, with its fee, and then the
        // free one.
        var spins = services.Set.Database.Read(c => c.Query<(long Free, string? Fee)>("SELECT free, fee_id FROM wheel_spins ORDER BY drawn_at, free").ToList());
        Assert.Equal(new[] { 0L, 1L }, spins.Select(s => s.Free));
        Assert.NotNull(spins[0].Fee);
        Assert.Equal(9_700, await services.Balance(asha));
    }

    [Fact]
    public async Task A_free_spin_asked_for_four_times_at_once_is_drawn_and_paid_once()
    {
        var services = Wheel(500, 1000);
        var asha = await services.NewPlayer();
        services.Clock.Advance(FreeEvery);

        // The four requests are started without waiting for one another, so the check that a spin
        // is due and the recording of it must act as one step. Otherwise two could both find it
        // due, and the balance would pass 10500.
        var replies = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Send(services, asha, WheelSpins.WheelPrize, "500")));

        Assert.Single(replies, r => (string?)r["result"] == "success");
        Assert.Equal(10_500, await services.Balance(asha));
        Assert.True(services.Set.Ledger.Audit().IsSound);
    }

    [Fact]
    public async Task A_prize_acts_for_the_sessions_player_only()
    {
        var services = Wheel(500, 1000);
        var asha = await services.NewPlayer();
        var ravi = await services.NewPlayer("Ravi");
        services.Clock.Advance(TimeSpan.FromMinutes(1));

        // Ravi names Asha as the player; the host answers for the session's player, whose free spin is not due.
        var (_, reply) = await services.Game(GameServerPaths.WalletTransaction, ServiceFixture.Fee(asha, "1000", WheelSpins.WheelPrize, string.Empty), ravi.Cookie);

        Assert.Equal("error", (string?)reply["result"]);
        Assert.Equal((10_000, 10_000), (await services.Balance(ravi), await services.Balance(asha)));
    }

    /// <summary>The default wheel's weights, 200, 70, 180, 140, 150, 40, 120 and 100: the first sector whose running sum reaches the number.</summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(200, 0)]
    [InlineData(201, 1)]
    [InlineData(450, 2)]
    [InlineData(451, 3)]
    [InlineData(900, 6)]
    [InlineData(901, 7)]
    public void The_draw_goes_by_the_running_sum_of_the_weights(int drawn, int sector) =>
        Assert.Equal(sector, WheelSpins.SectorOf(RewardSettings.DefaultWheelWeights, drawn));

    [Fact]
    public void The_hosts_sectors_are_the_wheel_the_game_shows_in_the_same_order()
    {
        // Sequences are compared element by element, so order counts as well as content. A reply
        // names its sector by index, which picks the right slice just as long as both lists agree.
        Assert.Equal(RewardSettings.DefaultWheelPrizes, Dicevale.Game.Menu.FortuneWheelSector.Scene.Select(s => s.Amount));
        Assert.Equal(RewardSettings.DefaultWheelWeights, Dicevale.Game.Menu.FortuneWheelSector.Scene.Select(s => s.Weight));
        Assert.Equal(Dicevale.Game.Menu.FortuneWheelManager.DefaultTurnCost, new RewardSettings().WheelFee);
    }

    /// <summary>A host whose wheel always stops on its first sector: with weights of 1 and 1 the draw is always 1.</summary>
    private ServiceFixture Wheel(int first, int second)
    {
        // Prizes and weights are parallel lists and need the same length. Tests expect the first
        // amount; the second gives requests a different prize to name in vain.
        var fixture = new ServiceFixture(new ServiceSettings { Rewards = new RewardSettings { WheelPrizeAmounts = new[] { first, second }, WheelWeights = new[] { 1, 1 } } });
        fixtures.Add(fixture);
        return fixture;
    }

    /// <summary>
    /// Returns the reply body and drops the HTTP status, so callers tell a refusal by its "result"
    /// of "error".
    /// </summary>
    private static async Task<JsonObject> Send(ServiceFixture services, TestPlayer player, string type, string amount) =>
        (await services.Game(GameServerPaths.WalletTransaction, ServiceFixture.Fee(player, amount, type, string.Empty), player.Cookie)).Reply;
}
