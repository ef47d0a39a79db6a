using System.Globalization;
using System.Text.Json.Nodes;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Relay;
using Dicevale.Rules;
using Dicevale.Services.Hosting;
using Dicevale.Services.Tournaments;
using Dicevale.Simulation.Fuzz;
using Dicevale.Tests.Services.Relay;

namespace Dicevale.Tests.Services.Hosting;

/// <summary>
/// An entrant of a tournament that speaks the relay's frames to the real host directly and tries
/// to win what it did not play for: a finish at its board's start, a word that it moves on, a
/// finish on the final, and a turn word that puts its honest opponent's turns on the host's clock.
/// </summary>
public sealed class TournamentCheatTests : IAsyncLifetime
{
    private const byte TurnOver = 53;
    private const byte ClockTimerReset = 55;
    private const byte NextPlayerTurn = 172;
    private const byte StartGame = 174;
    private const byte FinishedGame = 178;
    private const byte FirstStageWin = 181;
    private const byte GetSnapshot = 184;
    private const byte SendSnapshot = 183;
    private const byte PlayerDoneMove = 188;
    private const byte KickPlayerOut = 189;
    private const byte SemifinalWin = 190;
    private const byte SemifinalStarts = 192;
    private const byte SkipCount = 194;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly StepClock clock = new(ServiceFixture.Start);
    private FuzzHost host = null!;
    private FuzzCalls calls = null!;
    private int mobiles;

    public async Task InitializeAsync()
    {
        var settings = new ServiceSettings { Tournaments = new TournamentSettings { CouponEvery = 0, GatherSeconds = 30, Modes = new[] { "Knockout" } } };
        host = await FuzzHost.StartAsync(settings, clock);
        calls = new FuzzCalls(host);
    }

    public async Task DisposeAsync() => await host.DisposeAsync();

    /// <summary>A finish said as the board begins is no finish: the opponent never hears it, and the host's board has no winner.</summary>
    [Fact]
    public async Task A_finish_announced_at_a_boards_start_is_dropped_and_wins_nothing()
    {
        var (cheat, _, honest) = await FirstRound();
        await cheat.Raise(StartGame, null, 1);
        await cheat.Raise(FinishedGame, new RelayText(cheat.Id), 1);
        await honest.Raise(GetSnapshot, new RelayText(honest.Id));

        var snapshot = await honest.Snapshot();
        Assert.DoesNotContain(await honest.Heard(), m => m is RelayEvent { Code: FinishedGame });
        Assert.Equal((string.Empty, "false"), ((string?)snapshot["winners"], (string?)snapshot["ifGameEnded"]));
    }

    /// <summary>A word that it won its board, its own finish said first, or a semifinal it never sat at, seats the cheat in no later stage.</summary>
    [Fact]
    public async Task A_word_that_it_moves_on_from_a_board_it_did_not_win_seats_it_nowhere()
    {
        var (cheat, _, honest) = await FirstRound();
        await cheat.Raise(StartGame, null, 1);
        await cheat.Raise(FinishedGame, new RelayText(cheat.Id), 1);
        await cheat.Raise(FirstStageWin, new RelayByte(1));
        await cheat.Raise(SemifinalWin, new RelayByte(17));
        clock.AdvanceSeconds(5);

        var heard = await honest.Heard();
        Assert.DoesNotContain(heard.OfType<RelayRoomPropertiesChanged>().SelectMany(c => c.Changed), p => p.Key[0] is 'u' or 'v' && p.Value == new RelayText(cheat.Id));
        Assert.DoesNotContain(await cheat.Heard(), m => m is RelayEvent { Code: SemifinalStarts });
    }

    /// <summary>Two finalists, each alone on its earlier boards: the cheat's finish on the final is dropped, and nothing is paid.</summary>
    [Fact]
    public async Task A_finish_announced_on_the_final_is_dropped_and_pays_no_place()
    {
        var (entrants, name, fee) = await Entrants(2);
        var (cheat, honest) = (entrants[0], entrants[1]);
        foreach (var (entrant, group) in new[] { (cheat, (byte)1), (honest, (byte)2) })
        {
            await entrant.Groups(group);
            await entrant.Raise(StartGame, null, group);
            await entrant.Raise(FinishedGame, new RelayText(entrant.Id), group);
            await entrant.Raise(FirstStageWin, new RelayByte(group));
        }

        clock.AdvanceSeconds(5);
        foreach (var (entrant, group) in new[] { (cheat, (byte)17), (honest, (byte)18) })
        {
            await entrant.Groups(group, 21);
            await entrant.Raise(FinishedGame, new RelayText(entrant.Id), group);
            await entrant.Raise(SemifinalWin, new RelayByte(group));
        }

        clock.AdvanceSeconds(5);
        await Settle();
        Assert.Contains(await honest.Heard(), m => m is RelayEvent { Code: StartGame, Sender: 1 });
        await cheat.Raise(FinishedGame, new RelayText(cheat.Id), 21);

        Assert.DoesNotContain(await honest.Heard(), m => m is RelayEvent { Code: FinishedGame });
        Assert.Equal(TournamentBook.KickedOff, (string?)(await Row(cheat, name))["status"]);
        Assert.Equal(10000 - fee, await Balance(cheat));
    }

