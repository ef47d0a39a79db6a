using Dicevale.Protocol.Chat;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

namespace Dicevale.Services.Chat;

/// <summary>
/// One link to the chat: its channels, its status and the friends whose status it follows. A link
/// follows only the friends the host's lists hold, and its private messages reach friends only,
/// under the name of the player the chat authenticated.
/// </summary>
internal sealed class ChatSession : AuthenticatedLink<ChatMessage, ChatAuthenticate>
{
    private readonly ChatService chat;
    private readonly HashSet<string> channels = new(StringComparer.Ordinal);

    public ChatSession(ChatService chat, IFramePeer peer)
        : base(chat.Gate, peer)
    {
        this.chat = chat;
    }

    public int Status { get; private set; } = ChatStatus.Offline;

    /// <summary>The users whose status this link follows.</summary>
    public HashSet<string> Friends { get; } = new(StringComparer.Ordinal);

    protected override string? Check(ChatAuthenticate auth) =>
        LinkLoginCheck.Refusal("chat", chat.Options.ApplicationId, chat.Options.TokenApplicationId, chat.Tokens, auth.ApplicationId, auth.AppVersion, auth.UserId, auth.Username, auth.Token);

    protected override string UserOf(ChatAuthenticate auth) => auth.UserId;

    protected override ChatMessage Accept(ChatAuthenticate auth)
    {
        chat.Register(this, auth.UserId);
        return new ChatAuthenticated();
    }

    protected override void Handle(ChatMessage message)
    {
        if (!HandleMessage(message))
        {
            Drop(null, "That message is not the client's to send, or is incomplete.");
        }
    }

    protected override void Forget() => chat.Forget(this);

    protected override ChatMessage Refused(string reason) => new ChatRefused(reason);

    protected override ChatMessage Disconnect(LinkDropReason reason) => new ChatDisconnect(reason);

    /// <summary>Handles one message of an authenticated link; false when it is not one a client may send.</summary>
    private bool HandleMessage(ChatMessage message)
    {
        var me = UserId!;
        switch (message)
        {
            case ChatSubscribe { Channels: { } names }:
                var added = names.Where(n => !string.IsNullOrEmpty(n)).Distinct(StringComparer.Ordinal).ToArray();
                channels.UnionWith(added);
                Send(new ChatSubscribed(added));
                return true;
            case ChatSetStatus set when ChatStatus.IsKnown(set.Status):
                if (Status != set.Status)
                {
                    Status = set.Status;
                    chat.Announce(me, Status);
                }

                return true;
            case ChatAddFriends { UserIds: { } ids }:
                foreach (var id in ids.Where(i => !string.IsNullOrEmpty(i)))
                {
                    // A slow link is dropped while it is sent to; a dropped one follows no one.
                    if (IsClosed)
                    {
                        break;
                    }

                    if (!chat.People.AreFriends(me, id))
                    {
                        continue;
                    }

                    if (Friends.Add(id))
                    {
                        chat.Follow(this, id);
                        if (chat.Find(id) is { Status: not ChatStatus.Offline } friend)
                        {
                            Send(new ChatStatusUpdate(id, friend.Status));
                        }
                    }
                }

                return true;
            case ChatRemoveFriends { UserIds: { } ids }:
                foreach (var id in ids)
                {
                    if (id is not null && Friends.Remove(id))
                    {
                        chat.Unfollow(this, id);
                    }
                }

                return true;
            case ChatSendPrivate { Target: { Length: > 0 } target, Text: { } text }:
                var delivered = new ChatPrivateMessage(me, target, text) { SenderName = chat.People.NameOf(me) };

                // Only a friend reaches a player; the sender still sees its own message, as it always did.
                if (target == me || chat.People.AreFriends(me, target))
                {
                    chat.Find(target)?.Send(delivered);
                }

                if (target != me)
                {
                    Send(delivered);
                }

                return true;
            default:
                return false;
        }
    }
}
