using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Dicevale.Services.GameServer;
using Dicevale.Services.Storage;

namespace Dicevale.Services.Tournaments;

/// <summary>A tournament as the book keeps it; times in Unix milliseconds.</summary>
public sealed record BookedTournament(
    long Id, string Name, string Mode, string Kind, string? Coupon, long Fee, long FirstPrize, long SecondPrize,
    long MinPlayers, long MaxPlayers, long StartAt, string Status, string? Room, long? StartedAt, long? KickedOffAt, long? EndedAt,
    string? FirstWinner, string? SecondWinner);

/// <summary>
/// The host's tournaments: the repeating schedule, the list the menu shows, and the entries.
/// A player registers once, before the start, while there is room, paying the listed fee (a
/// coupon tournament takes none here); an entry given up before the start gives its fee back once.
/// </summary>
public sealed partial class TournamentBook
{
    public const string Cash = "Cash";
    public const string Coupon = "Coupon";

    /// <summary>The statuses, by the names the menu reads.</summary>
    public const string Scheduled = "Scheduled";
    public const string Started = "Started";
    public const string KickedOff = "KickedOff";
    public const string Completed = "Completed";
    public const string Aborted = "Aborted";

    // Room names nobody guesses or repeats, across restarts too.
    private const int RoomHexDigits = 32;

    /// <summary>How often the book looks at the schedule and at the tournaments whose start came.</summary>
    public static readonly TimeSpan TickEvery = TimeSpan.FromSeconds(5);

    /// <summary>The start time's format in the list.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    private readonly Database database;
    private readonly Ledger ledger;
    private readonly TimeProvider time;
    private readonly TournamentSettings settings;
    private readonly Secrets secrets;
    private readonly Action<string> log;

    public TournamentBook(Database database, Ledger ledger, TimeProvider time, TournamentSettings settings, Secrets? secrets = null, Action<string>? log = null)
    {
        settings.Check();
        this.database = database;
        this.ledger = ledger;
        this.time = time;
        this.settings = settings;
        this.secrets = secrets ?? Secrets.Secure;
        this.log = log ?? (_ => { });
    }

    /// <summary>Makes the relay room of a tournament that starts; false when it could not be made. Unset, no tournament starts.</summary>
    public Func<Hosting.TournamentRoomPlan, bool>? OpenRoom { get; set; }

    /// <summary>The tournament of the schedule's slot that starts at this time: its name, variant, kind, fee and prizes.</summary>
    public BookedTournament Slot(DateTimeOffset start)
    {
        var slot = start.ToUnixTimeMilliseconds() / (settings.EveryMinutes * 60_000L);
        var coupon = settings.CouponEvery > 0 && slot % settings.CouponEvery == 0;
        var fee = coupon ? 0 : settings.Fees[(int)(slot % settings.Fees.Length)];
        var mode = settings.Modes[(int)(slot % settings.Modes.Length)];
        var name = "Cup " + start.ToString("d MMM HH:mm", CultureInfo.InvariantCulture);
        return new BookedTournament(
            0, name, mode, coupon ? Coupon : Cash, coupon ? settings.CouponItem : null, fee,
            coupon ? settings.CouponFirstPrize : fee * settings.FirstPrizeFees, coupon ? settings.CouponSecondPrize : fee * settings.SecondPrizeFees,
            settings.MinPlayers, settings.MaxPlayers, start.ToUnixTimeMilliseconds(), Scheduled, null, null, null, null, null, null);
    }

    /// <summary>Lists the tournaments of the last day and the coming ones, scheduling those still missing; oldest first.</summary>
    public async Task<JsonArray> List()
    {
        var now = time.GetUtcNow();
        var rows = await database.WriteAsync(write =>
        {
            Schedule(write, now);
            var tournaments = write.Query<BookedTournament>(
                Select + " WHERE start_at >= @since ORDER BY start_at",
                new { since = now.AddHours(-settings.ListedHoursAfter).ToUnixTimeMilliseconds() }).ToList();
            return tournaments.Select(t => Row(t, Entrants(write.Query<string>, t.Id))).ToList();
        });
        var list = new JsonArray();
        foreach (var row in rows)
        {
            list.Add(row);
        }

        return list;
    }

