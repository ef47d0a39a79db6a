/*
 * Checks what a relay's lobby tells its members about rooms: which ones are listed, in what order,
 * with which properties, and how often the list is sent again. xUnit builds the class anew for
 * each test, so every test starts with an empty RoomWorld, connects users to it by id and drives
 * them with chained calls. News hands out what came since it was last read, so a bare call to it
 * clears the past before a check. Time moves when a test calls world.Seconds.
 */
using Dicevale.Protocol;
using Dicevale.Protocol.Relay;

namespace Dicevale.Tests.Services.Relay;

public sealed class LobbyListTests
{
    private readonly RoomWorld world = new();

    [Fact]
    public void Joining_the_lobby_lists_the_visible_rooms_of_that_version_open_ones_first_with_only_their_lobby_keys_and_no_private_table()
    {
        world.Connect("c1").Create("closed", RoomWorld.Table("Classic|TwoPlayer|100", 2)).Send(new RelaySetRoomFlags(false, null));
        world.Connect("c2").Create("table", RoomWorld.Table("Quick|FourPlayer|500", 4));
        world.Connect("c3").Join("table");
        world.Connect("c4").Create("hidden", RoomWorld.Plain(4, visible: false));
        // Visible or not, a private table must stay out of the list, just like the hidden room
        // above and the room of version 1.3 below.
        world.Connect("c5").Create("12345678", RoomWorld.Private(1000, 3));
        world.Connect("old", version: "1.3").Create("elsewhere", RoomWorld.Plain());

        var asha = world.Connect("A").Lobby();
        var ravi = world.Connect("R", version: "1.3").Lobby();

        var news = asha.News();
        Assert.IsType<RelayJoinedLobby>(news[1]);
        var list = Assert.IsType<RelayRoomList>(news[2]).Rooms;
        // "closed" was created first yet comes second, so being open outranks age.
        Assert.Equal(new[] { ("table", 2, 4, true), ("closed", 1, 2, false) }, list.Select(r => (r.Name, r.PlayerCount, r.MaxPlayers, r.IsOpen)));
        Assert.Equal(new[] { "m" }, list[0].Properties.Keys);
        Assert.Equal(new[] { "elsewhere" }, ravi.News<RelayRoomList>().Single().Rooms.Select(r => r.Name));
    }

    /// <summary>A private table is found by its code alone: neither a random join, however little it expects, nor the list reaches it.</summary>
    [Fact]
    public void Only_its_code_finds_a_private_table()
    {
        world.Connect("c5").Create("12345678", RoomWorld.Private(1000, 3));
        var asha = world.Connect("A").Lobby();

        var found = asha.Send(new RelayFindRoom("12345678")).News<RelayRoomFound>().Single();
        var none = asha.Send(new RelayFindRoom("12345679")).News<RelayRoomFound>().Single();
        var random = world.Connect("R").Lobby().Random();

        Assert.Equal(("12345678", 1), (found.Room!.Name, found.Room.PlayerCount));
        // Finding by code returns these two properties, sorted here because the order of the keys
        // is not part of the check.
        Assert.Equal(new[] { "GameMode", "pc" }, found.Room.Properties.Keys.Order());
        Assert.Null(none.Room);
        Assert.Equal(RoomOperation.JoinRandom, random.Failure.Operation);
        Assert.Empty(random.Link.Got<RelayJoinedRoom>());
        asha.Join("12345678");
        Assert.Equal("12345678", asha.Joined.Room.Name);
    }

    [Fact]
    public void Changes_to_what_the_lobby_shows_reach_it_at_most_once_per_interval()
    {
        // Asha's first list goes out at time zero, and the interval is counted from there.
        var asha = world.Connect("A").Lobby();
        var host = world.Connect("H").Create("table", RoomWorld.Table("Classic|TwoPlayer|500", 2));
        var quiet = world.Connect("Q").Create("hidden", RoomWorld.Plain(4, visible: false));
        asha.News();

        // Within the interval: a joiner, an unlisted key, a hidden room's changes, a listed key.
        world.Seconds(0.2);
        world.Connect("R").Join("table");
        host.SetRoom(new() { ["bt"] = new RelayText("1;2") });
        world.Connect("S").Join("hidden");
        quiet.SetRoom(new() { ["m"] = new RelayText("x") });
        world.Seconds(0.3);
        host.SetRoom(new() { ["m"] = new RelayText("Classic|TwoPlayer|1000") });
        // The clock now stands at 0.2 + 0.3 + 0.49 = 0.99 s, just short of the one-second
        // interval.
        world.Seconds(0.49);
        Assert.Empty(asha.News());

        world.Seconds(0.01);
        // One list carries both visible changes: the joiner at 0.2 s and the new "m" at 0.5 s.
        // Single would throw if each had sent its own.
        var room = asha.News<RelayRoomList>().Single().Rooms.Single();
        Assert.Equal((2, (object)"Classic|TwoPlayer|1000"), (room.PlayerCount, room.Properties["m"]!.ToObject()));

        // Changes that the lobby does not show send nothing, however long one waits.
        host.SetRoom(new() { ["fp"] = new RelayInt(1) });
        quiet.Leave();
        world.Seconds(5);
        Assert.Empty(asha.News());

        // After a quiet spell the next change goes out at once.
        host.Leave();
        Assert.Equal(1, asha.News<RelayRoomList>().Single().Rooms.Single().PlayerCount);
    }

    [Fact]
    public void A_list_longer_than_a_frame_is_filled_up_to_the_frame_with_open_rooms_first()
    {
        // Each room's "m" alone takes 1000 bytes, so the 110 rooms cannot all fit into one frame.
        // The closed ones are created first, so a list ordered by age alone would begin with them.
        var large = new string('m', 1000);
        for (var i = 0; i < 30; i++)
        {
            world.Connect("closed" + i).Create("closed" + i, RoomWorld.Table(large, 2)).Send(new RelaySetRoomFlags(false, null));
        }

        for (var i = 0; i < 80; i++)
        {
            world.Connect("open" + i).Create("open" + i, RoomWorld.Table(large, 2));
        }

        var list = world.Connect("A").Lobby().News<RelayRoomList>().Single();

        var size = FrameCodec.Write<RelayMessage>(list).Length;
        // The 2 KiB of slack leaves room for the one entry that no longer fitted; a list cut much
        // shorter fails here.
        Assert.InRange(size, FrameCodec.MaxFrameBytes - 2 * 1024, FrameCodec.MaxFrameBytes);
        Assert.All(list.Rooms, r => Assert.True(r.IsOpen));
        // The expected names are built from the number of rooms received, so the test holds for
        // any frame size that cuts the list within the open rooms.
        Assert.Equal(Enumerable.Range(0, list.Rooms.Count).Select(i => "open" + i), list.Rooms.Select(r => r.Name));
    }
}
