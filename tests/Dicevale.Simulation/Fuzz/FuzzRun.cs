using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.WebSockets;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Chat;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Fuzz;

/// <summary>
/// Sends mutated requests and frames at a real host from several workers at once, then checks
/// that it never failed on any, still answers, keeps a sound ledger and still serves every session.
/// Each job draws everything from its own generator, derived from the seed and its number.
/// </summary>
public sealed partial class FuzzRun
{
    /// <summary>What a failed request or frame shows of itself.</summary>
    private const int ShownFailures = 50;

    private readonly int budget;
    private readonly int seed;
    private readonly int workers;
    private readonly ConcurrentDictionary<string, long> counts = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> failures = new();
    private FileInfo? logFile;
    private long sent;
    private long nextJob;

    private FuzzRun(int budget, int seed, int workers)
    {
        this.budget = budget;
        this.seed = seed;
        this.workers = workers;
    }

    /// <summary>The outcome of a run: the figures and every failure, each with what caused it.</summary>
    public sealed record Outcome(IReadOnlyDictionary<string, long> Counts, IReadOnlyList<string> Failures, long Sent);

    public static async Task<Outcome> RunAsync(int requests, int seed, int workers, FileInfo? log = null)
    {
        var run = new FuzzRun(requests, seed, Math.Max(1, workers)) { logFile = log };
        return await run.RunAsync();
    }

    /// <summary>Runs, prints a line per count, each failure and the closing line; 1 on any failure.</summary>
    public static async Task<int> RunAndReportAsync(int requests, int seed, int workers, TextWriter output, FileInfo? log = null)
    {
        var clock = Stopwatch.StartNew();
        var outcome = await RunAsync(requests, seed, workers, log);
        foreach (var failure in outcome.Failures.Take(ShownFailures))
        {
            output.WriteLine($"failure (seed {seed}): {failure}");
        }

        if (outcome.Failures.Count > ShownFailures)
        {
            output.WriteLine($"… and {outcome.Failures.Count - ShownFailures} more failures (seed {seed})");
        }

        foreach (var (name, value) in outcome.Counts.OrderBy(c => c.Key, StringComparer.Ordinal))
        {
            output.WriteLine($"{name} {value}");
        }

        output.WriteLine($"seconds {clock.Elapsed.TotalSeconds:0.0}");
        output.WriteLine($"fuzz: {outcome.Sent} sent, {outcome.Failures.Count} failures");
        return outcome.Failures.Count == 0 ? 0 : 1;
    }

    private async Task<Outcome> RunAsync()
    {
        await using var host = await FuzzHost.StartAsync();
        await using var world = await FuzzWorld.BuildAsync(host, seed);
        var corpus = HttpCorpus.Build(world);
        var requests = new HttpMutator(corpus, world.Names(), world.Players);
        var frames = new FrameMutator(world);
        Count("corpus-requests", corpus.Count);
        var setupLog = host.Log.Count;
        var clock = Stopwatch.StartNew();

        await LoginBurstAsync(host, world);
        await ForgedNamesAsync(host, requests);
        CheckStoredNames(host, "after the forged names");
        await Task.WhenAll(Enumerable.Range(0, workers).Select(_ => Task.Run(() => WorkAsync(host, world, requests, frames))));

        Count("fuzz-milliseconds", clock.ElapsedMilliseconds);
        await CheckAfterwardsAsync(host, world);
        CheckStoredNames(host, "after the run");
        if (logFile is not null)
        {
            await File.WriteAllLinesAsync(logFile.FullName, host.Log);
        }

        foreach (var line in host.Log.Skip(setupLog))
        {
            Count("host-log-lines");
            if (IsFault(line))
            {
                failures.Enqueue("the host logged a fault: " + Shorten(line, 400));
            }
        }

        return new Outcome(new Dictionary<string, long>(counts), failures.ToList(), Interlocked.Read(ref sent));
    }

    /// <summary>A line of the host's log that tells of an exception it did not expect.</summary>
    internal static bool IsFault(string line) =>
        line.Contains("failed with", StringComparison.Ordinal) || line.Contains("A service failed", StringComparison.Ordinal) ||
        line.Contains("unhandled", StringComparison.OrdinalIgnoreCase) || line.Contains("Exception", StringComparison.Ordinal) ||
        line.Contains("could not record", StringComparison.Ordinal) || line.Contains("timer failed", StringComparison.Ordinal);

