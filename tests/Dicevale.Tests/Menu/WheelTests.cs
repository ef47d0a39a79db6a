/*
 * Exercises the fortune wheel window of the menu: the sector a drawn number falls on, the wait
 * between free spins, the fee and the turn onto the host's sector. Open signs in a player whose
 * last free spin lies a given time back and opens the window; Wheel then fetches its controller,
 * and Wallet picks the host's recorded requests of one transaction type. A spin takes its course
 * on the client's clock, so the seconds given to Run decide which stage a check sees: the wheel
 * still turns after two seconds and has stopped by four and a half.
 */
using System.Globalization;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Menu;

public class WheelTests
{
    /// <summary>
    /// The wait from one free spin to the next. A last spin one minute longer ago than this makes
    /// the free turn ready, and one of zero leaves just the paid turn.
    /// </summary>
    private static readonly TimeSpan FreeEvery = new(5, 59, 59);

    /// <summary>
    /// Sector 0 takes the numbers 1 to 100, sector 1 those from 101 to 200, and sector 7 those from
    /// 701. The angle is five full turns and 45 degrees for each sector up to and including the
    /// drawn one: 1800 + 45 for sector 0, 1800 + 8 * 45 = 2160 for sector 7.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1845)]
    [InlineData(100, 0, 1845)]
    [InlineData(101, 1, 1890)]
    [InlineData(701, 7, 2160)]
    [InlineData(799, 7, 2160)]
    public void Eight_sectors_of_weight_100_draw_by_the_running_sum(int drawn, int sector, int angle)
    {
        var client = Open(lastFree: TimeSpan.Zero);
        var wheel = Wheel(client);
        // Replaces the window's own sectors with new ones left at their defaults, so that all
        // eight weigh the same.
        wheel.Sectors = Enumerable.Range(0, 8).Select(_ => new FortuneWheelSector()).ToArray();

        Assert.Equal((sector, angle), wheel.SectorFor(drawn));
    }

