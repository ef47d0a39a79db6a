using Dicevale.Engine.Runtime;
using Dicevale.Game;
using Dicevale.Game.Platform;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Chat;
using Dicevale.Services.Hosting;
using Dicevale.Services.Relay;
using Dicevale.Tests.Services.Relay;

namespace Dicevale.Tests.Platform;

/// <summary>
/// The real relay and chat behind a memory wire, on one virtual clock with the clients it makes.
/// Each step runs every client's frame, then the network.
/// </summary>
public sealed class OnlineFixture
{
    public const double Frame = 1 / 60.0;

    private static readonly DateTimeOffset Start = new(2030, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly List<Runtime> clients = new();

    /// <param name="chatTokens">The chat's own token check, made from the issued tokens; the issued ones when null.</param>
    public OnlineFixture(Func<FakeTokens, IRelayTokens>? chatTokens = null)
    {
        Relay = new RelayService(Clock, Tokens, new RelayOptions());
        Chat = new ChatService(Clock, chatTokens?.Invoke(Tokens) ?? Tokens, new ChatOptions(), People);
        Wire = new MemorySocketWire().Serve(SocketPaths.Relay, Relay).Serve(SocketPaths.Chat, Chat);
    }

    /// <summary>The services' clock; it moves with the clients'.</summary>
    public ManualClock Clock { get; } = new(Start);

    public FakeTokens Tokens { get; } = new();

    public RelayService Relay { get; }

    public ChatService Chat { get; }

    /// <summary>Who the chat takes to be friends; nobody until a test says so.</summary>
    public Dicevale.Tests.Services.Chat.FakePeople People { get; } = new();

    public MemorySocketWire Wire { get; }

    /// <summary>A bare runtime on the fixture's clock, for a client class used on its own.</summary>
    public Runtime Bare(string name = "client")
    {
        var runtime = new Runtime(new RuntimeOptions { Name = name, Start = Start });
        clients.Add(runtime);
        return runtime;
    }

    /// <summary>A whole game client with its own back end that hands out tokens to <see cref="FakeAccountsWire.LoggedIn"/>.</summary>
    public (Runtime Runtime, FakeAccountsWire Accounts) Game(string name, List<string>? log = null)
    {
        var accounts = new FakeAccountsWire(Tokens);
        var runtime = GameClient.Create(new ClientOptions
        {
            Name = name,
            Seed = 3,
            Start = Start,
            TimeZone = TimeZoneInfo.Utc,
            Services = new ServicesEndpoint(accounts, Wire),
            Log = log is null ? null : log.Add,
        });
        clients.Add(runtime);
        return (runtime, accounts);
    }

    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="limit"/> seconds.</summary>
    public double RunUntil(Func<bool> condition, double limit = 10)
    {
        for (var t = 0.0; t < limit; t += Frame)
        {
            if (condition())
            {
                return t;
            }

            Step();
        }

        throw new Xunit.Sdk.XunitException($"Not reached within {limit} s.");
    }

    public void Step()
    {
        Clock.Advance(TimeSpan.FromSeconds(Frame));
        foreach (var client in clients)
        {
            client.Step(Frame);
            Assert.Empty(client.Failures);
        }

        Wire.Flush();
    }
}
