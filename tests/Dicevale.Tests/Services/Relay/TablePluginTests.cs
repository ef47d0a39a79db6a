/*
 * Drives a relay through simulated players and checks what it does around a table's match: whom it
 * calls to seat bots, and what it reports when a match starts, a seat lapses or a player claims a
 * finish. Players act through their links, world.Seconds moves time, and the results are read from
 * the players' news, the world.Tables records and the log. Timers fire inside world.Seconds on the
 * test's own thread, so nothing has to be awaited. Reading News moves a player's cursor past
 * messages of other types too, so the order of the reads is part of each test.
 */
using Dicevale.Protocol.Relay;

namespace Dicevale.Tests.Services.Relay;

public sealed class TablePluginTests
{
    private const byte BeginPrivateGame = 171;
    private const byte StartWithBots = 173;
    private const byte StartGame = 174;
    private const byte FinishedGame = 178;
    /// <summary>
    /// Compared as a whole: the code, the missing content and the relay itself as sender must all
    /// match.
    /// </summary>
    private static readonly RelayEvent BotCall = new(StartWithBots, null, RelayEvents.RelaySender);

    /// <summary>
    /// xUnit builds the class anew for each test case, so each starts with its own relay, at
    /// RoomWorld.Start and with empty records.
    /// </summary>
    private readonly RoomWorld world = new();

    [Fact]
    public void A_random_table_short_of_players_calls_only_its_master_for_bots_every_wait_until_its_match_begins()
    {
        var asha = world.Connect("A").Create("table", RoomWorld.Table("Classic|FourPlayer|500", 4));
        var ravi = world.Connect("R").Join("table");
        var host = world.Connect("P").Create("12345678", RoomWorld.Private(500, 0));

        // The wait is 15 seconds from the table's making: nothing may come at 14.9, and the call
        // comes at exactly 15.0.
        world.Seconds(14.9);
        Assert.Empty(asha.News<RelayEvent>());
        world.Seconds(0.1);
        Assert.Equal(new[] { BotCall }, asha.News<RelayEvent>());
        Assert.Empty(ravi.News<RelayEvent>());

        // Full at the next call: none; short again after a person left: the new master is called.
        var mira = world.Connect("M").Join("table");
        var nila = world.Connect("N").Join("table");
        // This reaches the call due at 30 seconds, when four people fill the four seats. The next
        // is due at 45, by which time Asha has left and Ravi is master.
        world.Seconds(15);
        Assert.Empty(asha.News<RelayEvent>());
        asha.Leave();
        world.Seconds(15);
        Assert.Equal(new[] { BotCall }, ravi.News<RelayEvent>());
        Assert.DoesNotContain(mira.News<RelayEvent>().Concat(nila.News<RelayEvent>()), e => e.Code == StartWithBots);

        ravi.Raise(StartGame);
        // Four more waits pass, so a call timer that outlived the start would show here. The
        // private room's host, whose news is read for the first time, must never have been called
        // at all.
        world.Seconds(60);
        Assert.Empty(ravi.News<RelayEvent>());
        Assert.Empty(host.News<RelayEvent>());
        // Nothing of the rooms is left to run: only the relay's look at the tables' fees.
        Assert.Equal(1, world.Clock.Pending);
    }

    [Fact]
    public void A_seat_that_runs_out_or_ends_with_its_room_is_told_with_the_fee_its_player_named()
    {
        var fee = new Dictionary<string, RelayValue?> { ["fee"] = new RelayText("F-ravi") };
        var asha = world.Connect("A").Create("table", RoomWorld.Table("Quick|FourPlayer|1000", 4));
        var ravi = world.Connect("R").Join("table").SetMine(fee);
        var mira = world.Connect("M").Join("table");
        var host = world.Connect("P").Create("12345678", RoomWorld.Private(250, 0));
        var nila = world.Connect("N").Join("12345678").SetMine(new() { ["fee"] = new RelayText("F-nila") });

        // A seat taken back, one given up and one without a fee named tell nothing.
        ravi.Cut();
        world.Seconds(30);
        // Coming back takes a new link, hence the new user. The fee is not named again, yet the
        // lapse below carries F-ravi, so the seat keeps its player's properties through the
        // rejoin.
        ravi = world.Connect("R").Join("table", rejoin: true);
        mira.Leave();
        ravi.Cut();
        asha.Cut();
        // Exactly the time a seat is held, counted from the second cut. Asha's seat runs out as
        // well, but she named no fee.
        world.Seconds(RoomWorld.TtlMs / 1000.0);
        nila.Cut();
        host.Cut();
        // With everybody cut, twice the time covers both the 90 seconds a seat is held and the 90
        // seconds an empty room may last, even one after the other.
        world.Seconds(2 * RoomWorld.TtlMs / 1000.0);

        Assert.Equal(
            new[] { ("table", "FourPlayer", 1000L, "R", "F-ravi"), ("12345678", "Private", 250L, "N", "F-nila") },
            world.Tables.Lapsed.Select(s => (s.RoomName, s.Kind, s.Fee, s.PlayerId, s.FeeId)));
    }