    [Fact]
    public void A_free_spin_restarts_the_wait_from_its_moment_and_sets_the_reminder()
    {
        var client = Open(lastFree: FreeEvery + TimeSpan.FromMinutes(1));
        Assert.Equal(FortuneWheelManager.ReadyText, client.Text("NextFreeTurnTimerText"));
        var spunAt = client.With(_ => client.Runtime.Clock.GetLocalNow().DateTime);

        client.Press("FreeTurnButton").Run(0.2);

        var wheel = Wheel(client);
        Assert.Equal(spunAt.Add(FreeEvery), wheel._nextFreeTurnTime, TimeSpan.FromSeconds(0.5));
        // A fraction of a second has passed since the spin, and the label shows whole seconds, so
        // 05:59:59 already reads one less.
        Assert.Equal("05:59:58", client.Text("NextFreeTurnTimerText"));
        Assert.Equal("05:59:58", client.Text("timeToFreeText"));
        Assert.True(client.Sees("PaidTurnButton"));
        var reminder = Assert.Single(client.Notifications.Pending, n => n.Id == FortuneWheelManager.NotificationId);
        Assert.Equal(StaticStrings.MessageOfNotification, reminder.Text);
        // The reminder comes about a minute before the turn is free: 5:59:59 less one minute is
        // 5:58:59.
        Assert.InRange(reminder.Due - client.With(_ => client.Runtime.Clock.GetUtcNow()), new TimeSpan(5, 58, 59), new TimeSpan(5, 59, 0));
        // The moment of the spin is kept twice, in the local settings and in the player's data at
        // the host, and the two have to agree.
        Assert.Equal(client.Settings.GetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME), client.Host!.Data[MyPlayerData.FortuneWheelLastFreeKey]);
    }

    [Fact]
    public void With_notifications_off_the_reminder_is_cancelled_and_not_set_again()
    {
        // The value 1 under this key turns the notifications off. It is written during sign-in,
        // before the window opens.
        var client = Open(lastFree: TimeSpan.Zero, prepare: s => s.SetInt(StaticStrings.NotificationsKey, 1));
        client.Do(_ => Wheel(client).SetNextFreeTime());

        Assert.DoesNotContain(client.Notifications.Pending, n => n.Id == FortuneWheelManager.NotificationId);
    }

    [Theory]
    [InlineData(300, true)]
    [InlineData(299, false)]
    public void A_paid_spin_takes_a_balance_of_at_least_the_fee(int balance, bool enabled)
    {
        var host = new MenuHost { Balance = balance };
        var client = Open(lastFree: TimeSpan.Zero, host: host);

        Assert.Equal(enabled, client.Find("PaidTurnButton").Enabled);
        // Calling the method goes past the button and its disabled state, so with 299 the
        // controller has to turn the spin down itself.
        client.Do(_ => Wheel(client).TurnWheelButtonClick());
        client.Run(5);

        Assert.Equal(enabled ? 1 : 0, Wallet(host, WalletTransaction.WheelFee).Count);
    }

    /// <summary>The host draws the sector and pays it with the fee; the window turns onto it and shows the host's balance once it stops.</summary>
    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    public void A_paid_spin_stops_on_the_hosts_sector_and_the_balance_follows_the_hosts_reply(int hostSector)
    {
        var host = new MenuHost { WheelSector = hostSector };
        var client = Open(lastFree: TimeSpan.Zero, host: host);
        var amount = FortuneWheelSector.Scene[hostSector].Amount;

        // The price is the wallet's: the line under the button shows the wallet, not the wheel's counter.
        Assert.Equal(WheelScreen.PaidCaption(300), client.Find("PaidTurnButton").ReadableText);
        Assert.Equal("10000", client.Text("WheelWalletText"));
        client.Press("PaidTurnButton").Run(0.2);
        Assert.Equal("-300", client.Text("DeltaCoinsText"));
        // A second click while the wheel turns. The single fee request found below shows that it
        // has no effect.
        client.Do(_ => Wheel(client).TurnWheelButtonClick());
        client.Run(2);
        // The host has already answered, but the label keeps the old balance until the wheel
        // stops; otherwise it would give the prize away.
        Assert.Equal("10000", client.Text("CoinsText"));
        client.Run(2.2);
        Assert.Equal(amount == 0 ? FortuneWheelManager.NothingWon : "+" + amount.ToString(CultureInfo.InvariantCulture), client.Text("DeltaCoinsText"));
        client.Run(0.4);

        var wheel = Wheel(client);
        Assert.Equal(hostSector, wheel.LastDraw.Sector);
        // The target angle includes whole turns, so both sides are reduced to within one turn, and
        // the rotation is rounded before the comparison.
        Assert.Equal(wheel.AngleOf(hostSector) % 360, ((int)Math.Round(client.Find("Circle").Rotation)) % 360);
        var fee = Assert.Single(Wallet(host, WalletTransaction.WheelFee));
        Assert.Equal("300", fee["transaction_amount"]);
        // The prize is part of the answer to the fee, so no second transaction may be sent for it.
        Assert.Empty(Wallet(host, WalletTransaction.WheelPrize));
        Assert.Equal((10_000 - 300 + amount).ToString(CultureInfo.InvariantCulture), client.Text("CoinsText"));
        Assert.Equal(client.Text("CoinsText"), client.Text("WheelWalletText"));
        // The wheel's counter starts from 1000 and not from the wallet's 10000, but takes the same
        // fee and prize.
        Assert.Equal((1000 - 300 + amount).ToString(CultureInfo.InvariantCulture), client.Text("CurrentCoinsText"));
        client.Run(1.2);
        Assert.False(client.Sees("DeltaCoinsText"));
    }

    [Fact]
    public void A_free_spin_asks_the_host_for_its_draw_once_and_an_award_of_nothing_is_sad()
    {
        var host = new MenuHost { WheelSector = 3 };
        var client = Open(lastFree: FreeEvery + TimeSpan.FromMinutes(1), host: host);

        client.Press("FreeTurnButton").Run(4.5);

        Assert.Equal(FortuneWheelManager.NothingWon, client.Text("DeltaCoinsText"));
        // A free spin sends a prize transaction with an amount of 0, which leaves the award to the
        // host. With no fee and nothing won, the counter stays at 1000.
        Assert.Equal("0", Assert.Single(Wallet(host, WalletTransaction.WheelPrize))["transaction_amount"]);
        Assert.Equal("1000", client.Text("CurrentCoinsText"));
    }

    [Fact]
    public void The_next_spin_starts_where_the_last_stopped()
    {
        var client = Open(lastFree: TimeSpan.Zero);
        var wheel = Wheel(client);

        client.Press("PaidTurnButton").Run(4.5);
        var first = wheel._finalAngle;
        // A look at the very beginning of the second spin, when the wheel has turned by 30 degrees
        // at most and its starting point can still be told.
        client.Press("PaidTurnButton").Run(0.15);

        // The final angle holds the full turns as well; they are taken off, so the next spin
        // starts at the same place on the circle.
        Assert.Equal(first % 360, wheel._startAngle);
        Assert.InRange(client.Find("Circle").Rotation, first % 360, (first % 360) + 30);
    }

    [Fact]
    public void A_refused_spin_turns_nothing_and_its_message_is_shown()
    {
        var host = new MenuHost();
        // The account's 10000 would cover the fee, so the spin passes the menu's own check and the
        // refusal comes from the host.
        host.Answers[GameServerPaths.WalletTransaction] = _ => MenuHost.Json(new { result = "error", message = "A spin costs 300; your balance is too low." });
        var client = Open(lastFree: TimeSpan.Zero, host: host);

        client.Press("PaidTurnButton").Run(0.2);

        Assert.True(client.Sees("A spin costs 300; your balance is too low."));
        Assert.False(Wheel(client)._isStarted);
        Assert.Equal("10000", client.Text("CoinsText"));
    }

    private static FortuneWheelManager Wheel(MenuClient client) => ((WheelScreen)client.Named("FortuneWheel")).Controller;

    /// <summary>
    /// Reads the type from the body of each wallet request; a body without that key would throw and
    /// fail the test.
    /// </summary>
    private static List<Dictionary<string, string>> Wallet(MenuHost host, string type) =>
        host.Requests.Where(r => r.Path == GameServerPaths.WalletTransaction).Select(MenuHost.BodyOf).Where(b => b["transaction_type"] == type).ToList();

    /// <summary>A registered player whose last free spin was <paramref name="lastFree"/> ago opens the wheel from the menu.</summary>
    private static MenuClient Open(TimeSpan lastFree, MenuHost? host = null, Action<Dicevale.Game.Platform.MemorySettingsStore>? prepare = null)
    {
        host ??= new MenuHost();
        var client = MenuClient.SignedIn(host, state: gm =>
        {
            // Goes before the player's data is set, so the settings a test wants are in place by
            // the time the wheel opens.
            prepare?.Invoke((Dicevale.Game.Platform.MemorySettingsStore)Dicevale.Game.Platform.GamePlatform.Current.Settings);
            // The last spin is stored as ticks of local time, matching the local clock the tests
            // compare the next free turn with.
            var last = Dicevale.Engine.Runtime.Runtime.Current.Clock.GetLocalNow().DateTime - lastFree;
            gm.myPlayerData = new MyPlayerData(
                new Dictionary<string, string>
                {
                    [MyPlayerData.PlayerName] = MenuClient.PlayerName,
                    [MyPlayerData.AvatarIndexKey] = "3",
                    [MyPlayerData.FortuneWheelLastFreeKey] = last.Ticks.ToString(CultureInfo.InvariantCulture),
                },
                myData: true);
        });
        return client.Press("SpinShortcut").Run(0.5);
    }
}
