using Dicevale.Protocol.Relay;
using Dicevale.Protocol.Transport;
using Dicevale.Services.Hosting;
using Dicevale.Simulation.Worlds;
using Microsoft.Data.Sqlite;

namespace Dicevale.Simulation.Network;

/// <summary>
/// The real services of one world, on the world's clock and with codes drawn from its seed, over a
/// SQLite file and an outbox folder of their own in a temporary folder. They are made on first use,
/// so a world that stays offline never has them. After each request their outbox is read, and each
/// new text or mail reaches the phones it is addressed to.
/// </summary>
public sealed class WorldServices : IHttpEndpoint, IDisposable
{
    /// <summary>The address the services call themselves, in mails' links and the configuration's pictures.</summary>
    public const string PublicBaseUrl = "https://127.0.0.1:8443";

    /// <summary>The services' own address as the clients of a world reach them.</summary>
    public static string BaseUrlFor(string host) => "https://" + host + ":8443";

    private const string DatabaseFile = "services.db";
    private const string OutboxFolderName = "outbox";

    private readonly World world;
    private readonly ServiceSettings settings;
    private ServiceSet? set;
    private SimOutbox? outbox;
    private string? folder;
    private WorldTime? time;

    public WorldServices(World world, ServiceSettings? settings = null)
    {
        this.world = world;
        this.settings = settings ?? new ServiceSettings();
    }

    /// <summary>The service set, made on first use.</summary>
    public ServiceSet Set => set ??= Create();

    public bool Created => set is not null;

    /// <summary>The tables whose board the host gave up, each with when and whose hand-over it could not follow.</summary>
    public List<(string Room, string Player, double At)> BoardsOutOfStep { get; } = new();

    /// <summary>How many times the services were made anew over their database.</summary>
    public int Restarts { get; private set; }

    /// <summary>
    /// The host dies and starts again over the same database and outbox: every link's far end
    /// drops as the process goes, the services are unreachable for <paramref name="downSeconds"/>,
    /// and the next request after that meets a new service set, which settles what the old one left.
    /// </summary>
    public void Restart(double downSeconds)
    {
        if (set is null)
        {
            return;
        }

        var network = world.Network;
        set.Stopping();
        foreach (var client in world.Clients)
        {
            client.Sockets?.HostGone("the services stopped");
        }

        foreach (var sockets in world.WindowlessSockets)
        {
            sockets.HostGone("the services stopped");
        }

        set.Dispose();
        set = null;
        time?.Halt();
        Restarts++;
        network.Reachable = false;
        world.Events.Add("services", $"the host stopped; it starts again in {downSeconds:0.#} s");
        network.At(network.Now + downSeconds, () =>
        {
            network.Reachable = true;
            world.Events.Add("services", "the host started again");
        });
    }
    /// <summary>The settings the services run on.</summary>
    public ServiceSettings Settings => settings;

    /// <summary>What the services wrote about money, read from their database.</summary>
    public LedgerView Ledger => new(Set, settings);

    public string? OutboxFolder => folder is null ? null : Path.Combine(folder, OutboxFolderName);

    /// <summary>The framed service of a socket path, or null when the path has none.</summary>
    public IFrameEndpoint? FramesFor(string path) => path switch
    {
        SocketPaths.Relay => Set.Relay,
        SocketPaths.Chat => Set.Chat,
        _ => null,
    };

    public async Task<WireReply> HandleAsync(WireRequest request, Caller caller)
    {
        var reply = await Set.Http.HandleAsync(request, caller);
        DeliverOutbox();
        return reply;
    }

    public Task<WireReply> GetAsync(string pathAndQuery, Caller caller) => Set.Http.GetAsync(pathAndQuery, caller);

    public void Dispose()
    {
        set?.Dispose();
        set = null;
        if (folder is not null)
        {
            SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open; the system's temporary folder is cleared in time.
            }

            folder = null;
        }
    }

    private ServiceSet Create()
    {
        folder ??= Directory.CreateTempSubdirectory("dicevale-world-").FullName;
        Directory.CreateDirectory(OutboxFolder!);
        outbox ??= new SimOutbox(world, OutboxFolder!);
        var database = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, DatabaseFile) }.ToString();
        return new ServiceSet(new ServiceSetOptions
        {
            Settings = settings,
            Database = database,
            OutboxFolder = OutboxFolder!,
            PublicBaseUrl = BaseUrlFor(world.Options.ServerHost),
            Time = time = Restarts == 0 ? world.ServiceTime : world.NewServiceTime(),
            Random = new SeededGenerator(Seeds.Derive(world.Seed, "services")),

            // Each write commits before its request is answered, on the world's one thread.
            GroupCommit = false,
            Log = line =>
            {
                world.Events.Add("services", line);
                NoteBoardOutOfStep(line);
            },
        });
    }

    private void NoteBoardOutOfStep(string line)
    {
        const string Before = "Relay: the board of table ";
        const string Between = " is out of step with the hand-over of ";
        var between = line.IndexOf(Between, StringComparison.Ordinal);
        var end = line.IndexOf(';', Math.Max(between, 0));
        if (line.StartsWith(Before, StringComparison.Ordinal) && between > 0 && end > between)
        {
            BoardsOutOfStep.Add((line[Before.Length..between], line[(between + Between.Length)..end], world.Time));
        }
    }

    private void DeliverOutbox() => outbox?.Deliver();
}
