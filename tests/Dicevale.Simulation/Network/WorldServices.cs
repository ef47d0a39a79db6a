using Dicevale.Game.Platform;
using Dicevale.Protocol;
using Dicevale.Protocol.Outbox;
using Dicevale.Protocol.Relay;
using Dicevale.Protocol.Transport;
using Dicevale.Services.Hosting;
using Dicevale.Simulation.Worlds;
using Microsoft.Data.Sqlite;

namespace Dicevale.Simulation.Network;

/// <summary>
/// The real services of one world, on the world's clock, over a SQLite file and an outbox folder of
/// their own in a temporary folder. They are made on first use, so a world that stays offline never
/// has them. After each request the outbox is read, and each new text or mail reaches the phones it
/// is addressed to (every online phone, when none claims the address), after the delay of a text.
/// </summary>
public sealed class WorldServices : IHttpEndpoint, IDisposable
{
    /// <summary>The address the services call themselves, in mails' links and the configuration's pictures.</summary>
    public const string PublicBaseUrl = "https://127.0.0.1:8443";

    private const string DatabaseFile = "services.db";
    private const string OutboxFolderName = "outbox";

    private readonly World world;
    private readonly ServiceSettings settings;
    private readonly HashSet<string> delivered = new(StringComparer.Ordinal);
    private readonly Dictionary<SimClient, SimLink> textLinks = new();
    private ServiceSet? set;
    private string? folder;

    public WorldServices(World world, ServiceSettings? settings = null)
    {
        this.world = world;
        this.settings = settings ?? new ServiceSettings();
    }

    /// <summary>The service set, made on first use.</summary>
    public ServiceSet Set => set ??= Create();

    public bool Created => set is not null;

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
        folder = Directory.CreateTempSubdirectory("dicevale-world-").FullName;
        Directory.CreateDirectory(OutboxFolder!);
        var database = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, DatabaseFile) }.ToString();
        return new ServiceSet(new ServiceSetOptions
        {
            Settings = settings,
            Database = database,
            OutboxFolder = OutboxFolder!,
            PublicBaseUrl = PublicBaseUrl,
            Time = world.ServiceTime,
            Log = line => world.Events.Add("services", line),
        });
    }

    private void DeliverOutbox()
    {
        if (OutboxFolder is not { } outbox || !Directory.Exists(outbox))
        {
            return;
        }

        var fresh = Directory.EnumerateFiles(outbox, "*" + OutboxMessage.Extension)
            .Select(p => Path.GetFileName(p))
            .Where(n => !delivered.Contains(n))
            .Order(StringComparer.Ordinal)
            .ToList();
        foreach (var name in fresh)
        {
            delivered.Add(name);
            if (ProtocolJson.Read<OutboxMessage>(File.ReadAllBytes(Path.Combine(outbox, name))) is not { } message)
            {
                world.Network.Fail("services", $"wrote {name} to the outbox, which is not a message");
                continue;
            }

            world.Events.Add("services", $"sends \"{message.Subject}\" to {message.To}");
            foreach (var phone in Recipients(message.To))
            {
                Text(phone, message);
            }
        }
    }

    private List<SimClient> Recipients(string to)
    {
        var online = world.Clients.Where(c => c.IsOnline).ToList();
        var claimed = online.Where(c => c.Addresses.Contains(to)).ToList();
        return claimed.Count > 0 ? claimed : online;
    }

    private void Text(SimClient phone, OutboxMessage message)
    {
        if (!textLinks.TryGetValue(phone, out var link))
        {
            textLinks[phone] = link = world.Network.NewLink(phone.Name, "texts");
        }

        var runtime = phone.Runtime;
        var text = new DeviceMessage(message.To, message.Subject, message.Body, message.Link);
        link.Down(() => runtime.Post(runtime.Lifetime, () => GamePlatform.Current.Inbox.Deliver(text)));
    }
}
