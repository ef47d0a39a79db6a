/*
 * Follows a referral from the code a player is given to the coupon for whoever enters it and the
 * later reward for the code's owner. Referrals are made through two doors, the ReferFriend path
 * and the cloud script functions, and the tests mix them because both must see the same state.
 * Money is added by creating an order and paying it, since the reward depends on what was added
 * after the referral. Coupons are read back through the player's inventory, and the reward from
 * the balance and the ledger.
 */
using System.Text.Json.Nodes;
using Dapper;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Accounts;
using Dicevale.Services.GameServer;

namespace Dicevale.Tests.Services.GameServer;

public sealed class ReferralTests : IDisposable
{
    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    /// <summary>
    /// A player's code comes back from registering a device, so this call has to precede any use of
    /// the code. The device id is built from the player's id, which keeps two players from sharing
    /// a device.
    /// </summary>
    private async Task<string> CodeOf(TestPlayer player)
    {
        var (_, reply) = await services.Game(GameServerPaths.RegisterDevice, new { playerId = player.Id, deviceId = "device-" + player.Id }, player.Cookie);
        return (string)reply["referralCode"]!;
    }

    private async Task<(string? Status, string? Message)> ReferFriend(TestPlayer player, string code)
    {
        var (_, reply) = await services.Game(GameServerPaths.ReferFriend, new { playerId = player.Id, referralCode = code }, player.Cookie);
        return ((string?)reply["status"], (string?)reply["message"]);
    }

    /// <summary>
    /// The status is asserted to be 200 here because a function that fails, or does not exist,
    /// still answers 200 and puts its error inside the reply. Callers therefore look at Error, Logs
    /// or FunctionResult.
    /// </summary>
    private async Task<ExecuteCloudScriptReply> Run(TestPlayer player, string function, string code = "")
    {
        var (status, reply, _) = await services.Account<ExecuteCloudScriptReply>(
            AccountPaths.ExecuteCloudScript,
            new ExecuteCloudScriptRequest(function, new Dictionary<string, string> { ["referralCode"] = code }),
            player.Ticket);
        Assert.Equal(200, status);
        return reply!;
    }

    private Task<List<InventoryItem>> Coupons(TestPlayer player) => Inventory(player, i => i.ItemClass == Referrals.CouponClass);

    private async Task<List<InventoryItem>> Inventory(TestPlayer player, Func<InventoryItem, bool> which)
    {
        var (_, inventory, _) = await services.Account<GetInventoryReply>(AccountPaths.GetInventory, new EmptyReply(), player.Ticket);
        return inventory!.Inventory.Where(which).ToList();
    }

    /// <summary>
    /// Pays the order directly with the token from its payment link. The token is unescaped first,
    /// as Query still holds it in its url form, and the Paid check stops a failed payment from
    /// passing for money added.
    /// </summary>
    private async Task AddMoney(TestPlayer player, int amount)
    {
        var (_, order) = await services.Game(GameServerPaths.CreateOrder, new { playfabId = player.Id, amount = amount.ToString(System.Globalization.CultureInfo.InvariantCulture) }, player.Cookie);
        var token = new Uri((string)order["paymentLink"]!).Query["?token=".Length..];
        Assert.Equal(OrderPayment.Paid, (await services.Set.Orders.Pay(Uri.UnescapeDataString(token))).State);
    }

