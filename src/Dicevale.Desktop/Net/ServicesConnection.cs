using Dicevale.Desktop.Hosting;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Platform;
using Dicevale.Protocol.Outbox;
using Dicevale.Protocol.Transport;

namespace Dicevale.Desktop.Net;

/// <summary>
/// The window's link to the services: the wires the game talks through, the host started in this
/// process when the plan says so, and the watch on that host's outbox. Nothing here blocks the
/// window's first frame; the host starts on a background task.
/// </summary>
public sealed class ServicesConnection : IAsyncDisposable
{
    // The host's folder, its certificate and its outbox, as the services lay them out under the data folder.
    private const string HostFolder = Dicevale.Services.Hosting.ServicesHost.FolderName;
    private const string CertificateFile = Dicevale.Services.Hosting.ServicesHost.CertificateFile;
    private const string OutboxFolder = Dicevale.Services.Hosting.ServicesHost.OutboxFolderName;

    private readonly HttpsWire http;
    private readonly LocalServices? local;
    private readonly OutboxWatcher? outbox;
    private Runtime? runtime;

    private ServicesConnection(ServicesPlan plan, string dataFolder, Action<string> log)
    {
        Plan = plan;
        var hostFolder = Path.Combine(dataFolder, HostFolder);
        Trust = new HostTrust(Path.Combine(hostFolder, CertificateFile), log);
        if (plan.Embed)
        {
            var address = plan.Loopback!;
            local = new LocalServices(
                cancel => LocalServices.Listens(address, plan.Port, cancel),
                cancel => EmbeddedHost.StartAsync(dataFolder, address, plan.Port, log, cancel),
                log);
        }

        http = new HttpsWire(plan.Host, plan.Port, Trust, local);
        Sockets = new WebSocketWire(plan.Host, plan.Port, Trust.Validate);
        if (plan.IsLocal)
        {
            outbox = new OutboxWatcher(Path.Combine(hostFolder, OutboxFolder), Deliver, log);
        }

        Endpoint = new ServicesEndpoint(http, Sockets);
    }

    public ServicesPlan Plan { get; }

    public HostTrust Trust { get; }

    public IHttpWire Http => http;

    public ISocketWire Sockets { get; }

    public ServicesEndpoint Endpoint { get; }

    /// <summary>Plans the connection; nothing starts until <see cref="Begin"/> or the first request.</summary>
    public static ServicesConnection Open(ServicesPlan plan, string dataFolder, Action<string> log) => new(plan, dataFolder, log);

    /// <summary>The client whose inbox gets the outbox's messages, on its frame.</summary>
    public void Attach(Runtime client) => runtime = client;

    /// <summary>
    /// Starts, in the background, the host (when it is to be embedded) and the watch on its outbox.
    /// The window calls it once its first frame is shown: loading the host beside the first frame
    /// would slow it down, and the first request waits for the host in any case.
    /// </summary>
    public void Begin()
    {
        local?.Begin();
        if (outbox is not null && runtime is not null)
        {
            _ = Task.Run(outbox.Start);
        }
    }

    public async ValueTask DisposeAsync()
    {
        outbox?.Dispose();
        http.Dispose();
        if (local is not null)
        {
            await local.DisposeAsync();
        }
    }

    private void Deliver(OutboxMessage message)
    {
        var client = runtime!;
        client.Post(client.Lifetime, () => GamePlatform.Current.Inbox.Deliver(new DeviceMessage(message.To, message.Subject, message.Body, message.Link)));
    }
}
