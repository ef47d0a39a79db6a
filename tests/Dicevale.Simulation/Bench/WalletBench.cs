using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Outbox;
using Dicevale.Services.Hosting;
using Microsoft.Data.Sqlite;

namespace Dicevale.Simulation.Bench;

/// <summary>
/// The wallet's throughput over real HTTPS against bare durable commits of the same disk: entry
/// fees from 32 callers at once, each acknowledged only after its commit, beside single-row
/// transactions committed one by one with WAL and synchronous=FULL.
/// </summary>
public static partial class WalletBench
{
    private const int Callers = 32;
    private const int Fee = 100;
    private const long Credit = 1_000_000_000;
    private const string Password = "bench-password";
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(4);

    public static IEnumerable<(string Name, double Value)> Measure()
    {
        var folder = Directory.CreateTempSubdirectory("dicevale-bench-").FullName;
        try
        {
            var wallet = WalletPerSecond(Path.Combine(folder, "host")).GetAwaiter().GetResult();
            var commits = CommitsPerSecond(Path.Combine(folder, "bare.db"));
            return new[] { ("wallet_per_s", wallet), ("commits_per_s", commits) };
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double CommitsPerSecond(string path)
    {
        using var connection = new SqliteConnection("Data Source=" + path);
        connection.Open();
        Run(connection, "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; CREATE TABLE rows (id INTEGER PRIMARY KEY, amount INTEGER NOT NULL)");
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO rows (amount) VALUES ($amount)";
        var amount = insert.Parameters.Add("$amount", SqliteType.Integer);
        var clock = Stopwatch.StartNew();
        var commits = 0;
        while (clock.Elapsed < Measured)
        {
            using var transaction = connection.BeginTransaction();
            insert.Transaction = transaction;
            amount.Value = commits;
            insert.ExecuteNonQuery();
            transaction.Commit();
            commits++;
        }

        return commits / clock.Elapsed.TotalSeconds;
    }

    private static async Task<double> WalletPerSecond(string folder)
    {
        await using var host = await ServicesHost.StartAsync(new ServicesHostOptions
        {
            DataFolder = folder,
            Port = 0,
            Settings = new ServiceSettings { OpeningCredit = Credit, RequestsPerSecondPerAddress = 1_000_000, RequestBurstPerAddress = 1_000_000 },
        });
        var trusted = HostCertificate.LoadTrusted(host.CertificatePath);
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
                players[i] = await Register(clients[i], host.OutboxFolder, "93" + i.ToString("D8", CultureInfo.InvariantCulture));
            }

            return await CallerRate.PerSecond(Callers, int.MaxValue, WarmUp, Measured, i =>
            {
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
                    var reply = await Post(clients[i], GameServerPaths.WalletTransaction, body, players[i].Cookie);
                    if ((string?)reply["result"] != "success")
                    {
                        throw new InvalidOperationException("An entry fee was refused: " + reply.ToJsonString());
                    }
                };
            });
        }
        finally
        {
            clients.ForEach(c => c.Dispose());
        }
    }

    /// <summary>Registers by the code the host wrote to its outbox, and logs in to the back end and the game server.</summary>
    private static async Task<(string Id, string Cookie)> Register(HttpClient client, string outbox, string mobile)
    {
        var email = mobile + "@bench.example";
        await Post(client, GameServerPaths.SendOtp, JsonSerializer.SerializeToUtf8Bytes(new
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
        var text = Directory.GetFiles(outbox, "*" + OutboxMessage.Extension)
            .Select(f => ProtocolJson.Read<OutboxMessage>(File.ReadAllBytes(f))!)
            .Last(m => m.To.EndsWith(mobile, StringComparison.Ordinal));
        await Post(client, GameServerPaths.RegisterUser, JsonSerializer.SerializeToUtf8Bytes(new
        {
            email,
            username = "Bench",
            password = Password,
            mobileNumber = mobile,
            phoneOTPEntered = Code().Match(text.Body).Value,
        }));
        var login = await Post(client, AccountPaths.LoginWithAccount, ProtocolJson.Write(new LoginWithAccountRequest(new ServiceSettings().TitleId, mobile, Password)));
        var ticket = (string)login["sessionTicket"]!;
        var game = await Post(client, GameServerPaths.Login, JsonSerializer.SerializeToUtf8Bytes(new { username = mobile, token = ticket }));
        return ((string)login["playFabId"]!, (string)game["setcookie"]!);
    }

    private static async Task<JsonObject> Post(HttpClient client, string path, byte[] body, string? cookie = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(body) };
        if (cookie is not null)
        {
            request.Headers.Add("cookie", GameServerPaths.CookieName + "=" + cookie);
        }

        using var response = await client.SendAsync(request);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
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
