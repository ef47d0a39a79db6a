using Dicevale.Services.Hosting;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Simulation.Network;

/// <summary>
/// The seeded network between a world's clients and its services. Every message is copied at the
/// sender, as bytes on a wire would be, and delivered after a delay drawn from its link's own
/// generator, never before a message sent earlier on the same link in the same direction. Delivery
/// happens when the world reaches its time, on the world's thread, in order of time and then of
/// sending, so the same seed gives the same run.
/// </summary>
public sealed class SimNetwork : IWorldPart
{
    private readonly PriorityQueue<Action, (double At, long Seq)> deliveries = new();
    private readonly List<string> failures = new();
    private readonly int seed;
    private readonly Func<double> now;
    private readonly Action<string, string> log;
    private readonly Dictionary<string, int> linksOpened = new(StringComparer.Ordinal);
    private readonly HashSet<string> cut = new(StringComparer.Ordinal);
    private long sequence;

    public SimNetwork(int seed, Func<double> now, NetworkOptions? options = null, Action<string, string>? log = null)
    {
        this.seed = seed;
        this.now = now;
        this.log = log ?? ((_, _) => { });
        Options = options ?? new NetworkOptions();
    }

    public NetworkOptions Options { get; }

    /// <summary>False while the services cannot be reached: requests fail and links close, each after its delay.</summary>
    public bool Reachable { get; set; } = true;

    /// <summary>What went wrong on the far side: a service that threw or did not answer.</summary>
    public IReadOnlyList<string> Failures => failures;

    public double Now => now();

    /// <summary>
    /// Whether a client's own network is down: its requests and new links fail, and a reply on its
    /// way to it is lost. The links it had are cut apart, by <see cref="SimSocketWire.Cut"/>.
    /// </summary>
    public bool IsCut(string client) => cut.Contains(client);

    /// <summary>Takes a client's own network down, or brings it back.</summary>
    public void SetCut(string client, bool down)
    {
        if (down)
        {
            cut.Add(client);
        }
        else
        {
            cut.Remove(client);
        }
    }

    public double NextDue => deliveries.TryPeek(out _, out var key) ? key.At : double.PositiveInfinity;

    /// <summary>A client's way to the services' HTTPS port, its requests and replies each on an ordered link.</summary>
    public SimHttpWire HttpFor(string client, Func<IHttpEndpoint> endpoint, string host = Game.Core.ClientSettings.DefaultServerHost) =>
        new(this, client, CallerFor(client), NewLink(client, "http"), endpoint) { Host = host };

    /// <summary>A client's way to the relay and chat paths; each link it opens has a generator of its own.</summary>
    public SimSocketWire SocketsFor(string client, Func<string, IFrameEndpoint?> endpoints) =>
        new(this, client, CallerFor(client), endpoints);

    public void RunTo(double worldTime)
    {
        while (deliveries.TryPeek(out _, out var key) && key.At <= worldTime)
        {
            deliveries.Dequeue()();
        }
    }

    /// <summary>A link of its own: two ordered directions with one generator, seeded from the world's seed and the link's name.</summary>
    internal SimLink NewLink(string client, string purpose)
    {
        var count = linksOpened.GetValueOrDefault(client);
        linksOpened[client] = count + 1;
        return new SimLink(this, new Random(Seeds.Derive(seed, $"link:{client}:{purpose}:{count}")));
    }

    /// <summary>Runs the action at the given world time, after everything already due by then.</summary>
    internal void At(double at, Action action) => deliveries.Enqueue(action, (Math.Max(at, Now), sequence++));

    internal void Fail(string who, string what)
    {
        failures.Add($"{who}: {what}");
        log(who, what);
    }

    internal void Log(string who, string what) => log(who, what);

    private static Caller CallerFor(string client) => new("sim:" + client);
}

/// <summary>One link between a client and the services: each direction keeps its messages in the order sent.</summary>
internal sealed class SimLink
{
    private readonly SimNetwork network;
    private readonly Random random;
    private double lastUp;
    private double lastDown;

    public SimLink(SimNetwork network, Random random)
    {
        this.network = network;
        this.random = random;
    }

    /// <summary>From the client to the services.</summary>
    public void Up(Action arrive) => network.At(lastUp = Math.Max(lastUp, network.Now + Delay()), arrive);

    /// <summary>From the services to the client.</summary>
    public void Down(Action arrive) => network.At(lastDown = Math.Max(lastDown, network.Now + Delay()), arrive);

    /// <summary>At once, behind what is already on its way down: the client's own end noticing a close.</summary>
    public void DownNow(Action arrive) => network.At(lastDown = Math.Max(lastDown, network.Now), arrive);

    private double Delay()
    {
        var options = network.Options;
        return options.MinDelaySeconds + random.NextDouble() * (options.MaxDelaySeconds - options.MinDelaySeconds);
    }
}