    private async Task WorkAsync(FuzzHost host, FuzzWorld world, HttpMutator requests, FrameMutator frames)
    {
        while (Interlocked.Read(ref sent) < budget)
        {
            var job = Interlocked.Increment(ref nextJob);
            var random = new Random(Seeds.Derive(seed, "fuzz job " + job));
            try
            {
                if (random.Next(100) < 70)
                {
                    await RequestAsync(host, requests.Make(random), job);
                }
                else
                {
                    await LinkAsync(host, world, frames, random, job);
                }
            }
            catch (Exception e)
            {
                failures.Enqueue($"job {job}: the fuzz itself failed: {e.GetType().Name}: {Shorten(e.Message, 200)}");
            }
        }
    }

    private async Task RequestAsync(FuzzHost host, FuzzRequest request, long job)
    {
        Interlocked.Increment(ref sent);
        Count("requests");
        // Joined as text, so a target that starts with "//" stays a path of this host.
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), new Uri(host.BaseUrl.GetLeftPart(UriPartial.Authority) + request.Target));
        if (request.Method is not ("GET" or "HEAD" or "TRACE") || request.Body.Length > 0 && request.Method == "GET")
        {
            message.Content = new ByteArrayContent(request.Body);
            if (request.ContentType is not null)
            {
                message.Content.Headers.TryAddWithoutValidation("Content-Type", request.ContentType);
            }
        }

        foreach (var (name, value) in request.Headers)
        {
            // Line breaks and NUL would end the header on the wire; the client refuses to send them.
            message.Headers.TryAddWithoutValidation(name, new string(value.Where(c => c is not ('\r' or '\n' or '\0')).ToArray()));
        }

        try
        {
            using var response = await host.Http.SendAsync(message);
            _ = await response.Content.ReadAsByteArrayAsync();
            var status = (int)response.StatusCode;
            Count($"status-{status / 100}xx");
            if (status >= 500)
            {
                failures.Enqueue($"job {job}: {status} for {request.Describe()}");
            }
        }
        catch (HttpRequestException) when (request.Body.Length > HttpRouter.MaxBodyBytes || request.Target.Length > 8000 || request.Headers.Sum(h => h.Value.Length) > 16 * 1024)
        {
            // A request beyond the bounds may be refused by closing the connection before it is all sent.
            Count("status-cut");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            Count("status-none");
            failures.Enqueue($"job {job}: no answer ({e.GetType().Name}: {Shorten(e.InnerException?.Message ?? e.Message, 120)}) for {request.Describe()}");
        }
    }

    /// <summary>One link to the relay or the chat: a login or none or a bad one, then frames, then a close or a cut.</summary>
    private async Task LinkAsync(FuzzHost host, FuzzWorld world, FrameMutator frames, Random random, long job)
    {
        var relay = random.Next(100) < 70;
        var player = world.Players[random.Next(world.Players.Count)];
        var login = random.Next(100) switch { < 75 => "login", < 87 => "bad login", _ => "no login" };
        var sentFrames = new List<string>();
        Count(relay ? "links-relay" : "links-chat");
        if (relay)
        {
            await using var link = await FrameLink<RelayMessage>.OpenAsync(host, SocketPaths.Relay, CancellationToken.None);
            await PlayAsync(link, random, login, sentFrames, r => login == "no login" ? null : frames.RelayAuth(r, player, login == "login"), frames.Relay, job, "relay");
        }
        else
        {
            await using var link = await FrameLink<ChatMessage>.OpenAsync(host, SocketPaths.Chat, CancellationToken.None);
            await PlayAsync(link, random, login, sentFrames, r => login == "no login" ? null : frames.ChatAuth(r, player, login == "login"), frames.Chat, job, "chat");
        }
    }

    private async Task PlayAsync<T>(FrameLink<T> link, Random random, string login, List<string> sentFrames, Func<Random, FuzzFrame?> auth, Func<Random, FuzzFrame> next, long job, string service)
        where T : class
    {
        var frames = new List<FuzzFrame>();
        if (auth(random) is { } first)
        {
            frames.Add(first);
        }

        var more = random.Next(4) == 0 ? 20 + random.Next(40) : 1 + random.Next(10);
        for (var i = 0; i < more; i++)
        {
            frames.Add(next(random));
        }

        foreach (var frame in frames)
        {
            if (Interlocked.Increment(ref sent) > budget + workers * 64)
            {
                break;
            }

            Count("frames");
            sentFrames.Add(frame.What);
            if (!await link.SendAsync(frame.Bytes, frame.AsText ? WebSocketMessageType.Text : WebSocketMessageType.Binary))
            {
                Count("frames-after-close");
                break;
            }

            if (random.Next(8) == 0)
            {
                await Task.Delay(random.Next(5));
            }
        }

        if (random.Next(10) < 7)
        {
            await link.CloseAsync();
        }
        else
        {
            link.Abort();
        }

        Count("frames-received", link.Received);
        Count($"{service}-close-{link.CloseStatus?.ToString() ?? "cut"}");
        if (link.CloseStatus is WebSocketCloseStatus.InternalServerError)
        {
            failures.Enqueue($"job {job}: the {service} failed on a frame ({link.CloseReason}) after {login}: {Shorten(string.Join("; ", sentFrames), 400)}");
        }
    }

    /// <summary>The host still answers, its ledger is sound, nothing was paid twice, and every session still works.</summary>
    private async Task CheckAfterwardsAsync(FuzzHost host, FuzzWorld world)
    {
        var calls = world.Calls;
        var (health, _) = await calls.Post(GameServerPaths.CheckGameVersion, new Dictionary<string, string> { ["App_Version"] = FuzzWorld.AppVersion });
        using var picture = await host.Http.GetAsync(GameServerPaths.PicturesPrefix + "share-six.png");
        if (health != 200 || !picture.IsSuccessStatusCode)
        {
            failures.Enqueue($"the host no longer answers: the version check gave {health}, a picture {(int)picture.StatusCode}");
        }

        var view = new Network.LedgerView(host.Host.Services, host.Settings);
        var audit = view.Audit();
        Count("ledger-transactions", audit.Transactions);
        if (!audit.IsSound)
        {
            failures.Enqueue($"the ledger is not sound: {audit}");
        }

        foreach (var twice in LedgerChecks.PaidTwice(host.Host.Services))
        {
            failures.Enqueue("paid twice: " + twice);
        }

        foreach (var player in world.Players)
        {
            var (inventory, _) = await calls.Post(AccountPaths.GetInventory, new EmptyReply(), ticket: player.Ticket);
            if (inventory != 200)
            {
                failures.Enqueue($"{player.Name}'s session ticket no longer works ({inventory})");
            }

            if (world.KeptCookies.Contains(player))
            {
                var (profile, _) = await calls.Post(GameServerPaths.PlayerProfileInfo, new Dictionary<string, string> { ["playerId"] = player.Id }, cookie: player.Cookie);
                if (profile != 200)
                {
                    failures.Enqueue($"{player.Name}'s session cookie no longer works ({profile})");
                }
            }

            player.RelayToken = await calls.RelayToken(player);
            await using var relay = await FrameLink<RelayMessage>.OpenAsync(host, SocketPaths.Relay, CancellationToken.None);
            await relay.SendAsync(new RelayAuthenticate(host.Settings.RelayApplicationId, FuzzWorld.AppVersion, player.Id, player.Id, player.RelayToken, player.Name));
            await relay.SendAsync(new RelayPing(7));
            if (await relay.WaitForAsync<RelayPong>(TimeSpan.FromSeconds(10)) is null)
            {
                failures.Enqueue($"{player.Name} can no longer use the relay");
            }

            await using var chat = await FrameLink<ChatMessage>.OpenAsync(host, SocketPaths.Chat, CancellationToken.None);
            await chat.SendAsync(new ChatAuthenticate(host.Settings.ChatApplicationId, FuzzWorld.AppVersion, player.Id, player.Id, player.RelayToken));
            if (await chat.WaitForAsync<ChatAuthenticated>(TimeSpan.FromSeconds(10)) is null)
            {
                failures.Enqueue($"{player.Name} can no longer use the chat");
            }

            await relay.CloseAsync();
            await chat.CloseAsync();
        }
    }

    private void Count(string name, long by = 1) => counts.AddOrUpdate(name, by, (_, n) => n + by);

    private static string Shorten(string text, int length)
    {
        var flat = text.ReplaceLineEndings(" ⏎ ");
        return flat.Length <= length ? flat : flat[..length] + "…";
    }
}
