using System.Globalization;
using System.Text.Json.Nodes;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.GameServer;

/// <summary>
/// A service set with the relay's side played by hand: fees paid over the game server's path, a
/// table's start and its finishes reported to the table book as the relay reports them.
/// </summary>
public sealed class TableDesk : IDisposable
{
    private int matches;

    public TableDesk(ServiceSettings? settings = null)
    {
        Services = new ServiceFixture(settings);
    }

    public ServiceFixture Services { get; }

    public void Dispose() => Services.Dispose();

    public Task<TestPlayer> NewPlayer(string name) => Services.NewPlayer(name);

    /// <summary>Pays an entry fee and returns its transaction id.</summary>
    public async Task<string> Pay(TestPlayer player, long fee, string kind = "FourPlayer")
    {
        var (_, reply) = await Services.Game(GameServerPaths.WalletTransaction, ServiceFixture.Fee(player, fee.ToString(CultureInfo.InvariantCulture), category: kind), player.Cookie);
        Assert.Equal("success", (string?)reply["result"]);
        return (string)reply["transactionId"]!;
    }

    /// <summary>The relay saw a match begin in the room; returns its key.</summary>
    public string Start(string room, string kind, string mode, long fee, int seats, params TestPlayer[] people)
    {
        var key = "match-" + (++matches).ToString(CultureInfo.InvariantCulture);
        Services.Set.Tables.TableStarted(new TableStart(key, room, kind, mode, fee, seats, people.Select(p => p.Id).ToList(), Services.Clock.GetUtcNow()));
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

    public bool LedgerIsSound => Services.Set.Ledger.Audit().IsSound;
}
