using System.Diagnostics;
using System.Globalization;
using Dicevale.Protocol.Accounts;
using Dicevale.Services.Hosting;

namespace Dicevale.Simulation.Bench;

/// <summary>
/// The far side of the load bench, alone in its own process so that its links and its memory are
/// its own: the whole host, or the bare fan-out. It tells the bench where it listens on its first
/// line, then every few seconds what its collector and its locks did, and stops when its input ends.
/// </summary>
internal static class LoadServer
{
    public const string Command = "bench-serve";
    public const string Relay = "relay";
    public const string Bare = "bare";
    public const string ReadyLine = "ready";
    public const string CredentialsFile = "links.txt";

    private const int AccountsAtOnce = 32;
    private static readonly TimeSpan Report = TimeSpan.FromSeconds(5);

    /// <summary>Serves until the bench closes this process's input.</summary>
    public static int Run(string kind, int links, string folder, TextWriter output)
    {
        return RunAsync(kind, links, folder, output).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(string kind, int links, string folder, TextWriter output)
    {
        var settings = Settings();
        IAsyncDisposable server;
        int port;
        string certificate;
        if (kind == Relay)
        {
            var host = await ServicesHost.StartAsync(new ServicesHostOptions { DataFolder = folder, Port = 0, Settings = settings, Log = line => Console.Error.WriteLine(line) });
            await WriteCredentials(host, settings, links, Path.Combine(folder, CredentialsFile));
            (server, port, certificate) = (host, host.Port, host.CertificatePath);
        }
        else
        {
            var certificateFolder = Path.Combine(folder, ServicesHost.FolderName);
            Directory.CreateDirectory(certificateFolder);
            var cert = HostCertificate.LoadOrCreate(certificateFolder, "127.0.0.1", TimeProvider.System);
            port = FreePort();
            var app = await BareFanOut.StartAsync(port, cert);
            (server, certificate) = (app, Path.Combine(certificateFolder, ServicesHost.CertificateFile));
        }

        // What the set-up left behind is not the links' to carry.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ReadyLine} {port} {certificate}"));
        output.Flush();
        using var stop = new CancellationTokenSource();
        var reporting = Task.Run(() => Watch(stop.Token));
        await Task.Run(() => Console.In.ReadToEnd());
        stop.Cancel();
        await reporting;
        await server.DisposeAsync();
        return 0;
    }

    /// <summary>
    /// The host's own settings, its caps on links included, with the per-address request budget
    /// lifted: every link of the bench comes from one address.
    /// </summary>
    public static ServiceSettings Settings() => new()
    {
        RequestsPerSecondPerAddress = 1_000_000,
        RequestBurstPerAddress = 1_000_000,
    };

    private static async Task WriteCredentials(ServicesHost host, ServiceSettings settings, int links, string path)
    {
        var lines = new string[links];
        using var gate = new SemaphoreSlim(AccountsAtOnce);
        await Task.WhenAll(Enumerable.Range(0, links).Select(async i =>
        {
            await gate.WaitAsync();
            try
            {
                var customId = "load-" + i.ToString("D5", CultureInfo.InvariantCulture);
                var id = await host.Services.Database.WriteAsync(write => host.Services.Accounts.Create(write, new Dicevale.Services.Accounts.NewAccount(CustomId: customId)));
                var token = (await host.Services.RelayTokens.Issue(id, new RelayTokenRequest(settings.RelayApplicationId))).Value!.Token;
                lines[i] = id + " " + token;
            }
            finally
            {
                gate.Release();
            }
        }));
        await File.WriteAllLinesAsync(path, lines);
    }

    /// <summary>Allocation, collections, their pauses and lock waits of each period, on the error stream, for whoever looks for a cause.</summary>
    private static async Task Watch(CancellationToken stop)
    {
        var clock = Stopwatch.StartNew();
        var last = (Allocated: GC.GetTotalAllocatedBytes(), Gen0: GC.CollectionCount(0), Gen1: GC.CollectionCount(1), Gen2: GC.CollectionCount(2), Pause: GC.GetTotalPauseDuration(), Waits: Monitor.LockContentionCount, At: clock.Elapsed);
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(Report, stop);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            var now = (Allocated: GC.GetTotalAllocatedBytes(), Gen0: GC.CollectionCount(0), Gen1: GC.CollectionCount(1), Gen2: GC.CollectionCount(2), Pause: GC.GetTotalPauseDuration(), Waits: Monitor.LockContentionCount, At: clock.Elapsed);
            var seconds = (now.At - last.At).TotalSeconds;
            Console.Error.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"serve: {(now.Allocated - last.Allocated) / seconds / 1e6:0.00} MB/s allocated, gen0 {now.Gen0 - last.Gen0} gen1 {now.Gen1 - last.Gen1} gen2 {now.Gen2 - last.Gen2}, paused {(now.Pause - last.Pause).TotalMilliseconds:0} ms, {(now.Waits - last.Waits) / seconds:0} lock waits/s, heap {GC.GetTotalMemory(false) / 1e6:0} MB"));
            last = now;
        }
    }

    private static int FreePort()
    {
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
    }
}
