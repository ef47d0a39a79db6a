/*
 * Plays several relay clients against one relay service on simulated time, breaks their links in
 * different ways, and checks who keeps a seat and what the others are told. Client gives each
 * player a runtime and a delayed wire of its own, and these wires share one memory wire to the
 * service. Nothing moves until a test calls Run, RunUntil or Ticks, which all work through Step.
 * Cut ends a link for both sides, while IsSilent loses its frames and leaves both sides holding
 * it.
 */
using Dicevale.Engine.Runtime;
using Dicevale.Game.Platform.Relay;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Relay;
using Dicevale.Tests.Platform;

namespace Dicevale.Tests.Services.Relay;

/// <summary>
/// The game's relay client losing its link in a room and coming back, against the relay, with every
/// frame up to 400 ms on its way. A match watches the link as its tick does: once a second, and lost from
/// the third tick in a row on which <see cref="RelayClient.LastAckTimestamp"/> stood still.
/// </summary>
public sealed class ClientRejoinTests
{
    private const double Frame = 1 / 60.0;
    private const string RoomName = "12345678";
    private static readonly string App = new RelayOptions().ApplicationId;
    private static readonly TimeSpan Delay = TimeSpan.FromMilliseconds(400);

    private readonly StepClock clock = new(RoomWorld.Start);
    private readonly FakeTokens tokens = new();
    private readonly List<Runtime> runtimes = new();
    /// <summary>
    /// One wire per client, so a test can break one player's link and leave the others whole.
    /// </summary>
    private readonly Dictionary<RelayClient, LaggyWire> wires = new();
    private readonly MemorySocketWire memory;

    public ClientRejoinTests()
    {
        memory = new MemorySocketWire().Serve(SocketPaths.Relay, new RelayService(clock, tokens, new RelayOptions()));
    }

    [Fact]
    public void A_cut_link_leaves_the_seat_inactive_moves_the_master_and_reconnect_and_rejoin_takes_the_seat_back()
    {
        var (asha, ravi, mira) = (Client("A"), Client("R"), Client("M"));
        RunUntil(() => asha.IsConnected && ravi.IsConnected && mira.IsConnected);
        Assert.False(asha.ReconnectAndRejoin());
        // Each player joins only after the one before is in, which fixes the actor numbers used
        // below: A is 1, R is 2, M is 3.
        asha.CreateRoom(RoomName, new RoomOptions { MaxPlayers = 4, PlayerTtlMs = RoomWorld.TtlMs, EmptyRoomTtlMs = RoomWorld.TtlMs });
        RunUntil(() => asha.InRoom);
        ravi.JoinRoom(RoomName);
        RunUntil(() => ravi.InRoom);
        mira.JoinRoom(RoomName);
        RunUntil(() => mira.InRoom && asha.CurrentRoom!.PlayerCount == 3 && ravi.CurrentRoom!.PlayerCount == 3);
        asha.SetPlayerProperties(new Dictionary<string, object?> { ["ActiveTime"] = 41.5 });
        RunUntil(() => ravi.CurrentRoom!.GetPlayer(1)!.CustomProperties.ContainsKey("ActiveTime"));
        // This view object is kept from before the break so that Assert.Same can show the rejoin
        // brings back the same object. The handlers are attached after the first joins, so they
        // record only what follows.
        var ashaAsRaviSeesHer = ravi.CurrentRoom!.GetPlayer(1)!;
        var back = new List<RoomPlayerView>();
        ravi.PlayerEnteredRoom += back.Add;
        var masters = new List<int>();
        ravi.MasterClientSwitched += p => masters.Add(p.ActorNumber);

        // Nobody says a word, yet no link stands still at two ticks in a row.
        Assert.True(Ticks(30, asha, ravi, mira).All(stall => stall < 2));

        Cut(asha);
        RunUntil(() => ashaAsRaviSeesHer.IsInactive && mira.CurrentRoom!.GetPlayer(1)!.IsInactive);
        RunUntil(() => ravi.IsMasterClient && mira.CurrentRoom!.MasterClientId == 2);
        Assert.Equal(new[] { 2 }, masters);
        Assert.False(asha.IsConnected);
        // Without a link the timestamp stands still, so the streak grows by one a tick: 1, 2, 3,
        // 4. The old value is kept to show later that the new link has moved it on.
        var dead = asha.LastAckTimestamp;
        Assert.Equal(new[] { 1, 2, 3, 4 }, Ticks(4, asha));

        // True means only that an attempt has started, and the second call is refused while that
        // attempt is under way.
        Assert.True(asha.ReconnectAndRejoin());
        Assert.False(asha.ReconnectAndRejoin());
        RunUntil(() => asha.InRoom && !ashaAsRaviSeesHer.IsInactive && !mira.CurrentRoom!.GetPlayer(1)!.IsInactive);

        Assert.Equal((1, 2), (asha.CurrentRoom!.LocalActor, asha.CurrentRoom.MasterClientId));
        Assert.Equal(41.5, asha.LocalPlayer!.CustomProperties["ActiveTime"]);
        Assert.Equal(41.5, ashaAsRaviSeesHer.CustomProperties["ActiveTime"]);
        Assert.Same(ashaAsRaviSeesHer, Assert.Single(back));
        Assert.Equal(3, ravi.CurrentRoom.PlayerCount);

        // Back for good: her link lives again, the master stays where it went, and there is nothing to rejoin.
        Assert.True(Ticks(5, asha).All(stall => stall < 2));
        Assert.NotEqual(dead, asha.LastAckTimestamp);
        Assert.Equal(new[] { 2 }, masters);
        Assert.False(asha.ReconnectAndRejoin());
    }

