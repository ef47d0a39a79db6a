/*
 * Checks how the relay admits links and what it keeps for each user: the login rules, the frames
 * and messages that close a link, the lobby counted per version, and the rule of one open link per
 * user. Each test gets its own relay, built on a clock that is moved by hand and a token source
 * that the test issues from. Connect opens a fake link and sends the login as its first message;
 * tests then send more through the link or its Session, and read the replies with Got and the
 * link's state from Peer.
 */
using Dicevale.Engine.Runtime;
using Dicevale.Protocol;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Relay;

namespace Dicevale.Tests.Services.Relay;

public sealed class RelayServiceTests
{
    private const string App = "relay-app";
    private const string Version = "1.4";
    private static readonly DateTimeOffset Start = new(2030, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly ManualClock clock = new(Start);
    private readonly FakeTokens tokens = new();
    private readonly RelayService relay;

    public RelayServiceTests()
    {
        relay = new RelayService(clock, tokens, new RelayOptions { ApplicationId = App });
    }

    /// <summary>
    /// Each refused row spoils one thing, with the token good in all of them. The last row has
    /// equal but empty ids, which shows that a username matching the user id is not enough.
    /// </summary>
    public static TheoryData<string, string, string, string, string?> Logins => new()
    {
        // application, version, user id, username, what is refused (null: accepted)
        { App, Version, "A", "A", null },
        { "other-app", Version, "A", "A", "This relay does not serve that application." },
        { App, "", "A", "A", "The application version is missing." },
        { App, Version, "A", "B", "The username must be the user id." },
        { App, Version, "", "", "The username must be the user id." },
    };

    [Theory]
    [MemberData(nameof(Logins))]
    public void Accepts_only_a_custom_login_whose_username_is_the_user_and_whose_token_was_issued_to_it(string app, string version, string user, string username, string? refusal)
    {
        // The token is issued to "A" for the served application whatever the row says, so a
        // refusal comes from the row's other fields.
        var token = tokens.Issue(App, "A");
        clock.Advance(TimeSpan.FromSeconds(5));

        var link = Connect(new RelayAuthenticate(app, version, user, username, token, "Asha"));

        if (refusal is null)
        {
            var welcome = Assert.Single(link.Got<RelayAuthenticated>());
            // The clock was moved five seconds after the relay was built, so the welcome must
            // carry the time of the login, not of the relay's start.
            Assert.Equal(Start.AddSeconds(5).ToUnixTimeMilliseconds(), welcome.ServerTimeMs);
            Assert.Equal("eu", welcome.Region);
            Assert.False(link.Peer.IsClosed);
            Assert.True(relay.IsConnected("A"));
        }
        else
        {
            Assert.Equal(refusal, Assert.Single(link.Got<RelayRefused>()).Reason);
            Assert.True(link.Peer.IsClosed);
            Assert.False(relay.IsConnected("A"));
        }
    }

    [Fact]
    public void Refuses_a_token_issued_to_another_user_or_for_another_application()
    {
        // Both tokens are genuine, but one names another user and the other another application.
        // The refusal reads the same for both, so it does not tell which part failed.
        var hers = tokens.Issue(App, "B");
        var chatOnly = tokens.Issue("chat-app", "A");

        var stolen = Connect(Auth("A", hers));
        var wrongApp = Connect(Auth("A", chatOnly));

        Assert.All(new[] { stolen, wrongApp }, l => Assert.Equal("The token was not accepted.", Assert.Single(l.Got<RelayRefused>()).Reason));
        Assert.False(relay.IsConnected("A"));
    }

    /// <summary>
    /// The first column only names the row. The oversized frame is one byte past MaxFrameBytes, the
    /// smallest size that must be turned away.
    /// </summary>
    public static TheoryData<string, byte[]> BadFrames => new()
    {
        { "not MessagePack", new byte[] { 0xc1, 0x00, 0xff } },
        { "an unknown union case", new byte[] { 0x92, 0x63, 0x90 } },
        { "too large", new byte[FrameCodec.MaxFrameBytes + 1] },
    };

    [Theory]
    [MemberData(nameof(BadFrames))]
    public void Closes_a_link_that_sends_an_unreadable_frame_before_or_after_authenticating(string what, byte[] frame)
    {
        _ = what;
        var early = new FakeLink<RelayMessage>(relay);
        early.Session.Receive(frame);

        var late = Connect(Auth("A", tokens.Issue(App, "A")));
        late.Session.Receive(frame);

        Assert.True(early.Peer.IsClosed);
        Assert.True(late.Peer.IsClosed);
        // Only the second link ever logged in, so this shows that closing it also removed its
        // user.
        Assert.False(relay.IsConnected("A"));
    }

    [Fact]
    public void Closes_a_link_that_speaks_before_authenticating_or_sends_the_relays_own_messages()
    {
        // The first message is a valid one sent too soon. The login after it carries a good token
        // and must still go unanswered, because the link is already closed.
        var early = new FakeLink<RelayMessage>(relay).Send(new RelayJoinLobby()).Send(Auth("A", tokens.Issue(App, "A")));
        // A second login closes the link even though the first was accepted.
        var twice = Connect(Auth("B", tokens.Issue(App, "B"))).Send(Auth("B", "again"));
        var posing = Connect(Auth("C", tokens.Issue(App, "C"))).Send(new RelayJoinedLobby());

        Assert.Equal("Authenticate first.", Assert.Single(early.Got<RelayRefused>()).Reason);
        Assert.Empty(early.Got<RelayAuthenticated>());
        Assert.All(new[] { early, twice, posing }, l => Assert.True(l.Peer.IsClosed));
        Assert.False(relay.IsConnected("A") || relay.IsConnected("B") || relay.IsConnected("C"));
    }

    [Fact]
    public void Keeps_a_lobby_per_application_version_and_answers_pings_with_the_server_clock()
    {
        var asha = Connect(Auth("A", tokens.Issue(App, "A"))).Send(new RelayJoinLobby());
        var ravi = Connect(Auth("R", tokens.Issue(App, "R"), version: "1.3")).Send(new RelayJoinLobby());
        clock.Advance(TimeSpan.FromMilliseconds(1500));
        asha.Send(new RelayPing(777));

        Assert.Single(asha.Got<RelayJoinedLobby>());
        Assert.Equal(1, relay.LobbyCount(Version));
        Assert.Equal(1, relay.LobbyCount("1.3"));
        // The pong returns the 777 it was sent, so the sender can match it to its ping, and adds
        // the relay's clock at 1500 ms after the start.
        Assert.Equal(new RelayPong(777, Start.AddMilliseconds(1500).ToUnixTimeMilliseconds()), Assert.Single(asha.Got<RelayPong>()));

        // The two users go by different ways, one by the transport reporting its end and the other
        // by a message asking for it. Both must empty their lobby and forget the user.
        asha.Session.Closed("gone");
        ravi.Send(new RelayDisconnect(LinkDropReason.Requested));
        Assert.Equal(0, relay.LobbyCount(Version));
        Assert.Equal(0, relay.LobbyCount("1.3"));
        Assert.True(ravi.Peer.IsClosed);
        Assert.False(relay.IsConnected("A") || relay.IsConnected("R"));
    }

    [Fact]
    public void A_users_new_link_replaces_the_old_one_which_is_told_why()
    {
        var first = Connect(Auth("A", tokens.Issue(App, "A"))).Send(new RelayJoinLobby());
        // The second link does not enter the lobby yet, so the count of zero below proves that the
        // first was taken out of it.
        var second = Connect(Auth("A", tokens.Issue(App, "A")));

        Assert.Equal(LinkDropReason.Replaced, Assert.Single(first.Got<RelayDisconnect>()).Reason);
        Assert.True(first.Peer.IsClosed);
        Assert.Equal(0, relay.LobbyCount(Version));

        // The old link's transport reports its end later; that must not forget the new one.
        first.Session.Closed("closed");
        Assert.True(relay.IsConnected("A"));
        second.Send(new RelayJoinLobby());
        Assert.Single(second.Got<RelayJoinedLobby>());
        Assert.False(second.Peer.IsClosed);
    }

    [Fact]
    public void Many_links_at_once_from_many_threads_leave_at_most_one_open_link_per_user()
    {
        const int users = 16;
        const int rounds = 30;
        var ids = Enumerable.Range(0, users).Select(i => "U" + i).ToArray();
        // Tokens are issued before the threads start, so the loop only reads this dictionary.
        var issued = ids.ToDictionary(id => id, id => tokens.Issue(App, id));
        var links = new System.Collections.Concurrent.ConcurrentBag<(string User, FakeLink<RelayMessage> Link)>();

        // 16 users times 30 rounds make 480 logins, with n % 16 choosing the user, so links of the
        // same user replace one another while other threads work.
        Parallel.For(0, users * rounds, new ParallelOptions { MaxDegreeOfParallelism = 8 }, n =>
        {
            var id = ids[n % users];
            var link = Connect(Auth(id, issued[id])).Send(new RelayJoinLobby()).Send(new RelayPing(n));
            // Every seventh link is cut at once. As 7 and 16 share no factor, the cuts fall on all
            // the users in turn.
            if (n % 7 == 0)
            {
                link.Peer.Close("cut");
                link.Session.Closed("cut");
            }

            links.Add((id, link));
        });

        foreach (var id in ids)
        {
            var open = links.Count(l => l.User == id && !l.Link.Peer.IsClosed);
            // Which link of a user survives depends on timing, and none does if the last one was
            // cut. So the count of open links is compared with what the relay believes, not with a
            // fixed number.
            Assert.Equal(relay.IsConnected(id) ? 1 : 0, open);
        }

        // Each link enters the lobby right after its login, so the connected users and the lobby's
        // members must be the same in number.
        Assert.Equal(ids.Count(relay.IsConnected), relay.LobbyCount(Version));
    }

    private FakeLink<RelayMessage> Connect(RelayAuthenticate auth) => new FakeLink<RelayMessage>(relay).Send(auth);

    /// <summary>
    /// Sends the user id as username too, as the relay demands, and once more as the nickname. The
    /// token is the caller's choice, which lets a test pair a user with someone else's.
    /// </summary>
    private static RelayAuthenticate Auth(string user, string token, string version = Version) =>
        new(App, version, user, user, token, user);
}
