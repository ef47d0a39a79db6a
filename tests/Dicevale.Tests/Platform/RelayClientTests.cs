/*
 * Tests the relay client alone, on a bare runtime, against the relay service behind the in-memory
 * wire. Client builds one with its credentials set and collects the reported disconnect causes,
 * but leaves connecting to the test. Since nothing moves until the world runs, a test acts, steps
 * the world and then compares the client's state and causes with what the service knows. The
 * causes list matters most: it shows both why a connection ended and that it was told once.
 */
using Dicevale.Engine.Runtime;
using Dicevale.Game.Platform.Relay;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Relay;

namespace Dicevale.Tests.Platform;

public sealed class RelayClientTests
{
    private static readonly string App = new RelayOptions().ApplicationId;

    private readonly OnlineFixture world = new();

    [Fact]
    public void Logs_in_reaches_the_master_server_then_the_lobby_and_keeps_the_servers_time()
    {
        var (runtime, relay, causes) = Client("A");
        var reached = new List<string>();
        relay.ConnectedToMaster += () => reached.Add("master");
        relay.JoinedLobby += () => reached.Add("lobby");

        relay.Connect("1.4");
        relay.NickName = "A";
        Assert.Equal(RelayState.Connecting, relay.State);
        world.RunUntil(() => relay.State == RelayState.ConnectedToMaster);
        Assert.True(relay.JoinLobby());
        world.RunUntil(() => relay.State == RelayState.InLobby);
        // The extra ten seconds would expose a repeated event and let the clock drift before both
        // are checked.
        world.Run(10);

        Assert.Equal(new[] { "master", "lobby" }, reached);
        Assert.Equal("eu", relay.Region);
        Assert.True(world.Relay.IsConnected("A"));
        Assert.Equal(1, world.Relay.LobbyCount("1.4"));
        // The service clock is turned from milliseconds into seconds; 0.05 is the tolerance, about
        // three frames.
        Assert.Equal(world.Clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000.0, relay.ServerTime, 0.05);
        Assert.Empty(causes);
        // Joining is turned down while already in the lobby.
        Assert.False(relay.JoinLobby());
        _ = runtime;
    }