    [Fact]
    public void A_reconnect_while_the_relay_still_holds_the_silent_old_link_keeps_the_seat()
    {
        var (asha, ravi) = (Client("A"), Client("R"));
        RunUntil(() => asha.IsConnected && ravi.IsConnected);
        asha.CreateRoom(RoomName, new RoomOptions { MaxPlayers = 2, PlayerTtlMs = RoomWorld.TtlMs, EmptyRoomTtlMs = RoomWorld.TtlMs });
        RunUntil(() => asha.InRoom);
        ravi.JoinRoom(RoomName);
        RunUntil(() => ravi.InRoom && asha.CurrentRoom!.PlayerCount == 2);
        ravi.SetPlayerProperties(new Dictionary<string, object?> { ["ActiveTime"] = 7.0 });
        RunUntil(() => asha.CurrentRoom!.GetPlayer(2)!.CustomProperties.ContainsKey("ActiveTime"));
        var causes = new List<DisconnectCause>();
        ravi.Disconnected += causes.Add;
        var told = new List<string>();
        asha.PlayerLeftRoom += p => told.Add(p.IsInactive ? "inactive" : "gone");
        asha.PlayerEnteredRoom += _ => told.Add("back");

        // Frames are lost both ways and nobody closes anything: both ends still hold the link.
        LinkOf(ravi).IsSilent = true;
        var ticks = 0;
        // Ticks takes a new baseline at each call, so a one-tick call returns only 0 or 1 and the
        // streak has to be counted here. If the timestamp still moves in the first tick, the
        // results 0, 1, 1 make the streak 0, 1, 2 and the loop ends with ticks at 3, within the
        // bound of 4.
        for (var stall = 0; stall < 2; ticks++)
        {
            stall = Ticks(1, ravi)[0] == 0 ? 0 : stall + 1;
        }

        Assert.True(ticks <= 4, $"The silent link was noticed only at tick {ticks}.");
        // Neither side has been told of a loss, so the rejoin below asks for a seat that the old
        // link still occupies.
        Assert.True(ravi.InRoom);
        Assert.False(asha.CurrentRoom!.GetPlayer(2)!.IsInactive);

        // As the match does from its third still tick: ask at every tick until the attempt starts.
        for (ticks = 0; !ravi.ReconnectAndRejoin(); ticks++)
        {
            Assert.True(ticks < 3, "The reconnect never started.");
            Ticks(1, ravi);
        }

        RunUntil(() => ravi.InRoom);
        RunUntil(() => told.Count == 2);

        Assert.Equal((2, 7.0), (ravi.CurrentRoom!.LocalActor, ravi.LocalPlayer!.CustomProperties["ActiveTime"]));
        // The old link's hold on the seat ends before the new link gets it, so A hears both
        // reports in this order. PlayerLeftRoom is raised for an inactive seat too; only
        // IsInactive tells it from a real departure.
        Assert.Equal(new[] { "inactive", "back" }, told);
        Assert.False(asha.CurrentRoom.GetPlayer(2)!.IsInactive);
        Assert.Empty(causes);
    }

