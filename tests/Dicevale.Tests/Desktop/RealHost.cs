using Dicevale.Desktop.Net;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Protocol;
using Dicevale.Protocol.Outbox;
using Dicevale.Protocol.Transport;
using Dicevale.Services.Hosting;
using Dicevale.Simulation.Players;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Tests.Desktop;

/// <summary>Tests against a real host of their own, on a free port over a folder that goes with it.</summary>
public abstract class RealHostTests : IAsyncLifetime
{
    private readonly string folder = Directory.CreateTempSubdirectory("dicevale-host-").FullName;

    protected ServicesHost Host { get; private set; } = null!;

    public async Task InitializeAsync() =>
        Host = await ServicesHost.StartAsync(new ServicesHostOptions { DataFolder = folder, Port = 0, Settings = new ServiceSettings { PaymentPagePort = 0 } });

    public async Task DisposeAsync()
    {
        await Host.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }
}

/// <summary>Whole clients of a world in real time against a real host, over the desktop's HTTPS and TLS WebSocket wires.</summary>
internal static class RealHost
{
    /// <summary>
    /// Game seconds per real second: quick enough for a whole match, slow enough for the sockets to
    /// keep up. The match takes its own link for lost after about three game seconds without a word
    /// from the relay, so those must stay well above the host's worst answer on a busy machine.
    /// </summary>
    public const double Pace = 4;

    public const double Frame = 1 / 30.0;

    /// <summary>A world that runs in real time at <see cref="Pace"/>, every frame of every client.</summary>
    public static World World(int seed) =>
        new(seed, new WorldOptions { RealTimePace = Pace, MinFrameSeconds = Frame, MaxFrameSeconds = Frame, MinThinkSeconds = 0.05, MaxThinkSeconds = 0.25 });

    /// <summary>What a client logs once the version check has answered and the stored login, if any, is resumed.</summary>
    public const string StartedLine = "FbManager init session";

    public static Dicevale.Engine.Runtime.Runtime Client(World world, ServicesHost host, string name, int seed, IHttpWire http, HostTrust trust, HashSet<string> started) => GameClient.Create(new ClientOptions
    {
        Name = name,
        Seed = seed,
        Services = new ServicesEndpoint(http, new WebSocketWire("127.0.0.1", host.Port, trust.Validate)),
        Build = new ClientSettings { ServerPort = host.Port },
        Log = line =>
        {
            world.Events.Add(name, line);
            if (line.StartsWith(StartedLine, StringComparison.Ordinal))
            {
                started.Add(name);
            }
        },
    });

    public static string Describe(World world) =>
        string.Join(Environment.NewLine, world.Events.Last().Concat(world.Clients.Select(c => c.Name + ": " + Controls.Summary(c.Stage))));

    /// <summary>A client's HTTPS wire that notes every request the host answered with a server error.</summary>
    public sealed class ErrorsNoted(IHttpWire inner) : IHttpWire
    {
        private const int FirstServerError = 500;

        public List<string> Errors { get; } = new();

        public async Task<WireReply> SendAsync(WireRequest request) => Note(request.Path, await inner.SendAsync(request));

        public async Task<WireReply> GetAsync(string pathOrUrl) => Note(pathOrUrl, await inner.GetAsync(pathOrUrl));

        private WireReply Note(string path, WireReply reply)
        {
            if (reply.Status >= FirstServerError)
            {
                lock (Errors)
                {
                    Errors.Add($"{path}: {reply.Status} {reply.Text}");
                }
            }

            return reply;
        }
    }

    /// <summary>The host's texts and mails, each brought to the phone whose person uses its address, as the window's toasts do.</summary>
    public sealed class HostOutbox(World world, string outbox) : IWorldPart
    {
        private const double LookSeconds = 0.5;
        private readonly HashSet<string> delivered = new(StringComparer.Ordinal);

        public double NextDue { get; private set; }

        public void RunTo(double worldTime)
        {
            NextDue = worldTime + LookSeconds;
            foreach (var path in Directory.Exists(outbox) ? Directory.GetFiles(outbox, "*" + OutboxMessage.Extension).Order(StringComparer.Ordinal) : Enumerable.Empty<string>())
            {
                if (!delivered.Add(path) || ProtocolJson.Read<OutboxMessage>(File.ReadAllBytes(path)) is not { To: { } to, Subject: { } subject, Body: { } body } message)
                {
                    continue;
                }

                var text = new DeviceMessage(to, subject, body, message.Link);
                foreach (var phone in world.Clients.Where(c => c.Addresses.Any(a => a.Replace(" ", string.Empty, StringComparison.Ordinal) == to.Replace(" ", string.Empty, StringComparison.Ordinal))))
                {
                    using var scope = phone.Runtime.Enter();
                    GamePlatform.Current.Inbox.Deliver(text);
                }
            }
        }
    }
}
