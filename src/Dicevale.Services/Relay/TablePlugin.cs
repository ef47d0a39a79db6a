using System.Globalization;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

namespace Dicevale.Services.Relay;

/// <summary>What the table plugin keeps of one table room.</summary>
internal sealed class TableRecord
{
    public TableRecord(bool isPrivate)
    {
        IsPrivate = isPrivate;
    }

    public bool IsPrivate { get; }

    /// <summary>Calls the master to fill the table with bots until the match begins; random tables only.</summary>
    public RelayTimer? BotTimer { get; set; }

    /// <summary>The host called the master to fill the table with bots: only then do empty seats hold bots.</summary>
    public bool BotsCalled { get; set; }

    /// <summary>The bots' dice values and delays, drawn by the host as it first called for bots; null before.</summary>
    public (List<int> Values, List<float> Delays)? BotTables { get; set; }

    /// <summary>The host's own board of the match; null when its set-up cannot be read.</summary>
    public Referee.TableBoard? Board { get; set; }

    /// <summary>The master raised the start event, whether or not the table's set-up could be read.</summary>
    public bool Begun { get; set; }

    /// <summary>The match the game server was told of; null until a start it could be told.</summary>
    public string? MatchKey { get; set; }

    public HashSet<string> Players { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Finished { get; } = new(StringComparer.Ordinal);
}

/// <summary>
/// The relay's plugin for tables. It calls the master of a random table that stays short of
/// players to fill it with bots, and tells the game server, which pays by it, when a table's
/// match began, with whom, and in which order its players said they finished.
/// </summary>
internal sealed partial class TablePlugin
{
    public const byte BeginPrivateGame = 171;
    public const byte StartWithBots = 173;
    public const byte StartGame = 174;
    public const byte FinishedGame = 178;

    /// <summary>A random table's set-up: mode, table kind and fee, as "Classic|TwoPlayer|500".</summary>
    public const string TableSetupKey = "m";

    /// <summary>A random table's bots' shared dice values and delays, in the text every window reads.</summary>
    public const string BotTablesKey = "bt";

    /// <summary>The turn's time every window gives a seat, which the bots' delays are drawn to fit.</summary>
    private const float TurnSeconds = 20f;

    /// <summary>A private room's fee, an integer.</summary>
    public const string PrivateFeeKey = "pc";

    /// <summary>A private room's mode, an integer in the game's own order of modes.</summary>
    public const string PrivateModeKey = "GameMode";

    public const string PrivateKind = "Private";

    /// <summary>A player's property: the entry fee the player paid for this table, by its transaction id.</summary>
    public const string FeeKey = "fee";

    /// <summary>What every bot's id begins with.</summary>
    private const string BotMark = "_BOT";

    private const char SetupSeparator = '|';
    private const int SetupParts = 3;
    private const int MatchKeyHexDigits = 32;

    // The game's modes, in the order its private rooms number them.
    private static readonly string[] Modes = { "Classic", "Master", "Quick", "Oxenfree", "Knockout" };

    // The random tables' kinds and how many seats each has.
    private static readonly Dictionary<string, int> TableSeats = new(StringComparer.Ordinal)
    {
        ["TwoPlayer"] = 2,
        ["ThreePlayer"] = 3,
        ["FourPlayer"] = 4,
    };

    private readonly RelayService relay;
    private readonly ITableWatch? watch;
    private readonly TimeSpan botWait;

    // Set under the relay's lock once the host stops; rooms that end from then on were lost, not played out.
    private bool hostStopping;

    public TablePlugin(RelayService relay, ITableWatch? watch, TimeSpan botWait)
    {
        this.relay = relay;
        this.watch = watch;
        this.botWait = botWait;
    }

    public void RoomCreated(Room room)
    {
        if (room.Properties.ContainsKey(TableSetupKey))
        {
            var table = new TableRecord(isPrivate: false);
            room.Table = table;
            table.BotTimer = relay.StartTimer(botWait, () => CallForBots(room, table), botWait);
        }
        else if (room.Properties.ContainsKey(PrivateFeeKey))
        {
            room.Table = new TableRecord(isPrivate: true);
        }
    }

