/*
 * Covers the profile scene as a player meets it: the figures it shows, the ways into it and the
 * ways out. Most cases set up a scripted host, sign a client in, press controls by name and then
 * read labels, the current scene, stored settings or the requests the host recorded. The
 * arithmetic of the totals is checked apart from the scene, straight on ProfileStatistics. Answers
 * that differ from the host's defaults are set before the client opens the profile, because
 * opening it already sends the first reads.
 */
using System.Text.Json.Nodes;
using Dicevale.Game;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Game.Wallet;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Tests.Menu;

namespace Dicevale.Tests.Profile;

public class ProfileTests
{
    [Fact]
    public void The_profile_shows_the_balance_in_its_three_places_and_the_server_totals()
    {
        var host = new MenuHost { Balance = 7345, GamesPlayed = 12 };
        var client = ProfileClient.Open(host);

        foreach (var name in new[] { "virtualCurrency", "AccountBalance", "RedeemBalance" })
        {
            Assert.Equal("7345", client.Label(name).Text);
        }

        Assert.Equal(MenuClient.PlayerName, client.Text("playerName"));
        // Earned and lost money are grouped by thousands while the total is not: 4,200 less 1,500
        // is shown as 2700.
        Assert.Equal(("12", "6", "4,200", "1,500", "2700"), (client.Text("gamePlayed"), client.Text("gamesWon"), client.Text("moneyEarned"), client.Text("moneyLost"), client.Text("TotalWinnings")));
        // The last request is taken because the totals may have been asked for more than once; how
        // often is not checked here.
        Assert.Equal(host.PlayFabId, host.To(GameServerPaths.PlayerProfileInfo)[^1].Body()["playerId"]!.GetValue<string>());
    }

    /// <summary>
    /// A loss of -500 becomes 0, so the total stays 1200 instead of growing to 1700. The last two
    /// rows guard the width of the arithmetic: subtracting -1 from int.MaxValue would overflow
    /// without the clamp, and -2147483000 less 2000 is -2147485000, which is below the smallest
    /// int.
    /// </summary>
    [Theory]
    [InlineData(1200, -500, "1,200", "0", "1200")]
    [InlineData(1200, 3000, "1,200", "3,000", "-1800")]
    [InlineData(int.MaxValue, -1, "2,147,483,647", "0", "2147483647")]
    [InlineData(-2147483000, 2000, "-2,147,483,000", "2,000", "-2147485000")]
    public void A_loss_below_zero_counts_as_none_and_the_total_is_earnings_less_loss(int earned, int loss, string earnedText, string lostText, string total)
    {
        // The loss comes before the earnings here, the reverse of this method's parameters. The
        // small numbers are all different so that the second assertion catches any two swapped
        // counts.
        var shown = ProfileStatistics.From(new PlayerInfo(1, 2, loss, earned, 3, 4));

        Assert.Equal((earnedText, lostText, total), (shown.MoneyEarned, shown.MoneyLost, shown.TotalWinnings));
        Assert.Equal(("4", "2", "3", "1"), (shown.GamesWon, shown.GamesPlayed, shown.TournamentsWon, shown.TournamentsPlayed));
    }

    [Fact]
    public void Unreadable_totals_and_an_inventory_without_rupees_are_shown_as_they_are()
    {
        var host = new MenuHost();
        // The inventory reply succeeds but has no entry for any currency, so the balance must fall
        // back to 0.
        host.Answers[AccountPaths.GetInventory] = _ => MenuHost.Account(new GetInventoryReply(new List<InventoryItem>(), new Dictionary<string, long>()));
        // The outcome says success while "info" is a string, so the totals cannot be read from it
        // and stay at 0.
        host.Answers[GameServerPaths.PlayerProfileInfo] = _ => ProfileClient.Reply(new JsonObject { ["result"] = new JsonObject { ["status"] = "success", ["info"] = "not totals" } });
        var client = ProfileClient.Open(host);

        Assert.Equal("0", client.Text("AccountBalance"));
        Assert.Equal(0, client.With(gm => gm.virtualCurrency));
        Assert.Equal(("0", "0"), (client.Text("gamePlayed"), client.Text("TotalWinnings")));
    }

