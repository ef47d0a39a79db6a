/*
 * Drives chat clients against the chat service of an in-memory world. Connect makes a client on
 * its own runtime, with a listener that writes the callbacks down as strings. Running the world
 * moves frames and network, and Service then hands the waiting reports to the listener, so tests
 * do the two in that order before they read what was heard.
 */
using Dicevale.Engine.Runtime;
using Dicevale.Game.Platform.Chat;
using Dicevale.Game.Platform.Relay;
using Dicevale.Protocol.Chat;
using Dicevale.Services.Chat;
using Dicevale.Services.Relay;

namespace Dicevale.Tests.Platform;

public sealed class ChatClientTests
{
    private static readonly string ChatApp = new ChatOptions().ApplicationId;
    private static readonly string RelayApp = new RelayOptions().ApplicationId;

    private readonly OnlineFixture world = new();

    /// <summary>
    /// The fixture starts with no friendships; R and F need theirs with A for the presence the
    /// tests follow.
    /// </summary>
    public ChatClientTests() => world.People.Befriend("R", "A").Befriend("F", "A");

    [Fact]
    public void Reports_only_when_serviced_then_subscribes_shows_presence_and_carries_private_messages()
    {
        var asha = Connect("A");
        var ravi = Connect("R");
        world.Run(0.5);
        // The link is already up here, yet the listener has heard nothing: reports wait until
        // Service is called.
        Assert.Empty(asha.Heard);
        Assert.Equal(ChatState.Connected, asha.Client.State);

        Service(asha, ravi);
        Assert.Equal(new[] { "state Connecting", "state Connected", "connected" }, asha.Heard);

        Assert.True(asha.Client.Subscribe("invitationsChannel"));
        Assert.True(ravi.Client.AddFriends("A"));
        Assert.True(asha.Client.SetOnlineStatus(ChatStatus.Online));
        // A status the client does not accept is turned down by the return value, without an
        // exception.
        Assert.False(asha.Client.SetOnlineStatus(5));
        Assert.True(asha.Client.SendPrivateMessage("R", "INVITE_TO_PLAY_PRIVATE;Asha;1000;01234567"));
        world.Run(0.2);
        Service(asha, ravi);

        Assert.Contains("subscribed invitationsChannel", asha.Heard);
        Assert.Contains("status A 2", ravi.Heard);
        Assert.Contains("private A->R INVITE_TO_PLAY_PRIVATE;Asha;1000;01234567", ravi.Heard);
        // The sender hears its own message too, with the same sender and target.
        Assert.Contains("private A->R INVITE_TO_PLAY_PRIVATE;Asha;1000;01234567", asha.Heard);

        asha.Client.Disconnect();
        Assert.False(asha.Client.SendPrivateMessage("R", "gone"));
        world.Run(0.2);
        Service(asha, ravi);
        Assert.Equal("disconnected Requested", asha.Heard[^1]);
        Assert.Contains("status A 0", ravi.Heard);
    }

    [Fact]
    public void A_refused_login_is_reported_as_refused()
    {
        var mallory = Connect("M", token: "forged");
        world.Run(0.5);
        Service(mallory);

        Assert.Equal("disconnected Refused", mallory.Heard[^1]);
        Assert.Equal(ChatState.Disconnected, mallory.Client.State);
    }

    [Fact]
    public void A_client_nobody_services_lets_its_link_go_instead_of_growing_without_end()
    {
        var forgotten = Connect("F");
        var asha = Connect("A");
        world.Run(0.2);
        Service(forgotten, asha);
        forgotten.Client.AddFriends("A");
        forgotten.Client.SetOnlineStatus(ChatStatus.Online);
        world.Run(0.2);

        // Runs MaxUnserviced + 1 times, one past the limit: a limit of 3 would give 4 passes.
        // Online and Offline alternate so that no pass repeats the status before it, and the step
        // sends each change out on its own.
        for (var i = 0; i <= ChatClient.MaxUnserviced; i++)
        {
            asha.Client.SetOnlineStatus(i % 2 == 0 ? ChatStatus.Online : ChatStatus.Offline);
            world.Step();
        }

        world.Run(0.1);
        Assert.Equal(ChatState.Disconnected, forgotten.Client.State);
        // The service counts F as offline too, so the link itself went, not just the client's
        // state.
        Assert.Equal(ChatStatus.Offline, world.Chat.StatusOf("F"));
    }

    private static void Service(params Listener[] listeners)
    {
        foreach (var listener in listeners)
        {
            listener.Client.Service();
        }
    }

    private Listener Connect(string user, string? token = null)
    {
        var runtime = world.Bare(user);
        // The chat client is given no runtime, so it is made and connected while this one is
        // current.
        using var scope = runtime.Enter();
        var listener = new Listener();
        listener.Client = new ChatClient(listener, world.Wire);
        // The token is issued for the relay's application although the connection names the
        // chat's; a token passed in, such as the forged one, is used instead.
        listener.Client.Connect(ChatApp, "1.4", CustomAuthentication.ForPlayer(user, token ?? world.Tokens.Issue(RelayApp, user)));
        return listener;
    }

    private sealed class Listener : IChatListener
    {
        public ChatClient Client { get; set; } = null!;

        public List<string> Heard { get; } = new();

        public void ChatConnected() => Heard.Add("connected");

        public void ChatSubscribed(IReadOnlyList<string> channels) => Heard.Add("subscribed " + string.Join(",", channels));

        public void ChatDisconnected(DisconnectCause cause) => Heard.Add("disconnected " + cause);

        public void PrivateMessageReceived(string sender, string? senderName, string target, string text) => Heard.Add($"private {sender}->{target} {text}");

        public void FriendStatusChanged(string userId, int status) => Heard.Add($"status {userId} {status}");

        public void ChatStateChanged(ChatState state) => Heard.Add("state " + state);

        public void ChatDebug(string text)
        {
        }
    }
}
