/*
 * Follows rooms through their life: creation, random and named joins, the passing on of the
 * master's part, seats kept for lost links, and the end of an empty room. The tests work through a
 * RoomWorld, where Leave gives a seat up for good while Cut drops the link and leaves the seat to
 * its time to live. Actor numbers follow the order of joining, so the setup lines decide the
 * numbers that later checks expect. The last test builds its own relay on the system clock
 * instead, and runs it from many threads.
 */
using Dicevale.Protocol.Relay;
using Dicevale.Services.Relay;

namespace Dicevale.Tests.Services.Relay;

public sealed class RoomTests
{
    private readonly RoomWorld world = new();

    [Fact]
    public void Players_choosing_the_same_table_meet_in_one_room_and_a_different_fee_gets_none()
    {
        var asha = world.Connect("A").Lobby().Random("Classic|TwoPlayer|500");
        Assert.Equal(RoomErrors.NoMatch, asha.Failure.Code);
        // Without a name the relay makes one up, checked below as 32 hexadecimal digits.
        asha.Create(null, RoomWorld.Table("Classic|TwoPlayer|500", 2));

        var room = asha.Joined;
        Assert.True(room.Created);
        Assert.Equal(1, room.LocalActor);
        Assert.Equal(1, room.Room.MasterActor);
        Assert.Matches("^[0-9A-F]{32}$", room.Room.Name);
        // Asha entered the lobby before creating the room, so zero shows that entering a room
        // takes a user out of it.
        Assert.Equal(0, world.Relay.LobbyCount(RoomWorld.Version));

        var vikram = world.Connect("V").Random("Classic|TwoPlayer|1000");
        var ravi = world.Connect("R").Random("Classic|TwoPlayer|500");
        // The table has two seats, taken by Asha and Ravi, so the same request that worked for
        // Ravi now finds nothing.
        var mira = world.Connect("M").Random("Classic|TwoPlayer|500");

        Assert.Equal(RoomErrors.NoMatch, vikram.Failure.Code);
        Assert.Equal(room.Room.Name, ravi.Joined.Room.Name);
        Assert.Equal(2, ravi.Actor);
        Assert.False(ravi.Joined.Created);
        Assert.Equal(new[] { "A", "R" }, ravi.Joined.Room.Players.Select(p => p.UserId));
        Assert.Equal(2, Assert.Single(asha.Link.Got<RelayPlayerEntered>()).Player.Actor);
        Assert.Equal(RoomErrors.NoMatch, mira.Failure.Code);
        Assert.Equal("No table matches.", mira.Failure.Message);
    }

    /// <summary>
    /// A size of 0 accepts any size and a null "m" any table. Of the rows without a match, the
    /// first names the closed room, the second the hidden one, the third a fee that no room has,
    /// and the last the full room.
    /// </summary>
    public static TheoryData<string?, int, string?> RandomJoins => new()
    {
        // expected "m", expected size, the room joined (null: none matches)
        { "Classic|FourPlayer|500", 0, "old" },
        { "Classic|FourPlayer|500", 4, "old" },
        { "Classic|FourPlayer|500", 3, "three" },
        { null, 0, "old" },
        { "Quick|FourPlayer|500", 0, null },
        { "Master|FourPlayer|200", 0, null },
        { "Master|FourPlayer|100", 0, null },
        { "Classic|TwoPlayer|100", 0, null },
    };

    [Theory]
    [MemberData(nameof(RandomJoins))]
    public void A_random_join_takes_the_oldest_open_visible_room_with_room_left_whose_properties_hold(string? setup, int size, string? expected)
    {
        // "old" and "new" differ only in age, so getting "old" proves the order. The closed,
        // hidden and full rooms each have an "m" of their own, so a join that wrongly took one
        // would show up in its row.
        world.Connect("c1").Create("old", RoomWorld.Table("Classic|FourPlayer|500", 4));
        world.Connect("c2").Create("new", RoomWorld.Table("Classic|FourPlayer|500", 4));
        world.Connect("c3").Create("three", RoomWorld.Table("Classic|FourPlayer|500", 3));
        world.Connect("c4").Create("closed", RoomWorld.Table("Quick|FourPlayer|500", 4)).Send(new RelaySetRoomFlags(false, null));
        world.Connect("c5").Create("hidden", RoomWorld.Table("Master|FourPlayer|200", 4)).Send(new RelaySetRoomFlags(null, false));
        world.Connect("c6").Create("full", RoomWorld.Table("Classic|TwoPlayer|100", 2));
        world.Connect("c7").Join("full");

        var joiner = world.Connect("J").Random(setup, size);

        if (expected is null)
        {
            Assert.Equal(RoomErrors.NoMatch, joiner.Failure.Code);
            Assert.Empty(joiner.Link.Got<RelayJoinedRoom>());
        }
        else
        {
            Assert.Equal(expected, joiner.Joined.Room.Name);
        }
    }