    [Fact]
    public void The_menus_statement_control_opens_the_profile_on_its_first_page_once()
    {
        var host = new MenuHost();
        // The client starts in the menu rather than through ProfileClient.Open, because the
        // statement control there is what is under test.
        var client = MenuClient.SignedIn(host).Press("PlayerProfile").Press("PanelStatement").Run(1);

        Assert.Equal(GameClient.PlayerProfileScene, client.SceneName);
        Assert.True(client.Sees("statementCanvas"));
        Assert.False(client.Sees("playerProfileDetails"));
        Assert.Equal(1, Assert.Single(host.To(GameServerPaths.FinancialTransactions)).Body()["pageIndex"]!.GetValue<int>());
        // The request to open on the statement is used up on arrival. If it stayed set, the later
        // visit through the wallet would land on the statement instead of the details.
        Assert.False(client.With(gm => gm.accessStatementFromMenu));

        client.Escape().Run(1);
        Assert.Equal(GameClient.MenuScene, client.SceneName);
        client.Press(Dicevale.Game.Scenes.MenuSceneScene.WalletCaption).Run(1);
        Assert.True(client.Sees("playerProfileDetails"));
        Assert.False(client.Sees("statementCanvas"));
    }

    [Fact]
    public void Switching_user_from_the_profile_leaves_for_the_start_scene_and_deleting_asks_first()
    {
        var host = new MenuHost();
        var client = ProfileClient.Open(host).Press("Delete account");
        client.Press("Keep");
        // Pressing Delete account and then Keep must leave the server untouched.
        Assert.DoesNotContain(AccountPaths.UpdateUserData, host.Paths);

        client.Press("Delete account").Press("Delete").Run(1);

        Assert.Equal(GameClient.LoginSplash, client.SceneName);
        // Deleting marks the account as disabled in the player's data; the mark is what the server
        // keeps.
        Assert.Equal("disabled", host.Data["AccountStatus"]);
        // Both ways out drop the stored login kind as well as changing the scene; the switch of
        // user is held to the same below.
        Assert.False(client.Settings.HasKey(Dicevale.Game.Core.LoginKind.Key));

        var other = ProfileClient.Open().Press("Switch user").Run(1);
        Assert.Equal(GameClient.LoginSplash, other.SceneName);
        Assert.False(other.Settings.HasKey(Dicevale.Game.Core.LoginKind.Key));
    }

    [Fact]
    public void The_back_key_returns_to_the_menu_from_any_canvas_but_a_dialog_closes_first()
    {
        var client = ProfileClient.Open().Press("Coupons");
        Assert.True(client.Sees("No coupons yet"));
        client.Escape().Run(1);
        Assert.Equal(GameClient.MenuScene, client.SceneName);

        // With the rules dialog open, the first press of the back key leaves the scene as it is,
        // and it takes a second one to reach the menu.
        client = ProfileClient.Open().Press("Rules").Escape();
        Assert.Equal(GameClient.PlayerProfileScene, client.SceneName);
        client.Escape().Run(1);
        Assert.Equal(GameClient.MenuScene, client.SceneName);
    }

    [Fact]
    public void The_retry_of_a_lost_link_asks_for_the_link_again_and_the_window_stays_until_it_is_back_or_the_player_goes_to_the_menu()
    {
        var host = new MenuHost();
        var client = ProfileClient.Open(host);
        var canvas = client.Profile().networkDisconnectCanvas;
        // The game manager and the profile must hold the very same canvas, or a lost link would
        // show a window other than the one tested here.
        client.Do(gm => Assert.Same(canvas, gm.networkDisconnectCanvas));
        canvas.Visible = true;
        // Signing in may already have asked for tokens, so the retry is measured as one more than
        // this count.
        var tokens = host.To(AccountPaths.RelayToken).Count;

        client.Press("Retry").Run(1);

        // Asking for a token does not yet bring the link back, so the window may not close on the
        // retry alone.
        Assert.True(canvas.Visible);
        Assert.Equal(tokens + 1, host.To(AccountPaths.RelayToken).Count);

        client.Press(Dicevale.Game.Scenes.Common.DisconnectCanvas.BackCaption).Run(1);

        Assert.Equal(GameClient.MenuScene, client.SceneName);
    }
}