    /// <summary>
    /// A turn word naming the honest opponent as the seat to play, sent on every turn of the cheat's
    /// own: the host's clock counts the cheat's lost turns, and puts the cheat out, never the opponent.
    /// </summary>
    [Fact]
    public async Task A_forged_turn_word_never_counts_lost_turns_against_a_connected_opponent()
    {
        var (cheat, _, honest) = await FirstRound();
        var ids = new List<string> { cheat.Id, honest.Id };
        SeatOrder.Sort(ids, id => id);
        var honestSeat = ids.IndexOf(honest.Id);
        var forged = new RelayText($"{cheat.Id}|{honestSeat}|2|[\"{ids[0]}\",\"{ids[1]}\"]|[\"active\",\"active\"]");
        await cheat.Raise(StartGame, null, 1);
        await cheat.Raise(TurnOver, forged);
        await honest.Raise(TurnOver, new RelayText($"{honest.Id}|0|2|[\"{ids[0]}\",\"{ids[1]}\"]|[\"active\",\"active\"]"));

        // The honest player hands its turn on at once whenever the host's board shows it; the cheat never plays its own.
        var turn = 0;
        for (var round = 0; round < 4 && !(await honest.Heard()).Any(m => m is RelayEvent { Code: KickPlayerOut }); round++)
        {
            if (turn == honestSeat)
            {
                await honest.Raise(NextPlayerTurn, new RelayInt(honestSeat), 1);
                await honest.Raise(PlayerDoneMove, new RelayText(honest.Id));
            }

            await cheat.Raise(ClockTimerReset, forged);
            clock.AdvanceSeconds(25);
            await Settle();
            turn = honestSeat;
        }

        var heard = await honest.Heard();
        var counts = heard.OfType<RelayEvent>().Where(e => e.Code == SkipCount).Select(e => ((RelayText)e.Content!).Value).ToList();
        Assert.Equal(new RelayText(cheat.Id), Assert.Single(heard.OfType<RelayEvent>(), e => e.Code == KickPlayerOut).Content);
        Assert.NotEmpty(counts);
        Assert.All(counts, c => Assert.EndsWith("|" + cheat.Id, c));
        Assert.Equal(3, counts.Count);
    }

    /// <summary>Three entrants in the room in this order, kicked off: the first and the third share board 1, the second is alone on board 2.</summary>
    private async Task<(Entrant Cheat, Entrant Alone, Entrant Honest)> FirstRound()
    {
        var (entrants, _, _) = await Entrants(3);
        await entrants[0].Groups(1);
        await entrants[2].Groups(1);
        return (entrants[0], entrants[1], entrants[2]);
    }

    /// <summary>Entrants registered for the first tournament, in its room in order once it opened, and its first round begun.</summary>
    private async Task<(List<Entrant> Entrants, string Name, int Fee)> Entrants(int count)
    {
        var players = new List<FuzzPlayer>();
        for (var i = 0; i < count; i++)
        {
            players.Add(await calls.Register("Player" + i, "98765" + (30000 + Interlocked.Increment(ref mobiles)).ToString(CultureInfo.InvariantCulture)));
        }

        var row = (await List(players[0])).First(t => (string?)t["status"] == "Scheduled");
        var name = (string)row["tournament_name"]!;
        var fee = int.Parse((string)row["fee_amount"]!, CultureInfo.InvariantCulture);
        foreach (var player in players)
        {
            var (_, reply) = await calls.Post(GameServerPaths.RegisterInTournament, new JsonObject { ["tournamentName"] = name, ["playfabId"] = player.Id, ["tournamentFee"] = fee }, player.Cookie);
            Assert.Equal("success", (string?)reply!["result"]);
        }

        var start = DateTimeOffset.Parse((string)row["start_time"]! + "Z", CultureInfo.InvariantCulture);
        clock.Advance(start - clock.GetUtcNow() + TournamentBook.TickEvery);
        var room = string.Empty;
        for (var tries = 0; tries < 100 && room.Length == 0; tries++)
        {
            await Task.Delay(100);
            room = (string?)(await Row(players[0], name))["room_id"] ?? string.Empty;
        }

        var entrants = new List<Entrant>();
        foreach (var player in players)
        {
            var entrant = await Entrant.Open(host, player);
            await entrant.Link.SendAsync(new RelayJoinRoom(room, false));
            Assert.NotNull(await entrant.Wait<RelayJoinedRoom>());
            entrants.Add(entrant);
        }

        clock.AdvanceSeconds(10);
        await Settle();
        foreach (var entrant in entrants)
        {
            Assert.Contains(await entrant.Heard(), m => m is RelayEvent { Code: 180 });
        }

        return (entrants, name, fee);
    }