    /// <summary>
    /// A room left the relay: its players are gone for good and its empty-room time-to-live ran
    /// out. The game server is told that a begun match closed, unless the host is stopping, whose
    /// links end all at once and so end rooms that were still being played.
    /// </summary>
    public void RoomGone(Room room)
    {
        if (room.Table is not { } table)
        {
            return;
        }

        table.BotTimer?.Stop();
        if (table.MatchKey is { } match && !hostStopping)
        {
            watch?.TableClosed(match, relay.Time.GetUtcNow());
        }
    }

    /// <summary>
    /// Kept seats that ran out, or that ended with their room: the game server hears of each whose
    /// player named an entry fee for the table, and hands back a fee that no begun match holds.
    /// </summary>
    public void SeatsLapsed(Room room, IReadOnlyList<RoomActor> actors)
    {
        if (room.Table is not { } table || hostStopping || watch is null || Setup(room, table.IsPrivate) is not var (_, kind, fee))
        {
            return;
        }

        foreach (var actor in actors)
        {
            if (actor.Properties.GetValueOrDefault(FeeKey) is RelayText { Value: { Length: > 0 } feeId })
            {
                watch.SeatLapsed(new LapsedSeat(room.Name, kind, fee, actor.UserId, feeId, relay.Time.GetUtcNow()));
            }
        }
    }

    /// <summary>Tells the game server every period which entry fees the players at tables name, kept seats too.</summary>
    public void StartFeeWatch(TimeSpan period)
    {
        if (watch is null)
        {
            return;
        }

        relay.StartTimer(period, () =>
        {
            if (hostStopping)
            {
                return;
            }

            var named = new HashSet<string>(StringComparer.Ordinal);
            foreach (var room in relay.AllRooms.Where(r => r.Table is not null))
            {
                foreach (var actor in room.Actors)
                {
                    if (actor.Properties.GetValueOrDefault(FeeKey) is RelayText { Value: { Length: > 0 } fee })
                    {
                        named.Add(fee);
                    }
                }
            }

            watch.FeesNamed(named, relay.Time.GetUtcNow());
        }, period);
    }

    /// <summary>The host is stopping: from now on no room that ends counts as a table that closed.</summary>
    public void HostStopping()
    {
        lock (relay.Gate)
        {
            hostStopping = true;
        }
    }

    public void EventRaised(Room room, RoomActor sender, byte code, RelayValue? content)
    {
        if (room.Table is not { } table)
        {
            return;
        }

        switch (code)
        {
            case StartGame when !table.IsPrivate:
            case BeginPrivateGame when table.IsPrivate:
                Start(room, table, sender);
                break;
            case FinishedGame:
                Finish(room, table, sender, content);
                break;
        }
    }

    private void CallForBots(Room room, TableRecord table)
    {
        if (table.Begun || room.IsGone)
        {
            table.BotTimer?.Stop();
            return;
        }

        // The client seats bots only in empty seats, so calling again after someone left is harmless.
        if (!room.IsFull && room.Find(room.MasterActor)?.Session is { } master)
        {
            // The bots' dice are drawn here, once, so that no player chooses or foresees the house's
            // play; every member reads them before the bots are seated.
            if (table.BotTables is null)
            {
                var drawn = Dicevale.Rules.BotTables.Draw(relay.Secrets.NewNumber, TurnSeconds);
                table.BotTables = drawn;
                room.SetAsHost(new Dictionary<string, RelayValue?> { [BotTablesKey] = new RelayText(Dicevale.Rules.BotTables.Write(drawn.Values, drawn.Delays)) });
            }

            table.BotsCalled = true;
            master.Send(new RelayEvent(StartWithBots, null, RelayEvents.RelaySender));
        }
    }

