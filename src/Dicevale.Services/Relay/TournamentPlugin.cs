using System.Globalization;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

namespace Dicevale.Services.Relay;

/// <summary>
/// The relay's plugin for the tournaments the host runs. The host's own actor is the room's first
/// and its master: it seats the entrants as they come, kicks the first round off, seats the
/// winners of each stage in the next, starts the semifinals and the final, keeps each board's turn
/// clock, skip counts and snapshot, and tells the game server the places of the final.
/// </summary>
internal sealed partial class TournamentPlugin
{
    public const byte StatusMessage = 70;
    public const byte PlayerTurnOver = 53;
    public const byte ClockTimerReset = 55;
    public const byte NextPlayerTurn = 172;
    public const byte StartGame = 174;
    public const byte FinishedGame = 178;
    public const byte FirstRoundStarts = 180;
    public const byte FirstStageWin = 181;
    public const byte SaveSnapshot = 182;
    public const byte SendSnapshot = 183;
    public const byte GetSnapshot = 184;
    public const byte RejoinWait = 185;
    public const byte PlayerSkippedMove = 187;
    public const byte PlayerDoneMove = 188;
    public const byte KickPlayerOut = 189;
    public const byte SemifinalWin = 190;
    public const byte FinalWin = 191;
    public const byte SemifinalStarts = 192;
    public const byte SkipCount = 194;

    public const byte FirstSemifinalGroup = 17;
    public const byte FinalGroup = 21;

    /// <summary>The host's actor as the members see it.</summary>
    public const string HostUserId = "host";

    public const string HostName = "Dicevale";

    public const string FinalStartedKey = "isFinalLevelGameStarted";

    public const string NotRegistered = "You are not registered for this tournament.";

    public const string AlreadyBegun = "This tournament has begun; only its players may come back.";

    /// <summary>The name of the number of stages the first round's start carries.</summary>
    public const string Levels = "Three";

    public const int MaxFirstBoards = 16;
    public const int MaxSemifinals = 4;
    public const int SkipsToKick = 3;

    /// <summary>A player's turn, and the grace the plugin gives before it passes the turn itself.</summary>
    public static readonly TimeSpan TurnTime = TimeSpan.FromSeconds(20);
    public static readonly TimeSpan TurnGrace = TimeSpan.FromSeconds(5);

    /// <summary>How long the gathering runs on once every entrant is in.</summary>
    public static readonly TimeSpan AllInWait = TimeSpan.FromSeconds(10);

    /// <summary>The wait before a semifinal or the final starts, so that its players' clients are back in the menu.</summary>
    public static readonly TimeSpan StageWait = TimeSpan.FromSeconds(5);

    public static readonly TimeSpan StatusEvery = TimeSpan.FromSeconds(10);

    /// <summary>The gathering's last minute, which the status notice announces once.</summary>
    public static readonly TimeSpan NoticeBefore = TimeSpan.FromMinutes(1);

    private const string NoticeCode = "23";

    // A seat's word in the turn text once its player no longer plays there.
    private const string LeftSeat = "left";
    private const string PlainCode = "0";

    private readonly RelayService relay;
    private readonly ITournamentWatch? watch;

    public TournamentPlugin(RelayService relay, ITournamentWatch? watch)
    {
        this.relay = relay;
        this.watch = watch;
    }

    /// <summary>The keys of a tournament room that only the host writes: the seats, the turn counters and the final's start.</summary>
    public static bool IsHostKey(string key) =>
        key == FinalStartedKey || key.StartsWith("timer", StringComparison.Ordinal)
        || (key.Length > 1 && key[0] is 't' or 'u' or 'v' && key.Skip(1).All(char.IsAsciiDigit));

    /// <summary>The first stage's boards for so many entrants: enough that at least two players reach the final.</summary>
    public static int FirstBoardsFor(int entrants) => Math.Clamp((entrants + 1) / 2, 2, MaxFirstBoards);

    /// <summary>The order the seats are handed out in: the first seat of every board, then the second seats.</summary>
    public static IEnumerable<int> SeatOrder(int boards) =>
        Enumerable.Range(0, 2).SelectMany(seat => Enumerable.Range(0, boards).Select(board => (4 * board) + seat));

    /// <summary>Makes the tournament's room with the host's actor in it. Called under the lock.</summary>
    public bool Open(string appVersion, TournamentRoomPlan plan)
    {
        var properties = new Dictionary<string, RelayValue?>(StringComparer.Ordinal);
        for (var seat = 0; seat < 4 * MaxFirstBoards; seat++)
        {
            properties["t" + seat.ToString(CultureInfo.InvariantCulture)] = new RelayText(string.Empty);
        }

        var setup = new RoomSetup(plan.MaxEntrants + 1, PlayerTtlMs, 0, IsOpen: true, IsVisible: false, properties, new List<string>());
        var directory = relay.Directory(appVersion);
        if (directory.CreateHosted(plan.Room, setup, properties) is not { } room)
        {
            relay.Log($"Relay: a room named {plan.Room} exists already; tournament {plan.Name} gets none.");
            relay.DropIfEmpty(directory);
            return false;
        }

        var host = room.EnterHost(HostUserId, HostName);
        var record = new TournamentRecord(plan, room, host, FirstBoardsFor(plan.Entrants.Count));
        room.Tournament = record;
        record.GatherEndsMs = relay.NowMs() + (long)plan.Gathering.TotalMilliseconds;
        record.GatherTimer = relay.StartTimer(plan.Gathering, () => KickOff(record));
        record.StatusTimer = relay.StartTimer(StatusEvery, () => SendStatus(record), StatusEvery);
        return true;
    }

