using Dicevale.Protocol.Chat;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

namespace Dicevale.Services.Chat;

public sealed record ChatOptions
{
    /// <summary>The chat application's id.</summary>
    public string ApplicationId { get; init; } = "a6c41f2e-9d3b-4c7a-8e5f-2b1d7c9e4a63";

    /// <summary>The application whose tokens the chat accepts: the relay's, which the back end issues them for.</summary>
    public string TokenApplicationId { get; init; } = "3f8a2c1e-7b4d-4e6a-9c2f-1d5e8b7a6c40";
}

/// <summary>
/// The chat: authenticated links, channels, presence and private messages. Links arrive on any
/// thread; one lock keeps the sessions, so a frame is handled whole before the next.
/// </summary>
public sealed class ChatService : IFrameEndpoint
{
    private readonly object gate = new();
    private readonly Dictionary<string, ChatSession> byUser = new(StringComparer.Ordinal);

    // Who follows a user's status: the sessions whose friends include that user.
    private readonly Dictionary<string, HashSet<ChatSession>> followers = new(StringComparer.Ordinal);

    public ChatService(TimeProvider time, IRelayTokens tokens, ChatOptions options, IChatPeople people)
    {
        Time = time;
        Tokens = tokens;
        Options = options;
        People = people;
    }

    internal TimeProvider Time { get; }

    internal IRelayTokens Tokens { get; }

    internal ChatOptions Options { get; }

    /// <summary>Who are friends, and their names: presence and private messages pass only between friends.</summary>
    internal IChatPeople People { get; }

    internal object Gate => gate;

    public IFrameSession Accept(IFramePeer peer, Caller caller) => new ChatSession(this, peer);

    public byte[]? TurnAway(LinkDropReason reason) => Protocol.FrameCodec.Write<ChatMessage>(new ChatDisconnect(reason));

    /// <summary>The user's status as others see it; offline when not connected.</summary>
    public int StatusOf(string userId)
    {
        lock (gate)
        {
            return byUser.TryGetValue(userId, out var session) ? session.Status : ChatStatus.Offline;
        }
    }

    /// <summary>Closes the user's link, as the end of all the account's sessions does.</summary>
    public void EndUser(string userId)
    {
        lock (gate)
        {
            if (byUser.TryGetValue(userId, out var session))
            {
                session.Drop(null, "The account's sessions have ended.");
            }
        }
    }

    /// <summary>Makes <paramref name="session"/> the user's one link; an older one is dropped. Called under the lock.</summary>
    internal void Register(ChatSession session, string userId)
    {
        if (byUser.TryGetValue(userId, out var older) && older != session)
        {
            older.Drop(Protocol.Relay.LinkDropReason.Replaced, "The same user connected again.");
        }

        byUser[userId] = session;
    }

    internal ChatSession? Find(string userId) => byUser.GetValueOrDefault(userId);

    internal void Follow(ChatSession session, string userId)
    {
        if (!followers.TryGetValue(userId, out var set))
        {
            set = new HashSet<ChatSession>();
            followers[userId] = set;
        }

        set.Add(session);
    }

    internal void Unfollow(ChatSession session, string userId)
    {
        if (followers.TryGetValue(userId, out var set) && set.Remove(session) && set.Count == 0)
        {
            followers.Remove(userId);
        }
    }

    /// <summary>Tells everyone who follows the user its new status. Called under the lock.</summary>
    internal void Announce(string userId, int status)
    {
        if (!followers.TryGetValue(userId, out var set))
        {
            return;
        }

        // A follower may be dropped while it is sent to, which changes the set.
        var update = new ChatStatusUpdate(userId, status);
        foreach (var follower in set.ToArray())
        {
            follower.Send(update);
        }
    }

    /// <summary>Forgets a link that ended and tells its followers it went offline. Called under the lock.</summary>
    internal void Forget(ChatSession session)
    {
        foreach (var friend in session.Friends)
        {
            Unfollow(session, friend);
        }

        session.Friends.Clear();
        if (session.UserId is not { } user || !byUser.TryGetValue(user, out var current) || current != session)
        {
            return;
        }

        byUser.Remove(user);
        if (session.Status != ChatStatus.Offline)
        {
            Announce(user, ChatStatus.Offline);
        }
    }
}