    private void Start(Room room, TableRecord table, RoomActor sender)
    {
        if (sender.Number != room.MasterActor)
        {
            relay.Log($"Relay: {sender.UserId} is not the master of table {room.Name}; its start event is not counted.");
            return;
        }

        if (table.Begun)
        {
            relay.Log($"Relay: table {room.Name} has begun already; a second start event is not counted.");
            return;
        }

        table.Begun = true;
        table.BotTimer?.Stop();
        var start = Describe(room, table);
        if (start is null)
        {
            relay.Log($"Relay: the set-up of table {room.Name} cannot be read; the game server is not told of its match.");
            return;
        }

        table.MatchKey = start.MatchKey;
        table.Players.UnionWith(start.Players);
        KeepBoard(room, table, start);

        // With its own board the host books every seat's finish, the bots' too, as it sees them.
        watch?.TableStarted(table.Board is null ? start : start with { BooksEveryFinish = true });
    }

    private void Finish(Room room, TableRecord table, RoomActor sender, RelayValue? content)
    {

        if (table.MatchKey is not { } match || !table.Players.Contains(sender.UserId))
        {
            relay.Log($"Relay: {sender.UserId} has no begun match at table {room.Name}; its finish is not counted.");
            return;
        }

        if (content is not RelayText { Value: var named } || named != sender.NickName)
        {
            relay.Log($"Relay: {sender.UserId} announced another player's finish at table {room.Name}; it is not counted.");
            return;
        }

        if (table.Board is { } board)
        {
            FinishOnBoard(room, table, board, sender);
        }
        else if (table.Finished.Add(sender.UserId))
        {
            // A match whose board the host does not keep books its finishes in the order they are told.
            watch?.Finished(match, sender.UserId, relay.Time.GetUtcNow());
        }
    }

    /// <summary>The match as it begins, or null when the room's set-up does not read as a table.</summary>
    private TableStart? Describe(Room room, TableRecord table)
    {
        var isPrivate = table.IsPrivate;
        if (Setup(room, isPrivate) is not var (mode, kind, fee))
        {
            return null;
        }

        // A private table seats the people there are. At a random one, players kept inactive are
        // dropped from the match as it starts, and bots take the other empty seats, but only once
        // the host called for them: a table begun short of people before that has no bots.
        var active = room.Active;
        var seats = isPrivate || !table.BotsCalled ? active.Length : room.MaxPlayers - (room.PlayerCount - active.Length);

        var players = new List<string>(active.Length);
        foreach (var actor in active)
        {
            players.Add(actor.UserId);
        }

        // The clients name the bots by rank after the people, from the room's player count on.
        var bots = table.BotsCalled
            ? Enumerable.Range(room.PlayerCount - 1, Math.Max(0, seats - active.Length)).Select(rank => BotMark + rank.ToString(CultureInfo.InvariantCulture)).ToList()
            : new List<string>();
        return new TableStart(relay.Secrets.NewHexId(MatchKeyHexDigits), room.Name, kind, mode, fee, seats, players, relay.Time.GetUtcNow()) { Bots = bots };
    }

    /// <summary>The table's variant, kind and fee, or null when the room's set-up does not read as a table.</summary>
    internal static (string Mode, string Kind, long Fee)? Setup(Room room, bool isPrivate)
    {
        if (isPrivate)
        {
            if (Integer(room.Properties.GetValueOrDefault(PrivateModeKey)) is not { } index || index < 0 || index >= Modes.Length ||
                Integer(room.Properties.GetValueOrDefault(PrivateFeeKey)) is not { } privateFee || privateFee < 0)
            {
                return null;
            }

            return (Modes[(int)index], PrivateKind, privateFee);
        }

        var parts = room.Properties.GetValueOrDefault(TableSetupKey) is RelayText { Value: { } setup } ? setup.Split(SetupSeparator) : Array.Empty<string>();
        if (parts.Length != SetupParts || !Modes.Contains(parts[0]) || !TableSeats.TryGetValue(parts[1], out var tableSeats) ||
            tableSeats != room.MaxPlayers || !long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var fee))
        {
            return null;
        }

        return (parts[0], parts[1], fee);
    }

    private static long? Integer(RelayValue? value) => value switch
    {
        RelayInt number => number.Value,
        RelayLong wide => wide.Value,
        RelayByte small => small.Value,
        _ => null,
    };
}
