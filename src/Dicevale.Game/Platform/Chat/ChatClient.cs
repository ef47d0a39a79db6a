using Dicevale.Engine.Runtime;
using Dicevale.Game.Platform.Relay;
using Dicevale.Protocol.Chat;
using Dicevale.Protocol.Relay;
using Dicevale.Protocol.Transport;

namespace Dicevale.Game.Platform.Chat;

/// <summary>
/// One connection to the chat service. What arrives is kept until the owner calls
/// <see cref="Service"/> once per frame, which hands it to the listener in order.
/// </summary>
public sealed class ChatClient
{
    /// <summary>Events kept for a client nobody services; past that the client lets its link go, as a service drops a silent one.</summary>
    public const int MaxUnserviced = 1024;

    private readonly IChatListener listener;
    private readonly ISocketWire wire;
    private readonly Runtime runtime;
    private readonly Queue<Action<IChatListener>> pending = new();
    private ClientLink<ChatMessage>? link;
    private bool authenticated;
    private string? refusal;

    public ChatClient(IChatListener listener, ISocketWire wire)
    {
        this.listener = listener;
        this.wire = wire;
        runtime = Runtime.Current;
    }

    public ChatState State { get; private set; } = ChatState.Idle;

    /// <summary>Connected and logged in.</summary>
    public bool CanChat => State == ChatState.Connected;

    public string? UserId { get; private set; }

    /// <summary>Opens the connection to the chat application <paramref name="applicationId"/>; a client connects once.</summary>
    public void Connect(string applicationId, string appVersion, CustomAuthentication auth)
    {
        if (State != ChatState.Idle)
        {
            throw new InvalidOperationException("A chat client connects once; make a new one to connect again.");
        }

        UserId = auth.UserId;
        SetState(ChatState.Connecting);
        link = new ClientLink<ChatMessage>(
            runtime,
            wire,
            SocketPaths.Chat,
            () => link?.Send(new ChatAuthenticate(applicationId, appVersion, auth.UserId, auth.Username, auth.Token)),
            Handle,
            Ended);
    }

    /// <summary>Hands what has arrived to the listener; call it once per frame.</summary>
    public void Service()
    {
        var count = pending.Count;
        while (count-- > 0 && pending.TryDequeue(out var report))
        {
            report(listener);
        }
    }

    public bool Subscribe(params string[] channels) => CanChat && link!.Send(new ChatSubscribe(channels));

    /// <summary>Sets this user's status as friends see it: <see cref="ChatStatus.Online"/> or <see cref="ChatStatus.Offline"/>.</summary>
    public bool SetOnlineStatus(int status) => CanChat && ChatStatus.IsKnown(status) && link!.Send(new ChatSetStatus(status));

    public bool AddFriends(params string[] userIds) => CanChat && link!.Send(new ChatAddFriends(userIds));

    public bool RemoveFriends(params string[] userIds) => CanChat && link!.Send(new ChatRemoveFriends(userIds));

    /// <summary>Sends a private message; false when not connected or the text is too long for one frame.</summary>
    public bool SendPrivateMessage(string target, string text) => CanChat && link!.Send(new ChatSendPrivate(target, text));

    /// <summary>Closes the connection; the listener hears <see cref="DisconnectCause.Requested"/> at the next service.</summary>
    public void Disconnect()
    {
        if (State is ChatState.Disconnected)
        {
            return;
        }

        link?.Abandon();
        End(DisconnectCause.Requested);
    }

    private void Handle(ChatMessage message)
    {
        switch (message)
        {
            case ChatAuthenticated when !authenticated:
                authenticated = true;
                SetState(ChatState.Connected);
                Report(l => l.ChatConnected());
                break;
            case ChatRefused refused:
                // The chat closes the link next; the reason decides the cause then.
                refusal = refused.Reason;
                Report(l => l.ChatDebug("Chat refused the login: " + refused.Reason));
                break;
            case ChatSubscribed subscribed:
                Report(l => l.ChatSubscribed(subscribed.Channels ?? Array.Empty<string>()));
                break;
            case ChatStatusUpdate update:
                Report(l => l.FriendStatusChanged(update.UserId, update.Status));
                break;
            case ChatPrivateMessage privateMessage:
                Report(l => l.PrivateMessageReceived(privateMessage.Sender, privateMessage.SenderName, privateMessage.Target, privateMessage.Text));
                break;
            case ChatDisconnect { Reason: LinkDropReason.Replaced }:
                link?.Abandon();
                End(DisconnectCause.Replaced);
                break;
            case ChatDisconnect { Reason: LinkDropReason.Full }:
                link?.Abandon();
                End(DisconnectCause.Full);
                break;
            default:
                link?.Abandon();
                Report(l => l.ChatDebug("Chat sent " + message.GetType().Name + " out of turn."));
                End(DisconnectCause.LinkLost);
                break;
        }
    }

    private void Ended(string reason)
    {
        Report(l => l.ChatDebug("Chat link ended: " + reason));
        End(refusal is not null ? DisconnectCause.Refused : authenticated ? DisconnectCause.LinkLost : DisconnectCause.Unreachable);
    }

    private void End(DisconnectCause cause)
    {
        if (State == ChatState.Disconnected)
        {
            return;
        }

        link = null;
        SetState(ChatState.Disconnected);
        Report(l => l.ChatDisconnected(cause));
    }

    private void SetState(ChatState state)
    {
        State = state;
        Report(l => l.ChatStateChanged(state));
    }

    private void Report(Action<IChatListener> report)
    {
        pending.Enqueue(report);
        if (pending.Count > MaxUnserviced && State != ChatState.Disconnected)
        {
            link?.Abandon();
            End(DisconnectCause.LinkLost);
        }
    }
}