    [Fact]
    public void Joins_by_name_are_refused_with_the_relays_codes_and_texts()
    {
        var asha = world.Connect("A").Create("12345678", RoomWorld.Private(500, 0));
        world.Connect("R").Join("12345678");
        world.Connect("S").Create("closed", RoomWorld.Plain(4, open: false));
        world.Connect("T").Create("pair", RoomWorld.Plain(2));
        world.Connect("U").Join("pair");

        // Each case acts on a newly connected user and reads the failure left by its last step. A
        // rejoin to a name that does not exist reports a lost seat, not a missing room, so a
        // returning player gets one answer for both.
        var cases = new (Func<RelayUser, RelayUser> Act, RoomOperation Operation, short Code)[]
        {
            (u => u.Join("87654321"), RoomOperation.Join, RoomErrors.NoSuchRoom),
            (u => u.Join("closed"), RoomOperation.Join, RoomErrors.RoomClosed),
            (u => u.Join("pair"), RoomOperation.Join, RoomErrors.RoomFull),
            (u => u.Join("12345678", rejoin: true), RoomOperation.Join, RoomErrors.SeatGone),
            (u => u.Join("87654321", rejoin: true), RoomOperation.Join, RoomErrors.SeatGone),
            (u => u.Create("12345678", RoomWorld.Private(100, 1)), RoomOperation.Create, RoomErrors.NameTaken),
            (u => u.Create(null, RoomWorld.Plain()).Join("12345678"), RoomOperation.Join, RoomErrors.AlreadyInRoom),
            (u => u.Create(null, RoomWorld.Plain()).Create(null, RoomWorld.Plain()), RoomOperation.Create, RoomErrors.AlreadyInRoom),
        };

        foreach (var (act, operation, code) in cases)
        {
            // The id comes from code and operation, so the two rejoin cases share one and the
            // later link replaces the earlier. That does no harm, as each failure is read before
            // the next case starts.
            var failure = act(world.Connect("N" + code + operation)).Failure;
            Assert.Equal((operation, code, RoomErrors.Text(code)), (failure.Operation, failure.Code, failure.Message));
        }

        // Nobody refused reached the private room.
        Assert.Equal(2, Assert.Single(asha.Link.Got<RelayPlayerEntered>()).Player.Actor);
    }

    [Fact]
    public void Leaving_puts_the_player_back_on_the_master_server_and_an_actor_number_is_never_used_twice()
    {
        var asha = world.Connect("A").Lobby().Create("room", RoomWorld.Plain());
        var ravi = world.Connect("R").Lobby().Join("room");
        Assert.Equal(0, world.Relay.LobbyCount(RoomWorld.Version));

        ravi.Leave();
        Assert.Single(ravi.Link.Got<RelayLeftRoom>());
        // Leaving on purpose is announced with Inactive false, so the others need not expect Ravi
        // back in that seat.
        Assert.Equal(new RelayPlayerLeft(2, Inactive: false), asha.News<RelayPlayerLeft>().Single());
        ravi.Lobby();
        Assert.Equal(1, world.Relay.LobbyCount(RoomWorld.Version));

        // Left for good: there is no seat to take back.
        Assert.Equal(RoomErrors.SeatGone, ravi.Join("room", rejoin: true).Failure.Code);

        // Ravi comes back as a new actor; leaving for good gives up the old number.
        ravi.Join("room");
        // Number 2 was spent on the first visit, so the next free one is 3 even though seat 2
        // stands empty.
        Assert.Equal(3, ravi.Actor);
        Assert.Equal(new[] { 1, 3 }, ravi.Joined.Room.Players.Select(p => p.Actor));
    }

