using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Match;

namespace Dicevale.Tests.Match.Online;

/// <summary>A seat of an online table: a person at a client of its own, or a bot that every client plays.</summary>
internal sealed record TableSeat(string Id, string Name, bool Bot = false, bool Idle = false, bool NoPicture = false, bool Absent = false)
{
    public static TableSeat Person(string id, string name, bool idle = false) => new(id, name, Idle: idle);

    public static TableSeat Computer(string id, string name) => new(id, name, Bot: true);
}

/// <summary>
/// An online table in one test: a client per person, each its own runtime with the real match
/// scene, joined by a <see cref="RelayHub"/> and stepped together in virtual time. People press
/// their dice and their marked pawns through the stage after a moment's thought; idle ones never do.
/// </summary>
internal sealed class OnlineTable
{
    public const double Frame = 1.0 / 30;

    private OnlineTable(RelayHub hub, List<TableClient> clients)
    {
        Hub = hub;
        Clients = clients;
    }

    public RelayHub Hub { get; }

    public List<TableClient> Clients { get; }

    public TableClient this[string id] => Clients.Single(c => c.Id == id);

    public static OnlineTable Start(
        MyGameType type,
        MyGameMode mode,
        IReadOnlyList<TableSeat> seats,
        int seed = 1,
        int fee = 1000,
        int firstPlayer = 0,
        IReadOnlyList<int>? botValues = null,
        double minDelay = 0,
        double maxDelay = 0.4,
        Func<TableSeat, RecordingServices?>? services = null,
        Action<GameManager, TableSeat>? arrange = null,
        ClientSettings? build = null)
    {
        var hub = new RelayHub(seed, minDelay, maxDelay) { HasHost = type == MyGameType.Tournament };
        var tables = new Random(seed);
        string botTable;
        using (GameClient.Create(new ClientOptions { Seed = seed }).Enter())
        {
            botTable = PlayFabManager.generateBotMoves();
        }

        var clients = new List<TableClient>();
        foreach (var seat in seats.Where(s => !s.Bot && !s.Absent))
        {
            var client = new TableClient(seat, tables.Next(), services?.Invoke(seat), build);
            client.Start(hub, type, mode, seats, fee, firstPlayer, botTable, botValues, arrange);
            clients.Add(client);
        }

        foreach (var client in clients)
        {
            client.Load();
        }

        return new OnlineTable(hub, clients);
    }

    public void Step(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
        {
            StepFrame();
        }
    }

    /// <summary>Steps until the condition holds; a timeout fails with every client's board.</summary>
    public void StepUntil(Func<bool> condition, double timeout = 600, string? what = null)
    {
        var end = Hub.Time + timeout;
        while (!condition())
        {
            if (Hub.Time > end)
            {
                throw new TimeoutException($"Waited {timeout} s for {what ?? "a condition"}.\n{Describe()}");
            }

            StepFrame();
        }
    }

    /// <summary>Plays until every client's result window is up, or it has left.</summary>
    public void PlayToEnd(double timeout = 6000) =>
        StepUntil(() => Clients.All(c => c.Ended), timeout, "the end of the match on every client");

    /// <summary>Puts a seat's pawn on a position on every client alike, without landing rules.</summary>
    public void Put(string seatId, int pawn, int position)
    {
        foreach (var client in Clients)
        {
            client.Put(seatId, pawn, position);
        }
    }

