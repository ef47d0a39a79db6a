/*
 * Tests the chat service in memory, with fake links in place of sockets and fake tokens and friend
 * lists behind it. A link must first authenticate with a token issued for the relay application;
 * after that it can subscribe, set a status, follow friends and send private messages. What the
 * service sends piles up on the link, where Got reads it by type, and Peer.IsClosed tells whether
 * the service dropped it. The test class is built anew for each test, so links and statuses do not
 * carry over.
 */
using Dicevale.Engine.Runtime;
using Dicevale.Protocol.Chat;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Chat;
using Dicevale.Tests.Services.Relay;

namespace Dicevale.Tests.Services.Chat;

public sealed class ChatServiceTests
{
    private const string ChatApp = "chat-app";
    private const string RelayApp = "relay-app";

    private readonly FakeTokens tokens = new();
    private readonly FakePeople people = new();
    private readonly ChatService chat;

    public ChatServiceTests()
    {
        // The two ids differ on purpose: a link must name ChatApp, but its token is checked
        // against RelayApp. Mixing them up would refuse the good login in the first test.
        chat = new ChatService(new ManualClock(DateTimeOffset.UnixEpoch), tokens, new ChatOptions { ApplicationId = ChatApp, TokenApplicationId = RelayApp }, people);

        // Asha is on Ravi's, Meena's and Sunil's lists, Sunil on Ravi's; a stranger is on no one's.
        people.Befriend("R", "A").Befriend("M", "A").Befriend("S", "A").Befriend("R", "S");
    }

    [Fact]
    public void Accepts_the_relays_token_at_the_chat_application_and_nothing_else()
    {
        // A's token is good and B's was issued for the chat application itself. The refused links
        // are, in turn, the wrong application, A's token with the id B mixed in, B's chat token,
        // and a message sent before authenticating.
        var relayToken = tokens.Issue(RelayApp, "A");
        var chatToken = tokens.Issue(ChatApp, "B");

        var asha = Connect(new ChatAuthenticate(ChatApp, "1.4", "A", "A", relayToken));
        var wrongPlace = Connect(new ChatAuthenticate(RelayApp, "1.4", "A", "A", relayToken));
        var posing = Connect(new ChatAuthenticate(ChatApp, "1.4", "A", "B", relayToken));
        var ownToken = Connect(new ChatAuthenticate(ChatApp, "1.4", "B", "B", chatToken));
        var early = new FakeLink<ChatMessage>(chat).Send(new ChatSubscribe(new[] { "invitationsChannel" }));

        Assert.Single(asha.Got<ChatAuthenticated>());
        Assert.All(new[] { wrongPlace, posing, ownToken, early }, l =>
        {
            Assert.Single(l.Got<ChatRefused>());
            Assert.Empty(l.Got<ChatAuthenticated>());
            Assert.True(l.Peer.IsClosed);
        });
        Assert.Equal("Authenticate first.", early.Got<ChatRefused>()[0].Reason);
    }

    [Fact]
    public void Subscribes_channels_and_closes_links_that_send_what_they_may_not()
    {
        // The repeated name and the empty one are dropped without closing the link, so the reply
        // lists the channel once.
        var asha = Login("A").Send(new ChatSubscribe(new[] { "invitationsChannel", "invitationsChannel", "" }));
        Assert.Equal(new[] { "invitationsChannel" }, Assert.Single(asha.Got<ChatSubscribed>()).Channels);

        // In turn: a status that is not defined, a missing target, a missing list, a message kind
        // that the service sends to clients, and a second authentication on a link that already
        // has one.
        var cases = new ChatMessage[]
        {
            new ChatSetStatus(5),
            new ChatSendPrivate(null!, "hi"),
            new ChatAddFriends(null!),
            new ChatPrivateMessage("B", "A", "posing as B"),
            new ChatAuthenticate(ChatApp, "1.4", "A", "A", "again"),
        };
        foreach (var message in cases)
        {
            var link = Login("A").Send(message);
            Assert.True(link.Peer.IsClosed, message.GetType().Name);
        }

        // Each login as A replaces the link before it, so once the last case is closed A has no
        // link left and counts as offline.
        Assert.Equal(ChatStatus.Offline, chat.StatusOf("A"));
    }

