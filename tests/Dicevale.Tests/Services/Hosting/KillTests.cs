/*
 * Kills the services' program in the middle of a burst of entry fees and checks that what it
 * acknowledged survived. StartProgram runs the program as a separate process on this test's folder
 * and learns its port from its output; the test calls it twice, so the second run opens the data
 * the first one left. Between the two, six callers pay fees in parallel and note each transaction
 * they were told had succeeded. Those notes are then compared with the ledger in the database file
 * and with the balances the restarted program reports.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.Hosting;
using Dicevale.Services.Storage;

namespace Dicevale.Tests.Services.Hosting;

public sealed partial class KillTests : IDisposable
{
    private const int Callers = 6;
    private const int Fee = 100;

    private readonly string folder = Directory.CreateTempSubdirectory("dicevale-kill-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The services' own program on this data folder, on a free port; returns once it listens.</summary>
    private async Task<(Process Process, int Port)> StartProgram()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { typeof(ServicesHost).Assembly.Location, "--port", "0", "--data", folder })
        {
            start.ArgumentList.Add(argument);
        }

        // A burst from one address is the point here, so the budget per address is lifted.
        start.Environment["DICEVALE_Services__RequestsPerSecondPerAddress"] = "100000";
        start.Environment["DICEVALE_Services__RequestBurstPerAddress"] = "100000";
        start.Environment["DICEVALE_Services__PaymentPagePort"] = "0";
        var process = Process.Start(start)!;
        var listening = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The end of the output arrives as null data, and lines other than the listening one are
        // ignored; only the first match sets the port.
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && ListeningLine().Match(text) is { Success: true } match)
            {
                listening.TrySetResult(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            }
        };
        process.Exited += (_, _) => listening.TrySetException(new InvalidOperationException("The services' program ended before it listened: " + process.StandardError.ReadToEnd()));
        // Exited is raised only once this is on, so its handler is attached first. A program that
        // fails at startup then ends the wait with its error output, without using up the 60
        // seconds.
        process.EnableRaisingEvents = true;
        process.BeginOutputReadLine();
        return (process, await listening.Task.WaitAsync(TimeSpan.FromSeconds(60)));
    }

    [Fact]
    public async Task A_host_killed_in_a_burst_of_fees_keeps_every_acknowledged_one_and_a_balanced_ledger()
    {
        var (first, port) = await StartProgram();
        var acknowledged = new List<(TestPlayer Player, string Transaction)>[Callers];
        TestPlayer[] players;
        try
        {
            using var client = Client(port);
            players = new TestPlayer[Callers];
            for (var i = 0; i < Callers; i++)
            {
                // Three digits complete a ten-digit number: caller 2 gets 9100000002.
                players[i] = await client.NewPlayer("9100000" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture));
            }

            using var stop = new CancellationTokenSource();
            var bursts = Enumerable.Range(0, Callers).Select(i => Task.Run(async () =>
            {
                // Each task fills only its own slot, which stays null until the task starts; the
                // count below allows for that.
                acknowledged[i] = new();
                using var own = Client(port);
                while (!stop.IsCancellationRequested)
                {
                    try
                    {
                        var (status, reply) = await own.Game(GameServerPaths.WalletTransaction, ServiceFixture.Fee(players[i], Fee.ToString(System.Globalization.CultureInfo.InvariantCulture)), players[i].Cookie);
                        // A fee is noted only after its success reply has been read, so one cut
                        // off by the kill may be in the ledger without being listed here.
                        if (status == 200 && (string?)reply["result"] == "success")
                        {
                            acknowledged[i].Add((players[i], (string)reply["transactionId"]!));
                        }
                    }
                    catch (HttpRequestException)
                    {
                        return;
                    }
                }
            })).ToList();

            while (acknowledged.Sum(a => a?.Count ?? 0) < 60)
            {
                await Task.Delay(10);
            }

            // The kill comes before the stop signal so that callers are still paying when it
            // lands. Once all of them have ended, the lists no longer change.
            first.Kill(entireProcessTree: true);
            await first.WaitForExitAsync();
            stop.Cancel();
            await Task.WhenAll(bursts);
        }
        finally
        {
            if (!first.HasExited)
            {
                first.Kill(entireProcessTree: true);
            }

            first.Dispose();
        }

        var (second, again) = await StartProgram();
        try
        {
            using var client = Client(again);
            using var database = Database.Open("Data Source=" + Path.Combine(folder, ServicesHost.FolderName, ServicesHost.DatabaseFile));
            var ledger = new Ledger(database, TimeProvider.System, Secrets.Secure);
            foreach (var (player, transaction) in acknowledged.SelectMany(a => a))
            {
                Assert.Equal("entry-fee:" + transaction, ledger.Find(transaction)?.Purpose);
                Assert.Equal(player.Id, ledger.Find(transaction)?.Player);
            }

            for (var i = 0; i < Callers; i++)
            {
                // The ticket was issued by the first run, so the session must have outlived the
                // kill as well.
                var (_, inventory) = await client.Account(AccountPaths.GetInventory, new EmptyReply(), players[i].Ticket);
                var balance = (long)inventory["virtualCurrency"]!["RS"]!;
                // An upper bound and not an equality: with 10 noted fees the balance is at most
                // the opening credit less 1,000, and a fee taken without an answer lowers it by
                // another 100. The remainder check then rules out part of a fee.
                Assert.True(balance <= new ServiceSettings().OpeningCredit - (Fee * acknowledged[i].Count), $"caller {i}: {balance} after {acknowledged[i].Count} fees");
                Assert.Equal(0, balance % Fee);
            }

            Assert.True(acknowledged.Sum(a => a.Count) >= 60);
            Assert.True(ledger.Audit().IsSound, ledger.Audit().ToString());
        }
        finally
        {
            second.Kill(entireProcessTree: true);
            await second.WaitForExitAsync();
            second.Dispose();
        }
    }

    private HttpsClient Client(int port) =>
        new($"https://127.0.0.1:{port}", Path.Combine(folder, ServicesHost.FolderName, ServicesHost.CertificateFile), Path.Combine(folder, ServicesHost.FolderName, ServicesHost.OutboxFolderName));

    /// <summary>
    /// Group 1 is the port: the host part may not contain a colon, so the digits right after the
    /// first one are taken.
    /// </summary>
    [GeneratedRegex(@"listen on https://[^:]+:([0-9]+)")]
    private static partial Regex ListeningLine();
}