    /// <summary>Registers the player, paying the listed fee; the refusal's text, or null and the balance after it.</summary>
    public async Task<(string? Refusal, long Balance)> Register(string player, string name, long offered)
    {
        var now = time.GetUtcNow();
        return await database.WriteAsync(write =>
        {
            Schedule(write, now);
            if (Find(write, name) is not { } tournament)
            {
                return ("There is no tournament of that name.", 0L);
            }

            var outcome = Enter(write, tournament, player, offered, now);

            // The client consumed a coupon use just before it asked; a registration that took none hands it back.
            if (outcome.Refusal is not null && tournament.Kind == Coupon && outcome.Refusal != NoCoupon)
            {
                TournamentCoupons.GiveBackUnspent(write, player, tournament.Coupon!, now.ToUnixTimeMilliseconds());
            }

            return outcome;
        });
    }

    public const string NoCoupon = "You need a coupon to enter this tournament.";

    private (string? Refusal, long Balance) Enter(WriteScope write, BookedTournament tournament, string player, long offered, DateTimeOffset now)
    {
        if (tournament.Status != Scheduled || tournament.StartAt <= now.ToUnixTimeMilliseconds())
        {
            return ("This tournament has started; registration is closed.", 0L);
        }

        if (write.Scalar<long>("SELECT COUNT(*) FROM tournament_entries WHERE tournament_id = @id AND player = @player", new { id = tournament.Id, player }) > 0)
        {
            return ("You are registered for this tournament already.", 0L);
        }

        if (write.Scalar<long>("SELECT COUNT(*) FROM tournament_entries WHERE tournament_id = @id", new { id = tournament.Id }) >= tournament.MaxPlayers)
        {
            return ("This tournament is full.", 0L);
        }

        if (offered != tournament.Fee)
        {
            return ("The entry fee of this tournament is " + GameTable.Caption(tournament.Fee) + ".", 0L);
        }

        if (tournament.Kind == Coupon)
        {
            if (TournamentCoupons.Spend(write, player, tournament.Coupon!, tournament.Id) is not { } use)
            {
                return (NoCoupon, 0L);
            }

            write.Execute(
                "INSERT INTO tournament_entries (tournament_id, player, coupon_use, registered_at) VALUES (@tournament, @player, @use, @now)",
                new { tournament = tournament.Id, player, use, now = now.ToUnixTimeMilliseconds() });
            return ((string?)null, Ledger.Balance(write.Connection, LedgerAccounts.Player(player), write.Transaction));
        }

        var id = ledger.NewId();
        var paid = ledger.Post(write, new Movement(
            "tournament-fee:" + id,
            Wallet.EntryFee,
            player,
            Payouts.TournamentKind,
            new[] { new LedgerLine(LedgerAccounts.Player(player), -tournament.Fee), new LedgerLine(LedgerAccounts.EntryFees, tournament.Fee) },
            id));
        if (paid.Status == PostStatus.Overdrawn)
        {
            return ("Not enough balance in your account.", 0L);
        }

        write.Execute(
            "INSERT INTO tournament_entries (tournament_id, player, fee_id, registered_at) VALUES (@tournament, @player, @fee, @now)",
            new { tournament = tournament.Id, player, fee = paid.TransactionId, now = now.ToUnixTimeMilliseconds() });
        return ((string?)null, paid.PlayerBalance);
    }

    /// <summary>Gives up the player's entry before the start; its fee comes back once. The refusal's text, or null.</summary>
    public async Task<string?> Unregister(string player, string name)
    {
        var now = time.GetUtcNow();
        return await database.WriteAsync(write =>
        {
            if (Find(write, name) is not { } tournament)
            {
                return "There is no tournament of that name.";
            }

            var fee = write.Query<Entry>(
                "SELECT player AS Player, fee_id AS FeeId, coupon_use AS CouponUse FROM tournament_entries WHERE tournament_id = @id AND player = @player",
                new { id = tournament.Id, player }).FirstOrDefault();
            if (fee is null)
            {
                return "You are not registered for this tournament.";
            }

            if (tournament.Status != Scheduled || tournament.StartAt <= now.ToUnixTimeMilliseconds())
            {
                return "This tournament has started; its entries stand.";
            }

            write.Execute("DELETE FROM tournament_entries WHERE tournament_id = @id AND player = @player", new { id = tournament.Id, player });
            GiveBack(write, tournament, fee, now.ToUnixTimeMilliseconds());

            return null;
        });
    }

