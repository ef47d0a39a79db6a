/*
 * Checks what members of one room can do to each other: raise events, close connections, and
 * change properties and flags, and what the relay refuses. The constructor seats four users in a
 * fixed order, so Asha is actor 1 and master, Ravi 2, Mira 3 and Nila 4; the tests use these
 * numbers as literals. It then empties everyone's news, so each test reads only what its own steps
 * caused. Refusals mostly show as silence to the members plus a line in world.Logged.
 */
using Dicevale.Protocol.Relay;
using Dicevale.Services.Relay;

namespace Dicevale.Tests.Services.Relay;

public sealed class RoomMemberTests
{
    private readonly RoomWorld world = new();
    private readonly RelayUser asha;
    private readonly RelayUser ravi;
    private readonly RelayUser mira;
    private readonly RelayUser nila;

    public RoomMemberTests()
    {
        // The order of these four calls gives out the actor numbers, so changing it breaks the
        // literals in the tests.
        asha = world.Connect("A").Create("room", RoomWorld.Plain(4));
        ravi = world.Connect("R").Join("room");
        mira = world.Connect("M").Join("room");
        nila = world.Connect("N").Join("room");
        foreach (var user in new[] { asha, ravi, mira, nila })
        {
            user.News();
        }
    }

    [Fact]
    public void An_event_reaches_the_others_its_group_or_its_listed_actors_under_the_senders_own_number()
    {
        mira.Send(new RelayChangeGroups(null, new List<byte> { 5, 200 }));
        // The empty list of groups to leave takes Nila out of all she was in, so she ends in group
        // 7 alone and no longer hears group 5.
        nila.Send(new RelayChangeGroups(null, new List<byte> { 5 })).Send(new RelayChangeGroups(new List<byte>(), new List<byte> { 7 }));
        ravi.Send(new RelayChangeGroups(null, new List<byte> { 5 }));
        mira.Cut();
        ravi.Raise(54, new RelayText("3|6"));
        // Nobody hears this one: Ravi is in group 5 but is the sender, Mira is cut off and Nila
        // has left the group.
        ravi.Raise(51, new RelayInt(9), EventTarget.ToGroup(5));
        ravi.Raise(52, null, EventTarget.ToGroup(7));
        // Actor 99 does not exist and is passed over without spoiling the delivery to the others.
        ravi.Raise(53, null, new EventTarget(0, new List<int> { 2, 3, 4, 99 }));

        Assert.Equal(new[] { new RelayEvent(54, new RelayText("3|6"), 2) }, asha.News<RelayEvent>());
        Assert.Equal(new[] { new RelayEvent(54, new RelayText("3|6"), 2), new RelayEvent(52, null, 2), new RelayEvent(53, null, 2) }, nila.News<RelayEvent>());

        // Listed actors may include the sender; the inactive one hears nothing.
        Assert.Equal(new[] { new RelayEvent(53, null, 2) }, ravi.News<RelayEvent>());
        Assert.Empty(mira.News<RelayEvent>());
    }

    [Fact]
    public void A_client_that_sends_the_relays_own_event_to_pose_as_another_sender_is_dropped()
    {
        ravi.Send(new RelayEvent(173, null, RelayEvents.RelaySender));

        Assert.True(ravi.IsClosed);
        // Asha hears only that Ravi went, not the forged event. His seat is kept as inactive, as
        // after a lost link.
        Assert.Equal(new RelayMessage[] { new RelayPlayerLeft(2, Inactive: true) }, asha.News());
    }

    [Fact]
    public void Outside_a_room_nothing_reaches_anyone_and_only_the_master_may_close_a_connection()
    {
        var outsider = world.Connect("X");
        outsider.Raise(50, new RelayText("1"))
            .SetRoom(new() { ["snapShot"] = new RelayText("{}") })
            .SetMine(new() { ["ActiveTime"] = new RelayReal(1) })
            .Send(new RelaySetRoomFlags(false, false))
            .Send(new RelayCloseConnection(1));
        ravi.Send(new RelayCloseConnection(3));

        Assert.All(new[] { asha, ravi, mira, nila }, u => Assert.Empty(u.News()));
        Assert.False(outsider.IsClosed || mira.IsClosed);
        // One line for each of the outsider's five attempts: the event, both property writes, the
        // flags and the closing.
        Assert.Equal(5, world.Logged.Count(l => l.Contains("is in no room")));
        Assert.Contains(world.Logged, l => l.Contains("R is not the master of room room"));

        asha.Send(new RelayCloseConnection(3));

        Assert.Equal(LinkDropReason.ClosedByMaster, mira.Link.Got<RelayDisconnect>().Single().Reason);
        Assert.True(mira.IsClosed);
        Assert.All(new[] { asha, ravi, nila }, u => Assert.Equal(new RelayPlayerLeft(3, Inactive: false), u.News<RelayPlayerLeft>().Single()));

        // Put out is not kept: coming back is a new actor, not a rejoin.
        Assert.Equal(RoomErrors.SeatGone, world.Connect("M").Join("room", rejoin: true).Failure.Code);
    }

