using Dicevale.Protocol;
using Dicevale.Protocol.Chat;
using Dicevale.Protocol.Relay;
using Dicevale.Services.Hosting;

namespace Dicevale.Services.Chat;

/// <summary>
/// One link to the chat. Until it authenticates it may send nothing else. A frame that cannot be
/// read, or a message that is not the client's to send, ends the link.
/// </summary>
internal sealed class ChatSession : IFrameSession
{
    private readonly ChatService chat;
    private readonly IFramePeer peer;
    private readonly HashSet<string> channels = new(StringComparer.Ordinal);
    private bool closed;

    public ChatSession(ChatService chat, IFramePeer peer)
    {
        this.chat = chat;
        this.peer = peer;
    }

    public string? UserId { get; private set; }

    public int Status { get; private set; } = ChatStatus.Offline;

    /// <summary>The users whose status this link follows.</summary>
    public HashSet<string> Friends { get; } = new(StringComparer.Ordinal);

    public void Receive(byte[] frame)
    {
        var message = FrameCodec.Read<ChatMessage>(frame);
        bool authenticated;
        lock (chat.Gate)
        {
            if (closed)
            {
                return;
            }

            if (message is null)
            {
                Drop(null, "The frame could not be read.");
                return;
            }

            authenticated = UserId is not null;
        }

        if (!authenticated)
        {
            Authenticate(message);
            return;
        }

        lock (chat.Gate)
        {
            if (!closed && !Handle(message))
            {
                Drop(null, "That message is not the client's to send, or is incomplete.");
            }
        }
    }

    public void Closed(string reason)
    {
        lock (chat.Gate)
        {
            closed = true;
            chat.Forget(this);
        }
    }

    /// <summary>Ends the link, telling the client why first when there is a reason it acts on. Called under the lock.</summary>
    public void Drop(LinkDropReason? reason, string text)
    {
        if (closed)
        {
            return;
        }

        if (reason is { } told)
        {
            Send(new ChatDisconnect(told));
        }

        closed = true;
        chat.Forget(this);
        peer.Close(text);
    }

    public void Send(ChatMessage message)
    {
        if (!closed)
        {
            peer.Send(FrameCodec.Write(message));
        }
    }

    /// <summary>Handles one message of an authenticated link; false when it is not one a client may send.</summary>
    private bool Handle(ChatMessage message)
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
                    if (closed)
                    {
                        break;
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
                var delivered = new ChatPrivateMessage(me, target, text);
                chat.Find(target)?.Send(delivered);
                if (target != me)
                {
                    Send(delivered);
                }

                return true;
            default:
                return false;
        }
    }

    private void Authenticate(ChatMessage message)
    {
        if (message is not ChatAuthenticate auth)
        {
            Refuse("Authenticate first.");
            return;
        }

        // The token check may reach the database, so it runs outside the lock.
        var refusal = Check(auth);
        lock (chat.Gate)
        {
            if (closed)
            {
                return;
            }

            if (refusal is not null)
            {
                Refuse(refusal);
                return;
            }

            UserId = auth.UserId;
            chat.Register(this, auth.UserId);
            Send(new ChatAuthenticated());
        }
    }

    private string? Check(ChatAuthenticate auth) =>
        LinkLoginCheck.Refusal("chat", chat.Options.ApplicationId, chat.Options.TokenApplicationId, chat.Tokens, auth.ApplicationId, auth.AppVersion, auth.UserId, auth.Username, auth.Token);

    private void Refuse(string reason)
    {
        lock (chat.Gate)
        {
            if (closed)
            {
                return;
            }

            Send(new ChatRefused(reason));
            closed = true;
            peer.Close(reason);
        }
    }
}
