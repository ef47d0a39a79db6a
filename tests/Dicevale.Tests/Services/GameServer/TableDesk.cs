using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.GameServer;

/// <summary>
/// A service set with the relay's side played by hand: fees paid over the game server's path, a
/// table's start and its finishes reported to the table book as the relay reports them.
/// </summary>
public sealed class TableDesk : IDisposable
{
    private readonly ServiceSettings? settings;
    private readonly TimeZoneInfo? zone;

    // The services of the runs before a restart, kept until the end: the first one's folder holds the database.
    private readonly List<ServiceFixture> earlier = new();
    private int matches;

    public TableDesk(ServiceSettings? settings = null, TimeZoneInfo? zone = null)
    {
        this.settings = settings;
        this.zone = zone;
        Services = new ServiceFixture(settings, zone: zone);

        // The file the fixture made its database in; every later run opens it again.
        Database = "Data Source=" + Path.Combine(Services.Folder, "test.db");
    }

    public ServiceFixture Services { get; private set; }

    public string Database { get; }

    public void Dispose()
    {
        Services.Dispose();
        foreach (var run in Enumerable.Reverse(earlier))
        {
            run.Dispose();
        }
    }

    /// <summary>
    /// The host goes and comes back over the same database: the relay's rooms are gone, the ledger
    /// and the table book stay, and the players' sessions with them. A crash leaves the old services
    /// as they were, never told to stop; an orderly stop disposes them first.
    /// </summary>
    public void Restart(bool crash = true)
    {
        if (!crash)
        {
            Services.Set.Dispose();
        }

        var next = new ServiceFixture(settings, Database, zone: zone);
        earlier.Add(Services);
        Services = next;
    }

    /// <summary>Starts and stops the services once more over the database; returns what they logged.</summary>
    public List<string> StartAndStop()
    {
        var logged = new List<string>();
        new ServiceSet(new ServiceSetOptions
        {
            Settings = Services.Settings,
            Database = Database,
            OutboxFolder = Services.OutboxFolder,
            PublicBaseUrl = "https://127.0.0.1:8443",
            Time = Services.Clock,
            Log = logged.Add,
        }).Dispose();
        return logged;
    }

    public Task<TestPlayer> NewPlayer(string name) => Services.NewPlayer(name);

    /// <summary>Pays an entry fee and returns its transaction id.</summary>
    public async Task<string> Pay(TestPlayer player, long fee, string kind = "FourPlayer")
    {
        var (_, reply) = await Services.Game(GameServerPaths.WalletTransaction, ServiceFixture.Fee(player, fee.ToString(CultureInfo.InvariantCulture), category: kind), player.Cookie);
        Assert.Equal("success", (string?)reply["result"]);
        return (string)reply["transactionId"]!;
    }

    /// <summary>The relay saw a match begin in the room, with the host's bots in the seats the people leave; returns its key.</summary>
    public string Start(string room, string kind, string mode, long fee, int seats, params TestPlayer[] people) =>
        Start(room, kind, mode, fee, seats, seats - people.Length, booksEveryFinish: false, people);

    /// <summary>The relay saw a match begin with <paramref name="bots"/> bots the host seated; returns its key.</summary>
    public string Start(string room, string kind, string mode, long fee, int seats, int bots, bool booksEveryFinish, params TestPlayer[] people)
    {
        var key = "match-" + (++matches).ToString(CultureInfo.InvariantCulture);
        var botIds = Enumerable.Range(people.Length - 1, bots).Select(rank => "_BOT" + rank.ToString(CultureInfo.InvariantCulture)).ToList();
        Services.Set.Tables.TableStarted(new TableStart(key, room, kind, mode, fee, seats, people.Select(p => p.Id).ToList(), Services.Clock.GetUtcNow()) { Bots = botIds, BooksEveryFinish = booksEveryFinish });
        return key;
    }

    public void Finished(string matchKey, params TestPlayer[] inOrder)
    {
        foreach (var player in inOrder)
        {
            Services.Set.Tables.Finished(matchKey, player.Id, Services.Clock.GetUtcNow());
        }
    }

    /// <summary>Waits until the reports queued so far are written.</summary>
    public Task Settled() => Services.Set.Database.WriteAsync(_ => 0);

    /// <summary>A prize request as the client sends it, with amounts of its own that the server ignores.</summary>
    public Task<(int Status, JsonObject Reply)> Claim(TestPlayer player, string room, string position, string amount = "999999") =>
        Services.Game(GameServerPaths.WalletTransaction, new Dictionary<string, string>
        {
            ["player"] = player.Id,
            ["username"] = player.Mobile,
            ["transaction_amount"] = amount,
            ["game_category_ref"] = "FourPlayer",
            ["transaction_type"] = "PrizeMoney",
            ["game_id"] = room,
            ["bet_amount"] = amount,
            ["transection_id"] = "whatever",
            ["position"] = position,
        }, player.Cookie);

    public Task<(int Status, JsonObject Reply)> Refund(TestPlayer player, string? transactionId, string amount = "999999")
    {
        var body = (Dictionary<string, string>)ServiceFixture.Fee(player, amount, "Refund");
        if (transactionId is not null)
        {
            body["transaction_id"] = transactionId;
        }

        return Services.Game(GameServerPaths.WalletTransaction, body, player.Cookie);
    }

    public Task<long> Balance(TestPlayer player) => Services.Balance(player);

    /// <summary>How many movements of this kind the ledger holds.</summary>
    public long Movements(string kind) =>
        Services.Set.Database.Read(c => c.ExecuteScalar<long>("SELECT COUNT(*) FROM ledger_transactions WHERE kind = @kind", new { kind }));

    public bool LedgerIsSound => Services.Set.Ledger.Audit().IsSound;
}
