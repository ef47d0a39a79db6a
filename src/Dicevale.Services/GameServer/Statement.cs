using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>One line of the player's account, with the movement it belongs to.</summary>
public sealed record StatementLine(long Id, long Amount, string Kind, string Category, long CreatedAt);

/// <summary>
/// The account statement: the ledger lines on the player's own account, newest first, a page at a
/// time. Asking for page 1 anchors the paging at the newest line there is then; every later page
/// of the same session counts down from that anchor, so lines that arrive meanwhile neither push a
/// line onto a second page nor slip one past. The account's lines are numbered in the order they
/// were written, so any page, in order or not, is one seek to a range of those numbers.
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
        var newest = page == 1 ? null : anchors.Find(key);
        if (newest is null)
        {
            newest = database.Read(c => c.ExecuteScalar<long?>("SELECT MAX(line) FROM statement_lines WHERE account = @account", new { account })) ?? 0;
            anchors.Keep(key, newest.Value);
        }

        // A page past the account's first line is empty without asking the database.
        var top = newest.Value - ((page - 1L) * PageSize);
        var lines = top < 1 ? new List<StatementLine>() : database.Read(c => c.Query<StatementLine>(
            """
            SELECT e.id AS Id, e.amount AS Amount, t.kind AS Kind, t.category AS Category, t.created_at AS CreatedAt
            FROM statement_lines s
            JOIN ledger_entries e ON e.id = s.entry_id
            JOIN ledger_transactions t ON t.id = e.transaction_id
            WHERE s.account = @account AND s.line <= @top AND s.line > @top - @size
            ORDER BY s.line DESC
            """,
            new { account, top, size = PageSize }).ToList());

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
/// Each session's anchor, the number of the account's newest line when it asked for page 1, in
/// memory: a restart starts every statement again at page 1.
/// </summary>
public sealed class StatementAnchors
{
    /// <summary>Pagings kept before the least recently used ones are let go.</summary>
    private const int MaxSessions = 4096;

    private readonly TimeProvider time;
    private readonly Dictionary<string, (long Newest, long UsedAt)> pagings = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public StatementAnchors(TimeProvider time)
    {
        this.time = time;
    }

    public long? Find(string key)
    {
        lock (gate)
        {
            if (!pagings.TryGetValue(key, out var kept))
            {
                return null;
            }

            pagings[key] = (kept.Newest, time.GetTimestamp());
            return kept.Newest;
        }
    }

    public void Keep(string key, long newest)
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

            pagings[key] = (newest, time.GetTimestamp());
        }
    }
}
