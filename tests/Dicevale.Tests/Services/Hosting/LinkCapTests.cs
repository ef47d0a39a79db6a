/*
 * Fills a live host's three link places, tries one more link on the relay and one on chat, and
 * then frees a place. Two of the links share a room, which must still carry an event after the
 * refusals; the third only takes the last place and is later closed. A separate theory checks the
 * arithmetic of LinkCaps without opening a link.
 */
using System.Net.WebSockets;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Chat;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Accounts;
using Dicevale.Services.Hosting;

namespace Dicevale.Tests.Services.Hosting;

/// <summary>A host that holds all the links it may turns new ones away and keeps its rooms playing, over the real Kestrel host.</summary>
public sealed class LinkCapTests : IAsyncLifetime
{
    private const int Cap = 3;
    private const byte Code = 51;
    private readonly LiveHost live = new(new ServiceSettings { MaxLinks = Cap });

    public Task InitializeAsync() => live.InitializeAsync();

    public Task DisposeAsync() => live.DisposeAsync();

    [Fact]
    public async Task At_the_cap_a_new_relay_or_chat_link_is_told_the_host_is_full_the_room_plays_on_and_a_freed_place_lets_one_in()
    {
        var (asha, ravi, mira, kiran) = (await Player("asha"), await Player("ravi"), await Player("mira"), await Player("kiran"));
        using var ashaLink = await live.OpenRelay(asha.Id, asha.Token);
        using var raviLink = await live.OpenRelay(ravi.Id, ravi.Token);
        await Send(ashaLink, new RelayCreateRoom("capped", new RoomSetup(2, 0, 0, true, true, new(), new())));
        // The room must exist before the second player asks to join it, and that player must be in
        // it before the event is raised.
        await Until<RelayJoinedRoom>(ashaLink);
        await Send(raviLink, new RelayJoinRoom("capped", false));
        await Until<RelayJoinedRoom>(raviLink);
        var miraLink = await live.OpenRelay(mira.Id, mira.Token);

        var relayTurnedAway = await TurnedAway(SocketPaths.Relay, static frame => FrameCodec.Read<RelayMessage>(frame) is RelayDisconnect { Reason: LinkDropReason.Full });
        var chatTurnedAway = await TurnedAway(SocketPaths.Chat, static frame => FrameCodec.Read<ChatMessage>(frame) is ChatDisconnect { Reason: LinkDropReason.Full });

        await Send(ashaLink, new RelayRaiseEvent(Code, new RelayLong(7), EventTarget.Others));
        var heard = await Until<RelayEvent>(raviLink);

        // This link never joined the room, so closing it frees a place without disturbing the
        // players.
        await miraLink.CloseAsync(WebSocketCloseStatus.NormalClosure, "done", CancellationToken.None);
        miraLink.Dispose();
        var admitted = await Eventually(() => live.RelayLogin(kiran.Id, kiran.Token));

        Assert.Equal((true, LinkCaps.FullText), relayTurnedAway);
        Assert.Equal((true, LinkCaps.FullText), chatTurnedAway);
        Assert.Equal(new RelayLong(7), heard.Content);
        Assert.IsType<RelayAuthenticated>(admitted);
    }

    /// <summary>
    /// In the second row connections end 256 below the 10,000 open files and links 64 below that:
    /// 9,744 and 9,680. The first row already fits under 20,000 and is left alone. With no limit
    /// known only the gap of 64 shows, so 60,000 links become 49,936.
    /// </summary>
    [Theory]
    [InlineData(19_500, 19_000, 20_000L, 19_500, 19_000)] // both below the open files
    [InlineData(19_500, 19_000, 10_000L, 9_744, 9_680)] // the open files lower both
    [InlineData(50_000, 60_000, null, 50_000, 49_936)] // no limit known: links leave room for the rest
    public void The_caps_stay_below_the_open_file_limit(int maxConnections, int maxLinks, long? openFiles, int connections, int links)
    {
        var caps = new LinkCaps(maxConnections, maxLinks, openFiles);

        Assert.Equal((connections, links), (caps.Connections, caps.Links));
    }

    private async Task<(string Id, string Token)> Player(string name)
    {
        // Accounts and tokens are made directly through the host's services, so preparing the
        // players takes up none of the counted links.
        var services = live.Host.Services;
        var id = await services.Database.WriteAsync(write => services.Accounts.Create(write, new NewAccount(CustomId: "cap-" + name)));
        var token = (await services.RelayTokens.Issue(id, new RelayTokenRequest(live.Settings.RelayApplicationId))).Value!.Token;
        return (id, token);
    }

    /// <summary>Whether a new link hears its service's own "full" frame and then a close that says so.</summary>
    private async Task<(bool Told, string? Close)> TurnedAway(string path, Func<byte[], bool> isFull)
    {
        using var socket = await live.Connect(path);
        var told = isFull(await LiveHost.Receive(socket));
        // The frame must be followed by the close: the next receive throws, and by then the socket
        // holds the close status and text returned below.
        await Assert.ThrowsAsync<WebSocketException>(() => LiveHost.Receive(socket));
        return (told && socket.CloseStatus == WebSocketCloseStatus.EndpointUnavailable, socket.CloseStatusDescription);
    }

    private static Task Send(ClientWebSocket socket, RelayMessage message) =>
        socket.SendAsync(FrameCodec.Write(message), WebSocketMessageType.Binary, endOfMessage: true, CancellationToken.None);

    private static async Task<T> Until<T>(ClientWebSocket socket)
        where T : RelayMessage
    {
        while (true)
        {
            // Other messages are read and dropped, so callers must ask for types in the order they
            // arrive. The loop has no time limit of its own and ends when the wanted type comes or
            // Receive throws.
            if (FrameCodec.Read<RelayMessage>(await LiveHost.Receive(socket)) is T wanted)
            {
                return wanted;
            }
        }
    }

    /// <summary>A freed place is the host's once the closed link's pump has ended; the login is tried until then.</summary>
    private static async Task<RelayMessage?> Eventually(Func<Task<RelayMessage?>> login)
    {
        RelayMessage? answer = null;
        // Up to 50 tries with 100 ms after each failed one give the host about five seconds. The
        // last answer is returned even when it is no success, so the caller's assertion fails on
        // it.
        for (var tries = 0; tries < 50 && answer is not RelayAuthenticated; tries++)
        {
            answer = await login();
            if (answer is not RelayAuthenticated)
            {
                await Task.Delay(100);
            }
        }

        return answer;
    }
}
