using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Game.Platform;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;

namespace Dicevale.Tests.Match.Online;

/// <summary>
/// The game server and the player-data back end as one client sees them: every request is kept,
/// and each path answers as the real server does when all goes well (the match record with a game
/// id, links, reports and prizes with success). Writes of player data are kept; reads answer from
/// <see cref="Records"/>.
/// </summary>
internal sealed class RecordingServices : IHttpWire, IPlayerDataService
{
    public const string GameId = "G-0001";

    public List<WireRequest> Requests { get; } = new();

    public List<IReadOnlyDictionary<string, string>> DataWrites { get; } = new();

    /// <summary>Other players' records by PlayFab id; a missing one is a failed read.</summary>
    public Dictionary<string, Dictionary<string, string>> Records { get; } = new(StringComparer.Ordinal);

    /// <summary>The player's statistics; null makes the read fail.</summary>
    public List<StatisticValue>? Statistics { get; set; } = new();

    public List<StatisticValue> SubmittedStatistics { get; } = new();

    /// <summary>The players added as friends; adding one twice is refused.</summary>
    public HashSet<string> Friends { get; } = new(StringComparer.Ordinal);

    /// <summary>The reply to a refund; null grants it as any other transaction is granted.</summary>
    public string? RefundReply { get; set; }

    /// <summary>The reply of the match record; a test replaces it to make it fail.</summary>
    public string CreateGameReply { get; set; } = JsonSerializer.Serialize(new Dictionary<string, string> { ["result"] = "success", ["GameId"] = GameId });

    public IEnumerable<JsonObject> Bodies(string path) => Requests.Where(r => r.Path == path).Select(r => JsonNode.Parse(r.Body)!.AsObject());

    /// <summary>The pairs last written under a key.</summary>
    public string? Written(string key) => DataWrites.LastOrDefault(w => w.ContainsKey(key))?[key];

    /// <summary>How many prize requests still find no connection.</summary>
    public int PrizesUnreachable { get; set; }

    public async Task<WireReply> SendAsync(WireRequest request)
    {
        await Task.Yield();
        Requests.Add(request);
        if (PrizesUnreachable > 0 && request.Path == GameServerPaths.WalletTransaction && (string?)JsonNode.Parse(request.Body)!["transaction_type"] == "PrizeMoney")
        {
            PrizesUnreachable--;
            throw new WireException("the connection was refused");
        }

        switch (request.Path)
        {
            case GameServerPaths.CreateGame:
                return Text(CreateGameReply);
            case AccountPaths.GetStatistics:
                return Statistics is null
                    ? new WireReply(503, Json, ProtocolJson.Write(new AccountError(AccountErrors.InvalidRequest, "down")))
                    : new WireReply(200, Json, ProtocolJson.Write(new GetStatisticsReply(Statistics.ToList())));
            case AccountPaths.AddFriend:
                return Friends.Add(ProtocolJson.Read<AddFriendRequest>(request.Body)!.FriendPlayFabId)
                    ? new WireReply(200, Json, ProtocolJson.Write(new EmptyReply()))
                    : new WireReply(409, Json, ProtocolJson.Write(new AccountError(AccountErrors.UsersAlreadyFriends, "friends already")));
            case AccountPaths.UpdateStatistics:
                SubmittedStatistics.AddRange(ProtocolJson.Read<UpdateStatisticsRequest>(request.Body)!.Statistics);
                return new WireReply(200, Json, ProtocolJson.Write(new EmptyReply()));
            case GameServerPaths.WalletTransaction when RefundReply is not null && (string?)JsonNode.Parse(request.Body)!["transaction_type"] == "Refund":
                return Text(RefundReply);
            default:
                return Text(JsonSerializer.Serialize(new Dictionary<string, string> { ["result"] = "success", ["transactionId"] = "t-" + Requests.Count }));
        }
    }

    public Task<WireReply> GetAsync(string pathOrUrl) => Task.FromResult(new WireReply(404, Json, Array.Empty<byte>()));

    public void UpdateUserData(IReadOnlyDictionary<string, string> values, bool privatePermission) => DataWrites.Add(new Dictionary<string, string>(values));

    /// <summary>The ids whose records were asked for, in order.</summary>
    public List<string> DataReads { get; } = new();

    public void GetUserData(string playFabId, Action<Dictionary<string, string>?> done)
    {
        DataReads.Add(playFabId);
        done(Records.TryGetValue(playFabId, out var record) ? new Dictionary<string, string>(record) : null);
    }

    private static readonly IReadOnlyList<KeyValuePair<string, string>> Json = new[] { new KeyValuePair<string, string>("Content-Type", "application/json") };

    private static WireReply Text(string text) => new(200, Json, System.Text.Encoding.UTF8.GetBytes(text));
}
