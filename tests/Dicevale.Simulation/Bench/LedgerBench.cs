using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Dicevale.Protocol.Transport;
using Dicevale.Services.GameServer;
using Dicevale.Services.Hosting;
using Microsoft.Data.Sqlite;

namespace Dicevale.Simulation.Bench;

/// <summary>
/// The statement and the leaderboards over a ledger of a million lines: a page of the statement of
/// a player with a long history, the first page and one two thousand pages down, as the player
/// reaches it and as a new session's first request, and each leaderboard, through the host's own
/// classes over a database on disk; then the leaderboards' rate over HTTPS from a host over it.
/// </summary>
public static partial class LedgerBench
{
    private const int Samples = 200;
    private const int DeepPage = 2000;
    private const string Session = "bench-session";
    private const string DeepSession = "bench-deep-session";
    private const string JumpSession = "bench-jump-session-";

    public static IEnumerable<(string Name, double Value)> Measure()
    {
        var folder = Directory.CreateTempSubdirectory("dicevale-ledger-bench-").FullName;
        try
        {
            // Where a host over the same folder finds its database, for the leaderboards' rate.
            var services = Path.Combine(folder, ServicesHost.FolderName);
            Directory.CreateDirectory(services);
            var set = new ServiceSet(new ServiceSetOptions
            {
                Settings = new ServiceSettings(),
                Database = new SqliteConnectionStringBuilder { DataSource = Path.Combine(services, ServicesHost.DatabaseFile) }.ToString(),
                OutboxFolder = Path.Combine(folder, "outbox"),
                PublicBaseUrl = "https://127.0.0.1:8443",
            });
            (string, double)[] figures;
            try
            {
                var whale = Build(set).GetAwaiter().GetResult();
                figures = Run(set, whale);
            }
            finally
            {
                set.Dispose();
            }

            SqliteConnection.ClearAllPools();
            return figures.Concat(HttpsRateBench.Measure(folder).GetAwaiter().GetResult()).ToList();
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (string, double)[] Run(ServiceSet set, string whale)
    {
        FlatBody Body(string json) => FlatBody.Parse(Encoding.UTF8.GetBytes(json), out _)!;
        var firstPage = Body($$"""{"playerId":"{{whale}}","pageIndex":1}""");
        var deepPage = Body($$"""{"playerId":"{{whale}}","pageIndex":{{DeepPage}}}""");
        var allTime = Body("""{"version":"1.4","Isweekly":false}""");
        var jumps = 0;
        var weekly = Body("""{"version":"1.4","Isweekly":true,"weeknum":0}""");

        // The deep page is reached as the game reaches it, a page after the other.
        for (var page = 1; page < DeepPage; page++)
        {
            set.Statement.Page(whale, DeepSession, Body($$"""{"pageIndex":{{page}}}"""));
        }

        return new[]
        {
            ("statement_page_ms", Median(() => Rows(set.Statement.Page(whale, Session, firstPage)))),
            ("statement_deep_page_ms", Median(() => Rows(set.Statement.Page(whale, DeepSession, deepPage)))),

            // A session that asks for the deep page first, as a hostile client might, each time anew.
            ("statement_jump_page_ms", Median(() => Rows(set.Statement.Page(whale, JumpSession + ++jumps, deepPage)))),
            ("leaderboard_ms", Median(() => Rows(set.Leaderboards.Board(allTime)))),
            ("weekly_leaderboard_ms", Median(() => Rows(set.Leaderboards.Board(weekly)))),
        };
    }

    /// <summary>The rows of a reply's "info"; none would mean the figure timed an empty answer.</summary>
    private static int Rows(GameReply reply) => Rows(reply.Body);

    private static int Rows(WireReply reply) => Rows(JsonNode.Parse(reply.Body)!);

    private static int Rows(JsonNode body) =>
        body["info"]?.AsArray().Count is > 0 and var count ? count : throw new InvalidOperationException("The bench timed an empty reply: " + body.ToJsonString());

    private static double Median(Func<int> work)
    {
        work();
        var times = new List<double>(Samples);
        var clock = new Stopwatch();
        for (var i = 0; i < Samples; i++)
        {
            clock.Restart();
            work();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }

        times.Sort();
        return times[Samples / 2];
    }
}
