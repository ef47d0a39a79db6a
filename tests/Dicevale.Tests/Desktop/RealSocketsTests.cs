/*
 * Takes one client from its first screen to the menu as a guest, over real sockets to a real host.
 * The test steps the runtime itself: RunUntil alternates frames with short sleeps so that network
 * replies can arrive, while Shown and Press find and click nodes on the stage. Game state is read
 * through In, inside the runtime's scope.
 */
using Dicevale.Desktop.Net;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Desktop;

/// <summary>A whole client against a real host: HTTPS for requests, TLS WebSockets for the relay and the chat.</summary>
public sealed class RealSocketsTests : RealHostTests
{
    /// <summary>
    /// Game time added by each step, whatever real time has passed; Patience is measured on the
    /// real clock.
    /// </summary>
    private const double Frame = 1 / 60.0;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_guest_reaches_the_menu_with_the_opening_credit_and_the_relay_in_its_lobby()
    {
        var trust = new HostTrust(Host.CertificatePath);
        using var http = new HttpsWire("127.0.0.1", Host.Port, trust);
        var runtime = GameClient.Create(new ClientOptions
        {
            Services = new ServicesEndpoint(http, new WebSocketWire("127.0.0.1", Host.Port, trust.Validate)),
            Build = new ClientSettings { ServerPort = Host.Port },
        });

        RunUntil(runtime, () => Shown(runtime, "GuestLogin") is not null);
        Press(runtime, Shown(runtime, "GuestLogin")!);
        // The scene is tested first, so the game manager is read only once the menu is current.
        // Waiting for a balance above zero keeps the next assertion from running before the credit
        // has arrived.
        RunUntil(runtime, () => runtime.Scenes.Current?.Name == GameClient.MenuScene && In(runtime, gm => gm.playfabManager is { isInLobby: true } && gm.virtualCurrency > 0));

        Assert.Equal(new ServiceSettings().OpeningCredit, In(runtime, gm => (long)gm.virtualCurrency));
        Assert.StartsWith("Guest", In(runtime, gm => gm.nameMy), StringComparison.Ordinal);
        Assert.Empty(runtime.Failures);
    }

    private static T In<T>(Runtime runtime, Func<GameManager, T> read)
    {
        using var scope = runtime.Enter();
        return read(GameManager.Instance);
    }

    /// <summary>
    /// Gives null while no shown node has the name, which is what the waiting loop polls for. If
    /// several match, the last in tree order wins.
    /// </summary>
    private static Node? Shown(Runtime runtime, string name) =>
        runtime.Stage.Root.Descendants().LastOrDefault(n => n.Name == name && n.IsShown);

    private static void Press(Runtime runtime, Node node)
    {
        // The click goes through the stage at the node's centre rather than to the node directly,
        // so it follows the same path as a pointer.
        var centre = node.StageCenter;
        runtime.Stage.PointerDown(centre.X, centre.Y);
        runtime.Stage.PointerUp(centre.X, centre.Y);
    }

    /// <summary>Steps the client in real time, as the window does, until the condition holds.</summary>
    private static void RunUntil(Runtime runtime, Func<bool> done)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "The client did not get there in time.");
            // A failure inside the client ends the wait at once, instead of surfacing as a timeout
            // after thirty seconds.
            Assert.Empty(runtime.Failures);
            runtime.Step(Frame);
            Thread.Sleep(5);
        }
    }
}
