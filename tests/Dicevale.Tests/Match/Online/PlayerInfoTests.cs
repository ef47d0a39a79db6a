/*
 * Drives simulated online tables and checks the player card that Asha's client opens when an
 * avatar is pressed, along with the friend window reached from it. Each table gives a
 * RecordingServices to Asha alone, so what it holds came from her client. The Avatar helper finds
 * the button to press, Step lets table time pass so that windows and requests can settle, and the
 * checks then read the window's values, the recorded services or the events raised on the hub. The
 * rounding of the win rate is tested directly, without a table.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Online;
using Dicevale.Game.Scenes.Art;
using Dicevale.Protocol.Accounts;

namespace Dicevale.Tests.Match.Online;

public class PlayerInfoTests
{
    private static readonly TableSeat Asha = TableSeat.Person("PF-ASHA", "Asha");
    private static readonly TableSeat Ravi = TableSeat.Person("PF-RAVI", "Ravi");
    private static readonly TableSeat Bot = TableSeat.Computer("ZZ-1_BOT1", "Kabir");

    [Fact]
    public void Another_seats_avatar_opens_its_card_a_bot_showing_its_invented_record_and_a_seat_that_left_opens_nothing()
    {
        var services = new RecordingServices();
        services.Records["PF-RAVI"] = new() { ["TotalEarnings"] = "125000", ["Coins"] = "4200", ["GamesPlayed"] = "8", ["TwoPlayerWins"] = "2", ["FourPlayerWins"] = "1" };
        var table = OnlineTable.Start(MyGameType.FourPlayer, MyGameMode.Classic, new[] { Asha, Ravi, Bot }, services: seat => seat == Asha ? services : null);
        var asha = table["PF-ASHA"];
        // The same window object serves each card opened below, so its values are read again after
        // each press.
        var info = asha.Gui.PlayerInfoWindow;
        table.Step(1);

        asha.Press(Avatar(asha, "PF-RAVI"));
        Assert.True(asha.Sees("PlayerInfo"));
        // GamesWonValue has no entry of its own in the record: 2 two-player wins and 1 four-player
        // win give 3, and 3 of 8 is 37.5, shown as 38%.
        Assert.Equal(("Ravi", "125000", "4200", "8", "3", "38%", "2", "1"), (info.playername, info.TotalEarningsValue, info.CurrentMoneyValue, info.GamesPlayedValue, info.GamesWonValue, info.WinRateValue, info.TwoPlayerWinsValue, info.FourPlayerWinsValue));
        asha.Press(asha.Named<Button>("Close"));
        table.Step(0.5);
        Assert.False(asha.Sees("PlayerInfo"));

        // Records has no entry for the bot, so these figures cannot come from the services. They
        // must still look plausible: 500 to 999 games, and earnings in whole hundreds from
        // 1,000,000 to 4,999,900.
        asha.Press(Avatar(asha, Bot.Id));
        var games = int.Parse(info.GamesPlayedValue, System.Globalization.CultureInfo.InvariantCulture);
        var earnings = int.Parse(info.TotalEarningsValue, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(games, 500, 999);
        Assert.True(earnings % 100 == 0 && earnings is >= 1_000_000 and < 5_000_000);
        // Clearing the id first gives the last assertion its meaning: only the later press on
        // Ravi's avatar can set it again.
        asha.Do(() => asha.Gui.CurrentPlayerID = null);
        asha.Do(info.Hide);
        table.Step(0.5);

        asha.Do(() => asha.Seat("PF-RAVI").AvatarObject!.PlayerLeftRoom());
        asha.Press(Avatar(asha, "PF-RAVI"));
        table.Step(0.5);
        // The two checks belong together: the press did reach the avatar, since the id is Ravi's,
        // yet no card opened.
        Assert.False(asha.Sees("PlayerInfo"));
        Assert.Equal("PF-RAVI", asha.Gui.CurrentPlayerID);
    }

    [Fact]
    public void The_card_adds_a_person_as_a_friend_and_tells_the_room_once_but_a_bot_is_nobodys_friend()
    {
        var services = new RecordingServices();
        var table = OnlineTable.Start(MyGameType.FourPlayer, MyGameMode.Classic, new[] { Asha, Ravi, Bot }, services: seat => seat == Asha ? services : null);
        var asha = table["PF-ASHA"];
        asha.Do(() => PlayFabManager.Find());
        var window = asha.Gui.addedFriendWindow;
        table.Step(1);

        asha.Press(Avatar(asha, Bot.Id));
        asha.Press(asha.Named<Button>("AddFriend"));
        Assert.True(asha.Sees("AddedFriendWindow"));
        Assert.Equal(GameGUIController.ItsBot, window.Text);
        asha.Press(asha.Named<Button>("OK"));
        table.Step(0.5);
        Assert.True(asha.Sees("PlayerInfo"));
        asha.Press(asha.Named<Button>("Close"));
        table.Step(0.5);
        // RecordingServices puts an id in Friends on its first add request, so an empty set means
        // that no such request arrived for the bot.
        Assert.Empty(services.Friends);

        asha.Press(Avatar(asha, "PF-RAVI"));
        asha.Press(asha.Named<Button>("AddFriend"));
        table.Step(0.5);
        Assert.Equal(GameGUIController.FriendAdded, window.Text);
        Assert.Equal(new[] { "PF-RAVI" }, services.Friends);
        // Raised belongs to the hub that the clients share, so Single rules out a second
        // announcement from anyone. The content is the adder's id, the adder's name and the new
        // friend's id, parted by semicolons.
        var request = Assert.Single(table.Hub.Raised, r => r.Code == (byte)EnumPhoton.AddFriend);
        Assert.Equal("PF-ASHA;Asha;PF-RAVI", request.Content);

        // A refusal shows the back end's code and tells nobody.
        asha.Do(asha.Gui.AddFriendBtnClk);
        table.Step(0.5);
        Assert.Equal(AccountErrors.UsersAlreadyFriends, window.Text);
        // Friends already holds PF-RAVI, so the second request was answered with 409. One event in
        // the whole match therefore means that the refusal raised none.
        Assert.Single(table.Hub.Raised, r => r.Code == (byte)EnumPhoton.AddFriend);
    }

    [Fact]
    public void The_players_own_turn_puts_away_the_card_and_its_friend_window_so_that_the_dice_shows()
    {
        var services = new RecordingServices();
        // The changed copy of Asha no longer equals the field, so the services are matched by Id.
        // Ravi, at index 1, starts, which leaves time to open his card before Asha's turn.
        var table = OnlineTable.Start(MyGameType.TwoPlayer, MyGameMode.Classic, new[] { Asha with { Idle = true }, Ravi }, firstPlayer: 1, services: seat => seat.Id == Asha.Id ? services : null);
        var asha = table["PF-ASHA"];
        asha.Do(() => PlayFabManager.Find());
        table.StepUntil(() => asha.In(() => asha.Gui.currentPlayerIndex) == asha.IndexOf("PF-RAVI"), what: "Ravi's turn");

        asha.Press(Avatar(asha, "PF-RAVI"));
        asha.Press(asha.Named<Button>("AddFriend"));
        table.Step(0.5);
        Assert.True(asha.Sees("AddedFriendWindow"));
        table.StepUntil(() => asha.In(() => asha.Manager.isMyTurn), what: "Asha's turn");
        table.Step(0.5);

        Assert.False(asha.Sees("AddedFriendWindow"));
        Assert.False(asha.Sees("PlayerInfo"));
        // Single throws unless exactly one dice on the stage is both Asha's own and ready to be
        // pressed.
        asha.Press(asha.In(() => asha.Runtime.Stage.Root.Descendants().OfType<Dicevale.Game.Scenes.Match.DiceView>().Single(d => d.Controller.isMyDice && d.Controller.Interactable)));
    }

    /// <summary>
    /// The first three rows fall on exact halves: 37.5 goes up to 38, while 12.5 and 62.5 go down
    /// to 12 and 62. Zero or negative games played give 0% instead of a division.
    /// </summary>
    [Theory]
    [InlineData(3, 8, "38%")]
    [InlineData(1, 8, "12%")]
    [InlineData(5, 8, "62%")]
    [InlineData(0, 8, "0%")]
    [InlineData(2, 0, "0%")]
    [InlineData(2, -1, "0%")]
    public void The_win_rate_is_whole_percent_with_halves_to_the_even_neighbour(int wins, int played, string rate) =>
        Assert.Equal(rate, PlayerInfoController.WinRate(wins, played));

    [Fact]
    public void A_seat_that_came_without_a_picture_takes_the_name_and_picture_of_its_record_and_a_failed_read_is_not_tried_for_ever()
    {
        var services = new RecordingServices();
        // The three seats without a picture cover three outcomes: Ravi's record is taken over,
        // Meera's Guest record leaves her seat name and the fallback picture, and Kabir has no
        // record, so his reads fail.
        services.Records["PF-RAVI"] = new() { ["PlayerName"] = "Ravi K", ["AvatarIndex"] = "5" };
        services.Records["PF-MEERA"] = new() { ["LoggedType"] = "Guest", ["PlayerName"] = "Meera G", ["AvatarIndex"] = "3" };
        var seats = new[] { Asha, Ravi with { NoPicture = true }, TableSeat.Person("PF-MEERA", "Meera") with { NoPicture = true }, TableSeat.Person("PF-KABIR", "Kabir") with { NoPicture = true } };
        var table = OnlineTable.Start(MyGameType.FourPlayer, MyGameMode.Classic, seats, services: seat => seat.Id == Asha.Id ? services : null);
        var asha = table["PF-ASHA"];
        var (fallback, fifth) = asha.In(() => (Avatars.All[0], Avatars.All[5]));
        Assert.Equal(fallback, asha.In(() => asha.Seat("PF-RAVI").avatar));

        table.Step(3.2);
        Assert.Equal(("Ravi K", fifth), asha.In(() => (asha.Seat("PF-RAVI").AvatarObject!.Name, asha.Seat("PF-RAVI").avatar)));
        Assert.Equal(("Meera", fallback), asha.In(() => (asha.Seat("PF-MEERA").AvatarObject!.Name, asha.Seat("PF-MEERA").avatar)));
        table.Step(10);
        // About 13 seconds have passed by now. The count must lie between 2 and 5, so a failed
        // read is repeated, and must not grow over the next 20 seconds.
        var tries = services.DataReads.Count(id => id == "PF-KABIR");
        table.Step(20);
        Assert.InRange(tries, 2, 5);
        Assert.Equal(tries, services.DataReads.Count(id => id == "PF-KABIR"));
    }

    /// <summary>
    /// Turns a player id into the client's own index, then into that client's seat object number,
    /// which ends the button's name. The lookup runs inside the given client, so pass the one whose
    /// screen is pressed.
    /// </summary>
    private static Node Avatar(TableClient client, string id) =>
        client.Named<Button>("Avatar " + client.In(() => client.Gui.SeatObjectOf(client.IndexOf(id))).ToString(System.Globalization.CultureInfo.InvariantCulture));
}