    private async Task<List<JsonObject>> List(FuzzPlayer player) =>
        (await calls.Must(GameServerPaths.TournamentList, new Dictionary<string, string> { ["test"] = "value" }, player.Cookie)).AsArray().Select(t => t!.AsObject()).ToList();

    private async Task<JsonObject> Row(FuzzPlayer player, string name) => (await List(player)).First(t => (string?)t["tournament_name"] == name);

    private Task<JsonObject> Row(Entrant entrant, string name) => Row(entrant.Player, name);

    private async Task<long> Balance(Entrant entrant)
    {
        var reply = await calls.Must(Dicevale.Protocol.Accounts.AccountPaths.GetInventory, new Dicevale.Protocol.Accounts.EmptyReply(), ticket: entrant.Player.Ticket);
        return (long)reply["virtualCurrency"]!["RS"]!;
    }

    /// <summary>Gives the host's sockets the time to carry what was sent.</summary>
    private static Task Settle() => Task.Delay(300);

    /// <summary>One entrant's relay link, and everything it heard.</summary>
    private sealed class Entrant
    {
        private Entrant(FuzzPlayer player, FrameLink<RelayMessage> link)
        {
            Player = player;
            Link = link;
        }

        public FuzzPlayer Player { get; }

        public FrameLink<RelayMessage> Link { get; }

        public string Id => Player.Id;

        public List<RelayMessage> Got { get; } = new();

        public static async Task<Entrant> Open(FuzzHost host, FuzzPlayer player)
        {
            var link = await FrameLink<RelayMessage>.OpenAsync(host, SocketPaths.Relay, CancellationToken.None);
            await link.SendAsync(new RelayAuthenticate(host.Settings.RelayApplicationId, FuzzWorld.AppVersion, player.Id, player.Id, player.RelayToken, player.Id));
            var entrant = new Entrant(player, link);
            Assert.NotNull(await entrant.Wait<RelayAuthenticated>());
            return entrant;
        }

        public async Task Raise(byte code, RelayValue? content, byte group = 0)
        {
            await Link.SendAsync(new RelayRaiseEvent(code, content, group == 0 ? EventTarget.Others : EventTarget.ToGroup(group)));
            await Settle();
        }

        public async Task Groups(params byte[] add)
        {
            await Link.SendAsync(new RelayChangeGroups(new List<byte>(), add.ToList()));
            await Settle();
        }

        /// <summary>Everything heard so far, the frames on their way included.</summary>
        public async Task<List<RelayMessage>> Heard()
        {
            while (await Link.WaitForAsync<RelayMessage>(TimeSpan.FromMilliseconds(200)) is { } message)
            {
                Got.Add(message);
            }

            return Got;
        }

        public async Task<T?> Wait<T>()
            where T : RelayMessage
        {
            if (Got.OfType<T>().FirstOrDefault() is { } had)
            {
                return had;
            }

            using var timeout = new CancellationTokenSource(Patience);
            while (!timeout.IsCancellationRequested && await Link.WaitForAsync<RelayMessage>(Patience) is { } message)
            {
                Got.Add(message);
                if (message is T wanted)
                {
                    return wanted;
                }
            }

            return null;
        }

        /// <summary>The board the host sent back to this entrant.</summary>
        public async Task<JsonObject> Snapshot()
        {
            await Heard();
            var sent = Got.OfType<RelayEvent>().Last(e => e.Code == SendSnapshot);
            return JsonNode.Parse(((RelayText)sent.Content!).Value)!.AsObject();
        }
    }
}
