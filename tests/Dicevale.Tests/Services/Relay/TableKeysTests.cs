using Dicevale.Protocol.Relay;

namespace Dicevale.Tests.Services.Relay;

/// <summary>
/// Who may write a table room's keys: the set-up is the master's and the bots' dice the host's; at
/// a table whose board the host keeps, the board is the writer's only in its own turn and only as
/// the host's board stands, a place only the one the host's board saw it take, and a removal only
/// of a player the windows can count gone.
/// </summary>
public sealed class TableKeysTests
{
    private const byte BeginPrivateGame = 171;

    private readonly RoomWorld world = new();

    /// <summary>
    /// Mira writes; "who" is whether she is the master, a seated player or a stranger who came after
    /// the start. Seats go by id, so the master Mira plays first against Ravi, the player Mira second after Asha.
    /// </summary>
    [Theory]
    [InlineData("master", "pc", "500", true)]
    [InlineData("master", "fp", "2", false)]
    [InlineData("player", "pc", "500", false)]
    [InlineData("player", "GameMode", "4", false)]
    [InlineData("player", "m", "Knockout|FourPlayer|10000", false)]
    [InlineData("player", "bt", "6,6;1,1", false)]
    [InlineData("master", "bt", "6,6;1,1", false)]
    [InlineData("player", "winner_1", "Mira", false)]
    [InlineData("player", "winner_1", "Asha", false)]
    [InlineData("player", "snapShot", "[0,0]", false)]
    [InlineData("master", "snapShot", "[-1,-1,-1,-1,-1,-1,-1,-1]", true)]
    [InlineData("master", "snapShot", "[0,-1,-1,-1,-1,-1,-1,-1]", false)]
    [InlineData("player", "snapShot", "[-1,-1,-1,-1,-1,-1,-1,-1]", false)]
    [InlineData("stranger", "snapShot", "[0,0]", false)]
    [InlineData("stranger", "winner_1", "Mira", false)]
    [InlineData("player", "removed", "[\"Asha\"]", false)]
    [InlineData("master", "removed", "[\"Ravi\"]", false)]
    [InlineData("stranger", "chat", "hello", true)]
    public void A_write_of_a_table_key_counts_only_from_the_member_it_belongs_to(string who, string key, string value, bool counts)
    {
        var master = world.Connect(who == "master" ? "Mira" : "Asha").Create("12345678", RoomWorld.Private(1000, 3));
        var player = world.Connect(who == "player" ? "Mira" : "Ravi").Join("12345678");
        master.Raise(BeginPrivateGame);
        var writer = who switch
        {
            "master" => master,
            "player" => player,
            _ => world.Connect("Mira").Join("12345678"),
        };
        master.News();

        RelayValue written = int.TryParse(value, out var number) ? new RelayInt(number) : new RelayText(value);
        writer.SetRoom(new() { [key] = written });

        var seen = master.News<RelayRoomPropertiesChanged>().Any(c => c.Changed.ContainsKey(key));
        Assert.Equal(counts, seen);
        var before = key switch
        {
            "pc" => new RelayInt(1000),
            "GameMode" => (RelayValue?)new RelayInt(3),
            _ => null,
        };
        Assert.Equal(counts ? written : before, world.Relay.Directory(RoomWorld.Version).Find("12345678")!.Properties.GetValueOrDefault(key));
    }

    [Fact]
    public void A_random_tables_first_mover_is_the_hosts_draw_and_nobody_writes_it_again()
    {
        // Mira's set-up names seat 0 to move first; the host draws seat 2.
        var mira = new RelayUser(world.Connect("Mira").Link);
        world.Dice.Next(3);
        mira.Create("table", RoomWorld.Table("Classic|FourPlayer|500", 4));
        var asha = world.Connect("Asha").Join("table");
        var drawn = mira.Joined.Room.Setup.Properties!["fp"];

        mira.SetRoom(new() { ["fp"] = new RelayInt(0) });
        asha.SetRoom(new() { ["fp"] = new RelayInt(1) });

        Assert.Equal(new RelayInt(2), drawn);
        Assert.Equal(drawn, world.Relay.Directory(RoomWorld.Version).Find("table")!.Properties["fp"]);
        Assert.DoesNotContain(asha.News<RelayRoomPropertiesChanged>(), c => c.Changed.ContainsKey("fp"));
    }
}
