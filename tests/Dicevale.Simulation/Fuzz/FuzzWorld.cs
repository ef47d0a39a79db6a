using System.Text.Json.Nodes;
using Dapper;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Relay;

namespace Dicevale.Simulation.Fuzz;

/// <summary>
/// What the fuzz sets up before it mutates anything: real accounts with sessions, a table for two
/// whose match has begun and whose first place has been seen, a tournament entry and an open
/// add-money order; and the names of them all, which the mutations swap for one another.
/// </summary>
internal sealed class FuzzWorld : IAsyncDisposable
{
    public const string AppVersion = "1.4";
    public const long Stake = 500;

    private readonly List<IAsyncDisposable> links = new();

    private FuzzWorld(FuzzHost host)
    {
        Host = host;
        Calls = new FuzzCalls(host);
    }

    public FuzzHost Host { get; }

    public FuzzCalls Calls { get; }

    /// <summary>Asha and Ravi sit at the begun table, Mira entered a tournament, Lena only logs in, Farid signs in with Facebook.</summary>
    public FuzzPlayer Asha { get; private set; } = null!;

    public FuzzPlayer Ravi { get; private set; } = null!;

    public FuzzPlayer Mira { get; private set; } = null!;

    public FuzzPlayer Lena { get; private set; } = null!;

    public FuzzPlayer Farid { get; private set; } = null!;

    public IReadOnlyList<FuzzPlayer> Players => new[] { Asha, Ravi, Mira, Lena, Farid };

    /// <summary>The players whose game-server cookie no fuzzed request can end: only Lena's logins are replayed.</summary>
    public IReadOnlyList<FuzzPlayer> KeptCookies => new[] { Asha, Ravi, Mira, Farid };

    public string TableRoom { get; private set; } = string.Empty;

    public string AshaFee { get; private set; } = string.Empty;

    public string RaviFee { get; private set; } = string.Empty;

    public string GameId { get; private set; } = string.Empty;

    public string Tournament { get; private set; } = string.Empty;

    public string TournamentFee { get; private set; } = string.Empty;

    public string OrderToken { get; private set; } = string.Empty;

    public string ReferralCode { get; private set; } = string.Empty;

    public static async Task<FuzzWorld> BuildAsync(FuzzHost host, int seed)
    {
        var world = new FuzzWorld(host);
        await world.SetUpAsync(seed);
        return world;
    }