    [Fact]
    public void The_lowest_active_actor_becomes_master_when_the_master_leaves_or_goes_inactive()
    {
        var asha = world.Connect("A").Create("room", RoomWorld.Plain());
        var ravi = world.Connect("R").Join("room");
        var mira = world.Connect("M").Join("room");
        var nila = world.Connect("N").Join("room");

        asha.Leave();
        // Asha was actor 1, so the part falls to the lowest number left, which is 2.
        Assert.Equal(new RelayMasterChanged(2), mira.News<RelayMasterChanged>().Single());
        Assert.Equal(new RelayMasterChanged(2), ravi.News<RelayMasterChanged>().Single());
        nila.News();

        // A non-master dropping out changes no master.
        mira.Cut();
        Assert.Empty(nila.News<RelayMasterChanged>());

        ravi.Cut();
        // Mira's number 3 is lower, but she is inactive and passed over, so the part goes to 4.
        Assert.Equal(new RelayMasterChanged(4), nila.News<RelayMasterChanged>().Single());

        // Ravi takes back its seat; the master stays where it went.
        var back = world.Connect("R").Join("room", rejoin: true);
        // Ravi is active again with a lower number than the master, yet that alone does not move
        // the part back.
        Assert.Equal((2, 4), (back.Actor, back.Joined.Room.MasterActor));
    }

    [Fact]
    public void Only_the_master_hands_its_part_over_and_only_to_another_active_actor()
    {
        var asha = world.Connect("A").Create("room", RoomWorld.Plain());
        var ravi = world.Connect("R").Join("room");
        var mira = world.Connect("M").Join("room");
        mira.Cut();
        asha.News();

        // Ravi is not the master, so he cannot name himself.
        ravi.Send(new RelaySetMaster(2));
        // Three targets that change nothing: 3 is inactive, 9 does not exist, and 1 is Asha
        // herself.
        asha.Send(new RelaySetMaster(3)).Send(new RelaySetMaster(9)).Send(new RelaySetMaster(1));
        Assert.Empty(asha.News<RelayMasterChanged>());

        asha.Send(new RelaySetMaster(2));
        Assert.Equal(new RelayMasterChanged(2), asha.News<RelayMasterChanged>().Single());
        Assert.Equal(new RelayMasterChanged(2), ravi.News<RelayMasterChanged>().Single());
        // A later joiner is told of the new master too, so the change is kept in the room and not
        // only announced.
        Assert.Equal(2, world.Connect("N").Join("room").Joined.Room.MasterActor);
    }

    [Fact]
    public void A_dead_link_keeps_its_seat_for_the_players_time_to_live_and_the_same_user_takes_it_back()
    {
        var asha = world.Connect("A").Create("room", RoomWorld.Plain(4));
        var ravi = world.Connect("R").Join("room");
        ravi.SetMine(new() { ["ActiveTime"] = new RelayReal(12.5) });
        // Closing and hiding the room keeps strangers out, so the join below can only succeed
        // because the seat is still Ravi's.
        asha.Send(new RelaySetRoomFlags(false, false));
        asha.News();

        ravi.Cut();
        Assert.Equal(new RelayPlayerLeft(2, Inactive: true), asha.News<RelayPlayerLeft>().Single());

        // Back within the time, into a closed room, by a plain join: the same actor with its properties.
        world.Seconds(89);
        var again = world.Connect("R").Join("room");
        Assert.Equal(2, again.Actor);
        var seat = again.Joined.Room.Players.Single(p => p.Actor == 2);
        Assert.False(seat.IsInactive);
        Assert.Equal(new RelayReal(12.5), seat.Properties["ActiveTime"]);
        var entered = asha.News<RelayPlayerEntered>().Single().Player;
        Assert.Equal((2, false), (entered.Actor, entered.IsInactive));

        // Gone again, and this time past the time-to-live: the seat is freed.
        again.Cut();
        // The time to live starts again with this second cut. Counted from the first one, it would
        // have run out long before these 89.9 s had passed.
        world.Seconds(89.9);
        Assert.Equal(new RelayPlayerLeft(2, Inactive: true), asha.News<RelayPlayerLeft>().Single());
        world.Seconds(0.1);
        // The same actor is announced as left twice: first as inactive, then, at 89.9 + 0.1 = 90
        // s, as gone for good.
        Assert.Equal(new RelayPlayerLeft(2, Inactive: false), asha.News<RelayPlayerLeft>().Single());
        var late = world.Connect("R").Join("room", rejoin: true);
        Assert.Equal(RoomErrors.SeatGone, late.Failure.Code);
    }

