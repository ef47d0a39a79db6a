using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>One line of the player's account, with the movement it belongs to.</summary>
public sealed record StatementLine(long Id, long Amount, string Kind, string Category, long CreatedAt);

/// <summary>
/// The account statement: the ledger lines on the player's own account, newest first, a page at a
/// time. Asking for page 1 anchors the paging at the newest line there is then; later pages of the
/// same session read below that anchor, from where the page before ended, so lines that arrive
/// meanwhile neither push a line onto a second page nor slip one past. Pages walk the account's
/// index by key, never by skipping over rows, except to jump to a page not reached in turn.
/// </summary>
public sealed class Statement
{
    public const int PageSize = 25;
    public const string TimeFormat = "yyyy-MM-dd HH:mm";

    private readonly Database database;
    private readonly TimeProvider time;
    private readonly StatementAnchors anchors;

    public Statement(Database database, TimeProvider time)
    {
        this.database = database;
        this.time = time;
        anchors = new StatementAnchors(time);
    }

    /// <param name="session">What tells one paging from another: the session cookie.</param>
    public GameReply Page(string player, string session, FlatBody body)
    {
        if (!FlatBody.TryAmount(body["pageIndex"], out var page) || page < 1)
        {
            return GameReply.Bad(GameReply.StatusKey, "\"pageIndex\" must be a page number from 1.");
        }

        var account = LedgerAccounts.Player(player);
        var key = Secrets.Hash(session);
        var paging = page == 1 ? null : anchors.Find(key);
        if (paging is null)
        {
            paging = new StatementPaging(database.Read(c => c.ExecuteScalar<long?>("SELECT MAX(id) FROM ledger_entries WHERE account = @account", new { account })) ?? 0);
            anchors.Keep(key, paging);
        }

        var (below, skip) = paging.Start(page);
        var lines = database.Read(c => c.Query<StatementLine>(
            """
            SELECT e.id AS Id, e.amount AS Amount, t.kind AS Kind, t.category AS Category, t.created_at AS CreatedAt
            FROM ledger_entries e JOIN ledger_transactions t ON t.id = e.transaction_id
            WHERE e.account = @account AND e.id < @below
            ORDER BY e.id DESC LIMIT @size OFFSET @skip
            """,
            new { account, below, size = PageSize, skip = (long)skip * PageSize }).ToList());
        if (lines.Count == PageSize)
        {
            paging.Ended(page, lines[^1].Id);
        }

        var zone = time.LocalTimeZone;
        var rows = lines.Select(l => (JsonNode)new JsonObject
        {
            ["transactionType"] = StatementWords.For(l.Kind, l.Category),
            ["dateTime"] = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(l.CreatedAt), zone).ToString(TimeFormat, CultureInfo.InvariantCulture),
            ["drCr"] = l.Amount > 0 ? "Cr" : "Dr",
            ["transactionAmount"] = Math.Abs(l.Amount).ToString(CultureInfo.InvariantCulture),
        }).ToArray();
        return GameReply.Ok(GameReply.StatusKey, "Your statement.", new JsonObject { ["info"] = new JsonArray(rows) });
    }
}

/// <summary>
/// One session's paging: the newest line when page 1 was asked for, and, for each page reached,
/// the line it starts below. Several requests of one session may be in flight at once.
/// </summary>
public sealed class StatementPaging
{
    private readonly SortedList<int, long> starts = new();
    private readonly Lock gate = new();

    public StatementPaging(long newest)
    {
        starts[1] = newest + 1;
    }

    /// <summary>The line a page starts below, and how many whole pages under it to pass over first.</summary>
    public (long Below, int SkipPages) Start(int page)
    {
        lock (gate)
        {
            if (starts.TryGetValue(page, out var below))
            {
                return (below, 0);
            }

            // The nearest page before it that was reached; page 1 always was.
            var known = 1;
            foreach (var reached in starts.Keys)
            {
                if (reached > page)
                {
                    break;
                }

                known = reached;
            }

            return (starts[known], page - known);
        }
    }

    /// <summary>A full page ended at this line: the next one starts below it.</summary>
    public void Ended(int page, long lastId)
    {
        lock (gate)
        {
            starts[page + 1] = lastId;
        }
    }
}

/// <summary>The sessions' pagings, in memory: a restart starts every statement again at page 1.</summary>
public sealed class StatementAnchors
{
    /// <summary>Pagings kept before the least recently used ones are let go.</summary>
    private const int MaxSessions = 4096;

    private readonly TimeProvider time;
    private readonly Dictionary<string, (StatementPaging Paging, long UsedAt)> pagings = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public StatementAnchors(TimeProvider time)
    {
        this.time = time;
    }

    public StatementPaging? Find(string key)
    {
        lock (gate)
        {
            if (!pagings.TryGetValue(key, out var kept))
            {
                return null;
            }

            pagings[key] = (kept.Paging, time.GetTimestamp());
            return kept.Paging;
        }
    }

    public void Keep(string key, StatementPaging paging)
    {
        lock (gate)
        {
            if (pagings.Count >= MaxSessions && !pagings.ContainsKey(key))
            {
                foreach (var old in pagings.OrderBy(p => p.Value.UsedAt).Take(MaxSessions / 4).Select(p => p.Key).ToList())
                {
                    pagings.Remove(old);
                }
            }

            pagings[key] = (paging, time.GetTimestamp());
        }
    }
}
