/*
 * Drives the tournament list through a signed-in menu client against a test host. A test puts
 * answers into lobby.Host.Answers by request path, acts through the menu or its buttons, lets the
 * client run, and then checks the visible texts and the requests the host recorded. OpenList is
 * the usual way in. The answers are functions called when a request arrives, so a test can replace
 * one, or change a variable it captured, and reload. Game state is reached through client.Do and
 * client.With, and client.Run has to come before the result of a request is checked.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Menu;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;

namespace Dicevale.Tests.Menu;

/// <summary>The tournament list in the menu: its rows, registering for a tournament and withdrawing from one.</summary>
public sealed class TournamentRegistrationTests
{
    /// <summary>
    /// Longer than a row shows: its 27 characters are cut to the first 20 and three dots. That lets
    /// the tests tell the shown text from the full name, which the row's Item keeps and the
    /// registration sends.
    /// </summary>
    private const string LongName = "Saturday Night Knockout Cup";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so answers, recorded requests and
    /// balance do not carry over from one test to the next.
    /// </summary>
    private readonly Lobby lobby = new();

    /// <summary>
    /// The list answer has to be in place before the list is opened. It stays in force afterwards,
    /// so a reload brings the same entries until a test replaces it.
    /// </summary>
    private MenuClient OpenList(params JsonObject[] entries)
    {
        lobby.Host.Answers[GameServerPaths.TournamentList] = _ => MenuHost.Text(TournamentListTests.List(entries));
        var client = lobby.SignIn();
        client.Do(gm => gm.initMenuScript!.ShowAllTournaments());
        return client.Run();
    }

    /// <summary>
    /// Copies the shown rows, so the result is a snapshot. After a reload or a run the tests call
    /// this again instead of keeping the old rows.
    /// </summary>
    private static List<TournamentListItemScript> Rows(MenuClient client) => client.With(gm => gm.initMenuScript!.createTournamentScrollList!.ShownRows.ToList());

    /// <summary>
    /// Takes the time from the runtime's clock, not the machine's, and writes it in UTC in the
    /// row's own format. The span therefore holds against the time that client.Run moves on. It
    /// needs a running client, which is why some tests open a list first and replace its answer
    /// later.
    /// </summary>
    private string StartIn(MenuClient client, TimeSpan span) =>
        client.With(_ => Dicevale.Engine.Runtime.Runtime.Current.Clock.GetUtcNow().UtcDateTime.Add(span).ToString(TournamentListItemScript.TimeFormat, CultureInfo.InvariantCulture));

    /// <summary>
    /// Single fails on no request as well as on two, so reading the body also proves that the
    /// registration was sent exactly once.
    /// </summary>
    private JsonObject Registration() =>
        JsonNode.Parse(lobby.Host.Requests.Single(r => r.Path == GameServerPaths.RegisterInTournament).Body)!.AsObject();

    [Fact]
    public void The_list_keeps_the_first_entry_of_a_name_and_the_my_tab_only_the_players_own()
    {
        var me = lobby.Host.PlayFabId;
        var client = OpenList(
            TournamentListTests.Entry(("tournament_name", LongName), ("registered_players", "X9|" + me)),
            TournamentListTests.Entry(("tournament_name", LongName), ("fee_amount", "999")),
            TournamentListTests.Entry(("tournament_name", "Quick Cup")));

        var rows = Rows(client);
        // Three entries came in under two names. The amount 200 below shows which of the doubled
        // pair stayed, as the dropped one had 999.
        Assert.Equal(2, rows.Count);
        Assert.Equal("Saturday Night Knock...", rows[0].Name.Text);
        Assert.Equal("200", rows[0].AmountStr);
        Assert.True(client.Sees("TournamentCanvas"));

        client.Do(gm => gm.initMenuScript!.ShowMyTournaments());
        client.Run();
        // The first entry alone has the player's id among its registered ids; Quick Cup keeps the
        // default ones.
        var mine = Assert.Single(Rows(client));
        Assert.Equal(LongName, mine.Item.name);
    }

    [Fact]
    public void The_list_opens_on_what_the_player_can_still_join_soonest_first_with_the_past_ones_after_latest_first()
    {
        var me = lobby.Host.PlayFabId;
        // This first list merely gets a client running, whose clock the start times below are
        // counted from. The list under test arrives with the reload.
        var client = OpenList(TournamentListTests.Entry());
        string At(int minutes) => StartIn(client, TimeSpan.FromMinutes(minutes));
        // Minutes count from the client's present, negative for a start already past. The player's
        // id is added to the registered ones when the cup is theirs.
        JsonObject Cup(string name, int minutes, string status, bool mine = false) => TournamentListTests.Entry(
            ("tournament_name", name), ("start_time", At(minutes)), ("status", status), ("registered_players", mine ? "X9|" + me : "X9"));

        // In the server's order, oldest first, as it lists them.
        lobby.Host.Answers[GameServerPaths.TournamentList] = _ => MenuHost.Text(TournamentListTests.List(
            Cup("Done early", -90, "Completed"),
            Cup("Called off", -30, "Aborted"),
            Cup("Running, not mine", -5, "Started"),
            Cup("Running, mine", -3, "Started", mine: true),
            Cup("Later", 40, "Scheduled"),
            Cup("Soon", 10, "Scheduled", mine: true)));
        client.Do(gm => gm.initMenuScript!.reloadTournamentList());
        client.Run();

        // Sorted by Y, so the check is on where the rows stand on the screen and not on their
        // order in the collection.
        var shown = Rows(client).OrderBy(r => r.Row.Y).ToList();
        // A started tournament belongs to the first group if the player is registered and to the
        // past ones if not. The first group rises through -3, 10 and 40 minutes; the second falls
        // through -5, -30 and -90.
        Assert.Equal(new[] { "Running, mine", "Soon", "Later", "Running, not mine", "Called off", "Done early" }, shown.Select(r => r.Item.name));

        // One heading parts the two, above the first past one.
        var heading = Assert.Single(client.With(_ => client.Named(TournamentsScreen.ListName).Descendants().Where(n => n.Name == "PastTournaments").ToList()));
        // shown[2] is "Later", the last that can be joined, and shown[3] the first past one. The
        // heading has to begin between the lower edge of the one and the upper edge of the other.
        Assert.InRange(heading.Y, shown[2].Row.Y + shown[2].Row.Height, shown[3].Row.Y);
    }

    [Fact]
    public void A_list_that_cannot_be_fetched_shows_the_server_error_and_one_that_does_not_read_keeps_the_rows()
    {
        var client = OpenList(TournamentListTests.Entry());
        Assert.Single(Rows(client));

        // "Running" is not a known status, so the whole reply is unusable although it arrived. The
        // row from before has to stay, and the loading screen must be let go on this path too, or
        // it would cover the menu.
        lobby.Host.Answers[GameServerPaths.TournamentList] = _ => MenuHost.Text(TournamentListTests.List(TournamentListTests.Entry(("status", "Running"))));
        client.Do(gm => gm.initMenuScript!.reloadTournamentList());
        client.Run();
        Assert.Single(Rows(client));
        client.Do(gm => Assert.Equal(0, gm.initMenuScript!.loadingScreen.Holds));

        // A failed request, unlike an unreadable reply, brings up the error screen. The hold on
        // the loading screen has to be back at 0 here as well.
        lobby.Host.Answers[GameServerPaths.TournamentList] = _ => MenuHost.Text("down", 503);
        client.Do(gm => gm.initMenuScript!.reloadTournamentList());
        client.Run();
        Assert.True(client.Sees(TournamentScreens.ServerErrorTitle));
        client.Do(gm => Assert.Equal(0, gm.initMenuScript!.loadingScreen.Holds));
    }

    [Fact]
    public void Registering_sends_the_full_name_and_fee_mirrors_the_coins_takes_the_balance_and_sets_the_reminder()
    {
        lobby.Host.Answers[GameServerPaths.RegisterInTournament] = _ => MenuHost.Json(new { result = "success", message = "You are registered.", Balance = "9800" });
        var client = OpenList(TournamentListTests.Entry(("tournament_name", LongName)));
        // The first list had to open with the default start, since StartIn needs a running client.
        // The items are emptied before the reload brings the same name with a start 30 minutes
        // ahead.
        client.Do(gm => gm.initMenuScript!.createTournamentScrollList!.itemList.Clear());
        lobby.Host.Answers[GameServerPaths.TournamentList] = _ => MenuHost.Text(TournamentListTests.List(TournamentListTests.Entry(("tournament_name", LongName), ("start_time", StartIn(client, TimeSpan.FromMinutes(30))))));
        client.Do(gm => gm.initMenuScript!.reloadTournamentList());
        client.Run();

        Lobby.Click(client, client.With(_ => ((TournamentRow)Rows(client)[0].Row).RegisterButton));
        // The click raises the question and no more. StartRegistration is then called directly in
        // place of pressing the dialog's button.
        Assert.True(client.Sees("Coins 200 will be deducted from your account. Do you want to proceed?"));
        var registeredAt = client.With(_ => Dicevale.Engine.Runtime.Runtime.Current.Clock.GetUtcNow());
        client.Do(gm => gm.initMenuScript!.StartRegistration());
        client.Run();

        var body = Registration();
        Assert.Equal(LongName, (string?)body["tournamentName"]);
        Assert.Equal(lobby.Host.PlayFabId, (string?)body["playfabId"]);
        Assert.Equal(200, (int)body["tournamentFee"]!);
        Assert.True(client.Sees("You are registered."));
        Assert.Equal("9800", client.Text("CoinsText"));
        // The balance in the reply, 10000 less the fee of 200, goes to two places: the label in
        // the menu and the player's data at the host.
        Assert.Equal("9800", lobby.Host.Data[MyPlayerData.CoinsKey]);
        var reminder = Assert.Single(client.Notifications.Pending, n => n.Title == InitMenuScript.ReminderTitle);
        Assert.Equal(InitMenuScript.ReminderText, reminder.Text);
        // The reminder falls 5 minutes before the start, so 25 minutes from now. The start was
        // fixed a little before registeredAt and is written in whole seconds, hence the 0.1 minute
        // allowed below 25 and nothing above.
        Assert.InRange((reminder.Due - registeredAt).TotalMinutes, 24.9, 25);
    }

    [Fact]
    public void A_balance_below_the_fee_is_refused_before_any_request_and_a_refusal_shows_the_servers_words()
    {
        // The fee of 20000 is above the account's 10000. The row is of the coupon type, and still
        // the text about the balance is the one shown, so a coupon does not spare the player the
        // check of the fee.
        var client = OpenList(TournamentListTests.Entry(("fee_amount", "20000"), ("tournament_type", "Coupon")));
        client.Do(gm =>
        {
            var row = Rows(client)[0];
            // RegisterGame has to come first: it hands the row's tournament to the menu, and
            // StartRegistration works on what the menu holds.
            row.RegisterGame(row);
            gm.initMenuScript!.StartRegistration();
        });
        client.Run();
        Assert.True(client.Sees(InitMenuScript.NotEnoughBalanceText));
        Assert.DoesNotContain(GameServerPaths.RegisterInTournament, lobby.Host.Paths);

        lobby.Host.Answers[GameServerPaths.RegisterInTournament] = _ => MenuHost.Json(new { result = "error", message = "Registration is closed." });
        client.Do(gm =>
        {
            // The menu keeps the chosen tournament in these three fields, so setting them has the
            // effect of choosing a row. A price of 100 is within the balance, and this time the
            // request goes out.
            var menu = gm.initMenuScript!;
            (menu.tournamentToRegister, menu.tournamentPrice, menu.isCouponTournament) = ("Quick Cup", 100, false);
            menu.StartRegistration();
        });
        client.Run();
        Assert.True(client.Sees("Registration is closed."));
        // A refusal leaves no trace: the label stays, no coins are written to the player's data
        // and no reminder is set.
        Assert.Equal("10000", client.Text("CoinsText"));
        Assert.DoesNotContain(MyPlayerData.CoinsKey, lobby.Host.Data.Keys);
        Assert.DoesNotContain(client.Notifications.Pending, n => n.Title == InitMenuScript.ReminderTitle);

        // Tried again without choosing again, as the menu still holds the tournament. For an HTTP
        // error the menu shows its own fixed text and not the body "down".
        lobby.Host.Answers[GameServerPaths.RegisterInTournament] = _ => MenuHost.Text("down", 500);
        client.Do(gm => gm.initMenuScript!.StartRegistration());
        client.Run();
        Assert.True(client.Sees(InitMenuScript.TournamentFailedText));
    }

    [Fact]
    public void A_coupon_tournament_without_the_coupon_in_the_inventory_goes_no_further()
    {
        // With a fee of 0 the balance cannot be what stops the registration, which leaves the
        // missing coupon.
        var client = OpenList(TournamentListTests.Entry(("fee_amount", "0"), ("tournament_type", "Coupon")));
        client.Do(gm =>
        {
            var row = Rows(client)[0];
            row.RegisterGame(row);
        });
        Assert.True(client.Sees(TournamentListItemScript.CouponPrompt));
        client.Do(gm => gm.initMenuScript!.StartRegistration());
        client.Run();

        Assert.True(client.Sees(InitMenuScript.NoCouponText));
        Assert.DoesNotContain(GameServerPaths.RegisterInTournament, lobby.Host.Paths);
    }

    [Theory]
    [InlineData(false)] // the coupon's use is refused
    [InlineData(true)] // the use goes through, and the registration is refused
    public void A_coupon_registration_that_fails_says_so_and_lowers_the_overlay(bool used)
    {
        // The bag holds an item named as in the entry's applied_coupon, so the check for a coupon
        // passes and the test gets as far as using it.
        lobby.Host.Answers[AccountPaths.GetInventory] = _ => MenuHost.Account(new GetInventoryReply(
            new List<InventoryItem> { new("TournamentCoupon", "coupon-1", "Coupon", 1, null) }, new Dictionary<string, long> { ["RS"] = 10_000 }));
        lobby.Host.Answers[AccountPaths.ConsumeItem] = _ => used
            ? MenuHost.Account(new ConsumeItemReply("coupon-1", 0))
            : MenuHost.Account(new AccountError(AccountErrors.InvalidRequest, "That item has no uses left."), 400);
        lobby.Host.Answers[GameServerPaths.RegisterInTournament] = _ => MenuHost.Text("{\"result\":\"error\",\"message\":\"This tournament is full.\"}");
        var client = OpenList(TournamentListTests.Entry(("fee_amount", "0"), ("tournament_type", "Coupon"), ("applied_coupon", "TournamentCoupon")));
        client.Do(gm =>
        {
            var row = Rows(client)[0];
            row.RegisterGame(row);
            gm.initMenuScript!.StartRegistration();
        });
        client.Run();

        // Using the coupon and registering are two requests in a row, and the overlay has to come
        // down whichever of them fails.
        Assert.Equal(0, client.With(gm => gm.initMenuScript!.loadingScreen.Holds));
        Assert.True(client.Sees(used ? "This tournament is full." : InitMenuScript.CouponFailedText));
        // Shows the order of the two: the registration is sent after the coupon's use has gone
        // through, and not at all when that is refused.
        Assert.Equal(used, lobby.Host.Paths.Contains(GameServerPaths.RegisterInTournament));
    }

    [Fact]
    public void Withdrawing_asks_first_then_sends_the_name_and_player_and_shows_the_answer()
    {
        var me = lobby.Host.PlayFabId;
        lobby.Host.Answers[GameServerPaths.UnregisterTournament] = _ => MenuHost.Json(new { status = "success", message = "Your fee is refunded." });
        var client = OpenList(TournamentListTests.Entry(("registered_players", me)));
        Lobby.Click(client, client.With(_ => ((TournamentRow)Rows(client)[0].Row).Withdraw));
        Assert.True(client.Sees(TournamentListItemScript.UnregisterPrompt));
        // The click on the row just asks; no request may have left before the question is
        // answered.
        Assert.DoesNotContain(GameServerPaths.UnregisterTournament, lobby.Host.Paths);

        client.Press(TournamentRow.WithdrawCaption).Run();
        var request = Assert.Single(lobby.Host.Requests, r => r.Path == GameServerPaths.UnregisterTournament);
        // The player goes under playerRef here, while a registration uses playfabId. Comparing
        // whole dictionaries also rules out further keys.
        Assert.Equal(new Dictionary<string, string> { ["tournamentName"] = "Cup 14 Mar 14:10", ["playerRef"] = me }, MenuHost.BodyOf(request));
        Assert.True(client.Sees("Your fee is refunded."));

        // Broken JSON in place of an answer. The method is called directly, past the question, and
        // has to end in the fixed text for a failure.
        lobby.Host.Answers[GameServerPaths.UnregisterTournament] = _ => MenuHost.Text("{");
        client.Do(gm => gm.initMenuScript!.unregisterFromTournament());
        client.Run();
        Assert.True(client.Sees(InitMenuScript.TournamentFailedText));
    }

    [Fact]
    public void Starting_a_tournament_whose_room_is_not_made_yet_warns_and_joins_nothing()
    {
        var me = lobby.Host.PlayFabId;
        // Entry leaves room_id empty. Together with the status Started that is the case wanted
        // here: the row offers Start, but there is no room to join yet.
        var client = OpenList(TournamentListTests.Entry(("registered_players", me), ("status", "Started")));
        Assert.Equal(TournamentBadge.Start, Rows(client)[0].Badge);

        client.Press(TournamentRow.StartCaption).Run();

        Assert.True(client.Sees(TournamentScreens.WarningText));
        Assert.False(client.Sees("TournamentCanvas"));
        // The warning takes the place of the list, and the game type must not have turned to
        // Tournament, since nothing was joined. OK then leads back to the list.
        Assert.NotEqual(MyGameType.Tournament, client.With(gm => gm.type));
        client.Press("OK").Run();
        Assert.True(client.Sees("TournamentCanvas"));
    }

    [Fact]
    public void A_registered_row_that_still_finds_its_tournament_scheduled_after_the_start_asks_again_until_it_can_start()
    {
        var me = lobby.Host.PlayFabId;
        var client = lobby.SignIn();
        // Four seconds ahead, so the first run of 8 seconds below passes the start.
        var start = StartIn(client, TimeSpan.FromSeconds(4));
        // The answer below captures this variable, so a new value here changes what the next
        // request for the list gets.
        var status = "Scheduled";
        lobby.Host.Answers[GameServerPaths.TournamentList] = _ => MenuHost.Text(TournamentListTests.List(
            TournamentListTests.Entry(("registered_players", me), ("start_time", start), ("status", status), ("room_id", "room-1"))));
        client.Do(gm => gm.initMenuScript!.ShowAllTournaments());
        client.Run();
        Assert.Equal(TournamentBadge.AboutToStart, Rows(client)[0].Badge);

        // The host opens it a few seconds late: the first look after the start still finds it scheduled.
        client.Run(8);
        // Past the start and still scheduled, a registered row falls back from AboutToStart to
        // Registered. The row has to ask again by itself, as the test does not reload the list.
        Assert.Equal(TournamentBadge.Registered, Rows(client)[0].Badge);
        status = "Started";
        client.Run(8);

        Assert.Equal(TournamentBadge.Start, Rows(client)[0].Badge);
        Assert.True(client.Sees(TournamentRow.StartCaption));
        var asked = lobby.Host.Paths.Count(p => p == GameServerPaths.TournamentList);
        // Three is the least possible: the opening, a look that still finds it scheduled, and one
        // that finds it started. The upper bound keeps the row from asking without a pause.
        Assert.InRange(asked, 3, 5);

        // Started, the row asks no more.
        client.Run(30);
        Assert.Equal(asked, lobby.Host.Paths.Count(p => p == GameServerPaths.TournamentList));
    }

    [Fact]
    public void The_list_scrolls_with_the_wheel_and_stays_where_it_was_when_it_comes_back_after_a_registration()
    {
        lobby.Host.Answers[GameServerPaths.RegisterInTournament] = _ => MenuHost.Json(new { result = "success", message = "You are registered.", Balance = "9800" });
        // The names have to differ, as a repeated one would be dropped, and eight rows are more
        // than the list can show at once.
        var entries = Enumerable.Range(0, 8).Select(i => TournamentListTests.Entry(("tournament_name", "Cup " + i))).ToArray();
        var client = OpenList(entries);
        var list = (Dicevale.Engine.Ui.ScrollView)client.Find("TournamentList");
        var centre = list.StageCenter;

        // Over a row's words as well as over its buttons.
        foreach (var x in new[] { list.LocalToStage(new SkiaSharp.SKPoint(40, 0)).X, centre.X, list.LocalToStage(new SkiaSharp.SKPoint(list.Width - 20, 0)).X })
        {
            // The place is read anew for each of the three positions, so each has to move the list
            // further by itself. A negative step goes down the list and raises ScrollY.
            var before = list.ScrollY;
            client.Stage.Wheel(x, centre.Y, -1);
            client.Run(0.3);
            Assert.True(list.ScrollY > before, $"the wheel at {x} did not move the list");
        }

        // Down to the last rows, where a list made again is cut short the most while it is built.
        client.Stage.Wheel(centre.X, centre.Y, -20);
        client.Run(0.3);
        var scrolled = list.ScrollY;
        // Twenty steps are more than the list has left, so it stops at its end. That end is the
        // place it has to come back to.
        Assert.Equal(list.MaxScroll, scrolled);

        var (top, bottom) = (list.LocalToStage(new SkiaSharp.SKPoint(0, 0)).Y, list.LocalToStage(new SkiaSharp.SKPoint(0, list.Height)).Y);
        // Picks the last row whose centre lies at least 100 inside the upper and lower edges, so
        // that its button is in view for the click. Edges and centres are compared in stage
        // coordinates.
        var row = Rows(client).Last(r => r.Row.StageCenter.Y > top + 100 && r.Row.StageCenter.Y < bottom - 100);
        Lobby.Click(client, client.With(_ => ((TournamentRow)row.Row).RegisterButton));
        client.Do(gm => gm.initMenuScript!.StartRegistration());
        client.Run();
        client.Press("OK").Run();

        Assert.True(client.Sees("TournamentCanvas"));
        // Compared without a tolerance: the registration brings the list back, and even a brief
        // cut to a smaller range would leave another value here.
        Assert.Equal(scrolled, list.ScrollY);
    }

    [Fact]
    public void After_a_withdrawal_the_menu_shows_the_fee_given_back()
    {
        var me = lobby.Host.PlayFabId;
        lobby.Host.Answers[GameServerPaths.UnregisterTournament] = _ =>
        {
            // The host's balance rises before it answers. The answer itself names no balance,
            // unlike that of a registration, so the new amount does not come from it.
            lobby.Host.Balance += 200;
            return MenuHost.Json(new { status = "success", message = "Your fee is refunded." });
        };
        var client = OpenList(TournamentListTests.Entry(("registered_players", me)));
        Assert.Equal("10000", client.Text("CoinsText"));

        Lobby.Click(client, client.With(_ => ((TournamentRow)Rows(client)[0].Row).Withdraw));
        client.Press(TournamentRow.WithdrawCaption).Run();

        Assert.True(client.Sees("Your fee is refunded."));
        // The number the game keeps and the label are checked separately, as one could change
        // without the other: 10000 and the 200 given back.
        Assert.Equal(10200, client.With(gm => gm.virtualCurrency));
        Assert.Equal("10200", client.Text("CoinsText"));
    }

    [Fact]
    public void A_coupon_from_a_redeemed_referral_code_is_in_the_bag_of_the_tournament_rows_at_once()
    {
        // Both answers share this list. It is empty at sign-in and gets the coupon when the
        // referral request arrives, so the menu has to ask for the inventory again after
        // redeeming. ToList gives each reply its own copy.
        var inBag = new List<InventoryItem>();
        lobby.Host.Answers[AccountPaths.GetInventory] = _ => MenuHost.Account(new GetInventoryReply(inBag.ToList(), new Dictionary<string, long> { ["RS"] = 10_000 }));
        lobby.Host.Answers[GameServerPaths.ReferFriend] = _ =>
        {
            inBag.Add(new("TournamentCoupon", "coupon-1", InventoryController.CouponClass, 1, null));
            return MenuHost.Json(new { status = "success", message = "You got a tournament coupon." });
        };
        lobby.Host.Answers[GameServerPaths.TournamentList] = _ => MenuHost.Text(TournamentListTests.List(TournamentListTests.Entry(("fee_amount", "0"), ("tournament_type", "Coupon"), ("applied_coupon", "TournamentCoupon"))));
        var client = lobby.SignIn();

        client.Press("ReferShortcut").Type("redeemReferralDoalogText", "ABCD2345").Press("RedeemReferral").Run();
        client.Press("OK").Escape();
        client.Do(gm => gm.initMenuScript!.ShowAllTournaments());
        client.Run();

        // The sign for a coupon at hand and the text for a missing one exclude each other, so both
        // are checked.
        Assert.True(Rows(client)[0].couponAvailable.Visible);
        Assert.False(client.Sees(TournamentRow.CouponMissing));
    }
}