    [Fact]
    public void A_room_without_player_time_to_live_frees_a_dead_links_seat_at_once()
    {
        // With both times at zero nothing is waited for, so the clock never moves in this test.
        var asha = world.Connect("A").Create("staging", RoomWorld.Plain(4, playerTtlMs: 0, emptyTtlMs: 0));
        var ravi = world.Connect("R").Join("staging");

        ravi.Cut();
        Assert.Equal(new RelayPlayerLeft(2, Inactive: false), asha.News<RelayPlayerLeft>().Single());

        asha.Cut();
        // Asha was the last active member, so the room ends together with her link.
        Assert.Equal(0, world.Relay.RoomCount(RoomWorld.Version));
    }

    [Fact]
    public void A_room_with_nobody_active_lives_its_empty_time_to_live_and_then_goes_with_its_kept_seats()
    {
        // Seats last 60 s and an empty room 90 s. Asha is cut at 0 s and Ravi at 30 s, which would
        // end the room at 120 s if he stayed away.
        var asha = world.Connect("A").Create("room", RoomWorld.Plain(4, playerTtlMs: 60_000, emptyTtlMs: RoomWorld.TtlMs));
        var ravi = world.Connect("R").Join("room");
        asha.Cut();
        world.Seconds(30);
        ravi.Cut();

        // Ravi comes back before the room's end and that restarts its life.
        world.Seconds(50);
        // It is 80 s now, 50 s after Ravi's cut and so within his 60. The cut that follows starts
        // the room's 90 s afresh, to end at 170 s.
        var back = world.Connect("R").Join("room", rejoin: true);
        Assert.Equal(2, back.Actor);
        back.Cut();
        world.Seconds(89);
        // At 169 s the room still stands, well past the 120 s at which the first count would have
        // ended it.
        Assert.Equal(1, world.Relay.RoomCount(RoomWorld.Version));

        world.Seconds(1);
        Assert.Equal(0, world.Relay.RoomCount(RoomWorld.Version));
        Assert.Equal(RoomErrors.SeatGone, world.Connect("R").Join("room", rejoin: true).Failure.Code);
        // Nothing of the rooms is left to run: only the relay's look at the tables' fees.
        Assert.Equal(1, world.Clock.Pending);
    }

    [Fact]
    public void A_users_new_link_leaves_the_old_seat_inactive_and_rejoins_it()
    {
        var asha = world.Connect("A").Create("room", RoomWorld.Plain());
        var first = world.Connect("R").Join("room");
        asha.News();

        // No Cut comes before this: the new login alone ends the old link and turns its seat
        // inactive.
        var second = world.Connect("R");
        Assert.Equal(LinkDropReason.Replaced, first.Link.Got<RelayDisconnect>().Single().Reason);
        Assert.Equal(new RelayPlayerLeft(2, Inactive: true), asha.News<RelayPlayerLeft>().Single());

        second.Join("room", rejoin: true);
        Assert.Equal(2, second.Actor);
    }