    [Fact]
    public void Room_properties_change_for_every_member_and_only_while_the_expected_values_hold()
    {
        ravi.SetRoom(new() { ["currentPlayer"] = new RelayInt(1), ["saveTrigger"] = new RelayInt(0) });
        // The current value is 1, not the expected 2, so nothing is written and nobody is told.
        nila.SetRoom(new() { ["currentPlayer"] = new RelayInt(3) }, expected: new() { ["currentPlayer"] = new RelayInt(2) });
        // Expecting null means that the key must be absent, which holds for "winner_1". Writing
        // null removes "saveTrigger".
        nila.SetRoom(new() { ["currentPlayer"] = new RelayInt(2), ["saveTrigger"] = null }, expected: new() { ["currentPlayer"] = new RelayInt(1), ["winner_1"] = null });

        var changes = asha.News<RelayRoomPropertiesChanged>().Select(c => string.Join(",", c.Changed.Select(p => p.Key + "=" + p.Value?.ToObject()))).ToList();
        // A removed key is sent with a null value and so prints as "saveTrigger=". The refused 3
        // appears nowhere.
        Assert.Equal(new[] { "currentPlayer=1,saveTrigger=0", "currentPlayer=2,saveTrigger=" }, changes);
        // The writers hear of their own changes too, so Ravi and Nila count the same two messages
        // as Asha.
        Assert.Equal(2, ravi.News<RelayRoomPropertiesChanged>().Count);
        Assert.Equal(2, nila.News<RelayRoomPropertiesChanged>().Count);

        mira.Cut();
        var back = world.Connect("M").Join("room");
        // What a member finds on coming back holds no trace of the removed key, not even a null
        // under it.
        Assert.Equal(new Dictionary<string, RelayValue?> { ["currentPlayer"] = new RelayInt(2) }, back.Joined.Room.Setup.Properties);
    }

    [Fact]
    public void A_player_property_is_the_setters_own_and_every_member_hears_of_it()
    {
        mira.SetMine(new() { ["ActiveTime"] = new RelayReal(1712.25) });
        mira.SetMine(new() { ["ActiveTime"] = null });

        // Mira is among the receivers, and the removal arrives as a second message with null for
        // the key.
        Assert.All(new[] { asha, ravi, mira, nila }, u => Assert.Equal(
            new[] { (3, (object?)1712.25), (3, null) },
            u.News<RelayPlayerPropertiesChanged>().Select(c => (c.Actor, RelayValue.ToObject(c.Changed["ActiveTime"])))));
    }

    [Fact]
    public void Writes_that_would_grow_a_room_past_its_bounds_are_refused_whole_and_logged()
    {
        var limits = new RoomLimits();
        // As many characters as the bound has bytes is already too much, so the bound covers more
        // than the bare text.
        var big = new RelayText(new string('x', limits.MaxValueBytes));
        // Two of these fit into a room together and a third does not.
        var half = new string('y', limits.MaxValueBytes - 100);
        var tooManyKeys = Enumerable.Range(0, limits.MaxKeysPerMessage + 1).ToDictionary(i => "k" + i, i => (RelayValue?)new RelayInt(i));
        var malformed = new RelayMap(null!);

        // Nine calls, of which only "h1" and "h2" pass. The "h3" call also carries a small key
        // that would fit alone, and it must fall with the rest of its message.
        ravi.SetRoom(new() { ["a"] = big })
            .SetRoom(tooManyKeys)
            .SetRoom(new() { [new string('k', limits.MaxKeyChars + 1)] = new RelayInt(1) })
            .SetRoom(new() { ["m"] = malformed })
            .SetRoom(new() { ["h1"] = new RelayText(half) })
            .SetRoom(new() { ["h2"] = new RelayText(half) })
            .SetRoom(new() { ["h3"] = new RelayText(half), ["ok"] = new RelayInt(1) })
            .SetMine(new() { ["ActiveTime"] = new RelayText(new string('z', limits.MaxPlayerPropertyBytes)) })
            .Raise(50, malformed);

        var news = asha.News();
        // The cast throws on any other kind of message, so it also proves that neither the player
        // property nor the malformed event got through.
        Assert.Equal(new[] { "h1", "h2" }, news.Cast<RelayRoomPropertiesChanged>().SelectMany(c => c.Changed.Keys));
        Assert.Equal(7, world.Logged.Count(l => l.Contains("refused") || l.Contains("dropped")));
        Assert.False(ravi.IsClosed);
    }

    [Fact]
    public void Open_and_visible_flags_change_for_every_member_once()
    {
        // Null leaves a flag as it is. The second message repeats the first and changes nothing,
        // so three messages give two announcements. Mira is not the master, so any member may do
        // this.
        mira.Send(new RelaySetRoomFlags(false, null)).Send(new RelaySetRoomFlags(false, null)).Send(new RelaySetRoomFlags(null, false));

        Assert.All(new[] { asha, mira }, u => Assert.Equal(
            new[] { new RelayRoomFlagsChanged(false, true), new RelayRoomFlagsChanged(false, false) },
            u.News<RelayRoomFlagsChanged>()));
    }
}
