using Dicevale.Simulation.Network;

namespace Dicevale.Simulation.Worlds;

/// <summary>How a world runs its clients.</summary>
public sealed record WorldOptions
{
    public const double FastFrame = 1.0 / 60;
    public const double SlowFrame = 1.0 / 20;

    /// <summary>Every client's virtual start: a fixed evening, so a run never depends on the real date.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2025, 3, 14, 19, 30, 0, TimeSpan.FromHours(5.5));

    /// <summary>A fixed zone of the players, independent of the machine the simulation runs on.</summary>
    public static readonly TimeZoneInfo DefaultZone =
        TimeZoneInfo.CreateCustomTimeZone("Dicevale/Players", TimeSpan.FromHours(5.5), "Players' time", "Players' time");

    public DateTimeOffset Start { get; init; } = DefaultStart;

    public TimeZoneInfo TimeZone { get; init; } = DefaultZone;

    /// <summary>Each client's frame time is drawn from this range; equal ends give every client the same rate.</summary>
    public double MinFrameSeconds { get; init; } = FastFrame;

    public double MaxFrameSeconds { get; init; } = SlowFrame;

    /// <summary>Lets a client with nothing due sleep through frames that would change nothing.</summary>
    public bool SkipIdleFrames { get; init; } = true;

    /// <summary>
    /// Game seconds the world may run per second of real time; unset, it runs as fast as it can.
    /// A world whose clients talk to a real host over real sockets is paced, so that what they
    /// send has time to arrive, and it then runs every frame of every client.
    /// </summary>
    public double? RealTimePace { get; init; }

    /// <summary>The scripted people's think delays, in seconds.</summary>
    public double MinThinkSeconds { get; init; } = 0.1;

    public double MaxThinkSeconds { get; init; } = 1.5;

    /// <summary>How many of the last events the world keeps for a report.</summary>
    public int EventLines { get; init; } = EventLog.DefaultCapacity;

    /// <summary>The settings the world's services run on; unset, their defaults.</summary>
    public Services.Hosting.ServiceSettings? Services { get; init; }

    /// <summary>
    /// The name the clients reach the services by. The network carries only requests addressed to
    /// it, as a name nobody answers to would go nowhere; the services name it in their links.
    /// </summary>
    public string ServerHost { get; init; } = Game.Core.ClientSettings.DefaultServerHost;

    /// <summary>A name of the host other than the address the clients default to.</summary>
    public const string NamedHost = "dicevale-host.lan";

    /// <summary>The host's name for a seed's world: half the worlds reach it by a name of its own.</summary>
    public static string ServerHostFor(int seed) =>
        Seeds.Derive(seed, "host") % 2 == 0 ? Game.Core.ClientSettings.DefaultServerHost : NamedHost;

    /// <summary>How the network between the clients and the services carries messages.</summary>
    public NetworkOptions Network { get; init; } = new();
}
