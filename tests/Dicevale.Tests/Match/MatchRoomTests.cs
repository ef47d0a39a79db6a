/*
 * Checks how MatchRoom passes on room events and departures, using the real RelayClient over an
 * in-memory wire. ScriptedRelay answers the login and the room request, then sends whatever the
 * test hands it. Run moves messages along by stepping the runtime and flushing the wire, so
 * nothing sent is seen until it has run. The order matters: connect, create the room, send events,
 * and only then listen, because the point is that early events are kept.
 */
using Dicevale.Engine.Runtime;
using Dicevale.Game.Online;
using Dicevale.Game.Platform.Relay;
using Dicevale.Protocol;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;
using Dicevale.Tests.Platform;

namespace Dicevale.Tests.Match;

/// <summary>The match's view of the room, over the real relay client and its frames, with a relay that plays a script.</summary>
public class MatchRoomTests
{
    private const double Frame = 1 / 30.0;

    [Fact]
    public void What_came_before_the_match_listened_comes_first_and_in_order_and_only_a_player_the_room_no_longer_holds_has_left()
    {
        var relay = new ScriptedRelay();
        var wire = new MemorySocketWire().Serve(SocketPaths.Relay, relay);
        var runtime = new Runtime(new RuntimeOptions { Name = "asha" });
        MatchRoom room;
        RelayClient client;
        using (runtime.Enter())
        {
            // The login values are set before Connect is called, which starts the exchange that
            // ScriptedRelay answers.
            client = new RelayClient(runtime, wire) { AuthValues = CustomAuthentication.ForPlayer("PF-ASHA", "token") };
            room = new MatchRoom(client);
            client.Connect("1.4");
            client.NickName = "PF-ASHA";
        }

        Run(runtime, wire, () => client.State == RelayState.ConnectedToMaster);
        Do(runtime, () => client.CreateRoom("room-7", new RoomOptions { MaxPlayers = 3 }));
        Run(runtime, wire, () => client.InRoom);

        // Sent while nobody listens yet. Both events must be held back and delivered, in this
        // order, ahead of what comes later.
        relay.Send(new RelayEvent(50, new RelayText("6;1"), 2));
        relay.Send(new RelayEvent(199, RelayValue.From(new Dictionary<string, object?> { ["GameId"] = "G-7" }), 1));
        // A condition that stays false runs the full half second, giving messages time to arrive,
        // unwanted ones included.
        Run(runtime, wire, () => false, seconds: 0.5);
        var heard = new List<string>();
        Do(runtime, () => room.Listen((code, content, sender) => heard.Add($"{code} from {sender}: {Describe(content)}"), left => heard.Add("left " + left)));
        relay.Send(new RelayEvent(51, new RelayText("0;1;6"), 2));
        // An inactive player still belongs to the room, so no departure may be reported; the list
        // below keeps PF-MEERA, marked inactive.
        relay.Send(new RelayPlayerLeft(3, Inactive: true));
        Run(runtime, wire, () => false, seconds: 0.5);

        Assert.Equal(new[] { "50 from 2: 6;1", "199 from 1: GameId=G-7", "51 from 2: 0;1;6" }, heard);
        Assert.Equal(("room-7", true, 1), (room.RoomName, room.IsMasterClient, room.MasterActor));
        Assert.Equal(new[] { "PF-ASHA", "PF-RAVI", "PF-MEERA (inactive)" }, room.Players.Select(p => p.NickName + (p.IsInactive ? " (inactive)" : string.Empty)));

        // The same player now leaves for good, which is what triggers the report and removes the
        // name.
        relay.Send(new RelayPlayerLeft(3, Inactive: false));
        Run(runtime, wire, () => false, seconds: 0.5);
        Assert.Equal("left PF-MEERA", heard[^1]);
        Assert.Equal(new[] { "PF-ASHA", "PF-RAVI" }, room.Players.Select(p => p.NickName));
    }

    /// <summary>
    /// Turns content into comparable text: a map becomes key=value pairs, such as GameId=G-7, and
    /// null becomes the word nothing.
    /// </summary>
    private static string Describe(object? content) => content switch
    {
        IReadOnlyDictionary<string, object?> map => string.Join(",", map.Select(p => $"{p.Key}={p.Value}")),
        _ => content?.ToString() ?? "nothing",
    };

    private static void Do(Runtime runtime, Action action)
    {
        using var scope = runtime.Enter();
        action();
    }

    /// <summary>
    /// Steps the runtime before flushing the wire, frame by frame, and stops at the first failure
    /// of a routine. Running out of time does not throw; the assertions that follow have to notice
    /// that the condition was not met.
    /// </summary>
    private static void Run(Runtime runtime, MemorySocketWire wire, Func<bool> until, double seconds = 5)
    {
        for (var t = 0.0; t < seconds && !until(); t += Frame)
        {
            runtime.Step(Frame);
            wire.Flush();
            Assert.Empty(runtime.Failures);
        }
    }

    /// <summary>A relay that logs anyone in, makes the room asked for with two others already in it, and sends what the test gives it.</summary>
    private sealed class ScriptedRelay : IFrameEndpoint, IFrameSession
    {
        private IFramePeer? peer;

        /// <summary>
        /// Endpoint and session are one object holding one peer, so it serves a single connection;
        /// another Accept would replace the peer.
        /// </summary>
        public IFrameSession Accept(IFramePeer peer, Caller caller)
        {
            this.peer = peer;
            return this;
        }

        /// <summary>
        /// Needs an accepted connection, as peer is null until then.
        /// </summary>
        public void Send(RelayMessage message) => peer!.Send(FrameCodec.Write(message));

        public void Receive(byte[] frame)
        {
            // Messages other than these two are ignored without a reply.
            switch (FrameCodec.Read<RelayMessage>(frame))
            {
                case RelayAuthenticate:
                    Send(new RelayAuthenticated(0, "eu"));
                    break;
                case RelayCreateRoom create:
                    var players = new List<RoomPlayer>
                    {
                        new(1, "PF-ASHA", "PF-ASHA", false, new()),
                        new(2, "PF-RAVI", "PF-RAVI", false, new()),
                        new(3, "PF-MEERA", "PF-MEERA", false, new()),
                    };
                    // The client under test becomes actor 1 and also the master, which the test's
                    // MasterActor and IsMasterClient checks rely on.
                    Send(new RelayJoinedRoom(new RoomState(create.Name!, create.Setup, 1, players), 1, Created: true));
                    break;
            }
        }

        public void Closed(string reason)
        {
        }
    }
}
