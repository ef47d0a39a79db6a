/*
 * Drives the quick tables from the TablesShortcut button and checks both the game state they leave
 * and the wallet requests they cause. A table against the computer compares the balance with its
 * amount and takes nothing, while the quick online game sends an entry fee to the wallet. Each
 * test signs in through its own Lobby, sets the balance there when it matters, and reads the
 * game's fields through Do.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Scenes.Menu;

namespace Dicevale.Tests.Menu;

/// <summary>The quick tables: games against the computer behind a balance, and the quick online game through its fee.</summary>
public sealed class QuickTablesTests
{
    private readonly Lobby lobby = new();

    /// <summary>
    /// Two rows hold exactly the amount needed, so a balance equal to it is enough; in all three
    /// the balance comes out unchanged.
    /// </summary>
    [Theory]
    [InlineData(2, 100, 100)]
    [InlineData(3, 250, 10_000)]
    [InlineData(4, 500, 500)]
    public void A_table_against_the_computer_starts_from_its_balance_and_pays_nothing(int seats, int needs, int balance)
    {
        var client = lobby.SignIn(balance).Press("TablesShortcut").Press("ComputerTable" + seats).Run();

        Assert.Equal("GameScene", client.SceneName);
        client.Do(gm =>
        {
            Assert.Equal((seats, MyGameType.Offline, true, true, needs), (gm.requiredPlayers, gm.type, gm.offlineMode, gm.addBotOffline, gm.payoutCoins));
            Assert.Equal(MyGameMode.Classic, gm.mode);
            Assert.Equal(balance, gm.virtualCurrency);
        });
        Assert.Empty(lobby.WalletBodies());
    }

    [Fact]
    public void A_balance_below_the_table_shows_the_balance_dialog_and_back_leaves_the_menu_as_it_was()
    {
        // One coin below the 500 that the table for four needs.
        var client = lobby.SignIn(balance: 499);
        // Read before the tables open, so that going back is compared with the menu's own earlier
        // state and not with a fixed value.
        var banner = client.With(_ => client.Menu.promotionBanner.Visible);
        client.Press("TablesShortcut").Press("ComputerTable4");

        Assert.True(client.Sees(LobbyScreens.BalanceTitle));
        Assert.Equal("MenuScene", client.SceneName);
        client.Press("OK").Press("TablesBack");
        Assert.False(client.Sees("tablesCanvas"));
        Assert.True(client.Sees("QuickBar"));
        Assert.Equal(banner, client.With(_ => client.Menu.promotionBanner.Visible));
        client.Do(gm => Assert.False(gm.offlineMode));
    }

    [Fact]
    public void The_quick_online_game_pays_the_lowest_stake_for_a_table_for_two_before_the_search()
    {
        var client = lobby.SignIn().Press("TablesShortcut").Press("QuickOnlineGame").Run();

        var fee = Assert.Single(lobby.WalletBodies());
        Assert.Equal((WalletTransaction.EntryFee, "100", nameof(MyGameType.TwoPlayer)), (fee["transaction_type"], fee["transaction_amount"], fee["game_category_ref"]));
        Assert.Equal(new[] { "startRandomOnlineGame", "StartCountdown(0)" }, lobby.Rooms.Calls);
        // 10,000 at sign-in less the stake of 100 gives 9,900.
        client.Do(gm => Assert.Equal((2, false, 9_900, MyGameMode.Classic), (gm.requiredPlayers, gm.offlineMode, gm.virtualCurrency, gm.mode)));
        Assert.False(client.Sees("tablesCanvas"));
    }
}