    /// <summary>
    /// The seats told are the active people, plus bots for the seats nobody holds if the 15-second
    /// call has gone out. With 4 seats, 3 joined and 1 of them inactive, that is 2 + 1 = 3 at 16
    /// seconds and 2 at 3 seconds: an inactive player's seat gets no bot.
    /// </summary>
    public static TheoryData<string, int, int, int, double, int, string[]> Tables => new()
    {
        // set-up, seats, people who joined, of whom inactive at the start, seconds to the start, seats told, players told
        { "Classic|FourPlayer|500", 4, 1, 0, 16, 4, new[] { "P0" } },
        { "Classic|FourPlayer|500", 4, 1, 0, 3, 1, new[] { "P0" } },
        { "Quick|FourPlayer|1000", 4, 3, 1, 16, 3, new[] { "P0", "P1" } },
        { "Quick|FourPlayer|1000", 4, 3, 1, 3, 2, new[] { "P0", "P1" } },
        { "Knockout|TwoPlayer|100", 2, 2, 0, 3, 2, new[] { "P0", "P1" } },
        { "Master|ThreePlayer|200", 3, 2, 1, 16, 2, new[] { "P0" } },
    };

    /// <summary>Empty seats hold bots only once the host called the master for them: a table begun before that has none.</summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void The_masters_start_tells_the_game_server_the_tables_match_once_with_bots_seats_and_without_the_inactive(
        string setup, int size, int people, int inactive, double wait, int seats, string[] players)
    {
        // ToList makes the players connect once, in order, with P0 as the maker and so the master;
        // a lazy query would connect them again at each use.
        var joined = Enumerable.Range(0, people).Select(i => i == 0
            ? world.Connect("P0").Create("table", RoomWorld.Table(setup, size))
            : world.Connect("P" + i).Join("table")).ToList();
        // The last to join are cut, which keeps P0 as master. The waits are far below the 90
        // seconds a seat is held, so these seats are inactive, not gone.
        foreach (var user in joined.Skip(people - inactive))
        {
            user.Cut();
        }

        world.Seconds(wait);
        // True only if P1 is still connected: 3 people with 1 inactive gives 3 > 2, while 2 with 1
        // gives 2 > 2 and P1 has no link to speak on.
        if (people > inactive + 1)
        {
            joined[1].Raise(StartGame);
        }

        // The second start must add no record and leave only the "has begun already" line in the
        // log.
        joined[0].Raise(StartGame).Raise(StartGame);

        var start = Assert.Single(world.Tables.Started);
        var parts = setup.Split('|');
        Assert.Equal(("table", parts[1], parts[0], long.Parse(parts[2]), seats), (start.RoomName, start.Kind, start.Mode, start.Fee, start.Seats));
        Assert.Equal(players, start.Players);
        Assert.Equal(RoomWorld.Start.AddSeconds(wait), start.At);
        Assert.Matches("^[0-9A-F]{32}$", start.MatchKey);
        Assert.Contains(world.Logged, l => l.Contains("has begun already"));
    }

    [Fact]
    public void A_private_room_starts_with_its_own_event_and_counts_its_people_by_the_games_order_of_modes()
    {
        var host = world.Connect("H").Create("00428135", RoomWorld.Private(1000, 3));
        world.Connect("G").Join("00428135");
        world.Connect("L").Join("00428135").Leave();
        world.Connect("K").Join("00428135");

        // StartGame begins random tables only, so even from the master it starts nothing here.
        host.Raise(StartGame);
        Assert.Empty(world.Tables.Started);
        host.Raise(BeginPrivateGame);

        // L left before the start and is not counted, and the fourth seat stays without a bot,
        // which gives 3 seats. Mode 3 is told as Oxenfree.
        var start = Assert.Single(world.Tables.Started);
        Assert.Equal(("00428135", "Private", "Oxenfree", 1000L, 3), (start.RoomName, start.Kind, start.Mode, start.Fee, start.Seats));
        Assert.Equal(new[] { "H", "G", "K" }, start.Players);
    }

    /// <summary>Before the start, or after it with nothing on the host's board to show it, a finish reaches nobody and books nothing.</summary>
    [Fact]
    public void At_a_table_with_bots_a_finish_the_hosts_board_did_not_see_is_dropped_and_books_nothing()
    {
        var asha = world.Connect("A").Create("table", RoomWorld.Table("Classic|FourPlayer|500", 4));
        var ravi = world.Connect("R").Join("table");
        // The call for bots goes out at this moment, so the two empty seats count as bots once the
        // match starts.
        world.Seconds(15);
        ravi.Raise(FinishedGame, new RelayText("R"));
        asha.Raise(StartGame);
        // Drops what Ravi has received so far. Asha's news is left unread, so her check at the end
        // also covers the finish Ravi claimed before the start.
        ravi.News();

        // Events go to the others by default, so a finish let through would show in the other
        // player's news.
        ravi.Raise(FinishedGame, new RelayText("R"));
        asha.Raise(FinishedGame, new RelayText("A"));

        Assert.True(world.Tables.Started.Single().BooksEveryFinish);
        Assert.Empty(world.Tables.Finishes);
        Assert.DoesNotContain(ravi.News<RelayEvent>(), e => e.Code == FinishedGame);
        Assert.DoesNotContain(asha.News<RelayEvent>(), e => e.Code == FinishedGame);
    }

    /// <summary>
    /// Rows with a text are random tables: a missing, non-numeric or negative fee, an unknown kind
    /// or mode, or a kind that disagrees with the seats. Rows without one are private rooms with a
    /// mode or fee that does not read.
    /// </summary>
    public static TheoryData<RoomSetupCase> Unreadable => new()
    {
        new("Classic|TwoPlayer", 2, null, null),
        new("Classic|TwoPlayer|5x0", 2, null, null),
        new("Classic|TwoPlayer|-5", 2, null, null),
        new("Classic|FivePlayer|500", 2, null, null),
        new("Blitz|TwoPlayer|500", 2, null, null),
        new("Classic|FourPlayer|500", 2, null, null),
        new(null, 4, new RelayInt(500), new RelayInt(5)),
        new(null, 4, new RelayText("500"), new RelayInt(0)),
        new(null, 4, new RelayInt(-1), new RelayInt(0)),
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_start_at_a_table_whose_set_up_does_not_read_is_logged_and_not_told(RoomSetupCase setup)
    {
        var properties = new Dictionary<string, RelayValue?>();
        if (setup.Text is { } text)
        {
            properties["m"] = new RelayText(text);
        }
        else
        {
            properties["pc"] = setup.Fee;
            properties["GameMode"] = setup.Mode;
        }

        var host = world.Connect("H").Create("table", RoomWorld.Plain(setup.Seats, properties: properties));
        // The master sends the start event that fits the kind of room, so only the set-up can keep
        // the match from being told.
        host.Raise(setup.Text is null ? BeginPrivateGame : StartGame);
        world.Seconds(60);

        Assert.Empty(world.Tables.Started);
        Assert.Contains(world.Logged, l => l.Contains("cannot be read"));
        Assert.Empty(host.News<RelayEvent>());
    }

    /// <summary>
    /// A null Text selects a private room, described by Fee and Mode; otherwise those two are
    /// ignored.
    /// </summary>
    public sealed record RoomSetupCase(string? Text, int Seats, RelayValue? Fee, RelayValue? Mode);
}
