/*
 * The simulated network is checked between clients and small endpoints written here, without the
 * real services. Each test takes a wire from the world's network, sends something, runs the world
 * until it has travelled, and then compares what each end saw. Echo and FrameEcho record what
 * reaches the service side and send it back, while Throwing stands for a service that breaks.
 * Nothing arrives until the world runs, so a reply is awaited only after RunFor or RunUntil.
 */
using System.Text;
using Dicevale.Protocol.Transport;
using Dicevale.Services.Hosting;
using Dicevale.Simulation.Network;
using Dicevale.Simulation.Worlds;

namespace Dicevale.Tests.Simulation;

public class NetworkTests
{
    private const int Burst = 40;

    [Fact]
    public void Requests_arrive_in_the_order_sent_and_the_same_seed_gives_the_same_times()
    {
        var first = Burst_of_requests(seed: 5);
        var again = Burst_of_requests(seed: 5);
        var other = Burst_of_requests(seed: 6);

        // Order is checked for each sender by itself. How the requests of a and b mix on arrival
        // is left open.
        Assert.Equal(Enumerable.Range(0, Burst).Select(i => $"a{i}"), first.Arrivals.Where(a => a.StartsWith('a')));
        Assert.Equal(Enumerable.Range(0, Burst).Select(i => $"b{i}"), first.Arrivals.Where(a => a.StartsWith('b')));
        Assert.Equal(Enumerable.Range(0, Burst).Select(i => $"a{i}"), first.RepliesOfA);
        Assert.Equal(first.Times, again.Times);
        Assert.NotEqual(first.Times, other.Times);
        var options = new NetworkOptions();
        // A round trip crosses the network twice, hence the 2. The upper bound is loose on purpose
        // of order: it allows for a request held up behind the 39 others of its sender, which
        // comes to 80 times the longest delay.
        Assert.All(first.RoundTrips, t => Assert.InRange(t, 2 * options.MinDelaySeconds, 2 * options.MaxDelaySeconds * Burst));
    }

    [Fact]
    public async Task A_message_is_a_copy_so_neither_end_sees_the_other_change_its_bytes()
    {
        var world = new World(1);
        var echo = new Echo(world);
        var wire = world.Network.HttpFor("a", () => echo);
        var body = Encoding.UTF8.GetBytes("r0");

        var reply = wire.SendAsync(new WireRequest("127.0.0.1", "/echo", Array.Empty<KeyValuePair<string, string>>(), body));
        // The request has been sent but the world has not run since, so with a shared array the
        // echo would read "x0".
        body[0] = (byte)'x';
        world.RunUntil(() => reply.IsCompleted, 5);
        (await reply).Body[0] = (byte)'y';

        Assert.Equal("r0", echo.Bodies.Single());
    }

    [Fact]
    public async Task Pictures_come_by_path_from_the_services_own_host_only()
    {
        var world = new World(2);
        var echo = new Echo(world);
        var wire = world.Network.HttpFor("a", () => echo);

        var relative = wire.GetAsync("/pictures/promo-1.png");
        // The services' own host is accepted in a full https address too, and the query travels on
        // with the path.
        var absolute = wire.GetAsync("https://127.0.0.1:8443/pictures/promo-2.png?v=3");
        var elsewhere = wire.GetAsync("https://pictures.example/promo-1.png");
        var plain = wire.GetAsync("http://127.0.0.1:8443/pictures/promo-1.png");
        // Only the two good fetches are waited for. The refused ones show their exception when
        // they are awaited below.
        world.RunUntil(() => relative.IsCompleted && absolute.IsCompleted, 5);

        Assert.Equal("/pictures/promo-1.png", (await relative).Text);
        Assert.Equal("/pictures/promo-2.png?v=3", (await absolute).Text);
        await Assert.ThrowsAsync<WireException>(() => elsewhere);
        await Assert.ThrowsAsync<WireException>(() => plain);
        // Two recorded calls mean that the refused addresses never reached the endpoint.
        Assert.Equal(2, echo.Bodies.Count);
    }