    /// <summary>
    /// The texts pick the branch in the test below, so they must match its comparisons exactly; a
    /// misspelt one would run with no fault at all.
    /// </summary>
    public static TheoryData<string, DisconnectCause> Endings => new()
    {
        { "refused token", DisconnectCause.Refused },
        { "host down", DisconnectCause.Unreachable },
        { "link cut", DisconnectCause.LinkLost },
        { "same user elsewhere", DisconnectCause.Replaced },
        { "disconnect", DisconnectCause.Requested },
        { "background too long", DisconnectCause.BackgroundTimeout },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Tells_once_why_a_connection_ended_and_the_relay_forgets_it(string how, DisconnectCause expected)
    {
        var (runtime, relay, causes) = Client("A", token: how == "refused token" ? "forged" : null);
        if (how == "host down")
        {
            // The wire looks at this set when a link is opened, so the path has to be down before
            // Connect.
            world.Wire.Down.Add(SocketPaths.Relay);
        }

        relay.Connect("1.4");
        world.Run(0.5);
        switch (how)
        {
            case "link cut":
                world.Wire.Links.Single().Cut();
                break;
            case "same user elsewhere":
                var (_, other, _) = Client("A");
                other.Connect("1.4");
                break;
            case "disconnect":
                relay.Disconnect();
                break;
            case "background too long":
                runtime.SetInBackground(true);
                // Stops one second short of the timeout to prove nothing is reported early; the
                // two seconds after the switch then carry it past.
                world.Run(relay.BackgroundTimeout - 1);
                Assert.Empty(causes);
                break;
        }

        world.Run(2);

        Assert.Equal(new[] { expected }, causes);
        Assert.Equal(RelayState.Disconnected, relay.State);
        // After a takeover the service still knows A, but through the other client's link.
        Assert.Equal(how == "same user elsewhere", world.Relay.IsConnected("A"));
    }

    [Fact]
    public void A_client_back_from_the_background_in_time_stays_connected()
    {
        var (runtime, relay, causes) = Client("A");
        relay.Connect("1.4");
        world.Run(1);

        runtime.SetInBackground(true);
        world.Run(relay.BackgroundTimeout - 5);
        runtime.SetInBackground(false);
        // Runs longer than a whole timeout in the foreground, so a countdown that had carried on
        // after the return would show up as a cause.
        world.Run(relay.BackgroundTimeout + 5);

        Assert.Empty(causes);
        Assert.True(relay.IsConnected);
    }

    [Fact]
    public void Connecting_again_as_another_user_replaces_the_link_without_a_disconnect()
    {
        var (_, relay, causes) = Client("A");
        relay.Connect("1.4");
        world.Run(1);

        // New credentials take effect with the next Connect; no Disconnect comes between, and the
        // old link's end must not be reported as a cause.
        relay.AuthValues = CustomAuthentication.ForPlayer("B", world.Tokens.Issue(App, "B"));
        relay.Connect("1.4");
        world.RunUntil(() => relay.IsConnected);
        world.Run(1);

        Assert.Empty(causes);
        Assert.False(world.Relay.IsConnected("A"));
        Assert.True(world.Relay.IsConnected("B"));
    }

    [Fact]
    public void Reconnect_opens_a_new_connection_to_the_master_server_only_once_the_old_one_ended()
    {
        var (_, relay, causes) = Client("A");
        var reached = 0;
        relay.ConnectedToMaster += () => reached++;
        // There is no earlier connection to renew yet, so both calls return false.
        Assert.False(relay.Reconnect());
        Assert.False(relay.ReconnectAndRejoin());

        relay.Connect("1.4");
        relay.NickName = "A";
        Assert.Equal(0, relay.LastAckTimestamp);
        // Refused while the first connection is still being made, and again below once it is up.
        Assert.False(relay.Reconnect());
        world.RunUntil(() => relay.IsConnected);
        Assert.NotEqual(0, relay.LastAckTimestamp);
        Assert.False(relay.Reconnect());

        world.Wire.Links.Single().Cut();
        world.Run(0.5);
        Assert.Equal(new[] { DisconnectCause.LinkLost }, causes);
        // The first call starts a connection and the second is refused because that one is under
        // way. The master server is therefore reached twice in all, and the cut stays the only
        // cause.
        Assert.True(relay.Reconnect());
        Assert.False(relay.Reconnect());
        world.RunUntil(() => relay.IsConnected);

        Assert.Equal((2, RelayState.ConnectedToMaster), (reached, relay.State));
        Assert.True(world.Relay.IsConnected("A"));
        Assert.Single(causes);

        // No last room: there is nothing to rejoin. No values: nothing to log in with.
        Assert.False(relay.ReconnectAndRejoin());
        relay.Disconnect();
        relay.AuthValues = null;
        Assert.False(relay.Reconnect());
    }

    /// <summary>
    /// Without a token argument the user gets a properly issued one; passing a text replaces it,
    /// which is how a refused login is set up.
    /// </summary>
    private (Runtime Runtime, RelayClient Relay, List<DisconnectCause> Causes) Client(string user, string? token = null)
    {
        var runtime = world.Bare(user);
        var relay = new RelayClient(runtime, world.Wire)
        {
            ApplicationId = App,
            PreferredRegion = "eu",
            AuthValues = CustomAuthentication.ForPlayer(user, token ?? world.Tokens.Issue(App, user)),
        };
        var causes = new List<DisconnectCause>();
        // Subscribed before the caller can connect, so no ending is missed.
        relay.Disconnected += causes.Add;
        return (runtime, relay, causes);
    }
}