    /// <summary>
    /// The hand-overs every client saw agree: each client's list is the start of the longest one.
    /// A player who leaves may still be handed a turn on a client that passed its own turn on
    /// before it heard of the leave, and on none other; with <paramref name="apartFromLeavers"/>
    /// the seats out of play at the end are left out of the comparison.
    /// </summary>
    public void AssertBoardsAgreed(bool apartFromLeavers = false)
    {
        var lists = Clients.Select(c => c.Turns.ToList()).ToList();
        if (apartFromLeavers)
        {
            var outAtEnd = lists.Where(l => l.Count > 0).SelectMany(l => Seats(l[^1]).Select((board, seat) => (board, seat)).Where(x => x.board == "out").Select(x => x.seat)).ToHashSet();
            lists = lists.Select(l => l
                .Where(entry => !outAtEnd.Contains(SeatOf(entry)))
                .Select(entry => SeatOf(entry) + ": " + string.Join(" ", Seats(entry).Select((board, seat) => outAtEnd.Contains(seat) ? "out" : board)))
                .Aggregate(new List<string>(), (kept, entry) =>
                {
                    if (kept.Count == 0 || SeatOf(kept[^1]) != SeatOf(entry))
                    {
                        kept.Add(entry);
                    }

                    return kept;
                })).ToList();
        }

        var longest = lists.MaxBy(t => t.Count)!;
        for (var c = 0; c < Clients.Count; c++)
        {
            for (var i = 0; i < lists[c].Count; i++)
            {
                Assert.True(lists[c][i] == longest[i], $"{Clients[c].Id} saw hand-over {i} as {lists[c][i]}, another client as {longest[i]}.\n{Describe()}");
            }
        }
    }

    private static int SeatOf(string entry) => int.Parse(entry[..entry.IndexOf(':', StringComparison.Ordinal)], CultureInfo.InvariantCulture);

    private static string[] Seats(string entry) => entry[(entry.IndexOf(':', StringComparison.Ordinal) + 2)..].Split(' ');

    /// <summary>Each client's finish order starts the longest one: a client that ended early knows fewer places, never others.</summary>
    public void AssertPlacesAgreed()
    {
        var orders = Clients.Select(c => c.In(() => c.Gui.playersFinished.Select(p => p.id).ToList())).ToList();
        var longest = orders.MaxBy(o => o.Count)!;
        Assert.All(orders, o => Assert.Equal(longest.Take(o.Count), o));
    }

    public string Describe() => string.Join("\n", Clients.Select(c => $"-- {c.Id} at {Hub.Time:0.00} s, {c.Waiting} waiting\n{c.Board()}"));

    private void StepFrame()
    {
        Hub.Advance(Frame);
        foreach (var client in Clients)
        {
            client.Act(Hub.Time);
            client.Runtime.Step(Frame);
            // A move that lands without having started would let received events overtake the next one.
            if (client.Gui.movePawnActiveEventAccount < 0)
            {
                throw new InvalidOperationException($"Fewer than no moves run on {client.Id}.\n{Describe()}");
            }

            if (client.Runtime.Failures.Count > 0)
            {
                throw new InvalidOperationException($"A routine failed on {client.Id}.\n{Describe()}", client.Runtime.Failures[0]);
            }
        }
    }
}

/// <summary>One person's client at an online table.</summary>
internal sealed class TableClient
{
    private readonly TableSeat seat;
    private readonly Random thought;
    private double readyAt = double.NaN;

