/*
 * Follows the game's manager from a token request to its relay and chat connections, and through
 * log-outs, refusals, drops and takeovers. Player makes a whole game client whose account back end
 * and manager agree on the user id, but connects nothing; a test starts that with a token request.
 * Do and Read then reach the manager inside that client's runtime, while the shared world is
 * stepped between them. Results are checked on both sides: in the manager's own state, and in what
 * the services and the wire report.
 */
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Protocol.Chat;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;
using Dicevale.Tests.Services.Relay;

namespace Dicevale.Tests.Platform;

public sealed class PlayFabManagerConnectionTests
{
    /// <summary>
    /// Not readonly, because one test swaps in a world whose chat checks tokens differently; it
    /// must do so before it makes a player.
    /// </summary>
    private OnlineFixture world = new();

    [Fact]
    public void A_token_connects_the_relay_to_its_lobby_and_the_chat_online_on_its_channel()
    {
        var asha = Player("asha", "A");

        asha.Do(m => m.GetPhotonToken());
        world.RunUntil(() => asha.Read(m => m.isInMaster && m.isInLobby));
        world.RunUntil(() => world.Chat.StatusOf("A") == ChatStatus.Online);

        Assert.True(world.Relay.IsConnected("A"));
        Assert.Equal(1, world.Relay.LobbyCount(PlayFabManager.RelayAppVersion));
        Assert.True(asha.Read(m => m.authToken is not null && m.chatClient is { CanChat: true } && GameManager.Instance.chatClient == m.chatClient));
        Assert.Equal("A", asha.Read(m => m.Relay!.NickName));
    }

    [Fact]
    public void The_next_login_replaces_both_connections_of_the_player_who_logged_out()
    {
        var friend = Player("ravi", "R");
        friend.Do(m => m.GetPhotonToken());
        var window = Player("shared", "A");
        window.Do(m => m.GetPhotonToken());
        // The friend's chat must be usable as well, since the AddFriends call below goes through
        // it.
        world.RunUntil(() => world.Chat.StatusOf("A") == ChatStatus.Online && friend.Read(m => m.chatClient!.CanChat));
        world.People.Befriend("R", "A").Befriend("R", "B");
        friend.Do(m => m.chatClient!.AddFriends("A", "B"));
        world.Run(0.5);

        // A log-out keeps the connections; the next player's login takes them over.
        window.Do(m => m.destroy());
        world.Run(1);
        Assert.True(world.Relay.IsConnected("A"));
        // The back end issues tokens to whoever is logged in there, so this changes together with
        // the manager's PlayFabId; the token request comes after both.
        window.Accounts.LoggedIn = "B";
        window.Do(_ =>
        {
            var next = PlayFabManager.Find();
            next.PlayFabId = "B";
            next.GetPhotonToken();
        });
        world.RunUntil(() => window.Read(m => m.isInLobby) && world.Chat.StatusOf("B") == ChatStatus.Online);
        world.Run(1);

        Assert.False(world.Relay.IsConnected("A"));
        Assert.True(world.Relay.IsConnected("B"));
        Assert.Equal(ChatStatus.Offline, world.Chat.StatusOf("A"));
        // An entry holds the user id first and the status as text second. ToDictionary throws on a
        // repeated id, so this also proves that a friend has a single entry.
        var seen = friend.Read(_ => GameManager.Instance.friendsStatuses.ToDictionary(e => e[0], e => e[1]));
        Assert.Equal(new Dictionary<string, string> { ["A"] = "0", ["B"] = "2" }, seen);
    }

    [Fact]
    public void A_chat_that_refuses_is_asked_again_later_and_later_and_connects_once_it_accepts()
    {
        var accepting = false;
        world = new OnlineFixture(issued => new SwitchedTokens(issued, () => accepting));
        var asha = Player("asha", "A");

        asha.Do(m => m.GetPhotonToken());
        // A minute is about 3600 frames. Between 4 and 8 links in that time shows that a refusal
        // is retried, but with pauses and not on each frame.
        world.Run(60);

        var attempts = world.Wire.Opened(SocketPaths.Chat);
        Assert.InRange(attempts, 4, 8);
        Assert.True(asha.Read(m => m.isInLobby));

        // Flipping the switch tells the client nothing; it finds out at its next attempt, which
        // has to succeed within 31 s. The limit of 40 is larger so that a slightly late attempt
        // fails on the range with its measured time.
        accepting = true;
        var waited = world.RunUntil(() => world.Chat.StatusOf("A") == ChatStatus.Online, limit: 40);
        Assert.InRange(waited, 0, 31);
    }