    /// <summary>
    /// The schedule is kept full, and a tournament whose start came is settled: with fewer entrants
    /// than it takes to start it is aborted and every fee and coupon it holds goes back, once;
    /// otherwise its room is made and it has started. The count of those aborted.
    /// </summary>
    public async Task<int> Tick()
    {
        var now = time.GetUtcNow();
        var at = now.ToUnixTimeMilliseconds();
        var (aborted, starting) = await database.WriteAsync(write =>
        {
            Schedule(write, now);
            var due = write.Query<BookedTournament>(Select + " WHERE status = @Scheduled AND start_at <= @at ORDER BY start_at", new { Scheduled, at }).ToList();
            var aborted = 0;
            var starting = new List<Hosting.TournamentRoomPlan>();
            foreach (var tournament in due)
            {
                var entries = Entries(write, tournament.Id);
                if (entries.Count >= tournament.MinPlayers && OpenRoom is not null)
                {
                    var room = secrets.NewHexId(RoomHexDigits);
                    write.Execute("UPDATE tournaments SET status = @Started, started_at = @at, room = @room WHERE id = @id", new { Started, at, room, id = tournament.Id });
                    starting.Add(new Hosting.TournamentRoomPlan(
                        tournament.Id, tournament.Name, room, entries.Select(e => e.Player).ToList(), (int)tournament.MinPlayers, (int)tournament.MaxPlayers,
                        TimeSpan.FromSeconds(settings.GatherSeconds), tournament.Mode));
                    continue;
                }

                Abort(write, tournament, at);
                aborted++;
            }

            return (aborted, starting);
        });

        // The room is made once the start is on disk, outside the write: the relay has a lock of its own.
        foreach (var plan in starting)
        {
            if (!OpenRoom!(plan))
            {
                log($"The tournament book could not open a room for {plan.Name}; it is aborted.");
                await database.WriteAsync(write => AbortIf(write, plan.TournamentId, Started, at));
                aborted++;
            }
        }

        return aborted;
    }

    /// <summary>Runs <see cref="Tick"/> every <see cref="TickEvery"/>; a failed look is logged and tried again at the next.</summary>
    public ITimer StartTicking(Action<string> log) =>
        time.CreateTimer(
            _ => Tick().ContinueWith(
                t => log($"The tournament book could not look at its schedule: {t.Exception!.GetBaseException().GetType().Name}."),
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default),
            null,
            TickEvery,
            TickEvery);

    /// <summary>The tournament of this name as the list shows it; null when there is none.</summary>
    public JsonObject? Status(string name)
    {
        return database.Read(c => c.Query<BookedTournament>(Select + LatestOfName, new { name }).FirstOrDefault() is { } tournament
            ? Row(tournament, Entrants((sql, parameters) => c.Query<string>(sql, parameters), tournament.Id))
            : null);
    }

    private const string Select =
        """
        SELECT id AS Id, name AS Name, mode AS Mode, kind AS Kind, coupon AS Coupon, fee AS Fee, first_prize AS FirstPrize,
               second_prize AS SecondPrize, min_players AS MinPlayers, max_players AS MaxPlayers, start_at AS StartAt, status AS Status,
               room AS Room, started_at AS StartedAt, kicked_off_at AS KickedOffAt, ended_at AS EndedAt,
               first_winner AS FirstWinner, second_winner AS SecondWinner
        FROM tournaments
        """;

    /// <summary>The entrants of a tournament, in the order they registered.</summary>
    private static List<string> Entrants(Func<string, object?, IEnumerable<string>> query, long id) =>
        query("SELECT player FROM tournament_entries WHERE tournament_id = @id ORDER BY registered_at, player", new { id }).ToList();

    // The schedule's names repeat a year on: a name means its latest tournament.
    private const string LatestOfName = " WHERE name = @name ORDER BY start_at DESC LIMIT 1";

    private static BookedTournament? Find(WriteScope write, string name) =>
        write.Query<BookedTournament>(Select + LatestOfName, new { name }).FirstOrDefault();

