/*
 * Takes relay clients through lobby, room, events and rejoin against a relay service, and checks
 * what each client sees and what the service reports to the recorded tables. Client makes a player
 * with a runtime of its own, and the players share one memory wire without added delay. Time
 * passes only in Step, which the tests reach through Run for a fixed span or RunUntil for an
 * awaited state. A request therefore shows its result only after some steps, and each test waits
 * for one state before it asks for the next.
 */
using Dicevale.Engine.Runtime;
using Dicevale.Game.Platform.Relay;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Relay;
using Dicevale.Tests.Platform;

namespace Dicevale.Tests.Services.Relay;

/// <summary>The game's own relay client against the relay, over the memory wire, with one clock for both.</summary>
public sealed class ClientRoomTests
{
    private const double Frame = 1 / 60.0;
    /// <summary>
    /// The relay reads mode, kind and fee out of this one string: the first test ends with Classic,
    /// TwoPlayer and 500 in the recorded start.
    /// </summary>
    private const string Setup = "Classic|TwoPlayer|500";
    private static readonly string App = new RelayOptions().ApplicationId;

    private readonly StepClock clock = new(RoomWorld.Start);
    private readonly FakeTokens tokens = new();
    private readonly RecordingTables tables = new();
    private readonly List<Runtime> runtimes = new();
    private readonly MemorySocketWire wire;

    public ClientRoomTests()
    {
        var relay = new RelayService(clock, tokens, new RelayOptions(), tables);
        wire = new MemorySocketWire().Serve(SocketPaths.Relay, relay);
    }

    [Fact]
    public void Two_clients_meet_at_a_random_table_hear_each_other_and_the_master_is_called_for_bots_then_starts()
    {
        var asha = Client("A");
        var ravi = Client("R");
        var lists = new List<IReadOnlyList<RoomInfo>>();
        ravi.RoomListUpdated += lists.Add;
        RunUntil(() => asha.IsConnected && ravi.IsConnected);
        asha.JoinLobby();
        ravi.JoinLobby();
        RunUntil(() => asha.InLobby && ravi.InLobby);

        // No name is given, so the test reads the room's name from CurrentRoom. Only keys named
        // for the lobby are listed there: m appears, while fp stays inside the room.
        asha.CreateRoom(null, new RoomOptions
        {
            MaxPlayers = 2,
            PlayerTtlMs = RoomWorld.TtlMs,
            EmptyRoomTtlMs = RoomWorld.TtlMs,
            CustomRoomProperties = new Dictionary<string, object?> { ["m"] = Setup, ["fp"] = 1 },
            CustomRoomPropertiesForLobby = new[] { "m", "v" },
        });
        RunUntil(() => asha.InRoom && lists.Count == 2);
        var listed = Assert.Single(lists[^1]);
        Assert.Equal((asha.CurrentRoom!.Name, 1, 2, (object?)Setup), (listed.Name, listed.PlayerCount, listed.MaxPlayers, listed.CustomProperties["m"]));
        Assert.False(listed.CustomProperties.ContainsKey("fp"));

        var heard = new List<(byte Code, object? Content, int Sender)>();
        ravi.EventReceived += (code, content, sender) => heard.Add((code, content, sender));
        var called = new List<(byte Code, int Sender)>();
        asha.EventReceived += (code, _, sender) => called.Add((code, sender));
        ravi.JoinRandomRoom(new Dictionary<string, object?> { ["m"] = Setup }, 0);
        RunUntil(() => ravi.InRoom && asha.CurrentRoom!.PlayerCount == 2);
        // Who moves first is the host's draw, the same for the creator and the joiner.
        Assert.Equal((2, 1), (ravi.CurrentRoom!.LocalActor, ravi.CurrentRoom.MasterClientId));
        Assert.Equal(asha.CurrentRoom!.CustomProperties["fp"], ravi.CurrentRoom.CustomProperties["fp"]);

        asha.RaiseEvent(175, "A|3");
        RunUntil(() => heard.Count == 1);
        Assert.Equal(((byte)175, (object?)"A|3", 1), heard[0]);

        // The table filled before its wait ran out, so nobody is called; once a person leaves, the master is.
        Run(15);
        Assert.Empty(called);
        ravi.LeaveRoom();
        RunUntil(() => asha.CurrentRoom!.PlayerCount == 1);
        // The call comes only after a wait that begins again once a seat is free, so the limit is
        // raised above the default 10 s.
        RunUntil(() => called.Count == 1, limit: 16);
        Assert.Equal(((byte)173, RelayEvents.RelaySender), called[0]);

        asha.RaiseEvent(174, null);
        Run(0.5);
        // The start keeps the two seats the room was made with, although A is the only person left
        // to be named as a player.
        var start = Assert.Single(tables.Started);
        Assert.Equal(("TwoPlayer", "Classic", 500L, 2, "A"), (start.Kind, start.Mode, start.Fee, start.Seats, string.Join(",", start.Players)));
    }

