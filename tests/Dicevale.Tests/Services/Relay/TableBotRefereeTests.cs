using Dicevale.Protocol.Relay;
using Dicevale.Rules;

namespace Dicevale.Tests.Services.Relay;

/// <summary>
/// The host's board of a table it filled with bots: the bots' dice are the host's draw, the host
/// plays the bots' turns as every window does, and a snapshot holds the bots where the board has them.
/// </summary>
public sealed class TableBotRefereeTests
{
    private const byte StartGame = 174;
    private const byte NextPlayerTurn = 172;

    // Past the relay's wait, after which it calls a short table's master to seat bots.
    private const double BotCallSeconds = 15;

    private readonly RoomWorld world = new();
    private readonly RelayUser asha;

    public TableBotRefereeTests()
    {
        // A alone at a table for two: the host seats one bot, _BOT0, and the table begins.
        asha = world.Connect("A").Create("table", RoomWorld.Table("Knockout|TwoPlayer|500", 2));
        world.Seconds(BotCallSeconds);
    }

    private Dicevale.Services.Relay.TableRecord Table => world.Relay.Directory(RoomWorld.Version).Find("table")!.Table!;

    [Fact]
    public void The_host_draws_the_bots_tables_as_it_calls_for_them_in_the_text_every_window_reads()
    {
        var written = asha.News<RelayRoomPropertiesChanged>().Single(c => c.Changed.ContainsKey("bt")).Changed["bt"];

        var (values, delays) = BotTables.Read(((RelayText)written!).Value);
        Assert.Equal((BotTables.Length, BotTables.Length), (values.Count, delays.Count));
        Assert.All(values, v => Assert.InRange(v, 1, 6));
        Assert.All(delays, d => Assert.InRange(d, 2f, 2.5f));
        Assert.Equal(new RelayText(BotTables.Write(values, delays)), world.Relay.Directory(RoomWorld.Version).Find("table")!.Properties["bt"]);
    }

    /// <summary>
    /// With bots that roll nothing but 3s, which never leave the base in Knockout, every bot's turn
    /// is one roll that moves nothing: the person's roll is due at the start and again after each
    /// hand-over, whichever seat moves first, and the bots have read one value per turn.
    /// </summary>
    [Fact]
    public void The_host_plays_the_bots_turns_up_to_the_persons_so_the_persons_roll_is_due_after_them()
    {
        Table.BotTables = (Enumerable.Repeat(3, BotTables.Length).ToList(), Enumerable.Repeat(2f, BotTables.Length).ToList());
        asha.Raise(StartGame);
        var board = Table.Board!;
        var counterAtStart = board.BotCounter;
        var seat = board.SeatOf("A");
        var nobodyOut = Enumerable.Repeat(Route.BasePosition, 8).ToArray();

        for (var turn = 0; turn < 3; turn++)
        {
            world.Roll(asha, 3, seat);
            asha.Raise(NextPlayerTurn, new RelayText(BoardPayloads.NextTurn(seat, nobodyOut)));
        }

        world.Roll(asha, 3, seat);
        Assert.Equal(4, asha.Rolls);
        Assert.Equal(seat, board.Current);
        Assert.Equal(counterAtStart + 3, board.BotCounter);
        Assert.DoesNotContain(world.Logged, l => l.Contains("out of step") || l.Contains("is dropped"));
    }

    /// <summary>A snapshot counts only with the bots as far through their tables as the host's board has played them.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_snapshot_is_written_only_with_the_bots_counter_of_the_hosts_board(int ahead, bool written)
    {
        asha.Raise(StartGame);
        var board = Table.Board!;
        asha.News();

        asha.SetRoom(new() { ["snapShot"] = new RelayText("[-1,-1,-1,-1,-1,-1,-1,-1]"), ["botCounter"] = new RelayInt(board.BotCounter + ahead) });

        Assert.Equal(written, asha.News<RelayRoomPropertiesChanged>().Any(c => c.Changed.ContainsKey("snapShot")));
    }
}
