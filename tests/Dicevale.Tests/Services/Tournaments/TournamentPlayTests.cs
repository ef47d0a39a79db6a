using Dicevale.Protocol.Relay;
using Dicevale.Services.Relay;
using Dicevale.Services.Tournaments;

namespace Dicevale.Tests.Services.Tournaments;

public sealed class TournamentPlayTests : IDisposable
{
    private readonly TournamentWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public async Task A_tournament_played_through_its_stages_pays_the_finals_first_two_places_once(int count)
    {
        var (name, fee, players) = await world.Entrants(count);
        var room = await world.StartOf(players[0], name);
        Assert.Equal(TournamentBook.Started, (string?)(await world.Row(players[0], name))["status"]);
        var clients = new List<Entrant>();
        foreach (var player in players)
        {
            clients.Add((await world.Connect(player)).Join(room));
        }

        // Every client learns every seat, its own among them, however early it came.
        var seats = clients.Select(c => c.Seat('t')!.Value).ToList();
        Assert.All(clients, c => Assert.All(clients, o => Assert.Equal(new RelayText(o.Id), c.Properties["t" + o.Seat('t')])));
        Assert.Equal(new[] { 0, 4, 1, 8, 5 }.Where(s => s < 4 * Math.Max(2, (count + 1) / 2)).Take(count).Order(), seats.Order());

        // All came: the first round begins 10 s later, not at the end of the gathering.
        world.Seconds(10);
        Assert.All(clients, c => Assert.Equal(new RelayText("Three"), Assert.Single(c.Events(180)).Content));
        Assert.Equal(TournamentBook.KickedOff, (string?)(await world.Row(players[0], name))["status"]);

        // First stage: the lowest seat of each board starts it, and its winner on the host's board moves on.
        foreach (var board in clients.GroupBy(c => c.Seat('t')!.Value / 4).OrderBy(b => b.Key))
        {
            var group = (byte)(board.Key + 1);
            board.MinBy(c => c.Seat('t'))!.Groups(group).Raise(174, null, group);
            Win(group, board.ToList()).Raise(181, new RelayByte(group));
        }

        world.Seconds(5);
        var semifinalists = clients.Where(c => c.Seat('u') is not null).ToList();
        Assert.Equal(clients.Select(c => c.Seat('t')!.Value / 4).Distinct().Count(), semifinalists.Count);
        Assert.All(semifinalists, c => Assert.Single(c.Events(192)));
        Assert.All(clients.Except(semifinalists), c => Assert.Empty(c.Events(192)));

        foreach (var board in semifinalists.GroupBy(c => c.Seat('u')!.Value / 4))
        {
            var group = (byte)(17 + board.Key);
            Win(group, board.ToList()).Raise(190, new RelayByte(group)).Groups(21);
        }

        var finalists = clients.Where(c => c.Seat('v') is not null).OrderBy(c => c.Seat('v')).ToList();
        Assert.Equal(2, finalists.Count);
        Assert.Equal(new RelayText("true"), finalists[0].Properties["isFinalLevelGameStarted"]);
        Assert.DoesNotContain(finalists[0].Events(174), e => e.Sender == 1);
        world.Seconds(5);
        Assert.All(finalists, f => Assert.Single(f.Events(174), e => e.Sender == 1));

        // The finalist in seat 0 wins by its capture; the other is left alone and takes second place.
        world.PlayKnockout(21, finalists[0], finalists[1]);
        finalists = finalists.OrderBy(f => f.Id, Dicevale.Rules.SeatOrder.Instance).ToList();
        finalists[0].Raise(191, new RelayByte(21));

        var row = await world.Row(players[0], name);
        Assert.Equal(TournamentBook.Completed, (string?)row["status"]);
        Assert.Equal(("Player" + players.IndexOf(finalists[0].Player), "Player" + players.IndexOf(finalists[1].Player)),
            ((string?)row["first_winner_player_name"], (string?)row["second_winner_player_name"]));
        // Listed at four and two fees; fewer than six entrants share what they paid in four to two.
        var paidIn = count * fee;
        var (first, second) = paidIn >= 6 * fee ? (4 * fee, 2 * fee) : (paidIn * 4 / 6, paidIn * 2 / 6);
        Assert.True(first + second <= paidIn || paidIn >= 6 * fee);
        Assert.Equal(10000 - fee + first, world.Balance(finalists[0].Player));
        Assert.Equal(10000 - fee + second, world.Balance(finalists[1].Player));
        Assert.All(clients.Except(finalists), c => Assert.Equal(10000 - fee, world.Balance(c.Player)));
        Assert.All(clients, c => Assert.Contains(c.User.Link.Got<RelayPlayerLeft>(), l => l.Actor == 1 && !l.Inactive));
        Assert.True(world.Services.Set.Ledger.Audit().IsSound);

        // The client's prize request is answered from what was paid, and pays nothing more.
        var (_, asked) = await world.Services.Game(
            Dicevale.Protocol.GameServer.GameServerPaths.WalletTransaction, PrizeBody(finalists[0].Player, name, "1"), finalists[0].Player.Cookie);
        var (_, wrongPlace) = await world.Services.Game(
            Dicevale.Protocol.GameServer.GameServerPaths.WalletTransaction, PrizeBody(finalists[1].Player, name, "1"), finalists[1].Player.Cookie);
        Assert.Equal("success", (string?)asked["result"]);
        Assert.Equal("error", (string?)wrongPlace["result"]);
        Assert.Equal(10000 - fee + first, world.Balance(finalists[0].Player));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public async Task Fewer_than_two_turning_up_aborts_the_tournament_and_gives_every_fee_back_once(int turningUp)
    {
        var (name, fee, players) = await world.Entrants(3);
        var room = await world.StartOf(players[0], name);
        var came = new List<Entrant>();
        foreach (var player in players.Take(turningUp))
        {
            came.Add((await world.Connect(player)).Join(room));
        }

        world.Seconds(TournamentWorld.Gather);
        world.Seconds(TournamentWorld.Gather);

        Assert.Equal(TournamentBook.Aborted, (string?)(await world.Row(players[0], name))["status"]);
        Assert.All(players, p => Assert.Equal(10000, world.Balance(p)));
        Assert.All(came, c => Assert.Empty(c.Events(180)));
        Assert.All(came, c => Assert.Contains(c.User.Link.Got<RelayPlayerLeft>(), l => l.Actor == 1));
        Assert.True(world.Services.Set.Ledger.Audit().IsSound);
    }

    [Fact]
    public async Task Every_status_line_tells_the_gatherings_time_left_on_the_hosts_clock_and_the_first_round_begins_then()
    {
        var (name, _, players) = await world.Entrants(3);
        var room = await world.StartOf(players[0], name);
        static TimeSpan Left(Entrant c) =>
            Dicevale.Game.Online.TournamentRoom.StatusLine(((RelayText)c.Events(70)[^1].Content!).Value).GatheringLeft ?? throw new Xunit.Sdk.XunitException("A status line without the gathering's time.");

        var first = (await world.Connect(players[0])).Join(room);
        var atFirst = Left(first);
        Assert.InRange(atFirst, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(TournamentWorld.Gather));

        world.Seconds(4);
        var second = (await world.Connect(players[1])).Join(room);
        Assert.Equal(atFirst - TimeSpan.FromSeconds(4), Left(second));
        Assert.Equal(Left(second), Left(first));

        // The last entrant in: the gathering is cut short, and the line it gets says so at once.
        world.Seconds(1);
        var third = (await world.Connect(players[2])).Join(room);
        var clients = new[] { first, second, third };
        Assert.All(clients, c => Assert.Equal(TournamentPlugin.AllInWait, Left(c)));

        world.Seconds(TournamentPlugin.AllInWait.TotalSeconds - 0.1);
        Assert.All(clients, c => Assert.Empty(c.Events(180)));
        world.Seconds(0.1);
        Assert.All(clients, c => Assert.Single(c.Events(180)));
    }

    [Fact]
    public async Task Only_registered_entrants_get_into_the_room_and_none_writes_the_hosts_seats()
    {
        var (name, _, players) = await world.Entrants(2);
        var stranger = await world.Services.NewPlayer("Stranger");
        var room = await world.StartOf(players[0], name);

        var refused = (await world.Connect(stranger)).Join(room);
        var asha = (await world.Connect(players[0])).Join(room);
        asha.User.SetRoom(new() { ["t0"] = new RelayText(stranger.Id), ["Board17"] = new RelayText("InProgress") });

        var failure = refused.User.Failure;
        Assert.Equal((RoomOperation.Join, "You are not registered for this tournament."), (failure.Operation, failure.Message));
        Assert.Equal(new RelayText(asha.Id), asha.Properties["t0"]);
        Assert.False(asha.Properties.ContainsKey("Board17"));

        // The host is the room's first actor and its master, and never sits at a board.
        Assert.Equal((1, 1), (asha.User.Joined.Room.MasterActor, asha.User.Joined.Room.Players.Min(p => p.Actor)));
        Assert.Equal(2, asha.User.Actor);
    }

    [Fact]
    public async Task A_turn_that_runs_out_is_passed_by_the_host_and_counted_and_three_skips_put_the_player_out()
    {
        var (board, asha, ravi) = await TwoOnOneBoard();
        var (first, second) = BySeat(asha, ravi);
        var ids = $"[\"{first.Id}\",\"{second.Id}\"]";
        asha.Raise(174, null, 1);
        first.Raise(53, new RelayText($"{first.Id}|0|2|{ids}|[\"active\",\"active\"]"), 1);
        second.Raise(53, new RelayText($"{second.Id}|0|2|{ids}|[\"active\",\"active\"]"), 1);
        Assert.Equal(new RelayInt(1), asha.Properties["timer" + board]);

        world.Seconds(24);
        Assert.Empty(second.Events(172));
        world.Seconds(1);
        var passed = Assert.Single(second.Events(172));
        // The host names the seat whose turn it is now, the next in play, and counts the skip for the one whose turn ran out.
        Assert.Equal((new RelayInt(1), 1), (passed.Content, passed.Sender));
        Assert.Equal($"{{\"{first.Id}\":1}}|{first.Id}", ((RelayText)Assert.Single(first.Events(194)).Content!).Value);

        // The other plays its turn; a done move clears the count; two own skips and one more run-out put the player out.
        second.Raise(172, new RelayInt(1), 1);
        first.Raise(188, new RelayText(first.Id), 1).Raise(187, new RelayText(first.Id), 1).Raise(187, new RelayText(first.Id), 1);
        Assert.Empty(second.Events(189));
        world.Seconds(25);
        Assert.Equal(new RelayText(first.Id), Assert.Single(second.Events(189)).Content);
        Assert.Equal(new RelayText(first.Id), Assert.Single(first.Events(189)).Content);
        // The cleared count is not told: a phone warns whenever the count names its player.
        Assert.Equal($"{{\"{first.Id}\":1}}|{first.Id}", ((RelayText)first.Events(194)[1].Content!).Value);

        // A rejoining player holds the clock.
        second.Raise(185, new RelayMap(new() { ["flag"] = new RelayBool(true), ["currentPlayerIndex"] = new RelayInt(1) }), 1);
        world.Seconds(60);
        Assert.Equal(2, second.Events(172).Count(e => e.Sender == 1));
    }

    [Fact]
    public async Task A_snapshot_request_is_answered_to_the_requester_alone_with_the_hosts_board_and_its_own_word()
    {
        var (board, asha, ravi) = await TwoOnOneBoard();
        var (first, second) = BySeat(asha, ravi);
        asha.Raise(174, null, board);
        first.Raise(182, new RelayText("{\"positions\":\"[-1,-1,-1,-1,3,-1,-1,-1]\",\"playerId\":\"" + first.Id + "\",\"stackValues\":\"[]\"}"));
        world.Turn(first, 0, board, 6, 5);
        second.Raise(184, new RelayText(second.Id));

        // The stored board is the player's; the one sent back is what the host let through.
        Assert.Empty(first.Events(183));
        var midway = Snapshot(Assert.Single(second.Events(183)));
        Assert.Equal(
            ("[5,-1,-1,-1,-1,-1,-1,-1]", "[]", second.Id, "1", string.Empty, "false"),
            (midway["positions"], midway["stackValues"], midway["SenderID"], midway["currenPlayerIndex"], midway["winners"], midway["ifGameEnded"]));

        world.Turn(second, 1, board, 6, 2);
        world.Turn(first, 0, board, 6, 6, 5);
        world.Turn(second, 1, board, 3);
        world.Play(first, 0, board, 6, 3);
        second.Raise(184, new RelayText(second.Id));

        var ended = Snapshot(second.Events(183)[1]);
        Assert.Equal((first.Id, "true", "{}"), (ended["winners"], ended["ifGameEnded"], ended["playerSkipData"]));
    }

    private static Dictionary<string, string> Snapshot(RelayEvent sent)
    {
        Assert.Equal(1, sent.Sender);
        return System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(((RelayText)sent.Content!).Value)!;
    }

    /// <summary>The two entrants in the order of their seats on the host's board: by id.</summary>
    private static (Entrant First, Entrant Second) BySeat(Entrant a, Entrant b) =>
        Dicevale.Rules.SeatOrder.Instance.Compare(a.Id, b.Id) < 0 ? (a, b) : (b, a);

    /// <summary>A board's match played out: two play Knockout until seat 0 captures, one alone finishes at once. Its winner.</summary>
    private Entrant Win(byte group, List<Entrant> board)
    {
        foreach (var player in board)
        {
            player.Groups(group);
        }

        if (board.Count == 1)
        {
            return board[0].Finish(group);
        }

        world.PlayKnockout(group, board[0], board[1]);
        return board.MinBy(e => e.Id, Dicevale.Rules.SeatOrder.Instance)!;
    }

    /// <summary>Three entrants kicked off: the first and the third share board 1, the second is alone on board 2.</summary>
    private async Task<(byte Board, Entrant Asha, Entrant Ravi)> TwoOnOneBoard()
    {
        var (name, _, players) = await world.Entrants(3);
        var room = await world.StartOf(players[0], name);
        var asha = (await world.Connect(players[0])).Join(room);
        (await world.Connect(players[1])).Join(room);
        var ravi = (await world.Connect(players[2])).Join(room);
        world.Seconds(TournamentWorld.Gather);
        Assert.Equal((0, 1), (asha.Seat('t'), ravi.Seat('t')));
        return (1, asha.Groups(1), ravi.Groups(1));
    }

    private static Dictionary<string, string> PrizeBody(TestPlayer player, string name, string position) => new()
    {
        ["player"] = player.Id,
        ["username"] = player.Mobile,
        ["transaction_amount"] = "99999",
        ["game_category_ref"] = "Tournament",
        ["transaction_type"] = "PrizeMoney",
        ["game_id"] = name,
        ["bet_amount"] = "0",
        ["transection_id"] = string.Empty,
        ["position"] = position,
    };
}