    [Fact]
    public void Frames_keep_their_order_both_ways_and_a_close_from_either_end_reaches_the_other_once()
    {
        var world = new World(3);
        var relay = new FrameEcho();
        var wire = world.Network.SocketsFor("a", path => path == "/relay" ? relay : null);
        var events = new List<string>();
        var link = wire.Open("/relay");
        link.Opened += () =>
        {
            events.Add("opened");
            for (var i = 0; i < Burst; i++)
            {
                link.Send(Encoding.UTF8.GetBytes($"f{i}"));
            }
        };
        link.Received += frame => events.Add(Encoding.UTF8.GetString(frame));
        link.Closed += reason => events.Add("closed: " + reason);
        // Sent before the link has opened, this frame is dropped: it appears nowhere in the
        // expected events.
        link.Send(Encoding.UTF8.GetBytes("too early"));

        // The count is "opened", "welcome" and the 40 echoed frames, 42 events in all.
        world.RunUntil(() => events.Count == Burst + 2, 30);
        // The service side closes here, so the client has to learn of it and be given the reason.
        relay.Sessions[0].Peer.Close("bye");
        world.RunFor(5);
        link.Send(Encoding.UTF8.GetBytes("after the close"));
        world.RunFor(5);

        // The whole list is compared, so it also shows that "welcome" comes after "opened", that
        // both stray frames are missing and that the close is reported once.
        Assert.Equal(new[] { "opened", "welcome" }.Concat(Enumerable.Range(0, Burst).Select(i => $"f{i}")).Append("closed: bye"), events);
        // The end that closes is told as well, and only once.
        Assert.Equal(new[] { "bye" }, relay.Sessions[0].Closes);
        Assert.False(link.IsOpen);

        var second = wire.Open("/relay");
        world.RunUntil(() => second.IsOpen, 5);
        // Closing twice must still give the session a single notice.
        second.Close();
        second.Close();
        world.RunFor(5);
        Assert.Equal(new[] { "closed by the client" }, relay.Sessions[1].Closes);
    }

    [Fact]
    public void Unreachable_services_refuse_requests_and_links_after_the_delay_of_the_way()
    {
        var world = new World(4);
        world.Network.Reachable = false;
        var echo = new Echo(world);
        var reply = world.Network.HttpFor("a", () => echo).SendAsync(new WireRequest("127.0.0.1", "/x", Array.Empty<KeyValuePair<string, string>>(), Array.Empty<byte>()));
        var link = world.Network.SocketsFor("a", _ => new FrameEcho()).Open("/relay");
        string? closed = null;
        link.Closed += reason => closed = reason;

        // The refusal has to travel like any answer, so nothing may have completed before the
        // world runs.
        Assert.False(reply.IsCompleted);
        world.RunFor(1);

        // The task is inspected without awaiting it, so the exception is still wrapped in an
        // AggregateException and has to be taken from inside.
        Assert.IsType<WireException>(reply.Exception?.InnerException);
        Assert.Equal("the connection was refused", closed);
        Assert.Empty(echo.Bodies);
    }

    [Fact]
    public async Task A_service_that_throws_is_a_failure_of_the_world_and_a_server_error_to_the_client()
    {
        var world = new World(4);
        var reply = world.Network.HttpFor("a", () => new Throwing()).SendAsync(new WireRequest("127.0.0.1", "/x", Array.Empty<KeyValuePair<string, string>>(), Array.Empty<byte>()));

        world.RunFor(1);

        Assert.True(reply.IsCompleted);
        // The client gets an ordinary reply with status 500, not a faulted task. The exception
        // itself is kept in the world's failures, with the path that caused it.
        Assert.Equal(500, (await reply).Status);
        Assert.True(world.HasFailures);
        Assert.Contains("/x threw", Assert.Single(world.Network.Failures));
    }

