using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

namespace Dicevale.Services.Relay;

/// <summary>
/// The relay's plugin for the tournaments the host runs. The host's own actor is the room's first
/// and its master: it seats the entrants as they come, kicks the first round off, seats the
/// winners of each stage in the next, starts the semifinals and the final, keeps each board's turn
/// clock, skip counts and snapshot, and tells the game server the places of the final.
/// </summary>
internal sealed class TournamentPlugin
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
        SendStatus(t);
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
                break;
            case PlayerTurnOver:
                TurnOver(t, board, user, content);
                break;
            case ClockTimerReset:
                ReadTurn(board, content);
                ResetClock(t, board);
                break;
            case FinishedGame when content is RelayText { Value: var named } && named == user:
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

        var seconds = ((long)Math.Ceiling(left.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
        var text = $"{here} of {t.Entrants.Count} players are here. The first round begins in {seconds} s.|{code}";
        t.Room.RaiseAsHost(t.Host.Number, StatusMessage, new RelayText(text));
    }

    private void KickOff(TournamentRecord t)
    {
        if (t.KickedOff || t.Over)
        {
            return;
        }

        t.StatusTimer?.Stop();
        var now = relay.Time.GetUtcNow();
        var present = t.Seats.Where(s => Present(t, s.Value)).ToDictionary(s => s.Key, s => s.Value);
        if (present.Count < t.Plan.MinPlayers)
        {
            relay.Log($"Relay: tournament {t.Plan.Name} has {present.Count} players at its first round, fewer than {t.Plan.MinPlayers}; it is called off.");
            watch?.TournamentAborted(t.Plan.TournamentId, now);
            End(t);
            return;
        }

        t.KickedOff = true;

        // A seat whose player left would keep its board from starting: its lowest seat starts it.
        var emptied = t.Seats.Keys.Where(s => !present.ContainsKey(s)).ToList();
        foreach (var seat in emptied)
        {
            t.Seats.Remove(seat);
        }

        t.Room.SetAsHost(emptied.ToDictionary(s => SeatKey('t', s), _ => (RelayValue?)new RelayText(string.Empty)));
        watch?.TournamentKickedOff(t.Plan.TournamentId, present.OrderBy(p => p.Key).Select(p => p.Value).ToList(), now);

        for (var b = 0; b < t.FirstBoards; b++)
        {
            var board = new TournamentBoard(TournamentStage.First, (byte)(b + 1));
            foreach (var seat in new[] { 4 * b, (4 * b) + 1 })
            {
                if (present.TryGetValue(seat, out var user))
                {
                    board.Players.Add(user);
                    t.BoardOf[user] = board;
                }
            }

            board.Resolved = board.Players.Count == 0;
            t.FirstStage.Add(board);
        }

        var withPlayers = t.FirstStage.Count(b => b.Players.Count > 0);
        var semifinals = Math.Clamp((withPlayers + 1) / 2, 2, MaxSemifinals);
        for (var k = 0; k < semifinals; k++)
        {
            t.Semifinals.Add(new TournamentBoard(TournamentStage.Semifinal, (byte)(FirstSemifinalGroup + k)));
        }

        t.Room.RaiseAsHost(t.Host.Number, FirstRoundStarts, new RelayText(Levels), actors: ActorsOf(t, present.Values).ToList());
        PlanSemifinals(t);
    }

    private void TurnOver(TournamentRecord t, TournamentBoard board, string user, RelayValue? content)
    {
        board.Playing = !board.Ended;
        ReadTurn(board, content);
        var opening = board.Openers.Add(user);
        if (!opening || board.Openers.Count == 1)
        {
            board.Turns++;
            t.Room.SetAsHost(new() { ["timer" + board.Group.ToString(CultureInfo.InvariantCulture)] = new RelayInt(board.Turns) });
        }

        ResetClock(t, board);
    }

    /// <summary>Reads the turn word: sender, the seat whose turn it now is, the number of seats, the seats' ids, who is in play.</summary>
    private static void ReadTurn(TournamentBoard board, RelayValue? content)
    {
        if (content is not RelayText { Value: var text })
        {
            return;
        }

        var fields = text.Split('|');
        if (fields.Length < 4 || !int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var current))
        {
            return;
        }

        try
        {
            var ids = JsonSerializer.Deserialize<string[]>(fields[3]);
            var statuses = fields.Length > 4 ? JsonSerializer.Deserialize<string[]>(fields[4]) : null;
            if (ids is not null && current >= 0 && current < ids.Length)
            {
                board.SeatIds = ids;
                board.SeatsLeft = statuses is { Length: var n } && n == ids.Length ? statuses.Select(x => x == LeftSeat).ToArray() : null;
                board.CurrentSeat = current;
            }
        }
        catch (JsonException)
        {
            // A turn word that does not read leaves the clock's idea of the seat as it was.
        }
    }

    private void ResetClock(TournamentRecord t, TournamentBoard board)
    {
        board.StopClock();
        if (!board.Playing || board.Ended || board.Held)
        {
            return;
        }

        board.TurnStartedMs = relay.NowMs();
        board.Clock = relay.StartTimer(TurnTime + TurnGrace, () => TurnRanOut(t, board));
    }

    private void TurnRanOut(TournamentRecord t, TournamentBoard board)
    {
        board.Clock = null;
        if (t.Over || board.CurrentSeat is not { } seat || board.SeatIds is not { } ids)
        {
            return;
        }

        // The host's turn word names the seat whose turn it is now: the next one still in play.
        // Until a client's own word comes, the clock counts that seat's turn.
        var next = NextInPlay(board, ids, seat);
        board.CurrentSeat = next;
        t.Room.RaiseAsHost(t.Host.Number, NextPlayerTurn, new RelayInt(next), group: board.Group);
        ResetClock(t, board);
        var user = ids[seat];
        if (board.Players.Contains(user) && !board.Gone.Contains(user))
        {
            Skip(t, board, user, board.Skips.GetValueOrDefault(user) + 1);
        }
    }

    /// <summary>
    /// The seat that plays after <paramref name="seat"/>, in the order the boards hand turns on:
    /// a board of three goes to the seat before first; otherwise the next seat whose player
    /// still plays. The seat itself when no other does.
    /// </summary>
    private static int NextInPlay(TournamentBoard board, string[] ids, int seat)
    {
        bool Plays(int candidate)
        {
            var id = ids[candidate];
            return board.Players.Contains(id) && !board.Gone.Contains(id) && !board.Finished.Contains(id) && board.SeatsLeft?[candidate] != true;
        }

        if (ids.Length == 3 && Plays((seat + 2) % 3))
        {
            return (seat + 2) % 3;
        }

        for (var step = 1; step < ids.Length; step++)
        {
            var candidate = (seat + step) % ids.Length;
            if (Plays(candidate))
            {
                return candidate;
            }
        }

        return seat;
    }

    /// <summary>
    /// Sets a player's count of lost turns. Only a lost turn is told to the board: a player's
    /// phone warns whenever the count names it, so a count back at 0 is kept quiet.
    /// </summary>
    private void Skip(TournamentRecord t, TournamentBoard board, string user, int skips)
    {
        board.Skips[user] = skips;
        if (skips == 0)
        {
            return;
        }

        var map = new JsonObject();
        foreach (var (id, count) in board.Skips)
        {
            map[id] = count;
        }

        t.Room.RaiseAsHost(t.Host.Number, SkipCount, new RelayText(map.ToJsonString() + "|" + user), group: board.Group);
        if (skips >= SkipsToKick && !board.Gone.Contains(user))
        {
            t.Room.RaiseAsHost(t.Host.Number, KickPlayerOut, new RelayText(user), group: board.Group);
            Gone(t, board, user);
        }
    }

    private void Finished(TournamentRecord t, TournamentBoard board, string user)
    {
        if (!board.Players.Contains(user) || board.Gone.Contains(user) || board.Finished.Contains(user) || board.Ended)
        {
            return;
        }

        board.Finished.Add(user);
        if (board.Stage == TournamentStage.Final)
        {
            watch?.PlaceDecided(t.Plan.TournamentId, board.Finished.Count, user, relay.Time.GetUtcNow());
            CheckFinal(t);
            return;
        }

        // The first finish of a board names its winner; the rest of the match decides nothing.
        board.Winner = user;
        board.Ended = true;
        board.Playing = false;
        board.StopClock();
    }

    /// <summary>A board's winner says it moves on; it takes the next stage's seat.</summary>
    private void MovesOn(TournamentRecord t, TournamentBoard board, string user)
    {
        var alone = board.Winner is null && board.Left.SequenceEqual(new[] { user });
        if (board.Resolved || board.Gone.Contains(user) || (board.Winner != user && !alone))
        {
            relay.Log($"Relay: {user} has not won board {board.Group} of tournament {t.Plan.Name}; its word to move on is ignored.");
            return;
        }

        board.Winner = user;
        board.Resolved = true;
        board.Ended = true;
        board.Playing = false;
        board.StopClock();
        if (board.Stage == TournamentStage.First)
        {
            var arrival = t.SemifinalArrivals++;
            var semifinal = t.Semifinals[arrival % t.Semifinals.Count];
            var seat = (4 * (arrival % t.Semifinals.Count)) + (arrival / t.Semifinals.Count);
            semifinal.Players.Add(user);
            t.BoardOf[user] = semifinal;
            t.Room.SetAsHost(new() { [SeatKey('u', seat)] = new RelayText(user) });
            PlanSemifinals(t);
        }
        else
        {
            t.Final.Players.Add(user);
            t.BoardOf[user] = t.Final;
            t.Room.SetAsHost(new() { [SeatKey('v', board.Group - FirstSemifinalGroup)] = new RelayText(user) });
            PlanFinal(t);
        }
    }

    private void Gone(TournamentRecord t, TournamentBoard board, string user)
    {
        if (!board.Gone.Add(user))
        {
            return;
        }

        if (board.Stage == TournamentStage.Final)
        {
            CheckFinal(t);
            return;
        }

        // Nobody is left to move on: the board's winner went, or everyone did.
        if (!board.Resolved && (board.Winner == user || board.Players.All(board.Gone.Contains)))
        {
            board.Resolved = true;
            board.Ended = true;
            board.Playing = false;
            board.StopClock();
            if (board.Stage == TournamentStage.First)
            {
                PlanSemifinals(t);
            }
            else
            {
                PlanFinal(t);
            }
        }
    }

    /// <summary>
    /// Starts each semifinal that can get no more players: the winners still to come take the
    /// boards' seats in turn, so a board is complete once none of them would land on it.
    /// </summary>
    private void PlanSemifinals(TournamentRecord t)
    {
        var pending = t.FirstStage.Count(b => !b.Resolved);
        var count = t.Semifinals.Count;
        for (var k = 0; k < count; k++)
        {
            var semifinal = t.Semifinals[k];
            if (semifinal.StartPlanned || Enumerable.Range(t.SemifinalArrivals, pending).Any(i => i % count == k))
            {
                continue;
            }

            semifinal.StartPlanned = true;
            if (semifinal.Players.All(semifinal.Gone.Contains))
            {
                semifinal.Resolved = true;
                continue;
            }

            t.Timers.Add(relay.StartTimer(StageWait, () =>
            {
                if (t.Over)
                {
                    return;
                }

                semifinal.Playing = !semifinal.Resolved;
                t.Room.RaiseAsHost(t.Host.Number, SemifinalStarts, null, actors: ActorsOf(t, semifinal.Left).ToList());
            }));
        }

        PlanFinal(t);
    }

    private void PlanFinal(TournamentRecord t)
    {
        if (t.FinalPlanned || t.Over || !t.KickedOff || t.FirstStage.Any(b => !b.Resolved) || t.Semifinals.Any(b => !b.Resolved))
        {
            return;
        }

        t.FinalPlanned = true;
        if (t.Final.Players.Count == 0)
        {
            Complete(t);
            return;
        }

        t.Room.SetAsHost(new() { [FinalStartedKey] = new RelayText("true") });
        t.Timers.Add(relay.StartTimer(StageWait, () =>
        {
            if (t.Over)
            {
                return;
            }

            t.Final.Playing = true;
            t.Room.RaiseAsHost(t.Host.Number, StartGame, null, group: FinalGroup);
            CheckFinal(t);
        }));
    }

    /// <summary>Places the last finalist left when the others finished or went; the tournament ends once no prize is left to decide.</summary>
    private void CheckFinal(TournamentRecord t)
    {
        var final = t.Final;
        if (!t.FinalPlanned || t.Over || !final.Playing)
        {
            return;
        }

        var left = final.Left.ToList();
        if (left.Count == 1)
        {
            final.Finished.Add(left[0]);
            watch?.PlaceDecided(t.Plan.TournamentId, final.Finished.Count, left[0], relay.Time.GetUtcNow());
            left.Clear();
        }

        if (left.Count == 0 || final.Finished.Count >= 2)
        {
            final.Ended = true;
            final.StopClock();
            Complete(t);
        }
    }

    private void Complete(TournamentRecord t)
    {
        watch?.TournamentCompleted(t.Plan.TournamentId, relay.Time.GetUtcNow());
        End(t);
    }

    /// <summary>The host leaves: the members' clients take that as the tournament's end, and the room goes with its last member.</summary>
    private void End(TournamentRecord t)
    {
        t.Over = true;
        StopAll(t);
        t.Room.SetFlags(false, null);
        t.Room.HostLeaves(t.Host);
    }

    private static void StopAll(TournamentRecord t)
    {
        t.GatherTimer?.Stop();
        t.StatusTimer?.Stop();
        foreach (var timer in t.Timers)
        {
            timer.Stop();
        }

        foreach (var board in t.Boards)
        {
            board.StopClock();
        }
    }

    /// <summary>The board as the requester rebuilds it: the stored snapshot with the host's own word on turn, skips and finishers.</summary>
    private string Snapshot(TournamentBoard board, string requester)
    {
        var snapshot = new JsonObject();
        if (board.Snapshot is { } stored)
        {
            try
            {
                if (JsonNode.Parse(stored) is JsonObject saved)
                {
                    foreach (var (key, value) in saved)
                    {
                        snapshot[key] = value?.DeepClone();
                    }
                }
            }
            catch (JsonException)
            {
                // A snapshot that does not read is answered with the host's own fields only.
            }
        }

        var skips = new JsonObject();
        foreach (var (id, count) in board.Skips)
        {
            skips[id] = count;
        }

        var elapsed = TimeSpan.FromMilliseconds(relay.NowMs() - board.TurnStartedMs);
        snapshot["SenderID"] = requester;
        if (board.CurrentSeat is { } seat)
        {
            snapshot["currenPlayerIndex"] = seat.ToString(CultureInfo.InvariantCulture);
        }

        snapshot["roomTimer"] = board.Clock is null ? string.Empty : Math.Max(0, (TurnTime - elapsed).TotalSeconds).ToString("0.##", CultureInfo.InvariantCulture);
        snapshot["playerSkipData"] = skips.ToJsonString();
        snapshot["winners"] = string.Join(",", board.Finished);
        snapshot["loosers"] = string.Join(",", board.Gone.Where(g => !board.Finished.Contains(g)));
        snapshot["timer"] = board.Turns.ToString(CultureInfo.InvariantCulture);
        snapshot["ifGameEnded"] = board.Ended ? "true" : "false";
        return snapshot.ToJsonString();
    }
}
