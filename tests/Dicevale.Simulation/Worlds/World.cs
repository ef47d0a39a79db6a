using Dicevale.Engine.Runtime;
using Dicevale.Game;
using Dicevale.Game.Platform;
using Dicevale.Simulation.Network;

namespace Dicevale.Simulation.Worlds;

/// <summary>
/// Real clients, the real services and the seeded network between them, on one thread and one
/// virtual clock. The same seed gives the same run. A world never paints. The network and the
/// services are made when the first client goes online, so an offline world has neither.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<IWorldPart> parts = new();
    private readonly List<SimClient> clients = new();
    private readonly Random random;
    private readonly System.Diagnostics.Stopwatch wall = System.Diagnostics.Stopwatch.StartNew();
    private SimNetwork? network;
    private WorldTime? serviceTime;
    private WorldServices? services;

    public World(int seed, WorldOptions? options = null)
    {
        Seed = seed;
        Options = options ?? new WorldOptions();
        random = new Random(Seeds.Derive(seed, "world"));
        Events = new EventLog(() => Time, Options.EventLines);
    }

    public int Seed { get; }

    public WorldOptions Options { get; }

    /// <summary>Seconds of game time since the world began.</summary>
    public double Time { get; private set; }

    public EventLog Events { get; }

    public IReadOnlyList<SimClient> Clients => clients;

    /// <summary>Addresses of parts with no phone of their own: a text to one of them reaches no window.</summary>
    public HashSet<string> WindowlessAddresses { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Links of parts with no window, which the host's end drops as it does every client's.</summary>
    public List<SimSocketWire> WindowlessSockets { get; } = new();

    /// <summary>The seeded network, made on first use.</summary>
    public SimNetwork Network
    {
        get
        {
            if (network is null)
            {
                network = new SimNetwork(Seed, () => Time, Options.Network, Events.Add);
                parts.Add(network);
            }

            return network;
        }
    }

    /// <summary>The world's clock as the services' time provider, made on first use.</summary>
    public WorldTime ServiceTime
    {
        get
        {
            if (serviceTime is null)
            {
                serviceTime = new WorldTime(Options.Start, Options.TimeZone, () => Time);
                parts.Add(serviceTime);
            }

            return serviceTime;
        }
    }

    /// <summary>The world's services; their database is made at the first request.</summary>
    public WorldServices Services => services ??= new WorldServices(this, Options.Services);

    /// <summary>
    /// A clock of its own for services made anew over the same database: the clock of the ones
    /// before is halted, so nothing of theirs wakes again.
    /// </summary>
    internal WorldTime NewServiceTime()
    {
        serviceTime?.Halt();
        serviceTime = null;
        return ServiceTime;
    }

    public bool HasFailures
    {
        get
        {
            if (network is { Failures.Count: > 0 })
            {
                return true;
            }

            foreach (var client in clients)
            {
                if (client.Runtime.Failures.Count > 0)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>A real game client with in-memory stores, a seed of its own and a fixed start time.</summary>
    public SimClient AddGameClient(string name)
    {
        var runtime = GameClient.Create(new ClientOptions
        {
            Name = name,
            Seed = Seeds.Derive(Seed, "client:" + name),
            Start = Options.Start.AddSeconds(Time),
            TimeZone = Options.TimeZone,
            Settings = new MemorySettingsStore(),
            Device = new RecordingDevice(),
            Audio = new SilentAudio(),
            Log = line => Events.Add(name, line),
        });
        return AddClient(name, runtime);
    }

    /// <summary>A real game client, as <see cref="AddGameClient"/>, that reaches the world's services over the seeded network.</summary>
    public SimClient AddOnlineClient(string name)
    {
        var http = Network.HttpFor(name, () => Services, Options.ServerHost);
        var sockets = Network.SocketsFor(name, Services.FramesFor);
        var runtime = GameClient.Create(new ClientOptions
        {
            Name = name,
            Seed = Seeds.Derive(Seed, "client:" + name),
            Start = Options.Start.AddSeconds(Time),
            TimeZone = Options.TimeZone,
            Settings = new MemorySettingsStore(),
            Device = new RecordingDevice(),
            Credentials = new MemoryCredentialStore(),
            Notifications = new MemoryNotifications(),
            Services = new ServicesEndpoint(http, sockets),
            Build = new Game.Core.ClientSettings { ServerHost = Options.ServerHost, LocalServerHost = Options.ServerHost },
            Audio = new SilentAudio(),
            Log = line => Events.Add(name, line),
        });
        var client = AddClient(name, runtime);
        client.GoOnline(http, sockets);
        return client;
    }

    /// <summary>Steps a runtime made elsewhere (a test's bare runtime) as one of the world's clients.</summary>
    public SimClient AddClient(string name, Runtime runtime)
    {
        var frame = Options.MinFrameSeconds + random.NextDouble() * (Options.MaxFrameSeconds - Options.MinFrameSeconds);
        var client = new SimClient(this, name, runtime, frame, Seeds.Derive(Seed, "player:" + name));
        clients.Add(client);
        parts.Add(client);
        return client;
    }

    /// <summary>Adds something else to step on the world's clock (a service, the network, a person's routine).</summary>
    public void Add(IWorldPart part) => parts.Add(part);

    public void Remove(IWorldPart part) => parts.Remove(part);

    /// <summary>Moves the clock to the next moment anything is due and runs what is due then.</summary>
    public void Step() => Step(double.PositiveInfinity);

    /// <summary>Steps until the condition holds; false, with a line in the events, when game time runs out or a routine failed.</summary>
    public bool RunUntil(Func<bool> condition, double maxGameSeconds, string? what = null)
    {
        var deadline = Time + maxGameSeconds;
        while (!condition())
        {
            if (HasFailures)
            {
                Events.Add("world", $"stopped waiting{For(what)}: a routine failed");
                return false;
            }

            if (Time >= deadline)
            {
                Events.Add("world", $"gave up after {maxGameSeconds:0.#} s of game time{For(what)}");
                return false;
            }

            Step(deadline);
        }

        return true;
    }

    /// <summary>Lets the given seconds of game time pass.</summary>
    public void RunFor(double seconds)
    {
        var deadline = Time + seconds;
        while (Time < deadline)
        {
            Step(deadline);
        }
    }

    private void Step(double horizon)
    {
        var next = horizon;
        foreach (var part in parts)
        {
            next = Math.Min(next, part.NextDue);
        }

        if (double.IsPositiveInfinity(next))
        {
            // Nothing is due and no deadline is set: run the clients' next frames anyway.
            next = clients.Where(c => !c.Killed).Select(c => c.LastFrameAt + c.FrameSeconds).DefaultIfEmpty(Time + WorldOptions.FastFrame).Min();
        }

        Time = Math.Max(Time, next);
        if (Options.RealTimePace is { } pace && Time / pace - wall.Elapsed.TotalSeconds is var ahead and > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }

        // By index: a part may add another while it runs; the new one runs from the next step.
        for (int i = 0, count = parts.Count; i < count && i < parts.Count; i++)
        {
            if (parts[i].NextDue <= Time)
            {
                parts[i].RunTo(Time);
            }
        }
    }

    /// <summary>Ends the services and removes their files.</summary>
    public void Dispose()
    {
        services?.Dispose();
        services = null;
    }

    private static string For(string? what) => what is null ? string.Empty : $" for {what}";
}