    [Fact]
    public void A_room_filled_to_every_bound_still_reaches_a_joiner_in_one_frame()
    {
        var limits = new RoomLimits();
        // Keys of full length, made distinct by the two digits in front.
        var lobbyKeys = Enumerable.Range(0, limits.MaxLobbyKeys).Select(i => i.ToString("D2") + new string('k', limits.MaxKeyChars - 2)).ToList();
        // The size of 0 does not limit the table itself, so the joins below can fill it up to
        // MaxPlayers.
        var setup = RoomWorld.Plain(0) with { LobbyKeys = lobbyKeys };
        // Ids are 64 characters long. The nickname's character takes three bytes in UTF-8, so a
        // name at the limit of characters weighs three times as much in the frame.
        var users = Enumerable.Range(0, limits.MaxPlayers).Select(i => world.Connect(i.ToString("D2") + new string('u', 62), nickname: new string('\u0939', limits.MaxNicknameChars))).ToList();
        users[0].Create(new string('r', limits.MaxNameChars), setup);
        var name = users[0].Joined.Room.Name;
        // The few bytes taken off here and below leave room for the encoding around the text, so
        // each write comes close to its bound without being refused.
        var value = new string('v', limits.MaxValueBytes - 16);
        users[0].SetRoom(new() { ["a"] = new RelayText(value) }).SetRoom(new() { ["b"] = new RelayText(value[..^64]) });
        foreach (var user in users)
        {
            if (user != users[0])
            {
                user.Join(name);
            }

            user.SetMine(new() { ["p"] = new RelayText(new string('p', limits.MaxPlayerPropertyBytes - 8)) });
        }

        // The last user gives up the link but not the seat, and coming back has the relay describe
        // the whole full room in one message.
        users[^1].Cut();
        var back = world.Connect(users.Count - 1 + new string('u', 62), nickname: new string('\u0939', limits.MaxNicknameChars)).Join(name);

        var room = back.Joined.Room;
        Assert.Equal(limits.MaxPlayers, room.Players.Count);
        Assert.Equal(2, room.Setup.Properties.Count);
        Assert.All(room.Players, p => Assert.Single(p.Properties));
        // A refused write would have left the room smaller than its bounds and the test would
        // prove less, so there must be none.
        Assert.DoesNotContain(world.Logged, l => l.Contains("refused"));
    }

    [Fact]
    public async Task Links_on_many_threads_and_timers_on_pool_threads_leave_no_room_behind_once_every_link_is_gone()
    {
        var tokens = new FakeTokens();
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        // The system clock makes the timers fire on pool threads while the loop is still sending.
        // Log lines may therefore come from several threads at once, which is why failures go into
        // a concurrent bag.
        var relay = new RelayService(TimeProvider.System, tokens, new RelayOptions
        {
            ApplicationId = RoomWorld.App,
            RoomListInterval = TimeSpan.FromMilliseconds(5),
            BotWait = TimeSpan.FromMilliseconds(10),
            Log = line => { if (line.Contains("failed")) { failures.Add(line); } },
        });
        var links = new System.Collections.Concurrent.ConcurrentBag<RelayUser>();

        // 400 links share 40 users and 5 rooms, so links of one user replace each other while
        // others crowd into the same rooms. As 5 divides 40, a user always returns to the same
        // room name.
        Parallel.For(0, 400, new ParallelOptions { MaxDegreeOfParallelism = 8 }, n =>
        {
            var user = "U" + (n % 40);
            var link = new RelayUser(new FakeLink<RelayMessage>(relay).Send(new RelayAuthenticate(RoomWorld.App, RoomWorld.Version, user, user, tokens.Issue(RoomWorld.App, user), user)));
            links.Add(link);
            var room = "r" + (n % 5);
            // Create fails when the name is taken, and Join fails when the link already has a
            // room. Neither is checked, because the test cares only about what is left at the end.
            link.Lobby().Create(room, RoomWorld.Plain(4, playerTtlMs: 20, emptyTtlMs: 20, properties: new() { ["m"] = new RelayText("Classic|FourPlayer|100") }))
                .Join(room)
                .Raise(50, new RelayInt(n))
                .SetMine(new() { ["ActiveTime"] = new RelayReal(n) })
                .Send(new RelayCloseConnection(1 + (n % 3)));
            if (n % 3 == 0)
            {
                link.Leave().Random("Classic|FourPlayer|100");
            }

            if (n % 2 == 0)
            {
                link.Cut();
            }
        });

        // Links that cut themselves in the loop are cut again here, so a second end of the same
        // link must do no harm.
        foreach (var link in links)
        {
            link.Cut();
        }

        // An empty room still lives for its 20 ms, so the count is polled every 20 ms, for up to
        // 250 rounds, rather than read once. The loop ends early when the last room is gone.
        for (var waited = 0; relay.RoomCount(RoomWorld.Version) > 0 && waited < 5000; waited += 20)
        {
            await Task.Delay(20);
        }

        Assert.Equal(0, relay.RoomCount(RoomWorld.Version));
        Assert.Equal(0, relay.LobbyCount(RoomWorld.Version));
        // Rooms can all vanish even if something threw on the way, so the log is checked for
        // failures as well.
        Assert.Empty(failures);
    }
}
