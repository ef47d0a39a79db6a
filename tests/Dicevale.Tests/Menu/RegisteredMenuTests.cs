/*
 * Starts the menu for different kinds of login and host answers and checks what it asks for and
 * shows. MenuClient.SignedIn brings up a client on a MenuHost, whose answers, pictures and bonus
 * numbers are set beforehand; its state callback puts the game into a condition, such as just back
 * from a match, before the menu starts. The tests then read the screen, the log, the host's
 * recorded requests and the game's fields. A start runs from the configuration to the pictures,
 * with the relay token, the balance and the bonus check depending on the login.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Menu;

public class RegisteredMenuTests
{
    /// <summary>
    /// Token requests are counted by this log text, so it has to match what the menu writes.
    /// </summary>
    private const string TokenLine = "Menu: asking for the relay token";

    /// <summary>
    /// A guest has no registered frame and no token, yet its balance is read; an offline player
    /// gets neither token nor balance, though the configuration is asked for in all four cases.
    /// </summary>
    [Theory]
    [InlineData(LoginKind.EmailAccount, true, true, true)]
    [InlineData(LoginKind.Facebook, true, true, true)]
    [InlineData(LoginKind.Guest, false, false, true)]
    [InlineData(LoginKind.Offline, false, false, false)]
    public void The_menu_starts_by_the_kind_of_login(string kind, bool registeredFrame, bool asksToken, bool readsInventory)
    {
        var client = MenuClient.SignedIn(kind: kind, state: gm => gm.IsAfterLogin = true);

        Assert.Equal(registeredFrame, client.Sees("PlayerAndMoney"));
        Assert.Equal(registeredFrame, client.Sees("Footer"));
        Assert.Equal(!registeredFrame, client.Sees("PlayerAndMoneyGuest"));
        Assert.Equal(kind == LoginKind.Guest, client.Sees("CoinsGuest"));
        Assert.Equal(asksToken ? 1 : 0, client.Log.Count(l => l.Contains(TokenLine, StringComparison.Ordinal)));
        Assert.Equal(readsInventory, client.Host!.Paths.Contains(AccountPaths.GetInventory));
        // The configuration is asked for first, then the balance read.
        var paths = client.Host.Paths.Where(p => p is GameServerPaths.GameConfigurations or AccountPaths.GetInventory).ToList();
        Assert.Equal(GameServerPaths.GameConfigurations, paths[0]);
        // The flag is cleared where the token is asked for and stays set for a guest and an
        // offline player.
        client.Do(gm => Assert.Equal(!asksToken, gm.IsAfterLogin));
    }

    [Fact]
    public void A_registered_player_sees_name_number_and_balance_and_the_token_is_asked_once_per_login()
    {
        var client = MenuClient.SignedIn();

        Assert.Equal(MenuClient.PlayerName, client.Text("PlayerName"));
        Assert.Equal(MenuClient.MobileNumber, client.Text("MobileNumber"));
        Assert.Equal("10000", client.Text("CoinsText"));
        Assert.Equal(1, client.Log.Count(l => l.Contains(TokenLine, StringComparison.Ordinal)));

        // Back from a match: the configuration is asked again, the token is not.
        client.Host!.Requests.Clear();
        // After resetAllData the menu has to load the configuration anew, while the token count
        // stays at one because no new login took place.
        client.ReturnToMenu(gm => gm.resetAllData());
        Assert.Equal(1, client.Log.Count(l => l.Contains(TokenLine, StringComparison.Ordinal)));
        Assert.Contains(GameServerPaths.GameConfigurations, client.Host.Paths);

        // Back from a screen that kept the configuration: only the pictures come again.
        client.Host.Requests.Clear();
        client.Host.Fetched.Clear();
        client.ReturnToMenu();
        Assert.DoesNotContain(GameServerPaths.GameConfigurations, client.Host.Paths);
        Assert.Equal(client.Host.PromotionAddresses.Concat(client.Host.AdvisoryAddresses), client.Host.Fetched);
    }

    [Fact]
    public void The_coin_label_follows_the_balance_a_moment_later()
    {
        var client = MenuClient.SignedIn();

        client.Do(gm => gm.virtualCurrency = 12500);
        // One and a half intervals hold at least one update, wherever in the interval the balance
        // changed.
        client.Run(UpdateCoinsFrameValue.Interval * 1.5);
        Assert.Equal("12500", client.Text("CoinsText"));
        // Zero is written here because the label has already shown a balance; a label that has
        // seen none is left alone, as the next test checks.
        client.Do(gm => gm.virtualCurrency = 0);
        client.Run(UpdateCoinsFrameValue.Interval * 1.5);
        Assert.Equal("0", client.Text("CoinsText"));
    }

    [Fact]
    public void A_coin_label_whose_balance_stays_at_zero_is_never_written()
    {
        var client = MenuClient.InMenu();
        var label = new Label("–", Dicevale.Game.Scenes.Theme.OnDark(20));
        client.Do(_ => new UpdateCoinsFrameValue(label, client.Runtime.Scenes.Current!.Lifetime).Start());

        // A full second with a zero balance leaves the dash in place; the label changes once a
        // balance above zero comes.
        client.Run(1);
        Assert.Equal("–", label.Text);
        client.Do(gm => gm.virtualCurrency = 250);
        client.Run(0.3);
        Assert.Equal("250", label.Text);
    }

    [Fact]
    public void The_configuration_fills_the_tables_and_the_banner_shows_the_hosts_pictures()
    {
        var client = MenuClient.SignedIn(state: gm => gm.ConfigurationsAreLoaded = false);
        client.Run(PromoBanner.SlideSeconds + 1);

        client.Do(gm =>
        {
            Assert.True(gm.ConfigurationsAreLoaded);
            Assert.Equal(10, StaticStrings.ServiceFee);
            Assert.Equal(new[] { 100, 500, 1000, 2500, 5000, 10000 }, StaticStrings.ValuesOfBid);
            Assert.Equal(5, gm.bonusAfterNoOfGames);
        });
        var banner = (PromoBanner)client.Named("PromoBanner");
        Assert.Equal(3, banner.Slides.Count);
        Assert.Equal(client.Host!.AdvisoryAddresses[0], banner.Showing?.Name);
        Assert.False(client.Sees("LoadingScreen"));
        Assert.False(client.Sees("MessageDialog"));
    }

    /// <summary>
    /// The function takes the host so that the last two cases can start from a whole configuration
    /// and spoil one entry; the cases before them build a reply outright. The flag says whether the
    /// player is told, and it is true in all six.
    /// </summary>
    public static TheoryData<string, Func<MenuHost, Dicevale.Protocol.Transport.WireReply>, bool> BadConfigurations => new()
    {
        { "refused", _ => MenuHost.Json(new { status = "error", message = "Later" }), true },
        { "server error", _ => MenuHost.Text("oops", 500), true },
        { "unreadable", _ => MenuHost.Text("<html>busy</html>"), true },
        { "no status", _ => MenuHost.Json(new { ServiceFee = 5 }), true },
        { "bad value", host => { var c = host.Configuration(); c["ServiceFee"] = "ten"; return MenuHost.Json(c); }, true },
        { "promotion list empty", host => { var c = host.Configuration(); c["promoImages"] = new System.Text.Json.Nodes.JsonArray(); return MenuHost.Json(c); }, true },
    };

    [Theory]
    [MemberData(nameof(BadConfigurations))]
    public void A_failed_configuration_says_so_leaves_it_unloaded_and_never_leaves_the_overlay_up(string what, Func<MenuHost, Dicevale.Protocol.Transport.WireReply> answer, bool told)
    {
        var host = new MenuHost();
        host.Answers[GameServerPaths.GameConfigurations] = _ => answer(host);

        var client = MenuClient.SignedIn(host);

        Assert.Equal(told, client.Sees(InitMenuScript.CanNotProcessText));
        client.Do(gm => Assert.False(gm.ConfigurationsAreLoaded, what));
        Assert.False(client.Sees("LoadingScreen"));
        // Checked besides visibility, because the overlay appears only after a delay: a hold left
        // behind would not show yet but could raise it later.
        Assert.Equal(0, client.Menu.loadingScreen.Holds);
        Assert.Empty(host.Fetched);
    }

    [Fact]
    public void A_bad_value_keeps_what_came_before_it()
    {
        var host = new MenuHost();
        var config = host.Configuration();
        // Text where a number belongs stops the reading at this entry; the stakes and the prize
        // share below were read before it and stay.
        config["ServiceFee"] = "ten";
        host.Answers[GameServerPaths.GameConfigurations] = _ => MenuHost.Json(config);

        var client = MenuClient.SignedIn(host);

        client.Do(_ =>
        {
            Assert.Equal(new[] { 100, 500, 1000, 2500, 5000, 10000 }, StaticStrings.ValuesOfBid);
            Assert.Equal(50, StaticStrings.FourPlayerFirstPrizePercentage);
        });
    }

    [Fact]
    public void An_offline_player_is_told_nothing_of_a_failed_configuration_and_never_waits_on_it()
    {
        var host = new MenuHost();
        host.Answers[GameServerPaths.GameConfigurations] = _ => MenuHost.Text("down", 503);

        // The same kind of failure brings a message for a registered player; offline it is passed
        // over, and the game against the computer stays on offer.
        var client = MenuClient.SignedIn(host, LoginKind.Offline);

        Assert.False(client.Sees("MessageDialog"));
        Assert.False(client.Sees("LoadingScreen"));
        Assert.True(client.Sees("Vs Computer"));
    }

    [Fact]
    public void A_picture_that_cannot_be_had_leaves_the_overlay_down_and_the_banner_on_what_it_has()
    {
        // The configuration itself succeeds; just the pictures are refused, so the menu has
        // addresses but nothing to show from them.
        var host = new MenuHost { Pictures = address => MenuHost.Text("gone", 404) };

        var client = MenuClient.SignedIn(host);

        Assert.False(client.Sees("LoadingScreen"));
        Assert.False(client.Menu.IsPopulated);
        Assert.False(client.Menu.IspromoimgSet);
        Assert.True(client.Sees("Logo"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_slow_configuration_raises_the_overlay_over_the_menu_and_any_answer_lowers_it(bool readable)
    {
        var host = new MenuHost();
        var answer = host.Hold(GameServerPaths.GameConfigurations);

        var client = MenuClient.SignedIn(host);
        client.Run(LoadingScreen.RevealDelay + 0.5);
        Assert.True(client.Sees("LoadingScreen"));
        Assert.Equal(1f, client.Menu.loadingScreen.Opacity);
        // A visible overlay could still let presses through, so a point on the stage is tested:
        // what it hits must lie within the overlay.
        var hit = client.Stage.HitTest(360, 700);
        Assert.True(hit is not null && Dicevale.Engine.Ui.Stage.IsWithin(hit, client.Menu.loadingScreen));

        // The unreadable answer is JSON cut off after the first key; it lowers the overlay too,
        // but brings the message and leaves the configuration unloaded.
        answer.SetResult(readable ? MenuHost.Json(host.Configuration()) : MenuHost.Text("{\"status\":"));
        client.Run();

        Assert.False(client.Sees("LoadingScreen"));
        Assert.Equal(!readable, client.Sees(InitMenuScript.CanNotProcessText));
        client.Do(gm => Assert.Equal(readable, gm.ConfigurationsAreLoaded));
    }

    /// <summary>
    /// Columns are step, coins per game, games played, whether the bonus is due, and its amount. It
    /// is due when the games divide evenly by the step and pays for all of them: 15 by 5 leaves
    /// nothing, so 10 times 15 gives 150, while 16 leaves 1 and pays nothing. Zero games also count
    /// as due, with an amount of 0.
    /// </summary>
    public static TheoryData<int, int, int, bool, string> Bonuses => new()
    {
        { 5, 10, 15, true, "150" },
        { 5, 10, 16, false, string.Empty },
        { 5, 10, 0, true, "0" },
        { 3, 20, 9, true, "180" },
    };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void After_an_online_match_an_account_gets_the_bonus_at_each_step(int step, int perGame, int played, bool due, string amount)
    {
        var host = new MenuHost { BonusStep = step, BonusPerGame = perGame, GamesPlayed = played };

        var client = MenuClient.SignedIn(host, state: gm =>
        {
            gm.IsreturnfromGameScene = true;
            // A transaction is placed beforehand so that the bonus's own reply can be seen not to
            // replace it.
            gm.currentTransectionObj = Finance.FromReply("TX-FEE");
        });

        var wallet = host.Requests.Where(r => r.Path == GameServerPaths.WalletTransaction).ToList();
        Assert.Equal(due ? 1 : 0, wallet.Count);
        // Asked for whether or not a bonus is due: this is the check itself, and the wallet is the
        // second step.
        Assert.Contains(GameServerPaths.PlayerProfileInfo, host.Paths);
        if (due)
        {
            var body = MenuHost.BodyOf(wallet[0]);
            Assert.Equal(amount, body["transaction_amount"]);
            Assert.Equal("BonusForGamesPlayed", body["transaction_type"]);
            Assert.Equal(host.PlayFabId, body["player"]);
            Assert.Equal(string.Empty, body["game_category_ref"]);
            Assert.True(client.Sees("Congratulation\nFor Amazing Bonus: " + amount));
            Assert.Equal(host.Balance.ToString(System.Globalization.CultureInfo.InvariantCulture), client.Text("CoinsText"));
        }

        // Only an entry fee becomes the current transaction: the match's record and prize quote it.
        client.Do(gm =>
        {
            Assert.Equal("TX-FEE", gm.currentTransectionObj!.transectionId);
            Assert.False(gm.IsreturnfromGameScene);
        });
    }

    [Fact]
    public void A_bonus_the_host_will_not_pay_is_not_put_before_a_player_back_from_a_match_but_is_told_when_asked_for()
    {
        // 15 games at a step of 5 make the bonus due, so the request does go out and it is the
        // refusal that stays silent.
        var host = new MenuHost { BonusStep = 5, BonusPerGame = 10, GamesPlayed = 15 };
        host.Answers[GameServerPaths.WalletTransaction] = _ => MenuHost.Json(new { result = "error", message = "This bonus has been paid already." });

        var client = MenuClient.SignedIn(host, state: gm => gm.IsreturnfromGameScene = true).Run();

        Assert.Single(host.Requests, r => r.Path == GameServerPaths.WalletTransaction);
        Assert.False(client.Sees("This bonus has been paid already."));
        Assert.False(client.Sees("MessageDialog"));

        // The same refusal, now after a direct call and not at the menu's start, is shown to the
        // player.
        client.Do(_ => client.Menu.GetBonusPoints());
        client.Run();
        Assert.True(client.Sees("This bonus has been paid already."));
        Assert.Equal("10000", client.Text("CoinsText"));
    }

    [Theory]
    [InlineData(LoginKind.Facebook)]
    [InlineData(LoginKind.Guest)]
    public void Only_an_account_is_checked_for_the_bonus_when_the_menu_starts(string kind)
    {
        // Facebook gets the registered frame and the token like an email account, but not this
        // check.
        var client = MenuClient.SignedIn(kind: kind, state: gm => gm.IsreturnfromGameScene = true);

        Assert.DoesNotContain(GameServerPaths.PlayerProfileInfo, client.Host!.Paths);
    }

    /// <summary>
    /// A step of zero cannot be divided by, so it has an outcome of its own: a count of 0 is due, 3
    /// and -5 are not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    [InlineData(-5, false)]
    public void A_step_of_zero_makes_only_a_count_of_zero_due(int played, bool due)
    {
        Assert.Equal(due, BonusRule.IsDue(played, 0));
        Assert.True(BonusRule.IsDue(10, 5));
        // -5 divides evenly by 5 and is still not due, so a negative count is ruled out apart from
        // the division.
        Assert.False(BonusRule.IsDue(-5, 5));
    }

    [Fact]
    public void The_online_entry_opens_the_set_up_of_each_table_and_the_tournament_list()
    {
        var client = MenuClient.SignedIn().Press(Dicevale.Game.Scenes.MenuSceneScene.OnlineCaption);
        Assert.True(client.Sees(OnlineChoice.FourPlayerTable));

        client.Press(OnlineChoice.TwoPlayerTable);
        client.Do(gm =>
        {
            Assert.Equal(MyGameType.TwoPlayer, gm.type);
            Assert.Equal(2, gm.requiredPlayers);
            Assert.False(gm.offlineMode);
        });
        Assert.Equal(GameConfigrationController.TwoPlayersTitle, client.Menu.Titletext.Text);

        client.Press("Back").Press(Dicevale.Game.Scenes.MenuSceneScene.OnlineCaption).Press(OnlineChoice.PrivateTable);
        Assert.Equal(GameConfigrationController.PrivateRoomTitle, client.Menu.Titletext.Text);
        client.Do(gm => Assert.Equal((MyGameType.Private, 4), (gm.type, gm.requiredPlayers)));

        // Tournaments are joined from their list: no set-up screen, and no fee.
        client.Press("Back").Press(Dicevale.Game.Scenes.MenuSceneScene.OnlineCaption).Press(OnlineChoice.Tournaments).Run(1);
        Assert.True(client.Sees(Dicevale.Game.Scenes.Menu.TournamentsScreen.Title));
        // The list is requested with no wallet request in the whole test, so opening the set-ups
        // costs nothing either.
        Assert.Contains(client.Host!.Requests, r => r.Path == GameServerPaths.TournamentList);
        Assert.DoesNotContain(client.Host!.Requests, r => r.Path == GameServerPaths.WalletTransaction);
    }
}