    public TableClient(TableSeat seat, int seed, RecordingServices? services, ClientSettings? build = null)
    {
        this.seat = seat;
        thought = new Random(seed);
        Services = services;
        Runtime = GameClient.Create(new ClientOptions
        {
            Name = seat.Id,
            Seed = seed,
            Start = new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero),
            TimeZone = TimeZoneInfo.Utc,
            Services = services is null ? null : new ServicesEndpoint(services, new Dicevale.Tests.Online.QuietSockets()),
            Log = Log.Add,
            Build = build ?? new ClientSettings(),
        });
    }

    public string Id => seat.Id;

    public Runtime Runtime { get; }

    public RelayHub.Endpoint Endpoint { get; private set; } = null!;

    public GameGUIController Gui { get; private set; } = null!;

    public RecordingServices? Services { get; }

    public List<string> Log { get; } = new();

    /// <summary>Each hand-over as this client saw it: the seat whose turn began and the board then.</summary>
    public List<string> Turns { get; } = new();

    /// <summary>Windows the result window opened.</summary>
    public int ResultsShown { get; private set; }

    /// <summary>The person stops pressing anything.</summary>
    public bool Idle { get; set; }

    public bool Ended => In(() => Gui.FinishWindowActive || !Endpoint.InRoom || Runtime.Scenes.Current is not GameSceneScene);

    public int Waiting => In(() => Gui.ArrivalsWaiting);

    public GameManager Manager => In(() => GameManager.Instance);

    /// <summary>The person's next rolls, in order, as the host will draw them; after them the host draws as it would.</summary>
    public void ForceRolls(params int[] values) => Endpoint.ForceRolls(values);

    public PlayerObject Seat(string id) => Gui.playerObjects.Single(p => p.id == id);

    public int IndexOf(string id) => Gui.playerObjects.FindIndex(p => p.id == id);

    public T In<T>(Func<T> read)
    {
        using var scope = Runtime.Enter();
        return read();
    }

    public void Do(Action action)
    {
        using var scope = Runtime.Enter();
        action();
    }

    public void Start(RelayHub hub, MyGameType type, MyGameMode mode, IReadOnlyList<TableSeat> seats, int fee, int firstPlayer, string botTable, IReadOnlyList<int>? botValues, Action<GameManager, TableSeat>? arrange = null)
    {
        Idle = seat.Idle;
        using var scope = Runtime.Enter();
        var gm = GameManager.Instance;
        gm.type = type;
        gm.mode = mode;
        gm.offlineMode = false;
        gm.payoutCoins = fee;
        gm.requiredPlayers = seats.Count;
        gm.currentPlayersCount = seats.Count;
        gm.firstPlayerInGame = firstPlayer;
        gm.nameMy = seat.Name;
        gm.avatarMy = Avatars.All[1 + seats.ToList().IndexOf(seat)];
        gm.virtualCurrency = 10_000 - fee;
        gm.currentTransectionObj = Finance.FromReply("fee-" + seat.Id);
        gm.myPlayerData = new MyPlayerData(new Dictionary<string, string> { [MyPlayerData.GamesPlayedKey] = "4", [MyPlayerData.TotalEarningsKey] = "500" }, myData: false);
        PlayFabManager.extractBotMoves(botTable);
        if (botValues is not null)
        {
            gm.botDiceValues = Enumerable.Range(0, PlayFabManager.BotTableLength).Select(i => i < botValues.Count ? botValues[i] : gm.botDiceValues[i]).ToList();
        }

        var slot = 0;
        foreach (var other in seats.Where(s => s != seat))
        {
            gm.opponentsIDs[slot] = other.Id;
            gm.opponentsNames[slot] = other.Name;
            gm.opponentsAvatars[slot] = other.NoPicture ? null : Avatars.All[1 + seats.ToList().IndexOf(other)];
            slot++;
        }

        StaticStrings.TwoPlayerFirstPrizePercentage = 90;
        StaticStrings.FourPlayerFirstPrizePercentage = 50;
        StaticStrings.FourPlayerSecondPrizePercentage = 30;
        StaticStrings.FourPlayerThirdPrizePercentage = 20;
        StaticStrings.ThreePlayerFirstPrizePercentage = 70;
        StaticStrings.ThreePlayerSecondPrizePercentage = 30;
        Endpoint = hub.Join(seat.Id, Runtime);
        Runtime.Set<IMatchRelay>(Endpoint);
        if (arrange is not null)
        {
            gm.resetAllTournamentData();
            arrange(gm, seat);
            PlayFabManager.Find();

            // The room logic joins the board's group when it learns the seat.
            if (byte.TryParse(gm.interestGroupNumber, NumberStyles.Integer, CultureInfo.InvariantCulture, out var group))
            {
                Endpoint.Groups.Add(group);
            }
        }

        if (Services is not null)
        {
            GamePlatform.Current.PlayerData = Services;
        }
    }

    public void Load()
    {
        using (Runtime.Enter())
        {
            Runtime.Scenes.LoadNow(GameClient.GameScene);
        }

        Gui = ((GameSceneScene)Runtime.Scenes.Current!).Controller;
        // A turn that begins again for the same seat (a six, a capture) is no hand-over.
        Gui.TurnBegan += seat =>
        {
            var prefix = seat.ToString(CultureInfo.InvariantCulture) + ": ";
            if (Turns.Count == 0 || !Turns[^1].StartsWith(prefix, StringComparison.Ordinal))
            {
                Turns.Add(prefix + string.Join(" ", Gui.playerObjects.Select(p => p.AvatarObject!.Active ? string.Join(",", p.pawns.Select(q => q.currentPosition)) : "out")));
            }
        };
        Gui.GameFinishWindow.Shown += () => ResultsShown++;
        Gui.TournamentFinishWindow.Shown += () => ResultsShown++;
    }

    /// <summary>The person's next press, when a moment has passed since the control became pressable.</summary>
    public void Act(double now)
    {
        if (Idle || Runtime.Scenes.Current is not GameSceneScene)
        {
            return;
        }

        var target = In(Pressable);
        if (target is null)
        {
            readyAt = double.NaN;
            return;
        }

        if (double.IsNaN(readyAt))
        {
            readyAt = now + 0.1 + thought.NextDouble() * 0.6;
        }

        if (now >= readyAt)
        {
            readyAt = double.NaN;
            Press(target);
        }
    }

    /// <summary>A press as a person makes it: refused when the control is hidden, disabled or covered.</summary>
    public void Press(Node node)
    {
        var centre = In(() =>
        {
            Assert.True(node.IsShown && node.IsEnabledInTree, $"{node.Name} cannot be pressed on {Id}");
            var c = node.StageCenter;
            var hit = Runtime.Stage.HitTest(c.X, c.Y);
            Assert.True(hit is not null && Stage.IsWithin(hit, node), $"{node.Name} is covered by {hit?.Name ?? "nothing"} on {Id}");
            return c;
        });
        Runtime.Stage.PointerDown(centre.X, centre.Y);
        Runtime.Stage.PointerUp(centre.X, centre.Y);
    }

    public T Named<T>(string name)
        where T : Node => In(() => Runtime.Stage.Root.Descendants().OfType<T>().First(n => n.Name == name && n.IsShown));

    public bool Sees(string name) => In(() => Runtime.Stage.Root.Descendants().Any(n => n.Name == name && n.IsShown));

    public void Put(string seatId, int pawn, int position)
    {
        using var scope = Runtime.Enter();
        var p = Seat(seatId).pawns[pawn];
        p.removePawnFromPathCurrentPosition();
        p.currentPosition = position;
        p.isOnBoard = position >= 0;
        if (position >= 0)
        {
            p.path[position].AddPawn(p);
            p.UpdatePawnPosition(p.path[position].Centre);
        }
    }

    public string Board() => In(Gui.DescribeBoard);

    /// <summary>The ids of the rows the result window shows, top to bottom.</summary>
    public IReadOnlyList<string> WindowRows() => In(() =>
        Enumerable.Range(0, GameFinishWindowController.Slots).Where(i => Gui.GameFinishWindow.AvatarsMain[i]).Select(i => Gui.GameFinishWindow.slotPlayers[i]!.id).ToList());

    private Node? Pressable()
    {
        var stage = Runtime.Stage;
        bool Reachable(Node n) => n.IsShown && n.IsEnabledInTree && stage.HitTest(n.StageCenter.X, n.StageCenter.Y) is { } hit && Stage.IsWithin(hit, n);
        var nodes = stage.Root.Descendants().ToList();
        if (nodes.OfType<SkipWarningDialog>().FirstOrDefault(d => d.IsOpen) is { } warning)
        {
            return Reachable(warning.Button) ? warning.Button : null;
        }

        if (nodes.OfType<DiceView>().FirstOrDefault(d => d.Controller.isMyDice && d.Controller.Interactable) is { } dice && Reachable(dice))
        {
            return dice;
        }

        return nodes.OfType<PawnView>().FirstOrDefault(v => v.Pawn.Pressable && Reachable(v));
    }
}
