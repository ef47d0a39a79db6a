/*
 * Checks that a share reward is paid only for a listed amount and only once per cool-down. The
 * tests move the fixture's clock by hand and claim through Gift, which posts a wallet transaction
 * and returns just the reply, so outcomes are read from its result field and the running balance.
 */
using System.Text.Json.Nodes;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.GameServer;

namespace Dicevale.Tests.Services.GameServer;

public sealed class ShareGiftTests : IDisposable
{
    private static readonly TimeSpan CoolDown = new(11, 59, 59);

    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    [Fact]
    public async Task A_share_earns_a_listed_amount_once_per_cool_down_by_the_hosts_clock()
    {
        var asha = await services.NewPlayer();

        var early = await Gift(asha, "100");
        // The wait runs from the account's start and then from the last payment, with some leeway:
        // a claim 30 seconds short is paid, later one two minutes short is refused and one a
        // minute short is paid. The unlisted claim does not restart the wait.
        services.Clock.Advance(CoolDown - TimeSpan.FromSeconds(30));
        var notListed = await Gift(asha, "5000");
        var paid = await Gift(asha, "100");
        var twice = await Gift(asha, "50");
        services.Clock.Advance(CoolDown - TimeSpan.FromMinutes(2));
        var soon = await Gift(asha, "50");
        services.Clock.Advance(TimeSpan.FromMinutes(1));
        var next = await Gift(asha, "50");

        Assert.Equal(("error", "Your next share reward is not ready yet."), ((string?)early["result"], (string?)early["message"]));
        Assert.Equal(("error", "Sharing earns no reward of that amount."), ((string?)notListed["result"], (string?)notListed["message"]));
        Assert.Equal(("success", "10100"), ((string?)paid["result"], (string?)paid["Balance"]));
        Assert.Equal("error", (string?)twice["result"]);
        Assert.Equal("error", (string?)soon["result"]);
        Assert.Equal(("success", "10150"), ((string?)next["result"], (string?)next["Balance"]));
        Assert.True(services.Set.Ledger.Audit().IsSound);
    }

    [Fact]
    public async Task Claims_sent_at_once_pay_once()
    {
        var asha = await services.NewPlayer();
        services.Clock.Advance(CoolDown);

        // Four claims race, alternating 100 and 50. Either amount may win, so the balance check
        // accepts both results.
        var replies = await Task.WhenAll(Enumerable.Range(0, 4).Select(i => Gift(asha, i % 2 == 0 ? "100" : "50")));

        Assert.Single(replies, r => (string?)r["result"] == "success");
        Assert.True(await services.Balance(asha) is 10_100 or 10_050);
        Assert.True(services.Set.Ledger.Audit().IsSound);
    }

    private async Task<JsonObject> Gift(TestPlayer player, string amount) =>
        (await services.Game(GameServerPaths.WalletTransaction, ServiceFixture.Fee(player, amount, ShareGifts.ShareGift, string.Empty), player.Cookie)).Reply;
}
