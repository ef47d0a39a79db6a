/*
 * Checks how the menu turns choices into game state: the number of players, bots, seat names,
 * variant, and the ways out of the game. Most tests press through a MenuClient as a player would
 * and then read the game manager inside Do; the numbered entries are called directly on the menu,
 * and the naming rules on OfflineNames without a client. The usual path is game card, player
 * count, names for a local game only, set-up screen, then the game scene.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes;

namespace Dicevale.Tests.Menu;

public class MenuTests
{
    /// <summary>
    /// Entries 4 to 9 are the offline games. A game against bots goes straight to the set-up
    /// screen, while a local one asks for names first, so entry 6 shows "Play" at once and entry 4
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(4, 2, false, "Local Multiplayer", "2 Players", false)]
    [InlineData(5, 4, false, "Local Multiplayer", "4 Players", false)]
    [InlineData(6, 2, true, "Vs Computer", "2 Players", true)]
    [InlineData(7, 4, true, "Vs Computer", "4 Players", true)]
    [InlineData(8, 3, true, "Vs Computer", "3 Players", true)]
    [InlineData(9, 3, false, "Local Multiplayer", "3 Players", false)]
    public void ShowGameConfiguration_prepares_each_offline_game(int index, int players, bool bots, string title, string playersText, bool setupAtOnce)
    {
        var client = MenuClient.InMenu();
        var menu = ((MenuSceneScene)client.Runtime.Scenes.Current!).Menu;

        client.Do(_ => menu.ShowGameConfiguration(index));
        client.Run();

        client.Do(gm =>
        {
            Assert.Equal(MyGameType.Offline, gm.type);
            Assert.Equal(players, gm.requiredPlayers);
            Assert.Equal(bots, gm.addBotOffline);
            Assert.True(gm.offlineMode);
            Assert.True(gm.roomOwner);
        });
        Assert.Equal(setupAtOnce, client.Sees("Play"));
        Assert.Equal(title, menu.Titletext.Text);
        Assert.Equal(playersText, menu.PLayerNumText.Text);
    }

    /// <summary>
    /// Both values lie just outside the entries: one below zero, and one above 9, the highest that
    /// the offline test uses.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void ShowGameConfiguration_outside_the_entries_changes_nothing(int index)
    {
        var client = MenuClient.InMenu();
        var menu = ((MenuSceneScene)client.Runtime.Scenes.Current!).Menu;

        client.Do(_ => menu.ShowGameConfiguration(index));
        client.Run();

        client.Do(gm =>
        {
            // These are the values a manager holds when the menu has just been reached, so finding
            // them here shows that nothing was written.
            Assert.Equal(MyGameType.None, gm.type);
            Assert.Equal(8, gm.requiredPlayers);
            Assert.False(gm.addBotOffline);
        });
        Assert.False(client.Sees("Play"));
    }

    [Theory]
    [InlineData("Vs Computer", "2 Players", 2, true)]
    [InlineData("Vs Computer", "3 Players", 3, true)]
    [InlineData("Vs Computer", "4 Players", 4, true)]
    [InlineData("Local Multiplayer", "3 Players", 3, false)]
    public void The_game_cards_and_player_counts_lead_to_the_set_up_screen(string game, string count, int players, bool bots)
    {
        var client = MenuClient.InMenu().Press(game).Press(count);
        // Only a local game stops at the names screen, and "Play" stays out of sight until
        // "Continue" is pressed.
        if (!bots)
        {
            Assert.False(client.Sees("Play"));
            client.Press("Continue");
        }

        client.Press("Play");

        Assert.Equal("GameScene", client.SceneName);
        client.Do(gm =>
        {
            Assert.Equal(players, gm.requiredPlayers);
            Assert.Equal(bots, gm.addBotOffline);
            Assert.True(gm.gameSceneStarted);
            Assert.Equal("GameScene", gm.GameScene);
        });
    }

    [Fact]
    public void A_local_game_names_every_seat_and_an_empty_input_keeps_the_default_name()
    {
        var client = MenuClient.InMenu().Press("Local Multiplayer").Press("3 Players");
        Assert.True(client.Sees("Name 3"));
        Assert.False(client.Sees("Name 4"));

        // The second name is left untouched and the third has spaces around it: the first case
        // keeps "Player 2", the second is trimmed to "Ravi". The fourth seat has no input in a
        // game of three and keeps its default.
        client.Type("Name 1", "Asha").Type("Name 3", "  Ravi ").Press("Continue");

        client.Do(gm => Assert.Equal(new[] { "Asha", "Player 2", "Ravi", "Player 4" }, gm.OfflinePlayerNames));
        Assert.True(client.Sees("Play"));
    }

    [Fact]
    public void A_registered_player_takes_the_first_seat_and_names_the_others()
    {
        var names = new[] { "Player 1", "Player 2", "Player 3", "Player 4" };

        // The account's name takes seat 1, so the inputs shift by one seat: the empty input 0
        // leaves "Player 2", and input 1 puts "Ravi" in seat 3. Input 2, "x", would belong to seat
        // 4, which a game of three lacks, so it is dropped. For the same reason a registered
        // player gets 3 - 1 = 2 rows.
        OfflineNames.Submit(names, new[] { string.Empty, "Ravi", "x" }, 3, LoginKind.EmailAccount, "Asha");

        Assert.Equal(new[] { "Asha", "Player 2", "Ravi", "Player 4" }, names);
        Assert.Equal(2, OfflineNames.Rows(3, LoginKind.EmailAccount));
        Assert.Equal(3, OfflineNames.Rows(3, LoginKind.Offline));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Names_for_a_player_count_outside_two_to_four_are_not_copied(int players)
    {
        var names = new[] { "Player 1", "Player 2", "Player 3", "Player 4" };

        // All four inputs are filled, so any copying at all would show in the array.
        OfflineNames.Submit(names, new[] { "A", "B", "C", "D" }, players, LoginKind.Offline, null);

        Assert.Equal(new[] { "Player 1", "Player 2", "Player 3", "Player 4" }, names);
    }

    [Fact]
    public void The_set_up_screen_sets_the_chosen_variant_and_opens_again_on_classic()
    {
        var client = MenuClient.InMenu().Press("Vs Computer").Press("2 Players").Press("Knockout");
        client.Do(gm => Assert.Equal(MyGameMode.Knockout, gm.mode));

        // The second visit uses another player count but makes no choice of variant. The mode and
        // the toggles are separate state, so both must return to classic.
        client.Press("Back").Press("Vs Computer").Press("4 Players");

        client.Do(gm => Assert.Equal(MyGameMode.Classic, gm.mode));
        Assert.True(((Dicevale.Engine.Ui.Toggle)client.Find("Classic")).IsOn);
        Assert.False(((Dicevale.Engine.Ui.Toggle)client.Find("Knockout")).IsOn);
    }

    [Fact]
    public void Escape_closes_the_screen_on_top_and_on_the_menu_asks_before_quitting()
    {
        var client = MenuClient.InMenu().Press("Vs Computer").Press("2 Players");

        client.Escape();
        Assert.False(client.Sees("Play"));
        // The first Escape removed only the set-up screen; two more are sent to get down to the
        // menu and its question.
        client.Escape().Escape();
        Assert.True(client.Sees("Exit game?"));

        client.Press("Exit");
        Assert.True(client.Device.QuitRequested);
        // Quitting keeps the stored login kind, which outlives the session, but clears the
        // manager's offline flag.
        Assert.Equal(LoginKind.Offline, client.Settings.GetString(LoginKind.Key));
        client.Do(gm => Assert.False(gm.offlineMode));
    }

    /// <summary>
    /// The three places the exit dialog is reached from: the start scene before any login is
    /// chosen, the menu by Escape, and the settings by their own button.
    /// </summary>
    [Theory]
    [InlineData("start")]
    [InlineData("menu")]
    [InlineData("settings")]
    public void Rating_on_the_way_out_is_remembered_opens_the_store_page_and_closes_the_game(string from)
    {
        var client = from == "start" ? MenuClient.Launch().Run() : MenuClient.InMenu();
        if (from == "settings")
        {
            client.Press("Settings").Press("Exit game");
        }
        else
        {
            client.Escape();
        }

        client.Press("Rate Dicevale");

        Assert.Equal(1, client.Settings.GetInt(StaticStrings.GameRatedKey));
        // Comparing the whole list also proves that the page was opened exactly once.
        Assert.Equal(new[] { "https://dicevale.example/store/com.dicevale.ludo" }, client.Device.Opened);
        Assert.True(client.Device.QuitRequested);
    }
}