    [Fact]
    public async Task Each_verdict_on_the_game_server_path_and_one_coupon_for_the_one_referral_made()
    {
        var asha = await services.NewPlayer("Asha");
        var ravi = await services.NewPlayer("Ravi");
        var meera = await services.NewPlayer("Meera");
        var ashaCode = await CodeOf(asha);
        var raviCode = await CodeOf(ravi);

        var unknown = await ReferFriend(ravi, "NOSUCH99");
        // SQL in the code field must be treated as just another unknown code.
        var injected = await ReferFriend(ravi, "' OR 1=1 --");
        var own = await ReferFriend(ravi, raviCode);
        // Lower case and surrounding spaces are forgiven. The three failures before it must not
        // use up Ravi's one referral.
        var made = await ReferFriend(ravi, " " + ashaCode.ToLowerInvariant() + " ");
        var again = await ReferFriend(ravi, ashaCode);
        // The two refusals after a success differ: the same code again is "already referred",
        // another player's code is "only one Referral".
        var another = await ReferFriend(ravi, await CodeOf(meera));
        // Having been the friend in one referral does not stop Asha from entering a code herself,
        // even that of the player she brought in.
        var back = await ReferFriend(asha, raviCode);

        Assert.Equal(("error", Referrals.UnknownText), unknown);
        Assert.Equal(("error", Referrals.UnknownText), injected);
        Assert.Equal(("error", "You are not allowed to refer yourself."), own);
        Assert.Equal(("success", "Congratulations, You and your friend will get benefits once you make transection of 200 rupee."), made);
        Assert.Equal(("error", "Player already referred."), again);
        Assert.Equal(("error", "You are only allowed one Referral."), another);
        Assert.Equal("success", back.Status);

        var coupon = Assert.Single(await Coupons(ravi));
        Assert.Equal((services.Settings.Tournaments.CouponItem, 1), (coupon.ItemId, coupon.RemainingUses));
        // The clock has not moved in this test, so the lifetime counts from the fixture's start.
        // Meera's code was tried but refused, hence no coupon on her side.
        Assert.Equal(ServiceFixture.Start + Referrals.CouponLifetime, coupon.Expiration);
        Assert.Single(await Coupons(asha));
        Assert.Empty(await Coupons(meera));
    }

    [Fact]
    public async Task The_functions_log_the_same_verdicts_and_an_unknown_function_fails_in_its_result()
    {
        var asha = await services.NewPlayer("Asha");
        var ravi = await services.NewPlayer("Ravi");
        var code = await CodeOf(asha);

        // The trigger only checks a referral already made; with none, it logs that the player was
        // not referred.
        var none = await Run(ravi, CloudScript.RedeemReferralTrigger);
        var own = await Run(asha, CloudScript.RedeemReferral, code);
        var made = await Run(ravi, CloudScript.RedeemReferral, code);
        // Made by function and repeated by path: the path must find the referral that the function
        // stored.
        var twice = await ReferFriend(ravi, code);
        // The log text is the same congratulation as when the referral was made, so the verdict in
        // the result is what tells a waiting referral from a paid one.
        var pending = await Run(ravi, CloudScript.RedeemReferralTrigger);
        var unknown = await Run(ravi, "GiveMeMoney");

        Assert.Equal(new[] { Referrals.NotReferredText }, none.Logs.Select(l => l.Message));
        Assert.Equal(new[] { Referrals.OwnText }, own.Logs.Select(l => l.Message));
        Assert.Equal(new[] { Referrals.CongratulationsText }, made.Logs.Select(l => l.Message));
        Assert.Equal(Referrals.AlreadyReferredText, twice.Message);
        Assert.Equal(new[] { Referrals.CongratulationsText }, pending.Logs.Select(l => l.Message));
        Assert.Equal("Pending", pending.FunctionResult!["verdict"]);
        Assert.Equal(CloudScript.NotFoundError, unknown.Error!.Error);
        Assert.Single(await Coupons(ravi));
    }