    [Fact]
    public void A_player_who_left_for_good_while_the_link_was_dead_is_reported_gone_once_back_in_the_room()
    {
        var (asha, ravi, mira) = (Client("A"), Client("R"), Client("M"));
        RunUntil(() => asha.IsConnected && ravi.IsConnected && mira.IsConnected);
        asha.CreateRoom(RoomName, new RoomOptions { MaxPlayers = 4, PlayerTtlMs = RoomWorld.TtlMs, EmptyRoomTtlMs = RoomWorld.TtlMs });
        RunUntil(() => asha.InRoom);
        ravi.JoinRoom(RoomName);
        // R and M join without waiting for each other, so their actor numbers may fall either way
        // and the checks go by nickname.
        mira.JoinRoom(RoomName);
        RunUntil(() => ravi.InRoom && mira.InRoom && ravi.CurrentRoom!.PlayerCount == 3);
        var told = new List<string>();
        ravi.PlayerLeftRoom += p => told.Add($"{p.NickName} {(p.IsInactive ? "inactive" : "gone")}");

        Cut(ravi);
        mira.LeaveRoom();
        // The count of 2 is A and the inactive R: a seat kept for a return still counts, while M's
        // is given up on leaving.
        RunUntil(() => !ravi.IsConnected && !mira.InRoom && asha.CurrentRoom!.PlayerCount == 2);
        Assert.Empty(told);

        Assert.True(ravi.ReconnectAndRejoin());
        RunUntil(() => ravi.InRoom);

        // R had no link when M left, so the departure is reported only with the rejoin. A is still
        // there and must cause no report.
        Assert.Equal(new[] { "M gone" }, told);
        Assert.Equal(new[] { "A", "R" }, ravi.CurrentRoom!.Players.Values.Select(p => p.NickName).Order());
    }

    public static TheoryData<string> SeatsGone => new() { "time-to-live over", "left", "room gone" };

    [Theory]
    [MemberData(nameof(SeatsGone))]
    public void A_rejoin_without_a_kept_seat_is_refused_with_the_relays_code_and_the_client_stays_on_the_master_server(string how)
    {
        var (asha, ravi) = (Client("A"), Client("R"));
        RunUntil(() => asha.IsConnected && ravi.IsConnected);
        asha.CreateRoom(RoomName, new RoomOptions { MaxPlayers = 2, PlayerTtlMs = RoomWorld.TtlMs, EmptyRoomTtlMs = RoomWorld.TtlMs });
        RunUntil(() => asha.InRoom);
        ravi.JoinRoom(RoomName);
        RunUntil(() => ravi.InRoom && asha.CurrentRoom!.PlayerCount == 2);
        var refusals = new List<(short Code, string Text)>();
        ravi.JoinRoomFailed += (code, text) => refusals.Add((code, text));
        var joined = 0;
        ravi.JoinedRoom += () => joined++;

        switch (how)
        {
            case "time-to-live over":
                Cut(ravi);
                Run(RoomWorld.TtlMs / 1000.0 + 1);
                break;
            case "left":
                ravi.LeaveRoom();
                RunUntil(() => !ravi.InRoom && asha.CurrentRoom!.PlayerCount == 1);
                break;
            case "room gone":
                Cut(ravi);
                Cut(asha);
                Run(RoomWorld.TtlMs / 1000.0 + 1);
                break;
        }

        // The client remembers the room's name in all three cases, so the attempt starts and
        // returns true; the refusal arrives later from the relay, through JoinRoomFailed.
        Assert.Equal(RoomName, ravi.LastRoomName);
        Assert.True(ravi.ReconnectAndRejoin());
        RunUntil(() => refusals.Count == 1);

        Assert.Equal((RoomErrors.SeatGone, RoomErrors.Text(RoomErrors.SeatGone)), refusals[0]);
        Assert.Equal((0, RelayState.ConnectedToMaster), (joined, ravi.State));
    }