    [Fact]
    public void An_ordinary_drop_of_the_chat_reconnects_at_once_but_a_takeover_by_the_same_player_does_not()
    {
        var asha = Player("asha", "A");
        asha.Do(m => m.GetPhotonToken());
        world.RunUntil(() => world.Chat.StatusOf("A") == ChatStatus.Online);

        // Cut ends both ends at once instead of queuing, and Last picks the newest chat link. The
        // 0.2 s allowed below is about 12 frames.
        world.Wire.Links.Last(l => l.Path == SocketPaths.Chat).Cut();
        var back = world.RunUntil(() => world.Chat.StatusOf("A") == ChatStatus.Online);
        Assert.InRange(back, 0, 0.2);
        Assert.Equal(2, world.Wire.Opened(SocketPaths.Chat));

        var elsewhere = Player("other window", "A");
        elsewhere.Do(m => m.GetPhotonToken());
        world.Run(10);
        // The three links are the first one, the one after the cut and the other window's. A
        // fourth would mean that the two windows keep throwing each other out.
        Assert.Equal(3, world.Wire.Opened(SocketPaths.Chat));
        Assert.False(asha.Read(m => m.chatClient!.CanChat));
        Assert.True(elsewhere.Read(m => m.chatClient!.CanChat));
    }

    [Fact]
    public void Only_the_first_connection_of_a_new_player_reads_its_data_again()
    {
        var log = new List<string>();
        var asha = Player("asha", "A", log);
        asha.Do(m =>
        {
            m.newlyRegisteredPLayer = true;
            m.GetPhotonTokenReconnectToMaster();
        });
        world.RunUntil(() => asha.Read(m => m.isInLobby));
        // Reaching the lobby through the reconnect call leaves the flag set; the plain token
        // request further down clears it and logs its line exactly once.
        Assert.True(asha.Read(m => m.newlyRegisteredPLayer));
        Assert.Contains("GetPhotonTokenReconnectToMaster", log);

        asha.Do(m => m.GetPhotonToken());
        world.RunUntil(() => asha.Read(m => m.isInLobby));
        Assert.False(asha.Read(m => m.newlyRegisteredPLayer));
        Assert.Single(log, "newlyregistered player true after success toke ss token get");
    }

    [Fact]
    public void Disconnecting_all_closes_relay_and_chat_for_good_and_a_refused_token_only_logs()
    {
        var log = new List<string>();
        var asha = Player("asha", "A", log);
        asha.Do(m => m.GetPhotonToken());
        world.RunUntil(() => world.Chat.StatusOf("A") == ChatStatus.Online && asha.Read(m => m.isInLobby));

        asha.Do(m => m.DisconnectAll());
        // Ten seconds leave room for a retry, so a chat count that stays at 1 shows that none was
        // made.
        world.Run(10);
        Assert.False(world.Relay.IsConnected("A"));
        Assert.Equal(ChatStatus.Offline, world.Chat.StatusOf("A"));
        Assert.Equal(1, world.Wire.Opened(SocketPaths.Chat));
        Assert.False(asha.Read(m => m.isInMaster || m.isInLobby));

        // With nobody logged in the back end answers 401, so there is no token and the relay's
        // link count must not grow.
        asha.Accounts.LoggedIn = null;
        asha.Do(m => m.GetPhotonToken());
        world.Run(1);
        Assert.Contains("Playfab Error: NotAuthenticated Log in first.", log);
        Assert.Equal(1, world.Wire.Opened(SocketPaths.Relay));
    }

    /// <summary>
    /// The name labels the runtime and the id is the user, so two clients with different names can
    /// share one id, as the takeover test needs.
    /// </summary>
    private Client Player(string name, string id, List<string>? log = null)
    {
        var (runtime, accounts) = world.Game(name, log);
        accounts.LoggedIn = id;
        using (runtime.Enter())
        {
            PlayFabManager.Find().PlayFabId = id;
        }

        return new Client(runtime, accounts);
    }

    private sealed record Client(Runtime Runtime, FakeAccountsWire Accounts)
    {
        public void Do(Action<PlayFabManager> act)
        {
            // Find takes no runtime, so the right client has to be current while the manager is
            // looked up and used.
            using var scope = Runtime.Enter();
            act(PlayFabManager.Find());
        }

        public T Read<T>(Func<PlayFabManager, T> read)
        {
            using var scope = Runtime.Enter();
            return read(PlayFabManager.Find());
        }
    }

    /// <summary>The issued tokens, accepted only while the switch is on: a chat that refuses everybody until then.</summary>
    private sealed class SwitchedTokens(FakeTokens issued, Func<bool> accepting) : IRelayTokens
    {
        /// <summary>
        /// The switch is read on each check, so a test can flip it after the chat service was
        /// built.
        /// </summary>
        public bool Verify(string applicationId, string playFabId, string token) => accepting() && issued.Verify(applicationId, playFabId, token);
    }
}
