using Dicevale.Services.GameServer;

namespace Dicevale.Tests.Services.GameServer;

/// <summary>The profile's money totals and the leaderboard's standing, held against what the ledger moved.</summary>
public sealed class TotalsTests : IDisposable
{
    private readonly TableDesk desk = new();

    public void Dispose() => desk.Dispose();

    [Fact]
    public async Task Each_game_counts_its_prize_less_its_fee_as_earned_or_as_lost_so_the_total_is_what_the_ledger_moved()
    {
        var asha = await desk.NewPlayer("Asha");
        var ravi = await desk.NewPlayer("Ravi");
        var meena = await desk.NewPlayer("Meena");
        var kiran = await desk.NewPlayer("Kiran");
        var opening = desk.Services.Settings.OpeningCredit;

        // Two tables for two at 100 whose winner takes 200, one won by each; then a table for four at
        // 1000 paying 2400, 800 and 400, so that a paid second and third place still lose money.
        var rooms = new[] { ("room-1", "Oxenfree", 100L, new[] { asha, ravi }), ("room-2", "Oxenfree", 100L, new[] { ravi, asha }), ("room-3", "Classic", 1000L, new[] { meena, asha, ravi, kiran }) };
        foreach (var (room, mode, fee, order) in rooms)
        {
            var kind = order.Length == 2 ? "TwoPlayer" : "FourPlayer";
            foreach (var player in order)
            {
                await desk.Pay(player, fee, kind);
            }

            var match = desk.Start(room, kind, mode, fee, order.Length, order);
            desk.Finished(match, order);
            for (var place = 1; place < order.Length; place++)
            {
                await desk.Claim(order[place - 1], room, place.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        await desk.Settled();

        var expected = new[] { (asha, 100L, 300L, 1L), (ravi, 100L, 700L, 1L), (meena, 1400L, 0L, 1L), (kiran, 0L, 1000L, 0L) };
        foreach (var (player, earned, lost, won) in expected)
        {
            var totals = desk.Services.Set.Profiles.Totals(player.Id);
            Assert.Equal((earned, lost, won), (totals.EarnedMoney, totals.LossMoney, totals.GamesWon));
            Assert.Equal(await desk.Balance(player) - opening, totals.EarnedMoney - totals.LossMoney);
            Assert.Equal(new Standing(totals.GamesPlayed, totals.GamesWon, totals.EarnedMoney, totals.LossMoney), desk.Services.Set.Leaderboards.AllTime(player.Id));
        }
    }
}
