using Dapper;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Tournaments;

namespace Dicevale.Tests.Services.Tournaments;

public sealed class TournamentCouponAndRestartTests
{
    [Fact]
    public async Task A_coupon_use_enters_one_tournament_and_comes_back_to_its_item_on_a_failed_registration_and_on_giving_up()
    {
        using var world = new TournamentWorld(new TournamentSettings { CouponEvery = 1, GatherSeconds = TournamentWorld.Gather });
        var asha = await world.Services.NewPlayer("Asha");
        var ravi = await world.Services.NewPlayer("Ravi");
        await Grant(world, asha, "coupon-a", 1);
        await Grant(world, ravi, "coupon-r", 3);
        var name = (string)(await world.List(asha))[0]["tournament_name"]!;

        // Someone else's item, or more uses than are left, are refused and consume nothing.
        Assert.Equal(404, (await Consume(world, asha, "coupon-r", 1)).Status);
        Assert.Equal(400, (await Consume(world, ravi, "coupon-r", 4)).Status);
        Assert.Equal("You need a coupon to enter this tournament.", (string?)(await world.Register(ravi, name, 0))["message"]);

        // The last use gone, the item is gone; the registration spends the use.
        Assert.Equal(0, (await Consume(world, asha, "coupon-a", 1)).Reply!.RemainingUses);
        Assert.Null(await Uses(world, asha));
        Assert.Equal("success", (string?)(await world.Register(asha, name, 0))["result"]);

        // A second registration fails: the use it was meant for goes back; a later one finds none to spend.
        await Consume(world, ravi, "coupon-r", 1);
        Assert.Equal("success", (string?)(await world.Register(ravi, name, 0))["result"]);
        await Consume(world, ravi, "coupon-r", 1);
        Assert.Equal("You are registered for this tournament already.", (string?)(await world.Register(ravi, name, 0))["message"]);
        Assert.Equal(2, await Uses(world, ravi));

        // Giving up brings the spent use back, once, and the item back when it had none left.
        var (_, gaveUp) = await world.Services.Game(GameServerPaths.UnregisterTournament, new { tournamentName = name, playerRef = asha.Id }, asha.Cookie);
        Assert.Equal("success", (string?)gaveUp["status"]);
        Assert.Equal(1, await Uses(world, asha));
        Assert.Equal("You need a coupon to enter this tournament.", (string?)(await world.Register(asha, name, 0))["message"]);
        Assert.Equal(1, await Uses(world, asha));
    }

    [Fact]
    public async Task A_tournament_aborted_at_its_start_gives_its_coupons_back()
    {
        using var world = new TournamentWorld(new TournamentSettings { CouponEvery = 1, GatherSeconds = TournamentWorld.Gather });
        var asha = await world.Services.NewPlayer("Asha");
        await Grant(world, asha, "coupon-a", 2);
        var name = (string)(await world.List(asha))[0]["tournament_name"]!;
        await Consume(world, asha, "coupon-a", 1);
        await world.Register(asha, name, 0);

        await world.StartOf(asha, name);
        world.Seconds(60);

        Assert.Equal(TournamentBook.Aborted, (string?)(await world.Row(asha, name))["status"]);
        Assert.Equal(2, await Uses(world, asha));
    }

    public static TheoryData<bool, string> Restarts => new()
    {
        // whether a prize was paid before the host stopped, the status it comes back with
        { false, TournamentBook.Aborted },
        { true, TournamentBook.Completed },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public async Task A_host_that_stops_mid_tournament_settles_it_at_the_next_start_once(bool paid, string status)
    {
        var clock = new Relay.StepClock(ServiceFixture.Start);
        var first = new TournamentWorld(clock: clock);
        var database = "Data Source=" + Path.Combine(first.Services.Folder, "test.db");
        var (name, fee, players) = await first.Entrants(2);
        var room = await first.StartOf(players[0], name);
        var clients = new List<Entrant>();
        foreach (var player in players)
        {
            clients.Add((await first.Connect(player)).Join(room));
        }

        first.Seconds(10);
        if (paid)
        {
            // The final's first place was decided and paid; the host stopped before the second.
            var id = first.Services.Set.Database.Read(c => c.ExecuteScalar<long>("SELECT id FROM tournaments WHERE name = @name", new { name }));
            first.Services.Set.Tournaments.PlaceDecided(id, 1, players[1].Id, clock.GetUtcNow());
            // Two entrants paid in two fees, of which the first place takes its four parts in six.
            Assert.Equal(10000 - fee + (2 * fee * 4 / 6), first.Balance(players[1]));
        }

        var before = players.Select(first.Balance).ToList();
        first.Services.Set.Dispose();
        for (var run = 0; run < 2; run++)
        {
            using var again = new TournamentWorld(database: database, clock: clock);
            again.Seconds(60);
            Assert.Equal(status, (string?)again.Services.Set.Tournaments.Status(name)!["status"]);
            Assert.Equal(paid ? before : players.Select(_ => 10000L).ToList(), players.Select(again.Balance).ToList());
            Assert.True(again.Services.Set.Ledger.Audit().IsSound);
        }

        Directory.Delete(first.Services.Folder, recursive: true);
    }

    private static async Task Grant(TournamentWorld world, TestPlayer player, string instance, int uses) =>
        await world.Services.Set.Database.WriteAsync(w => w.Execute(
            "INSERT INTO inventory_items (instance_id, player, item_id, item_class, remaining_uses, granted_at) VALUES (@instance, @player, @item, 'Coupon', @uses, 0)",
            new { instance, player = player.Id, item = world.Settings.Tournaments.CouponItem, uses }));

    private static async Task<(int Status, ConsumeItemReply? Reply)> Consume(TournamentWorld world, TestPlayer player, string instance, int count)
    {
        var (status, reply, _) = await world.Services.Account<ConsumeItemReply>(AccountPaths.ConsumeItem, new ConsumeItemRequest(instance, count), player.Ticket);
        return (status, reply);
    }

    /// <summary>The uses left on the player's coupon item, or null when the player holds none.</summary>
    private static async Task<int?> Uses(TournamentWorld world, TestPlayer player)
    {
        var (_, inventory, _) = await world.Services.Account<GetInventoryReply>(AccountPaths.GetInventory, new EmptyReply(), player.Ticket);
        return inventory!.Inventory.SingleOrDefault(i => i.ItemId == world.Settings.Tournaments.CouponItem)?.RemainingUses;
    }
}
