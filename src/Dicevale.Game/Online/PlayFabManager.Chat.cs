using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Platform.Chat;
using Dicevale.Game.Platform.Relay;
using Dicevale.Protocol.Chat;

namespace Dicevale.Game.Online;

/// <summary>The chat connection: its own callbacks, presence and private messages, and reconnection.</summary>
public sealed partial class PlayFabManager : IChatListener
{
    /// <summary>The one channel the chat subscribes.</summary>
    public const string InvitationsChannel = "invitationsChannel";

    private const string ChatRetryKey = "chat-retry";

    /// <summary>The current chat connection, also in <see cref="GameManager.chatClient"/>; replaced by each new one.</summary>
    public ChatClient? chatClient;

    private readonly RetryDelay chatRetry = new();
    private IDisposable? chatService;

    /// <summary>Makes a new chat connection with the stored token; the one before it is closed.</summary>
    public void connectToChat()
    {
        var runtime = Runtime.Current;
        runtime.CancelInvokes(Lifetime, ChatRetryKey);
        if (GamePlatform.Current.Services is not { } services || PlayFabId is not { } id || authToken is not { } token)
        {
            return;
        }

        // The connection of an earlier login may still be up; it must not stay online for that player.
        CloseChatClients();
        var client = new ChatClient(this, services.Sockets);
        chatClient = client;
        GameManager.Instance.chatClient = client;
        client.Connect(StaticStrings.ChatIDOfPhoton.Trim(), RelayAppVersion, CustomAuthentication.ForPlayer(id, token));
        chatService ??= runtime.EveryFrame(Lifetime, _ => chatClient?.Service());
    }

    void IChatListener.ChatConnected()
    {
        chatRetry.Reset();
        chatClient?.Subscribe(InvitationsChannel);
    }

    void IChatListener.ChatSubscribed(IReadOnlyList<string> channels)
    {
        chatClient?.SetOnlineStatus(ChatStatus.Online);

        // A new connection follows nobody: the friends of the last list are followed again.
        if (GameManager.Instance.friendsIDForStatus is { Count: > 0 } followed)
        {
            chatClient?.AddFriends(followed.ToArray());
        }
    }

    void IChatListener.ChatDisconnected(DisconnectCause cause)
    {
        switch (cause)
        {
            case DisconnectCause.LinkLost:
                connectToChat();
                break;
            case DisconnectCause.Refused or DisconnectCause.Unreachable or DisconnectCause.Full:
                // A chat that keeps refusing is asked again later and later, not on every frame.
                var delay = chatRetry.Next();
                Runtime.Current.Log($"Chat: connection failed ({cause}); trying again in {delay} s");
                Runtime.Current.Invoke(Lifetime, delay, connectToChat, ChatRetryKey);
                break;
            default:
                // Asked for, or taken over by the same user elsewhere: reconnecting would only fight it.
                Runtime.Current.Log($"Chat: disconnected ({cause})");
                break;
        }
    }

    void IChatListener.PrivateMessageReceived(string sender, string? senderName, string target, string text) => ReceivePrivateMessage(sender, senderName, text);

    void IChatListener.FriendStatusChanged(string userId, int status)
    {
        var statuses = GameManager.Instance.friendsStatuses;
        var text = status.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (statuses.Find(entry => entry[0] == userId) is { } known)
        {
            known[1] = text;
        }
        else
        {
            statuses.Add(new[] { userId, text });
        }

        FriendsMenu?.updateFriendStatus(status, userId);
    }

    // The chat's state changes and its own diagnostics need nothing of the manager.
    void IChatListener.ChatStateChanged(ChatState state)
    {
    }

    void IChatListener.ChatDebug(string text)
    {
    }

    private void DisconnectChat()
    {
        Runtime.Current.CancelInvokes(Lifetime, ChatRetryKey);
        CloseChatClients();
    }

    private void CloseChatClients()
    {
        chatClient?.Disconnect();
        GameManager.Instance.chatClient?.Disconnect();
    }
}
