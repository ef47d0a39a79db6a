using Dicevale.Protocol;
using Dicevale.Protocol.Outbox;

namespace Dicevale.Desktop.Hosting;

/// <summary>
/// Watches the local host's outbox folder and hands over each text or mail that appears in it
/// after the watch began, in the order sent (file names sort by time). Messages already there are
/// someone's earlier ones and are left alone. The folder may appear only later, once a host starts.
/// </summary>
public sealed class OutboxWatcher : IDisposable
{
    /// <summary>How often the folder is looked at while no change events watch it: before it exists, or where they fail.</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How often it is looked at while the change events watch it, for one they might have missed; an
    /// idle window would otherwise wake every second for a folder that tells it of every change.
    /// </summary>
    public static readonly TimeSpan WatchedPollInterval = TimeSpan.FromSeconds(30);

    /// <summary>A message is a few hundred bytes; a larger file is not one of the host's.</summary>
    public const int MaxMessageBytes = 64 * 1024;

    private readonly string folder;
    private readonly Action<OutboxMessage> deliver;
    private readonly Action<string> log;
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly object scanning = new();
    private readonly Timer poll;
    private FileSystemWatcher? watcher;
    private bool started;
    private bool disposed;

    public OutboxWatcher(string folder, Action<OutboxMessage> deliver, Action<string>? log = null)
    {
        this.folder = folder;
        this.deliver = deliver;
        this.log = log ?? (_ => { });
        poll = new Timer(_ => Scan(), null, Timeout.Infinite, Timeout.Infinite);
    }

    /// <summary>Notes what is there now, then watches. Call it once, off the frame loop if the folder may be large.</summary>
    public void Start()
    {
        lock (scanning)
        {
            if (started || disposed)
            {
                return;
            }

            started = true;
            foreach (var name in Names())
            {
                seen.Add(name);
            }
        }

        poll.Change(PollInterval, PollInterval);
    }

    /// <summary>Looks at the folder now and delivers what is new; the poll and the change events call it.</summary>
    public void Scan()
    {
        lock (scanning)
        {
            if (!started || disposed)
            {
                return;
            }

            Watch();
            foreach (var name in Names().Where(n => !seen.Contains(n)).Order(StringComparer.Ordinal).ToList())
            {
                seen.Add(name);
                if (Read(Path.Combine(folder, name)) is { } message)
                {
                    deliver(message);
                }
            }
        }
    }

    public void Dispose()
    {
        lock (scanning)
        {
            disposed = true;
            watcher?.Dispose();
            watcher = null;
        }

        poll.Dispose();
    }

    private IEnumerable<string> Names()
    {
        try
        {
            return Directory.Exists(folder)
                ? Directory.EnumerateFiles(folder, "*" + OutboxMessage.Extension).Select(p => Path.GetFileName(p)).ToList()
                : Enumerable.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Enumerable.Empty<string>();
        }
    }

    /// <summary>Change events once the folder exists, so a new code shows at once rather than at the next poll.</summary>
    private void Watch()
    {
        if (watcher is not null || !Directory.Exists(folder))
        {
            return;
        }

        try
        {
            watcher = new FileSystemWatcher(folder, "*" + OutboxMessage.Extension) { NotifyFilter = NotifyFilters.FileName };
            watcher.Created += (_, _) => Scan();
            watcher.Renamed += (_, _) => Scan();
            watcher.Error += (_, _) => Rewatch();
            watcher.EnableRaisingEvents = true;
            poll.Change(WatchedPollInterval, WatchedPollInterval);
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException)
        {
            // The poll still finds every message.
            watcher?.Dispose();
            watcher = null;
        }
    }

    /// <summary>The change events broke off (their buffer ran over, or the folder went): look often again until they are back.</summary>
    private void Rewatch()
    {
        lock (scanning)
        {
            if (disposed)
            {
                return;
            }

            watcher?.Dispose();
            watcher = null;
            poll.Change(PollInterval, PollInterval);
        }

        Scan();
    }

    private OutboxMessage? Read(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (file.Length > MaxMessageBytes)
            {
                log($"Skipped {file.Name} in the outbox: it is too large to be a message.");
                return null;
            }

            if (ProtocolJson.Read<OutboxMessage>(File.ReadAllBytes(path)) is { To: not null, Subject: not null, Body: not null } message)
            {
                return message;
            }

            log($"Skipped {file.Name} in the outbox: it is not a message.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Skipped a message in the outbox: {e.Message}");
        }

        return null;
    }
}
