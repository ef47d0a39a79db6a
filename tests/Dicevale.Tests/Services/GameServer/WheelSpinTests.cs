using System.Text.Json.Nodes;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.GameServer;

namespace Dicevale.Tests.Services.GameServer;

public sealed class WheelSpinTests : IDisposable
{
    private static readonly TimeSpan FreeEvery = new(5, 59, 59);

    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    [Fact]
    public async Task A_fee_is_the_hosts_own_price_whatever_is_named_and_never_overdraws()
    {
        var asha = await services.NewPlayer();

        var paid = await Send(asha, WheelSpins.WheelFee, "1");
        for (var i = 0; i < 32; i++)
        {
            await Send(asha, WheelSpins.WheelFee, "300");
        }

        var broke = await Send(asha, WheelSpins.WheelFee, "300");

        Assert.Equal(("success", "9700"), ((string?)paid["result"], (string?)paid["Balance"]));
        Assert.Equal(("error", "A spin costs 300; your balance is too low."), ((string?)broke["result"], (string?)broke["message"]));
        Assert.Equal(100, await services.Balance(asha));
        Assert.True(services.Set.Ledger.Audit().IsSound);
    }

    [Fact]
    public async Task A_prize_is_paid_once_per_paid_spin_and_only_for_a_sectors_amount()
    {
        var asha = await services.NewPlayer();
        await Send(asha, WheelSpins.WheelFee, "300");
        await Send(asha, WheelSpins.WheelFee, "300");

        var notASector = await Send(asha, WheelSpins.WheelPrize, "250");
        var zero = await Send(asha, WheelSpins.WheelPrize, "0");
        var first = await Send(asha, WheelSpins.WheelPrize, "1000");
        var second = await Send(asha, WheelSpins.WheelPrize, "50");
        var third = await Send(asha, WheelSpins.WheelPrize, "500");

        Assert.Equal("The wheel has no sector of that amount.", (string?)notASector["message"]);
        Assert.Equal("error", (string?)zero["result"]);
        Assert.Equal(("success", "10400"), ((string?)first["result"], (string?)first["Balance"]));
        Assert.Equal(("success", "10450"), ((string?)second["result"], (string?)second["Balance"]));
        Assert.Equal(("error", "There is no spin of yours to pay a prize for: pay for a spin, or wait for the free one."), ((string?)third["result"], (string?)third["message"]));
        Assert.Equal(10_450, await services.Balance(asha));
        Assert.True(services.Set.Ledger.Audit().IsSound);
    }

    [Fact]
    public async Task A_free_prize_comes_only_when_the_free_spin_is_due_by_the_hosts_clock_with_a_minute_to_spare()
    {
        var asha = await services.NewPlayer();

        var early = await Send(asha, WheelSpins.WheelPrize, "200");
        services.Clock.Advance(FreeEvery - TimeSpan.FromSeconds(50));
        var due = await Send(asha, WheelSpins.WheelPrize, "200");
        var again = await Send(asha, WheelSpins.WheelPrize, "200");
        services.Clock.Advance(FreeEvery - TimeSpan.FromSeconds(70));
        var tooSoon = await Send(asha, WheelSpins.WheelPrize, "100");
        services.Clock.Advance(TimeSpan.FromSeconds(20));
        var next = await Send(asha, WheelSpins.WheelPrize, "100");

        Assert.Equal("error", (string?)early["result"]);
        Assert.Equal(("success", "10200"), ((string?)due["result"], (string?)due["Balance"]));
        Assert.Equal("error", (string?)again["result"]);
        Assert.Equal("error", (string?)tooSoon["result"]);
        Assert.Equal(("success", "10300"), ((string?)next["result"], (string?)next["Balance"]));
        Assert.Equal(10_300, await services.Balance(asha));
    }

    [Fact]
    public async Task A_prize_sent_twice_at_once_for_one_spin_is_paid_once()
    {
        var asha = await services.NewPlayer();
        await Send(asha, WheelSpins.WheelFee, "300");

        var replies = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Send(asha, WheelSpins.WheelPrize, "500")));

        Assert.Single(replies, r => (string?)r["result"] == "success");
        Assert.Equal(10_200, await services.Balance(asha));
        Assert.True(services.Set.Ledger.Audit().IsSound);
    }

    [Fact]
    public async Task A_prize_acts_for_the_sessions_player_only()
    {
        var asha = await services.NewPlayer();
        var ravi = await services.NewPlayer("Ravi");
        await Send(asha, WheelSpins.WheelFee, "300");

        // Ravi names Asha as the player; the host pays the session's player, who has no spin.
        var (_, reply) = await services.Game(GameServerPaths.WalletTransaction, ServiceFixture.Fee(asha, "1000", WheelSpins.WheelPrize, string.Empty), ravi.Cookie);

        Assert.Equal("error", (string?)reply["result"]);
        Assert.Equal(services.Settings.OpeningCredit, await services.Balance(ravi));
        Assert.Equal(9_700, await services.Balance(asha));
    }

    [Fact]
    public void The_hosts_sectors_are_the_wheel_the_game_draws()
    {
        Assert.Equal(RewardSettings.DefaultWheelPrizes.Order(), Dicevale.Game.Menu.FortuneWheelSector.Scene.Select(s => s.Amount).Order());
        Assert.Equal(Dicevale.Game.Menu.FortuneWheelManager.DefaultTurnCost, new RewardSettings().WheelFee);
    }

    private async Task<JsonObject> Send(TestPlayer player, string type, string amount) =>
        (await services.Game(GameServerPaths.WalletTransaction, ServiceFixture.Fee(player, amount, type, string.Empty), player.Cookie)).Reply;
}