    [Fact]
    public async Task The_friend_is_paid_50_once_when_the_money_added_since_reaches_200_even_when_two_checks_come_at_once()
    {
        var asha = await services.NewPlayer("Asha");
        var ravi = await services.NewPlayer("Ravi");
        // This 500 alone would pass the 200 mark. The minute that follows puts it clearly before
        // the referral, so that the two times cannot fall together.
        await AddMoney(ravi, 500);
        services.Clock.Advance(TimeSpan.FromMinutes(1));
        await Run(ravi, CloudScript.RedeemReferral, await CodeOf(asha));
        var before = await services.Balance(asha);

        // Money added before the referral does not count.
        await AddMoney(ravi, 150);
        // 150 added since the referral is short of 200, so it is Pending; counting the earlier 500
        // would give 650 and pay too soon. The next 50 makes exactly 200, which is enough.
        var short1 = await Run(ravi, CloudScript.RedeemReferralTrigger);
        await AddMoney(ravi, 50);
        var checks = await Task.WhenAll(Run(ravi, CloudScript.RedeemReferralTrigger), Run(ravi, CloudScript.RedeemReferralTrigger));
        var later = await Run(ravi, CloudScript.RedeemReferralTrigger);

        Assert.Equal("Pending", short1.FunctionResult!["verdict"]);
        // Either check may win the race, so the verdicts are sorted before comparing; "PaidBefore"
        // comes ahead of "PaidNow" in ordinal order.
        Assert.Equal(new[] { "PaidBefore", "PaidNow" }, checks.Select(c => c.FunctionResult!["verdict"]).Order(StringComparer.Ordinal));
        Assert.Equal("PaidBefore", later.FunctionResult!["verdict"]);
        Assert.All(checks.Append(later), c => Assert.Equal(Referrals.CongratulationsText, c.Logs[^1].Message));
        Assert.Equal(before + Referrals.RewardAmount, await services.Balance(asha));
        // Lists the player of each reward entry in the ledger, so a second payment, or one to
        // Ravi, would show up here even if the balance happened to look right.
        var rewards = services.Set.Database.Read(c => c.Query<string>("SELECT player FROM ledger_transactions WHERE kind = @kind", new { kind = Referrals.ReferralReward }).ToList());
        Assert.Equal(new[] { asha.Id }, rewards);
        Assert.Equal("Referral reward", StatementWords.For(Referrals.ReferralReward, string.Empty));
        Assert.True(services.Set.Ledger.Audit().IsSound);
    }

    [Fact]
    public async Task The_granted_coupon_is_consumed_once_and_an_expired_one_not_at_all()
    {
        var asha = await services.NewPlayer("Asha");
        var ravi = await services.NewPlayer("Ravi");
        var meera = await services.NewPlayer("Meera");
        var code = await CodeOf(asha);
        await ReferFriend(ravi, code);
        await ReferFriend(meera, code);
        var raviCoupon = Assert.Single(await Coupons(ravi)).ItemInstanceId;
        var meeraCoupon = Assert.Single(await Coupons(meera)).ItemInstanceId;

        var (used, _, _) = await services.Account<ConsumeItemReply>(AccountPaths.ConsumeItem, new ConsumeItemRequest(raviCoupon, 1), ravi.Ticket);
        var (again, _, _) = await services.Account<ConsumeItemReply>(AccountPaths.ConsumeItem, new ConsumeItemRequest(raviCoupon, 1), ravi.Ticket);
        // Ages just Meera's coupon by writing its expiry in the database. The value equals the
        // current test time, so a coupon is already expired at its expiry moment, not first after
        // it.
        await services.Set.Database.WriteAsync(w => w.Execute("UPDATE inventory_items SET expires_at = @now WHERE instance_id = @meeraCoupon", new { now = ServiceFixture.Start.ToUnixTimeMilliseconds(), meeraCoupon }));
        var (expired, _, error) = await services.Account<ConsumeItemReply>(AccountPaths.ConsumeItem, new ConsumeItemRequest(meeraCoupon, 1), meera.Ticket);

        // A used-up coupon is gone and gives 404, while an expired one is still found and refused
        // with 400.
        Assert.Equal((200, 404, 400), (used, again, expired));
        Assert.Equal("This item has expired.", error!.Message);
        Assert.Empty(await Coupons(ravi));
    }

    [Fact]
    public async Task A_request_for_someone_else_is_refused()
    {
        var asha = await services.NewPlayer("Asha");
        var ravi = await services.NewPlayer("Ravi");

        // The cookie is Ravi's and the playerId Asha's: the server must go by the session, not by
        // the id in the body.
        var (status, reply) = await services.Game(GameServerPaths.ReferFriend, new { playerId = asha.Id, referralCode = await CodeOf(asha) }, ravi.Cookie);

        Assert.Equal((403, "error"), (status, (string?)reply["status"]));
        Assert.Empty(await Coupons(ravi));
        Assert.IsType<JsonObject>(reply);
    }
}