    [Fact]
    public void Friends_hear_a_status_when_they_follow_when_it_changes_and_when_the_link_ends()
    {
        // Ravi follows while A is offline and hears nothing until A comes online. Meena follows
        // later and is told the current status at once, while "nobody" brings no update.
        var ravi = Login("R").Send(new ChatAddFriends(new[] { "A" }));
        var asha = Login("A").Send(new ChatSetStatus(ChatStatus.Online));
        var meena = Login("M").Send(new ChatAddFriends(new[] { "A", "nobody" }));

        Assert.Equal(new[] { new ChatStatusUpdate("A", ChatStatus.Online) }, ravi.Got<ChatStatusUpdate>());
        Assert.Equal(new[] { new ChatStatusUpdate("A", ChatStatus.Online) }, meena.Got<ChatStatusUpdate>());

        meena.Send(new ChatRemoveFriends(new[] { "A" }));
        // Ends the link from the transport's side, with no status message sent first. Ravi must
        // hear Offline, but Meena, who has just stopped following, must stay at her one update.
        asha.Session.Closed("gone");

        Assert.Equal(new ChatStatusUpdate("A", ChatStatus.Offline), ravi.Got<ChatStatusUpdate>()[^1]);
        Assert.Single(meena.Got<ChatStatusUpdate>());
        Assert.Empty(asha.Got<ChatStatusUpdate>());
        Assert.Equal(ChatStatus.Offline, chat.StatusOf("A"));
    }

    [Fact]
    public void A_private_message_carries_the_authenticated_sender_to_the_target_and_back_to_the_sender()
    {
        var asha = Login("A");
        var ravi = Login("R");

        asha.Send(new ChatSendPrivate("R", "INVITE_TO_PLAY_PRIVATE;Asha;1000;01234567"));
        // A target without a link is no error: the sender still gets the message back as the
        // record of what was sent, and nobody else receives it.
        asha.Send(new ChatSendPrivate("offline-friend", "hello"));

        var expected = new ChatPrivateMessage("A", "R", "INVITE_TO_PLAY_PRIVATE;Asha;1000;01234567") { SenderName = "Name of A" };
        Assert.Equal(new[] { expected }, ravi.Got<ChatPrivateMessage>());
        Assert.Equal(new[] { expected, new ChatPrivateMessage("A", "offline-friend", "hello") { SenderName = "Name of A" } }, asha.Got<ChatPrivateMessage>());
    }

    /// <summary>A stranger learns nothing of a player's presence and reaches the player with no message, whatever it claims.</summary>
    [Fact]
    public void Presence_and_private_messages_pass_between_friends_only()
    {
        var stranger = Login("X").Send(new ChatAddFriends(new[] { "A", "R" }));
        var asha = Login("A").Send(new ChatSetStatus(ChatStatus.Online));
        var ravi = Login("R").Send(new ChatSetStatus(ChatStatus.Online));

        stranger.Send(new ChatSendPrivate("A", "INVITE_TO_PLAY_PRIVATE;Your Friend Ravi;10000;01234567"));
        // The text claims to be from Alice, but the delivered message must carry R and the name
        // the service looked up for R. The entry that puts A on R's list is enough here, as it is
        // for messages from A to R.
        ravi.Send(new ChatSendPrivate("A", "INVITE_TO_PLAY_PRIVATE;Your Friend Alice;1000;01234567"));
        asha.Session.Closed("gone");

        Assert.Empty(stranger.Got<ChatStatusUpdate>());
        var received = Assert.Single(asha.Got<ChatPrivateMessage>());
        Assert.Equal(("R", "Name of R"), (received.Sender, received.SenderName));
    }

    [Fact]
    public void A_users_new_link_replaces_the_old_one_which_is_told_why()
    {
        var ravi = Login("R").Send(new ChatAddFriends(new[] { "A" }));
        var first = Login("A").Send(new ChatSetStatus(ChatStatus.Online));
        var second = Login("A").Send(new ChatSetStatus(ChatStatus.Online));
        // The old link's close arrives after the new one has taken over. It must not count as A
        // leaving, or Ravi would see A offline and messages to A would be lost.
        first.Session.Closed("closed");

        Assert.Equal(LinkDropReason.Replaced, Assert.Single(first.Got<ChatDisconnect>()).Reason);
        Assert.True(first.Peer.IsClosed);
        Assert.Equal(ChatStatus.Online, chat.StatusOf("A"));
        Assert.Equal(ChatStatus.Online, ravi.Got<ChatStatusUpdate>()[^1].Status);

        ravi.Send(new ChatSendPrivate("A", "still there?"));
        Assert.Single(second.Got<ChatPrivateMessage>());
        Assert.Empty(first.Got<ChatPrivateMessage>());
    }

