using System.Globalization;
using Dicevale.Simulation.Fuzz;
using Dicevale.Simulation.Network;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Cheats;

/// <summary>
/// A player with no window who speaks the game server's paths and the relay's and chat's frames
/// directly, over the world's network, and tries at moments drawn from its own generator what an
/// honest window never does. It registers through the real paths, plays no fair game, and notes
/// what each attack got.
/// </summary>
public sealed partial class Cheater : IWorldPart
{
    /// <summary>Game seconds within which the cheat starts, and the longest pause between two attacks.</summary>
    public const double LatestStartSeconds = 60;

    public const double LongestPauseSeconds = 40;

    /// <summary>How long an attack waits for the host's frames before it looks at what came.</summary>
    internal const double Answer = 2;

    private const string Name = "cheat";
    private const string AccompliceName = "cheat-accomplice";

    private readonly World world;
    private readonly int seed;
    private readonly Random random;
    private readonly Func<IReadOnlyList<(string Id, string Name)>> honest;
    private readonly SimSocketWire sockets;
    private readonly FuzzCalls calls;
    private readonly SimSocketWire accompliceSockets;
    private readonly FuzzCalls accompliceCalls;
    private readonly List<(double At, TaskCompletionSource Done)> waits = new();
    private readonly List<CheatAttempt> attempts = new();
    private readonly List<string> failures = new();
    private string? accompliceId;
    private bool played;
    private Task? seated;
    private FuzzPlayer? accomplice;

    /// <param name="honest">The honest people's ids and names as far as they are known when an attack needs them.</param>
    /// <param name="table">The honest people's table when the cheat may take its last seat; null when it may not.</param>
    /// <param name="tournament">The name of the run's tournament once it is chosen, which the cheat enters too; null where a run has none.</param>
    public Cheater(World world, int seed, Func<IReadOnlyList<(string Id, string Name)>> honest, HonestTable? table = null, Func<string?>? tournament = null)
    {
        this.world = world;
        this.seed = seed;
        this.honest = honest;
        random = new Random(Seeds.Derive(seed, "cheater"));
        (sockets, calls) = Wires(Name);
        (accompliceSockets, accompliceCalls) = Wires(AccompliceName);
        world.Add(this);
        Start = random.NextDouble() * LatestStartSeconds;
        At(Start).ContinueWith(_ => Play(), TaskContinuationOptions.ExecuteSynchronously);
        if (table is not null)
        {
            // From the start: the honest table's last seat is taken within seconds of its opening.
            seated = Guard(() => SitBeside(table, new Random(Seeds.Derive(seed, "cheater-seat"))));
        }

        if (tournament is not null)
        {
            At(Start).ContinueWith(_ => EnterTournament(tournament), TaskContinuationOptions.ExecuteSynchronously);
        }
    }

    /// <summary>The game second at which the cheat begins.</summary>
    public double Start { get; }

    /// <summary>The cheat's account, once registered.</summary>
    internal FuzzPlayer? Account { get; private set; }

    /// <summary>The ids of the cheat's accounts that were made.</summary>
    public IEnumerable<string> Ids => new[] { Account?.Id, accompliceId, seatId, entrantId }.OfType<string>();

    public IReadOnlyList<CheatAttempt> Attempts => attempts;

    /// <summary>Steps the cheat could not take for want of the host (a cut or a restart), and anything that threw.</summary>
    public IReadOnlyList<string> Failures => failures;

    public bool Done => played && (seated?.IsCompleted ?? true);

    /// <summary>What the cheat's own script threw, which is a fault of the harness and fails the run.</summary>
    public string? Threw { get; private set; }

    public double NextDue => waits.Count == 0 ? double.PositiveInfinity : waits.Min(w => w.At);

    public void RunTo(double worldTime)
    {
        var due = waits.Where(w => w.At <= worldTime).ToList();
        foreach (var wait in due)
        {
            waits.Remove(wait);
            wait.Done.SetResult();
        }
    }

    /// <summary>What the cheat tried in the run, by attack, and how many of its steps the host's absence cost.</summary>
    public IReadOnlyDictionary<string, int> Counts()
    {
        var counts = attempts.GroupBy(a => "cheat: " + a.Attack).ToDictionary(g => g.Key, g => g.Count());
        counts["cheat: lost to a fault"] = failures.Count;
        counts["cheat: unfinished"] = Done ? 0 : 1;
        return counts;
    }

    private (SimSocketWire Sockets, FuzzCalls Calls) Wires(string name)
    {
        var http = world.Network.HttpFor(name, () => world.Services, world.Options.ServerHost);
        var wire = world.Network.SocketsFor(name, path => world.Services.FramesFor(path));
        world.WindowlessSockets.Add(wire);
        return (wire, new FuzzCalls(new SimCallWire(world, http)));
    }

    private Task At(double worldTime)
    {
        var done = new TaskCompletionSource();
        waits.Add((worldTime, done));
        return done.Task;
    }

    internal Task Pause(double seconds) => At(world.Time + seconds);

    internal World World => world;

    /// <summary>The cheat's own generator, which draws every moment and choice of its attacks.</summary>
    internal Random Random => random;

    internal FuzzCalls Calls => calls;

    internal SimSocketWire Sockets => sockets;

    internal FuzzCalls AccompliceCalls => accompliceCalls;

    internal SimSocketWire AccompliceSockets => accompliceSockets;

    /// <summary>The accomplice's account, registered the first time an attack needs it.</summary>
    internal async Task<FuzzPlayer> Accomplice() => accomplice ??= await Register(accompliceCalls, "Accomplice", "9111100002");

    private async Task Play()
    {
        await Guard(async () =>
        {
            Account = await Register(calls, Name, "9111100001");
            var attacks = Attacks().OrderBy(_ => random.Next()).ToList();
            foreach (var attack in attacks)
            {
                await Pause(1 + random.NextDouble() * (LongestPauseSeconds - 1));
                await Guard(attack);
            }
        });
        played = true;
    }

    /// <summary>
    /// Runs a routine of the cheat's. A request refused at the wire (the host was down or the cheat's
    /// link cut) simply loses what it was for; anything else that throws is a fault of the harness.
    /// </summary>
    private async Task Guard(Func<Task> routine)
    {
        try
        {
            await routine();
        }
        catch (Exception e) when (e is InvalidOperationException or Protocol.Transport.WireException)
        {
            failures.Add($"{world.Time:0.0} s: {e.Message}");
        }
        catch (Exception e)
        {
            Threw ??= e.ToString();
        }
    }

    private async Task<FuzzPlayer> Register(FuzzCalls with, string name, string mobile)
    {
        world.WindowlessAddresses.Add("+91" + mobile);
        world.WindowlessAddresses.Add($"{name.ToLowerInvariant()}.{mobile}@example.com");
        var player = await with.Register(name, mobile);
        if (with == accompliceCalls)
        {
            accompliceId = player.Id;
        }

        world.Events.Add(Name, $"registered {name} as {player.Id}");
        return player;
    }

    internal void Note(string attack, string answer, bool gotThrough)
    {
        attempts.Add(new CheatAttempt(attack, world.Time, answer, gotThrough));
        world.Events.Add(Name, $"{attack}: {answer}{(gotThrough ? " (got through)" : string.Empty)}");
    }

    internal static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
