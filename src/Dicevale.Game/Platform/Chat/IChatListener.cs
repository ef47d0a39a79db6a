namespace Dicevale.Game.Platform.Chat;

/// <summary>What a chat client reports, each call made from its <see cref="ChatClient.Service"/> on the frame.</summary>
public interface IChatListener
{
    /// <summary>Logged in: the client may subscribe, set its status and send.</summary>
    void ChatConnected();

    void ChatSubscribed(IReadOnlyList<string> channels);

    void ChatDisconnected(Relay.DisconnectCause cause);

    /// <summary>
    /// A private message to or from this user; a message the user sent comes back with the user as
    /// sender. <paramref name="senderName"/> is the name the host knows the sender by, when it says.
    /// </summary>
    void PrivateMessageReceived(string sender, string? senderName, string target, string text);

    /// <summary>A followed user's status changed, or was reported when the user was added as a friend.</summary>
    void FriendStatusChanged(string userId, int status);

    void ChatStateChanged(ChatState state);

    /// <summary>Diagnostic text of the client itself.</summary>
    void ChatDebug(string text);
}