    /// <summary>Why the user may not come into the tournament's room, or null.</summary>
    public string? JoinRefusal(TournamentRecord t, string userId) =>
        !t.Entrants.Contains(userId) ? NotRegistered
        : t.KickedOff || t.Over ? AlreadyBegun
        : null;

    /// <summary>A registered entrant came in: it takes the next seat, and every seat is written again so that it learns them all.</summary>
    public void Entered(Room room, RoomActor actor)
    {
        if (room.Tournament is not { KickedOff: false, Over: false } t)
        {
            return;
        }

        if (!t.Seats.ContainsValue(actor.UserId))
        {
            var free = SeatOrder(t.FirstBoards).Where(s => !t.Seats.ContainsKey(s)).Cast<int?>().FirstOrDefault();
            if (free is not { } seat)
            {
                relay.Log($"Relay: tournament room {room.Name} has no first-stage seat left for {actor.UserId}.");
                return;
            }

            t.Seats[seat] = actor.UserId;
        }

        room.SetAsHost(t.Seats.ToDictionary(s => SeatKey('t', s.Key), s => (RelayValue?)new RelayText(s.Value)));
        if (t.Entrants.All(e => Present(t, e)))
        {
            var early = relay.NowMs() + (long)AllInWait.TotalMilliseconds;
            if (early < t.GatherEndsMs)
            {
                t.GatherEndsMs = early;
                t.GatherTimer?.Stop();
                t.GatherTimer = relay.StartTimer(AllInWait, () => KickOff(t));
            }
        }

        // After the gathering was cut short, so that the line tells its new end.
        SendStatus(t);
    }

    /// <summary>An actor is gone from the room for good: it left, or its kept seat ran out.</summary>
    public void Left(Room room, RoomActor actor)
    {
        if (actor.IsHost || room.Tournament is not { KickedOff: true, Over: false } t || !t.BoardOf.TryGetValue(actor.UserId, out var board))
        {
            return;
        }

        Gone(t, board, actor.UserId);
    }

    public void RoomGone(Room room)
    {
        if (room.Tournament is { } t)
        {
            StopAll(t);
        }
    }

    public void EventRaised(Room room, RoomActor sender, byte code, RelayValue? content)
    {
        if (room.Tournament is not { KickedOff: true, Over: false } t || sender.IsHost || !t.BoardOf.TryGetValue(sender.UserId, out var board))
        {
            return;
        }

        var user = sender.UserId;
        switch (code)
        {
            case StartGame when board.Stage == TournamentStage.First && !board.Resolved:
                board.Playing = true;
                KeepBoard(t, board);
                break;
            case PlayerTurnOver:
                TurnOver(t, board, user, content);
                break;
            case ClockTimerReset:
                ReadTurn(board, content);
                ResetClock(t, board);
                break;
            case FinishedGame when board.Referee is null && VariantOf(t) is null && content is RelayText { Value: var named } && named == user:
                // Only a board the host cannot referee takes a finish on its player's word.
                Finished(t, board, user);
                break;
            case FirstStageWin when board.Stage == TournamentStage.First && Byte(content) == board.Group:
            case SemifinalWin when board.Stage == TournamentStage.Semifinal && Byte(content) == board.Group:
                MovesOn(t, board, user);
                break;
            case SaveSnapshot when content is RelayText { Value: var snapshot }:
                board.Snapshot = snapshot;
                break;
            case GetSnapshot:
                t.Room.RaiseAsHost(t.Host.Number, SendSnapshot, new RelayText(Snapshot(board, user)), actors: new[] { sender.Number });
                break;
            case RejoinWait when content is RelayMap { Entries: var entries }:
                board.Held = entries.GetValueOrDefault("flag") is RelayBool { Value: true };
                ResetClock(t, board);
                break;
            case PlayerSkippedMove:
                Skip(t, board, user, board.Skips.GetValueOrDefault(user) + 1);
                break;
            case PlayerDoneMove:
                Skip(t, board, user, 0);
                break;
            case FinalWin:
                // The final's places come from its finishes; the winner's own word adds nothing to them.
                break;
        }
    }

    // Matches the tables' kept seats, so that a lost link can come back to its board.
    private const int PlayerTtlMs = 90_000;

    private static string SeatKey(char stage, int seat) => stage + seat.ToString(CultureInfo.InvariantCulture);

    private static byte? Byte(RelayValue? value) => value switch
    {
        RelayByte b => b.Value,
        RelayInt { Value: >= 0 and <= byte.MaxValue } i => (byte)i.Value,
        _ => null,
    };

    private static bool Present(TournamentRecord t, string user) => t.Room.Actors.Any(a => !a.IsHost && a.UserId == user);

    private IEnumerable<int> ActorsOf(TournamentRecord t, IEnumerable<string> users)
    {
        var wanted = users.ToHashSet(StringComparer.Ordinal);
        return t.Room.Actors.Where(a => !a.IsHost && wanted.Contains(a.UserId)).Select(a => a.Number).ToList();
    }

    private void SendStatus(TournamentRecord t)
    {
        if (t.KickedOff || t.Over)
        {
            return;
        }

        var left = TimeSpan.FromMilliseconds(Math.Max(0, t.GatherEndsMs - relay.NowMs()));
        var here = t.Seats.Values.Count(u => Present(t, u));
        var code = PlainCode;
        if (!t.NoticeSent && left <= NoticeBefore)
        {
            t.NoticeSent = true;
            code = NoticeCode;
        }

        // The gathering's time goes after the message, so that every window counts down from the host's clock.
        var ms = ((long)left.TotalMilliseconds).ToString(CultureInfo.InvariantCulture);
        var text = $"{here} of {t.Entrants.Count} players are here.|{code}|{ms}";
        t.Room.RaiseAsHost(t.Host.Number, StatusMessage, new RelayText(text));
    }
}