    /// <summary>Books every slot of the schedule from now to as far ahead as the list reaches.</summary>
    private void Schedule(WriteScope write, DateTimeOffset now)
    {
        var every = settings.EveryMinutes * 60_000L;
        var first = ((now.ToUnixTimeMilliseconds() / every) + 1) * every;
        for (var i = 0; i < settings.Ahead; i++)
        {
            var slot = Slot(DateTimeOffset.FromUnixTimeMilliseconds(first + (i * every)));
            write.Execute(
                """
                INSERT INTO tournaments (name, mode, kind, coupon, fee, first_prize, second_prize, min_players, max_players, start_at, status)
                VALUES (@Name, @Mode, @Kind, @Coupon, @Fee, @FirstPrize, @SecondPrize, @MinPlayers, @MaxPlayers, @StartAt, @Status)
                ON CONFLICT DO NOTHING
                """,
                slot);
        }
    }

    /// <summary>A row of the list, with the keys and formats the menu reads.</summary>
    private static JsonObject Row(BookedTournament t, IReadOnlyList<string> players)
    {
        static string? When(long? ms) => ms is { } at ? DateTimeOffset.FromUnixTimeMilliseconds(at).ToString(TimeFormat, CultureInfo.InvariantCulture) : null;
        // Every entry of a tournament with a fee paid it, so its entrants are what it holds.
        var (first, second) = TournamentPrizes.Of(t.Kind, t.Fee, t.FirstPrize, t.SecondPrize, players.Count);
        var row = new JsonObject
        {
            ["tournament_name"] = t.Name,
            ["game_mode"] = t.Mode,
            ["registered_players"] = string.Join("|", players),
            ["start_time"] = When(t.StartAt),
            ["fee_amount"] = t.Fee.ToString(CultureInfo.InvariantCulture),
            ["room_id"] = t.Room ?? string.Empty,
            ["first_prize_amount"] = first.ToString(CultureInfo.InvariantCulture),
            ["second_prize_amount"] = second.ToString(CultureInfo.InvariantCulture),
            ["applied_coupon"] = t.Coupon ?? string.Empty,
            ["started_at"] = When(t.StartedAt),
            ["ended_at"] = When(t.EndedAt),
            ["no_of_player"] = t.MaxPlayers.ToString(CultureInfo.InvariantCulture),
            ["min_player_to_start"] = t.MinPlayers.ToString(CultureInfo.InvariantCulture),
            ["first_winner_player_name"] = t.FirstWinner,
            ["second_winner_player_name"] = t.SecondWinner,
            ["third_winner_player_name"] = null,
            ["tournament_type"] = t.Kind,
            ["status"] = t.Status,
        };
        if (When(t.KickedOffAt) is { } kickedOff)
        {
            row["kickedoff_at"] = kickedOff;
        }

        return row;
    }

    private static List<Entry> Entries(WriteScope write, long id) =>
        write.Query<Entry>(
            "SELECT player AS Player, fee_id AS FeeId, coupon_use AS CouponUse FROM tournament_entries WHERE tournament_id = @id ORDER BY registered_at, player",
            new { id }).ToList();

    /// <summary>Aborts the tournament and gives every fee and coupon back; the caller has checked that it holds them still.</summary>
    private void Abort(WriteScope write, BookedTournament tournament, long at)
    {
        write.Execute("UPDATE tournaments SET status = @Aborted, ended_at = @at WHERE id = @id", new { Aborted, at, id = tournament.Id });
        foreach (var entry in Entries(write, tournament.Id))
        {
            GiveBack(write, tournament, entry, at);
        }
    }

    /// <summary>Aborts the tournament when it is still in the status named; false when it had moved on.</summary>
    private bool AbortIf(WriteScope write, long id, string status, long at)
    {
        if (write.Query<BookedTournament>(Select + " WHERE id = @id AND status = @status", new { id, status }).FirstOrDefault() is not { } tournament)
        {
            return false;
        }

        Abort(write, tournament, at);
        return true;
    }

    private void GiveBack(WriteScope write, BookedTournament tournament, Entry entry, long at)
    {
        if (entry.FeeId is { } paid)
        {
            Payouts.PostRefund(write, ledger, entry.Player, paid, Payouts.TournamentKind, tournament.Fee, at);
        }

        if (entry.CouponUse is { } use)
        {
            TournamentCoupons.GiveBack(write, use, at);
        }
    }

    private sealed record Entry(string Player, string? FeeId, long? CouponUse);
}