    /// <summary>Every id, ticket, token and name the setup made: what one player may try of another's.</summary>
    public IReadOnlyList<string> Names()
    {
        var names = new List<string> { TableRoom, AshaFee, RaviFee, GameId, Tournament, TournamentFee, OrderToken, ReferralCode };
        foreach (var p in Players)
        {
            names.AddRange(new[] { p.Id, p.Ticket, p.Cookie, p.RelayToken, p.Name });
            if (p.FacebookId is not null)
            {
                names.Add(p.FacebookId);
                names.Add(p.FacebookToken!);
            }
        }

        return names.Where(n => n.Length > 0).Distinct().ToList();
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var link in links)
        {
            await link.DisposeAsync();
        }
    }

    private async Task SetUpAsync(int seed)
    {
        var mobile = 9_000_000_000L + (seed % 100_000) * 10_000L;
        Asha = await Calls.Register("Asha", (mobile + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Ravi = await Calls.Register("Ravi", (mobile + 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Mira = await Calls.Register("Mira", (mobile + 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Lena = await Calls.Register("Lena", (mobile + 4).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Farid = await Calls.RegisterByFacebook("Farid", "fuzz-device-secret-of-farid-0000-" + seed);

        AshaFee = await PayFee(Asha);
        RaviFee = await PayFee(Ravi);
        TableRoom = "fuzz-table-" + seed;
        await BeginTableAsync();

        var created = await Retry(() => Calls.Post(GameServerPaths.CreateGame, new Dictionary<string, string> { ["room_id"] = TableRoom, ["playerId"] = Asha.Id }, Asha.Cookie));
        GameId = (string?)created?["GameId"] ?? string.Empty;
        await EnterTournament();
        var order = await Calls.Must(GameServerPaths.CreateOrder, new Dictionary<string, string> { ["playfabId"] = Asha.Id, ["amount"] = "200" }, Asha.Cookie);
        OrderToken = ((string)order["paymentLink"]!).Split("token=")[1];
        ReferralCode = Host.Host.Services.Database.Read(c => c.QuerySingleOrDefault<string>(
            "SELECT referral_code FROM game_players WHERE player = @player", new { player = Ravi.Id })) ?? "FUZZ0000";
    }

    private async Task<string> PayFee(FuzzPlayer player)
    {
        var paid = await Calls.Must(GameServerPaths.WalletTransaction, new Dictionary<string, string>
        {
            ["player"] = player.Id,
            ["transaction_amount"] = Stake.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["game_category_ref"] = "TwoPlayer",
            ["transaction_type"] = "EntryFee",
            ["game_id"] = string.Empty,
        }, player.Cookie);
        return (string)paid["transactionId"]!;
    }

    /// <summary>Asha makes the table and Ravi joins it, each naming their fee; Asha starts the match and finishes first.</summary>
    private async Task BeginTableAsync()
    {
        var asha = await RelayLink(Asha);
        var ravi = await RelayLink(Ravi);
        var setup = new RoomSetup(2, 98_000, 30_000, true, true, new Dictionary<string, RelayValue?> { ["m"] = new RelayText($"Classic|TwoPlayer|{Stake}") }, new List<string> { "m" });
        await asha.SendAsync(new RelayCreateRoom(TableRoom, setup));
        _ = await asha.WaitForAsync<RelayJoinedRoom>(TimeSpan.FromSeconds(10)) ?? throw new InvalidOperationException("The fuzz's table could not be made.");
        await asha.SendAsync(new RelaySetPlayerProperties(new Dictionary<string, RelayValue?> { ["fee"] = new RelayText(AshaFee) }));
        await ravi.SendAsync(new RelayJoinRoom(TableRoom, false));
        _ = await ravi.WaitForAsync<RelayJoinedRoom>(TimeSpan.FromSeconds(10)) ?? throw new InvalidOperationException("The fuzz's table could not be joined.");
        await ravi.SendAsync(new RelaySetPlayerProperties(new Dictionary<string, RelayValue?> { ["fee"] = new RelayText(RaviFee) }));
        await asha.SendAsync(new RelayRaiseEvent(174, null, EventTarget.Others));
        _ = await ravi.WaitForAsync<RelayEvent>(TimeSpan.FromSeconds(10)) ?? throw new InvalidOperationException("The fuzz's table did not start.");
        await asha.SendAsync(new RelayRaiseEvent(178, new RelayText(Asha.Name), EventTarget.Others));
        await asha.SendAsync(new RelayPing(1));
        _ = await asha.WaitForAsync<RelayPong>(TimeSpan.FromSeconds(10));
    }

    private async Task<FrameLink<RelayMessage>> RelayLink(FuzzPlayer player)
    {
        var link = await FrameLink<RelayMessage>.OpenAsync(Host, SocketPaths.Relay, CancellationToken.None);
        links.Add(link);
        await link.SendAsync(new RelayAuthenticate(Host.Settings.RelayApplicationId, AppVersion, player.Id, player.Id, player.RelayToken, player.Name));
        _ = await link.WaitForAsync<RelayAuthenticated>(TimeSpan.FromSeconds(10)) ?? throw new InvalidOperationException($"The relay refused {player.Name}.");
        return link;
    }

    private async Task EnterTournament()
    {
        var (_, list) = await Calls.Post(GameServerPaths.TournamentList, new Dictionary<string, string> { ["test"] = "value" }, Mira.Cookie);
        foreach (var row in list as JsonArray ?? new JsonArray())
        {
            if (row is not JsonObject t || (string?)t["applied_coupon"] is { Length: > 0 })
            {
                continue;
            }

            var (name, fee) = ((string)t["tournament_name"]!, (string)t["fee_amount"]!);
            var (status, _) = await Calls.Post(GameServerPaths.RegisterInTournament, new Dictionary<string, string> { ["tournamentName"] = name, ["playfabId"] = Mira.Id, ["tournamentFee"] = fee }, Mira.Cookie);
            if (status == 200)
            {
                (Tournament, TournamentFee) = (name, fee);
                return;
            }
        }

        throw new InvalidOperationException("The fuzz's tournament entry failed.");
    }

    private static async Task<JsonNode?> Retry(Func<Task<(int Status, JsonNode? Reply)>> call)
    {
        for (var i = 0; i < 50; i++)
        {
            var (status, reply) = await call();
            if (status == 200)
            {
                return reply;
            }

            await Task.Delay(100);
        }

        return null;
    }
}