    /// <summary>
    /// Sends 40 requests from each of two clients, 0.01 seconds apart, and gathers what a run can
    /// be compared by. Both clients share one echo, so its lists hold the arrivals of the two in a
    /// single order.
    /// </summary>
    private static Run Burst_of_requests(int seed)
    {
        var world = new World(seed);
        var echo = new Echo(world);
        var a = world.Network.HttpFor("a", () => echo);
        var b = world.Network.HttpFor("b", () => echo);
        var sentAt = new List<double>();
        var replies = new List<Task<WireReply>>();
        var repliesOfA = new List<string>();
        for (var i = 0; i < Burst; i++)
        {
            sentAt.Add(world.Time);
            var reply = a.SendAsync(Request($"a{i}"));
            // Running synchronously adds the text at the moment the reply completes, which keeps
            // the list in the order of the replies and off the thread pool.
            reply.ContinueWith(t => repliesOfA.Add(t.Result.Text), TaskContinuationOptions.ExecuteSynchronously);
            replies.Add(reply);
            replies.Add(b.SendAsync(Request($"b{i}")));
            world.RunFor(0.01);
        }

        var doneAt = new double[replies.Count];
        for (var i = 0; i < replies.Count; i++)
        {
            // A copy for each continuation, since they run after the loop variable has moved on.
            var index = i;
            replies[i].ContinueWith(_ => doneAt[index] = world.Time, TaskContinuationOptions.ExecuteSynchronously);
        }

        world.RunUntil(() => replies.All(r => r.IsCompleted), 60);
        // Replies alternate between a and b, so the one for a's request i is at 2 * i: a3 is at
        // index 6, with b3 at 7.
        var roundTrips = Enumerable.Range(0, Burst).Select(i => doneAt[2 * i] - sentAt[i]).ToList();
        // Times joins 80 arrival times and 80 completion times, so two runs are equal only if both
        // ways took equally long.
        return new Run(echo.Bodies, echo.Times.Concat(doneAt).ToList(), repliesOfA, roundTrips);
    }

    private static WireRequest Request(string text) =>
        new("127.0.0.1", "/echo", new[] { new KeyValuePair<string, string>("Content-Type", "text/plain") }, Encoding.UTF8.GetBytes(text));

    private sealed record Run(List<string> Arrivals, List<double> Times, List<string> RepliesOfA, List<double> RoundTrips);

    /// <summary>
    /// Text and time are noted at the moment of handling, so the lists stand in order of arrival
    /// and later changes to the bytes do not show in them.
    /// </summary>
    private sealed class Echo(World world) : IHttpEndpoint
    {
        public List<string> Bodies { get; } = new();

        public List<double> Times { get; } = new();

        public Task<WireReply> HandleAsync(WireRequest request, Caller caller)
        {
            Bodies.Add(Encoding.UTF8.GetString(request.Body));
            Times.Add(world.Time);
            // The reply carries the very array of the request, so any copying is up to the
            // network.
            return Task.FromResult(new WireReply(200, Array.Empty<KeyValuePair<string, string>>(), request.Body));
        }

        public Task<WireReply> GetAsync(string pathAndQuery, Caller caller)
        {
            Bodies.Add("GET " + pathAndQuery);
            Times.Add(world.Time);
            return Task.FromResult(new WireReply(200, Array.Empty<KeyValuePair<string, string>>(), Encoding.UTF8.GetBytes(pathAndQuery)));
        }
    }

    private sealed class Throwing : IHttpEndpoint
    {
        /// <summary>
        /// The exception is thrown before a task exists, so the caller meets it in the call itself
        /// and not in an await.
        /// </summary>
        public Task<WireReply> HandleAsync(WireRequest request, Caller caller) => throw new InvalidOperationException("broken");

        public Task<WireReply> GetAsync(string pathAndQuery, Caller caller) => throw new InvalidOperationException("broken");
    }

    private sealed class FrameEcho : IFrameEndpoint
    {
        public List<Session> Sessions { get; } = new();

        public IFrameSession Accept(IFramePeer peer, Caller caller)
        {
            var session = new Session(peer);
            Sessions.Add(session);
            // The greeting goes out before the session is returned, so the peer has to take frames
            // while Accept is still running.
            peer.Send(Encoding.UTF8.GetBytes("welcome"));
            return session;
        }

        public sealed class Session(IFramePeer peer) : IFrameSession
        {
            /// <summary>
            /// Lets a test close the link from the service side.
            /// </summary>
            public IFramePeer Peer => peer;

            public List<string> Closes { get; } = new();

            public void Receive(byte[] frame) => peer.Send(frame);

            public void Closed(string reason) => Closes.Add(reason);
        }
    }
}