    [Fact]
    public void A_client_whose_link_died_takes_its_seat_back_and_the_other_sees_it_leave_and_come_back()
    {
        var asha = Client("A");
        var ravi = Client("R");
        RunUntil(() => asha.IsConnected && ravi.IsConnected);
        asha.CreateRoom("12345678", new RoomOptions { MaxPlayers = 4, PlayerTtlMs = RoomWorld.TtlMs, EmptyRoomTtlMs = RoomWorld.TtlMs });
        RunUntil(() => asha.InRoom);
        ravi.JoinRoom("12345678");
        RunUntil(() => ravi.InRoom && asha.CurrentRoom!.PlayerCount == 2);
        ravi.SetPlayerProperties(new Dictionary<string, object?> { ["ActiveTime"] = 41.5 });
        RunUntil(() => asha.CurrentRoom!.GetPlayer(2)!.CustomProperties.ContainsKey("ActiveTime"));

        // Picks R's link because R's client was the last to open one to this path; another client
        // connected after R would be cut in its place.
        wire.Links.Last(l => l.Path == SocketPaths.Relay).Cut();
        RunUntil(() => asha.CurrentRoom!.GetPlayer(2)!.IsInactive);

        // A second client for the same user, as after a restart: it has no memory of the room and
        // must name it to RejoinRoom. Issuing its token replaces the earlier one, token-R-1 by
        // token-R-2, so only the new client could still be verified. The old client's runtime
        // stays in the list and is stepped along.
        var back = Client("R");
        RunUntil(() => back.IsConnected);
        back.RejoinRoom("12345678");
        RunUntil(() => back.InRoom && !asha.CurrentRoom!.GetPlayer(2)!.IsInactive);
        Assert.Equal(2, back.CurrentRoom!.LocalActor);
        Assert.Equal(41.5, back.LocalPlayer!.CustomProperties["ActiveTime"]);
    }

    private RelayClient Client(string user)
    {
        var runtime = new Runtime(new RuntimeOptions { Name = user, Start = RoomWorld.Start });
        runtimes.Add(runtime);
        var relay = new RelayClient(runtime, wire)
        {
            ApplicationId = App,
            PreferredRegion = "eu",
            AuthValues = CustomAuthentication.ForPlayer(user, tokens.Issue(App, user)),
        };
        // The game listens to every room report; the client keeps its view of the room up to date only for a listener.
        relay.PlayerEnteredRoom += _ => { };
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
    /// Fails the test once the limit in simulated seconds is used up, so a state that never comes
    /// cannot loop for ever.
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
    /// The clock moves before the clients act, and the wire is flushed last, when the frames they
    /// sent in this step are already on it.
    /// </summary>
    private void Step()
    {
        clock.Advance(TimeSpan.FromSeconds(Frame));
        foreach (var runtime in runtimes)
        {
            runtime.Step(Frame);
            Assert.Empty(runtime.Failures);
        }

        wire.Flush();
    }
}
