using System.Text.Json.Nodes;
using Dapper;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Transport;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>A row of a leaderboard as the standings hold it, with the player's name, avatar and balance.</summary>
public sealed record LeaderboardRow(string Player, string Name, string? Avatar, long GamesPlayed, long GamesWon, long Net, long Balance);

/// <summary>
/// The leaderboards: the top players by net coins won (earned less lost), then by games won, of
/// all time or of the current week. They read the standings that every write keeps, by their own
/// index, so a board costs the same however long the ledger grows. A board is the same for every
/// caller, so each one is kept, as the bytes of its reply, for <see cref="KeptFor"/> and served
/// from there: a busy menu asks for it far more often than any standing changes.
/// </summary>
public sealed class Leaderboards
{
    public const int Size = 100;

    /// <summary>How long a computed board is served before it is computed again.</summary>
    public static readonly TimeSpan KeptFor = TimeSpan.FromSeconds(3);

    private const string DefaultAvatar = "0";

    private readonly Database database;
    private readonly TimeProvider time;
    private readonly KeptBoards kept;

    public Leaderboards(Database database, TimeProvider time)
    {
        this.database = database;
        this.time = time;
        kept = new KeptBoards(time, KeptFor);
    }

    /// <summary>The period the current week's standings are kept under.</summary>
    public long CurrentWeek => Standings.WeekOf(time.GetUtcNow(), time.LocalTimeZone);

    /// <summary>The reply to a board's request, computed at most once per period in <see cref="KeptFor"/>.</summary>
    public WireReply Board(FlatBody body)
    {
        var period = body.IsTrue("Isweekly") ? CurrentWeek : Standings.AllTime;
        return kept.Get(period, () => Reply(period).ToWire());
    }

    private GameReply Reply(long period)
    {
        var rows = Top(period);
        var info = new JsonArray(rows.Select((r, i) => (JsonNode)new JsonObject
        {
            ["player_id"] = r.Player,

            // A name stored before every path checked names is shown as the player's id.
            ["player_name"] = AccountLimits.DisplayName(r.Name) is null ? r.Name : r.Player,
            ["multiplayer_played"] = r.GamesPlayed,
            ["multiplayer_won"] = r.GamesWon,
            ["net_coins_won"] = r.Net,
            ["rank"] = i + 1,
            ["avtar_id"] = r.Avatar ?? DefaultAvatar,
            ["ledger_balance"] = r.Balance,
        }).ToArray());
        return GameReply.Ok(GameReply.StatusKey, "The leaderboard.", new JsonObject { ["info"] = info });
    }

    public IReadOnlyList<LeaderboardRow> Top(long period) => database.Read(c => c.Query<Read>(
        $"""
        SELECT s.player AS Player,
               {PlayerProfiles.ShownNameSql("s.player")} AS Name,
               COALESCE((SELECT d.value FROM user_data d WHERE d.player = s.player AND d.name = 'AvatarIndex' AND d.permission = 'Public'), g.avatar, @defaultAvatar) AS Avatar,
               s.games_played AS GamesPlayed,
               s.games_won AS GamesWon, s.net AS Net,
               COALESCE((SELECT e.balance FROM ledger_entries e WHERE e.account = @accountPrefix || s.player ORDER BY e.id DESC LIMIT 1), 0) AS Balance
        FROM standings s LEFT JOIN game_players g ON g.player = s.player
        WHERE s.period = @period
        ORDER BY s.net DESC, s.games_won DESC, s.player
        LIMIT @size
        """,
        new { period, size = Size, defaultAvatar = DefaultAvatar, accountPrefix = LedgerAccounts.Player(string.Empty) })
        .Select(r => new LeaderboardRow(r.Player, r.Name, r.Avatar, r.GamesPlayed, r.GamesWon, r.Net, r.Balance)).ToList());

    /// <summary>The player's standing of all time; null when they have none.</summary>
    public Standing? AllTime(string player) => database.Read(c => Standings.Of(c, player, Standings.AllTime));

    /// <summary>
    /// A row as the query gives it. Its columns are expressions, which SQLite types as blobs when
    /// no row comes back, so they are mapped by name onto properties rather than a constructor
    /// that would be matched by those types.
    /// </summary>
    private sealed class Read
    {
        public string Player { get; init; } = string.Empty;

        public string Name { get; init; } = string.Empty;

        public string? Avatar { get; init; }

        public long GamesPlayed { get; init; }

        public long GamesWon { get; init; }

        public long Net { get; init; }

        public long Balance { get; init; }
    }
}