    /// <summary>Runs whole seconds and, at each, how many ticks in a row each client's timestamp had stood still.</summary>
    private int[] Ticks(int count, params RelayClient[] clients)
    {
        var last = clients.Select(c => c.LastAckTimestamp).ToArray();
        var still = new int[clients.Length];
        var seen = new List<int>();
        for (var tick = 0; tick < count; tick++)
        {
            Run(1);
            for (var i = 0; i < clients.Length; i++)
            {
                still[i] = clients[i].LastAckTimestamp == last[i] ? still[i] + 1 : 0;
                last[i] = clients[i].LastAckTimestamp;
            }

            // Only the worst client is recorded: streaks of 0 and 2 give 2, so one number per tick
            // speaks for the whole group.
            seen.Add(still.Max());
        }

        return seen.ToArray();
    }

    /// <summary>The client's newest link to the relay.</summary>
    private LaggyLink LinkOf(RelayClient client) => wires[client].Links.Last();

    /// <summary>Breaks the client's link as a network fault does: both ends hear of it.</summary>
    private void Cut(RelayClient client) => ((MemoryLink)LinkOf(client).Inner).Cut();

    /// <summary>
    /// The runtime and the wire are registered before any step runs, because Step moves only what
    /// is in those collections and LinkOf looks the client up there. The seed is the number of
    /// clients made so far, 0 for the first, so it differs between clients and repeats from run to
    /// run.
    /// </summary>
    private RelayClient Client(string user)
    {
        var runtime = new Runtime(new RuntimeOptions { Name = user, Start = RoomWorld.Start });
        runtimes.Add(runtime);
        var wire = new LaggyWire(memory, () => clock.GetUtcNow() - RoomWorld.Start, seed: wires.Count) { Delay = Delay };
        var relay = new RelayClient(runtime, wire)
        {
            ApplicationId = App,
            PreferredRegion = "eu",
            AuthValues = CustomAuthentication.ForPlayer(user, tokens.Issue(App, user)),
        };
        wires[relay] = wire;
        relay.Connect(RoomWorld.Version);
        relay.NickName = user;
        return relay;
    }

    private void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            Step();
        }
    }

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no time. The limit
    /// counts simulated seconds: 10 is about 600 steps.
    /// </summary>
    private void RunUntil(Func<bool> condition, double limit = 10)
    {
        for (var t = 0.0; !condition(); t += Frame)
        {
            Assert.True(t < limit, $"Not reached within {limit} s.");
            Step();
        }
    }

    /// <summary>
    /// The clock moves first because the service and the wires take their time from it. The wires
    /// come after the runtimes, so they already hold what the clients sent in this step. Checking
    /// Failures each time stops a test at the step that went wrong.
    /// </summary>
    private void Step()
    {
        clock.Advance(TimeSpan.FromSeconds(Frame));
        foreach (var runtime in runtimes)
        {
            runtime.Step(Frame);
            Assert.Empty(runtime.Failures);
        }

        foreach (var wire in wires.Values)
        {
            wire.Pump();
        }

        memory.Flush();
    }
}