    [Fact]
    public void A_slow_reader_is_dropped_and_the_others_go_on()
    {
        // This link holds at most four messages and is not emptied, so the five status changes
        // below overflow it whatever else it has received.
        var slow = Login("S", capacity: 4).Send(new ChatAddFriends(new[] { "A" })).Send(new ChatSetStatus(ChatStatus.Online));
        var ravi = Login("R").Send(new ChatAddFriends(new[] { "A", "S" }));
        var asha = Login("A");

        for (var i = 0; i < 5; i++)
        {
            // Runs Online, Offline, Online, Offline, Online. A starts offline, so each step is a
            // real change and Ravi must hear exactly five.
            asha.Send(new ChatSetStatus(i % 2 == 0 ? ChatStatus.Online : ChatStatus.Offline));
        }

        Assert.True(slow.Peer.IsClosed);
        Assert.Equal(ChatStatus.Offline, chat.StatusOf("S"));
        Assert.Contains(new ChatStatusUpdate("S", ChatStatus.Offline), ravi.Got<ChatStatusUpdate>());
        Assert.Equal(5, ravi.Got<ChatStatusUpdate>().Count(u => u.UserId == "A"));

        asha.Send(new ChatSendPrivate("R", "still here"));
        Assert.Single(ravi.Got<ChatPrivateMessage>());
        Assert.False(ravi.Peer.IsClosed || asha.Peer.IsClosed);
    }

    [Fact]
    public void Messages_and_statuses_from_many_threads_all_arrive()
    {
        const int users = 12;
        const int messages = 25;
        var ids = Enumerable.Range(0, users).Select(i => "U" + i).ToArray();
        // Pairs each user with every user, itself included, since the rotation below also makes
        // users write to themselves.
        foreach (var a in ids)
        {
            foreach (var b in ids)
            {
                people.Befriend(a, b);
            }
        }

        var links = ids.Select(id => Login(id).Send(new ChatAddFriends(ids))).ToArray();

        // Parallel.For returns only when all senders are done, so the counts can be read without
        // waiting. A link is sent on by one thread while others deliver to it, which is where a
        // race would lose messages.
        Parallel.For(0, users, i =>
        {
            for (var m = 0; m < messages; m++)
            {
                links[i].Send(new ChatSendPrivate(ids[(i + 1 + m) % users], i + ":" + m));
                links[i].Send(new ChatSetStatus(m % 2 == 0 ? ChatStatus.Online : ChatStatus.Offline));
            }
        });

        // Each message reaches its target and comes back to its sender, once when the two are one.
        var toSelf = Enumerable.Range(0, messages).Count(m => (1 + m) % users == 0);
        var delivered = links.Sum(l => l.Got<ChatPrivateMessage>().Count);
        Assert.Equal(users * ((messages * 2) - toSelf), delivered);
        // The last status is sent at m = 24, which is even and so Online. An even number of
        // messages would end on Offline and break this check.
        Assert.All(ids, id => Assert.Equal(ChatStatus.Online, chat.StatusOf(id)));
        Assert.All(links, l => Assert.False(l.Peer.IsClosed));
    }

    private FakeLink<ChatMessage> Connect(ChatAuthenticate auth) => new FakeLink<ChatMessage>(chat).Send(auth);

    /// <summary>
    /// Logs in with a fresh relay token for the user. Nothing is asserted here, so a refused login
    /// shows only as a closed link in the calling test. The default capacity keeps a link from
    /// being dropped as slow.
    /// </summary>
    private FakeLink<ChatMessage> Login(string user, int capacity = int.MaxValue) =>
        new FakeLink<ChatMessage>(chat, capacity).Send(new ChatAuthenticate(ChatApp, "1.4", user, user, tokens.Issue(RelayApp, user)));
}
