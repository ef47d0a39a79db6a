/*
 * Measures wallet entry fees a second through a running host, and sets them beside a plain SQLite
 * loop that does similar writes. Measure makes a temporary folder, runs the host part to its end,
 * then the bare part, so the two do not compete for the disk. The host part registers and logs in
 * the players, then has the same players pay fees first by direct calls and then over HTTPS,
 * through one delegate type that hides the difference. Both parts share the warm-up and measuring
 * times and the constant for callers, which is also the bare batch size.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Outbox;
using Dicevale.Protocol.Transport;
using Dicevale.Services.Hosting;
using Microsoft.Data.Sqlite;

namespace Dicevale.Simulation.Bench;

/// <summary>
/// The wallet's entry fees from 32 callers at once, each acknowledged only after its commit,
/// beside a bare batched commit of the same disk: 32 movements a commit, each the transaction row
/// and its two lines the ledger writes for a fee, into tables of the ledger's columns and indexes,
/// by prepared statements and with none of the ledger's reads or checks. The fees go through the
/// host's whole request path, once in this process and once over HTTPS.
/// </summary>
public static partial class WalletBench
{
    private const int Callers = 32;
    private const int Fee = 100;
    /// <summary>
    /// At 100 a fee this covers ten million fees for one player, across both host runs and their
    /// warm-ups.
    /// </summary>
    private const long Credit = 1_000_000_000;
    private const string Password = "bench-password";
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(4);

    /// <summary>A way to the host: a path, a body and a session cookie in, the reply's JSON out.</summary>
    private delegate Task<JsonObject> Send(string path, byte[] body, string? cookie = null);

    public static IEnumerable<(string Name, double Value)> Measure()
    {
        var folder = Directory.CreateTempSubdirectory("dicevale-bench-").FullName;
        try
        {
            // Blocks because Measure is synchronous; the host is stopped by the time this returns,
            // before its folder is deleted.
            var (inProcess, https) = FeesPerSecond(Path.Combine(folder, "host")).GetAwaiter().GetResult();
            var bare = BareCommitsPerSecond(Path.Combine(folder, "bare.db"));
            // An array, not a lazy iterator: the figures are complete before the finally block
            // removes the folder.
            return new[] { ("wallet_32_per_s", inProcess), ("bare_commit_32_per_s", bare), ("wallet_https_32_per_s", https) };
        }
        finally
        {
            // Disposed connections stay in the pool with their files open, which can stop the
            // folder from being deleted, so the pools are emptied first.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Movements a second, 32 a commit, with WAL and synchronous=FULL as the host runs.</summary>
    private static double BareCommitsPerSecond(string path)
    {
        using var connection = new SqliteConnection("Data Source=" + path);
        connection.Open();
        Run(connection, """
            PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;
            CREATE TABLE movements (id INTEGER PRIMARY KEY, public_id TEXT NOT NULL UNIQUE, purpose TEXT NOT NULL UNIQUE, kind TEXT NOT NULL, player TEXT, category TEXT NOT NULL, created_at INTEGER NOT NULL);
            CREATE INDEX movements_by_player ON movements (player, id);
            CREATE TABLE lines (id INTEGER PRIMARY KEY, transaction_id INTEGER NOT NULL, account TEXT NOT NULL, amount INTEGER NOT NULL, balance INTEGER NOT NULL);
            CREATE INDEX lines_by_account ON lines (account, id);
            """);
        // Both commands are built once and only their parameter values change, so the loop reuses
        // the compiled statements.
        using var movement = connection.CreateCommand();
        movement.CommandText = "INSERT INTO movements (public_id, purpose, kind, player, category, created_at) VALUES ($id, $purpose, 'EntryFee', $player, 'TwoPlayer', $at) RETURNING id";
        var publicId = movement.Parameters.Add("$id", SqliteType.Text);
        var purpose = movement.Parameters.Add("$purpose", SqliteType.Text);
        var player = movement.Parameters.Add("$player", SqliteType.Text);
        var at = movement.Parameters.Add("$at", SqliteType.Integer);
        using var line = connection.CreateCommand();
        line.CommandText = "INSERT INTO lines (transaction_id, account, amount, balance) VALUES ($transaction, $account, $amount, $balance)";
        var transactionId = line.Parameters.Add("$transaction", SqliteType.Integer);
        var account = line.Parameters.Add("$account", SqliteType.Text);
        var amount = line.Parameters.Add("$amount", SqliteType.Integer);
        var balance = line.Parameters.Add("$balance", SqliteType.Integer);
        var players = Enumerable.Range(0, Callers).Select(i => "bench-player-" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

        // Movements committed so far; it also supplies the created_at values and the running
        // balances, so nothing has to be read back.
        var written = 0L;
        // The loop inserts Callers movements whatever count is, and count is what the rate is
        // worked out from, so callers must pass Callers.
        void Write(long count)
        {
            using var transaction = connection.BeginTransaction();
            // The SQLite provider refuses a command whose Transaction is not the connection's open
            // one, so both are set again for every batch.
            movement.Transaction = line.Transaction = transaction;
            for (var i = 0; i < Callers; i++)
            {
                // Random ids, as the ledger's, so the unique indexes take them where the ledger's go.
                var n = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
                publicId.Value = n;
                purpose.Value = "entry-fee:" + n;
                player.Value = players[i];
                at.Value = written;
                // The insert returns its new id, which both lines below need, so it has to run
                // first.
                transactionId.Value = movement.ExecuteScalar();
                (account.Value, amount.Value, balance.Value) = ("player:" + players[i], -Fee, Credit - (Fee * (written + i)));
                // The player's side. With written at 32 and i at 1, the balance is 1,000,000,000 -
                // 100 * 33 = 999,996,700.
                line.ExecuteNonQuery();
                (account.Value, amount.Value, balance.Value) = ("house:entry-fees", Fee, Fee * (written + i));
                // The house's side by the same command: +100 against the player's -100, so a
                // movement's lines sum to zero; in the same example its balance is 3,300.
                line.ExecuteNonQuery();
            }

            // With synchronous=FULL in WAL mode the log is synced at commit, so one sync is shared
            // by 32 movements.
            transaction.Commit();
            written += count;
        }

        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < WarmUp)
        {
            Write(Callers);
        }

        // Leaves the warm-up's movements out of the result.
        var before = written;
        clock.Restart();
        while (clock.Elapsed < Measured)
        {
            Write(Callers);
        }

        // The last batch may end past the four seconds, so the real elapsed time divides: 32,000
        // movements in 4.01 s give about 7,980.
        return (written - before) / clock.Elapsed.TotalSeconds;
    }

    /// <summary>Entry fees a second from 32 callers: through the host's request path in this process, then over HTTPS.</summary>
    private static async Task<(double InProcess, double Https)> FeesPerSecond(string folder)
    {
        // Port 0 lets the system choose a free port, read back from host.Port. The request limits
        // are raised because all callers share one address and would otherwise use up a single
        // allowance.
        await using var host = await ServicesHost.StartAsync(new ServicesHostOptions
        {
            DataFolder = folder,
            Port = 0,
            Settings = new ServiceSettings { OpeningCredit = Credit, RequestsPerSecondPerAddress = 1_000_000, RequestBurstPerAddress = 1_000_000 },
        });
        var trusted = HostCertificate.LoadTrusted(host.CertificatePath);
        // A client and handler per caller, so connections are not shared between callers. ToList
        // matters: a lazy sequence would create new clients whenever it was enumerated.
        var clients = Enumerable.Range(0, Callers).Select(_ => new HttpClient(new SocketsHttpHandler
        {
            SslOptions = { RemoteCertificateValidationCallback = HostCertificate.Trusting(trusted) },
        })
        { BaseAddress = new Uri($"https://127.0.0.1:{host.Port}") }).ToList();
        try
        {
            var players = new (string Id, string Cookie)[Callers];
            for (var i = 0; i < Callers; i++)
            {
                // Ten digits, different for each caller: i = 7 gives 9300000007. Register finds
                // its message by this number. Players register one after another, outside the
                // timed runs.
                players[i] = await Register(Over(clients[i]), host.OutboxFolder, "93" + i.ToString("D8", CultureInfo.InvariantCulture));
            }

            var direct = Direct(host.Services.Http);
            // Awaited before the HTTPS run starts, so the two rates do not disturb each other.
            var inProcess = await Fees(players, _ => direct);
            var https = await Fees(players, i => Over(clients[i]));
            return (inProcess, https);
        }
        finally
        {
            clients.ForEach(c => c.Dispose());
        }
    }

    private static Task<double> Fees((string Id, string Cookie)[] players, Func<int, Send> sendOf) =>
        CallerRate.PerSecond(Callers, int.MaxValue, WarmUp, Measured, i =>
        {
            var send = sendOf(i);
            // Serialized once per caller, outside the returned function, so the timed work is
            // sending the fee and checking its reply.
            var body = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string>
            {
                ["player"] = players[i].Id,
                ["transaction_amount"] = Fee.ToString(CultureInfo.InvariantCulture),
                ["game_category_ref"] = "TwoPlayer",
                ["transaction_type"] = "EntryFee",
                ["game_id"] = string.Empty,
            });
            return async () =>
            {
                var reply = await send(GameServerPaths.WalletTransaction, body, players[i].Cookie);
                // A refusal throws, so it cannot pass for a completed fee.
                if ((string?)reply["result"] != "success")
                {
                    throw new InvalidOperationException("An entry fee was refused: " + reply.ToJsonString());
                }
            };
        });

    /// <summary>Registers by the code the host wrote to its outbox, and logs in to the back end and the game server.</summary>
    private static async Task<(string Id, string Cookie)> Register(Send post, string outbox, string mobile)
    {
        var email = mobile + "@bench.example";
        await post(GameServerPaths.SendOtp, JsonSerializer.SerializeToUtf8Bytes(new
        {
            PlayerName = "Bench",
            MobileNumber = mobile,
            Email = email,
            password = Password,
            countryCode = "+91",
            DateOfBirth = 0,
            ifPoliciesAccepted = true,
            resendFlag = false,
        }));
        // Picks the message whose recipient ends with the mobile number; the email address ends
        // with the domain, so it does not match. Last throws if there is none.
        var text = Directory.GetFiles(outbox, "*" + OutboxMessage.Extension)
            .Select(f => ProtocolJson.Read<OutboxMessage>(File.ReadAllBytes(f))!)
            .Last(m => m.To.EndsWith(mobile, StringComparison.Ordinal));
        await post(GameServerPaths.RegisterUser, JsonSerializer.SerializeToUtf8Bytes(new
        {
            email,
            username = "Bench",
            password = Password,
            mobileNumber = mobile,
            phoneOTPEntered = Code().Match(text.Body).Value,
        }));
        // The title id comes from default settings, which agrees with the host because its
        // settings leave TitleId alone.
        var login = await post(AccountPaths.LoginWithAccount, ProtocolJson.Write(new LoginWithAccountRequest(new ServiceSettings().TitleId, mobile, Password)));
        var ticket = (string)login["sessionTicket"]!;
        // The ticket from the account login is the token here, and this reply carries the cookie
        // that the fees are sent with.
        var game = await post(GameServerPaths.Login, JsonSerializer.SerializeToUtf8Bytes(new { username = mobile, token = ticket }));
        return ((string)login["playFabId"]!, (string)game["setcookie"]!);
    }

    /// <summary>Over HTTPS, as the game sends it.</summary>
    private static Send Over(HttpClient client) => async (path, body, cookie) =>
    {
        // A request message cannot be sent twice, so each call makes its own.
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(body) };
        if (cookie is not null)
        {
            request.Headers.Add("cookie", GameServerPaths.CookieName + "=" + cookie);
        }

        using var response = await client.SendAsync(request);
        // The status code is not examined; a reply that is not a JSON object throws here.
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
    };

    /// <summary>Into the host's request handling in this process, past the sockets and TLS.</summary>
    private static Send Direct(IHttpEndpoint http)
    {
        var caller = new Caller("127.0.0.1");
        return async (path, body, cookie) =>
        {
            // The same cookie header that Over sends, so the host finds the session in the same
            // way.
            var headers = cookie is null ? Array.Empty<KeyValuePair<string, string>>() : new[] { KeyValuePair.Create("cookie", GameServerPaths.CookieName + "=" + cookie) };
            var reply = await http.HandleAsync(new WireRequest("127.0.0.1", path, headers, body), caller);
            return JsonNode.Parse(reply.Body)!.AsObject();
        };
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [GeneratedRegex("[0-9]{6}")]
    private static partial Regex Code();
}
